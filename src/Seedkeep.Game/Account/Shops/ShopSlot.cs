/*
 * Tracks what one shop offer still allows: purchases left, subscription times and battle pass
 * rewards. Setup comes first, since it supplies the table record and the pass levels; the setters
 * then lay the purchase state over it, and the checks combine both with the live player from
 * VozPlayer.Instance. A battle pass slot owns a list of BattlePassSlot, one per level, and has
 * them check their conditions again before it reports a reward to collect. Whether a product is
 * shown can also depend on another slot in the same tab of the current hero.
 */
using System.Globalization;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Shop;

namespace Seedkeep.Account.Shops;

/// <summary>One product on offer in a hero's shop tab: what is left to buy, and for a pass its levels.</summary>
public sealed class ShopSlot
{
    private ShopSlotDescriptor? _slotDesc;
    private ShopTabDescriptor.TabType _tabType = ShopTabDescriptor.TabType.UNKNOWN;
    private ShopTabDescriptor.ShopType _shopType;
    private int _remainCount;
    /// <summary>
    /// Starts false and is written only by SetRemainCount, so a LimitCount of 0 in the record does
    /// not by itself make a new slot sold out.
    /// </summary>
    private bool _isSoldOut;
    /// <summary>
    /// For a battle pass that is not free, 0 means not bought and blocks its rewards.
    /// </summary>
    private long _buyTime;
    private long _endTime;
    private long _rewardTime;
    private int _rewardCount;
    /// <summary>
    /// Stays null unless Setup runs for a battle pass, so readers must allow for null; an empty
    /// list is a pass whose DecId has no level set in the tables.
    /// </summary>
    private List<BattlePassSlot>? _battlePassSlots;
    private BattlePassCondition _battlePassCondition;

    public ShopSlotDescriptor? SlotDesc => _slotDesc;

    public ShopTabDescriptor.TabType TabType => _tabType;

    public ShopTabDescriptor.ShopType ShopType => _shopType;

    public int RemainCount => _remainCount;

    public bool IsSoldOut => _isSoldOut;

    public long BuyTime => _buyTime;

    public long EndTime => _endTime;

    public long RewardTime => _rewardTime;

    public int RewardCount => _rewardCount;

    public List<BattlePassSlot>? BattlePassSlots => _battlePassSlots;

    public BattlePassCondition BattlePassCondition => _battlePassCondition;

    public void Setup(
        ShopSlotDescriptor slotDesc,
        ShopTabDescriptor.TabType tabType,
        ShopTabDescriptor.ShopType shopType
    )
    {
        _slotDesc = slotDesc;
        _tabType = tabType;
        _shopType = shopType;
        _remainCount = slotDesc.LimitCount;
        if (shopType != ShopTabDescriptor.ShopType.BATTLEPASS)
        {
            return;
        }
        _battlePassSlots = [];
        if (TableManager.Instance.BattlePassLvSetData.GetValueOrDefault(slotDesc.DecId) is { } levels)
        {
            _battlePassCondition = levels.ConditionType;
            foreach (var level in levels.PassLevelDic.Values)
            {
                var pass = new BattlePassSlot();
                pass.Setup(level, _battlePassCondition);
                _battlePassSlots.Add(pass);
            }
        }
    }

    /// <summary>The count left to buy; below one the product is sold out.</summary>
    public void SetRemainCount(int count)
    {
        _remainCount = count;
        _isSoldOut = count < 1;
    }

    public void SetSubScriptionInfo(long buyTime, long endTime, long rewardTime, int rewardCount)
    {
        _buyTime = buyTime;
        _endTime = endTime;
        _rewardTime = rewardTime;
        _rewardCount = rewardCount;
    }

    public void SetBattPathInfo(long buyTime) => _buyTime = buyTime;

    public void SetBattlePassReciveItem(IEnumerable<int> ids)
    {
        foreach (var id in ids)
        {
            // An id that matches no level is passed over. Marking a level also freezes its lock
            // state, because SetInit returns early once the reward is taken.
            _battlePassSlots?.Find(pass => pass.PassLvDesc?.Id == id)?.SetRewardRecive();
        }
    }

    public void SetBattleConditionInit() => _battlePassSlots?.ForEach(pass => pass.SetInit(_battlePassCondition));

    /// <summary>Whether the shop screen shows the product now.</summary>
    public bool isViewSlot
    {
        get
        {
            // A battle pass skips the tests below, so neither the player's level nor being sold
            // out hides it.
            if (_shopType == ShopTabDescriptor.ShopType.BATTLEPASS)
            {
                return true;
            }
            if (_slotDesc is not { } desc)
            {
                return false;
            }
            var player = VozPlayer.Instance;
            // A minimum of 0 switches off the maximum as well. Otherwise both ends are included:
            // with 10 and 20, levels 10 and 20 pass while 9 and 21 do not.
            if (desc.PlayerMinLv != 0)
            {
                var level = player.Level.GetValueOrDefault(player.CurrentExpState);
                if (level < desc.PlayerMinLv || level > desc.PlayerMaxLv)
                {
                    return false;
                }
            }
            // A product that follows another is offered only once the first is bought out, and then shows as any other.
            if (desc.BuyShopSlotId != 0)
            {
                // The search covers only the tab type this slot was set up with. A missing hero,
                // tab or slot gives null, which hides the product just as a first product still on
                // sale does.
                var first = player
                    .Current?.ShopDics.GetValueOrDefault(_tabType)
                    ?.CashShopSlots.Find(slot => slot.SlotDesc?.Id == desc.BuyShopSlotId);
                if (first is not { IsSoldOut: true })
                {
                    return false;
                }
            }
            return !_isSoldOut || desc.IsViewSoldOut;
        }
    }

    /// <summary>A slot given for nothing: no crystals, gold or SD asked, and some left to take.</summary>
    public bool isCheckFreeShopSlot() =>
        _slotDesc is { SellType: ShopSlotDescriptor.sellObjType.CRYSTAL } desc
        && (desc.SellInfo?.InGameCurrency?.Values.All(amount => amount == 0) ?? true)
        && !_isSoldOut;

    public bool isCheckReciveBattlePass()
    {
        // A new level starts unlocked, so without this refresh it could count as ready to collect
        // before its condition was ever checked.
        SetBattleConditionInit();
        // One level that is unlocked and not yet collected is enough, but the pass itself must
        // also be free or bought.
        return _battlePassSlots?.Exists(pass => !pass.IsLock && !pass.IsRewardComplete) == true
            && (_slotDesc?.IsFree == true || _buyTime != 0);
    }

    /// <summary>
    /// Returns the price as text and changes nothing. A missing currency or item entry gives "0",
    /// while a slot without a record or with another sell type gives an empty text.
    /// </summary>
    public string SetPrice() =>
        _slotDesc switch
        {
            { SellType: ShopSlotDescriptor.sellObjType.CRYSTAL } desc => CrystalPrice(desc)
                .ToString(CultureInfo.InvariantCulture),
            { SellType: ShopSlotDescriptor.sellObjType.ITEM } desc => (
                desc.SellInfo?.ItemDescriptor?.Count ?? 0
            ).ToString(CultureInfo.InvariantCulture),
            _ => "",
        };

    private static int CrystalPrice(ShopSlotDescriptor desc) =>
        desc.SellInfo?.InGameCurrency?.GetValueOrDefault(ResourceShopDescriptor.CurrencyType.CRYSTAL) ?? 0;
}
