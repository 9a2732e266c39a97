/*
 * Loads hero property trees from XML, one group per top-level element. Parse builds each group
 * through the constructor, which reads the group's attributes and then its child rows as
 * ChrPropertyDescriptor nodes, keyed by node id. The fields are readonly once a group is
 * constructed, but the world list and the node table are handed out uncopied, so a change made by
 * one caller is seen by the others.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Heroes;

/// <summary>One hero property tree: its nodes on a grid, the item it spends and the worlds where its passives act.</summary>
public sealed class ChrPropertyGroupDescriptor
{
    public enum UnclockCondition
    {
        NONE = 0,
        GROUP_1_POINT = 1,
    }

    private readonly int _id;
    private readonly string _name = "";
    private readonly UnclockCondition _unlockCondition;
    private readonly List<int> _applyWorldId = [];
    private readonly ItemDescriptor.ItemType _itemType = ItemDescriptor.ItemType.ETC;
    private readonly int _itemId;
    private readonly int _conditionValue;
    private readonly OrderedDictionary<int, ChrPropertyDescriptor> _chrPropertys = [];

    public ChrPropertyGroupDescriptor() { }

    public ChrPropertyGroupDescriptor(XmlElement element)
    {
        _id = XMLHelper.ParseInt(element, "id", 0);
        _name = XMLHelper.ParseString(element, "name", "");
        // The unlock condition comes from the attribute named SelectClass.
        RowEnum.Read(element, "SelectClass", "", ref _unlockCondition);
        _applyWorldId = XMLHelper.ParseIntList(element, "applyWorldId", ';');
        RowEnum.Read(element, "useItemType", "", ref _itemType);
        _itemId = XMLHelper.ParseInt(element, "useItemId", 0);
        _conditionValue = XMLHelper.ParseInt(element, "conditionValue", 0);
        foreach (var row in element.Children)
        {
            var node = new ChrPropertyDescriptor();
            // Must come before the Add below, since a new node has id 0 until it is parsed.
            node.parse(row);
            TableRows.Add(_chrPropertys, node.Id, node, row);
        }
    }

    public int Id => _id;
    public string Name => _name;
    public UnclockCondition UnclockGroupCondition => _unlockCondition;

    /// <summary>Worlds where the tree's passives act; empty means always.</summary>
    public List<int> ApplyWorldId => _applyWorldId;
    public ItemDescriptor.ItemType ItemType => _itemType;
    public int ItemId => _itemId;
    public int ConditionValue => _conditionValue;
    public OrderedDictionary<int, ChrPropertyDescriptor> ChrPropertys => _chrPropertys;

    /// <summary>Reads the trees; a repeated tree id is logged and the later tree dropped.</summary>
    public static OrderedDictionary<int, ChrPropertyGroupDescriptor> Parse(string text)
    {
        // Taken before the text is parsed, so that the time handed to LogParsed covers the whole
        // load.
        var started = Runtime.Current.Time.GetTimestamp();
        var groups = new OrderedDictionary<int, ChrPropertyGroupDescriptor>();
        foreach (var element in XmlElement.Parse(text).Children)
        {
            var group = new ChrPropertyGroupDescriptor(element);
            // TryAdd keeps the tree that came first: with two trees of id 3, the second is logged
            // and loading goes on with the next element.
            if (!groups.TryAdd(group.Id, group))
            {
                Log.Error($"Parsing Error has same ID : {group.Id}");
            }
        }
        TableRows.LogParsed("ChrProperty", started);
        return groups;
    }
}
