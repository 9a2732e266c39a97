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

    private ItemSlotUI? _slotUI;
    private Label? _countLabel;
    private Label? _equipLabel;
    private bool _isEquip;
    private OnClickCallback? _callback;
    private Ticket? _ticketValue;

    public new ItemDescriptor? Desc => _desc;

    public string CountText => _countLabel?.Text ?? "";

    public string EquipText => _equipLabel?.Text ?? "";

    protected override void OnCreate()
    {
        base.OnCreate();
        FindNodes();
    }

    private void FindNodes()
    {
        _slotUI ??= Node.Find("ItemSlot")?.GetComponent<ItemSlotUI>();
        _countLabel ??= Node.Find("Count")?.GetComponent<Label>();
        _equipLabel ??= Node.Find("equipLabel")?.GetComponent<Label>();
    }

    /// <summary>The row's layers are those of the item slot it holds, one level down.</summary>
    public override void AdjustDepth(int depth)
    {
        FindNodes();
        _slotUI?.AdjustDepth(depth);
    }

    public override bool Setup(
        ItemSlot? target,
        bool useCustomOverlay,
        BgImageType bgType,
        IconSizeType iconSizeType,
        SlotManagerPopup.OpenMode slotMode
    )
    {
        FindNodes();
        _type = Type.ITEM;
        _slot = target;
        _desc = target?.Item?.Desc;
        _stackCount = target is { IsEmpty: false } ? target.Count : 0;
        _useCustomOverlay = useCustomOverlay;
        _bgType = BgImageType.SQUARE;
        if (_slotUI is not null)
        {
            _slotUI.Setup(
                target,
                useCustomOverlay,
                BgImageType.SQUARE,
                IconSizeType.NORMAL,
                SlotManagerPopup.OpenMode.NONE
            );
            _slotUI.Manager = _manager;
        }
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
        FindNodes();
        _type = Type.ITEM;
        _desc = desc;
        _stackCount = stackCount;
        _slot = target;
        _useCustomOverlay = useCustomOverlay;
        _bgType = BgImageType.SQUARE;
        if (_slotUI is not null)
        {
            _slotUI.Setup(desc, stackCount, target, useCustomOverlay, BgImageType.NORMAL);
            _slotUI.Manager = _manager;
        }
        return true;
    }

    public void SetupTicket(Ticket ticketValue)
    {
        FindNodes();
        _ticketValue = ticketValue;
        _type = Type.TICKET;
        if (ticketValue.Desc is not { } record)
        {
            return;
        }
        if (_slotUI?.Node.Find("Icon")?.GetComponent<Sprite>() is { } icon && record.Icon.Length > 0)
        {
            // Ticket icons are drawn with the items'.
            icon.Atlas = IconAtlasPrefix + TicketAtlas;
            icon.SpriteName = record.Icon;
        }
        if (_slotUI?.Node.Find("NameLabel")?.GetComponent<Label>() is { } name)
        {
            name.Text = Localization.Get(record.GetNameLocal());
        }
        Write(
            _countLabel,
            ticketValue.RemainCount.ToString(CultureInfo.InvariantCulture)
                + " / "
                + record.ResetCount.ToString(CultureInfo.InvariantCulture)
        );
        _slotUI?.ticketSetup();
    }

    public void SetIsEquip(bool isEquip, OnClickCallback? callback)
    {
        _isEquip = isEquip;
        _callback = callback;
    }

    public void SetCount(int count, ItemDescriptor.ItemType itemType)
    {
        FindNodes();
        switch (itemType)
        {
            case ItemDescriptor.ItemType.AVATAR:
                _stackCount = count;
                if (count == 0 && !_isEquip)
                {
                    Write(_countLabel, Localization.Get("DONOTBUYCOSTUME"));
                    _slotUI?.SetNameLabelColor(NotBoughtNameColour);
                }
                else
                {
                    Write(_countLabel, Localization.Get("BUYEDCOSTUME"));
                }
                Write(_equipLabel, _isEquip ? Localization.Get("EQUIPCOSTUME") : "");
                break;
            case ItemDescriptor.ItemType.SPECIAL:
                _stackCount = count;
                Write(_countLabel, count.ToString(CultureInfo.InvariantCulture));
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
        if (_desc is AvatarItemDescriptor costume)
        {
            _callback?.Invoke(costume.Part);
        }
    }

    private static void Write(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
