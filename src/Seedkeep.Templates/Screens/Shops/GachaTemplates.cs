/*
 * Builds the node trees for the gacha: the main popup with its list of draws, one entry of that
 * list, the result popup, one result card and the flash as a card turns up. AddTo registers the
 * five builders under keys owned by the UI classes. The two popups are built with empty grids,
 * which are meant to be filled from the slot and card templates. Each builder hides the pieces
 * that depend on the draw and passes them to its component through a View, so the component
 * decides what to show. Positions derive from the constants at the top, and no state is kept
 * between calls.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Shops;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Shops;

/// <summary>
/// The gacha: the draws listed on the left, the chosen draw's art, texts and prices on the right; and its result, cards
/// laid five to a row that turn up one after another.
/// </summary>
public static class GachaTemplates
{
    private const float Width = 1040;
    private const float Height = 600;
    private const float MenuWidth = 264;
    private const float SlotWidth = 232;
    private const float SlotHeight = 72;
    /// <summary>
    /// The ten grid units are the gaps across the window: three left of the menu, three between the
    /// menu and the details, and four right of the details.
    /// </summary>
    private const float InfoWidth = Width - MenuWidth - 10 * Look.Grid;
    private const float CardWidth = 136;
    private const float CardHeight = 176;
    /// <summary>
    /// Measured from the window's centre, as the details node stands at height 0. The odds, preview
    /// and limit buttons share this line.
    /// </summary>
    private const float ButtonRowY = -128;
    private const float DrawButtonHeight = 72;

    /// <summary>
    /// The draw buttons stand on the line the list of draws ends on beside them, well inside the window's frame: tall
    /// as they are, lower down they would sit on its brass edge.
    /// </summary>
    private const float DrawButtonY = -Height / 2 + SideMenuFoot + DrawButtonHeight / 2;
    /// <summary>
    /// Halfway between the lower edge of the button row and the upper edge of the draw buttons.
    /// Both edges are worked out from the constants, so the dates stay centred in the gap when
    /// either row moves or changes height.
    /// </summary>
    private const float EventDatesY = (ButtonRowY - Look.ButtonHeight / 2 + DrawButtonY + DrawButtonHeight / 2) / 2;

    /// <summary>
    /// Registers the methods, so each tree is built only when its template is asked for. The slot,
    /// card and flash have keys of their own because they are made apart from the popups that show
    /// them.
    /// </summary>
    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(GachaPopup.TemplatePath, Build);
        resources.AddTemplate(GachaSlotUI.TemplatePath, Slot);
        resources.AddTemplate(GachaResultPopup.TemplatePath, Result);
        resources.AddTemplate(GachaResultItem.TemplatePath, Card);
        resources.AddTemplate(GachaResultItem.AppearEffect, AppearBurst);
    }

    /// <summary>
    /// Lays out the menu on the left and the details on the right, with no draw chosen yet. Labels
    /// made with null text wait for the popup to fill them.
    /// </summary>
    public static Node Build() =>
        Popup<GachaPopup>(
            popup =>
            {
                var background = Window(
                    "background",
                    Width,
                    Height,
                    Title("TitleLabel", "MENU_GACHA"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // This is not passed to SideMenu; it serves only to place the details beside the
                // menu. It has to agree with where SideMenu puts the menu itself, three grid units
                // in from the window's edge.
                var menuX = -Width / 2 + MenuWidth / 2 + 3 * Look.Grid;
                var (menu, scrollPanel, grid) = SideMenu(
                    "Menu",
                    "Scroll View",
                    MenuWidth,
                    Width,
                    Height,
                    SlotWidth,
                    SlotHeight
                );
                background.Add(menu);

                // Steps from the menu's centre to its right edge, over the gap, then half the
                // details' width to reach their centre.
                var infoX = menuX + MenuWidth / 2 + 3 * Look.Grid + InfoWidth / 2;
                // No atlas or sprite name is set here. The node stays hidden, and the popup
                // receives the sprite as InnerImage to give it a picture.
                var art = new Sprite
                {
                    Width = 480,
                    Height = 200,
                    Depth = 2,
                };
                background.Add(Hidden(new Node("Texture") { art }.At(infoX, 104)));
                // The message is fixed by its key, so the view takes only the node, to show or
                // hide it.
                var empty = Text("GACHA_EMPTY", Look.BodySize, depth: 4, width: InfoWidth - 8 * Look.Grid);
                empty.Color = Look.Muted;
                background.Add(Hidden(new Node("Empty") { empty }.At(infoX, 0)));

                // Standing at height 0, this node leaves its children's y values in window terms,
                // which is why DrawButtonY can be used directly below. Their x values count from
                // the details' centre, with the edges at plus and minus half of InfoWidth.
                var info = new Node("descInfo").At(infoX, 0);
                var name = Text(null, Look.TitleSize, FontFace.Serif, depth: 4);
                name.Color = Look.Brass;
                info.Add(new Node("nameLabel") { name }.At(0, 4));
                var desc = Text(null, Look.BodySize, depth: 4, width: InfoWidth - 8 * Look.Grid);
                info.Add(new Node("descLabel") { desc }.At(0, -44));

                // At 160 wide and centred 96 from the details' right edge, the button ends 16
                // units inside it.
                var limit = new Node("limitBtn") { Sliced("inset", 160, 40, 2) }.At(InfoWidth / 2 - 96, ButtonRowY);
                var limitLabel = Text(null, Look.BodySize, depth: 4);
                limitLabel.Color = Look.Seed;
                limit.Add(new Node("Label") { limitLabel });
                Clickable(limit, "inset", 160, 40, popup.onClickItemListConfirmPopupBtn);
                info.Add(Hidden(limit));

                var pickup = new Node("PickupSeed").At(0, -40);
                var seedInfo = new Node("SeedInfo");
                var seedName = Text(null, Look.BodySize, depth: 4);
                seedName.Color = Look.Seed;
                seedInfo.Add(new Node("Label") { seedName });
                var stars = new List<Node>();
                // The order matters: the node at index i gets i + 1 stars, and Stars in the view
                // keeps the same order, so a seed of three stars needs index 2.
                string[] marks = ["Onstart", "TwoStar", "ThreeStar", "FourStar"];
                // Builds one ready-made row for each star count. All start hidden at the same
                // spot, so only one should be shown at a time.
                for (var i = 0; i < marks.Length; i++)
                {
                    var mark = new Node(marks[i]).At(0, -28);
                    for (var star = 0; star <= i; star++)
                    {
                        // Centres the row. With i = 2 the stars stand at -20, 0 and 20; with i = 1
                        // at -10 and 10. Dividing by 2f matters, since whole-number division would
                        // put the pair at 0 and 20.
                        mark.Add(new Node("Star") { Icon("icon_0000_star", 16, 5) }.At((star - i / 2f) * 20, 0));
                    }
                    stars.Add(Hidden(mark));
                    seedInfo.Add(mark);
                }
                pickup.Add(seedInfo);
                info.Add(Hidden(pickup));
                // A festival's dates stand apart under the row of its buttons, midway to the draw buttons.
                var eventInfo = new Node("Eventinfo").At(0, EventDatesY);
                var days = Text(null, Look.SmallSize, depth: 4);
                days.Color = Look.Muted;
                eventInfo.Add(new Node("Days") { days });
                info.Add(Hidden(eventInfo));
                // The pick-up's seed cards stand small on the right, between the name and the buttons.
                var seedSlots = new Node("SeedSlotGrid").At(InfoWidth / 2 - 118, -62);
                // The grid's cells are in unscaled units, so 110 by 140 comes out as 66 by 84 in
                // the window. Three cards span 198 and end 19 units inside the details' right
                // edge; a fourth would run 14 units past it. The row's foot, at -104, clears the
                // top of the limit button at -108.
                seedSlots.LocalScale = new(0.6f, 0.6f, 1);
                var seedGrid = seedSlots.Add(
                    new Grid
                    {
                        CellWidth = 110,
                        CellHeight = 140,
                        Arrangement = Arrangement.Horizontal,
                        Pivot = Pivot.Center,
                    }
                );
                info.Add(seedSlots);

                var odds = SecondaryButton(
                    "ItemListButton",
                    "GACHA_ITEM_LIST_TITLE",
                    popup.onClickItemListPopUpBtn,
                    208
                );
                info.Add(odds.At(-InfoWidth / 2 + 120, ButtonRowY));
                var preview = SecondaryButton(
                    "OpenEffectBtn",
                    "GACHA_OPEN_EFFECT",
                    popup.onClickGachaOpenEffectBtn,
                    176
                );
                // Starts at the odds button's centre, then adds half its width, a gap of two grid
                // units and half of this button's width. The 208 and 176 repeat the widths given
                // to the two buttons, so change them together.
                info.Add(Hidden(preview.At(-InfoWidth / 2 + 120 + 208 / 2 + 2 * Look.Grid + 176 / 2, ButtonRowY)));

                // What the keeper holds, beside the art's top corner, so a draw's price reads against it.
                var purse = info.Add(new Node("Purse").At(InfoWidth / 2 - 9 * Look.Grid, 184));
                var crystals = Held(purse, "Crystal", GachaPopup.CrystalSprite, 0);
                // Stands one PurseLine below the crystals. Both figures are also given to the
                // popup's view, so PurseView and the popup refer to the same objects.
                var gold = Held(purse, "Gold", GachaPopup.GoldSprite, -PurseLine);
                // It follows the account as draws spend from it and the shop's crystal tab adds to it.
                purse.Add(new PurseView { Gold = gold, Crystals = crystals });

                // The two draw buttons mirror each other about the details' centre. Each is 240
                // wide, so DrawButtonSpread must be above 120 to keep them apart. The second
                // starts hidden, for draws that offer only one size.
                var first = PriceButton("confirmBtn", popup.onClickGachaBtn, out var firstParts);
                info.Add(first.At(-GachaPopup.DrawButtonSpread, DrawButtonY));
                var second = PriceButton("confirmBtn2", popup.onClickGachaBtn2, out var secondParts);
                info.Add(Hidden(second).At(GachaPopup.DrawButtonSpread, DrawButtonY));
                background.Add(info);

                // The popup reaches its parts through these references, so a piece left out here
                // stays out of its reach even though it is in the tree. It is set last, once all
                // the parts exist.
                popup.View = new()
                {
                    ItemSlot = grid,
                    ScrollPanel = scrollPanel,
                    DescInfo = info,
                    InnerImage = art,
                    SeedSlotGrid = seedGrid,
                    LimitBtn = limit,
                    LimitLabel = limitLabel,
                    ConfirmBtn = firstParts,
                    ConfirmBtn2 = secondParts,
                    NameLabel = name,
                    DescLabel = desc,
                    PickupSeed = pickup,
                    SeedName = seedName,
                    Stars = [.. stars],
                    Eventinfo = eventInfo,
                    Days = days,
                    Empty = empty.Node,
                    OpenEffectBtn = preview,
                    CrystalsHeld = crystals,
                    GoldHeld = gold,
                };
                return background;
            },
            "GachaPopup"
        );

    /// <summary>A draw button: the size's count above, the currency and the price below, in seed green.</summary>
    private static Node PriceButton(string name, Action onClick, out GachaPopup.PriceButton parts)
    {
        const float width = 240;
        const float height = DrawButtonHeight;
        var node = new Node(name) { Sliced("button_primary", width, height, 2) };
        Clickable(node, "button_primary", width, height, onClick);
        var desc = Text(null, Look.BodySize, depth: 4);
        desc.Color = Look.Ink;
        node.Add(new Node("desc") { desc }.At(0, 14));
        // Crystal is the starting currency; the sprite is in the parts so that it can be changed
        // for each draw.
        var resource = Icon(GachaPopup.CrystalSprite, 24, 4);
        node.Add(new Node("resource") { resource }.At(-28, -14));
        var price = Text(null, Look.BodySize, depth: 4);
        price.Color = Look.Ink;
        // The icon ends at x -16 and the price starts at -12. The left pivot keeps that gap of 4
        // however many digits the price has.
        price.Pivot = Pivot.Left;
        node.Add(new Node("price") { price }.At(-12, -14));
        parts = new()
        {
            Node = node,
            Resource = resource,
            Price = price,
            Desc = desc,
        };
        return node;
    }

    /// <summary>One draw of the list: its sprite, its name, and a brass edge while it is chosen.</summary>
    public static Node Slot()
    {
        var root = new Node("GachaSlot");
        var face = Sliced("tab", SlotWidth, SlotHeight, 2);
        root.Add(face);
        // Made before Clickable, which binds its OnClick.
        var slot = new GachaSlotUI();
        Clickable(root, "tab", SlotWidth, SlotHeight, slot.OnClick);
        var label = Text(null, Look.BodySize, depth: 4, width: SlotWidth - 4 * Look.Grid);
        root.Add(new Node("Label") { label });
        // Depth decides the stacking: the chosen look at 3 covers the plain face at 2, while the
        // label at 4 stays readable over both.
        var select = new Node("Select") { Sliced("tab_selected", SlotWidth, SlotHeight, 3) };
        root.Add(Hidden(select));
        root.Add(slot);
        slot.View = new()
        {
            Sprite = face,
            Label = label,
            Select = select,
        };
        return root;
    }

    /// <summary>
    /// The root is a bare node with the window as its child. That lets the extra confirm button
    /// stand outside the window, where hiding the window does not hide the button.
    /// </summary>
    public static Node Result() =>
        Popup<GachaResultPopup>(
            popup =>
            {
                var title = Title("TitleLabel");
                var background = new Node("Background");
                var panel = Window(
                    "Panel",
                    Width,
                    Height,
                    title,
                    Footer(PrimaryButton("ConfirmButton", "CONFIRM", popup.OnClickConfirmButton))
                );
                background.Add(panel);
                // The title stands on the panel; the popup looks for it on the background too.
                var slotsNode = new Node("SlotGrid");
                // Each cell is two grid units larger than a card, which makes the gaps. Ten cards
                // fill two rows of five, and the centred pivot keeps a shorter draw in the middle.
                var slots = slotsNode.Add(
                    new Grid
                    {
                        CellWidth = CardWidth + 2 * Look.Grid,
                        CellHeight = CardHeight + 2 * Look.Grid,
                        MaxPerLine = 5,
                        Pivot = Pivot.Center,
                    }
                );
                // The cards stand in the body between the title and the footer; the popup fits the window to them.
                var cards = panel.Add(new Node("Cards") { slotsNode }.At(0, -56));
                // Left empty for the popup to fill. It starts 200 units in from the window's left
                // edge and 128 down from its top.
                var amounts = new Node("Amounts").At(-Width / 2 + 200, Height / 2 - 128);
                panel.Add(amounts);
                // Has the same label and handler as the footer's button. The handler is not told
                // which of the two was pressed, so it can go only by the popup's own state.
                var show = SecondaryButton("ShowCardButton", "CONFIRM", popup.OnClickConfirmButton);
                background.Add(Hidden(show));
                // Footer keeps the button inside the panel, so it is fetched by name. The name
                // must match the one given to PrimaryButton above, or the lookup finds nothing and
                // the next line throws. It starts inactive, and the popup has to turn it on.
                var confirm = panel.Find("ConfirmButton")!;
                confirm.SetActive(false);
                // A high-grade card comes in over the others before its reveal.
                var cardView = new ModelView
                {
                    Width = 240,
                    Height = 340,
                    Depth = 20,
                    Margin = 0.04f,
                };
                var cardNode = new Node("CardView")
                {
                    Sliced("dim", Width - 4 * Look.Grid, Height - 20 * Look.Grid, 19),
                    cardView,
                };
                panel.Add(Hidden(cardNode.At(0, -24)));
                // Window and Hit are the drawn and the touched part of the same panel, so a new
                // size must be given to both.
                popup.View = new()
                {
                    CardView = cardView,
                    Slots = slots,
                    TitleLabel = title.Part<Label>(),
                    ShowCardButton = show,
                    ConfirmButton = confirm,
                    Amounts = amounts,
                    Window = panel.GetComponent<Sprite>()!,
                    Hit = panel.GetComponent<UiCollider>()!,
                    Title = title.Nodes[0],
                    Cards = cards,
                };
                return background;
            },
            "GachaResultPopup"
        );

    /// <summary>One card: a face in the grade's colour, the icon, its stars, and the new or duplicate badge.</summary>
    public static Node Card()
    {
        var root = new Node("GachaResultItem");
        // The fade sits on the root, above Background. The view hands over Background alone, so
        // the card can move or turn it without touching the fade.
        root.Add(
            new TweenAlpha
            {
                From = 0,
                To = 1,
                Duration = 0.25f,
            }
        );
        var card = new GachaResultItem();
        var background = new Node("Background");
        background.Add(new Node("Edge") { Sliced("slot", CardWidth, CardHeight, 2) });
        // Height uses CardWidth as well, so the face is square. On a card 176 tall that leaves 20
        // units plus one grid unit above and below, and the name uses the lower strip.
        var face = new Sprite
        {
            Atlas = ItemSlotTemplates.Atlas,
            SpriteName = "1COMMON",
            Width = CardWidth - 2 * Look.Grid,
            Height = CardWidth - 2 * Look.Grid,
            Depth = 3,
        };
        background.Add(face);
        background.LocalPosition = new(0, 0, 0);
        var icon = new Sprite
        {
            Atlas = ItemSlotUI.IconAtlasPrefix + "icon_item",
            SpriteName = "",
            Width = 88,
            Height = 88,
            Depth = 4,
        };
        background.Add(new Node("Icon") { icon }.At(0, 12));
        // The stars stand on the face's foot, and the name under the face, so that each card says what it is.
        var rank = new Node("RankGrid").At(0, -CardHeight / 2 + 5 * Look.Grid);
        // The centred pivot keeps any number of stars in the middle of the card, 18 units apart.
        var rankGrid = rank.Add(
            new Grid
            {
                CellWidth = 18,
                CellHeight = 18,
                Arrangement = Arrangement.Horizontal,
                Pivot = Pivot.Center,
            }
        );
        background.Add(rank);
        // Shares the icon's centre and lies one depth above it. At 76 against 88 its edge runs 6
        // units inside the icon's on each side.
        var frame = new Node("Frame") { Sliced("inset", 76, 76, 5) }.At(0, 12);
        background.Add(Hidden(frame));
        // The badge is 64 by 28, so these offsets leave its left and top edges 4 units inside the
        // card's corner.
        var fresh = new Node("New") { Sliced("button_primary", 64, 28, 6) }.At(
            -CardWidth / 2 + 36,
            CardHeight / 2 - 18
        );
        var freshLabel = Text("GACHA_NEW", Look.SmallSize, depth: 7);
        freshLabel.Color = Look.Ink;
        fresh.Add(new Node("Label") { freshLabel });
        background.Add(Hidden(fresh));
        // Two grid units above the line of stars, and hidden until the card has a material to show
        // for a duplicate.
        var material = new Node("MaterialItem").At(0, -CardHeight / 2 + 7 * Look.Grid);
        var materialSprite = new Sprite
        {
            Atlas = ItemSlotUI.IconAtlasPrefix + "icon_item",
            SpriteName = "",
            Width = 28,
            Height = 28,
            Depth = 6,
        };
        material.Add(new Node("Sprite") { materialSprite }.At(-24, 0));
        var materialLabel = Text(null, Look.SmallSize, depth: 6);
        materialLabel.Outline = true;
        material.Add(new Node("Label") { materialLabel }.At(16, 0));
        background.Add(Hidden(material));
        var name = Text(null, Look.SmallSize, depth: 6, width: CardWidth - Look.Grid);
        // A long name is shrunk to fit instead of running past the card. Shrinking needs a box to
        // fit into, so the height is set here beside the width given above.
        name.Overflow = TextOverflow.ShrinkContent;
        name.Height = 3 * Look.Grid;
        background.Add(new Node("Name") { name }.At(0, -CardHeight / 2 + 2 * Look.Grid));
        // Both glows lie at depth 1, behind the card's edge at 2, so only what reaches past the
        // card is seen: 12 units on each side for this one and 28 for the next.
        var epic = new Node("Cardglow_02 1") { Icon("sparkle", CardWidth + 24, 1) };
        var legendary = new Node("Cardglow_01 1") { Icon("sparkle", CardWidth + 56, 1) };
        background.Add(Hidden(epic));
        background.Add(Hidden(legendary));
        root.Add(background);
        root.Add(card);
        // The numbers cross over here: Effect01 takes the node named Cardglow_02 1, and Effect02
        // takes Cardglow_01 1. Go by the variables, not the digits, when changing a glow.
        card.View = new()
        {
            Background = background,
            BgSprite = face,
            Icon = icon,
            RankGrid = rankGrid,
            Effect01 = epic,
            Effect02 = legendary,
            Frame = frame,
            New = fresh,
            MaterialItem = material,
            MaterialLabel = materialLabel,
            MaterialSprite = materialSprite,
            Name = name,
        };
        return root;
    }

    /// <summary>A flash as a card turns up.</summary>
    public static Node AppearBurst()
    {
        var root = Flare("P_Plasma_01_Epic 1", 160, 8, 0.4f, 1.4f, 0.4f, 0.4f);
        // WaitTime matches the 0.4 that ends the Flare call, so retime them together. The type is
        // written with its full namespace because Seedkeep.Frame is not among the usings above.
        root.Add(new Seedkeep.Frame.SceneObjectLifeController { WaitTime = 0.4f });
        return root;
    }
}
