/*
 * Sends the storage's move, sort and expand requests and applies their results to the bags. Each
 * method stores the caller's callback, sends in the foreground, and changes local state only after
 * Answered has confirmed success, calling the callback last. Both move directions share SendMove
 * and differ in request name, check key and the function that finds the target bag. A refusal
 * leaves slots, crystals and bag sizes as they were.
 */
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Net;

namespace Seedkeep.Account.Managers;

public sealed partial class StorageManager
{
    /// <summary>The plain notice of a move the server found out of step with its own bags.</summary>
    public const string ReloginRecommended = "Relogin is recommended!";

    private static JSONObjectT Frame(string name) => VozPlayer.Instance.NewRequest(name);

    /// <summary>
    /// On failure the stored callback is cleared here, so a handler only has to return or show its
    /// notice. On success it is left in place, and the handler must call it after changing the
    /// bags.
    /// </summary>
    private bool Answered(string name, JSONObjectT answer)
    {
        if (JsonHelper.IsSuccess(answer))
        {
            Log.Info($"message [{name}] success.");
            return true;
        }
        Log.Error($"message [{name}] fail.");
        ClearBlockedSuccessResultCallback();
        return false;
    }

    /// <summary>Moves the selected inventory slots into the storage.</summary>
    public void SendToInput(Dictionary<ItemSlot, int>[] selectedItemMaps, ResultDelegate? successCallback) =>
        SendMove("storage_input", "correct_inven", "wrong inven!", selectedItemMaps, successCallback, ToStorage);

    /// <summary>Moves the selected storage slots back into the inventory.</summary>
    public void SendToOutput(Dictionary<ItemSlot, int>[] selectedItemMaps, ResultDelegate? successCallback) =>
        SendMove("storage_output", "correct_storage", "wrong storage!", selectedItemMaps, successCallback, ToInventory);

    /// <summary>
    /// The position of a map in the selection array is the bag index on both sides, so an item
    /// keeps its kind of bag when it moves. An index beyond the storage's bags gives null.
    /// </summary>
    private ItemBag? ToStorage(int bagIndex) => bagIndex < _bags.Count ? _bags[bagIndex] : null;

    /// <summary>
    /// Gives the bag in the state the player is in when this is called, which is when the answer
    /// arrives.
    /// </summary>
    private static ItemBag? ToInventory(int bagIndex) => VozPlayer.Instance.GetItemBagByIndex(bagIndex);

    // An item still waiting for its server id cannot be named to the server, so it stays where it is on both sides.
    private void SendMove(
        string name,
        string checkKey,
        string wrongLog,
        Dictionary<ItemSlot, int>[] selectedItemMaps,
        ResultDelegate? successCallback,
        Func<int, ItemBag?> target
    )
    {
        // The answer does not list what was moved, so the moves are remembered here. Each accepted
        // slot goes into both lists: slot 4 with 10 pieces in map 1 becomes a line with "si" 4 and
        // the move (1, slot, 10).
        var moves = new List<(int Bag, ItemSlot Slot, int Count)>();
        var targets = JSONObjectT.arr;
        for (var bag = 0; bag < selectedItemMaps.Length; bag++)
        {
            foreach (var (slot, count) in selectedItemMaps[bag])
            {
                // An empty slot is passed over without a log entry, which also means each
                // remembered move had an item when it was recorded.
                if (slot.Item is not { } item)
                {
                    continue;
                }
                if (item.NeedUpdate)
                {
                    Log.Error("slot.Item.NeedUpdate is true");
                    continue;
                }
                var line = JSONObjectT.obj;
                line.AddField("ud", item.Id);
                line.AddField("si", slot.Index);
                // An item without a table row is sent with the location of the UNKNOWN type, so
                // the line still carries a "lo" field.
                SetItemLocation(item.Desc?.Type ?? Tables.Items.ItemDescriptor.ItemType.UNKNOWN, line);
                // Taken out, an item lands in the bag of the city the player is in; the server must know which.
                line.AddField(
                    "st",
                    (int)VozPlayer.Instance.CurrentItemBagState.GetValueOrDefault((Player.ItemBagIndex)bag)
                );
                targets.Add(line);
                moves.Add((bag, slot, count));
            }
        }
        var request = Frame(name);
        request.AddField("target_items", targets);
        // Nothing has left its slot yet: until the answer comes, the selected items stay visible
        // where they were.
        SetBlockedSuccessResultCallback(successCallback);
        NetworkManager.Instance?.SendApi(
            request,
            Answering(answer =>
            {
                if (!Answered(name, answer))
                {
                    return true;
                }
                // Only a flag that is present and false raises the notice. The move is still
                // carried out below, because the server has reported success for it.
                if (JsonHelper.GetBoolField(answer, checkKey, out var correct, must: false) && !correct)
                {
                    Log.Warning(wrongLog);
                    AccountMessages.Show(ReloginRecommended, InventoryManager.MessageSeconds);
                }
                foreach (var (bag, slot, count) in moves)
                {
                    // Read before Release, which empties the slot and with it the only path to the
                    // item.
                    var item = slot.Item!;
                    Release(slot);
                    // The bag chooses the slot, since only the item and its count are handed over;
                    // the old slot index is not reused.
                    target(bag)?.PutItemInto(item, count);
                }
                CallBlockedSuccessResultCallback(answer);
                return true;
            }),
            background: false,
            retry: true
        );
    }

    // A piece leaving its slot lets go of its seeds on both sides of the link.
    private static void Release(ItemSlot slot)
    {
        // Taken before Clear for the same reason; for anything but equipment it is null and only
        // the slot is emptied.
        var equipment = slot.Item as EquippableItem;
        slot.Clear();
        if (equipment is not null)
        {
            for (var i = 0; i < equipment.SeedItemIds.Count; i++)
            {
                // Overwritten instead of removed, so the list keeps its length: two seeds 512 and
                // 630 become -1 and -1.
                equipment.SeedItemIds[i] = -1;
            }
        }
    }

    /// <summary>Sends the sorted copies of the three storage bags.</summary>
    public void SendToSyncStorage(
        ItemBag defaultBag,
        ItemBag normalBag,
        ItemBag useBag,
        bool merged,
        ResultDelegate? successCallback
    )
    {
        // Only reports the given bags; the storage's own list is not replaced here, so taking over
        // the sorted order is up to the caller's callback.
        var request = Frame("storage_sync");
        request.AddField("foreground", true);
        var all = JSONObjectT.arr;
        // Each location must match its bag, because SetupItems sorts records back into bags by
        // that value. Empty slots are left out, but each record carries its slot index, so gaps
        // survive.
        AddItemBagToJSON(all, defaultBag, ItemPlacement.DEFAULT_BAG);
        AddItemBagToJSON(all, normalBag, ItemPlacement.NORMAL_BAG);
        AddItemBagToJSON(all, useBag, ItemPlacement.USE_BAG);
        request.AddField("all_items", all);
        request.AddField("merged", merged);
        SetBlockedSuccessResultCallback(successCallback);
        NetworkManager.Instance?.SendApi(
            request,
            Answering(answer =>
            {
                if (Answered("storage_sync", answer))
                {
                    // Set only for a sort the server accepted, and before the callback, so a
                    // screen redrawn from there reads the new time.
                    VozPlayer.Instance.LastStorageSortingTime = (float)Engine.Time.FrameClock.Current.Elapsed;
                    CallBlockedSuccessResultCallback(answer);
                }
                else
                {
                    // Answered has already logged the failure and dropped the callback, so only
                    // the notice is left to do.
                    AccountMessages.Show(Localization.Get("FAIL_SORT"), InventoryManager.MessageSeconds);
                }
                return true;
            }),
            background: false,
            retry: true
        );
    }

    /// <summary>Buys more storage slots; on success the crystals go down and every bag grows.</summary>
    public void SendToExpand(int needCrystal, ResultDelegate? successCallback)
    {
        var request = Frame("storage_expand");
        request.AddField("need_crystal", needCrystal);
        SetBlockedSuccessResultCallback(successCallback);
        NetworkManager.Instance?.SendApi(
            request,
            Answering(answer =>
            {
                if (Answered("storage_expand", answer))
                {
                    // The amount taken is the one sent in the request. The bags grow by a fixed
                    // step, so a bag of 50 slots becomes 75, and the callback then sees both
                    // changes.
                    VozPlayer.Instance.Crystal -= needCrystal;
                    foreach (var bag in _bags)
                    {
                        bag.SetMaxSlotNumber(bag.MaxSlotNumber + EXPAND_STORAGE_SLOT_COUNT);
                    }
                    CallBlockedSuccessResultCallback(answer);
                }
                return true;
            }),
            background: false,
            retry: true
        );
    }
}
