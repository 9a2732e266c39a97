/*
 * Registers the inventory screens' templates through a single call. AddTo passes the same library
 * to each template class in turn, and each adds its own builders under its own paths. A new
 * template class needs its own line in AddTo to be registered with them.
 */
using Seedkeep.Engine.Resources;

namespace Seedkeep.Templates.Screens.Inventory;

/// <summary>The inventory screens' templates under the paths the game loads them by.</summary>
public static class InventoryTemplates
{
    public static void AddTo(ResourceLibrary resources)
    {
        ItemSlotTemplates.AddTo(resources);
        RewardSlotTemplates.AddTo(resources);
        InventoryPopupTemplate.AddTo(resources);
        InvenExpandTemplates.AddTo(resources);
        SellChooserTemplates.AddTo(resources);
        StatusBarTemplate.AddTo(resources);
        StatSheetTemplates.AddTo(resources);
        ItemCardCellTemplates.AddTo(resources);
        EquipDetailTemplates.AddTo(resources);
        ItemResultTemplates.AddTo(resources);
        ProgressRowTemplates.AddTo(resources);
        Storage.StorageTemplates.AddTo(resources);
        Combined.CombinedInventoryTemplate.AddTo(resources);
    }
}
