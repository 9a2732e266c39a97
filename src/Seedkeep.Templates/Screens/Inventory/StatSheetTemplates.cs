/*
 * Registers and builds two popups and one list line, each tied to its behaviour through a View
 * that holds the parts to be filled in. GetMethod lays the parts of both its uses into one window,
 * some of them over the same area, and hands them all to popup.View, so what is shown is left to
 * the popup. Titled supplies that window with a blank heading and passes the label back to the
 * caller. GetMethodLine needs no popup: it creates its own GetMethodSlot, adds it to the root and
 * fills its View before returning.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Inventory;

/// <summary>
/// The hero's detailed stat sheet and an item's ways of getting it (one window with two uses), one such way as a
/// line, and the detail of a passive at a level and the next.
/// </summary>
public static class StatSheetTemplates
{
    private const float Width = 640;
    private const float Height = 640;
    /// <summary>
    /// Sets both the band of a GetMethodLine and the clip of the parameter list, which is two grids
    /// wider, so a change here reaches both.
    /// </summary>
    private const float RowWidth = 480;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(GetMethodPopup.TemplatePath, GetMethod);
        resources.AddTemplate(GetMethodSlot.TemplatePath, GetMethodLine);
        resources.AddTemplate(StatDetailPopup.TemplatePath, StatDetail);
    }

    /// <summary>
    /// The heading starts with null text and leaves through the out parameter, so the caller can
    /// put it in a View and the popup can write it later. Its y is measured from the top edge, so
    /// it keeps the same distance from that edge at any height.
    /// </summary>
    private static Node Titled(string name, float width, float height, Action close, out Label title)
    {
        var window = Window(name, width, height, CornerClose("CloseButton", width, height, close));
        var head = window.Add(new Node("Title").At(0, height / 2 - 6 * Look.Grid));
        title = Text(null, Look.TitleSize, FontFace.Serif);
        title.Color = Look.Brass;
        head.Add(new Node("Label") { title });
        return window;
    }

    public static Node GetMethod() =>
        Popup<GetMethodPopup>(
            popup =>
            {
                var window = Titled("BackGround", Width, Height, popup.Close, out var title);
                var memory = window.Add(new Node("Memory").At(120, 160));
                // The order must stay as it is: values is filled in this order and read back by
                // index for Total, Used and Remain. The first item is the node's name and the
                // second its caption key; a lookup by name has to use "Remin" as spelled here.
                var counts = new[]
                {
                    ("Total", "PROPERTY_POINT_TOTAL"),
                    ("Used", "PROPERTY_POINT_USED"),
                    ("Remin", "PROPERTY_POINT_REMAIN"),
                };
                var values = new List<Label>();
                for (var i = 0; i < counts.Length; i++)
                {
                    var line = memory.Add(new Node(counts[i].Item1).At(0, 40 - i * 5 * Look.Grid));
                    line.Add(new Node("Caption") { Text(counts[i].Item2, Look.SmallSize) }.At(-80, 0));
                    var value = Text(null, Look.BodySize);
                    value.Color = Look.Seed;
                    line.Add(new Node("Value") { value }.At(80, 0));
                    values.Add(value);
                }
                var frame = new Sprite
                {
                    Atlas = ItemSlotTemplates.Atlas,
                    SpriteName = "1COMMON",
                    Width = 96,
                    Height = 96,
                    Depth = 2,
                };
                // Item and Memory both take the upper part of the window, and neither is hidden
                // here. Both go to the View, which is how the popup can switch between them.
                var item = window.Add(new Node("Item") { frame }.At(0, 176));
                // No atlas or sprite name is set, so the icon has no picture until one is given
                // through the View. Depth 3 puts it above the frame at depth 2.
                var icon = new Sprite
                {
                    Width = 64,
                    Height = 64,
                    Depth = 3,
                };
                item.Add(new Node("Icon") { icon });
                var name = Text(null, Look.BodySize, width: 280);
                // Shrinking works against the box of 280 by 28, so a long name gets smaller
                // instead of running into the count, whose centre is only 28 lower.
                name.Overflow = TextOverflow.ShrinkContent;
                name.Height = 28;
                item.Add(new Node("IconName") { name }.At(0, -68));
                var count = Text(null, Look.SmallSize);
                count.Color = Look.Muted;
                item.Add(new Node("Count") { count }.At(0, -96));
                var caption = window.Add(new Node("GetMethod") { Text("GET_METHOD_TITLE", Look.SmallSize) }.At(0, 40));
                // This lookup relies on the Text call above having put a Label on this same node;
                // wrapping the text in a child node would break it.
                caption.GetComponent<Label>()!.Color = Look.Brass;
                // Cells 44 high leave 8 between the 36 high bands of GetMethodLine, and MaxPerLine
                // keeps them in a single column.
                var lines = window.Add(
                    new Node("Grid")
                    {
                        new Grid { CellHeight = 44, MaxPerLine = 1 },
                    }.At(0, 0)
                );
                // Stands at the same point as the Grid above, so it starts hidden; shown together,
                // the note and the first line would overlap.
                var none = window.Add(
                    Hidden(new Node("NoGetMethod") { Text("GET_METHOD_NONE", Look.SmallSize) }.At(0, 0))
                );
                none.GetComponent<Label>()!.Color = Look.Muted;
                var view = new Node("ParameterScrollView")
                {
                    new Panel { Clips = true, ClipSize = new(RowWidth + 2 * Look.Grid, 440) },
                };
                view.Add(new ScrollView());
                // The clip is 440 high, so its top edge is 220 above the view's centre. Starting
                // at 200 goes down by half of a 40 high cell, which lets a first row centred on
                // this point show whole.
                var grid = view.Add(
                    new Node("Grid")
                    {
                        new Grid { CellHeight = 40, MaxPerLine = 1 },
                        new UiCollider(),
                    }.At(0, 200)
                );
                window.Add(view.At(-Look.Grid, -40));
                // The height and y repeat those of the clipped view to keep the bar level with it,
                // so change them together.
                window.Add(BarFor(view, 440).At(Width / 2 - 5 * Look.Grid, -40));
                popup.View = new()
                {
                    Title = title,
                    Memory = memory,
                    Total = values[0],
                    Used = values[1],
                    Remain = values[2],
                    Item = frame,
                    Icon = icon,
                    IconName = name,
                    Count = count,
                    GetMethod = caption,
                    Grid = lines.Part<Grid>(),
                    NoGetMethod = none,
                    ParameterGrid = grid.Part<Grid>(),
                };
                return window;
            },
            "GetMethodPopup"
        );

    /// <summary>A bullet and a way of getting the item, on a faint band.</summary>
    public static Node GetMethodLine()
    {
        var root = new Node("GetMethodSlot");
        var band = root.Add(Sliced("inset", RowWidth, 36, 2));
        var bullet = Icon("seed_bullet", 16, 3);
        var spot = root.Add(new Node("Sprite") { bullet }.At(-RowWidth / 2 + 3 * Look.Grid, 0));
        // From its left pivot at -240 plus six grids, a width of 480 less eight grids ends the
        // text two grids short of the band's right edge. Changing the start without the width
        // loses that margin.
        var label = Text(null, Look.SmallSize, depth: 4, width: RowWidth - 8 * Look.Grid);
        label.Overflow = TextOverflow.ShrinkContent;
        label.Height = 28;
        label.Pivot = Pivot.Left;
        root.Add(new Node("Label") { label }.At(-RowWidth / 2 + 6 * Look.Grid, 0));
        var slot = new GetMethodSlot();
        root.Add(slot);
        slot.View = new()
        {
            Band = band,
            Label = label,
            Sprite = bullet,
        };
        _ = spot;
        return root;
    }

    public static Node StatDetail() =>
        Popup<StatDetailPopup>(
            popup =>
            {
                // These local sizes, not the class constants, shape this window. Each text is
                // twelve grids narrower than it, which leaves six on either side of a centred
                // label.
                const float width = 560;
                const float height = 420;
                var window = Window(
                    "background",
                    width,
                    height,
                    CornerClose("CloseButton", width, height, popup.Close)
                );
                var name = Text(null, Look.BodySize, width: width - 12 * Look.Grid);
                name.Color = Look.Brass;
                window.Add(new Node("Name") { name }.At(0, height / 2 - 7 * Look.Grid));
                var desc = Text(null, Look.SmallSize, width: width - 12 * Look.Grid);
                window.Add(new Node("Desc") { desc }.At(0, 60));
                // Sits between the description at y 60 and the next one at -70. The View takes the
                // whole node, so the arrow can be switched on or off apart from the text below it.
                var arrow = window.Add(new Node("Arrow") { Icon("arrow_down", 24, 4) }.At(0, 0));
                var next = Text(null, Look.SmallSize, width: width - 12 * Look.Grid);
                next.Color = Look.Seed;
                var nextNode = window.Add(new Node("NextDesc") { next }.At(0, -70));
                popup.View = new()
                {
                    Name = name,
                    Desc = desc,
                    NextDesc = next,
                    Arrow = arrow,
                };
                _ = nextNode;
                return window;
            },
            "StatDetailPopup"
        );
}
