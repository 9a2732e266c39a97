using System.Globalization;
using Seedkeep.Combat.Values;
using Seedkeep.Tables;
using Seedkeep.Tables.SeedHeroes;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Heroes;

/// <summary>
/// A collectible companion card: its rank and level, and the passives that level grants the current hero's actors
/// while it sits in the selected set.
/// </summary>
public sealed class SeedHero
{
    /// <summary>The stars a card can hold: those it starts with and one for each rank gained.</summary>
    public const int MAX_STARS = 5;

    private readonly SeedIHeroDescriptor _desc;
    private int _advanceLv;
    private int _level = 1;
    private readonly OrderedDictionary<int, SeedHeroAdvanceDescriptor> _heroLevelDic;
    private readonly List<PassiveSkill> _passives = [];

    public SeedHero(SeedIHeroDescriptor desc)
    {
        _desc = desc;
        _heroLevelDic = TableManager.Instance.SeedHeroLvSetAdvanceDic.GetValueOrDefault(desc.LevelSetId) ?? [];
    }

    public SeedIHeroDescriptor Desc => _desc;

    public int AdvanceLv => _advanceLv;

    public int Level => _level;

    public OrderedDictionary<int, SeedHeroAdvanceDescriptor> HeroLevelDic => _heroLevelDic;

    public bool IsOwned => _advanceLv != -1;

    /// <summary>Every star of the card's grade is lit: it ranks up no further.</summary>
    public bool IsFullyAdvanced => _desc.InitLevel + _advanceLv >= MAX_STARS;

    /// <summary>Marks the card not owned.</summary>
    public void InitLv()
    {
        _advanceLv = -1;
        _level = 1;
    }

    public void Setup(int advLv, int lv)
    {
        _advanceLv = advLv;
        _level = lv;
        Refresh();
    }

    public void SetAdvanceLv(int lv)
    {
        _advanceLv = lv;
        Refresh();
    }

    public void SetLv(int lv)
    {
        _level = lv;
        Refresh();
    }

    // Only a card in the selected set has its passives on the actors; the others keep fresh ones for later.
    private void Refresh()
    {
        var player = VozPlayer.Instance;
        var equipped =
            player.SeedHeroEquipDic.TryGetValue(player.SeedHeroEquipSet, out var set) && set.Contains(_desc.Id);
        if (equipped)
        {
            RemovePassiveSkill();
        }
        RefreshRandomPassive();
        if (equipped)
        {
            SetPassiveSkill();
        }
    }

    private SeedHeroLevelDescriptor? LevelRecord =>
        _heroLevelDic.GetValueOrDefault(_advanceLv)?.LevelDic.GetValueOrDefault(_level);

    public void RefreshRandomPassive()
    {
        _passives.Clear();
        if (LevelRecord is not { } record)
        {
            return;
        }
        for (var i = 0; i < record.PassiveIds.Count && i < record.PassiveValues.Count; i++)
        {
            if (TableManager.Instance.FindPassiveData(record.PassiveIds[i]) is { } passive)
            {
                _passives.Add(new PassiveSkill(passive, record.PassiveValues[i], _level));
            }
        }
    }

    public void SetPassiveSkill()
    {
        foreach (var actor in VozPlayer.Instance.Current?.Instances ?? [])
        {
            _passives.ForEach(actor.AddPassiveSkill);
        }
    }

    public void RemovePassiveSkill()
    {
        foreach (var actor in VozPlayer.Instance.Current?.Instances ?? [])
        {
            _passives.ForEach(actor.RemovePassiveSkill);
        }
    }

    public void Equip() => SetPassiveSkill();

    public void UnEquip() => RemovePassiveSkill();

    public List<PassiveSkill> GetPassives() => _passives;

    public string GetLocaKey() => "seedhero_name_" + _desc.Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the account can pay the card's next level now; a stone the town lacks asks nothing.</summary>
    public bool isCheckLvUpEnable()
    {
        if (!IsOwned || _level == _heroLevelDic.GetValueOrDefault(_advanceLv)?.MaxLv || LevelRecord is not { } record)
        {
            return false;
        }
        var player = VozPlayer.Instance;
        if (
            record.NeedItems.Exists(need =>
                !player.HasItemLikeServer(need.ItemId, need.ItemType, need.ItemCount, out _, true)
            )
        )
        {
            return false;
        }
        var stoneMet =
            !player.ContentManageDict.TryGetValue(record.NeedStoneId, out var stone) || stone.Lv >= record.NeedStoneLv;
        return player.Level.GetValueOrDefault(Player.expType.NORMAL) >= record.NeedPlayerLv
            && player.Gold >= record.LevelUpGold
            && player.Sd >= record.LevelUpSd
            && stoneMet;
    }

    public bool isCheckRankUpEnable() => isCheckRankUpEnableForGague(out _, out _);

    public bool isCheckRankUpEnableForGague(out int count, out int needCount)
    {
        count = 0;
        needCount = 0;
        if (!IsOwned || IsFullyAdvanced)
        {
            return false;
        }
        needCount = _heroLevelDic.GetValueOrDefault(_advanceLv)?.Count ?? 0;
        VozPlayer.Instance.HasItemLikeServer(_desc.RankUpMaterialItem, ItemType.MATERIAL, needCount, out count, true);
        return count >= needCount;
    }
}
