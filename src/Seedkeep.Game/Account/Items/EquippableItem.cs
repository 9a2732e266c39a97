using Seedkeep.Actors;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Equipment;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Items;

/// <summary>
/// A piece of equipment: unlike other items, two pieces of one record differ by their rolled stats, passive options,
/// enhancement level and mounted seeds.
/// </summary>
public partial class EquippableItem : AvatarItem, IPassiveItem
{
    public const int MAX_EQUIPED_SEED = 8;

    protected List<Influence<ActorParameterType>> _influences = [];
    protected List<EquipEnhanceDescriptor> _enhanceDescList = [];
    protected int _enhanceLevel;
    protected List<Influence<ActorParameterType>> _enhanceInfluences = [];
    protected int _enhancedSellPrice;
    protected int _enhancedSeedSlotCount;
    protected int _enhacneSeedCost;
    protected List<PassiveSkill> _passiveSkills = [];
    protected List<long> _seedItemIds = [];

    public EquippableItem(long uid, int itemId)
        : base(uid, ItemType.EQUIPPABLE, itemId) { }

    public EquippableItemDescriptor? EquipDesc => _desc as EquippableItemDescriptor;

    public List<Influence<ActorParameterType>> Influences => _influences;

    public List<EquipEnhanceDescriptor> EnhanceDescList => _enhanceDescList;

    public int EnhanceLevel => _enhanceLevel;

    public List<Influence<ActorParameterType>> EnhanceInfluences => _enhanceInfluences;

    public int EnhancedSellPrice => _enhancedSellPrice;

    public int EnhancedSeedSlotCount => _enhancedSeedSlotCount;

    public List<long> SeedItemIds => _seedItemIds;

    public List<PassiveSkill> Passives
    {
        get => _passiveSkills;
        set => _passiveSkills = value;
    }

    /// <summary>How much seed option cost the piece can carry.</summary>
    public int SeedCost => (EquipDesc?.OptionCost ?? 0) + _enhacneSeedCost;

    public int UseSeedCost => GetUsedOptionCost();

    public int MaxLv => _enhanceDescList.Count;

    public bool isMaxLv => _enhanceLevel != 0 && EnhanceDescriptor?.Level == _enhanceDescList.Count;

    public EquipEnhanceDescriptor? EnhanceDescriptor =>
        _enhanceLevel > 0 && _enhanceLevel <= _enhanceDescList.Count ? _enhanceDescList[_enhanceLevel - 1] : null;

    public EquipEnhanceDescriptor? NextEnhanceDescriptor =>
        _enhanceLevel < _enhanceDescList.Count ? _enhanceDescList[_enhanceLevel] : null;

    public void SetupInfluences(string influenceStr) =>
        _influences = Influence<ActorParameterType>.CreateListFromString(influenceStr);

    /// <summary>Sets the enhancement level and the sell price, seed room and stat gains that come with it.</summary>
    public void SetupEnhancement(int enhanceLevel)
    {
        var wearer = TakeOffWearer();
        _enhanceDescList =
            (EquipDesc is { } desc ? TableManager.Instance.FindEquipEnhanceData(desc.EnhanceIncreaseId) : null) ?? [];
        _enhanceLevel = Math.Min(Math.Max(enhanceLevel, 0), _enhanceDescList.Count);
        if (_enhanceLevel == 0)
        {
            _enhanceInfluences = [];
            _enhancedSeedSlotCount = 0;
        }
        else
        {
            var row = _enhanceDescList[_enhanceLevel - 1];
            row.LazyParse();
            _enhancedSellPrice = row.SellPrice;
            _enhancedSeedSlotCount = row.SlotCount;
            _enhacneSeedCost = row.OptionCost;
            _enhanceInfluences = Influence<ActorParameterType>.CreateListFromString(GainText(row));
        }
        PutBackOn(wearer);
    }

    /// <summary>
    /// Takes the piece off the current hero's actors when the hero wears it in the set in use, so that a change to
    /// what it gives reaches them; the hero is handed back to put it on again. Only the device has a hero.
    /// </summary>
    private Heroes.Character? TakeOffWearer()
    {
        if (!Engine.Core.Runtime.Current.TryGet<VozPlayer>(out var player) || player?.Current is not { } hero)
        {
            return null;
        }
        if (hero.GetEquipment(player.EquipSet)?.FindSlot(_id) is null)
        {
            return null;
        }
        hero.Unequip(this, true);
        return hero;
    }

    private void PutBackOn(Heroes.Character? wearer) => wearer?.Equip(this, null, null);

    /// <summary>
    /// Makes a change to what the piece gives, such as its seeds' passives, with the piece off the hero's actors
    /// meanwhile, so that they hold what it gives afterwards and nothing of before.
    /// </summary>
    public void ChangeWhileOff(Action change)
    {
        var wearer = TakeOffWearer();
        change();
        PutBackOn(wearer);
    }

    private static string GainText(EquipEnhanceDescriptor row)
    {
        (string Name, int Gain)[] gains =
        [
            ("AttackMin", row.AtkMin),
            ("AttackMax", row.AtkMax),
            ("BowAttackMin", row.BowAtkMin),
            ("BowAttackMax", row.BowAtkMax),
            ("Defense", row.Defense),
            ("MaxHp", row.Hp),
        ];
        return string.Concat(
            gains.Where(gain => gain.Gain > 0).Select(gain => FormattableString.Invariant($"{gain.Name}+{gain.Gain};"))
        );
    }

    public bool CanItemEnhance() => _enhanceLevel < _enhanceDescList.Count;

    /// <summary>The chance of the next enhancement; materials of a lower level limit lower it.</summary>
    public float GetEnhanceProb(List<EquippableItem> materials)
    {
        if (_enhanceLevel == _enhanceDescList.Count)
        {
            return -100;
        }
        var row = _enhanceDescList[_enhanceLevel];
        if (row is null)
        {
            return 0;
        }
        row.LazyParse();
        var lowest = materials.Min(material => material.Desc?.LimitLevel ?? 0);
        return row.Prob + row.AdjProb * (lowest - (Desc?.LimitLevel ?? 0));
    }

    public void SetupPassives(List<int> passiveIds, List<float> passiveValues)
    {
        if (passiveIds.Count != passiveValues.Count)
        {
            Log.Error("passiveIds.Count != passiveValues.Count");
        }
        _passiveSkills = [];
        for (var i = 0; i < Math.Min(passiveIds.Count, passiveValues.Count); i++)
        {
            if (TableManager.Instance.FindPassiveData(passiveIds[i]) is { } record)
            {
                _passiveSkills.Add(new PassiveSkill(record, passiveValues[i], 0));
            }
        }
    }

    /// <summary>The passives that act while the piece is worn: its own, then those of its seeds in slot order.</summary>
    public List<PassiveSkill> GetPassives() => [.. _passiveSkills, .. GetSeedPassives()];

    public List<PassiveSkill> GetSeedPassives()
    {
        var passives = new List<PassiveSkill>();
        // A piece with every socket empty, or none, asks the account for nothing: gear off the account has no bags.
        if (_seedItemIds.TrueForAll(seedId => seedId == -1))
        {
            return passives;
        }
        var seedBag = VozPlayer.Instance.SeedBag;
        foreach (var seedId in _seedItemIds)
        {
            if (seedId != -1 && seedBag?.FindItem(seedId) is SeedItem seed)
            {
                passives.AddRange(seed.GetPassives());
            }
        }
        return passives;
    }

    /// <summary>Rolls the stats and passive options of a fresh piece.</summary>
    public void ConvertUnique()
    {
        if (EquipDesc is not { } desc)
        {
            return;
        }
        SetupInfluences(desc.GetRandomInfluenceStr());
        SetupEnhancement(0);
        _passiveSkills =
        [
            .. desc.GetRandomPassives().Select(record => new PassiveSkill(record, PassiveSkill.RANDOM_VALUE, 0)),
        ];
    }

    public JSONObjectT? MakePassiveJson() => ItemRecord.PassiveJson(_passiveSkills);
}
