using System.Globalization;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// Confirms selling (or dropping) several selected items for a gold total; precious or seeded items ask once more.
/// </summary>
public sealed class ItemMultiSellPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/ItemMultiSellPopup";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    public delegate void Callback();

    private bool _initCompleted;
    private bool _setupReserved;
    private Callback? _confirmCallback;
    private int _gold;
    private bool _dumpMode;
    private bool _confirmRarity;
    private bool _confirmSpinel;

    protected override void OnCreate()
    {
        base.OnCreate();
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        _initCompleted = true;
        if (_setupReserved)
        {
            _setupReserved = false;
            Show();
        }
    }

    public void Setup(Callback? callback, int gold, bool dumpMode, bool confirmRarity, bool confirmSpinel)
    {
        _confirmCallback = callback;
        _gold = gold;
        _dumpMode = dumpMode;
        _confirmRarity = confirmRarity;
        _confirmSpinel = confirmSpinel;
        if (!_initCompleted)
        {
            _setupReserved = true;
            return;
        }
        Show();
    }

    private void Show()
    {
        if (_dumpMode)
        {
            Node.Probe("Background/PriceInfo")?.SetActive(false);
            if (Node.Probe("Background/Label")?.GetComponent<Label>() is { } label)
            {
                label.Key = "CLEAR_ITEMS";
            }
            SetText("Background/TypeLabel", "DROP");
            return;
        }
        SetText("Background/PriceInfo/PriceLabel", _gold.ToString("N0", CultureInfo.InvariantCulture));
        SetText("Background/TypeLabel", "SELL");
    }

    private void SetText(string path, string text)
    {
        if (Node.Probe(path)?.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }

    public void OnClickConfirmButton()
    {
        if (!_confirmRarity && !_confirmSpinel)
        {
            _confirmCallback?.Invoke();
            Close();
            return;
        }
        _manager?.ShowAlertPopup(
            Localization.Get("ITEM_RARITY_CONFIRM"),
            WarningText(_confirmRarity, _confirmSpinel),
            Localization.Get("CONFIRM"),
            new AlertOptions
            {
                ConfirmCallback = OnClickRarityConfirmButton,
                CancelStr = Localization.Get("CANCEL"),
                Push = ModalOptions.Unsorted,
            }
        );
        Close();
    }

    /// <summary>The second question's text: the rarity line, the seed line, then the question itself.</summary>
    public static string WarningText(bool confirmRarity, bool confirmSpinel)
    {
        var text = confirmRarity ? Localization.Get("ITEM_RARITY_WARNING_DESC") : "";
        if (confirmSpinel)
        {
            text += (confirmRarity ? "\n" : "") + Localization.Get("ITEM_RARITY_SEED_DESC");
        }
        return text + "\n\n" + Localization.Get("ITEM_RARITY_CONFIRM_DESC");
    }

    public bool OnClickRarityConfirmButton(AlertPopup? popup)
    {
        _confirmCallback?.Invoke();
        return true;
    }
}
