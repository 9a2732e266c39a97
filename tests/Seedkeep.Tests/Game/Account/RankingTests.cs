using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Account;

/// <summary>Rankings hold each account's best score per kind and always answer every array they name.</summary>
public sealed class RankingTests : EmbeddedServerTests
{
    private const int BossRun = (int)VozPlayer.RankingType.BOSSRUN_RANKING;
    private const int Puzzle = (int)VozPlayer.RankingType.PUZZLE_RANKING;

    private static JSONObjectT Ask(AccountGame game, Action<VozPlayer, MessageAgentBase.ResultDelegate> send)
    {
        JSONObjectT? answer = null;
        game.Game.Run(() =>
        {
            send(VozPlayer.Instance, received => answer = received);
            return 0;
        });
        game.Settle();
        return answer ?? throw new Xunit.Sdk.XunitException("no answer");
    }

    [Fact]
    public void The_best_score_of_each_account_ranks_and_an_empty_kind_has_an_empty_first_place()
    {
        using (var first = AccountGame.LogIn(Server, "first"))
        {
            Ask(first, (player, done) => player.SendToSubmitRanking(BossRun, 300, done, null));
            Ask(first, (player, done) => player.SendToSubmitRanking(BossRun, 100, done, null));
        }
        using var second = AccountGame.LogIn(Server, "second");
        Ask(second, (player, done) => player.SendToSubmitRanking(BossRun, 200, done, null));

        var page = Ask(second, (player, done) => player.SendToGetRanking(BossRun, done, null));
        var scores = page.GetField("best_ranking")!.list!.Select(place => place.GetField("score")!.n);
        Assert.Equal([300, 200], scores);
        Assert.Equal(2, page.GetField("my_rank")!.n);

        var firsts = Ask(second, (player, done) => player.SendToGetRankingFirst(done, null)).GetField("first_ranking")!;
        var puzzle = firsts.list!.Single(place => place.GetField("type")!.n == Puzzle);
        Assert.Equal((0, 0), (puzzle.GetField("id")!.n, puzzle.GetField("score")!.n));
        Assert.Equal(9, firsts.Count);
    }
}
