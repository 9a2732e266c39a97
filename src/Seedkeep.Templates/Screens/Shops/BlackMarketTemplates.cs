using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Shops;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Shops;

/// <summary>The black market: a window of goods in rows, each with its item, its name and its price.</summary>
public static class BlackMarketTemplates
{
    // As wide and tall as the item card a good opens, which so covers the market's close mark with its own.
    private const float Width = Inventory.ItemPopupTemplate.Width;
    private const float Height = Inventory.ItemPopupTemplate.Height;
    private const float RowWidth = Width - 10 * Look.Grid;
    private const float RowHeight = 112;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(BlackMarketPopup.TemplatePath, Build);
        resources.AddTemplate(BlackMarketPopup.SlotTemplate, Slot);
    }

    public static Node Build() =>
        Popup<BlackMarketPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", BlackMarketPopup.TitleKey),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                var line = new Node("Line");
                line.LocalPosition = new(0, Height / 2 - 96, 0);
                line.Add(new Node("RemainTimeLabel") { Text(null, Look.SmallSize) });
                background.Add(line);
                var view = new Node("ScrollView")
                {
                    new Panel { Clips = true, ClipSize = new(RowWidth + 16, 360) },
                };
                // The first and last goods stand clear of the clip by the reach of the ring that comes to them.
                var scroll = view.Add(new ScrollView { Margin = FocusRing.Reach + 1 });
                view.LocalPosition = new(-8, -10, 0);
                var rows = Rows("Grid", RowWidth, RowHeight);
                rows.LocalPosition = new(0, 180 - RowHeight / 2, 0);
                view.Add(rows);
                background.Add(view);
                // The bar, on its own panel, shows where the goods stand and moves them when dragged.
                var bar = new Node("ScrollBar") { new Panel() };
                bar.LocalPosition = new(RowWidth / 2 + 12, -10, 0);
                scroll.VerticalScrollBar = bar.Add(VerticalBar("Bar", 360)).GetComponent<ScrollBar>();
                background.Add(bar);
                var refresh = SecondaryButton("RefreshButton", "BLACK_MARKET_REFRESH", popup.OnClickRefreshButton, 240);
                refresh.LocalPosition = new(0, -Height / 2 + 5 * Look.Grid, 0);
                background.Add(refresh);
                // What is held of both currencies the goods are priced in, in the corner beside the refresh.
                var purse = background.Add(
                    new Node("Purse").At(-Width / 2 + 5 * Look.Grid, -Height / 2 + 8 * Look.Grid)
                );
                purse.Add(
                    new PurseView
                    {
                        Gold = Held(purse, "Gold", BlackMarketSlot.GoldSprite, 0),
                        Crystals = Held(purse, "Crystal", BlackMarketSlot.CrystalSprite, -PurseLine),
                    }
                );
                popup.View = new()
                {
                    ScrollView = scroll,
                    Grid = rows.GetComponent<Grid>()!,
                    RefreshButton = refresh,
                    Window = background,
                    Clip = view.Part<Panel>(),
                };
                return background;
            },
            "BlackMarketPopup"
        );

    /// <summary>One good: the item's slot on the left, its kind and name, and the price or the sold mark on the right.</summary>
    public static Node Slot()
    {
        var root = new Node("BlackMarketSlot") { Sliced("inset", RowWidth, RowHeight, 3) };
        var slot = new BlackMarketSlot();
        var button = Clickable(root, "inset", RowWidth, RowHeight, slot.OnClick);
        button.HoverSprite = null;
        button.PressedSprite = null;
        button.DisabledSprite = null;
        var item = ItemSlotTemplates.Slot();
        item.Name = "ItemSlot";
        item.LocalPosition = new(-RowWidth / 2 + 64, 0, 0);
        // The row as a whole takes the tap, and its title names the good: the slot's own name would hang below it.
        item.GetComponent<UiCollider>()!.Enabled = false;
        item.Find("NameLabel")?.SetActive(false);
        root.Add(item);
        var kind = Text(null, Look.SmallSize, depth: 6);
        root.Add(new Node("Kind") { kind }.At(-40, 22));
        var title = Text(null, Look.BodySize, depth: 6);
        root.Add(new Node("Title") { title }.At(-40, -14));
        var price = Text(null, Look.BodySize, depth: 6);
        var priceNode = new Node("Price") { price }.At(RowWidth / 2 - 90, 0);
        var currency = Icon(BlackMarketSlot.GoldSprite, 32, 7);
        priceNode.Add(new Node("Currency") { currency }.At(-44, 0));
        root.Add(priceNode);
        var doneLabel = Text(BlackMarketSlot.SoldKey, Look.BodySize, depth: 6);
        var done = new Node("PurchaseDone") { doneLabel };
        root.Add(Hidden(done.At(RowWidth / 2 - 90, 0)));
        root.Add(slot);
        slot.View = new()
        {
            ItemSlot = item.GetComponent<ItemSlotUI>()!,
            Kind = kind,
            Title = title,
            Price = price,
            Currency = currency,
            PurchaseDone = done,
            PurchaseDoneLabel = doneLabel,
        };
        return root;
    }
}
