using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Frame;
using Seedkeep.UI.Shops;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Shops;

/// <summary>The small shop: a row of slot cards under a title, and the currencies above it.</summary>
public static class SmallShopTemplates
{
    private const float Width = 880;
    private const float Height = 480;
    private const float ListWidth = Width - 8 * Look.Grid;
    private const float ListHeight = ShopTemplates.CardHeight + 4 * Look.Grid;

    public static void AddTo(ResourceLibrary resources) => resources.AddTemplate(SmallShopPopup.TemplatePath, Build);

    public static Node Build() =>
        Popup<SmallShopPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", "SHOP_TITLE_SMALL"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                var package = new Node("PackageItems") { Sliced("inset", ListWidth, ListHeight, 1) }.At(0, -40);
                var view = new Node("Scroll View")
                {
                    new Panel { Clips = true, ClipSize = new(ListWidth - 2 * Look.Grid, ListHeight - 2 * Look.Grid) },
                };
                var scroll = view.Add(new ScrollView { Movement = ScrollMovement.Horizontal });
                const float cell = ShopTemplates.CardWidth + 3 * Look.Grid;
                var rows = new Node("Grid") { LocalPosition = new(-cell, 0, 0) };
                var grid = rows.Add(
                    new Grid
                    {
                        CellWidth = cell,
                        CellHeight = ShopTemplates.CardHeight,
                        Arrangement = Arrangement.Horizontal,
                        Pivot = Pivot.Left,
                    }
                );
                view.Add(rows);
                package.Add(view);
                var empty = new Node("Empty") { Icon("empty", 64, 2) };
                var note = Text("SHOP_EMPTY", Look.BodySize, width: 480);
                note.Color = Look.Muted;
                empty.Add(new Node("Label") { note }.At(0, -6 * Look.Grid));
                package.Add(empty);
                package.Add(new EmptyState()).Watch(rows, empty);
                background.Add(package);
                // The tab strip of the full shop is absent here; its path stays for the panel depths.
                background.Add(
                    new Node("Group").With(new Node("GroupScrollView").With(new Node("Grid") { new Panel() }))
                );
                var overlay = ResourceBar.Build();
                overlay.Name = "ResourceOverlay";
                // Inside a shop the bar only shows the purse: its buttons would open a shop over the shop.
                foreach (var amount in overlay.Find("Background")!.Children)
                {
                    amount.Find("GetButton")?.SetActive(false);
                }
                // The bar stands above the window, at the top of the screen.
                background.Add(overlay);
                popup.View = new() { SlotGrid = grid, SlotScrollView = scroll };
                return background;
            },
            "SmallShopPopup"
        );
}
