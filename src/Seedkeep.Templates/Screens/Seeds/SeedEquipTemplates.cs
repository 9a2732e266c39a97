/*
 * Builds the parts for mounting seeds in gear: a row panel for sockets, the tall card for one
 * socket, a popup for picking a seed, and the small kind and star icons. AddTo registers the card,
 * picker, kind and star as templates, while Panel is left for callers to build directly. Each
 * builder creates its component first when buttons need its handlers, assembles the nodes around
 * their centre, and then fills the component's View. SeedPanel is the shared layout that Picker
 * uses twice, for the old seed and for the new one.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Seeds;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Seeds;

/// <summary>
/// Seed mounting: the panel of a piece's sockets as tall cards, a card, and the picker of the seed to mount, with
/// the seed in the socket beside the one chosen and the bag a page at a time.
/// </summary>
public static class SeedEquipTemplates
{
    /// <summary>
    /// Panel sizes its cells and clip area from the card constants, and Card places its parts from
    /// them. The pictures, name and other texts inside the card have fixed positions, so a new card
    /// size needs those checked too.
    /// </summary>
    private const float CardWidth = 200;
    private const float CardHeight = 400;
    private const float Width = 1040;
    private const float Height = 640;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(SeedEquipSlot.CardTemplatePath, Card);
        resources.AddTemplate(SeedEquipPopup.TemplatePath, Picker);
        // The kind and star templates are added only if their paths are free, so one registered
        // earlier stays in use. The card and picker above are added without such a check.
        if (!resources.HasTemplate(SeedEquipPopup.KindTemplate))
        {
            resources.AddTemplate(SeedEquipPopup.KindTemplate, Kind);
        }
        if (!resources.HasTemplate(SeedEquipSlot.StarTemplate))
        {
            // The star is 24 across and the card's rank grid has cells of 28, which leaves 4
            // between neighbours.
            resources.AddTemplate(SeedEquipSlot.StarTemplate, () => new Node("ItemRankStar") { Star(24) });
        }
    }

    private static Sprite Star(float size) =>
        new()
        {
            Atlas = SeedHeroDetailPopup.StarAtlas,
            SpriteName = "star_01",
            Width = size,
            Height = size,
            Depth = 7,
        };

    /// <summary>A kind a seed can be mounted on, as a small icon.</summary>
    public static Node Kind()
    {
        // The sword is only the starting picture. The same sprite goes to EquipKindMark through
        // its View, so the mark can change it.
        var icon = new Sprite
        {
            Atlas = "character",
            SpriteName = "stat_onehandsword",
            Width = 48,
            Height = 48,
            Depth = 6,
        };
        return new("EquipKindInfo")
        {
            new Node("Icon") { icon },
            new EquipKindMark { View = new() { Icon = icon } },
        };
    }

    /// <summary>The panel of a piece's sockets, a card each in a row.</summary>
    public static Node Panel()
    {
        var root = new Node("SeedEquipInfo");
        var panel = new SeedEquipInfo();
        var view = new Node("Scroll View");
        // The clip area is 4 * (200 + 16) = 864 wide, room for four cards with their gaps, and 416
        // high, which leaves 8 above and below a card. The type is written with its namespace
        // because Panel alone would mean this class's method.
        var clip = new Engine.Widgets.Panel { Clips = true, ClipSize = new(4 * (CardWidth + 16), CardHeight + 16) };
        view.Add(clip);
        var grid = new Grid
        {
            CellWidth = CardWidth + 16,
            CellHeight = CardHeight,
            Arrangement = Arrangement.Horizontal,
            Pivot = Pivot.Center,
        };
        view.Add(new Node("Grid") { grid });
        root.Add(view);
        // The message for a piece with no seeds starts hidden, and its node is in the View so that
        // it can be shown in place of cards.
        var none = new Node("NotEquipSeedLabel") { Text("SEED_NOT_EQUIP", Look.BodySize, depth: 5) };
        root.Add(Hidden(none));
        root.Add(panel);
        panel.View = new()
        {
            ScrollPanel = clip,
            Grid = grid,
            NotEquipSeedLabel = none,
        };
        return root;
    }

    /// <summary>One socket's card: the seed's picture, name, cost and level, its effects, stars and two buttons.</summary>
    public static Node Card()
    {
        var root = new Node("SeedEquipSlot");
        // The slot comes first because both buttons below take their handlers from it.
        var slot = new SeedEquipSlot();
        var card = new Sprite
        {
            Atlas = SeedHeroDetailPopup.StarAtlas,
            SpriteName = SeedEquipSlot.EmptyCardFrame,
            Width = CardWidth,
            Height = CardHeight,
            // Under the buttons, which the kit draws at 2: of two widgets at one depth, either may come first.
            Depth = 1,
            Type = SpriteType.Sliced,
        };
        root.Add(card);
        var icon = new Sprite
        {
            Width = 70,
            Height = 70,
            Depth = 4,
        };
        // The icon, model point, image panel and empty label all start hidden, so a new card shows
        // its frame, texts and buttons but no seed picture.
        root.Add(Hidden(new Node("Icon") { icon }));
        root.Add(Hidden(new Node("ModelPoint") { new Engine.Widgets.Panel(), new Node("Point") }));
        var texture = new Sprite
        {
            Width = 112,
            Height = 112,
            Depth = 4,
        };
        var image = new Node("ImagePanel") { new Node("Texture") { texture } };
        // The picture is 112 high and centred at y = 96, so it spans 40 to 152. That keeps it
        // below the stars, which start at 176 - 12 = 164, and above the name at 20.
        root.Add(Hidden(image.At(0, 96)));
        var info = new Node("SeedItemInfo");
        // The width limit of 200 - 16 = 184 leaves 8 on each side inside the frame. The effects
        // text below uses the same limit.
        var name = Text(null, Look.BodySize, depth: 5, width: CardWidth - 16);
        info.Add(new Node("Name") { name }.At(0, 20));
        var cost = Text(null, Look.SmallSize, depth: 5);
        cost.Color = Look.Seed;
        info.Add(
            new Node("Cost")
            {
                Text("SEED_COST", Look.SmallSize, depth: 5),
                new Node("CostValue") { cost }.At(48, 0),
            }.At(-24, -8)
        );
        var lv = Text(null, Look.SmallSize, depth: 5);
        lv.Color = Look.Brass;
        info.Add(new Node("Lv") { new Node("LvValue") { lv } }.At(0, -32));
        root.Add(info);
        var passive = Text(null, Look.SmallSize, depth: 5, width: CardWidth - 16);
        passive.Color = Look.Muted;
        root.Add(new Node("Passive") { passive }.At(0, -56));
        // With the pivot in the centre, the row of stars stays centred on the card whatever their
        // number.
        var stars = new Grid
        {
            CellWidth = 28,
            CellHeight = 28,
            Pivot = Pivot.Center,
        };
        root.Add(
            new Node("RankPanel")
            {
                new Engine.Widgets.Panel(),
                new Node("RankGrid") { stars },
            }.At(0, CardHeight / 2 - 24)
        );
        // Measured from the card's bottom edge, the two buttons stand at y = -104 and -164, 60
        // apart. They have separate places and both start shown, so they can appear together.
        var equip = PrimaryButton("EquipBtn", "SEED_ATTACH", slot.OnClickEquipButton, 168);
        root.Add(equip.At(0, -CardHeight / 2 + 96));
        var remove = DangerButton("UnEquipBtn", "SEED_DETACH", slot.OnClickUnEquipButton, 168);
        root.Add(remove.At(0, -CardHeight / 2 + 36));
        root.Add(slot);
        var empty = Text(null, Look.SmallSize, depth: 5);
        root.Add(Hidden(new Node("Empty") { empty }));
        // Frame, Icon and Empty sit on the View itself, and the parts special to the tall card go
        // in the nested Card. ModelPoint was built inline, so it is looked up by name and the name
        // has to match the node above.
        slot.View = new()
        {
            Frame = card,
            Icon = icon,
            Empty = empty,
            Card = new()
            {
                EquipBtn = equip,
                UnEquipBtn = remove,
                Passive = passive,
                SeedItemInfo = info,
                Name = name,
                Cost = cost,
                Lv = lv,
                RankGrid = stars,
                ModelPoint = root.Find("ModelPoint")!,
                ImagePanel = image,
                Texture = texture,
            },
        };
        return root;
    }

    private static SeedEquipPopup.SeedPanel SeedPanel(string name, string titleKey)
    {
        // The caller places the returned root, so positions in here count from the panel's own
        // centre and the same layout serves both seeds.
        var root = new Node(name) { Sliced("inset", 280, 232, 1) };
        root.Add(new Node("Title") { Text(titleKey, Look.SmallSize, depth: 4) }.At(0, 100));
        var frame = new Sprite
        {
            Atlas = SeedHeroDetailPopup.StarAtlas,
            SpriteName = "seed_empty",
            Width = 72,
            Height = 72,
            Depth = 3,
        };
        root.Add(
            frame.Node is null ? new Node("Frame") { frame }.At(-88, 40) : new Node("Frame") { frame }.At(-88, 40)
        );
        // The icon shares the frame's centre and lies one depth above it. At 56 inside 72 it
        // leaves 8 of the frame showing all round.
        var icon = new Sprite
        {
            Width = 56,
            Height = 56,
            Depth = 4,
        };
        root.Add(new Node("Icon") { icon }.At(-88, 40));
        var title = Text(null, Look.BodySize, depth: 4);
        // The name and level start at x = -40, 12 right of the frame's edge at -88 + 36 = -52, and
        // grow to the right. Without the left pivot a long name would spread back over the icon.
        title.Pivot = Pivot.Left;
        root.Add(new Node("name") { title }.At(-40, 56));
        var lv = Text(null, Look.SmallSize, depth: 4);
        lv.Pivot = Pivot.Left;
        lv.Color = Look.Brass;
        root.Add(new Node("Lv") { new Node("Label") { lv } }.At(-40, 28));
        var cost = Text(null, Look.SmallSize, depth: 4);
        cost.Color = Look.Seed;
        root.Add(new Node("Cost") { new Node("Label") { cost } }.At(60, 28));
        // The text may be 256 wide in a panel of 280, which leaves 12 on each side.
        var passive = Text(null, Look.SmallSize, depth: 4, width: 256);
        passive.Color = Look.Muted;
        root.Add(new Node("Passive") { passive }.At(0, -24));
        var mount = new Grid
        {
            CellWidth = 28,
            CellHeight = 28,
            Pivot = Pivot.Center,
        };
        root.Add(new Node("EquipMountGrid") { mount }.At(0, -88));
        return new()
        {
            Root = root,
            Frame = frame,
            Name = title,
            Lv = lv,
            Cost = cost,
            Icon = icon,
            Passive = passive,
            MountGrid = mount,
        };
    }

    /// <summary>The picker: the two seed panels and the piece's cost and price on the left, a page of seeds on the right.</summary>
    public static Node Picker() =>
        Popup<SeedEquipPopup>(
            popup =>
            {
                var window = Window(
                    "Background",
                    Width,
                    Height,
                    Title("Title", "SEED_EQUIP_TITLE"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                var panels = new Node("EquipSlot");
                // Both panels have the same layout and differ in node name and title. The View
                // tells them apart as OldPanel and NewPanel, so swapping those would fill the
                // wrong one.
                var old = SeedPanel("OldEquipSlot", "SEED_EQUIP_OLD");
                var fresh = SeedPanel("NewEquipSlot", "SEED_EQUIP_NEW");
                // The centres are 128 + 116 = 244 apart and each panel is 232 high, so 12 stays
                // free between them.
                panels.Add(old.Root.At(0, 128));
                panels.Add(fresh.Root.At(0, -116));
                window.Add(panels.At(-Width / 2 + 180, -16));
                var info = new Node("EquipInfo");
                var remain = Text(null, Look.BodySize, depth: 4);
                info.Add(
                    new Node("RemainCostBg")
                    {
                        Text("SEED_COST", Look.SmallSize, depth: 4),
                        new Node("RemainCostValue") { remain }.At(72, 0),
                    }
                );
                var gold = Text(null, Look.BodySize, depth: 4);
                info.Add(
                    new Node("NeedGold") { Icon("money_gold", 28, 4), new Node("Label") { gold }.At(56, 0) }.At(160, 0)
                );
                window.Add(info.At(-Width / 2 + 100, -Height / 2 + 40));
                // Six cells of 104 take 624, against the 640 between x = -120 and the window's
                // right edge at 520. With the top left pivot, a page that is not full still begins
                // at the same corner.
                var slots = new Grid
                {
                    CellWidth = 104,
                    CellHeight = 104,
                    MaxPerLine = 6,
                    Pivot = Pivot.TopLeft,
                };
                window.Add(new Node("Slots") { slots }.At(-120, Height / 2 - 180));
                // The label stands at x = 80, midway between the page buttons at -40 and 200. Each
                // button is 120 wide, so the room between them runs from 20 to 140.
                var page = Text(null, Look.BodySize, depth: 4);
                window.Add(new Node("PageLabel") { page }.At(80, -Height / 2 + 40));
                window.Add(
                    SecondaryButton("BackwardButton", "PAGE_PREVIOUS", popup.OnClickBackwardButton, 120)
                        .At(-40, -Height / 2 + 40)
                );
                window.Add(
                    SecondaryButton("ForwardButton", "PAGE_NEXT", popup.OnClickForwardButton, 120)
                        .At(200, -Height / 2 + 40)
                );
                // This button is 168 wide and centred at x = 520 - 120 = 400, so it starts at 316,
                // clear of the forward button that ends at 260.
                window.Add(
                    PrimaryButton("EquipButton", "SEED_ATTACH", popup.OnClickEquipButton, 168)
                        .At(Width / 2 - 120, -Height / 2 + 40)
                );
                // The message lies over the slot area and starts hidden; it is meant for a page
                // without seeds, when no cell is there to be covered.
                var none = new Node("NotItemLabel") { Text("SEED_NOTHING", Look.BodySize, depth: 4) };
                window.Add(Hidden(none.At(190, 0)));
                popup.View = new()
                {
                    Slots = slots,
                    NewPanel = fresh,
                    OldPanel = old,
                    RemainCost = remain,
                    NeedGold = gold,
                    PageLabel = page,
                    NotItemLabel = none,
                };
                return window;
            },
            "SeedEquipPopup"
        );
}
