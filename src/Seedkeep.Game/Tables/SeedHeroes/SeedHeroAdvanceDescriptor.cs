/*
 * Builds the seed hero level table as nested maps keyed by level set id, then advance level, then
 * level. The text overload of Parse walks the sets and passes each to the element overload, which
 * makes one descriptor per child row; constructing that descriptor runs ReadLevels over the rows
 * beneath it.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.SeedHeroes;

/// <summary>One advance level of a seed hero's level set: its level cap, its rank-up cost and its level rows.</summary>
public sealed class SeedHeroAdvanceDescriptor(XmlElement element)
{
    private readonly int _advanceLv = XMLHelper.ParseInt(element, "advanceLv", 0);
    private readonly int _maxLv = XMLHelper.ParseInt(element, "maxLv", 0);
    private readonly int _count = XMLHelper.ParseInt(element, "count", 0);
    /// <summary>
    /// Filled while the object is constructed, so the XML element serves only the initialisers and
    /// is not kept afterwards.
    /// </summary>
    private readonly OrderedDictionary<int, SeedHeroLevelDescriptor> _levelDic = ReadLevels(element);

    public int AdvanceLv => _advanceLv;
    public int MaxLv => _maxLv;

    /// <summary>How many rank-up items raise it from this advance level to the next.</summary>
    public int Count => _count;
    public OrderedDictionary<int, SeedHeroLevelDescriptor> LevelDic => _levelDic;

    public static OrderedDictionary<int, OrderedDictionary<int, SeedHeroAdvanceDescriptor>> Parse(string text)
    {
        var started = Engine.Core.Runtime.Current.Time.GetTimestamp();
        var sets = new OrderedDictionary<int, OrderedDictionary<int, SeedHeroAdvanceDescriptor>>();
        foreach (var set in XmlElement.Parse(text).Children)
        {
            // The set id exists only as the outer key, because the descriptors do not store it;
            // level 10 of advance level 2 in set 5 is reached as sets[5][2].LevelDic[10].
            TableRows.Add(sets, XMLHelper.ParseInt(set, "id", 0), Parse(set), set);
        }
        TableRows.LogParsed("SeedHeroLevelDescriptor", started);
        return sets;
    }

    public static OrderedDictionary<int, SeedHeroAdvanceDescriptor> Parse(XmlElement set)
    {
        var advances = new OrderedDictionary<int, SeedHeroAdvanceDescriptor>();
        foreach (var row in set.Children)
        {
            var advance = new SeedHeroAdvanceDescriptor(row);
            // A row without advanceLv is keyed 0.
            TableRows.Add(advances, advance.AdvanceLv, advance, row);
        }
        return advances;
    }

    private static OrderedDictionary<int, SeedHeroLevelDescriptor> ReadLevels(XmlElement element)
    {
        var levels = new OrderedDictionary<int, SeedHeroLevelDescriptor>();
        foreach (var row in element.Children)
        {
            var level = new SeedHeroLevelDescriptor(row);
            TableRows.Add(levels, level.Lv, level, row);
        }
        return levels;
    }
}
