/*
 * Raises a town facility by one level, or teaches the account a recipe from a held item or by
 * crafting one. Each handler loads the account state, compares what the device names with a table
 * row or a held item, takes the payment and saves the state last, so a request that fails a check
 * leaves through MessageRefused before AccountStates.Save. Material lists are compared as the
 * tuples that CraftMessages builds, so a change to its helpers changes what is accepted here too.
 */
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Handlers.Items;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers.Dungeons;

/// <summary>Levelling the town's facilities and learning recipes, paid at the prices of the server's tables.</summary>
public sealed class TownMessages
{
    /// <summary>
    /// Codes that go out with a refusal. TooLow serves two cases: the player's level in UpgradeShop
    /// and a facility's level in CraftLearnRecipe.
    /// </summary>
    private const string NoMaterials = "materials_not_held";
    private const string TooLow = "level_too_low";
    private const string LastLevel = "last_level";
    private const string AlreadyLearned = "already_learned";

    public void Register(MessageTable table)
    {
        table.Add("shop_upgrade", UpgradeShop);
        table.Add("recipe_add", AddRecipe);
        table.Add("craft_recipe_add", CraftLearnRecipe);
    }

    private static JSONObjectT UpgradeShop(MessageContext context)
    {
        var shopId = context.Int("shop_id");
        var state = AccountStates.Load(context);
        // Only a facility already in ShopLevels can be raised; an absent one is refused, not
        // started at zero.
        if (!state.ShopLevels.TryGetValue(shopId, out var level))
        {
            throw new MessageRefused(ErrorCodes.BadField, "the account has no such facility");
        }
        var levels =
            TableManager.Instance.ManageLevelData?.GetValueOrDefault(shopId)
            ?? throw new MessageRefused(ErrorCodes.ServerFault, "no levels for that facility");
        // The row at the current level prices the step to the next. With five rows, level 4 pays
        // by row 4 and becomes 5, while level 5 meets the count and is refused; a gap in the rows
        // ends the climb as well.
        if (level >= levels.Count || levels.GetValueOrDefault(level) is not { } row)
        {
            throw new MessageRefused(LastLevel, "the facility is at its last level");
        }
        // The device's figures are only compared and the charge below is the row's. Any difference
        // is refused, even an offer above the price.
        if (context.Int("need_gold") != row.LevelUpGold || context.Int("need_sd") != row.LevelUpSd)
        {
            throw new MessageRefused("bad_price", "the price is not the table's");
        }
        if (state.Level[0] < row.LimitLevel)
        {
            throw new MessageRefused(TooLow, "the player's level is below the facility's need");
        }
        // A missing or non-array list counts as empty, which then matches only a row that needs no
        // materials.
        var named = context.Request.GetField("material_items") is { IsArray: true } lines ? lines.list! : [];
        // The comparison goes position by position, so the lines must stand in the row's order and
        // unsplit: two lines of 5 do not match one of 10.
        if (!row.NeedItems.Select(Material).SequenceEqual(named.Select(CraftMessages.MaterialOf)))
        {
            throw new MessageRefused("bad_price", "the materials are not the table's");
        }
        Wallet.SpendGold(state, row.LevelUpGold);
        SpendSd(state, row.LevelUpSd);
        var bags = new ServerInventory(context, state);
        foreach (var material in row.NeedItems)
        {
            // Held is asked before Use so that a shortage is refused under its own code, naming
            // the item and count.
            if (bags.Held(material.ItemType, material.ItemId) < material.ItemCount)
            {
                throw new MessageRefused(NoMaterials, $"the step needs {material.ItemCount} of item {material.ItemId}");
            }
            bags.Use(material.ItemType, material.ItemId, material.ItemCount);
        }
        state.ShopLevels[shopId] = level + 1;
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("shop_id", shopId);
        answer.AddField("level", level + 1);
        return answer;
    }

    private static JSONObjectT AddRecipe(MessageContext context)
    {
        var recipeId = context.Int("recipe_id");
        if (TableManager.Instance.FindCraftData(recipeId) is null)
        {
            throw new MessageRefused(ErrorCodes.BadField, "no such recipe");
        }
        var state = AccountStates.Load(context);
        if (state.RecipeIds.Contains(recipeId))
        {
            throw new MessageRefused(AlreadyLearned, $"recipe {recipeId} is learned already");
        }
        // Learning uses the recipe item up, here, by the game's own consumption order, which the device follows.
        var recipeType = ClientToServerType(ItemType.RECIPE);
        // The first bag row whose usable item teaches this recipe pays for it. The type is tested
        // first, so FindUsableItem is asked only about recipe rows.
        var held =
            context
                .Stores.Items.Bags(context.Account.PlayerId)
                .FirstOrDefault(row =>
                    row.Type == recipeType
                    && TableManager.Instance.FindUsableItem(row.RecordId) is { CraftingId: var learned }
                    && learned == recipeId
                )
            ?? throw new MessageRefused(
                ErrorCodes.NotEarned,
                $"the account holds no item that teaches recipe {recipeId}"
            );
        var bags = new ServerInventory(context, state);
        // Held can count none of a record even though a row of it was just found. That row is then
        // taken by its uid, so learning costs one item either way.
        if (bags.Held(ItemType.RECIPE, held.RecordId) > 0)
        {
            bags.Use(ItemType.RECIPE, held.RecordId, 1);
        }
        else
        {
            bags.Take(held.Uid, 1);
        }
        state.RecipeIds.Add(recipeId);
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    /// <summary>
    /// Learns a recipe by crafting its recipe item: the row that makes an item of that recipe, with the materials
    /// named, at its price after the hero's passives; the materials are used up.
    /// </summary>
    private static JSONObjectT CraftLearnRecipe(MessageContext context)
    {
        var recipeId = context.Int("recipe_id");
        var named = context.Request.GetField("material_items") is { IsArray: true } lines ? lines.list! : [];
        // Several rows may make the same recipe from different materials, so the named list helps
        // choose the row. Amounts are those of a single craft.
        var craft =
            TableManager
                .Instance.GetCraftList(ItemType.RECIPE)
                .Find(row =>
                    TableManager.Instance.FindItem(ItemType.RECIPE, row.CraftItemId)
                        is UsableItemDescriptor { CraftingId: var learned }
                    && learned == recipeId
                    && CraftMessages.SentMaterials(row, 1).SequenceEqual(named.Select(CraftMessages.MaterialOf))
                )
            ?? throw new MessageRefused(ErrorCodes.BadField, $"no row makes recipe {recipeId} from these materials");
        var state = AccountStates.Load(context);
        if (state.RecipeIds.Contains(recipeId))
        {
            throw new MessageRefused(AlreadyLearned, $"recipe {recipeId} is learned already");
        }
        // A facility the account lacks reads as level 0, so it passes only a row that asks for no
        // level.
        if (state.ShopLevels.GetValueOrDefault(craft.NeedManagerId) < craft.NeedManagerLv)
        {
            throw new MessageRefused(TooLow, $"row {craft.Id} needs its facility at level {craft.NeedManagerLv}");
        }
        // Check hands back the asked gold if some hero could pay exactly that, so the sum spent
        // may differ from NeedGold. With passive type 0, only NeedGold itself passes.
        var price = HeroPassives.Check(
            context,
            state,
            craft.NeedGold,
            craft.CostPassiveType,
            context.Int("need_gold"),
            $"recipe {recipeId}"
        );
        Wallet.SpendGold(state, price);
        var bags = new ServerInventory(context, state);
        foreach (var material in craft.NeedItems)
        {
            bags.Use(material.ItemType, material.ItemId, material.ItemCount);
        }
        state.RecipeIds.Add(recipeId);
        AccountStates.Save(context, state);
        return Wallet.WithTotals(MessageContext.Success(), state);
    }

    /// <summary>
    /// Takes sd from the loaded state, which the caller must save. Spending the whole balance is
    /// allowed: with 50 held, 50 leaves 0 and 51 is refused.
    /// </summary>
    private static void SpendSd(AccountState state, int amount)
    {
        if (amount > state.Sd)
        {
            throw new MessageRefused(Wallet.NotEnough, "the account holds too little sd");
        }
        state.Sd -= amount;
    }

    /// <summary>
    /// Puts a table material in the same shape as CraftMessages.MaterialOf, with the type as its
    /// message code, so tuple equality can compare the two.
    /// </summary>
    private static (string, int, int) Material(Tables.Crafting.CraftMaterialDescriptor material) =>
        (ClientToServerType(material.ItemType), material.ItemId, material.ItemCount);
}
