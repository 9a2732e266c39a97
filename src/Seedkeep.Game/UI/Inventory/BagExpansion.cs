using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>Buying a bag's next level, as every screen that shows the bag offers it.</summary>
public static class BagExpansion
{
    /// <summary>
    /// The level row the next expansion of the account's bag <paramref name="bagName"/> reaches as it stands now, which is
    /// the one the server charges; null, with <paramref name="isMax"/> set, once the bag is at its last level.
    /// </summary>
    /// <remarks>
    /// Screens read it again whenever they offer the expansion: an answer that comes back while a sale of picks holds
    /// the tabs still would otherwise leave them offering the level just bought, which the server refuses.
    /// </remarks>
    public static InvenLevelDescriptor? NextLevel(string? bagName, out bool isMax)
    {
        isMax = false;
        if (bagName is null || BagNamed(bagName) is not { } bag)
        {
            return null;
        }
        TableManager.Instance.findInvenDesc(bagName, bag.Level, out isMax);
        return TableManager.Instance.findInvenDesc(bagName, bag.Level + 1, out _);
    }

    // The account's bags that the expansion rows name.
    private static ItemBag? BagNamed(string bagName)
    {
        var account = VozPlayer.Instance;
        return bagName switch
        {
            "DEFAULT" => account.DefaultBag,
            "NORMAL" => account.NormalBag,
            "USE" => account.UseBag,
            "SEED" => account.SeedBag,
            _ => null,
        };
    }

    /// <summary>
    /// Asks the server for the bag's next level at the price of its level row; on success the purse is the one the
    /// server kept, the bag grows, the player is told, and <paramref name="grown"/> runs with the bag's new last-level flag.
    /// </summary>
    /// <remarks>
    /// The pending logs go first: gold picked up on a floor is already in the device's purse but reaches the server
    /// only with them, and the answer's purse, taken as it stands, would otherwise drop it.
    /// </remarks>
    public static void Buy(SceneManagerBase? scenes, string bagName, Action<bool> grown)
    {
        var account = VozPlayer.Instance;
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                account.CrystalMgr.SendToExpandInvenSlot(
                    bagName,
                    answer =>
                    {
                        // A level row prices in crystals or in gold; the answer carries the purse the server kept.
                        if (JsonHelper.GetIntField(answer, "crystal", out var crystal))
                        {
                            account.Crystal = crystal;
                        }
                        if (JsonHelper.GetIntField(answer, "gold", out var gold))
                        {
                            account.Gold = gold;
                        }
                        var isMax = account.ExpandInvenSlot(bagName);
                        scenes?.ShowMessage(Localization.Get("EXPAND_INVENTORY_COMPLETE"), 1.5f);
                        grown(isMax);
                    }
                )
        );
    }
}
