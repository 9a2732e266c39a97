using Seedkeep.Account.Shops;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Shop;

namespace Seedkeep.UI.Shops;

/// <summary>A tab button of the shop: the tab's icon and name, and a red mark while something waits to be taken.</summary>
public sealed class ShopGroupUI : Component
{
    public delegate void OnClickCallback(Node button);

    /// <summary>The nodes its template hands the button.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Label Label { get; init; }
        public required Node RedCircle { get; init; }
        public required Node SelectSlot { get; init; }
    }

    private OnClickCallback? _callback;
    private ShopTabDescriptor.TabType _tabType = ShopTabDescriptor.TabType.UNKNOWN;
    private ShopSlot? _cashShopSlot;
    private ShopTab? _tab;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public ShopTabDescriptor.TabType TabType => _tabType;

    public ShopSlot? CashShopSlot => _cashShopSlot;

    public ShopTab? Tab => _tab;

    public void Setup(ShopTabDescriptor.TabType tabType, ShopTab tab, OnClickCallback? callback)
    {
        _tabType = tabType;
        _callback = callback;
        _tab = tab;
        View.RedCircle.SetShown(tab.isCheckReciveBattlePass());
        View.Icon.SetSprite(tab.Icon);
        View.Label.Text = Localization.Get("CASHSHOP_" + tabType);
    }

    /// <summary>The slot form: the button is labelled with one slot's name and has no tab to watch.</summary>
    public void Setup(ShopTabDescriptor.TabType tabType, ShopSlot slot, OnClickCallback? callback)
    {
        _tabType = tabType;
        _callback = callback;
        _cashShopSlot = slot;
        View.SelectSlot.SetShown(false);
        View.Label.Text = Localization.Get(CashItemSlotUI.NameKey(slot.SlotDesc?.DecId ?? 0));
    }

    protected override void OnFrame()
    {
        if (_tab is { } tab)
        {
            View.RedCircle.SetActive(tab.isCheckReciveBattlePass() || tab.isCheckFreeShopSlot());
        }
    }

    public void OnClick() => _callback?.Invoke(Node);
}
