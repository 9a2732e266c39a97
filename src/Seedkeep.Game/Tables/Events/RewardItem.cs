using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Events;

/// <summary>An item line (type, id, count) copied between login-event days and other item lists.</summary>
public struct RewardItem
{
#pragma warning disable IDE1006, CA1051 // The item line keeps its lower-case public fields.
    public int itemType;
    public int itemId;
    public int itemCount;
#pragma warning restore IDE1006, CA1051

    public RewardItem(XmlElement node)
    {
        itemType = (int)RowEnum.Read(node, "itemType", ItemDescriptor.ItemType.ETC);
        itemId = XMLHelper.ParseInt(node, "itemId", 0);
        itemCount = XMLHelper.ParseInt(node, "itemCount", 0);
    }
}
