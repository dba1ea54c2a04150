/*
 * Carries one dialog's text keys, button actions and layout from its opener to UiCommonView. Each
 * public constructor first chains to the private one, which looks up the UI type and records the
 * newest context in Instance, then fills in its own fields. The view copies the actions and layout
 * during set-up and reads the keys when it shows.
 */
namespace ZoltGame.UI;

/// <summary>Opens the common dialog: the text keys to show, what its buttons do, and its layout.</summary>
public sealed class UiCommonViewContext : BaseContext
{
    public const string ViewName = "UiCommonView";

    public static UiCommonViewContext? Instance { get; internal set; }

    /// <summary>
    /// When this is empty, the view shows describe1 and describe2 instead.
    /// </summary>
    public string describe = "";
    public string describe1 = "";
    public string describe2 = "";
    public Action? confirmEvent;
    public Action? cancelEvent;
    public UiLayoutType uType;

    public UiCommonViewContext(string describeKey, Action confirmEvent, Action cancelEvent, UiLayoutType uType) : this(uType)
    {
        describe = describeKey ?? "";
        this.confirmEvent = confirmEvent;
        this.cancelEvent = cancelEvent;
    }

    public UiCommonViewContext(string describe1Key, string describe2Key, Action confirmEvent, Action cancelEvent, UiLayoutType uType) : this(uType)
    {
        describe1 = describe1Key ?? "";
        describe2 = describe2Key ?? "";
        this.confirmEvent = confirmEvent;
        this.cancelEvent = cancelEvent;
    }

    /// <summary>
    /// Leaves confirmEvent null; the dialog's single close button runs cancelEvent.
    /// </summary>
    public UiCommonViewContext(string describeKey, Action cancelEvent, UiLayoutType uType) : this(uType)
    {
        describe = describeKey ?? "";
        this.cancelEvent = cancelEvent;
    }

    public UiCommonViewContext(string describe1Key, string describe2Key, Action cancelEvent, UiLayoutType uType) : this(uType)
    {
        describe1 = describe1Key ?? "";
        describe2 = describe2Key ?? "";
        this.cancelEvent = cancelEvent;
    }

    private UiCommonViewContext(UiLayoutType uType) : base(Singleton<UIManager>.Instance.GetUIType(ViewName))
    {
        this.uType = uType;
        Instance = this;
    }
}
