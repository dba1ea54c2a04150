namespace ZoltGame.UI;

/// <summary>The cell a scroll panel gives to items whose template has no pooled-object component of its own.</summary>
public class ScrollPanelItem : RecyclingListItem
{
}
