using Seedkeep.Frame;
using Seedkeep.Tables.Shop;

namespace Seedkeep.Account.Shops;

/// <summary>One tab of a hero's shop with the products on offer; a tab with a slot limit draws its offer by weight.</summary>
public sealed class ShopTab
{
    private ShopTabDescriptor? _desc;
    private ShopTabDescriptor.TabType _tabType = ShopTabDescriptor.TabType.UNKNOWN;
    private ShopTabDescriptor.ShopType _shopType;
    private int _slotLimitCount;
    private int _buyLimitCount;
    private bool _isBuyLimit;
    private string _icon = "";
    private List<ShopTabDescriptor.subTab> _subTypes = [];
    private readonly List<ShopSlot> _cashShopSlots = [];

    public ShopTabDescriptor? Desc => _desc;

    public ShopTabDescriptor.ShopType ShopType => _shopType;

    public int SlotLimitCount => _slotLimitCount;

    public int BuyLimitCount => _buyLimitCount;

    public bool IsBuyLimit => _isBuyLimit;

    public string Icon => _icon;

    public List<ShopTabDescriptor.subTab> SubTypes => _subTypes;

    public List<ShopSlot> CashShopSlots => _cashShopSlots;

    public void Setup(ShopTabDescriptor? desc)
    {
        if (desc is null)
        {
            return;
        }
        _desc = desc;
        _tabType = desc.GetTabType();
        _shopType = desc.Type;
        _isBuyLimit = desc.LimitBuyCount > 0;
        _slotLimitCount = desc.LimitSlotCount;
        _buyLimitCount = desc.LimitBuyCount;
        _icon = desc.Icon;
        _subTypes = desc.SubTabType;
        if (_slotLimitCount == 0)
        {
            desc.SlotDescriptors.ForEach(Add);
            return;
        }
        foreach (var id in Draw(desc))
        {
            Add(desc.SlotDescriptors.First(slot => slot.DecId == id));
        }
    }

    private void Add(ShopSlotDescriptor slotDesc)
    {
        var slot = new ShopSlot();
        slot.Setup(slotDesc, _tabType, _shopType);
        _cashShopSlots.Add(slot);
    }

    /// <summary>
    /// Draws the limit's number of different products one after the other. A tab that cannot offer that many, or
    /// whose remaining weights add up to nothing, offers those drawn so far rather than drawing for ever.
    /// </summary>
    private List<int> Draw(ShopTabDescriptor desc)
    {
        var drawn = new List<int>();
        while (drawn.Count < _slotLimitCount)
        {
            var candidates = desc.SlotDescriptors.Select(slot => slot.DecId).Where(id => !drawn.Contains(id)).ToList();
            if (candidates.Where(id => id != 0).Sum(Weight) <= 0)
            {
                break;
            }
            drawn.Add(GetSelectRandomSlotId(candidates));
        }
        return drawn;
    }

    private float Weight(int decId) => _desc?.SlotDescriptors.FirstOrDefault(slot => slot.DecId == decId)?.Prob ?? 0;

    /// <summary>A weighted draw over absolute chances: a draw that lands past them, or on id 0, is drawn again.</summary>
    public int GetSelectRandomSlotId(List<int> ids)
    {
        while (true)
        {
            var roll = Well512.Next01();
            var sum = 0f;
            foreach (var id in ids)
            {
                sum += Weight(id);
                if (roll <= sum)
                {
                    if (id != 0)
                    {
                        return id;
                    }
                    break;
                }
            }
        }
    }

    public void SetBuyItemCount(int count) => _buyLimitCount = count;

    public bool isCheckFreeShopSlot() =>
        _shopType == ShopTabDescriptor.ShopType.CASH && _cashShopSlots.Exists(slot => slot.isCheckFreeShopSlot());

    public bool isCheckReciveBattlePass() =>
        _shopType == ShopTabDescriptor.ShopType.BATTLEPASS
        && _cashShopSlots.Exists(slot => slot.isCheckReciveBattlePass());
}
