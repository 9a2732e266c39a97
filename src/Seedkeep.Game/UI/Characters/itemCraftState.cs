using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Tables;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Characters;

/// <summary>One row of a crafting list: the item to make, its recipe record and how the row stands.</summary>
#pragma warning disable IDE1006 // The row keeps its lower-case name.
public sealed class itemCraftState
#pragma warning restore IDE1006
{
    public CraftDescriptor? _craftDesc;
    public ItemBag _itembag = new(1, 0, ItemBag.Type.DEFAULT);
    public ItemSlot? _itemSlot;
    public CraftItemState _craftState = CraftItemState.READY;
    public ItemDescriptor.ItemKind _recipeItemKind = ItemDescriptor.ItemKind.SWORD;

    public CraftDescriptor? CraftDesc => _craftDesc;

    /// <summary>The one copy of the made item the list shows; none for a reward craft or a missing item.</summary>
    public ItemSlot? ItemSlot => _itemSlot;

    public CraftItemState CraftState => _craftState;

    public ItemDescriptor.ItemKind RecipeItemKind => _recipeItemKind;

    public void setState(CraftItemState state) => _craftState = state;

    /// <summary>Keeps the row and, for an item craft, puts one of the made item in the row's own bag.</summary>
    public void setInit(CraftDescriptor craftDesc)
    {
        _craftDesc = craftDesc;
        craftDesc.LazyParse();
        if (craftDesc.CraftingType == CraftDescriptor.CraftType.REWARD)
        {
            return;
        }
        if (ItemBase.CreateItem(0, craftDesc.CraftItemType, craftDesc.CraftItemId) is not { } item)
        {
            Log.Error($"CraftItem NOT FOUND !! itemType={craftDesc.CraftItemType}, itemId={craftDesc.CraftItemId}");
            return;
        }
        _itemSlot = _itembag.AddItem(item, 1, true);
        if (craftDesc.CraftItemType == ItemDescriptor.ItemType.RECIPE)
        {
            _recipeItemKind = findCraftItemKind();
        }
    }

    /// <summary>The kind of item the recipe made here teaches to craft; a recipe already learned is marked so.</summary>
    public ItemDescriptor.ItemKind findCraftItemKind()
    {
        if (_itemSlot?.Item?.Desc is not UsableItemDescriptor { CraftingId: not 0 } recipe)
        {
            return ItemDescriptor.ItemKind.UNKNOWN;
        }
        var taught = TableManager.Instance.FindCraftData(recipe.CraftingId);
        taught?.LazyParse();
        var made = taught is null ? null : TableManager.Instance.FindItem(taught.CraftItemType, taught.CraftItemId);
        if (VozPlayer.Instance.Recipes.Contains(recipe.CraftingId))
        {
            setState(CraftItemState.GANED_RECIPE);
        }
        return made?.Kind ?? ItemDescriptor.ItemKind.UNKNOWN;
    }
}
