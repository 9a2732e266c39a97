/*
 * Handles the two messages that raise a seed hero the account owns, lists the owned ones and
 * grants new ones. Both handlers take the same course: Record finds the hero's table record, Owned
 * the account's copy and Rank the row of its current rank, each refusing the message when there is
 * none. The limits are tested next, then the price is taken and the hero raised. The account state
 * changes in memory and is stored by AccountStates.Save at the end, whereas used items are written
 * at once.
 */
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Handlers.Items;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.SeedHeroes;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers;

/// <summary>Seed heroes: raising an owned one a level at its level row's price, or a rank for its rank's materials.</summary>
public sealed class SeedHeroMessages
{
    /// <summary>The stars a seed hero can hold: its starting stars and one for each rank gained.</summary>
    public const int TopStars = 5;

    public void Register(MessageTable table)
    {
        table.Add("seedHero_enhance", Enhance);
        table.Add("seedHero_advance", Advance);
    }

    private static JSONObjectT Enhance(MessageContext context)
    {
        var (id, desc) = Record(context);
        var state = AccountStates.Load(context);
        var owned = Owned(state, id);
        var rank = Rank(desc, owned.AdvanceLv);
        // A level's row prices the step up from that level, so the current row is charged and the
        // next must exist too. At level 9 with MaxLv 10, row 9 gives the price, provided row 10 is
        // there; at level 10 the request is refused.
        if (
            owned.Level >= rank.MaxLv
            || rank.LevelDic.GetValueOrDefault(owned.Level) is not { } row
            || !rank.LevelDic.ContainsKey(owned.Level + 1)
        )
        {
            throw new MessageRefused(ErrorCodes.BadField, $"seed hero {id} is at the top of its rank");
        }
        SeedMessages.CheckMaterials(context, row.NeedItems);
        if (state.Level[0] < row.NeedPlayerLv)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"the next level needs level {row.NeedPlayerLv}");
        }
        // The request names no price: it is charged at the lowest that some hero of the account pays after its passives.
        Wallet.SpendGold(
            state,
            HeroPassives.Prices(context, state, row.LevelUpGold, PassiveCost.SEED_ENHANCE_NEED_GOLD).First()
        );
        Wallet.SpendSd(
            state,
            HeroPassives.Prices(context, state, row.LevelUpSd, PassiveCost.SEED_ENHANCE_NEED_SD).First()
        );
        // One inventory serves the whole list, so each Use counts what the earlier ones left. Use
        // writes item rows to the store at once, so the limits and wallet charges belong before
        // it: a refusal there leaves the items untouched.
        var bags = new ServerInventory(context, state);
        foreach (var material in row.NeedItems)
        {
            bags.Use(material.ItemType, material.ItemId, material.ItemCount);
        }
        owned.Level++;
        // Until this save the charges and the new level exist only in the loaded state, while the
        // materials are already gone from the store.
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("enhance_success", true);
        return answer;
    }

    private static JSONObjectT Advance(MessageContext context)
    {
        var (id, desc) = Record(context);
        var state = AccountStates.Load(context);
        var owned = Owned(state, id);
        // A hero with InitLevel 3 and one rank gained has 4 stars and may advance; with two ranks
        // gained it has 5 and is refused.
        if (desc.InitLevel + owned.AdvanceLv >= TopStars)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"seed hero {id} has the top rank");
        }
        var rank = Rank(desc, owned.AdvanceLv);
        var next = Rank(desc, owned.AdvanceLv + 1);
        // The level is kept when the rank rises, and Enhance then looks it up among the new rank's
        // rows, so that rank must have a row for it.
        if (!next.LevelDic.ContainsKey(owned.Level))
        {
            throw new MessageRefused(
                ErrorCodes.BadField,
                $"the next rank of seed hero {id} has no level {owned.Level}"
            );
        }
        // The count comes from the rank being left, not the one being reached; the material item
        // is the same for all ranks of a hero.
        new ServerInventory(context, state).Use(ItemType.MATERIAL, desc.RankUpMaterialItem, rank.Count);
        owned.AdvanceLv++;
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("advance_success", true);
        return answer;
    }

    /// <summary>The owned seed heroes as the login's "seedHero" list.</summary>
    public static JSONObjectT Owned(AccountState state)
    {
        var list = JSONObjectT.arr;
        foreach (var (id, hero) in state.SeedHeroes)
        {
            var entry = JSONObjectT.obj;
            entry.AddField("id", id);
            entry.AddField("advLv", hero.AdvanceLv);
            entry.AddField("level", hero.Level);
            list.Add(entry);
        }
        return list;
    }

    /// <summary>Makes a seed hero owned at the first rank and level; false when the account had it already.</summary>
    public static bool Grant(AccountState state, int id)
    {
        // An id without a table record gives false as well, so no hero is added that Record would
        // later refuse.
        if (state.SeedHeroes.ContainsKey(id) || !TableManager.Instance.SeedHeroDescs.ContainsKey(id))
        {
            return false;
        }
        // Only the passed state changes here; saving it is left to the caller.
        state.SeedHeroes[id] = new AccountState.SeedHeroState { AdvanceLv = 0, Level = 1 };
        return true;
    }

    private static (int Id, SeedIHeroDescriptor Desc) Record(MessageContext context)
    {
        var id = context.Int("seedhero_id");
        return TableManager.Instance.SeedHeroDescs.GetValueOrDefault(id) is { } desc
            ? (id, desc)
            : throw new MessageRefused(ErrorCodes.BadField, $"no seed hero {id}");
    }

    private static AccountState.SeedHeroState Owned(AccountState state, int id) =>
        state.SeedHeroes.GetValueOrDefault(id)
        ?? throw new MessageRefused(ErrorCodes.BadField, $"the account does not own seed hero {id}");

    /// <summary>
    /// Looks up the hero's level set first, then the rank within it. A gap at either step refuses
    /// the message, so callers need no null test.
    /// </summary>
    private static SeedHeroAdvanceDescriptor Rank(SeedIHeroDescriptor desc, int advanceLv) =>
        TableManager.Instance.SeedHeroLvSetAdvanceDic.GetValueOrDefault(desc.LevelSetId)?.GetValueOrDefault(advanceLv)
        ?? throw new MessageRefused(ErrorCodes.BadField, $"seed hero {desc.Id} has no rank {advanceLv}");
}
