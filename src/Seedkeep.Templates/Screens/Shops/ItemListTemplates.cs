/*
 * Builds the popup that lists a slot's or a reward's items, and the odds row that is a template of
 * its own. Build makes the window and calls ScrollList twice at the same height: a two-column grid
 * for item rows and a one-column grid for odds rows, one lying over the other. Both lists go into
 * the tree and into the popup's View, as do the price block and the line of text under the list.
 * ProbRow builds a single odds row with its own widget and View; the lists themselves are made
 * empty.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Shops;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Shops;

/// <summary>The list behind a slot or a reward: its rows in two columns, or a reward's odds one a line, over a price.</summary>
public static class ItemListTemplates
{
    private const float Width = 816;
    private const float Height = 600;
    /// <summary>
    /// Four grid steps are kept free on each side of the window. The clip, the bar and the odds
    /// rows are measured from this width, so changing it moves them together.
    /// </summary>
    private const float ListWidth = Width - 8 * Look.Grid;
    private const float ListHeight = 352;
    private const float ProbRowHeight = 72;

    public static void AddTo(ResourceLibrary resources)
    {
        // The row is registered apart from the popup, so that it can be made once for each line of
        // odds.
        resources.AddTemplate(ItemListPopup.TemplatePath, Build);
        resources.AddTemplate(ItemListPopup.ProbRowTemplate, ProbRow);
    }

    public static Node Build() =>
        Popup<ItemListPopup>(
            popup =>
            {
                var title = Title("TypeLabel");
                // Made before the window because the View below needs the button and its label as
                // well.
                var confirm = PrimaryButton("ConfirmBtn", "ITEM_BUY", popup.onClickConfirmBtn);
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    title,
                    CornerClose("CloseButton", Width, Height, popup.Close),
                    Footer(confirm)
                );
                // The list's top edge stays clear of the title's ornament.
                const float listY = 20;
                var itemBg = new Node("ItemBg") { Sliced("inset", ListWidth, ListHeight, 1) }.At(0, listY);
                background.Add(itemBg);
                // The cell takes its size from the reward row's template, so a change of that
                // row's size carries over to the spacing here.
                var (view, grid, panel, bar) = ScrollList(
                    "Scroll View",
                    listY,
                    RewardSlotTemplates.RowWidth,
                    RewardSlotTemplates.RowHeight,
                    2
                );
                background.Add(view);
                background.Add(bar);
                // Same listY as the list above, so the two cover the same area. The cell is one
                // grid step higher than the odds row, and that step is the gap between rows.
                var (seedView, seedGrid, seedPanel, seedBar) = ScrollList(
                    "Seed_Scroll View",
                    listY,
                    ListWidth - 4 * Look.Grid,
                    ProbRowHeight + Look.Grid,
                    1
                );
                background.Add(seedView);
                background.Add(seedBar);
                var under = Text(null, Look.SmallSize, width: ListWidth);
                under.Color = Look.Muted;
                // The list's lower edge lies at 20 - 352 / 2 = -156. This line is centred three
                // steps below it and the price four, so the two take nearly the same place.
                background.Add(new Node("UnderLabel") { under }.At(0, listY - ListHeight / 2 - 3 * Look.Grid));
                var priceInfo = new Node("priceInfo").At(0, listY - ListHeight / 2 - 4 * Look.Grid);
                var currency = Icon(BlackMarketSlot.CrystalSprite, 32, 4);
                priceInfo.Add(new Node("currencyIcon") { currency }.At(-48, 0));
                var price = Text(null, Look.TitleSize, FontFace.Serif, depth: 4);
                // With its left end fixed at -24 the price grows to the right, whatever its
                // length. The icon, 32 wide at -48, ends at -32, which keeps 8 between them.
                price.Pivot = Pivot.Left;
                price.Color = Look.Brass;
                priceInfo.Add(new Node("price") { price }.At(-24, 0));
                background.Add(priceInfo);
                // The confirm label is looked up by the name "Label" inside the button. The "!"
                // checks nothing at run time, so the lookup depends on PrimaryButton keeping a
                // child of that name.
                popup.View = new()
                {
                    SlotGrid = grid,
                    SlotPanel = panel,
                    SeedHeroSlotGrid = seedGrid,
                    SeedHeroPanel = seedPanel,
                    TitleLable = title.Part<Label>(),
                    UnderLabel = under,
                    PriceObj = priceInfo,
                    PriceLable = price,
                    CurrencyIcon = currency,
                    ConfirmBtnLabel = confirm.Find("Label")!.GetComponent<Label>()!,
                    ConfirmBtn = confirm,
                    ItemBg = itemBg,
                    Window = background,
                };
                return background;
            },
            "ItemListPopup"
        );

    /// <summary>A clipped, scrolling grid of rows filled from the top, and its bar to stand on the right.</summary>
    private static (Node View, Grid Grid, Panel Panel, Node Bar) ScrollList(
        string name,
        float y,
        float cellWidth,
        float cellHeight,
        int columns
    )
    {
        // The clip is one grid step smaller than the list's ground on each side, so rows are cut
        // off inside the frame and not on it.
        var panel = new Panel { Clips = true, ClipSize = new(ListWidth - 2 * Look.Grid, ListHeight - 2 * Look.Grid) };
        var view = new Node(name) { panel }.At(0, y);
        var scroll = view.Add(new ScrollView());
        // Centred across the list, so a lone row stands in the middle rather than in the left column.
        var rows = new Node("Grid") { LocalPosition = new(0, ListHeight / 2 - Look.Grid - cellHeight / 2, 0) };
        // The node marks the middle of the first row, half a cell below the clip's upper edge, so
        // that row starts flush with the clip. With Pivot.Top the columns spread evenly to both
        // sides of it.
        var grid = rows.Add(
            new Grid
            {
                CellWidth = cellWidth,
                CellHeight = cellHeight,
                MaxPerLine = columns,
                Arrangement = Arrangement.Horizontal,
                Pivot = Pivot.Top,
            }
        );
        view.Add(rows);
        // The bar stands beside the view, not in it: in it, it would move with the rows and count as one of them.
        var bar = VerticalBar(name + " Bar", ListHeight - 2 * Look.Grid);
        // Centred on the clip's right edge. It repeats the view's y because it becomes the view's
        // sibling; the caller has to add both nodes to the window.
        bar.LocalPosition = new(ListWidth / 2 - Look.Grid, y, 0);
        // As the bar is no child of the view, this reference is what ties the two together.
        scroll.VerticalScrollBar = bar.GetComponent<ScrollBar>();
        return (view, grid, panel, bar);
    }

    /// <summary>One odds row: the item in its frame with its stars, or a hero's portrait, its name and its chance.</summary>
    public static Node ProbRow()
    {
        // Two grid steps narrower than the cell it goes into, which is ListWidth less four steps.
        const float rowWidth = ListWidth - 6 * Look.Grid;
        var root = new Node("GacahProbSlot") { Sliced("inset", rowWidth, ProbRowHeight, 2) };
        var slot = new GacahProbSlot();
        // The portrait, which starts hidden. It has the same place and size as the item frame
        // below, so the two are alternatives and should not show together.
        var icon = new Sprite
        {
            Atlas = ItemSlotUI.IconAtlasPrefix + "icon_item",
            SpriteName = "seedhero_sprout",
            Width = 56,
            Height = 56,
            Depth = 3,
        };
        root.Add(Hidden(new Node("Icon") { icon }.At(-rowWidth / 2 + 5 * Look.Grid, 0)));
        var frame = new Sprite
        {
            Atlas = ItemSlotTemplates.Atlas,
            SpriteName = "1COMMON_small",
            Width = 56,
            Height = 56,
            Depth = 3,
        };
        // The item's frame, shown from the start. The item sprite and the stars are its children,
        // so hiding this node hides them with it.
        var iconBg = new Node("IconBg") { frame }.At(-rowWidth / 2 + 5 * Look.Grid, 0);
        var cion = new Sprite
        {
            Atlas = ItemSlotUI.IconAtlasPrefix + "icon_item",
            SpriteName = "it_potion_moss",
            Width = 44,
            Height = 44,
            Depth = 4,
        };
        iconBg.Add(new Node("Cion") { cion });
        // Set near the frame's lower left corner: the frame reaches 28 from its middle, and the
        // stars start at -20, -24 with 12 between them.
        var stars = new Node("StarGrid") { LocalPosition = new(-20, -24, 0) };
        var starGrid = stars.Add(
            new Grid
            {
                CellWidth = 12,
                CellHeight = 12,
                Arrangement = Arrangement.Horizontal,
            }
        );
        iconBg.Add(stars);
        root.Add(iconBg);
        var name = Text(null, Look.BodySize, depth: 4);
        // Names start at a common left line and chances end at a common right one, so a column of
        // rows stays aligned whatever the length of the text.
        name.Pivot = Pivot.Left;
        root.Add(new Node("NameLabel") { name }.At(-rowWidth / 2 + 11 * Look.Grid, 0));
        var prob = Text(null, Look.BodySize, depth: 4);
        prob.Pivot = Pivot.Right;
        prob.Color = Look.Seed;
        root.Add(new Node("ProbLabel") { prob }.At(rowWidth / 2 - 2 * Look.Grid, 0));
        root.Add(slot);
        // Filled from the locals and not by path, so renaming a node in this row does not upset
        // the View.
        slot.View = new()
        {
            Icon = icon,
            IconBg = frame,
            Cion = cion,
            StarGrid = starGrid,
            NameLabel = name,
            ProbLabel = prob,
        };
        return root;
    }
}
