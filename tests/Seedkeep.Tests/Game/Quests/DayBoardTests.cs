using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Net.Http;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>
/// The day's board as a keeper meets it: the shipped daily hunt 100101 asks for ten kills of monster category 1.
/// The server turns a board with the account's first request of the day, and the device keeps the day's kills from
/// its login for a board yet to come, so every kill of the day counts, whenever the quest book first opens.
/// </summary>
public sealed class DayBoardTests
{
    private const int DailyHunt = 100101;

    /// <summary>Lays a watch over the game's line that writes down the name of every request it carries.</summary>
    private static Action<TestGameBuilder> Watching(List<string> names) =>
        builder =>
            builder.OnStart(game =>
            {
                game.Runtime.TryGet<InProcessLine>(out var line);
                game.Runtime.Set<IHttpTransport>(
                    new WatchingTransport(line!, request => names.Add(request.GetField("name")?.str ?? ""))
                );
            });

    private static int Hunted(ScreenFixture screen) =>
        screen.Run(() => VozPlayer.Instance.Quest.ProgressDict[DailyHunt].GetProgressCount(1));

    private static void Kill(ScreenFixture screen, int count) =>
        screen.Run(() =>
        {
            for (var i = 0; i < count; i++)
            {
                VozPlayer.Instance.Quest.UpdateKillMonsterCategory([1], 101, 1, 1);
            }
            return 0;
        });

    private static void OpenQuestBook(ScreenFixture screen)
    {
        screen.Run(() => VozPlayer.Instance.Quest.SendToQuestboardOpen(null) ? 0 : 0);
        screen.Settle();
    }

    /// <summary>
    /// A new keeper's boards are made when the quest book first opens, and the day's hunt counts the kills from the
    /// login on all the same: those before the book, those after, and past midnight in a game left running, the new
    /// day's alone.
    /// </summary>
    [Fact]
    public void A_login_reads_the_days_board_once_and_the_kills_before_the_quest_book_opens_count_for_its_hunt()
    {
        var clock = new FakeTimeProvider(new TestGameBuilder().StartTime);
        var firstDay = new List<string>();
        using var first = ScreenFixture.SignedIn(platformId: "hunter", clock: clock, configure: Watching(firstDay));

        Assert.Equal(1, firstDay.Count(name => name == "data_all_get"));
        Kill(first, 2);
        Assert.DoesNotContain("questboard_open", firstDay);
        OpenQuestBook(first);
        Assert.Equal(2, Hunted(first));
        Kill(first, 2);
        // A second opening brings the same board, and nothing is counted twice.
        OpenQuestBook(first);
        Assert.Equal(4, Hunted(first));
        first.Settle();
        Assert.Equal(4, ServerHunted(first));

        // Past midnight the running game hunts three before its quest book shows the new day's board.
        clock.Advance(TimeSpan.FromHours(16));
        Kill(first, 3);
        OpenQuestBook(first);
        Assert.Equal(3, Hunted(first));
        first.Settle();
        Assert.Equal(3, ServerHunted(first));

        // The next day the keeper starts the game again, hunts three before opening the quest book, and keeps them.
        clock.Advance(TimeSpan.FromDays(1));
        var nextDay = new List<string>();
        using var next = ScreenFixture.SignedInTo(first.Server, "hunter", configure: Watching(nextDay));
        Assert.Equal(0, Hunted(next));
        Assert.DoesNotContain("questboard_open", nextDay);
        Kill(next, 3);
        OpenQuestBook(next);

        Assert.Equal(3, Hunted(next));
        Assert.Equal(1, nextDay.Count(name => name == "data_all_get"));
        Assert.Equal(1, nextDay.Count(name => name == "questboard_open"));
    }

    /// <summary>The hunt's count as the server holds it, read beside the signed-in game.</summary>
    private static int ServerHunted(ScreenFixture screen)
    {
        using var fresh = AccountGame.ReadAs(screen.Server, screen.Game);
        return fresh.Game.Run(() => VozPlayer.Instance.Quest.ProgressDict[DailyHunt].GetProgressCount(1));
    }
}
