namespace ZoltGame.UI;

/// <summary>One opening of a view: which view, and the arguments it is opened with (fields of the derived class).</summary>
public class BaseContext
{
    public BaseContext(UIType? viewType) => ViewType = viewType;

    /// <summary>The view to show; null when the view's name is not configured.</summary>
    public UIType? ViewType { get; }
}
