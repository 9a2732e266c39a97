using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Gacha;
using Seedkeep.Tables.Rewards;

namespace Seedkeep.Server.Handlers.Shop;

/// <summary>
/// The gacha: the server charges the draw button's price, rolls each draw from the gacha's reward, and counts the draws
/// of a capped gacha, giving one roll of its limit reward each time the count reaches the cap.
/// </summary>
public sealed class GachaMessages
{
    public void Register(MessageTable table) => table.Add("gacha_open", Open);

    /// <summary>The counted draws as the login's "gacha_info".</summary>
    public static JSONObjectT Block(AccountState state)
    {
        var entries = JSONObjectT.arr;
        foreach (var (id, count) in state.GachaCounts)
        {
            var entry = JSONObjectT.obj;
            entry.AddField("id", id);
            entry.AddField("count", count);
            entries.Add(entry);
        }
        var block = JSONObjectT.obj;
        block.AddField("gacha", entries);
        return block;
    }

    private static JSONObjectT Open(MessageContext context)
    {
        var gacha =
            TableManager.Instance.GachaData?.GetValueOrDefault(context.Int("gacha_id"))
            ?? throw new MessageRefused(ErrorCodes.BadField, "no such gacha");
        var button =
            gacha.CountDic.GetValueOrDefault(context.Int("type"))
            ?? throw new MessageRefused(ErrorCodes.BadField, "no such draw");
        if (context.Int("count") != button.Count)
        {
            throw new MessageRefused(ErrorCodes.BadField, "the draw count is not the button's");
        }
        var reward =
            TableManager.Instance.FindRewardData(gacha.RewardId)
            ?? throw new MessageRefused(ErrorCodes.ServerFault, "the gacha has no reward");
        if (reward.RewardType != RewardTypeEnm.ITEM)
        {
            throw new MessageRefused(ErrorCodes.ServerFault, "the gacha's reward gives no items");
        }
        var state = AccountStates.Load(context);
        if (button.PriceType == GachaDescriptor.priceType.GOLD)
        {
            Wallet.SpendGold(state, button.Price);
        }
        else
        {
            Wallet.SpendCrystal(state, button.Price);
        }
        var inventory = new ServerInventory(context, state);
        for (var draw = 0; draw < button.Count; draw++)
        {
            Roll(inventory, reward);
        }
        var limitCount = 0;
        if (gacha.LimitCount > 0)
        {
            limitCount = state.GachaCounts.GetValueOrDefault(gacha.GachaId) + button.Count;
            var limitReward = TableManager.Instance.FindRewardData(gacha.LimitRewardId);
            while (limitCount >= gacha.LimitCount && limitReward is { RewardType: RewardTypeEnm.ITEM })
            {
                Roll(inventory, limitReward);
                limitCount -= gacha.LimitCount;
            }
            state.GachaCounts[gacha.GachaId] = limitCount;
        }
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("free", false);
        answer.AddField("limitcount", limitCount);
        answer.AddField("new_items", inventory.NewItems);
        answer.AddField("merged_items", inventory.MergedItems);
        answer.AddField("seed_heros", JSONObjectT.arr);
        answer.AddField("gear_skills", JSONObjectT.arr);
        return answer;
    }

    private static void Roll(ServerInventory inventory, RewardDescriptor reward)
    {
        if (reward.PickRewardItem(ActorClass.ALL, 0) is { } item)
        {
            inventory.Grant(item.Type, item.Id, 1, null, 0);
        }
    }
}
