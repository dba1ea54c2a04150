/*
 * Checks how a Text breaks, aligns, shrinks, outlines and draws its string on a headless canvas,
 * where glyph widths are fixed and positions can be worked out by hand. Each test builds one label
 * through Label and sets its properties. It then either steps a frame and reads the draw calls
 * from the recorder, or reads Lines alone without stepping. The recorder's texts are those of the
 * latest frame, so a count after a second step does not include the first.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// Makes a new canvas on every call and puts the label directly under it, so x and y are window
    /// pixels from the top-left. The default size of 20 makes a Latin letter 10 px wide, which the
    /// expected numbers rely on.
    /// </summary>
    private static Text Label(UiScene s, string value, float x, float y, float w, float h, float size = 20)
    {
        var rt = UiScene.Box(s.Canvas().SceneObject, "label", x, y, w, h);
        var text = rt.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        return text;
    }

    // "abcdefghij" at size 20 measures 100 wide headless.
    [Theory]
    [InlineData(50, 10f, 100f)]
    [InlineData(200, 20f, 150f)]
    public void A_text_that_shrinks_to_fit_is_drawn_smaller_only_when_its_rect_is_too_narrow(float boxWidth, float size, float x)
    {
        using var s = new UiScene();
        var text = Label(s, "abcdefghij", 100, 100, boxWidth, 100);
        // Wrapping is off so that the string stays one line and only shrinking can make it fit. A
        // box of 50 halves the size to 10, and the text then fills the box from x 100. A box of
        // 200 leaves 100 px spare, so centring starts it at 150.
        text.Wrap = false;
        text.ShrinkToFit = true;
        text.Alignment = TextAnchor.UpperCenter;
        s.T.Frames(1);
        var drawn = Assert.Single(s.Backend.Recorder.Texts);
        Assert.Equal(size, drawn.Size);
        Assert.Equal(x, drawn.Position.X);
    }

    // "abcd" at size 20 measures 40 × 20 headless; the box is (100, 100, 200, 100).
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100, 100)]
    [InlineData(TextAnchor.UpperRight, 260, 100)]
    [InlineData(TextAnchor.MiddleCenter, 180, 140)]
    [InlineData(TextAnchor.MiddleLeft, 100, 140)]
    [InlineData(TextAnchor.LowerCenter, 180, 180)]
    [InlineData(TextAnchor.LowerRight, 260, 180)]
    public void A_text_is_drawn_where_its_alignment_puts_it(TextAnchor alignment, float x, float y)
    {
        using var s = new UiScene();
        var text = Label(s, "abcd", 100, 100, 200, 100);
        text.Alignment = alignment;
        text.FontFamily = "DejaVu Sans";
        text.Color = Color.Yellow;
        s.T.Frames(1);
        Assert.True(s.Backend.Recorder.HasText("abcd"));
        var drawn = Assert.Single(s.Backend.Recorder.Texts);
        // The position is the top-left corner of the text, whatever the alignment: right is 300 -
        // 40 = 260, middle is 100 + (100 - 20) / 2 = 140, lower is 200 - 20 = 180.
        Assert.Equal(new Vector2(x, y), drawn.Position);
        Assert.Equal(20f, drawn.Size);
        Assert.Equal(Color.Yellow, drawn.Color);
        Assert.Equal("DejaVu Sans", drawn.Font);
    }

    [Fact]
    public void A_hidden_or_faded_out_text_is_not_drawn()
    {
        using var s = new UiScene();
        var text = Label(s, "gold 30", 0, 0, 300, 40);
        s.T.Frames(1);
        Assert.True(s.Backend.Recorder.HasText("gold 30"));
        text.SceneObject.SetActive(false);
        s.T.Frames(1);
        Assert.False(s.Backend.Recorder.HasText("gold 30"));
        // The label is shown again first, so that the parent's zero alpha is the only thing left
        // that can hide it.
        text.SceneObject.SetActive(true);
        text.SceneObject.Parent!.AddComponent<CanvasGroup>().Alpha = 0;
        s.T.Frames(1);
        Assert.False(s.Backend.Recorder.HasText("gold 30"));
    }

    // width of the box and size 20 (10 px a Latin letter, 20 px a Chinese character, headless)
    public static TheoryData<string, float, bool, string[]> Wraps => new()
    {
        { "the quick brown fox", 100, true, ["the quick", "brown fox"] },
        { "the quick brown fox", 100, false, ["the quick brown fox"] },
        { "one  two", 45, true, ["one", "two"] },
        { "abcdefghijkl", 50, true, ["abcde", "fghij", "kl"] },
        { "go abcdefghijkl", 50, true, ["go", "abcde", "fghij", "kl"] },
        { "你好世界再见", 80, true, ["你好世界", "再见"] },
        { "你好世界。再见", 80, true, ["你好世", "界。再见"] },
        { "战斗胜利，获得金币", 80, true, ["战斗胜", "利，获得", "金币"] },
        { "Win 金币", 40, true, ["Win", "金币"] },
        { "a\nb", 100, true, ["a", "b"] },
        { "a\n\nb", 100, true, ["a", "", "b"] },
        { "", 100, true, [""] },
    };

    /// <summary>
    /// The spaces at a break are dropped, a word wider than the box is cut by letters on a line of
    /// its own, and an empty string still gives one empty line. A Chinese full stop or comma may
    /// not begin a line: at 80 px four characters fit, yet 界 moves down to stay with the full stop
    /// after it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wraps))]
    public void Lines_break_at_words_and_between_chinese_characters(string value, float width, bool wrap, string[] expected)
    {
        using var s = new UiScene();
        var text = Label(s, value, 0, 0, width, 300);
        text.Wrap = wrap;
        // No frame is stepped, so reading Lines has to do the layout itself.
        Assert.Equal(expected, text.Lines.Select(l => l.Content).ToArray());
    }

    [Fact]
    public void Wrapped_lines_are_drawn_one_under_the_other_each_aligned_on_its_own()
    {
        using var s = new UiScene();
        var text = Label(s, "the quick brown fox jumps", 100, 100, 100, 200);
        text.Alignment = TextAnchor.UpperCenter;
        text.LineSpacing = 1.5f;
        s.T.Frames(1);
        var lines = s.Backend.Recorder.Texts;
        Assert.Equal(["the quick", "brown fox", "jumps"], lines.Select(t => t.Text));
        // Each line is centred by its own width: 90 px leaves 10 spare, hence x 105, and "jumps"
        // with 50 px starts at 125. Lines are 20 * 1.5 = 30 px apart.
        Assert.Equal([new Vector2(105, 100), new Vector2(105, 130), new Vector2(125, 160)], lines.Select(t => t.Position));
        // Two steps of 30 plus the last line's own 20; the spacing is not added after the last
        // line. The preferred width ignores wrapping: 25 characters of 10 px.
        Assert.Equal(80f, text.PreferredHeight);
        Assert.Equal(250f, text.PreferredWidth);
    }

    [Fact]
    public void A_changed_width_or_text_is_laid_out_again()
    {
        using var s = new UiScene();
        var text = Label(s, "the quick brown fox", 0, 0, 100, 100);
        Assert.Equal(2, text.Lines.Count);
        // Lines was read just before, so a cached layout must be dropped when the width changes,
        // and again when the value does. The 190 px text fits in 400, while the longer one needs
        // 530 and breaks once.
        text.RectTransform!.SizeDelta = new Vector2(400, 100);
        Assert.Single(text.Lines);
        text.Value = "the quick brown fox jumps over the lazy dog every day";
        Assert.Equal(2, text.Lines.Count);
    }

    [Fact]
    public void An_outline_draws_copies_behind_the_text_in_its_colour()
    {
        using var s = new UiScene();
        var text = Label(s, "Round1", 100, 100, 200, 40);
        text.Color = Color.White;
        text.OutlineWidth = 2;
        text.OutlineColor = Color.Black;
        s.T.Frames(1);
        var drawn = s.Backend.Recorder.Texts;
        // Eight copies and the text itself, which must come last to lie on top of them.
        Assert.Equal(9, drawn.Count);
        Assert.All(drawn.Take(8), t => Assert.Equal(Color.Black, t.Color));
        Assert.Equal(Color.White, drawn[8].Color);
        Assert.Contains(drawn, t => t.Position == new Vector2(102, 100));
        Assert.Contains(drawn, t => t.Position == new Vector2(100, 98));

        // The built-in outline is turned off so that only the Outline component adds copies: four
        // and the text make five. The checked copies are shifted by one pixel on both axes.
        text.OutlineWidth = 0;
        var tab = text.SceneObject.AddComponent<Outline>();
        tab.EffectColor = new Color(124, 63, 0);
        tab.EffectDistance = new Vector2(1, -1);
        s.T.Frames(1);
        drawn = s.Backend.Recorder.Texts;
        Assert.Equal(5, drawn.Count);
        Assert.Equal(4, drawn.Count(t => t.Color == new Color(124, 63, 0)));
        Assert.Contains(drawn, t => t.Position == new Vector2(101, 101));
        Assert.Contains(drawn, t => t.Position == new Vector2(99, 99));
    }
}
