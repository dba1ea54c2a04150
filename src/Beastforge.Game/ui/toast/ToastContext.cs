namespace ZoltGame.UI;

/// <summary>Opens the toast with a message (already in the player's language) and its entrance.</summary>
public sealed class ToastContext : BaseContext
{
    public const string ViewName = "Toast";

    public static ToastContext? Instance { get; internal set; }

    public string content;
    public ToastStyle toastStyle;

    public ToastContext(string content, ToastStyle toastStyle) : base(Singleton<UIManager>.Instance.GetUIType(ViewName))
    {
        this.content = content ?? "";
        this.toastStyle = toastStyle;
        Instance = this;
    }
}
