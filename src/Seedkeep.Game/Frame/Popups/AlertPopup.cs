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

    private bool _initCompleted;
    private bool _setupReserved;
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

    public string InputText => _inputField?.Value ?? "";

    public bool IsShowFree => _showFree;

    public ItemDescriptor.ItemType ItemType => _itemType;

    public int ItemId => _itemId;

    public int itemCount => _itemCount;

    public int NeedCrystal => _needCrystal;

    public bool ShowsResourceUI => _showResourceUI;

    protected override void OnCreate() => SoundManager.Instance?.PlaySound(ClickSound, 1, false);

    protected override void OnBegin()
    {
        _initCompleted = true;
        if (_setupReserved)
        {
            Show();
            _setupReserved = false;
        }
    }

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
        if (!_initCompleted)
        {
            _setupReserved = true;
            return;
        }
        Show();
    }

    /// <summary>Where the text's top sits when an input field is shown below it.</summary>
    private const float TextAboveFieldY = 72;

    private const string DangerSprite = "button_danger";

    /// <summary>
    /// Shows the confirm button as an act that loses something: red rather than green, and no longer the main button
    /// that Return stands for, so only a deliberate click confirms it.
    /// </summary>
    public void MarkDangerous()
    {
        if (
            Node.Find("Background/ConfirmButton") is not { } confirm
            || confirm.GetComponent<Button>() is not { } button
        )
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
        if (confirm.Find("Label")?.GetComponent<Label>() is { } label)
        {
            label.Color = Engine.Rendering.Rgba.FromHex(0xefe6d2);
        }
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

    private void Show()
    {
        var background = Node.Find("Background");
        if (background is null)
        {
            return;
        }
        SetText(background, "TitleLabel", _title);
        // Untitled alerts (the retry question) would otherwise show a bare rule over a blank line.
        background.Find("TitleLabel")?.SetActive(_title.Length > 0);
        SetText(background, "Label", _message);
        SetText(background, "CancelButton/Label", _cancelStr);
        SetText(background, "ConfirmButton/Label", _confirmStr);
        ShowButtons(background);
        ShowPrice(background);
        _inputField = background.Find("InputField")?.GetComponent<InputField>();
        if (_useInputField)
        {
            if (background.Find("Label")?.GetComponent<Label>() is { } text)
            {
                text.Pivot = Pivot.Top;
            }
            // Text and field each keep their own room: the text hangs from above the field, never onto it.
            if (background.Find("Label") is { } textNode)
            {
                textNode.LocalPosition = textNode.LocalPosition with { Y = TextAboveFieldY };
            }
            background.Find("InputField")?.SetActive(true);
        }
        Node.Find("ResourceUI")?.SetActive(false);
    }

    private void ShowButtons(Node background)
    {
        var cancel = background.Find("CancelButton");
        var confirm = background.Find("ConfirmButton");
        if (_cancelStr.Length == 0)
        {
            cancel?.SetActive(false);
            if (confirm is not null)
            {
                confirm.LocalPosition = confirm.LocalPosition with { X = 0 };
            }
        }
        else
        {
            cancel?.SetActive(true);
        }
    }

    private void ShowPrice(Node background)
    {
        var price = background.Find("PriceLabel");
        if (price is null)
        {
            return;
        }
        var label = price.GetComponent<Label>();
        var icon = price.Find("Icon")?.GetComponent<Sprite>();
        if (_needGold >= 1)
        {
            ShowAmount(price, label, icon, _needGold, GoldIcon);
        }
        else if (_needCrystal >= 1)
        {
            ShowAmount(price, label, icon, _needCrystal, CrystalIcon);
        }
        else if (_itemId != 0)
        {
            if (label is not null)
            {
                label.Text = _itemCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            if (icon is not null && TableManager.Instance.FindItem(_itemType, _itemId) is { } item)
            {
                icon.SpriteName = item.IconName;
            }
        }
        else
        {
            price.SetActive(false);
        }
    }

    private void ShowAmount(Node price, Label? label, Sprite? icon, int amount, string sprite)
    {
        price.SetActive(true);
        if (label is not null)
        {
            label.Text = _showFree
                ? Localization.Get("FREE")
                : amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (icon is not null)
        {
            icon.SpriteName = sprite;
        }
    }

    private static void SetText(Node background, string path, string text)
    {
        if (background.Find(path)?.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }
}
