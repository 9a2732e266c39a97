/*
 * Builds the node trees for two popups, the one where a material is picked and changed and the one
 * that shows the outcome, and registers both builders with the resource library. Each builder lays
 * out its widgets, passes the popup's own methods to the buttons as handlers, then fills
 * popup.View with the widgets the popup has to reach. Framed makes the item pictures for both, and
 * WorkshopBag supplies the bag's grid, empty note and page bar. Prices and the new item's name
 * start as empty labels and the items as placeholders, so the real values have to come in through
 * View.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Workshop;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Workshop;

/// <summary>
/// The material change: the changeable materials on the left; on the right the source beside the unknown result,
/// the crystal price, the odds and the one main action. Its result popup shows what was given for what.
/// </summary>
public static class MaterialChangeTemplates
{
    private const float Width = 1000;
    private const float Height = 600;
    private const float InfoX = 296;

    /// <summary>
    /// Only the methods themselves are handed over, so nothing is built during registration. The
    /// paths are constants of the popup classes, which keeps one spelling for the key.
    /// </summary>
    public static void AddTo(Engine.Resources.ResourceLibrary resources)
    {
        resources.AddTemplate(MaterialChangePopup.TemplatePath, Build);
        resources.AddTemplate(ChangeResultPopup.TemplatePath, Result);
    }

    /// <summary>An item's rarity ground with its icon on it, as the change shows a source or a result.</summary>
    private static (Node Root, Sprite Ground, Sprite Icon) Framed(string name, string iconSprite)
    {
        // The ground starts as the common rarity, and the icon, one depth higher, lies over it.
        // Both sprites go back beside the root so that a caller can put them in its View without
        // searching the tree.
        var ground = new Sprite
        {
            Atlas = ItemSlotTemplates.Atlas,
            SpriteName = "1COMMON",
            Width = 104,
            Height = 104,
            Depth = 3,
        };
        var root = new Node(name) { ground };
        var icon = new Sprite
        {
            Atlas = ItemSlotUI.IconAtlasPrefix + "icon_item",
            SpriteName = iconSprite,
            Width = 72,
            Height = 72,
            Depth = 4,
        };
        root.Add(new Node("Icon") { icon });
        return (root, ground, icon);
    }

    public static Node Build() =>
        Popup<MaterialChangePopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", "MATERIAL_CHANGE_TITLE"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // Height goes in because the bag measures its page bar from the window's foot. The
                // bag adds its nodes to the background itself; only the three parts that View
                // needs come back.
                var (grid, nothing, page) = WorkshopBag.Add(
                    background,
                    Height,
                    "MATERIAL_CHANGE_EMPTY",
                    popup.OnClickBackwardButton,
                    popup.OnClickForwardButton,
                    popup.OnClickSortButton
                );

                var info = background.Add(new Node("ChangeInfo") { LocalPosition = new(InfoX, 40, 0) });
                info.Add(Sliced("inset", 328, 320, 1));
                info.Add(new Node("Caption") { Text("MATERIAL_CHANGE_DESC", Look.SmallSize, width: 296) }.At(0, 120));
                var (source, sourceGround, sourceIcon) = Framed("SourceItem", MaterialChangePopup.NoSourceSprite);
                // The frames are 104 wide and centred 88 either side of the middle, so their inner
                // edges fall at -36 and 36: 72 for the 40-wide arrow, with 16 free on each side.
                info.Add(source.At(-88, 24));
                info.Add(new Node("Arrow") { Icon("arrow_right", 40, 3) }.At(0, 24));
                // The result's icon is dropped: View carries only its ground, so the picture
                // starts as NoSourceSprite and View offers no way to change it.
                var (result, resultGround, _) = Framed("ResultItem", MaterialChangePopup.NoSourceSprite);
                info.Add(result.At(88, 24));
                var need = info.Add(new Node("NeedResource") { LocalPosition = new(0, -64, 0) });
                need.Add(new Node("Icon") { Icon("money_crystal", 32, 3) }.At(-64, 0));
                var price = Text(null, Look.BodySize);
                // Pivoted at its left end, the price grows rightward from -40 however many digits
                // it has. The 32-wide crystal centred on -64 ends at -48, so 8 stays between them.
                price.Pivot = Pivot.Left;
                need.Add(new Node("Label") { price }.At(-40, 0));
                var odds = info.Add(
                    Hidden(SecondaryButton("ViewProbBtn", "MATERIAL_CHANGE_ODDS", popup.OnClickRewardItem, 200))
                );
                odds.LocalPosition = new(0, -120, 0);

                var change = PrimaryButton("ChangeButton", "MATERIAL_CHANGE", popup.OnClickChangeItem, 240);
                // The bag's page bar uses the same height, five grid steps above the window's
                // foot, so the two stay level only while both formulas agree.
                background.Add(change.At(InfoX, -Height / 2 + 5 * Look.Grid));

                // These must be the very widgets placed in the tree above; a new sprite or label
                // here would take the popup's changes without showing them.
                popup.View = new()
                {
                    Grid = grid,
                    SourceItem = sourceGround,
                    SourceIcon = sourceIcon,
                    ResultItem = resultGround,
                    CurrencyLabel = price,
                    ViewProbBtn = odds,
                    PageLabel = page,
                    NothingItem = nothing,
                };
                return background;
            },
            "MaterialChangePopup"
        );

    /// <summary>The change's result: the source and what it became, the new item's name and the price of another change.</summary>
    public static Node Result() =>
        Popup<ChangeResultPopup>(
            popup =>
            {
                const float width = 560;
                const float height = 440;
                var items = new Node("ChangeItems") { LocalPosition = new(0, 56, 0) };
                var (origin, originGround, originIcon) = Framed("OriginItem", MaterialChangePopup.NoSourceSprite);
                items.Add(origin.At(-112, 0));
                items.Add(new Node("Arrow") { Icon("arrow_right", 40, 3) });
                var (result, resultGround, resultIcon) = Framed("ResultItem", MaterialChangePopup.NoSourceSprite);
                items.Add(result.At(112, 0));
                var name = Text(null, Look.BodySize);
                var priceNode = new Node("Price") { LocalPosition = new(0, -88, 0) };
                priceNode.Add(new Node("Icon") { Icon("money_crystal", 32, 3) }.At(-64, 0));
                var price = Text(null, Look.BodySize);
                price.Pivot = Pivot.Left;
                priceNode.Add(new Node("PriceLabel") { price }.At(-40, 0));
                var confirm = PrimaryButton("ConfirmButton", "MATERIAL_CHANGE_AGAIN", popup.OnClickConfirmBtn);
                var window = Window(
                    "Background",
                    width,
                    height,
                    Title("TitleLabel", "MATERIAL_CHANGE_RESULT"),
                    At(0, 0, items),
                    At(0, -40, new Node("Name") { name }),
                    At(0, 0, priceNode),
                    Footer(SecondaryButton("CloseButton", "CLOSE", popup.Close), confirm)
                );
                // Window was handed both nodes through At(0, 0, ...), so their offsets are set
                // again after it. The frames then span 108 down to 4, with the name at -40 and the
                // price at -88; without these lines the rows could fall on one another.
                items.LocalPosition = new(0, 56, 0);
                priceNode.LocalPosition = new(0, -88, 0);
                popup.View = new()
                {
                    OriginItem = originGround,
                    OriginIcon = originIcon,
                    ResultItem = resultGround,
                    ResultIcon = resultIcon,
                    Name = name,
                    PriceLabel = price,
                    ConfirmButton = confirm,
                };
                return window;
            },
            "ChangeResultPopup"
        );
}
