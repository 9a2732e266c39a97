using Seedkeep.Tables;
using static Seedkeep.Tables.Items.AvatarItemDescriptor;

namespace Seedkeep.Account.Heroes;

/// <summary>One tab of the costume screen: the costumes of one body part, in table order.</summary>
public sealed class CostumeItemTabInfo
{
    private List<CostumeItemInfo> _costumItemInfos = [];
    private EquipPart _itemEquipParit = EquipPart.A_HAND;

    public List<CostumeItemInfo> CostumItemInfos => _costumItemInfos;

    public EquipPart ItemEquipParit => _itemEquipParit;

    /// <summary>Lists the part's costumes; when none is worn, the first default costume shows as worn.</summary>
    public void Setup(EquipPart itemEquipParit)
    {
        _itemEquipParit = itemEquipParit;
        _costumItemInfos = [];
        foreach (
            var record in TableManager.Instance.AvatarItems?.Values
                ?? Enumerable.Empty<Tables.Items.AvatarItemDescriptor>()
        )
        {
            if (record.SlotIndex == 0 || record.Part != itemEquipParit)
            {
                continue;
            }
            var info = new CostumeItemInfo();
            info.Setup(record, TableManager.Instance.GetCostumeSellInfo(record.Id));
            _costumItemInfos.Add(info);
        }
        if (_costumItemInfos.Count > 0 && !_costumItemInfos.Exists(info => info.IsEquipedItem))
        {
            if (_costumItemInfos.Find(info => info.IsDefaultItem) is { } fallback)
            {
                fallback.IsEquipedItem = true;
            }
        }
    }
}
