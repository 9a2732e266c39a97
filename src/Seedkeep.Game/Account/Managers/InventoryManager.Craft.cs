/*
 * Turns a recipe into a craft request and applies the answer to the bags. Ordinary recipes have
 * their item built here by MakeCraftItem, while a REWARD recipe sends just its own ids and learns
 * the item from the answer. On success UseCraftMaterials takes the materials, OnHandleResultItems
 * places what the server granted, CraftedItem works out what to report to the quests, and the
 * callback runs last. Nothing in the bags changes before that answer, so a refusal needs no
 * undoing.
 */
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Net;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Crafting;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Managers;

public sealed partial class InventoryManager
{
    /// <summary>
    /// Crafts from a recipe: the item is made and rolled here, and the server checks the recipe, the materials and
    /// the price. A recipe that keeps enhancement names the equipment material whose level passes on. A recipe that
    /// draws from a reward leaves the draw to the server, and the items it answers with fill the reward map.
    /// </summary>
    public void SendToCraftItem(
        CraftDescriptor craft,
        int craftCount,
        Dictionary<ItemBase, int>? rewardMap,
        long keepEnhanceMaterialId,
        ResultDelegate? successFunc
    )
    {
        var drawn = craft.CraftingType == CraftDescriptor.CraftType.REWARD;
        var made = drawn ? null : MakeCraftItem(craft, rewardMap);
        // An ordinary recipe whose item cannot be built, or has no descriptor, ends here: nothing
        // is sent and successFunc is not called.
        if (!drawn && made?.Desc is null)
        {
            return;
        }
        var player = VozPlayer.Instance;
        var request = Frame("item_craft");
        // A craft that draws from a reward names its recipe; the server draws the item.
        request.AddField("craft_id", craft.Id);
        request.AddField("is_keep_enhnace_item", craft.IsEquipEnhance);
        request.AddField("keep_enhnace_material_id", keepEnhanceMaterialId);
        var line = JSONObjectT.obj;
        // A drawn craft has no item yet, so the type and id fall back to those in the recipe, and
        // the stack count below to 1.
        var type = made?.Desc?.Type ?? craft.CraftItemType;
        line.AddField("id", made?.Desc?.Id ?? craft.CraftItemId);
        line.AddField("t", ClientToServerType(type));
        line.AddField("c", craftCount);
        line.AddField("sc", made?.Desc?.StackCount ?? 1);
        // The state sent is that of the bag this item type belongs to. A bag with no entry sends
        // the enum's default value.
        line.AddField("crs", (int)player.CurrentItemBagState.GetValueOrDefault(ItemPlacement.BagOf(type)));
        if (made is not null)
        {
            SetItemEtcInfo(made, line);
        }
        request.AddField("craft_item", line);
        // The recipe's price is for one craft, so 200 gold and a craftCount of 3 send 600.
        request.AddField("need_gold", craft.FinalNeeldGold * craftCount);
        var materials = JSONObjectT.arr;
        foreach (var material in craft.NeedItems)
        {
            // In a recipe that keeps enhancement, equipment is left out of the material list,
            // because the piece is named by its unique id in keep_enhnace_material_id.
            if (craft.IsEquipEnhance && material.ItemType == ItemType.EQUIPPABLE)
            {
                continue;
            }
            var materialLine = JSONObjectT.obj;
            materialLine.AddField("id", material.ItemId);
            materialLine.AddField("t", ClientToServerType(material.ItemType));
            // Scaled like the price: 5 of a material for 3 crafts sends 15. UseCraftMaterials has
            // to scale the same way, or the bags drift from what the server was told.
            materialLine.AddField("c", material.ItemCount * craftCount);
            materialLine.AddField(
                "crs",
                (int)player.CurrentItemBagState.GetValueOrDefault(ItemPlacement.BagOf(material.ItemType))
            );
            materials.Add(materialLine);
        }
        request.AddField("material_items", materials);
        SetBlockedSuccessResultCallback(successFunc);
        NetworkManager.Instance?.SendApi(
            request,
            Answering(answer =>
            {
                if (!Succeeded("item_craft", answer))
                {
                    ClearBlockedSuccessResultCallback();
                    return true;
                }
                player.AddLeaderboardCraft();
                // Materials go before the results are placed, so that a new item can go into a
                // slot the materials have just freed.
                UseCraftMaterials(craft, craftCount, keepEnhanceMaterialId);
                // The map is passed on for drawn crafts alone. For an item built here, the answer
                // still fills the slots but nothing is collected.
                OnHandleResultItems(answer, drawn ? rewardMap : null);
                // The pattern fails on null, so an answer from which no item can be named sends no
                // quest update.
                if (CraftedItem(made, answer) is var (craftedType, craftedId))
                {
                    player.Trigger.UpdateCraftItem(craftedType, craftedId, 1);
                }
                CallBlockedSuccessResultCallback(answer);
                return true;
            }),
            background: false,
            retry: true
        );
    }

    /// <summary>The item a craft made: the one made here, or for a drawn craft the first the server placed.</summary>
    private static (ItemType, int)? CraftedItem(ItemBase? made, JSONObjectT answer)
    {
        if (made?.Desc is { } desc)
        {
            return (desc.Type, desc.Id);
        }
        // New items are tried before merged ones, and only the first record counts. A missing or
        // empty array does not match the pattern, and the search moves on.
        foreach (var field in new[] { "new_items", "merged_items" })
        {
            if (answer.GetField(field) is { IsArray: true, list: [var record, ..] })
            {
                // Used only to decode the type and id, which are read after Setup has run; placing
                // the item was already done by OnHandleResultItems.
                var reader = new JItem();
                reader.Setup(record);
                return (reader.Type, reader.DescId);
            }
        }
        return null;
    }

    private static ItemBase? MakeCraftItem(CraftDescriptor craft, Dictionary<ItemBase, int>? rewardMap)
    {
        ItemBase? made;
        if (craft.CraftingType == CraftDescriptor.CraftType.REWARD)
        {
            if (TableManager.Instance.FindRewardData(craft.CraftItemId) is not { } reward)
            {
                Log.Warning($"Warning : RewardData NOT EXIST. id={craft.CraftItemId}");
                return null;
            }
            reward.LazyParse();
            var drawn = reward.PickRewardItem(ActorClass.ALL, 0);
            made = drawn is null ? null : ItemBase.CreateItem(0, drawn.Type, drawn.Id);
            (made as IPassiveItem)?.ConvertUnique();
            if (made is not null)
            {
                if (rewardMap is null)
                {
                    Log.Warning($"Warning : rewardItemDict NOT EXIST. id={craft.CraftItemId}");
                }
                else
                {
                    rewardMap[made] = 1;
                }
            }
            return made;
        }
        // The unique id is 0 because the server assigns the real one in its answer. Conversion
        // takes place before the caller writes the item's details into the request, so they
        // describe the converted item.
        made = ItemBase.CreateItem(0, craft.CraftItemType, craft.CraftItemId);
        (made as IPassiveItem)?.ConvertUnique();
        return made;
    }

    // The piece whose enhancement passes on is the one named, not merely the first of its kind.
    private static void UseCraftMaterials(CraftDescriptor craft, int craftCount, long keepEnhanceMaterialId)
    {
        var player = VozPlayer.Instance;
        foreach (var material in craft.NeedItems)
        {
            // The total for all crafts: 4 per craft and a craftCount of 3 make 12.
            var needed = material.ItemCount * craftCount;
            // The property pattern also fails for a missing slot, an empty slot or an item without
            // a descriptor. The full amount is then taken by kind below.
            if (
                craft.IsEquipEnhance
                && material.ItemType == ItemType.EQUIPPABLE
                && player.FindSlot(keepEnhanceMaterialId) is { Item.Desc.Id: var id } kept
                && id == material.ItemId
            )
            {
                // The named piece counts as one of the units needed: with 1 needed nothing is left
                // to take, and with 2 one more is taken by kind.
                kept.Clear();
                needed--;
            }
            if (needed > 0)
            {
                player.UseItemLikeServer(material.ItemId, material.ItemType, needed);
            }
        }
    }
}
