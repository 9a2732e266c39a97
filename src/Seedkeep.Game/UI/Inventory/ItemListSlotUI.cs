using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>A list row of reward, shop and gacha screens: an item slot with its count, chance or price beside it.</summary>
public class ItemListSlotUI : ItemSlotUI
{
    public const string SmallTemplate = "Prefab/UI/Inventory/ItemListSlot_s";
    public const string NoCount = "-";
    public const string TicketAtlas = "icon_item";

    protected ItemSlotUI? _slotUI;
    protected Label? _limitLabel;
    protected Label? _stateLabel;
    protected Sprite? _classImage;
    protected Node? _recipeGainMethod;
    protected Label? _countLabel;
    protected Label? _costLabel;
    protected Node? _selectSprite;
    protected Label? _lv;
    private bool _nodesFound;

    /// <summary>The inner widget that draws the item.</summary>
    public ItemSlotUI? InnerSlot => _slotUI;

    public string CountText => _countLabel?.Text ?? "";

    protected override void OnCreate()
    {
        base.OnCreate();
        FindNodes();
    }

    // A row is often filled under a list that is still hidden, before its own creation has run.
    private void FindNodes()
    {
        if (_nodesFound)
        {
            return;
        }
        _nodesFound = true;
        _slotUI = Node.Find("ItemSlot")?.GetComponent<ItemSlotUI>();
        _limitLabel = Node.Find("LimitLevelLabel")?.GetComponent<Label>();
        _stateLabel = Node.Probe("StateLabel")?.GetComponent<Label>(); // optional
        _classImage = Node.Probe("ClassType")?.GetComponent<Sprite>(); // optional
        _recipeGainMethod = Node.Find("GainMethod");
        _countLabel = Node.Find("CountLabel")?.GetComponent<Label>();
        _costLabel = Node.Find("CostLavel")?.GetComponent<Label>();
        _selectSprite = Node.Find("Select");
        _lv = Node.Find("ItemSlot/Lv/Label")?.GetComponent<Label>();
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
        Bind(target, useCustomOverlay);
        _recipeGainMethod?.SetActive(false);
        WriteCount(_stackCount.ToString(CultureInfo.InvariantCulture));
        SetRank();
        ShowProb(null);
        _slotUI?.Setup(
            target,
            useCustomOverlay,
            BgImageType.NORMAL,
            IconSizeType.NORMAL,
            SlotManagerPopup.OpenMode.NONE
        );
        return true;
    }

    /// <summary>A currency row: the inner slot shows the amount, the row "-" for nothing.</summary>
    public void CurrencySetup(Type currencyType, int count)
    {
        FindNodes();
        _type = currencyType;
        _slot = null;
        _desc = null;
        _stackCount = count;
        _slotUI?.Setup(currencyType, count);
        WriteCount(count == 0 ? NoCount : count.ToString(CultureInfo.InvariantCulture));
        ShowProb(null);
    }

    public void TicketSetup(int ticketId, int count)
    {
        FindNodes();
        if (!VozPlayer.Instance.TicketDic.TryGetValue(ticketId, out var ticket) || ticket.Desc is not { } record)
        {
            return;
        }
        _type = Type.TICKET;
        if (_slotUI?.Node.Find("Icon")?.GetComponent<Sprite>() is { } icon && record.Icon.Length > 0)
        {
            // Ticket icons are drawn with the items' icons.
            icon.Atlas = IconAtlasPrefix + TicketAtlas;
            icon.SpriteName = record.Icon;
        }
        if (_slotUI?.Node.Find("NameLabel")?.GetComponent<Label>() is { } name)
        {
            name.Text = Localization.Get(record.GetNameLocal());
        }
        ShowProb(null);
        WriteCount(count.ToString(CultureInfo.InvariantCulture));
        _slotUI?.ticketSetup();
    }

    /// <summary>A gacha row: the item and its chance, without a count.</summary>
    public void GachaSlotSetup(ItemSlot? target, string prob, bool useCustomOverlay)
    {
        FindNodes();
        Bind(target, useCustomOverlay);
        _recipeGainMethod?.SetActive(false);
        _countLabel?.Node.SetActive(false);
        _slotUI?.Setup(
            target,
            useCustomOverlay,
            BgImageType.NORMAL,
            IconSizeType.SMALL,
            SlotManagerPopup.OpenMode.NONE
        );
        ShowProb(prob);
    }

    public void GetItemSlotSetup(ItemSlot? target, bool useCustomOverlay) =>
        GachaSlotSetup(target, NoCount, useCustomOverlay);

    /// <summary>Opens the item card: equipment from its record, anything else from the row.</summary>
    public override void OnLongPress()
    {
        if (_desc is null || _slot is null || SceneManagerGame.Instance is not { } scenes)
        {
            return;
        }
        if (ItemPopup.Open(scenes) is not { } card)
        {
            return;
        }
        if (_desc.Type == ItemDescriptor.ItemType.EQUIPPABLE)
        {
            card.Setup(_desc, 1, SlotManagerPopup.OpenMode.NONE);
        }
        else
        {
            card.Setup(this, null, SlotManagerPopup.OpenMode.INFORMATION, isNewWindow: true, isSelectedSlot: false);
        }
    }

    private void Bind(ItemSlot? target, bool useCustomOverlay)
    {
        _type = Type.ITEM;
        _slot = target;
        _desc = target?.Item?.Desc;
        _stackCount = target is { IsEmpty: false } ? target.Count : 0;
        _useCustomOverlay = useCustomOverlay;
    }

    private void WriteCount(string text)
    {
        if (_countLabel is not null)
        {
            _countLabel.Node.SetActive(true);
            _countLabel.Text = text;
        }
    }

    private void ShowProb(string? text)
    {
        if (Node.Find("ProbLabel") is not { } prob)
        {
            return;
        }
        prob.SetActive(text is not null);
        if (text is not null && prob.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }
}
