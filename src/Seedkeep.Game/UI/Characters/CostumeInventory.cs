using Seedkeep.Account.Heroes;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Characters;

/// <summary>The costume tab of the character screen.</summary>
public class CostumeInventory : SlotManagerPopup
{
    public void Setup(Character? hero, SceneManagerBase? manager) => NotBuilt.Yet("CostumeInventory");
}
