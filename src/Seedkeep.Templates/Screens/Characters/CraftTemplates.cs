/*
 * Builds the node trees for the crafting screens: the craft list, the craft dialog, its result and
 * the option list, along with the rows and cells that fill them. AddTo registers each builder
 * under the key its UI class declares, so AddTo has to run before a screen asks for one of those
 * keys. The four screens go through Popup, which hands the builder its popup component; the
 * builder binds that popup's handlers to buttons, then stores the finished nodes in popup.View and
 * returns the window. The row builders make their own component and fill its View in the same way.
 * The builders share no state beyond the size constants, which tie lists to the rows laid out in
 * them.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Characters;

/// <summary>
/// The stones' crafting: the list of a shop's crafts with its groups and kind tabs, the craft dialog with its
/// materials and gold, the result, and the option slots of the equipment a craft makes.
/// </summary>
public static class CraftTemplates
{
    /// <summary>
    /// These sizes are tied together: positions in List are computed from them, and GroupRow and
    /// CraftSlot draw to the same values. Change one here rather than in a builder, or cells and
    /// the grid that spaces them drift apart.
    /// </summary>
    private const float ListWidth = 1120;
    private const float ListHeight = 640;
    private const float GroupWidth = 192;
    private const float CellWidth = 148;
    private const float CellHeight = 184;
    /// <summary>
    /// Whole multiples of the cell width, 4 * 148 = 592 and 5 * 148 = 740, because Slots divides by
    /// CellWidth again to get the number of cells in a line.
    /// </summary>
    private const float SlotsWidth = 4 * CellWidth;
    private const float WideSlotsWidth = 5 * CellWidth;
    private const float SlotsHeight = 432;
    private const float TabWidth = 168;
    private const float TabHeight = 36;
    /// <summary>
    /// Three buttons with a gap of 3 between them fill exactly one tab's width: 3 * 54 + 2 * 3 =
    /// 168, which is TabWidth.
    /// </summary>
    private const float FilterWidth = 54;

    private const float DialogWidth = 640;
    private const float DialogHeight = 640;
    private const float MaterialWidth = 520;
    private const float MaterialHeight = 64;

    /// <summary>The kind tabs of the equipment and recipe lists, top to bottom.</summary>
    public static readonly string[] KindTabs =
    [
        "SWORD",
        "AXE",
        "BOW",
        "SHIELD",
        "HELMET",
        "ARMOR",
        "SHOES",
        "NECKLACE",
        "RING",
    ];

    /// <summary>
    /// Passes the builders as method references, so no node is made here; a builder runs when its
    /// template is asked for.
    /// </summary>
    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(ItemCraftListPopup.TemplatePath, List);
        resources.AddTemplate(ItemCraftListPopup.GroupRowTemplate, GroupRow);
        resources.AddTemplate(ItemCraftListPopup.SlotTemplate, CraftSlot);
        resources.AddTemplate(ItemCraftPopup.TemplatePath, Dialog);
        // The material line is shared with the other screens that price in materials; one of them registers it.
        if (!resources.HasTemplate(ItemCraftPopup.MaterialTemplate))
        {
            // Reached only if nothing has registered the key before this call. Otherwise the
            // earlier drawing stays in use and MaterialRow goes unused, so the dialog's material
            // list must not count on MaterialRow's own look.
            resources.AddTemplate(ItemCraftPopup.MaterialTemplate, MaterialRow);
        }
        resources.AddTemplate(ItemCraftResultPopup.TemplatePath, Result);
        resources.AddTemplate(EquipOptionListPopup.TemplatePath, OptionList);
        resources.AddTemplate(EquipOptionListPopup.SlotTemplate, OptionRow);
        resources.AddTemplate(EquipOptionListPopup.ValueTemplate, OptionValue);
    }

    /// <summary>
    /// Makes one clipped, scrolling grid of craft cells. List calls it twice, for the four-column
    /// and the five-column view, and the width alone decides the number of columns.
    /// </summary>
    private static Node Slots(string name, float width)
    {
        var view = new Node(name)
        {
            new Panel { Clips = true, ClipSize = new(width, SlotsHeight) },
        };
        // The grid's origin is the centre of its first cell, so it is moved in by half a cell from
        // the view's top left corner. For the 592 wide view that gives x = -296 + 74 = -222 and y
        // = 216 - 92 = 124.
        view.Add(new ScrollView());
        // Slots fill from the top left, a line at a time.
        var grid = new Node("Grid")
        {
            LocalPosition = new(-width / 2 + CellWidth / 2, SlotsHeight / 2 - CellHeight / 2, 0),
        };
        // MaxPerLine comes from a cast that cuts off any fraction: 592 / 148 gives 4 and 740 / 148
        // gives 5. A width just short of a whole multiple would lose a column.
        grid.Add(
            new Grid
            {
                CellWidth = CellWidth,
                CellHeight = CellHeight,
                MaxPerLine = (int)(width / CellWidth),
                Arrangement = Arrangement.Horizontal,
                Pivot = Pivot.TopLeft,
            }
        );
        // The name "Grid" given above matters: List looks the wide view's grid up by it.
        view.Add(grid);
        return view;
    }

    /// <summary>
    /// Lays the window out from left to right: the group column, then the craft cells, then the
    /// kind tabs. Both sizes of the cell area are built up front, and only the narrow one starts
    /// visible.
    /// </summary>
    public static Node List() =>
        Popup<ItemCraftListPopup>(
            popup =>
            {
                var window = Window(
                    "Background",
                    ListWidth,
                    ListHeight,
                    CornerClose("CloseButton", ListWidth, ListHeight, popup.Close)
                );
                var title = new Node("Title").At(0, ListHeight / 2 - 6 * Look.Grid);
                // Add returns the node it was given, so the label can be fetched in the same
                // expression. It is made without a text key; the popup reaches it through View.
                var titleLabel = title
                    .Add(new Node("label") { Text(null, Look.TitleSize, FontFace.Serif) })
                    .GetComponent<Label>()!;
                var titleIcon = title
                    .Add(new Node("Icon") { Icon("icon_30", 40, 5) }.At(-240, 0))
                    .GetComponent<Sprite>()!;
                window.Add(title);
                window.Add(new Node("rule") { Sliced("rule", ListWidth - 8 * Look.Grid, 4, 1) }.At(0, 240));

                // Centre of the group column: the window's left edge, a margin of four grid steps,
                // then half the column. The cell areas and the progress text are placed from this
                // value, so moving the column moves them too.
                var groupX = -ListWidth / 2 + 4 * Look.Grid + GroupWidth / 2;
                var group = new Node("Group") { Sliced("inset", GroupWidth, SlotsHeight + 16, 1) }.At(groupX, -24);
                var groupView = new Node("Scroll View")
                {
                    new Panel { Clips = true, ClipSize = new(GroupWidth - 16, SlotsHeight) },
                };
                groupView.Add(new ScrollView());
                // Row height 48 must match the height GroupRow draws. The grid is then lowered by
                // half a row from the view's top, 216 - 24 = 192, so the first row's top edge
                // meets the edge of the clip instead of being cut.
                var groupGrid = Rows("Grid", GroupWidth - 16, 48);
                groupGrid.LocalPosition = new(0, SlotsHeight / 2 - 24, 0);
                groupView.Add(groupGrid);
                group.Add(groupView);
                window.Add(group);

                // slotsX and wideX differ only in the half width added last, 296 against 370. Both
                // areas therefore begin at the same left edge, three grid steps right of the group
                // column, and the wide one grows only to the right.
                var slotsX = groupX + GroupWidth / 2 + 3 * Look.Grid + SlotsWidth / 2;
                var equipBg = new Node("EquipBG") { Sliced("inset", SlotsWidth + 16, SlotsHeight + 16, 1) };
                window.Add(equipBg.At(slotsX, -24));
                var wideX = groupX + GroupWidth / 2 + 3 * Look.Grid + WideSlotsWidth / 2;
                var etcBg = new Node("EtcBG") { Sliced("inset", WideSlotsWidth + 16, SlotsHeight + 16, 1) };
                // The five-column background and its scroll view both start hidden, as they cover
                // the same ground as the four-column pair. Each pair has to be switched together,
                // or cells appear over a background of the other width.
                window.Add(Hidden(etcBg.At(wideX, -24)));
                var slots = Slots("ScrollView", SlotsWidth).At(slotsX, -24);
                window.Add(slots);
                var wide = Slots("MScrollView", WideSlotsWidth).At(wideX, -24);
                window.Add(Hidden(wide));

                // Measured from the window's right edge, independently of the cell areas. The wide
                // area reaches into this column, so the panel and the wide view are not meant to
                // be seen together; the panel starts hidden at the end of its setup.
                var right = new Node("RightPanel").At(ListWidth / 2 - 4 * Look.Grid - TabWidth / 2, -24);
                right.Add(new Node("Frame") { Sliced("inset", TabWidth + 16, SlotsHeight + 16, 1) });
                var tabs = new Node("EquipTab").At(0, SlotsHeight / 2 - TabHeight / 2 - Look.Grid);
                var kindTabs = new List<ItemCraftListPopup.KindTab>();
                for (var i = 0; i < KindTabs.Length; i++)
                {
                    // Each KindTabs entry serves as both the node's name and the label's text key,
                    // so changing an entry changes both. Tabs go downwards from the first: with i
                    // = 2 the offset is minus two tab heights and two half grid steps.
                    var tab = new Node(KindTabs[i]).At(0, -i * (TabHeight + Look.Grid / 2));
                    var face = tab.Add(new Node("Sprite") { Sliced("tab", TabWidth, TabHeight, 2) });
                    // Depth 3 puts the mark above the face at 2 and below the caption at 5, so a
                    // chosen tab changes its ground and keeps its word readable.
                    var mark = tab.Add(
                        Hidden(new Node("SelectSprite") { Sliced("tab_selected", TabWidth, TabHeight, 3) })
                    );
                    // Added in loop order, so the list the popup receives has the same indices as
                    // KindTabs.
                    kindTabs.Add(new(tab, face.Part<Sprite>(), mark));
                    tab.Add(new Node("Label") { Text(KindTabs[i], Look.SmallSize, depth: 5) });
                    // All the tabs share one handler; nothing here binds the kind to the click.
                    Clickable(tab, "tab", TabWidth, TabHeight, popup.onClickItemTabBtn);
                    tabs.Add(tab);
                }
                right.Add(tabs);
                var filters = new Node("Filters").At(0, -SlotsHeight / 2 + 3 * Look.Grid);
                var weapon = SecondaryButton("WeaponBtn", "CRAFT_FILTER_WEAPON", popup.onClickWeaponBtn, FilterWidth);
                var armor = SecondaryButton("ArmorBtn", "CRAFT_FILTER_ARMOR", popup.onClickArmorBtn, FilterWidth);
                var acc = SecondaryButton("AccBtn", "CRAFT_FILTER_ACC", popup.onClickAccBtn, FilterWidth);
                filters.Add(weapon.At(-FilterWidth - 3, 0));
                filters.Add(armor);
                filters.Add(acc.At(FilterWidth + 3, 0));
                // Three narrow buttons in one small size: a longer word shrinks to its button rather than being cut.
                foreach (var filter in (Node[])[weapon, armor, acc])
                {
                    // Relies on SecondaryButton naming its caption node "Label". If that name
                    // changes, Find has nothing to return and building the list fails here.
                    var caption = filter.Find("Label")!.Part<Label>();
                    caption.FontSize = Look.SmallSize;
                    caption.Overflow = TextOverflow.ShrinkContent;
                    caption.Width = FilterWidth - Look.Grid / 2;
                    caption.Height = Look.ButtonHeight - Look.Grid;
                    caption.MaxLines = 1;
                }
                right.Add(filters);
                window.Add(Hidden(right));

                var progress = new Node("ProgressInfo").At(groupX, -ListHeight / 2 + 3 * Look.Grid);
                var rate = progress.Add(new Node("progressRate") { Text(null, Look.SmallSize) }).GetComponent<Label>()!;
                window.Add(progress);

                // Filled last, once all the nodes exist. MGrid is looked up by name because Slots
                // returns only the outer view node; the narrow view is passed without its grid.
                popup.View = new()
                {
                    Title = titleLabel,
                    TitleIcon = titleIcon,
                    RightPanel = right,
                    EquipBG = equipBg,
                    EtcBG = etcBg,
                    ScrollView = slots,
                    MScrollView = wide,
                    MGrid = wide.Find("Grid")!.Part<Grid>(),
                    GroupGrid = groupGrid.GetComponent<Grid>()!,
                    EquipTab = tabs,
                    KindTabs = kindTabs,
                    ProgressRate = rate,
                };
                return window;
            },
            "ItemCraftListPopup"
        );

    /// <summary>A group's row: its name on a tab, marked while chosen.</summary>
    public static Node GroupRow()
    {
        // Drawn 168 wide, 8 less than the 176 wide grid cell that holds it in List, which leaves a
        // margin of 4 on either side. The click area has the same size as the picture.
        var root = new Node("CraftGroupRowUI") { Sliced("tab", GroupWidth - 24, 48, 2) };
        var row = new CraftGroupRowUI();
        Clickable(root, "tab", GroupWidth - 24, 48, row.OnClick);
        var chosen = Hidden(new Node("SelectSprite") { Sliced("tab_selected", GroupWidth - 24, 48, 3) });
        root.Add(chosen);
        var label = new Node("Label") { Text(null, Look.BodySize, depth: 5) };
        root.Add(label);
        root.Add(row);
        row.View = new() { Label = label.GetComponent<Label>()!, SelectSprite = chosen };
        return root;
    }

    /// <summary>A craft: the item made with its name, the level it needs and how the craft stands.</summary>
    public static Node CraftSlot()
    {
        // One grid step smaller than the grid's cell in both directions, so neighbours stand that
        // far apart while the grid itself adds no spacing.
        var root = new Node("CraftItemSlot") { Sliced("inset", CellWidth - Look.Grid, CellHeight - Look.Grid, 1) };
        // Reuses the inventory's slot for the item picture, renamed and raised by 44 to leave the
        // lower part of the cell for the level and state lines.
        var item = ItemSlotTemplates.Slot();
        item.Name = "ItemSlot";
        item.LocalPosition = new(0, 44, 0);
        // The cell as a whole takes the tap.
        item.GetComponent<UiCollider>()!.Enabled = false;
        root.Add(item);
        // Takes over from the inner slot's collider, which was just disabled. It has the
        // background's size, so a tap in the gap between two cells hits neither.
        root.Add(new UiCollider { Size = new(CellWidth - Look.Grid, CellHeight - Look.Grid) });
        root.Add(new Button { NormalSprite = "inset" });
        var stateText = Text(null, Look.SmallSize, depth: 5);
        // "Missing materials" and its like shrink to the cell rather than running into the next one.
        stateText.Overflow = Engine.Text.TextOverflow.ShrinkContent;
        stateText.Width = CellWidth - 3 * Look.Grid;
        stateText.MaxLines = 1;
        var state = new Node("StateLabel") { stateText };
        root.Add(state.At(0, -CellHeight / 2 + 1.5f * Look.Grid));
        var limit = new Node("LimitLevelLabel") { Text(null, Look.SmallSize, depth: 5) };
        root.Add(limit.At(0, -CellHeight / 2 + 4 * Look.Grid));
        var classType = new Sprite
        {
            Atlas = "world",
            SpriteName = "icon_class_fighter",
            Width = 24,
            Height = 24,
            Depth = 6,
        };
        // Only the node is hidden; the sprite already carries an icon name and is handed to the
        // view directly. Setting another sprite name is thus not enough to make it appear.
        root.Add(Hidden(new Node("ClassType") { classType }.At(CellWidth / 2 - 24, CellHeight / 2 - 24)));
        root.Add(
            new CraftItemSlotUI
            {
                View = new()
                {
                    Slot = item.Part<ItemSlotUI>(),
                    LimitLevel = limit.Part<Label>(),
                    State = state.Part<Label>(),
                    ClassType = classType,
                },
            }
        );
        return root;
    }

    /// <summary>A material line: its icon on its rarity's ground, its name, and what is held of what is needed.</summary>
    public static Node MaterialRow()
    {
        // Works from the row's edges inwards: icon and name are placed from the left edge, the
        // count from the right. Neither sprite names a picture here, so the row shows no icon
        // until its component supplies one.
        var root = new Node("MaterialItemSlotManage") { Sliced("inset", MaterialWidth, MaterialHeight, 1) };
        var iconBg = new Sprite
        {
            Atlas = ItemSlotTemplates.Atlas,
            Width = 52,
            Height = 52,
            Depth = 3,
        };
        root.Add(new Node("IconBg") { iconBg }.At(-MaterialWidth / 2 + 40, 0));
        // Shares its centre with the ground behind it. At 44 against 52 it leaves a rim of 4 all
        // round, where the rarity's ground stays visible.
        var icon = root.Add(
            new Node("Icon")
            {
                new Sprite
                {
                    Width = 44,
                    Height = 44,
                    Depth = 4,
                },
            }.At(-MaterialWidth / 2 + 40, 0)
        );
        var name = Text(null, Look.BodySize, depth: 4);
        name.Pivot = Pivot.Left;
        root.Add(new Node("NameLabel") { name }.At(-MaterialWidth / 2 + 88, 0));
        // Pivoting on the right keeps the count's end fixed, so longer numbers grow to the left
        // and stay inside the row.
        var count = Text(null, Look.BodySize, depth: 4);
        count.Pivot = Pivot.Right;
        root.Add(new Node("CountLabel") { count }.At(MaterialWidth / 2 - 2 * Look.Grid, 0));
        var material = root.Add(
            new MaterialItemSlotUI
            {
                View = new()
                {
                    Icon = icon.Part<Sprite>(),
                    IconBg = iconBg,
                    Count = count,
                    Name = name,
                },
            }
        );
        // A tap on a material tells where it is found.
        Clickable(root, "inset", MaterialWidth, MaterialHeight, material.OnClick);
        return root;
    }

    /// <summary>
    /// Stacks the dialog from top to bottom: item bar, level and rolled ranges, materials, gold and
    /// count, then the footer buttons.
    /// </summary>
    public static Node Dialog() =>
        Popup<ItemCraftPopup>(
            popup =>
            {
                var window = Window(
                    "Background",
                    DialogWidth,
                    DialogHeight,
                    Title("TitleLabel", "ITEM_CRAFT_TITLE"),
                    CornerClose("CloseButton", DialogWidth, DialogHeight, popup.Close)
                );
                var bar = ItemInfoBarTemplate.Bar();
                bar.LocalScale = new(0.8f, 0.8f, 1);
                window.Add(ItemInfoBarTemplate.Place(bar, -40, 144));
                // A second bar from the same template at half scale, hidden at first. It is
                // renamed so the two bars can be told apart among the window's children.
                var enhance = ItemInfoBarTemplate.Bar();
                enhance.Name = "EnhanceItemInfoBar";
                enhance.LocalScale = new(0.5f, 0.5f, 1);
                window.Add(Hidden(ItemInfoBarTemplate.Place(enhance, 200, 144)));
                // The level the craft asks and the ranges it rolls stand centred under the item, a line apart and
                // clear of its frame; the ranges hang from their first line, as their text ends in a line break.
                var condition = new Node("Condition").At(0, 76);
                var level = Text(null, Look.SmallSize, width: MaterialWidth);
                condition.Add(new Node("enhanceLevel") { level });
                window.Add(condition);
                // The material view's top edge lies at -72 + 104 = 32, so text hanging from 62 has
                // 30 units before it reaches the materials. Check that space before adding lines
                // or enlarging the font.
                var addInfo = new Node("AddInfo").At(0, 62);
                var ranges = Text(null, Look.SmallSize, width: MaterialWidth);
                ranges.Pivot = Pivot.Top;
                addInfo.Add(new Node("Label") { ranges });
                window.Add(Hidden(addInfo));

                var view = new Node("ScrollView")
                {
                    new Panel { Clips = true, ClipSize = new(MaterialWidth + 16, 208) },
                };
                var scroll = view.Add(new ScrollView());
                // Materials stand side by side, the way the shared material slot is drawn.
                var grid = new Node("Grid")
                {
                    new Grid
                    {
                        // Three cells of 144 take 432 of the 536 wide clip, and at 120 high not
                        // quite two lines show in 208, so further materials are reached by
                        // scrolling.
                        CellWidth = 144,
                        CellHeight = 120,
                        MaxPerLine = 3,
                        Arrangement = Arrangement.Horizontal,
                        Pivot = Pivot.Top,
                    },
                };
                // Half the view's height less half a cell, 104 - 60 = 44, which puts the first
                // line's top at the clip's edge. Changing the clip height or CellHeight means
                // changing this too.
                grid.LocalPosition = new(0, 104 - 60, 0);
                view.Add(grid);
                window.Add(view.At(0, -72));

                var info = new Node("EnhanceInfo").At(0, -204);
                var gold = new Node("NeedGold");
                gold.Add(new Node("Icon") { Icon("money_gold", 32, 4) }.At(-160, 0));
                var goldValue = Text(null, Look.BodySize);
                goldValue.Pivot = Pivot.Left;
                gold.Add(new Node("Value") { goldValue }.At(-136, 0));
                info.Add(gold);
                window.Add(info);

                // The number's label sits on the same node that parents both arrow buttons, so
                // showing or hiding this one node switches the whole counter. The buttons, 56 wide
                // at 64 to either side, leave 72 in the middle for the number.
                var counter = Hidden(new Node("CountLabel") { Text(null, Look.BodySize, depth: 5) });
                var back = SecondaryButton("CountBackwardButton", null, popup.OnClickCountBackwardButton, 56);
                back.Add(new Node("Arrow") { Icon("arrow_left", 24, 5) });
                var forward = SecondaryButton("CountForwardButton", null, popup.OnClickCountForwardButton, 56);
                forward.Add(new Node("Arrow") { Icon("arrow_right", 24, 5) });
                counter.Add(back.At(-64, 0));
                counter.Add(forward.At(64, 0));
                window.Add(counter.At(200, -204));

                var footerY = -DialogHeight / 2 + 5 * Look.Grid;
                var craft = PrimaryButton("CraftButton", "ITEM_CRAFT_BUTTON", popup.OnClickCraftButton);
                // Drawn over the craft button at the kit's default button size, which fits because
                // the button is made without a width of its own. The cover gets no click area
                // here, so showing it changes the look and not what takes the tap.
                var cover = Hidden(
                    new Node("Sprite") { Sliced("button_disabled", Look.ButtonWidth, Look.ButtonHeight, 3) }
                );
                craft.Add(cover);
                window.Add(craft.At(120, footerY));
                var option = SecondaryButton("OptionButton", "EQUIP_OPTION_BUTTON", popup.OnClickOptionPassiveButton);
                window.Add(option.At(-120, footerY));
                var preview = SecondaryButton("PreviewButton", "PREVIEW", popup.OnClickPreviewButton, 120);
                window.Add(preview.At(-DialogWidth / 2 + 80, DialogHeight / 2 - 6 * Look.Grid));

                // These two are set on the popup itself rather than in its View, so both
                // assignments are needed along with the one below. AddInfo is the node to show or
                // hide, while its text goes through View.AddInfoLabel.
                popup.MaterialGrid = grid.GetComponent<Grid>()!;
                popup.AddInfo = addInfo;
                popup.View = new()
                {
                    ItemInfoBar = bar.GetComponent<ItemInfoBar>()!,
                    EnhanceItemInfoBar = enhance.GetComponent<ItemInfoBar>()!,
                    EnhanceLevel = level,
                    AddInfoLabel = ranges,
                    ScrollPanel = view.GetComponent<Panel>()!,
                    ScrollView = scroll,
                    CountLabel = counter,
                    NeedGold = goldValue,
                    CraftButtonLabel = craft.Find("Label")!.GetComponent<Label>()!,
                    CraftButtonCover = cover,
                    OptionButton = option,
                };
                return window;
            },
            "ItemCraftPopup"
        );

    /// <summary>
    /// Puts everything but the background on one inner panel, so the opening animation moves the
    /// contents and leaves the window still.
    /// </summary>
    public static Node Result() =>
        Popup<ItemCraftResultPopup>(
            popup =>
            {
                const float width = 480;
                const float height = 360;
                var window = Window("Background", width, height);
                var panel = new Node("panel");
                var title = new Node("TitleLabel") { Text("ITEM_CRAFT_RESULT_TITLE", Look.TitleSize, FontFace.Serif) };
                panel.Add(title.At(0, height / 2 - 6 * Look.Grid));
                // A plain node that only holds the cell; no Grid component is attached, so the
                // single reward cell stays at its centre.
                var grid = new Node("Grid");
                var slot = RewardSlotTemplates.RewardCell();
                grid.Add(slot);
                panel.Add(grid.At(0, 24));
                var label = new Node("Label") { Text(null, Look.BodySize, width: width - 8 * Look.Grid) };
                panel.Add(label.At(0, -72));
                panel.Add(new Node("Note") { Text("TAP_TO_CLOSE", Look.SmallSize) }.At(0, -height / 2 + 3 * Look.Grid));
                // Sits on the panel node, growing it from 0.6 to full size in a quarter of a
                // second.
                var tween = panel.Add(
                    new TweenScale
                    {
                        From = new(0.6f, 0.6f, 1),
                        To = System.Numerics.Vector3.One,
                        Duration = 0.25f,
                        Ease = Ease.EaseOut,
                    }
                );
                // Tells the popup when the growth has ended. The handler is bound before the
                // window is returned, so it is in place when the animation starts.
                tween.Finished.Add(popup.PanelTweenFinish);
                window.Add(panel);
                popup.View = new()
                {
                    TitleLabel = title,
                    Label = label.GetComponent<Label>()!,
                    Grid = grid,
                    ItemInfoSlot = slot.GetComponent<ItemInfoSlot>()!,
                };
                return window;
            },
            "ItemCraftResultPopup"
        );

    /// <summary>
    /// Shared by the three option builders: the list spaces its rows by these sizes, OptionRow
    /// draws itself to them, and the passives inside derive their width from OptionWidth.
    /// </summary>
    private const float OptionWidth = 560;
    private const float OptionRowHeight = 152;

    public static Node OptionList() =>
        Popup<EquipOptionListPopup>(
            popup =>
            {
                const float width = 640;
                const float height = 600;
                var window = Window(
                    "BackGround",
                    width,
                    height,
                    Title("TitleLabel", "EQUIP_OPTION_LIST_TITLE"),
                    CornerClose("CloseButton", width, height, popup.Close)
                );
                var view = new Node("Scroll View")
                {
                    new Panel { Clips = true, ClipSize = new(OptionWidth + 16, 400) },
                };
                var scroll = view.Add(new ScrollView());
                var grid = Rows("Grid", OptionWidth, OptionRowHeight);
                // Half the 400 high view less half a row, 200 - 76 = 124, so the first row starts
                // flush with the top of the clip.
                grid.LocalPosition = new(0, 200 - OptionRowHeight / 2, 0);
                view.Add(grid);
                var empty = Hidden(new Node("EmptyNote") { Text("EQUIP_OPTION_NONE", Look.BodySize) });
                // Added to the view beside the grid, not into it, so the note is never laid out as
                // a row.
                view.Add(empty);
                window.Add(view.At(0, -8));
                var desc = SecondaryButton("DescButton", "EQUIP_OPTION_DESC_BUTTON", popup.OnClickDescButton);
                window.Add(desc.At(0, -height / 2 + 5 * Look.Grid));
                popup.View = new()
                {
                    ScrollPanel = view.GetComponent<Panel>()!,
                    Grid = grid.GetComponent<Grid>()!,
                    ScrollView = scroll,
                    Empty = empty,
                };
                return window;
            },
            "EquipOptionListPopup"
        );

    /// <summary>One option slot: its number and chance on top, its possible passives in a short list below.</summary>
    public static Node OptionRow()
    {
        var root = new Node("OptionSlot") { Sliced("inset", OptionWidth, OptionRowHeight, 2) };
        var title = new Node("Title").At(0, OptionRowHeight / 2 - 3 * Look.Grid);
        var slotNo = Text(null, Look.BodySize, depth: 4);
        slotNo.Pivot = Pivot.Left;
        title.Add(new Node("SlotNo") { slotNo }.At(-OptionWidth / 2 + 2 * Look.Grid, 0));
        var prob = Text(null, Look.BodySize, depth: 4);
        prob.Pivot = Pivot.Right;
        prob.Color = Look.Brass;
        title.Add(new Node("Prob") { prob }.At(OptionWidth / 2 - 2 * Look.Grid, 0));
        root.Add(title);
        // A scrolling list inside each row of the outer scrolling list. Its 96 units show three
        // passives of 32 at a time; centred at -20 it spans from 28 to -68, leaving 8 above the
        // row's bottom edge at -76.
        var view = new Node("Scroll View")
        {
            new Panel { Clips = true, ClipSize = new(OptionWidth - 16, 96) },
        };
        view.Add(new ScrollView());
        var grid = Rows("Grid", OptionWidth - 32, 32);
        // Half the view less half a passive's height, 48 - 16 = 32, which places the first passive
        // at the top of the clip.
        grid.LocalPosition = new(0, 48 - 16, 0);
        view.Add(grid);
        root.Add(view.At(0, -20));
        var row = root.Add(new OptionSlot());
        row.View = new()
        {
            SlotNo = slotNo,
            Prob = prob,
            ScrollPanel = view.GetComponent<Panel>()!,
            Grid = grid.GetComponent<Grid>()!,
        };
        return root;
    }

    /// <summary>One passive an option slot may give.</summary>
    public static Node OptionValue()
    {
        var root = new Node("OptionValueSlot");
        // Must keep the size OptionRow gives its inner grid, OptionWidth - 32 by 32, or the
        // passives overlap or leave gaps. The label is a child of this node, so it moves with its
        // ground.
        var sprite = new Node("Sprite") { Sliced("field", OptionWidth - 32, 32, 3) };
        var label = Text(null, Look.SmallSize, depth: 5);
        sprite.Add(new Node("Label") { label });
        root.Add(sprite);
        root.Add(new OptionValueSlot { View = new() { Label = label } });
        return root;
    }
}
