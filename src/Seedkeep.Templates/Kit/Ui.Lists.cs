using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Templates.Kit;

public static partial class Ui
{
    /// <summary>Room a list keeps on its right for its scroll bar.</summary>
    private const float BarRoom = 2 * Look.Grid;

    /// <summary>
    /// A clipped list of rows bound to data, of the given size: its "Scroll View" holds the "Grid" (a
    /// <see cref="ScrollList"/> that makes rows with <paramref name="row"/> and keeps only those in sight), a
    /// "ScrollBar" on the right, and an "Empty" note shown while the list holds nothing. Cells are the list's inner
    /// width divided by <paramref name="columns"/>, unless a cell width is given.
    /// </summary>
    public static Node BoundList(
        string name,
        float width,
        float height,
        float cellHeight,
        string emptyKey,
        Func<Node> row,
        int columns = 1,
        float cellWidth = 0
    )
    {
        var list = new Node(name) { Sliced("inset", width, height, 1) };
        var inner = width - 2 * Look.Grid - BarRoom;
        var view = new Node("Scroll View")
        {
            new Panel { Clips = true, ClipSize = new(inner, height - 2 * Look.Grid) },
        };
        view.LocalPosition = new(-BarRoom / 2, 0, 0);
        var scroll = view.Add(new ScrollView());
        var grid = view.Add(new Node("Grid") { LocalPosition = new(0, height / 2 - Look.Grid, 0) });
        // Takes the presses between rows and on rows that take none, so the list scrolls from anywhere in it.
        grid.Add(new UiCollider());
        grid.Add(
            new ScrollList
            {
                CellWidth = cellWidth > 0 ? cellWidth : inner / Math.Max(1, columns),
                CellHeight = cellHeight,
                Columns = Math.Max(1, columns),
                CreateRow = row,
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

    /// <summary>A vertical scroll bar of a height: a track that takes presses and drags, and its "Thumb".</summary>
    public static Node VerticalBar(string name, float height)
    {
        var bar = new Node(name)
        {
            Sliced("scroll_track", 12, height, 3),
            new UiCollider { Size = new(BarRoom, height) },
        };
        var thumb = bar.Add(new Node("Thumb")).Add(Sliced("scroll_thumb", 12, 48, 4));
        bar.Add(new ScrollBar { Thumb = thumb, MinimumThumb = 4 * Look.Grid });
        return bar;
    }

    /// <summary>A vertical bar of a height for a scroll view, linked to it; place it beside the view, outside it.</summary>
    public static Node BarFor(Node view, float height, string name = "ScrollBar")
    {
        var bar = VerticalBar(name, height);
        view.GetComponent<ScrollView>()!.VerticalScrollBar = bar.GetComponent<ScrollBar>();
        return bar;
    }

    /// <summary>The rows of a <see cref="BoundList"/>, to show data in.</summary>
    public static ScrollList BoundRows(this Node boundList) =>
        boundList.Find("Scroll View/Grid")!.GetComponent<ScrollList>()!;

    /// <summary>The "Empty" note of a list: an icon over a muted line, shown while the rows hold nothing.</summary>
    private static void AddEmpty(Node list, Node rows, float width, string emptyKey)
    {
        var empty = new Node("Empty") { Icon("empty", 64, 2) };
        var note = new Node("Label") { LocalPosition = new(0, -6 * Look.Grid, 0) };
        note.Add(Text(emptyKey, Look.BodySize, width: width - 4 * Look.Grid)).Color = Look.Muted;
        empty.Add(note);
        list.Add(empty);
        list.Add(new EmptyState()).Watch(rows, empty);
    }
}
