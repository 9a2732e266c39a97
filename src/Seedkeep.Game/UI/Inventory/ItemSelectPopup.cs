using System.Globalization;
using System.Numerics;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// A grid of twenty slots shown for information, a page at a time, with the page it is on; the screen built on it counts
/// the pages.
/// </summary>
public class ItemSelectPopup : SlotManagerPopup
{
    public const string TemplatePath = "Prefab/UI/Popup/ItemSelectPopup";

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        /// <summary>The page shown, under the grid.</summary>
        public required Label PageLabel { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private Label? _pageLabel;

    protected override void OnCreate()
    {
        base.OnCreate();
        _mode = OpenMode.INFORMATION;
        if (_grid is not null)
        {
            for (var i = 0; i < MAX_ITEM_SLOT; i++)
            {
                if (ResourceManager.LoadTemplate(InventoryPopup.SlotTemplate)?.Instantiate(_grid.Node) is not { } node)
                {
                    continue;
                }
                node.LocalScale = Vector3.One;
                // Five to a row leave no room for names under the slots; the card names the item touched.
                node.Probe("NameLabel")?.SetActive(false);
                if (node.GetComponent<ItemSlotUI>() is { } widget)
                {
                    widget.Manager = this;
                    widget.AdjustDepth(3);
                    _slots.Add(widget);
                }
            }
        }
        _pageLabel = View.PageLabel;
    }

    public Label? PageLabel => _pageLabel;

    public void OnClickForwardButton()
    {
        if (_pageIndex + 1 >= _pageCount)
        {
            return;
        }
        _pageIndex++;
        ShowPage();
    }

    public void OnClickBackwardButton()
    {
        if (_pageIndex <= 0)
        {
            return;
        }
        _pageIndex--;
        ShowPage();
    }

    private void ShowPage()
    {
        _pageLabel?.Text =
            (_pageIndex + 1).ToString(CultureInfo.InvariantCulture)
            + "/"
            + _pageCount.ToString(CultureInfo.InvariantCulture);
        Sync();
    }
}
