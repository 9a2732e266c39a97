using Seedkeep.Tables.Items;
using Seedkeep.Tables.Shop;

namespace Seedkeep.Account.Heroes;

/// <summary>One costume of the costume screen: its record, its sale entry, and whether the hero owns and wears it.</summary>
public sealed class CostumeItemInfo
{
    /// <summary>The heroes' default costumes, which every hero owns.</summary>
    public static readonly int[] DefaultCostumes = [11, 21, 31];

    private AvatarItemDescriptor? _desc;
    private ShopSlotDescriptor? _cashShopSlotDesc;
    private bool isBuyItem;
    private bool isEquipedItem;

    public AvatarItemDescriptor? Desc => _desc;

    public ShopSlotDescriptor? CashShopSlotDesc => _cashShopSlotDesc;

    public bool IsBuyItem
    {
        get => isBuyItem || IsDefaultItem;
        set => isBuyItem = value;
    }

    public bool IsEquipedItem
    {
        get => isEquipedItem;
        set => isEquipedItem = value;
    }

    public bool IsDefaultItem => _desc is not null && DefaultCostumes.Contains(_desc.Id);

    public void Setup(AvatarItemDescriptor desc, ShopSlotDescriptor? cashShopSlotDesc)
    {
        _desc = desc;
        _cashShopSlotDesc = cashShopSlotDesc;
        var player = VozPlayer.Instance;
        var worn = player.Current?.AvatarEquipBag.FindSlot(desc.Id) is not null;
        isBuyItem =
            player.ItemBags.Count > (int)Player.ItemBagIndex.AVATAR && player.AvatarBag.FindSlot(desc.Id) is not null
            || worn;
        isEquipedItem = worn;
    }
}
