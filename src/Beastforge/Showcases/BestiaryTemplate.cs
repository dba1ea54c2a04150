using System.Globalization;
using System.Numerics;
using ZoltGame.UI;

namespace Beastforge;

/// <summary>
/// Builds the bestiary: the twenty monsters in their idle pose, a row per quality tier, each on a card with its
/// framed head icon, name and job. Given a model (<c>--model 105</c>) it shows that monster large, playing each of
/// its four battle animations side by side, to look at its motion (<c>--frames</c> picks the moment).
/// </summary>
public static class BestiaryTemplate
{
    public const string SceneName = "BestiaryScene";
    public const int FirstModel = MonsterArtSetup.FirstModel, ModelCount = MonsterArtSetup.ModelCount, PerTier = 5;
    public const int TitleKey = 960, FirstJobKey = 961, FirstNameKey = 1100;

    /// <summary>The model shown alone, or null for the whole bestiary.</summary>
    public static string? SingleModel { get; set; }

    static BestiaryTemplate() => ProcessState.Register(static () => SingleModel = null);

    /// <summary>Registers the bestiary scene and its named screen (<c>--model ID</c> shows one monster in every pose).</summary>
    public static void Install(Host host)
    {
        host.Scenes.Register(SceneName, Build);
        ScreenCatalog.Register("bestiary", new NamedScreen(SceneName, static options =>
        {
            var model = options.Get("model");
            if (model != null && !int.TryParse(model, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                throw new ArgumentException($"--model wants a model id such as 105, not '{model}'");
            SingleModel = model;
            return [ScreenStep.WaitUntil("bestiary drawn", static () => BestiaryView.Instance?.IsReady == true)];
        }));
    }

    private const float GridWidth = 1280;

    private static readonly string[] Animations = ["IDLE", "WALK", "ATTACK", "BLASTUP"];

    public static void Build()
    {
        new SceneObject("Main Camera").AddComponent<Camera>().ClearColor = GameSkin.Night;
        var ui = new UiBuilder();
        var templates = Templates();
        // The grid is laid out for a 16:9 canvas; narrower windows show it smaller rather than cut off.
        SceneObject[] shown = SingleModel != null
            ? Single(ui, SingleModel, templates)
            : [ui.Panel("grid", Place.TopLeft(GridWidth, 720)).Add(Grid(ui, templates)).With<FitWidth>(f => f.Width = GridWidth)];
        ui.Canvas("Bestiary", 0,
                ui.Image("sky", Place.Fill, UiSkin.Backdrop),
                Sized(ui.Label("title", Place.Top(800, 56, 0, -6), TitleKey, TextStyle.Title), 40))
            .Add(shown)
            .With<BestiaryView>();
    }

    /// <summary>All twenty cards, a row per tier.</summary>
    private static SceneObject[] Grid(UiBuilder ui, Dictionary<string, CharacterData> templates)
    {
        var cards = new SceneObject[ModelCount];
        for (int i = 0; i < ModelCount; i++)
        {
            int row = i / PerTier, col = i % PerTier;
            cards[i] = Card(ui, (FirstModel + i).ToString(CultureInfo.InvariantCulture), Place.TopLeft(240, 154, 20 + col * 250, -(73 + row * 162)), templates);
        }
        return cards;
    }

    private static SceneObject Card(UiBuilder ui, string modelId, Place place, Dictionary<string, CharacterData> templates)
    {
        templates.TryGetValue(modelId, out var data);
        int tier = Tier(modelId, data);
        var card = ui.Image("card" + modelId, place, CardSprite(tier)).Add(
            ui.Image("shadow", Place.Bottom(150, 16, 22, 34), Shadow),
            Monster(ui.Panel("monster", Place.Bottom(180, 104, 22, 42)), modelId, "IDLE", new Vector2(180, 100)),
            ui.Image("icon", Place.TopLeft(46, 46, 7, -7), Sprites.Get(HeadIconSprite.Folder + modelId)).Add(
                ui.Image("frame", Place.Inset(-3), Sprites.Get(QualityFrameSprite.Names[tier]))),
            Sized(ui.Label("name", Place.Bottom(228, 28, 0, 6), NameKey(modelId, data), TextStyle.Body), 20));
        if (JobKey(data) is { } job)
            card.Add(Sized(ui.Label("job", Place.TopRight(120, 22, -10, -7), job, TextStyle.Gold, TextAnchor.MiddleRight), 15));
        return card;
    }

    /// <summary>One model: its card, its head icon large, and a panel per battle animation.</summary>
    private static SceneObject[] Single(UiBuilder ui, string modelId, Dictionary<string, CharacterData> templates)
    {
        templates.TryGetValue(modelId, out var data);
        var shown = new List<SceneObject>
        {
            Card(ui, modelId, Place.TopLeft(240, 154, 30, -53), templates),
            ui.Image("bigIcon", Place.TopLeft(160, 160, 70, -250), Sprites.Get(HeadIconSprite.Folder + modelId)).Add(
                ui.Image("frame", Place.Inset(-6), Sprites.Get(QualityFrameSprite.Names[Tier(modelId, data)]))),
        };
        for (int i = 0; i < Animations.Length; i++)
        {
            var place = Place.TopLeft(420, 280, i % 2 == 0 ? 350 : 780, i < 2 ? -90 : -380);
            shown.Add(ui.Panel("panel" + Animations[i], place, UiSkin.DarkPanel,
                Monster(ui.Panel("monster", Place.Center(400, 250)), modelId, Animations[i], new Vector2(380, 230)),
                Sized(ui.Label("label", Place.TopLeft(110, 24, 5, -8), style: TextStyle.Gold), 18, Animations[i])));
        }
        return [.. shown];
    }

    /// <summary>A monster standing on the bottom of <paramref name="stage"/>, as large as fits <paramref name="room"/>.</summary>
    private static SceneObject Monster(SceneObject stage, string modelId, string animation, Vector2 room)
    {
        var rig = MonsterArt.Skeleton(modelId);
        var graphic = stage.AddComponent<SkeletonGraphic>();
        graphic.Initialize(rig, null, animation, loop: true);
        var pose = new Skeleton(rig);
        pose.UpdateWorldTransform();
        var b = pose.GetBounds(out var found) ? found : new SkeletonBounds(-0.5f, 0, 0.5f, 1);
        graphic.PixelsPerUnit = MathF.Min(room.Y / MathF.Max(b.MaxY, 0.1f), room.X / MathF.Max(2 * MathF.Max(-b.MinX, b.MaxX), 0.1f));
        graphic.Origin = new Vector2(0.5f, 1f);
        return stage;
    }

    /// <summary>A label at a size of its own (the card's texts are smaller than the skin's styles), optionally with a fixed text.</summary>
    private static SceneObject Sized(SceneObject label, float size, string? value = null)
    {
        var text = label.GetComponent<Text>()!;
        text.FontSize = size;
        if (value != null) text.Value = value;
        return label;
    }

    private static int Tier(string modelId, CharacterData? data) =>
        Math.Clamp(data?.quality ?? (int.Parse(modelId, CultureInfo.InvariantCulture) - FirstModel) / PerTier, 0, QualityFrameSprite.Names.Count - 1);

    /// <summary>The monster's name key: its template's, else the one its model id has in the language files.</summary>
    private static int NameKey(string modelId, CharacterData? data) =>
        data != null && int.TryParse(data.name, NumberStyles.None, CultureInfo.InvariantCulture, out var key) && key > 0
            ? key
            : FirstNameKey + int.Parse(modelId, CultureInfo.InvariantCulture) - FirstModel;

    /// <summary>The key of the job's name ("tb-1" … "tb-5" in the template), or null for none.</summary>
    private static int? JobKey(CharacterData? data)
    {
        if (data == null) return null;
        string s = data.specialDescription;
        if (s.Length == 4 && s.StartsWith("tb-", StringComparison.Ordinal) && s[3] is >= '1' and <= '5') return FirstJobKey + s[3] - '1';
        return null;
    }

    private static readonly CircleSprite Shadow = new() { Inner = new Color(0, 0, 0, 110), Outer = new Color(0, 0, 0, 0) };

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
                list = [];
            }
        }
        var byId = new Dictionary<string, CharacterData>(StringComparer.Ordinal);
        foreach (var t in list) byId.TryAdd(t.modelId, t);
        return byId;
    }
}
