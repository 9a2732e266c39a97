using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// The content of a scroll view as rows bound to data: however long the list, only the rows near the window exist,
/// and a row that scrolls out of sight is bound again to the entry coming into it. Entries sit in cells of one size,
/// <see cref="Columns"/> to a line, from the node's position at the top centre of the list downwards. A row is
/// named "Row" and its entry's index while it shows one; a row put aside is hidden and named "Spare". A collider on
/// the list's node is kept over the whole list, so a drag that starts between rows, or on a row that takes no
/// pointer, still scrolls it.
/// </summary>
public sealed class ScrollList : Component, ILaidOut
{
    private readonly Dictionary<int, Node> _shown = [];
    private readonly List<Node> _spare = [];
    private readonly List<int> _leaving = [];
    private ScrollView? _view;
    private int _count;
    private int _first = -1;
    private int _last = -1;
    private bool _dirty = true;

    public float CellWidth { get; set; } = 100;

    public float CellHeight { get; set; } = 100;

    /// <summary>Entries on a line, left to right, before the next line starts.</summary>
    public int Columns { get; set; } = 1;

    /// <summary>Lines kept bound above and below the window, so a quick scroll shows no gap.</summary>
    public int Margin { get; set; } = 2;

    /// <summary>Makes a new row; called only while fewer rows exist than the window needs.</summary>
    public Func<Node>? CreateRow { get; set; }

    /// <summary>Fills a row with the entry of an index.</summary>
    public Action<Node, int>? BindRow { get; set; }

    /// <summary>How many entries the list holds.</summary>
    public int Count => _count;

    /// <summary>How many rows exist, shown or spare: about the window's lines and the margins, whatever the count.</summary>
    public int RowCount => _shown.Count + _spare.Count;

    /// <summary>How often a row has been bound to an entry.</summary>
    public int BindCount { get; private set; }

    public int Lines => Columns <= 0 ? 0 : (_count + Columns - 1) / Columns;

    /// <summary>Shows so many entries, binding the rows in sight again.</summary>
    public void Show(int count)
    {
        _count = Math.Max(0, count);
        Refresh();
        if (IsActive)
        {
            _view?.ContentChanged();
            Layout();
        }
    }

    /// <summary>Shows a list of data, each row filled by <paramref name="bind"/> with its entry.</summary>
    public void Show<T>(IReadOnlyList<T> items, Action<Node, T> bind)
    {
        BindRow = (row, index) => bind(row, items[index]);
        Show(items.Count);
    }

    /// <summary>Binds every row in sight again, as after the data behind them changed; it lays out now.</summary>
    public void Refresh()
    {
        _dirty = true;
        Layout();
    }

    /// <summary>The row that shows an entry now, or null while the entry is out of sight.</summary>
    public Node? RowOf(int index) => _shown.GetValueOrDefault(index);

    /// <summary>The indices of the entries that have a row now, in order.</summary>
    public IEnumerable<int> ShownIndices() => _shown.Keys.Order();

    /// <summary>Scrolls so the entry's line is at the top of the window, or as near as the list's end allows.</summary>
    public void ScrollTo(int index)
    {
        if (_view is null || Lines == 0)
        {
            return;
        }
        var line = Math.Clamp(index, 0, Math.Max(0, _count - 1)) / Math.Max(1, Columns);
        if (LocalWindow() is not { } window)
        {
            return;
        }
        var spare = Lines * CellHeight - (window.Top - window.Bottom);
        if (spare <= 0)
        {
            _view.SetDragAmount(0, 0);
            return;
        }
        _view.SetDragAmount(0, Math.Clamp(line * CellHeight / spare, 0, 1));
    }

    /// <summary>The list's whole box in world units, as if every row existed; null when it holds nothing.</summary>
    internal (Vector2 Min, Vector2 Max)? WorldExtent()
    {
        if (_count == 0 || Columns <= 0)
        {
            return null;
        }
        var half = Columns * CellWidth / 2;
        var a = Node.TransformPoint(new Vector3(-half, -Lines * CellHeight, 0));
        var b = Node.TransformPoint(new Vector3(half, 0, 0));
        return (
            new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)),
            new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y))
        );
    }

    public void Layout()
    {
        if (!IsActive)
        {
            return;
        }
        var (first, last) = Needed();
        if (!_dirty && first == _first && last == _last)
        {
            return;
        }
        var rebind = _dirty;
        _dirty = false;
        if (Node.GetComponent<UiCollider>() is { } collider)
        {
            var lines = Lines;
            collider.Size = new Vector2(Columns * CellWidth, MathF.Max(lines * CellHeight, 0.01f));
            collider.Center = new Vector2(0, -lines * CellHeight / 2);
        }
        _first = first;
        _last = last;
        _leaving.Clear();
        foreach (var (index, row) in _shown)
        {
            if (index < first || index > last || row.IsGone())
            {
                _leaving.Add(index);
            }
        }
        foreach (var index in _leaving)
        {
            if (!_shown[index].IsGone())
            {
                _spare.Add(_shown[index]);
            }
            _shown.Remove(index);
        }
        for (var index = first; index <= last; index++)
        {
            if (_shown.TryGetValue(index, out var row))
            {
                if (rebind)
                {
                    Bind(row, index);
                }
                continue;
            }
            row = Take();
            if (row is null)
            {
                break;
            }
            _shown[index] = row;
            Bind(row, index);
        }
        foreach (var row in _spare)
        {
            if (row.Active)
            {
                row.Name = "Spare";
                row.SetActive(false);
            }
        }
    }

    private void Bind(Node row, int index)
    {
        var column = index % Columns;
        var line = index / Columns;
        row.Name = "Row" + index;
        row.LocalPosition = new Vector3(
            (column - (Columns - 1) / 2f) * CellWidth,
            -(line + 0.5f) * CellHeight,
            row.LocalPosition.Z
        );
        if (!row.Active)
        {
            row.SetActive(true);
        }
        BindCount++;
        try
        {
            BindRow?.Invoke(row, index);
        }
        catch (Exception exception)
        {
            SceneTree.ReportFault(exception, $"binding row {index} of {Node.Path}");
        }
    }

    private Node? Take()
    {
        for (var i = _spare.Count - 1; i >= 0; i--)
        {
            var spare = _spare[i];
            _spare.RemoveAt(i);
            if (!spare.IsGone())
            {
                return spare;
            }
        }
        if (CreateRow?.Invoke() is not { } made)
        {
            return null;
        }
        if (made.Parent != Node)
        {
            Node.Add(made);
        }
        return made;
    }

    /// <summary>The first and last entries that should have a row: those in the window's lines and the margins.</summary>
    private (int First, int Last) Needed()
    {
        if (_count == 0 || Columns <= 0)
        {
            return (0, -1);
        }
        var lines = Lines;
        int firstLine;
        int lastLine;
        if (LocalWindow() is { } window)
        {
            firstLine = (int)MathF.Floor(-window.Top / CellHeight) - Margin;
            lastLine = (int)MathF.Floor(-window.Bottom / CellHeight) + Margin;
        }
        else
        {
            // Outside a scroll view every line shows.
            firstLine = 0;
            lastLine = lines - 1;
        }
        firstLine = Math.Clamp(firstLine, 0, lines - 1);
        lastLine = Math.Clamp(lastLine, -1, lines - 1);
        if (lastLine < firstLine)
        {
            return (0, -1);
        }
        return (firstLine * Columns, Math.Min(_count - 1, lastLine * Columns + Columns - 1));
    }

    /// <summary>The top and bottom of the scroll view's window in the list's own units.</summary>
    private (float Top, float Bottom)? LocalWindow()
    {
        if (_view is null || !Matrix4x4.Invert(Node.WorldMatrix, out var inverse))
        {
            return null;
        }
        var (min, max) = _view.Panel.WorldClip;
        var a = Vector3.Transform(new Vector3(min, 0), inverse);
        var b = Vector3.Transform(new Vector3(max, 0), inverse);
        return (MathF.Max(a.Y, b.Y), MathF.Min(a.Y, b.Y));
    }

    internal override void Joined()
    {
        _view = Node.GetComponentInParent<ScrollView>();
        if (_view is not null)
        {
            _view.List = this;
        }
        _dirty = true;
        UiSystem.Current.AddLaidOut(this);
    }

    internal override void Left()
    {
        if (_view?.List == this)
        {
            _view.List = null;
        }
        UiSystem.Current.RemoveLaidOut(this);
    }
}
