namespace ZoltGame.UI;

/// <summary>The common dialog's layouts: one or two texts, with confirm and cancel or a single close button.</summary>
public enum UiLayoutType
{
    normal_twoBtn = 0,
    special_twoBtn = 1,
    normal_oneBtn = 2,
    special_oneBtn = 3,
}
