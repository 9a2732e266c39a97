using System.Globalization;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Shops;

/// <summary>The panel of the selling screens that keeps the running gold total of a sale of many items.</summary>
public class ShopInventoryPopup : Component
{
    public void SetTotalSellValue(int totalGold)
    {
        if (Node.Probe("TotalValue/GoldLabel")?.GetComponent<Label>() is { } label)
        {
            label.Text = totalGold.ToString(CultureInfo.InvariantCulture);
        }
    }
}
