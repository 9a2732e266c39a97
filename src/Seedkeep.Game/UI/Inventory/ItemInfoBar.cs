using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Equipment;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// The title bar of one item: its icon with frame, set mark, stars and count, its name and kind, the level it needs,
/// and the lock and visibility toggles that the device keeps for the account's items.
/// </summary>
public class ItemInfoBar : Component
{
    public const string LockOn = "btn_lock_item_on";
    public const string LockOff = "btn_lock_item_off";
    public const string VisibleOn = "btn_lock_visible_on";
    public const string VisibleOff = "btn_lock_visible_off";
    public const float EquipmentLockY = 81;
    public const float OtherLockY = 197.8f;
    public static readonly Vector3 ClassLabelWithoutItem = new(202, 65, 0);
    public static readonly Vector3 ClassLabelBesideVisibility = new(142, 65, 0);
    public static readonly Vector3 ClassLabelAlone = new(180, 65, 0);
    public static readonly Vector2 SeedIconSize = new(150, 140);

    private bool _isViewBtnLock = true;
    private ItemDescriptor? _desc;
    private PopupBase? _owner;
    private ItemSlot? _slot;
    private Button? _lockButton;
    private Button? _visibleButton;
    private SlotManagerPopup.OpenMode _mode = SlotManagerPopup.OpenMode.NONE;
    private Node? _limitLvLabel;
    private Node? _icon;
    private Node? _rankGrid;

    protected override void OnBegin()
    {
        _lockButton = Node.Find("BtnLock")?.GetComponent<Button>();
        _visibleButton = Node.Find("BtnVisible")?.GetComponent<Button>();
    }

    /// <summary>The icon area follows the running sorting order of the screen it is shown on.</summary>
    protected override void OnActivate()
    {
        if (Node.Find("Item")?.GetComponent<Panel>() is not { } panel)
        {
            return;
        }
        var order = SceneManagerGame.HasInstance ? SceneManagerGame.Instance?.SortOrder ?? 0 : 0;
        panel.SortingOrder = order;
        panel.UseSortingOrder = order != 0;
    }

    /// <summary>Draws the item of a slot, for the popup that shows it.</summary>
    public void Setup(
        ItemSlot slot,
        PopupBase? owner,
        bool isViewBtnButton,
        SlotManagerPopup.OpenMode mode,
        bool isSelectedSlot
    )
    {
        _mode = mode;
        _slot = slot;
        _owner = owner;
        if (Node.Find("Item")?.GetComponent<Panel>() is { } panel && owner?.Node.GetComponent<Panel>() is { } ownPanel)
        {
            panel.Depth = ownPanel.Depth + 1;
        }
        if (slot.Item?.Desc is { } desc)
        {
            Setup(desc, isViewBtnButton, isSelectedSlot, false, false, 128);
        }
    }

    /// <summary>Draws a record; the lock and visibility toggles act on the slot last given, if any.</summary>
    public void Setup(
        ItemDescriptor desc,
        bool isViewBtnLock,
        bool isViewSubType,
        bool isViewLimitLv,
        bool isSelectedSlot,
        int iconSize
    )
    {
        _desc = desc;
        _isViewBtnLock = isViewBtnLock;
        _limitLvLabel = Node.Find("LimitLevelLabel");
        _limitLvLabel?.SetActive(false);
        var colour = ItemDescriptor.GetRarityColorHex(desc.Rarity);
        DrawIcon(desc, iconSize);
        _rankGrid = Node.Find("Item/RankGrid");
        DrawSetMark(desc);
        InvalidateLock();
        if (isSelectedSlot)
        {
            InvalidateVisible();
        }
        Node.Find("Item/Icon/Rarity").SetSprite(desc.GetRaritySpriteName());
        Node.Find("Item/CountLabel")
            .SetText(_slot is { Count: > 1 } ? _slot.Count.ToString(CultureInfo.InvariantCulture) : "");
        Node.Find("Item/Frame")?.SetActive(false);
        SetRank();
        var rarity = isViewSubType ? Localization.Get(desc.Rarity.ToString()) : "";
        var kind = isViewSubType ? Localization.Get(desc.Kind.ToString()) : "";
        if (isViewSubType)
        {
            Node.Find("SubTypeLabel").SetText("[" + colour + "]" + rarity + " " + kind + "[-]");
        }
        var name = Localization.Get(desc.GetLocalNameKey());
        Node.Find("TitleLabel").SetText(name);
        switch (desc.Type)
        {
            case ItemDescriptor.ItemType.EQUIPPABLE or ItemDescriptor.ItemType.AVATAR:
                DrawWearable(desc, name, rarity, kind, isViewSubType);
                break;
            case ItemDescriptor.ItemType.SEED:
                DrawSeed();
                break;
        }
    }

    private void DrawIcon(ItemDescriptor desc, int iconSize)
    {
        _icon = Node.Find("Item/Icon");
        if (_icon?.GetComponent<Sprite>() is not { } sprite)
        {
            return;
        }
        sprite.Atlas = ItemSlotUI.IconAtlasPrefix + desc.AtlasName;
        sprite.SpriteName = desc.IconName;
        sprite.Size = new Vector2(iconSize, iconSize);
        if (_icon.GetComponent<Button>() is { } button)
        {
            button.NormalSprite = desc.IconName;
        }
    }

    private void DrawSetMark(ItemDescriptor desc)
    {
        if (Node.Find("Item/IconType") is not { } mark)
        {
            return;
        }
        mark.SetActive(false);
        if (desc is EquippableItemDescriptor { IconType: not EquippableItemDescriptor.ItemIconType.NORMAL })
        {
            mark.SetActive(true);
            if (mark.GetComponent<Sprite>() is { } sprite)
            {
                sprite.SpriteName = ItemSlotUI.SetMark;
            }
        }
    }

    private void DrawWearable(ItemDescriptor desc, string name, string rarity, string kind, bool subtitled)
    {
        if (_slot?.Item is EquippableItem { EnhanceLevel: >= 1 } enhanced)
        {
            Node.Find("TitleLabel").SetText(name + " +" + enhanced.EnhanceLevel.ToString(CultureInfo.InvariantCulture));
        }
        if (subtitled)
        {
            Node.Find("SubTypeLabel")
                .SetText(
                    desc.Type == ItemDescriptor.ItemType.AVATAR
                        ? rarity + " " + kind + " " + Localization.Get("COSTUME")
                        : rarity + " " + kind
                );
        }
        if (_limitLvLabel?.GetComponent<Label>() is { } limit)
        {
            _limitLvLabel.SetActive(true);
            limit.Text = "Lv." + desc.LimitLevel.ToString(CultureInfo.InvariantCulture);
            var player = VozPlayer.Instance;
            limit.Color =
                player.Level.GetValueOrDefault(player.CurrentExpState) < desc.LimitLevel
                    ? ItemDescriptor.NEGATIVE_COLOR
                    : Rgba.White;
        }
    }

    private void DrawSeed()
    {
        Node.Find("Item/Frame")?.SetActive(true);
        if (_icon?.GetComponent<Sprite>() is { } sprite)
        {
            sprite.Size = SeedIconSize;
        }
        if (
            _mode == SlotManagerPopup.OpenMode.INFORMATION
            && _limitLvLabel?.GetComponent<Label>() is { } limit
            && _slot?.Item is SeedItem seed
        )
        {
            _limitLvLabel.SetActive(true);
            limit.Text = "Lv." + seed.level.ToString(CultureInfo.InvariantCulture);
            limit.Color = Rgba.White;
        }
    }

    public void SetupCraftCount(int craftCount) =>
        Node.Find("Item/CountLabel").SetText(craftCount.ToString(CultureInfo.InvariantCulture));

    public void SetupMaterialCount(string count) => Node.Find("Item/CountLabel").SetText(count);

    public void SetupEnhnaceLevel(ItemSlot slot)
    {
        if (slot.Item is EquippableItem { EnhanceLevel: >= 1 } equipment && Node.Find("EnhanceInfo") is { } info)
        {
            info.SetActive(true);
            if (info.GetComponent<Label>() is { } label)
            {
                label.Text = "+" + equipment.EnhanceLevel.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Locking is kept on this device only: the stored list of locked items is written at once.</summary>
    public void OnClickLockButton()
    {
        if (_slot?.Item is not { } item)
        {
            return;
        }
        _slot.Lock(!item.IsLocked);
        VozPlayer.Instance.UpdateLockState();
        InvalidateLock();
    }

    public void OnClickVisibleButton()
    {
        if (_slot?.Item is not { } item)
        {
            return;
        }
        _slot.SetVisible(!item.IsVisible);
        VozPlayer.Instance.UpdateVisibleState();
        InvalidateVisible();
    }

    public void InvalidateLock()
    {
        if (Node.Find("BtnLock")?.GetComponent<Button>() is { } found)
        {
            _lockButton = found;
        }
        if (_lockButton is null)
        {
            return;
        }
        if (_slot?.Item is not { } item || !_isViewBtnLock)
        {
            _lockButton.Node.SetActive(false);
            return;
        }
        var type = item.Desc?.Type;
        _lockButton.Node.SetActive(type != ItemDescriptor.ItemType.SPECIAL && !item.IsTemporary);
        _lockButton.NormalSprite = item.IsLocked ? LockOn : LockOff;
        var at = _lockButton.Node.LocalPosition;
        _lockButton.Node.LocalPosition = new Vector3(
            at.X,
            type == ItemDescriptor.ItemType.EQUIPPABLE ? EquipmentLockY : OtherLockY,
            0
        );
        if (_owner is ItemPopup card)
        {
            card.SlotWidget?.Lock(item.IsLocked);
        }
    }

    public void InvalidateVisible()
    {
        if (_visibleButton is null)
        {
            return;
        }
        var classLabel = Node.Find("ClassTypeLabel");
        if (_slot?.Item is not { } item)
        {
            Place(classLabel, ClassLabelWithoutItem);
            _visibleButton.Node.SetActive(false);
            return;
        }
        var shown =
            item.Desc?.Type == ItemDescriptor.ItemType.EQUIPPABLE
            && !item.IsTemporary
            && item.Desc.Kind is ItemDescriptor.ItemKind.CAPE or ItemDescriptor.ItemKind.UTILITY;
        _visibleButton.Node.SetActive(shown);
        Place(classLabel, shown ? ClassLabelBesideVisibility : ClassLabelAlone);
        _visibleButton.NormalSprite = item.IsVisible ? VisibleOn : VisibleOff;
        _owner?.Sync();
    }

    /// <summary>Draws the record's stars afresh, by the one star rule of the item screens.</summary>
    public void SetRank()
    {
        if (_rankGrid is null)
        {
            return;
        }
        _rankGrid.DestroyChildren();
        if (_desc is null)
        {
            return;
        }
        var (count, sprite) = RankStars.Of(_desc);
        if (count == 0 && _desc.Type != ItemDescriptor.ItemType.SEED)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            if (ResourceLibrary.Current.Instantiate(RankStars.StarTemplate, _rankGrid) is not { } star)
            {
                continue;
            }
            star.LocalPosition = Vector3.Zero;
            star.LocalScale = Vector3.One;
            if (sprite is not null && star.GetComponent<Sprite>() is { } image)
            {
                image.SpriteName = sprite;
            }
        }
        _rankGrid.GetComponent<Grid>()?.Reposition();
    }

    private static void Place(Node? node, Vector3 position)
    {
        if (node is not null)
        {
            node.LocalPosition = position;
        }
    }
}
