/*
 * Lays out a fixed 1280 by 720 screen in code. Build reads the monster templates once and passes
 * them down, either to a grid of cards or to BuildSingle, which reuses the card and adds four
 * animation panels. Both routes pose monsters through ShowMonster and position things through
 * Place. A model without a template still gets a card, its tier and name key worked out from its
 * id. The head icons and frames are looked up by the names MonsterArtSetup.Install registers, so
 * that has to run first.
 */
using System.Globalization;
using System.Numerics;
using ZoltGame.UI;

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// Builds the bestiary: the twenty monsters in their idle pose, a row per quality tier, each on a card with its
/// framed head icon, name and job. Given a model (<c>--model 105</c>) it shows that monster large, playing each of
/// its four battle animations side by side, to look at its motion (<c>--frames</c> picks the moment).
/// </summary>
public static class BestiaryTemplate
{
    public const string SceneName = "BestiaryScene";
    /// <summary>
    /// ModelCount must stay PerTier times the four tiers, because both the grid row and the
    /// fallback tier come from dividing by PerTier.
    /// </summary>
    public const int FirstModel = 100, ModelCount = 20, PerTier = 5;
    public const int TitleKey = 960, FirstJobKey = 961;

    /// <summary>The model shown alone, or null for the whole bestiary.</summary>
    public static string? SingleModel { get; set; }

    /// <summary>
    /// The order decides the panel positions in BuildSingle: the first two go in the upper row, the
    /// last two in the lower.
    /// </summary>
    private static readonly string[] Animations = ["IDLE", "WALK", "ATTACK", "BLASTUP"];

    /// <summary>
    /// SingleModel is read here once, so it has to be set before the call; changing it later does
    /// not rebuild the scene.
    /// </summary>
    public static void Build()
    {
        var cam = new SceneObject("Main Camera");
        cam.AddComponent<Camera>().ClearColor = GameSkin.Night;
        var canvas = Ui.CreateCanvas("Bestiary");
        var root = canvas.SceneObject;
        root.AddComponent<BestiaryView>();
        var sky = Ui.CreateImage("sky", root, Color.White, GameSkin.Backdrop);
        Ui.Stretch(sky.RectTransform!);
        sky.RaycastTarget = false;

        var title = GameSkin.Style(Ui.CreateText("title", root, LTLocalization.GetText(TitleKey.ToString(CultureInfo.InvariantCulture))), 40, GameSkin.Gold, 3);
        Place(title.RectTransform!, new Vector2(640, 34), new Vector2(800, 56));

        var templates = Templates();
        if (SingleModel != null) BuildSingle(root, SingleModel, templates);
        else
            for (int i = 0; i < ModelCount; i++)
            {
                int row = i / PerTier, col = i % PerTier;
                // Cards are 240 by 154, so steps of 250 and 162 leave gaps of 10 and 8. The last
                // column is centred at 1140 and ends at 1260, and the last row is centred at 636
                // and ends at 713, just inside the 720 height.
                var centre = new Vector2(20 + 120 + col * 250, 70 + 80 + row * 162);
                BuildCard(root, (FirstModel + i).ToString(CultureInfo.InvariantCulture), centre, new Vector2(240, 154), templates);
            }
    }

    private static void BuildCard(SceneObject root, string modelId, Vector2 centre, Vector2 size, Dictionary<string, CharacterData> templates)
    {
        templates.TryGetValue(modelId, out var data);
        // Without a template the tier follows from the id, which must then be a number: "107"
        // gives (107 - 100) / 5 = 1.
        int tier = data?.quality ?? (int.Parse(modelId, CultureInfo.InvariantCulture) - FirstModel) / PerTier;
        var card = Ui.CreateImage("card" + modelId, root, Color.White, CardSprite(tier));
        Place(card.RectTransform!, centre, size);
        card.RaycastTarget = false;

        var shadow = Ui.CreateImage("shadow", card.SceneObject, Color.White, Shadow);
        // The stage below is centred at y 60 and is 104 high, so its bottom edge, where the feet
        // stand, is at 112. The shadow is centred on that edge; move the two together.
        Place(shadow.RectTransform!, new Vector2(size.X / 2 + 22, 112), new Vector2(150, 16), parentSize: size);
        shadow.RaycastTarget = false;
        var stage = Ui.CreateRect("monster", card.SceneObject);
        // The shift of 22 to the right keeps the stage clear of the head icon: on a 240 wide card
        // it starts at 52, while the icon ends at 53.
        Place(stage, new Vector2(size.X / 2 + 22, 8 + 52), new Vector2(size.X - 60, 104), parentSize: size);
        ShowMonster(stage, modelId, "IDLE", new Vector2(size.X - 60, 100));

        var icon = Ui.CreateImage("icon", card.SceneObject, Color.White, Sprites.Get(HeadIconSprite.Folder + modelId));
        Place(icon.RectTransform!, new Vector2(30, 30), new Vector2(46, 46), parentSize: size);
        var frame = Ui.CreateImage("frame", icon.SceneObject, Color.White, Sprites.Get(QualityFrameSprite.Names[Math.Clamp(tier, 0, 3)]));
        Ui.Stretch(frame.RectTransform!, -3);

        // An absent or empty name falls back to a text key counted from 1100, so model "107" uses
        // "1107".
        string nameKey = data?.name is { Length: > 0 } n ? n : (1100 + int.Parse(modelId, CultureInfo.InvariantCulture) - FirstModel).ToString(CultureInfo.InvariantCulture);
        var name = GameSkin.Style(Ui.CreateText("name", card.SceneObject, LTLocalization.GetText(nameKey)), 20, GameSkin.TextLight, 2);
        Place(name.RectTransform!, new Vector2(size.X / 2, size.Y - 20), new Vector2(size.X - 12, 28), parentSize: size);
        if (JobKey(data) is { } job)
        {
            var label = GameSkin.Style(Ui.CreateText("job", card.SceneObject, LTLocalization.GetText(job)), 15, GameSkin.Gold, 2);
            label.Alignment = TextAnchor.MiddleRight;
            Place(label.RectTransform!, new Vector2(size.X - 70, 18), new Vector2(120, 22), parentSize: size);
        }
    }

    private static void BuildSingle(SceneObject root, string modelId, Dictionary<string, CharacterData> templates)
    {
        // The normal card stays at the left, so the monster can be compared at its bestiary size
        // with the large panels.
        BuildCard(root, modelId, new Vector2(150, 130), new Vector2(240, 154), templates);
        var big = Ui.CreateImage("bigIcon", root, Color.White, Sprites.Get(HeadIconSprite.Folder + modelId));
        Place(big.RectTransform!, new Vector2(150, 330), new Vector2(160, 160));
        int tier = templates.TryGetValue(modelId, out var d) ? d.quality : (int.Parse(modelId, CultureInfo.InvariantCulture) - FirstModel) / PerTier;
        var frame = Ui.CreateImage("frame", big.SceneObject, Color.White, Sprites.Get(QualityFrameSprite.Names[Math.Clamp(tier, 0, 3)]));
        Ui.Stretch(frame.RectTransform!, -6);
        for (int i = 0; i < Animations.Length; i++)
        {
            // Even indexes go left and odd ones right. Panels of 420 by 280 at these centres leave
            // a gap of 10 both ways.
            var centre = new Vector2(i % 2 == 0 ? 560 : 990, i < 2 ? 230 : 520);
            var panel = Ui.CreateImage("panel" + Animations[i], root, Color.White, GameSkin.DarkPanel);
            Place(panel.RectTransform!, centre, new Vector2(420, 280));
            var stage = Ui.CreateRect("monster", panel.SceneObject);
            Place(stage, new Vector2(210, 140), new Vector2(400, 250), parentSize: new Vector2(420, 280));
            ShowMonster(stage, modelId, Animations[i], new Vector2(380, 230));
            var label = GameSkin.Style(Ui.CreateText("label", panel.SceneObject, Animations[i]), 18, GameSkin.Gold, 2);
            Place(label.RectTransform!, new Vector2(60, 20), new Vector2(110, 24), parentSize: new Vector2(420, 280));
        }
    }

    /// <summary>A monster standing on the bottom of <paramref name="stage"/>, as large as fits <paramref name="room"/>.</summary>
    private static void ShowMonster(RectTransform stage, string modelId, string animation, Vector2 room)
    {
        var rig = MonsterArt.Skeleton(modelId);
        var graphic = stage.SceneObject.AddComponent<SkeletonGraphic>();
        graphic.Initialize(rig, null, animation, loop: true);
        // A second skeleton, left in the setup pose, is measured instead of the animated one. The
        // scale therefore does not depend on the animation, and the four panels of a model match
        // in size, though a wide movement may reach beyond the room.
        var pose = new Skeleton(rig);
        pose.UpdateWorldTransform();
        var b = pose.GetBounds(out var found) ? found : new SkeletonBounds(-0.5f, 0, 0.5f, 1);
        // The feet are at y = 0 and x = 0 is centred, so height counts from 0 to MaxY and width is
        // twice the longer side. With bounds from -0.5 to 1 across and 1.25 high, a room of 180 by
        // 100 gives min(80, 90) = 80. The floor of 0.1 prevents division by zero.
        float ppu = MathF.Min(room.Y / MathF.Max(b.MaxY, 0.1f), room.X / MathF.Max(2 * MathF.Max(-b.MinX, b.MaxX), 0.1f));
        graphic.PixelsPerUnit = ppu;
        graphic.Origin = new Vector2(0.5f, 1f);
    }

    private static string? JobKey(CharacterData? data)
    {
        if (data == null) return null;
        string s = data.specialDescription;
        // Accepts exactly "tb-1" to "tb-5"; "tb-3" gives 961 + 2 = "963". Other text yields null,
        // and the card then has no job label.
        if (s.Length == 4 && s.StartsWith("tb-", StringComparison.Ordinal) && s[3] is >= '1' and <= '5')
            return (FirstJobKey + s[3] - '1').ToString(CultureInfo.InvariantCulture);
        return null;
    }

    private static readonly CircleSprite Shadow = new() { Inner = new Color(0, 0, 0, 110), Outer = new Color(0, 0, 0, 0) };

    /// <summary>
    /// One sprite per tier, shared by the cards of that tier, so changing one at run time changes
    /// them together.
    /// </summary>
    private static readonly RoundedPanelSprite[] Cards = [.. Enumerable.Range(0, 4).Select(static tier => new RoundedPanelSprite
    {
        NativeSize = new Vector2(240, 154), Radius = 16, Top = new Color(46, 32, 68, 235), Bottom = new Color(22, 16, 34, 245),
        BorderWidth = tier == 3 ? 4 : 3, BorderColor = QualityFrameSprite.TierColour(tier), Highlight = 0.06f,
    })];

    /// <summary>A card bordered in its tier's metal.</summary>
    private static RoundedPanelSprite CardSprite(int tier) => Cards[Math.Clamp(tier, 0, Cards.Length - 1)];

    /// <summary>The monster templates by model id: the loaded game data when there is some, else read from the packaged data.</summary>
    private static Dictionary<string, CharacterData> Templates()
    {
        var list = StrategyGameData.Instance?.characterDataConfig.characterDataModelList;
        // Null and empty lists both lead to reading the packaged data, so the screen works without
        // a loaded game.
        if (list is not { Count: > 0 })
        {
            try
            {
                var asset = (StrategyGameData)DataAssetLoader.Parse("Data/StrategyGameData", Core.Content.ReadText("Data/StrategyGameData"));
                list = asset.characterDataConfig.characterDataModelList;
            }
            catch (Exception ex) when (ex is DataAssetException or IOException)
            {
                Log.Warning($"The bestiary shows no jobs: the monster templates cannot be read ({ex.Message}).");
                // An empty list keeps the screen going: tiers and names then come from the model
                // ids.
                list = [];
            }
        }
        var byId = new Dictionary<string, CharacterData>(StringComparer.Ordinal);
        // When two templates share a model id, the first in the list wins and the later one is
        // ignored without an error.
        foreach (var t in list) byId.TryAdd(t.modelId, t);
        return byId;
    }

    /// <summary>Places a rectangle by its centre, in the reference layout's pixels from the parent's top-left.</summary>
    private static void Place(RectTransform rt, Vector2 centre, Vector2 size, Vector2? parentSize = null)
    {
        // A child of a card or panel must pass its parent's size, or its height is flipped against
        // 720: y 18 in a 154 high card should become 136, not 702.
        var parent = parentSize ?? new Vector2(1280, 720);
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        // Anchors at zero measure from the parent's bottom-left with y upwards, hence the flip;
        // the title's 34 from the top becomes 686.
        rt.AnchoredPosition = new Vector2(centre.X, parent.Y - centre.Y);
    }
}
