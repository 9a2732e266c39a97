/*
 * Builds the node trees of the seed popup and of the templates it shares a file with: a seed row,
 * a socket and a small material cell. AddTo registers the builder methods under their template
 * paths. Build lays out the window from the trees made by Attach, Panel, EnhanceInfo, WorkshipInfo
 * and SeedList, then stores references to their parts in the popup's View. SeedRow, Socket and
 * MaterialCell do the same for their own widgets. Names and return orders therefore form a
 * contract between the helpers and the View assignments that use them.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Seeds;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Seeds;

/// <summary>
/// The seed screen: the chosen seed and the next level or cost on the left, the costs or materials below them, the
/// seeds of the bag in a column on the right, and in the mounting mode the piece and its sockets at the top.
/// </summary>
public static class SeedPopupTemplates
{
    private const float Width = 1120;
    private const float Height = 680;
    /// <summary>
    /// Two panels of this width with a gap of 20 between them make 580, the width of the enhance
    /// and workshop boxes laid below them.
    /// </summary>
    private const float PanelWidth = 280;
    private const float PanelHeight = 256;
    private const float ListWidth = 304;
    private const float ListHeight = 520;
    /// <summary>
    /// Leaves 12 units on each side inside the 304 wide list, so a change to either width shifts
    /// the margin.
    /// </summary>
    private const float RowWidth = 280;
    private const float RowHeight = 88;
    private const float SocketSize = 72;
    private const float InfoBarScale = 0.8f;
    private const float InfoBarY = 212;

    /// <summary>
    /// Registers builders rather than finished nodes. The material cell has a guard because its
    /// path may already be taken by another screen; the other paths are registered without a check.
    /// </summary>
    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(SeedPopup.TemplatePath, Build);
        // SeedRow takes its widget as an argument, so the lambda supplies a new one on each call
        // and no two rows built here share a widget.
        resources.AddTemplate(SeedItemSlotUI.TemplatePath, () => SeedRow(new SeedItemSlotUI()));
        resources.AddTemplate(SeedSlot.TemplatePath, Socket);
        // The small material cell is shared with other screens; whichever registers first serves all.
        if (!resources.HasTemplate(SeedPopup.MaterialTemplate))
        {
            resources.AddTemplate(SeedPopup.MaterialTemplate, () => MaterialCell("MaterialItemSlotSmall", 48));
        }
    }

    /// <summary>
    /// The popup instance comes into the lambda so that buttons can be bound to its handlers while
    /// the tree is built. Its View is filled at the end, when the parts it refers to exist, and the
    /// window is returned as the content.
    /// </summary>
    public static Node Build() =>
        Popup<SeedPopup>(
            popup =>
            {
                var title = Title("TopLabel");
                var window = Window(
                    "Background",
                    Width,
                    Height,
                    title,
                    CornerClose("CloseButton", Width, Height, popup.OnClose)
                );
                var equipSlot = ItemSlotTemplates.Slot();
                equipSlot.Name = "EquipItemSlot";
                // With its collider off, the slot only displays the piece and takes no taps. The
                // null-forgiving mark relies on ItemSlotTemplates.Slot putting a UiCollider on its
                // root.
                equipSlot.GetComponent<UiCollider>()!.Enabled = false;
                window.Add(equipSlot.At(-472, 196));
                // The piece's own bar, its name, level and lock, beside its slot; the slot shows its picture, so the
                // bar's is left out.
                var infoBar = ItemInfoBarTemplate.Bar();
                infoBar.Name = "ItemInfoBarEquipSeed";
                // The bar shrinks as a whole, so offsets measured inside it must be multiplied by
                // the same factor when it is placed.
                infoBar.LocalScale = new(InfoBarScale, InfoBarScale, 1);
                infoBar.Find("Item")!.SetActive(false);
                // Taken as the bar's centre, this x keeps the point 168 units in from the bar's
                // left edge at -408, whatever the bar's width. The left edge then falls at -408 -
                // 168 * 0.8 = -542.4.
                window.Add(
                    ItemInfoBarTemplate.Place(
                        infoBar,
                        -408 + (ItemInfoBarTemplate.Width / 2 - 168) * InfoBarScale,
                        InfoBarY
                    )
                );
                var (attach, attachScroll, attachGrid, costValue) = Attach();
                window.Add(attach.At(-256, 96));
                var model = new ModelView
                {
                    Width = 220,
                    Height = 170,
                    Depth = 3,
                };
                // The collider has the same size and depth as the model view, so the area that
                // responds to input matches the area in which the model is drawn.
                var modelPoint = new Node("ModelPoint")
                {
                    model,
                    new UiCollider { Size = new(220, 170), Depth = 3 },
                };
                window.Add(modelPoint.At(-256, 176));
                // The panels are 280 wide and centred at -406 and -106, so they span -546 to -266
                // and -246 to 34. The level info button goes on the second one, which the
                // LvInfoButton lookup below depends on.
                var selected = Panel("SelectedSeed", withLvInfo: false, popup);
                window.Add(selected.Root.At(-406, -60));
                var next = Panel("SelectedNextSeed", withLvInfo: true, popup);
                window.Add(next.Root.At(-106, -60));
                var confirm = PrimaryButton("confirmBtn", "SEED_ATTACH", popup.OnClickSeedAttach, 200);
                // Attach and detach share one spot in the selected panel and both start hidden.
                // Showing one requires the other to stay hidden, or they would overlap.
                selected.Root.Add(Hidden(confirm.At(0, -96)));
                var detach = DangerButton("detachBtn", "SEED_DETACH", popup.OnClickSeedDetachBtn, 200);
                selected.Root.Add(Hidden(detach.At(0, -96)));
                // The last three values are all labels, so swapping them would still compile and
                // would put the numbers beside the wrong icons. Keep this order equal to the
                // return in EnhanceInfo.
                var (enhance, point, gold, managerLv) = EnhanceInfo(popup);
                window.Add(enhance.At(-256, -256));
                var (workship, grid, gridS) = WorkshipInfo(popup);
                // This box covers nearly the same area as the enhance box: y from -316 to -188
                // against -312 to -200. The two cannot be shown together without overlapping.
                window.Add(workship.At(-256, -252));
                var (seeds, seedScroll, seedGrid) = SeedList();
                // Half the window less half the list puts the list flush with the right edge; the
                // last term then moves it three grid steps inward. The empty notice uses the same
                // position, so it appears in the middle of the list.
                window.Add(seeds.At(Width / 2 - ListWidth / 2 - 3 * Look.Grid, -24));
                var nothing = new Node("NothingSeed") { Text("SEED_NOTHING", Look.BodySize, depth: 5, width: 256) };
                window.Add(Hidden(nothing.At(Width / 2 - ListWidth / 2 - 3 * Look.Grid, -24)));
                // The lookups by name must match the names given in the helpers, and the
                // null-forgiving marks mean the compiler will not notice a renamed node. The name
                // confirmBtn occurs in three subtrees, so each search starts from its own box and
                // not from the window. EnhanceCosts gathers the two icons and their labels so that
                // they can be handled as a group.
                popup.View = new()
                {
                    Background = window,
                    Title = title.Part<Label>(),
                    EquipItemSlot = equipSlot.Part<ItemSlotUI>(),
                    InfoBar = infoBar.GetComponent<ItemInfoBar>()!,
                    Attach = attach,
                    AttachScroll = attachScroll,
                    AttachGrid = attachGrid,
                    CostValue = costValue,
                    Selected = selected,
                    Next = next,
                    ConfirmButton = confirm,
                    DetachButton = detach,
                    LvInfoButton = next.Root.Find("lvInfoBtn")!,
                    EnhanceInfo = enhance,
                    EnhanceButton = enhance.Find("confirmBtn")!,
                    CantEnhanceButton = enhance.Find("cantBtn")!,
                    EnhanceMaster = enhance.Find("Master")!,
                    EnhanceCosts =
                    [
                        .. new[] { "goldIcon", "goldLabel", "pointIcon", "pointLabel" }.Select(name =>
                            enhance.Find(name)!
                        ),
                    ],
                    NeedPoint = point,
                    NeedGold = gold,
                    NeedManagerLv = managerLv,
                    WorkshipInfo = workship,
                    WorkshipButton = workship.Find("confirmBtn")!,
                    CantWorkshipButton = workship.Find("cantBtn")!,
                    WorkshipButtonS = workship.Find("confirmBtnS")!,
                    CantWorkshipButtonS = workship.Find("cantBtnS")!,
                    MaterialGrid = grid,
                    MaterialGridS = gridS,
                    SeedScroll = seedScroll,
                    SeedGrid = seedGrid,
                    NothingSeed = nothing,
                    ModelPoint = modelPoint,
                    Model = model,
                };
                return window;
            },
            "SeedPopup"
        );

    /// <summary>The piece's sockets, four a line, and the cost its seeds use of its capacity.</summary>
    private static (Node, ScrollView, Grid, Label) Attach()
    {
        var attach = new Node("Attach");
        // The clip is exactly four cells wide, the same count as MaxPerLine below, so a full line
        // of sockets fits without being cut. Change both together.
        var view = new Node("ScrollView")
        {
            new Panel { Clips = true, ClipSize = new(4 * (SocketSize + Look.Grid), 168) },
        };
        var scroll = view.Add(new ScrollView());
        var grid = new Grid
        {
            CellWidth = SocketSize + Look.Grid,
            CellHeight = SocketSize + Look.Grid,
            MaxPerLine = 4,
            Pivot = Pivot.Center,
        };
        view.Add(new Node("Grid") { grid });
        attach.Add(view);
        attach.Add(new Node("CostLabel") { Text("SEED_COST", Look.SmallSize, depth: 5) }.At(-64, -104));
        var cost = Text(null, Look.BodySize, depth: 5);
        cost.Color = Look.Brass;
        attach.Add(new Node("CostValue") { cost }.At(48, -104));
        return (attach, scroll, grid, cost);
    }

    /// <summary>A seed's panel: its picture, name, level, cost and first effect.</summary>
    private static SeedPopup.SeedPanel Panel(string name, bool withLvInfo, SeedPopup popup)
    {
        // The popup argument is used only when the level info button is asked for. Children are
        // positioned from the panel's centre, so y runs from 128 at the top to -128 at the bottom.
        var root = new Node(name) { Sliced("inset", PanelWidth, PanelHeight, 1) };
        var texture = Icon("lifestone_01", 64, 3);
        root.Add(new Node("Texture") { texture }.At(0, 84));
        var title = Text(null, Look.BodySize, depth: 4, width: PanelWidth - 2 * Look.Grid);
        root.Add(new Node("name") { title }.At(0, 40));
        var lv = Text(null, Look.SmallSize, depth: 4);
        lv.Color = Look.Brass;
        root.Add(new Node("Lv") { lv }.At(0, 14));
        root.Add(new Node("costTitle") { Text("SEED_COST", Look.SmallSize, depth: 4) }.At(-40, -12));
        var cost = Text(null, Look.SmallSize, depth: 4);
        cost.Color = Look.Seed;
        root.Add(new Node("cost") { cost }.At(40, -12));
        // Narrower than the panel by three grid steps, which leaves one and a half on each side
        // for the effect text.
        var ef = Text(null, Look.SmallSize, depth: 4, width: PanelWidth - 3 * Look.Grid);
        ef.Color = Look.Muted;
        root.Add(new Node("ef") { ef }.At(0, -44));
        // The button takes the spot at (0, -96) that Build uses for attach and detach in the other
        // panel, so the buttons of both panels line up.
        if (withLvInfo)
        {
            root.Add(SecondaryButton("lvInfoBtn", "SEED_LV_INFO", popup.OnClickSeedLvInfo, 200).At(0, -96));
        }
        return new()
        {
            Root = root,
            Name = title,
            Cost = cost,
            Lv = lv,
            Ef = ef,
            Texture = texture,
        };
    }

    /// <summary>What the next level costs in SD and gold, what it asks, and the button that pays.</summary>
    private static (Node, Label, Label, Label) EnhanceInfo(SeedPopup popup)
    {
        var info = new Node("EnhanceInfo") { Sliced("inset", 580, 112, 1) };
        info.Add(new Node("pointIcon") { Icon("icon_sd", 32, 3) }.At(-260, 24));
        var point = Text(null, Look.BodySize, depth: 4);
        // Pivoting on the left holds the start of the number at x = -236 as it gets longer. The 32
        // wide icon centred at -260 ends at -244, which leaves a gap of 8.
        point.Pivot = Pivot.Left;
        info.Add(new Node("pointLabel") { point }.At(-236, 24));
        info.Add(new Node("goldIcon") { Icon("money_gold", 32, 3) }.At(-260, -20));
        var gold = Text(null, Look.BodySize, depth: 4);
        gold.Pivot = Pivot.Left;
        info.Add(new Node("goldLabel") { gold }.At(-236, -20));
        var manager = Text(null, Look.SmallSize, depth: 4);
        manager.Color = Look.Muted;
        info.Add(new Node("ManagerLv") { manager }.At(-8, 24));
        info.Add(PrimaryButton("confirmBtn", "SEED_ENHANCE", popup.OnClickEnhanceBtn, 176).At(184, 0));
        // The cant button lies exactly on the confirm button with the same caption but its own
        // handler, so a tap on it is still answered. It starts hidden; one of the pair should be
        // visible at a time.
        info.Add(Hidden(SecondaryButton("cantBtn", "SEED_ENHANCE", popup.OnClickCantEnhanceBtn, 176).At(184, 0)));
        info.Add(Hidden(new Node("Master") { Text("SEED_MASTER", Look.BodySize, depth: 4) }));
        return (info, point, gold, manager);
    }

    /// <summary>The two re-rolls, each with the material it uses and its button.</summary>
    private static (Node, Grid, Grid) WorkshipInfo(SeedPopup popup)
    {
        // The box holds two like halves, the second 288 units to the right of the first: title
        // -184 and 104, grid -240 and 48, button -112 and 176. Parts of the second half carry an S
        // at the end of their names, and Build finds the buttons by those names.
        var info = new Node("WorkshipInfo") { Sliced("inset", 580, 128, 1) };
        info.Add(new Node("Title") { Text("SEED_WORKSHIP_ANY", Look.SmallSize, depth: 4) }.At(-184, 40));
        info.Add(new Node("TitleS") { Text("SEED_WORKSHIP_LOWER", Look.SmallSize, depth: 4) }.At(104, 40));
        var grid = new Grid
        {
            CellWidth = 64,
            CellHeight = 64,
            Pivot = Pivot.Center,
        };
        info.Add(new Node("Grid") { grid }.At(-240, -16));
        var gridS = new Grid
        {
            CellWidth = 64,
            CellHeight = 64,
            Pivot = Pivot.Center,
        };
        info.Add(new Node("GridS") { gridS }.At(48, -16));
        info.Add(PrimaryButton("confirmBtn", "SEED_WORKSHIP", popup.OnClickWorkShipBtn, 144).At(-112, -16));
        info.Add(Hidden(SecondaryButton("cantBtn", "SEED_WORKSHIP", popup.OnClickCantWorkShipBtn, 144).At(-112, -16)));
        info.Add(PrimaryButton("confirmBtnS", "SEED_WORKSHIP", popup.OnClickWorkShipBtnS, 144).At(176, -16));
        info.Add(Hidden(SecondaryButton("cantBtnS", "SEED_WORKSHIP", popup.OnClickCantWorkShipBtnS, 144).At(176, -16)));
        // Both grids have the same type, so their order here is what tells the first half from the
        // second in Build.
        return (info, grid, gridS);
    }

    /// <summary>The seeds of the bag, one row each, in a clipped column with a bar.</summary>
    private static (Node, ScrollView, Grid) SeedList()
    {
        var seeds = new Node("SeedItems") { Sliced("inset", ListWidth, ListHeight, 1) };
        // The clip is one grid step smaller than the inset on each side, so scrolled rows are cut
        // before they reach the frame.
        var view = new Node("SeedScrollView")
        {
            new Panel { Clips = true, ClipSize = new(ListWidth - 2 * Look.Grid, ListHeight - 2 * Look.Grid) },
        };
        var scroll = view.Add(new ScrollView());
        var rows = Rows("Grid", RowWidth, RowHeight);
        // With the first row centred on this point, its top edge lies two grid steps below the
        // list's top, one step inside the clip. Half the row height is subtracted because the
        // position refers to the row's centre.
        rows.LocalPosition = new(0, ListHeight / 2 - 2 * Look.Grid - RowHeight / 2, 0);
        view.Add(rows);
        seeds.Add(view);
        return (seeds, scroll, rows.GetComponent<Grid>()!);
    }

    /// <summary>One seed of the list: its slot with the level, its effect and its cost, and the marks.</summary>
    public static Node SeedRow(SeedItemSlotUI widget)
    {
        var root = new Node("SeedItemSlot_s") { Sliced("inset", RowWidth, RowHeight, 2) };
        // The row gets a clickable area but no action here; the cast gives the null literal its
        // delegate type.
        Clickable(root, "inset", RowWidth, RowHeight, (Action?)null);
        var select = new Node("Select") { Sliced("tab_selected", RowWidth, RowHeight, 3) };
        root.Add(Hidden(select));
        var slot = ItemSlotTemplates.Slot();
        slot.Name = "ItemSlot";
        slot.LocalScale = new(0.75f, 0.75f, 1);
        // The row takes the tap; the slot's own name would hang below it.
        slot.GetComponent<UiCollider>()!.Enabled = false;
        slot.Find("NameLabel")?.SetActive(false);
        var lv = Text(null, Look.SmallSize, depth: 9);
        lv.Outline = true;
        // The label is a child of the scaled slot, so its offset shrinks too: (-30, 30) becomes
        // (-22.5, 22.5) in row units, measured from the slot's centre.
        slot.Add(new Node("Lv") { new Node("Label") { lv } }.At(-30, 30));
        root.Add(slot.At(-RowWidth / 2 + 48, 0));
        var ef = Text(null, Look.SmallSize, depth: 5, width: 168);
        ef.Pivot = Pivot.Left;
        // The left-pivoted text starts at -140 + 96 = -44 and, at 168 wide, ends at 124, inside
        // the row's right edge at 140.
        root.Add(new Node("EfDescLabel") { ef }.At(-RowWidth / 2 + 96, 12));
        root.Add(new Node("CostTitle") { Text("SEED_COST", Look.SmallSize, depth: 5) }.At(-RowWidth / 2 + 128, -20));
        var cost = Text(null, Look.SmallSize, depth: 5);
        cost.Color = Look.Seed;
        root.Add(new Node("CostLavel") { cost }.At(-RowWidth / 2 + 184, -20));
        var state = Text(null, Look.SmallSize, depth: 5);
        root.Add(new Node("StateLabel") { state }.At(RowWidth / 2 - 48, -20));
        root.Add(Hidden(new Node("GainMethod") { Icon("chevron", 16, 5) }.At(RowWidth / 2 - 16, -20)));
        var check = new Node("CheckIcon")
        {
            new Sprite
            {
                Atlas = ItemSlotTemplates.Atlas,
                SpriteName = "item_check",
                Width = 28,
                Height = 28,
                Depth = 6,
            },
        };
        root.Add(Hidden(check.At(RowWidth / 2 - 24, 24)));
        root.Add(widget);
        // The widget works through these references. GainMethod was added inline without a
        // variable, so it is looked up by its name.
        widget.View = new()
        {
            Slot = slot.Part<ItemSlotUI>(),
            State = state,
            GainMethod = root.Find("GainMethod")!,
            Effect = ef,
            Cost = cost,
            Select = select,
            Lv = lv,
            CheckIcon = check,
        };
        return root;
    }

    /// <summary>One socket: the mounted seed's picture, or an empty frame; its cost and effects when described.</summary>
    public static Node Socket()
    {
        var root = new Node("SeedSlot_s") { Sliced("slot", SocketSize, SocketSize, 2) };
        // Created before the rest of the tree because the two click areas bind to its methods; it
        // joins the root further down.
        var slot = new SeedSlot();
        Clickable(root, "slot", SocketSize, SocketSize, slot.OnClickBtn);
        var select = new Node("Select") { Sliced("tab_selected", SocketSize, SocketSize, 3) };
        root.Add(Hidden(select));
        // No sprite name is set and its node starts hidden, so a new socket shows just its frame.
        var spinel = new Sprite
        {
            Atlas = ItemSlotUI.IconAtlasPrefix + "icon_item",
            Width = 56,
            Height = 56,
            Depth = 4,
        };
        root.Add(Hidden(new Node("SpriteSpinel") { spinel }));
        var cost = Text(null, Look.SmallSize, depth: 6);
        cost.Outline = true;
        root.Add(Hidden(new Node("CostLabel") { cost }.At(20, -24)));
        // Placed below the frame, whose bottom edge is at -36, and wider than the 72 unit socket,
        // so the text reaches past the socket's sides.
        var desc = Text(null, Look.SmallSize, depth: 6, width: 160);
        root.Add(Hidden(new Node("DescLabel") { desc }.At(0, -64)));
        var remove = new Node("RemoveButton") { Icon("close", 24, 7) };
        Clickable(remove, "close", 28, 28, slot.OnClickDetachButton);
        // The centre at (26, 26) puts the 28 unit click area 4 units beyond the socket's corner.
        // It also overlaps the socket's own click area, which has a different handler.
        root.Add(remove.At(SocketSize / 2 - 10, SocketSize / 2 - 10));
        root.Add(slot);
        slot.View = new()
        {
            Spinel = spinel,
            Cost = cost,
            Desc = desc,
            Select = select,
        };
        return root;
    }

    /// <summary>A material cell: the item on its rarity's ground, its name, and what is held of what is needed.</summary>
    public static Node MaterialCell(string name, float size)
    {
        var slot = new Node(name);
        var iconBg = slot.Add(
            new Node("IconBg")
            {
                new Sprite
                {
                    Atlas = ItemSlotTemplates.Atlas,
                    Width = size,
                    Height = size,
                    Depth = 3,
                },
            }
        );
        // Four units smaller than the ground, so a rim of 2 stays visible around the picture; a
        // cell of 48 gets an icon of 44.
        var icon = slot.Add(
            new Node("Icon")
            {
                new Sprite
                {
                    Width = size - 4,
                    Height = size - 4,
                    Depth = 4,
                },
            }
        );
        var count = Text(null, Look.SmallSize, depth: 6);
        count.Outline = true;
        // The count hangs below the cell and the name, hidden at first, stands above it at the
        // mirrored offset. Both follow the size argument, but the space they take lies outside the
        // cell's own square.
        slot.Add(new Node("CountLabel") { count }.At(0, -size / 2 - 2 * Look.Grid + 4));
        var itemName = Text(null, Look.SmallSize, depth: 5, width: 2 * size);
        itemName.Color = Look.Muted;
        slot.Add(Hidden(new Node("NameLabel") { itemName }.At(0, size / 2 + 2 * Look.Grid - 4)));
        // Add returns the component, which is needed for the click binding that follows, so the
        // widget has to be attached before the cell is made clickable.
        var material = slot.Add(
            new MaterialItemSlotUI
            {
                View = new()
                {
                    Icon = icon.Part<Sprite>(),
                    IconBg = iconBg.Part<Sprite>(),
                    Count = count,
                    Name = itemName,
                },
            }
        );
        // A tap on a material tells where it is found.
        Clickable(slot, "empty", size, size, material.OnClick);
        return slot;
    }
}
