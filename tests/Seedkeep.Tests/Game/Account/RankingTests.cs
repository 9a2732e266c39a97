using Seedkeep.Account;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Bot;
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

    /// <summary>
    /// A score counts only from a boss run entered, up to what its floors can score (30 for the stairs of the copy's
    /// one floor), so each account enters a copy of the first ruin as one.
    /// </summary>
    private void EnterBossRun(AccountGame game)
    {
        var world = game.Game.Run(() => WorldCopies.WithModes(ResourceLibrary.Current, 101, 1));
        using (Server.Runtime.Enter())
        {
            TableManager.Instance.LoadTable("World", Seedkeep.Tests.Game.Tables.Core.TableAssets.Xml("World", world));
        }
        var spot = WorldCopies.SpotOf(101, StagePlayMode.BOSSRUN);
        var entered = Ask(
            game,
            (player, done) =>
                player.SendToEnterLevel(
                    spot,
                    1,
                    1,
                    (int)StagePlayMode.BOSSRUN,
                    false,
                    Seedkeep.Tables.Items.ItemDescriptor.ItemType.UNKNOWN,
                    0,
                    0,
                    0,
                    done,
                    done
                )
        );
        Assert.True(JsonHelper.IsSuccess(entered), entered.Print());
    }

    [Fact]
    public void The_best_score_of_each_account_ranks_and_an_empty_kind_has_an_empty_first_place()
    {
        using (var first = AccountGame.LogIn(Server, "first"))
        {
            EnterBossRun(first);
            Ask(first, (player, done) => player.SendToSubmitRanking(BossRun, 30, done, null));
            Ask(first, (player, done) => player.SendToSubmitRanking(BossRun, 10, done, null));
        }
        using var second = AccountGame.LogIn(Server, "second");
        EnterBossRun(second);
        Ask(second, (player, done) => player.SendToSubmitRanking(BossRun, 20, done, null));

        var page = Ask(second, (player, done) => player.SendToGetRanking(BossRun, done, null));
        var scores = page.GetField("best_ranking")!.list!.Select(place => place.GetField("score")!.n);
        Assert.Equal([30, 20], scores);
        Assert.Equal(2, page.GetField("my_rank")!.n);

        var firsts = Ask(second, (player, done) => player.SendToGetRankingFirst(done, null)).GetField("first_ranking")!;
        var puzzle = firsts.list!.Single(place => place.GetField("key")!.n == Puzzle);
        Assert.Equal((0, 0), (puzzle.GetField("id")!.n, puzzle.GetField("score")!.n));
        Assert.Equal(9, firsts.Count);
    }
}
