/*
 * Keeps the character's shop tabs and gacha entries, and the passives and effect counts gathered
 * during a run. Both setups build objects from the tables and then lay the account's JSON over
 * them, so ApplyShopSlotCounts finds products only once SetupCashShops has filled _shopDics. The
 * buy times applied there decide which passives the actors in _instances get, but applying them
 * does not touch the actors; ShopPassiveSync does that. The run's state is separate and lasts
 * until ResetInstancePassiveSkill.
 */
using Seedkeep.Account.Shops;
using Seedkeep.Combat.Values;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Gacha;
using Seedkeep.Tables.Shop;

namespace Seedkeep.Account.Heroes;

public partial class Character
{
    protected Dictionary<int, GachaInfo> _gachaInfos = [];

    public Dictionary<int, GachaInfo> GachaInfos => _gachaInfos;

    /// <summary>Builds a tab for every tab record, then applies the account's state of each product it names.</summary>
    public bool SetupCashShops(JSONObjectT shopObj)
    {
        foreach (var (tabType, record) in TableManager.Instance.ShopTabs)
        {
            var tab = new ShopTab();
            tab.Setup(record);
            _shopDics[tabType] = tab;
        }
        // The tabs stay built even when this returns false for a block without "shopSlots".
        return ApplyShopSlotCounts(shopObj);
    }

    /// <summary>Takes the account's state of each product the block names: counts left, buy times, levels received.</summary>
    public bool ApplyShopSlotCounts(JSONObjectT shopObj)
    {
        if (!JsonHelper.GetArrayField(shopObj, "shopSlots", out var slots))
        {
            return false;
        }
        foreach (var slotObj in slots!)
        {
            JsonHelper.GetIntField(slotObj, "id", out var id, must: false);
            JsonHelper.GetIntField(slotObj, "c", out var count, must: false);
            JsonHelper.GetLongField(slotObj, "bt", out var buyTime, must: false);
            JsonHelper.GetLongField(slotObj, "et", out var endTime, must: false);
            JsonHelper.GetLongField(slotObj, "rt", out var rewardTime, must: false);
            JsonHelper.GetIntField(slotObj, "rc", out var rewardCount, must: false);
            JsonHelper.GetIntArrayField(slotObj, "btrIds", out var received, must: false);
            // Only the first slot with this id across the tabs takes the state. A slot without a
            // SlotDesc cannot match, since a null id never equals an int, so SlotDesc is present
            // after the null check.
            var slot = _shopDics
                .Values.SelectMany(tab => tab.CashShopSlots)
                .FirstOrDefault(slot => slot.SlotDesc?.Id == id);
            if (slot is null)
            {
                continue;
            }
            // A product without a purchase limit is never sold out, whatever count the account reports for it.
            if (slot.SlotDesc!.LimitCount > 0)
            {
                slot.SetRemainCount(count);
            }
            slot.SetSubScriptionInfo(buyTime, endTime, rewardTime, rewardCount);
            slot.SetBattlePassReciveItem(received);
        }
        return true;
    }

    /// <summary>
    /// Refills by each product's own period, and the flags do not imply one another: with only
    /// WeekRefresh set, a sold-out WEEK product with a limit of 3 goes back to 3, while a DAY
    /// product keeps its count.
    /// </summary>
    public void ShopRefreshTime(bool DayRefresh, bool WeekRefresh, bool Monthlyfresh)
    {
        foreach (var slot in _shopDics.Values.SelectMany(tab => tab.CashShopSlots))
        {
            if (slot.SlotDesc is not { Refresh: true } desc)
            {
                continue;
            }
            var due = desc.RefreshType switch
            {
                ShopSlotDescriptor.RefreshTypeE.DAY => DayRefresh,
                ShopSlotDescriptor.RefreshTypeE.WEEK => WeekRefresh,
                ShopSlotDescriptor.RefreshTypeE.MONTH => Monthlyfresh,
                _ => false,
            };
            if (due)
            {
                slot.SetRemainCount(desc.LimitCount);
            }
        }
    }

    public void ShopPassiveSync()
    {
        // Removal comes first so that passives granted by an earlier call are not added a second
        // time.
        RemoveShopPassiveSkill();
        AddShopPassiveSkill();
    }

    // A buy time the answer left out reads -1, which is no purchase: only a real time grants the passives.
    public void AddShopPassiveSkill()
    {
        // Only actors present now are reached; one that joins _instances later needs another call.
        foreach (var actor in _instances)
        {
            foreach (var slot in _shopDics.Values.SelectMany(tab => tab.CashShopSlots))
            {
                if (slot.SlotDesc is { } desc && slot.BuyTime >= 1)
                {
                    desc.PassivSkills?.ForEach(actor.AddPassiveSkill);
                }
            }
        }
    }

    /// <summary>
    /// Unlike the adding side, this ignores the buy time, so a product whose purchase no longer
    /// counts loses its passives too.
    /// </summary>
    public void RemoveShopPassiveSkill()
    {
        foreach (var actor in _instances)
        {
            foreach (var slot in _shopDics.Values.SelectMany(tab => tab.CashShopSlots))
            {
                if (slot.SlotDesc is { } desc)
                {
                    desc.PassivSkills?.ForEach(actor.RemovePassiveSkill);
                }
            }
        }
    }

    public bool SetupGacha(JSONObjectT gachaObj)
    {
        // Each table id gets a new info set up with 0, replacing the earlier one, so an id the
        // account does not report returns to that start. A null table counts as empty.
        foreach (var (id, record) in TableManager.Instance.GachaData ?? [])
        {
            var info = new GachaInfo();
            info.Setup(id, record, 0);
            _gachaInfos[id] = info;
        }
        if (!JsonHelper.GetArrayField(gachaObj, "gacha", out var entries))
        {
            return false;
        }
        foreach (var entry in entries!)
        {
            // An entry that lacks its id or count, or names an id outside _gachaInfos, is skipped
            // without failing the rest.
            if (
                JsonHelper.GetIntField(entry, "id", out var id)
                && JsonHelper.GetIntField(entry, "count", out var count)
                && _gachaInfos.TryGetValue(id, out var info)
            )
            {
                info.SetLimitedCount(count);
            }
        }
        return true;
    }

    public void AddInstnacePassvieSkill(List<PassiveSkill> skills) => _instancePassiveSkillList.AddRange(skills);

    /// <summary>Ends a run: its passives and the counts of the effects chosen in it, whose stack limit is per run.</summary>
    public void ResetInstancePassiveSkill()
    {
        _instancePassiveSkillList.Clear();
        _instanceEffectDic.Clear();
    }

    /// <summary>
    /// Counts how often an effect was chosen, by group and then id: calling it twice with (2, 5)
    /// leaves 2 under group 2, id 5.
    /// </summary>
    public void AddInstanceEffectId(int groupId, int id)
    {
        if (!_instanceEffectDic.TryGetValue(groupId, out var counts))
        {
            _instanceEffectDic[groupId] = counts = [];
        }
        counts[id] = counts.GetValueOrDefault(id) + 1;
    }

    /// <summary>
    /// An unknown group or id reads as 0, and asking creates no entry.
    /// </summary>
    public int GetInstanceEffectCount(int groupId, int id) =>
        _instanceEffectDic.TryGetValue(groupId, out var counts) ? counts.GetValueOrDefault(id) : 0;
}
