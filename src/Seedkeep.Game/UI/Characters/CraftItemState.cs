namespace Seedkeep.UI.Characters;

/// <summary>How a crafting row stands: ready, short of materials, recipe not learned, or learned.</summary>
public enum CraftItemState
{
    READY = 0,
    NOT_ENOUGH_MATERIALS = 1,
    NOT_GAIN_RECIPE = 2,
    GANED_RECIPE = 3,
}
