using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;

namespace Seedkeep.Actors;

/// <summary>
/// The price of a mist-city service, paid in one kind of item: offered in a question, taken from the bag and logged
/// as spent; the service runs once the server has seen the log.
/// </summary>
public static class MistCost
{
    /// <summary>The price of the next use, or 0 when the service has no price table.</summary>
    public static int Price(int useCountId, int useCount) =>
        Tables.TableManager.Instance.UseCountData?.GetValueOrDefault(useCountId)?.GetValue(useCount) ?? 0;

    /// <summary>The service's price table; null when it has none.</summary>
    public static UseCountDataDescriptor? Table(int useCountId) =>
        Tables.TableManager.Instance.UseCountData?.GetValueOrDefault(useCountId);

    /// <summary>Asks the player to pay, showing the price item; the confirm button runs <paramref name="confirm"/>.</summary>
    public static void Offer(
        SceneManagerBase? manager,
        string title,
        string text,
        UseCountDataDescriptor table,
        int price,
        AlertPopup.Callback confirm
    ) =>
        manager?.ShowAlertPopup(
            title,
            text,
            Localization.Get("CONFIRM"),
            new AlertOptions
            {
                ConfirmCallback = confirm,
                CancelStr = Localization.Get("CANCEL"),
                ItemType = table.ItemType,
                ItemId = table.ItemId,
                ItemCount = price,
            }
        );

    /// <summary>
    /// Takes the price from the bag, logs it as spent and sends the log; when the server has it,
    /// <paramref name="paid"/> runs. False, with the alert left open, when the player lacks the price.
    /// </summary>
    public static bool Pay(ItemDescriptor.ItemType type, int itemId, int price, Action paid)
    {
        var player = VozPlayer.Instance;
        if (!player.CheckNeedConfirm(0, 0, type, itemId, price))
        {
            return false;
        }
        var slots = player.GetItemBag(type).FindSlots(itemId);
        if (slots.Count == 0)
        {
            Log.Error("itemSlot is null");
            return false;
        }
        var first = slots[0];
        var entry = new Userlog.ItemDrop(new ItemKey(itemId, type, first.Item?.Id ?? 0, 0), price)
        {
            SlotIndex = first.Index,
        };
        // Taken at once, as every other spending is: an answer that sets a stack's count from the server's
        // rows already counts this price, so taking it only then would take it twice. A batch the server refuses
        // for good gives it back.
        var taken = Take(slots, price);
        UserlogManager.Instance.AddUserlog(new Userlog(entry) { GiveBack = () => GiveBack(player, taken) }, true);
        UserlogManager.Instance.SendToSyncUserlog(false, _ => paid());
        return true;
    }

    /// <summary>
    /// Takes a count across the stacks of one item, first stack first, and empties a slot that runs out, so no
    /// stack is left at nothing or below it. Returns what each stack gave.
    /// </summary>
    public static List<(ItemSlot Slot, ItemBase Item, int Count)> Take(List<ItemSlot> slots, int count)
    {
        var taken = new List<(ItemSlot, ItemBase, int)>();
        foreach (var slot in slots)
        {
            if (count <= 0 || slot.Item is not { } item)
            {
                break;
            }
            var share = Math.Min(count, slot.Count);
            slot.Count -= share;
            count -= share;
            taken.Add((slot, item, share));
            if (slot.Count <= 0)
            {
                slot.Clear();
            }
        }
        return taken;
    }

    /// <summary>
    /// Puts a price back where it was taken from: onto its stack, into its slot when that is still empty, or
    /// wherever the bags place the item.
    /// </summary>
    private static void GiveBack(VozPlayer player, List<(ItemSlot Slot, ItemBase Item, int Count)> taken)
    {
        foreach (var (slot, item, count) in taken)
        {
            if (slot.Item == item)
            {
                slot.Count += count;
            }
            else if (slot.IsEmpty)
            {
                slot.SetItem(item, count);
            }
            else
            {
                player.AddItemLikeServer(item, count, out _);
            }
        }
    }
}
