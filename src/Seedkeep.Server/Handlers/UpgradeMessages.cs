/*
 * Enhances one piece of equipment by one level per request. EnhanceItem finds the piece among the
 * account's bags, reads its level from the JSON in its Extra text, and picks the table row for the
 * next step. Price and materials are compared with that row before anything is spent; then gold,
 * materials and optional cash materials are used, and only then is the outcome rolled. The state
 * and bags loaded at the start are shared by all these steps, and a failed roll changes the piece
 * in no way but still costs the payment.
 */
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Equipment;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers;

/// <summary>Enhancing equipment: the server charges the level's price and materials and rolls the outcome itself.</summary>
public sealed class UpgradeMessages
{
    public void Register(MessageTable table) => table.Add("item_enhance", EnhanceItem);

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
        // A piece without "at" gets a fresh object, which joins the item's fields only when
        // LevelUp sets it there. A missing "en" counts as level 0, and a negative one is raised to
        // 0 so that it can index the rows.
        var attributes = fields.GetField("at") is { IsObject: true } at ? at : JSONObjectT.obj;
        var level = attributes.GetField("en") is { IsInt: true } en ? Math.Max(en.n, 0) : 0;
        var record = TableManager.Instance.FindEquippableItem(target.RecordId);
        var rows = record is null ? null : TableManager.Instance.FindEquipEnhanceData(record.EnhanceIncreaseId);
        if (record is null || rows is null || level >= rows.Count)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"item {target.Uid} cannot be enhanced further");
        }
        // Rows are indexed by the current level: a piece at level 3 pays by rows[3] and becomes
        // level 4, so a level equal to the row count has no step left.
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
        // CashBonus also uses up its materials, so it must run once, and before the roll.
        var chance = row.Prob + CashBonus(context, bags);
        var success = Well512.Next01() <= chance;
        if (success)
        {
            // The row's slot count is added to the record's own, not to earlier rows': a record
            // with 1 and a row with 2 give 3 in all.
            LevelUp(target, fields, attributes, level + 1, record.SlotCount + (rows[level].SlotCount));
            context.Stores.Items.Save(context.Account.PlayerId, target);
        }
        // Saved on either outcome, since the gold is spent even when the roll fails.
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("enhance_success", success);
        return answer;
    }

    private static ServerItem TargetOf(MessageContext context, ServerInventory bags)
    {
        var line = context.Request.GetField("target_item") is { IsObject: true } value
            ? value
            : throw new MessageRefused(ErrorCodes.BadField, "\"target_item\" is missing or not an object");
        var uid = line.GetField("ud") switch
        {
            { IsLong: true } id => id.l,
            { IsInt: true } id => id.n,
            _ => throw new MessageRefused(ErrorCodes.BadField, "the target lacks \"ud\""),
        };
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
        // A missing list counts as empty, which passes only for a level that needs no materials.
        var named = context.Request.GetField("material_items") is { IsArray: true } lines ? lines.list! : [];
        var expected = row.NeedItems.Select(item => (ClientToServerType(item.ItemType), item.ItemId, item.ItemCount));
        var given = named.Select(line =>
            (
                line.GetField("t")?.str ?? "",
                line.GetField("id") is { IsInt: true } id ? id.n : 0,
                line.GetField("c") is { IsInt: true } c ? c.n : 0
            )
        );
        // Order matters as well as type, id and count, so the same materials listed in another
        // order are refused.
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
        // The pattern also fails when no item is found. A count below 1 is refused before use, as
        // it would add nothing or lower the chance.
        if (
            TableManager.Instance.FindItem(type, id)
                is not Tables.Items.ConsumableItemDescriptor { EnhanceUpProb: > 0 } material
            || count < 1
        )
        {
            throw new MessageRefused(ErrorCodes.BadField, $"item {id} helps no enhancement");
        }
        bags.Use(type, id, count);
        // Each unit adds its full share, uncapped: two units of 0.05 add 0.1.
        return material.EnhanceUpProb * count;
    }

    /// <summary>The new level, and the seed slots it adds, empty.</summary>
    private static void LevelUp(ServerItem target, JSONObjectT fields, JSONObjectT attributes, int level, int seedSlots)
    {
        attributes.SetField("en", level);
        fields.SetField("at", attributes);
        var seeds = fields.GetField("sp") is { IsArray: true } sp ? sp : JSONObjectT.arr;
        // Only missing places are appended, so seeds already set keep theirs: one entry and a
        // total of 3 gain two of -1.
        while ((seeds.list?.Count ?? 0) < seedSlots)
        {
            seeds.Add(-1);
        }
        fields.SetField("sp", seeds);
        target.Extra = fields.Print();
    }
}
