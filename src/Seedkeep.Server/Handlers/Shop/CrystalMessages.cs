using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Handlers.Play;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Towns;
using static Seedkeep.Tables.Dungeons.DungeonClearInfoDescriptor;

namespace Seedkeep.Server.Handlers.Shop;

/// <summary>
/// The services bought with crystals and gold. Prices come from the server's own tables; a price the client sends is
/// checked against them, never taken on trust.
/// </summary>
public sealed class CrystalMessages
{
    private const int MaxChainSlots = 5;
    private const string BadPrice = "bad_price";
    private const string LastBagLevel = "last_level";

    public void Register(MessageTable table)
    {
        table.Add("resurrect", Resurrect);
        table.Add("treasure_box_ready", TreasureBoxReady);
        table.Add("treasure_box_open", TreasureBoxOpen);
        table.Add("rest", Rest);
        table.Add("unlock_chain_slot", UnlockChainSlot);
        table.Add("expand_inven_slot", ExpandInvenSlot);
        table.Add("purchase_portal", PurchasePortal);
        table.Add("gold_buy", BuyGold);
    }

    private static InitDescriptor Init =>
        TableManager.Instance.InitData
        ?? throw new MessageRefused(ErrorCodes.ServerFault, "the init table is not loaded");

    private static int Usage(string name) =>
        Init.GetCrystalUsage(name)?.Amount
        ?? throw new MessageRefused(ErrorCodes.ServerFault, $"no price for \"{name}\"");

    private static void ExpectPrice(int sent, int price)
    {
        if (sent != price)
        {
            throw new MessageRefused(BadPrice, $"the price is {price}, {sent} was sent");
        }
    }

    /// <summary>
    /// A revival at the price of the revival count of the floor under way. The server counts the revivals it charges
    /// on each floor it sees reached, in every mode, and charges by that count: a price named for a smaller count is
    /// refused. The device's own count may stand higher, as on a floor kept on the device. The leaderboard's count of
    /// revivals is the server's own, one more for each revival it charges; the device's may lag behind it, never run
    /// ahead.
    /// </summary>
    private static JSONObjectT Resurrect(MessageContext context)
    {
        var named = context.Int("count");
        if (named < 0)
        {
            throw new MessageRefused(ErrorCodes.BadField, "no such resurrection");
        }
        var revivals = context.Int("lb_revival");
        var state = AccountStates.Load(context);
        var count = Math.Max(
            named,
            context.Stores.ChecksPlay && state.Play.OpenEntry.Length > 0 ? state.Play.Revivals : 0
        );
        var rebirth =
            Init.GetRebirthInfo(count) ?? throw new MessageRefused(ErrorCodes.BadField, "no such resurrection");
        ExpectPrice(context.Int("need_crystal"), rebirth.UseCrystal);
        if (revivals > state.LbRevival)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"{revivals} revivals named, {state.LbRevival} charged");
        }
        Wallet.SpendCrystal(state, rebirth.UseCrystal);
        state.LbRevival = checked(state.LbRevival + 1);
        state.Play.Revivals = checked(count + 1);
        AccountStates.Save(context, state);
        return Wallet.WithTotals(MessageContext.Success(), state);
    }

    // Readying a box only tells the client it may open one; nothing is stored or spent.
    private static JSONObjectT TreasureBoxReady(MessageContext context) =>
        Wallet.WithTotals(MessageContext.Success(), AccountStates.Load(context));

    /// <summary>
    /// Opens a crystal treasure box of the stage: the table's price, then the gold and items the stage drew for it.
    /// The box is one of the level's sources, so what it gives is charged against what the levels entered could still
    /// give, as the play log's gains are: each item must be one some drop or reward table gives, in a count the level
    /// holds, and its stats are rolled here. A box past that, or whose items find no room in the bags, refuses the
    /// whole opening.
    /// </summary>
    private static JSONObjectT TreasureBoxOpen(MessageContext context)
    {
        var price = Usage(CrystalUsageDescriptor.OPEN_TREASURE_BOX);
        ExpectPrice(context.Int("need_crystal"), price);
        context.Int("boss_type");
        var gold = context.Int("reward_gold");
        var items = context.Request.GetField("reward_items") is { IsArray: true } list
            ? list.list!
            : throw new MessageRefused(ErrorCodes.BadField, "\"reward_items\" is missing or not an array");
        if (gold < 0)
        {
            throw new MessageRefused(ErrorCodes.BadField, "a negative gold reward");
        }
        var state = AccountStates.Load(context);
        var drawn = items.Select(ItemLines.Read).ToList();
        foreach (var (type, id, _) in drawn)
        {
            if (context.Stores.ChecksPlay && !context.Stores.Bounds.IsGivable(type, id))
            {
                throw new MessageRefused(ErrorCodes.NotEarned, $"no drop or reward gives item {id}");
            }
        }
        PlayChecks.Charge(context, state, new Gains(gold, 0, 0, 0, drawn.Sum(item => (long)item.Count), 0));
        Wallet.SpendCrystal(state, price);
        Wallet.AddGold(state, gold);
        var bags = new ServerInventory(context, state);
        foreach (var (type, id, count) in drawn)
        {
            bags.Grant(type, id, count, ServerInventory.Rolled(type, id), 0);
        }
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("new_items", bags.NewItems);
        answer.AddField("merged_items", bags.MergedItems);
        return answer;
    }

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
        if (context.Int("chain_slot") != state.ChainSlot || state.ChainSlot >= MaxChainSlots)
        {
            throw new MessageRefused(ErrorCodes.BadField, "that chain slot cannot be unlocked");
        }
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

    /// <summary>Grows a bag to its next level of the expansion table, at that level's price.</summary>
    private static JSONObjectT ExpandInvenSlot(MessageContext context)
    {
        var bagType = context.String("bag_type");
        var state = AccountStates.Load(context);
        var level = bagType switch
        {
            "DEFAULT" => state.InvenSlotLevel,
            "NORMAL" => state.NormalInvenSlotLevel,
            "USE" => state.UseInvenSlotLevel,
            "SEED" => state.SeedInvenSlotLevel,
            _ => throw new MessageRefused(ErrorCodes.BadField, "no such bag"),
        };
        var next =
            TableManager.Instance.findInvenDesc(bagType, level + 1, out _)
            ?? throw new MessageRefused(LastBagLevel, "the bag is at its last level");
        foreach (var condition in next.UpgradeCondition)
        {
            if (state.ShopLevels.GetValueOrDefault(condition.Id) < condition.Lv)
            {
                throw new MessageRefused(ErrorCodes.BadField, "a facility's level is too low for that bag");
            }
        }
        var crystal = next.NeedCrystal;
        if (crystal == 0 && next.NeedGold == 0)
        {
            crystal = Usage(CrystalUsageDescriptor.EXPAND_INVEN_SLOT);
        }
        Wallet.SpendCrystal(state, crystal);
        Wallet.SpendGold(state, next.NeedGold);
        switch (bagType)
        {
            case "DEFAULT":
                (state.InvenSlotLevel, state.InvenSlotCount) = (level + 1, next.SlotCount);
                break;
            case "NORMAL":
                (state.NormalInvenSlotLevel, state.NormalInvenSlotCount) = (level + 1, next.SlotCount);
                break;
            case "USE":
                (state.UseInvenSlotLevel, state.UseInvenSlotCount) = (level + 1, next.SlotCount);
                break;
            default:
                (state.SeedInvenSlotLevel, state.SeedInvenSlotCount) = (level + 1, next.SlotCount);
                break;
        }
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("bag_type", bagType);
        answer.AddField("slot_count", next.SlotCount);
        answer.AddField("slot_level", level + 1);
        return answer;
    }

    private static JSONObjectT PurchasePortal(MessageContext context)
    {
        var price = Usage(CrystalUsageDescriptor.PURCHASE_PORTAL);
        ExpectPrice(context.Int("need_crystal"), price);
        var kind = context.Int("kind");
        var state = AccountStates.Load(context);
        var halls = Halls(kind);
        if (halls.Count == 0 || state.PortalIds.Contains(kind))
        {
            throw new MessageRefused(ErrorCodes.BadField, "that portal cannot be bought");
        }
        if (halls.TrueForAll(hall => IsShut(state, hall)))
        {
            throw new MessageRefused(ErrorCodes.NotEarned, "every hall the portal leads to is shut to the keeper");
        }
        Wallet.SpendCrystal(state, price);
        state.PortalIds.Add(kind);
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("kind", kind);
        return answer;
    }

    /// <summary>The halls a portal of the kind leads to: the rows of the kind into the hard and nightmare depths.</summary>
    private static List<PortalDescriptor> Halls(int kind) =>
        [
            .. (TableManager.Instance.PortalDataDict?.Values ?? Enumerable.Empty<PortalDescriptor>()).Where(portal =>
                portal.Kind == kind && portal.Type is BossType.HARD or BossType.NIGHTMARE
            ),
        ];

    /// <summary>A hall is shut while its level is, by the same rules as an entry; one that names no level leads nowhere.</summary>
    private static bool IsShut(AccountState state, PortalDescriptor hall) =>
        TableManager.Instance.FindDungeonDesc(hall.SpotId) is not { } dungeon
        || TableManager.Instance.FindDungeonLevelDesc(hall.SpotId, hall.LevelId) is not { } level
        || Dungeons.LevelRules.ShutBy(state, dungeon, level) is not null;

    private static JSONObjectT BuyGold(MessageContext context)
    {
        var level = context.Int("level");
        var tier =
            Init.FindGoldShop(ResourceShopDescriptor.PlatformType.ALL)?.Tiers.FirstOrDefault(t => t.Level == level)
            ?? throw new MessageRefused(ErrorCodes.BadField, "no such gold pack");
        ExpectPrice(context.Int("crystal"), tier.Crystal);
        ExpectPrice(context.Int("gold"), tier.Gold + tier.Bonus);
        var state = AccountStates.Load(context);
        Wallet.SpendCrystal(state, tier.Crystal);
        Wallet.AddGold(state, tier.Gold + tier.Bonus);
        AccountStates.Save(context, state);
        return Wallet.WithTotals(MessageContext.Success(), state);
    }
}
