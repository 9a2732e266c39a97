using System.Globalization;
using System.Numerics;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// The scene's one count chooser: how many of a stack to sell, drop, buy or use, with the running price. It is hidden,
/// not destroyed, on close, and answers exactly once per set-up.
/// </summary>
public sealed class ItemCountPopup : PopupBase
{
    public delegate void ConfirmCallback(int count);

    public delegate void Callback();

    private ItemSlot? _slot;
    private int _count = 1;
    private int _maxCount = 1;
    private ItemSlotUI.MultiSelectType _selectType;
    private bool _canBeZero;
    private bool _selected;
    private ConfirmCallback? _confirmCallback;
    private Callback? _cancelCallback;

    /// <summary>The nodes its template hands the chooser.</summary>
    public sealed class Parts
    {
        public required Label Type { get; init; }
        public required ItemSlotUI Slot { get; init; }
        public required Label Count { get; init; }

        /// <summary>The price line: its part, its caption and the amount.</summary>
        public required Node PriceInfo { get; init; }
        public required Label PriceCaption { get; init; }
        public required Label Price { get; init; }
        public required Sprite PriceIcon { get; init; }
        public required Node EnhanceNote { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public override bool Reusable => true;

    /// <summary>A purchase is never made by Return alone: buying, the ring starts on Cancel.</summary>
    public override FocusScope? KeyFocus =>
        _selectType == ItemSlotUI.MultiSelectType.BUY && Node.FindDeep("CancelButton", record: false) is { } cancel
            ? new(Node) { Main = cancel }
            : base.KeyFocus;

    public int Count => _count;

    public void Setup(
        ItemSlotUI? slotUI,
        int count,
        int maxCount,
        ConfirmCallback? confirmCallback,
        Callback? cancelCallback,
        ItemSlotUI.MultiSelectType selectType,
        bool canBeZero
    )
    {
        _slot = slotUI?.Slot;
        _count = count;
        _maxCount = maxCount;
        _selectType = selectType;
        _canBeZero = canBeZero;
        _selected = false;
        _typing = false;
        _confirmCallback = confirmCallback;
        _cancelCallback = cancelCallback;

        View.PriceInfo.SetShown(true);
        View.PriceIcon.SpriteName = BuysForCrystals ? AlertPopup.CrystalIcon : AlertPopup.GoldIcon;
        Place(View.Count.Node, -14);
        Place(View.Slot.Node, 91);
        View.Slot.Setup(_slot?.Item?.Desc, _count, _slot, false, ItemSlotUI.BgImageType.NORMAL);
        ShowCount();
        ShowKind();
    }

    private void ShowKind()
    {
        var typeLabel = View.Type;
        var priceCaption = View.PriceCaption;
        switch (_selectType)
        {
            case ItemSlotUI.MultiSelectType.SELL:
                SetKey(typeLabel, "SELL");
                SetKey(priceCaption, "SELL_PRICE_COLON");
                break;
            case ItemSlotUI.MultiSelectType.DROP:
                SetKey(typeLabel, "DROP");
                SetKey(priceCaption, "SELL_PRICE_COLON");
                break;
            case ItemSlotUI.MultiSelectType.BUY:
                // The chooser's heading is read in the player's language, as the sale's is, not as a bare key.
                SetKey(typeLabel, "BUY");
                SetKey(priceCaption, "BUY_PRICE_COLON");
                break;
            case ItemSlotUI.MultiSelectType.USE:
                SetKey(typeLabel, "ITEM_USE");
                View.PriceInfo.SetShown(false);
                Place(View.Count.Node, -40);
                Place(View.Slot.Node, 65);
                break;
            default:
                View.PriceInfo.SetShown(false);
                break;
        }
        View.Type.Node.SetShown(
            _selectType is not (ItemSlotUI.MultiSelectType.NONE or ItemSlotUI.MultiSelectType.ENHANCE)
        );
        View.EnhanceNote.SetShown(_selectType == ItemSlotUI.MultiSelectType.ENHANCE);
    }

    /// <summary>
    /// A purchase costs what the item card will charge: the record's crystal price where it has one, else its gold
    /// price; everything else is valued at what the item sells for, in gold.
    /// </summary>
    private int UnitPrice =>
        _selectType != ItemSlotUI.MultiSelectType.BUY ? _slot?.Item?.Desc?.SellValue ?? 0
        : BuysForCrystals ? _slot!.Item!.Desc!.Crystal
        : _slot?.Item?.Desc?.Value ?? 0;

    private bool BuysForCrystals => _selectType == ItemSlotUI.MultiSelectType.BUY && _slot?.Item?.Desc?.Crystal > 0;

    private void ShowCount()
    {
        View.Count.Text = _count.ToString(CultureInfo.InvariantCulture);
        View.Price.Text = AmountText.Of((long)UnitPrice * _count);
    }

    /// <summary>How far a step goes with the keyboard's shift held.</summary>
    public const int LongStep = 10;

    private bool _typing;

    private static int StepSize => Engine.Input.InputSystem.Current.ShiftHeld ? LongStep : 1;

    /// <summary>One down, or ten with shift held; from the least count it wraps to the most unless 0 may be chosen.</summary>
    public void OnClickBackwardButton()
    {
        var step = StepSize;
        var least = _canBeZero ? 0 : 1;
        _count =
            _count > least ? Math.Max(least, _count - step)
            : _canBeZero ? 0
            : _maxCount;
        _typing = false;
        ShowCount();
    }

    /// <summary>One up, or ten with shift held; from the most it wraps to 1 unless 0 may be chosen.</summary>
    public void OnClickForwardButton()
    {
        var step = StepSize;
        _count =
            _count < _maxCount ? Math.Min(_maxCount, _count + step)
            : _canBeZero ? _maxCount
            : 1;
        _typing = false;
        ShowCount();
    }

    /// <summary>
    /// On the desktop the count is also typed: digits replace the count shown and build on each other up to the most,
    /// Backspace takes the last digit off and the arrows step; Return is the scene's, which presses the main button.
    /// </summary>
    protected override void OnFrame()
    {
        if (_selected || _manager is not { } scenes || !scenes.IsTopModal(Node, true))
        {
            return;
        }
        var input = Engine.Input.InputSystem.Current;
        foreach (var typed in input.Typed)
        {
            if (typed is >= '0' and <= '9')
            {
                var digit = typed - '0';
                var next = _typing ? (long)_count * 10 + digit : digit;
                _count = (int)Math.Min(_maxCount, next);
                _typing = true;
                ShowCount();
            }
        }
        if (input.Pressed(Engine.Input.Key.Backspace))
        {
            // The count never drops below what may be chosen: all its digits gone, it is the least.
            _count = Math.Max(_count / 10, _canBeZero ? 0 : 1);
            _typing = _count > 0;
            ShowCount();
        }
        if (input.ArrowPressed(Engine.Input.Key.Left) || input.ArrowPressed(Engine.Input.Key.Down))
        {
            OnClickBackwardButton();
        }
        if (input.ArrowPressed(Engine.Input.Key.Right) || input.ArrowPressed(Engine.Input.Key.Up))
        {
            OnClickForwardButton();
        }
    }

    public void OnClickConfirmButton()
    {
        if (_selected)
        {
            return;
        }
        _selected = true;
        _confirmCallback?.Invoke(_count);
        base.Close();
    }

    public void OnClickCancelButton()
    {
        if (_selected)
        {
            return;
        }
        _selected = true;
        _cancelCallback?.Invoke();
        base.Close();
    }

    /// <summary>Closed without a choice (the back key): that is a cancel.</summary>
    public override void Close()
    {
        if (!_selected)
        {
            OnClickCancelButton();
            return;
        }
        base.Close();
    }

    private static void Place(Node node, float y) => node.LocalPosition = new Vector3(0, y, 0);

    private static void SetKey(Label label, string key) => label.Key = key;
}
