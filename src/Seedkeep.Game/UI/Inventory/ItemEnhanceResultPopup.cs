/*
 * Shows how one enhancement ended. Setup keeps the result and the slot, then hands Show to
 * SetUpAfterBegin to be run. Show reads both fields, fills in the name, level and resized slot
 * when the slot has an item with a record, and sets the title and failure icon in either case.
 */
using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>What an enhancement came to: the piece with its new level under a success or failure title.</summary>
public sealed class ItemEnhanceResultPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/ItemEnhanceResultPopup";

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label TitleLabel { get; init; }
        public required Label ItemLabel { get; init; }
        public required ItemSlotUI ItemSlot { get; init; }
        public required Node FaildIcon { get; init; }
    }

    private bool _success;
    private ItemSlot? _enhanceSlot;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public void Setup(bool success, ItemSlot enhanceSlot)
    {
        _success = success;
        _enhanceSlot = enhanceSlot;
        // Both fields must be set before this call, since Show takes no arguments and may run
        // inside it or later.
        SetUpAfterBegin(Show);
    }

    private void Show()
    {
        if (_enhanceSlot?.Item is { Desc: { } record } item)
        {
            // An item that is not an EquippableItem counts as level 0, so its label still ends in
            // " +0"; level 7 gives " +7".
            var level = (item as EquippableItem)?.EnhanceLevel ?? 0;
            View.ItemLabel.Text =
                Localization.Get(record.GetLocalNameKey()) + " +" + level.ToString(CultureInfo.InvariantCulture);
            View.ItemLabel.Color = ItemDescriptor.GetRarityColor(record.Rarity);
            var slot = View.ItemSlot;
            slot.Setup(
                _enhanceSlot,
                false,
                ItemSlotUI.BgImageType.SQUARE,
                ItemSlotUI.IconSizeType.NORMAL,
                SlotManagerPopup.OpenMode.NONE
            );
            // The slot is resized only after its own Setup, so sizes set by that call cannot
            // replace these: a 120 frame around an 80 icon.
            if (slot.Node.GetComponent<Sprite>() is { } frame)
            {
                frame.Width = 120;
                frame.Height = 120;
            }
            if (slot.Node.Probe("Icon") is { } icon) // optional: a slot template may draw no icon
            {
                icon.LocalPosition = icon.LocalPosition with { Y = 0, Z = 0 };
                if (icon.GetComponent<Sprite>() is { } picture)
                {
                    picture.Width = 80;
                    picture.Height = 80;
                }
                icon.Probe("CountLabel")?.SetActive(false); // optional: a slot template may draw no count
            }
        }
        View.FaildIcon.SetActive(!_success);
        View.TitleLabel.Text = Localization.Get(_success ? "ITEM_ENHANCE_SUCCESS" : "ITEM_ENHANCE_FAIL");
    }
}
