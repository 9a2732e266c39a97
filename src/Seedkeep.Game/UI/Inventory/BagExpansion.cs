using Seedkeep.Account;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;

namespace Seedkeep.UI.Inventory;

/// <summary>Buying a bag's next level, as every screen that shows the bag offers it.</summary>
public static class BagExpansion
{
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
