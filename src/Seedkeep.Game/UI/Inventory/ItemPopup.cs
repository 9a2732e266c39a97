using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;
using static Seedkeep.UI.Inventory.SlotManagerPopup;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// The one card that every screen opens for an item. So far it shows an item made from a record (its title bar,
/// description and price line) and carries out a purchase; the card of a slot of the account's bags is to come.
/// </summary>
public class ItemPopup : PopupBase
{
    public const string GoldSprite = "money_gold";
    public const string CrystalSprite = "money_crystal";

    /// <summary>The nodes its template hands the card.</summary>
    public sealed class Parts
    {
        public required ItemInfoBar InfoBar { get; init; }
        public required Label Desc { get; init; }
        public required Button UseButton { get; init; }

        /// <summary>The price line of a buying card, its amount and its currency.</summary>
        public required Node PriceInfo { get; init; }
        public required Label Price { get; init; }
        public required Sprite PriceIcon { get; init; }
    }

    private ItemSlot _slot = new(0);
    private OpenMode _mode = OpenMode.NONE;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public Callback? SuccessCallback { get; set; }

    /// <summary>The card's own slot widget, whose lock mark follows the card's lock button.</summary>
    public ItemSlotUI? SlotWidget { get; set; }

    public ItemSlot Slot => _slot;

    public OpenMode Mode => _mode;

    /// <summary>The shared card is hidden when it closes and shown again by the next opener.</summary>
    public override bool Reusable => true;

    /// <summary>Pushes the scene's shared card over the screen, as every slot opens it, and gives it back to set up.</summary>
    public static ItemPopup? Open(SceneManagerBase manager)
    {
        var card = SceneTree.Current.FindComponent<SceneManagerGame>()?.ItemPopup;
        if (card?.GetComponent<ItemPopup>() is not { } popup)
        {
            NotBuilt.Yet("ItemPopup");
            return null;
        }
        manager.PushModal(card, ModalOptions.Dimmed);
        return popup;
    }

    /// <summary>The card of a slot of a bag is not there yet: the pushed card goes away again.</summary>
    public void Setup(
        ItemSlotUI target,
        SlotManagerPopup? manager,
        OpenMode mode,
        bool isNewWindow,
        bool isSelectedSlot
    )
    {
        NotBuilt.Yet("ItemPopup");
        Close();
    }

    /// <summary>
    /// The card of an item made from a record: a buying mode shows the "BUY" button and the price line; every
    /// other mode only shows the item.
    /// </summary>
    public void Setup(ItemDescriptor desc, int count, OpenMode mode)
    {
        _slot = new ItemSlot(0);
        _slot.SetItem(ItemBase.CreateItem(0, desc.Type, desc.Id), count);
        _mode = mode;
        View.InfoBar.Setup(_slot, this, false, mode, false);
        View.Desc.Text = Localization.Get(desc.GetLocalDescriptionKey());
        var buying = mode is OpenMode.TRADE_BUY or OpenMode.BLACKMARKET_BUY or OpenMode.CASHSHOP_BUY;
        View.UseButton.Node.SetShown(buying);
        View.UseButton.IsEnabled = buying;
        View.UseButton.Node.Find("Label").SetText(Localization.Get("BUY"));
        Node.Probe("Background/DeleteButton")?.SetActive(false); // optional
        View.PriceInfo.SetShown(buying);
    }

    /// <summary>The price a buying card shows, in gold or in crystals; nothing at all reads as free.</summary>
    public void SetPrice(bool isGold, int price)
    {
        View.PriceIcon.SpriteName = isGold ? GoldSprite : CrystalSprite;
        View.Price.Text =
            price == 0 ? Localization.Get("FREE") : price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The main button: a purchase hands over to the opener's callback once, and the card closes.</summary>
    public void OnClickUseButton()
    {
        if (_mode != OpenMode.BLACKMARKET_BUY || SuccessCallback is not { } buy)
        {
            return;
        }
        SuccessCallback = null;
        buy();
        Close();
    }

    public void OnClickExitButton() => Close();
}
