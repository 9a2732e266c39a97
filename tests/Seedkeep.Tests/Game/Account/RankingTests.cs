using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Bot;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Account;

/// <summary>Rankings hold each account's best score per kind and always answer every array they name.</summary>
public sealed class RankingTests : EmbeddedServerTests
{
    private const int BossRun = (int)VozPlayer.RankingType.BOSSRUN_RANKING;
    private const int Puzzle = (int)VozPlayer.RankingType.PUZZLE_RANKING;
    private const int Weekly = (int)VozPlayer.RankingType.BOSSRUN_WEEKLY_RANKING;
    private const int AbyssPalace = (int)VozPlayer.RankingType.ABYSS_PALACE_RANKING;

    /// <summary>The abyss palace's tower, whose levels are its floors.</summary>
    private const int AbyssTower = 999901;

    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 3, 4, 9, 0, 0, TimeSpan.Zero));

    protected override ServerOptions Options(ServerOptions options) => options with { Time = _clock };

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
    private void EnterBossRun(AccountGame game) => EnterBossRun(Server, game);

    /// <summary>Enters, on that server, a boss-run copy of the first ruin's first level.</summary>
    internal static void EnterBossRun(ServerHost server, AccountGame game)
    {
        var world = game.Game.Run(() => WorldCopies.WithModes(ResourceLibrary.Current, 101, 1));
        using (server.Runtime.Enter())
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

    private void LoadRivals(string rows)
    {
        using (Server.Runtime.Enter())
        {
            TableManager.Instance.LoadTable(
                "rankingRivalData",
                Seedkeep.Tests.Game.Tables.Core.TableAssets.Xml(
                    "rankingRivalData",
                    "<rankingRivalData>" + rows + "</rankingRivalData>"
                )
            );
        }
    }

    private static List<(int Id, string Name, int Score, bool Rival)> Places(JSONObjectT page, string field) =>
        [
            .. page.GetField(field)!
                .list!.Select(place =>
                    (
                        place.GetField("id")!.n,
                        place.GetField("name")!.str ?? "",
                        place.GetField("score")!.n,
                        place.GetField("rival") is { IsBool: true } rival && rival.b
                    )
                ),
        ];

    [Fact]
    public void The_best_score_of_each_account_ranks_among_the_rivals_who_are_no_players()
    {
        // Two rivals of the boss runs, one level with a player; none of the puzzles.
        LoadRivals(
            """
            <rival id="1" name="RANKING_RIVAL_1" portraitId="1" scores="40;0;0" />
            <rival id="2" name="RANKING_RIVAL_2" portraitId="2" scores="20" />
            """
        );
        using (var first = AccountGame.LogIn(Server, "first"))
        {
            EnterBossRun(first);
            Ask(first, (player, done) => player.SendToSubmitRanking(BossRun, 30, done, null));
            // A later, poorer run leaves the best standing.
            EnterBossRun(first);
            Ask(first, (player, done) => player.SendToSubmitRanking(BossRun, 10, done, null));
        }
        using var second = AccountGame.LogIn(Server, "second");
        EnterBossRun(second);
        Ask(second, (player, done) => player.SendToSubmitRanking(BossRun, 20, done, null));

        var page = Ask(second, (player, done) => player.SendToGetRanking(BossRun, done, null));
        // A player stands before a rival of the same score; a rival has no player's id and names its text.
        var best = Places(page, "best_ranking");
        Assert.Equal(
            [(0, "RANKING_RIVAL_1", 40, true), (0, "RANKING_RIVAL_2", 20, true)],
            best.Where(place => place.Rival)
        );
        Assert.Equal([40, 30, 20, 20], best.Select(place => place.Score));
        Assert.Equal([true, false, false, true], best.Select(place => place.Rival));
        Assert.All(best.Where(place => !place.Rival), place => Assert.True(place.Id > 0));
        Assert.Equal(3, page.GetField("my_rank")!.n);
        Assert.Equal([30, 20, 20], Places(page, "my_ranking").Select(place => place.Score));
        Assert.Equal(1, page.GetField("my_rank_index")!.n);

        var firsts = Ask(second, (player, done) => player.SendToGetRankingFirst(done, null)).GetField("first_ranking")!;
        var bossRun = firsts.list!.Single(place => place.GetField("key")!.n == BossRun);
        Assert.Equal(
            (0, 40, true),
            (bossRun.GetField("id")!.n, bossRun.GetField("score")!.n, bossRun.GetField("rival")!.b)
        );
        // A rival scored 0 in a kind is not ranked there, so nobody stands first in it.
        var puzzle = firsts.list!.Single(place => place.GetField("key")!.n == Puzzle);
        Assert.Equal((0, 0), (puzzle.GetField("id")!.n, puzzle.GetField("score")!.n));
        Assert.Null(puzzle.GetField("rival"));
        Assert.Equal(9, firsts.Count);
    }

    /// <summary>
    /// A boss run scores its stairs and the clear score of each room it clears but the last, so a score is held to the
    /// rooms of the run's own floor: with the copy's two middle rooms drawing a set of 50 and a set no room of it draws
    /// scoring 1000, its one floor scores at most 30 + 2 x 50. One more is refused with its code and leaves the board
    /// as it was; the most is taken.
    /// </summary>
    [Fact]
    public void A_boss_runs_score_is_held_to_the_clear_scores_of_its_own_floors_rooms()
    {
        using var game = AccountGame.LogIn(Server, "scorer");
        var platforming = game.Game.Run(() =>
            TableManagerBase.LoadTextAsset(
                new TableAsset(
                    "platformingData",
                    ResourceLibrary.Current.ProbeBytes(TableManager.TABLE_PATH + "platformingData")!
                )
            )
        );
        static string Scored(string text, int set, int score) =>
            System.Text.RegularExpressions.Regex.Replace(
                text,
                $"(<platforming setId=\"{set}\"[\\s\\S]*?<clearConditions)",
                $"$1 score=\"{score}\""
            );
        using (Server.Runtime.Enter())
        {
            TableManager.Instance.LoadTable(
                "platformingData",
                Seedkeep.Tests.Game.Tables.Core.TableAssets.Xml(
                    "platformingData",
                    Scored(Scored(platforming, 11, 50), 2, 1000)
                )
            );
        }
        EnterBossRun(game);
        JSONObjectT Submit(int score) =>
            game.AskRaw($$"""{"name":"submit_ranking","type":{{BossRun}},"score":{{score}}}""");
        int Mine()
        {
            var page = Ask(game, (player, done) => player.SendToGetRanking(BossRun, done, null));
            return Places(page, "my_ranking")[page.GetField("my_rank_index")!.n].Score;
        }

        Assert.Equal("not_earned", Submit(131).GetField("errorCode")?.str);
        Assert.Equal(0, Mine());
        Assert.True(JsonHelper.IsSuccess(Submit(130)));
        Assert.Equal(130, Mine());
    }

    /// <summary>
    /// The weekly board, which the town and the end of a boss run show, counts the keeper's boss runs of this week as
    /// the server took them: a run's score stands there at once, a score sent straight to the weekly board is refused,
    /// and the next week starts the board again while the best of all weeks stays.
    /// </summary>
    [Fact]
    public void The_weekly_board_counts_this_weeks_boss_runs_from_the_servers_own_record()
    {
        LoadRivals("""<rival id="1" name="RANKING_RIVAL_1" portraitId="1" scores="0;0;0;10" />""");
        using var game = AccountGame.LogIn(Server, "keeper");
        EnterBossRun(game);
        game.Game.ExpectError("message [submit_ranking] fail");
        var refused = Ask(game, (player, done) => player.SendToSubmitRanking(Weekly, 30, done, done));
        Assert.False(JsonHelper.IsSuccess(refused));
        Ask(game, (player, done) => player.SendToSubmitRanking(BossRun, 30, done, null));

        (int Rank, int Score) Mine(int kind)
        {
            var page = Ask(game, (player, done) => player.SendToGetRanking(kind, done, null));
            var around = Places(page, "my_ranking");
            return (page.GetField("my_rank")!.n, around[page.GetField("my_rank_index")!.n].Score);
        }
        Assert.Equal((1, 30), Mine(Weekly));
        Assert.Equal((1, 30), Mine(BossRun));

        _clock.Advance(TimeSpan.FromDays(7));
        Assert.Equal((2, 0), Mine(Weekly));
        Assert.Equal((1, 30), Mine(BossRun));
    }

    /// <summary>
    /// The end of a boss run shows what the server made of its score: the best of all the keeper's runs, and its
    /// places on the board of all weeks and on this week's, among the rivals.
    /// </summary>
    [Fact]
    public void A_boss_runs_submission_answers_the_best_score_and_both_places_it_stands_at()
    {
        LoadRivals("""<rival id="1" name="RANKING_RIVAL_1" portraitId="1" scores="40;0;0;25" />""");
        using var game = AccountGame.LogIn(Server, "climber");
        (int Best, int Ranking, int Weekly) Submit(int score)
        {
            var answer = Ask(game, (player, done) => player.SendToSubmitRanking(BossRun, score, done, null));
            return (answer.GetField("score")!.n, answer.GetField("ranking")!.n, answer.GetField("weekly_ranking")!.n);
        }
        EnterBossRun(game);
        Assert.Equal((30, 2, 1), Submit(30));

        _clock.Advance(TimeSpan.FromDays(7));
        EnterBossRun(game);
        Assert.Equal((30, 2, 2), Submit(20));
    }

    /// <summary>
    /// A run ends once and is ranked once: its score sent again, within the week or after it has turned, is refused
    /// with its code and leaves both boards as they were, while the next run ranks again.
    /// </summary>
    [Fact]
    public void A_boss_runs_score_ranks_once_however_often_it_is_sent_again()
    {
        using var game = AccountGame.LogIn(Server, "replayer");
        EnterBossRun(game);
        JSONObjectT Submit(int score) =>
            game.AskRaw($$"""{"name":"submit_ranking","type":{{BossRun}},"score":{{score}}}""");
        (int Rank, int Score) Mine(int kind)
        {
            var page = Ask(game, (player, done) => player.SendToGetRanking(kind, done, null));
            var around = Places(page, "my_ranking");
            return (page.GetField("my_rank")!.n, around[page.GetField("my_rank_index")!.n].Score);
        }
        Assert.True(JsonHelper.IsSuccess(Submit(30)));

        Assert.Equal("not_earned", Submit(30).GetField("errorCode")?.str);
        _clock.Advance(TimeSpan.FromDays(7));
        Assert.Equal("not_earned", Submit(30).GetField("errorCode")?.str);

        Assert.Equal(0, Mine(Weekly).Score);
        Assert.Equal(30, Mine(BossRun).Score);
        EnterBossRun(game);
        Assert.True(JsonHelper.IsSuccess(Submit(30)));
        Assert.Equal(30, Mine(Weekly).Score);
    }

    /// <summary>
    /// The abyss palace ranks the floors of its tower an account has cleared, as the server's own records hold them:
    /// a keeper who climbs stands on its board without sending a score, and a floor only entered does not count.
    /// </summary>
    [Fact]
    public void The_abyss_palace_ranks_the_tower_floors_each_account_has_cleared()
    {
        LoadRivals("""<rival id="1" name="RANKING_RIVAL_1" portraitId="1" scores="0;0;0;0;2" />""");
        using (AccountGame.LogIn(Server, "climber")) { }
        static AccountState.LevelRecord Floor(int id, int rank) =>
            new() { Id = id, Trophies = rank > 0 ? [new() { BossId = 0, Rank = rank }] : [] };
        ServerItems.Give(
            Server,
            "climber",
            state =>
                state.Records.Add(
                    new AccountState.DungeonRecord
                    {
                        Id = AbyssTower,
                        Levels = [Floor(1, 3), Floor(2, 1), Floor(3, 2), Floor(4, 0)],
                    }
                )
        );
        using (var climber = AccountGame.LogIn(Server, "climber"))
        {
            var page = Ask(climber, (player, done) => player.SendToGetRanking(AbyssPalace, done, null));
            Assert.Equal(
                [(3, false), (2, true)],
                Places(page, "best_ranking").Select(place => (place.Score, place.Rival))
            );
            Assert.Equal(1, page.GetField("my_rank")!.n);
        }
        using var newcomer = AccountGame.LogIn(Server, "newcomer");
        var board = Ask(newcomer, (player, done) => player.SendToGetRanking(AbyssPalace, done, null));
        Assert.Equal(2, board.GetField("best_ranking")!.Count);
        Assert.Equal(3, board.GetField("my_rank")!.n);
        var firsts = Ask(newcomer, (player, done) => player.SendToGetRankingFirst(done, null))
            .GetField("first_ranking")!;
        var abyss = firsts.list!.Single(place => place.GetField("key")!.n == AbyssPalace);
        Assert.Equal((3, null), (abyss.GetField("score")!.n, abyss.GetField("rival")));
    }
}
