/*
 * Builds the node tree of the item card and of the smaller panel that sets the worn piece beside
 * it. Build creates the parts from the top of the card down, ties the buttons to handlers on the
 * ItemPopup it is given, and last fills popup.View with references to what it made. The popup then
 * has its texts, sprites and hidden nodes at hand through that View. CellView and BasicRows serve
 * both the card and ComparePanel, so a change to either shows in both places. Positions count from
 * the middle of the frame with y upwards, which is why edges are written as plus or minus half the
 * width or height.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Seeds;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Inventory;

/// <summary>
/// The shared item card: the item's title bar, its description or stats, the price line, the page arrows and the
/// row of buttons; the cells and seed blocks that only some items show start hidden.
/// </summary>
public static class ItemPopupTemplate
{
    /// <summary>
    /// Half of this, 288, is the card's edge in the sums below, and ComparePanel uses the same edge
    /// to stand clear of the card.
    /// </summary>
    public const float Width = 576;
    public const float Height = 560;

    public static Node Build() =>
        Popup<ItemPopup>(
            popup =>
            {
                // Made before the window because Window takes it as an argument; its node goes
                // into the View further down as ExitButton.
                var exit = CornerClose("ExitButton", Width, Height, popup.OnClickExitButton);
                var background = Window("Background", Width, Height, exit);
                // Half the bar's height is taken off because the bar is placed by its middle,
                // which leaves its top edge four grid units under the frame's top.
                var bar = ItemInfoBarTemplate.Place(
                    ItemInfoBarTemplate.Bar(),
                    0,
                    Height / 2 - ItemInfoBarTemplate.Height / 2 - 4 * Look.Grid
                );
                background.Add(bar);
                var desc = new Node("DescCell");
                desc.LocalPosition = new(0, -10, 0);
                // The null key leaves the label without a fixed text, so the words come from the
                // popup through View.Desc. A long description shrinks into the 140 high box
                // instead of growing over the rows below.
                var text = desc.Add(new Node("Label")).Add(Text(null, Look.BodySize, width: Width - 10 * Look.Grid));
                text.Overflow = TextOverflow.ShrinkContent;
                text.Height = 140;
                background.Add(desc);
                // Half a row is added because the grid places a row by its middle: -288 + 5 grid
                // units + 125 puts the row's left edge five grid units inside the frame.
                var basic = background.Add(BasicRows().At(-Width / 2 + 5 * Look.Grid + BasicRowWidth / 2, 56));
                // The view is 512 wide and 140 high. Moved to y -35 below, it covers 35 down to
                // -105, and the word for no lines, at -50 inside it, lands at -85 on the card.
                var view = CellView(Width - 64, 140);
                // The card's description runs over the page's middle, so the word for no lines stands at its foot.
                view.Find(ItemPopup.NoLines)!.LocalPosition = new(0, -140 / 2 + 20, 0);
                background.Add(view.At(0, -35));
                // The bar repeats the view's height of 140 and its y of -35, so a change to the
                // view's size or place has to be made here too.
                background.Add(BarFor(view, 140).At(Width / 2 - 3 * Look.Grid, -35));
                var seeds = background.Add(Hidden(SeedCell(Width)));
                // This row and SpinelCell both stand at y -118, so showing the two together would
                // write one over the other. EnhanceInfo sits 20 lower.
                var kinds = new Node("EquipSeedInfo").At(-Width / 2 + 5 * Look.Grid, -118);
                kinds.Add(new Node("Caption") { Text("SEED_MOUNT_KINDS", Look.SmallSize) }.At(60, 0));
                var kindMarks = kinds.Add(
                    new Node("Grid")
                    {
                        new Grid
                        {
                            // With the left pivot the marks run rightwards from x 140 in steps of
                            // 40, leaving the caption at x 60 in place however many are added.
                            CellWidth = 40,
                            CellHeight = 40,
                            Arrangement = Arrangement.Horizontal,
                            Pivot = Pivot.Left,
                        },
                    }.At(140, 0)
                );
                background.Add(Hidden(kinds));
                var spinel = background.Add(Hidden(Hint("SpinelCell", "SEED_SOCKET_HINT").At(0, -118)));
                var enhance = background.Add(Hidden(Hint("EnhanceInfo", "EQUIP_ENHANCE_HINT").At(0, -138)));

                // Not hidden at the start, unlike the seed cells and hints above, so a popup that
                // has no price to show must switch it off through View.PriceInfo.
                var price = new Node("PriceInfo");
                price.LocalPosition = new(0, -Height / 2 + 15 * Look.Grid, 0);
                var caption = price.Add(new Node("Label") { Text("BUY_PRICE_COLON", Look.SmallSize) });
                caption.LocalPosition = new(-80, 0, 0);
                var amount = price.Add(new Node("PriceLabel") { Text(null, Look.BodySize) });
                amount.LocalPosition = new(40, 0, 0);
                // The icon is a child of the amount, so it moves and hides with it. Its -48 counts
                // from the amount's 40, which puts it at x -8, between the caption and the figure.
                // Gold is the sprite it starts with, and View.PriceIcon lets the popup put another
                // in.
                var icon = amount.Add(new Node("Icon") { Icon(ItemPopup.GoldSprite, 32, 7) });
                icon.LocalPosition = new(-48, 0, 0);
                background.Add(price);

                // One base line for the bottom row; the detail and option buttons stand eight grid
                // units above it, so moving this value moves both rows together.
                var buttonsY = -Height / 2 + 6 * Look.Grid;
                // Delete and use are each 176 wide with their middles 192 apart, which leaves a
                // gap of 16: delete covers -184 to -8 and use 8 to 184.
                var delete = background.Add(
                    Hidden(SecondaryButton("DeleteButton", "SELL", popup.OnClickDeleteButton, 176)).At(-96, buttonsY)
                );
                // The one button of these two rows that starts visible. BUY is only its first
                // caption, since the popup gets the label as View.UseLabel and can write another.
                var use = background.Add(
                    PrimaryButton("UseButton", "BUY", popup.OnClickUseButton, 176).At(96, buttonsY)
                );
                // At x -200 and 136 wide, it reaches to -268, 20 inside the frame. The option
                // button mirrors that margin on the right: 180 + 88 = 268.
                var detail = background.Add(
                    Hidden(SecondaryButton("DetailButton", "DETAIL", popup.OnClickDetailButton, 136))
                        .At(-Width / 2 + 88, buttonsY + 8 * Look.Grid)
                );
                var option = background.Add(
                    Hidden(SecondaryButton("OptionButton", "OPTION_DESC_BUTTON", popup.OnClickViewOptionButton, 176))
                        .At(Width / 2 - 108, buttonsY + 8 * Look.Grid)
                );
                // Takes exactly the place and size of CompareButton below, so at most one of the
                // two can be shown at a time.
                var preview = background.Add(
                    Hidden(SecondaryButton("PreviewButton", "PREVIEW", popup.OnClickPreviewButton, 136))
                        .At(-Width / 2 + 88, buttonsY)
                );
                // One button both opens and closes the comparison. The lambda reads
                // IsViewComparePopup at each click, not when the card is built, so it still picks
                // the right branch after the panel was closed by its own close button.
                var compareButton = background.Add(
                    Hidden(
                            SecondaryButton(
                                "CompareButton",
                                "ITEM_COMPARE",
                                () =>
                                {
                                    if (popup.IsViewComparePopup)
                                    {
                                        popup.OnClickDisableCpmpareInfoBtn();
                                    }
                                    else
                                    {
                                        popup.OnClickCompareInfoBtn();
                                    }
                                },
                                136
                            )
                        )
                        .At(-Width / 2 + 88, buttonsY)
                );
                // The arrows stand outside the frame at x -320 and 320. Hiding this parent hides
                // both at once, while the View also holds each arrow so that one can be switched
                // alone.
                var pages = new Node("PageButtons");
                var backward = pages.Add(
                    Arrow("BackwardButton", "arrow_left", popup.OnClickBackwardButton).At(-Width / 2 - 32, 0)
                );
                var forward = pages.Add(
                    Arrow("ForwardButton", "arrow_right", popup.OnClickForwardButton).At(Width / 2 + 32, 0)
                );
                background.Add(Hidden(pages));
                // The panel hands its inner parts back through the out parameter, because they
                // belong in View.Worn and not among the card's own parts.
                var compare = ComparePanel(popup, out var worn);
                // Filled last, once the nodes it refers to exist. The names given to Find must
                // match those set in CellView, SeedCell and the button helpers; the ! only quiets
                // the compiler, so a renamed node turns up as null at run time.
                popup.View = new()
                {
                    Frame = background.Part<Sprite>(),
                    InfoBar = bar.Part<ItemInfoBar>(),
                    DescCell = desc,
                    Desc = text,
                    BasicStat = basic,
                    ScrollView = view,
                    Cells = view.Find("Grid")!.Part<Grid>(),
                    SeedCell = seeds,
                    SeedGrid = seeds.Find("Grid")!.Part<Grid>(),
                    SeedCost = seeds.Find("CostValue")!.Part<Label>(),
                    SeedLevelTitle = seeds.Find("LvTitle")!,
                    SeedLevel = seeds.Find("LvValue")!.Part<Label>(),
                    EquipSeedInfo = kinds,
                    EquipSeedGrid = kindMarks,
                    SpinelCell = spinel,
                    EnhanceInfo = enhance,
                    PriceInfo = price,
                    PriceCaption = caption.Part<Label>(),
                    Price = amount.Part<Label>(),
                    PriceIcon = icon.Part<Sprite>(),
                    UseButton = use.Part<Button>(),
                    UseLabel = use.Find("Label")!.Part<Label>(),
                    DeleteButton = delete.Part<Button>(),
                    DetailButton = detail,
                    OptionButton = option,
                    OptionLabel = option.Find("Label")!.Part<Label>(),
                    PreviewButton = preview,
                    CompareButton = compareButton,
                    ExitButton = exit.Node,
                    PageButtons = pages,
                    BackwardButton = backward,
                    ForwardButton = forward,
                    Compare = compare,
                    Worn = worn,
                };
                // The panel is returned beside the background, not inside it, so it is a second
                // root of the popup and can be shown or hidden without touching the card's frame.
                return [background, Hidden(compare)];
            },
            "ItemPopup"
        );

    /// <summary>Beside the card on its left, so the two fit the narrowest screen together.</summary>
    public const float CompareWidth = 336;

    /// <summary>The room each seed socket of a card takes in its row.</summary>
    private const float SocketCell = SeedEquipSlot.CardSocketSize + Look.Grid;

    /// <summary>A narrow basic row's width; the grid places each row by its middle.</summary>
    private const float BasicRowWidth = 250;

    /// <summary>The basic stat rows of a piece of gear, two to a line.</summary>
    private static Node BasicRows() =>
        new("BasicStat")
        {
            new Grid
            {
                // Cells are 6 wider than BasicRowWidth, which keeps the two columns apart. A third
                // row starts the second line, 36 further down.
                CellWidth = 256,
                CellHeight = 36,
                MaxPerLine = 2,
                Pivot = Pivot.Left,
            },
        };

    /// <summary>A clipped, scrolled column of stat cells and passive rows.</summary>
    private static Node CellView(float width, float height)
    {
        // The panel on this node clips what lies outside width by height. The page and the word
        // for no lines are named by constants of ItemPopup, so they can be found again by the same
        // names.
        var view = new Node("ScrollView")
        {
            new Panel { Clips = true, ClipSize = new(width, height) },
        };
        // The stat lines are written dark on a page of their own, as their colour codes are; it shows while it has some.
        view.Add(new Node(ItemPopup.StatPage) { Sliced("page", width, height, 0) });
        // Said in the page's place when a piece has no lines, so its middle is not an empty band.
        var none = view.Add(Hidden(new Node(ItemPopup.NoLines) { Text("EQUIP_DETAIL_NO_OPTIONS", Look.SmallSize) }));
        none.GetComponent<Label>()!.Color = Look.Muted;
        view.Add(new ScrollView());
        // The grid starts half a cell under the top edge, since it places a row by its middle. For
        // a height of 140 that is 70 - 16 = 54, and the first 32 high row fills 70 down to 38; a
        // new CellHeight needs a new 16.
        view.Add(
            new Node("Grid")
            {
                new Grid { CellHeight = 32, MaxPerLine = 1 },
                new UiCollider(),
            }.At(0, height / 2 - 16)
        );
        return view;
    }

    /// <summary>The seed sockets with the cost they use, or a seed's own cost and level.</summary>
    private static Node SeedCell(float width)
    {
        // The x values below count back from the right edge. For the card's 576 the sockets start
        // at 24, the level title and value stand at 88 and 140, the cost icon at 204 and the cost
        // at 240. The level pair lies in the stretch the sockets run through, so it starts hidden.
        var seeds = new Node("SeedCell").At(0, ItemPopup.EQUIP_SEED_POSITION_Y);
        seeds.Add(
            new Node("Grid")
            {
                new Grid
                {
                    // The socket's size plus one grid unit, so neighbouring sockets keep that unit
                    // between them.
                    CellWidth = SocketCell,
                    CellHeight = SocketCell,
                    Arrangement = Arrangement.Horizontal,
                    Pivot = Pivot.Left,
                },
                // A little below the row, so the sockets keep clear of a long subtitle above them.
            }.At(width / 2 - 264, -Look.Grid)
        );
        var cost = new Node("CostValue") { Text(null, Look.SmallSize) }.At(width / 2 - 48, 0);
        cost.GetComponent<Label>()!.Color = Look.Seed;
        seeds.Add(cost);
        seeds.Add(new Node("CostIcon") { Icon("seed_bullet", 16, 4) }.At(width / 2 - 84, 0));
        seeds.Add(Hidden(new Node("LvTitle") { Text("LEVEL", Look.SmallSize) }.At(width / 2 - 200, 0)));
        seeds.Add(Hidden(new Node("LvValue") { Text(null, Look.SmallSize) }.At(width / 2 - 148, 0)));
        return seeds;
    }

    /// <summary>
    /// Makes a muted line with a fixed text key. The name is what tells one hint from another in
    /// the tree, and the caller chooses the place and hides it.
    /// </summary>
    private static Node Hint(string name, string key)
    {
        var hint = new Node(name) { Text(key, Look.SmallSize, width: Width - 12 * Look.Grid) };
        hint.GetComponent<Label>()!.Color = Look.Muted;
        return hint;
    }

    /// <summary>The piece worn in the same place: its title bar, basic stats, stat cells and sockets, smaller.</summary>
    private static Node ComparePanel(ItemPopup popup, out ItemPopup.WornParts parts)
    {
        // Half the panel's width is taken off as well, so its right edge ends one grid unit left
        // of the card's.
        var panel = new Node("ItemComparePopup").At(-Width / 2 - Look.Grid - CompareWidth / 2, 0);
        var frame = Sliced("ITEMDESC_COMMON", CompareWidth, Height, 0);
        var back = panel.Add(
            new Node("Background")
            {
                frame,
                new UiCollider { Size = new(CompareWidth, Height) },
            }
        );
        var worn = Text("ITEM_COMPARE_WORN", Look.SmallSize, depth: 5);
        worn.Color = Look.Brass;
        back.Add(new Node("Caption") { worn }.At(0, Height / 2 - 3 * Look.Grid));
        // Bar and Place are called apart so that the scale can be set in between. The 0.29 below
        // is half of 0.58: it stands for half the shrunken bar's height and must follow the scale.
        var bar = ItemInfoBarTemplate.Bar();
        bar.LocalScale = new(0.58f, 0.58f, 1);
        back.Add(ItemInfoBarTemplate.Place(bar, 0, Height / 2 - 7 * Look.Grid - ItemInfoBarTemplate.Height * 0.29f));
        var basic = back.Add(BasicRows().At(-CompareWidth / 2 + 2 * Look.Grid + BasicRowWidth / 2, 90));
        var view = CellView(CompareWidth - 32, 200);
        // Only the grid is scaled, not the clip, the page or the word for no lines. A 32 high row
        // takes about 21 units, and the 304 wide view has room for cells about 460 wide.
        var cells = view.Find("Grid")!;
        cells.LocalScale = new(0.66f, 0.66f, 1);
        back.Add(view);
        // Built here and not by SeedCell, as this panel shows just the sockets and their cost,
        // measured from its own foot and without level or cost icon.
        var seeds = back.Add(new Node("SeedCell").At(0, -Height / 2 + 6 * Look.Grid));
        var sockets = seeds.Add(
            new Node("Grid")
            {
                new Grid
                {
                    CellWidth = SocketCell,
                    CellHeight = SocketCell,
                    Arrangement = Arrangement.Horizontal,
                    Pivot = Pivot.Left,
                },
                // The grid places its first socket's middle here, so half a socket more keeps it off the frame.
            }.At(-CompareWidth / 2 + 6 * Look.Grid, 0)
        );
        var cost = seeds.Add(
            new Node("CostValue") { Text(null, Look.SmallSize) }.At(CompareWidth / 2 - 6 * Look.Grid, 0)
        );
        cost.GetComponent<Label>()!.Color = Look.Seed;
        // References into this panel only; Build stores them as View.Worn, from where the popup
        // can fill in the worn piece.
        parts = new()
        {
            Frame = frame,
            InfoBar = bar.Part<ItemInfoBar>(),
            BasicStat = basic,
            ScrollView = view,
            Cells = cells.Part<Grid>(),
            Seeds = new()
            {
                Cell = seeds,
                Grid = sockets.Part<Grid>(),
                Cost = cost.Part<Label>(),
            },
        };
        // Calls the same handler as the compare button's closing branch, so both ways of closing
        // go through one method of the popup.
        back.Add(
            CloseButton("CloseButton", popup.OnClickDisableCpmpareInfoBtn)
                .At(CompareWidth / 2 - 3 * Look.Grid, Height / 2 - 3 * Look.Grid)
        );
        return panel;
    }

    /// <summary>
    /// The clickable square is 48 around a 40 icon, so a press up to 4 units outside the picture
    /// still counts.
    /// </summary>
    private static Node Arrow(string name, string sprite, Action onClick)
    {
        var node = new Node(name) { Icon(sprite, 40, 6) };
        Clickable(node, sprite, 48, 48, onClick);
        return node;
    }
}
