namespace ZoltGame.Home;

/// <summary>Where a monster icon is in its drag gesture.</summary>
public enum DragState
{
    NONE = 0,
    START = 1,
    DRAGGING = 2,
    RELEASE = 3,
}
