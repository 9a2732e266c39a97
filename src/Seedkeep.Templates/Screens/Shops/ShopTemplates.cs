/*
 * Builds the shop's main popup and registers it with the templates for what fills it: tab buttons,
 * sub-tab buttons, slot cards, pass levels and pass rewards. Build puts the window together from
 * TabColumn, SubTabRow, SlotList, CostumePanel and PassPanel, which return a node and, where the
 * popup needs them, hand grids, scroll views or a button back through out parameters. The grids
 * are left empty here. Each repeated piece makes its own widget and gives it a View of the parts
 * it may change. Marks such as red dots, ribbons and locks are built in place but hidden, so
 * showing one means switching its node on.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Frame;
using Seedkeep.UI.Shops;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Shops;

/// <summary>
/// The shop: its tabs down the left, the sub-tabs over a grid of slot cards, and the battle pass's two rows of levels
/// in the same window.
/// </summary>
public static class ShopTemplates
{
    /// <summary>
    /// Public because the resource shop's tiers take their icons from the same atlas.
    /// </summary>
    public const string ShopAtlas = "UI/shop";
    private const float Width = 1088;
    private const float Height = 600;
    private const float TabWidth = 184;
    private const float TabHeight = 64;
    /// <summary>
    /// The content's middle, moved right to leave room for the tab column. With a width of 824 it
    /// spans -312 to 512, which keeps 32 to the window's right edge.
    /// </summary>
    private const float ContentX = 100;
    private const float ContentWidth = 824;
    /// <summary>
    /// With a height of 416 the list spans 132 down to -284, which is 16 above the window's lower
    /// edge. The costume and pass panels use the same place and size.
    /// </summary>
    private const float ListY = -76;
    private const float ListHeight = 416;
    private const float SubTabWidth = 176;
    /// <summary>
    /// Three cards take 720 of the content's 824; the gaps, the margins and the scroll bar have to
    /// share the other 104.
    /// </summary>
    public const float CardWidth = 240;
    public const float CardHeight = 300;

    /// <summary>The height of a card's art, about the card's centre.</summary>
    private const float ArtY = 44;
    private const float LevelWidth = 136;
    private const float LevelHeight = 152;

    // The two tracks, a row gap apart, stand two grid steps inside the panel's upper edge, with the claim button two
    // steps inside its lower one and a step under the free track: a card's frame never runs over the panel's.
    private const float PassRowsY = ListHeight / 2 - 2 * Look.Grid - LevelHeight - Look.Grid;

    /// <summary>
    /// Popup and pieces are registered separately, so a tab, card or level can be made as often as
    /// a grid needs one.
    /// </summary>
    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(ShopPopup.TemplatePath, Build);
        resources.AddTemplate(ShopPopup.GroupTemplate, GroupButton);
        resources.AddTemplate(ShopPopup.SubTabTemplate, SubTabButton);
        resources.AddTemplate(ShopPopup.SlotTemplate, Card);
        resources.AddTemplate(ShopPopup.PassLevelTemplate, PassLevel);
        resources.AddTemplate(PassSlotUI.RewardTemplate, PassReward);
    }

    public static Node Build() =>
        Popup<ShopPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // The title's label is reached as "Title/label".
                var label = Text("CASHSHOP", Look.TitleSize, FontFace.Serif);
                label.Color = Look.Brass;
                var titleNode = new Node("Title").With(new Node("label") { label }).At(0, Height / 2 - 6 * Look.Grid);
                titleNode.Add(new Node("Rule") { Sliced("rule", 320, 16, 1) }.At(0, -5 * Look.Grid));
                background.Add(titleNode);
                // The helpers return the outer node, which is placed in the window, and give the
                // grid inside it through out, so the View does not depend on the path to it.
                var group = TabColumn(out var groupGrid);
                background.Add(group);
                var subTab = SubTabRow(out var subTabGrid);
                background.Add(subTab);
                var package = SlotList(out var slotScroll, out var slotGrid);
                background.Add(package);
                // Costume panel, pass panel and card list cover the same area. The list is the one
                // left visible, so a fresh popup shows cards until something switches the nodes.
                var costume = CostumePanel(popup);
                background.Add(Hidden(costume));
                var pass = PassPanel(popup, out var passScroll, out var freeRow, out var passRow, out var receive);
                background.Add(Hidden(pass));
                // Centred over the card list, 32 above its middle, and hidden at first. The note
                // hangs under the icon as its child, so both show and hide together.
                var limit = new Node("LimitBuy") { Icon("empty", 64, 2) }.At(ContentX, ListY + 32);
                var limitNote = Text("SHOP_LIMIT_DONE", Look.BodySize, width: 480);
                limitNote.Color = Look.Muted;
                limit.Add(new Node("Label") { limitNote }.At(0, -6 * Look.Grid));
                background.Add(Hidden(limit));
                // On the same line as the sub-tabs, which are Height / 2 - 136 = 164 up. Pinned at
                // its right end, it grows to the left as the count gets longer.
                var limitCount = Text(null, Look.SmallSize, depth: 4);
                limitCount.Pivot = Pivot.Right;
                limitCount.Color = Look.Brass;
                background.Add(
                    Hidden(
                        new Node("LimitBuyItemCountLabel") { limitCount }.At(
                            Width / 2 - 4 * Look.Grid,
                            Height / 2 - 136
                        )
                    )
                );
                var overlay = ResourceBar.Build();
                overlay.Name = "ResourceOverlay";
                // The purse is the town's, standing above the window at the top of the screen: each amount's "+"
                // opens the small shop of that currency over the shop, as it does in the town.
                background.Add(overlay);
                // Mind the two pass grids: PassSlotGrid is the free track and PassSlotGrid2 the
                // paid one, as their nodes "Grid" and "Grid2" are in PassPanel. Swapping them
                // would put each track's levels beside the other's label.
                popup.View = new()
                {
                    Title = label,
                    Costume = costume,
                    PackageItems = package,
                    BattlePass = pass,
                    SubTab = subTab,
                    LimitBuy = limit,
                    LimitBuyItemCountLabel = limitCount,
                    ShopGroupGrid = groupGrid,
                    SlotGrid = slotGrid,
                    SlotScrollView = slotScroll,
                    SubTypeGrid = subTabGrid,
                    PassSlotGrid = freeRow,
                    PassSlotGrid2 = passRow,
                    PassScrollView = passScroll,
                    ReceiveButton = receive,
                };
                return background;
            },
            "ShopPopup"
        );

    /// <summary>The column of tab buttons on the left: "Group/GroupScrollView/Grid".</summary>
    private static Node TabColumn(out Grid grid)
    {
        // Seven steps higher than the card list. Its centre is raised by half of that, so the
        // lower edges of both line up and the extra height goes to the top.
        const float height = ListHeight + 7 * Look.Grid;
        var group = new Node("Group") { Sliced("inset", TabWidth + 2 * Look.Grid, height, 1) };
        // Half the ground's width is TabWidth / 2 plus one step, so this puts its left edge four
        // steps inside the window's.
        group.At(-Width / 2 + 4 * Look.Grid + TabWidth / 2 + Look.Grid, ListY + 7 * Look.Grid / 2);
        var view = new Node("GroupScrollView")
        {
            new Panel { Clips = true, ClipSize = new(TabWidth + Look.Grid, height - 2 * Look.Grid) },
        };
        view.Add(new ScrollView());
        // The node marks the middle of the first tab, whose upper edge then meets the clip's.
        var rows = new Node("Grid") { LocalPosition = new(0, height / 2 - Look.Grid - TabHeight / 2, 0) };
        // Each cell is one grid step higher than the tab, and that step is the gap between tabs.
        grid = rows.Add(
            new Grid
            {
                CellWidth = TabWidth,
                CellHeight = TabHeight + Look.Grid,
                Arrangement = Arrangement.Vertical,
                Pivot = Pivot.Top,
            }
        );
        view.Add(rows);
        group.Add(view);
        return group;
    }

    /// <summary>The strip of sub-tabs over the list: "SubTab/Scroll View/Grid".</summary>
    private static Node SubTabRow(out Grid grid)
    {
        // At 164 with a clip 56 high, the strip spans 136 to 192 and clears the list's upper edge
        // at 132 by 4.
        var strip = new Node("SubTab").At(ContentX, Height / 2 - 136);
        var view = new Node("Scroll View")
        {
            new Panel { Clips = true, ClipSize = new(ContentWidth - 200, 56) },
        };
        // Horizontal has to be asked for here; the vertical lists leave Movement unset.
        view.Add(new ScrollView { Movement = ScrollMovement.Horizontal });
        // Works out to -412 + 100 + 88 = -224. The clip is 624 wide, so its left edge is at -312,
        // just where a tab of 176 centred at -224 begins. The 100 belongs to the 200 taken off the
        // clip's width, so change both together.
        var rows = new Node("Grid") { LocalPosition = new(-ContentWidth / 2 + 100 + SubTabWidth / 2, 0, 0) };
        grid = rows.Add(
            new Grid
            {
                CellWidth = SubTabWidth + Look.Grid,
                CellHeight = 48,
                Arrangement = Arrangement.Horizontal,
                Pivot = Pivot.Left,
            }
        );
        view.Add(rows);
        strip.Add(view);
        return strip;
    }

    /// <summary>The cards on sale: "PackageItems/Scroll View/Grid", three a row, centred, with its bar and empty note.</summary>
    private static Node SlotList(out ScrollView scroll, out Grid grid)
    {
        var package = new Node("PackageItems") { Sliced("inset", ContentWidth, ListHeight, 1) }.At(ContentX, ListY);
        // The window stands in the middle of the box, so a row of one or two cards is centred in it; a full row of
        // three still leaves the bar its room at the right.
        var view = new Node("Scroll View")
        {
            new Panel { Clips = true, ClipSize = new(ContentWidth - 6 * Look.Grid, ListHeight - 2 * Look.Grid) },
        };
        scroll = view.Add(new ScrollView());
        // The two steps added to the card's width are the gap between neighbours in a row.
        const float cell = CardWidth + 2 * Look.Grid;
        // A row of fewer than three cards stands in the middle of the list, not against its left side.
        var rows = new Node("Grid") { LocalPosition = new(0, ListHeight / 2 - 2 * Look.Grid - CardHeight / 2, 0) };
        // The first row's cards begin one grid step under the clip's upper edge, so their frames
        // are not cut. Three a line matches the card and content widths; wider cards would need a
        // smaller number.
        grid = rows.Add(
            new Grid
            {
                CellWidth = cell,
                CellHeight = CardHeight + 2 * Look.Grid,
                MaxPerLine = 3,
                Arrangement = Arrangement.Horizontal,
                Pivot = Pivot.Top,
            }
        );
        view.Add(rows);
        package.Add(view);
        // Added to the package and not to the view, so it stays put while the rows scroll.
        var bar = VerticalBar("ScrollBar", ListHeight - 2 * Look.Grid);
        bar.LocalPosition = new(ContentWidth / 2 - 2 * Look.Grid, 0, 0);
        // The bar lies outside the view, so the scroll view is given it by reference.
        scroll.VerticalScrollBar = bar.GetComponent<ScrollBar>();
        package.Add(bar);
        // The note for a list without cards. The EmptyState below is handed the grid's node and
        // this one, so both have to exist before Watch is called.
        var empty = new Node("Empty") { Icon("empty", 64, 2) };
        var note = Text("SHOP_EMPTY", Look.BodySize, width: 480);
        note.Color = Look.Muted;
        empty.Add(new Node("Label") { note }.At(0, -6 * Look.Grid));
        package.Add(empty);
        package.Add(new EmptyState()).Watch(rows, empty);
        return package;
    }

    /// <summary>
    /// Offers a single button that leaves for the costumes, so it has no grid and nothing to give
    /// back but its node.
    /// </summary>
    private static Node CostumePanel(ShopPopup popup)
    {
        var costume = new Node("Costume") { Sliced("inset", ContentWidth, ListHeight, 1) }.At(ContentX, ListY);
        costume.Add(new Node("Icon") { Icon("characterchange_01", 96, 2) }.At(0, 72));
        costume.Add(new Node("Label") { Text("SHOP_COSTUME_DESC", Look.BodySize, width: 560) }.At(0, -16));
        costume.Add(PrimaryButton("CostumeButton", "SHOP_COSTUME_GO", popup.OnClickCostumeBtn, 240).At(0, -104));
        return costume;
    }

    /// <summary>The pass's rows of levels, the pass track over the free one, and the button that claims them all.</summary>
    private static Node PassPanel(
        ShopPopup popup,
        out ScrollView scroll,
        out Grid freeRow,
        out Grid passRow,
        out Button receive
    )
    {
        var pass = new Node("BattlePass") { Sliced("inset", ContentWidth, ListHeight, 1) }.At(ContentX, ListY);
        const float labelWidth = 128;
        // What remains beside the track labels, with two steps kept free at each end.
        const float viewWidth = ContentWidth - labelWidth - 4 * Look.Grid;
        // The view's left edge lies two steps past the label column. Adding half the width gives
        // the centre, and the right edge then stays two steps inside the panel.
        var viewX = -ContentWidth / 2 + labelWidth + 2 * Look.Grid + viewWidth / 2;
        var view = new Node("Scroll View")
        {
            new Panel { Clips = true, ClipSize = new(viewWidth, 2 * LevelHeight + 48) },
        };
        // Every y inside the view counts from PassRowsY, while the track labels outside it have to
        // add PassRowsY themselves.
        view.LocalPosition = new(viewX, PassRowsY, 0);
        // The track keeps a margin inside its window, so the keys' ring round its first card is never clipped.
        scroll = view.Add(new ScrollView { Movement = ScrollMovement.Horizontal, Margin = ShopPopup.PassRowMargin });
        // Adds one track to the view. It has an out parameter of its own because C# does not let a
        // local function capture those of the method around it.
        Node Row(string name, float y, out Grid grid)
        {
            // The first card stands one grid step inside the clip's left edge; the node marks that
            // card's middle.
            var row = new Node(name) { LocalPosition = new(-viewWidth / 2 + Look.Grid + LevelWidth / 2, y, 0) };
            grid = row.Add(
                new Grid
                {
                    CellWidth = LevelWidth + Look.Grid,
                    CellHeight = LevelHeight,
                    Arrangement = Arrangement.Horizontal,
                    Pivot = Pivot.Left,
                }
            );
            view.Add(row);
            return row;
        }
        // The paid track goes above and the free one below, two steps apart. Both hang in the same
        // scroll view, so a level's two cards stay in one column while scrolling. The returned
        // nodes are not needed, as Row has added them already.
        Row("Grid2", LevelHeight / 2 + Look.Grid, out passRow);
        Row("Grid", -LevelHeight / 2 - Look.Grid, out freeRow);
        pass.Add(view);
        // Places a label in the column left of the view, at its track's height. The labels are
        // children of the panel, so they stay in sight while the tracks scroll.
        Node TrackLabel(string name, string key, float y)
        {
            var label = Text(key, Look.BodySize, FontFace.Serif, width: labelWidth - Look.Grid);
            label.Color = Look.Brass;
            return new Node(name) { label }.At(-ContentWidth / 2 + Look.Grid + labelWidth / 2, y);
        }
        pass.Add(TrackLabel("PassLabel", "PASS_TRACK_PASS", PassRowsY + LevelHeight / 2 + Look.Grid));
        pass.Add(TrackLabel("FreeLabel", "PASS_TRACK_FREE", PassRowsY - LevelHeight / 2 - Look.Grid));
        var button = PrimaryButton("ReciveBtn", "PASS_RECEIVE_ALL", popup.OnClickBattlePassReciveBtn, 240);
        receive = button.GetComponent<Button>()!;
        // Adding half the button's height turns the lower edge, two steps above the panel's, into
        // the centre that At expects.
        pass.Add(button.At(0, -ListHeight / 2 + 2 * Look.Grid + Look.ButtonHeight / 2));
        return pass;
    }

    /// <summary>A long name shrinks to its button rather than running past it.</summary>
    private static void Fit(Label label, float width, float height)
    {
        // Shrinking needs a box to shrink to, so the width and height are set along with the mode.
        label.Overflow = Engine.Text.TextOverflow.ShrinkContent;
        label.Width = width;
        label.Height = height;
    }

    /// <summary>A tab button: its icon and name, a mark while chosen, and the red dot.</summary>
    public static Node GroupButton()
    {
        var root = new Node("ShopGroupUI") { Sliced("tab", TabWidth, TabHeight, 2) };
        var group = new ShopGroupUI();
        Clickable(root, "tab", TabWidth, TabHeight, group.OnClick);
        // Depth 3 lies over the plain tab at 2 and under the icon and name at 4 and 5, so the mark
        // covers the ground and leaves both readable.
        var select = new Node("SelectSlot") { Sliced("tab_selected", TabWidth, TabHeight, 3) };
        root.Add(Hidden(select));
        var icon = new Sprite
        {
            Atlas = ShopAtlas,
            SpriteName = "shop_tab_package",
            Width = 40,
            Height = 40,
            Depth = 4,
        };
        root.Add(new Node("Icon") { icon }.At(-TabWidth / 2 + 4 * Look.Grid, 0));
        var label = Text(null, Look.BodySize, depth: 5);
        label.Pivot = Pivot.Left;
        // The label begins eight steps from the left edge and is nine steps narrower than the tab,
        // so it ends one step short of the right edge.
        Fit(label, TabWidth - 9 * Look.Grid, TabHeight - 2 * Look.Grid);
        root.Add(new Node("Label") { label }.At(-TabWidth / 2 + 8 * Look.Grid, 0));
        var red = new Node("RedCircle") { Icon("red_dot", 20, 6) }.At(
            TabWidth / 2 - 2 * Look.Grid,
            TabHeight / 2 - 2 * Look.Grid
        );
        root.Add(Hidden(red));
        root.Add(group);
        // The label and icon go in as components, to be written; the dot and the mark go in as
        // nodes, to be switched.
        group.View = new()
        {
            Icon = icon,
            Label = label,
            RedCircle = red,
            SelectSlot = select,
        };
        return root;
    }

    /// <summary>A sub-tab button: a muted name, a bright one and a mark while chosen, and the red dot.</summary>
    public static Node SubTabButton()
    {
        var root = new Node("ShopSubTabUI") { Sliced("tab", SubTabWidth, 48, 2) };
        var button = new ShopSubTabUI();
        Clickable(root, "tab", SubTabWidth, 48, button.OnClickBtn);
        var select = new Node("SelectSlot") { Sliced("tab_selected", SubTabWidth, 48, 3) };
        root.Add(Hidden(select));
        // The name is held twice at the same spot, muted here and bright below. Whoever sets the
        // text has to write both, and choosing the tab means swapping which one shows.
        var label = Text(null, Look.BodySize, depth: 5);
        label.Color = Look.Muted;
        Fit(label, SubTabWidth - 2 * Look.Grid, 40);
        root.Add(new Node("Label") { label });
        // Keeps the colour Text gives it, and is fitted to the same box as the muted one so the
        // name does not change size when chosen.
        var selectLabel = Text(null, Look.BodySize, depth: 5);
        Fit(selectLabel, SubTabWidth - 2 * Look.Grid, 40);
        var selectNode = new Node("SelectLabel") { selectLabel };
        root.Add(Hidden(selectNode));
        var red = new Node("RedCircle") { Icon("red_dot", 20, 6) }.At(SubTabWidth / 2 - 2 * Look.Grid, 14);
        root.Add(Hidden(red));
        root.Add(button);
        // SelectLabel is the label, not the node that is hidden around it.
        button.View = new()
        {
            Label = label,
            SelectLabel = selectLabel,
            SelectSlot = select,
            RedCircle = red,
        };
        return root;
    }

    /// <summary>A slot card: name, art, what is left, a sale ribbon, the price button and the sold-out belt.</summary>
    public static Node Card()
    {
        // Depths rise from the ground at 1 through the art, the texts at 5 and the ribbon at 6 and
        // 7 to the sold-out belt and the red dot at 8; a new part has to find its place in that
        // order.
        var root = new Node("CashItemSlotUI_P") { Sliced("window", CardWidth, CardHeight, 1) };
        var widget = new CashItemSlotUI();
        // The art's panel leaves room under it for what is left and the reset countdown, both clear of the button.
        var bg = Sliced("inset", CardWidth - 2 * Look.Grid, 144, 2);
        // At 44 and 144 high, the panel spans 116 down to -28. The remaining count at -44 and the
        // countdown at -64 come below it.
        root.Add(new Node("bg") { bg }.At(0, ArtY));
        var icon = new Sprite
        {
            Atlas = ShopAtlas,
            SpriteName = "shop_pouch",
            Width = 120,
            Height = 120,
            Depth = 3,
        };
        root.Add(new Node("bg_Icon") { icon }.At(0, ArtY));
        // A small second icon over the main one's upper right corner. Both end at the same height:
        // 84 + 20 and 44 + 60 are 104.
        var subIcon = new Sprite
        {
            Atlas = ShopAtlas,
            SpriteName = "shop_pouch",
            Width = 40,
            Height = 40,
            Depth = 4,
        };
        root.Add(Hidden(new Node("SubIcon") { subIcon }.At(76, 84)));
        // How many crystals a pack holds, in the art's lower right corner as an item slot writes its count.
        var contents = Text(null, Look.BodySize, depth: 5);
        contents.Pivot = Pivot.Right;
        contents.Outline = true;
        contents.Color = Look.Parchment;
        // The 72 is half the art panel's height of 144, so it has to change with it; the count
        // then stands two steps above the panel's lower edge.
        root.Add(
            Hidden(new Node("Contents") { contents }.At(CardWidth / 2 - 3 * Look.Grid, ArtY - 72 + 2 * Look.Grid))
        );
        var title = Text(null, Look.BodySize, FontFace.Serif, depth: 5, width: CardWidth - 3 * Look.Grid);
        title.Color = Look.Brass;
        root.Add(new Node("title").With(new Node("Label") { title }).At(0, CardHeight / 2 - 3 * Look.Grid));
        var remain = Text(null, Look.SmallSize, depth: 5);
        remain.Color = Look.Muted;
        // The label sits in a node of its own, because the View takes both: the node to switch the
        // line and the label to write it.
        root.Add(new Node("remainCount").With(new Node("Label") { remain }).At(0, -44));
        var remainTime = Text(null, Look.SmallSize, depth: 5, width: CardWidth - 2 * Look.Grid);
        remainTime.Color = Look.Seed;
        // One line, shrunk to the card's width in any language, so it never runs into what is left above it.
        remainTime.Overflow = Engine.Text.TextOverflow.ShrinkContent;
        // Shrinking works within the label's width and this height of 20, so the line limit and
        // the height belong to the mode set above.
        remainTime.MaxLines = 1;
        remainTime.Height = 20;
        root.Add(Hidden(new Node("remainTime").With(new Node("Label") { remainTime }).At(0, -64)));
        var saleBand = Sliced("band", 88, 32, 6);
        saleBand.Color = Look.Danger;
        // The ribbon is 88 wide and centred at -120 + 52 = -68, so it starts 8 inside the card's
        // left edge. Band and label hang on one node and are hidden together.
        var sale = new Node("Sale") { saleBand }.At(-CardWidth / 2 + 52, CardHeight / 2 - 64);
        var saleLabel = Text(null, Look.SmallSize, depth: 7);
        saleLabel.Color = Look.Parchment;
        sale.Add(new Node("Label") { saleLabel });
        root.Add(Hidden(sale));
        var red = new Node("RedCircle") { Icon("red_dot", 24, 8) }.At(
            CardWidth / 2 - 2 * Look.Grid,
            CardHeight / 2 - 2 * Look.Grid
        );
        root.Add(Hidden(red));
        // The button is made without text because its own label becomes the price.
        var buy = PrimaryButton("BuyBtn", null, widget.OnClick, CardWidth - 4 * Look.Grid);
        buy.At(0, -CardHeight / 2 + 5 * Look.Grid);
        var price = buy.Find("Label")!.GetComponent<Label>()!;
        // Moves the price right of the middle to make room for the currency icon, which is 28 wide
        // at -40 and ends at -26.
        buy.Find("Label")!.LocalPosition = new(16, 2, 0);
        var currency = Icon(BlackMarketSlot.CrystalSprite, 28, 5);
        buy.Add(new Node("CurrencyIcon") { currency }.At(-40, 2));
        root.Add(buy);
        // Spans 80 down to -96 on the card, and its depth of 6 puts it over the art, the count and
        // the countdown.
        var soldOut = new Node("Soldout") { Sliced("inset", CardWidth - 2 * Look.Grid, 176, 6) }.At(0, -8);
        // Across the sold-out panel inside its frame, which lies inside the card's brass edge.
        var beltBand = Sliced("band", CardWidth - 3 * Look.Grid, 48, 7);
        beltBand.Color = Look.Brass;
        var belt = new Node("belt") { beltBand }.At(0, 24);
        var beltTitle = Text("SHOP_SOLD_OUT_BELT", Look.BodySize, FontFace.Serif, depth: 8);
        beltTitle.Color = Look.Ink;
        belt.Add(new Node("Title") { beltTitle });
        // A child of the belt, 48 below its middle. The band reaches 24 down, so the time stands
        // under it, on the sold-out panel.
        var beltTime = Text(null, Look.SmallSize, depth: 8, width: CardWidth - 2 * Look.Grid);
        beltTime.Color = Look.Muted;
        soldOut.Add(belt);
        belt.Add(new Node("Label") { beltTime }.At(0, -48));
        root.Add(Hidden(soldOut));
        root.Add(widget);
        // The nodes "remainCount" and "remainTime" were not kept in locals, so they are looked up
        // by name, after being added to the root. Renaming them above means renaming them here.
        widget.View = new()
        {
            Title = title,
            SellPrice = price,
            RemainCount = remain,
            RemainCountTr = root.Find("remainCount")!,
            RemainTimeTr = root.Find("remainTime")!,
            RemainTimeLabel = remainTime,
            SoldOut = soldOut,
            SoldOutRemainTimeLabel = beltTime,
            Sale = sale,
            SaleLabel = saleLabel,
            BgSprite = bg,
            IconSprite = icon,
            CurrencyIcon = currency,
            SubIcon = subIcon,
            Contents = contents,
            RedCircle = red,
            BuyBtn = buy,
        };
        return root;
    }

    /// <summary>One level of a pass: its condition on top, its rewards, and the marks of locked, waiting and taken.</summary>
    public static Node PassLevel()
    {
        // Spelled out instead of made by Sliced, because it names the shop's atlas and the widget
        // needs the sprite itself as Back.
        var back = new Sprite
        {
            Atlas = ShopAtlas,
            SpriteName = "pass_level",
            Type = SpriteType.Sliced,
            Width = LevelWidth,
            Height = LevelHeight,
            Depth = 2,
        };
        var root = new Node("PassSlotUI") { back };
        var widget = new PassSlotUI();
        var button = Clickable(root, "pass_level", LevelWidth, LevelHeight, widget.OnClickSlot);
        // Leaves the button without a normal sprite, unlike the tabs and sub-tabs; the ground
        // belongs to the widget through Back.
        button.NormalSprite = null;
        var condition = Text(null, Look.BodySize, FontFace.Serif, depth: 4);
        condition.Color = Look.Brass;
        root.Add(new Node("ConditionValue") { condition }.At(0, LevelHeight / 2 - 3 * Look.Grid));
        var rewards = new Node("Grid") { LocalPosition = new(0, 4, 0) };
        // Two cells of 60 take 120 of the level's 136. A reward is 56 square, so 4 remain between
        // neighbours, and the pivot keeps a single reward centred.
        var grid = rewards.Add(
            new Grid
            {
                CellWidth = 60,
                CellHeight = 60,
                MaxPerLine = 2,
                Arrangement = Arrangement.Horizontal,
                Pivot = Pivot.Top,
            }
        );
        root.Add(rewards);
        // Covers the whole level at depth 8, over the condition at 4 and the rewards, which go up
        // to 6. Its text at 9 stays clear of the dimming.
        var locked = new Node("Lock") { Sliced("dim", LevelWidth, LevelHeight, 8) };
        var lockedLabel = Text("PASS_LEVEL_LOCKED", Look.SmallSize, depth: 9);
        lockedLabel.Color = Look.Muted;
        locked.Add(new Node("Label") { lockedLabel }.At(0, -LevelHeight / 2 + 2 * Look.Grid));
        root.Add(Hidden(locked));
        // Same cover and depths as the lock, so the two are meant to show one at a time; both
        // start hidden.
        var complete = new Node("Complete") { Sliced("dim", LevelWidth, LevelHeight, 8) };
        complete.Add(
            new Node("Check")
            {
                new Sprite
                {
                    Atlas = "quest",
                    SpriteName = "quest_check",
                    Width = 48,
                    Height = 48,
                    Depth = 9,
                },
            }
        );
        var doneLabel = Text("PASS_LEVEL_DONE", Look.SmallSize, depth: 9);
        doneLabel.Color = Look.Seed;
        complete.Add(new Node("Label") { doneLabel }.At(0, -LevelHeight / 2 + 2 * Look.Grid));
        root.Add(Hidden(complete));
        // Depth 10 keeps the dot visible even over a dimmed level.
        var red = new Node("RedCircle") { Icon("red_dot", 20, 10) }.At(
            LevelWidth / 2 - 2 * Look.Grid,
            LevelHeight / 2 - 2 * Look.Grid
        );
        root.Add(Hidden(red));
        root.Add(widget);
        // The rewards' grid is handed over empty, to be filled from the reward template.
        widget.View = new()
        {
            Back = back,
            Lock = locked,
            Complete = complete,
            RedCircle = red,
            ConditionValue = condition,
            Grid = grid,
        };
        return root;
    }

    /// <summary>One reward of a level: its icon with the amount in the corner.</summary>
    public static Node PassReward()
    {
        var root = new Node("PassItemSlot") { Sliced("slot", 56, 56, 3) };
        // Starts with the crystal's icon; the View below lets the slot put another in its place.
        var icon = root.Add(new Node("icon") { Icon(PassSlotUI.CrystalIcon, 40, 4) });
        var count = Text(null, Look.SmallSize, depth: 6);
        count.Pivot = Pivot.Right;
        count.Outline = true;
        // Pinned at its right end, 24 from the middle of a slot that reaches 28, so a longer
        // amount grows to the left and keeps 4 from the edge.
        root.Add(new Node("Label") { count }.At(24, -18));
        // The icon is held as a node, so its sprite has to be taken out with Part; count is the
        // label already.
        root.Add(
            new PassRewardSlot
            {
                View = new() { Icon = icon.Part<Sprite>(), Count = count },
            }
        );
        return root;
    }
}
