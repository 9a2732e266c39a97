/*
 * Sells gold for crystals through one popup whose state is the chosen product type, the tier
 * awaiting confirmation and the current layout. Setup fills the tier buttons from the gold shop
 * table; a button press checks the crystal balance, keeps the tier and asks for confirmation, and
 * only the purchase callback changes the balances. Apart from that, orientation events switch
 * between the portrait and landscape layouts, and the frame step hides the hero figure whenever
 * another modal covers the popup. Close must run to destroy the figure and put the resource bar
 * back.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Managers;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.UI.World;

namespace Seedkeep.UI.Shops;

/// <summary>
/// The resource shop: five tiers of gold, each bought with crystals. Centred in portrait; in landscape it moves right
/// and the hero stands at its left.
/// </summary>
public sealed class InAppPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/InAppPopup";
    public const int Tiers = 5;
    public const string TierIcon = "goldshop_icon_lv";
    public const string ValueMark = "@value";
    /// <summary>
    /// Orientation codes laid out as landscape; every other value gets the portrait layout.
    /// </summary>
    private static readonly int[] Landscape = [3, 4];

    public enum ProductType
    {
        UNKNOWN = 0,

        /// <summary>Crystals are the shop's own tab, which the resource shop hands over to.</summary>
        CRYSTAL = 1,
        GOLD = 2,
    }

    /// <summary>One tier's button and what it shows.</summary>
    public sealed class TierParts
    {
        public required Sprite Item { get; init; }
        public required Label Name { get; init; }
        public required Label Price { get; init; }
        public required Node Currency { get; init; }
        public required Node Bonus { get; init; }
        public required Label BonusLabel { get; init; }
    }

    /// <summary>The nodes its template hands the popup: the buttons "btn_01" to "btn_05".</summary>
    public sealed class Parts
    {
        public required IReadOnlyList<TierParts> Buttons { get; init; }
    }

    private ProductType _type;
    /// <summary>
    /// The tier last put up for confirmation. The confirm callback receives only the alert popup,
    /// so it reads the tier from here.
    /// </summary>
    private ResourceShopDescriptor.ResourceTier? _tier;
    /// <summary>
    /// Created on the first landscape layout and kept hidden in portrait, so later rotations reuse
    /// it; null before that and after Close.
    /// </summary>
    private Node? _skeletonObj;
    /// <summary>
    /// Lets OnFrame tell a figure hidden by a covering modal, which must come back, from one hidden
    /// because the popup is in portrait.
    /// </summary>
    private bool _landscape;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>
    /// Looked up in the tables at each use, and null when the init data or the shop is absent, so
    /// callers test it before reading tiers.
    /// </summary>
    private static ResourceShopDescriptor? GoldShop =>
        TableManager.Instance.InitData?.FindGoldShop(ResourceShopDescriptor.PlatformType.ALL);

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public ProductType Type => _type;

    private const float ShortageSeconds = 2.5f;

    public Node? Figure => _skeletonObj;

    public void Setup(ProductType type)
    {
        // Must be set before FillButtons is handed over, since FillButtons decides by it whether
        // there is anything to show.
        _type = type;
        SetUpAfterBegin(FillButtons);
    }

    private void FillButtons()
    {
        // Counts from 1 because the icon names do: button index 0 takes "goldshop_icon_lv1". The
        // second bound guards against a template with fewer than five buttons.
        for (var i = 1; i <= Tiers && i <= View.Buttons.Count; i++)
        {
            var button = View.Buttons[i - 1];
            // A wrong product type, a missing shop table or too few tiers leaves this button as
            // the template drew it and moves on to the next.
            if (_type != ProductType.GOLD || GoldShop is not { } shop || i > shop.Tiers.Count)
            {
                Log.Error("Unkonwn productType!!");
                continue;
            }
            var tier = shop.Tiers[i - 1];
            button.Item.SpriteName = TierIcon + i.ToString(CultureInfo.InvariantCulture);
            button.Currency.SetShown(shop.Currency == ResourceShopDescriptor.CurrencyType.CRYSTAL);
            button.Name.Text = Labelled(shop, tier.Gold);
            button.Price.Text = AmountText.Of(tier.Crystal);
            button.Bonus.SetShown(tier.Bonus >= 1);
            button.BonusLabel.Text = "+" + Labelled(shop, tier.Bonus);
        }
    }

    private static string Labelled(ResourceShopDescriptor shop, int amount) =>
        Localization.Get(shop.Label).Replace(ValueMark, AmountText.Of(amount), StringComparison.Ordinal);

    /// <summary>
    /// The layout is only chosen in the orientation event, so the current orientation is dispatched
    /// at the start rather than waiting for the device to turn.
    /// </summary>
    protected override void OnBegin() => _manager?.DispatchCurrentOrientation();

    protected override void OnActivate()
    {
        base.OnActivate();
        EventManager.Instance.AddEventListener(SceneManagerBase.DEVICE_ORIENTATION_CHANGED, OnDeviceOrientationChanged);
    }

    /// <summary>
    /// Mirrors OnActivate in reverse: the listener goes before the base deactivates, and the same
    /// method must be named in both for the removal to match.
    /// </summary>
    protected override void OnDeactivate()
    {
        EventManager.Instance.RemoveEventListener(
            SceneManagerBase.DEVICE_ORIENTATION_CHANGED,
            OnDeviceOrientationChanged
        );
        base.OnDeactivate();
    }

    public void OnDeviceOrientationChanged(CustomEvent evt)
    {
        // An event without an int "orientation" counts as 0, which is not in Landscape and so
        // gives portrait.
        var orientation = evt.Arguments.GetValueOrDefault("orientation") is int value ? value : 0;
        if (Landscape.Contains(orientation))
        {
            SetupLandscapeLayout();
        }
        else
        {
            SetupPortraitLayout();
        }
    }

    public void SetupPortraitLayout()
    {
        _landscape = false;
        Node.LocalPosition = default;
        _skeletonObj?.SetActive(false);
        ResourceBar()?.MoveCenter();
    }

    public void SetupLandscapeLayout()
    {
        _landscape = true;
        var width = _manager?.UIScreenRect.Width ?? SceneManagerBase.LOGICAL_SCREEN_WIDTH;
        // Half the width less 360, in whole units: a width of 1280 puts the popup at x = 280.
        // Without a manager the logical screen width is used.
        Node.LocalPosition = new((int)width / 2 - 360, 0, 0);
        // Built only while there is none; if no figure could be made, the next landscape event
        // tries again.
        _skeletonObj ??= HeroFigure.Beside(_manager, Node.GetComponent<Panel>());
        _skeletonObj?.SetActive(true);
        ResourceBar()?.MoveLeft();
    }

    private ResourceUI? ResourceBar() => _manager?.UIRoot?.GetComponentInChildren<ResourceUI>();

    protected override void OnFrame()
    {
        if (_skeletonObj is null)
        {
            return;
        }
        // Comparing with true makes a missing manager count as not on top, which hides the figure.
        var onTop = _manager?.IsTopModal(Node, true) == true;
        if (onTop && _landscape && !_skeletonObj.Active)
        {
            _skeletonObj.SetActive(true);
        }
        else if (!onTop && _skeletonObj.Active)
        {
            _skeletonObj.SetActive(false);
        }
    }

    public void OnClickButton1() => OnClickButton(0);

    public void OnClickButton2() => OnClickButton(1);

    public void OnClickButton3() => OnClickButton(2);

    public void OnClickButton4() => OnClickButton(3);

    public void OnClickButton5() => OnClickButton(4);

    private void OnClickButton(int index)
    {
        if (_type == ProductType.GOLD)
        {
            RequestPurchaseGold(index);
        }
    }

    /// <summary>Too few crystals close the shop and say so; otherwise the tier is confirmed at its price.</summary>
    public void RequestPurchaseGold(int index)
    {
        // The index is zero-based, one below the button's number. The manager is held in a local
        // so the shortage message can still be shown after Close.
        if (GoldShop is not { } shop || index < 0 || index >= shop.Tiers.Count || _manager is not { } manager)
        {
            return;
        }
        var tier = shop.Tiers[index];
        // A balance equal to the price is enough; only a smaller one is refused.
        if (Account.Crystal < tier.Crystal)
        {
            Close();
            manager.ShowMessage(Localization.Get("NOT_ENOUGH_CRYSTAL"), ShortageSeconds);
            return;
        }
        _tier = tier;
        manager.ShowAlertPopup(
            "PURCHASE_GOLD",
            Localization
                .Get("PURCHASE_GOLD_DESC")
                .Replace(ValueMark, AmountText.Of(tier.Gold), StringComparison.Ordinal),
            "CONFIRM",
            new AlertOptions
            {
                ConfirmCallback = OnClickConfirmPurchaseGold,
                CancelStr = "CANCEL",
                NeedCrystal = tier.Crystal,
            }
        );
    }

    public bool OnClickConfirmPurchaseGold(AlertPopup alertPopup)
    {
        if (_tier is not { } tier)
        {
            return true;
        }
        // The lambda holds this tier itself, so the callback settles what was confirmed even if
        // _tier has changed by then.
        Account.CrystalMgr.SendToBuyGold(tier, _ => OnGoldBought(tier));
        return true;
    }

    private void OnGoldBought(ResourceShopDescriptor.ResourceTier tier)
    {
        Account.Crystal -= tier.Crystal;
        // The bonus is credited on top of the tier's gold: 1000 with a bonus of 100 adds 1100,
        // though the confirmation names only the 1000.
        Account.Gold += tier.Gold + tier.Bonus;
        _manager?.ShowAlertPopup(
            "PURCHASE_GOLD",
            Localization.Get("PURCHASE_GOLD_COMPLETED"),
            "CONFIRM",
            AlertOptions.Default
        );
    }

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        _skeletonObj?.Destroy();
        // Cleared along with the destroy so that OnFrame and the layout methods do not touch a
        // dead node.
        _skeletonObj = null;
        // While the storage is in use the bar stays where it is; otherwise the shift made by the
        // landscape layout is undone.
        if (!Account.StorageMgr.Using)
        {
            ResourceBar()?.MoveCenter();
        }
        base.Close();
    }
}
