using System.Globalization;
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;

namespace Seedkeep.Server.Handlers;

/// <summary>
/// The rankings of real accounts: each account's best score per kind. Every answer carries all its arrays, and an
/// empty first place is id 0 with score 0.
/// </summary>
public sealed class RankingMessages
{
    /// <summary>The ranking kinds, from boss runs to the timed boss rush.</summary>
    private const int FirstKind = 1;
    private const int LastKind = 9;

    /// <summary>How many places a ranking page shows.</summary>
    private const int PageSize = 100;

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

    /// <summary>A score is the boss run's, and at most what the boss run entered last could reach.</summary>
    private static JSONObjectT Submit(MessageContext context)
    {
        var kind = Kind(context);
        var score = context.Int("score");
        if (score < 0)
        {
            throw new MessageRefused(ErrorCodes.BadField, "a negative score");
        }
        var state = AccountStates.Load(context);
        if (kind != BossRunKind || score > state.Play.BossRunScoreCap)
        {
            throw new MessageRefused(ErrorCodes.NotEarned, $"no boss run entered could score {score}");
        }
        state.RankingScores[kind] = Math.Max(state.RankingScores.GetValueOrDefault(kind), score);
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    private static JSONObjectT First(MessageContext context)
    {
        var all = context.Stores.States.All().ToList();
        var firsts = JSONObjectT.arr;
        for (var kind = FirstKind; kind <= LastKind; kind++)
        {
            var best = Ranked(all, kind).FirstOrDefault();
            var place = Place(best.PlayerId, best.Name, best.Score);
            place.AddField("type", kind);
            firsts.Add(place);
        }
        var answer = MessageContext.Success();
        answer.AddField("first_ranking", firsts);
        return answer;
    }

    private static JSONObjectT Get(MessageContext context)
    {
        var kind = Kind(context);
        var ranked = Ranked(context.Stores.States.All(), kind).ToList();
        var me = context.Account.PlayerId;
        var index = ranked.FindIndex(entry => entry.PlayerId == me);
        var page = JSONObjectT.arr;
        foreach (var (playerId, name, score) in ranked.Take(PageSize))
        {
            page.Add(Place(playerId, name, score));
        }
        var mine = index >= 0 ? ranked[index] : (me, context.Account.Name, 0);
        var answer = MessageContext.Success();
        answer.AddField("week", ISOWeek.GetWeekOfYear(context.Now.UtcDateTime));
        answer.AddField("my_rank", index + 1);
        answer.AddField("my_rank_index", index);
        answer.AddField("best_ranking", page);
        answer.AddField("my_ranking", Place(mine.Item1, mine.Item2, mine.Item3));
        return answer;
    }

    private static JSONObjectT Reset(MessageContext context)
    {
        var state = AccountStates.Load(context);
        state.RankingScores.Clear();
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    /// <summary>The accounts that scored in that kind, best first; equal scores by the older account.</summary>
    private static IEnumerable<(int PlayerId, string Name, int Score)> Ranked(
        IEnumerable<(int PlayerId, string Name, AccountState State)> all,
        int kind
    ) =>
        all.Where(entry => entry.State.RankingScores.ContainsKey(kind))
            .Select(entry => (entry.PlayerId, entry.Name, Score: entry.State.RankingScores[kind]))
            .OrderByDescending(entry => entry.Score)
            .ThenBy(entry => entry.PlayerId);

    private static JSONObjectT Place(int playerId, string name, int score)
    {
        var place = JSONObjectT.obj;
        place.AddField("id", playerId);
        place.AddField("name", name ?? "");
        place.AddField("score", score);
        return place;
    }
}
