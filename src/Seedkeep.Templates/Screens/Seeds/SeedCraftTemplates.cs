/*
 * Builds two crafting popups, one with four fixed rarity tabs and one whose tabs come from a
 * separately registered template, and registers their builders with the resource library. Each
 * Build makes the window, binds the popup's own handlers to the buttons, and ends by giving the
 * popup a View of the parts it will fill or switch. Both popups open with their materials block
 * and both of its craft buttons hidden, so nothing can be crafted until the popup shows them. The
 * material cell template is registered only by the rarity craft, and only when its path is still
 * free.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Seeds;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Seeds;

/// <summary>The seed craft: four rarity tabs above, the rarity's card on the left, its materials and price beside it.</summary>
public static class SeedCraftTemplates
{
    private const float Width = 880;
    private const float Height = 600;
    private const float TabWidth = 184;
    private const float TabHeight = 64;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(SeedCraftPopup.TemplatePath, Build);
        // The material cell is shared with the other craft screens; whichever registers first serves all.
        if (!resources.HasTemplate(SeedCraftPopup.MaterialTemplate))
        {
            // MaterialCell takes a name and a size while a template builder takes nothing, so the
            // lambda supplies both and builds a new cell at each call.
            resources.AddTemplate(
                SeedCraftPopup.MaterialTemplate,
                () => SeedPopupTemplates.MaterialCell("MaterialItemSlot", 72)
            );
        }
    }

    public static Node Build() =>
        Popup<SeedCraftPopup>(
            popup =>
            {
                var window = Window(
                    "Background",
                    Width,
                    Height,
                    Title("Title", "SEED_CRAFT_TITLE"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                var kinds = new Node("kindTab");
                // The four handlers differ only by rarity, and each tab comes back as a small
                // record of its root, highlight and mark, which the View keeps.
                var rare = Tab("RareCraft", "SEED_CRAFT_RARE", popup.onClickRareCraftBtn);
                var unique = Tab("UniqueCraft", "SEED_CRAFT_UNIQUE", popup.onClickUniqueCraftBtn);
                var epic = Tab("EpicCraft", "SEED_CRAFT_EPIC", popup.onClickEpicCraftBtn);
                var legendary = Tab("LegendaryCraft", "SEED_CRAFT_LEGENDARY", popup.onClickLegendaryCraftBtn);
                // Four tabs take 4 * 184 = 736 of the window's 880, which leaves 144 for the three
                // gaps. A wider tab or gap has to stay within that.
                Arrange.Row(2 * Look.Grid, [rare.Root, unique.Root, epic.Root, legendary.Root]);
                foreach (var tab in new[] { rare, unique, epic, legendary })
                {
                    kinds.Add(tab.Root);
                }
                window.Add(kinds.At(0, Height / 2 - 128));
                // This prompt starts shown while the desc block below starts hidden, so the popup
                // opens asking for a choice. The View carries both nodes so that they can be
                // swapped.
                var init = new Node("initDesc")
                {
                    Text("SEED_CRAFT_INIT_DESC", Look.BodySize, depth: 4, width: Width - 16 * Look.Grid),
                };
                window.Add(init.At(0, -40));
                var desc = new Node("desc");
                // The bronze card is only the starting picture; the sprite itself goes into the
                // View as Card. Centred at x = -256 and 168 wide, it spans -340 to -172.
                var card = new Sprite
                {
                    Atlas = SeedCraftPopup.CardAtlas,
                    SpriteName = "card_Bronze",
                    Width = 168,
                    Height = 236,
                    Depth = 3,
                };
                desc.Add(new Node("ItemSlot") { card }.At(-256, -56));
                desc.Add(new Node("MaterialTitle") { Text("NEED_MATERIALS", Look.SmallSize, depth: 4) }.At(64, 56));
                var grid = new Grid
                {
                    CellWidth = 112,
                    CellHeight = 120,
                    MaxPerLine = 4,
                    Pivot = Pivot.Center,
                };
                desc.Add(new Node("Grid") { grid }.At(64, -16));
                var gold = Text(null, Look.BodySize, depth: 4);
                // The amount is anchored at its left edge, so a longer number grows away from the
                // coin and not over it.
                gold.Pivot = Pivot.Left;
                var needGold = new Node("needGold") { Icon("money_gold", 32, 4) };
                needGold.Add(new Node("Label") { gold }.At(24, 0));
                desc.Add(needGold.At(-16, -112));
                var confirm = PrimaryButton("confirmBtn", "SEED_CRAFT", popup.onClickConfirmBtn);
                // The confirm and refuse buttons share one position and one label, and differ in
                // style and handler. Both start hidden, and only one should be shown at a time or
                // they would cover each other.
                desc.Add(Hidden(confirm.At(64, -Height / 2 + 5 * Look.Grid)));
                var refuse = SecondaryButton("notConfirmBtn", "SEED_CRAFT", popup.onClickNotComfirmBtn);
                desc.Add(Hidden(refuse.At(64, -Height / 2 + 5 * Look.Grid)));
                window.Add(Hidden(desc));
                // The View is set last because it refers to nodes made throughout the callback. A
                // part that the popup must reach has to be kept in a variable above and listed
                // here.
                popup.View = new()
                {
                    MaterialGrid = grid,
                    GoldLabel = gold,
                    ConfirmButton = confirm,
                    NotConfirmButton = refuse,
                    Desc = desc,
                    InitDesc = init,
                    Card = card,
                    Rare = rare,
                    Unique = unique,
                    Epic = epic,
                    Legendary = legendary,
                };
                return window;
            },
            "SeedCraftPopup"
        );

    /// <summary>A rarity's tab, with its highlight behind the label and its mark in the corner.</summary>
    private static SeedCraftPopup.Tab Tab(string name, string key, Action onClick)
    {
        // Depth decides what covers what: the plain tab at 2, the highlight at 3, the label at 5
        // and the mark at 6. The highlight has the tab's full size, so it covers the plain look
        // when shown yet stays under the label.
        var root = new Node(name) { Sliced("tab", TabWidth, TabHeight, 2) };
        Clickable(root, "tab", TabWidth, TabHeight, onClick);
        var select = new Node("Select") { Sliced("tab_selected", TabWidth, TabHeight, 3) };
        root.Add(Hidden(select));
        root.Add(new Node("Label") { Text(key, Look.BodySize, depth: 5) });
        var check = new Node("CheckIcon") { Icon("red_dot", 20, 6) };
        // The mark's centre is at (92 - 12, 32 - 12) = (80, 20). At 20 across it reaches 90 and
        // 30, which is 2 inside the tab's right and top edges.
        root.Add(Hidden(check.At(TabWidth / 2 - 12, TabHeight / 2 - 12)));
        return new()
        {
            Root = root,
            CheckIcon = check,
            Select = select,
        };
    }
}

/// <summary>The random craft: the caller's title with its icon, a tab per craft group, its materials and price.</summary>
public static class RandomCraftTemplates
{
    private const float Width = 800;
    private const float Height = 560;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(RandomCraftPopup.TemplatePath, Build);
        // Tabs are a template of their own because their number is not fixed here; Build supplies
        // only the empty grid for them.
        resources.AddTemplate(RandomCraftPopup.TabTemplate, Tab);
    }

    public static Node Build() =>
        Popup<RandomCraftPopup>(
            popup =>
            {
                var window = Window(
                    "Background",
                    Width,
                    Height,
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                var bg = new Node("BG");
                var title = new Node("title");
                // The atlas is set but no sprite name, so which icon appears is left to whoever
                // uses TitleIcon.
                var icon = new Sprite
                {
                    Atlas = SeedHeroDetailPopup.StarAtlas,
                    Width = 40,
                    Height = 40,
                    Depth = 4,
                };
                title.Add(new Node("Sprite") { icon }.At(-120, 0));
                var label = Text(null, Look.TitleSize, FontFace.Serif, depth: 4);
                label.Color = Look.Brass;
                title.Add(new Node("label") { label }.At(16, 0));
                bg.Add(title.At(0, Height / 2 - 48));
                window.Add(bg);
                // The cells are 8 larger each way than the 184 by 48 tab built below, which gives
                // the gaps between tabs. The two sizes have to change together.
                var tabGrid = new Grid
                {
                    CellWidth = 192,
                    CellHeight = 56,
                    Pivot = Pivot.Center,
                };
                window.Add(new Node("kindTab") { new Node("Grid") { tabGrid } }.At(0, Height / 2 - 120));
                // Two nodes are called desc: this outer block, given to the View as DescBlock, and
                // the one inside it whose label becomes Desc. Hiding the outer one hides the text,
                // materials, price and buttons together.
                var desc = new Node("desc");
                var text = Text(null, Look.SmallSize, depth: 4, width: Width - 12 * Look.Grid);
                text.Color = Look.Muted;
                desc.Add(new Node("desc") { text }.At(0, 100));
                var grid = new Grid
                {
                    CellWidth = 112,
                    CellHeight = 120,
                    MaxPerLine = 5,
                    Pivot = Pivot.Center,
                };
                desc.Add(new Node("Grid") { grid }.At(0, 0));
                // The View gets both this node and its label, so the whole price can be hidden as
                // well as its number changed.
                var needGold = new Node("needGold") { Icon("money_gold", 32, 4) };
                var gold = Text(null, Look.BodySize, depth: 4);
                gold.Pivot = Pivot.Left;
                needGold.Add(new Node("Label") { gold }.At(24, 0));
                desc.Add(needGold.At(-64, -104));
                var confirm = PrimaryButton("confirmBtn", "SEED_CRAFT", popup.onClickConfirmBtn);
                desc.Add(Hidden(confirm.At(0, -Height / 2 + 5 * Look.Grid)));
                var refuse = SecondaryButton("notConfirmBtn", "SEED_CRAFT", popup.onClickNotComfirmBtn);
                desc.Add(Hidden(refuse.At(0, -Height / 2 + 5 * Look.Grid)));
                window.Add(Hidden(desc));
                popup.View = new()
                {
                    TabGrid = tabGrid,
                    Title = label,
                    TitleIcon = icon,
                    Desc = text,
                    MaterialGrid = grid,
                    ConfirmButton = confirm,
                    NotConfirmButton = refuse,
                    DescBlock = desc,
                    NeedGold = needGold,
                    NeedGoldLabel = gold,
                };
                return window;
            },
            "RandomCraftPopup"
        );

    /// <summary>A craft group's tab: its icon and name.</summary>
    public static Node Tab()
    {
        var root = new Node("randomCraftKindSlotUI") { Sliced("tab_selected", 184, 48, 2) };
        // The component is made first because the click area needs its OnClick, and it joins the
        // node only after the visible parts.
        var tab = new randomCraftKindSlotUI();
        Clickable(root, "tab_selected", 184, 48, tab.OnClick);
        var icon = new Sprite
        {
            Atlas = SeedHeroDetailPopup.StarAtlas,
            Width = 32,
            Height = 32,
            Depth = 4,
        };
        root.Add(new Node("Icon") { icon }.At(-64, 0));
        var title = Text(null, Look.BodySize, depth: 4);
        root.Add(new Node("title") { title }.At(16, 0));
        root.Add(tab);
        tab.View = new() { Title = title, Icon = icon };
        return root;
    }
}
