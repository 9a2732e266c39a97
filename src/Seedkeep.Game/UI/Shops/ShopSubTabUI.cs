using Seedkeep.Account.Shops;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Shop;

namespace Seedkeep.UI.Shops;

/// <summary>A sub-tab button of the shop: its name, and a red mark for pass levels of its sub-tab waiting to be taken.</summary>
public sealed class ShopSubTabUI : Component
{
    public delegate void OnClickCallback(Node button);

    /// <summary>The nodes its template hands the button.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }
        public required Label SelectLabel { get; init; }
        public required Node SelectSlot { get; init; }
        public required Node RedCircle { get; init; }
    }

    private int _index;
    private ShopTabDescriptor.subTab _subTab;
    private OnClickCallback? _callback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public int Index => _index;

    public ShopTabDescriptor.subTab SubTab => _subTab;

    public void Setup(int index, ShopTabDescriptor.subTab subTab, OnClickCallback? callback)
    {
        _index = index;
        _subTab = subTab;
        _callback = callback;
        var name = Localization.Get(subTab.ToString());
        View.Label.Text = name;
        View.SelectLabel.Text = name;
    }

    public void CheckRedCircle(ShopTab? tab) =>
        View.RedCircle.SetActive(
            tab?.CashShopSlots.Exists(slot => slot.SlotDesc?.SubTab == _subTab && slot.isCheckReciveBattlePass())
                == true
        );

    public void OnClickBtn() => _callback?.Invoke(Node);
}
