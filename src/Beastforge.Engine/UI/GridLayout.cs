using System.Numerics;

namespace Beastforge.Engine.UI;

/// <summary>
/// Lays its active children out in rows of <see cref="Columns"/> cells, left to right and top to bottom, each child
/// <see cref="CellSize"/> large with <see cref="Spacing"/> between cells; the block of cells is centred in the
/// object's rectangle. Children keep their own components; only their anchors, pivot, size and position are set.
/// The layout runs before every late frame and whenever <see cref="Arrange"/> is called (right after children are
/// added, so they can be pressed in the same frame).
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; at least one.</summary>
    public int Columns { get; set; } = 1;

    protected override void OnLateFrame() => Arrange();

    /// <summary>The centre of cell <paramref name="index"/> of <paramref name="count"/>, from the rectangle's centre (y up).</summary>
    public Vector2 CellCentre(int index, int count)
    {
        int columns = Math.Max(1, Columns);
        int rows = count <= 0 ? 0 : (count + columns - 1) / columns;
        int row = index / columns, column = index % columns;
        // The last row may be short; it is centred on its own so a lone item sits in the middle.
        int inRow = row == rows - 1 ? count - row * columns : columns;
        float rowWidth = inRow * CellSize.X + (inRow - 1) * Spacing.X;
        float blockHeight = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float x = -rowWidth / 2 + CellSize.X / 2 + column * (CellSize.X + Spacing.X);
        float y = blockHeight / 2 - CellSize.Y / 2 - row * (CellSize.Y + Spacing.Y);
        return new Vector2(x, y);
    }

    public void Arrange()
    {
        var obj = SceneObject;
        int count = 0;
        for (int i = 0; i < obj.ChildCount; i++)
            if (obj.GetChild(i).ActiveSelf && obj.GetChild(i).Transform is RectTransform) count++;
        int index = 0;
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (!child.ActiveSelf || child.Transform is not RectTransform rt) continue;
            var centre = new Vector2(0.5f);
            rt.SetAnchors(centre, centre);
            rt.Pivot = centre;
            rt.SizeDelta = CellSize;
            rt.AnchoredPosition = CellCentre(index++, count);
        }
    }
}
