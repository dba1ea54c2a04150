namespace ZoltGame.UI;

/// <summary>
/// A pooled cell of a scrolling list. The list tells it which data index it now shows; derived cells redraw
/// themselves in <see cref="Init"/>.
/// </summary>
public class RecyclingListItem : PoolObject, IScrollCell
{
    /// <summary>The data index this cell shows.</summary>
    public int Index { get; protected set; }

    public virtual void Init(int index) => Index = index;

    /// <summary>The list's "ScrollCellIndex" message: the cell now shows <paramref name="index"/>.</summary>
    public void ScrollCellIndex(int index) => Init(index);
}
