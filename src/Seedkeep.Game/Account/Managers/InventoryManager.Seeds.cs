/*
 * Prices seed moves in and out of equipment sockets, asks the server for them and repeats them on
 * the local items. Both senders go through SendSeedMove and differ only in the request name and in
 * the local step, OnPushed or OnPopped, which runs once the server agrees. A mount is recorded
 * twice, in the piece's SeedItemIds and in the seed's SeedEquipItem, with -1 for none, and the two
 * must agree. The local step comes before the answer's gold is stored and before the screen's
 * callback, so the callback sees the finished move.
 */
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Net;

namespace Seedkeep.Account.Managers;

public sealed partial class InventoryManager
{
    /// <summary>
    /// What a mount costs, all in the chosen seed's own prices: its mount price, its removal price when the socket
    /// holds another seed, and its mount price once more when it leaves another socket. The server takes the same.
    /// </summary>
    public static int MountGold(EquippableItem equipment, int equipIndex, SeedItem seed)
    {
        if (seed.SeedDesc is not { } desc)
        {
            return 0;
        }
        // An index outside the list reads as an empty socket, -1, so it adds no removal price.
        var held = equipIndex >= 0 && equipIndex < equipment.SeedItemIds.Count ? equipment.SeedItemIds[equipIndex] : -1;
        var evicts = held != -1 && held != seed.Id && VozPlayer.Instance.SeedBag.FindItem(held) is SeedItem;
        var moved = seed.SeedEquipItem != -1 && VozPlayer.Instance.FindItem(seed.SeedEquipItem) is EquippableItem;
        // With a mount price of 100 and a removal price of 30, a loose seed costs 100 in an empty
        // socket, 130 where another seed sits, and 230 when it also has to leave a socket
        // elsewhere.
        return desc.MountPrice + (evicts ? desc.RemovePrice : 0) + (moved ? desc.MountPrice : 0);
    }

    /// <summary>Mounts a seed into a socket, taking it out of any other socket first.</summary>
    public void SendToPushSeed(
        long equipItemId,
        long seedItemId,
        int equipIndex,
        ResultDelegate? successFunc,
        ResultDelegate? failureFunc
    ) => SendSeedMove("seed_push", equipItemId, seedItemId, equipIndex, successFunc, failureFunc, OnPushed);

    /// <summary>Takes a seed out of its socket for its removal price.</summary>
    public void SendToPopSeed(
        long equipItemId,
        long seedItemId,
        int equipIndex,
        ResultDelegate? successFunc,
        ResultDelegate? failureFunc
    ) => SendSeedMove("seed_pop", equipItemId, seedItemId, equipIndex, successFunc, failureFunc, OnPopped);

    private void SendSeedMove(
        string name,
        long equipItemId,
        long seedItemId,
        int equipIndex,
        ResultDelegate? successFunc,
        ResultDelegate? failureFunc,
        Func<EquippableItem, long, int, bool> apply
    )
    {
        var request = Frame(name);
        request.AddField("equipable_item_id", equipItemId);
        request.AddField("seed_item_id", seedItemId);
        request.AddField("equip_index", equipIndex);
        SetBlockedResultCallbacks(successFunc, failureFunc);
        NetworkManager.Instance?.SendApi(
            request,
            Answering(answer =>
            {
                if (!Succeeded(name, answer))
                {
                    // A refusal runs the failure callback with the answer and leaves the sockets
                    // and the gold as they were.
                    CallBlockedResultCallbacks(false, answer);
                    return true;
                }
                if (VozPlayer.Instance.FindItem(equipItemId) is not EquippableItem equipment)
                {
                    Log.Error("Cannot find the equipable item!");
                    ClearBlockedResultCallbacks();
                    return true;
                }
                if (!apply(equipment, seedItemId, equipIndex))
                {
                    // The local step gave up, so neither callback runs and the answer's gold is
                    // not read.
                    ClearBlockedResultCallbacks();
                    return true;
                }
                // The server prices the move; its gold is the account's.
                if (JsonHelper.GetIntField(answer, "gold", out var gold, must: false))
                {
                    // The total is replaced, not reduced, so it also overrides what OnPopped has
                    // just subtracted.
                    VozPlayer.Instance.Gold = gold;
                }
                CallBlockedResultCallbacks(true, answer);
                return true;
            }),
            background: false,
            retry: true
        );
    }

    /// <summary>
    /// Both lookups of the seed come before the first change, so a false return leaves every socket
    /// untouched. After that the order matters: the target socket is emptied, the seed leaves its
    /// old host, and only then is it attached.
    /// </summary>
    private static bool OnPushed(EquippableItem equipment, long seedItemId, int equipIndex)
    {
        var player = VozPlayer.Instance;
        var slot = player.SeedBag.FindSlot(seedItemId);
        if (slot is null)
        {
            Log.Error("Cannot find the seed item!");
            return false;
        }
        if (slot.Item is not SeedItem seed)
        {
            Log.Error("Seed slot is empty");
            return false;
        }
        var held = equipIndex < equipment.SeedItemIds.Count ? equipment.SeedItemIds[equipIndex] : -1;
        if (held != -1)
        {
            var old = player.SeedBag.FindItem(held) as SeedItem;
            if (!equipment.DetachSeed(equipIndex, old))
            {
                // When the detach reports false, the socket is still marked empty by hand, so the
                // new seed does not meet the old id. The index is in range here, since held is -1
                // otherwise.
                equipment.SeedItemIds[equipIndex] = -1;
            }
        }
        if (seed.SeedEquipItem != -1)
        {
            if (player.FindItem(seed.SeedEquipItem) is EquippableItem host)
            {
                host.DetachSeed(host.GetSeedMountIndex(seed.Id), seed);
            }
            else
            {
                // The link names no equippable piece the player has, so there is no socket to
                // empty and only the link is reset.
                seed.SeedEquipItem = -1;
            }
        }
        equipment.AttachSeed(equipIndex, seed.Id, isInit: false);
        // The link is written after both detaches; MountGold and the next push read it to find the
        // socket the seed must leave.
        seed.SeedEquipItem = equipment.Id;
        AccountMessages.Show(Localization.Get("SEED_ATTACH_SUCCESS"), MessageSeconds);
        return true;
    }

    /// <summary>
    /// It returns true even when the seed is not in the bag: the socket is still detached, with a
    /// null seed, but no price is taken.
    /// </summary>
    private static bool OnPopped(EquippableItem equipment, long seedItemId, int equipIndex)
    {
        var player = VozPlayer.Instance;
        var seed = player.SeedBag.FindItem(seedItemId) as SeedItem;
        equipment.DetachSeed(equipIndex, seed);
        if (seed?.SeedDesc is { } desc)
        {
            // This local figure lasts only if the answer carries no gold of its own.
            player.Gold -= desc.RemovePrice;
        }
        AccountMessages.Show(Localization.Get("SEED_DETACH_SUCCESS"), MessageSeconds);
        return true;
    }
}
