using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Gacha;
using Seedkeep.Tables.Rewards;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers.Shop;

/// <summary>
/// The gacha: the server charges the draw button's price, rolls each draw from the gacha's reward, and counts the draws
/// of a capped gacha, giving one roll of its limit reward each time the count reaches the cap. A seed-hero draw makes
/// a new hero owned, and turns a hero the account holds already into the materials of one rank-up, which it reports
/// as the duplicate's count.
/// </summary>
public sealed class GachaMessages
{
    /// <summary>The system event type that opens an event draw for a while.</summary>
    public const int GachaEventType = 1;

    public void Register(MessageTable table) => table.Add("gacha_open", Open);

    /// <summary>The event draws' windows from the server's settings, by gacha id; a malformed entry opens nothing.</summary>
    public static IReadOnlyDictionary<int, (DateTimeOffset Start, DateTimeOffset End)> Windows()
    {
        var windows = new Dictionary<int, (DateTimeOffset, DateTimeOffset)>();
        foreach (
            var entry in Settings.Get(ServerSettings.GachaEvents).Split(';', StringSplitOptions.RemoveEmptyEntries)
        )
        {
            var parts = entry.Split('=', 2);
            var times = parts.Length == 2 ? parts[1].Split('/', 2) : [];
            if (
                times.Length == 2
                && int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
                && DateTimeOffset.TryParse(
                    times[0].Trim(),
                    CultureInfo.InvariantCulture,
                    DateTimeStyles.AssumeUniversal,
                    out var start
                )
                && DateTimeOffset.TryParse(
                    times[1].Trim(),
                    CultureInfo.InvariantCulture,
                    DateTimeStyles.AssumeUniversal,
                    out var end
                )
            )
            {
                windows[id] = (start, end);
            }
        }
        return windows;
    }

    /// <summary>The windows as the login's system events, in seconds since 1970.</summary>
    public static JSONObjectT EventWindows()
    {
        var events = JSONObjectT.arr;
        foreach (var (id, (start, end)) in Windows())
        {
            var entry = JSONObjectT.obj;
            entry.AddField("type", GachaEventType);
            entry.AddField("eventId", id);
            entry.AddField("start_time", start.ToUnixTimeSeconds());
            entry.AddField("end_time", end.ToUnixTimeSeconds());
            events.Add(entry);
        }
        return events;
    }

    /// <summary>The counted draws as the login's "gacha_info".</summary>
    public static JSONObjectT Block(AccountState state)
    {
        var entries = JSONObjectT.arr;
        foreach (var (id, count) in state.GachaCounts)
        {
            var entry = JSONObjectT.obj;
            entry.AddField("id", id);
            entry.AddField("count", count);
            entries.Add(entry);
        }
        var block = JSONObjectT.obj;
        block.AddField("gacha", entries);
        return block;
    }

    private static JSONObjectT Open(MessageContext context)
    {
        var gacha =
            TableManager.Instance.GachaData?.GetValueOrDefault(context.Int("gacha_id"))
            ?? throw new MessageRefused(ErrorCodes.BadField, "no such gacha");
        // An event draw is open strictly inside its window, as the gacha lists it.
        if (
            gacha.IsEvent
            && !(
                Windows().TryGetValue(gacha.GachaId, out var window)
                && window.Start < context.Now
                && context.Now < window.End
            )
        )
        {
            throw new MessageRefused(ErrorCodes.BadField, "the event draw is not open");
        }
        var button =
            gacha.CountDic.GetValueOrDefault(context.Int("type"))
            ?? throw new MessageRefused(ErrorCodes.BadField, "no such draw");
        if (context.Int("count") != button.Count)
        {
            throw new MessageRefused(ErrorCodes.BadField, "the draw count is not the button's");
        }
        var reward =
            TableManager.Instance.FindRewardData(gacha.RewardId)
            ?? throw new MessageRefused(ErrorCodes.ServerFault, "the gacha has no reward");
        if (reward.RewardType is not (RewardTypeEnm.ITEM or RewardTypeEnm.SEEDHERO))
        {
            throw new MessageRefused(ErrorCodes.ServerFault, "the gacha's reward gives neither items nor seed heroes");
        }
        var state = AccountStates.Load(context);
        if (button.PriceType == GachaDescriptor.priceType.GOLD)
        {
            Wallet.SpendGold(state, button.Price);
        }
        else
        {
            Wallet.SpendCrystal(state, button.Price);
        }
        var inventory = new ServerInventory(context, state);
        var heroes = JSONObjectT.arr;
        for (var draw = 0; draw < button.Count; draw++)
        {
            if (reward.RewardType == RewardTypeEnm.SEEDHERO)
            {
                RollHero(state, inventory, reward, heroes);
            }
            else
            {
                Roll(inventory, reward);
            }
        }
        var limitCount = 0;
        if (gacha.LimitCount > 0)
        {
            limitCount = state.GachaCounts.GetValueOrDefault(gacha.GachaId) + button.Count;
            var limitReward = TableManager.Instance.FindRewardData(gacha.LimitRewardId);
            while (limitCount >= gacha.LimitCount && limitReward is { RewardType: RewardTypeEnm.ITEM })
            {
                Roll(inventory, limitReward);
                limitCount -= gacha.LimitCount;
            }
            state.GachaCounts[gacha.GachaId] = limitCount;
        }
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("free", false);
        answer.AddField("limitcount", limitCount);
        answer.AddField("new_items", inventory.NewItems);
        answer.AddField("merged_items", inventory.MergedItems);
        answer.AddField("seed_heros", heroes);
        answer.AddField("gear_skills", JSONObjectT.arr);
        return answer;
    }

    /// <summary>
    /// One seed hero: owned from now on when it is new ("c" 0), otherwise the materials of its first rank-up, whose
    /// number is its "c".
    /// </summary>
    public static void RollHero(
        AccountState state,
        ServerInventory inventory,
        RewardDescriptor reward,
        JSONObjectT heroes
    )
    {
        if (
            reward.PickRewardItem(ActorClass.ALL, 0) is not { } pick
            || TableManager.Instance.SeedHeroDescs.GetValueOrDefault(pick.Id) is not { } desc
        )
        {
            return;
        }
        var count = 0;
        if (!SeedHeroMessages.Grant(state, desc.Id))
        {
            count = DuplicateMaterials(desc);
            inventory.Grant(ItemType.MATERIAL, desc.RankUpMaterialItem, count, null, 0);
        }
        else
        {
            Items.SkillMessages.TeachSeedSkills(state);
        }
        var entry = JSONObjectT.obj;
        entry.AddField("id", desc.Id);
        entry.AddField("c", count);
        heroes.Add(entry);
    }

    /// <summary>A duplicate is worth the materials of the hero's first rank-up, and at least one.</summary>
    public static int DuplicateMaterials(Tables.SeedHeroes.SeedIHeroDescriptor desc) =>
        Math.Max(
            1,
            TableManager
                .Instance.SeedHeroLvSetAdvanceDic.GetValueOrDefault(desc.LevelSetId)
                ?.Values.FirstOrDefault()
                ?.Count
                ?? 1
        );

    public static void Roll(ServerInventory inventory, RewardDescriptor reward)
    {
        if (reward.PickRewardItem(ActorClass.ALL, 0) is { } item)
        {
            inventory.Grant(item.Type, item.Id, 1, null, 0);
        }
    }
}
