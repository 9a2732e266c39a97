/*
 * Builds the wide inventory screen for InventoryPopup_old and registers it as a template. Build
 * calls one builder for each window, and each returns its root node along with a private record of
 * the parts that the popup must reach later. Build then copies those parts into popup.View,
 * finding a few deeper nodes by name, and returns the windows as the popup's children. Button
 * handlers are bound to the popup while the nodes are made, so the builders take it as an
 * argument. The wardrobe lies exactly over the bag and starts hidden.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Characters;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory.Combined;
using Seedkeep.UI.Shops;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Inventory.Combined;

/// <summary>
/// The bags, the hero and the hero's figures in three windows side by side: the bag's tabs, grid and buttons on the
/// left, the hero's model inside its worn set in the middle, the three panels of figures on the right.
/// </summary>
public static class CombinedInventoryTemplate
{
    /// <summary>
    /// The widths and centres below belong together: the bag spans x -624 to -100, the hero -90 to
    /// 290 and the figures 300 to 624. That leaves gaps of 10 and keeps the whole screen centred on
    /// 0, so a changed width needs the centres moved as well.
    /// </summary>
    private const float Height = 680;
    private const float BagWidth = 524;
    private const float BagX = -362;
    private const float HeroWidth = 380;
    private const float HeroX = 100;
    private const float FiguresWidth = 324;
    private const float FiguresX = 462;
    private const float Cell = 100;
    /// <summary>
    /// The same constant the popup class holds; the model, the worn parts, the change button and
    /// the set buttons are all centred on it.
    /// </summary>
    private const float ModelX = InventoryPopup_old.ModelX;
    private const float ModelY = 24;
    private const float ModelWidth = 160;
    private const float DollScale = 0.7f;

    /// <summary>How far each column of worn parts stands outside the model view, centre to edge, both sides.</summary>
    private const float ColumnGap = 70;
    private const float CellHeight = 96;
    private const int Columns = 5;
    /// <summary>
    /// Shared by the bag's tabs, the costume kinds and the figures' panel buttons, so the three
    /// rows line up across the windows.
    /// </summary>
    private const float TabsY = Height / 2 - 15 * Look.Grid;
    /// <summary>
    /// The upper edge of the slots in the bag and of the costume list in the wardrobe; moving the
    /// tabs moves both.
    /// </summary>
    private const float GridTop = TabsY - 3 * Look.Grid;

    // The tool row stands a grid and a half above the pager's caption, so the caption never reads as the sort
    // button's.
    private const float ToolsY = -Height / 2 + 13 * Look.Grid;
    private const float PagesY = -Height / 2 + 4.5f * Look.Grid;

    /// <summary>
    /// Hands over the method and not a finished tree, so each call of Build makes a popup and nodes
    /// of its own.
    /// </summary>
    public static void AddTo(ResourceLibrary resources) =>
        resources.AddTemplate(InventoryPopup_old.TemplatePath, Build);

    // Made hidden, so that its first showing comes with the push, after the opener has set its mode.
    public static Node Build() =>
        Hidden(
            Popup<InventoryPopup_old>(
                popup =>
                {
                    // The parts must exist before the View is filled, since the View only collects
                    // references to them. The order of these four calls is free, because none of
                    // them uses another's result.
                    var (bag, bagParts) = Bags(popup);
                    var (hero, heroParts) = Hero(popup);
                    var (figures, figureParts) = Figures(popup);
                    var (wardrobe, wardrobeParts) = Wardrobe(popup);
                    var backdrop = Backdrop();
                    // The Find calls below depend on the node names given in the builders, such as
                    // "TotalValue/AllSell/Btn". The ! only quiets the compiler: after a rename on
                    // one side alone, the lookup no longer yields the node the popup expects.
                    // Change a name and its path together.
                    popup.View = new()
                    {
                        Grid = bagParts.Grid,
                        SpecialGrid = bagParts.SpecialGrid,
                        PageLabel = bagParts.PageLabel,
                        SlotCount = bagParts.SlotCount,
                        ExpandObj = bagParts.Expand,
                        EquipInventory = bag,
                        AvatarEquipInventory = Hidden(wardrobe),
                        AvatarPanel = wardrobeParts.Doll,
                        CostumeTabs = wardrobeParts.Tabs,
                        CostumeGrid = wardrobeParts.Grid,
                        CostumeDesc = wardrobeParts.Desc,
                        CostumeName = wardrobeParts.Name,
                        EquipmentPanel = heroParts.Doll,
                        Sets = heroParts.Sets,
                        ShopPanel = heroParts.Shop,
                        KindScrollView = bagParts.Tabs[0].Parent!,
                        KindBuyScrollView = heroParts.BuyTitle,
                        Tabs = bagParts.Tabs,
                        SortButton = bagParts.Sort,
                        DropButton = bagParts.Drop,
                        DropOverlay = bagParts.Drop.Find("Overlay")!,
                        SellOverlay = heroParts.Shop.Node.Find("SellButton/Overlay")!,
                        TotalValue = heroParts.Shop.Node.Find("TotalValue")!,
                        AllSellButton = heroParts.Shop.Node.Find("TotalValue/AllSell/Btn")!,
                        MultipleSellButton = bagParts.MultiSell,
                        MultipleSellCancelButton = bagParts.MultiCancel,
                        MultiSelectDesc = bagParts.Desc,
                        Empty = bagParts.Empty,
                        PropertyButton = heroParts.Property,
                        PropertyCheck = heroParts.Property.Find("CheckIcon")!,
                        CostumeButton = heroParts.Costume,
                        ModelPoint = heroParts.Model,
                        Character = figures,
                        HeroWindow = hero,
                        Backdrop = backdrop.Part<Sprite>(),
                        Parameters = figureParts.Parameters,
                        ExtraParameters = figureParts.Extra,
                        ExtraGrid = figureParts.Extra.Find("Grid")!.Part<Grid>(),
                        EquipParameters = figureParts.Equip,
                        EquipGrid = figureParts.Equip.Find("Grid")!.Part<Grid>(),
                    };
                    // The wardrobe is read back from the View, where it was stored already hidden.
                    // It has the bag's size and place, so the two are meant to take turns and not
                    // to show together.
                    return [backdrop, bag, hero, figures, popup.View.AvatarEquipInventory];
                },
                "InventoryPopup_old"
            )
        );

    /// <summary>
    /// Ink behind the three windows and the gaps between them, so that nothing of the plain bag under this one (its
    /// item card, say) shows between them.
    /// </summary>
    private static Node Backdrop()
    {
        // Derived from the outer edges of the outer windows: -362 - 262 = -624 and 462 + 162 =
        // 624, which gives a width of 1248 centred on 0. It follows when those windows are moved
        // or resized.
        var left = BagX - BagWidth / 2;
        var right = FiguresX + FiguresWidth / 2;
        var ink = Sliced("white", right - left, Height, -1);
        ink.Color = Look.Ink;
        return new Node("Backdrop") { ink }.At((left + right) / 2, 0);
    }

    /// <summary>
    /// What Build needs from the bag, passed by position at the end of Bags. Many neighbours share
    /// the type Node, so the compiler won't notice two swapped arguments; keep both orders the
    /// same.
    /// </summary>
    private sealed record BagParts(
        Grid Grid,
        Grid SpecialGrid,
        Label PageLabel,
        Label SlotCount,
        Node Expand,
        Node[] Tabs,
        Node Sort,
        Node Drop,
        Node MultiSell,
        Node MultiCancel,
        Node Desc,
        Node Empty
    );

    /// <summary>"EquipInventory": the bag tabs, the slots, the pages and the bag's buttons.</summary>
    private static (Node, BagParts) Bags(InventoryPopup_old popup)
    {
        // The corner close stands where the wardrobe, which takes the bag's place, has its own.
        var bag = Window(
            "EquipInventory",
            BagWidth,
            Height,
            Title("TitleLabel", "INVENTORY"),
            CornerClose("CloseButton", BagWidth, Height, popup.Close)
        );
        // Everything added to the bag is placed relative to this centre, so x -200 inside the bag
        // is -562 on the screen.
        bag.LocalPosition = new(BagX, 0, 0);
        // The tabs' parent. Build reaches it again as the Parent of the first tab, so the tabs
        // have to be added to this row directly.
        var row = bag.Add(new Node("itemTab").At(0, TabsY));
        var keys = new[]
        {
            ("equipTab", "STORAGE_TAB_EQUIP"),
            ("usableTab", "INVENTORY_TAB_USE"),
            ("consumableTab", "INVENTORY_TAB_NORMAL"),
            ("specialTab", "INVENTORY_TAB_SPECIAL"),
        };
        // Select is lazy and its lambda adds nodes to the row, so ToArray matters: it runs the
        // lambda once for each key. Enumerating the bare query again would add a second set of
        // tabs. The array keeps the order of the keys, which is also the order from left to right.
        var tabs = keys.Select(key =>
                row.Add(
                    InventoryPopupTemplate.Tab(
                        key.Item1,
                        key.Item2,
                        116,
                        node => popup.OnClickInventoryTabButton(node, false)
                    )
                )
            )
            .ToArray();
        Arrange.Row(Look.Grid, tabs);
        // Both grids hang from the same upper edge and differ in cell height, 96 against 132. Only
        // the ordinary one is visible at first, as they cover the same area.
        var grid = bag.Add(SlotGrid("Slots", CellHeight));
        var special = bag.Add(Hidden(SlotGrid("SP_Slots", 132)));
        var empty = bag.Add(Hidden(new Node("NothingItem") { Text("INVENTORY_EMPTY", Look.BodySize) }.At(0, 20)));
        empty.GetComponent<Label>()!.Color = Look.Muted;
        // The label sits on this node itself, not on a child, which is why GetComponent finds it
        // on the next line.
        var desc = bag.Add(new Node("MultiSelectDesc") { Text("INVENTORY_SELL_PICK", Look.SmallSize) });
        desc.GetComponent<Label>()!.Color = Look.Seed;
        Hidden(desc.At(0, Height / 2 - 11 * Look.Grid));

        // The row has two layouts. Normally sort spans x -244 to -132 and drop -124 to -12, with
        // the sell button at 132 to 244 on the right.
        var sort = bag.Add(SecondaryButton("SortButton", "INVENTORY_SORT", popup.SortItemSlots, 112).At(-188, ToolsY));
        var drop = bag.Add(SecondaryButton("DropButton", "INVENTORY_DROP", popup.OnClickDropButton, 112));
        drop.At(-68, ToolsY);
        drop.Add(Hidden(new Node("Overlay") { Sliced("tab_selected", 120, 64, 1) }));
        bag.Add(SecondaryButton("SellButton", "SELL", popup.OnClickSellButton, 112).At(188, ToolsY));
        // Takes the sort button's exact place while several items are being picked, so the two
        // must not be visible together.
        var cancel = SecondaryButton("MultipleSellCancelButton", "CANCEL", popup.OnClickMultiSellCancel, 112);
        bag.Add(Hidden(cancel.At(-188, ToolsY)));
        // With a width of 232 around -8 it spans -124 to 108: it starts at the drop button's left
        // edge, covers that button whole and ends 24 short of the sell button. The drop button has
        // to be hidden while this one shows.
        var sell = PrimaryButton("MultipleSellButton", "INVENTORY_SELL_SELECTED", popup.OnClickMultiSellComplete, 232);
        bag.Add(Hidden(sell.At(-8, ToolsY)));

        // The arrows stand 48 to either side of the page number: -200 and -104 around -152.
        bag.Add(
            InventoryPopupTemplate.Arrow("BackwardButton", "arrow_left", popup.OnClickBackwardButton).At(-200, PagesY)
        );
        var page = bag.Add(new Node("PageLabel") { Text(null, Look.BodySize) }.At(-152, PagesY));
        bag.Add(
            InventoryPopupTemplate.Arrow("ForwardButton", "arrow_right", popup.OnClickForwardButton).At(-104, PagesY)
        );
        // One parent for the count, its caption, the plus and its word, so that hiding it removes
        // them all. Its children are placed from x 96: the count at -96 lands on the bag's centre
        // line, the plus at 64 and the word at 104.
        var expand = bag.Add(new Node("Expand").At(96, PagesY));
        var count = expand.Add(new Node("SlotCount") { Text(null, Look.SmallSize) }.At(-96, 0));
        // Captioned as the plain bag's row is, so the two bags' numbers read alike.
        bag.Add(InventoryPopupTemplate.Caption("PageCaption", "INVENTORY_PAGE_CAPTION"))
            .At(-152, PagesY + InventoryPopupTemplate.CaptionRise);
        expand
            .Add(InventoryPopupTemplate.Caption("SlotCaption", "INVENTORY_SLOTS_CAPTION"))
            .At(-96, InventoryPopupTemplate.CaptionRise);
        var grow = expand.Add(new Node("Button") { Icon("plus", 32, 6) }.At(-32, 0));
        Clickable(grow, "plus", 40, 40, popup.OnClickExpandInventoryButton);
        var growLabel = expand.Add(new Node("Label") { Text("EXPAND_INVENTORY", Look.SmallSize) }.At(8, 0));
        // Anchored at its left end, so a longer translation grows away from the plus and not over
        // it.
        growLabel.GetComponent<Label>()!.Pivot = Pivot.Left;
        return (
            bag,
            new(
                grid.Part<Grid>(),
                special.Part<Grid>(),
                page.Part<Label>(),
                count.Part<Label>(),
                expand,
                tabs,
                sort,
                drop,
                sell,
                cancel,
                desc,
                empty
            )
        );
    }

    /// <summary>
    /// What Build needs from the hero's window. Shop is the component on the merchant's panel;
    /// Build goes through its Node to find the total and the overlays.
    /// </summary>
    private sealed record HeroParts(
        ModelView Model,
        EquipmentPopup Doll,
        IReadOnlyList<Node> Sets,
        ShopInventoryPopup Shop,
        Node BuyTitle,
        Node Property,
        Node Costume
    );

    /// <summary>"Background": the hero's model in its worn set, the set buttons, and the merchant's panel.</summary>
    private static (Node, HeroParts) Hero(InventoryPopup_old popup)
    {
        var hero = Window("Background", HeroWidth, Height);
        hero.LocalPosition = new(HeroX, 0, 0);
        // The view is 160 by 360. Half that height appears again as the 180 in the change button's
        // place, and the vertical stretch below is fitted to it as well, so a new height must be
        // carried to both.
        var model = hero.Add(ModelView("ModelPoint", ModelWidth, 360, out var view).At(ModelX, ModelY));
        var panel = hero.Add(new Node("EquipmentPanel"));
        // Made before the change button, whose handler is a method of this very object.
        var doll = panel.Add(new EquipmentPopup());
        var slots = panel.Add(new Node("Slots"));
        var change = Hidden(SecondaryButton("ChangeButton", "HERO_NEXT", doll.ChangeCharacter, 144));
        // Under the model's view and narrower than it, clear of its frame and of the columns of worn parts beside it.
        panel.Add(change.At(InventoryPopup_old.ModelX, ModelY - 180 - 4 * Look.Grid));
        // The table places its two columns of parts at x 225 and 530, its rows from y 142 down to -186; these
        // stretch and move them so the columns stand just outside the view's edges, centred on it.
        slots.LocalScale = new(DollScale, DollScale, 1);
        // LayoutScale works inside the scaled slots node, so screen distances are divided by
        // DollScale first. The columns should stand 160 + 70 = 230 apart: 230 / 0.7 is about
        // 328.6, and over the table's 305 that gives about 1.077. Vertically, the table's span of
        // 328 times 1.57 times 0.7 is about 360, the height of the view.
        var stretch = new Vector2((ModelWidth + ColumnGap) / DollScale / (530 - 225), 1.57f);
        doll.LayoutScale = stretch;
        // Solves for the shift that brings the table's x 225 to ModelX - 115. The column at 530
        // then falls on ModelX + 115, which is 35 outside either edge of the view. The rows from
        // 142 to -186 have their middle at -22, so adding 22 times the stretch brings that middle
        // to ModelY.
        doll.LayoutOrigin = new(
            (ModelX - (ModelWidth + ColumnGap) / 2) / DollScale - 225 * stretch.X,
            ModelY / DollScale + 22 * stretch.Y
        );
        doll.View = new() { Slots = slots, ChangeButton = change };
        var sets = panel.Add(new Node("Sets").At(InventoryPopup_old.ModelX, -Height / 2 + 6 * Look.Grid));
        var setButtons = new List<Node>();
        // The number lives in the node's name, its label and its position in the list. The loop
        // variable is not captured by the click handler, which is the same for all five.
        for (var n = 1; n <= 5; n++)
        {
            var button = sets.Add(new Node("Slot" + n.ToString(CultureInfo.InvariantCulture)));
            button.Add(Sliced("tab", 56, 40, 2));
            Clickable(button, "tab", 56, 40, popup.OnClickEquipSetButton);
            button.Add(Hidden(new Node("Sprite") { Sliced("tab_selected", 56, 40, 3) }));
            button.Add(new Node("Label") { Text(null, Look.BodySize, depth: 5) });
            button.Find("Label")!.GetComponent<Label>()!.Text = n.ToString(CultureInfo.InvariantCulture);
            // Centres the row on the third button: offsets -128, -64, 0, 64 and 128. With buttons
            // 56 wide, a gap of 8 remains.
            button.LocalPosition = new((n - 3) * 64, 0, 0);
            setButtons.Add(button);
        }
        var property = hero.Add(SecondaryButton("propertyBtn", "PROPERTY_TAB", popup.OnclickPropertyButton, 144));
        // Mirrors the costume button about the window's centre, each eleven grids in from its own
        // side.
        property.At(-HeroWidth / 2 + 11 * Look.Grid, Height / 2 - 6 * Look.Grid);
        var mark = new Sprite
        {
            Atlas = ItemSlotTemplates.Atlas,
            SpriteName = "item_new",
            Width = 22,
            Height = 22,
            Depth = 6,
        };
        // Hidden until the popup shows it; Build looks it up under the name "CheckIcon".
        property.Add(Hidden(new Node("CheckIcon") { mark }.At(64, 20)));
        var costume = hero.Add(SecondaryButton("costumeBtn", "COSTUME", popup.OnClickCostumeButton, 144));
        costume.At(HeroWidth / 2 - 11 * Look.Grid, Height / 2 - 6 * Look.Grid);
        var buyTitle = hero.Add(Hidden(new Node("kindBuyScrollView") { Text("BUY", Look.BodySize) }.At(0, 0)));
        // Drawn over the same window as the model and the worn set, so it starts hidden along with
        // the buy title.
        var shop = hero.Add(Hidden(ShopPanel(popup)));
        return (
            hero,
            new(view, doll, setButtons, shop.GetComponent<ShopInventoryPopup>()!, buyTitle, property, costume)
        );
    }

    /// <summary>"ShopInventoryPanel": the merchant's goods and the running total, shown only when trading.</summary>
    private static Node ShopPanel(InventoryPopup_old popup)
    {
        var shop = new Node("ShopInventoryPanel")
        {
            Sliced("inset", HeroWidth - 4 * Look.Grid, Height - 20 * Look.Grid, 1),
        };
        var panel = shop.Add(new ShopInventoryPopup());
        var goods = shop.Add(
            new Node("Slots")
            {
                new Grid
                {
                    // Three columns of 112 starting at x -112 stand at -112, 0 and 112, centred in
                    // the panel.
                    CellWidth = 112,
                    CellHeight = 120,
                    MaxPerLine = 3,
                },
            }.At(-112, 160)
        );
        var page = shop.Add(new Node("PageSets")).Add(new Node("PageLabel") { Text(null, Look.BodySize) }.At(0, -200));
        var sell = shop.Add(new Node("SellButton").At(0, -240));
        sell.Add(Hidden(new Node("Overlay") { Text("INVENTORY_SELL_PICK", Look.SmallSize) }));
        // Holds the gold label and the sell-by-grade button, so both appear and vanish with this
        // one node. It is hidden further down, once its children are in.
        var total = shop.Add(new Node("TotalValue").At(0, -160));
        var gold = total.Add(new Node("GoldLabel") { Text(null, Look.TitleSize) });
        gold.GetComponent<Label>()!.Color = Look.Brass;
        // Add returns what was added, so the button ends up under AllSell, giving the path
        // "TotalValue/AllSell/Btn" that Build follows. The lambda fixes the rarity at POOR, since
        // the button itself passes none.
        total
            .Add(new Node("AllSell"))
            .Add(
                SecondaryButton(
                        "Btn",
                        "MERCHANT_SELL_BY_GRADE",
                        () => popup.OnClickTotalSellButton(Seedkeep.Tables.Items.ItemDescriptor.ItemRarity.POOR),
                        200
                    )
                    .At(0, -56)
            );
        Hidden(total);
        panel.View = new()
        {
            Grid = goods.Part<Grid>(),
            PageLabel = page.Part<Label>(),
            TotalGold = gold.Part<Label>(),
        };
        return shop;
    }

    /// <summary>
    /// What Build needs from the wardrobe; the costume list's scroll frame is left out because only
    /// the grid inside it is used later.
    /// </summary>
    private sealed record WardrobeParts(AvatarPopup Doll, Node[] Tabs, Grid Grid, Node Desc, Label Name);

    /// <summary>
    /// "AvatarEquipInventory": in the bag's place, the costume kinds, the list of the kind's costumes, the chosen
    /// one's name and the buttons that wear the choices or take the try-ons off; the costume doll stays hidden.
    /// </summary>
    private static (Node, WardrobeParts) Wardrobe(InventoryPopup_old popup)
    {
        // Height of the list's frame. The list, its first row and the name strip below are all
        // placed from it.
        const float rowsHeight = 320;
        var wardrobe = Window(
            "AvatarEquipInventory",
            BagWidth,
            Height,
            Title("TitleLabel", "COSTUME"),
            CornerClose("CloseButton", BagWidth, Height, popup.Close)
        );
        wardrobe.LocalPosition = new(BagX, 0, 0);
        // Hidden but still built in full: the AvatarPopup needs slots and a change button in its
        // View, and these empty nodes supply them without drawing anything.
        var panel = wardrobe.Add(Hidden(new Node("AvatarPanel")));
        var doll = panel.Add(new AvatarPopup());
        var slots = panel.Add(new Node("Slots"));
        var change = panel.Add(Hidden(new Node("ChangeButton")));
        doll.View = new() { Slots = slots, ChangeButton = change };

        var row = wardrobe.Add(new Node("itemTab").At(0, TabsY));
        // As with the bag's tabs, the lambda adds to the row as it runs, and ToArray makes it run
        // once for each costume kind.
        var tabs = new[]
        {
            ("HairTab", "COSTUME_KIND_HAIR"),
            ("ArmorTab", "COSTUME_KIND_ARMOR"),
            ("ShoesTab", "COSTUME_KIND_SHOES"),
        }
            .Select(key =>
            {
                const float tabWidth = 152;
                var tab = row.Add(new Node(key.Item1) { Sliced("tab", tabWidth, 48, 2) });
                Clickable(tab, "tab", tabWidth, 48, popup.OnClickAvatarInventoryTabButton);
                tab.Add(Hidden(new Node("Select") { Sliced("tab_selected", tabWidth, 48, 3) }));
                tab.Add(new Node("Label") { Text(key.Item2, Look.SmallSize, depth: 5) });
                return tab;
            })
            .ToArray();
        Arrange.Row(Look.Grid, tabs);

        // A node is placed by its centre, so half the height is taken off to bring the frame's
        // upper edge to GridTop.
        var list = wardrobe.Add(new Node("Scroll View").At(0, GridTop - rowsHeight / 2));
        list.Add(Sliced("inset", BagWidth - 4 * Look.Grid, rowsHeight, 1));
        // The first row's centre: 160 up to the frame's edge, less 36 for half a row of 72, less
        // one grid of margin.
        var rows = list.Add(new Node("Grid").At(0, rowsHeight / 2 - 36 - Look.Grid));
        var grid = rows.Add(
            new Grid
            {
                CellWidth = 480,
                CellHeight = 72 + Look.Grid / 2,
                Arrangement = Arrangement.Vertical,
                Pivot = Pivot.Top,
            }
        );

        // Measured from the list's lower edge, GridTop - rowsHeight. The strip is 64 high and so
        // reaches 32 back up towards the list.
        var desc = wardrobe.Add(new Node("ItemDesc").At(0, GridTop - rowsHeight - 5 * Look.Grid));
        desc.Add(Sliced("inset", BagWidth - 4 * Look.Grid, 64, 1));
        var name = Text(null, Look.BodySize);
        desc.Add(new Node("ItemName") { name });

        // The two buttons are 200 wide at -116 and 116, leaving 32 between them, on the same line
        // as the bag's tool row.
        wardrobe.Add(SecondaryButton("RevertButton", "COSTUME_REVERT", popup.OnClickRevertBtn, 200).At(-116, ToolsY));
        wardrobe.Add(PrimaryButton("EquipButton", "COSTUME_WEAR", popup.EquipCostumes, 200).At(116, ToolsY));
        return (wardrobe, new(doll, tabs, grid, desc, name));
    }

    /// <summary>
    /// The three panels share one place; Parameters is the one visible at first.
    /// </summary>
    private sealed record FigureParts(Node Parameters, Node Extra, Node Equip);

    /// <summary>"Character": the three panels of the hero's figures and the buttons between them.</summary>
    private static (Node, FigureParts) Figures(InventoryPopup_old popup)
    {
        var figures = Window("Character", FiguresWidth, Height, Title("TitleLabel", "CHARACTER_TAB"));
        figures.LocalPosition = new(FiguresX, 0, 0);
        var buttons = new[]
        {
            PanelButton("NormalButton", "STAT_NORMAL", popup.onClickNormalStatParameterBtn),
            PanelButton("ExtraButton", "STAT_RESIST", popup.onClickExtraStatParameterBtn),
            PanelButton("EquipButton", "STAT_WEAPON", popup.onClickEquipStatParameterBtn),
        };
        var row = figures.Add(new Node("PanelButtons").At(0, TabsY));
        foreach (var button in buttons)
        {
            row.Add(button);
        }
        // Needs the buttons to be finished, as it only spaces out nodes that already exist.
        Arrange.Row(Look.Grid, buttons);
        var parameters = HeroParameterTemplates.Parameters(
            FiguresWidth - 8 * Look.Grid,
            HeroParameterTemplates.AllRows.Select(rowNames => rowNames.Name),
            Look.SmallSize
        );
        figures.Add(parameters.At(0, TabsY - 8 * Look.Grid));
        // Same place as the ordinary figures, and hidden so they don't overlap. The rows inside
        // are named "Grid" here and in the next panel, and Build finds each one from its own
        // panel, so the equal names don't clash.
        var extra = figures.Add(Hidden(new Node("ExtraParameters").At(0, TabsY - 8 * Look.Grid)));
        extra.Add(Rows("Grid", FiguresWidth - 8 * Look.Grid, 28));
        var equip = figures.Add(Hidden(new Node("EquipParameters").At(0, TabsY - 8 * Look.Grid)));
        equip.Add(Rows("Grid", FiguresWidth - 8 * Look.Grid, 28));
        return (figures, new(parameters, extra, equip));
    }

    private static Node PanelButton(string name, string key, Action onClick)
    {
        // Given to both the sprite and the click area, so the button can be pressed exactly where
        // it is drawn.
        const float width = 96;
        var button = new Node(name) { Sliced("button_secondary", width, 48, 2) };
        Clickable(button, "button_secondary", width, 48, onClick);
        button.Add(new Node("Label") { Text(key, Look.SmallSize, depth: 4) });
        return button;
    }

    /// <summary>
    /// Places the grid by the centre of its first cell. Five columns of 100 start at -100 * 4 / 2 =
    /// -200 and end at 200, so the block is centred in the bag. Taking off half the cell's height
    /// keeps the upper edge at GridTop for any height: the centre is 48 below it for cells of 96
    /// and 66 below for cells of 132.
    /// </summary>
    private static Node SlotGrid(string name, float cellHeight) =>
        new Node(name)
        {
            new Grid
            {
                CellWidth = Cell,
                CellHeight = cellHeight,
                MaxPerLine = Columns,
            },
        }.At(-Cell * (Columns - 1) / 2, GridTop - cellHeight / 2);
}
