/*
 * Sends a piece's enhancement and settles its cost when the answer comes. There are two kinds of
 * failure: a refused request uses nothing and runs no callback, while a lost roll still uses the
 * materials and runs the failure callback. MaterialLines is shared with the seed and seed hero
 * requests, so a change to its keys reaches those too.
 */
using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Net;
using Seedkeep.Tables.Crafting;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Managers;

public sealed partial class InventoryManager
{
    /// <summary>
    /// Asks the server to enhance a piece; the server rolls. On an answer the materials are used either way, and the
    /// success or the failure callback says how the roll went; the screen applies the new level.
    /// </summary>
    public void SendToEnhanceItem(
        ItemBase target,
        float targetProb,
        int needGold,
        Dictionary<ItemSlot, int> materialSlots,
        ItemBase? cashMaterial,
        int cashMaterialCount,
        float additionalProb,
        List<CraftMaterialDescriptor> needItems,
        ResultDelegate? successFunc,
        ResultDelegate? failureFunc
    )
    {
        var request = Frame("item_enhance");
        var targetLine = JSONObjectT.obj;
        targetLine.AddField("ud", target.Id);
        request.AddField("target_item", targetLine);
        request.AddField("target_prob", targetProb);
        request.AddField("need_gold", needGold);
        // The same list is read again when the answer arrives, to use the materials, so the caller
        // must not change it in between.
        request.AddField("material_items", MaterialLines(needItems));
        // The cash material is optional and goes in only with a descriptor and a count of at least
        // 1. OnRecvEnhanceItem repeats this test, and the two must stay alike or the bags would
        // lose something the request never named.
        if (cashMaterial?.Desc is { } cash && cashMaterialCount >= 1)
        {
            var line = JSONObjectT.obj;
            line.AddField("t", ClientToServerType(cash.Type));
            line.AddField("id", cash.Id);
            line.AddField("c", cashMaterialCount);
            request.AddField("cash_mtrl_item", line);
        }
        var lucky = GlobalConfiguration.IsTesting() && GlobalConfiguration.LUCKY_GUY;
        // In testing with the lucky switch on, 1.0 replaces the caller's bonus, so 0.05 is sent as
        // 1.0; otherwise the bonus goes unchanged.
        request.AddField("additional_prob", lucky ? 1.0f : additionalProb);
        SetBlockedResultCallbacks(successFunc, failureFunc);
        NetworkManager.Instance?.SendApi(
            request,
            Answering(answer => OnRecvEnhanceItem(answer, target, needItems, cashMaterial, cashMaterialCount)),
            background: false,
            retry: true
        );
    }

    /// <summary>
    /// The materials go first, then the trigger, then the callback, so the screen finds the bags
    /// already reduced. Gold and the new level are not touched here.
    /// </summary>
    private bool OnRecvEnhanceItem(
        JSONObjectT answer,
        ItemBase target,
        List<CraftMaterialDescriptor> needItems,
        ItemBase? cashMaterial,
        int cashMaterialCount
    )
    {
        if (!Succeeded("item_enhance", answer))
        {
            ClearBlockedResultCallbacks();
            return true;
        }
        JsonHelper.GetBoolField(answer, "enhance_success", out var enhanced, must: false);
        foreach (var material in needItems)
        {
            VozPlayer.Instance.UseItemLikeServer(material.ItemId, material.ItemType, material.ItemCount);
        }
        // The server uses the cash materials it was told of, so the bags here must lose them too.
        if (cashMaterial?.Desc is { } cash && cashMaterialCount >= 1)
        {
            VozPlayer.Instance.UseItemLikeServer(cash.Id, cash.Type, cashMaterialCount);
        }
        if (target.Desc is { } desc)
        {
            // Counts one attempt whichever way the roll went, since it does not look at enhanced.
            VozPlayer.Instance.Trigger.UpdateEnhanceItem(desc.Type, desc.Id, 1);
        }
        CallBlockedResultCallbacks(enhanced, answer);
        return true;
    }

    /// <summary>Material lines in the order of the table's list.</summary>
    public static JSONObjectT MaterialLines(List<CraftMaterialDescriptor> materials)
    {
        var lines = JSONObjectT.arr;
        // Entries are not merged: the same item listed with counts 2 and 3 gives two lines, not
        // one of 5. An empty list gives an empty array.
        foreach (var material in materials)
        {
            var line = JSONObjectT.obj;
            line.AddField("id", material.ItemId);
            line.AddField("t", ClientToServerType(material.ItemType));
            line.AddField("c", material.ItemCount);
            lines.Add(line);
        }
        return lines;
    }
}
