namespace Beastforge.Engine.UI;

/// <summary>A cell of a <see cref="RecyclingScrollList"/>: told which data index it now shows ("ScrollCellIndex").</summary>
public interface IScrollCell
{
    void ScrollCellIndex(int index);
}
