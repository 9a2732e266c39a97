/*
 * Raises single properties in the first hero's trees, clears tree 1, and builds the trees' block
 * for the login. Upgrade and Reset each load the account state, change the hero's PropertyLevels
 * and PropertySpent, and save only once every check has passed. Both maps are keyed by tree id
 * first, then by property id for levels and by item id for spending. Block only reads them,
 * walking the table's trees rather than the hero's.
 */
using System.Globalization;
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;

namespace Seedkeep.Server.Handlers.Items;

/// <summary>
/// The hero's property trees. Their currency is not taken from the bags: each tree counts what it has spent, and a
/// step needs that much more held than spent, so a reset gives it all back. A reset costs the table's crystals.
/// </summary>
public sealed class PropertyMessages
{
    /// <summary>The only tree a reset clears.</summary>
    private const int NormalTree = 1;

    public void Register(MessageTable table)
    {
        table.Add("chrProperty_upgrade", Upgrade, MessageAccess.PlayerId);
        table.Add("chrProperty_reset", Reset, MessageAccess.PlayerId);
    }

    private static JSONObjectT Upgrade(MessageContext context)
    {
        var treeId = context.Int("propeG_id");
        var tree =
            TableManager.Instance.ChrPropertyData.GetValueOrDefault(treeId)
            ?? throw new MessageRefused(ErrorCodes.BadField, $"no property tree {treeId}");
        // The id must arrive as a JSON string of plain digits: "12" parses, while "+12", " 12" or
        // a JSON number is refused.
        var propertyId = int.TryParse(
            context.Request.GetField("prope_id") is { IsString: true } text ? text.str : null,
            NumberStyles.None,
            CultureInfo.InvariantCulture,
            out var parsed
        )
            ? parsed
            : throw new MessageRefused(ErrorCodes.BadField, "\"prope_id\" is no property id");
        var property =
            tree.ChrPropertys.GetValueOrDefault(propertyId)
            ?? throw new MessageRefused(ErrorCodes.BadField, $"tree {treeId} has no property {propertyId}");
        // A property without level rows gets an empty set here, so the top-level test below
        // refuses it.
        var levels = TableManager.Instance.ChrPropertyDataLvSetDict.GetValueOrDefault(propertyId) ?? [];
        var state = AccountStates.Load(context);
        var hero = Hero(state);
        // This is the map inside the hero, not a copy, so the new level written at the end lands
        // in the state that is saved.
        var treeLevels = Ensure(hero.PropertyLevels, treeId);
        var level = treeLevels.GetValueOrDefault(propertyId);
        // The row of the present level prices the step to the next, and the next level's row must
        // exist. An untouched property is at level 0, so row 0 is its price and row 1 must be
        // there.
        if (!levels.ContainsKey(level + 1) || levels.GetValueOrDefault(level) is not { } row)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"property {propertyId} is at its top level");
        }
        // Conditions look at levels within the same tree, and an untouched property counts as 0.
        if (property.UnlockConditions.Exists(condition => treeLevels.GetValueOrDefault(condition.Id) < condition.Lv))
        {
            throw new MessageRefused(ErrorCodes.BadField, $"property {propertyId} is still locked");
        }
        var spent = Ensure(hero.PropertySpent, treeId);
        // Only the first needed item is tested and counted; a row without any makes the step free.
        if (row.NeedItems is [var price, ..])
        {
            var held = new ServerInventory(context, state).Held(price.ItemType, price.ItemId);
            // With 50 held and 30 spent, 20 are free: a price of 25 is refused, a price of 20
            // passes and raises the spent count to 50.
            if (held - spent.GetValueOrDefault(price.ItemId) < price.ItemCount)
            {
                throw new MessageRefused(Wallet.NotEnough, $"the step costs {price.ItemCount} of item {price.ItemId}");
            }
            spent[price.ItemId] = spent.GetValueOrDefault(price.ItemId) + price.ItemCount;
        }
        treeLevels[propertyId] = level + 1;
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    private static JSONObjectT Reset(MessageContext context)
    {
        if (context.Int("propeG_id") != NormalTree)
        {
            throw new MessageRefused(ErrorCodes.BadField, "only the first tree is reset");
        }
        // A missing table row stops the reset as a server fault, so it is never given for nothing.
        var price =
            TableManager.Instance.InitData?.GetCrystalUsage(CrystalUsageDescriptor.RESET_CHRPROPERTY)?.Amount
            ?? throw new MessageRefused(ErrorCodes.ServerFault, "no price for a property reset");
        var state = AccountStates.Load(context);
        var hero = Hero(state);
        Wallet.SpendCrystal(state, price);
        // Levels and spending must go together: levels left behind would be free, and spending
        // left behind would keep the currency bound.
        hero.PropertyLevels.Remove(NormalTree);
        hero.PropertySpent.Remove(NormalTree);
        AccountStates.Save(context, state);
        return Wallet.WithTotals(MessageContext.Success(), state);
    }

    /// <summary>The first hero's trees as the login's "chrProperty_info".</summary>
    public static JSONObjectT Block(AccountState state)
    {
        var block = JSONObjectT.arr;
        // An account without a hero gets an empty list here, where the message handlers refuse
        // through Hero.
        if (state.Heroes.FirstOrDefault() is not { } hero)
        {
            return block;
        }
        // Every tree is sent, even an untouched one, so that each login sets up the same spent-currency lines.
        foreach (var treeId in TableManager.Instance.ChrPropertyData.Keys)
        {
            var levels = JSONObjectT.obj;
            foreach (var (id, level) in hero.PropertyLevels.GetValueOrDefault(treeId) ?? [])
            {
                levels.AddField(id.ToString(CultureInfo.InvariantCulture), level);
            }
            var spent = JSONObjectT.arr;
            foreach (var (id, count) in hero.PropertySpent.GetValueOrDefault(treeId) ?? [])
            {
                var line = JSONObjectT.obj;
                line.AddField("id", id);
                line.AddField("count", count);
                spent.Add(line);
            }
            var tree = JSONObjectT.obj;
            tree.AddField("id", treeId);
            tree.AddField("pties", levels);
            tree.AddField("ni", spent);
            block.Add(tree);
        }
        return block;
    }

    /// <summary>The trees belong to the account's own hero, the first.</summary>
    private static AccountState.HeroState Hero(AccountState state) =>
        state.Heroes.FirstOrDefault() ?? throw new MessageRefused(ErrorCodes.ServerFault, "the account has no hero");

    /// <summary>
    /// Returns the inner map of a key, storing a new empty one first if needed, so that what the
    /// caller writes becomes part of the state.
    /// </summary>
    private static SortedDictionary<int, int> Ensure(SortedDictionary<int, SortedDictionary<int, int>> map, int key)
    {
        if (!map.TryGetValue(key, out var inner))
        {
            map[key] = inner = [];
        }
        return inner;
    }
}
