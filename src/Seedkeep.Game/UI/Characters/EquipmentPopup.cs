using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.UI.Characters;

/// <summary>
/// The paper doll of the equipment tab: a widget for every part of a worn set, laid about the hero's model. Widget i
/// always serves part i; the parts a hero never wears on their own are made and hidden.
/// </summary>
public class EquipmentPopup : SlotManagerPopup
{
    public const string EquipSlotTemplate = "Prefab/UI/Inventory/EquipSlot";
    public const string WearSound = "Sound/UI/wear_nonsteel";
    public const int UnwearSound = 2000033;

    /// <summary>Where a part's widget stands, its outline while empty and its size, and whether it is shown.</summary>
    public sealed record PartLayout(Vector2 At, string Icon, bool Mirrored, int Width, int Height, bool Shown);

    /// <summary>The nodes its template hands the panel.</summary>
    public sealed class Parts
    {
        /// <summary>Where the widgets are made.</summary>
        public required Node Slots { get; init; }

        /// <summary>Changes the hero shown; shown only where a second hero may be chosen.</summary>
        public required Node ChangeButton { get; init; }
    }

    private static readonly PartLayout[] EquipmentLayout =
    [
        new(new(530, 142), "empty_Head", false, 55, 76, true),
        new(new(530, 60), "empty_clothes", false, 60, 75, true),
        new(Vector2.Zero, "icon_emptyslot_pants", false, 70, 70, false),
        new(Vector2.Zero, "icon_emptyslot_bracelet", false, 70, 70, false),
        new(new(225, 142), "empty_Sword", false, 70, 70, true),
        new(new(530, -22), "empty_shoes", false, 65, 70, true),
        new(new(225, -104), "empty_Necklace", false, 70, 70, true),
        new(new(225, -186), "empty_ring", false, 70, 70, true),
        new(Vector2.Zero, "icon_emptyslot_ear", false, 70, 70, false),
        new(new(225, -22), "empty_Gloves", true, 70, 70, true),
        new(Vector2.Zero, "icon_emptyslot_hand", false, 70, 70, false),
        new(new(530, -186), "empty_cube", false, 50, 50, false),
        new(Vector2.Zero, "icon_emptyslot_utility", false, 70, 70, false),
        new(new(225, 60), "empty_Bow", false, 70, 70, true),
    ];

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>The layout of the parts, in part order.</summary>
    protected virtual IReadOnlyList<PartLayout> Layout => EquipmentLayout;

    /// <summary>Where the template centres the layout: the table's positions are about the panel's left edge.</summary>
    public Vector2 LayoutOrigin { get; set; }

    /// <summary>How the template stretches the table's spacing, so its item slots do not overlap.</summary>
    public Vector2 LayoutScale { get; set; } = Vector2.One;

    public ItemBag? Bag => _itemBag;

    protected override void OnCreate() { }

    protected override void OnBegin() { }

    /// <summary>Binds the worn set, making the widgets on the first call, and shows it.</summary>
    public override void Setup(ItemBag itemBag, Func<Node>? slotRes)
    {
        _itemBag = itemBag;
        _slotRes = slotRes;
        if (_slots.Count == 0 && slotRes is not null)
        {
            var layout = Layout;
            for (var part = 0; part < layout.Count; part++)
            {
                var entry = layout[part];
                var node = AddEquipSlot(
                    slotRes,
                    (EquipPart)part,
                    entry.At * LayoutScale + LayoutOrigin,
                    entry.Icon,
                    entry.Mirrored,
                    entry.Width,
                    entry.Height
                );
                node.SetActive(entry.Shown);
            }
        }
        var scenes = _manager ?? Node.Tree?.FindComponent<SceneManagerBase>();
        View.ChangeButton.SetActive(scenes?.State?.ActiveStateName != "Stage" && VozPlayer.Instance.CanSelectArcher());
        Sync();
    }

    /// <summary>Makes one part's widget with its outline, at its place.</summary>
    public Node AddEquipSlot(
        Func<Node> slotRes,
        EquipPart part,
        Vector2 position,
        string spriteName,
        bool mirrored,
        int width,
        int height
    )
    {
        var node = slotRes();
        node.Name = part.ToString();
        if (node.Probe("Deco")?.GetComponent<Sprite>() is { } deco) // optional: only some slots carry a decoration
        {
            deco.SpriteName = spriteName;
            deco.Width = width;
            deco.Height = height;
            deco.Flip = mirrored ? Flip.Horizontally : Flip.None;
        }
        View.Slots.Add(node);
        node.LocalPosition = new(position, 0);
        node.LocalScale = Vector3.One;
        if (node.GetComponent<EquipSlotUI>() is { } widget)
        {
            widget.Manager = this;
            widget.Part = part;
            _slots.Add(widget);
        }
        return node;
    }

    /// <summary>Shows each slot of the worn set in the widget of the same part.</summary>
    public override void Sync()
    {
        if (_itemBag is not { } bag)
        {
            return;
        }
        for (var index = 0; index < bag.MaxSlotNumber; index++)
        {
            if (bag.GetSlot(index) is { } slot && index < _slots.Count && _slots[index] is EquipSlotUI widget)
            {
                widget.Setup(slot, false, ItemSlotUI.BgImageType.SQUARE, ItemSlotUI.IconSizeType.NORMAL, OpenMode.NONE);
            }
        }
    }

    /// <summary>
    /// The widget that serves a part. Rings are all worn in the visible ring widget and both-hand weapons in the
    /// right hand's, which come before the hidden widgets of their parts.
    /// </summary>
    public EquipSlotUI? GetEquipPartSlot(EquipPart part)
    {
        foreach (var widget in _slots.OfType<EquipSlotUI>())
        {
            if (widget.Part == part)
            {
                if (widget.Part == EquipPart.L_FINGER && widget.Slot is { IsEmpty: false })
                {
                    continue;
                }
                return widget;
            }
            if (
                part == EquipPart.L_FINGER && widget.Part == EquipPart.R_FINGER
                || part == EquipPart.B_HAND && widget.Part == EquipPart.R_HAND
            )
            {
                return widget;
            }
        }
        return null;
    }

    public void ChangeCharacter() => VozPlayer.Instance.ChangeCharacter(true);

    /// <summary>
    /// Puts an item of a bag on the hero: it changes places with what its part's widget held, and a both-hand weapon
    /// and a left-hand item push each other back into the bag. False, with nothing changed, when the item may not go on.
    /// </summary>
    public bool Wear(ItemSlot from)
    {
        if (
            from.Item is not AvatarItem { AvatarDesc: { } desc } item
            || GetEquipPartSlot(desc.Part) is not { Slot: { } worn } widget
            || !widget.CanEquip(item)
            || VozPlayer.Instance.Current is not { } hero
            || _itemBag is not { } set
        )
        {
            return false;
        }
        var setIndex = VozPlayer.Instance.EquipSet;
        var old = worn.Item as AvatarItem;
        if (old is not null)
        {
            hero.Unequip(old, false);
        }
        from.Vacate();
        worn.SetItem(item, 1);
        if (old is not null)
        {
            from.SetItem(old, 1);
            Log(old, setIndex, false, worn.Index);
        }
        Log(item, setIndex, true, worn.Index);
        // A both-hand weapon and a left-hand item cannot be worn together.
        var clash = desc.Part switch
        {
            AvatarItemDescriptor.EquipPart.B_HAND => set.GetSlot((int)EquipPart.L_HAND),
            AvatarItemDescriptor.EquipPart.L_HAND
                when set.GetSlot((int)EquipPart.R_HAND)?.Item is AvatarItem { AvatarDesc.Part: EquipPart.B_HAND } =>
                set.GetSlot((int)EquipPart.R_HAND),
            _ => null,
        };
        if (clash is { Item: AvatarItem back } && clash != worn)
        {
            hero.Unequip(back, true);
            clash.Vacate();
            VozPlayer.Instance.AddItem(back, 1, false);
            Log(back, setIndex, false, clash.Index);
        }
        hero.Equip(item, Companion(set, desc.Part, first: true), Companion(set, desc.Part, first: false));
        widget.ShowDeco(false);
        ScreenWidgets.PlayUiSound(WearSound);
        Sync();
        return true;
    }

    /// <summary>Takes the item of a widget off into its bag; false when it may not come off.</summary>
    public bool TakeOff(EquipSlotUI widget)
    {
        if (
            !widget.CanUnequip()
            || widget.Slot is not { Item: AvatarItem item } worn
            || VozPlayer.Instance.Current is not { } hero
        )
        {
            return false;
        }
        worn.Vacate();
        widget.ShowDeco(true);
        VozPlayer.Instance.AddItem(item, 1, false);
        hero.Unequip(item, true);
        Log(item, VozPlayer.Instance.EquipSet, false, worn.Index);
        SoundManager.Instance?.PlaySound(UnwearSound);
        var refresh = new CustomEvent(CharacterPopup.REFRESH_ITEM_SLOT);
        refresh.Arguments["InventorySlot"] = 1;
        EventManager.Instance.DispatchEvent(refresh);
        Sync();
        return true;
    }

    // The weapons of the other hands that the hero changes with this one: the bow for a melee weapon, and the other
    // melee hand; both melee hands for a bow.
    private static AvatarItem? Companion(ItemBag set, EquipPart part, bool first)
    {
        var other = part switch
        {
            EquipPart.R_HAND or EquipPart.B_HAND => first ? EquipPart.A_HAND : EquipPart.L_HAND,
            EquipPart.L_HAND => first ? EquipPart.A_HAND : EquipPart.R_HAND,
            EquipPart.A_HAND => first ? EquipPart.R_HAND : EquipPart.L_HAND,
            _ => (EquipPart?)null,
        };
        return other is { } index ? set.GetSlot((int)index)?.Item as AvatarItem : null;
    }

    private static void Log(AvatarItem item, int setIndex, bool on, int slotIndex)
    {
        if (item.Desc is not { } desc)
        {
            return;
        }
        var log = new Userlog.ItemEquip(new ItemKey(desc.Id, desc.Type, item.Id, setIndex), on)
        {
            SlotIndex = slotIndex,
        };
        UserlogManager.Instance.AddUserlog(new Userlog(log), syncable: false);
    }
}
