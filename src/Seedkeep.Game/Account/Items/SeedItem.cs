using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Seeds;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Items;

/// <summary>A seed: a level, an option cost and passives, mounted into a piece of equipment.</summary>
public class SeedItem : ItemBase, IPassiveItem
{
    private int _optionCost;
    private long _seedEquipItem = -1;
    private int _level = 1;
    private List<PassiveSkill> _passives = [];

    public SeedItem(long uid, int itemId)
        : base(uid, ItemType.SEED, itemId) { }

    public SeedItemDescriptor? SeedDesc => _desc as SeedItemDescriptor;

    public int OptionCost
    {
        get => _optionCost;
        set => _optionCost = value;
    }

    /// <summary>The unique id of the piece the seed sits in; -1 when it is free.</summary>
    public long SeedEquipItem
    {
        get => _seedEquipItem;
        set => _seedEquipItem = value;
    }

    public int level => _level;

    public void setLevel(int level) => _level = level;

    public void ConvertUnique()
    {
        InitOptionCost();
        InitRandomPassive();
    }

    public void InitOptionCost() => _optionCost = RollCost(SeedDesc?.MaxOptionCost ?? 0);

    /// <summary>Rolls the cost again; keeping it means the new cost is always lower, down to the record's minimum.</summary>
    public void RefreshOoptionCost(bool isKeepCost)
    {
        if (!isKeepCost)
        {
            InitOptionCost();
            return;
        }
        var min = SeedDesc?.MinOptionCost ?? 0;
        _optionCost = _optionCost <= min ? min : Well512.Next(min, _optionCost);
    }

    private int RollCost(int max)
    {
        var min = SeedDesc?.MinOptionCost ?? 0;
        return Well512.Next(min, max + 1);
    }

    public void InitRandomPassive() => RefreshRandomPassive(1);

    /// <summary>The passives of the given level's row; the seed's own level is set apart.</summary>
    public void RefreshRandomPassive(int lv)
    {
        _passives = [];
        if (SeedDesc is not { } desc || TableManager.Instance.findSeedLvSetInfo(desc.LevelSetId, lv) is not { } row)
        {
            return;
        }
        SetupPassives(row.PassiveIds, row.PassiveValues);
    }

    /// <summary>Adds passives to those the seed holds.</summary>
    public void SetupPassives(List<int> passiveIds, List<float> passiveValues)
    {
        if (passiveIds.Count != passiveValues.Count)
        {
            Log.Error("passiveIds.Count != passiveValues.Count");
        }
        for (var i = 0; i < Math.Min(passiveIds.Count, passiveValues.Count); i++)
        {
            if (TableManager.Instance.FindPassiveData(passiveIds[i]) is { } record)
            {
                _passives.Add(new PassiveSkill(record, passiveValues[i], 0));
            }
        }
    }

    public List<PassiveSkill> GetPassives() => _passives;

    public JSONObjectT? MakePassiveJson() => ItemRecord.PassiveJson(_passives);
}
