using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Templates.Kit;

public static partial class Ui
{
    /// <summary>A column of rows laid out from its top, one a line, a grid's gap apart.</summary>
    public static Node Rows(string name, float rowWidth, float rowHeight) =>
        new(name)
        {
            new Grid
            {
                CellWidth = rowWidth,
                CellHeight = rowHeight + Look.Grid,
                MaxPerLine = 1,
                Pivot = Pivot.Top,
            },
        };

    /// <summary>How far above the window's lower edge the side menu's frame ends.</summary>
    public const float SideMenuFoot = 4 * Look.Grid;

    /// <summary>
    /// The menu column at a window's left edge: a framed, clipped, scrolling column of rows as tall as the window
    /// leaves under its title. Hands back the column, its clipping panel and its grid of rows.
    /// </summary>
    public static (Node Column, Panel Panel, Grid Grid) SideMenu(
        string name,
        string viewName,
        float width,
        float windowWidth,
        float windowHeight,
        float rowWidth,
        float rowHeight
    )
    {
        var column = new Node(name).At(-windowWidth / 2 + width / 2 + 3 * Look.Grid, -3 * Look.Grid);
        // Below the title's rule down to the menu's foot, the column centred a little under the window's middle.
        column.Add(new Node("Frame") { Sliced("inset", width, windowHeight - 10 * Look.Grid - SideMenuFoot, 1) });
        var panel = new Panel { Clips = true, ClipSize = new(width, windowHeight - 16 * Look.Grid) };
        var view = new Node(viewName) { panel };
        view.Add(new ScrollView());
        var rows = Rows("Grid", rowWidth, rowHeight);
        rows.LocalPosition = new(0, (windowHeight - 16 * Look.Grid) / 2 - Look.Grid - rowHeight / 2, 0);
        view.Add(rows);
        column.Add(view);
        return (column, panel, rows.GetComponent<Grid>()!);
    }

    /// <summary>
    /// A clipped, scrolling "Scroll View" of a given height holding a <see cref="Rows"/> column named "Grid" whose
    /// first row sits at the top; the grid comes out for the popup's parts.
    /// </summary>
    public static Node ScrolledRows(float rowWidth, float rowHeight, float height, out Grid grid)
    {
        var view = new Node("Scroll View")
        {
            new Panel { Clips = true, ClipSize = new(rowWidth + 2 * Look.Grid, height) },
            new ScrollView(),
        };
        var rows = Rows("Grid", rowWidth, rowHeight);
        rows.LocalPosition = new(0, height / 2 - rowHeight / 2 - Look.Grid / 2, 0);
        view.Add(rows);
        grid = rows.GetComponent<Grid>()!;
        return view;
    }

    /// <summary>A row of tabs at a height; the first is chosen. Each tab is a toggle of one group with its label.</summary>
    public static Piece Tabs(string name, float width, float y, params string[] keys)
    {
        var tabWidth = (width - Look.Grid * (keys.Length - 1)) / Math.Max(1, keys.Length);
        var tabs = new Node[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var tab = new Node($"{name}{i}") { Sliced("tab", tabWidth, 48, 2) };
            var chosen = new Node("Selected") { Sliced("tab_selected", tabWidth, 48, 3) };
            tab.Add(chosen);
            tab.Add(new UiCollider { Size = new(tabWidth, 48) });
            tab.Add(
                new Toggle
                {
                    Checkmark = chosen,
                    Group = name.GetHashCode(StringComparison.Ordinal),
                    Value = i == 0,
                }
            );
            tab.Add(new Node("Label") { Text(keys[i], Look.BodySize, depth: 5) });
            tabs[i] = tab;
        }
        Arrange.Row(Look.Grid, tabs);
        foreach (var tab in tabs)
        {
            tab.LocalPosition = tab.LocalPosition with { Y = y };
        }
        return new(Placement.Free, tabs);
    }

    /// <summary>
    /// A clipped, scrolling list of the given size: a "Grid" that screens fill, a "ScrollBar" beside it, and an
    /// "Empty" note shown while it holds nothing.
    /// </summary>
    public static Node List(string name, float width, float height, float cellHeight, [TextKey] string emptyKey)
    {
        var list = new Node(name) { Sliced("inset", width, height, 1) };
        var inner = width - 2 * Look.Grid - BarRoom;
        var view = new Node("Scroll View")
        {
            new Panel { Clips = true, ClipSize = new(inner, height - 2 * Look.Grid) },
        };
        view.LocalPosition = new(-BarRoom / 2, 0, 0);
        var scroll = view.Add(new ScrollView());
        var grid = view.Add(new Node("Grid") { LocalPosition = new(0, height / 2 - Look.Grid - cellHeight / 2, 0) });
        grid.Add(
            new Grid
            {
                CellWidth = inner,
                CellHeight = cellHeight,
                Arrangement = Arrangement.Vertical,
                Pivot = Pivot.Top,
            }
        );
        list.Add(view);
        var bar = VerticalBar("ScrollBar", height - 2 * Look.Grid);
        bar.LocalPosition = new(width / 2 - Look.Grid - BarRoom / 2 + 2, 0, 0);
        list.Add(bar);
        scroll.VerticalScrollBar = bar.GetComponent<ScrollBar>();
        AddEmpty(list, grid, width, emptyKey);
        return list;
    }

    /// <summary>A rounded bar with a seed-green fill; "Fill" is its foreground.</summary>
    public static Node Bar(string name, float width, float value = 1)
    {
        var bar = new Node(name) { Sliced("bar_track", width, 24, 2) };
        var fill = new Node("Fill") { LocalPosition = new(-width / 2, 0, 0) };
        var sprite = fill.Add(Sliced("bar_fill", width, 24, 3));
        sprite.Pivot = Pivot.Left;
        sprite.Type = SpriteType.Filled;
        sprite.FillDirection = FillDirection.Horizontal;
        bar.Add(fill);
        bar.Add(new ProgressBar { Foreground = sprite, Value = value });
        return bar;
    }

    /// <summary>The frame of an item or currency slot, with its "Icon" and "Count".</summary>
    public static Node SlotFrame(string name, float size = 96)
    {
        var slot = new Node(name) { Sliced("slot", size, size, 2) };
        slot.Add(new Node("Icon") { Icon("icon_sd", size - 3 * Look.Grid, 3) });
        var count = new Node("Count") { LocalPosition = new(size / 2 - Look.Grid, -size / 2 + 2 * Look.Grid, 0) };
        var label = count.Add(Text(null, Look.SmallSize, depth: 5));
        label.Pivot = Pivot.Right;
        label.Outline = true;
        slot.Add(count);
        return slot;
    }

    /// <summary>A text field; its "Label" shows what is typed, or the hint until then.</summary>
    public static Node Input(string name, float width, [TextKey] string hintKey)
    {
        var field = new Node(name)
        {
            Sliced("field", width, 48, 2),
            new UiCollider { Size = new(width, 48) },
        };
        // The text shows inside the field's edges; a longer one slides to keep the caret in sight.
        var inner = width - 4 * Look.Grid;
        var label = new Node("Label")
        {
            new Panel
            {
                Clips = true,
                ClipCenter = new(inner / 2, 0),
                ClipSize = new(inner, 48),
            },
        };
        label.LocalPosition = new(-width / 2 + 2 * Look.Grid, 0, 0);
        var text = label.Add(Text(null, Look.BodySize, depth: 4));
        text.Pivot = Pivot.Left;
        field.Add(label);
        // The caret and the selection are widgets of their own beside the text, placed by the field.
        var caret = label.Add(Hidden(new Node("Caret"))).Add(Sliced("white", 2, Look.BodySize + 6, 5));
        caret.Color = Look.Parchment;
        var selection = label.Add(Hidden(new Node("Selection"))).Add(Sliced("white", 0, Look.BodySize + 8, 3));
        selection.Color = Look.Brass.WithAlpha(0.45f);
        var input = field.Add(
            new InputField
            {
                Label = text,
                Caret = caret,
                SelectionMark = selection,
            }
        );
        // The hint is shown until something is typed, in the language of the moment it shows.
        input.DefaultKey = hintKey.Length > 0 ? hintKey : null;
        return field;
    }

    /// <summary>A drop-down list of texts, with a chevron; a long list scrolls with a bar.</summary>
    public static Node DropDown(string name, float width, params string[] items)
    {
        var drop = new Node(name)
        {
            Sliced("field", width, 48, 2),
            new UiCollider { Size = new(width, 48) },
        };
        var label = new Node("Label") { LocalPosition = new(-width / 2 + 2 * Look.Grid, 0, 0) };
        var text = label.Add(Text(null, Look.BodySize, depth: 4));
        text.Pivot = Pivot.Left;
        drop.Add(label);
        drop.Add(new Node("Chevron") { LocalPosition = new(width / 2 - 3 * Look.Grid, 0, 0) })
            .Add(Icon("chevron", 24, 4));
        var list = drop.Add(
            new DropDownList
            {
                Label = text,
                Atlas = Look.Atlas,
                BackgroundSprite = "field",
                ItemHeight = 40,
                FontSize = Look.BodySize,
                TextColor = Look.Parchment,
                DisabledColor = Look.Muted.WithAlpha(0.55f),
                SelectedColor = Look.Brass,
                ScrollTrackSprite = "scroll_track",
                ScrollThumbSprite = "scroll_thumb",
            }
        );
        foreach (var item in items)
        {
            list.AddItem(item);
        }
        if (items.Length > 0)
        {
            list.Value = items[0];
        }
        return drop;
    }
}
