using Microsoft.Extensions.Time.Testing;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Server.Handlers.Play;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Bot;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Account;

/// <summary>A boss run put aside on the server comes back with the next login, and a save that cannot be right is refused.</summary>
public sealed class BossRunSaveTests : EmbeddedServerTests
{
    private readonly FakeTimeProvider _clock = new(new TestGameBuilder().StartTime);

    protected override ServerOptions Options(ServerOptions options) => options with { Time = _clock };

    private static JSONObjectT Save(AccountGame game, int floor, int hero, int score, int hp, string buffs) =>
        game.AskRaw(
            $$"""{"name":"bossrun_save","floor_id":{{floor}},"char_id":{{hero}},"score":{{score}},"hp":{{hp}},"buff_ids":{{buffs}}}"""
        );

    [Fact]
    public void A_saved_run_is_read_back_at_the_next_login_and_a_wrong_one_changes_nothing()
    {
        int hero;
        using (var game = AccountGame.LogIn(Server, "runner"))
        {
            hero = game.Game.Run(() => Seedkeep.Account.VozPlayer.Instance.Current!.CharId);
            // A run is saved from a boss run under way: one floor, whose stairs score 30.
            RankingTests.EnterBossRun(Server, game);
            foreach (
                var (floor, who, score, hp, buffs) in new[]
                {
                    (0, hero, 10, 5, "[]"),
                    (1, hero + 1000, 10, 5, "[]"),
                    (1, hero, -1, 5, "[]"),
                    (1, hero, 10, 5, "[\"x\"]"),
                    (2, hero, 10, 5, "[]"),
                    (1, hero, 1_000_000, 5, "[]"),
                    // More hit points than any hero of the keeper's level could have.
                    (1, hero, 10, 10_000_000, "[]"),
                }
            )
            {
                Assert.False(JsonHelper.IsSuccess(Save(game, floor, who, score, hp, buffs)));
            }
        }
        using (var untouched = AccountGame.LogIn(Server, "runner"))
        {
            Assert.Equal(0, untouched.Player.BossrunStartFloorId);
            Assert.True(JsonHelper.IsSuccess(Save(untouched, 1, hero, 30, 37, "[5001,5002]")));
        }

        using var fresh = AccountGame.LogIn(Server, "runner");
        var player = fresh.Player;
        Assert.Equal(
            (1, hero, 30, 37),
            (player.BossrunStartFloorId, player.BossrunSavedCharId, player.BossrunSavedScore, player.BossrunSavedHp)
        );
        Assert.Equal([5001, 5002], player.BossrunSavedBuffIds);
    }

    [Fact]
    public void A_saved_run_goes_no_deeper_than_the_time_since_its_entry_lets_a_keeper_walk()
    {
        using var game = AccountGame.LogIn(Server, "sprinter");
        var hero = game.Game.Run(() => Seedkeep.Account.VozPlayer.Instance.Current!.CharId);
        var world = game.Game.Run(() => WorldCopies.WithLongBossRun(ResourceLibrary.Current, 101, 1));
        var spot = WorldCopies.LongBossRunOf(101);
        int oneFloor;
        using (Server.Runtime.Enter())
        {
            TableManager.Instance.LoadTable("World", Seedkeep.Tests.Game.Tables.Core.TableAssets.Xml("World", world));
            oneFloor = (int)
                new PlayBounds(TableManager.Instance).BossRunScore(
                    TableManager.Instance.FindDungeonLevelDesc(spot, 1)!,
                    floors: 1
                );
        }
        var entered = game.AskRaw(
            $$"""{"name":"enter_level","spot_id":{{spot}},"level_id":1,"floor_id":1,"mode":{{(int)StagePlayMode.BOSSRUN}},"refresh":false,"continuing":false,"use_item":{},"useTicket":0}"""
        );
        Assert.True(JsonHelper.IsSuccess(entered), entered.Print());

        // More than one floor can score, at the second floor's stairs the moment the run began.
        Assert.False(JsonHelper.IsSuccess(Save(game, 2, hero, oneFloor + 1, 5, "[]")));
        _clock.Advance(TimeSpan.FromSeconds(2));
        Assert.True(JsonHelper.IsSuccess(Save(game, 2, hero, oneFloor + 1, 5, "[]")));
    }

    /// <summary>
    /// A saved run's hit points are held to what a hero of the keeper's level could have by the tables: one past the
    /// bound is refused with its code and keeps the run saved before, while the most the measured runs' heroes had at
    /// those levels (their level's own health) is taken, as is the bound itself.
    /// </summary>
    [Fact]
    public void A_saved_runs_hit_points_are_held_to_what_a_hero_of_the_keepers_level_could_have()
    {
        int hero;
        using (var game = AccountGame.LogIn(Server, "healthy"))
        {
            hero = game.Game.Run(() => Seedkeep.Account.VozPlayer.Instance.Current!.CharId);
            RankingTests.EnterBossRun(Server, game);
            foreach (var (level, reached) in new[] { (1, 138), (15, 390) })
            {
                var record = 0;
                ServerItems.Give(
                    Server,
                    "healthy",
                    state =>
                    {
                        state.Level[0] = level;
                        record = state.Heroes.Find(held => held.CharacterId == hero)!.RecordId;
                    }
                );
                long most;
                using (Server.Runtime.Enter())
                {
                    most = new PlayBounds(TableManager.Instance).HeroHp(record, level);
                }
                Assert.True(JsonHelper.IsSuccess(Save(game, 1, hero, 0, (int)most, "[]")));
                Assert.True(JsonHelper.IsSuccess(Save(game, 1, hero, 0, reached, "[]")));
                if (level == 1)
                {
                    // A fighter of level 1 has 138, the gear a new keeper may wear adds some 300, and every passive
                    // that lifts hit points held at once about doubles them: nothing near four thousand.
                    Assert.InRange(most, 2 * reached, 1000);
                }
                var refused = Save(game, 1, hero, 0, (int)most + 1, "[]");
                Assert.Equal("not_earned", refused.GetField("errorCode")?.str);
            }
        }
        using var again = AccountGame.LogIn(Server, "healthy");
        Assert.Equal((1, 390), (again.Player.BossrunStartFloorId, again.Player.BossrunSavedHp));
    }
}
