/*
 * Builds the bag upgrade table from XML: an outer map by bag type, each holding a map from level
 * to the slots, costs and conditions of that level. Parse walks the bags and their rows, has a new
 * descriptor fill itself through Read, and files it under the level number. The level and the bag
 * type exist only as map keys; a descriptor does not know its own.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Items;

/// <summary>One level of one bag type: its slot count, its costs and the conditions that must hold first.</summary>
public sealed class InvenLevelDescriptor
{
    private int _slotCount;
    private int _needRp;
    private int _needGold;
    private int _needCrystal;
    /// <summary>
    /// Read appends to this list, so it must run once per instance; Parse creates a new one for
    /// each row.
    /// </summary>
    private readonly List<upgradeNeedCondition> _upgradeCondition = [];

    public int SlotCount => _slotCount;
    public int NeedRp => _needRp;
    public int NeedGold => _needGold;
    public int NeedCrystal => _needCrystal;
    public List<upgradeNeedCondition> UpgradeCondition => _upgradeCondition;

    private void Read(XmlElement row)
    {
        _slotCount = XMLHelper.ParseInt(row, "slotCount", 0);
        _needRp = XMLHelper.ParseInt(row, "rp", 0);
        _needGold = XMLHelper.ParseInt(row, "gold", 0);
        _needCrystal = XMLHelper.ParseInt(row, "crystal", 0);
        // Lines from all upgradeCondition groups of a row end up in one flat list, in document
        // order, so two groups of two lines give four conditions. Child elements with other names
        // are ignored.
        foreach (var group in row.Children.Where(child => child.Name == "upgradeCondition"))
        {
            foreach (var line in group.Children)
            {
                var condition = new upgradeNeedCondition();
                condition.Parse(
                    XMLHelper.ParseInt(line, "needManagerId", 0),
                    XMLHelper.ParseInt(line, "needManagerLv", 0)
                );
                _upgradeCondition.Add(condition);
            }
        }
    }

    /// <summary>Bag type text to (level to row).</summary>
    public static OrderedDictionary<string, OrderedDictionary<int, InvenLevelDescriptor>> Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var map = new OrderedDictionary<string, OrderedDictionary<int, InvenLevelDescriptor>>();
        foreach (var bag in XmlElement.Parse(text).Children)
        {
            var levels = new OrderedDictionary<int, InvenLevelDescriptor>();
            foreach (var row in bag.Children)
            {
                var level = new InvenLevelDescriptor();
                level.Read(row);
                // The level is read here because it is the key; the row is passed along beside it.
                TableRows.Add(levels, XMLHelper.ParseInt(row, "level", 0), level, row);
            }
            TableRows.Add(map, XMLHelper.ParseString(bag, "type", ""), levels, bag);
        }
        TableRows.LogParsed(nameof(InvenLevelDescriptor), started);
        return map;
    }
}
