using Seedkeep.Engine.Core;

namespace Seedkeep.UI.Inventory;

/// <summary>The player's bags, tab by tab and page by page.</summary>
public class InventoryPopup : SlotManagerPopup
{
    public void RefreshInventory() => NotBuilt.Yet("InventoryPopup");
}
