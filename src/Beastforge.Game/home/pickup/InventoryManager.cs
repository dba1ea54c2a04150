using System.Numerics;

namespace ZoltGame.Home;

/// <summary>
/// Chooses items from a long scrolling list into a short row of frames: a long press on a list cell lifts a copy of
/// it, one finger carries it, and letting go near a frame places it there. Placed items can be lifted again, moved
/// to another frame (the row shifts to make room) or dropped back into the list.
/// </summary>
public sealed class InventoryManager : Component
{
    /// <summary>A frame is in reach when the carried item is closer than this, in canvas units (about one world unit).</summary>
    public const float MIN_DRAG_GAP = 72f;

    /// <summary>Seconds an item takes to fly back to its list cell, and an occupant pushed out of a frame.</summary>
    public const float RETURN_TIME = 0.2f;
    public const float PUSH_OUT_TIME = 0.05f;

    public static InventoryManager? Instance { get; private set; }

    /// <summary>A long press or a carry is in progress: only one at a time.</summary>
    public static bool ITEM_MOVEING;

    public string itemPrefabPath = "";
    public Transform[] selectedFrameArray = [];
    public Transform[] highLightFrameArray = [];
    public int totalCount;
    public RecyclingScrollList? scrollRect;

    private InventoryPickupItem?[] selectedItemArray = [];
    private readonly HashSet<int> selectedItemIDSet = [];
    private InventoryPickupItem? currentPickupItem;
    private InventoryPickupItem? ipi;
    private RectTransform? rectTransform;

    public IReadOnlySet<int> SelectedItemIDSet => selectedItemIDSet;
    public InventoryPickupItem? CurrentPickupItem => currentPickupItem;

    /// <summary>The item in frame <paramref name="frame"/>, or null.</summary>
    public InventoryPickupItem? ItemAt(int frame) => frame >= 0 && frame < selectedItemArray.Length ? selectedItemArray[frame] : null;

    /// <summary>The frame whose highlight shows, or −1.</summary>
    public int HighlightedFrame { get; private set; } = -1;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        ITEM_MOVEING = false;
    }

    public void Init()
    {
        scrollRect?.SetItemCount(totalCount);
        rectTransform = (RectTransform)Transform;
        selectedItemArray = new InventoryPickupItem?[selectedFrameArray.Length];
        selectedItemIDSet.Clear();
    }

    protected override void OnEnabled()
    {
        ITEM_MOVEING = false;
        currentPickupItem = null;
        HightLightSelectedFrame();
        for (int i = 0; i < selectedItemArray.Length; i++)
            if (selectedItemArray[i] is { } item) item.Transform.Position = FramePosition(i);
    }

    /// <summary>Fills the frames from <paramref name="idArray"/> (−1 leaves a frame empty); only while every frame is empty.</summary>
    public void InitStartSelectItem(int[] idArray)
    {
        for (int i = 0; i < selectedItemArray.Length; i++) if (selectedItemArray[i] != null) return;
        for (int j = 0; j < idArray.Length && j < selectedItemArray.Length; j++)
        {
            if (idArray[j] == -1) continue;
            var item = TakeItem();
            if (item == null) return;
            item.Transform.Position = FramePosition(j);
            item.Transform.LocalScale = Vector3.One;
            item.Init(idArray[j]);
            item.ItemStatus = InventoryItemStatus.IN_TARGET_GROUP;
            item.IndexAtTargetGroup = j;
            selectedItemArray[j] = item;
            selectedItemIDSet.Add(idArray[j]);
            ipi = item;
        }
        scrollRect?.RefreshAll();
    }

    public void Clear()
    {
        for (int i = 0; i < selectedItemArray.Length; i++)
        {
            if (selectedItemArray[i] is { } item) ResourceManager.Instance.ReturnTransformToPool(item.Transform);
            selectedItemArray[i] = null;
        }
        selectedItemIDSet.Clear();
        scrollRect?.ClearCells();
        ITEM_MOVEING = false;
    }

    /// <summary>The long press on <paramref name="item"/> is over: lift it (a copy of it, for a list cell).</summary>
    public void OnHeroBeginDrag(InventoryPickupItem item)
    {
        switch (item.ItemStatus)
        {
            case InventoryItemStatus.IN_TARGET_GROUP:
                currentPickupItem = item;
                item.ItemStatus = InventoryItemStatus.OUT_TARGET_GROUP;
                if (item.IndexAtTargetGroup >= 0) selectedItemArray[item.IndexAtTargetGroup] = null;
                selectedItemIDSet.Remove(item.Index);
                item.IndexAtTargetGroup = -1;
                item.Transform.SetAsLastSibling();
                break;
            case InventoryItemStatus.IN_INVENTORY:
                item.ItemStatus = InventoryItemStatus.DISABLE;
                var copy = TakeItem();
                if (copy == null)
                {
                    item.ItemStatus = InventoryItemStatus.IN_INVENTORY;
                    ITEM_MOVEING = false;
                    return;
                }
                copy.Init(item.Index);
                copy.ItemStatus = InventoryItemStatus.OUT_INVENTORY;
                copy.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
                copy.Transform.Position = WorldOf(item.Transform);
                currentPickupItem = copy;
                if (scrollRect != null) scrollRect.Scrollable = false;
                break;
        }
    }

    protected override void OnFrame()
    {
        var input = Core.Input;
        if (currentPickupItem != null && input.TouchCount == 1)
        {
            if (input.TouchEnded) MouseUp(input.PointerPosition);
            else MouseMove(input.PointerPosition);
        }
        HightLightSelectedFrame();
    }

    /// <summary>The carried item follows the finger (a point in window pixels).</summary>
    public void MouseMove(Vector2 position)
    {
        if (currentPickupItem == null) return;
        var local = ToLocal(position);
        currentPickupItem.Transform.LocalPosition = new Vector3(local, 0);
    }

    /// <summary>Drops the carried item where the finger lifted (a point in window pixels).</summary>
    public void MouseUp(Vector2 position)
    {
        var item = currentPickupItem;
        if (item == null) return;
        MouseMove(position);
        int a = NearestFrame(item);
        if (a < 0) ReturnToList(item, RETURN_TIME);
        else if (selectedItemArray[a] == null) Place(item, a);
        else if (item.ItemStatus == InventoryItemStatus.OUT_INVENTORY)
        {
            var occupant = selectedItemArray[a]!;
            selectedItemIDSet.Remove(occupant.Index);
            selectedItemArray[a] = null;
            Place(item, a);
            // The pushed-out occupant flies home; the list stays still until it lands.
            if (scrollRect != null) scrollRect.Scrollable = false;
            ReturnToList(occupant, PUSH_OUT_TIME);
        }
        else if (!Insert(item, a))
        {
            // Every frame is full (cannot happen while this item has left one): it goes back where it came from.
            return;
        }
        currentPickupItem = null;
        HightLightSelectedFrame();
        ITEM_MOVEING = false;
    }

    /// <summary>Shows the highlight of the frame the carried item would drop into, and hides the others.</summary>
    public void HightLightSelectedFrame()
    {
        int near = currentPickupItem == null ? -1 : NearestFrame(currentPickupItem);
        HighlightedFrame = near;
        for (int i = 0; i < highLightFrameArray.Length; i++)
        {
            var obj = highLightFrameArray[i].SceneObject;
            bool on = i == near;
            if (obj.ActiveSelf != on) obj.SetActive(on);
        }
    }

    private bool Insert(InventoryPickupItem item, int a)
    {
        int n = selectedItemArray.Length;
        int e = -1;
        for (int i = a + 1; i < n; i++) if (selectedItemArray[i] == null) { e = i; break; }
        if (e >= 0)
        {
            for (int i = e - 1; i >= a; i--) MoveFrame(i, i + 1);
            Place(item, a);
            return true;
        }
        for (int i = a - 1; i >= 0; i--) if (selectedItemArray[i] == null) { e = i; break; }
        if (e < 0) return false;
        for (int i = e + 1; i <= a; i++) MoveFrame(i, i - 1);
        Place(item, a);
        return true;
    }

    private void MoveFrame(int from, int to)
    {
        var moving = selectedItemArray[from];
        selectedItemArray[to] = moving;
        selectedItemArray[from] = null;
        if (moving == null) return;
        moving.IndexAtTargetGroup = to;
        moving.Transform.Position = FramePosition(to);
    }

    private void Place(InventoryPickupItem item, int a)
    {
        selectedItemArray[a] = item;
        selectedItemIDSet.Add(item.Index);
        item.IndexAtTargetGroup = a;
        item.ItemStatus = InventoryItemStatus.IN_TARGET_GROUP;
        item.Transform.Position = FramePosition(a);
        item.Transform.LocalScale = Vector3.One;
        if (scrollRect != null) scrollRect.Scrollable = true;
        scrollRect?.RefreshCell(item.Index);
    }

    /// <summary>Sends <paramref name="item"/> back to its list cell, flying there when the cell is in view.</summary>
    private void ReturnToList(InventoryPickupItem item, float seconds)
    {
        var cellObj = scrollRect?.CellAt(item.Index);
        if (cellObj == null)
        {
            item.ItemStatus = InventoryItemStatus.IN_INVENTORY;
            item.IndexAtTargetGroup = -1;
            ResourceManager.Instance.ReturnTransformToPool(item.Transform);
            if (scrollRect != null) scrollRect.Scrollable = true;
            return;
        }
        int index = item.Index;
        Tweens.Move(item.Transform, WorldOf(cellObj.Transform), seconds).SetLink(SceneObject).OnComplete(() =>
        {
            if (scrollRect != null) scrollRect.Scrollable = true;
            item.ItemStatus = InventoryItemStatus.IN_INVENTORY;
            item.IndexAtTargetGroup = -1;
            ResourceManager.Instance.ReturnTransformToPool(item.Transform);
            if (scrollRect?.CellAt(index)?.GetComponent<InventoryPickupItem>() is { } cell)
            {
                cell.ItemStatus = InventoryItemStatus.IN_INVENTORY;
                cell.IndexAtTargetGroup = -1;
            }
            scrollRect?.RefreshAll();
        });
    }

    private int NearestFrame(InventoryPickupItem item)
    {
        var at = LocalOf(item.Transform);
        int best = -1;
        float bestDistance = MIN_DRAG_GAP;
        for (int i = 0; i < selectedFrameArray.Length; i++)
        {
            float d = Vector2.Distance(at, LocalOf(selectedFrameArray[i]));
            // Strictly closer, so of two frames at the same distance the lower one wins.
            if (d < bestDistance) { best = i; bestDistance = d; }
        }
        return best;
    }

    /// <summary>Where frame <paramref name="frame"/> stands in the world, its layout brought up to date first.</summary>
    private Vector3 FramePosition(int frame) => WorldOf(selectedFrameArray[frame]);

    /// <summary>The world position of <paramref name="t"/> after bringing its layout up to date.</summary>
    public static Vector3 WorldOf(Transform t)
    {
        if (t is RectTransform rt) _ = rt.Rect;
        return t.Position;
    }

    private Vector2 LocalOf(Transform t)
    {
        var p = t.Position;
        return Transform.InverseTransformPoint(new Vector2(p.X, p.Y));
    }

    private Vector2 ToLocal(Vector2 screen)
    {
        var canvas = (rectTransform ?? (RectTransform)Transform).Canvas?.RootCanvas;
        if (canvas == null) return screen;
        var onCanvas = canvas.ScreenToCanvas(screen);
        return Transform.InverseTransformPoint(canvas.Transform.TransformPoint(onCanvas));
    }

    private InventoryPickupItem? TakeItem()
    {
        var obj = ResourceManager.Instance.GetObjectFromPool(itemPrefabPath, true, 4, typeof(InventoryPickupItem));
        if (obj == null) return null;
        obj.SetParent(SceneObject, keepWorldPosition: false);
        obj.Transform.SetAsLastSibling();
        // Lay the rectangle out in its new parent now, so a world position given next is kept as it is.
        if (obj.Transform is RectTransform rt) _ = rt.Rect;
        return obj.GetComponent<InventoryPickupItem>();
    }
}
