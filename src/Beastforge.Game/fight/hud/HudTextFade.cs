namespace ZoltGame.Fight;

/// <summary>Lets an animator fade a floating text (through the text's colour).</summary>
public sealed class HudTextFade : Component, IAlphaTarget
{
    public Text? text;

    public float Alpha
    {
        get => text?.Color.Alpha ?? 1f;
        set { if (text != null) text.Color = text.Color.WithAlpha(Math.Clamp(value, 0f, 1f)); }
    }
}
