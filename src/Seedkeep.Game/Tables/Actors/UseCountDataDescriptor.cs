using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Actors;

/// <summary>The price of a stage object that can be used again and again, by how often it has been used.</summary>
public sealed class UseCountDataDescriptor
{
    public enum UseType
    {
        NONE = 0,
        ITEM = 1,
        CRYSTAL = 2,
        STARDUST = 3,
    }

    private readonly UseType _type;
    private readonly ItemDescriptor.ItemType _itemType;
    private readonly int _itemId;
    private readonly OrderedDictionary<int, UseCountValue> _useLevelDic = [];

    public UseCountDataDescriptor() { }

    public UseCountDataDescriptor(XmlElement element)
    {
        _type = TableRows.RequiredEnum(element, "type", UseType.NONE);
        _itemType = TableRows.RequiredEnum(element, "itemType", default(ItemDescriptor.ItemType));
        _itemId = XMLHelper.ParseInt(element, "itemId", 0);
        foreach (var row in element.Children)
        {
            var value = new UseCountValue(row);
            TableRows.Add(_useLevelDic, value.Count, value, row);
        }
    }

    public UseType Type => _type;
    public ItemDescriptor.ItemType ItemType => _itemType;
    public int ItemId => _itemId;
    public OrderedDictionary<int, UseCountValue> UseLevelDic => _useLevelDic;

    public static OrderedDictionary<int, UseCountDataDescriptor> Parse(string text)
    {
        var started = Engine.Core.Runtime.Current.Time.GetTimestamp();
        var records = new OrderedDictionary<int, UseCountDataDescriptor>();
        foreach (var row in XmlElement.Parse(text).Children)
        {
            TableRows.Add(records, XMLHelper.ParseInt(row, "id", 0), Parse(row), row);
        }
        TableRows.LogParsed("UseCountDescriptor", started);
        return records;
    }

    /// <summary>Reads one record with its value rows.</summary>
    public static UseCountDataDescriptor Parse(XmlElement element) => new(element);

    /// <summary>
    /// The price for a use count. Counts past the number of rows pay the price stored under that number, so rows for
    /// 1 to n make every later use cost what use n does.
    /// </summary>
    public int GetValue(int count)
    {
        var clamped = Math.Min(count, _useLevelDic.Count);
        return _useLevelDic.TryGetValue(clamped, out var value) ? value.Value : 0;
    }
}
