using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Characters;

/// <summary>A stone's crafting list crafts from the bags at the server's word, and refuses what the bags cannot pay.</summary>
public sealed class CraftingTests
{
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
        session.Open<ItemCraftPopup>(_ => session.Click(list, FirstSlot));
        yield return "sword-dialog";
        session.Manager.CloseAllPopup();
        session.Open<ItemCraftListPopup>(manager =>
            OpenList(manager, ItemCraftListPopup.MaterialShop, ItemType.MATERIAL, PowerStone)
        );
        yield return "ore-list";
    }

    /// <summary>The list as a stone's hub opens it, with the crafts the stone's level unlocks.</summary>
    private static void OpenList(SceneManagerBase manager, int shopId, ItemType type, int? stone = null)
    {
        var level = VozPlayer.Instance.ContentManageDict[stone ?? shopId].Lv;
        var row = TableManager.Instance.ManageLevelData![stone ?? shopId][level];
        ItemCraftListPopup.Open(manager, row.RecipeList, type, shopId);
    }

    private static int Held(int id) =>
        VozPlayer.Instance.HasItemLikeServer(id, ItemType.MATERIAL, 0, out var held, false) ? held : 0;

    [Fact]
    public void A_sword_is_crafted_once_from_the_bags_and_a_second_is_refused_for_want_of_iron()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "smith", serverOptions: ItemGifts.With);
        ItemGifts.Give(screen, 1000, (ItemType.MATERIAL, LanternIron, 5));
        var list = screen.Open<ItemCraftListPopup>(manager => OpenList(manager, PowerStone, ItemType.EQUIPPABLE));
        Assert.Equal(["craftGroup_name_1", "craftGroup_name_11"], screen.Run(() => GroupKeys(list)));
        Assert.Equal(
            [(WoodenSword, CraftItemState.READY)],
            screen.Run(() => list.ShownSlots.Select(s => (s.CraftDesc!.CraftItemId, s.CraftItemState)).ToList())
        );
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        var swords = screen.Run(() => VozPlayer.Instance.DefaultBag.FindSlots(WoodenSword).Count);

        var dialog = screen.Open<ItemCraftPopup>(_ => screen.Click(list, FirstSlot));
        screen.Click(dialog, "Background/CraftButton");
        screen.Settle();

        Assert.Equal(2, screen.Run(() => Held(LanternIron)));
        Assert.Equal(gold - 200, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(swords + 1, screen.Run(() => VozPlayer.Instance.DefaultBag.FindSlots(WoodenSword).Count));
        var result = screen.Top<ItemCraftResultPopup>();
        Assert.NotNull(result);
        Assert.Equal("ITEM_CRAFT_RESULT_DESC", screen.Run(() => result.View.Label.Key));
        // The list has been told: the sword's craft is short of iron now.
        Assert.Equal(CraftItemState.NOT_ENOUGH_MATERIALS, screen.Run(() => list.ShownSlots.First().CraftItemState));
        using (var fresh = AccountGame.LogIn(screen.Server, "smith"))
        {
            Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        }

        screen.Run(() =>
        {
            result.Close();
            return 0;
        });
        screen.Click(dialog, "Background/CraftButton");
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal(2, screen.Run(() => Held(LanternIron)));
        Assert.Equal(gold - 200, screen.Run(() => VozPlayer.Instance.Gold));
    }

    private static List<string> GroupKeys(ItemCraftListPopup list) =>
        [.. list.View.GroupGrid.Node.Children.Select(row => row.GetComponent<CraftGroupRowUI>()!.View.Label.Key ?? "")];
}
