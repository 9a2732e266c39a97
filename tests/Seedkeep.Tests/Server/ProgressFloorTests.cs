using Seedkeep.Account;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Server;

/// <summary>
/// The floor a run reached is the server's to keep, checked against the entry under way one floor at a time, and a
/// later entry may start there and nowhere deeper, after a restart too.
/// </summary>
public sealed class ProgressFloorTests : EmbeddedServerTests
{
    private const int Spot = 198;
    private const int BossRun = 199;

    private const string World = """
        <World>
          <Sector id="1" descId="1">
            <Spot id="198" type="DUNGEON">
              <Levels><Level id="1" des="100_1"><Floor id="1" /><Floor id="2" /><Floor id="3" /><Floor id="4" /></Level></Levels>
            </Spot>
            <Spot id="199" type="DUNGEON">
              <Levels><Level id="1" des="100_1" mode="BOSSRUN"><Floor id="1" /><Floor id="2" /><Floor id="3" /></Level></Levels>
            </Spot>
          </Sector>
        </World>
        """;

    private static void LoadWorld() => TableManager.Instance.LoadTable("World", TableAssets.Xml("World", World));

    protected override Task StartedAsync()
    {
        using (Server.Runtime.Enter())
        {
            LoadWorld();
        }
        return Task.CompletedTask;
    }

    /// <summary>Sends an entry at a floor and says whether the server took it.</summary>
    private static bool Enter(
        AccountGame game,
        int floor,
        bool continuing = false,
        int spot = Spot,
        StagePlayMode mode = StagePlayMode.NORMAL
    )
    {
        bool? taken = null;
        game.Game.Run(() =>
        {
            VozPlayer.Instance.SendToEnterLevel(
                spot,
                1,
                floor,
                (int)mode,
                continuing,
                ItemType.UNKNOWN,
                0,
                0,
                0,
                _ => taken = true,
                _ => taken = false
            );
            return 0;
        });
        game.Settle();
        return taken ?? false;
    }

    private static int Reach(AccountGame game, int floor, int spot = Spot, bool keep = true)
    {
        game.Game.Run(() =>
        {
            VozPlayer.Instance.Record.SendToReachFloor(spot, 1, floor, keep);
            return 0;
        });
        game.Settle();
        return game.Game.Run(() => VozPlayer.Instance.Record.GetDungeonProgressFloor(spot, 1));
    }

    /// <summary>A revival at the table's price for the count named; the refusal's code, or null when it was charged.</summary>
    private static string? Revive(AccountGame game, int count)
    {
        JSONObjectT? answer = null;
        game.Game.Run(() =>
        {
            var request = VozPlayer.Instance.NewRequest("resurrect");
            request.AddField("need_crystal", TableManager.Instance.InitData!.GetRebirthInfo(count)!.UseCrystal);
            request.AddField("need_gold", 0);
            request.AddField("count", count);
            request.AddField("lb_revival", 0);
            game.Network.SendApi(
                request,
                received =>
                {
                    answer = received;
                    return true;
                },
                background: false,
                retry: true
            );
            return 0;
        });
        game.Settle();
        return JsonHelper.IsSuccess(answer!) ? null : answer!.GetField("errorCode")!.str;
    }

    [Fact]
    public void A_boss_run_counts_its_revivals_floor_by_floor_on_the_server_and_keeps_no_floor_for_a_later_entry()
    {
        using (var run = AccountGame.LogIn(Server, "reviver", LoadWorld))
        {
            Assert.True(Enter(run, 0, spot: BossRun, mode: StagePlayMode.BOSSRUN));
            // The device names the first revival's count twice: the second is the floor's second revival.
            Assert.Null(Revive(run, 0));
            Assert.Equal("bad_price", Revive(run, 0));
            Assert.Null(Revive(run, 1));
            // A new floor counts its revivals from none again, and a boss run's floor is not kept.
            Assert.Equal(0, Reach(run, 2, BossRun, keep: false));
            Assert.Null(Revive(run, 0));
            Assert.Equal("bad_price", Revive(run, 0));
        }
        using var again = AccountGame.LogIn(Server, "reviver", LoadWorld);

        Assert.Equal(0, again.Game.Run(() => VozPlayer.Instance.Record.GetDungeonProgressFloor(BossRun, 1)));
    }

    [Fact]
    public void A_floor_reached_is_kept_one_floor_at_a_time_and_a_fresh_login_starts_there_and_no_deeper()
    {
        using (var first = AccountGame.LogIn(Server, "descender", LoadWorld))
        {
            Assert.False(Enter(first, 2));
            Assert.True(Enter(first, 0));
            // The run stands on the first floor: the third is not the next one, the second is, then the third.
            Assert.Equal(0, Reach(first, 3));
            Assert.Equal(2, Reach(first, 2));
            Assert.Equal(3, Reach(first, 3));
        }
        using var again = AccountGame.LogIn(Server, "descender", LoadWorld);

        Assert.Equal(3, again.Game.Run(() => VozPlayer.Instance.Record.GetDungeonProgressFloor(Spot, 1)));
        Assert.False(Enter(again, 4));
        Assert.True(Enter(again, 3, continuing: true));
        Assert.Equal(4, Reach(again, 4));
        // A run left before any new entry reaches no further floor.
        Assert.Equal(4, Reach(again, 4));
    }
}
