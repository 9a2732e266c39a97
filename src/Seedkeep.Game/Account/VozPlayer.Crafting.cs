using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Items;

namespace Seedkeep.Account;

/// <summary>Levelling the town's facilities, learning recipes, and the portals and bag sizes bought with crystals.</summary>
public sealed partial class VozPlayer
{
    public void SendToUpgradeShop(
        int shopId,
        int needGold,
        int needSd,
        List<CraftMaterialDescriptor> materialDescriptors,
        Callback? callback
    )
    {
        var request = NewRequest("shop_upgrade");
        request.AddField("shop_id", shopId);
        request.AddField("need_gold", needGold);
        request.AddField("need_sd", needSd);
        request.AddField("material_items", Materials(materialDescriptors));
        Send(request, answer => OnRecvCallback("shop_upgrade", answer, callback));
    }

    public void SendToCraftLearnRecipe(CraftDescriptor craftDesc, int recipeId, Callback? callback)
    {
        var request = NewRequest("craft_recipe_add");
        request.AddField("recipe_id", recipeId);
        request.AddField("need_gold", craftDesc.FinalNeeldGold);
        request.AddField("material_items", Materials(craftDesc.NeedItems));
        Send(
            request,
            answer =>
            {
                if (!JsonHelper.IsSuccess(answer))
                {
                    LogAnswer("craft_recipe_add", false);
                    return true;
                }
                LogAnswer("craft_recipe_add", true);
                Recipes.Add(recipeId);
                foreach (var material in craftDesc.NeedItems)
                {
                    UseItemLikeServer(material.ItemId, material.ItemType, material.ItemCount);
                }
                callback?.Invoke();
                return true;
            }
        );
    }

    public void SendToAddRecipe(int recipeId, Callback? callback)
    {
        var request = NewRequest("recipe_add");
        request.AddField("recipe_id", recipeId);
        Send(
            request,
            answer =>
            {
                var success = JsonHelper.IsSuccess(answer);
                LogAnswer("recipe_add", success);
                if (success)
                {
                    Recipes.Add(recipeId);
                    // The server took an item that teaches it, by the game's own consumption order.
                    if (RecipeItemFor(recipeId) is { } record)
                    {
                        UseItemLikeServer(record, ItemDescriptor.ItemType.RECIPE, 1);
                    }
                    callback?.Invoke();
                }
                return true;
            }
        );
    }

    /// <summary>The record of a held item that teaches the recipe, the first in the order items are used up.</summary>
    private int? RecipeItemFor(int recipeId)
    {
        for (var index = 0; index < ItemBags.Count; index++)
        {
            foreach (var slot in GetItemBagByIndex(index)!.Slots)
            {
                if (
                    slot.Item is UsableItem { UsableDesc: { Type: ItemDescriptor.ItemType.RECIPE } desc }
                    && desc.CraftingId == recipeId
                )
                {
                    return desc.Id;
                }
            }
        }
        return null;
    }

    /// <summary>Records a portal kind bought with crystals; a kind bought before stays once.</summary>
    public void PurchasePortal(int kind)
    {
        if (!Portals.Contains(kind))
        {
            Portals.Add(kind);
        }
    }

    /// <summary>
    /// Grows a bag by one level after the server granted it; true once the bag is at its last level. The server keeps
    /// one size for a bag index, which both states' bags take at login, so both grow here too, and the seed-equipment
    /// bag with the default bag.
    /// </summary>
    public bool ExpandInvenSlot(string bagType)
    {
        ItemBagIndex? index = bagType switch
        {
            "DEFAULT" => ItemBagIndex.DEFAULT,
            "NORMAL" => ItemBagIndex.NORMAL,
            "USE" => ItemBagIndex.USE,
            "SEED" => ItemBagIndex.SEED,
            _ => null,
        };
        if (index is not { } bagIndex || ItemBags.Count <= (int)bagIndex)
        {
            return false;
        }
        var isMaxLv = false;
        foreach (var bag in ItemBags[(int)bagIndex].Values)
        {
            bag.SetLevel();
            var level = TableManager.Instance.findInvenDesc(bagType, bag.Level, out isMaxLv);
            if (level is not null)
            {
                bag.SetMaxSlotNumber(level.SlotCount);
            }
        }
        // The seed-equipment bag is always as large as the default bag.
        if (bagIndex == ItemBagIndex.DEFAULT && ItemBags.Count > (int)ItemBagIndex.SEEDEQUIP)
        {
            foreach (var bag in ItemBags[(int)ItemBagIndex.SEEDEQUIP].Values)
            {
                bag.SetMaxSlotNumber(DefaultBag.MaxSlotNumber);
            }
        }
        return isMaxLv;
    }

    private static JSONObjectT Materials(IEnumerable<CraftMaterialDescriptor> materials)
    {
        var items = JSONObjectT.arr;
        foreach (var material in materials)
        {
            var item = JSONObjectT.obj;
            item.AddField("id", material.ItemId);
            item.AddField("t", ItemDescriptor.ClientToServerType(material.ItemType));
            item.AddField("c", material.ItemCount);
            items.Add(item);
        }
        return items;
    }

    private static bool OnRecvCallback(string name, JSONObjectT answer, Callback? callback)
    {
        var success = JsonHelper.IsSuccess(answer);
        LogAnswer(name, success);
        if (success)
        {
            callback?.Invoke();
        }
        return true;
    }
}
