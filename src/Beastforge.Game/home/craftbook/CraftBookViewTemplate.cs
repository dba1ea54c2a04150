using System.Globalization;
using System.Numerics;

namespace ZoltGame.Home;

/// <summary>
/// Builds the craft book: a board of twenty cards, one per monster, each with its framed head icon (a shadow until
/// the monster is found), name and job badge, bordered in its tier's metal, the found count and the way back.
/// </summary>
public static class CraftBookViewTemplate
{
    public const string Path = "View/HomeScene/CraftBookView";

    /// <summary>Text keys: the title, the line under it, the way back and the found count ({0} of {1}).</summary>
    public const int TitleKey = 722, SubtitleKey = 723, ReturnKey = 707, FoundKey = 3206;

    /// <summary>Text key of the first monster's name, for a model without a template.</summary>
    public const int FirstNameKey = 1100;

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var templates = StrategyGameData.Instance?.characterDataConfig.characterDataModelDictionary;
        var grid = ui.Panel("Monster", Place.Top(1180, 484, y: -126)).With<GridLayout>(g =>
        {
            g.CellSize = new Vector2(224, 112);
            g.Spacing = new Vector2(14, 12);
            g.Columns = 5;
        });
        for (int i = 0; i < CraftBookView.MonsterCount; i++)
        {
            CharacterData? data = null;
            templates?.TryGetValue(CraftBookView.ModelId(i), out data);
            grid.Add(Card(ui, i, data));
        }
        grid.GetComponent<GridLayout>()!.Arrange();
        var root = ui.Panel("CraftBookView", Place.Fill,
            ui.Image("backdrop", Place.Fill, UiSkin.Backdrop),
            ui.Panel("banner", Place.Top(560, 84, y: -10), UiSkin.Banner,
                ui.Label("title", Place.Inset(6), TitleKey, TextStyle.Heading)),
            ui.Label("subtitle", Place.Top(900, 30, y: -96), SubtitleKey, TextStyle.Small),
            ui.Panel("Found", Place.TopRight(250, 56, -24, -24), UiSkin.Badge,
                Sized(ui.Label("count", Place.Inset(6), style: TextStyle.Heading), 24)),
            grid,
            ui.Button("Return", Place.Bottom(260, 70, y: 16), ReturnKey, UiSkin.GreyButton));
        // The mask keeps taps between the cards from reaching the screen underneath.
        root.With<CraftBookView>(v =>
        {
            v.useMask = true;
            v.maskColor = new Color(10, 6, 20, 120);
        });
        return root.AttachTo(parent);
    }

    private static SceneObject Card(UiBuilder ui, int n, CharacterData? data)
    {
        string modelId = CraftBookView.ModelId(n);
        // Without a record the tier rises every five monsters: n = 7 gives 1 and n = 19 gives 3.
        // The clamp keeps an out-of-range quality from indexing past the frame names.
        int tier = Math.Clamp(data?.quality ?? n / 5, 0, QualityFrameSprite.Names.Count - 1);
        var card = ui.Button("Monster" + n.ToString(CultureInfo.InvariantCulture), Place.Center(224, 112), skin: UiSkin.None);
        card.GetComponent<Image>()!.Sprite = CardSprite(tier);
        card.GetComponent<Image>()!.Color = Color.White;
        card.Add(
            ui.Image("icon", Place.Left(84, 84, 12), Sprites.Get(HeadIconSprite.Folder + modelId)).Add(
                ui.Image("frame", Place.Inset(-4), Sprites.Get(QualityFrameSprite.Names[tier]))),
            Sized(ui.Label("name", Place.Right(118, 64, -8, -10), NameKey(data, n), TextStyle.Body), 19));
        // JobIndex gives null for a missing record or an unrecognised description, and the card
        // then has no badge.
        if (DetailPanel.JobIndex(data?.specialDescription) is { } job)
            card.Add(ui.Image("job", Place.TopRight(34, 34, -8, -8), Sprites.Get(JobIconSprite.Names[job])));
        return card;
    }

    /// <summary>
    /// A name that is not a plain positive number falls back by position, so n = 7 gives 1107.
    /// </summary>
    private static int NameKey(CharacterData? data, int n) =>
        data != null && int.TryParse(data.name, NumberStyles.None, CultureInfo.InvariantCulture, out var key) && key > 0 ? key : FirstNameKey + n;

    /// <summary>
    /// Returns the label it was given so that the call can sit inside the card's Add list.
    /// </summary>
    private static SceneObject Sized(SceneObject label, float size)
    {
        label.GetComponent<Text>()!.FontSize = size;
        return label;
    }

    /// <summary>
    /// One sprite per tier, shared by all the cards of that tier, so changing one at run time would
    /// change them all. Tier 3 gets the wider border.
    /// </summary>
    private static readonly RoundedPanelSprite[] Cards = [.. Enumerable.Range(0, 4).Select(static tier => new RoundedPanelSprite
    {
        NativeSize = new Vector2(224, 112), Radius = 16, Top = new Color(52, 36, 76, 240), Bottom = new Color(24, 16, 36, 250),
        BorderWidth = tier == 3 ? 4 : 3, BorderColor = QualityFrameSprite.TierColour(tier), Highlight = 0.1f,
    })];

    /// <summary>
    /// Clamps against this array's own length, since Card limits the tier by the number of frame
    /// names instead.
    /// </summary>
    private static RoundedPanelSprite CardSprite(int tier) => Cards[Math.Clamp(tier, 0, Cards.Length - 1)];
}
