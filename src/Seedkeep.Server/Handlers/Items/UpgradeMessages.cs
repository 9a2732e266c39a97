using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Equipment;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers.Items;

/// <summary>Enhancing equipment: the server charges the level's price and materials and rolls the outcome itself.</summary>
public sealed class UpgradeMessages
{
    /// <summary>The compass, which the minimap spends one of.</summary>
    public const int Compass = 100041;

    public void Register(MessageTable table)
    {
        table.Add("item_enhance", EnhanceItem);
        table.Add("open_randomBox", OpenRandomBox);
        table.Add("items_decompose", Decompose);
        table.Add("use_compass", UseCompass);
        table.Add("items_change", ChangeItem);
    }

    /// <summary>
    /// Exchanges one unit of a material for what its change row's reward draws, at the row's crystal price. The server
    /// draws before it takes anything, so a draw that gives nothing is refused with the account untouched.
    /// </summary>
    private static JSONObjectT ChangeItem(MessageContext context)
    {
        var line = context.Object("src_item");
        var uid = MessageContext.ItemUid(line, "the source");
        var state = AccountStates.Load(context);
        var bags = new ServerInventory(context, state);
        var source =
            bags.Find(uid) ?? throw new MessageRefused(ErrorCodes.BadField, $"item {uid} is not the account's");
        var record = TableManager.Instance.FindItem(ServerToClientType(source.Type), source.RecordId);
        var change = record is { ChangeRewardId: not 0 }
            ? TableManager.Instance.InitData?.ChangeResourceInfos.FirstOrDefault(row => row.Id == record.ChangeRewardId)
            : null;
        var reward = change is null ? null : TableManager.Instance.FindRewardData(change.RewardId);
        if (change is null || reward is null)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"item {source.RecordId} changes into nothing");
        }
        reward.LazyParse();
        var drawn =
            reward.PickRewardItem(Tables.Actors.ActorClass.ALL, 0)
            ?? throw new MessageRefused(ErrorCodes.NotEarned, $"the change of item {source.RecordId} drew nothing");
        Wallet.SpendCrystal(state, change.UseCrystal);
        bags.Take(uid, 1);
        bags.Grant(drawn.Type, drawn.Id, 1, ServerInventory.Rolled(drawn.Type, drawn.Id), 0);
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("new_items", bags.NewItems);
        answer.AddField("merged_items", bags.MergedItems);
        return answer;
    }

    /// <summary>
    /// Opens boxes: the server draws each box's item from its reward, rolls a piece of equipment or a seed with the
    /// game's own rules, and places the result as the bags will.
    /// </summary>
    private static JSONObjectT OpenRandomBox(MessageContext context)
    {
        var line = context.Object("src_item");
        var uid = MessageContext.ItemUid(line, "the box");
        var count = line.GetField("c") is { IsInt: true } c ? c.n : 0;
        var state = AccountStates.Load(context);
        var bags = new ServerInventory(context, state);
        var box = bags.Find(uid);
        if (box is null || ServerToClientType(box.Type) != ItemType.RANDOMBOX)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"item {uid} is no box of the account");
        }
        var record = TableManager.Instance.FindUsableItem(box.RecordId);
        var reward = record?.RewardId.Count > 0 ? TableManager.Instance.FindRewardData(record.RewardId[0]) : null;
        if (reward is null || reward.RewardType != Tables.Rewards.RewardTypeEnm.ITEM)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"box {box.RecordId} holds no items");
        }
        bags.Take(uid, count);
        var stack = record!.RewardStackCount.Count > 0 ? Math.Max(record.RewardStackCount[0], 1) : 1;
        for (var opened = 0; opened < count; opened++)
        {
            reward.LazyParse();
            if (reward.PickRewardItem(Tables.Actors.ActorClass.ALL, 0) is { } drawn)
            {
                bags.Grant(drawn.Type, drawn.Id, stack, ServerInventory.Rolled(drawn.Type, drawn.Id), 0);
            }
        }
        var answer = MessageContext.Success();
        answer.AddField("new_items", bags.NewItems);
        answer.AddField("merged_items", bags.MergedItems);
        answer.AddField("seed_heros", JSONObjectT.arr);
        return answer;
    }

    /// <summary>
    /// Breaks items down for the decompose table's yield: its gold, sd and items, each count times the items broken,
    /// the sd raised by the hero's passives.
    /// The client names what it expects; a line the table does not give, or more than it gives, is refused.
    /// </summary>
    private static JSONObjectT Decompose(MessageContext context)
    {
        var sources = context.Request.GetField("src_items") is { IsArray: true } src ? src.list! : [];
        var results = context.Request.GetField("result_items") is { IsArray: true } res ? res.list! : [];
        var state = AccountStates.Load(context);
        var bags = new ServerInventory(context, state);
        var gold = 0;
        var sd = 0;
        var yields = new Dictionary<(ItemType Type, int Id), int>();
        var items = context.Stores.Items.Bags(context.Account.PlayerId);
        foreach (var line in sources)
        {
            var uid = MessageContext.ItemUid(line, "a source");
            var count = line.GetField("c") is { IsInt: true } c ? c.n : 0;
            var row =
                bags.Find(uid) ?? throw new MessageRefused(ErrorCodes.BadField, $"item {uid} is not the account's");
            var desc = TableManager.Instance.FindItem(ServerToClientType(row.Type), row.RecordId);
            var level = JSONObjectT.Create(row.Extra).GetField("lv") is { IsInt: true } lv ? lv.n : 1;
            var yield = desc is null ? null : TableManager.Instance.FindDecomposeData(desc, level);
            if (yield is null || yield.IsEmpty())
            {
                throw new MessageRefused(ErrorCodes.BadField, $"item {uid} cannot be broken down");
            }
            gold = checked(gold + yield.UseGold * count);
            sd = checked(sd + yield.Sd * count);
            foreach (var item in yield.Items.Where(item => item.Count > 0))
            {
                yields[(item.Type, item.Id)] = checked(
                    yields.GetValueOrDefault((item.Type, item.Id)) + item.Count * count
                );
            }
            ReleaseSeeds(context, items, row);
            bags.Take(uid, count);
        }
        if (context.Int("need_gold") != gold)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"the breakdown costs {gold} gold");
        }
        // The hero's passives raise the star dust, as the device reckons it for the hero it plays.
        sd = HeroPassives.Check(
            context,
            state,
            sd,
            (int)Tables.Passives.PassiveType.RP_GAINED,
            context.Int("reward_sd"),
            "the breakdown's star dust"
        );
        foreach (var result in results)
        {
            var type = ServerToClientType(result.GetField("t")?.str ?? "");
            var id = result.GetField("id") is { IsInt: true } value ? value.n : 0;
            var count = result.GetField("c") is { IsInt: true } c ? c.n : 0;
            if (count < 1 || count > yields.GetValueOrDefault((type, id)))
            {
                throw new MessageRefused(ErrorCodes.NotEarned, $"the breakdown gives no {count} of item {id}");
            }
        }
        Wallet.SpendGold(state, gold);
        Wallet.AddSd(state, sd);
        foreach (var ((type, id), count) in yields)
        {
            bags.Grant(type, id, count, ServerInventory.Rolled(type, id), 0);
        }
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("new_items", bags.NewItems);
        answer.AddField("merged_items", bags.MergedItems);
        return answer;
    }

    // A piece broken down lets go of its seeds, which stay in the seed bag.
    private static void ReleaseSeeds(MessageContext context, List<ServerItem> items, ServerItem piece)
    {
        foreach (var seed in items.Where(row => row.Type == ClientToServerType(ItemType.SEED)))
        {
            var fields = JSONObjectT.Create(seed.Extra);
            if (fields.GetField("sei") is { IsLong: true } host && host.l == piece.Uid)
            {
                fields.SetField("sei", -1);
                seed.Extra = fields.Print();
                context.Stores.Items.Save(context.Account.PlayerId, seed);
            }
        }
    }

    private static JSONObjectT UseCompass(MessageContext context)
    {
        var state = AccountStates.Load(context);
        // The compass is a special item, though the tables may keep it among the usable ones.
        var type = TableManager.Instance.FindUsableItem(Compass)?.Type ?? ItemType.SPECIAL;
        new ServerInventory(context, state).Use(type, Compass, 1);
        return MessageContext.Success();
    }

    /// <summary>
    /// The chance is the level row's, raised by the cash materials used; the client's own figures ("target_prob",
    /// "additional_prob") are only what its screen showed, and decide nothing here.
    /// </summary>
    private static JSONObjectT EnhanceItem(MessageContext context)
    {
        var state = AccountStates.Load(context);
        var bags = new ServerInventory(context, state);
        var target = TargetOf(context, bags);
        var fields = JSONObjectT.Create(target.Extra);
        var attributes = fields.GetField("at") is { IsObject: true } at ? at : JSONObjectT.obj;
        var level = attributes.GetField("en") is { IsInt: true } en ? Math.Max(en.n, 0) : 0;
        var record = TableManager.Instance.FindEquippableItem(target.RecordId);
        var rows = record is null ? null : TableManager.Instance.FindEquipEnhanceData(record.EnhanceIncreaseId);
        if (record is null || rows is null || level >= rows.Count)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"item {target.Uid} cannot be enhanced further");
        }
        var row = rows[level];
        row.LazyParse();
        if (context.Int("need_gold") != row.NeedGold)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"the next level costs {row.NeedGold} gold");
        }
        CheckMaterials(context, row);
        Wallet.SpendGold(state, row.NeedGold);
        foreach (var material in row.NeedItems)
        {
            bags.Use(material.ItemType, material.ItemId, material.ItemCount);
        }
        var chance = row.Prob + CashBonus(context, bags);
        var success = Well512.Next01() <= chance;
        if (success)
        {
            LevelUp(target, fields, attributes, level + 1, record.SlotCount + (rows[level].SlotCount));
            context.Stores.Items.Save(context.Account.PlayerId, target);
        }
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("enhance_success", success);
        return answer;
    }

    private static ServerItem TargetOf(MessageContext context, ServerInventory bags)
    {
        var line = context.Object("target_item");
        var uid = MessageContext.ItemUid(line, "the target");
        var target = bags.Find(uid);
        if (target is null || ServerToClientType(target.Type) != ItemType.EQUIPPABLE)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"item {uid} is no equipment of the account");
        }
        return target;
    }

    // The client names the level's materials as the table lists them; anything else is another level's request.
    private static void CheckMaterials(MessageContext context, EquipEnhanceDescriptor row)
    {
        var named = context.Request.GetField("material_items") is { IsArray: true } lines ? lines.list! : [];
        var expected = row.NeedItems.Select(item => (ClientToServerType(item.ItemType), item.ItemId, item.ItemCount));
        var given = named.Select(line =>
            (
                line.GetField("t")?.str ?? "",
                line.GetField("id") is { IsInt: true } id ? id.n : 0,
                line.GetField("c") is { IsInt: true } c ? c.n : 0
            )
        );
        if (!expected.SequenceEqual(given))
        {
            throw new MessageRefused(ErrorCodes.BadField, "the materials are not the level's");
        }
    }

    /// <summary>Uses the cash materials named and gives the chance each of them adds.</summary>
    private static float CashBonus(MessageContext context, ServerInventory bags)
    {
        if (context.Request.GetField("cash_mtrl_item") is not { IsObject: true } cash)
        {
            return 0;
        }
        var type = ServerToClientType(cash.GetField("t")?.str ?? "");
        var id = cash.GetField("id") is { IsInt: true } value ? value.n : 0;
        var count = cash.GetField("c") is { IsInt: true } c ? c.n : 0;
        if (
            TableManager.Instance.FindItem(type, id)
                is not Tables.Items.ConsumableItemDescriptor { EnhanceUpProb: > 0 } material
            || count < 1
        )
        {
            throw new MessageRefused(ErrorCodes.BadField, $"item {id} helps no enhancement");
        }
        bags.Use(type, id, count);
        return material.EnhanceUpProb * count;
    }

    /// <summary>The new level, and the seed slots it adds, empty.</summary>
    private static void LevelUp(ServerItem target, JSONObjectT fields, JSONObjectT attributes, int level, int seedSlots)
    {
        attributes.SetField("en", level);
        fields.SetField("at", attributes);
        var seeds = fields.GetField("sp") is { IsArray: true } sp ? sp : JSONObjectT.arr;
        while ((seeds.list?.Count ?? 0) < seedSlots)
        {
            seeds.Add(-1);
        }
        fields.SetField("sp", seeds);
        target.Extra = fields.Print();
    }
}
