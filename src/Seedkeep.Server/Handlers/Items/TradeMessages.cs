using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Tables;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers.Items;

/// <summary>Buying items for gold or crystals at the table's prices, and selling them back.</summary>
public sealed class TradeMessages
{
    public void Register(MessageTable table)
    {
        table.Add("item_buy", BuyItem);
        table.Add("items_sell", SellItems);
    }

    /// <summary>Charges the table's price of the count and places the items as the client's own bags would.</summary>
    private static JSONObjectT BuyItem(MessageContext context)
    {
        var needGold = context.Int("need_gold");
        var needCrystal = context.Int("need_crystal");
        if (context.Request.GetField("item") is not { IsObject: true } line)
        {
            throw new MessageRefused(ErrorCodes.BadField, "\"item\" is missing or not an object");
        }
        var count = Int(line, "c");
        var id = Int(line, "id");
        var type = line.GetField("t") is { IsString: true } code
            ? ServerToClientType(code.str ?? "")
            : ItemType.UNKNOWN;
        var record =
            TableManager.Instance.FindItem(type, id)
            ?? throw new MessageRefused(ErrorCodes.BadField, $"no item {id} of type {type}");
        if (count < 1 || needGold < 0 || needCrystal < 0)
        {
            throw new MessageRefused(ErrorCodes.BadField, "a count below one or a negative price");
        }
        // The client states the whole price; it must be the table's, so nothing is sold below it.
        if ((long)record.Value * count != needGold || (long)record.Crystal * count != needCrystal)
        {
            throw new MessageRefused(
                ErrorCodes.BadField,
                $"{count} of item {id} do not cost {needGold} gold and {needCrystal} crystals"
            );
        }
        var state = AccountStates.Load(context);
        Wallet.SpendGold(state, needGold);
        Wallet.SpendCrystal(state, needCrystal);
        var bags = new ServerInventory(context, state);
        // A bought piece rolls its stats here, by the game's rules, whatever the request says of them.
        bags.Grant(type, id, count, ServerInventory.Rolled(type, id), 0);
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("new_items", bags.NewItems);
        answer.AddField("merged_items", bags.MergedItems);
        return answer;
    }

    /// <summary>Takes the items sold out of the bags and pays their table value, which must be what the client says.</summary>
    private static JSONObjectT SellItems(MessageContext context)
    {
        if (context.Request.GetField("sold_items") is not { IsArray: true } sold)
        {
            throw new MessageRefused(ErrorCodes.BadField, "\"sold_items\" is missing or not an array");
        }
        var state = AccountStates.Load(context);
        var bags = new ServerInventory(context, state);
        var earned = 0L;
        foreach (var line in sold.list!)
        {
            var uid = MessageContext.ItemUid(line, "a sold item");
            var count = Int(line, "c");
            var item = bags.Take(uid, count);
            earned +=
                (long)(TableManager.Instance.FindItem(ServerToClientType(item.Type), item.RecordId)?.SellValue ?? 0)
                * count;
        }
        if (earned != context.Int("reward_gold"))
        {
            throw new MessageRefused(ErrorCodes.BadField, $"the sale earns {earned} gold");
        }
        Wallet.AddGold(state, (int)earned);
        AccountStates.Save(context, state);
        return Wallet.WithTotals(MessageContext.Success(), state);
    }

    private static int Int(JSONObjectT line, string field) =>
        line.GetField(field) is { IsInt: true } value
            ? value.n
            : throw new MessageRefused(ErrorCodes.BadField, $"an item lacks \"{field}\"");
}
