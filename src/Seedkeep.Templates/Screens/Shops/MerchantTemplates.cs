/*
 * Builds the merchant's trading screen from three root nodes: the bag window, its sort and drop
 * tools, and the hero's figures. The goods window comes from ShopPanel and hangs under the bag, so
 * it moves and hides with it. Two behaviours share the work, and their names differ only in the
 * case of the first letter: shopInventoryPopup runs the whole screen, the bags and the sale, while
 * ShopInventoryPopup sits on the goods window and turns its pages. Each gets its own View.
 * SlotGrid, Tab and Arrow make the repeated pieces for both windows.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Characters;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Inventory.Storage;
using Seedkeep.UI.Shops;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Shops;

/// <summary>
/// The stage merchant's trading screen: the player's bags in a window on the left, the merchant's goods, the
/// hero's figures and the sale in a window on the right.
/// </summary>
public static class MerchantTemplates
{
    private const float Height = 680;
    private const float BagWidth = 560;
    /// <summary>
    /// Centre of the bag window, which therefore spans -620 to -60.
    /// </summary>
    private const float BagX = -340;
    private const float ShopWidth = 600;
    /// <summary>
    /// Centre of the goods window and of the hero's figures. The window spans 10 to 610, which
    /// leaves 70 between it and the bag.
    /// </summary>
    private const float ShopX = 310;
    private const float CellWidth = 104;
    private const float CellHeight = 104;
    private const float GoodWidth = 112;
    private const float GoodHeight = 120;
    /// <summary>
    /// Both grids use it, and both fit: five cells of 104 take 520 of the bag's 560, and five of
    /// 112 take 560 of the shop's 600, each leaving 20 at either side.
    /// </summary>
    private const int Columns = 5;
    /// <summary>
    /// Tabs, grid and bottom bar are measured from the window's height and from each other, so a
    /// change of Height carries them along.
    /// </summary>
    private const float TabsY = Height / 2 - 15 * Look.Grid;
    /// <summary>
    /// The upper edge of the first row, not its middle; SlotGrid goes down half a cell from here.
    /// </summary>
    private const float GridTop = TabsY - 5 * Look.Grid;
    private const float BarY = -Height / 2 + 6 * Look.Grid;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(shopInventoryPopup.TemplatePath, Screen);
    }

    // Made hidden, so that its first showing comes with the push, after the opener has set its mode.
    public static Node Screen() =>
        Hidden(
            Popup<shopInventoryPopup>(
                screen =>
                {
                    var bag = Window("Background", BagWidth, Height, Title("TitleLabel", "MERCHANT_YOUR_BAGS"));
                    bag.LocalPosition = new(BagX, 0, 0);
                    // Add returns the node just added, so row is the inner "Grid" and the tabs go
                    // there, not straight into "kindScrollView".
                    var row = bag.Add(new Node("kindScrollView").At(0, TabsY)).Add(new Node("Grid"));
                    (string Name, string Key)[] keys =
                    [
                        ("inventoryRow_1", "STORAGE_TAB_EQUIP"),
                        ("inventoryRow_2", "INVENTORY_TAB_NORMAL"),
                        ("inventoryRow_3", "INVENTORY_TAB_USE"),
                        ("inventoryRow_4", "MERCHANT_TAB_COSTUME"),
                    ];
                    // ToArray matters here: Select runs lazily and its lambda adds nodes to the
                    // row, so enumerating the query again would build and add the tabs a second
                    // time. The array holds each tab once, for Arrange.Row and for the View.
                    var tabs = keys.Select(key => row.Add(Tab(key.Name, key.Key, screen))).ToArray();
                    Arrange.Row(Look.Grid, tabs);
                    var grid = bag.Add(SlotGrid("Slots", CellWidth, CellHeight, GridTop));
                    bag.Add(Arrow("BackwardButton", "arrow_left", screen.OnClickBackwardButton).At(-232, BarY));
                    // Midway between the arrows at -232 and -136, 48 from each.
                    var page = bag.Add(new Node("PageLabel") { Text(null, Look.BodySize) }.At(-184, BarY));
                    bag.Add(Arrow("ForwardButton", "arrow_right", screen.OnClickForwardButton).At(-136, BarY));
                    // The page past the bag's end has no slots; its last row carries the expansion.
                    var expand = SecondaryButton(
                        "Expand",
                        "EXPAND_INVENTORY",
                        screen.OnClickExpandInventoryButton,
                        240
                    );
                    // Row middles lie 0.5, 1.5, 2.5 and 3.5 cells below GridTop, so 3.5 cells puts
                    // the button in the middle of the fourth row. It starts hidden.
                    bag.Add(Hidden(expand.At(0, GridTop - 3.5f * CellHeight)));

                    // A root of its own at the bag's x, so the tools can be shown or hidden
                    // without touching the window, while positions inside it read as they do in
                    // the bag.
                    var tools = new Node("EquipInventory").At(BagX, 0);
                    var sort = tools.Add(SecondaryButton("SortButton", "INVENTORY_SORT", screen.SortItemSlots, 120));
                    // At moves the node it is called on, so its result can be dropped here.
                    sort.At(48, BarY);
                    var drop = tools.Add(
                        SecondaryButton("DropButton", "INVENTORY_DROP", screen.OnClickDropButton, 120)
                    );
                    drop.At(184, BarY);
                    // Slightly larger than the 120 wide button, so it shows as a rim round it;
                    // hidden at first.
                    var dropOverlay = drop.Add(Hidden(new Node("Overlay") { Sliced("tab_selected", 128, 64, 1) }));

                    var (shop, panel) = ShopPanel(screen);
                    // A child's position counts from its parent, so the bag's offset is taken off:
                    // 310 - (-340) = 650, which brings the window to 310 on the screen.
                    shop.LocalPosition = new(ShopX - BagX, 0, 0);
                    bag.Add(shop);

                    // Stands at the same x as the goods window, but as a separate root, so it can
                    // be switched independently of it.
                    var character = new Node("Character").At(ShopX, 0);
                    var parameters = HeroParameterTemplates.Parameters(
                        ShopWidth - 16 * Look.Grid,
                        [
                            "MaxHpLabel",
                            "AttackLabel",
                            "DefenseLabel",
                            "CriticalLabel",
                            "CriDamageLabel",
                            "AccuracyLabel",
                            "DodgeLabel",
                            "RestorationLabel",
                        ]
                    );
                    character.Add(parameters.At(0, Height / 2 - 14 * Look.Grid));

                    // The shop's parts are found by path, so these strings have to match the node
                    // names that ShopPanel gives. The "!" does not check that: a renamed node
                    // would leave a null here that shows up at its first use.
                    screen.View = new()
                    {
                        Grid = grid.Part<Grid>(),
                        PageLabel = page.Part<Label>(),
                        Expand = expand,
                        Tabs = tabs,
                        EquipInventory = tools,
                        SortButton = sort,
                        DropButton = drop,
                        DropOverlay = dropOverlay,
                        Character = character,
                        Parameters = parameters,
                        ShopPanel = panel,
                        GoodsPage = shop.Find("PageSets")!,
                        SellButton = shop.Find("SellButton")!,
                        SellOverlay = shop.Find("SellButton/Overlay")!,
                        TotalValue = shop.Find("TotalValue")!,
                        AllSellButton = shop.Find("TotalValue/AllSell/Btn")!,
                    };
                    // The goods window is not listed because it is already under the bag; the
                    // tools and the figures are not, so they have to be returned.
                    return [bag, tools, character];
                },
                shopInventoryPopup.ObjectName
            )
        );

    /// <summary>"ShopInventoryPanel": the goods in pages, the sale's button and its running total.</summary>
    private static (Node Node, ShopInventoryPopup Panel) ShopPanel(shopInventoryPopup screen)
    {
        // The close button here closes the whole screen. The bag window has none of its own.
        var shop = Window(
            "ShopInventoryPanel",
            ShopWidth,
            Height,
            Title("TitleLabel", shopInventoryPopup.TitleKey),
            CornerClose("CloseButton", ShopWidth, Height, screen.Close)
        );
        // Added before the page arrows are made, since they bind to its methods. The sale's
        // buttons further down bind to the screen instead.
        var panel = shop.Add(new ShopInventoryPopup());
        var goods = shop.Add(SlotGrid("Slots", GoodWidth, GoodHeight, Height / 2 - 12 * Look.Grid));
        // The arrows and the page number share one node, which the screen's View takes as
        // GoodsPage, so they can be switched together.
        var pages = shop.Add(new Node("PageSets").At(0, BarY));
        pages.Add(Arrow("BackwardButton", "arrow_left", panel.OnClickBackwardButton).At(-56, 0));
        var page = pages.Add(new Node("PageLabel") { Text(null, Look.BodySize) });
        pages.Add(Arrow("ForwardButton", "arrow_right", panel.OnClickForwardButton).At(56, 0));

        var sell = shop.Add(PrimaryButton("SellButton", "SELL", screen.OnClickSellButton, 200).At(160, BarY));
        // A child of the sale's button, so it is placed from the button's middle and disappears
        // with it.
        var hint = new Node("Overlay") { Text("MERCHANT_SELL_PICK", Look.SmallSize) };
        hint.GetComponent<Label>()!.Color = Look.Seed;
        sell.Add(Hidden(hint.At(-60, 6 * Look.Grid)));
        // Holds the coin, the running total and the sell-by-grade button. The screen's View takes
        // the node, while the panel's View takes the amount.
        var total = shop.Add(new Node("TotalValue").At(0, BarY + 15 * Look.Grid));
        total.Add(new Node("Coin") { Icon("money_gold", 32, 4) }.At(-ShopWidth / 2 + 8 * Look.Grid, 0));
        var gold = total.Add(
            new Node("GoldLabel") { Text(null, Look.TitleSize) }.At(-ShopWidth / 2 + 11 * Look.Grid, 0)
        );
        gold.GetComponent<Label>()!.Pivot = Pivot.Left;
        gold.GetComponent<Label>()!.Color = Look.Brass;
        // An empty holder at the total's own origin. It is a step in the path
        // "TotalValue/AllSell/Btn", by which the screen finds the button.
        var all = total.Add(new Node("AllSell"));
        all.Add(SecondaryButton("Btn", "MERCHANT_SELL_BY_GRADE", screen.OnClickTotalSellButton, 240).At(140, 0));
        // Hidden acts on the node it is given, so the total, already in the tree, starts out of
        // sight with its children.
        Hidden(total);
        // The player's gold, in the corner the page arrows and the sale's button leave free.
        var purse = shop.Add(new Node("Purse").At(-ShopWidth / 2 + 5 * Look.Grid, BarY));
        purse.Add(new Node("Coin") { Icon("money_gold", 28, 4) });
        var held = purse.Add(new Node("GoldLabel") { Text(null, Look.BodySize) }.At(3 * Look.Grid, 0));
        held.GetComponent<Label>()!.Pivot = Pivot.Left;
        held.GetComponent<Label>()!.Color = Look.Brass;
        // Two nodes are called "GoldLabel", one in the total and one in the purse, so the labels
        // are taken from the locals and not looked up by name.
        panel.View = new()
        {
            Grid = goods.Part<Grid>(),
            PageLabel = page.Part<Label>(),
            TotalGold = gold.Part<Label>(),
            Purse = held.Part<Label>(),
        };
        return (shop, panel);
    }

    /// <summary>
    /// The node stands at the middle of the first cell. For cells of 104 that is -104 * 4 / 2 =
    /// -208, so the five columns run from -208 to 208 and are centred. The caller gives the upper
    /// edge of the first row.
    /// </summary>
    private static Node SlotGrid(string name, float cellWidth, float cellHeight, float top) =>
        new Node(name)
        {
            new Grid
            {
                CellWidth = cellWidth,
                CellHeight = cellHeight,
                MaxPerLine = Columns,
            },
        }.At(-cellWidth * (Columns - 1) / 2, top - cellHeight / 2);

    /// <summary>
    /// The four tabs get the same handler and the same starting sprite; what tells them apart is
    /// the node name and the text key.
    /// </summary>
    private static Node Tab(string name, string key, shopInventoryPopup screen)
    {
        const float tabWidth = 124;
        var tab = new Node(name) { Sliced(StorageGridPopup.DisabledTabSprite, tabWidth, 48, 2) };
        Clickable(tab, StorageGridPopup.DisabledTabSprite, tabWidth, 48, screen.OnClickInventoryTabButton);
        tab.Add(new Node("Label") { Text(key, Look.SmallSize, depth: 5) });
        // Marks the tab's upper right corner: at 62 - 14 = 48 and 22 wide, it ends 3 short of the
        // right edge. It starts hidden.
        var mark = new Sprite
        {
            Atlas = ItemSlotTemplates.Atlas,
            SpriteName = "item_new",
            Width = 22,
            Height = 22,
            Depth = 6,
        };
        tab.Add(Hidden(new Node("NewIcon") { mark }.At(tabWidth / 2 - 14, 14)));
        return tab;
    }

    private static Node Arrow(string name, string sprite, Action onClick)
    {
        var node = new Node(name) { Icon(sprite, 40, 6) };
        // The area that takes the click is 48 square, larger than the icon of 40.
        Clickable(node, sprite, 48, 48, onClick);
        return node;
    }
}
