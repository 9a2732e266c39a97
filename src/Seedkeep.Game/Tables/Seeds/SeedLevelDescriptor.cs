/*
 * Holds one level of a seed level set and builds the lookup by set id and then level. The text
 * overload of Parse walks the sets and hands each to the element overload, whose rows become
 * descriptors through the constructor. The stored costs stay as read, whereas the Final properties
 * work out the current hero's cost through PassiveCost on each access, so their results may differ
 * between reads.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Seeds;

/// <summary>One level of a seed level set: its passives, the costs of the next level-up and its requirements.</summary>
public sealed class SeedLevelDescriptor
{
    private readonly int _lv;
    private readonly List<int> _passiveIds;
    /// <summary>
    /// Read from an attribute of its own, with no check here that it has as many entries as
    /// _passiveIds.
    /// </summary>
    private readonly List<float> _passiveValues;
    private readonly int _decomposeId;
    private readonly int _levelUpSd;
    private readonly int _levelUpGold;
    /// <summary>
    /// Keeps the last computed result but is no cache, since the getter overwrites it before
    /// returning it.
    /// </summary>
    private int _finalLevelUpGold;
    private int _finalLevelUpSd;
    private readonly int _needPlayerLv;
    private readonly int _needStoneId;
    private readonly int _needStoneLv;
    /// <summary>
    /// Joined from the row's child groups in document order, so the group a material came from is
    /// not kept; a row without children gives an empty list.
    /// </summary>
    private readonly List<CraftMaterialDescriptor> _needItems;

    public SeedLevelDescriptor(XmlElement node)
    {
        _lv = XMLHelper.ParseInt(node, "level", 0);
        _passiveIds = XMLHelper.ParseIntList(node, "passiveId", ';');
        _passiveValues = XMLHelper.ParseFloatList(node, "value", ';');
        _decomposeId = XMLHelper.ParseInt(node, "decomposeId", 0);
        _levelUpSd = XMLHelper.ParseInt(node, "sd", 0);
        _levelUpGold = XMLHelper.ParseInt(node, "gold", 0);
        _needPlayerLv = XMLHelper.ParseInt(node, "playerLv", 0);
        _needStoneId = XMLHelper.ParseInt(node, "needStoneId", 0);
        _needStoneLv = XMLHelper.ParseInt(node, "needStoneLv", 0);
        // Every child is a group of material lines; the groups are read as one list.
        _needItems = [.. node.Children.SelectMany(group => CraftMaterialDescriptor.ReadLines(group))];
    }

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

    /// <summary>The level-up gold after the current hero's passives; the server charges <see cref="LevelUpGold"/>.</summary>
    public int FinalLevelUpGold
    {
        get
        {
            // Starts from the stored cost and not from the previous result, so repeated reads do
            // not apply the passives twice.
            _finalLevelUpGold = PassiveCost.ForCurrentHero(_levelUpGold, PassiveCost.SEED_ENHANCE_NEED_GOLD);
            return _finalLevelUpGold;
        }
    }

    /// <summary>The level-up SD after the current hero's passives; the server charges <see cref="LevelUpSd"/>.</summary>
    public int FinalLevelUpSd
    {
        get
        {
            _finalLevelUpSd = PassiveCost.ForCurrentHero(_levelUpSd, PassiveCost.SEED_ENHANCE_NEED_SD);
            return _finalLevelUpSd;
        }
    }

    public static OrderedDictionary<int, OrderedDictionary<int, SeedLevelDescriptor>> Parse(string text)
    {
        // Taken before the XML is parsed, so the logged time covers reading the text as well as
        // building the maps.
        var started = Runtime.Current.Time.GetTimestamp();
        var map = new OrderedDictionary<int, OrderedDictionary<int, SeedLevelDescriptor>>();
        foreach (var set in XmlElement.Parse(text).Children)
        {
            // The set id is read here because a level does not store it; level 3 of set 7 is then
            // map[7][3].
            TableRows.Add(map, XMLHelper.ParseInt(set, "id", 0), Parse(set), set);
        }
        TableRows.LogParsed(nameof(SeedLevelDescriptor), started);
        return map;
    }

    /// <summary>
    /// Handles a single set element and logs nothing, as timing belongs to the text overload.
    /// </summary>
    public static OrderedDictionary<int, SeedLevelDescriptor> Parse(XmlElement set)
    {
        var levels = new OrderedDictionary<int, SeedLevelDescriptor>();
        foreach (var row in set.Children)
        {
            var level = new SeedLevelDescriptor(row);
            // A row without a level attribute is keyed 0.
            TableRows.Add(levels, level.Lv, level, row);
        }
        return levels;
    }
}
