namespace ZoltGame.Fight;

/// <summary>
/// A horizontal bar whose value may span several full bars (a team's health over one bar's capacity). The shown value
/// eases towards the true one; while it falls, the part just lost stays drawn beyond the bar's limit.
/// </summary>
public sealed class TotalBloodProgressBar : Component
{
    public const string ShaderName = "ZoltGame/ProgressBar";

    /// <summary>The least share a team's bar shows in its own colours while one of its monsters still stands.</summary>
    public const float LivingShare = 0.02f;

    /// <summary>The bar's look; its colours are copied into the bar's own drawing.</summary>
    public ProgressBarSprite? BloodSprite;
    public float TweenSpeed = 0.15f;
    public float blood_cache;
    public float bloodMax_cache;
    public SceneObject? BloodFG;
    public Image? BloodFGImage;
    public float lerpBlood;
    public float grading = 1f;
    public ProgressBarSprite? bloodMaterial;
    public float fillPercent;
    public bool lockBloodBar;

    /// <summary>
    /// True: the owner writes the values and steps the bar once a frame itself, after the monsters have acted, so the
    /// bar drawn in a frame shows that frame's health rather than the one before.
    /// </summary>
    public bool steppedByOwner;

    private float bloodValue;
    private float bloodMaxValue;

#pragma warning disable IDE1006 // the bar's two values have always had these lower-case names
    public float blood
    {
        get => bloodValue;
        set => bloodValue = value;
    }

    public float bloodMax
    {
        get => bloodMaxValue;
        set => bloodMaxValue = value;
    }
#pragma warning restore IDE1006

    protected override void OnCreated() => Init();

    public void Init()
    {
        if (BloodFG != null) return;
        var rt = Ui.CreateRect("BloodFG", SceneObject);
        Ui.Stretch(rt);
        BloodFG = rt.SceneObject;
        var look = BloodSprite ?? new ProgressBarSprite();
        bloodMaterial = new ProgressBarSprite
        {
            NativeSize = look.NativeSize, Radius = look.Radius, Top = look.Top, Bottom = look.Bottom,
            BeyondTop = look.BeyondTop, BeyondBottom = look.BeyondBottom, Limit = 1,
        };
        BloodFGImage = new Image { Sprite = bloodMaterial, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, RaycastTarget = false, FillAmount = 0 };
        BloodFG.AddComponent(BloodFGImage);
    }

    /// <summary>Takes the look once the template has set it (the bar is made when the component is created).</summary>
    public void SetLook(ProgressBarSprite look)
    {
        BloodSprite = look;
        if (bloodMaterial == null) return;
        bloodMaterial.NativeSize = look.NativeSize;
        bloodMaterial.Radius = look.Radius;
        bloodMaterial.Top = look.Top;
        bloodMaterial.Bottom = look.Bottom;
        bloodMaterial.BeyondTop = look.BeyondTop;
        bloodMaterial.BeyondBottom = look.BeyondBottom;
    }

    protected override void OnFrame()
    {
        if (!steppedByOwner) Step();
    }

    /// <summary>One frame of the bar: eases towards the values, and never reads empty while there is health.</summary>
    public void Step()
    {
        if (blood != blood_cache || bloodMax != bloodMax_cache) ChangeBlood();
        if (blood <= 0 || bloodMax <= 0) return;
        // A sliver of a boss's health, or the first frame of a bar filling up from empty, would otherwise draw as
        // nothing while a monster still stands.
        if (Limit < LivingShare) SetLimit(LivingShare);
        if (BloodFGImage != null && BloodFGImage.FillAmount < LivingShare) SetFill(LivingShare);
    }

    public void ChangeBlood()
    {
        if (bloodMax_cache == 0) bloodMax_cache = float.PositiveInfinity;
        float newRatio = blood / bloodMax;
        float oldRatio = blood_cache / bloodMax_cache;
        fillPercent = lerpBlood / bloodMax;
        if (newRatio > oldRatio)
        {
            if (lerpBlood % bloodMax == 0) fillPercent = blood == bloodMax ? 0 : 1;
            SetLimit(1);
        }
        else
        {
            float limit = blood % bloodMax == 0 && blood != 0 ? 1 : newRatio;
            if (lerpBlood % bloodMax == 0 && lerpBlood != 0) fillPercent = 1;
            SetLimit(limit);
        }
        lerpBlood += (blood - lerpBlood) * TweenSpeed;
        SetFill(fillPercent);
        if (MathF.Abs(lerpBlood - blood) < grading)
        {
            lerpBlood = blood_cache = blood;
            bloodMax_cache = bloodMax;
            fillPercent = lerpBlood % bloodMax == 0 && lerpBlood != 0 ? 1 : blood % bloodMax / bloodMax;
            SetFill(fillPercent);
        }
        if (blood_cache > 0) lockBloodBar = true;
        if (blood_cache == 0 && blood > 0 && lockBloodBar)
        {
            SetFill(0);
            lockBloodBar = false;
        }
    }

    public float GetFGPercent() => lerpBlood % bloodMax == 0 ? 1 : lerpBlood % bloodMax / bloodMax;

    /// <summary>Where the bar's own colours end (the rest of the fill is the part just lost).</summary>
    public float Limit => bloodMaterial?.Limit ?? 1;

    private void SetLimit(float limit)
    {
        if (bloodMaterial != null) bloodMaterial.Limit = limit;
    }

    private void SetFill(float fill)
    {
        if (BloodFGImage != null) BloodFGImage.FillAmount = fill;
    }
}
