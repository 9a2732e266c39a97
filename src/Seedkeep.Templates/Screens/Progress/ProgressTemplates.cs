/*
 * Builds the collection's three popups and the slots that fill their grids, and registers each
 * builder under the path its interface class gives. A popup and its slots are separate templates:
 * the popup holds an empty Grid, whose cell size has to leave room for the slot built elsewhere in
 * the class. GridView lays out the grids of the group list and the book, while the level table
 * builds its own. Each builder ends by filling a View with the labels, sprites and nodes that the
 * component works on, so labels whose text varies start with a null key. Places count from the
 * parent's centre, with y upwards.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Progress;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Progress;

/// <summary>
/// The collection: the groups with their counts, a group's book of tabs and entries, the table of collection levels,
/// and the slots they are made of.
/// </summary>
public static class ProgressTemplates
{
    public const string Atlas = "UI/progress";
    private const float Width = 1120;
    private const float Height = 640;
    /// <summary>
    /// Size of a group slot. Groups adds 20 and 16 to get its cells, so four cells of 260 fill
    /// ListWidth exactly; a wider slot needs fewer per line or a smaller gap.
    /// </summary>
    private const float SlotWidth = 240;
    private const float SlotHeight = 120;
    /// <summary>
    /// Sizes the book's cells, the dimming picture and the label places of an entry. It isn't
    /// passed to ItemSlotTemplates.Slot, so changing it does not resize the slot itself.
    /// </summary>
    private const float EntrySize = 96;
    /// <summary>
    /// The window's width less 40 on each side: 1120 - 80 = 1040. Texts and buttons outside the
    /// lists also use half of it, 520, to line up with the list's edges.
    /// </summary>
    private const float ListWidth = 1040;
    private const float ListHeight = 400;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(ProgressGroupPopup.TemplatePath, Groups);
        resources.AddTemplate(ProgressGroupPopup.SlotTemplate, GroupSlot);
        resources.AddTemplate(ProgressContentPopup.TemplatePath, Book);
        resources.AddTemplate(ProgressContentPopup.TabTemplate, Tab);
        resources.AddTemplate(ProgressContentPopup.ItemSlotTemplate, ItemEntry);
        resources.AddTemplate(ProgressContentLvPopup.TemplatePath, Levels);
        resources.AddTemplate(ProgressContentLvPopup.SlotTemplate, LevelRow);
    }

    /// <summary>
    /// Square pictures only, since one size serves as both width and height. The atlas is this
    /// screen's own unless the caller names another.
    /// </summary>
    private static Sprite Image(string sprite, float size, int depth, string atlas = Atlas) =>
        new()
        {
            Atlas = atlas,
            SpriteName = sprite,
            Width = size,
            Height = size,
            Depth = depth,
        };

    /// <summary>
    /// With the pivot on the left, the node's place is where the text begins, so labels of
    /// different lengths stay aligned and grow to the right.
    /// </summary>
    private static Label LeftText([Engine.Localisation.TextKey] string? key, float size, int depth = 5)
    {
        var label = Text(key, size, depth: depth);
        label.Pivot = Pivot.Left;
        return label;
    }

    /// <summary>A clipped scroll view of a size holding a grid of cells, its top left where the first cell goes.</summary>
    private static (Node View, ScrollView Scroll, Grid Grid) GridView(
        float width,
        float height,
        float cellWidth,
        float cellHeight,
        int perLine
    )
    {
        // The panel that clips and the ScrollView sit on the same node, with the grid as a child,
        // so the cells can move while the window stays.
        var view = new Node("Scroll View")
        {
            new Panel { Clips = true, ClipSize = new(width, height) },
        };
        var scroll = view.Add(new ScrollView());
        // The grid's origin is the centre of its first cell, so half a cell is taken off the
        // corner. For the group list this gives -520 + 130 = -390 and 200 - 68 = 132.
        var grid = view.Add(
            new Node("Grid")
            {
                new Grid
                {
                    CellWidth = cellWidth,
                    CellHeight = cellHeight,
                    MaxPerLine = perLine,
                    Arrangement = Arrangement.Horizontal,
                    Pivot = Pivot.TopLeft,
                },
            }.At(-width / 2 + cellWidth / 2, height / 2 - cellHeight / 2)
        );
        return (view, scroll, grid.GetComponent<Grid>()!);
    }

    public static Node Groups() =>
        Popup<ProgressGroupPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", "PROGRESS_GROUP_TITLE"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // This row lies at y 208 and the list below it reaches up to 144, from its centre
                // at -56 and its height of 400.
                var info = background.Add(new Node("ProgressInfo").At(0, Height / 2 - 112));
                var count = info.Add(new Node("PorgressCount").At(-ListWidth / 2, 0));
                count.Add(new Node("Label") { LeftText("PROGRESS_TOTAL", Look.BodySize) });
                var countValue = LeftText(null, Look.BodySize);
                countValue.Color = Look.Brass;
                count.Add(new Node("Value") { countValue }.At(200, 0));
                // Starts 360 to the right of the count, at -160. Each value stands 200 after the
                // start of its label, so a longer translated label has that much room before it
                // meets the number.
                var point = info.Add(new Node("PorgressPoint").At(-ListWidth / 2 + 360, 0));
                point.Add(new Node("Label") { LeftText("PROGRESS_POINTS", Look.BodySize) });
                var pointValue = LeftText(null, Look.BodySize);
                pointValue.Color = Look.Brass;
                point.Add(new Node("Value") { pointValue }.At(200, 0));
                // Half the button's width of 208 is taken off, which puts its right edge on the
                // list's right edge at 520.
                info.Add(
                    SecondaryButton("ProgressPassiveBtn", "PROGRESS_LEVELS", popup.OnClickProgressPassiveBtn, 208)
                        .At(ListWidth / 2 - 104, 0)
                );
                // Four to a line, and just under three rows of 136 fit in the height of 400. The
                // scroll view isn't needed for View, but GridView has already put it on the node.
                var (view, _, grid) = GridView(ListWidth, ListHeight, SlotWidth + 20, SlotHeight + 16, 4);
                background.Add(view.At(0, -56));
                popup.View = new()
                {
                    Grid = grid,
                    Count = countValue,
                    Point = pointValue,
                };
                return background;
            },
            "ProgressGroupPopup"
        );

    public static Node GroupSlot()
    {
        var root = new Node("progressGroupSlot") { Sliced("inset", SlotWidth, SlotHeight, 2) };
        // The component comes before Clickable, which needs its OnClick.
        var slot = root.Add(new ProgressGroupSlot());
        Clickable(root, "inset", SlotWidth, SlotHeight, slot.OnClick);
        // The sprite name is only a starting picture; the component holds the sprite as
        // TitleSprite.
        var sprite = Image("progress_equip", 72, 4);
        root.Add(new Node("titleSprite") { sprite }.At(-SlotWidth / 2 + 52, 0));
        // The text begins at x -20. The picture of 72 is centred at -68 and ends at -32, so 12 is
        // left between them.
        var desc = root.Add(new Node("DescBackground").At(-SlotWidth / 2 + 100, 0));
        var title = LeftText(null, Look.BodySize);
        title.Color = Look.Brass;
        desc.Add(new Node("Title") { title }.At(0, 18));
        var label = LeftText(null, Look.BodySize);
        desc.Add(new Node("Label") { label }.At(0, -18));
        slot.View = new()
        {
            Title = title,
            Label = label,
            TitleSprite = sprite,
        };
        return root;
    }

    public static Node Book() =>
        Popup<ProgressContentPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // The heading is built by hand and not with Title, because its text and icon are
                // parts of View and start without a fixed key.
                var titleNode = background.Add(new Node("Title").At(0, Height / 2 - 48));
                var type = Text(null, Look.TitleSize, FontFace.Serif, depth: 5);
                type.Color = Look.Brass;
                titleNode.Add(new Node("TypeLabel") { type });
                var icon = Image("progress_equip", 48, 5);
                titleNode.Add(new Node("Icon") { icon }.At(-220, 0));
                var tabs = background.Add(new Node("Tab").At(0, Height / 2 - 112));
                // Tabs of 176 by 48 sit in cells of 184 by 56, which leaves 8 between them. A line
                // of eight is 1472 wide against a view of 1040, so five whole tabs show and the
                // rest is clipped.
                var (tabView, _, tabGrid) = GridView(ListWidth, 56, 184, 56, 8);
                tabs.Add(tabView);
                // Seven cells of 136 take 952 of the 1040; an eighth would need 1088 and be cut
                // off.
                var (view, scroll, grid) = GridView(ListWidth, 360, EntrySize + 40, EntrySize + 40, 7);
                background.Add(view.At(0, -40));
                // The foot of the book is one line at y -276: the rate from -520, the passive's
                // text from -240, and the button ending at 520.
                var info = background.Add(new Node("ProgressInfo").At(-ListWidth / 2, -Height / 2 + 44));
                var rate = LeftText(null, Look.BodySize);
                info.Add(new Node("progressRate") { rate });
                var lv = background.Add(new Node("Lv").At(-240, -Height / 2 + 44));
                var passive = LeftText(null, Look.SmallSize);
                passive.Color = Look.Muted;
                lv.Add(new Node("Label") { passive });
                background.Add(
                    SecondaryButton("ViewLvDescButton", "PROGRESS_LEVELS", popup.OnClickViewLvDescButton, 208)
                        .At(ListWidth / 2 - 104, -Height / 2 + 44)
                );
                popup.View = new()
                {
                    TypeLabel = type,
                    TitleIcon = icon,
                    tabGrid = tabGrid,
                    itemGrid = grid,
                    objectScrollView = scroll,
                    progressRateLabel = rate,
                    PassiveLabel = passive,
                };
                return background;
            },
            "ProgressContentPopup"
        );

    public static Node Tab()
    {
        var root = new Node("ProgressContentTabSlot") { Sliced("tab", 176, 48, 2) };
        var tab = root.Add(new ProgressContentTabSlotUI());
        Clickable(root, "tab", 176, 48, tab.OnClick);
        // Depth 3 puts the chosen look over the tab's ground at 2 and under the icon and the label
        // at 5 and 6.
        var select = root.Add(Hidden(new Node("SelectSprite") { Sliced("tab_selected", 176, 48, 3) }));
        var icon = Image("tab_default", 32, 5);
        root.Add(new Node("Icon") { icon }.At(-64, 0));
        var label = LeftText(null, Look.SmallSize, 6);
        root.Add(new Node("Label") { label }.At(-40, 0));
        // The list keeps the order of creation, so Star_1 is at index 0 and Star_4 at index 3.
        var stars = new List<Node>();
        for (var i = 1; i <= 4; i++)
        {
            // Gives x of -36, -12, 12 and 36. Each star is 24 wide, so they touch, and the first
            // begins at -48 where the icon ends. They lie over the label's place, and they start
            // hidden.
            stars.Add(root.Add(Hidden(new Node("Star_" + i) { Image("star", 24, 6) }.At(-36 + (i - 1) * 24, 0))));
        }
        tab.View = new()
        {
            Icon = icon,
            Label = label,
            Stars = stars,
            SelectSprite = select,
        };
        return root;
    }

    /// <summary>An item of the book on the kit's item slot, with its dimming, level and points.</summary>
    public static Node ItemEntry()
    {
        var entry = new ProgressItemSlotUI();
        // The kit builds the root around this entry, so nothing here adds the component again. The
        // parts below are laid on top of that slot.
        var root = ItemSlotTemplates.Slot(entry);
        root.Name = "ProgressItemSlot";
        // Depth 9 is below the two texts at 10, so the level and the points stay readable on a
        // dimmed entry.
        var disable = root.Add(Hidden(new Node("Disable") { Image("entry_disable", EntrySize, 9) }));
        var lv = Text(null, Look.SmallSize, depth: 10);
        lv.Outline = true;
        // The node is what starts hidden, while View.Level receives the label on it.
        root.Add(Hidden(new Node("Lv") { lv }.At(0, EntrySize / 2 - 12)));
        var point = Text(null, Look.SmallSize, depth: 10);
        point.Outline = true;
        point.Color = Look.Brass;
        root.Add(new Node("Point") { point }.At(EntrySize / 2 - 16, -EntrySize / 2 + 12));
        entry.View = new()
        {
            Disable = disable,
            Level = lv,
            Point = point,
        };
        return root;
    }

    /// <summary>
    /// The level table has a smaller window than the other two popups. Its inner width is 920 - 96
    /// = 824, which the rows of 520 and the side board of 304 use up exactly, so widening one means
    /// narrowing the other.
    /// </summary>
    private const float LevelsWidth = 920;
    private const float LevelsHeight = 600;
    private const float RowWidth = 520;
    private const float RowHeight = 104;

    public static Node Levels() =>
        Popup<ProgressContentLvPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    LevelsWidth,
                    LevelsHeight,
                    Title("TitleLabel", "PROGRESS_LEVELS"),
                    CornerClose("CloseButton", LevelsWidth, LevelsHeight, popup.Close)
                );
                var desc = Text(null, Look.SmallSize, depth: 5, width: LevelsWidth - 96);
                desc.Color = Look.Muted;
                background.Add(new Node("Desc") { desc }.At(0, LevelsHeight / 2 - 104));
                // Spans x -412 to 108, with its centre at -460 + 48 + 260 = -152.
                var view = new Node("Scroll View")
                {
                    new Panel { Clips = true, ClipSize = new(RowWidth, 400) },
                }.At(-LevelsWidth / 2 + 48 + RowWidth / 2, -48);
                view.Add(new ScrollView());
                // One cell per line turns a horizontal arrangement into a column. The first row's
                // centre is half a row below the top of the 400 high view, 200 - 52 = 148, so its
                // upper edge isn't clipped.
                var grid = view.Add(
                    new Node("Grid")
                    {
                        new Grid
                        {
                            CellWidth = RowWidth,
                            CellHeight = RowHeight + Look.Grid,
                            MaxPerLine = 1,
                            Arrangement = Arrangement.Horizontal,
                        },
                    }.At(0, 200 - RowHeight / 2)
                );
                background.Add(view);
                // The board's centre is at 460 - 48 - 152 = 260, so its left edge meets the rows
                // at 108. Its height and y match the view's.
                var progress = background.Add(new Node("Progress").At(LevelsWidth / 2 - 48 - 152, -48));
                progress.Add(new Node("Frame") { Sliced("inset", 304, 400, 1) });
                progress.Add(new Node("Title") { Text("PROGRESS_POINTS", Look.BodySize, depth: 5) }.At(0, 168));
                var points = Text(null, Look.TitleSize, FontFace.Serif, depth: 5);
                points.Color = Look.Brass;
                progress.Add(new Node("ProgressPointValue") { points }.At(0, 128));
                var passives = progress.Add(new Node("ProgressPassvie").At(0, 40));
                var nothing = passives.Add(
                    Hidden(new Node("NothingEf") { Text("PROGRESS_NO_PASSIVE", Look.SmallSize, depth: 5, width: 272) })
                );
                // The label was made inside the initializer, so it is fetched back from the node
                // to be coloured.
                nothing.GetComponent<Label>()!.Color = Look.Muted;
                // Stands at the same place as the text for no passive, which starts hidden.
                var lines = progress.Add(
                    new Node("Grid")
                    {
                        new Grid
                        {
                            CellWidth = 280,
                            CellHeight = 40,
                            MaxPerLine = 1,
                            Arrangement = Arrangement.Horizontal,
                        },
                    }.At(0, 40)
                );
                // Shrinks what the grid holds, spacing included: a cell of 280 by 40 takes about
                // 162 by 23 on the board. The grid's own place is not scaled.
                lines.LocalScale = new(0.58f, 0.58f, 1);
                // ScrollView takes the node here, while the book's objectScrollView takes the
                // component.
                popup.View = new()
                {
                    Grid = grid.GetComponent<Grid>()!,
                    ScrollView = view,
                    Desc = desc,
                    Progress = progress,
                    ProgressGrid = lines.GetComponent<Grid>()!,
                    ProgressPointValue = points,
                    NothingEf = nothing,
                };
                return background;
            },
            "ProgressContentLvPopup"
        );

    /// <summary>
    /// One row of the level table, as large as RowWidth by RowHeight; the grid in Levels adds a
    /// grid step of space below it. The three texts share a left edge at -236.
    /// </summary>
    public static Node LevelRow()
    {
        var root = new Node("ProgressContentLvSlot") { Sliced("inset", RowWidth, RowHeight, 2) };
        var row = root.Add(new ProgressContentLvSlot());
        var count = LeftText(null, Look.BodySize);
        count.Color = Look.Brass;
        root.Add(new Node("Count") { count }.At(-RowWidth / 2 + 24, 24));
        var label = LeftText(null, Look.SmallSize);
        label.Color = Look.Muted;
        root.Add(new Node("Label") { label }.At(-RowWidth / 2 + 24, -8));
        var passive = LeftText(null, Look.SmallSize);
        root.Add(new Node("Passive") { passive }.At(-RowWidth / 2 + 24, -32));
        // Sits in the upper left corner at (-248, 40). Its right edge at -240 stays clear of the
        // texts, which begin at -236.
        var arrow = root.Add(new Node("arrow") { Image("star", 16, 5) }.At(-RowWidth / 2 + 12, RowHeight / 2 - 12));
        var grid = root.Add(
            new Node("Grid")
            {
                new Grid
                {
                    CellWidth = 300,
                    CellHeight = 24,
                    MaxPerLine = 1,
                    Arrangement = Arrangement.Horizontal,
                },
            }.At(80, 24)
        );
        // As on the side board, cells are given at full size and shrunk: 300 by 24 becomes 180 by
        // 14.4. Change the scale and the cell size together to keep the lines inside the row.
        grid.LocalScale = new(0.6f, 0.6f, 1);
        row.View = new()
        {
            Count = count,
            Passive = passive,
            Label = label,
            Arrow = arrow,
            Grid = grid.GetComponent<Grid>()!,
        };
        return root;
    }
}
