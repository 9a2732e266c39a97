using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Characters;
using AvatarKindTabType = Seedkeep.Account.Heroes.Character.AvatarKindTabType;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.UI.Inventory.Combined;

/// <summary>
/// The wardrobe of the popup: the current hero's costumes by kind. A tap tries a costume on the model and keeps it as
/// the choice for its part; wearing puts every choice on at once, and the look comes back to what is worn when the
/// popup closes.
/// </summary>
public sealed partial class InventoryPopup_old
{
    /// <summary>
    /// Where the model stands while the wardrobe is shown: the list takes the bag's place and the costume doll stays
    /// hidden, so the model stands alone at the centre of its window.
    /// </summary>
    public const float CostumeModelX = 0;

    private const float MessageSeconds = 2.5f;

    private Node? _avatarCurTabButton;
    private CosItemSlotUI? _selectedCosItemSlotUI;
    private Node? costumeItemDec;

    /// <summary>The costumes chosen by part, tried on but not yet worn.</summary>
    public Dictionary<EquipPart, CostumeItemInfo> ReadyEquipCostumeItems { get; } = [];

    public CosItemSlotUI? SelectedCostume => _selectedCosItemSlotUI;

    public Node? CurrentCostumeTab => _avatarCurTabButton;

    public IReadOnlyList<CosItemSlotUI> CostumeRows =>
        View
            .CostumeGrid.Node.Children.Select(child => child.GetComponent<CosItemSlotUI>())
            .OfType<CosItemSlotUI>()
            .ToList();

    /// <summary>Leaves the bags and the figures for the wardrobe, the hair costumes first.</summary>
    public void SetupCostume()
    {
        View.EquipmentPanel.Node.SetActive(false);
        View.EquipInventory.SetActive(false);
        View.AvatarPanel.Node.SetActive(false);
        View.AvatarEquipInventory.SetActive(true);
        foreach (
            var node in new[]
            {
                View.PropertyButton,
                View.CostumeButton,
                View.ExpandObj,
                View.Grid.Node,
                View.SpecialGrid.Node,
                View.Character,
            }
        )
        {
            node.SetActive(false);
        }
        MoveModelPoint(CostumeModelX);
        PlaceWindows(wardrobe: true);
        costumeItemDec = View.CostumeDesc;
        if (Account.Current is { CostumeTabItemDic: null } hero)
        {
            hero.InitCostumeInfo();
        }
        OnClickAvatarInventoryTabButton(View.CostumeTabs[0]);
    }

    /// <summary>Shows another kind's costumes; the kind already shown stays as it is.</summary>
    public void OnClickAvatarInventoryTabButton(Node button)
    {
        if (button == _avatarCurTabButton || _multiSelectMode)
        {
            return;
        }
        _avatarCurTabButton?.Probe("Select")?.SetActive(false); // optional: a tab without a mark
        _avatarCurTabButton = button;
        button.Probe("Select")?.SetActive(true); // optional: a tab without a mark
        AvatarKindTabType? kind = button.Name switch
        {
            "HairTab" => AvatarKindTabType.HAIR,
            "ArmorTab" => AvatarKindTabType.ARMOR,
            "ShoesTab" => AvatarKindTabType.SHOES,
            _ => null,
        };
        if (kind is not { } shown)
        {
            return;
        }
        CheckHasNewIcon();
        RefreshAvatarInventory(shown);
    }

    /// <summary>The kind's costumes, one row each; the worn one is selected, tried on and chosen.</summary>
    public void RefreshAvatarInventory(AvatarKindTabType kindType)
    {
        View.AvatarPanel.Sync();
        View.CostumeGrid.Node.DestroyChildren();
        _selectedCosItemSlotUI = null;
        var infos = Account.Current?.CostumeTabItemDic?.GetValueOrDefault(kindType)?.CostumItemInfos ?? [];
        foreach (var info in infos)
        {
            var node = ResourceLibrary.Current.Instantiate(CostumeInventory.RowTemplate, View.CostumeGrid.Node);
            if (node?.GetComponent<CosItemSlotUI>() is not { } row)
            {
                continue;
            }
            node.LocalScale = System.Numerics.Vector3.One;
            row.Setup(info, OnClickCostumeSlotUI);
            if (info.IsEquipedItem)
            {
                OnClickCostumeSlotUI(row);
            }
            View.CostumeGrid.Reposition();
        }
        View.CostumeGrid.Reposition();
    }

    /// <summary>Selects a row, tries its costume on and keeps it as the choice for its part.</summary>
    public void OnClickCostumeSlotUI(CosItemSlotUI row)
    {
        _selectedCosItemSlotUI?.SetSelected(false);
        _selectedCosItemSlotUI = row;
        row.SetSelected(true);
        if (row.Costume is not { Desc: { } desc } costume)
        {
            return;
        }
        if (costumeItemDec is not null)
        {
            View.CostumeName.Text = Localization.Get(desc.GetLocalNameKey());
        }
        desc.LazyParse();
        // A default costume has no model of its own: the hero as they are beneath stands for it.
        HeroLook.Show(Account.Current, desc.Part, desc.Template.Length > 0 ? desc : GearWornOn(desc.Part));
        ReadyEquipCostumeItems[desc.Part] = costume;
    }

    /// <summary>
    /// Takes every try-on off: each chosen part shows its worn costume, else its worn gear, else the hero's own. A
    /// helmet or armour takes the head's or the body's own part on the model, so it is the gear that shows there too.
    /// </summary>
    public void OnClickRevertBtn()
    {
        foreach (var part in ReadyEquipCostumeItems.Keys)
        {
            var costume = (View.AvatarPanel.GetEquipPartSlot(part)?.Slot?.Item as AvatarItem)?.AvatarDesc;
            HeroLook.Show(Account.Current, part, costume ?? GearWornOn(part));
        }
        ReadyEquipCostumeItems.Clear();
    }

    private AvatarItemDescriptor? GearWornOn(EquipPart part) =>
        (View.EquipmentPanel.GetEquipPartSlot(part)?.Slot?.Item as AvatarItem)?.AvatarDesc;

    public bool IsNotBuyItem() => ReadyEquipCostumeItems.Values.Any(costume => !costume.IsBuyItem);

    public static AvatarKindTabType FindAvatarTabType(EquipPart part) => CostumeInventory.FindAvatarTabType(part);

    /// <summary>
    /// Wears every chosen costume at once, moving costumes between the costume bag and the hero. What changes reaches
    /// the server with the next log batch, which the popup sends as it closes.
    /// </summary>
    public void EquipCostumes()
    {
        if (IsNotBuyItem())
        {
            Scenes?.ShowMessage(Localization.Get("IS_NOT_BUY_ITEM_SELECT"), MessageSeconds);
            return;
        }
        foreach (var (part, costume) in ReadyEquipCostumeItems)
        {
            if (costume.IsEquipedItem || costume.Desc is not { } desc)
            {
                continue;
            }
            var kind = FindAvatarTabType(part);
            var slot = Account.AvatarBag.FindSlot(desc.Id) ?? new ItemSlot(0);
            var item = slot.Item as AvatarItem;
            if (View.AvatarPanel.GetEquipPartSlot(desc.Part) is not { Slot: { } worn } widget)
            {
                continue;
            }
            slot.Vacate();
            var before = worn.SetItem(item, item is null ? 0 : 1) as AvatarItem;
            if (item is null && before is not null)
            {
                Account.AddItem(before, 1, false);
            }
            var infos = Account.Current?.CostumeTabItemDic?.GetValueOrDefault(kind)?.CostumItemInfos ?? [];
            if (before is not null)
            {
                Account.Current?.Unequip(before, false);
                slot.SetItem(before, 1);
                CostumeInventory.Log(before, false, slot.Index);
                infos.Find(info => info.IsEquipedItem)?.IsEquipedItem = false;
            }
            else
            {
                infos.Find(info => info.IsDefaultItem)?.IsEquipedItem = false;
            }
            if (costume.IsDefaultItem)
            {
                infos.Find(info => info.IsDefaultItem)?.IsEquipedItem = true;
            }
            else if (item is not null)
            {
                Account.Current?.Equip(item, null, null);
                CostumeInventory.Log(item, true, slot.Index);
                infos.Find(info => info.Desc?.Id == desc.Id)?.IsEquipedItem = true;
            }
            widget.ShowDeco(false);
            ScreenWidgets.PlayUiSound(CostumeInventory.WearSound);
        }
        // The message is shown as it stands, not looked up.
        Scenes?.ShowMessage("Equip_Costumes", MessageSeconds);
        ShowHairCostumes();
    }

    /// <summary>The hair costumes, with the hair tab marked as the one shown, so the tabs and the list agree.</summary>
    private void ShowHairCostumes()
    {
        var hair = View.CostumeTabs[0];
        if (_avatarCurTabButton != hair)
        {
            _avatarCurTabButton?.Probe("Select")?.SetActive(false); // optional: a tab without a mark
            _avatarCurTabButton = hair;
            hair.Probe("Select")?.SetActive(true); // optional: a tab without a mark
        }
        RefreshAvatarInventory(AvatarKindTabType.HAIR);
    }

    /// <summary>Runs the click of the costume doll's slot for a part.</summary>
    public void onClickEquipdSlot(EquipPart part) => View.AvatarPanel.GetEquipPartSlot(part)?.OnclickEx();

    private SceneManagerBase? Scenes => _manager ?? Node.Tree?.FindComponent<SceneManagerBase>();
}
