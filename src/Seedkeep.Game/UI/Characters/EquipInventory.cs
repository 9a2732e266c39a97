using Seedkeep.Account.Heroes;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Characters;

/// <summary>The equipment tab of the character screen.</summary>
public class EquipInventory : SlotManagerPopup
{
    public void Setup(Character? hero, SceneManagerBase? manager) => NotBuilt.Yet("EquipInventory");

    public void RefreshInventory() => NotBuilt.Yet("EquipInventory");
}
