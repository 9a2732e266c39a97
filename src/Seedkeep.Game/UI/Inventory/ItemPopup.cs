using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>The one card that every screen opens for an item.</summary>
public class ItemPopup : PopupBase
{
    public Callback? SuccessCallback { get; set; }

    /// <summary>The card's own slot widget, whose lock mark follows the card's lock button.</summary>
    public ItemSlotUI? SlotWidget { get; set; }

    /// <summary>Pushes the scene's shared card over the screen, as every slot opens it, and gives it back to set up.</summary>
    public static ItemPopup? Open(SceneManagerBase manager)
    {
        var card = SceneTree.Current.FindComponent<SceneManagerGame>()?.ItemPopup;
        if (card?.GetComponent<ItemPopup>() is not { } popup)
        {
            NotBuilt.Yet("ItemPopup");
            return null;
        }
        manager.PushModal(card, true, false, false, true, false, 0, 0, 0, true);
        return popup;
    }

    public void Setup(
        ItemSlotUI target,
        SlotManagerPopup? manager,
        SlotManagerPopup.OpenMode mode,
        bool isNewWindow,
        bool isSelectedSlot
    ) => NotBuilt.Yet("ItemPopup");

    public void Setup(ItemDescriptor desc, int count, SlotManagerPopup.OpenMode mode) => NotBuilt.Yet("ItemPopup");

    /// <summary>The price a buying card shows, in gold or in crystals.</summary>
    public void SetPrice(bool isGold, int price) => NotBuilt.Yet("ItemPopup");
}
