using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Shop;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers.Shop;

/// <summary>
/// The black market: the server draws the offers and keeps them; a purchase is charged at the offer's own price and
/// its goods are placed by the game's placement.
/// </summary>
public sealed class BlackMarketMessages
{
    /// <summary>The market the game opens.</summary>
    public const int MarketId = 1001;

    private const string RefreshedAlready = "refreshed_already";

    public void Register(MessageTable table)
    {
        table.Add("blackmarket_open", Open);
        table.Add("blackmarket_purchase", Purchase);
    }

    private static BlackMarketDescriptor Market =>
        TableManager.Instance.FindBlackMarket(MarketId)
        ?? throw new MessageRefused(ErrorCodes.ServerFault, "the black market is not loaded");

    /// <summary>
    /// Opens the market with the offers the server drew. Each server day draws them afresh and allows one paid
    /// refresh, which draws them again; the offers the device drew and sends are not taken, since it reads the
    /// server's from the answer.
    /// </summary>
    private static JSONObjectT Open(MessageContext context)
    {
        if (
            context.Request.GetField("item_indices") is { } sent
            && !(sent.IsArray && sent.list!.TrueForAll(i => i.IsInt))
        )
        {
            throw new MessageRefused(ErrorCodes.BadField, "\"item_indices\" is not an array of integers");
        }
        var refresh = context.Bool("refresh");
        var market = Market;
        var state = AccountStates.Load(context);
        var today = ServerDay.DayStart(context.Now).ToUnixTimeSeconds();
        if (state.MarketDay != today || state.MarketOffers.Count != market.Slots.Count)
        {
            Draw(state, market);
            state.MarketDay = today;
            state.MarketRefreshes = 0;
        }
        if (refresh)
        {
            if (state.MarketRefreshes > 0)
            {
                throw new MessageRefused(RefreshedAlready, "the market was refreshed today");
            }
            var price =
                TableManager.Instance.InitData?.GetCrystalUsage(CrystalUsageDescriptor.BLACKMARKET_REFRESH)?.Amount
                ?? 0;
            Wallet.SpendCrystal(state, price);
            Draw(state, market);
            state.MarketRefreshes++;
        }
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("item_indices", Numbers(state.MarketOffers));
        answer.AddField("purchase_indices", Numbers(state.MarketPurchases));
        answer.AddField("refresh", state.MarketRefreshes);
        return answer;
    }

    /// <summary>One weighted draw of goods for every slot, by the table's own draw; nothing of it is bought yet.</summary>
    private static void Draw(AccountState state, BlackMarketDescriptor market)
    {
        market.PickupItems(out var indices);
        state.MarketOffers = indices;
        state.MarketPurchases.Clear();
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
