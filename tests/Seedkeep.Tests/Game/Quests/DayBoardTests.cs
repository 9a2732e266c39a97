using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Net.Http;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>
/// The day's board as a keeper meets it: the shipped daily hunt 100101 asks for ten kills of monster category 1.
/// The server turns a board with the account's first request of the day, so the login brings the day's board and
/// every kill of the day counts, whenever the quest book first opens.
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

    [Fact]
    public void A_login_reads_the_days_board_once_and_the_kills_before_the_quest_book_opens_count_for_its_hunt()
    {
        var clock = new FakeTimeProvider(new TestGameBuilder().StartTime);
        var firstDay = new List<string>();
        using var first = ScreenFixture.SignedIn(platformId: "hunter", clock: clock, configure: Watching(firstDay));

        // A new keeper's boards are made when the quest book first opens.
        Assert.Equal(1, firstDay.Count(name => name == "data_all_get"));
        Assert.DoesNotContain("questboard_open", firstDay);
        OpenQuestBook(first);
        Kill(first, 4);
        first.Run(() =>
        {
            VozPlayer.Instance.Quest.SendToSyncQuest(null);
            return 0;
        });
        first.Settle();
        Assert.Equal(4, Hunted(first));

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
}
