using System.Numerics;

namespace ZoltGame.UI;

/// <summary>
/// An endless horizontal carousel: its items stand in a row inside a moving container, and as the container spins
/// the items that run off one end are moved round to the other, so the row never ends. A spin lands on a chosen item
/// (or a random one) after a few full turns and tells the caller which item it stopped on.
/// </summary>
public sealed class ScrollPanel : Component
{
    public string itemPrefabPath = "";
    public int itemCount;
    /// <summary>Distance between neighbours, in the container's units (canvas units for a carousel on a canvas).</summary>
    public int itemSpacing = 160;
    public Vector3 scale = Vector3.One;
    public float scrollTime = 3f;
    public int scrollRange = 3;
    public int itemShow = 5;
    public int selectItemIndex;
    public RectTransform? containerRT;

    public readonly List<RecyclingListItem> itemList = [];
    public readonly List<Transform> itemTransformList = [];

    public float minShift;
    public float maxShift;
    public bool stopRunning = true;
    public float spacingInWorldSpace;
    public Direction moveDirection = Direction.Left;

    private Tween? spin;

    /// <summary>Lays out <paramref name="count"/> items in a row from the container's origin and sets the wrap limits.</summary>
    public void Init(int count)
    {
        stopRunning = true;
        ClearItemList();
        var container = Container;
        container.AnchoredPosition = new Vector2(0, container.AnchoredPosition.Y);
        itemCount = count;
        for (int index = 0; index < count; index++)
        {
            var obj = ResourceManager.Instance.GetObjectFromPool(itemPrefabPath, true, 10, typeof(ScrollPanelItem));
            if (obj == null) break;
            var item = obj.GetComponent<RecyclingListItem>() ?? obj.AddComponent<ScrollPanelItem>();
            item.Init(index);
            obj.SetParent(container.SceneObject, keepWorldPosition: false);
            obj.Transform.LocalScale = scale;
            obj.Transform.LocalPosition = new Vector3(index * itemSpacing, 0, 0);
            itemList.Add(item);
            itemTransformList.Add(obj.Transform);
        }
        if (itemTransformList.Count < 2)
        {
            Log.Error("[ScrollPanel] a carousel needs at least two items, got " + itemTransformList.Count);
            return;
        }
        float x0 = itemTransformList[0].Position.X;
        spacingInWorldSpace = MathF.Abs(x0 - itemTransformList[1].Position.X);
        int h = itemShow / 2;
        minShift = x0 - spacingInWorldSpace * (h + 1);
        maxShift = x0 + spacingInWorldSpace * (h + 1);
    }

    /// <summary>
    /// Spins <paramref name="direction"/> for a few full turns to item <paramref name="distination"/> (−1: a random
    /// item), then calls <paramref name="callback"/> with the items travelled modulo the item count (the item stopped
    /// on is <see cref="selectItemIndex"/>; the two agree only for a spin that started from the first item).
    /// </summary>
    public void DoScroll(Action<int>? callback, Direction direction, int distination)
    {
        if (itemTransformList.Count < 2) return;
        moveDirection = direction;
        stopRunning = false;
        int n = itemCount;
        int steps = distination == -1
            ? Core.Random.Range(n * (scrollRange - 1), scrollRange * n) - selectItemIndex
            : distination + scrollRange * n - selectItemIndex;
        float sign = direction == Direction.Left ? -1f : 1f;
        spin?.Kill();
        spin = Tweens.MoveBy(Container, new Vector3(sign * spacingInWorldSpace * steps, 0, 0), scrollTime)
            .SetEase(Ease.InOutQuint)
            .SetLink(SceneObject)
            .OnComplete(() =>
            {
                spin = null;
                stopRunning = true;
                // The caller hears how far the spin went, in items past whole turns; the item now under the selection
                // point is selectItemIndex.
                callback?.Invoke(n == 0 ? steps : Mod(steps, n));
                if (n != 0) selectItemIndex = Mod(steps + selectItemIndex, n);
                SetPosition(selectItemIndex);
            });
    }

    /// <summary>Settles the row so that item <paramref name="index"/> is at the selection point, with neighbours on both sides.</summary>
    public void SetPosition(int index)
    {
        if (!stopRunning) return;
        var container = Container;
        container.AnchoredPosition = new Vector2(-(index * itemSpacing), container.AnchoredPosition.Y);
        selectItemIndex = index;
        int count = itemTransformList.Count;
        for (int i = 0; i < count; i++) itemTransformList[i].LocalPosition = new Vector3(i * itemSpacing, 0, 0);
        int h = itemShow / 2;
        if (index < h)
        {
            for (int i = count - 1; i >= count - h && i >= 0; i--)
            {
                var next = itemTransformList[(i + 1) % count].LocalPosition;
                var p = itemTransformList[i].LocalPosition;
                itemTransformList[i].LocalPosition = new Vector3(next.X - itemSpacing, p.Y, p.Z);
            }
        }
        else if (index >= itemCount - h)
        {
            for (int i = 0; i < h && i < count; i++)
            {
                var previous = itemTransformList[(i - 1 + count) % count].LocalPosition;
                var p = itemTransformList[i].LocalPosition;
                itemTransformList[i].LocalPosition = new Vector3(previous.X + itemSpacing, p.Y, p.Z);
            }
        }
    }

    /// <summary>Tells every item its index again, so it redraws.</summary>
    public void RefreshItemList()
    {
        for (int i = 0; i < itemList.Count; i++) itemList[i].Init(i);
    }

    public void ClearItemList()
    {
        for (int i = 0; i < itemTransformList.Count; i++) ResourceManager.Instance.ReturnTransformToPool(itemTransformList[i]);
        itemList.Clear();
        itemTransformList.Clear();
    }

    protected override void OnFrame()
    {
        if (stopRunning) return;
        int count = itemTransformList.Count;
        for (int i = 0; i < count; i++)
        {
            var t = itemTransformList[i];
            var p = t.Position;
            if (moveDirection == Direction.Right && p.X > maxShift)
            {
                float nextX = itemTransformList[(i + 1) % count].Position.X;
                t.Position = new Vector3(nextX - spacingInWorldSpace, p.Y, 0);
            }
            else if (moveDirection == Direction.Left && p.X < minShift)
            {
                float previousX = itemTransformList[(i - 1 + count) % count].Position.X;
                t.Position = new Vector3(previousX + spacingInWorldSpace, p.Y, 0);
            }
        }
    }

    protected override void OnDestroyed() => spin?.Kill();

    private RectTransform Container => containerRT ?? (RectTransform)Transform;

    private static int Mod(int a, int n) => ((a % n) + n) % n;
}
