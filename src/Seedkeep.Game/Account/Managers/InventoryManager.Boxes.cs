/*
 * Spends items from the bags: opening random boxes, breaking items down, exchanging a material and
 * using a compass. Each method writes a request, leaves its callbacks with the base class and
 * changes the bags only once a successful answer is in, so a refusal leaves them as they were. On
 * success the spent items are taken first, then the granted ones are placed by
 * OnHandleResultItems, and the callback comes last. That order matters, because a granted item may
 * name a slot that the spending has just emptied. OnHandleResultSeedHero also serves the gacha
 * answers of CrystalManager.
 */
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Net;
using Seedkeep.Tables;
using static Seedkeep.Tables.Items.ItemDescriptor;
using static Seedkeep.Tables.Quests.ProgressContentDescriptor;

namespace Seedkeep.Account.Managers;

public sealed partial class InventoryManager
{
    /// <summary>The compass, which the minimap spends one of.</summary>
    public const int COMPASS_ITEM_ID = 100041;

    /// <summary>Opens boxes; the server draws their contents, which the answer places and the reward map collects.</summary>
    public void SendToOpenRandomBox(
        UsableItem box,
        int count,
        Dictionary<ItemBase, int> rewardMap,
        List<GachaValue> seedHeroes,
        ResultDelegate? successFunc
    )
    {
        // The box is named by its unique id, not by its kind, so the server opens from that very
        // stack.
        var request = Frame("open_randomBox");
        var line = JSONObjectT.obj;
        line.AddField("ud", box.Id);
        line.AddField("c", count);
        request.AddField("src_item", line);
        SetBlockedSuccessResultCallback(successFunc);
        NetworkManager.Instance?.SendApi(
            request,
            Answering(answer =>
            {
                if (!Succeeded("open_randomBox", answer))
                {
                    ClearBlockedSuccessResultCallback();
                    return true;
                }
                // The slot is looked up when the answer arrives, since the stack may have moved or
                // gone since the request was sent. Taking the boxes comes before placing the
                // rewards: if the last box leaves its slot, a reward naming that slot finds it
                // empty instead of being rejected as occupied.
                TakeFromSlot(VozPlayer.Instance.FindSlot(box.Id), count);
                OnHandleResultItems(answer, rewardMap);
                OnHandleResultSeedHero(answer, seedHeroes);
                CallBlockedSuccessResultCallback(answer);
                return true;
            }),
            background: false,
            retry: true
        );
    }

    /// <summary>
    /// Takes count units from a stack. From a slot of 5, taking 2 leaves 3, taking 5 clears the
    /// slot, and taking 6 logs an error and changes nothing. The caller gets no signal of that
    /// error and goes on to place what the answer grants.
    /// </summary>
    private static void TakeFromSlot(ItemSlot? slot, int count)
    {
        if (slot is null || count > slot.Count)
        {
            Log.Error("slot.Count < itemCount");
            return;
        }
        // A stack used up exactly is cleared rather than set to 0, so that the slot no longer
        // holds the item.
        if (count == slot.Count)
        {
            slot.Clear();
        }
        else
        {
            slot.Count -= count;
        }
    }

    /// <summary>Collects the seed heroes an answer grants.</summary>
    public void OnHandleResultSeedHero(JSONObjectT answer, List<GachaValue> seedHeroes)
    {
        // An answer without this array grants no heroes, and the caller's list is left as it is.
        if (answer.GetField("seed_heros") is not { IsArray: true } granted)
        {
            return;
        }
        var player = VozPlayer.Instance;
        var anyNew = false;
        foreach (var entry in granted.list!)
        {
            // A missing id or count is read as -1. A count of -1 differs from 0, so such an entry
            // is still listed for the screen but never unlocks a hero.
            var id = JsonHelper.GetIntField(entry, "id", out var readId, must: false) ? readId : -1;
            var count = JsonHelper.GetIntField(entry, "c", out var readCount, must: false) ? readCount : -1;
            seedHeroes.Add(new GachaValue(id, count));
            // A count of 0 means the card was not owned before: this grant is the card itself.
            if (count == 0 && player.SeedHeroDic.TryGetValue(id, out var hero))
            {
                hero.Setup(0, 1);
                player.SetupProgressSeed(ProgressGroupType.SEED, id, 0, true);
                anyNew = true;
            }
        }
        // The skills the new heroes teach come to every hero, as the server teaches them.
        if (anyNew)
        {
            // Runs once after the loop, so that all newly granted heroes are set up before any
            // hero's skills are refreshed.
            player.Heroes.ForEach(hero => hero.SetSeedSkill());
        }
    }

    /// <summary>
    /// Breaks items down. An item still waiting for its server id cannot be named, so it is neither sent nor taken
    /// here, and the yield claimed is only that of the items sent.
    /// </summary>
    public void SendToDecomposeItems(
        bool blacksmith,
        Dictionary<ItemSlot, int> slotMap,
        Dictionary<ItemKey, int> resultMap,
        int needGold,
        int rewardSd,
        ResultDelegate? successFunc,
        ResultDelegate? failureFunc
    )
    {
        var player = VozPlayer.Instance;
        player.SetServerWaiting(true);
        var request = Frame("items_decompose");
        request.AddField("blacksmith", blacksmith);
        var sources = JSONObjectT.arr;
        // Records what really goes into the request. The answer handler works from this map and
        // not from slotMap, which may also hold empty slots and items that were kept back.
        var sent = new Dictionary<ItemSlot, int>();
        foreach (var (slot, count) in slotMap)
        {
            if (slot.Item is not { } item)
            {
                continue;
            }
            if (item.NeedUpdate)
            {
                Log.Error("slot.Item.NeedUpdate is true");
                // The caller's totals already include this item, so its share is taken out again.
                // With needGold at 500 and an item costing 20 gold each, a count of 3 leaves 440.
                // An item without a decompose record leaves both totals unchanged.
                if (DecomposeYield(item) is { } yield)
                {
                    needGold -= yield.UseGold * count;
                    rewardSd -= yield.Sd * count;
                }
                continue;
            }
            var line = JSONObjectT.obj;
            line.AddField("ud", item.Id);
            line.AddField("c", count);
            sources.Add(line);
            sent[slot] = count;
        }
        request.AddField("src_items", sources);
        var results = JSONObjectT.arr;
        foreach (var (key, count) in resultMap)
        {
            // Built with unique id 0 just to read the stack count and fill in the line's details.
            // It is never put in a bag: the real items come with the answer.
            if (ItemBase.CreateItem(0, key.Type, key.DescId) is not { } made)
            {
                continue;
            }
            var line = JSONObjectT.obj;
            line.AddField("id", key.DescId);
            line.AddField("t", ClientToServerType(key.Type));
            line.AddField("c", count);
            line.AddField("crs", (int)player.CurrentExpState);
            line.AddField("sc", made.Desc?.StackCount ?? 0);
            SetItemEtcInfo(made, line);
            results.Add(line);
        }
        request.AddField("result_items", results);
        // Both totals are written only after the source loop, because that loop may still lower
        // them.
        request.AddField("need_gold", needGold);
        request.AddField("reward_sd", rewardSd);
        SetBlockedResultCallbacks(successFunc, failureFunc);
        NetworkManager.Instance?.SendApi(
            request,
            Answering(answer =>
            {
                if (!Succeeded("items_decompose", answer))
                {
                    CallBlockedResultCallbacks(false, answer);
                    return true;
                }
                // Only what was sent is decomposed: a piece still waiting for its id was kept back.
                player.Trigger.UpdateDecomposeItem(sent);
                // The quests were told before this loop, while the slots still held their items;
                // from here on the slots may be cleared.
                foreach (var (slot, count) in sent)
                {
                    // Sockets are emptied while the piece is still in its slot, because
                    // TakeFromSlot may clear the slot and the piece could no longer be reached
                    // through it.
                    if (slot.Item is EquippableItem equipment)
                    {
                        // A copy, so that the indexes and ids stay put while DetachSeed works on
                        // the piece itself.
                        var sockets = equipment.SeedItemIds.ToList();
                        for (var i = 0; i < sockets.Count; i++)
                        {
                            equipment.DetachSeed(i, player.SeedBag.FindItem(sockets[i]) as SeedItem);
                        }
                    }
                    TakeFromSlot(slot, count);
                }
                OnHandleResultItems(answer, null);
                // The caller's own maps are emptied before the callback runs, so a callback that
                // needs the selection must have its own copy. After a refusal they keep their
                // entries.
                slotMap.Clear();
                resultMap.Clear();
                CallBlockedResultCallbacks(true, answer);
                return true;
            }),
            background: false,
            retry: true
        );
    }

    private static Tables.Crafting.DecomposeDescriptor? DecomposeYield(ItemBase item) =>
        TableManager.Instance.FindDecomposeData(item);

    /// <summary>Exchanges one unit of a material for what the server draws from its change reward.</summary>
    public void SendToChangeItem(
        ItemSlot srcSlot,
        Dictionary<ItemBase, int> rewardMap,
        ResultDelegate? successFunc,
        ResultDelegate? failureFunc
    )
    {
        var request = Frame("items_change");
        var line = JSONObjectT.obj;
        // An empty slot sends the id 0.
        line.AddField("ud", srcSlot.Item?.Id ?? 0);
        line.AddField("c", 1);
        request.AddField("src_item", line);
        SetBlockedResultCallbacks(successFunc, failureFunc);
        NetworkManager.Instance?.SendApi(
            request,
            Answering(answer =>
            {
                if (!Succeeded("items_change", answer))
                {
                    CallBlockedResultCallbacks(false, answer);
                    return true;
                }
                // Takes one unit: a count of 3 becomes 2, and a count of 1 clears the slot. A slot
                // that is already at 0 logs an error, and the granted items are still placed.
                if (srcSlot.Count > 1)
                {
                    srcSlot.Count--;
                }
                else if (srcSlot.Count == 1)
                {
                    srcSlot.Clear();
                }
                else
                {
                    Log.Error("slot.Count < itemCount");
                }
                OnHandleResultItems(answer, rewardMap);
                CallBlockedResultCallbacks(true, answer);
                return true;
            }),
            background: false,
            retry: true
        );
    }

    /// <summary>Spends one compass on the minimap.</summary>
    public void SendToUseCompassItem(ResultDelegate? successFunc)
    {
        // The request carries no item fields; the compass is taken from the bags here, after the
        // server has agreed.
        SetBlockedSuccessResultCallback(successFunc);
        NetworkManager.Instance?.SendApi(
            Frame("use_compass"),
            Answering(answer =>
            {
                if (!Succeeded("use_compass", answer))
                {
                    ClearBlockedSuccessResultCallback();
                    return true;
                }
                // The type tells UseItemLikeServer what kind of item to take. Without a table
                // record for the compass, SPECIAL is assumed.
                var type = TableManager.Instance.FindUsableItem(COMPASS_ITEM_ID)?.Type ?? ItemType.SPECIAL;
                VozPlayer.Instance.UseItemLikeServer(COMPASS_ITEM_ID, type, 1);
                CallBlockedSuccessResultCallback(answer);
                return true;
            }),
            background: false,
            retry: true
        );
    }
}
