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

    /// <summary>
    /// Sells the picks, each slot with its count. The list is drawn up once the pending log has gone, since the flush
    /// gives new items their ids: what still has none stays in its slot, an empty list sends nothing, and only on the
    /// server's success is the gold credited and are the sold counts taken from their slots before <paramref name="sold"/>.
    /// </summary>
    public static void SellMany(IReadOnlyDictionary<ItemSlot, int> picks, Action sold)
    {
        if (picks.Count == 0)
        {
            return;
        }
        var account = VozPlayer.Instance;
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
            {
                var reward = 0;
                var lines = new List<(ItemSlot Slot, int Count)>();
                List<InventoryManager.ItemSellInfo> sale = [];
                foreach (var (slot, count) in picks)
                {
                    if (slot.Item is not { NeedUpdate: false } item)
                    {
                        continue;
                    }
                    reward += (item.Desc?.SellValue ?? 0) * count;
                    sale.Add(new(item, count, slot.Count - count < 1));
                    lines.Add((slot, count));
                }
                if (sale.Count == 0)
                {
                    return;
                }
                account.Inven.SendToSellItems(
                    sale,
                    reward,
                    _ =>
                    {
                        account.Gold += reward;
                        foreach (var (slot, count) in lines)
                        {
                            slot.Count -= count;
                            if (slot.Count < 1)
                            {
                                slot.Clear();
                            }
                        }
                        account.Quest.UpdateItemProgress();
                        sold();
                    }
                );
            }
        );
    }
}
