/*
 * Builds the character screen: a window with five mode tabs, the hero's model on the left and one
 * panel per mode on the right. Build creates the panels up front, leaves only the hero's own
 * visible, and stores the nodes and labels in popup.View, through which CharacterPopup fills and
 * switches them. Tab, SeedKindTab and SubTab make the three kinds of tab, and PlaceInRow spreads
 * them out. AddTo registers the stat row and the equipment and costume templates with the resource
 * library, apart from the window itself.
 */
using System.Numerics;
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Actors;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Boot;
using Seedkeep.UI.Characters;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Characters;

/// <summary>
/// The character screen: the hero turning on the left, and on the right the tab shown, of which the hero's own panel
/// gives level, experience, name, portrait and stats.
/// </summary>
public static class CharacterTemplates
{
    public const string Atlas = "character";

    private const float Width = 1120;
    private const float Height = 640;
    /// <summary>
    /// Centre of the hero's panel, right of the window's middle, which leaves the left side to the
    /// model at -330.
    /// </summary>
    private const float PanelX = 200;
    private const float StatRowHeight = 40;
    private const float StatsWidth = 600;
    private const float StatsHeight = 272;
    private const float DetailWidth = 176;

    /// <summary>
    /// One point for the hero's view, the two buttons under it and the equipment and costume
    /// panels, so the model stands in the same place whichever tab is shown.
    /// </summary>
    private static readonly Vector3 ModelAt = new(-330, 0, 0);

    /// <summary>
    /// The order decides the place: the first six fill the left column and the rest the right. With
    /// eleven entries the twelfth cell is free, and the detail button stands there, so another stat
    /// would collide with it. Name is the prefix of the row's node names, and Key is the text
    /// shown.
    /// </summary>
    private static readonly (ActorParameterType Type, string Name, string Key)[] StatRows =
    [
        (ActorParameterType.MaxHp, "MaxHp", "STAT_MAX_HP"),
        (ActorParameterType.Attack, "Attack", "STAT_ATTACK"),
        (ActorParameterType.BowAttack, "RangeAttack", "STAT_RANGE_ATTACK"),
        (ActorParameterType.Defense, "Defense", "STAT_DEFENSE"),
        (ActorParameterType.Critical, "Critical", "STAT_CRITICAL"),
        (ActorParameterType.CriDamageRate, "CriDamage", "STAT_CRITICAL_DAMAGE"),
        (ActorParameterType.Accuracy, "Accuracy", "STAT_ACCURACY"),
        (ActorParameterType.Dodge, "Dodge", "STAT_DODGE"),
        (ActorParameterType.Restoration, "Restoration", "STAT_RESTORATION"),
        (ActorParameterType.SideAttackRate, "SideAtk", "STAT_SIDE_ATTACK"),
        (ActorParameterType.BackAttackRate, "BackAtk", "STAT_BACK_ATTACK"),
    ];

    public static void AddTo(ResourceLibrary resources)
    {
        // The method itself is registered, not a node built from it, under the path that StatSlot
        // names.
        resources.AddTemplate(StatSlot.TemplatePath, StatSlotRow);
        EquipInventoryTemplates.AddTo(resources);
        CostumeInventoryTemplates.AddTo(resources);
    }

    /// <summary>The resident screen, hidden under the interface's root until an opener sets it up.</summary>
    public static Node Build() =>
        Popup<CharacterPopup>(
            popup =>
            {
                var window = Window(
                    "Background",
                    Width,
                    Height,
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // Holds the mode tabs, six grid steps below the window's top edge at 320.
                var tabs = window.Add(new Node("kindTab") { LocalPosition = new(0, Height / 2 - 6 * Look.Grid, 0) });
                (string Name, string Key, CharacterPopup.TabMode Mode)[] tabList =
                [
                    ("characterTab", "CHARACTER_TAB", CharacterPopup.TabMode.CHARACTER),
                    ("equipTab", "EQUIPMENT_TAB", CharacterPopup.TabMode.EQUIPINVEN),
                    ("avatarlTab", "COSTUME", CharacterPopup.TabMode.COSTUMESHOP),
                    ("propertyTab", "PROPERTY_TAB", CharacterPopup.TabMode.PROPERTY),
                    ("seedTab", "SEED_TAB", CharacterPopup.TabMode.EQUIPSEED),
                ];
                // The View below picks tabs and marks from this array by number, so changing the
                // order of tabList means changing those numbers too; the compiler would not
                // notice.
                var tabNodes = tabList
                    .Select(t =>
                        Tab(
                            tabs,
                            t.Name,
                            t.Key,
                            (int)t.Mode,
                            popup.OnClickModeTab,
                            newItems: t.Mode == CharacterPopup.TabMode.EQUIPINVEN
                        )
                    )
                    .ToArray();
                // Five tabs 184 apart stand at -368, -184, 0, 184 and 368. Each is 176 wide, which
                // leaves 8 between them.
                PlaceInRow(184, tabNodes);

                var modelPoint = new Node("ModelPoint") { LocalPosition = ModelAt };
                modelPoint.Add(ModelView("HeroView", 400, 432, out var view));
                window.Add(modelPoint);
                var backward = SecondaryButton("BackwardButton", "HERO_PREVIOUS", popup.OnClickBackwardButton, 176);
                var forward = SecondaryButton("ForwardButton", "HERO_NEXT", popup.OnClickForwardButton, 176);
                // The two buttons stand 96 to each side of the model's centre, at -426 and -234.
                // Being 176 wide, they leave 16 between them.
                window.Add(backward.At(ModelAt.X - 96, -Height / 2 + 5 * Look.Grid));
                window.Add(forward.At(ModelAt.X + 96, -Height / 2 + 5 * Look.Grid));

                var character = window.Add(new Node("Character") { LocalPosition = new(PanelX, -24, 0) });
                var info = character.Add(new Node("Info") { LocalPosition = new(0, 176, 0) });
                var portrait = new Node("ChangePortrait") { Sliced("slot", 112, 112, 2) };
                var portraitIcon = BootArt.Picture("portrait_01", 96, 96, 3);
                portrait.Add(new Node("Icon") { portraitIcon });
                Clickable(portrait, "slot", 112, 112, popup.OnClickChangePortraitBtn);
                info.Add(portrait.At(-232, 0));
                // Empty until the popup writes the name. The left pivot lets names of different
                // lengths begin at the same x, -160, which the level and the experience bar share.
                var nick = Text(null, Look.TitleSize, FontFace.Serif);
                nick.Pivot = Pivot.Left;
                info.Add(new Node("NickName") { nick }.At(-160, 32));
                info.Add(SecondaryButton("ChangeName", "CHANGE_NAME", popup.OnClickChangeNameBtn, 160).At(224, 32));
                var bagButton = info.Add(
                    SecondaryButton("InventoryButton", "INVENTORY", popup.OnClickInventoryButton, 160).At(224, -40)
                );
                // What is new in the bag, as the bars' bag buttons mark it: the pub's hero button leads here with it.
                var bagNew = bagButton.Add(Hidden(new Node("NewIcon") { Icon("red_dot", 20, 6) }.At(80 - 14, 14)));
                var level = Text(null, Look.BodySize);
                level.Pivot = Pivot.Left;
                info.Add(new Node("LevelLabel") { level }.At(-160, -8));
                var gauge = info.Add(new Node("ExpGague") { Sliced("bar_track", CharacterPopup.ExpGaugeWidth, 24, 2) });
                // The track is placed by its centre, so half its width is added to bring its left
                // end to -160.
                gauge.LocalPosition = new(-160 + CharacterPopup.ExpGaugeWidth / 2, -40, 0);
                var fill = Sliced("bar_fill", CharacterPopup.ExpGaugeWidth, 24, 3);
                fill.Pivot = Pivot.Left;
                // Starts empty. The popup gets this sprite as ExpGauge, and with the left pivot a
                // growing width extends to the right from the track's left end.
                fill.Width = 0;
                gauge.Add(new Node("Gague") { fill }.At(-CharacterPopup.ExpGaugeWidth / 2, 0));
                var expValue = Text(null, Look.SmallSize, depth: 5);
                gauge.Add(new Node("ExpValue") { expValue });
                // The bar says what it counts, at its left end, as the floor's bars are told apart by their place.
                var expCaption = Text("EXP", Look.SmallSize, depth: 5);
                expCaption.Pivot = Pivot.Left;
                expCaption.Color = Look.Muted;
                gauge.Add(new Node("ExpCaption") { expCaption }.At(-CharacterPopup.ExpGaugeWidth / 2 + Look.Grid, 0));

                var sub = character.Add(new Node("SubTab") { LocalPosition = new(0, 72, 0) });
                // SubTab returns the "Select" mark and not the tab, so PlaceInRow below has to go
                // through Parent to move the tabs themselves. Only this first one starts chosen,
                // to match the stats panel that starts visible.
                var normal = SubTab(sub, "NormalStatBtn", "STAT_NORMAL", popup.onClickNormalStatParameterBtn, true);
                var extra = SubTab(sub, "ExtraStatBtn", "STAT_RESIST", popup.onClickExtraStatParameterBtn, false);
                var equip = SubTab(sub, "EquipStatBtn", "STAT_WEAPON", popup.onClickEquipStatParameterBtn, false);
                PlaceInRow(200, normal.Parent!, extra.Parent!, equip.Parent!);

                var parameters = character.Add(new Node("Parameters") { LocalPosition = new(0, -120, 0) });
                parameters.Add(Sliced("inset", StatsWidth, StatsHeight, 1));
                // Every stat with what changed it, on a sheet of its own: in the right column's free last row, a grid
                // step inside the box's lower and right edges.
                parameters.Add(
                    SecondaryButton("DetailStatButton", "STAT_VIEW_DETAIL", popup.OnClickDetailBtn, DetailWidth)
                        .At(
                            StatsWidth / 2 - Look.Grid - DetailWidth / 2,
                            -StatsHeight / 2 + Look.Grid + Look.ButtonHeight / 2
                        )
                );
                // Gives the popup the label and value of each stat by its type. A type listed
                // twice in StatRows would be drawn twice, but only its later row would be kept
                // here.
                var stats = new Dictionary<ActorParameterType, CharacterPopup.StatRow>();
                for (var i = 0; i < StatRows.Length; i++)
                {
                    var (type, name, key) = StatRows[i];
                    // Entry 8 falls in the right column's third row: x = 8 and y = 108 - 2 * 40 =
                    // 28. A thirteenth entry would wrap round onto the right column's first row.
                    var x = i < 6 ? -288f : 8f;
                    var y = 108 - (i % 6) * StatRowHeight;
                    var label = Text(key, Look.SmallSize, depth: 3);
                    label.Pivot = Pivot.Left;
                    var value = Text(null, Look.SmallSize, depth: 3);
                    value.Pivot = Pivot.Right;
                    parameters.Add(new Node(name + "Label") { label }.At(x, y));
                    // The value ends 280 to the right of where its label starts, at -8 in the left
                    // column and 288 in the right, so the left values stop 16 short of the right
                    // labels.
                    parameters.Add(new Node(name + "Value") { value }.At(x + 280, y));
                    stats[type] = new(label, value);
                }
                // This grid and the next lie exactly where the stats panel does, so just one of
                // the three should be shown at a time.
                var resist = character.Add(Hidden(StatGrid("ResistAbnormalParameters", out var resistGrid)));
                var equipStats = character.Add(Hidden(StatGrid("EquipParameters", out var equipGrid)));
                // An empty node here; the popup receives it through its View.
                var detail = character.Add(Hidden(new Node("Detail")));

                // The panels of the other modes are built now and kept hidden, so changing tabs is
                // a matter of showing and hiding.
                var equipInven = window.Add(Hidden(EquipInventoryTemplates.Build(ModelAt)));
                var avatar = window.Add(Hidden(CostumeInventoryTemplates.Build(ModelAt)));
                var property = window.Add(Hidden(PropertyTemplates.Embedded()));
                var seedInfo = window.Add(Hidden(new Node("SeedEquipInfo")));
                var kindTabs = seedInfo.Add(new Node("itemTabInfo")).Add(new Node("itemTab"));
                // The sync tab has no equipment part, so it carries -1, while the others carry
                // their part's number.
                var syncTab = SeedKindTab(kindTabs, "syncTab", "SEED_KIND_SYNC", -1, popup.OnClickEquipSeedKind);
                // SeedKindTab hides each mark, so the first tab's is switched on here to have one
                // chosen from the start.
                syncTab.Find("Select")!.SetActive(true);
                // The sync tab comes first, so SeedKinds in the View runs one ahead of
                // CharacterPopup.SeedEquipKinds: the part at index 0 there is at index 1 here.
                var kindNodes = new List<Node> { syncTab };
                foreach (var part in CharacterPopup.SeedEquipKinds)
                {
                    kindNodes.Add(
                        SeedKindTab(kindTabs, part + "Tab", "SEED_KIND_" + part, (int)part, popup.OnClickEquipSeedKind)
                    );
                }
                for (var i = 0; i < kindNodes.Count; i++)
                {
                    // A column along the window's left side, starting at 208. The step of 44
                    // against a height of 40 leaves 4 between tabs.
                    kindNodes[i].LocalPosition = new(-Width / 2 + 10 * Look.Grid, 208 - i * 44, 0);
                }
                var seedPanel = seedInfo.Add(Hidden(Seeds.SeedEquipTemplates.Panel().At(80, -40)));
                var seedHero = window.Add(Hidden(Seeds.SeedHeroEquipTemplates.Build()));
                // Set after Build, replacing whatever position the template chose: x = 200 - 160 =
                // 40.
                seedHero.LocalPosition = new(PanelX - 160, -24, 0);

                // Comes last because it needs each node, label and out value made above. The
                // popup's handlers were already bound to the buttons, but they have no View to
                // work with until this runs.
                popup.View = new()
                {
                    CharacterTab = tabNodes[0],
                    AvatarTab = tabNodes[2],
                    SeedTab = tabNodes[4],
                    EquipNewMark = tabNodes[1].Find("NewMark")!,
                    PropertyNewMark = tabNodes[3].Find("NewMark")!,
                    InventoryNewMark = bagNew,
                    Character = character,
                    EquipInventory = equipInven,
                    AvatarEquipInventory = avatar,
                    ChracterPropertyInfo = property,
                    SeedEquipInfo = seedInfo,
                    SeedHeroEquipInfo = seedHero,
                    SyncSeedTab = syncTab,
                    SeedKinds = [.. kindNodes.Select(tab => new CharacterPopup.SeedKind(tab, tab.Find("Select")!))],
                    SeedEquipPanel = seedPanel.Part<Seedkeep.UI.Seeds.SeedEquipInfo>(),
                    ModelPoint = modelPoint,
                    ModelView = view,
                    CharacterModelAt = ModelAt,
                    GearModelAt = ModelAt,
                    Portrait = portraitIcon,
                    LevelLabel = level,
                    ExpGauge = fill,
                    ExpValue = expValue,
                    NickName = nick,
                    Parameters = parameters,
                    ResistAbnormalParameters = resist,
                    EquipParameters = equipStats,
                    ResistGrid = resistGrid,
                    EquipGrid = equipGrid,
                    NormalStatSelect = normal,
                    ExtraStatSelect = extra,
                    EquipStatSelect = equip,
                    Stats = stats,
                    Detail = detail,
                    ForwardButton = forward,
                    BackwardButton = backward,
                };
                return window;
            },
            CharacterPopup.NodeName
        );

    // A tab of the screen: its mode in its tag, a "Select" mark while chosen and a "NewMark" when something waits
    // inside. New gear is marked as the bag's own tabs mark new items; anything else waits under every button's mark.
    private static Node Tab(Node parent, string name, string key, int mode, Action<Node> onClick, bool newItems)
    {
        const float width = 176;
        // The tag is the tab's only record of its mode, written as a plain number. The invariant
        // culture keeps the text the same whatever language the player uses, so it can be read
        // back reliably.
        var tab = parent.Add(new Node(name) { Tag = mode.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        tab.Add(Sliced("tab", width, 48, 2));
        Clickable(tab, "tab", width, 48, onClick);
        tab.Add(Hidden(new Node("Select") { Sliced("tab_selected", width, 48, 3) }));
        tab.Add(new Node("Label") { Text(key, Look.BodySize, depth: 5) });
        var mark = newItems
            ? new Sprite
            {
                Atlas = Inventory.ItemSlotTemplates.Atlas,
                SpriteName = "item_new",
                Width = 22,
                Height = 22,
                Depth = 6,
            }
            : Icon("red_dot", 20, 6);
        // Near the tab's upper right corner, at x = 88 - 14 = 74. The mark's depth of 6 keeps it
        // above the label at 5.
        tab.Add(Hidden(new Node("NewMark") { mark }.At(width / 2 - 14, 14)));
        return tab;
    }

    // A kind tab of the seed tab: the seed heroes' sets, or one equipment part's seeds.
    private static Node SeedKindTab(Node parent, string name, string key, int part, Action<Node> onClick)
    {
        const float width = 144;
        // Holds the part's number as text. The invariant culture matters for the sync tab's -1,
        // since some cultures write the minus sign with another character.
        var tab = parent.Add(new Node(name) { Tag = part.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        tab.Add(Sliced("tab", width, 40, 2));
        Clickable(tab, "tab", width, 40, onClick);
        tab.Add(Hidden(new Node("Select") { Sliced("tab_selected", width, 40, 3) }));
        tab.Add(new Node("Label") { Text(key, Look.SmallSize, depth: 5) });
        return tab;
    }

    /// <summary>
    /// Centres the nodes on x = 0, one step apart, and replaces their whole position, so a y set
    /// earlier is lost. An empty list does nothing.
    /// </summary>
    private static void PlaceInRow(float step, params Node[] nodes)
    {
        for (var i = 0; i < nodes.Length; i++)
        {
            // Dividing by 2f keeps the half step for an even count: two nodes with step 200 go to
            // -100 and 100. Whole-number division would put them at 0 and 200.
            nodes[i].LocalPosition = new((i - (nodes.Length - 1) / 2f) * step, 0, 0);
        }
    }

    // A sub-tab of the stat panel; gives its "Select" mark.
    private static Node SubTab(Node parent, string name, string key, Action onClick, bool chosen)
    {
        const float width = 192;
        var tab = parent.Add(new Node(name));
        tab.Add(Sliced("tab", width, 40, 2));
        Clickable(tab, "tab", width, 40, onClick);
        var select = tab.Add(new Node("Select") { Sliced("tab_selected", width, 40, 3) });
        // Set either way, so a tab that is not chosen starts with its mark hidden.
        select.SetActive(chosen);
        tab.Add(new Node("Label") { Text(key, Look.SmallSize, depth: 5) });
        return select;
    }

    /// <summary>
    /// An empty panel the size of the main stats box, with its grid given back through the out
    /// parameter for the popup to fill with rows.
    /// </summary>
    private static Node StatGrid(string name, out Grid grid)
    {
        var panel = new Node(name) { LocalPosition = new(0, -120, 0) };
        panel.Add(Sliced("inset", 600, 272, 1));
        var rows = Rows("Grid", 560, 32);
        rows.LocalPosition = new(0, 120, 0);
        grid = rows.GetComponent<Grid>()!;
        // Adjusts the list from Rows to two columns. Cells 288 wide hold a StatSlotRow, whose
        // content runs from -142, the icon's left side, to 128.
        grid.MaxPerLine = 2;
        grid.CellWidth = 288;
        panel.Add(rows);
        return panel;
    }

    /// <summary>One stat row: its icon, its name and its value.</summary>
    public static Node StatSlotRow()
    {
        var root = new Node("StatSlot");
        var slot = new StatSlot();
        var label = Text(null, Look.SmallSize, depth: 4);
        // With the name pivoted left at -108 and the value pivoted right at 128, the two grow
        // towards each other, and a long text does not push past the row's ends.
        label.Pivot = Pivot.Left;
        root.Add(new Node("Label") { label }.At(-108, 0));
        var icon = new Sprite
        {
            Atlas = Atlas,
            SpriteName = "stat_Knockback",
            Width = 28,
            Height = 28,
            Depth = 4,
        };
        root.Add(new Node("Icon") { icon }.At(-128, 0));
        var value = Text(null, Look.SmallSize, depth: 4);
        value.Pivot = Pivot.Right;
        root.Add(new Node("Value") { value }.At(128, 0));
        root.Add(slot);
        // Gives the slot its three widgets, so code that fills the row can go through the
        // component without searching for child nodes.
        slot.View = new()
        {
            Label = label,
            Value = value,
            Icon = icon,
        };
        return root;
    }
}
