using System.Numerics;

namespace ZoltGame.UI;

/// <summary>
/// A recycling grid over a <see cref="ScrollView"/>: only the cells that fit the view (plus one spare line on each
/// scrolling side) exist, and as the view scrolls the cells of lines that left it are moved to the lines coming in
/// and told their new index through the owner's callback.
/// </summary>
public sealed class GridScroller : Component
{
    /// <summary>The axis the grid scrolls along.</summary>
    public enum Movement
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>Object template of one cell.</summary>
    public string _itemPrefab = "";
    public GridLayout? _grid;
    public ScrollView? _scroller;
    public Movement _moveType = Movement.Vertical;

    private readonly HashSet<int> _transIndexSet = [];
    private readonly HashSet<int> _showIndexSet = [];
    private readonly Dictionary<int, RectTransform> _transDict = [];
    private readonly List<int> _leaving = [];
    private readonly List<int> _arriving = [];
    private Action<Transform, int>? _onChange;
    private int _itemCount;
    private int _transCount;
    private int _col;
    private int _row;
    private Vector2 _scrollerRect;
    private bool _hasChanged;
    private Vector2 _cellSize;
    private Vector2 _spacing;

    public Vector2 ItemSize => _cellSize + _spacing;

    /// <summary>Cells the grid made (the most that can be seen at once, or one per item when there are fewer).</summary>
    public int CellCount => _transCount;

    /// <summary>True once a scroll has moved some cell to another index.</summary>
    public bool HasChanged => _hasChanged;

    public void Init(Action<Transform, int> onChange, int itemCount, Vector2? normalizedPosition = null)
    {
        Clear();
        _onChange = onChange;
        _itemCount = Math.Max(0, itemCount);
        _scroller ??= GetComponent<ScrollView>();
        if (_scroller == null || _grid == null)
        {
            Log.Error("[GridScroller] needs a scroll view on its object and a grid for its content");
            return;
        }
        _scrollerRect = _scroller.View.Size;
        _scroller.Horizontal = _moveType == Movement.Horizontal;
        _scroller.Vertical = _moveType == Movement.Vertical;
        _cellSize = _grid.CellSize;
        _spacing = _grid.Spacing;
        // The scroller places its cells itself; the grid only lends its cell size and spacing.
        _grid.Enabled = false;
        var gridRect = (RectTransform)_grid.Transform;
        _scroller.Content = gridRect;
        var item = ItemSize;
        _col = (int)((_scrollerRect.X + _spacing.X) / item.X);
        _row = (int)((_scrollerRect.Y + _spacing.Y) / item.Y);
        if (_moveType == Movement.Horizontal) _col += 2;
        else _row += 2;
        _col = Math.Max(_col, 1);
        _row = Math.Max(_row, 1);
        _transCount = Math.Min(_row * _col, _itemCount);
        for (int index = 0; index < _transCount; index++)
        {
            var cell = Core.Templates.Instantiate(_itemPrefab, _grid.SceneObject);
            if (cell?.Transform is not RectTransform rt)
            {
                Log.Error("[GridScroller] the cell template " + _itemPrefab + " does not make a rectangle");
                cell?.Destroy();
                _transCount = index;
                break;
            }
            Place(rt, index);
            _transDict[index] = rt;
            _transIndexSet.Add(index);
            onChange(rt, index);
        }
        int lineLength = _moveType == Movement.Horizontal ? _row : _col;
        int lines = (_itemCount + lineLength - 1) / lineLength;
        if (_moveType == Movement.Horizontal) gridRect.SetSize(new Vector2(item.X * lines, gridRect.Size.Y));
        else gridRect.SetSize(new Vector2(gridRect.Size.X, item.Y * lines));
        _scroller.ValueChanged -= OnValueChanged;
        _scroller.ValueChanged += OnValueChanged;
        _scroller.NormalizedPosition = normalizedPosition ?? new Vector2(0, 1);
    }

    public void RefreshCurrent()
    {
        foreach (var (index, cell) in _transDict) _onChange?.Invoke(cell, index);
    }

    /// <summary>Forgets every index and destroys every cell.</summary>
    public void Clear()
    {
        _transIndexSet.Clear();
        _showIndexSet.Clear();
        _transDict.Clear();
        _hasChanged = false;
        if (_grid == null) return;
        var obj = _grid.SceneObject;
        for (int i = obj.ChildCount - 1; i >= 0; i--) obj.GetChild(i).Destroy();
    }

    /// <summary>Where cell <paramref name="index"/> sits, from the content's top-left corner (y up).</summary>
    public Vector2 IndexToPosition(int index)
    {
        var item = ItemSize;
        return _moveType == Movement.Horizontal
            ? new Vector2(item.X * (index / _row), -item.Y * (index % _row))
            : new Vector2(item.X * (index % _col), -item.Y * (index / _col));
    }

    public void OnValueChanged(Vector2 normalizedPosition)
    {
        if (_transCount >= _itemCount || _scroller == null) return;
        var item = ItemSize;
        var offset = _scroller.Offset;
        int firstLine = _moveType == Movement.Horizontal ? (int)(offset.X / item.X) : (int)(offset.Y / item.Y);
        int lineLength = _moveType == Movement.Horizontal ? _row : _col;
        SwapIndex(firstLine * lineLength);
    }

    /// <summary>Makes the cells show indexes <paramref name="startIndex"/> onwards, moving only those that change.</summary>
    public void SwapIndex(int startIndex)
    {
        _showIndexSet.Clear();
        for (int i = startIndex; i < startIndex + _transCount; i++)
            if (i >= 0 && i < _itemCount) _showIndexSet.Add(i);
        if (_showIndexSet.SetEquals(_transIndexSet)) return;
        _leaving.Clear();
        _arriving.Clear();
        foreach (int i in _transIndexSet) if (!_showIndexSet.Contains(i)) _leaving.Add(i);
        foreach (int i in _showIndexSet) if (!_transIndexSet.Contains(i)) _arriving.Add(i);
        int pairs = Math.Min(_leaving.Count, _arriving.Count);
        for (int k = 0; k < pairs; k++)
        {
            ChangeToIndex(_leaving[k], _arriving[k]);
            _onChange?.Invoke(_transDict[_arriving[k]], _arriving[k]);
        }
        _transIndexSet.Clear();
        foreach (int i in _transDict.Keys) _transIndexSet.Add(i);
        _hasChanged = true;
    }

    /// <summary>Moves the cell of index <paramref name="from"/> to index <paramref name="to"/>'s place.</summary>
    public void ChangeToIndex(int from, int to)
    {
        if (!_transDict.Remove(from, out var cell)) return;
        cell.AnchoredPosition = IndexToPosition(to);
        _transDict[to] = cell;
    }

    /// <summary>The cell showing <paramref name="index"/>, or null.</summary>
    public RectTransform? CellFor(int index) => _transDict.GetValueOrDefault(index);

    private void Place(RectTransform rt, int index)
    {
        rt.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = _cellSize;
        rt.AnchoredPosition = IndexToPosition(index);
    }
}
