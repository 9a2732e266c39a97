/*
 * Turns the server's JSON answers into account state. Setup takes the main block in a fixed order:
 * plain fields first, then levels, gold, carried items, bags, recipes, portals and shop levels,
 * with private readers for the nested parts. A reader that returns bool can stop the set-up, while
 * the void ones cover optional data. A complete pass sets _setupFinished, which Update waits for
 * before it steps the heroes. The methods for gacha events, login events, variants and seed heroes
 * each take a separate answer and return false when its main array is missing.
 */
using System.Globalization;
using Seedkeep.Account.Events;
using Seedkeep.Account.Idle;
using Seedkeep.Account.Items;
using Seedkeep.Account.Town;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Gacha;
using Seedkeep.Tables.Mail;

namespace Seedkeep.Account;

public sealed partial class VozPlayer
{
    /// <summary>The gacha events are the server's system events of this type.</summary>
    private const int GachaEventType = 1;

    /// <summary>Fills the account from the "player_info" block; false at the first required field that is missing.</summary>
    public override bool Setup(JSONObjectT playerObj)
    {
        // Both states start from 1, so a state that the "level" or "exp" object leaves out still
        // has an entry. CurrentLevelExp and NextLevelExp are not read from the block at all.
        foreach (var state in (expType[])[expType.NORMAL, expType.INSTANCE])
        {
            Level[state] = 1;
            _exp[state] = 1;
            CurrentLevelExp[state] = 1;
            NextLevelExp[state] = 1;
        }
        // Each field is applied as it is read, so a block that stops early keeps what came before the bad field.
        if (
            !JsonHelper.GetIntField(playerObj, "player_id", out _playerId)
            || !JsonHelper.GetStringField(playerObj, "Name", out _name)
            || !ReadCount(playerObj, "crystal", out _crystal)
            || !ReadCount(playerObj, "sd", out _sd)
            || !ReadCount(playerObj, "progressPoint", out _progressPoint)
            || !JsonHelper.GetIntField(playerObj, "neglect_state", out var neglectState)
        )
        {
            return false;
        }
        NeglectContent.SetState((NeglectState)neglectState);
        if (!ReadStates(playerObj, "level", Level) || !ReadStates(playerObj, "exp", _exp))
        {
            return false;
        }
        if (!JsonHelper.GetLongField(playerObj, "l_r_t", out var lastRefresh))
        {
            return false;
        }
        LastRefreshTime = lastRefresh;
        if (!ReadCount(playerObj, "portrait_id", out var portrait))
        {
            return false;
        }
        PortraitId = portrait;
        if (!ReadCount(playerObj, "useCn", out var useChangeName))
        {
            return false;
        }
        UseChangeName = useChangeName;
        if (!ReadCount(playerObj, "gold", out var gold))
        {
            return false;
        }
        // A new account's gold goes through the property, which counts it as a gain. An existing
        // balance is written straight to the field, so that logging in does not look like earning
        // it.
        if (Created)
        {
            Gold = gold;
        }
        else
        {
            _gold = gold;
        }
        // Boss run and leaderboard data are optional: these two readers return nothing and cannot
        // fail the set-up.
        ReadBossRun(playerObj);
        ReadLeaderboards(playerObj);
        if (!ReadUseItems(playerObj) || !CreateBags(playerObj) || !ReadRecipes(playerObj))
        {
            return false;
        }
        ReadPortals(playerObj);
        if (!ReadContentManagers(playerObj))
        {
            return false;
        }
        var now = (float)FrameClock.Current.Elapsed;
        // Dating the last sorts one full interval back lets the player sort right after login.
        // With the clock at 5 s the stored time is -55, so the 60 s have already passed.
        LastInvenSortingTime = now - SORTING_UNIT_TIME;
        LastStorageSortingTime = now - SORTING_UNIT_TIME;
        UpdateLevel();
        // Reached only when every required part was read; until it is set, Update leaves the
        // heroes alone.
        _setupFinished = true;
        Charging = false;
        return true;
    }

    /// <summary>
    /// Default runs only after a failed read: it overwrites the value with 0 and hands back false,
    /// so the caller gets a usable number and still learns of the failure.
    /// </summary>
    private static bool ReadCount(JSONObjectT obj, string field, out int value) =>
        JsonHelper.GetIntField(obj, field, out value) || Default(out value);

    // The counters read as 0, not -1, when they are missing or mistyped.
    private static bool Default(out int value)
    {
        value = 0;
        return false;
    }

    /// <summary>A per-state object: each key is a state's number; keys of other states are passed over.</summary>
    private static bool ReadStates(JSONObjectT obj, string field, Dictionary<expType, int> target)
    {
        // A missing object fails the read, but a bad key or value inside it does not: that entry
        // is skipped and the target keeps what it had, which during Setup is the initial 1.
        // NumberStyles.None takes digits only, so keys such as "+1" or " 1" are passed over too.
        if (!JsonHelper.GetObjectField(obj, field, out var states) || states is null)
        {
            return false;
        }
        for (var i = 0; i < states.Count; i++)
        {
            if (
                int.TryParse(states.keys![i], NumberStyles.None, CultureInfo.InvariantCulture, out var key)
                && key is (int)expType.NORMAL or (int)expType.INSTANCE
                && JsonHelper.GetIntField(states, states.keys[i], out var value)
            )
            {
                target[(expType)key] = value;
            }
        }
        return true;
    }

    /// <summary>
    /// Each number is assigned only when it is present and an integer, so a missing one keeps its
    /// earlier value. The buff list behaves differently: it is replaced on every call.
    /// </summary>
    private void ReadBossRun(JSONObjectT obj)
    {
        if (obj.HasField("bossrun_start_floor_id") && JsonHelper.GetIntField(obj, "bossrun_start_floor_id", out var f))
        {
            BossrunStartFloorId = f;
        }
        if (obj.HasField("bossrun_saved_char_id") && JsonHelper.GetIntField(obj, "bossrun_saved_char_id", out var c))
        {
            BossrunSavedCharId = c;
        }
        if (obj.HasField("bossrun_saved_score") && JsonHelper.GetIntField(obj, "bossrun_saved_score", out var s))
        {
            BossrunSavedScore = s;
        }
        if (obj.HasField("bossrun_saved_hp") && JsonHelper.GetIntField(obj, "bossrun_saved_hp", out var h))
        {
            BossrunSavedHp = h;
        }
        // Starting from a new list means that an answer without the array leaves no saved buffs.
        var buffs = new List<int>();
        if (obj.GetField("bossrun_saved_buff_ids") is { IsArray: true } saved)
        {
            foreach (var buff in saved.list ?? [])
            {
                if (!buff.IsInt)
                {
                    // Reading ends at the first entry that is not an integer: [3, 7, "x", 9] gives
                    // 3 and 7, and the 9 is dropped.
                    break;
                }
                buffs.Add(buff.n);
            }
        }
        BossrunSavedBuffIds = buffs;
    }

    private void ReadLeaderboards(JSONObjectT obj)
    {
        // The results are ignored on purpose of the optional fields: a missing one simply becomes
        // 0 through ReadCount.
        ReadCount(obj, "lb_gold", out _lbGold);
        ReadCount(obj, "lb_rp", out _lbRp);
        ReadCount(obj, "lb_craft", out _lbCraft);
        ReadCount(obj, "lb_revival", out _lbRevival);
        ReadCount(obj, "lb_boss", out _lbBoss);
        ReadCount(obj, "lb_puzzle", out _lbPuzzle);
    }

    /// <summary>"equipUseItemId": pairs of a state and the unique id of the use item worn in it.</summary>
    private bool ReadUseItems(JSONObjectT obj)
    {
        // Both states are reset before the array is looked for, so a failed read leaves 0, the
        // value SetEquipUseId also gets when a carried item is put away.
        UseItemUdid.Clear();
        UseItemUdid[expType.NORMAL] = 0;
        UseItemUdid[expType.INSTANCE] = 0;
        if (!JsonHelper.GetArrayField(obj, "equipUseItemId", out var pairs) || pairs is null)
        {
            return false;
        }
        foreach (var pair in pairs)
        {
            // A pair is read by position, whether it came as an array or as an object.
            if (pair.list is not [{ IsInt: true } state, var id, ..] || !(id.IsInt || id.IsLong))
            {
                continue;
            }
            if (state.n is (int)expType.NORMAL or (int)expType.INSTANCE)
            {
                // A unique id may arrive as a small or a large number, and each form sits in its
                // own member. If a state occurs twice, the later pair wins.
                UseItemUdid[(expType)state.n] = id.IsLong ? id.l : id.n;
            }
        }
        return true;
    }

    private bool CreateBags(JSONObjectT obj)
    {
        // All eight numbers are read before any bag is touched, so a missing one leaves the
        // existing bags in place. The counts come as default, use, normal, seed, while the bags
        // below are added as default, normal, use, seed.
        if (
            !JsonHelper.GetIntField(obj, "inven_slot_count", out var defaultCount)
            || !JsonHelper.GetIntField(obj, "useInven_slot_count", out var useCount)
            || !JsonHelper.GetIntField(obj, "normalInven_slot_count", out var normalCount)
            || !JsonHelper.GetIntField(obj, "seedInven_slot_count", out var seedCount)
            || !JsonHelper.GetIntField(obj, "inven_slot_level", out var defaultLevel)
            || !JsonHelper.GetIntField(obj, "useInven_slot_level", out var useLevel)
            || !JsonHelper.GetIntField(obj, "normalInven_slot_level", out var normalLevel)
            || !JsonHelper.GetIntField(obj, "seedInven_slot_level", out var seedLevel)
        )
        {
            return false;
        }
        // A login offered again after a block that stopped late makes the bags anew rather than seven more.
        ItemBags.Clear();
        // The order of these calls fixes each bag's position in ItemBags. IsBag compares the
        // list's length with an ItemBagIndex value, so a new bag type must keep positions and that
        // enum in step.
        AddBags(defaultCount, defaultLevel, ItemBag.Type.DEFAULT);
        AddBags(normalCount, normalLevel, ItemBag.Type.NORMAL);
        AddBags(useCount, useLevel, ItemBag.Type.USE);
        AddBags(seedCount, seedLevel, ItemBag.Type.SEED);
        AddBags(SPECIAL_INVENTORY_SLOT_COUNT, 0, ItemBag.Type.SPECIAL);
        AddBags(AVATAR_INVENTORY_SLOT_COUNT, 0, ItemBag.Type.AVATAR);
        // This bag has as many slots as the default bag, but always level 0.
        AddBags(defaultCount, 0, ItemBag.Type.SPINEL_EQUIP);
        CurrentItemBagState.Clear();
        foreach (var index in Enum.GetValues<ItemBagIndex>())
        {
            CurrentItemBagState[index] = expType.NORMAL;
        }
        // Storage is optional: without the field, neither the stored size nor the storage bags
        // change.
        if (obj.HasField("storage_slot_count") && JsonHelper.GetIntField(obj, "storage_slot_count", out var storage))
        {
            StorageSlotCount = storage;
            StorageMgr.SetupBags(storage);
        }
        return true;
    }

    /// <summary>The size of each storage bag, as the account answer gives it.</summary>
    public int StorageSlotCount { get; private set; }

    /// <summary>
    /// One call adds one list entry holding two separate bags of equal size, one per state, so the
    /// seven calls in CreateBags make fourteen bags.
    /// </summary>
    private void AddBags(int slotCount, int level, ItemBag.Type type) =>
        ItemBags.Add(
            new Dictionary<expType, ItemBag>
            {
                [expType.NORMAL] = new ItemBag(slotCount, level, type),
                [expType.INSTANCE] = new ItemBag(slotCount, level, type),
            }
        );

    /// <summary>
    /// Recipes are strict: one entry that is not an integer fails the whole set-up, and those
    /// before it stay in the list. With [4, 9, "x"] the list holds 4 and 9 and the result is false.
    /// An empty array is accepted.
    /// </summary>
    private bool ReadRecipes(JSONObjectT obj)
    {
        if (!JsonHelper.GetArrayField(obj, "recipe_ids", out var recipes) || recipes is null)
        {
            return false;
        }
        Recipes.Clear();
        foreach (var recipe in recipes)
        {
            if (!recipe.IsInt)
            {
                Log.Info("!rcpIdObj.IsInt: False");
                return false;
            }
            Recipes.Add(recipe.n);
        }
        return true;
    }

    /// <summary>
    /// Portals are lenient where recipes are strict: a missing array keeps the current list, and a
    /// bad entry is logged and skipped while the rest are still read.
    /// </summary>
    private void ReadPortals(JSONObjectT obj)
    {
        if (obj.GetField("portal_ids") is not { IsArray: true } portals)
        {
            return;
        }
        Portals.Clear();
        foreach (var portal in portals.list ?? [])
        {
            if (portal.IsInt)
            {
                Portals.Add(portal.n);
            }
            else
            {
                Log.Info("!portalIdObj.IsInt: False");
            }
        }
    }

    private bool ReadContentManagers(JSONObjectT obj)
    {
        if (!JsonHelper.GetObjectField(obj, "shop_levels", out var levels) || levels is null)
        {
            return false;
        }
        // Cleared only once the new levels are known to exist. Keys that are not plain numbers and
        // levels that are not integers are then left out without failing the read.
        ContentManageDict.Clear();
        for (var i = 0; i < levels.Count; i++)
        {
            if (
                int.TryParse(levels.keys![i], NumberStyles.None, CultureInfo.InvariantCulture, out var id)
                && JsonHelper.GetIntField(levels, levels.keys[i], out var level)
            )
            {
                ContentManageDict[id] = new ContentsManage(id, level);
            }
        }
        return true;
    }

    /// <summary>The server's system events; those of the gacha type open event gachas for a while.</summary>
    public bool SetupGachaEvent(JSONObjectT eventObj)
    {
        if (!JsonHelper.GetArrayField(eventObj, "event", out var events) || events is null)
        {
            return false;
        }
        foreach (var entry in events)
        {
            JsonHelper.GetIntField(entry, "type", out var type);
            if (type != GachaEventType)
            {
                continue;
            }
            JsonHelper.GetIntField(entry, "eventId", out var gachaId);
            JsonHelper.GetLongField(entry, "start_time", out var start);
            JsonHelper.GetLongField(entry, "end_time", out var end);
            var info = new GachaEventInfo();
            info.Setup(gachaId, start, end);
            // Earlier entries are not cleared: an event for a gacha already listed replaces its
            // info, and other gachas keep theirs.
            GachaEventInfos[gachaId] = info;
        }
        return true;
    }

    /// <summary>The login events the table knows, in the table's order, and the times of their last refresh.</summary>
    public bool SetupLoginEvent(JSONObjectT eventObj)
    {
        if (!JsonHelper.GetArrayField(eventObj, "eventRecord", out var records) || records is null)
        {
            return false;
        }
        LoginEventDic.Clear();
        // The table drives the outer loop because LoginEventDic keeps insertion order. If the
        // table lists 5 then 2 and the answer holds 2, 9 and 5, the result is 5, 2, and 9 is
        // dropped as unknown. Without a table there are no events.
        foreach (var (id, desc) in TableManager.Instance.LogInEventData ?? new())
        {
            foreach (var record in records)
            {
                if (JsonHelper.GetIntField(record, "id", out var recordId, false) && recordId == id)
                {
                    LoginEventDic[id] = new LoginEvent(record, desc);
                }
            }
        }
        // The two times are read without checking the result, so their absence does not fail the
        // call.
        JsonHelper.GetLongField(eventObj, "dTime", out var day, false);
        JsonHelper.GetLongField(eventObj, "mTime", out var month, false);
        EventLastRefreshDayTime = day;
        EventLastRefreshMonthTime = month;
        return true;
    }

    public bool SetupVariant(JSONObjectT variantObj)
    {
        // Cleared before the array is checked, so a failed answer leaves no variants, whereas
        // SetupLoginEvent keeps its old events in that case.
        SystemVariantDic.Clear();
        if (!JsonHelper.GetArrayField(variantObj, "varies", out var variants) || variants is null)
        {
            return false;
        }
        foreach (var entry in variants)
        {
            var variant = new SystemVariant();
            variant.Setup(entry);
            // The key is taken after Setup has read the entry; a repeated id keeps the last
            // variant.
            SystemVariantDic[variant.Id] = variant;
        }
        return true;
    }

    /// <summary>Each set of seed heroes is a list of their ids, by set index.</summary>
    public bool SetupSeedHeroEquip(JSONObjectT equipObj)
    {
        if (!JsonHelper.GetArrayField(equipObj, "equipSlot", out var sets) || sets is null)
        {
            return false;
        }
        for (var i = 0; i < sets.Count; i++)
        {
            // Entries that are not integers are dropped and later ones move up: [11, "x", 13]
            // becomes [11, 13]. Sets are written by index, so an index past the end of the array
            // keeps its list.
            SeedHeroEquipDic[i] = [.. (sets[i].list ?? []).Where(id => id.IsInt).Select(id => id.n)];
        }
        return true;
    }
}
