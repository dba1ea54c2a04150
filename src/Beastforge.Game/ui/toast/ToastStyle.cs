namespace ZoltGame.UI;

/// <summary>How a toast comes into view.</summary>
public enum ToastStyle
{
    NONE = 0,
    JUMP = 1,
    FADE = 2,
    DIGITAL = 3,
    SCROLL = 4,
}
