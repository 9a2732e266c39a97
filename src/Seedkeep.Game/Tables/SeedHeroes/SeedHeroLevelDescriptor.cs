using Seedkeep.Frame.Text;
using Seedkeep.Tables.Crafting;

namespace Seedkeep.Tables.SeedHeroes;

/// <summary>One level of a seed hero: the passives it grants and what the next level costs and needs.</summary>
public sealed class SeedHeroLevelDescriptor(XmlElement element)
{
    private readonly int _lv = XMLHelper.ParseInt(element, "level", 0);
    private readonly List<int> _passiveIds = XMLHelper.ParseIntList(element, "passiveId", ';');
    private readonly List<float> _passiveValues = XMLHelper.ParseFloatList(element, "value", ';');
    private readonly int _decomposeId = XMLHelper.ParseInt(element, "decomposeId", 0);
    private readonly int _levelUpSd = XMLHelper.ParseInt(element, "sd", 0);
    private readonly int _levelUpGold = XMLHelper.ParseInt(element, "gold", 0);
    private readonly int _needPlayerLv = XMLHelper.ParseInt(element, "playerLv", 0);
    private readonly int _needStoneId = XMLHelper.ParseInt(element, "needStoneId", 0);
    private readonly int _needStoneLv = XMLHelper.ParseInt(element, "needStoneLv", 0);

    // Every child of the row holds material elements.
    private readonly List<CraftMaterialDescriptor> _needItems =
    [
        .. element.Children.SelectMany(group => group.Children).Select(item => new CraftMaterialDescriptor(item)),
    ];

    private int _finalLevelUpGold;
    private int _finalLevelUpSd;

    public int Lv => _lv;
    public List<int> PassiveIds => _passiveIds;
    public List<float> PassiveValues => _passiveValues;
    public int DecomposeId => _decomposeId;
    public int LevelUpSd => _levelUpSd;
    public int LevelUpGold => _levelUpGold;
    public int NeedPlayerLv => _needPlayerLv;
    public int NeedStoneId => _needStoneId;
    public int NeedStoneLv => _needStoneLv;
    public List<CraftMaterialDescriptor> NeedItems => _needItems;

    /// <summary>The next level's gold after the current hero's passives; the server charges <see cref="LevelUpGold"/>.</summary>
    public int FinalLevelUpGold =>
        _finalLevelUpGold = PassiveCost.ForCurrentHero(_levelUpGold, PassiveCost.SEED_ENHANCE_NEED_GOLD);

    /// <summary>The next level's SD after the current hero's passives; the server charges <see cref="LevelUpSd"/>.</summary>
    public int FinalLevelUpSd =>
        _finalLevelUpSd = PassiveCost.ForCurrentHero(_levelUpSd, PassiveCost.SEED_ENHANCE_NEED_SD);
}
