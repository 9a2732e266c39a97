/*
 * Asks the player to confirm a bulk sale or drop, then runs the caller's callback; the selling
 * itself is the caller's work. Setup stores the request and hands Show to SetUpAfterBegin, and
 * Show reads the stored fields to write the labels. A confirm click either runs the callback at
 * once or, when either warning flag is set, passes the decision to an alert, whose confirm button
 * runs the same callback.
 */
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

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label Type { get; init; }
        public required Label Text { get; init; }

        /// <summary>The gold the sale brings, hidden when the items are dropped.</summary>
        public required Node PriceInfo { get; init; }
        public required Label Price { get; init; }
    }

    /// <summary>
    /// May be null, in which case confirming only closes the popup.
    /// </summary>
    private Callback? _confirmCallback;
    private int _gold;
    /// <summary>
    /// Changes only the wording and the price line; confirming runs the same callback in both
    /// modes.
    /// </summary>
    private bool _dumpMode;
    private bool _confirmRarity;
    private bool _confirmSpinel;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
    }

    public void Setup(Callback? callback, int gold, bool dumpMode, bool confirmRarity, bool confirmSpinel)
    {
        _confirmCallback = callback;
        _gold = gold;
        _dumpMode = dumpMode;
        _confirmRarity = confirmRarity;
        _confirmSpinel = confirmSpinel;
        SetUpAfterBegin(Show);
    }

    private void Show()
    {
        if (_dumpMode)
        {
            // A drop brings no gold, so the price is hidden and left unwritten. A sale keeps the
            // template's own question text.
            View.PriceInfo.SetShown(false);
            View.Text.Key = "CLEAR_ITEMS";
            View.Type.Text = Localization.Get("DROP");
            return;
        }
        View.Price.Text = AmountText.Of(_gold);
        View.Type.Text = Localization.Get("SELL");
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
        // Closes without waiting for the alert's answer. The alert's delegate keeps this instance
        // and its callback reachable; cancelling leaves the callback uncalled.
        Close();
    }

    /// <summary>The second question's text: the rarity line, the seed line, then the question itself.</summary>
    public static string WarningText(bool confirmRarity, bool confirmSpinel)
    {
        var text = confirmRarity ? Localization.Get("ITEM_RARITY_WARNING_DESC") : "";
        if (confirmSpinel)
        {
            // The line break is added only after a rarity line. With both flags the text is
            // rarity, seed, blank line, question; with the seed flag alone it starts at the seed
            // line.
            text += (confirmRarity ? "\n" : "") + Localization.Get("ITEM_RARITY_SEED_DESC");
        }
        return text + "\n\n" + Localization.Get("ITEM_RARITY_CONFIRM_DESC");
    }

    /// <summary>
    /// Runs from the alert after this popup was told to close, so it does not call Close itself.
    /// </summary>
    public bool OnClickRarityConfirmButton(AlertPopup? popup)
    {
        _confirmCallback?.Invoke();
        return true;
    }
}
