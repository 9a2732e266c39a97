using Seedkeep.Account.Items;
using Seedkeep.Tables.Crafting;

namespace Seedkeep.UI.Characters;

/// <summary>One row of a crafting list: the item to make, its recipe record and how the row stands.</summary>
public sealed class ItemCraftState
{
    public ItemSlot? _itemSlot;
    public CraftDescriptor? _craftDesc;
    public CraftItemState _craftState;
    public ItemBag? _itembag;
    public int _recipeItemKind;
}
