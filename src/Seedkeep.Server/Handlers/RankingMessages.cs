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
            // A ranking nobody has scored in yet is answered as id 0, score 0.
            var best = Ranked(all, kind).FirstOrDefault();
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
        var ranked = Ranked(context.Stores.States.All(), kind).ToList();
        var me = context.Account.PlayerId;
        var index = ranked.FindIndex(entry => entry.PlayerId == me);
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
            around.Add(Place((me, context.Account.Name, 0, AccountStates.Load(context).PortraitId)));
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

    /// <summary>The accounts that scored in that kind, best first; equal scores by the older account.</summary>
    private static IEnumerable<(int PlayerId, string Name, int Score, int PortraitId)> Ranked(
        IEnumerable<(int PlayerId, string Name, AccountState State)> all,
        int kind
    ) =>
        all.Where(entry => entry.State.RankingScores.ContainsKey(kind))
            .Select(entry =>
                (entry.PlayerId, entry.Name, Score: entry.State.RankingScores[kind], entry.State.PortraitId)
            )
            .OrderByDescending(entry => entry.Score)
            .ThenBy(entry => entry.PlayerId);

    private static JSONObjectT Place((int PlayerId, string? Name, int Score, int PortraitId) entry)
    {
        var place = JSONObjectT.obj;
        place.AddField("id", entry.PlayerId);
        place.AddField("name", entry.Name ?? "");
        place.AddField("score", entry.Score);
        place.AddField("portraitId", entry.PortraitId);
        return place;
    }
}
