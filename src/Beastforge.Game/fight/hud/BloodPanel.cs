using System.Globalization;
using System.Numerics;

namespace ZoltGame.Fight;

/// <summary>
/// The health bar over a monster and its floating damage and healing numbers. The bar eases towards the true health;
/// it and the numbers undo the skeleton's mirroring so they always read left to right. A number's colour and size
/// say what it is (<see cref="NumberStyle"/>), and <see cref="NumberStagger"/> keeps it clear of the others and of
/// every bar.
/// </summary>
public sealed class BloodPanel : Component
{
    public const string HudTextPath = "skeleton/BoneFollower_Blood/Canvas/BloodText";
    public const string BloodBarPath = "skeleton/BoneFollower_Blood/Canvas/BloodBarBG/BloodBar";
    public const string CanvasPath = "skeleton/BoneFollower_Blood/Canvas";
    public const string SkeletonPath = "skeleton";

    /// <summary>Seconds a damage or healing number stays.</summary>
    public const float NumberLife = 3.0f;

    /// <summary>Numbers a bar's texts are made for when it is set up: the most one monster shows at once in a busy fight.</summary>
    public const int NumbersMade = 12;

    public HUDText? hudText;
    public Image? bloodBar;
    public Canvas? bloodCanvas;
    public Transform? skeleton;
    public bool critical;
    public float lastTimeBlood;
    public float currentBlood;
    public float bloodMax;
    public float lerp_fillAmount;
    public string[] bloodBarSpriteArray = [];

    /// <summary>True on the player's side.</summary>
    public bool friend;

    /// <summary>The bar's background, the box the numbers keep clear of.</summary>
    public RectTransform? BarBox => bloodBar?.SceneObject.Parent?.Transform as RectTransform;

    /// <summary>How many different numbers of each sign keep their text.</summary>
    public const int NumberCacheSize = 2048;

    // Numbers are written the same way many times a fight; their texts are made once, in tables made full size at
    // once so that a fight's first rare number does not grow them mid-battle.
    private static readonly Dictionary<float, string> gains = new(NumberCacheSize);
    private static readonly Dictionary<float, string> losses = new(NumberCacheSize);

    public void Init(int sortingOrder, float currentBlood, float bloodMax, bool friend)
    {
        MakeWholeNumbers();
        this.friend = friend;
        hudText = SceneObject.Find(HudTextPath)?.GetComponent<HUDText>();
        // Only a fight that is shown draws its numbers; a simulated one makes no texts ahead.
        if (FightSceneManager.OpenViews) hudText?.Reserve(NumbersMade);
        bloodBar = SceneObject.Find(BloodBarPath)?.GetComponent<Image>();
        bloodCanvas = SceneObject.Find(CanvasPath)?.GetComponent<Canvas>();
        skeleton = SceneObject.Find(SkeletonPath)?.Transform;
        lastTimeBlood = this.currentBlood = currentBlood;
        this.bloodMax = bloodMax;
        lerp_fillAmount = bloodMax != 0 ? currentBlood / bloodMax : 0;
        bloodBarSpriteArray = BeastforgeGameData.Instance?.UISpriteArray.BloodBarSpriteArray ?? [];
        int first = friend ? 0 : 2;
        if (bloodBar != null)
        {
            SetSprite(bloodBar, first);
            if (bloodBar.SceneObject.Parent?.GetComponent<Image>() is { } background) SetSprite(background, first + 1);
            bloodBar.FillAmount = lerp_fillAmount;
        }
        if (bloodCanvas != null) bloodCanvas.SortingOrder = sortingOrder;
        NumberStagger.AddBar(this);
        if (SceneObject.GetComponentInChildren<SideMarker>() is { } marker) marker.Friend = friend;
    }

    protected override void OnEnabled()
    {
        if (bloodBar != null) NumberStagger.AddBar(this);
    }

    protected override void OnDisabled() => NumberStagger.RemoveBar(this);

    protected override void OnDestroyed() => NumberStagger.RemoveBar(this);

    private void SetSprite(Image image, int index)
    {
        if (index < bloodBarSpriteArray.Length && Sprites.TryGet(bloodBarSpriteArray[index], out var sprite)) image.Sprite = sprite;
    }

    public void ChangeBlood(float currentBlood, float bloodMax)
    {
        this.currentBlood = currentBlood;
        this.bloodMax = bloodMax;
        string? text = null;
        int font = 0;
        if (currentBlood > lastTimeBlood)
        {
            text = Number(gains, "+", currentBlood - lastTimeBlood);
            font = 1;
        }
        else if (currentBlood < lastTimeBlood) text = Number(losses, "-", lastTimeBlood - currentBlood);
        if (text != null && hudText != null)
        {
            var (colour, size) = NumberStyle.For(font == 1, friend, critical);
            hudText.color = colour;
            hudText.fontSize = size;
            int style = critical ? 1 : 0;
            hudText.Add(text, font, style, NumberLife, false);
            if (hudText.txt is { } shown && hudText.hudText?.Transform is RectTransform rect)
            {
                shown.OutlineColor = NumberStyle.Outline;
                shown.OutlineWidth = NumberStyle.OutlineWidth;
                NumberStagger.Place(rect, shown, style);
            }
        }
        lastTimeBlood = currentBlood;
    }

    /// <summary>The difference in the general format with at most seven significant digits (12, 12.5, 0.3333333).</summary>
    public static string FormatNumber(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>How far from a whole number an amount may be and still be shown as that whole number.</summary>
    public const float WholeTolerance = 0.01f;

    /// <summary>Whole amounts below this have their texts made together, the first time a bar is set up.</summary>
    public const int WholeNumbersKept = 1000;

    private static string[]? wholeGains, wholeLosses;

    // Hits and heals are whole amounts, and a heal cut short at full health can be any of them: making all their texts
    // at once keeps the first such heal of a fight from making a text mid-battle.
    private static void MakeWholeNumbers()
    {
        if (wholeGains != null) return;
        var g = new string[WholeNumbersKept];
        var l = new string[WholeNumbersKept];
        for (int i = 0; i < WholeNumbersKept; i++)
        {
            g[i] = "+" + FormatNumber(i);
            l[i] = "-" + FormatNumber(i);
        }
        wholeGains = g;
        wholeLosses = l;
        HUDText.KeepNames(g);
        HUDText.KeepNames(l);
    }

    private static string Number(Dictionary<float, string> cache, string sign, float value)
    {
        // Whole hits and heals taken from a large health come back from float arithmetic a hair off (35.99219): they
        // are shown as the whole amounts they are. Real fractions (12.5, 0.3333333) are shown as they stand.
        float nearest = MathF.Round(value);
        if (MathF.Abs(value - nearest) < WholeTolerance) value = nearest;
        var whole = ReferenceEquals(cache, gains) ? wholeGains : wholeLosses;
        if (whole != null && value >= 0 && value < WholeNumbersKept && value == MathF.Floor(value)) return whole[(int)value];
        if (cache.TryGetValue(value, out var text)) return text;
        text = sign + FormatNumber(value);
        if (cache.Count < NumberCacheSize) cache[value] = text;
        return text;
    }

    protected override void OnFrame()
    {
        float target = bloodMax != 0 ? currentBlood / bloodMax : 0;
        lerp_fillAmount += (target - lerp_fillAmount) * 0.2f;
        if (bloodBar != null && bloodBar.FillAmount != lerp_fillAmount) bloodBar.FillAmount = lerp_fillAmount;
        if (skeleton == null) return;
        // Written only when the skeleton turned: a changed scale makes the bar's canvas lay itself out again.
        var s = skeleton.LocalScale;
        if (hudText != null && hudText.Transform.LocalScale != s * 0.01f) hudText.Transform.LocalScale = s * 0.01f;
        if (bloodBar != null && bloodBar.Transform.LocalScale != s) bloodBar.Transform.LocalScale = s;
    }
}
