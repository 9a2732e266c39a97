/*
 * Plays crafting from the stones' lists through to the server and checks materials, gold, results
 * and refusals. OpenList opens a list with the recipes of the stone's current level, a slot opens
 * the craft dialog, and its button sends the request. Tests that need items start the server with
 * ItemGifts.With and call ItemGifts.Give before they open a list, then use Settle to wait for the
 * answer. A fresh login compared by snapshot shows that client and server agree, and an empty
 * network queue shows that a refusal was decided on the client.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Characters;

/// <summary>A stone's crafting list crafts from the bags at the server's word, and refuses what the bags cannot pay.</summary>
public sealed class CraftingTests
{
    /// <summary>
    /// The grid's slots carry the name of a cloned prefab, so this path serves for the first one
    /// only; tests that want another slot pick it by its craft and call SelectSlot.
    /// </summary>
    private const string FirstSlot = "Background/ScrollView/Grid/CraftItemSlot(Clone)";
    private const int PowerStone = ItemCraftListPopup.EquipShop;
    private const int LanternIron = 41001;
    private const int WoodenSword = 1001;

    /// <summary>The power stone's list, the sword's dialog, and the memory stone's ore list.</summary>
    public static readonly ScreenVisit Visit = new("crafting", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var list = session.Open<ItemCraftListPopup>(manager => OpenList(manager, PowerStone, ItemType.EQUIPPABLE));
        yield return "equipment-list";
        var dialog = session.Open<ItemCraftPopup>(_ => session.Click(list, FirstSlot));
        yield return "sword-dialog";
        session.Open<GetMethodPopup>(_ =>
            session.Click(dialog, "Background/ScrollView/Grid/MaterialItemSlotManage(Clone)")
        );
        yield return "material-sources";
        // Closes the list, the dialog and the sources together, so that the ore list is shown by
        // itself.
        session.Manager.CloseAllPopup();
        session.Open<ItemCraftListPopup>(manager =>
            OpenList(manager, ItemCraftListPopup.MaterialShop, ItemType.MATERIAL, PowerStone)
        );
        yield return "ore-list";
    }

    /// <summary>The list as a stone's hub opens it, with the crafts the stone's level unlocks.</summary>
    private static void OpenList(SceneManagerBase manager, int shopId, ItemType type, int? stone = null)
    {
        // The stone decides which recipes are unlocked, and the shop decides which list is shown.
        // Without a stone the shop's own id is used for both: PowerStone reads its own level row.
        // MaterialShop with MemoryStone shows the material list but takes the recipes from the
        // memory stone's level. The player must already have an entry for that stone, or the
        // lookup throws.
        var level = VozPlayer.Instance.ContentManageDict[stone ?? shopId].Lv;
        var row = TableManager.Instance.ManageLevelData![stone ?? shopId][level];
        ItemCraftListPopup.Open(manager, row.RecipeList, type, shopId);
    }

    /// <summary>
    /// Counts a material in the player's bags; when the player has none the lookup reports false
    /// and this gives 0. It reads the player, so tests call it through Run.
    /// </summary>
    private static int Held(int id) =>
        VozPlayer.Instance.HasItemLikeServer(id, ItemType.MATERIAL, 0, out var held, false) ? held : 0;

    [Theory]
    [InlineData("Korean")]
    [InlineData("English")]
    public void The_type_filters_show_whole_words_that_print_inside_their_buttons(string language)
    {
        using var screen = ScreenFixture.SignedIn();
        screen.Run(() =>
        {
            // The language is set before the list opens, so its labels are filled in that language
            // from the start.
            GlobalConfiguration.SetLocalization(language);
            return 0;
        });
        var list = screen.Open<ItemCraftListPopup>(manager => OpenList(manager, PowerStone, ItemType.EQUIPPABLE));

        (string Button, string Key)[] filters =
        [
            ("WeaponBtn", "CRAFT_FILTER_WEAPON"),
            ("ArmorBtn", "CRAFT_FILTER_ARMOR"),
            ("AccBtn", "CRAFT_FILTER_ACC"),
        ];
        foreach (var (button, key) in filters)
        {
            var (text, printed, width) = screen.Run(() =>
            {
                var node = list.Node.Find("Background/RightPanel/Filters/" + button)!;
                var label = node.Find("Label")!.GetComponent<Label>()!;
                return (label.Text, label.PrintedSize.X, node.GetComponent<UiCollider>()!.Size.X);
            });
            Assert.Equal(Localization.Get(key), text);
            // The text must leave at least 4 units of the button free: a button 80 wide allows a
            // print of up to 76.
            Assert.True(printed <= width - 4, $"{button} prints {printed} wide in a button of {width}");
        }
        // The trinkets' button names the kind whole, as its kind tab does.
        Assert.StartsWith(
            screen.Run(() => Localization.Get("KIND_ACC")),
            screen.Run(() => Localization.Get("CRAFT_FILTER_ACC"))
        );
    }

    [Fact]
    public void A_sword_is_crafted_once_from_the_bags_and_a_second_is_refused_for_want_of_iron()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "smith", serverOptions: ItemGifts.With);
        ItemGifts.Give(screen, 1000, (ItemType.MATERIAL, LanternIron, 5));
        var list = screen.Open<ItemCraftListPopup>(manager => OpenList(manager, PowerStone, ItemType.EQUIPPABLE));
        Assert.Equal([1, 11], screen.Run(() => GroupIds(list)));
        // Of all the crafts, only the wooden sword is shown in the chosen group, and five iron are
        // enough to make it ready.
        Assert.Equal(
            [(WoodenSword, CraftItemState.READY)],
            screen.Run(() => list.ShownSlots.Select(s => (s.CraftDesc!.CraftItemId, s.CraftItemState)).ToList())
        );
        // Gold and swords are counted after the gift and before the craft, so the checks below
        // measure the craft's own effect whatever the account started with.
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        var swords = screen.Run(() => VozPlayer.Instance.DefaultBag.FindSlots(WoodenSword).Count);

        var dialog = screen.Open<ItemCraftPopup>(_ => screen.Click(list, FirstSlot));
        // The cost stands alone: no passive lowers it, so there is no bracket of nothing after it.
        Assert.Equal(
            Seedkeep.Frame.AmountText.Of(gold) + " / " + ItemCraftPopup.EnoughColour + "200[-]",
            screen.Run(() => dialog.View.NeedGold.Text)
        );
        // The stone's level the craft needs reads in the player's language, on a line of its own above the ranges.
        Assert.EndsWith(" Lv : 1 or above", screen.Run(() => dialog.View.EnhanceLevel.Text));
        Assert.Empty(screen.Run(() => Seedkeep.Tests.Screens.TextOverlaps.InView()));
        screen.Click(dialog, "Background/CraftButton");
        screen.Settle();

        // One craft takes three iron and 200 gold: 5 - 3 leaves 2 iron. That is one short of a
        // second craft, which is why the list must then mark the sword as lacking materials.
        Assert.Equal(2, screen.Run(() => Held(LanternIron)));
        Assert.Equal(gold - 200, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(swords + 1, screen.Run(() => VozPlayer.Instance.DefaultBag.FindSlots(WoodenSword).Count));
        var result = screen.Top<ItemCraftResultPopup>();
        Assert.NotNull(result);
        Assert.Equal("ITEM_CRAFT_RESULT_DESC", screen.Run(() => result.View.Label.Key));
        screen.Run(() =>
        {
            screen.Session.Step(30);
            return 0;
        });
        Assert.True(screen.Run(() => result.View.Label.Node.ActiveInHierarchy));
        // The list has been told: the sword's craft is short of iron now.
        Assert.Equal(CraftItemState.NOT_ENOUGH_MATERIALS, screen.Run(() => list.ShownSlots.First().CraftItemState));
        using (var fresh = AccountGame.LogIn(screen.Server, "smith"))
        {
            Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        }

        // The result popup is closed first, so that the second click is made with the craft dialog
        // on top again.
        screen.Run(() =>
        {
            result.Close();
            return 0;
        });
        screen.Click(dialog, "Background/CraftButton");
        // Read right after the click with no Settle between, so a request that had been sent would
        // still be in the queue.
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal(2, screen.Run(() => Held(LanternIron)));
        Assert.Equal(gold - 200, screen.Run(() => VozPlayer.Instance.Gold));
    }

    /// <summary>
    /// The cases cover the colour and the bracket. Held gold of 950 against 1,000 is too little and
    /// turns the cost a02e2e; 3,632 against 200 is enough and gives 7796e7. A difference of 0
    /// leaves the bracket out, while -100 and 60 are printed with their sign, both in 7796e7.
    /// </summary>
    [Theory]
    [InlineData(950, 1000, -100, "950 / [a02e2e]1,000[-][7796e7](-100)[-]")]
    [InlineData(3632, 200, 0, "3,632 / [7796e7]200[-]")]
    [InlineData(5000, 1200, 60, "5,000 / [7796e7]1,200[-][7796e7](+60)[-]")]
    public void The_craft_cost_brackets_only_what_the_passives_change_signed(
        long held,
        long cost,
        long difference,
        string text
    ) => Assert.Equal(text, ItemCraftPopup.CostText(held, cost, difference));

    [Fact]
    public void A_craft_counts_for_the_quests_once_per_craft()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "crafter", serverOptions: ItemGifts.With);
        ItemGifts.Give(screen, 1000, (ItemType.MATERIAL, LanternIron, 5));
        // The quest asks for two swords and is taken before the craft. One craft must bring its
        // progress to exactly 1; a craft counted twice would show 2.
        Seedkeep.Tests.Game.Quests.AddedQuests.Take(
            screen,
            $"""<condition type="CRAFT_ITEM" itemType="EQUIPPABLE" itemId="{WoodenSword}" count="2" />"""
        );
        var list = screen.Open<ItemCraftListPopup>(manager => OpenList(manager, PowerStone, ItemType.EQUIPPABLE));
        var dialog = screen.Open<ItemCraftPopup>(_ => screen.Click(list, FirstSlot));
        screen.Click(dialog, "Background/CraftButton");
        screen.Settle();

        Assert.NotNull(screen.Top<ItemCraftResultPopup>());
        Assert.Equal(1, Seedkeep.Tests.Game.Quests.AddedQuests.Progress(screen));
    }

    /// <summary>
    /// Lists the craft groups in the order in which their rows stand in the grid, so a test can
    /// check the order as well as the content.
    /// </summary>
    private static List<int> GroupIds(ItemCraftListPopup list) =>
        [
            .. list.View.GroupGrid.Node.Children.Select(row =>
                row.GetComponent<CraftGroupRowUI>()!.CraftGroup!.CraftGroupId
            ),
        ];

    private const int MemoryStone = ItemCraftListPopup.RecipeShop;
    private const int Glowstone = 41003;
    private const int RingCraft = 1070;
    private const string RingTab = "Background/RightPanel/EquipTab/RING";

    /// <summary>
    /// Reads the ring's state from the list's data and not from its slots, so it works whichever
    /// group or tab is being shown. It throws if the ring's craft is missing from group 1.
    /// </summary>
    private static CraftItemState RingState(ItemCraftListPopup list) =>
        list.GroupCraftDict[1].First(state => state.CraftDesc!.Id == RingCraft).CraftState;

    [Fact]
    public void A_recipe_is_learned_once_its_slot_then_says_so_and_the_craft_it_teaches_opens()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "scribe", serverOptions: ItemGifts.With);
        ItemGifts.Give(screen, 0, (ItemType.MATERIAL, Glowstone, 2));
        var smithy = screen.Open<ItemCraftListPopup>(manager => OpenList(manager, PowerStone, ItemType.EQUIPPABLE));
        // Shows that the ring is barred for want of its recipe before the lesson, so the last
        // check of this test has a change to detect.
        Assert.Equal(CraftItemState.NOT_GAIN_RECIPE, screen.Run(() => RingState(smithy)));
        screen.Click(smithy, "Background/CloseButton");
        var gold = screen.Run(() => VozPlayer.Instance.Gold);

        var list = screen.Open<ItemCraftListPopup>(manager => OpenList(manager, MemoryStone, ItemType.RECIPE));
        screen.Click(list, RingTab);
        // The ring tab must narrow the list to one recipe, so FirstSlot below is sure to be that
        // one.
        var slot = Assert.Single(screen.Run(() => list.ShownSlots.ToList()));
        Assert.Equal(CraftItemState.READY, screen.Run(() => slot.CraftItemState));
        var dialog = screen.Open<ItemCraftPopup>(_ => screen.Click(list, FirstSlot));
        screen.Click(dialog, "Background/CraftButton");
        screen.Settle();

        Assert.Contains(RingCraft, screen.Run(() => VozPlayer.Instance.Recipes));
        // The lesson costs 400 gold and both of the glowstones given.
        Assert.Equal(gold - 400, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(0, screen.Run(() => Held(Glowstone)));
        Assert.Equal(
            "ITEM_CRAFT_RESULT_RECIPE_DESC",
            screen.Run(() => screen.Top<ItemCraftResultPopup>()!.View.Label.Key)
        );
        // The slot is the same object as before the craft, so the open list must have updated it
        // without being opened again.
        Assert.Equal(CraftItemState.GANED_RECIPE, screen.Run(() => slot.CraftItemState));
        using (var fresh = AccountGame.LogIn(screen.Server, "scribe"))
        {
            Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        }

        // A learned recipe's slot only says so; the craft it teaches is no longer barred.
        screen.Run(() =>
        {
            screen.Manager.CloseAllPopup();
            return 0;
        });
        list = screen.Open<ItemCraftListPopup>(manager => OpenList(manager, MemoryStone, ItemType.RECIPE));
        screen.Click(list, RingTab);
        screen.Click(list, FirstSlot);
        Assert.Null(screen.Top<ItemCraftPopup>());
        screen.Click(list, "Background/CloseButton");
        smithy = screen.Open<ItemCraftListPopup>(manager => OpenList(manager, PowerStone, ItemType.EQUIPPABLE));
        // Only the recipe's bar is tested. The ring may still lack materials or gold, so its state
        // is not required to be READY.
        Assert.NotEqual(CraftItemState.NOT_GAIN_RECIPE, screen.Run(() => RingState(smithy)));
    }

    [Fact]
    public void A_learned_recipe_s_dialog_stays_open_and_a_second_craft_says_it_is_learned_and_asks_nothing()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "relearner", serverOptions: ItemGifts.With);
        // Enough glowstone to pay for the lesson twice, so only the learned recipe can bar the second.
        ItemGifts.Give(screen, 0, (ItemType.MATERIAL, Glowstone, 4));
        var list = screen.Open<ItemCraftListPopup>(manager => OpenList(manager, MemoryStone, ItemType.RECIPE));
        screen.Click(list, RingTab);
        var dialog = screen.Open<ItemCraftPopup>(_ => screen.Click(list, FirstSlot));
        Assert.False(screen.Run(() => dialog.View.CraftButtonCover.Active));
        screen.Click(dialog, "Background/CraftButton");
        screen.Settle();
        screen.Run(() =>
        {
            // The result popup lies over the dialog, and it has to go before the dialog can be the
            // top popup and take the second click.
            screen.Top<ItemCraftResultPopup>()!.Close();
            return 0;
        });
        screen.Settle();
        // Read after the first lesson has been paid for, so an unchanged amount at the end means
        // that the second click cost nothing.
        var gold = screen.Run(() => VozPlayer.Instance.Gold);

        Assert.Same(dialog, screen.Top<ItemCraftPopup>());
        Assert.True(screen.Run(() => dialog.View.CraftButtonCover.Active));
        screen.Click(dialog, "Background/CraftButton");
        // The refusal has to give its reason to the player. The queue and the two glowstones left
        // of four then show that nothing was sent or spent.
        Assert.Equal(screen.Run(() => Localization.Get("GANED_RECIPE")), screen.Message());
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal(2, screen.Run(() => Held(Glowstone)));
        Assert.Equal(gold, screen.Run(() => VozPlayer.Instance.Gold));
        using var fresh = AccountGame.LogIn(screen.Server, "relearner");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void The_count_is_bound_by_the_scarcest_material_and_a_craft_of_two_takes_twice_of_each()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "smelter", serverOptions: ItemGifts.With);
        ItemGifts.Give(screen, 0, (ItemType.MATERIAL, LanternIron, 5), (ItemType.MATERIAL, Glowstone, 9));
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        var list = screen.Open<ItemCraftListPopup>(manager =>
            OpenList(manager, ItemCraftListPopup.MaterialShop, ItemType.MATERIAL, MemoryStone)
        );
        // The material shop uses a scroll view of its own, so the usual one must be hidden, and a
        // path such as FirstSlot would lead to the wrong grid.
        Assert.True(screen.Shown(list, "Background/MScrollView"));
        Assert.False(screen.Shown(list, "Background/ScrollView"));
        // The second ore, moon silver: two iron and one glowstone a craft.
        var silver = screen.Run(() => list.ShownSlots.First(s => s.CraftDesc!.CraftItemId == 41005));
        var dialog = screen.Open<ItemCraftPopup>(_ =>
            screen.Run(() =>
            {
                list.SelectSlot(silver, 1);
                return 0;
            })
        );
        // Five iron at two a craft allow 2 crafts, and nine glowstone at one a craft allow 9; the
        // smaller number is the limit.
        Assert.Equal(2, screen.Run(() => dialog.MaxCraftCount));
        Assert.True(screen.Shown(dialog, "Background/CountLabel"));
        screen.Click(dialog, "Background/CountLabel/CountForwardButton");
        Assert.Equal(2, screen.Run(() => dialog.CraftCount));
        // Each line shows what is held against what the chosen count needs: two crafts need 2 x 2
        // = 4 iron and 2 x 1 = 2 glowstone.
        Assert.Equal(
            ["[FFFFFF]5 / 4[-]", "[FFFFFF]9 / 2[-]"],
            screen.Run(() => dialog.Materials.Select(m => m.CountText).ToList())
        );
        // The count runs in a circle between 1 and the limit: forward from 2 comes back to 1, and
        // backward from 1 goes to 2.
        screen.Click(dialog, "Background/CountLabel/CountForwardButton");
        Assert.Equal(1, screen.Run(() => dialog.CraftCount));
        screen.Click(dialog, "Background/CountLabel/CountBackwardButton");
        Assert.Equal(2, screen.Run(() => dialog.CraftCount));

        screen.Click(dialog, "Background/CraftButton");
        screen.Settle();

        // Two crafts leave 5 - 4 = 1 iron and 9 - 2 = 7 glowstone, make two ores and cost 240
        // gold, so the cost grows with the count just as the materials do.
        Assert.Equal(1, screen.Run(() => Held(LanternIron)));
        Assert.Equal(7, screen.Run(() => Held(Glowstone)));
        Assert.Equal(2, screen.Run(() => Held(41005)));
        Assert.Equal(gold - 240, screen.Run(() => VozPlayer.Instance.Gold));
        using var fresh = AccountGame.LogIn(screen.Server, "smelter");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void A_reforge_takes_the_very_sword_it_keeps_and_makes_the_blade_from_it()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "reforger", serverOptions: ItemGifts.With);
        ItemGifts.Give(screen, 0, (ItemType.EQUIPPABLE, WoodenSword, 1), (ItemType.MATERIAL, LanternIron, 2));
        // Exactly one sword must be in the bag, so its absence at the end can only mean that the
        // reforge used that one.
        Assert.Single(screen.Run(() => VozPlayer.Instance.DefaultBag.FindSlots(WoodenSword)));
        var list = screen.Open<ItemCraftListPopup>(manager => OpenList(manager, PowerStone, ItemType.EQUIPPABLE));
        screen.Run(() =>
        {
            // The reforge stands in the second group, so that group's row is chosen before the
            // slot is looked up among those shown.
            list.onClickCraftGroup(list.View.GroupGrid.Node.Children[1]);
            return 0;
        });
        var reforge = screen.Run(() => list.ShownSlots.First(slot => slot.CraftDesc!.Id == 1096));
        var dialog = screen.Open<ItemCraftPopup>(_ =>
            screen.Run(() =>
            {
                list.SelectSlot(reforge, 1);
                return 0;
            })
        );
        Assert.True(screen.Shown(dialog, "Background/EnhanceItemInfoBar"));
        // The kept sword is shown apart; only the iron is a material line.
        Assert.Single(screen.Run(() => dialog.Materials.ToList()));

        screen.Click(dialog, "Background/CraftButton");
        screen.Settle();

        // The kept sword is used up along with both iron, and one item 1006 takes its place.
        Assert.Equal(0, screen.Run(() => VozPlayer.Instance.DefaultBag.FindSlots(WoodenSword).Count));
        Assert.Single(screen.Run(() => VozPlayer.Instance.DefaultBag.FindSlots(1006)));
        Assert.Equal(0, screen.Run(() => Held(LanternIron)));
        using var fresh = AccountGame.LogIn(screen.Server, "reforger");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }
}
