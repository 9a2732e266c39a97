/*
 * Serves the in-game shop and the battle pass: opening the shop, buying a product and claiming
 * pass levels. Each handler loads the account state, changes it in memory and saves it near the
 * end, so a refusal thrown on the way leaves before the save. Buying and opening run Refill first,
 * because it restores the remaining counts they depend on. Purchases and pass claims meet in
 * GiveContents, which credits currencies, items and tickets, and both keep their record per
 * product in the account's ShopSlots. A paid pass ties the two together: buying it stamps the
 * BuyTime that a later claim looks for.
 */
using System.Globalization;
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Handlers.Dungeons;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Shop;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers.Shop;

/// <summary>The in-game shop: its periodic refill, buying a product for crystals or items, and the account's shop block.</summary>
public sealed class ShopMessages
{
    /// <summary>How long a subscription runs once bought.</summary>
    public static readonly TimeSpan SubscriptionLength = TimeSpan.FromDays(30);

    public void Register(MessageTable table)
    {
        table.Add("cash_item_buy", BuyProduct);
        table.Add("cash_shop_open", OpenShop, MessageAccess.PlayerId);
        table.Add("get_battlePass_item", ClaimPassLevels);
    }

    /// <summary>
    /// Gives the rewards of pass levels: each level once, only when its condition holds, and a paid pass's only
    /// once the pass is bought.
    /// </summary>
    private static JSONObjectT ClaimPassLevels(MessageContext context)
    {
        var state = AccountStates.Load(context);
        var bags = new ServerInventory(context, state);
        var answer = MessageContext.Success();
        var tickets = JSONObjectT.arr;
        // Both tracks work on the same state and bags and are saved together below, so a refusal
        // on the free track also keeps the paid track's rewards from being saved.
        Claim(context, state, bags, context.Int("slot_id"), "battlePassIds", tickets);
        Claim(context, state, bags, context.Int("slot_id_free"), "battlePassIds_Free", tickets);
        AccountStates.Save(context, state);
        answer.AddField("new_items", bags.NewItems);
        answer.AddField("merged_items", bags.MergedItems);
        answer.AddField("ticket", tickets);
        return Wallet.WithTotals(answer, state);
    }

    /// <summary>
    /// Claims the levels listed in one request field for one pass. It changes only the state and
    /// bags it is handed and adds to the ticket list; saving is left to the caller.
    /// </summary>
    private static void Claim(
        MessageContext context,
        AccountState state,
        ServerInventory bags,
        int slotId,
        string field,
        JSONObjectT tickets
    )
    {
        // A missing or non-array field counts as an empty list, so a request may claim on one
        // track alone. The return comes before the product lookup, so the slot id of an unused
        // track need not name a pass.
        var ids = context.Request.GetField(field) is { IsArray: true } list ? list.list! : [];
        if (ids.Count == 0)
        {
            return;
        }
        // Only battle pass tabs are searched, so the id of an ordinary product is refused as no
        // pass. The product's DecId then picks its set of levels.
        var product = TableManager
            .Instance.ShopTabs.Values.Where(tab => tab.Type == ShopTabDescriptor.ShopType.BATTLEPASS)
            .SelectMany(tab => tab.SlotDescriptors)
            .FirstOrDefault(slot => slot.Id == slotId);
        var levels = product is null
            ? null
            : TableManager.Instance.BattlePassLvSetData.GetValueOrDefault(product.DecId);
        if (product is null || levels is null)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"no pass {slotId}");
        }
        var slot = SlotOf(state, product);
        // BuyTime stays below 1 until BuyProduct stamps it with the purchase time, so it doubles
        // as the mark of a bought pass.
        if (!product.IsFree && slot.BuyTime < 1)
        {
            throw new MessageRefused(ErrorCodes.NotEarned, $"pass {slotId} is not bought");
        }
        foreach (var entry in ids)
        {
            var levelId = entry.IsInt
                ? entry.n
                : throw new MessageRefused(ErrorCodes.BadField, "a pass level is no integer");
            // The level is looked up among this pass's own levels, so an id belonging only to
            // another pass is refused.
            var level =
                levels.PassLevelDic.Values.FirstOrDefault(level => level.Id == levelId)
                ?? throw new MessageRefused(ErrorCodes.BadField, $"pass {slotId} has no level {levelId}");
            // Ids are added to ReceivedLevels as the loop runs, so a request that lists level 3
            // twice passes the first time and is refused the second, and the whole claim with it.
            if (slot.ReceivedLevels.Contains(levelId) || !Unlocked(state, levels.ConditionType, level))
            {
                throw new MessageRefused(
                    ErrorCodes.NotEarned,
                    $"level {levelId} of pass {slotId} is not reached or is taken"
                );
            }
            slot.ReceivedLevels.Add(levelId);
            // A level with no contents is still marked as taken; it just gives nothing.
            if (level.ProductionInfo is { } contents)
            {
                GiveContents(state, bags, contents, tickets);
            }
        }
        // SlotOf may have built this slot fresh, as on the first claim of a free pass, so it has
        // to be put into the state or the taken levels would be lost.
        state.ShopSlots[slotId] = slot;
    }

    /// <summary>
    /// Whether a pass level's condition holds for the account: its keeper level reached, or its dungeon level cleared
    /// in the server's records, as the device's pass track tells it.
    /// </summary>
    public static bool Unlocked(AccountState state, BattlePassCondition condition, PassLevelDescriptor level) =>
        condition switch
        {
            BattlePassCondition.PLAYER_LV => state.Level[0] >= level.PlayerLv,
            BattlePassCondition.DUNGEON_CLEAR => LevelRules.IsCleared(state, level.DungeonId, level.LevelId),
            _ => false,
        };

    /// <summary>The "shopslots_info" block: every product the account has touched.</summary>
    public static JSONObjectT ShopSlotsInfo(AccountState state)
    {
        // Counts are reported as they stand, with no refill here, so a caller that wants current
        // counts must run Refill beforehand.
        var slots = JSONObjectT.arr;
        foreach (var (id, slot) in state.ShopSlots)
        {
            var entry = JSONObjectT.obj;
            entry.AddField("id", id);
            entry.AddField("c", slot.Count);
            entry.AddField("bt", slot.BuyTime);
            entry.AddField("et", slot.EndTime);
            entry.AddField("rt", slot.RewardTime);
            entry.AddField("rc", slot.RewardCount);
            var received = JSONObjectT.arr;
            slot.ReceivedLevels.ForEach(level => received.Add(level));
            entry.AddField("btrIds", received);
            slots.Add(entry);
        }
        var block = JSONObjectT.obj;
        block.AddField("shopSlots", slots);
        return block;
    }

    /// <summary>
    /// Sells one product at the table's price and gives what the table says it holds, its equipment's stats rolled
    /// here.
    /// </summary>
    private static JSONObjectT BuyProduct(MessageContext context)
    {
        var tabName = context.String("tab");
        var id = context.Int("slot_id");
        // Enum.TryParse also accepts numeric text, even for a number no member has, so IsDefined
        // is needed to turn such values away before the tab is looked up.
        if (
            !Enum.TryParse<ShopTabDescriptor.TabType>(tabName, ignoreCase: false, out var tabType)
            || !Enum.IsDefined(tabType)
            || TableManager.Instance.ShopTabs.GetValueOrDefault(tabType) is not { } tab
            || tab.SlotDescriptors.Find(slot => slot.Id == id) is not { } product
        )
        {
            throw new MessageRefused(ErrorCodes.BadField, $"no product {id} in tab \"{tabName}\"");
        }
        var state = AccountStates.Load(context);
        // This must come before the slot is read: a product sold out yesterday would otherwise
        // still be refused today.
        Refill(state, context.Now);
        var bags = new ServerInventory(context, state);
        var slot = SlotOf(state, product);
        // Count is what remains, not what was bought, and a LimitCount of 0 means no limit. With a
        // limit of 2 the count goes 2, 1, 0, and the third purchase is refused.
        if (product.LimitCount > 0 && slot.Count < 1)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"product {id} is sold out");
        }
        if (tab.LimitBuyCount > 0)
        {
            // Unlike a slot's count, this one counts up, covers all products of the tab together,
            // and is not touched by Refill.
            var bought = state.TabBuys.GetValueOrDefault((int)tabType);
            if (bought >= tab.LimitBuyCount)
            {
                throw new MessageRefused(ErrorCodes.BadField, $"tab \"{tabName}\" allows {bought} purchases");
            }
            state.TabBuys[(int)tabType] = bought + 1;
        }
        // The price is taken before the contents are credited, so currency inside a product cannot
        // help to pay for it. Pay also refuses a product that is not sold here before anything is
        // given.
        Pay(product, state, bags);
        if (product.LimitCount > 0)
        {
            slot.Count--;
        }
        var answer = MessageContext.Success();
        Give(context, product, state, bags, answer);
        var now = context.Now.ToUnixTimeSeconds();
        if (tab.Type is ShopTabDescriptor.ShopType.SUBCRIPTION or ShopTabDescriptor.ShopType.BATTLEPASS)
        {
            slot.BuyTime = now;
            // A subscription ends 30 days, or 2,592,000 seconds, after the purchase; a pass gets
            // 0, as no end is recorded for it here.
            slot.EndTime =
                tab.Type == ShopTabDescriptor.ShopType.SUBCRIPTION ? now + (long)SubscriptionLength.TotalSeconds : 0;
            slot.RewardTime = 0;
            slot.RewardCount = 1;
            answer.AddField("bt", (int)slot.BuyTime);
            answer.AddField("et", (int)slot.EndTime);
        }
        // Stored for unlimited products too, so from its first purchase a product shows up in
        // ShopSlotsInfo.
        state.ShopSlots[id] = slot;
        AccountStates.Save(context, state);
        answer.AddField("new_items", bags.NewItems);
        answer.AddField("merged_items", bags.MergedItems);
        return Wallet.WithTotals(answer, state);
    }

    /// <summary>
    /// Gives the live slot when the account has one, so changes to it reach the state directly.
    /// Otherwise it builds one with full stock that is not yet in the state; the caller must store
    /// it to keep it.
    /// </summary>
    private static ShopSlotState SlotOf(AccountState state, ShopSlotDescriptor product) =>
        state.ShopSlots.GetValueOrDefault(product.Id) ?? new ShopSlotState { Count = product.LimitCount };

    // Products for real money are the store's; this server sells only for in-game currencies and items.
    private static void Pay(ShopSlotDescriptor product, AccountState state, ServerInventory bags)
    {
        switch (product.SellType)
        {
            case ShopSlotDescriptor.sellObjType.CRYSTAL:
                // This sell type covers crystals, gold and RP together, and a price may combine
                // them. A currency the price does not name costs 0.
                var prices = product.SellInfo?.InGameCurrency;
                Wallet.SpendCrystal(state, prices?.GetValueOrDefault(ResourceShopDescriptor.CurrencyType.CRYSTAL) ?? 0);
                Wallet.SpendGold(state, prices?.GetValueOrDefault(ResourceShopDescriptor.CurrencyType.GOLD) ?? 0);
                Wallet.SpendSd(state, prices?.GetValueOrDefault(ResourceShopDescriptor.CurrencyType.RP) ?? 0);
                break;
            // An item price without an item descriptor fails the condition and falls through to
            // the refusal, rather than being sold for nothing.
            case ShopSlotDescriptor.sellObjType.ITEM when product.SellInfo?.ItemDescriptor is { } price:
                bags.Use(price.ItemType, price.ItemId, price.Count);
                break;
            default:
                throw new MessageRefused(ErrorCodes.BadField, $"product {product.Id} is not sold here");
        }
    }

    private static void Give(
        MessageContext context,
        ShopSlotDescriptor product,
        AccountState state,
        ServerInventory bags,
        JSONObjectT answer
    )
    {
        var tickets = JSONObjectT.arr;
        if (product.ProductionInfo is { } contents)
        {
            GiveContents(state, bags, contents, tickets);
        }
        // The field is added even when the product has no contents, as an empty array.
        answer.AddField("ticket", tickets);
    }

    /// <summary>Credits a product's currencies, items and tickets.</summary>
    private static void GiveContents(
        AccountState state,
        ServerInventory bags,
        ShopProductInfoDescroptor contents,
        JSONObjectT tickets
    )
    {
        Wallet.AddGold(state, contents.Gold);
        // The checked sums throw on overflow instead of wrapping to a negative balance, and they
        // do so before the handler saves.
        state.Crystal = checked(state.Crystal + contents.Crystal);
        state.Sd = checked(state.Sd + contents.Sd);
        // LbRp rises by the same amount as Sd, so the two must be credited together.
        state.LbRp = checked(state.LbRp + contents.Sd);
        foreach (var item in contents.ItemDescriptors)
        {
            bags.Grant(item.ItemType, item.ItemId, item.Count, ServerInventory.Rolled(item.ItemType, item.ItemId), 0);
        }
        foreach (var ticket in contents.TicketDescriptors)
        {
            // The state keeps the new total while the answer reports only the amount given: with 2
            // held and 3 granted, the state holds 5 and the entry says 3. Claiming several levels
            // can list the same ticket more than once.
            state.Tickets[ticket.ticketId] = checked(state.Tickets.GetValueOrDefault(ticket.ticketId) + ticket.Count);
            var entry = JSONObjectT.obj;
            entry.AddField("id", ticket.ticketId);
            entry.AddField("count", ticket.Count);
            tickets.Add(entry);
        }
    }

    /// <summary>Answers which of the shop's periods have turned, after refilling the products they bring back.</summary>
    private static JSONObjectT OpenShop(MessageContext context)
    {
        var state = AccountStates.Load(context);
        var (daily, weekly, monthly) = Refill(state, context.Now);
        // Refill has changed counts and the refresh time, so opening the shop has to save as well.
        AccountStates.Save(context, state);
        var now = ServerDay.Wall(context.Now).DateTime;
        var answer = MessageContext.Success();
        answer.AddField("dailyRefresh", daily);
        answer.AddField("weeklyRefresh", weekly);
        answer.AddField("monthlyRefresh", monthly);
        // Measured on the same server-day clock as Refill, so the countdown runs out when the week
        // turns. On a Wednesday at 18:00 the week began the Sunday before, and 280,800 seconds
        // remain until the next.
        answer.AddField("weeklyLeftTime", (long)(WeekStart(now).AddDays(7) - now).TotalSeconds);
        // Adding a month to the first of the month also carries December over into January of the
        // next year.
        answer.AddField(
            "monthlyLeftTime",
            (long)(new DateTime(now.Year, now.Month, 1).AddMonths(1) - now).TotalSeconds
        );
        return answer;
    }

    /// <summary>
    /// Refills the limited products whose day, week or month has turned since the last refill, on the server's day
    /// (<see cref="ServerDay"/>); a week starts on Sunday. Every message that reads or spends a product's count refills
    /// first, so a count is never read stale, whichever message comes first after the turn.
    /// </summary>
    public static (bool Daily, bool Weekly, bool Monthly) Refill(AccountState state, DateTimeOffset at)
    {
        var now = ServerDay.Wall(at).DateTime;
        // A stored time of 0 reads as 1970, so an account never refilled sees all three periods as
        // turned.
        var last = ServerDay.Wall(DateTimeOffset.FromUnixTimeSeconds(state.ShopRefreshTime)).DateTime;
        var daily = now.Date != last.Date;
        // DayOfWeek is 0 on Sunday, so WeekStart steps a Wednesday back three days. From Saturday
        // 31 January to Sunday 1 February all three flags turn; from a Monday to the Tuesday after
        // it within one month, only the daily one does.
        var weekly = WeekStart(now) != WeekStart(last);
        var monthly = (now.Year, now.Month) != (last.Year, last.Month);
        foreach (var tab in TableManager.Instance.ShopTabs.Values)
        {
            foreach (var product in tab.SlotDescriptors.Where(product => product.Refresh))
            {
                var due = product.RefreshType switch
                {
                    ShopSlotDescriptor.RefreshTypeE.DAY => daily,
                    ShopSlotDescriptor.RefreshTypeE.WEEK => weekly,
                    ShopSlotDescriptor.RefreshTypeE.MONTH => monthly,
                    _ => false,
                };
                // A product with no slot needs no refill, since SlotOf starts it at full stock.
                if (due && state.ShopSlots.TryGetValue(product.Id, out var slot))
                {
                    // The count is set, not added to, so unused stock does not pile up and several
                    // missed periods refill only once.
                    slot.Count = product.LimitCount;
                }
            }
        }
        // Moved forward even when nothing was due, so a second call on the same day returns false
        // for all three and restores nothing.
        state.ShopRefreshTime = at.ToUnixTimeSeconds();
        return (daily, weekly, monthly);
    }

    // A shop week turns on Sunday, where the device's countdown of a weekly slot ends.
    private static DateTime WeekStart(DateTime day) => day.Date.AddDays(-(int)day.DayOfWeek);
}
