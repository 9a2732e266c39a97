using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Net;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Items;

namespace Seedkeep.Account.Managers;

public sealed partial class InventoryManager
{
    /// <summary>
    /// Raises a seed one level. The request carries the next level's passives, but the seed takes them only once the
    /// server agrees, so a refusal leaves it as it was; the screen's callback raises its level.
    /// </summary>
    public void SendToEnhanceSeedItem(
        SeedItem seed,
        int nextLevel,
        int needGold,
        int needSd,
        List<CraftMaterialDescriptor>? needItems,
        ResultDelegate? successFunc,
        ResultDelegate? failureFunc
    )
    {
        var request = Frame("seedItem_enhance");
        var target = JSONObjectT.obj;
        target.AddField("ud", seed.Id);
        target.AddField("descId", seed.Desc?.Id ?? 0);
        request.AddField("target_item", target);
        request.AddField("need_gold", needGold);
        request.AddField("need_sd", needSd);
        request.AddField("lv", nextLevel);
        request.AddField("material_items", MaterialLines(needItems ?? []));
        var preview = new SeedItem(seed.Id, seed.Desc?.Id ?? 0);
        preview.RefreshRandomPassive(nextLevel);
        if (preview.MakePassiveJson() is { } passives)
        {
            request.AddField("pa", passives);
        }
        SetBlockedResultCallbacks(successFunc, failureFunc);
        NetworkManager.Instance?.SendApi(
            request,
            Answering(answer =>
            {
                if (!Succeeded("seedItem_enhance", answer))
                {
                    ClearBlockedResultCallbacks();
                    return true;
                }
                JsonHelper.GetBoolField(answer, "enhance_success", out var enhanced, must: false);
                foreach (var material in needItems ?? [])
                {
                    VozPlayer.Instance.UseItemLikeServer(material.ItemId, material.ItemType, material.ItemCount);
                }
                if (enhanced && VozPlayer.Instance.FindItem(seed.SeedEquipItem) is EquippableItem host)
                {
                    // The piece it sits in may be worn: its wearer gives up the old level's passives.
                    host.ChangeWhileOff(() => seed.RefreshRandomPassive(nextLevel));
                }
                else if (enhanced)
                {
                    seed.RefreshRandomPassive(nextLevel);
                }
                if (seed.Desc is { } desc)
                {
                    VozPlayer.Instance.Trigger.UpdateEnhanceItem(desc.Type, desc.Id, 1);
                }
                CallBlockedResultCallbacks(enhanced, answer);
                return true;
            }),
            background: false,
            retry: true
        );
    }

    /// <summary>Re-rolls a seed's option cost anywhere in its range.</summary>
    public void SedToWorkShipSeedItem(ItemBase seed, UseSpecialItemDescriptor use, ResultDelegate? successFunc) =>
        SendWorkShip(seed, use, isKeepCost: false, successFunc);

    /// <summary>Re-rolls a seed's option cost to a lower one.</summary>
    public void SendToWorkShipSeedItemS(ItemBase seed, UseSpecialItemDescriptor use, ResultDelegate? successFunc) =>
        SendWorkShip(seed, use, isKeepCost: true, successFunc);

    // The seed's cost changes on success only, to the one the server rolled.
    private void SendWorkShip(ItemBase item, UseSpecialItemDescriptor use, bool isKeepCost, ResultDelegate? successFunc)
    {
        if (item is not SeedItem seed)
        {
            return;
        }
        use.LazyParse();
        var roll = new SeedItem(seed.Id, seed.Desc?.Id ?? 0) { OptionCost = seed.OptionCost };
        roll.RefreshOoptionCost(isKeepCost);
        var request = Frame("seedItem_workShip");
        var target = JSONObjectT.obj;
        target.AddField("ud", seed.Id);
        request.AddField("target_item", target);
        request.AddField("oc", roll.OptionCost);
        request.AddField("material_items", MaterialLines(use.NeedItems));
        SetBlockedSuccessResultCallback(successFunc);
        NetworkManager.Instance?.SendApi(
            request,
            Answering(answer =>
            {
                if (!Succeeded("seedItem_workShip", answer))
                {
                    ClearBlockedSuccessResultCallback();
                    return true;
                }
                foreach (var material in use.NeedItems)
                {
                    VozPlayer.Instance.UseItemLikeServer(material.ItemId, material.ItemType, material.ItemCount);
                }
                // The server rolls the cost; the seed takes the one it answers.
                seed.OptionCost = JsonHelper.GetIntField(answer, "oc", out var rolled, must: false)
                    ? rolled
                    : roll.OptionCost;
                CallBlockedSuccessResultCallback(answer);
                return true;
            }),
            background: false,
            retry: true
        );
    }
}
