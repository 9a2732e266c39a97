using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Account.Userlogs;
using Seedkeep.Frame;

namespace Seedkeep.UI.Inventory;

/// <summary>Selling part or all of one slot, as the bag and the item card both offer it.</summary>
public static class SlotSale
{
    public const string SellSound = "Sound/UI/Sell";

    /// <summary>
    /// Sells a count of the slot at its record's sell value once the pending log has gone, and only on the server's
    /// success credits the gold and empties or lowers the slot before calling <paramref name="sold"/>.
    /// </summary>
    public static void Sell(ItemSlot slot, int count, Action sold)
    {
        if (slot.Item is not { } item)
        {
            return;
        }
        var account = VozPlayer.Instance;
        var reward = count * (item.Desc?.SellValue ?? 0);
        var perfect = count == slot.Count;
        List<InventoryManager.ItemSellInfo> sale = [new(item, count, perfect)];
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                account.Inven.SendToSellItems(
                    sale,
                    reward,
                    _ =>
                    {
                        account.Gold += reward;
                        ScreenWidgets.PlayUiSound(SellSound);
                        if (perfect)
                        {
                            slot.Clear();
                        }
                        else
                        {
                            slot.Count -= count;
                        }
                        account.Quest.UpdateItemProgress();
                        sold();
                    }
                )
        );
    }
}
