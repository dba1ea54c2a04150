/*
 * Checks UiBuilder by building small canvases in a GameTestHost, running a frame and reading back
 * what came out. The place cases run through PlaceNamed, which turns a case name into a Place, and
 * compare the widget's ScreenRect with a window rectangle worked out by hand. The other tests look
 * at nesting, pointer targets and localized label text. Each test makes its own host and disposes
 * it at the end.
 */
using System.Numerics;
using Beastforge.Tests;

namespace Beastforge.Game.Tests.UI;

public class ViewBuilderTests
{
    /// <summary>Each place inside a 1280 × 720 canvas and the window rectangle (x, y from the top-left, w, h) it gives.</summary>
    public static TheoryData<string, float, float, float, float> Places => new()
    {
        { "fill", 0, 0, 1280, 720 },
        { "inset", 20, 20, 1240, 680 },
        { "center", 540, 310, 200, 100 },
        { "top 30 down", 540, 30, 200, 100 },
        { "bottom-right 10 in", 1070, 610, 200, 100 },
        { "around the left edge", -100, 310, 200, 100 },
        { "top band", 0, 40, 1280, 60 },
    };

    /// <summary>
    /// Maps the case names of Places to the calls under test, so both lists must change together:
    /// an unknown name falls to the last arm and is tested as the top band. Offsets count upwards
    /// while the expected rectangles count down from the top, so y: -30 on a top place gives window
    /// y 30. Bottom-right gives 1280 - 200 - 10 = 1070 and 720 - 100 - 10 = 610.
    /// </summary>
    private static Place PlaceNamed(string name) => name switch
    {
        "fill" => Place.Fill,
        "inset" => Place.Inset(20),
        "center" => Place.Center(200, 100),
        "top 30 down" => Place.Top(200, 100, y: -30),
        "bottom-right 10 in" => Place.BottomRight(200, 100, x: -10, y: 10),
        "around the left edge" => Place.Around(new Vector2(0, 0.5f), 200, 100),
        _ => Place.TopBand(60, y: -40),
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_place_puts_the_widget_where_its_anchor_pivot_size_and_offset_say(string place, float x, float y, float w, float h)
    {
        using var game = new GameTestHost();
        var ui = new UiBuilder();
        var canvas = ui.Canvas("canvas", 0, ui.Panel("box", PlaceNamed(place)));
        game.Frames();

        var rect = ((RectTransform)canvas.Find("box")!.Transform).ScreenRect;
        Assert.Equal(new Vector4(x, y, w, h), new Vector4(rect.X, rect.Y, rect.Width, rect.Height));
    }

    [Fact]
    public void Widgets_built_loose_keep_their_layout_under_their_parent_and_only_skinned_panels_and_buttons_catch_the_pointer()
    {
        using var game = new GameTestHost();
        var ui = new UiBuilder();
        var canvas = ui.Canvas("canvas", 0,
            ui.Panel("card", Place.Center(400, 300), UiSkin.Parchment,
                ui.Label("title", Place.Top(380, 50, y: -10), style: TextStyle.Heading),
                ui.Image("icon", Place.Left(64, 64, x: 10), UiSkin.Badge),
                ui.Button("ok", Place.Bottom(200, 80, y: 10)).Hidden()),
            ui.Panel("layout", Place.Fill));
        game.Frames();

        var card = canvas.Find("card")!;
        Assert.Equal(["title", "icon", "ok"], Enumerable.Range(0, card.ChildCount).Select(i => card.GetChild(i).Name));
        // The centred card starts at ((1280 - 400) / 2, (720 - 300) / 2) = (440, 210). The title
        // is centred in the card's width and 10 below its top, which gives (450, 220). The "is
        // var" pattern matches whatever it is given and only names the rectangle for reuse.
        Assert.Equal(new Vector2(440, 210), ((RectTransform)card.Transform).ScreenRect is var r1 ? new Vector2(r1.X, r1.Y) : default);
        Assert.Equal(new Vector2(450, 220), ((RectTransform)card.Find("title")!.Transform).ScreenRect is var r2 ? new Vector2(r2.X, r2.Y) : default);
        Assert.False(card.Find("ok")!.ActiveSelf);
        Assert.True(card.GetComponent<Image>()!.RaycastTarget);
        Assert.False(card.Find("icon")!.GetComponent<Image>()!.RaycastTarget);
        Assert.False(card.Find("title")!.GetComponent<Text>()!.RaycastTarget);
        // A panel built without a skin gets no Graphic at all, so a pure layout panel has nothing
        // that could catch the pointer.
        Assert.Null(canvas.Find("layout")!.GetComponent<Graphic>());
        Assert.Same(game.World.Find("canvas"), canvas);
        // The world finds the canvas by its bare name but not the card, which shows that the card
        // was moved under its parent and did not stay at the root.
        Assert.Null(game.World.Find("card"));
    }

    [Fact]
    public void A_label_with_a_key_shows_its_text_in_the_players_language_in_the_colour_of_its_style()
    {
        using var game = new GameTestHost(language: "FR");
        var ui = new UiBuilder();
        var canvas = ui.Canvas("canvas", 0, ui.Label("title", Place.Center(600, 80), textKey: 311, style: TextStyle.Title));
        game.Frames();

        var text = canvas.Find("title")!.GetComponent<Text>()!;
        Assert.Equal(LTLocalization.GetText("311"), text.Value);
        Assert.Equal("Campagne", text.Value);
        Assert.Equal(TextStyles.Colour(TextStyle.Title), text.Color);
        Assert.True(text.OutlineWidth > 0);
    }
}
