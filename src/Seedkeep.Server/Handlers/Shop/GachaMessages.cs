using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Gacha;

namespace Seedkeep.Server.Handlers.Shop;

/// <summary>The gacha: the server charges the draw button's price and rolls each draw from the gacha's reward.</summary>
public sealed class GachaMessages
{
    public void Register(MessageTable table) => table.Add("gacha_open", Open);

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
            if (reward.PickRewardItem(ActorClass.ALL, 0) is { } item)
            {
                inventory.Grant(item.Type, item.Id, 1, null, 0);
            }
        }
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("new_items", inventory.NewItems);
        answer.AddField("merged_items", inventory.MergedItems);
        answer.AddField("seed_heros", JSONObjectT.arr);
        answer.AddField("gear_skills", JSONObjectT.arr);
        return answer;
    }
}
