using Seedkeep.Engine.Core;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Characters;

/// <summary>The equipment tab of the character screen.</summary>
public class EquipInventory : SlotManagerPopup
{
    public void RefreshInventory() => NotBuilt.Yet("EquipInventory");
}
