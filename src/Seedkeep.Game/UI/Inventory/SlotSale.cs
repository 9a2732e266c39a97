using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Account.Userlogs;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// Selling part or all of one slot, or many picked slots, and dropping picks, as the bag, the merchant and the item
/// card all offer them.
/// </summary>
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
            {
                // The flush gives new items their ids; one still without, or nobody's, the server cannot take.
                if (item.NeedUpdate || !account.Holds(item))
                {
                    SceneTree
                        .Current.FindComponent<SceneManagerGame>()
                        ?.ShowMessage(
                            Localization.Get(account.Holds(item) ? "ITEM_NOT_READY" : "ITEM_NOT_IN_BAG"),
                            ItemPopup.MessageSeconds
                        );
                    return;
                }
                account.Inven.SendToSellItems(
                    sale,
                    reward,
                    _ =>
                    {
                        account.Gold += reward;
                        ScreenWidgets.PlayUiSound(SellSound);
                        TakeSold(account, slot, count);
                        account.Quest.UpdateItemProgress();
                        sold();
                    }
                );
            }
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
                            TakeSold(account, slot, count);
                        }
                        account.Quest.UpdateItemProgress();
                        sold();
                    }
                );
            }
        );
    }

    // The sold count comes off the stack as it is now, not as it was when the sale went out: one drunk from it while
    // the answer was on its way has already gone, and a stack left with nothing is emptied, so that the next gain
    // the server places in that slot finds it free.
    private static void TakeSold(VozPlayer account, ItemSlot slot, int count)
    {
        slot.Count -= count;
        if (slot.Count < 1)
        {
            if (slot.Item is { } gone)
            {
                account.PutAwayCarried(gone);
            }
            slot.Clear();
        }
    }

    /// <summary>What the picks sell for, each at its record's sell value.</summary>
    public static int Value(IReadOnlyDictionary<ItemSlot, int> picks) =>
        picks.Sum(entry => (entry.Key.Item?.Desc?.SellValue ?? 0) * entry.Value);

    /// <summary>
    /// Whether some pick is rarer than rare, and whether some carries a mounted seed (an empty socket is no seed), to
    /// warn of before a sale.
    /// </summary>
    public static (bool Rarity, bool Spinel) Warnings(IReadOnlyDictionary<ItemSlot, int> picks) =>
        (
            picks.Keys.Any(slot => slot.Item?.Desc?.Rarity > ItemDescriptor.ItemRarity.RARE),
            picks.Keys.Any(slot =>
                slot.Item is EquippableItem equipment && equipment.SeedItemIds.Exists(id => id != -1)
            )
        );

    /// <summary>Picks afresh every whole stack of the slots that is free to part with, up to a rarity.</summary>
    public static void PickUpTo(
        IEnumerable<ItemSlot> slots,
        ItemDescriptor.ItemRarity highestRarity,
        Dictionary<ItemSlot, int> picks
    )
    {
        picks.Clear();
        foreach (var slot in slots)
        {
            if (slot.Item is { IsLocked: false, IsMounted: false, Desc: { } desc } && desc.Rarity <= highestRarity)
            {
                picks[slot] = slot.Count;
            }
        }
    }

    /// <summary>Drops the picks at once; the server learns of them from the action log, sent straight after.</summary>
    public static void DropMany(IReadOnlyDictionary<ItemSlot, int> picks)
    {
        foreach (var (slot, count) in picks)
        {
            if (slot.Item is not { Desc: { } desc } item)
            {
                continue;
            }
            var key = new ItemKey(desc.Id, desc.Type, item.Id, 0);
            if (count < slot.Count)
            {
                slot.Count -= count;
            }
            else
            {
                VozPlayer.Instance.PutAwayCarried(item);
                slot.Clear();
            }
            UserlogManager.Instance.AddUserlog(
                new Userlog(new Userlog.ItemDrop(key, count) { SlotIndex = slot.Index }),
                false
            );
        }
        UserlogManager.Instance.SendToSyncUserlog(true, null);
        VozPlayer.Instance.Quest.UpdateItemProgress();
    }
}
