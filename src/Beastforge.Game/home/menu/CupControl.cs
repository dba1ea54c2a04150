namespace ZoltGame.Home;

/// <summary>
/// The trophy strip: the cups won so far shine, the others are dark silhouettes. Holding the strip opens a bubble
/// that tells how the cups are won; letting go (or sliding off) closes it.
/// </summary>
public sealed class CupControl : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const string CuprumKey = "cuprum_cup", SilverKey = "silver_cup", GoldKey = "gold_cup", MonsterKey = "monster_cup";

    public SceneObject? displayCupTextObj;
    public Text? cupDescribeText;
    public SceneObject? cuprum_cupObj, silver_cupObj, gold_cupObj, monster_cupObj;
    public SceneObject? cuprum_blackObj, silver_blackObj, gold_blackObj, monster_blackObj;

    /// <summary>Seconds the strip must be held before the bubble opens.</summary>
    public float delay = 0.4f;

    public bool isDown;
    public double lastIsDownTime;

    /// <summary>English says it in more letters than the other languages; its bubble text is a size smaller.</summary>
    public float englishTextSize = 22f;

    protected override void OnStart()
    {
        displayCupTextObj = SceneObject.Find("bg");
        cupDescribeText = SceneObject.Find("bg/Text")?.GetComponent<Text>();
        cuprum_cupObj = SceneObject.Find("cuprum");
        silver_cupObj = SceneObject.Find("slivery");
        gold_cupObj = SceneObject.Find("gold");
        monster_cupObj = SceneObject.Find("monster");
        cuprum_blackObj = SceneObject.Find("cuprumblack");
        silver_blackObj = SceneObject.Find("sliveryblack");
        gold_blackObj = SceneObject.Find("goldblack");
        monster_blackObj = SceneObject.Find("monsterblack");
        NewLine();
        ShowCup(CuprumKey, cuprum_cupObj, cuprum_blackObj);
        ShowCup(SilverKey, silver_cupObj, silver_blackObj);
        ShowCup(GoldKey, gold_cupObj, gold_blackObj);
        ShowCup(MonsterKey, monster_cupObj, monster_blackObj);
        if (LTLocalization.LanguageType == LanguageType.EN && cupDescribeText != null) cupDescribeText.FontSize = englishTextSize;
    }

    public void NewLine()
    {
        if (cupDescribeText != null) cupDescribeText.Value = LTLocalization.GetText("6").Replace("\\n", "\n", StringComparison.Ordinal);
    }

    private static void ShowCup(string key, SceneObject? cup, SceneObject? black)
    {
        if (Core.Settings.GetInt(key) != 1) return;
        cup?.SetActive(true);
        black?.SetActive(false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        AudioManager.Instance?.PlayTone("UI_Click");
        isDown = true;
        lastIsDownTime = Core.Clock.UnscaledTime;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerExit(PointerEventData eventData) => Release();

    private void Release()
    {
        isDown = false;
        displayCupTextObj?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!isDown) return;
        double now = Core.Clock.UnscaledTime;
        if (now - lastIsDownTime > delay)
        {
            displayCupTextObj?.SetActive(true);
            lastIsDownTime = now;
        }
    }
}
