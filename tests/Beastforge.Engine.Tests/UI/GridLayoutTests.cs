/*
 * Checks where GridLayout puts child boxes inside a 600 × 400 grid, comparing the cells'
 * rectangles in window pixels. One test calls Arrange itself and varies the number of children;
 * the other makes no such call and lets a host frame do the arranging. Each test builds its own
 * UiScene and disposes it at the end.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.UI;

public class GridLayoutTests
{
    // A 600 × 400 grid at the window's top-left, cells 100 × 80, 20 apart, three to a row.
    // children, index → the cell's top-left corner in the window
    [Theory]
    [InlineData(3, 0, 130, 160)]
    [InlineData(3, 2, 370, 160)]
    [InlineData(5, 0, 130, 110)]
    [InlineData(5, 3, 190, 210)]
    [InlineData(5, 4, 310, 210)]
    [InlineData(1, 0, 250, 160)]
    public void Cells_fill_rows_left_to_right_and_a_short_last_row_is_centred(int children, int index, float x, float y)
    {
        using var s = new UiScene();
        var grid = UiScene.Box(s.Canvas().SceneObject, "grid", 0, 0, 600, 400);
        var layout = grid.SceneObject.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(100, 80);
        layout.Spacing = new Vector2(20, 20);
        layout.Columns = 3;
        var cells = new List<RectTransform>();
        // Boxes start at 999, 999 with a size of 5 × 5, so a cell passes only if the layout sets
        // both its position and its size.
        for (int i = 0; i < children; i++) cells.Add(UiScene.Box(grid.SceneObject, "cell" + i, 999, 999, 5, 5));

        layout.Arrange();

        // With five children the two rows are 180 high and start at (400 - 180) / 2 = 110; the
        // last row of two is 220 wide and starts at (600 - 220) / 2 = 190.
        var rect = cells[index].ScreenRect;
        Assert.Equal(new Vector2(100, 80), new Vector2(rect.Width, rect.Height));
        Assert.True(Vector2.Distance(new Vector2(x, y), new Vector2(rect.X, rect.Y)) < 0.01f, $"cell {index} at {rect}");
    }

    [Fact]
    public void Hidden_children_take_no_cell_and_a_late_frame_rearranges()
    {
        using var s = new UiScene();
        var grid = UiScene.Box(s.Canvas().SceneObject, "grid", 0, 0, 600, 400);
        var layout = grid.SceneObject.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(100, 100);
        layout.Columns = 2;
        var a = UiScene.Box(grid.SceneObject, "a", 0, 0, 5, 5);
        var b = UiScene.Box(grid.SceneObject, "b", 0, 0, 5, 5);
        a.SceneObject.SetActive(false);

        s.T.Host.RunFrame();

        // b is now the only cell: the middle of the grid.
        Assert.True(Vector2.Distance(new Vector2(300, 200), b.ScreenRect.Center) < 0.01f, $"b at {b.ScreenRect}");
    }
}
