using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Towns;

/// <summary>A ware of a shop or facility: the item and the count it comes in.</summary>
public sealed class GoodsData : ItemData
{
    private readonly int _stack;
    private readonly int _limit;

    public GoodsData(ItemDescriptor.ItemType type, int id, int stack, int limit)
        : base(0, type, id)
    {
        _stack = stack;
        _limit = limit;
    }

    public int Stack => _stack;

    public int Limit => _limit;

    /// <summary>A ware row: its item type by name (UNKNOWN when it names none), id, stack and limit.</summary>
    internal static GoodsData Read(XmlElement element) =>
        new(
            RowEnum.Read(element, "type", ItemDescriptor.ItemType.UNKNOWN),
            XMLHelper.ParseInt(element, "id", 0),
            XMLHelper.ParseInt(element, "stack", 0),
            XMLHelper.ParseInt(element, "limit", 0)
        );
}
