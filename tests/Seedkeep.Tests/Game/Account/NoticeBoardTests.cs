/*
 * Checks which notices the board keeps, how it orders them and when an important one is due again.
 * Notice writes one server notice as JSON, and Board feeds a set of them to the player and returns
 * the resulting ids in order. Both tests fix the time and store the shown ids in the preferences
 * before the board is built. Calls that touch the player or the preferences go through game.Run.
 */
using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Tables.Mail;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Account;

/// <summary>The notice board: which notices run now, in which order, and when an important one pops up again.</summary>
public sealed class NoticeBoardTests
{
    private static readonly DateTimeOffset Now = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// A start of zero or more is in days from Now; any negative value means one day ago. Each
    /// notice ends one day after Now.
    /// </summary>
    private static string Notice(int id, bool important = false, bool kill = false, int interval = 0, long from = -1) =>
        $$"""
            {"id":{{id}},"kill":{{(kill ? "true" : "false")}},"important":{{(important ? "true" : "false")}},
             "interval":{{interval}},"start_time":{{(
                from < 0 ? Now.AddDays(-1) : Now.AddDays(from)
            ).ToUnixTimeMilliseconds()}},
             "end_time":{{Now.AddDays(1).ToUnixTimeMilliseconds()}},"content_type":0,"title":"","message":"",
             "image_url":""}
            """;

    /// <summary>
    /// Each call replaces the board of the one before. Call it inside game.Run, as it uses the
    /// current player.
    /// </summary>
    private static List<int> Board(params string[] notices)
    {
        var account = VozPlayer.Instance;
        account.SetupNoticeboard(JSONObjectT.Create("{\"notices\":[" + string.Join(",", notices) + "]}"));
        return [.. account.Notices.Select(notice => notice.Id)];
    }

    [Fact]
    public void The_board_holds_the_running_notices_important_then_unseen_then_newest_and_a_kill_notice_alone()
    {
        using var game = TestGame.Start(builder => builder.StartTime = Now);
        var (ordered, killed) = game.Run(() =>
        {
            Preferences.Current.SetString(NoticeDescriptor.ShownNoticesKey, """{"ids":[3,"4"]}""");
            // 6 starts tomorrow; 3 has been shown; the text "4" is no id, so 4 counts as unseen.
            var ordered = Board(Notice(2), Notice(3), Notice(4), Notice(5, important: true), Notice(6, from: 1));
            // The kill notice 7 starts only tomorrow, yet it is kept and displaces even the
            // important 8, so the start time does not hold it back.
            var killed = Board(Notice(2), Notice(7, kill: true, from: 1), Notice(8, important: true));
            return (ordered, killed);
        });

        // 5 leads as important. 4 and 2 are unseen, the higher id first, and 3 comes last because
        // it was shown, although its id is above 2.
        Assert.Equal([5, 4, 2, 3], ordered);
        Assert.Equal([7], killed);
    }

    [Fact]
    public void An_important_notice_pops_up_again_once_its_interval_has_passed_and_is_timed_anew()
    {
        var clock = new FakeTimeProvider(Now);
        using var game = TestGame.Start(builder => builder.Clock = clock);
        var key = NoticeDescriptor.ImportantNoticePrefix + "5";
        game.Run(() =>
        {
            // Notice 2 is marked as shown, so only the important notice 5 can make a popup due.
            Preferences.Current.SetString(NoticeDescriptor.ShownNoticesKey, """{"ids":[2]}""");
            return Board(Notice(2), Notice(5, important: true, interval: 30));
        });
        // This is more than a query: a true answer also stores a new time under the key, so
        // calling it twice in a row changes the outcome.
        bool Due() => game.Run(() => VozPlayer.Instance.CheckPopupNotices());
        long Stored() => game.Run(() => Preferences.Current.GetLong(key));

        Assert.True(Due());
        var first = Stored();
        clock.Advance(TimeSpan.FromMinutes(29));
        Assert.False(Due());
        Assert.Equal(first, Stored());
        // 29 + 1 reaches exactly 30 minutes, and that is enough. The refusal at 29 left the stored
        // time alone, so it did not restart the wait.
        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.True(Due());
        Assert.True(Stored() >= first + TimeSpan.FromMinutes(30).Ticks);
    }
}
