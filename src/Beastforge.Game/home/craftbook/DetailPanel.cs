using System.Numerics;

namespace ZoltGame.Home;

/// <summary>
/// Shows one monster: its model walking in the stage, its name and job, a row of health stars and one of attack
/// stars, and its description. Used for a model (the craft book, the shop's offers) and for an owned monster. The
/// model is made from the monster's rig for display only, with none of the battle's parts, so nothing of a fight runs
/// in the home scene.
/// </summary>
public sealed class DetailPanel : Component
{
    public const int StarSlots = 6;
    public const string ModelName = "model";
    public const string ShownAnimation = "WALK";

    /// <summary>Share of the stage a model at the full scale of 70 may fill, above its feet and to either side.</summary>
    public const float StageFill = 0.86f;

    /// <summary>Text sizes in Chinese, whose characters read larger than Latin letters at one size.</summary>
    public const float ChineseNameSize = 22, ChineseDescriptionSize = 20;

    public Transform? quillArea, HPStarArea, ATKStarArea, UpBox, MiddleBox, DownBox;
    public Image? jobIcon;
    public Text? nameText, special;
    public readonly SceneObject?[] HPstar = new SceneObject?[StarSlots], ATKstar = new SceneObject?[StarSlots];
    public readonly List<SceneObject> UpBoxChildern = [], MiddleBoxChildern = [], DownBoxChildern = [];
    public CharacterData? characterData;

    protected override void OnCreated()
    {
        var obj = SceneObject;
        quillArea = obj.Find("UpBox/QuillArea")?.Transform;
        jobIcon = obj.Find("UpBox/JobBox/JobIcon")?.GetComponent<Image>();
        nameText = obj.Find("UpBox/Name")?.GetComponent<Text>();
        HPStarArea = obj.Find("MiddleBox/HPStarArea")?.Transform;
        ATKStarArea = obj.Find("MiddleBox/ATKStarArea")?.Transform;
        special = obj.Find("DownPanel/Special")?.GetComponent<Text>();
        UpBox = obj.Find("UpBox")?.Transform;
        MiddleBox = obj.Find("MiddleBox")?.Transform;
        DownBox = obj.Find("DownPanel")?.Transform;
        FillStars(HPStarArea, HPstar);
        FillStars(ATKStarArea, ATKstar);
        FillChildren(UpBox, UpBoxChildern);
        FillChildren(MiddleBox, MiddleBoxChildern);
        FillChildren(DownBox, DownBoxChildern);
        if (LTLocalization.LanguageType == LanguageType.CN)
        {
            if (nameText != null) nameText.FontSize = ChineseNameSize;
            if (special != null) special.FontSize = ChineseDescriptionSize;
        }
    }

    private static void FillStars(Transform? area, SceneObject?[] stars)
    {
        if (area == null) return;
        var obj = area.SceneObject;
        for (int i = 0; i < stars.Length && i < obj.ChildCount; i++)
            stars[i] = obj.GetChild(i).ChildCount > 0 ? obj.GetChild(i).GetChild(0) : null;
    }

    private static void FillChildren(Transform? box, List<SceneObject> children)
    {
        children.Clear();
        if (box == null) return;
        for (int i = 0; i < box.SceneObject.ChildCount; i++) children.Add(box.SceneObject.GetChild(i));
    }

    /// <summary>The model now shown, or null.</summary>
    public SkeletonGraphic? Model => quillArea?.SceneObject.Find(ModelName)?.GetComponent<SkeletonGraphic>();

    /// <summary>Shows an owned monster (by character id).</summary>
    public void Show(string characterId)
    {
        var config = StrategyGameData.Instance?.characterDataConfig;
        if (config == null || !config.characterDataDictionary.TryGetValue(characterId, out var record))
        {
            Log.Error($"DetailPanel: there is no owned monster {characterId}.");
            Clear();
            return;
        }
        Present(record);
    }

    /// <summary>Shows a monster template (by model id).</summary>
    public void ShowByModelId(string modelId)
    {
        var config = StrategyGameData.Instance?.characterDataConfig;
        if (config == null || !config.characterDataModelDictionary.TryGetValue(modelId, out var record))
        {
            Log.Error($"DetailPanel: there is no monster model {modelId}.");
            Clear();
            return;
        }
        Present(record);
    }

    /// <summary>Hides the panel's content.</summary>
    public void Clear()
    {
        SetAll(UpBoxChildern, false);
        SetAll(MiddleBoxChildern, false);
        SetAll(DownBoxChildern, false);
    }

    private void Present(CharacterData record)
    {
        SetAll(UpBoxChildern, true);
        SetAll(MiddleBoxChildern, true);
        SetAll(DownBoxChildern, true);
        HideStars(HPstar);
        HideStars(ATKstar);
        characterData = record;
        if (JobIndex(record.specialDescription) is { } job && jobIcon != null)
        {
            var names = BeastforgeGameData.Instance?.UISpriteArray.JobSpriteArray;
            string name = names is { } list && job < list.Length ? list[job] : JobIconSprite.Names[job];
            jobIcon.Sprite = Sprites.Get(name);
        }
        PlaceModel(record.modelId);
        if (nameText != null) nameText.Value = LTLocalization.GetText(record.name);
        ShowStars(HPstar, record.bloodStars);
        ShowStars(ATKstar, record.attackStars);
        if (special != null) special.Value = LTLocalization.GetText(record.destription);
    }

    /// <summary>Replaces the model shown by one of <paramref name="modelId"/>, walking, where its photo layout puts it.</summary>
    private void PlaceModel(string modelId)
    {
        if (quillArea == null) return;
        var area = quillArea.SceneObject;
        // The old model goes at once (not at the end of the frame), so the stage never holds two.
        for (int i = area.ChildCount - 1; i >= 0; i--)
            if (area.GetChild(i).Name == ModelName)
            {
                var old = area.GetChild(i);
                old.SetParent(null, keepWorldPosition: false);
                old.Destroy();
            }
        var rt = new RectTransform();
        var model = new SceneObject(ModelName, rt, area);
        rt.SizeDelta = Vector2.Zero;
        var graphic = model.AddComponent<SkeletonGraphic>();
        var rig = MonsterArt.Skeleton(modelId);
        graphic.Initialize(rig, null, ShownAnimation, loop: true);
        graphic.Origin = new Vector2(0.5f, 0.5f);
        var (y, scale) = PhotoLayout.For(modelId);
        rt.AnchoredPosition = new Vector2(0, y);
        rt.LocalScale = new Vector3(scale, scale, scale);
        // Our rigs differ in size more than the layout's scales allow for: the full scale fits the rig's standing
        // pose into the stage, and a smaller scale shows the model that much smaller.
        graphic.PixelsPerUnit = FitPixelsPerUnit(rig, StageSize((RectTransform)quillArea), y) / PhotoLayout.DefaultScale;
    }

    /// <summary>
    /// The stage's size. A panel just built has not been laid out yet, so a stage of fixed size (both anchors at one
    /// point, as the template makes it) is read from its own size rather than from its last layout.
    /// </summary>
    private static Vector2 StageSize(RectTransform stage) =>
        stage.AnchorMin == stage.AnchorMax ? stage.SizeDelta : new Vector2(stage.Rect.Width, stage.Rect.Height);

    /// <summary>Stage units per rig unit that fit the rig's standing pose above its feet at <paramref name="feetY"/>.</summary>
    private static float FitPixelsPerUnit(SkeletonData rig, Vector2 stage, float feetY)
    {
        var pose = new Skeleton(rig);
        pose.UpdateWorldTransform();
        var b = pose.GetBounds(out var found) ? found : new SkeletonBounds(-0.5f, 0, 0.5f, 1);
        float above = (stage.Y / 2 - feetY) * StageFill;
        float side = stage.X / 2 * StageFill;
        return MathF.Min(above / MathF.Max(b.MaxY, 0.1f), side / MathF.Max(MathF.Max(-b.MinX, b.MaxX), 0.1f));
    }

    /// <summary>The job a "tb-1" … "tb-5" description names (0 … 4), or null for anything else.</summary>
    public static int? JobIndex(string? specialDescription) =>
        specialDescription is { Length: 4 } s && s.StartsWith("tb-", StringComparison.Ordinal) && s[3] is >= '1' and <= '5' ? s[3] - '1' : null;

    /// <summary>Stars shown for a rating: the smallest whole number not below it, within the row's six.</summary>
    public static int StarCount(float rating) => Math.Clamp((int)MathF.Ceiling(rating), 0, StarSlots);

    private static void ShowStars(SceneObject?[] stars, float rating)
    {
        int n = StarCount(rating);
        for (int i = 0; i < n; i++) stars[i]?.SetActive(true);
    }

    private static void HideStars(SceneObject?[] stars)
    {
        foreach (var star in stars) star?.SetActive(false);
    }

    private static void SetAll(List<SceneObject> objects, bool active)
    {
        foreach (var o in objects) o.SetActive(active);
    }
}
