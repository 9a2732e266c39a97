using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Game.Account;

/// <summary>
/// Every request that changes the account leaves the client's copy as a fresh login would read it from the server,
/// and every refusal leaves it as it was, with no wait popup up and no screen locked.
/// </summary>
public sealed class AccountParityTests : IAsyncLifetime
{
    private readonly TempFolder _folder = new();
    private ServerHost _server = null!;

    public async Task InitializeAsync() =>
        _server = await ServerHost.StartAsync(
            new ServerOptions { DataDirectory = _folder.Path, DefaultSettings = GameSettings.Defaults }
        );

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _folder.Dispose();
    }

    /// <summary>A request as a player makes it, and what it must have done to the account.</summary>
    public sealed record Change(
        string Name,
        Action<VozPlayer> Act,
        Func<VozPlayer, bool> Done,
        Action<VozPlayer>? Prepare = null
    )
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Change> Changes =>
        [
            new("a new name", player => player.SendToChangeName("Mira"), player => player.Name == "Mira"),
            new(
                "a completed tutorial",
                player => player.SetCompTutorias(1121),
                player => player.CompleteTutorials.Contains(1121)
            ),
            new(
                "the tutorials cleared",
                player => player.ClearCompTutorials(),
                player => player.CompleteTutorials.Count == 0,
                player => player.SetCompTutorias(3001)
            ),
            new("a new portrait", player => player.SendToChangePortraitId(3, null), player => player.PortraitId == 3),
        ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_reads_back_the_same_at_the_next_login(Change change)
    {
        using var game = AccountGame.LogIn(_server, "parity");
        if (change.Prepare is { } prepare)
        {
            game.Game.Run(() =>
            {
                prepare(VozPlayer.Instance);
                return 0;
            });
            game.Settle();
        }
        var before = game.Snapshot();

        game.Game.Run(() =>
        {
            change.Act(VozPlayer.Instance);
            return 0;
        });
        game.Settle();

        Assert.True(game.Game.Run(() => change.Done(VozPlayer.Instance)), game.Snapshot());
        Assert.NotEqual(before, game.Snapshot());
        var after = game.Snapshot();
        using var fresh = AccountGame.LogIn(_server, "parity");
        Assert.Equal(fresh.Snapshot(), after);
        Assert.False(game.Scene.WaitUp);
    }

    [Fact]
    public void A_name_another_player_holds_is_refused_and_changes_nothing()
    {
        using (var other = AccountGame.LogIn(_server, "holder"))
        {
            other.Game.Run(() => VozPlayer.Instance.SendToChangeName("Mira"));
            other.Settle();
        }
        using var game = AccountGame.LogIn(_server, "latecomer");
        var before = game.Snapshot();
        var refusals = 0;
        game.Game.Run(() =>
        {
            EventManager.Instance.AddEventListener(VozPlayer.PLAYER_NAME_ALREADY_EXIST, _ => refusals++);
            return VozPlayer.Instance.SendToChangeName("Mira");
        });
        game.Settle();

        Assert.Equal(1, refusals);
        Assert.Equal(before, game.Snapshot());
        using var fresh = AccountGame.LogIn(_server, "latecomer");
        Assert.Equal(before, fresh.Snapshot());
        Assert.False(game.Scene.WaitUp);
        Assert.False(game.Player.ServerWaiting);
    }

    [Fact]
    public void A_new_account_starts_with_a_fighter_and_the_init_tables_gold_and_crystals()
    {
        using var game = AccountGame.LogIn(_server, "newcomer");

        var player = game.Player;
        Assert.Equal(1000, player.Gold);
        Assert.Equal(100, player.Crystal);
        Assert.Equal("fighter", Assert.Single(player.Heroes).Name);
        Assert.Same(player.Heroes[0], player.Current);
        Assert.Equal(120, game.Game.Run(() => player.DefaultBag.MaxSlotNumber));
    }
}
