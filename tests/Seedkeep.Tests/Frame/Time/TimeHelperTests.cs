/*
 * Pins down how TimeHelper turns a device clock, a device time zone and a server offset into
 * server days, weeks, months and time slots. Device starts a game at a chosen UTC instant and zone
 * and then sets the server offset, after which the tests call TimeHelper's static members and
 * compare them with times worked out by hand. The game has to stay undisposed while TimeHelper is
 * read, hence the using declarations. Tests in which the server's clock differs from the device's
 * call MakeTimeGap before they read any time.
 */
using Seedkeep.Frame;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Frame.Time;

public sealed class TimeHelperTests
{
    private const long Hour = 3600;
    private const long Day = 24 * Hour;

    // Sunday 15 March 2026, 20:30 UTC: already Monday 05:30 on a server nine hours ahead, and on a device at UTC+9.
    private static readonly DateTimeOffset SundayEvening = new(2026, 3, 15, 20, 30, 0, TimeSpan.Zero);

    /// <summary>
    /// Both offset settings are written on each call, so a test does not depend on what another one
    /// left in these static members. Zone and server offset are separate arguments because the
    /// tests vary one while holding the other.
    /// </summary>
    private static TestGame Device(int zoneHours, DateTimeOffset utcNow, int serverHours = 9, int serverMinutes = 0)
    {
        var game = FrameTestGame.Start(utcNow, FrameTestGame.Zone(zoneHours));
        GlobalConfiguration.GAME_SERVER_UTC_ADD_TIME_HOURS = serverHours;
        GlobalConfiguration.GAME_SERVER_UTC_ADD_TIME_MINUTES = serverMinutes;
        return game;
    }

    private static long Seconds(DateTimeOffset utc) => utc.ToUnixTimeSeconds();

    [Theory]
    [InlineData(-8)]
    [InlineData(0)]
    [InlineData(9)]
    public void The_server_day_is_the_same_on_every_device(int zoneHours)
    {
        using var game = Device(zoneHours, SundayEvening);
        // The server's Monday began at 00:00 at UTC+9, which is 15:00 UTC on Sunday.
        var mondayStart = Seconds(new DateTimeOffset(2026, 3, 15, 15, 0, 0, TimeSpan.Zero));

        Assert.Equal(new DateTime(2026, 3, 16, 5, 30, 0), TimeHelper.ServerNow);
        // CheckNextDayTime2 takes epoch seconds and is true for a moment before the current server
        // day began; midnight itself already belongs to today.
        Assert.True(TimeHelper.CheckNextDayTime2(mondayStart - 1));
        Assert.False(TimeHelper.CheckNextDayTime2(mondayStart));
        // The same boundary in ticks since the epoch, tested one tick to either side of the rule.
        Assert.True(TimeHelper.CheckNextDayTime(mondayStart * TimeHelper.ONE_SECOND_TO_TICKS - 1));
        Assert.False(TimeHelper.CheckNextDayTime(mondayStart * TimeHelper.ONE_SECOND_TO_TICKS));

        // Counted from Monday 05:30 server time: 18 h 30 min to midnight, six days less 5 h 30 min
        // to Sunday the 22nd, and sixteen days less 5 h 30 min to 1 April.
        Assert.Equal(18 * Hour + 30 * 60, TimeHelper.GetRemainNextDay());
        Assert.Equal(5 * Day + 18 * Hour + 30 * 60, TimeHelper.GetRemainDayofWeek(DayOfWeek.Sunday));
        Assert.Equal(15 * Day + 18 * Hour + 30 * 60, TimeHelper.GetRemainNextMonth());
        // The refresh is the next server midnight, 15:00 UTC on the 16th, given in the device's
        // own zone: 07:00 on the 16th at UTC-8, 00:00 on the 17th at UTC+9.
        Assert.Equal(
            new DateTimeOffset(2026, 3, 16, 15, 0, 0, TimeSpan.Zero).ToOffset(TimeSpan.FromHours(zoneHours)).DateTime,
            TimeHelper.GetRefreshTime()
        );
    }

    [Theory]
    [InlineData(-8)]
    [InlineData(0)]
    [InlineData(9)]
    public void Epoch_times_pass_and_slots_turn_at_the_same_instant_on_every_device(int zoneHours)
    {
        using var game = Device(zoneHours, DateTimeOffset.UnixEpoch.AddSeconds(7 * Hour + 5));

        // Slots count from the UTC epoch, not from server midnight: 25205 s is 7 whole hours and 5
        // s, and 7 modulo 4 is slot 3. Server time would be hour 16 and slot 0. The out value is
        // the time already spent in the slot.
        Assert.Equal(3, TimeHelper.GetTimeInterValIndex(3600, 4, out var left));
        Assert.Equal(5, left);

        var now = 7 * Hour + 5;
        // An end time of 0 never counts as passed. Other end times pass only once they are
        // strictly earlier than now.
        Assert.False(TimeHelper.CheckEndTime(0));
        Assert.True(TimeHelper.CheckEndTime(now - 1));
        Assert.False(TimeHelper.CheckEndTime(now));
        // Both ends of the window are exclusive, so a start or an end equal to now is outside it.
        Assert.True(TimeHelper.CheckIntervalTime(now - 1, now + 1));
        Assert.False(TimeHelper.CheckIntervalTime(now, now + 1));
        Assert.False(TimeHelper.CheckIntervalTime(now - 1, now));
        Assert.Equal(now * 1000, TimeHelper.CalcMsFromEpochToNow());
    }

    [Theory]
    // Server time Saturday 23:00 and Sunday 00:30, on a server at UTC+9.
    [InlineData(2026, 3, 21, 14, 0, Hour)]
    [InlineData(2026, 3, 21, 15, 30, 6 * Day + 23 * Hour + 30 * 60)]
    public void The_week_runs_to_the_coming_sunday(int year, int month, int day, int hour, int minute, long expected)
    {
        // At UTC-8 the device still reads Saturday in both cases, so a count from its own date
        // would fail the second one. On Sunday itself the count runs to the following Sunday
        // instead of giving 0.
        using var game = Device(-8, new DateTimeOffset(year, month, day, hour, minute, 0, TimeSpan.Zero));

        Assert.Equal(expected, TimeHelper.GetRemainDayofWeek(DayOfWeek.Sunday));
    }

    [Theory]
    // From 00:00 on 15 March and on the last day of the month, both server time, to 00:00 on 1 April.
    [InlineData(15, 17 * Day)]
    [InlineData(31, Day)]
    public void The_month_runs_to_the_first_of_the_next(int dayOfMonth, long expected)
    {
        // Midnight at UTC+9 is 15:00 UTC the day before, so this device's date lags the server's
        // by one. The 15th to the 31st inclusive makes 17 days.
        using var game = Device(0, new DateTimeOffset(2026, 3, dayOfMonth, 0, 0, 0, TimeSpan.FromHours(9)));

        Assert.Equal(expected, TimeHelper.GetRemainNextMonth());
    }

    [Theory]
    // Mid-month, and the last days of months followed by shorter ones, whose date a month on is no 31st.
    [InlineData(2026, 3, 15, 2026, 4)]
    [InlineData(2026, 10, 31, 2026, 11)]
    [InlineData(2027, 1, 29, 2027, 2)]
    [InlineData(2027, 1, 31, 2027, 2)]
    [InlineData(2026, 12, 31, 2027, 1)]
    public void The_monthly_check_compares_with_the_first_of_the_coming_month(
        int year,
        int month,
        int day,
        int nextYear,
        int nextMonth
    )
    {
        using var game = Device(-8, new DateTimeOffset(year, month, day, 12, 0, 0, TimeSpan.FromHours(9)));
        var firstOfNext = new DateTimeOffset(nextYear, nextMonth, 1, 0, 0, 0, TimeSpan.FromHours(9));
        // Subtracting two DateTimeOffset values compares instants, so the nine hours are taken
        // off: 1 April 00:00 on the server becomes 31 March 15:00 UTC.
        var ticks = (firstOfNext - DateTimeOffset.UnixEpoch).Ticks;

        Assert.True(TimeHelper.CheckNextMonthFirstTime(ticks - 1));
        Assert.False(TimeHelper.CheckNextMonthFirstTime(ticks));
    }

    [Fact]
    public void With_no_offset_the_server_day_is_the_utc_day()
    {
        using var game = Device(0, SundayEvening, serverHours: 0);

        Assert.Equal(SundayEvening.UtcDateTime, DateTime.SpecifyKind(TimeHelper.ServerNow, DateTimeKind.Utc));
        Assert.Equal(3 * Hour + 30 * 60, TimeHelper.GetRemainNextDay());
        // 00:00 UTC on Sunday is the very start of the server's day here, so it does not count as
        // an earlier day.
        Assert.False(TimeHelper.CheckNextDayTime2(Seconds(new DateTimeOffset(2026, 3, 15, 0, 0, 0, TimeSpan.Zero))));
    }

    [Fact]
    public void A_device_whose_clock_runs_behind_turns_the_day_and_ends_windows_with_the_server()
    {
        // The device reads Sunday 20:30 UTC; the server, four hours on, is at Monday 00:30.
        using var game = Device(0, SundayEvening, serverHours: 0);
        var server = SundayEvening.AddHours(4);
        var mondayStart = Seconds(new DateTimeOffset(2026, 3, 16, 0, 0, 0, TimeSpan.Zero));

        // Takes the server's present time as ticks since the epoch. It must come before the
        // assertions, which all expect the device clock moved on by four hours.
        TimeHelper.MakeTimeGap((server - DateTimeOffset.UnixEpoch).Ticks);

        Assert.Equal(new DateTime(2026, 3, 16, 0, 30, 0), TimeHelper.ServerNow);
        Assert.True(TimeHelper.CheckNextDayTime2(mondayStart - 1));
        Assert.False(TimeHelper.CheckNextDayTime2(mondayStart));
        Assert.Equal(23 * Hour + 30 * 60, TimeHelper.GetRemainNextDay());
        Assert.Equal(5 * Day + 23 * Hour + 30 * 60, TimeHelper.GetRemainDayofWeek(DayOfWeek.Sunday));
        Assert.True(TimeHelper.CheckEndTime(Seconds(server) - 1));
        Assert.False(TimeHelper.CheckIntervalTime(Seconds(SundayEvening), Seconds(server) - 1));
        // 00:30 on the server falls in slot 0, with 1800 s gone; the device's own 20:30 would give
        // slot 20.
        Assert.Equal(0, TimeHelper.GetTimeInterValIndex((int)Hour, 24, out var left));
        Assert.Equal(30 * 60, left);
    }

    [Theory]
    [InlineData(9, 9, 0, 0, 0)]
    [InlineData(-8, 9, 0, -17, 0)]
    [InlineData(0, 9, 30, -9, -30)]
    public void The_interval_is_how_far_the_device_runs_ahead_of_the_server(
        int zoneHours,
        int serverHours,
        int serverMinutes,
        int hours,
        int minutes
    )
    {
        using var game = Device(zoneHours, SundayEvening, serverHours, serverMinutes);

        // Device zone minus server offset, with the sign on both parts: UTC-8 against UTC+9 gives
        // -17 h, and UTC against 9 h 30 min gives -9 h and -30 min.
        TimeHelper.GetServerIntervalTime(out var intervalHour, out var intervalMin);

        Assert.Equal((hours, minutes), (intervalHour, intervalMin));
    }

    [Fact]
    public void The_clock_gap_and_epoch_conversions_follow_the_device_zone()
    {
        using var game = Device(9, SundayEvening);
        var serverNow = SundayEvening.AddSeconds(90);

        TimeHelper.MakeTimeGap((serverNow - DateTimeOffset.UnixEpoch).Ticks);

        // The gap is server minus device, so it is positive when the server is ahead.
        Assert.Equal(90 * TimeHelper.ONE_SECOND_TO_TICKS, TimeHelper.tickGapWithServer);
        // These ticks are server wall-clock time counted as DateTime does, from year 1 and not
        // from the epoch.
        Assert.Equal(new DateTime(2026, 3, 16, 5, 31, 30).Ticks, TimeHelper.GetServerTickNow());
        Assert.Equal(new DateTime(1970, 1, 1, 9, 0, 0), TimeHelper.MakeEpochTime());
        Assert.Equal(new DateTime(1970, 1, 1, 9, 0, 1), TimeHelper.MakeTimeWithMsFromEpoch(1000));
        // The argument counts seconds, whatever the method's name says: 3600 moves 09:00, the
        // epoch at UTC+9, to 10:00.
        Assert.Equal(new DateTime(1970, 1, 1, 10, 0, 0), TimeHelper.MakeTimeWithTickFromEpochWithGachaEvnet(3600));
    }
}
