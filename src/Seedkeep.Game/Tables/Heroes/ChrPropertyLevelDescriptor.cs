/*
 * Loads a table of property nodes into a two-step lookup: node id first, then level. Parse(string)
 * walks the root's children and passes each to Parse(XmlElement), which builds one descriptor per
 * child row and files it under the level that row states. TableRows.Add puts entries into both
 * dictionaries and receives the source element along with the key.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Crafting;

namespace Seedkeep.Tables.Heroes;

/// <summary>One level of a property node: the passives it grants with their values and the items it costs.</summary>
public sealed class ChrPropertyLevelDescriptor
{
    private readonly int _lv;
    private readonly List<int> _passiveIds = [];
    private readonly List<float> _values = [];
    private readonly List<CraftMaterialDescriptor> _needItems = [];

    /// <summary>
    /// Leaves the level at 0 and the lists empty, as the field initialisers set them.
    /// </summary>
    public ChrPropertyLevelDescriptor() { }

    public ChrPropertyLevelDescriptor(XmlElement element)
    {
        _lv = XMLHelper.ParseInt(element, "level", 0);
        // Passives and values are split separately on ';', so "11;12" beside "0.5;2" gives two
        // lists of two.
        _passiveIds = XMLHelper.ParseIntList(element, "passiveId", ';');
        _values = XMLHelper.ParseFloatList(element, "value", ';');
        _needItems =
        [
            .. TableRows.RequiredChild(element, "needItems").Children.Select(i => new CraftMaterialDescriptor(i)),
        ];
    }

    public int Lv => _lv;
    public List<int> PassiveIds => _passiveIds;
    public List<float> Values => _values;
    public List<CraftMaterialDescriptor> NeedItems => _needItems;

    public static OrderedDictionary<int, OrderedDictionary<int, ChrPropertyLevelDescriptor>> Parse(string text)
    {
        var started = Engine.Core.Runtime.Current.Time.GetTimestamp();
        var sets = new OrderedDictionary<int, OrderedDictionary<int, ChrPropertyLevelDescriptor>>();
        foreach (var element in XmlElement.Parse(text).Children)
        {
            // The node id lives only in the outer key, since a level descriptor does not store it.
            TableRows.Add(sets, XMLHelper.ParseInt(element, "id", 0), Parse(element), element);
        }
        TableRows.LogParsed("ChrPropertyLevelDescriptor", started);
        return sets;
    }

    /// <summary>One node's levels by level.</summary>
    public static OrderedDictionary<int, ChrPropertyLevelDescriptor> Parse(XmlElement element)
    {
        var levels = new OrderedDictionary<int, ChrPropertyLevelDescriptor>();
        foreach (var row in element.Children)
        {
            var level = new ChrPropertyLevelDescriptor(row);
            TableRows.Add(levels, level.Lv, level, row);
        }
        return levels;
    }
}
