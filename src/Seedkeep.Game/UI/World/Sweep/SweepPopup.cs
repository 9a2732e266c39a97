using Seedkeep.Account;
using Seedkeep.Account.Shops;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Shop;

namespace Seedkeep.UI.World;

/// <summary>One developer-support offer: its title and words, a look at what it holds where it can be bought, and OK.</summary>
public sealed class SweepPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/SweepPopup";
    public const int OpenSoundId = 2000004;
    public const int CloseSoundId = 2000014;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label Title { get; init; }
        public required Label Desc { get; init; }
        public required Node HelpBtn { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private UI.Shops.ItemListPopup.OnClosedCallback? _callback;
    private int _id;
    private ShopSlot? _slot;

    public int Id => _id;

    public ShopSlot? Slot => _slot;

    /// <summary>The offer id of the first developer-support slot the current hero's shop holds; none when it holds none.</summary>
    public static int? FirstOffer() => SupportSlots().FirstOrDefault()?.SlotDesc?.DecId;

    private static IEnumerable<ShopSlot> SupportSlots() =>
        VozPlayer.Instance.Current?.ShopDics.GetValueOrDefault(ShopTabDescriptor.TabType.POORDEV)?.CashShopSlots ?? [];

    public static SweepPopup? Open(
        SceneManagerBase manager,
        int id,
        UI.Shops.ItemListPopup.OnClosedCallback? callback
    ) => manager.Open<SweepPopup>(TemplatePath, ModalOptions.Dimmed, popup => popup.Setup(id, callback));

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
    }

    public void Setup(int id, UI.Shops.ItemListPopup.OnClosedCallback? callback)
    {
        _id = id;
        _callback = callback;
        View.Title.Text = Localization.Get("poorDeveloper_title_" + id);
        View.Desc.Text = Localization.Get("poorDeveloper_dec_" + id);
        _slot = SupportSlots().FirstOrDefault(slot => slot.SlotDesc?.DecId == id);
        // A sold-out offer has nothing left to look at, and one the shop does not hold has nothing to show.
        if (_slot is null or { IsSoldOut: true })
        {
            View.HelpBtn.SetActive(false);
        }
    }

    public void ConfirmBtn()
    {
        _callback?.Invoke();
        Close();
    }

    /// <summary>What the offer holds, in the item list, where it can be bought.</summary>
    public void HelpBtn()
    {
        if (_slot is not { SlotDesc: { } desc } slot || Manager is not { } manager)
        {
            return;
        }
        manager.Open<UI.Shops.ItemListPopup>(
            UI.Shops.ItemListPopup.TemplatePath,
            ModalOptions.Dimmed with
            {
                IsControlPanelDepthSort = true,
            },
            popup =>
                popup.Setup(
                    ShopTabDescriptor.TabType.POORDEV,
                    ShopTabDescriptor.ShopType.CASH,
                    desc,
                    "SELL_ITEM_LIST_TITLE",
                    slot.SetPrice(),
                    CompleteHelp
                )
        );
    }

    /// <summary>The item list's call after a completed buy: the offer is sold out, and the popup is left.</summary>
    public void CompleteHelp()
    {
        _slot?.SetRemainCount(0);
        _callback?.Invoke();
        Close();
    }

    public override void Close() => base.Close();
}
