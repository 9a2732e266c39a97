using Seedkeep.Account.Items;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Characters;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// The widget that shows an item everywhere: a rarity frame, the icon, rank stars, count, enhancement and the marks of
/// lock, usability, selection, newness and mounting; bound to a bag slot, a record with a count, or a currency.
/// </summary>
public partial class ItemSlotUI : Component, ILongPressHandler
{
    public const string EmptyFrame = "empty_itemslot";
    public const string CurrencyFrame = "ITEMSLOT_LEGENDARY";
    public const int TapSound = 2000034;

    protected SlotManagerPopup? _manager;
    protected Type _type = Type.ITEM;
    protected ItemSlot? _slot;
    protected ItemDescriptor? _desc;
    protected int _stackCount;
    protected bool _isSelected;
    protected bool _multiSelectMode;
    protected MultiSelectType _multiSelectType;
    protected bool _soloSelectMode;
    protected bool _useCustomOverlay;
    protected BgImageType _bgType;
    protected IconSizeType _iconSizeType;
    protected string? _nameColor;
    protected SlotManagerPopup.OpenMode _slotMode;

    protected Sprite? _frame;
    protected Sprite? _iconImage;
    protected Node? _overlayObj;
    protected Node? _lockObj;
    protected Node? _blockObj;
    protected Node? _checkObj;
    protected Node? _iconTypeObj;
    protected Label? _nameLabel;
    protected Node? _storageSelectObj;
    protected Grid? _rankGrid;

    public SlotManagerPopup? Manager
    {
        get => _manager;
        set => _manager = value;
    }

    public ItemSlot? Slot => _slot;

    public ItemDescriptor? Desc => _desc;

    public int StackCount => _stackCount;

    /// <summary>What the slot shows: an item, or a currency or ticket by its kind.</summary>
    public Type SlotType => _type;

    public bool IsSelected => _isSelected;

    public Node? IconOverlayObject => _overlayObj;

    public SlotManagerPopup.OpenMode ForcedOpenMode { get; set; }

    /// <summary>The nodes of the slot's frame that its template hands the widget.</summary>
    public sealed class SlotParts
    {
        public required Sprite Icon { get; init; }
        public required Node Overlay { get; init; }
        public required Node Lock { get; init; }
        public required Node Block { get; init; }
        public required Node Check { get; init; }
        public required Node IconType { get; init; }
        public required Label Name { get; init; }
        public required Node StorageSelect { get; init; }
        public required Grid RankGrid { get; init; }
        public required Sprite Cover { get; init; }

        /// <summary>The count in the frame's corner; a row that shows the count beside the slot builds none.</summary>
        public Label? Count { get; init; }
        public required Label Enhance { get; init; }
        public required Node NewIcon { get; init; }
        public required Node EquipedCheck { get; init; }

        /// <summary>The new mark's exclamation, raised one more than the rest.</summary>
        public required Node Exclamation { get; init; }

        /// <summary>Every layer raised with the frame when the slot is lifted over its list.</summary>
        public required IReadOnlyList<Node> Layers { get; init; }
    }

    /// <summary>
    /// Set by the slot's template. A list row that carries this behaviour beside an inner slot has none; its marks are
    /// the inner slot's.
    /// </summary>
    public SlotParts? SlotView { get; set; }

    public Callback? ForcedCallback { get; set; }

    protected override void OnCreate()
    {
        _frame = Node.GetComponent<Sprite>();
        _iconImage = SlotView?.Icon;
        _overlayObj = SlotView?.Overlay;
        _lockObj = SlotView?.Lock;
        _blockObj = SlotView?.Block;
        _checkObj = SlotView?.Check;
        _iconTypeObj = SlotView?.IconType;
        _nameLabel = SlotView?.Name;
        _storageSelectObj = SlotView?.StorageSelect;
        _rankGrid = SlotView?.RankGrid;
        foreach (var mark in new[] { _iconImage?.Node, _overlayObj, _lockObj, _blockObj, _checkObj, _storageSelectObj })
        {
            mark?.SetActive(false);
        }
        Node.GetComponent<Button>()?.Clicked.Add(OnClick);
    }

    /// <summary>Binds a bag slot and draws at once, even before the widget's first frame.</summary>
    public virtual bool Setup(
        ItemSlot? target,
        bool useCustomOverlay,
        BgImageType bgType,
        IconSizeType iconSizeType,
        SlotManagerPopup.OpenMode slotMode
    )
    {
        BindSlot(target);
        _useCustomOverlay = useCustomOverlay;
        _bgType = bgType;
        _iconSizeType = iconSizeType;
        _slotMode = slotMode;
        return Setup_Common();
    }

    /// <summary>Binds a record with a count, and optionally the slot it stands for.</summary>
    public virtual bool Setup(
        ItemDescriptor? desc,
        int stackCount,
        ItemSlot? target,
        bool useCustomOverlay,
        BgImageType bgType
    )
    {
        _type = Type.ITEM;
        _slot = target;
        _desc = desc;
        _stackCount = stackCount;
        _useCustomOverlay = useCustomOverlay;
        _bgType = bgType;
        return DrawOrReserve();
    }

    /// <summary>Binds a currency and its amount.</summary>
    public virtual bool Setup(Type type, int stackCount)
    {
        _type = type;
        _slot = null;
        _desc = null;
        _stackCount = stackCount;
        _useCustomOverlay = false;
        return DrawOrReserve();
    }

    /// <summary>Binds the item a crafting row makes, in a square frame.</summary>
    public virtual bool craftSetup(
        ItemSlot? target,
        bool useCustomOverlay,
        CraftDescriptor? craftDesc,
        CraftItemState craftItemState,
        SlotManagerPopup.OpenMode slotMode
    )
    {
        BindSlot(target);
        _useCustomOverlay = useCustomOverlay;
        _bgType = BgImageType.SQUARE;
        _slotMode = slotMode;
        return DrawOrReserve();
    }

    /// <summary>Binds a seed of the mount list, greyed out when it cannot go on that kind of equipment.</summary>
    public bool SeedEquipSetup(
        ItemSlot? target,
        ItemDescriptor.ItemKind equipKind,
        bool useCustomOverlay,
        BgImageType bgType
    )
    {
        var unmountable = target?.Item?.Desc is Tables.Seeds.SeedItemDescriptor seed && !seed.HasMountKind(equipKind);
        _overlayObj?.SetActive(unmountable);
        BindSlot(target);
        _useCustomOverlay = useCustomOverlay;
        _bgType = bgType;
        return Setup_Common();
    }

    /// <summary>Shows the icon alone; ticket rows choose its sprite themselves.</summary>
    /// <summary>
    /// Shows a ticket's icon, which the row has set. A ticket held is no empty place: it stands in the solid frame a
    /// currency has, not the dashed one of a slot with nothing in it.
    /// </summary>
    public void ticketSetup()
    {
        _iconImage?.Node.SetActive(true);
        SetIconSpriteName(CurrencyFrame);
        SetIconCoverSpriteName(CurrencyFrame);
    }

    private void BindSlot(ItemSlot? target)
    {
        _type = Type.ITEM;
        _slot = target;
        _desc = target?.Item?.Desc;
        _stackCount = target is { IsEmpty: false } ? target.Count : 0;
    }

    // Drawn at once once the slot has begun; before that the last set-up asked is replayed after its begin.
    private bool DrawOrReserve()
    {
        if (HasBegun)
        {
            return Setup_Common();
        }
        SetUpAfterBegin(ReplaySetup);
        return false;
    }

    private void ReplaySetup()
    {
        if (_slot is not null)
        {
            Setup(_slot, _useCustomOverlay, _bgType, IconSizeType.NORMAL, SlotManagerPopup.OpenMode.NONE);
        }
        else if (_desc is not null)
        {
            Setup(_desc, _stackCount, null, _useCustomOverlay, _bgType);
        }
        else
        {
            Setup(_type, _stackCount);
        }
    }

    public virtual void Clear() { }

    /// <summary>A slot of what the hero wears, rather than of a bag: its card offers taking off, not selling.</summary>
    public virtual bool IsWornSlot => false;

    public virtual bool IsAssigned() => _desc is not null;
}
