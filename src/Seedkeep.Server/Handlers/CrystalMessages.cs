/*
 * Answers the paid-service messages, each registered by name in a message table. A selling handler
 * takes its price from the init table, loads the account state, spends through Wallet, changes the
 * state and saves it, then answers with the wallet's totals. Where a handler compares the client's
 * price, it does so before anything is spent. Saving comes after the last check, so a
 * MessageRefused thrown on the way ends the request before that handler's save.
 */
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;

namespace Seedkeep.Server.Handlers;

/// <summary>
/// The services bought with crystals and gold. Prices come from the server's own tables; a price the client sends is
/// checked against them, never taken on trust.
/// </summary>
public sealed class CrystalMessages
{
    /// <summary>The slots one expansion adds to a bag.</summary>
    public const int ExpandSlotCount = 15;

    /// <summary>
    /// The count at which unlocking stops: an account at 4 can still go to 5, and one at 5 is
    /// refused.
    /// </summary>
    private const int MaxChainSlots = 5;
    private const string BadPrice = "bad_price";

    /// <summary>
    /// The handlers reach the account through AccountStates.Load, which needs context.Account, so
    /// they cannot be registered for use before login as "version" and "login" are.
    /// </summary>
    public void Register(MessageTable table)
    {
        table.Add("resurrect", Resurrect);
        table.Add("treasure_box_ready", TreasureBoxReady);
        table.Add("rest", Rest);
        table.Add("unlock_chain_slot", UnlockChainSlot);
        table.Add("expand_inven_slot", ExpandInvenSlot);
        table.Add("purchase_portal", PurchasePortal);
        table.Add("gold_buy", BuyGold);
    }

    private static InitDescriptor Init =>
        TableManager.Instance.InitData
        ?? throw new MessageRefused(ErrorCodes.ServerFault, "the init table is not loaded");

    /// <summary>
    /// A missing price is answered as a server fault, not a bad field, because the gap is in the
    /// tables and not in the request.
    /// </summary>
    private static int Usage(string name) =>
        Init.GetCrystalUsage(name)?.Amount
        ?? throw new MessageRefused(ErrorCodes.ServerFault, $"no price for \"{name}\"");

    /// <summary>
    /// Only an exact match passes, so a client with outdated tables is refused even when it offers
    /// more. Callers then charge the table's figure, not the sent one.
    /// </summary>
    private static void ExpectPrice(int sent, int price)
    {
        if (sent != price)
        {
            throw new MessageRefused(BadPrice, $"the price is {price}, {sent} was sent");
        }
    }

    private static JSONObjectT Resurrect(MessageContext context)
    {
        // The count picks the table row, so the price can differ from one resurrection to the
        // next.
        var count = context.Int("count");
        var rebirth =
            Init.GetRebirthInfo(count) ?? throw new MessageRefused(ErrorCodes.BadField, "no such resurrection");
        ExpectPrice(context.Int("need_crystal"), rebirth.UseCrystal);
        var revivals = context.Int("lb_revival");
        var state = AccountStates.Load(context);
        Wallet.SpendCrystal(state, rebirth.UseCrystal);
        // The leaderboard figure keeps the highest value reported: with 7 stored, a report of 3
        // leaves 7.
        state.LbRevival = Math.Max(state.LbRevival, revivals);
        AccountStates.Save(context, state);
        return Wallet.WithTotals(MessageContext.Success(), state);
    }

    // Readying a box only tells the client it may open one; nothing is stored or spent.
    private static JSONObjectT TreasureBoxReady(MessageContext context) =>
        Wallet.WithTotals(MessageContext.Success(), AccountStates.Load(context));

    private static JSONObjectT Rest(MessageContext context)
    {
        var price = Usage(CrystalUsageDescriptor.REST);
        ExpectPrice(context.Int("need_crystal"), price);
        var state = AccountStates.Load(context);
        Wallet.SpendCrystal(state, price);
        AccountStates.Save(context, state);
        return Wallet.WithTotals(MessageContext.Success(), state);
    }

    private static JSONObjectT UnlockChainSlot(MessageContext context)
    {
        var state = AccountStates.Load(context);
        // The client must name the count the account has now. A repeat of a request that already
        // succeeded carries the old count and is refused instead of paying for another slot.
        if (context.Int("chain_slot") != state.ChainSlot || state.ChainSlot >= MaxChainSlots)
        {
            throw new MessageRefused(ErrorCodes.BadField, "that chain slot cannot be unlocked");
        }
        // The price is keyed by the count before the unlock, so going from 2 to 3 uses the entry
        // for 2. It must be read before the increment below, and it is paid in gold although it
        // sits among the crystal usages.
        var price =
            Init.GetCrystalUsage(CrystalUsageDescriptor.UNLOCK_SKILL_SLOT) is { } usage
            && usage.NumberSubUsages.TryGetValue(state.ChainSlot, out var amount)
                ? amount
                : throw new MessageRefused(ErrorCodes.ServerFault, "no price for that chain slot");
        ExpectPrice(context.Int("need_gold"), price);
        Wallet.SpendGold(state, price);
        state.ChainSlot++;
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("chain_slot", state.ChainSlot);
        return answer;
    }

    private static JSONObjectT ExpandInvenSlot(MessageContext context)
    {
        var bagType = context.String("bag_type");
        var state = AccountStates.Load(context);
        var price = Usage(CrystalUsageDescriptor.EXPAND_INVEN_SLOT);
        Wallet.SpendCrystal(state, price);
        // Both parts of the pair are values after the change: a bag of 30 slots at level 1 gives
        // 45 and 2, which the answer then carries.
        var (count, level) = bagType switch
        {
            "DEFAULT" => (state.InvenSlotCount += ExpandSlotCount, ++state.InvenSlotLevel),
            "NORMAL" => (state.NormalInvenSlotCount += ExpandSlotCount, ++state.NormalInvenSlotLevel),
            "USE" => (state.UseInvenSlotCount += ExpandSlotCount, ++state.UseInvenSlotLevel),
            "SEED" => (state.SeedInvenSlotCount += ExpandSlotCount, ++state.SeedInvenSlotLevel),
            _ => throw new MessageRefused(ErrorCodes.BadField, "no such bag"),
        };
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("bag_type", bagType);
        answer.AddField("slot_count", count);
        answer.AddField("slot_level", level);
        return answer;
    }

    private static JSONObjectT PurchasePortal(MessageContext context)
    {
        var price = Usage(CrystalUsageDescriptor.PURCHASE_PORTAL);
        ExpectPrice(context.Int("need_crystal"), price);
        var kind = context.Int("kind");
        var state = AccountStates.Load(context);
        // Kinds start at 1 and each is sold once per account; the price is the same whatever the
        // kind.
        if (kind < 1 || state.PortalIds.Contains(kind))
        {
            throw new MessageRefused(ErrorCodes.BadField, "that portal cannot be bought");
        }
        Wallet.SpendCrystal(state, price);
        state.PortalIds.Add(kind);
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("kind", kind);
        return answer;
    }

    private static JSONObjectT BuyGold(MessageContext context)
    {
        var level = context.Int("level");
        // An absent shop and an unknown level both end in the same refusal.
        var tier =
            Init.FindGoldShop(ResourceShopDescriptor.PlatformType.ALL)?.Tiers.FirstOrDefault(t => t.Level == level)
            ?? throw new MessageRefused(ErrorCodes.BadField, "no such gold pack");
        ExpectPrice(context.Int("crystal"), tier.Crystal);
        // The client sends the gold with the bonus included: for 1000 gold and a bonus of 50 it
        // must send 1050, the amount credited below.
        ExpectPrice(context.Int("gold"), tier.Gold + tier.Bonus);
        var state = AccountStates.Load(context);
        Wallet.SpendCrystal(state, tier.Crystal);
        Wallet.AddGold(state, tier.Gold + tier.Bonus);
        AccountStates.Save(context, state);
        return Wallet.WithTotals(MessageContext.Success(), state);
    }
}
