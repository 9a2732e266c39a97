using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Account.Records;
using Seedkeep.Server;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Server;

/// <summary>
/// A level that keeps its time keeps the run's time by the server's clock, from the entry it let in to the clear it
/// took, whatever time the device states; a level that does not keep its time keeps none.
/// </summary>
public sealed class BestTimeTests : EmbeddedServerTests
{
    private const int Timed = 198;
    private const int Untimed = 199;

    private const string World = """
        <World>
          <Sector id="1" descId="1">
            <Spot id="198" type="DUNGEON">
              <Levels><Level id="1" des="100_1" isSaveTime="true"><Floor id="1"><Room id="1" /><Room id="2" /></Floor></Level></Levels>
            </Spot>
            <Spot id="199" type="DUNGEON">
              <Levels><Level id="1" des="100_1"><Floor id="1" time="300" /></Level></Levels>
            </Spot>
          </Sector>
        </World>
        """;

    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 5, 4, 12, 0, 0, TimeSpan.Zero));

    // These runs keep a shipped server's pace: a clear comes no sooner than its floor could be played.
    protected override ServerOptions Options(ServerOptions options) =>
        options with
        {
            Time = _clock,
            Settings = new Dictionary<string, string>(options.Settings) { [ServerSettings.ClearPace] = "true" },
        };

    private static void LoadWorld() => TableManager.Instance.LoadTable("World", TableAssets.Xml("World", World));

    protected override Task StartedAsync()
    {
        using (Server.Runtime.Enter())
        {
            LoadWorld();
        }
        return Task.CompletedTask;
    }

    /// <summary>
    /// One run: the entry, so many seconds by the server's clock, and a clear stating a time of its own; a run that
    /// goes on is entered again, continuing, that many seconds before its clear.
    /// </summary>
    private void Run(AccountGame game, int spot, int seconds, long stated, int continuedBefore = 0)
    {
        Enter(game, spot, continuing: false);
        _clock.Advance(TimeSpan.FromSeconds(seconds - continuedBefore));
        if (continuedBefore > 0)
        {
            Enter(game, spot, continuing: true);
            _clock.Advance(TimeSpan.FromSeconds(continuedBefore));
        }
        var saves = game.Game.Run(() => TableManager.Instance.FindDungeonLevelDesc(spot, 1)!.IsSaveTime);
        game.Game.Run(() =>
        {
            VozPlayer.Instance.Record.SendToClearLevel(spot, 1, 0, TrophyType.BRONZE, 0, 0, stated, saves);
            return 0;
        });
        game.Settle();
    }

    private static void Enter(AccountGame game, int spot, bool continuing)
    {
        game.Game.Run(() =>
        {
            VozPlayer.Instance.SendToEnterLevel(
                spot,
                1,
                1,
                (int)StagePlayMode.NORMAL,
                continuing,
                ItemType.UNKNOWN,
                0,
                0,
                0,
                null,
                null
            );
            return 0;
        });
        game.Settle();
    }

    private static long Best(AccountGame game, int spot) =>
        game.Game.Run(() => VozPlayer.Instance.Record.GetDungeonTime(spot, 1));

    [Fact]
    public void The_best_time_is_the_servers_own_and_a_stated_time_neither_lowers_nor_raises_it()
    {
        using (var game = AccountGame.LogIn(Server, "racer", LoadWorld))
        {
            // A run of 90 s that claims 5 s, then one of 60 s that claims 200 s: the best is the faster by the clock.
            Run(game, Timed, 90, stated: 5);
            Assert.Equal(90, Best(game, Timed));
            Run(game, Timed, 60, stated: 200);
            Assert.Equal(60, Best(game, Timed));
            Run(game, Timed, 120, stated: 1);
            Assert.Equal(60, Best(game, Timed));
            // A floor's limit counts down; what is left of it is no time of the level's.
            Run(game, Untimed, 40, stated: 260);
            Assert.Equal(0, Best(game, Untimed));
        }
        using var again = AccountGame.LogIn(Server, "racer", LoadWorld);

        Assert.Equal((60, 0), (Best(again, Timed), Best(again, Untimed)));
    }

    [Fact]
    public void A_run_that_goes_on_is_timed_from_its_first_entry()
    {
        using var game = AccountGame.LogIn(Server, "racer", LoadWorld);

        // Entered, played 88 s, entered again to go on and cleared 2 s later: the run took 90 s.
        Run(game, Timed, 90, stated: 2, continuedBefore: 2);
        Assert.Equal(90, Best(game, Timed));
        // A fresh entry starts a run of its own.
        Run(game, Timed, 30, stated: 30);
        Assert.Equal(30, Best(game, Timed));
        // A clear the moment after its entry is sooner than its two rooms could be played: it is refused.
        Run(game, Timed, 0, stated: 0);
        Assert.Equal(30, Best(game, Timed));
    }
}
