using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Shop;

namespace Seedkeep.UI.Inventory;

/// <summary>The costumes of one kind by their place in the wardrobe, five a page, with the shop slot that sells each.</summary>
public sealed class ItemsIndex
{
    public const int ItemsPerPage = 5;

    public Dictionary<int, ItemDescriptor> ItemDics { get; private set; } = [];

    public Dictionary<int, ShopSlotDescriptor?> CashShopSlotDics { get; private set; } = [];

    public void SetItemIndex(ItemDescriptor.ItemKind itemkind)
    {
        ItemDics = [];
        CashShopSlotDics = [];
        TableManager.Instance.GetAvatarItemIndexes(ItemDics, CashShopSlotDics, itemkind);
    }

    public int GetTotalPageCount() => (ItemDics.Count + ItemsPerPage - 1) / ItemsPerPage;
}
