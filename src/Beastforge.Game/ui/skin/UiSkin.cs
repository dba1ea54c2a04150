namespace ZoltGame.UI;

/// <summary>The looks a panel, button or image of a screen can take; <see cref="SkinSprites.For"/> draws each.</summary>
public enum UiSkin
{
    /// <summary>No picture: a plain layout rectangle that does not catch the pointer.</summary>
    None,
    Parchment,
    DarkPanel,
    Backdrop,
    Ground,
    GoldButton,
    GreenButton,
    BlueButton,
    RedButton,
    GreyButton,
    Banner,
    Bubble,
    Badge,
}
