/*
 * Builds the node trees of two sale popups and registers their builder methods with the resource
 * library under the paths the popup classes declare. AddTo passes the methods themselves, so
 * registering builds nothing. In each builder, Popup hands the callback a popup instance; the
 * callback assembles a window, wires the buttons to that instance's handlers, fills popup.View
 * with the parts the popup works on and returns the window. The two trees share no state, and only
 * Chooser reads the size constants and the grade names.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Inventory;

/// <summary>The sale chooser with its grade tabs, and the confirmation of a sale by grade with its gold.</summary>
public static class SellChooserTemplates
{
    private const float Width = 560;
    private const float Height = 480;

    /// <summary>
    /// The order carries meaning: an entry's index sets its node name, its place in the layout and
    /// its rarityNo, which is the index plus one. RARE at index 2 becomes Grade3 with rarityNo 3,
    /// so inserting or reordering entries shifts the numbers given to the tabs.
    /// </summary>
    private static readonly string[] Grades = ["COMMON", "UNCOMMON", "RARE", "UNIQUE", "EPIC", "LEGENDARY"];

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(InvenItemSellPopup.TemplatePath, Chooser);
        resources.AddTemplate(ItemRaritySellPopup.TemplatePath, RaritySale);
    }

    public static Node Chooser() =>
        Popup<InvenItemSellPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", "SELL"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                var grades = new Node("GradeSell").At(0, 40);
                for (var i = 0; i < Grades.Length; i++)
                {
                    var tab = new Node("Grade" + (i + 1)) { Sliced("tab", 240, 48, 2) };
                    // All the tabs call the same handler; the grade itself is carried by the
                    // InvenSellItemRarityTab put on each tab below.
                    Clickable(tab, "tab", 240, 48, popup.OnClickRarityTab);
                    var box = Icon(InvenSellItemRarityTab.ClearSprite, 28, 4);
                    tab.Add(new Node("CheckBox") { box }.At(-96, 0));
                    tab.Add(new Node("Label") { Text(Grades[i], Look.BodySize, depth: 5) }.At(16, 0));
                    tab.Add(
                        new InvenSellItemRarityTab
                        {
                            rarityNo = i + 1,
                            View = new() { CheckBox = box },
                        }
                    );
                    // Fills two columns row by row. Integer division makes i / 2 the row, so 0 and
                    // 1 sit at y 64, 2 and 3 at 0, and 4 and 5 at -64. A seventh entry would open
                    // a fourth row at -128, closer to the buttons beneath.
                    grades.Add(tab.At(i % 2 == 0 ? -128 : 128, 64 - i / 2 * 64));
                }
                background.Add(grades);
                popup.View = new() { GradeSell = grades };
                // Measured up from the window's bottom edge at -240. The buttons are 232 wide and
                // centred at -124 and 124, which leaves 16 between them.
                var buttonsY = -Height / 2 + 6 * Look.Grid;
                background.Add(
                    SecondaryButton(
                            "MultiSellButton",
                            "INVENTORY_SELL_PICK_BUTTON",
                            popup.OnClickMultiSelectSellItemBtn,
                            232
                        )
                        .At(-124, buttonsY)
                );
                background.Add(
                    PrimaryButton("GradeSellButton", "INVENTORY_SELL_GRADE", popup.OnClickRaritySellItemsBtn, 232)
                        .At(124, buttonsY)
                );
                return background;
            },
            "InvenItemSellPopup"
        );

    public static Node RaritySale() =>
        Popup<ItemRaritySellPopup>(
            popup =>
            {
                // The size is written out again for the close button, and the confirm button's
                // -180 is half of this height, so a new size has to be changed in all three
                // places.
                var background = Window(
                    "Background",
                    480,
                    360,
                    Title("TitleLabel", "INVENTORY_SELL_GRADE"),
                    CornerClose("CloseButton", 480, 360, popup.Close)
                );
                var select = new Node("RaritySelect").At(0, 50);
                var icon = select.Add(
                    new Node("Icon")
                    {
                        new Sprite
                        {
                            Atlas = ItemSlotTemplates.Atlas,
                            SpriteName = "1COMMON",
                            Width = 56,
                            Height = 56,
                            Depth = 4,
                        },
                    }.At(-90, 0)
                );
                var label = select.Add(new Node("Label") { Text(null, Look.BodySize, depth: 5) }.At(20, 0));
                background.Add(select);
                var seeds = background.Add(Hidden(new Node("SeedRaritySelect")));
                var price = new Node("PriceInfo").At(0, -30);
                price.Add(new Node("Label") { Text("SELL_PRICE_COLON", Look.SmallSize) }.At(-80, 0));
                var amount = price.Add(new Node("PriceLabel") { Text(null, Look.BodySize) }.At(50, 0));
                // The gold icon hangs under the amount's node and moves with it: 50 - 48 puts it
                // at x 2 within PriceInfo.
                amount.Add(new Node("Icon") { Icon(ItemPopup.GoldSprite, 32, 7) }.At(-48, 0));
                background.Add(price);
                background.Add(
                    PrimaryButton("ConfirmButton", "CONFIRM", popup.OnClickConfirmButton).At(0, -180 + 6 * Look.Grid)
                );
                popup.View = new()
                {
                    RaritySelect = select,
                    RarityIcon = icon.Part<Sprite>(),
                    RarityLabel = label.Part<Label>(),
                    SeedRaritySelect = seeds,
                    Price = amount.Part<Label>(),
                };
                return background;
            },
            "ItemRaritySellPopup"
        );
}
