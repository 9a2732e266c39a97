using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;

namespace Seedkeep.Engine.Widgets;

/// <summary>One entry of a drop-down list: the text it shows, what it stands for, and whether it can be chosen.</summary>
public sealed record DropDownItem(string Text, object? Data = null, bool Enabled = true);

/// <summary>
/// A choice among entries: a click opens the list below the widget, on a panel above everything near it; a click on an
/// enabled entry chooses it, a press anywhere else closes the list. A list longer than <see cref="MaxShown"/> entries
/// is clipped and scrolls, with a bar when it has one; only the entries in sight have rows, however many it holds.
/// </summary>
public sealed class DropDownList : Component, IClickHandler
{
    private string _value = "";
    private int _selected = -1;
    private Node? _list;
    private ScrollList? _rows;

    public List<DropDownItem> Items { get; } = [];

    /// <summary>The label that shows the choice; the first label below the widget when not set.</summary>
    public Label? Label { get; set; }

    public string Atlas { get; set; } = "";

    /// <summary>The sliced sprite behind the open list; none draws no background.</summary>
    public string BackgroundSprite { get; set; } = "";

    /// <summary>The sliced sprites of the open list's scroll bar, its track and its thumb; none draws no bar.</summary>
    public string ScrollTrackSprite { get; set; } = "";

    public string ScrollThumbSprite { get; set; } = "";

    public float ItemHeight { get; set; } = 36;

    /// <summary>Entries in sight at once; a longer list scrolls.</summary>
    public int MaxShown { get; set; } = 8;

    public float FontSize { get; set; } = 18;

    /// <summary>Room left and right of each entry's text.</summary>
    public float ItemPadding { get; set; } = 12;

    public Rgba TextColor { get; set; } = Rgba.White;

    /// <summary>The text of entries that cannot be chosen.</summary>
    public Rgba DisabledColor { get; set; } = new(154, 160, 180, 140);

    /// <summary>The text of the entry chosen now, in the open list.</summary>
    public Rgba SelectedColor { get; set; } = new(201, 165, 92, 255);

    public ActionList Changed { get; } = new();

    public bool IsOpen => !_list.IsGone();

    /// <summary>The open list's rows, while it is open.</summary>
    public ScrollList? OpenRows => IsOpen ? _rows : null;

    /// <summary>The text of the choice.</summary>
    public string Value
    {
        get => _value;
        set
        {
            if (_value == value)
            {
                return;
            }
            _value = value;
            _selected = Items.FindIndex(item => item.Text == value);
            Show();
            Changed.Fire();
        }
    }

    /// <summary>The index of the chosen entry, or -1 when the value is no entry's.</summary>
    public int SelectedIndex
    {
        get => _selected >= 0 && _selected < Items.Count && Items[_selected].Text == _value ? _selected : -1;
        set
        {
            if (value < 0 || value >= Items.Count)
            {
                return;
            }
            _selected = value;
            if (_value != Items[value].Text)
            {
                _value = Items[value].Text;
                Show();
                Changed.Fire();
            }
        }
    }

    /// <summary>What the chosen entry stands for; null when none is chosen.</summary>
    public object? Data => SelectedIndex is var index and >= 0 ? Items[index].Data : null;

    public void AddItem(string text, object? data = null, bool enabled = true) =>
        Items.Add(new DropDownItem(text, data, enabled));

    /// <summary>Empties the list; the shown value stays until another is chosen.</summary>
    public void Clear()
    {
        Close();
        Items.Clear();
        _selected = -1;
    }

    void IClickHandler.OnClick()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    public void Open()
    {
        Close();
        var owner = Node.GetComponent<Widget>();
        var width = owner?.Width ?? 200;
        var (ownerMin, ownerMax) = owner?.LocalRect ?? (Vector2.Zero, Vector2.Zero);
        var left = ownerMin.X;
        var ownerPanel = Panel.Of(Node);
        var shown = Math.Max(1, Math.Min(Items.Count, Math.Max(1, MaxShown)));
        // The list opens below the widget, or above it when the screen has more room there; it is never longer
        // than the room it opens into, and scrolls instead.
        var below = Room(ownerMin.Y, down: true);
        var above = Room(ownerMax.Y, down: false);
        var upward = below < shown * ItemHeight && above > below;
        var fits = Math.Max(1, (int)MathF.Floor((upward ? above : below) / ItemHeight));
        shown = Math.Min(shown, fits);
        var height = ItemHeight * shown;
        var top = upward ? ownerMax.Y + height : ownerMin.Y;
        var scrolls = Items.Count > shown;
        var bar = scrolls && ScrollTrackSprite.Length > 0 && ScrollThumbSprite.Length > 0;
        var barWidth = bar ? 12f : 0;
        var list = new Node("Drop-down List") { LocalPosition = new Vector3(left, top, 0) };
        var depth = (ownerPanel?.Depth ?? 0) + 100;
        list.Add(
            new Panel
            {
                Depth = depth,
                SortingOrder = ownerPanel?.SortingOrder ?? 0,
                UseSortingOrder = ownerPanel?.UseSortingOrder ?? false,
            }
        );
        if (BackgroundSprite.Length > 0)
        {
            list.Add(new Node("Background") { Sliced(BackgroundSprite, width, height, Pivot.TopLeft, 0) });
        }
        // Entries sit in a clipped window of their own that scrolls; the background and the bar stay.
        var view = new Node("Scroll View");
        view.Add(
            new Panel
            {
                Depth = depth + 1,
                SortingOrder = ownerPanel?.SortingOrder ?? 0,
                UseSortingOrder = ownerPanel?.UseSortingOrder ?? false,
                Clips = true,
                ClipCenter = new Vector2((width - barWidth) / 2, -height / 2),
                ClipSize = new Vector2(width - barWidth, height),
            }
        );
        var scroll = view.Add(new ScrollView());
        var rows = new Node("Items") { LocalPosition = new Vector3((width - barWidth) / 2, 0, 0) };
        var entryWidth = width - barWidth;
        var rowList = rows.Add(
            new ScrollList
            {
                CellWidth = entryWidth,
                CellHeight = ItemHeight,
                CreateRow = () => Entry(entryWidth),
                BindRow = BindEntry,
            }
        );
        view.Add(rows);
        list.Add(view);
        if (bar)
        {
            var track = new Node("ScrollBar") { LocalPosition = new Vector3(width - barWidth / 2 - 2, -height / 2, 0) };
            track.Add(Sliced(ScrollTrackSprite, 8, height - 8, Pivot.Center, 3));
            track.Add(new UiCollider { Size = new Vector2(barWidth + 4, height) });
            var thumb = track.Add(new Node("Thumb")).Add(Sliced(ScrollThumbSprite, 8, 24, Pivot.Top, 4));
            scroll.VerticalScrollBar = track.Add(new ScrollBar { Thumb = thumb, MinimumThumb = 20 });
            list.Add(track);
        }
        list.Add(new Watcher(this));
        list.Add(new DroppedList { Close = Close, Chosen = () => _rows?.RowOf(SelectedIndex) });
        Node.Add(list);
        _list = list;
        _rows = rowList;
        rowList.Show(Items.Count);
        if (scrolls && SelectedIndex > 0)
        {
            // The chosen entry is in sight when the list opens, a line below the top when it can be.
            rowList.ScrollTo(SelectedIndex - 1);
        }
    }

    /// <summary>Logical units from a height of the widget to the screen's edge below or above, less a small margin.</summary>
    private float Room(float localY, bool down)
    {
        var world = Node.TransformPoint(new Vector3(0, localY, 0)).Y;
        var edge = Screen.Current.LogicalHeight / 2 - 8;
        // Scaled widgets: the room is counted in the widget's own units.
        var scale = MathF.Abs(Node.TransformPoint(new Vector3(0, localY + 1, 0)).Y - world);
        var room = down ? world + edge : edge - world;
        return MathF.Max(0, room / (scale > 0 ? scale : 1));
    }

    public void Close()
    {
        _list?.Destroy();
        _list = null;
        _rows = null;
    }

    internal override void Joined() => Show();

    internal override void Left() => Close();

    private Sprite Sliced(string sprite, float width, float height, Pivot pivot, int depth) =>
        new()
        {
            Atlas = Atlas,
            SpriteName = sprite,
            Type = SpriteType.Sliced,
            Pivot = pivot,
            Width = width,
            Height = height,
            Depth = depth,
        };

    /// <summary>A row of the open list, its centre at the node; it is bound to an entry as it comes in sight.</summary>
    private Node Entry(float width)
    {
        var entry = new Node("Row");
        var label = entry
            .Add(new Node("Label") { LocalPosition = new Vector3(-width / 2 + ItemPadding, 0, 0) })
            .Add(
                new Label
                {
                    FontSize = FontSize,
                    Color = TextColor,
                    Pivot = Pivot.Left,
                    Overflow = TextOverflow.ShrinkContent,
                    Alignment = TextAlignment.Left,
                    Width = width - ItemPadding * 2,
                    Height = ItemHeight,
                    Depth = 2,
                }
            );
        entry.Add(new UiCollider { Size = new Vector2(width, ItemHeight), Depth = 1 });
        entry.Add(new Choice(this, label));
        return entry;
    }

    private void BindEntry(Node row, int index)
    {
        var item = Items[index];
        var choice = row.GetComponent<Choice>()!;
        choice.Index = index;
        var label = choice.Label;
        label.Text = item.Text;
        label.Color =
            !item.Enabled ? DisabledColor
            : index == SelectedIndex ? SelectedColor
            : TextColor;
    }

    private void Show()
    {
        var label = Label ??= Node?.GetComponentInChildren<Label>(includeHidden: true);
        if (label is not null && !IsOpen)
        {
            label.Text = _value;
        }
    }

    private void Choose(int index)
    {
        if (index < 0 || index >= Items.Count || !Items[index].Enabled)
        {
            return;
        }
        Close();
        if (_selected != index || _value != Items[index].Text)
        {
            _selected = index;
            _value = Items[index].Text;
            Show();
            Changed.Fire();
        }
    }

    private sealed class Choice(DropDownList owner, Label label) : Component, IClickHandler
    {
        public int Index { get; set; }

        /// <summary>The row's text.</summary>
        public Label Label => label;

        void IClickHandler.OnClick() => owner.Choose(Index);
    }

    /// <summary>Closes the list when the player presses outside it.</summary>
    private sealed class Watcher(DropDownList owner) : Component
    {
        protected internal override void OnFrame()
        {
            var input = InputSystem.Current;
            if (!input.PointerPressed())
            {
                return;
            }
            for (var node = input.Pressing; node is not null; node = node.Parent)
            {
                if (node == Node || node == owner.Node)
                {
                    return;
                }
            }
            owner.Close();
        }
    }
}
