using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;

namespace Seedkeep.Frame;

/// <summary>The question and notice dialog: a title, a text, one or two buttons, an optional input and price.</summary>
public class AlertPopup : PopupBase
{
    /// <summary>A button's handler; true (or none at all) lets the dialog close.</summary>
    public delegate bool Callback(AlertPopup popup);

    public const string GoldIcon = "icon_0002_gold";
    public const string CrystalIcon = "icon_0001_Diamond";
    public const string ClickSound = "Sound/ui_open";
    public const string BackClickSound = "Sound/ui_close";

    private string _title = "";
    private string _message = "";
    private string _cancelStr = "";
    private string _confirmStr = "";
    private Callback? _confirmCallback;
    private Callback? _cancelCallback;
    private bool _useInputField;
    private InputField? _inputField;
    private int _needGold;
    private int _needCrystal;
    private ItemDescriptor.ItemType _itemType;
    private int _itemId;
    private int _itemCount;
    private bool _showFree;
    private bool _showResourceUI;

    /// <summary>The nodes its template hands the dialog.</summary>
    public sealed class Parts
    {
        public required Label Title { get; init; }
        public required Label Text { get; init; }
        public required Label Price { get; init; }
        public required Sprite PriceIcon { get; init; }
        public required InputField InputField { get; init; }
        public required Node CancelButton { get; init; }
        public required Label CancelLabel { get; init; }
        public required Node ConfirmButton { get; init; }
        public required Label ConfirmLabel { get; init; }
        public required Node ResourceUI { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public string InputText => _inputField?.Value ?? "";

    public bool IsShowFree => _showFree;

    public ItemDescriptor.ItemType ItemType => _itemType;

    public int ItemId => _itemId;

    public int itemCount => _itemCount;

    public int NeedCrystal => _needCrystal;

    public bool ShowsResourceUI => _showResourceUI;

    protected override void OnCreate() => SoundManager.Instance?.PlaySound(ClickSound, 1, false);

    /// <summary>Whether the confirm pays: gold, crystals or an item, not shown as free.</summary>
    public bool Spends => !_showFree && (_needGold >= 1 || _needCrystal >= 1 || _itemId != 0 && _itemCount > 0);

    /// <summary>
    /// A question whose yes pays or loses something starts its ring on the answer that keeps it, so Return spends
    /// and throws away nothing; one with a field to type into keeps Return for the field.
    /// </summary>
    public override FocusScope? KeyFocus =>
        (Spends || _losesSomething && !_useInputField) && _cancelStr.Length > 0
            ? new(Node) { Main = View.CancelButton }
            : base.KeyFocus;

    private bool _losesSomething;

    public void Setup(
        string title,
        string message,
        string confirmStr,
        Callback? confirmCallback,
        string cancelStr,
        Callback? cancelCallback,
        bool useBackButton,
        bool useInputField,
        int needGold,
        int needCrystal,
        bool showResourceUI,
        bool showFree,
        ItemDescriptor.ItemType itemType,
        int itemId,
        int itemCount
    )
    {
        _title = title;
        _message = message;
        _confirmStr = confirmStr;
        _confirmCallback = confirmCallback;
        _cancelStr = cancelStr;
        _cancelCallback = cancelCallback;
        _useBackButton = useBackButton;
        _useInputField = useInputField;
        _needGold = needGold;
        _needCrystal = needCrystal;
        _showResourceUI = false;
        _showFree = showFree;
        _itemType = itemType;
        _itemId = itemId;
        _itemCount = itemCount;
        SetUpAfterBegin(Show);
    }

    /// <summary>Where the text's top sits when an input field is shown below it.</summary>
    private const float TextAboveFieldY = 72;

    /// <summary>Where a price sits when an input field is shown: under the field, above the buttons.</summary>
    private const float PriceUnderFieldY = -94;

    private const string DangerSprite = "button_danger";

    /// <summary>
    /// Shows the confirm button as an act that loses something: red rather than green, and no longer the main button
    /// that Return stands for, so only a deliberate click confirms it.
    /// </summary>
    public void MarkDangerous()
    {
        _losesSomething = true;
        var confirm = View.ConfirmButton;
        if (confirm.GetComponent<Button>() is not { } button)
        {
            return;
        }
        button.NormalSprite = DangerSprite;
        button.HoverSprite = DangerSprite + "_hover";
        button.PressedSprite = DangerSprite + "_pressed";
        if (confirm.GetComponent<Sprite>() is { } face)
        {
            face.SpriteName = DangerSprite;
        }
        View.ConfirmLabel.Color = Engine.Rendering.Rgba.FromHex(0xefe6d2);
    }

    public void OnClickConfirmButton() => Answer(_confirmCallback);

    public void OnClickCancelButton() => Answer(_cancelCallback);

    public void OnSubmitInputField() => _inputField?.Deselect();

    private void Answer(Callback? callback)
    {
        if (callback is null || callback(this))
        {
            SoundManager.Instance?.PlaySound(BackClickSound, 1, false);
            Close();
        }
    }

    /// <summary>
    /// A text as the player reads it: callers hand over either a text key ("CONFIRM", "ITEM_BUY_CONFIRM") or a text
    /// already written out, and a key shows its text in the player's language rather than its own name.
    /// </summary>
    public static string Shown(string text) =>
        text.Length > 0 && Localization.Has(text) ? Localization.Get(text) : text;

    private void Show()
    {
        View.Title.Text = Shown(_title);
        // Untitled alerts (the retry question) would otherwise show a bare rule over a blank line.
        View.Title.Node.SetShown(_title.Length > 0);
        View.Text.Text = Shown(_message);
        View.CancelLabel.Text = Shown(_cancelStr);
        View.ConfirmLabel.Text = Shown(_confirmStr);
        ShowButtons();
        ShowPrice();
        _inputField = View.InputField;
        if (_useInputField)
        {
            View.Text.Pivot = Pivot.Top;
            // Text and field each keep their own room: the text hangs from above the field, never onto it.
            View.Text.Node.LocalPosition = View.Text.Node.LocalPosition with
            {
                Y = TextAboveFieldY,
            };
            View.InputField.Node.SetShown(true);
            View.Price.Node.LocalPosition = View.Price.Node.LocalPosition with { Y = PriceUnderFieldY };
        }
        View.ResourceUI.SetShown(false);
    }

    private void ShowButtons()
    {
        if (_cancelStr.Length == 0)
        {
            View.CancelButton.SetShown(false);
            View.ConfirmButton.LocalPosition = View.ConfirmButton.LocalPosition with { X = 0 };
        }
        else
        {
            View.CancelButton.SetShown(true);
        }
    }

    private void ShowPrice()
    {
        if (_needGold >= 1)
        {
            ShowAmount(_needGold, GoldIcon);
        }
        else if (_needCrystal >= 1)
        {
            ShowAmount(_needCrystal, CrystalIcon);
        }
        else if (_itemId != 0)
        {
            View.Price.Text = _itemCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (TableManager.Instance.FindItem(_itemType, _itemId) is { } item)
            {
                View.PriceIcon.SpriteName = item.IconName;
            }
        }
        else
        {
            View.Price.Node.SetShown(false);
        }
    }

    private void ShowAmount(int amount, string sprite)
    {
        View.Price.Node.SetShown(true);
        View.Price.Text = _showFree
            ? Localization.Get("FREE")
            : amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        View.PriceIcon.SpriteName = sprite;
    }
}
