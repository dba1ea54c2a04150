/*
 * Drives the pick-up screen with a simulated pointer and checks the inventory manager, the list
 * cells and the frames after each gesture. Carry is the whole gesture: press, hold past the long
 * press, move over eight frames, release. The screen starts with item 3 on frame 0 and item 8 on
 * frame 2, and most tests build on that layout. An item's state shows in several places that must
 * agree: the frame's item, SelectedItemIDSet and the status of its list cell. Waits after a
 * release give returning items time to arrive before the cells are read.
 */
using System.Numerics;
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Home;

namespace Beastforge.Game.Tests.Home;

/// <summary>The pick-up screen, by pointer: hold a list item to lift it, carry it to the frames, let go.</summary>
public sealed class PickupScreenTests : IDisposable
{
    private readonly TestGame game = TestGame.Boot();

    public PickupScreenTests() => Showcases.Install(game.Host);

    public void Dispose() => game.Dispose();

    private PickupShowcase Open()
    {
        // Current is read only after the walk has arrived, since the tests use the showcase's list
        // and manager at once.
        game.WalkTo("pickup", new ScreenOptions(new Dictionary<string, string> { ["step"] = "0" }), 30 * 20);
        return PickupShowcase.Current!;
    }

    private static Vector2 Centre(Transform t) => ((RectTransform)t).ScreenRect.Center;

    private static Vector2 CellCentre(PickupShowcase s, int index) => Centre(s.List!.CellAt(index)!.Transform);

    private static Vector2 FrameCentre(PickupShowcase s, int frame) => Centre(s.Manager!.selectedFrameArray[frame]);

    /// <summary>
    /// Works only for a row that has a cell at the moment; a row scrolled out of view must be
    /// scrolled in first.
    /// </summary>
    private static InventoryPickupItem Cell(PickupShowcase s, int index) => s.List!.CellAt(index)!.GetComponent<InventoryPickupItem>()!;

    /// <summary>Holds the pointer at <paramref name="from"/> past the long press, carries it to <paramref name="to"/> and lets go there.</summary>
    private void Carry(Vector2 from, Vector2 to, int holdFrames = 12)
    {
        game.Backend.MovePointer(from);
        game.Backend.SetPrimary(true);
        // The pointer stays still while it is held, so the press counts as a long press and not as
        // a drag of the list.
        game.Frames(holdFrames);
        for (int i = 1; i <= 8; i++)
        {
            // The last step, i = 8, lands exactly on the target. From x 100 to x 500 the pointer
            // moves 50 a frame, so the game sees the item pass over what lies between.
            game.Backend.MovePointer(Vector2.Lerp(from, to, i / 8f));
            game.Frames(1);
        }
        game.Backend.SetPrimary(false);
        // The release is only seen when a frame runs, so callers can check the result of the drop
        // straight away.
        game.Frames(1);
    }

    [Fact]
    public void The_frames_open_with_their_start_items_on_them_and_those_cells_dimmed()
    {
        var s = Open();
        var m = s.Manager!;
        for (int frame = 0; frame < PickupShowcase.FrameCount; frame++)
        {
            int id = PickupShowcase.StartItems[frame];
            var item = m.ItemAt(frame);
            // A start item of -1 marks a frame that opens empty.
            if (id == -1) { Assert.Null(item); continue; }
            Assert.NotNull(item);
            Assert.Equal(id, item.Index);
            Assert.Equal(InventoryItemStatus.IN_TARGET_GROUP, item.ItemStatus);
            Assert.Equal(FrameCentre(s, frame), Centre(item.Transform));
        }
        // Item 3 already sits on frame 0, so its list cell is disabled; item 4 is on no frame and
        // stays free to pick.
        Assert.Equal(InventoryItemStatus.DISABLE, Cell(s, 3).ItemStatus);
        Assert.Equal(InventoryItemStatus.IN_INVENTORY, Cell(s, 4).ItemStatus);
    }

    [Fact]
    public void A_held_list_item_is_carried_to_an_empty_frame_and_placed_there()
    {
        var s = Open();
        var m = s.Manager!;
        // The gesture is spelled out here instead of using Carry, so that the state can be checked
        // in the middle of it, before the release.
        game.Backend.MovePointer(CellCentre(s, 5));
        game.Backend.SetPrimary(true);
        game.Frames(12);
        var carried = m.CurrentPickupItem;
        Assert.NotNull(carried);
        Assert.Equal(5, carried.Index);
        Assert.Equal(InventoryItemStatus.OUT_INVENTORY, carried.ItemStatus);
        Assert.Equal(InventoryItemStatus.DISABLE, Cell(s, 5).ItemStatus);
        // The list is locked while an item is carried, otherwise the same pointer movement would
        // scroll it.
        Assert.False(s.List!.Scrollable);

        var to = FrameCentre(s, 1);
        for (int i = 1; i <= 8; i++)
        {
            game.Backend.MovePointer(Vector2.Lerp(CellCentre(s, 5), to, i / 8f));
            game.Frames(1);
        }
        Assert.Equal(1, m.HighlightedFrame);
        Assert.True(m.highLightFrameArray[1].SceneObject.ActiveSelf);
        Assert.False(m.highLightFrameArray[0].SceneObject.ActiveSelf);
        game.Backend.SetPrimary(false);
        game.Frames(1);

        Assert.Null(m.CurrentPickupItem);
        Assert.False(InventoryManager.ITEM_MOVEING);
        // The very object that was carried becomes the frame's item; no second one is made for the
        // frame.
        Assert.Same(carried, m.ItemAt(1));
        Assert.Equal(1, carried.IndexAtTargetGroup);
        Assert.Equal(InventoryItemStatus.IN_TARGET_GROUP, carried.ItemStatus);
        Assert.Contains(5, m.SelectedItemIDSet);
        Assert.Equal(to, Centre(carried.Transform));
        // The cell stays disabled after the drop, because its item is now on a frame and must not
        // be picked twice.
        Assert.Equal(InventoryItemStatus.DISABLE, Cell(s, 5).ItemStatus);
        Assert.True(s.List.Scrollable);
        Assert.Equal(-1, m.HighlightedFrame);
    }

    [Fact]
    public void A_carried_item_let_go_far_from_every_frame_flies_back_and_its_cell_can_be_picked_again()
    {
        var s = Open();
        var m = s.Manager!;
        var pool = ResourceManager.Instance.GetPool(PickupShowcase.ItemTemplate)!;
        // Taken before the lift, so an equal count afterwards shows that the carried object went
        // back to the pool.
        int inUse = pool.ObjectsInUse;
        // Let go over the empty middle of the screen, well away from the frames.
        Carry(CellCentre(s, 4), new Vector2(470, 650));
        Assert.Null(m.CurrentPickupItem);
        // The manager lets go of the item at once, but its flight back takes some frames; the pool
        // and the cell are checked only after that.
        game.Frames(10);
        Assert.Equal(inUse, pool.ObjectsInUse);
        Assert.Equal(InventoryItemStatus.IN_INVENTORY, Cell(s, 4).ItemStatus);
        Assert.DoesNotContain(4, m.SelectedItemIDSet);
        Assert.True(s.List!.Scrollable);
        Assert.False(InventoryManager.ITEM_MOVEING);

        Carry(CellCentre(s, 4), FrameCentre(s, 3));
        Assert.Equal(4, m.ItemAt(3)!.Index);
    }

    [Fact]
    public void A_tap_shorter_than_the_long_press_lifts_nothing_and_leaves_long_presses_possible()
    {
        var s = Open();
        var m = s.Manager!;
        var cell = (PickupNumberCell)Cell(s, 2);
        game.Game.Tap(CellCentre(s, 2));
        // Waits longer than the 12 frames that lift an item in the other tests, so a long press
        // still pending after the tap would show up as a lifted item.
        game.Frames(15);
        Assert.Null(m.CurrentPickupItem);
        Assert.False(InventoryManager.ITEM_MOVEING);
        Assert.Equal(1, cell.Clicks);
        Assert.Equal(InventoryItemStatus.IN_INVENTORY, cell.ItemStatus);

        Carry(CellCentre(s, 2), FrameCentre(s, 4));
        Assert.Equal(2, m.ItemAt(4)!.Index);
    }

    [Fact]
    public void A_list_item_dropped_on_a_full_frame_sends_the_occupant_back_to_the_list()
    {
        var s = Open();
        var m = s.Manager!;
        Assert.Equal(3, m.ItemAt(0)!.Index);
        Carry(CellCentre(s, 6), FrameCentre(s, 0));
        Assert.Equal(6, m.ItemAt(0)!.Index);
        Assert.DoesNotContain(3, m.SelectedItemIDSet);
        Assert.Contains(6, m.SelectedItemIDSet);
        // The set of selected ids changes with the drop itself, while the cell of the item sent
        // back is given a few frames to become free again.
        game.Frames(5);
        Assert.Equal(InventoryItemStatus.IN_INVENTORY, Cell(s, 3).ItemStatus);
        Assert.Equal(InventoryItemStatus.DISABLE, Cell(s, 6).ItemStatus);
        Assert.True(s.List!.Scrollable);
    }

    [Fact]
    public void Moving_a_placed_item_onto_a_full_frame_shifts_the_row_towards_the_empty_one()
    {
        var s = Open();
        var m = s.Manager!;
        // Frames: 0 = 3, 2 = 8; fill frame 3 too, leaving 1 and 4 empty.
        Carry(CellCentre(s, 1), FrameCentre(s, 3));
        Assert.Equal(1, m.ItemAt(3)!.Index);
        // Item 3 from frame 0 onto frame 2: 8 and 1 move up to frames 3 and 4.
        Carry(FrameCentre(s, 0), FrameCentre(s, 2));
        Assert.Null(m.ItemAt(0));
        Assert.Equal(3, m.ItemAt(2)!.Index);
        Assert.Equal(8, m.ItemAt(3)!.Index);
        Assert.Equal(1, m.ItemAt(4)!.Index);
        for (int frame = 2; frame <= 4; frame++)
        {
            // Each shifted item must know its new frame as well as stand on it, so both the stored
            // index and the position are compared.
            Assert.Equal(frame, m.ItemAt(frame)!.IndexAtTargetGroup);
            Assert.Equal(FrameCentre(s, frame), Centre(m.ItemAt(frame)!.Transform));
        }
        Assert.Equal([1, 3, 8], m.SelectedItemIDSet.Order());
    }

    [Fact]
    public void A_placed_item_dropped_away_from_the_frames_goes_back_to_the_list()
    {
        var s = Open();
        var m = s.Manager!;
        Carry(FrameCentre(s, 2), new Vector2(470, 650));
        game.Frames(10);
        Assert.Null(m.ItemAt(2));
        Assert.DoesNotContain(8, m.SelectedItemIDSet);
        // Row 8 may have no cell at the opening position, so the list is scrolled to bring it in
        // and given a frame before its cell is read.
        s.List!.ScrollToIndex(4);
        game.Frames(1);
        Assert.Equal(InventoryItemStatus.IN_INVENTORY, Cell(s, 8).ItemStatus);
    }
}
