/*
 * Pairs a currency item with a running count that starts from the server's figure or from zero,
 * and that a property subtracts from the amount held when it checks a price.
 */
using Seedkeep.Frame;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Heroes.Properties;

/// <summary>How much of a property group's currency item the account has spent on the group.</summary>
public sealed class PropertyUsedItem
{
    private int _itemId;
    private int _itemCount;
    /// <summary>
    /// Fixed for every entry, so only prices of this type can match.
    /// </summary>
    private readonly ItemType _itemType = ItemType.SPECIAL;

    public int ItemId => _itemId;

    public ItemType ItemType => _itemType;

    public int ItemCount => _itemCount;

    public void Setup(JSONObjectT usedItemObj)
    {
        JsonHelper.GetIntField(usedItemObj, "id", out _itemId);
        JsonHelper.GetIntField(usedItemObj, "count", out _itemCount);
    }

    public void Setup(int itemId)
    {
        _itemId = itemId;
        _itemCount = 0;
    }

    public void SetItemCount() => _itemCount = 0;

    public void AddUsedItemCount(int count) => _itemCount += count;
}
