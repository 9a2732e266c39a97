using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>The sale chooser: everything up to a grade, or the items the player picks on the grid.</summary>
public class InvenItemSellPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/InvenItemSellPopup";

    /// <summary>Over a dim layer that a tap does not close: the chooser is left by its own buttons.</summary>
    public static readonly ModalOptions Push = ModalOptions.Dimmed with { SmartClose = false };
    public const float MessageSeconds = 2.5f;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        /// <summary>The grade tabs, shown for every bag but the seeds.</summary>
        public required Node GradeSell { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public delegate void OnClickRaritySellCallback(ItemDescriptor.ItemRarity rarity);

    public delegate void OnClickMultiSellCallback();

    private InvenSellItemRarityTab? _selectRarityTab;
    private OnClickRaritySellCallback? _raritySellCallback;
    private OnClickMultiSellCallback? _multiSellCallback;

    public InvenSellItemRarityTab? SelectedTab => _selectRarityTab;

    public void Setup(string bagName, OnClickRaritySellCallback? raritySell, OnClickMultiSellCallback? multiSell)
    {
        _raritySellCallback = raritySell;
        _multiSellCallback = multiSell;
        View.GradeSell.SetActive(bagName != "SEED");
        Node.Probe("SeedGradeSell")?.SetActive(bagName == "SEED"); // optional: the chooser lays out no seed grades
    }

    public void OnClickRarityTab(Node tab)
    {
        if (tab.GetComponent<InvenSellItemRarityTab>() is not { } touched || touched == _selectRarityTab)
        {
            return;
        }
        _selectRarityTab?.SetCheckBox(false);
        _selectRarityTab = touched;
        touched.SetCheckBox(true);
    }

    public void OnClickRaritySellItemsBtn()
    {
        if (_selectRarityTab is null)
        {
            _manager?.ShowMessage(Localization.Get("NOT_SELECT_GRADE"), MessageSeconds);
            return;
        }
        _raritySellCallback?.Invoke(_selectRarityTab.GetItemRarity());
    }

    public void OnClickMultiSelectSellItemBtn()
    {
        _multiSellCallback?.Invoke();
        Close();
    }
}
