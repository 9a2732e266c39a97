/*
 * Builds the gear detail popup and the separate template for one of its tabs. Build makes a single
 * window holding the tab row, the detail sheet, the enhancement panel, the seed panel and an
 * overlay, then passes the parts to EquipDetailPopup through its View. The sheet and the two
 * panels are siblings under the window, so each can be shown or hidden without the others; only
 * the sheet is visible at first. The tab row and the lists start empty, and texts without a key
 * start as null, to be filled through the View.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Inventory;

/// <summary>
/// The gear's detail popup: tabs along the top; the sheet with the piece's picture and words on the left and its
/// stats, options, passives and sockets on the right; and the places of the enhancement and seed panels.
/// </summary>
public static class EquipDetailTemplates
{
    private const float Width = 920;

    // Tall enough for the enhancement screen beneath the tabs.
    private const float Height = 680;
    /// <summary>
    /// Used for the tab itself and for the spacing of the grid that holds the tabs, so the two
    /// can't drift apart.
    /// </summary>
    private const float TabWidth = 176;

    /// <summary>
    /// Two templates, because the popup's tree contains no tabs: its tab grid is left empty, and a
    /// tab is a tree of its own with its own component.
    /// </summary>
    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(EquipDetailPopup.TemplatePath, Build);
        resources.AddTemplate(EquipDetailPopup.TabTemplate, Tab);
    }

    /// <summary>
    /// Adds a one-line label whose x is the text's left edge, so a value of any length starts at
    /// the same place. Returns the label and not its node, as the View wants the label.
    /// </summary>
    private static Label Line(Node parent, string name, float x, float y, float size, Engine.Rendering.Rgba colour)
    {
        var label = Text(null, size, depth: 5);
        label.Color = colour;
        label.Pivot = Pivot.Left;
        parent.Add(new Node(name) { label }.At(x, y));
        return label;
    }

    public static Node Build() =>
        Popup<EquipDetailPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", "EQUIP_DETAIL_TITLE"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // The left margin plus half a tab, so the first tab's left edge falls on the same
                // margin as the sheet's texts.
                var tabs = background.Add(
                    new Node("Tab").At(-Width / 2 + 4 * Look.Grid + TabWidth / 2, Height / 2 - 17 * Look.Grid)
                );
                var tabGrid = tabs.Add(
                    new Node("Grid")
                    {
                        new Grid
                        {
                            CellWidth = TabWidth + Look.Grid,
                            CellHeight = 48,
                            Arrangement = Arrangement.Horizontal,
                            Pivot = Pivot.Left,
                        },
                    }
                );
                var sheet = background.Add(new Node("DetailInfo").At(0, -64));
                // Stands on the left margin itself, so x 0 for the lines below means flush with
                // that margin.
                var desc = sheet.Add(new Node("BackDesc").At(-Width / 2 + 4 * Look.Grid, 0));
                var name = Text(null, Look.TitleSize - 6, FontFace.Serif, depth: 5);
                name.Color = Look.Brass;
                name.Pivot = Pivot.Left;
                desc.Add(new Node("ItemName") { name }.At(0, 196));
                var level = Line(desc, "Level", 0, 156, Look.BodySize, Look.Parchment);
                var enhance = Line(desc, "EnhacneLv", 200, 196, Look.BodySize, Look.Seed);
                var rarity = desc.Add(new Node("Rarity").At(0, -128));
                // The sprite name here is just a starting picture; the sprite goes into the View
                // so that it can be changed for the piece shown. The kind's icon works the same
                // way.
                var rarityIcon = new Sprite
                {
                    Atlas = ItemSlotTemplates.Atlas,
                    SpriteName = "1COMMON_small",
                    Width = 32,
                    Height = 32,
                    Depth = 5,
                };
                rarity.Add(new Node("Icon") { rarityIcon }.At(16, 0));
                var rarityLabel = Line(rarity, "RarityLabel", 40, 0, Look.BodySize, Look.Parchment);
                var kind = desc.Add(new Node("Kind").At(0, -172));
                var kindIcon = new Sprite
                {
                    Atlas = EquipStatusBar.StatAtlas,
                    SpriteName = "stat_onehandsword",
                    Width = 32,
                    Height = 32,
                    Depth = 5,
                };
                kind.Add(new Node("Icon").With(new Node("Sprite") { kindIcon }).At(16, 0));
                var kindLabel = Line(kind, "EquipSlot", 40, 0, Look.BodySize, Look.Parchment);
                // Has an atlas but no sprite name yet. This sprite, not the frame around it, is
                // what the View calls BackImg.
                var picture = new Sprite
                {
                    Atlas = ItemSlotUI.IconAtlasPrefix + "icon_item",
                    Width = 176,
                    Height = 176,
                    Depth = 4,
                };
                // The frame is 208 wide, so adding 104 puts its left edge on the margin shared
                // with the texts.
                sheet.Add(
                    new Node("BackImg") { Sliced("inset", 208, 208, 2) }
                        .With(new Node("Sprite") { picture })
                        .At(-Width / 2 + 4 * Look.Grid + 104, 20)
                );
                // Centre line of the right half, used by the stats, the options and the seeds
                // alike.
                var right = Width / 2 - 4 * Look.Grid - 240;
                var stat = StatusBarTemplate.Build();
                sheet.Add(stat.At(right, 196));
                // The clip area of 496 by 240 sits inside a page of 512 by 256, leaving 8 on every
                // side, so rows are cut off before they touch the page's border.
                var optionView = new Node("Scroll View")
                {
                    new Panel { Clips = true, ClipSize = new(496, 240) },
                };
                optionView.Add(new ScrollView());
                // The clip area's upper edge is at 120, and half a row of 32 is 16, so the first
                // row's centre belongs at 104. A new row height needs a new start as well.
                var options = optionView.Add(
                    new Node("OptionListGrid")
                    {
                        new Grid { CellHeight = 32, MaxPerLine = 1 },
                        new UiCollider(),
                    }.At(0, 104)
                );
                var list = sheet.Add(new Node("OptionList") { Sliced("page", 512, 256, 1) }.At(right, 40));
                list.Add(optionView);
                // Said on the sheet itself: a page with nothing written on it would be a bright empty box.
                var none = sheet.Add(
                    Hidden(new Node("NoOptions") { Text("EQUIP_DETAIL_NO_OPTIONS", Look.SmallSize) }.At(right, 40))
                );
                none.GetComponent<Label>()!.Color = Look.Muted;
                var seeds = sheet.Add(new Node("SeedCell").At(right, -156));
                var costTitle = seeds.Add(
                    new Node("CostTitle") { Text("SEED_COST", Look.SmallSize, depth: 5) }.At(-200, 40)
                );
                var cost = Text(null, Look.SmallSize, depth: 5);
                cost.Color = Look.Seed;
                seeds.Add(new Node("CostValue") { cost }.At(-120, 40));
                // Lies across the middle of the seed row, where the cost and the seed slots also
                // stand. The View carries the title, value and grid separately, so they can give
                // way to this line.
                var cant = seeds.Add(
                    Hidden(new Node("CantEquipSeed") { Text("EQUIP_DETAIL_NO_SEED", Look.SmallSize, depth: 5) })
                );
                cant.GetComponent<Label>()!.Color = Look.Muted;
                var seedGrid = seeds.Add(
                    new Node("Grid")
                    {
                        new Grid
                        {
                            CellWidth = 72,
                            CellHeight = 72,
                            Arrangement = Arrangement.Horizontal,
                            Pivot = Pivot.Left,
                        },
                    }.At(-232, -8)
                );
                // Added to the window, not to the sheet, so hiding the sheet does not take this
                // panel with it.
                var enhanceInfo = background.Add(
                    Hidden(Workshop.ItemEnhancePopupTemplate.Embedded("ItemEnhanceInfo").At(0, -36))
                );
                var seedInfo = background.Add(Hidden(Seeds.SeedEquipTemplates.Panel().At(0, -72)));
                // Starts as an empty node with a panel of its own; the View hands out the panel.
                var overlay = background.Add(new Node("ResourceOverlay") { new Panel() });
                // Filled last, once the nodes it refers to exist. StatusBar comes from the node
                // that StatusBarTemplate built.
                popup.View = new()
                {
                    TabGrid = tabGrid.Part<Grid>(),
                    DetailInfo = sheet,
                    EnhanceInfo = enhanceInfo,
                    SeedEquipInfo = seedInfo,
                    ItemName = name,
                    Level = level,
                    EnhanceLv = enhance,
                    RarityLabel = rarityLabel,
                    RarityIcon = rarityIcon,
                    EquipSlot = kindLabel,
                    KindIcon = kindIcon,
                    BackImg = picture,
                    StatusBar = stat.Part<EquipStatusBar>(),
                    OptionListGrid = options.Part<Grid>(),
                    OptionList = list,
                    NoOptions = none,
                    SeedCell = seeds,
                    CostTitle = costTitle,
                    CostValue = cost,
                    CantEquipSeed = cant,
                    SeedGrid = seedGrid.Part<Grid>(),
                    ResourceOverlay = overlay.Part<Panel>(),
                };
                return background;
            },
            "EquipDetailPopup"
        );

    /// <summary>A tab: its band, its word and the mark of the tab chosen.</summary>
    public static Node Tab()
    {
        // The component is created before the nodes because the click handler is its own method. A
        // new one is made on each call, so every tab answers for itself.
        var tab = new EquipDetailTab();
        var root = new Node("EquipDetailTab") { Sliced("tab", TabWidth, 48, 2) };
        Clickable(root, "tab", TabWidth, 48, tab.OnClickBtn);
        var select = root.Add(Hidden(new Node("Select") { Sliced("tab_selected", TabWidth, 48, 3) }));
        var label = root.Add(new Node("Label") { Text(null, Look.SmallSize, depth: 5) });
        root.Add(tab);
        tab.View = new() { Label = label.Part<Label>(), Select = select };
        return root;
    }
}
