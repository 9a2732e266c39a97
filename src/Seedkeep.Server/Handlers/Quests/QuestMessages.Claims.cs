using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Handlers.Dungeons;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Server.Handlers.Quests;

/// <summary>
/// Claims of quests that finish through the server. Each claimed quest must be ongoing and of a kind claimed this
/// way, and is claimed once a period (once for good when it does not repeat); what it pays comes from the reward
/// table, not from the request.
/// </summary>
public sealed partial class QuestMessages
{
    private static JSONObjectT AchieveComplete(MessageContext context)
    {
        var ids = KnownIds(context.Request.GetField("quest_ids"), "quest_ids");
        return Claim(context, ids);
    }

    private static JSONObjectT BoardComplete(MessageContext context)
    {
        var questId = context.Int("quest_id");
        if (TableManager.Instance.FindQuest(questId)?.Type != QuestType.DAILY)
        {
            throw new MessageRefused(ErrorCodes.BadField, "quest_id names no daily quest");
        }
        return Claim(context, [questId]);
    }

    private static JSONObjectT Claim(MessageContext context, List<int> questIds)
    {
        var state = AccountStates.Load(context);
        var book = state.Quests;
        if (questIds.Count == 0 || questIds.Distinct().Count() != questIds.Count)
        {
            throw new MessageRefused(ErrorCodes.BadField, "each quest is claimed once");
        }
        var quests = questIds.Select(id => ClaimableQuest(context, state, id)).ToList();
        var inventory = new ServerInventory(context, state);
        DeliverMaterials(context, inventory, quests);
        var (gold, sd, crystal, exp) = (0, 0, 0, 0);
        foreach (var (desc, _) in quests)
        {
            foreach (var reward in Rewards(book, desc))
            {
                gold = checked(gold + reward.Gold);
                sd = checked(sd + reward.Sd);
                crystal = checked(crystal + reward.Crystal);
                exp = checked(exp + Math.Max(0, reward.Exp));
                foreach (var item in reward.Items.Where(item => item.Id >= 1 && item.Count > 0))
                {
                    inventory.Grant(item.Type, item.Id, item.Count, null, 0);
                }
            }
            book.Ongoing.RemoveAll(quest => quest.Id == desc.Id);
            book.Completed.Add(desc.Id);
            book.Claims[desc.Id] = ClaimPeriod(desc, context.Now);
            CountBoardClaim(book, desc, context.Now);
        }
        Wallet.AddGold(state, gold);
        Wallet.AddSd(state, sd);
        state.Crystal = checked(state.Crystal + crystal);
        if (exp > 0 && state.Level[0] < UserlogMessages.MaxLevel)
        {
            state.Exp[0] = checked(state.Exp[0] + exp);
            state.Level[0] = UserlogMessages.LevelOf(state.Exp[0]);
        }
        AccountStates.Save(context, state);
        var answer = MessageContext.Success();
        answer.AddField("gold", gold);
        answer.AddField("sd", sd);
        answer.AddField("crystal", crystal);
        answer.AddField("new_items", inventory.NewItems);
        answer.AddField("merged_items", inventory.MergedItems);
        return answer;
    }

    /// <summary>The period a claim of the quest counts in: the day or week of a repeating quest, or for good.</summary>
    private static long ClaimPeriod(QuestDescriptor quest, DateTimeOffset now) =>
        quest.Repeat && quest.Type is QuestType.DAILY or QuestType.WEEKLY ? PeriodOf(quest.Type, now).Period
        : quest.Repeat ? now.ToUnixTimeSeconds() / SecondsPerDay
        : long.MinValue;

    private static bool ClaimedThisPeriod(QuestBook book, int questId, DateTimeOffset now) =>
        book.Claims.TryGetValue(questId, out var period)
        && TableManager.Instance.FindQuest(questId) is { } quest
        && period == ClaimPeriod(quest, now);

    private static (QuestDescriptor Desc, JSONObjectT Record) ClaimableQuest(
        MessageContext context,
        AccountState state,
        int questId
    )
    {
        var (book, now) = (state.Quests, context.Now);
        var desc = TableManager.Instance.FindQuest(questId)!;
        if (desc.Type is not (QuestType.ACHIEVE or QuestType.MIRROR_NEST or QuestType.DAILY or QuestType.WEEKLY))
        {
            throw new MessageRefused(ErrorCodes.BadField, $"quest {questId} is not claimed through the server");
        }
        // A board quest pays only while its board offers it: the device names what it took on, not what the day
        // holds.
        if (
            desc.Type is QuestType.DAILY or QuestType.WEEKLY
            && !book.Boards.Exists(board => board.QuestType == (int)desc.Type && board.Ids.Contains(questId))
        )
        {
            throw new MessageRefused(ErrorCodes.NotEarned, $"quest {questId} is not on its board");
        }
        if (ClaimedThisPeriod(book, questId, now))
        {
            throw new MessageRefused(ErrorCodes.NotEarned, $"quest {questId} was claimed in this period");
        }
        var ongoing =
            book.Ongoing.FirstOrDefault(quest => quest.Id == questId)
            ?? throw new MessageRefused(ErrorCodes.BadField, $"quest {questId} is not ongoing");
        var record = JSONObjectT.Create(ongoing.Record);
        // Finished by the progress the account last reported, not by the claim's word, with the gold the server
        // credited counted as the device is shown it; a hand-in is finished by the items the claim takes from the
        // bags.
        if (record.GetField("objectives") is { IsObject: true } objectives)
        {
            CountCreditedGold(state, questId, objectives);
        }
        var done = (record.GetField("objectives")?.GetField("complete_ids")?.list ?? [])
            .Where(id => id.IsInt)
            .Select(id => id.n)
            .ToHashSet();
        if (
            desc.Objectives.Any(objective =>
                objective.Condition?.Type != QuestConditionType.DELIVER_ITEM && !done.Contains(objective.Id)
            )
        )
        {
            throw new MessageRefused(ErrorCodes.NotEarned, $"quest {questId} is not finished");
        }
        var since = book.Since.GetValueOrDefault(desc.Id);
        if (context.Stores.ChecksPlay && !QuestEvidence.AllowsAll(state, desc, since))
        {
            throw new MessageRefused(ErrorCodes.NotEarned, $"the server saw nothing that finishes quest {questId}");
        }
        if (
            context.Stores.ChecksPlay
            && !QuestEvidence.AllowsAll(state, desc, since, QuestEvidence.Unfelled(state, context.NowTicks))
        )
        {
            throw new MessageRefused(
                RecordMessages.TooSoon,
                $"quest {questId}'s kills could not have been made since the entry"
            );
        }
        return (desc, record);
    }

    /// <summary>A hand-in quest takes its items from the bags; the request must name exactly what it asks.</summary>
    private static void DeliverMaterials(
        MessageContext context,
        ServerInventory inventory,
        List<(QuestDescriptor Desc, JSONObjectT Record)> quests
    )
    {
        var wanted = quests
            .SelectMany(quest => quest.Desc.Objectives)
            .Select(objective => objective.Condition)
            .Where(condition => condition?.Type == QuestConditionType.DELIVER_ITEM && condition.ItemId != 0)
            .ToList();
        var named = context.Request.GetField("material_items")?.list ?? [];
        foreach (var condition in wanted.Take(1))
        {
            var line = named.FirstOrDefault();
            if (
                line?.GetField("id") is not { IsInt: true } id
                || id.n != condition!.ItemId
                || line.GetField("c") is not { IsInt: true } count
                || count.n != condition.Count
            )
            {
                throw new MessageRefused(ErrorCodes.BadField, "material_items must name the items the quest asks for");
            }
            inventory.Use(condition.ItemType, condition.ItemId, condition.Count);
        }
    }

    /// <summary>
    /// The reward entry the server drew for each objective, with the board or when the quest was first seen, else
    /// the first, whatever the device names.
    /// </summary>
    private static IEnumerable<QuestRewardDescriptor> Rewards(QuestBook book, QuestDescriptor desc)
    {
        var drawn = book.Variants.GetValueOrDefault(desc.Id) ?? [];
        foreach (var objective in desc.Objectives.Where(objective => objective.RewardId != 0))
        {
            if (TableManager.Instance.QuestRewards?.GetValueOrDefault(objective.RewardId) is not { } set)
            {
                continue;
            }
            var reward =
                set.RewardDic.GetValueOrDefault(drawn.GetValueOrDefault(objective.Id, 1))
                ?? set.RewardDic.GetValueOrDefault(1);
            if (reward is not null)
            {
                yield return reward;
            }
        }
    }
}
