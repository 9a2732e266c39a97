/*
 * Reads the shop tab table into a map from tab type to tab. Parse walks the rows, and the
 * constructor reads a row's own attributes and hands the node on so that its children become the
 * slots. UpperCased is shared with the battle pass level sets.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Shop;

/// <summary>One shop tab: its shop, sub tabs, icon, limits and slots.</summary>
public partial class ShopTabDescriptor
{
    private readonly TabType _tabType;

    public ShopTabDescriptor(XmlElement node)
    {
        _tabType = UpperCased(node, "tabType", TabType.SPECIAL);
        Type = UpperCased(node, "shopType", ShopType.CASH);
        // One entry per listed name, in order. An unmatched name becomes SUGGESTION instead of
        // being dropped, so "DAILY;OTHER" gives DAILY and SUGGESTION. These names are matched as
        // written, without upper-casing.
        SubTabType =
        [
            .. XMLHelper
                .ParseStringList(node, "subTab", ';')
                .Select(name => StringHelper.StringToEnum(name, out subTab value) ? value : subTab.SUGGESTION),
        ];
        Icon = XMLHelper.ParseString(node, "icon", "");
        LimitSlotCount = XMLHelper.ParseInt(node, "limitSlotCount", 0);
        LimitBuyCount = XMLHelper.ParseInt(node, "limitBuyCount", 0);
        SlotDescriptors = ShopSlotDescriptor.Parse(node);
    }

    public ShopType Type { get; }
    public List<subTab> SubTabType { get; }
    public string Icon { get; }

    /// <summary>How many slots the tab offers at a time; 0 offers every slot.</summary>
    public int LimitSlotCount { get; }
    public int LimitBuyCount { get; }
    public List<ShopSlotDescriptor> SlotDescriptors { get; }

    public TabType GetTabType() => _tabType;

    /// <summary>
    /// Matches only enums whose members are written in upper case. The invariant culture keeps the
    /// result the same under each system language, where a culture such as Turkish would turn "i"
    /// into a dotted capital.
    /// </summary>
    internal static T UpperCased<T>(XmlElement node, string name, T fallback)
        where T : struct, Enum =>
        StringHelper.StringToEnum(XMLHelper.ParseString(node, name, "").ToUpperInvariant(), out T value)
            ? value
            : fallback;

    public static OrderedDictionary<TabType, ShopTabDescriptor> Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var map = new OrderedDictionary<TabType, ShopTabDescriptor>();
        foreach (var row in XmlElement.Parse(text).Children)
        {
            var tab = new ShopTabDescriptor(row);
            RepeatedKeys.AddReported(map, tab.GetTabType(), tab, row);
        }
        TableRows.LogParsed("CashShopTabDescriptor", started);
        return map;
    }
}
