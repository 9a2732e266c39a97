using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Account;

/// <summary>
/// The developers' messages, on a server that answers them, leave the account as a fresh login reads it; and the
/// shop's periodic refresh, which needs a turned clock, does the same.
/// </summary>
public sealed class DeveloperParityTests : EmbeddedServerTests
{
    private readonly FakeTimeProvider _serverClock = new(new TestGameBuilder().StartTime);

    /// <summary>The first monster of the shipped tables, entered at its second rank.</summary>
    private const int Slime = 100001;

    protected override ServerOptions Options(ServerOptions options) =>
        options with
        {
            Settings = new Dictionary<string, string>(options.Settings) { [ServerSettings.DeveloperMessages] = "true" },
            Time = _serverClock,
        };

    /// <summary>What the console's monster commands do once the server agrees.</summary>
    private static void AddSlime(VozPlayer player) =>
        player.SendToProgressAddMonster(Slime, 2, _ => player.SetMonsterAcquired(Slime, 2, point: false));

    private static void ResetBook(VozPlayer player) =>
        player.SendToProgressResetMonster(_ => player.ForgetAcquiredMonsters());

    /// <summary>The monsters a login reads into the book, as "id:rank".</summary>
    private static string[] BookOf(AccountGame game) =>
        [
            .. (game.AccountAnswer.GetField("acquired_Minfo")?.GetField("acquiredMonster")?.list ?? []).Select(
                monster => $"{monster.GetField("id")?.n}:{monster.GetField("rank")?.n}"
            ),
        ];

    [Fact]
    public void A_monster_entered_and_the_book_reset_read_back_the_same_at_the_next_login()
    {
        using var game = AccountGame.LogIn(Server, "keeper");
        foreach (var (step, book) in ((Action<VozPlayer>, string[])[])[(AddSlime, [$"{Slime}:2"]), (ResetBook, [])])
        {
            game.Game.Run(() =>
            {
                step(VozPlayer.Instance);
                return 0;
            });
            game.Settle();

            // Read under the game's own login: a fresh login would make the game an older device.
            using var fresh = AccountGame.ReadAs(Server, game.Game);
            Assert.Equal(book, BookOf(fresh));
            Assert.Equal(fresh.Snapshot(), game.Snapshot());
        }
    }

    [Fact]
    public void The_shop_asked_on_a_new_day_reads_back_the_same_and_frees_the_screens()
    {
        using var game = AccountGame.LogIn(Server, "shopper");
        var opened = 0;
        foreach (var day in (int[])[0, 1])
        {
            _serverClock.Advance(TimeSpan.FromDays(day));
            game.Game.Run(() =>
            {
                VozPlayer.Instance.Inven.SendToOpenCashShop(false, () => opened++);
                return 0;
            });
            Assert.True(game.Player.ServerWaiting);
            game.Settle();
            Assert.False(game.Player.ServerWaiting);
        }

        Assert.Equal(2, opened);
        using var fresh = AccountGame.LogIn(Server, "shopper");
        Assert.Equal(fresh.Snapshot(), game.Snapshot());
    }

    [Fact]
    public void A_refused_shop_request_frees_the_screens_and_changes_nothing()
    {
        using var game = AccountGame.LogIn(Server, "stranger");
        var before = game.Snapshot();
        game.Game.ExpectError("fail.");

        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            player.PlayerLongId += 1_000_000;
            player.Inven.SendToOpenCashShop(false, null);
            return 0;
        });
        game.Settle();

        Assert.False(game.Player.ServerWaiting);
        Assert.False(game.Scene.WaitUp);
        game.Game.Run(() => VozPlayer.Instance.PlayerLongId -= 1_000_000);
        Assert.Equal(before, game.Snapshot());
    }
}
