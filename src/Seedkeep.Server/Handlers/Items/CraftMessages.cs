/*
 * Turns gold and materials into items in two ways: a recipe that makes a fixed item, with a chance
 * to fail, and one whose items are drawn from a reward. CraftItem receives both and hands the
 * second to CraftDrawn as soon as the request's craft id points to a reward recipe. Both check
 * price, materials and facility level, then spend, grant, save the state and answer with the
 * wallet totals and the bag changes. SentMaterials and MaterialOf bring table and request to one
 * comparable shape, and TownMessages relies on them as well.
 */
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Crafting;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers.Items;

/// <summary>
/// Crafting an item from a recipe at its facility. The server rolls the recipe's chance and the made item's stats; a
/// failed roll uses the gold and materials and makes nothing.
/// </summary>
public sealed class CraftMessages
{
    public void Register(MessageTable table) => table.Add("item_craft", CraftItem);

    /// <summary>
    /// Finds the recipe the request pays for: the one that makes the named item from exactly the named materials at
    /// exactly its gold. A recipe that keeps an equipment material's enhancement uses the piece named, and no other.
    /// </summary>
    private static JSONObjectT CraftItem(MessageContext context)
    {
        var line = context.Object("craft_item");
        // Absent or wrongly typed fields fall back to an empty type, id 0 and count 0 instead of
        // failing here. The count check below refuses the last; a bad type or id has to find a
        // recipe.
        var type = ServerToClientType(line.GetField("t")?.str ?? "");
        var id = line.GetField("id") is { IsInt: true } itemId ? itemId.n : 0;
        var count = line.GetField("c") is { IsInt: true } c ? c.n : 0;
        var keep = context.Bool("is_keep_enhnace_item");
        var keptUid = context.Long("keep_enhnace_material_id");
        var gold = context.Int("need_gold");
        if (count < 1)
        {
            throw new MessageRefused(ErrorCodes.BadField, "a craft count below one");
        }
        var named = context.Request.GetField("material_items") is { IsArray: true } lines ? lines.list! : [];
        var state = AccountStates.Load(context);
        // Only a reward recipe is chosen by its craft id. For another kind, or without an id, the
        // recipe is searched for by item, price and materials.
        if (
            context.Request.GetField("craft_id") is { IsInt: true } craftId
            && TableManager.Instance.FindCraftData(craftId.n)
                is { CraftingType: CraftDescriptor.CraftType.REWARD } drawn
        )
        {
            return CraftDrawn(context, state, drawn, count, gold, named);
        }
        // Gold and materials are both totals for the whole count: at a price of 100 and 2 ore
        // each, a count of 3 must name 300 gold and 6 ore. The item is compared before Prices
        // runs, because Prices works through the heroes and their sets.
        var recipe =
            TableManager
                .Instance.GetCraftList(type)
                .Find(recipe =>
                    recipe.CraftingType == CraftDescriptor.CraftType.ITEM
                    && recipe.CraftItemId == id
                    && recipe.IsEquipEnhance == keep
                    && HeroPassives
                        .Prices(context, state, recipe.NeedGold, recipe.CostPassiveType)
                        .Any(price => price * count == gold)
                    && SentMaterials(recipe, count).SequenceEqual(named.Select(MaterialOf))
                )
            ?? throw new MessageRefused(ErrorCodes.BadField, $"no recipe makes item {id} from these materials");
        // A facility missing from ShopLevels counts as level 0.
        if (state.ShopLevels.GetValueOrDefault(recipe.NeedManagerId) < recipe.NeedManagerLv)
        {
            throw new MessageRefused(
                ErrorCodes.BadField,
                $"recipe {recipe.Id} needs its facility at level {recipe.NeedManagerLv}"
            );
        }
        if (recipe.IsNeedRecipe && !state.RecipeIds.Contains(recipe.Id))
        {
            throw new MessageRefused(ErrorCodes.BadField, $"recipe {recipe.Id} is not learned");
        }
        Wallet.SpendGold(state, gold);
        var bags = new ServerInventory(context, state);
        // The piece is looked up before the loop takes it, since MadeFields needs its enhancement
        // level afterwards.
        var kept = keep ? KeptPiece(bags, keptUid, recipe) : null;
        foreach (var material in recipe.NeedItems)
        {
            var needed = material.ItemCount * count;
            // One unit of the matching material is the named piece, taken by uid; only the
            // remainder goes through Use. A count of 1 leaves nothing more to use, while a count
            // of 2 leaves one.
            if (kept is not null && material.ItemType == ItemType.EQUIPPABLE && material.ItemId == kept.RecordId)
            {
                bags.Take(kept.Uid, 1);
                needed--;
            }
            if (needed > 0)
            {
                bags.Use(material.ItemType, material.ItemId, needed);
            }
        }
        // One roll decides the whole request. With ItemCount 2 and a count of 3, success grants 6
        // items with one set of fields and failure grants none; the state is saved either way.
        if (Succeeds(recipe))
        {
            bags.Grant(type, id, recipe.ItemCount * count, MadeFields(type, id, kept), 0);
        }
        // Rises by one for each request, whatever its count and even after a failed roll.
        state.LbCraft++;
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("new_items", bags.NewItems);
        answer.AddField("merged_items", bags.MergedItems);
        return answer;
    }

    /// <summary>
    /// A recipe that draws its item from a reward: the price and materials are the recipe's, and the server draws
    /// one item a craft, every craft giving one.
    /// </summary>
    private static JSONObjectT CraftDrawn(
        MessageContext context,
        AccountState state,
        CraftDescriptor recipe,
        int count,
        int gold,
        List<JSONObjectT> named
    )
    {
        // For a reward recipe, CraftItemId is the id of a reward record and not of an item.
        var reward = TableManager.Instance.FindRewardData(recipe.CraftItemId);
        if (
            reward is null
            || !HeroPassives
                .Prices(context, state, recipe.NeedGold, recipe.CostPassiveType)
                .Any(price => price * count == gold)
            || !SentMaterials(recipe, count).SequenceEqual(named.Select(MaterialOf))
        )
        {
            throw new MessageRefused(ErrorCodes.BadField, $"recipe {recipe.Id} is not paid for with these");
        }
        if (state.ShopLevels.GetValueOrDefault(recipe.NeedManagerId) < recipe.NeedManagerLv)
        {
            throw new MessageRefused(
                ErrorCodes.BadField,
                $"recipe {recipe.Id} needs its facility at level {recipe.NeedManagerLv}"
            );
        }
        reward.LazyParse();
        // Every item is drawn before gold or materials are touched, so a reward that yields
        // nothing is refused with nothing spent.
        var items = new List<Tables.Items.ItemData>();
        for (var i = 0; i < count; i++)
        {
            // A draw that lands on no item is drawn again, so a craft never gives nothing.
            var item = Enumerable
                .Range(0, 32)
                .Select(_ => reward.PickRewardItem(Tables.Actors.ActorClass.ALL, 0))
                .FirstOrDefault(found => found is not null);
            // The draws are lazy and stop at the first item found. After 32 empty ones the result
            // is null and the request is refused.
            items.Add(item ?? throw new MessageRefused(ErrorCodes.BadField, $"reward {reward.Id} gives no item"));
        }
        Wallet.SpendGold(state, gold);
        var bags = new ServerInventory(context, state);
        foreach (var material in recipe.NeedItems)
        {
            bags.Use(material.ItemType, material.ItemId, material.ItemCount * count);
        }
        // Items are granted one at a time, so each gets its own rolled stats.
        foreach (var item in items)
        {
            bags.Grant(item.Type, item.Id, 1, ServerInventory.Rolled(item.Type, item.Id), 0);
        }
        state.LbCraft++;
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("new_items", bags.NewItems);
        answer.AddField("merged_items", bags.MergedItems);
        return answer;
    }

    /// <summary>
    /// A chance of 0 or below counts as certain, just like 1 or above, and makes no roll. Otherwise
    /// the roll must not exceed it: at 0.25, a roll of 0.2 succeeds and 0.3 fails.
    /// </summary>
    private static bool Succeeds(CraftDescriptor recipe) =>
        recipe.Prob is <= 0 or >= 1 || Well512.Next01() <= recipe.Prob;

    /// <summary>Fresh stats for the made item; a recipe that keeps enhancement carries the material's level over.</summary>
    private static JSONObjectT? MadeFields(ItemType type, int id, ServerItem? kept)
    {
        var fields = ServerInventory.Rolled(type, id);
        // The level is carried only when the new item has fields and the old piece holds a
        // whole-number "en" under "at". Otherwise the fresh fields, or null, are returned
        // unchanged.
        if (
            fields is not null
            && kept is not null
            && JSONObjectT.Create(kept.Extra).GetField("at")?.GetField("en") is { IsInt: true } level
        )
        {
            // Rolled stats are kept and only "en" is set among them; an item rolled without "at"
            // gets a new object, which is why it is set back on the fields.
            var at = fields.GetField("at") is { IsObject: true } rolled ? rolled : JSONObjectT.obj;
            at.SetField("en", level.n);
            fields.SetField("at", at);
        }
        return fields;
    }

    /// <summary>
    /// Finds the piece by uid and requires its record to be one of the recipe's equipment
    /// materials; an unknown uid or another record is refused.
    /// </summary>
    private static ServerItem KeptPiece(ServerInventory bags, long uid, CraftDescriptor recipe)
    {
        var piece = bags.Find(uid);
        if (
            piece is null
            || !recipe.NeedItems.Exists(material =>
                material.ItemType == ItemType.EQUIPPABLE && material.ItemId == piece.RecordId
            )
        )
        {
            throw new MessageRefused(ErrorCodes.BadField, $"item {uid} is no material of recipe {recipe.Id}");
        }
        return piece;
    }

    // Equipment materials of a recipe that keeps enhancement are not listed; the piece is named apart.
    internal static IEnumerable<(string, int, int)> SentMaterials(CraftDescriptor recipe, int count) =>
        recipe
            .NeedItems.Where(material => !recipe.IsEquipEnhance || material.ItemType != ItemType.EQUIPPABLE)
            .Select(material => (ClientToServerType(material.ItemType), material.ItemId, material.ItemCount * count));

    /// <summary>
    /// Reads a request line without refusing it: a missing type becomes empty, and an id or count
    /// that is not a whole number becomes 0. Such a line then fails the comparison with a table
    /// material that has real values.
    /// </summary>
    internal static (string, int, int) MaterialOf(JSONObjectT line) =>
        (
            line.GetField("t")?.str ?? "",
            line.GetField("id") is { IsInt: true } id ? id.n : 0,
            line.GetField("c") is { IsInt: true } c ? c.n : 0
        );
}
