/*
 * Draws one row by handing the item to an inner slot widget and writing its own count and worn
 * labels beside it. A caller fills the row through one of the Setup overloads or SetupTicket,
 * which also fix the row type that OnClick later branches on. For a costume, SetIsEquip has to
 * come before SetCount, because SetCount reads the worn flag to choose its texts. The Setup
 * overloads leave both labels alone, so an item row shows its count only after SetCount.
 */
using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>A row of the inventory's special and ticket pages, and of the costume list with its bought and worn marks.</summary>
public class SpItemSlotUI : ItemSlotUI
{
    /// <summary>Called with the part a worn costume row stands for.</summary>
    public delegate void OnClickCallback(AvatarItemDescriptor.EquipPart part);

    public const string NotBoughtNameColour = "[383b40]";
    public const string TicketAtlas = "icon_item";

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        /// <summary>The inner widget that draws the item.</summary>
        public required ItemSlotUI Slot { get; init; }
        public required Label Count { get; init; }
        public required Label Equip { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private bool _isEquip;
    private OnClickCallback? _callback;
    private Ticket? _ticketValue;

    /// <summary>
    /// Hides the base property, so code holding the row as an ItemSlotUI reads the base's member
    /// instead of this one.
    /// </summary>
    public new ItemDescriptor? Desc => _desc;

    public string CountText => View.Count.Text;

    public string EquipText => View.Equip.Text;

    /// <summary>The row's layers are those of the item slot it holds, one level down.</summary>
    public override void AdjustDepth(int depth)
    {
        View.Slot.AdjustDepth(depth);
    }

    /// <summary>
    /// The background, icon size and mode passed in are ignored: the inner slot is set up with
    /// fixed values. A null or empty target gives a stack count of 0.
    /// </summary>
    public override bool Setup(
        ItemSlot? target,
        bool useCustomOverlay,
        BgImageType bgType,
        IconSizeType iconSizeType,
        SlotManagerPopup.OpenMode slotMode
    )
    {
        _type = Type.ITEM;
        _slot = target;
        _desc = target?.Item?.Desc;
        _stackCount = target is { IsEmpty: false } ? target.Count : 0;
        _useCustomOverlay = useCustomOverlay;
        _bgType = BgImageType.SQUARE;
        View.Slot.Setup(
            target,
            useCustomOverlay,
            BgImageType.SQUARE,
            IconSizeType.NORMAL,
            SlotManagerPopup.OpenMode.NONE
        );
        // The inner slot is given the row's own manager, so the row's must be set before Setup
        // runs.
        View.Slot.Manager = _manager;
        return true;
    }

    public override bool Setup(
        ItemDescriptor? desc,
        int stackCount,
        ItemSlot? target,
        bool useCustomOverlay,
        BgImageType bgType
    )
    {
        _type = Type.ITEM;
        _desc = desc;
        _stackCount = stackCount;
        _slot = target;
        _useCustomOverlay = useCustomOverlay;
        _bgType = BgImageType.SQUARE;
        View.Slot.Setup(desc, stackCount, target, useCustomOverlay, BgImageType.NORMAL);
        View.Slot.Manager = _manager;
        return true;
    }

    public void SetupTicket(Ticket ticketValue)
    {
        _ticketValue = ticketValue;
        // Set before the record is checked, so a ticket without a record still ignores clicks,
        // though its labels and icon stay as they were.
        _type = Type.TICKET;
        if (ticketValue.Desc is not { } record)
        {
            return;
        }
        if (View.Slot.SlotView?.Icon is { } icon && record.Icon.Length > 0)
        {
            // Ticket icons are drawn with the items'.
            icon.Atlas = IconAtlasPrefix + TicketAtlas;
            icon.SpriteName = record.Icon;
        }
        if (View.Slot.SlotView?.Name is { } name)
        {
            name.Text = Localization.Get(record.GetNameLocal());
        }
        // Remaining uses over the reset count: 2 left of 5 reads "2 / 5".
        View.Count.Text =
            ticketValue.RemainCount.ToString(CultureInfo.InvariantCulture)
            + " / "
            + record.ResetCount.ToString(CultureInfo.InvariantCulture);
        View.Slot.ticketSetup();
    }

    /// <summary>
    /// Only stores the two values; the worn label changes at the next SetCount for a costume.
    /// </summary>
    public void SetIsEquip(bool isEquip, OnClickCallback? callback)
    {
        _isEquip = isEquip;
        _callback = callback;
    }

    public void SetCount(int count, ItemDescriptor.ItemType itemType)
    {
        switch (itemType)
        {
            case ItemDescriptor.ItemType.AVATAR:
                _stackCount = count;
                // A worn costume counts as bought even at count 0; only one neither owned nor worn
                // gets the not-bought text and colour.
                if (count == 0 && !_isEquip)
                {
                    View.Count.Text = Localization.Get("DONOTBUYCOSTUME");
                    View.Slot.SetNameLabelColor(NotBoughtNameColour);
                }
                else
                {
                    View.Count.Text = Localization.Get("BUYEDCOSTUME");
                }
                View.Equip.Text = _isEquip ? Localization.Get("EQUIPCOSTUME") : "";
                break;
            // A special item shows the bare number, and types without a case here change neither
            // the labels nor the stored count.
            case ItemDescriptor.ItemType.SPECIAL:
                _stackCount = count;
                View.Count.Text = count.ToString(CultureInfo.InvariantCulture);
                break;
        }
    }

    /// <summary>A ticket row is only shown; a worn costume row tells its part; any other row opens as a slot does.</summary>
    public override void OnClick()
    {
        if (_type == Type.TICKET)
        {
            return;
        }
        if (!_isEquip)
        {
            base.OnClick();
            return;
        }
        // A worn row whose item is no costume, or that was given no callback, does nothing when
        // clicked.
        if (_desc is AvatarItemDescriptor costume)
        {
            _callback?.Invoke(costume.Part);
        }
    }
}
