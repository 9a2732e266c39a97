/*
 * Folds queued account changes into one request body. MergeUserlogsAndMakeJson clears the shared
 * totals and maps, MergeUserlogs passes Merge the entries behind those already in flight and
 * records the batch as a SendingGroup, and MakeJson turns the totals into fields. Amounts come
 * from the log, but item places and player states are read from VozPlayer while the body is built,
 * so they describe that moment and not the time of the change. The queue is only read here;
 * _sendingUserlogSize marks where the next batch begins.
 */
using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Tables;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Userlogs;

public sealed partial class UserlogManager
{
    /// <summary>
    /// These totals and the maps below belong to one batch at a time: they are cleared before
    /// merging, filled by Merge and read by MakeJson, so two batches must not be built at once.
    /// </summary>
    private int _addedGold;
    private int _addedSd;
    private int _addedCrystal;
    private int _addedExp;
    private int _addedLevel;
    private int _addedMonster;
    private int _addedMonsterRank;
    /// <summary>
    /// Net keeps a key from standing in both count maps: the side with the larger amount holds the
    /// difference.
    /// </summary>
    private readonly Dictionary<ItemKey, int> _addedItemKey2Count = [];
    private readonly Dictionary<ItemKey, int> _droppedItemKey2Count = [];
    /// <summary>
    /// The body is built from the keys of this map and the next; where each piece lies is looked up
    /// in the bags.
    /// </summary>
    private readonly Dictionary<ItemKey, bool> _equipItemKey2State = [];
    private readonly Dictionary<ItemKey, bool> _avatarItemKey2State = [];

    /// <summary>The next batch as a request body, without its name and the player's part; null when none was made.</summary>
    private JSONObjectT? MergeUserlogsAndMakeJson()
    {
        // Without this reset the amounts of the previous batch would be sent again with the new
        // one.
        _addedGold = _addedSd = _addedCrystal = _addedExp = _addedLevel = 0;
        _addedMonster = _addedMonsterRank = 0;
        _addedItemKey2Count.Clear();
        _droppedItemKey2Count.Clear();
        _equipItemKey2State.Clear();
        _avatarItemKey2State.Clear();
        return MergeUserlogs() ? MakeJson() : null;
    }

    // The server counts one first kill a batch, so a second kill starts the next batch and no kill is lost.
    private bool MergeUserlogs()
    {
        var first = _sendingUserlogSize;
        // On this path no group is recorded and the counter stays as it was, so the caller gets
        // null.
        if (first > _userlogs.Count)
        {
            DebugError($"_totalSendingUserlogSize({first}) > _userlogs.Count({_userlogs.Count})");
            return false;
        }
        var end = first;
        var killed = false;
        for (; end < _userlogs.Count; end++)
        {
            if (_userlogs[end].Data is Userlog.KillMonster { MonsterId: not 0 })
            {
                // With kill, gold, kill queued and nothing in flight, the loop stops at index 2:
                // this batch has size 2 and the next begins with the second kill. Kills with id 0
                // do not count towards the limit.
                if (killed)
                {
                    break;
                }
                killed = true;
            }
            Merge(_userlogs[end].Data);
        }
        CheckMaps();
        _sendingGroups.Add(new SendingGroup(end - first));
        // Must advance by the size of the group just recorded, or the next call would merge the
        // same entries again.
        _sendingUserlogSize += end - first;
        return true;
    }

    /// <summary>
    /// Data that is null or of a kind without a case adds nothing, yet its entry still counts in
    /// the size of the batch.
    /// </summary>
    private void Merge(Userlog.SubLog? data)
    {
        switch (data)
        {
            case Userlog.GoldAdd gold:
                _addedGold += Counted(gold, "goldAdd");
                break;
            case Userlog.SdAdd sd:
                _addedSd += Counted(sd, "sdAdd");
                break;
            case Userlog.CrystalAdd crystal:
                _addedCrystal += Counted(crystal, "crystalAdd");
                break;
            case Userlog.ExpAdd exp:
                _addedExp += Counted(exp, "expAdd");
                break;
            case Userlog.LevelAdd level:
                _addedLevel += Counted(level, "levelAdd");
                break;
            // Leaves both kill fields untouched, so _addedMonster stays 0 when there is no real
            // kill, and MakeJson then omits the monster and its rank.
            case Userlog.KillMonster { MonsterId: 0 }:
                DebugError("monsterId's count is 0");
                break;
            case Userlog.KillMonster kill:
                (_addedMonster, _addedMonsterRank) = (kill.MonsterId, kill.Rank);
                break;
            case Userlog.ItemAdd add:
                Net(add.Key, add.Count, "itemAdd", _addedItemKey2Count, _droppedItemKey2Count);
                break;
            case Userlog.ItemDrop drop:
                Net(drop.Key, drop.Count, "itemDrop", _droppedItemKey2Count, _addedItemKey2Count);
                // A piece that is gone has no place to report, so a wear change merged earlier is
                // withdrawn, even when the drop only cancelled an add.
                if (drop.Key.Type == ItemType.EQUIPPABLE)
                {
                    _equipItemKey2State.Remove(drop.Key);
                }
                else if (drop.Key.Type == ItemType.AVATAR)
                {
                    _avatarItemKey2State.Remove(drop.Key);
                }
                break;
            case Userlog.ItemEquip equip:
                Worn(equip.Key, equip.State, _equipItemKey2State, "itemEquip");
                break;
            case Userlog.ItemAvatar avatar:
                Worn(avatar.Key, avatar.State, _avatarItemKey2State, "avatarEquip");
                break;
        }
    }

    /// <summary>
    /// A zero count is only logged; it is still returned, since adding it alters no sum.
    /// </summary>
    private int Counted(Userlog.SubAttrLog log, string kind)
    {
        if (log.Count == 0)
        {
            DebugError($"{kind}'s count is 0");
        }
        return log.Count;
    }

    /// <summary>Adds n to one side, first cancelling what the other side holds of the same key.</summary>
    private void Net(ItemKey key, int n, string kind, Dictionary<ItemKey, int> side, Dictionary<ItemKey, int> other)
    {
        if (n == 0)
        {
            DebugError($"{kind}'s count is 0");
            return;
        }
        // With 5 held on the other side, an n of 3 leaves 2 there, an n of 5 clears the key from
        // both, and an n of 8 removes the 5 and puts 3 on this side.
        if (other.TryGetValue(key, out var held))
        {
            if (n < held)
            {
                other[key] = held - n;
                return;
            }
            other.Remove(key);
            n -= held;
            if (n < 1)
            {
                return;
            }
        }
        side[key] = side.GetValueOrDefault(key) + n;
    }

    private void Worn(ItemKey key, bool state, Dictionary<ItemKey, bool> changes, string kind)
    {
        // Merge withdraws wear changes that came before a drop; this refuses those that come after
        // one.
        if (_droppedItemKey2Count.ContainsKey(key))
        {
            DebugError($"_droppedItemKey2Cnt contains {kind}.Key: ItemKey");
            return;
        }
        // Only the first state is kept. A piece put on and taken off within one batch still gives
        // a single entry, and EquipItem or AvatarItem finds where it ended up.
        changes.TryAdd(key, state);
    }

    /// <summary>
    /// Verifies the rule that Net keeps. An overlap is only logged, and the batch goes on
    /// unchanged.
    /// </summary>
    private void CheckMaps()
    {
        foreach (var key in _addedItemKey2Count.Keys.Where(_droppedItemKey2Count.ContainsKey))
        {
            DebugError("_droppedItemKey2Cnt contains addedItemKey: ItemKey");
        }
        foreach (var key in _droppedItemKey2Count.Keys.Where(_addedItemKey2Count.ContainsKey))
        {
            DebugError("_addedItemKey2Cnt contains removedItemKey: ItemKey");
        }
    }

    private JSONObjectT MakeJson()
    {
        var json = JSONObjectT.obj;
        var player = VozPlayer.Instance;
        var crs = ((int)player.CurrentExpState).ToString(CultureInfo.InvariantCulture);
        AddPositive(json, "added_gold", _addedGold);
        AddPositive(json, "added_sd", _addedSd);
        AddPositive(json, "added_crystal", _addedCrystal);
        if (_addedExp > 0)
        {
            json.AddField("added_exp", _addedExp);
            json.AddField("crs", crs);
        }
        if (_addedLevel > 0)
        {
            json.AddField("added_level", _addedLevel);
            json.AddField("crs", crs);
        }
        if (_addedMonster > 0)
        {
            json.AddField("added_monster", _addedMonster);
            json.AddField("added_monster_rank", _addedMonsterRank);
        }
        AddArray(json, "added_items", _addedItemKey2Count.Select(entry => AddedItem(player, entry.Key, entry.Value)));
        AddArray(
            json,
            "dropped_items",
            _droppedItemKey2Count.Select(entry => DroppedItem(player, entry.Key, entry.Value))
        );
        AddArray(json, "equip_items", _equipItemKey2State.Keys.Select(key => EquipItem(player, key)));
        AddArray(json, "avatar_items", _avatarItemKey2State.Keys.Select(key => AvatarItem(player, key)));
        return json;
    }

    /// <summary>
    /// A sum of 0 or less adds no field.
    /// </summary>
    private static void AddPositive(JSONObjectT json, string key, int sum)
    {
        if (sum > 0)
        {
            json.AddField(key, sum);
        }
    }

    /// <summary>
    /// The entries are lazy queries, so the item builders run inside this loop. A null from a
    /// builder leaves that item out, and an array that ends up empty adds no field.
    /// </summary>
    private static void AddArray(JSONObjectT json, string key, IEnumerable<JSONObjectT?> entries)
    {
        var array = JSONObjectT.arr;
        foreach (var entry in entries)
        {
            if (entry is not null)
            {
                array.Add(entry);
            }
        }
        if (array.Count > 0)
        {
            json.AddField(key, array);
        }
    }

    private static JSONObjectT AddedItem(VozPlayer player, ItemKey key, int count)
    {
        var item = JSONObjectT.obj;
        item.AddField("c", count);
        item.AddField("ud", key.InstanceId);
        item.AddField("id", key.DescId);
        item.AddField("t", ClientToServerType(key.Type));
        item.AddField("lo", FindLocation(key.Type));
        // A key without a table record is sent with a stack count of 0.
        item.AddField("sc", TableManager.Instance.FindItem(key.Type, key.DescId)?.StackCount ?? 0);
        item.AddField("crs", (int)player.CurrentItemBagState[VozPlayer.GetItemBagIndex(key.Type)]);
        return item;
    }

    private JSONObjectT? DroppedItem(VozPlayer player, ItemKey key, int count)
    {
        var held = player.FindItem(key.InstanceId);
        // An item still marked NeedUpdate is logged and left out of the body; one the player no
        // longer holds passes this test and is sent.
        if (held is { NeedUpdate: true })
        {
            DebugError(
                $"item != null && item.NeedUpdate - descId{key.DescId}, instanceId: {key.InstanceId.ToString(CultureInfo.InvariantCulture)}"
            );
            return null;
        }
        var item = JSONObjectT.obj;
        item.AddField("c", count);
        item.AddField("ud", key.InstanceId);
        item.AddField("id", key.DescId);
        item.AddField("t", key.Type.ToString());
        // True when the player no longer holds the instance. If 3 of 10 were dropped and the item
        // is still found, this is false.
        item.AddField("p", held is null);
        return item;
    }

    /// <summary>Where a changed piece lies now: the default bag, or the worn set of the first hero that holds it.</summary>
    private static JSONObjectT? EquipItem(VozPlayer player, ItemKey key)
    {
        var item = JSONObjectT.obj;
        item.AddField("ud", key.InstanceId);
        // The bag is searched before the heroes and the first match ends the search, so a key
        // gives at most one entry.
        if (player.DefaultBag.FindSlot(key.InstanceId) is { } slot)
        {
            item.AddField("lo", "EB");
            item.AddField("si", slot.Index);
            return item;
        }
        foreach (var hero in player.Heroes)
        {
            // The key's EquipSet picks which of the hero's worn sets is searched; a hero without
            // that set is passed over.
            if (hero.GetEquipment(key.EquipSet)?.FindSlot(key.InstanceId) is { } worn)
            {
                item.AddField("lo", "ES");
                item.AddField("cd", hero.CharId);
                item.AddField("si", worn.Index);
                item.AddField("et", key.EquipSet);
                return item;
            }
        }
        // Found nowhere, so AddArray leaves the piece out without a log entry.
        return null;
    }

    /// <summary>
    /// Searches in the same order as EquipItem, bag first and then the heroes, but each hero has
    /// one costume bag and no set to choose. A costume found in none of them is logged as well as
    /// left out.
    /// </summary>
    private JSONObjectT? AvatarItem(VozPlayer player, ItemKey key)
    {
        var item = JSONObjectT.obj;
        item.AddField("ud", key.InstanceId);
        if (player.AvatarBag.FindSlot(key.InstanceId) is { } slot)
        {
            item.AddField("lo", "AB");
            item.AddField("si", slot.Index);
            return item;
        }
        foreach (var hero in player.Heroes)
        {
            if (hero.AvatarEquipBag.FindSlot(key.InstanceId) is { } worn)
            {
                item.AddField("lo", "AS");
                item.AddField("cd", hero.CharId);
                item.AddField("si", worn.Index);
                return item;
            }
        }
        DebugError("slot is null");
        return null;
    }
}
