using System.Numerics;

namespace Beastforge.Engine.UI;

/// <summary>
/// A vertical list of <see cref="ItemCount"/> rows over a <see cref="ScrollView"/> that keeps cell objects only for the
/// rows in view (plus <see cref="Margin"/> spare rows): as the list scrolls, rows that leave the view give their cell
/// back through <see cref="ReturnCell"/> and rows that come in take one through <see cref="TakeCell"/>, which is then
/// told its data index (every <see cref="IScrollCell"/> on it hears "ScrollCellIndex"). However long the list, the
/// number of cell objects stays what fits the view.
/// </summary>
public sealed class RecyclingScrollList : Component
{
    private readonly List<IScrollCell> receivers = [];
    private SceneObject?[] cells = [];
    private int[] cellIndex = [];
    private ScrollView? view;
    private RectTransform? content;
    private int itemCount;

    /// <summary>Gives a cell object parented under the content (the list switches it on), or null when none is left.</summary>
    public Func<SceneObject, SceneObject?>? TakeCell { get; set; }

    /// <summary>Takes back a cell whose row left the view.</summary>
    public Action<SceneObject>? ReturnCell { get; set; }

    /// <summary>Height of one row and the gap below it, in canvas units.</summary>
    public float CellHeight { get; set; } = 100f;
    public float Spacing { get; set; } = 8f;

    /// <summary>Spare rows kept beyond those in view.</summary>
    public int Margin { get; set; } = 1;

    public float ItemSize => CellHeight + Spacing;

    public RectTransform Content => content ?? throw new InvalidOperationException("The list has not been created.");

    public ScrollView ScrollView => view ?? throw new InvalidOperationException("The list has not been created.");

    public int ItemCount => itemCount;

    /// <summary>Cell objects the list holds right now.</summary>
    public int LiveCellCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < cells.Length; i++) if (cells[i] != null) n++;
            return n;
        }
    }

    /// <summary>Off, the list does not scroll (drag and wheel are ignored); its cells stay as they are.</summary>
    public bool Scrollable
    {
        get => ScrollView.Scrollable;
        set => ScrollView.Scrollable = value;
    }

    protected override void OnCreated()
    {
        view = GetComponent<ScrollView>() ?? SceneObject.AddComponent<ScrollView>();
        view.Horizontal = false;
        view.Vertical = true;
        if (GetComponent<RectMask>() == null) SceneObject.AddComponent<RectMask>();
        var rt = Ui.CreateRect("Content", SceneObject);
        rt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rt.SizeDelta = Vector2.Zero;
        content = rt;
        view.Content = rt;
        view.ValueChanged += OnScrolled;
    }

    /// <summary>Sets the number of rows and rebinds what is in view.</summary>
    public void SetItemCount(int count)
    {
        itemCount = Math.Max(0, count);
        Content.SetSizeWithCurrentAnchors(RectAxis.Vertical, itemCount == 0 ? 0 : itemCount * ItemSize - Spacing);
        ScrollView.Refresh();
        Rebind(false);
    }

    /// <summary>Scrolls so that row <paramref name="index"/> is at the top (as far as the list allows).</summary>
    public void ScrollToIndex(int index) => ScrollView.Offset = new Vector2(0, index * ItemSize);

    /// <summary>The cell showing row <paramref name="index"/>, or null when that row is out of view.</summary>
    public SceneObject? CellAt(int index)
    {
        for (int i = 0; i < cells.Length; i++)
            if (cells[i] != null && cellIndex[i] == index) return cells[i];
        return null;
    }

    /// <summary>Tells the cell of row <paramref name="index"/> its index again, so it redraws.</summary>
    public void RefreshCell(int index)
    {
        var cell = CellAt(index);
        if (cell != null) Tell(cell, index);
    }

    public void RefreshAll()
    {
        for (int i = 0; i < cells.Length; i++)
            if (cells[i] is { } cell) Tell(cell, cellIndex[i]);
    }

    /// <summary>Gives every cell back; the list shows nothing until its count is set again.</summary>
    public void ClearCells()
    {
        for (int i = 0; i < cells.Length; i++) Release(i);
        itemCount = 0;
        Content.SetSizeWithCurrentAnchors(RectAxis.Vertical, 0);
        ScrollView.Offset = Vector2.Zero;
    }

    private void OnScrolled(Vector2 normalized) => Rebind(false);

    protected override void OnLateFrame()
    {
        // A window resize changes how many rows fit: catch up without waiting for the next scroll.
        if (content != null && cells.Length < Capacity()) Rebind(false);
    }

    private int Capacity()
    {
        float h = ((RectTransform)Transform).Size.Y;
        return (int)MathF.Ceiling(MathF.Max(h, 0) / ItemSize) + 1 + Math.Max(0, Margin);
    }

    private void Rebind(bool force)
    {
        int capacity = Capacity();
        if (cells.Length < capacity)
        {
            Array.Resize(ref cells, capacity);
            int old = cellIndex.Length;
            Array.Resize(ref cellIndex, capacity);
            for (int i = old; i < capacity; i++) cellIndex[i] = -1;
        }
        float offset = ScrollView.Offset.Y;
        int first = Math.Max(0, (int)(offset / ItemSize));
        int last = Math.Min(itemCount - 1, first + capacity - 1);
        for (int i = 0; i < cells.Length; i++)
            if (cells[i] != null && (cellIndex[i] < first || cellIndex[i] > last)) Release(i);
        for (int index = first; index <= last; index++)
        {
            if (CellAt(index) != null) { if (force) RefreshCell(index); continue; }
            int slot = FreeSlot();
            if (slot < 0) break;
            var cell = TakeCell?.Invoke(content!.SceneObject);
            if (cell == null) break;
            cells[slot] = cell;
            cellIndex[slot] = index;
            if (cell.Parent != content!.SceneObject) cell.SetParent(content!.SceneObject, keepWorldPosition: false);
            if (!cell.ActiveSelf) cell.SetActive(true);
            Place(cell, index);
            Tell(cell, index);
        }
    }

    private int FreeSlot()
    {
        for (int i = 0; i < cells.Length; i++) if (cells[i] == null) return i;
        return -1;
    }

    private void Place(SceneObject cell, int index)
    {
        if (cell.Transform is not RectTransform rt) return;
        rt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(0, CellHeight);
        rt.AnchoredPosition = new Vector2(0, -index * ItemSize);
        rt.LocalScale = Vector3.One;
    }

    private void Tell(SceneObject cell, int index)
    {
        cell.GetComponents(receivers);
        for (int i = 0; i < receivers.Count; i++) receivers[i].ScrollCellIndex(index);
        receivers.Clear();
    }

    private void Release(int slot)
    {
        var cell = cells[slot];
        cells[slot] = null;
        cellIndex[slot] = -1;
        if (cell == null) return;
        if (ReturnCell != null) ReturnCell(cell);
        else cell.Destroy();
    }
}
