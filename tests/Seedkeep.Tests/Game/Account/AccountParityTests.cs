using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Mail;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Account;

/// <summary>
/// Every request that changes the account leaves the client's copy as a fresh login would read it from the server,
/// and every refusal leaves it as it was, with no wait popup up and no screen locked.
/// </summary>
public sealed class AccountParityTests : IAsyncLifetime
{
    private readonly TempFolder _folder = new();

    // The server's clock starts where the test games' clocks start, so that days turn on both alike.
    private readonly FakeTimeProvider _serverClock = new(new TestGameBuilder().StartTime);
    private ServerHost _server = null!;

    public async Task InitializeAsync() =>
        _server = await ServerHost.StartAsync(
            new ServerOptions
            {
                DataDirectory = _folder.Path,
                DefaultSettings = GameSettings.Defaults,
                Time = _serverClock,
            }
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
        Action<VozPlayer>? Prepare = null,
        bool LogsError = true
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
            new(
                "gold bought with crystals",
                player => player.CrystalMgr.SendToBuyGold(GoldPack(2), answer => ReadTotals(player, answer)),
                player => player.Gold == 1000 + 34000 && player.Crystal == 70
            ),
            new(
                "a portal bought",
                player =>
                    player.CrystalMgr.SendToPurchasePortal(
                        20,
                        7,
                        answer =>
                        {
                            ReadTotals(player, answer);
                            player.Portals.Add(7);
                        }
                    ),
                player => player.Portals.Contains(7) && player.Crystal == 80
            ),
            new(
                "a resurrection",
                player => player.CrystalMgr.SendToResurrect(10, 0, 0, answer => ReadTotals(player, answer)),
                player => player.Crystal == 90
            ),
            new(
                "the welcome mail collected",
                player => player.SendToReceiveMails([.. player.Mails], null),
                player => player.Mails.Count == 0 && player.Gold == 1500 && player.Crystal == 150
            ),
            new(
                "the memory stone levelled up",
                player =>
                    player.SendToUpgradeShop(
                        1001001,
                        1000,
                        0,
                        [],
                        () =>
                        {
                            player.ContentManageDict[1001001].Upgrade();
                            player.Gold -= 1000;
                        }
                    ),
                player => player.ContentManageDict[1001001].Lv == 2 && player.Gold == 0
            ),
            new(
                "the default bag expanded",
                player =>
                    player.CrystalMgr.SendToExpandInvenSlot(
                        "DEFAULT",
                        answer =>
                        {
                            ReadTotals(player, answer);
                            player.ExpandInvenSlot("DEFAULT");
                        }
                    ),
                player => player.DefaultBag.Level == 2 && player.DefaultBag.MaxSlotNumber == 40 && player.Gold == 0
            ),
        ];

    /// <summary>Refused requests, each sent by an account that cannot have what it asks.</summary>
    public static TheoryData<Change> Refusals =>
        [
            new(
                "gold that costs more crystals than held",
                player => player.CrystalMgr.SendToBuyGold(GoldPack(5), answer => ReadTotals(player, answer)),
                _ => true
            ),
            new(
                "a resurrection at a price below the table's",
                player => player.CrystalMgr.SendToResurrect(1, 0, 0, answer => ReadTotals(player, answer)),
                _ => true
            ),
            new(
                "a portal bought twice",
                player => player.CrystalMgr.SendToPurchasePortal(20, 7, answer => ReadTotals(player, answer)),
                _ => true,
                player =>
                    player.CrystalMgr.SendToPurchasePortal(
                        20,
                        7,
                        answer =>
                        {
                            ReadTotals(player, answer);
                            player.Portals.Add(7);
                        }
                    )
            ),
            MailCollectedTwice(),
            new(
                "a facility level paid below the table's price",
                player => player.SendToUpgradeShop(1001011, 10, 0, [], () => player.Gold -= 10),
                _ => true
            ),
            new(
                "a bag expansion beyond the gold held",
                player =>
                    player.CrystalMgr.SendToExpandInvenSlot(
                        "DEFAULT",
                        answer =>
                        {
                            ReadTotals(player, answer);
                            player.ExpandInvenSlot("DEFAULT");
                        }
                    ),
                _ => true,
                player =>
                    player.SendToUpgradeShop(
                        1001001,
                        1000,
                        0,
                        [],
                        () =>
                        {
                            player.ContentManageDict[1001001].Upgrade();
                            player.Gold -= 1000;
                        }
                    )
            ),
        ];

    /// <summary>The mailbox screen still holding the mails it collected a moment ago.</summary>
    private static Change MailCollectedTwice()
    {
        List<MailDescriptor> held = [];
        return new(
            "a mail collected twice",
            player => player.SendToReceiveMails(held, null),
            _ => true,
            player =>
            {
                held.AddRange(player.Mails);
                player.SendToReceiveMails([.. player.Mails], null);
            },
            LogsError: false
        );
    }

    private static ResourceShopDescriptor.ResourceTier GoldPack(int level) =>
        TableManager
            .Instance.InitData!.FindGoldShop(ResourceShopDescriptor.PlatformType.ALL)!
            .Tiers.Single(tier => tier.Level == level);

    /// <summary>What the buying screens do with an answer: take the account's new totals.</summary>
    private static void ReadTotals(VozPlayer player, JSONObjectT? answer)
    {
        Assert.True(JsonHelper.GetIntField(answer, "gold", out var gold));
        Assert.True(JsonHelper.GetIntField(answer, "crystal", out var crystal));
        player.Gold = gold;
        player.Crystal = crystal;
    }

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

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refusal_leaves_the_account_as_a_fresh_login_reads_it(Change refusal)
    {
        using var game = AccountGame.LogIn(_server, "refused");
        if (refusal.Prepare is { } prepare)
        {
            game.Game.Run(() =>
            {
                prepare(VozPlayer.Instance);
                return 0;
            });
            game.Settle();
        }
        var before = game.Snapshot();
        if (refusal.LogsError)
        {
            game.Game.ExpectError("fail.");
        }

        game.Game.Run(() =>
        {
            refusal.Act(VozPlayer.Instance);
            return 0;
        });
        game.Settle();

        Assert.Equal(before, game.Snapshot());
        using var fresh = AccountGame.LogIn(_server, "refused");
        Assert.Equal(before, fresh.Snapshot());
        Assert.False(game.Scene.WaitUp);
        Assert.False(game.Player.ServerWaiting);
    }

    [Fact]
    public void A_new_day_refreshes_once_and_reads_back_the_same()
    {
        using var game = AccountGame.LogIn(_server, "daily");
        var sent = 0;
        game.Game.Run(() =>
        {
            VozPlayer.Instance.SendToCheckRefreshTimeNormalize(() => sent++);
            return 0;
        });
        Assert.Equal(1, sent);
        Assert.Equal(0, game.Network.QueuedCount);

        _serverClock.Advance(TimeSpan.FromDays(1));
        game.Game.StepLong(TimeSpan.FromDays(1));
        var before = game.Snapshot();
        game.Game.Run(() =>
        {
            VozPlayer.Instance.SendToCheckRefreshTimeNormalize(() => sent++);
            return 0;
        });
        Assert.True(game.Player.ServerWaiting);
        game.Settle();

        Assert.Equal(2, sent);
        Assert.False(game.Player.ServerWaiting);
        Assert.NotEqual(before, game.Snapshot());
        var after = game.Snapshot();
        using var fresh = AccountGame.LogIn(_server, "daily");
        Assert.Equal(after, fresh.Snapshot());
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
    public void A_new_account_starts_with_a_fighter_gold_crystals_first_bags_and_a_welcome_mail()
    {
        using var game = AccountGame.LogIn(_server, "newcomer");

        var player = game.Player;
        Assert.Equal(1000, player.Gold);
        Assert.Equal(100, player.Crystal);
        Assert.Equal("fighter", Assert.Single(player.Heroes).Name);
        Assert.Same(player.Heroes[0], player.Current);
        Assert.Equal(30, game.Game.Run(() => player.DefaultBag.MaxSlotNumber));
        Assert.Equal(1, game.Game.Run(() => player.DefaultBag.Level));
        Assert.Equal("welcome", Assert.Single(player.Mails).Token);
        var snapshot = game.Snapshot();
        Assert.Contains(" 25001 x5", snapshot);
        Assert.Matches(@"hero 1 NORMAL set 0:\s+\d+: \d+ 1001 x1", snapshot);
    }
}
