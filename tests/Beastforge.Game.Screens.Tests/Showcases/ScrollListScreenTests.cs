/*
 * Drives the scroll-list screen with a simulated pointer and checks its three controls: a
 * recycling list, a grid and a carousel. Open walks to the screen at a given row, and Drag makes
 * one swipe that the list and grid tests share. Those tests compare the scroll offset with the
 * cells alive at that moment, to show that a few cells are rebound to new rows instead of one
 * being made per row. The carousel tests start a spin in code and run frames until its callback
 * reports the stop.
 */
using System.Numerics;
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.UI;

namespace Beastforge.Game.Tests.UI;

/// <summary>The scroll-list screen, driven by the pointer: the recycling list, the grid and the carousel.</summary>
public sealed class ScrollListScreenTests : IDisposable
{
    private readonly TestGame game = TestGame.Boot();

    public ScrollListScreenTests() => Showcases.Install(game.Host);

    public void Dispose() => game.Dispose();

    private ScrollListShowcase Open(int step = 0)
    {
        game.WalkTo("scrolllist", new ScreenOptions(new Dictionary<string, string> { ["step"] = step.ToString() }), 30 * 20);
        return ScrollListShowcase.Current!;
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames and lets go.</summary>
    private void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        game.Backend.MovePointer(from);
        game.Backend.SetPrimary(true);
        // The press gets a frame of its own before the pointer moves, so the drag starts from the
        // pressed point.
        game.Frames(1);
        for (int i = 1; i <= steps; i++)
        {
            game.Backend.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            game.Frames(1);
        }
        game.Backend.SetPrimary(false);
        game.Frames(1);
    }

    /// <summary>
    /// Turns list units into screen pixels: rows are sized in canvas units, but the pointer moves
    /// in pixels.
    /// </summary>
    private static float Scale(RecyclingScrollList list) => list.Content.Canvas!.RootCanvas.ScaleFactor;

    private static void AssertCellsShowTheirRows(RecyclingScrollList list)
    {
        // The cast rounds down to the row at the top edge, even when it is partly scrolled out: an
        // offset of 2.5 rows gives row 2, and rows 2 to 6 are checked.
        int first = (int)(list.ScrollView.Offset.Y / list.ItemSize);
        for (int row = first; row < first + 5; row++)
        {
            var cell = list.CellAt(row);
            Assert.True(cell != null, "row " + row + " has no cell");
            Assert.Equal(row, cell.GetComponent<NumberCell>()!.Index);
            Assert.Equal(row.ToString(), cell.Find("number")!.GetComponent<Text>()!.Value);
        }
    }

    [Fact]
    public void The_screen_opens_the_list_at_the_asked_row()
    {
        var screen = Open(step: 40);
        var list = screen.List!;
        Assert.Equal(40 * list.ItemSize, list.ScrollView.Offset.Y, 0.01f);
        AssertCellsShowTheirRows(list);
        // Row 0 is far above the view, so its cell has been given up; a list that kept every cell
        // would fail here.
        Assert.Null(list.CellAt(0));
        Assert.True(game.Screen.HasText("40"));
    }

    [Theory]
    [InlineData(ScrollListShowcase.ListCount)]
    [InlineData(5000)]
    public void Dragging_the_list_rebinds_a_fixed_handful_of_cells_whatever_the_length(int count)
    {
        var list = Open().List!;
        list.SetItemCount(count);
        var view = (RectTransform)list.Transform;
        // The most cells the list may hold: rows that fill the view, one more because a scrolled
        // view can cut a row at both ends, and the margin. A view of 500 with rows of 60 and a
        // margin of 1 gives 9 + 1 + 1 = 11.
        int fit = (int)MathF.Ceiling(view.Size.Y / list.ItemSize) + 1 + list.Margin;
        var pool = ResourceManager.Instance.GetPool(ScrollListShowcase.ListCellTemplate)!;
        // Counts used and spare cells together, so the total changes only if the pool makes new
        // ones, not when cells are taken or returned.
        int pooled = pool.ObjectsInUse + pool.AvailableCount;
        var centre = view.ScreenRect.Center;
        float rowPixels = list.ItemSize * Scale(list);
        var seen = new HashSet<SceneObject>();
        for (int swipe = 0; swipe < 6; swipe++)
        {
            double before = list.ScrollView.Offset.Y;
            // A finger moving up pulls later rows into view.
            Drag(centre + new Vector2(0, 2 * rowPixels), centre - new Vector2(0, 2 * rowPixels));
            Assert.True(list.ScrollView.Offset.Y > before + 3 * list.ItemSize, "the drag did not scroll the list");
            AssertCellsShowTheirRows(list);
            Assert.InRange(list.LiveCellCount, 1, fit);
            Assert.Equal(list.LiveCellCount, pool.ObjectsInUse);
            // Asks for every row, shown or not, and gathers the distinct cell objects across all
            // swipes; a cell made anew for a row would make the set outgrow the limit.
            for (int row = 0; row < count; row++) if (list.CellAt(row) is { } cell) seen.Add(cell);
        }
        Assert.True(list.ScrollView.Offset.Y > 20 * list.ItemSize);
        // Rows passed through by the dozen, yet only the cells that fit ever showed, and the pool never grew.
        Assert.InRange(seen.Count, 1, fit);
        Assert.Equal(pooled, pool.ObjectsInUse + pool.AvailableCount);
    }

    [Fact]
    public void Dragging_down_at_the_top_keeps_the_first_row_in_place_and_a_locked_list_does_not_move()
    {
        var list = Open().List!;
        var centre = ((RectTransform)list.Transform).ScreenRect.Center;
        Drag(centre, centre + new Vector2(0, 200));
        Assert.Equal(0, list.ScrollView.Offset.Y);
        Assert.NotNull(list.CellAt(0));

        list.Scrollable = false;
        // The same swipe runs twice, first locked and then unlocked, so the second shows that the
        // lock alone held the list still.
        Drag(centre, centre - new Vector2(0, 300));
        Assert.Equal(0, list.ScrollView.Offset.Y);
        list.Scrollable = true;
        Drag(centre, centre - new Vector2(0, 300));
        Assert.True(list.ScrollView.Offset.Y > 0);
    }

    [Fact]
    public void The_list_refreshes_and_clears_its_cells()
    {
        var list = Open(step: 10).List!;
        var cell = list.CellAt(12)!.GetComponent<NumberCell>()!;
        // The count is taken from one cell kept throughout, so each refresh must bind that same
        // cell exactly once more.
        int bound = cell.Bindings;
        list.RefreshCell(12);
        Assert.Equal(bound + 1, cell.Bindings);
        list.RefreshAll();
        Assert.Equal(bound + 2, cell.Bindings);
        list.ClearCells();
        Assert.Equal(0, list.LiveCellCount);
        Assert.Null(list.CellAt(12));
        // Clearing must hand the cells back to the pool, not merely drop them from the list.
        Assert.Equal(0, ResourceManager.Instance.GetPool(ScrollListShowcase.ListCellTemplate)!.ObjectsInUse);
    }

    [Fact]
    public void Dragging_the_grid_moves_its_cells_to_the_rows_coming_in()
    {
        var grid = Open().Grid!;
        var cellsObj = grid.SceneObject.Find("cells")!;
        int made = cellsObj.ChildCount;
        Assert.Equal(grid.CellCount, made);
        Assert.True(made < ScrollListShowcase.GridCount);
        var centre = ((RectTransform)grid.Transform).ScreenRect.Center;
        Drag(centre + new Vector2(0, 200), centre - new Vector2(0, 200));
        Drag(centre + new Vector2(0, 200), centre - new Vector2(0, 200));
        // Two swipes of 400 pixels each carry the first rows out of view, so cells have to be
        // reused for the rows coming in.
        Assert.True(grid.HasChanged);
        Assert.Equal(made, cellsObj.ChildCount);
        var scroller = grid.GetComponent<ScrollView>()!;
        int firstRow = (int)(scroller.Offset.Y / grid.ItemSize.Y);
        Assert.True(firstRow >= 2, "the grid did not scroll");
        // The grid has five columns, so this is the third cell of the top visible row: for row 3
        // it is item 17.
        int index = firstRow * 5 + 2;
        var cell = grid.CellFor(index);
        Assert.NotNull(cell);
        Assert.Equal(index.ToString(), cell.SceneObject.Find("number")!.GetComponent<Text>()!.Value);
        // A reused cell must be moved as well as relabelled, so its position is compared with the
        // place computed for its new index.
        Assert.Equal(grid.IndexToPosition(index), cell.AnchoredPosition);
        Assert.Null(grid.CellFor(0));
    }

    [Fact]
    public void A_grid_with_room_for_more_cells_than_items_makes_one_cell_per_item_and_never_rebinds()
    {
        var grid = Open().Grid!;
        var calls = new List<int>();
        // Starts the grid again with seven items and a callback that records each index it is
        // asked to bind, so a later rebind would lengthen the list.
        grid.Init((_, index) => calls.Add(index), 7);
        game.Frames(1);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], calls);
        Assert.Equal(7, grid.SceneObject.Find("cells")!.ChildCount);
        var centre = ((RectTransform)grid.Transform).ScreenRect.Center;
        Drag(centre + new Vector2(0, 200), centre - new Vector2(0, 200));
        // Every item already has its own cell, so the swipe must cause no further calls.
        Assert.Equal(7, calls.Count);
        Assert.False(grid.HasChanged);
    }

    // from, to, whole turns → items travelled, and what the spin reports: the items travelled modulo the item count
    // (the item it stops on is its selection, not what it reports, unless it started from the first).
    [Theory]
    [InlineData(0, 4, 3, 34, 4)]
    [InlineData(7, 2, 3, 25, 5)]
    [InlineData(9, 9, 2, 20, 0)]
    [InlineData(4, 0, 1, 6, 6)]
    public void The_carousel_spins_whole_turns_stops_on_the_item_asked_and_reports_the_steps_modulo_the_count(int from, int to, int range, int steps, int reportedSteps)
    {
        var screen = Open();
        var carousel = screen.Carousel!;
        carousel.Init(ScrollListShowcase.CarouselCount);
        carousel.scrollRange = range;
        carousel.scrollTime = 1f;
        carousel.SetPosition(from);
        var container = carousel.containerRT!;
        float start = container.Position.X;
        // Minus one stands for still spinning, since a report of 0 is a valid result, as in the 9
        // to 9 case.
        int reported = -1;
        float moved = 0;
        // The distance is measured inside the callback, at the moment of the stop. Moving left
        // lowers X, so start minus current is positive.
        carousel.DoScroll(item => (reported, moved) = (item, start - container.Position.X), Direction.Left, to);
        game.WaitUntil(() => reported >= 0, 30 * 3, "the carousel to stop");
        Assert.Equal(reportedSteps, reported);
        Assert.Equal(steps % ScrollListShowcase.CarouselCount, reported);
        // Distance divided by the spacing gives the items really travelled, which tells 34 steps
        // from 4 where the reported remainder cannot.
        Assert.Equal(steps, moved / carousel.spacingInWorldSpace, 0.01f);
        Assert.Equal(to, carousel.selectItemIndex);
        // Settled, the reported item stands at the selection point, the carousel's middle.
        var middle = ((RectTransform)carousel.Transform).ScreenRect.Center.X;
        // Looked up by the target index, not by the reported number, which differs from it unless
        // the spin started at item 0.
        var item = (RectTransform)carousel.itemTransformList[to];
        Assert.Equal(middle, item.ScreenRect.Center.X, 1f);
    }

    [Fact]
    public void The_carousel_wraps_items_round_so_the_selection_point_is_never_empty()
    {
        var screen = Open();
        var carousel = screen.Carousel!;
        carousel.Init(ScrollListShowcase.CarouselCount);
        carousel.scrollTime = 2f;
        carousel.SetPosition(0);
        int reported = -1;
        carousel.DoScroll(item => reported = item, Direction.Left, 5);
        var middle = ((RectTransform)carousel.Transform).ScreenRect.Center.X;
        // With evenly spaced items the nearest one is never more than half a spacing from the
        // middle; the extra hundredth allows for rounding.
        float half = carousel.spacingInWorldSpace * 0.51f;
        while (reported < 0)
        {
            game.Frames(1);
            // Checked after each frame of the spin, so a gap that opens only while items wrap
            // round is caught, not just one at the end.
            Assert.Contains(carousel.itemTransformList, t => MathF.Abs(((RectTransform)t).ScreenRect.Center.X - middle) <= half);
        }
        // The spin starts from item 0, so whole turns drop out of the remainder and the report
        // equals the target.
        Assert.Equal(5, reported);
    }
}
