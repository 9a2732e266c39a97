/*
 * Builds the node trees of the skill menu and of the level-up popup, with the row and material
 * slot templates they go with. AddTo registers the builder methods under their template names,
 * while Shared hands out built nodes. Each builder first creates its popup or widget component,
 * then the nodes whose clicks call that component's methods, and last fills the component's View
 * with references to those nodes. That View is the link between layout and behaviour, so a node
 * that is moved or replaced here must still reach the same View member. Positions are offsets from
 * the parent's centre, with y growing upwards.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Skills;
using static Seedkeep.Templates.Kit.Ui;
using static Seedkeep.Templates.Screens.Skills.SkillDescTemplates;

namespace Seedkeep.Templates.Screens.Skills;

/// <summary>
/// The skill menu: the section tabs and skill-set tabs over the rows of the shown section and its equip slots on the
/// left, the hero in the middle, and the chosen skill's description with its buttons on the right.
/// </summary>
public static class SkillTemplates
{
    public const string MenuTemplate = "Prefab/UI/Popup/SkillPopup";
    public const string EnhanceTemplate = "Prefab/UI/Popup/SkillEnhancePopup";
    private const float Width = 1184;
    private const float Height = 680;
    private const float ListWidth = 456;
    private const float ListHeight = 232;
    private const float RowWidth = 416;
    private const float RowHeight = 64;
    private const float SlotSize = 64;
    /// <summary>
    /// The centre of the left column: -592 + 32 + 228 = -332. The column therefore runs from -560
    /// to -104, leaving 32 to the window's edge. Both tab strips, the lists, the equip slots and
    /// two footer buttons are placed from it.
    /// </summary>
    private const float Left = -Width / 2 + 32 + ListWidth / 2;
    /// <summary>
    /// The same margin of 32 on the right: 592 - 32 = 560, less half the panel. The panel's right
    /// edge stays at 560 whatever PanelWidth is, so a wider panel takes its room from the hero in
    /// the middle.
    /// </summary>
    private const float DescX = Width / 2 - 32 - PanelWidth / 2;

    /// <summary>
    /// Passes the builder methods themselves, not finished nodes, so no tree is built by this
    /// method's own code. SkillDescTemplates registers its templates through the same call, so a
    /// caller needs only this one.
    /// </summary>
    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(MenuTemplate, Menu);
        resources.AddTemplate(EnhanceTemplate, Enhance);
        resources.AddTemplate(SkillRowUI.TemplatePath, Row);
        resources.AddTemplate(SkillEnhancePopup.EffectTemplate, Frame.Effects.Sparkle);
        // The material slot is shared with the item screens, which may register it first.
        if (!resources.HasTemplate(SkillEnhancePopup.MaterialSlotTemplate))
        {
            resources.AddTemplate(SkillEnhancePopup.MaterialSlotTemplate, MaterialSlot);
        }
        SkillDescTemplates.AddTo(resources);
    }

    /// <summary>The three copies the game keeps under the interface root.</summary>
    public static IEnumerable<Node> Shared()
    {
        yield return Menu();
        yield return Enhance();
        yield return Info();
    }

    /// <summary>The width of a skill row's Raise button.</summary>
    private const int RaiseWidth = 96;

    /// <summary>
    /// The left pivot makes the text start at its node's position and grow to the right, which is
    /// why callers place these labels by their left edge. A null key leaves the label without a
    /// text key, for values that are set later through a View.
    /// </summary>
    private static Label LeftText([Engine.Localisation.TextKey] string? key, float size, int depth = 5)
    {
        var label = Text(key, size, depth: depth);
        label.Pivot = Pivot.Left;
        return label;
    }

    /// <summary>
    /// Popup supplies the component before the content is built, so the buttons can be bound
    /// straight to its methods. View is filled at the end because it gathers nodes from KindTabs,
    /// SetTabs, Section, Panel and DescButtons. The returned background is the root of the content,
    /// so a part not added beneath it, directly or through another node, is not in the window.
    /// </summary>
    public static Node Menu() =>
        Popup<SkillPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", "SKILL_MENU"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // The tuple gives the strip to place and its three row components to wire. Which
                // of the tabs starts out selected is decided in KindTabs, and has to agree with
                // the section left visible below.
                var (kindTab, normalTab, furyTab, atkTab) = KindTabs();
                background.Add(kindTab);
                var (tabs, setTabs) = SetTabs(popup);
                background.Add(tabs);
                // All three sections occupy the same place, so only one may be active at a time.
                // Normal skills get 12 equip slots in two lines, fury skills 6 in one line, and
                // the basic attack none, which is why its slot list is discarded. Fury skills go
                // by "Gear" in the node names and in View: fury becomes GearSkillObject and
                // furyTab becomes GearSkillTab.
                var (normal, grid, equipSlots) = Section("NormalSkill", "SkillScrollView", "NormalSkillEquip", 12);
                var (fury, gearGrid, gearSlots) = Section("GearSkill", "gearSkillScrollView", "GearSkillEquip", 6);
                var (basic, basicGrid, _) = Section("BasicAttackSkill", "basicAttackScrollView", null, 0);
                background.Add(normal);
                background.Add(Hidden(fury));
                background.Add(Hidden(basic));
                // The view is 200 wide around x = 8, so it spans -92 to 108 and clears the left
                // column, which ends at -104, by 12.
                var figure = new Node("HeroFigure").At(8, -8);
                figure.Add(ModelView("HeroView", 200, 440, out var view));
                background.Add(figure);
                var desc = Panel("SkillDesc2");
                desc.Node.LocalPosition = new(DescX, 24, 0);
                background.Add(desc.Node);
                // Needs the panel's node, since it adds its buttons and notices as children of it.
                // They then move and hide together with the description.
                var parts = DescButtons(popup, desc.Node);
                var upgrade = PrimaryButton(
                    "UpgradeButton",
                    "SKILL_UPGRADE",
                    popup.OnClickSelectSkillEnhanceButton,
                    224
                );
                // The dot is a child of the button, so it follows it when the button is placed on
                // the next line. At x = 100 it sits just inside the right edge, which is at 112
                // for a width of 224.
                var red = upgrade.Add(Hidden(new Node("RedCircle") { Icon("red_dot", 20, 8) }.At(100, 20)));
                background.Add(upgrade.At(DescX, -Height / 2 + 44));
                // The footer's line: -340 + 44 = -296. The two buttons under the list stand at
                // Left - 96 and Left + 96, so at a width of 176 each they keep a gap of 16 between
                // them.
                var footerY = -Height / 2 + 44;
                background.Add(
                    SecondaryButton("CharacterSwapButton", "SKILL_HERO_SWAP", popup.OnClickCharacterSwapButton, 176)
                        .At(-16, footerY)
                );
                background.Add(
                    SecondaryButton("CharacterButton", "SKILL_TO_CHARACTER", popup.OnClickCharacterButton, 176)
                        .At(Left - 96, footerY)
                );
                background.Add(
                    SecondaryButton("InventoryButton", "SKILL_TO_INVENTORY", popup.OnClickInventoryButton, 176)
                        .At(Left + 96, footerY)
                );
                // GetItemSlot wraps the material slot component in an object of its own, while the
                // other parts are handed over as they are. Grid, BasicGrid and GearGrid must each
                // come from the same section as the object beside them, because the types would
                // not reveal a swap.
                popup.View = new()
                {
                    Grid = grid,
                    BasicGrid = basicGrid,
                    GearGrid = gearGrid,
                    EquipButtons = equipSlots,
                    GearEquipButtons = gearSlots,
                    NormalSkillObject = normal,
                    GearSkillObject = fury,
                    BasicAttackObject = basic,
                    SkillDescObject = desc,
                    NormalSkillTab = normalTab,
                    GearSkillTab = furyTab,
                    NormalAtkTab = atkTab,
                    Tabs = tabs,
                    TabObjects = setTabs,
                    UpgradeButton = upgrade,
                    UpgradeRedCircle = red,
                    LevelInfoButton = parts.LevelInfo,
                    MaxLv = parts.MaxLv,
                    UnEquipBtn = parts.UnEquip,
                    LineUnder = parts.LineUnder,
                    DescGrid = desc.View.Grid.Node,
                    NotGetInfo = parts.NotGetInfo,
                    SeedGrid = parts.SeedGrid,
                    MethodGrid = parts.MethodGrid,
                    NotGetItemUse = parts.NotGetItemUse,
                    GetItemSlot = new() { Slot = parts.GetItem },
                    HeroView = view,
                };
                return background;
            },
            SkillPopup.NodeName
        );

    private static (Node Strip, skillKindRowUI Normal, skillKindRowUI Fury, skillKindRowUI Atk) KindTabs()
    {
        var strip = new Node("kindTab").At(Left, Height / 2 - 104);
        // Three tabs and the two gaps between them fill the list's width exactly: 3 * tabWidth + 2
        // * Look.Grid = 456. Another tab would need both factors changed, or the strip would run
        // past the list.
        const float tabWidth = (ListWidth - 2 * Look.Grid) / 3;
        // Builds one tab and adds it to the strip. The row component is created before the click
        // area because the click is bound to its OnClick, and slotInfo tells that row which
        // section it stands for. The index i only sets the position and the first selection.
        skillKindRowUI Tab(string name, string key, int section, int i)
        {
            var tab = new Node(name) { Sliced("tab", tabWidth, 48, 2) };
            var row = tab.Add(new skillKindRowUI { slotInfo = section });
            Clickable(tab, "tab", tabWidth, 48, row.OnClick);
            var select = tab.Add(new Node("Select") { Sliced("tab_selected", tabWidth, 48, 3) });
            // Only the first tab starts selected, matching Menu, where the normal section is the
            // one not hidden.
            select.SetActive(i == 0);
            tab.Add(new Node("Label") { Text(key, Look.BodySize, depth: 5) });
            var red = tab.Add(Hidden(new Node("RedCircle") { Icon("red_dot", 20, 6) }.At(tabWidth / 2 - 14, 14)));
            row.Select = select;
            row.RedCircle = red;
            // Places the tab by its centre. Tab 0 starts flush with the list's left edge at -228,
            // and tab 2 ends at -228 + 3 * tabWidth + 2 * Look.Grid = 228, the right edge.
            tab.LocalPosition = new(-ListWidth / 2 + tabWidth / 2 + i * (tabWidth + Look.Grid), 0, 0);
            strip.Add(tab);
            return row;
        }
        var normal = Tab("normalSkillTab", "SKILL_SECTION_NORMAL", skillKindRowUI.NormalSection, 0);
        var fury = Tab("furySkillTab", "SKILL_SECTION_FURY", skillKindRowUI.FurySection, 1);
        var atk = Tab("normalAtkTab", "SKILL_SECTION_BASIC", skillKindRowUI.BasicAttackSection, 2);
        return (strip, normal, fury, atk);
    }

    private static (Node Tabs, List<SkillPopup.SetTab> SetTabs) SetTabs(SkillPopup popup)
    {
        var tabs = new Node("Tabs").At(Left, Height / 2 - 160);
        var title = tabs.Add(new Node("Label") { LeftText("SKILL_SET", Look.SmallSize) }.At(-ListWidth / 2, 0));
        title.GetComponent<Label>()!.Color = Look.Muted;
        var list = new List<SkillPopup.SetTab>();
        for (var i = 0; i < 4; i++)
        {
            // The click handler outlives the loop step, and a for loop shares one variable among
            // all its closures. Without this copy each tab would pass 4, the value i ends on.
            var index = i;
            var sprite = Image(SkillPopup.TabSprite, 44, 44, 3);
            // The tabs stand at x = -92, -36, 20 and 76. A step of 56 for a click area of 48
            // leaves 8 between neighbours, and the 136 before the first tab's centre makes room
            // for the title.
            var tab = new Node("Tab" + (i + 1)) { sprite }.At(-ListWidth / 2 + 136 + i * 56, 0);
            var button = Clickable(tab, SkillPopup.TabSprite, 48, 48, () => popup.OnClickTab(index));
            // With its four state sprites cleared, the button holds no picture of its own. The
            // tab's look rests on the separate sprite, which goes to the popup in SetTab.
            button.NormalSprite = null;
            button.HoverSprite = null;
            button.PressedSprite = null;
            button.DisabledSprite = null;
            var label = Text(null, Look.BodySize, depth: 5);
            // The number is set as plain text instead of a text key, and in the invariant culture
            // so that it reads the same everywhere. It counts from 1 while OnClickTab receives an
            // index from 0: the tab showing "3" passes 2.
            label.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            tab.Add(new Node("Label") { label });
            tabs.Add(tab);
            list.Add(
                new()
                {
                    Node = tab,
                    Sprite = sprite,
                    Label = label,
                }
            );
        }
        return (tabs, list);
    }

    /// <summary>A section: the list of its rows and, for normal and fury skills, its equip slots below.</summary>
    private static (Node Section, Grid Grid, List<SkillEquipSlotUI> Slots) Section(
        string name,
        string listName,
        string? equipName,
        int slots
    )
    {
        var section = new Node(name);
        // A section without equip slots gives their room to its list: 232 + 192 = 424. The slots
        // argument has no effect in that case, and an empty list is returned.
        var height = equipName is null ? ListHeight + 192 : ListHeight;
        // Subtracting half the height keeps the top edge at 340 - 188 = 152 for either size. The
        // short list is centred at 36 and ends at -80, the tall one is centred at -60 and ends at
        // -272. The row step is a row's height plus one grid step.
        var list = List(listName, ListWidth, height, RowHeight + Look.Grid, "SKILL_LIST_EMPTY")
            .At(Left, Height / 2 - 188 - height / 2);
        section.Add(list);
        // Relies on the child names that List gives its nodes. If that path changes, Find no
        // longer returns the grid's node and building the menu fails here.
        var grid = list.Find("Scroll View/Grid")!.Part<Grid>();
        var equip = new List<SkillEquipSlotUI>();
        if (equipName is not null)
        {
            var holder = section.Add(new Node(equipName).At(Left, -Height / 2 + 192));
            var title = holder.Add(
                new Node("Label") { LeftText("SKILL_EQUIP_SLOTS", Look.SmallSize) }.At(-ListWidth / 2, 52)
            );
            title.GetComponent<Label>()!.Color = Look.Muted;
            var row = holder.Add(new Node("EquipSlots"));
            for (var i = 0; i < slots; i++)
            {
                var column = i % 6;
                var line = i / 6;
                // Two lines start at 8 and go down by a slot and a grid step; a single line sits
                // lower, at -28. The choice hangs on the total number of slots, not on the index,
                // so all slots of a section follow the same rule.
                var y = slots > 6 ? 8 - line * (SlotSize + Look.Grid) : -28;
                equip.Add(EquipSlot(row, i, -ListWidth / 2 + 36 + column * (SlotSize + 12), y));
            }
        }
        return (section, grid, equip);
    }

    /// <summary>
    /// Builds one slot and returns its component, which Section collects in index order. The index
    /// is also kept in the node's Tag as text. The component has to exist before the click areas
    /// that call it, and its View is filled once the marks have been made.
    /// </summary>
    private static SkillEquipSlotUI EquipSlot(Node parent, int index, float x, float y)
    {
        var bg = Image("skill_slot", SlotSize, SlotSize, 3);
        var node = new Node("EquipSlot" + index) { bg }.At(x, y);
        node.Tag = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var slot = node.Add(new SkillEquipSlotUI());
        var button = Clickable(node, "skill_slot", SlotSize, SlotSize, slot.OnClick);
        // The state sprites are cleared so that the background handed over as bgImage is the
        // slot's only ground.
        button.NormalSprite = null;
        button.HoverSprite = null;
        button.PressedSprite = null;
        button.DisabledSprite = null;
        var icon = Image(SkillEquipSlotUI.EmptyIcon, SlotSize - 12, SlotSize - 12, 4);
        node.Add(new Node("Icon") { icon });
        var equipped = node.Add(Hidden(new Node("EquipSprite") { Image("skill_equipped", 20, 20, 6) }.At(22, -22)));
        var high = node.Add(Hidden(new Node("HighLight") { Image("skill_slot_highlight", SlotSize, SlotSize, 5) }));
        var limit = node.Add(Hidden(new Node("LimitLv").At(0, -18)));
        var limitLabel = Text(null, Look.SmallSize, depth: 7);
        limitLabel.Outline = true;
        limit.Add(new Node("LimitLabel") { limitLabel });
        // PurchaseButton, Change, Plus and Minus share the corner at (22, 22) and the same depth.
        // They all start hidden, and showing two at once would draw one over the other.
        // EquipSprite has the opposite corner, at (22, -22), to itself.
        var purchase = node.Add(Hidden(new Node("PurchaseButton") { Icon("plus", 24, 7) }.At(22, 22)));
        Clickable(purchase, "plus", 24, 24, () => slot.OnClickUnlockSkillSlotButton(null));
        var change = node.Add(Hidden(new Node("Change") { Image("mark_change", 24, 24, 7) }.At(22, 22)));
        var plus = node.Add(Hidden(new Node("Plus") { Image("mark_plus", 24, 24, 7) }.At(22, 22)));
        var minus = node.Add(Hidden(new Node("Minus") { Image("mark_minus", 24, 24, 7) }.At(22, 22)));
        slot.View = new()
        {
            bgImage = bg,
            iconImage = icon,
            equipSprite = equipped,
            overlay = high,
            LimitLv = limit,
            LimitLabel = limitLabel,
            PurchaseButton = purchase,
            Change = change,
            Plus = plus,
            Minus = minus,
        };
        parent.Add(node);
        return slot;
    }

    /// <summary>
    /// Carries the panel's parts from DescButtons to the View in Menu. The values are passed by
    /// position and several neighbours have the same type, so swapping two nodes or the two grids
    /// would compile and wire the wrong parts. Keep the order here and in the return statement the
    /// same.
    /// </summary>
    private sealed record DescParts(
        Node LevelInfo,
        Node MaxLv,
        Node UnEquip,
        Node LineUnder,
        Node NotGetInfo,
        Grid SeedGrid,
        Grid MethodGrid,
        Node NotGetItemUse,
        MaterialItemSlotUI GetItem
    );

    /// <summary>What sits on the description panel: its level table and take-off buttons, and what a skill not learnt needs.</summary>
    private static DescParts DescButtons(SkillPopup popup, Node desc)
    {
        // The resting heights of this button and the take-off button are constants of SkillPopup,
        // so the layout and the popup's code work from the same numbers.
        var info = desc.Add(
            SecondaryButton("LevelInfoButton", "SKILL_LEVEL_TABLE", popup.OnClickLvInfoButton, 176)
                .At(0, SkillPopup.LevelInfoLowest)
        );
        var unEquip = desc.Add(
            Hidden(
                SecondaryButton("UnEquipBtn", "SKILL_UNEQUIP", popup.OnClickUnEquipButton, 176)
                    .At(0, SkillPopup.UnEquipLowest)
            )
        );
        var maxLv = Text("SKILL_MAX_LEVEL", Look.BodySize, FontFace.Serif, depth: 5);
        maxLv.Color = Look.Seed;
        var max = desc.Add(Hidden(new Node("MaxLv") { maxLv }.At(0, -155)));
        var line = desc.Add(Hidden(new Node("LineUnder") { Sliced("rule", PanelWidth - 32, 4, 3) }.At(0, -120)));
        var notGet = desc.Add(Hidden(new Node("NotGetInfo").At(0, 16)));
        var how = notGet.Add(new Node("Label") { Text("SKILL_HOW_TO_GET", Look.SmallSize, depth: 5) }.At(0, 24));
        how.GetComponent<Label>()!.Color = Look.Muted;
        // Seeds are laid out four to a line, 4 * 88 = 352 wide. The grid below takes one wide cell
        // per line, so its entries run down the panel as a list.
        var seeds = notGet.Add(
            new Node("Grid")
            {
                new Grid
                {
                    CellWidth = 88,
                    CellHeight = 88,
                    MaxPerLine = 4,
                    Arrangement = Arrangement.Horizontal,
                },
            }.At(0, -24)
        );
        var methods = notGet.Add(
            new Node("NormalGrid")
            {
                new Grid
                {
                    CellWidth = PanelWidth - 32,
                    CellHeight = 40,
                    MaxPerLine = 1,
                    Arrangement = Arrangement.Horizontal,
                },
            }.At(0, -96)
        );
        var use = desc.Add(Hidden(new Node("NotGetItemUse").At(0, -32)));
        var slot = MaterialSlot();
        // MaterialSlot names its root "MaterialItemSlot"; this copy gets its own name, and its
        // component is returned as GetItem.
        slot.Name = "MaterialItemSlotManage";
        use.Add(slot.At(-96, 0));
        use.Add(PrimaryButton("GetSkillButton", "SKILL_GET", popup.OnClickGetSkillbtn, 160).At(80, 0));
        return new(
            info,
            max,
            unEquip,
            line,
            notGet,
            seeds.GetComponent<Grid>()!,
            methods.GetComponent<Grid>()!,
            use,
            slot.GetComponent<MaterialItemSlotUI>()!
        );
    }

    /// <summary>An item that something needs: its icon on its rarity's ground, and what is held of what is needed.</summary>
    public static Node MaterialSlot()
    {
        var slot = new Node("MaterialItemSlot");
        var iconBg = new Sprite
        {
            Atlas = Inventory.ItemSlotTemplates.Atlas,
            Width = 56,
            Height = 56,
            Depth = 3,
        };
        slot.Add(new Node("IconBg") { iconBg });
        var icon = slot.Add(
            new Node("Icon")
            {
                new Sprite
                {
                    Width = 52,
                    Height = 52,
                    Depth = 4,
                },
            }
        );
        var count = Text(null, Look.SmallSize, depth: 6);
        count.Outline = true;
        slot.Add(new Node("CountLabel") { count }.At(0, -36));
        var name = slot.Add(new Node("NameLabel") { Text(null, Look.SmallSize, depth: 6) }.At(0, 40));
        var material = slot.Add(
            new MaterialItemSlotUI
            {
                View = new()
                {
                    Icon = icon.Part<Sprite>(),
                    IconBg = iconBg,
                    Count = count,
                    Name = name.Part<Label>(),
                },
            }
        );
        // A tap on a material tells where it is found.
        Clickable(slot, "empty", 56, 56, material.OnClick);
        return slot;
    }

    /// <summary>A skill row: its icon with its rarity gauge, its name and level, and the marks of equipped and ready to rise.</summary>
    public static Node Row()
    {
        var root = new Node("SkillRow");
        var frame = Image("skill_row", RowWidth, RowHeight, 2);
        frame.Type = SpriteType.Sliced;
        root.Add(frame);
        var row = root.Add(new SkillRowUI());
        var button = Clickable(root, "skill_row", RowWidth, RowHeight, row.OnClick);
        button.NormalSprite = null;
        button.HoverSprite = null;
        button.PressedSprite = null;
        button.DisabledSprite = null;
        var high = root.Add(Hidden(new Node("HighLight") { Image("skill_row_highlight", RowWidth, RowHeight, 3) }));
        high.GetComponent<Sprite>()!.Type = SpriteType.Sliced;
        var slot = root.Add(new Node("SkillSlot"));
        var icon = Image("alpha_01", 48, 48, 5, UI.Stages.SkillButtonLook.SkillIconAtlas);
        var iconNode = slot.Add(new Node("Icon") { icon }.At(-RowWidth / 2 + 36, 0));
        var overlay = iconNode.Add(Hidden(new Node("Equipped") { Image("skill_slot_highlight", 52, 52, 6) }));
        var gauge = new Sprite
        {
            Atlas = "stagehud",
            SpriteName = "gauge_fury",
            Width = 90,
            Height = 6,
            Depth = 6,
            Pivot = Pivot.Left,
        };
        // The gauge, 90 wide, starts at x = -136 like the name above it, clear of the icon that
        // ends at -148. Its left pivot keeps that start fixed when its width changes.
        slot.Add(Hidden(new Node("Rarity") { gauge }.At(-RowWidth / 2 + 72, -22)));
        var name = LeftText(null, Look.BodySize);
        slot.Add(new Node("NameLabel") { name }.At(-RowWidth / 2 + 72, 8));
        var level = LeftText(null, Look.SmallSize);
        level.Color = Look.Brass;
        slot.Add(new Node("LevelLabel") { level }.At(RowWidth / 2 - 176, 8));
        var disable = slot.Add(
            Hidden(new Node("Diable") { Image("skill_disabled", 52, 52, 7) }.At(-RowWidth / 2 + 36, 0))
        );
        var check = slot.Add(
            Hidden(new Node("UpgradeCheckIcon") { Icon("red_dot", 16, 7) }.At(-RowWidth / 2 + 56, 20))
        );
        // The mark ends short of the button, however long its word, and grows towards the name.
        var equippedText = Text("SKILL_EQUIPPED", Look.SmallSize, depth: 5);
        equippedText.Pivot = Pivot.Right;
        equippedText.Color = Look.Seed;
        // The button is centred at 148 and 96 wide, so it begins at 100. The word's right edge is
        // at 208 - 60 - 48 - 8 = 92, and changing RaiseWidth moves it along.
        var equipped = root.Add(
            Hidden(new Node("Equipped") { equippedText }.At(RowWidth / 2 - 60 - RaiseWidth / 2 - 8, -14))
        );
        var up = SecondaryButton("EnhanceButton", "SKILL_UPGRADE_SHORT", row.OnClickEnhanceButton, RaiseWidth);
        root.Add(up.At(RowWidth / 2 - 60, 0));
        row.View = new()
        {
            SkillSlot = slot,
            iconImage = icon,
            nameLabel = name,
            levelLabel = level,
            upgradeCheckIcon = check,
            Diable = disable,
            highlightOverlay = high,
            equippedLabel = equipped,
            equipOverlay = overlay,
            rarity = gauge,
        };
        return root;
    }

    private const float EnhanceWidth = 520;
    private const float EnhanceHeight = 640;

    /// <summary>The level-up: the skill now, the price of its next level, the level it needs and the items it takes.</summary>
    public static Node Enhance() =>
        Popup<SkillEnhancePopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    EnhanceWidth,
                    EnhanceHeight,
                    Title("TitleLabel", "SKILL_UPGRADE"),
                    CornerClose("CloseButton", EnhanceWidth, EnhanceHeight, popup.OnClose)
                );
                var desc = Panel("SkillDesc");
                desc.Node.LocalPosition = new(0, -8, 0);
                background.Add(desc.Node);
                var next = background.Add(new Node("NextSkillDesc").At(0, 180));
                var point = next.Add(new Node("EffectPoint"));
                // The costs keep a grid step and more above the level they need.
                var info = background.Add(new Node("EnhanceInfo").At(0, -120));
                var needSd = info.Add(new Node("NeedSd").At(-112, 0));
                needSd.Add(new Node("Icon") { Icon("icon_sd", 28, 5) }.At(-72, 0));
                var sd = LeftText(null, Look.BodySize);
                needSd.Add(new Node("sdValue") { sd }.At(-52, 0));
                var needGold = info.Add(new Node("NeedGold").At(112, 0));
                needGold.Add(new Node("Icon") { Icon("money_gold", 28, 5) }.At(-72, 0));
                var gold = LeftText(null, Look.BodySize);
                needGold.Add(new Node("goldValue") { gold }.At(-52, 0));
                var condition = background.Add(new Node("Condition").At(0, -176));
                // An empty node, handed over as limitLabel: that View member takes a node here,
                // not a label.
                var level = condition.Add(new Node("enhanceLevel"));
                var materials = background.Add(new Node("MaterialItemInfo").At(0, -232));
                // Five cells make a line of 5 * 88 = 440, which fits the window's width of 520.
                var grid = materials.Add(
                    new Node("Grid")
                    {
                        new Grid
                        {
                            CellWidth = 88,
                            CellHeight = 88,
                            MaxPerLine = 5,
                            Arrangement = Arrangement.Horizontal,
                        },
                    }
                );
                var upgrade = PrimaryButton("UpgradeButton", "SKILL_UPGRADE", popup.OnEnhance, 224)
                    .At(0, -EnhanceHeight / 2 + 40);
                background.Add(upgrade);
                var maxText = Text("SKILL_MAX_LEVEL", Look.BodySize, FontFace.Serif, depth: 5);
                maxText.Color = Look.Seed;
                // Uses the same spot as the level condition, at y = -176, so the two should not be
                // visible together. It starts hidden, with the condition showing.
                var max = background.Add(Hidden(new Node("MaxLv") { maxText }.At(0, -176)));
                popup.View = new()
                {
                    SkillDesc = desc,
                    EffectPoint = point,
                    upgradeBtn = upgrade,
                    enhanceInfo = info,
                    materialInfo = materials,
                    conditionInfo = condition,
                    maxLv = max,
                    sdLabel = sd,
                    goldLabel = gold,
                    limitLabel = level,
                    MaterialGrid = grid.GetComponent<Grid>()!,
                    Window = background,
                };
                return background;
            },
            SkillEnhancePopup.NodeName
        );
}
