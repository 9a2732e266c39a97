using System.Globalization;
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Handlers.Dungeons;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.World;

namespace Seedkeep.Server.Handlers;

/// <summary>
/// The rankings: each account's best score per kind, among the rivals of the content, who are figures of the world
/// rather than accounts. A rival's place carries id 0, its name's text key and "rival" true, so the client names it in
/// the player's own language and nobody takes it for a player. Every answer carries all its arrays, and an empty first
/// place is id 0 with score 0.
/// </summary>
public sealed class RankingMessages
{
    /// <summary>The ranking kinds, from boss runs to the timed boss rush.</summary>
    private const int FirstKind = 1;
    private const int LastKind = 9;

    /// <summary>How many places a ranking page shows.</summary>
    private const int PageSize = 100;

    /// <summary>The places shown around the player's own.</summary>
    private const int AroundSize = 3;

    public void Register(MessageTable table)
    {
        table.Add("submit_ranking", Submit);
        table.Add("get_rankingFirst", First);
        table.Add("get_ranking", Get);
        table.Add("reset_ranking", Reset);
    }

    private static int Kind(MessageContext context) =>
        context.Int("type") is var kind and >= FirstKind and <= LastKind
            ? kind
            : throw new MessageRefused(ErrorCodes.BadField, "no such ranking");

    /// <summary>The boss run's ranking, the only one a device submits to.</summary>
    private const int BossRunKind = 1;

    /// <summary>The boss runs of this week, counted from the same submissions.</summary>
    private const int WeeklyKind = 4;

    /// <summary>The deepest floor of the abyss palace, which the server reads from its own records.</summary>
    private const int AbyssPalaceKind = 5;

    private static int WeekOf(DateTimeOffset now) =>
        ISOWeek.GetYear(now.UtcDateTime) * 100 + ISOWeek.GetWeekOfYear(now.UtcDateTime);

    /// <summary>
    /// A score is the boss run's, at most what the boss run entered last could have reached by now, and the first
    /// that run sends.
    /// </summary>
    private static JSONObjectT Submit(MessageContext context)
    {
        var kind = Kind(context);
        var score = context.Int("score");
        if (score < 0)
        {
            throw new MessageRefused(ErrorCodes.BadField, "a negative score");
        }
        var state = AccountStates.Load(context);
        if (kind != BossRunKind || score > Play.PlayChecks.BossRunReach(context, state))
        {
            throw new MessageRefused(ErrorCodes.NotEarned, $"no boss run entered could score {score}");
        }
        // A run ends once and is ranked once: its score sent again, in a later week too, is no new run.
        if (state.Play.OpenRanked)
        {
            throw new MessageRefused(ErrorCodes.NotEarned, "the boss run under way is ranked already");
        }
        state.Play.OpenRanked = true;
        state.RankingScores[kind] = Math.Max(state.RankingScores.GetValueOrDefault(kind), score);
        // The weekly board holds the best boss run of this week alone: a new week starts it again.
        var week = WeekOf(context.Now);
        if (state.RankingWeek != week)
        {
            state.RankingScores.Remove(WeeklyKind);
            state.RankingWeek = week;
        }
        state.RankingScores[WeeklyKind] = Math.Max(state.RankingScores.GetValueOrDefault(WeeklyKind), score);
        AccountStates.Save(context, state);
        // The run's result shows the best score of all runs and where it stands on both boards.
        var all = context.Stores.States.All().ToList();
        var answer = MessageContext.Success();
        answer.AddField("score", state.RankingScores[kind]);
        answer.AddField("ranking", PlaceOf(all, kind, context));
        answer.AddField("weekly_ranking", PlaceOf(all, WeeklyKind, context));
        return answer;
    }

    /// <summary>The account's place on a board it has scored on, counted from 1.</summary>
    private static int PlaceOf(
        IEnumerable<(int PlayerId, string Name, AccountState State)> all,
        int kind,
        MessageContext context
    ) =>
        Ranked(all, kind, context.Now)
            .Select((entry, index) => (entry, index))
            .First(place => !place.entry.Rival && place.entry.PlayerId == context.Account.PlayerId)
            .index + 1;

    private static JSONObjectT First(MessageContext context)
    {
        var all = context.Stores.States.All().ToList();
        var firsts = JSONObjectT.arr;
        for (var kind = FirstKind; kind <= LastKind; kind++)
        {
            // A ranking nobody has scored in yet is answered as id 0, score 0.
            var best = Ranked(all, kind, context.Now).FirstOrDefault() ?? new Entry(0, "", 0, 0, Rival: false);
            var place = Place(best);
            place.AddField("key", kind);
            firsts.Add(place);
        }
        var answer = MessageContext.Success();
        answer.AddField("first_ranking", firsts);
        return answer;
    }

    /// <summary>
    /// One kind's board: the first places, and the places around the player's own. A player who has not scored
    /// stands just after the last place with a score of 0.
    /// </summary>
    private static JSONObjectT Get(MessageContext context)
    {
        var kind = Kind(context);
        var ranked = Ranked(context.Stores.States.All(), kind, context.Now).ToList();
        var me = context.Account.PlayerId;
        var index = ranked.FindIndex(entry => !entry.Rival && entry.PlayerId == me);
        var page = JSONObjectT.arr;
        foreach (var entry in ranked.Take(PageSize))
        {
            page.Add(Place(entry));
        }
        var around = JSONObjectT.arr;
        int myRank;
        int myIndex;
        if (index >= 0)
        {
            var start = Math.Max(0, Math.Min(index - 1, ranked.Count - AroundSize));
            foreach (var entry in ranked.Skip(start).Take(AroundSize))
            {
                around.Add(Place(entry));
            }
            myRank = index + 1;
            myIndex = index - start;
        }
        else
        {
            var before = ranked.Skip(Math.Max(0, ranked.Count - (AroundSize - 1))).ToList();
            foreach (var entry in before)
            {
                around.Add(Place(entry));
            }
            around.Add(Place(new Entry(me, context.Account.Name, 0, AccountStates.Load(context).PortraitId, false)));
            myRank = ranked.Count + 1;
            myIndex = before.Count;
        }
        var answer = MessageContext.Success();
        answer.AddField("week", ISOWeek.GetWeekOfYear(context.Now.UtcDateTime));
        answer.AddField("my_rank", myRank);
        answer.AddField("my_rank_index", myIndex);
        answer.AddField("best_ranking", page);
        answer.AddField("my_ranking", around);
        return answer;
    }

    /// <summary>Clears the caller's scores: a developer's tool, refused where developer messages are off.</summary>
    private static JSONObjectT Reset(MessageContext context)
    {
        DeveloperMessages.CheckAllowed();
        var state = AccountStates.Load(context);
        state.RankingScores.Clear();
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    /// <summary>
    /// The accounts that scored in that kind and the rivals with a score in it, best first; at equal scores a player
    /// stands before a rival, and players by the older account.
    /// </summary>
    private static IEnumerable<Entry> Ranked(
        IEnumerable<(int PlayerId, string Name, AccountState State)> all,
        int kind,
        DateTimeOffset now
    )
    {
        var week = WeekOf(now);
        var players = all.Select(entry => (entry, Score: ScoreOf(entry.State, kind, week)))
            .Where(scored => scored.Score is not null)
            .Select(scored => new Entry(
                scored.entry.PlayerId,
                scored.entry.Name,
                scored.Score!.Value,
                scored.entry.State.PortraitId,
                Rival: false
            ));
        var rivals = TableManager
            .Instance.RankingRivalData.Values.Where(rival => rival.ScoreIn(kind) > 0)
            .Select(rival => new Entry(0, rival.NameKey, rival.ScoreIn(kind), rival.PortraitId, Rival: true));
        return players
            .Concat(rivals)
            .OrderByDescending(entry => entry.Score)
            .ThenBy(entry => entry.Rival)
            .ThenBy(entry => entry.PlayerId);
    }

    /// <summary>
    /// An account's score in a kind, or none while it has not scored there: the boss runs as submitted, and the abyss
    /// palace as the floors of its tower that the account's own records hold cleared.
    /// </summary>
    private static int? ScoreOf(AccountState state, int kind, int week)
    {
        if (kind == AbyssPalaceKind)
        {
            var floors = AbyssTowerId() is { } tower
                ? state
                    .Records.Find(record => record.Id == tower)
                    ?.Levels.Count(level => LevelRules.IsCleared(state, tower, level.Id))
                    ?? 0
                : 0;
            return floors > 0 ? floors : null;
        }
        if (kind == WeeklyKind && state.RankingWeek != week)
        {
            return null;
        }
        return state.RankingScores.TryGetValue(kind, out var score) ? score : null;
    }

    /// <summary>The abyss palace's tower: the first spot of its world group.</summary>
    private static int? AbyssTowerId() =>
        TableManager.Instance.WorldGroup?.Find(group => group.type == WorldGroupDescriptor.WorldGroupType.ABYSS_PALACE)
            is { WorldIdList: [var first, ..] }
            ? first.WorldId
            : null;

    /// <summary>One place of a board: an account's, or a rival's with id 0.</summary>
    private sealed record Entry(int PlayerId, string? Name, int Score, int PortraitId, bool Rival);

    private static JSONObjectT Place(Entry entry)
    {
        var place = JSONObjectT.obj;
        place.AddField("id", entry.PlayerId);
        place.AddField("name", entry.Name ?? "");
        place.AddField("score", entry.Score);
        place.AddField("portraitId", entry.PortraitId);
        if (entry.Rival)
        {
            place.AddField("rival", true);
        }
        return place;
    }
}
