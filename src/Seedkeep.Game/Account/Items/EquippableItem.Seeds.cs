using Seedkeep.Engine.Core;

namespace Seedkeep.Account.Items;

public partial class EquippableItem
{
    /// <summary>Empty seed slots for a piece read from a record: those of the record and of its level.</summary>
    public void InitSeedIds() =>
        _seedItemIds = [.. Enumerable.Repeat(-1L, (EquipDesc?.SlotCount ?? 0) + _enhancedSeedSlotCount)];

    /// <summary>Grows the seed slots to what the given level grants; never shrinks them.</summary>
    public void AddEnhacneSlotCount(int enhanceLevel)
    {
        var rows = EquipDesc is { } desc
            ? Tables.TableManager.Instance.FindEquipEnhanceData(desc.EnhanceIncreaseId)
            : null;
        if (rows is null || enhanceLevel < 1 || enhanceLevel > rows.Count || rows[enhanceLevel - 1] is not { } row)
        {
            return;
        }
        row.LazyParse();
        var wanted = (EquipDesc?.SlotCount ?? 0) + row.SlotCount;
        while (_seedItemIds.Count < wanted)
        {
            _seedItemIds.Add(-1);
        }
    }

    public int GetUsedOptionCost()
    {
        var seedBag = VozPlayer.Instance.SeedBag;
        var cost = 0;
        foreach (var seedId in _seedItemIds)
        {
            if (seedId != -1 && seedBag?.FindItem(seedId) is SeedItem seed)
            {
                cost += seed.OptionCost;
            }
        }
        return cost;
    }

    public bool HasSeed(long seedItemId) => _seedItemIds.Contains(seedItemId);

    /// <summary>Whether any socket holds a seed; an empty socket (-1) holds nothing to lose.</summary>
    public bool HoldsAnySeed => _seedItemIds.Exists(seedId => seedId != -1);

    public bool HasSeedId(int itemId)
    {
        var seedBag = VozPlayer.Instance.SeedBag;
        return _seedItemIds.Exists(seedId => seedId != -1 && seedBag?.FindItem(seedId)?.Desc?.Id == itemId);
    }

    public int GetSeedMountIndex(long seedItemId) => _seedItemIds.IndexOf(seedItemId);

    /// <summary>Puts a seed's id into a slot, or appends it while a record is read; the seed's own link is the caller's.</summary>
    public bool AttachSeed(int index, long seedItemId, bool isInit)
    {
        if (seedItemId != -1 && _seedItemIds.Contains(seedItemId))
        {
            Log.Error("Already has this seed.");
            return false;
        }
        if (!isInit && (index < 0 || index >= _seedItemIds.Count))
        {
            Log.Error("seed slot index over");
            return false;
        }
        var wearer = TakeOffWearer();
        if (isInit)
        {
            _seedItemIds.Add(seedItemId);
        }
        else
        {
            _seedItemIds[index] = seedItemId;
        }
        PutBackOn(wearer);
        return true;
    }

    public bool DetachSeed(int index, SeedItem? seedItem)
    {
        if (seedItem is null)
        {
            return false;
        }
        if (!_seedItemIds.Contains(seedItem.Id) || index < 0 || index >= _seedItemIds.Count)
        {
            Log.Error("Cannot find the seed.");
            return false;
        }
        var wearer = TakeOffWearer();
        _seedItemIds[index] = -1;
        seedItem.SeedEquipItem = -1;
        PutBackOn(wearer);
        return true;
    }

    /// <summary>The rolled stats and level as the "at" object of an item record.</summary>
    public Frame.JSONObjectT MakeAttributeJson() => ItemRecord.AttributeJson(this);

    /// <summary>The seed slots as the "sp" array of an item record; null for a piece without seed slots.</summary>
    public Frame.JSONObjectT? MakeSeedJson()
    {
        if (_seedItemIds.Count == 0)
        {
            return null;
        }
        var array = Frame.JSONObjectT.arr;
        foreach (var seedId in _seedItemIds)
        {
            array.Add(new Frame.JSONObjectT(seedId));
        }
        return array;
    }
}
