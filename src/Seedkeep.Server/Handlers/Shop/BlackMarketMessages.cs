using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Shop;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers.Shop;

/// <summary>
/// The black market: the client draws the offers and the server keeps them; a purchase is charged at the offer's own
/// price and its goods are placed by the game's placement.
/// </summary>
public sealed class BlackMarketMessages
{
    /// <summary>The market the game opens.</summary>
    public const int MarketId = 1001;

    public void Register(MessageTable table)
    {
        table.Add("blackmarket_open", Open);
        table.Add("blackmarket_purchase", Purchase);
    }

    private static BlackMarketDescriptor Market =>
        TableManager.Instance.FindBlackMarket(MarketId)
        ?? throw new MessageRefused(ErrorCodes.ServerFault, "the black market is not loaded");

    /// <summary>Stores the offers the client drew; a refresh is paid for, and the first offers of an account are free.</summary>
    private static JSONObjectT Open(MessageContext context)
    {
        var offers = (context.Request.GetField("item_indices")?.list ?? []).ToList();
        var refresh = context.Bool("refresh");
        var market = Market;
        var state = AccountStates.Load(context);
        if (refresh || state.MarketOffers.Count == 0)
        {
            if (offers.Count != market.Slots.Count)
            {
                throw new MessageRefused(ErrorCodes.BadField, "one offer a slot");
            }
            var indices = new List<int>();
            for (var slot = 0; slot < offers.Count; slot++)
            {
                if (!offers[slot].IsInt || offers[slot].n < 0 || offers[slot].n >= market.Slots[slot].Items.Count)
                {
                    throw new MessageRefused(ErrorCodes.BadField, "no such goods in that slot");
                }
                indices.Add(offers[slot].n);
            }
            if (refresh)
            {
                var price =
                    TableManager.Instance.InitData?.GetCrystalUsage(CrystalUsageDescriptor.BLACKMARKET_REFRESH)?.Amount
                    ?? 0;
                Wallet.SpendCrystal(state, price);
                state.MarketRefreshes++;
            }
            state.MarketOffers = indices;
            state.MarketPurchases.Clear();
            AccountStates.Save(context, state);
        }
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("item_indices", Numbers(state.MarketOffers));
        answer.AddField("purchase_indices", Numbers(state.MarketPurchases));
        answer.AddField("refresh", state.MarketRefreshes);
        return answer;
    }

    private static JSONObjectT Purchase(MessageContext context)
    {
        var index = context.Int("index");
        var state = AccountStates.Load(context);
        if (index < 0 || index >= state.MarketOffers.Count || state.MarketPurchases.Contains(index))
        {
            throw new MessageRefused(ErrorCodes.BadField, "that offer cannot be bought");
        }
        var goods = Market.Slots[index].Items[state.MarketOffers[index]];
        var gold = goods.SellPriceType == BlackMarketItemDescriptor.CurrencyType.GOLD ? goods.SellPrice : 0;
        var crystal = goods.SellPriceType == BlackMarketItemDescriptor.CurrencyType.CRYSTAL ? goods.SellPrice : 0;
        if (context.Int("gold") != gold || context.Int("crystal") != crystal)
        {
            throw new MessageRefused("bad_price", "the price is not the offer's");
        }
        Wallet.SpendGold(state, gold);
        Wallet.SpendCrystal(state, crystal);
        var inventory = new ServerInventory(context, state);
        inventory.Grant(
            goods.ItemType,
            goods.ItemId,
            goods.ItemCount,
            ServerInventory.Rolled(goods.ItemType, goods.ItemId),
            0
        );
        state.MarketPurchases.Add(index);
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("new_items", inventory.NewItems);
        answer.AddField("merged_items", inventory.MergedItems);
        return answer;
    }

    private static JSONObjectT Numbers(IEnumerable<int> values)
    {
        var array = JSONObjectT.arr;
        foreach (var value in values)
        {
            array.Add(value);
        }
        return array;
    }
}
