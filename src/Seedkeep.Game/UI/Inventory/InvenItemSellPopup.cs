using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>The sale chooser: everything up to a grade, or the items the player picks on the grid.</summary>
public class InvenItemSellPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/InvenItemSellPopup";
    public const float MessageSeconds = 2.5f;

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
        Node.Probe("GradeSell")?.SetActive(bagName != "SEED"); // optional: a layout may offer one kind of sale
        Node.Probe("SeedGradeSell")?.SetActive(bagName == "SEED"); // optional: a layout may offer one kind of sale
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
