using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;

namespace Seedkeep.Frame;

/// <summary>
/// The server's notion of time: the gap between the device and server clocks, epoch conversions, the server day
/// with its daily, weekly and monthly resets, and the slot of a rotating schedule.
/// </summary>
/// <remarks>
/// The server's wall clock is UTC plus its offset (<see cref="GlobalConfiguration.GAME_SERVER_UTC_ADD_TIME_HOURS"/>
/// and minutes), whatever zone the device is in; a server day starts at its midnight, which is that midnight minus
/// the offset in UTC. Every check compares true counts since 1970-01-01 UTC, so the device's zone never moves a reset,
/// and reads the server's clock (the device's corrected by the gap the login measured), so a device whose clock is
/// off turns the day when the server does.
/// </remarks>
public static class TimeHelper
{
    public const long ONE_DAY_TO_MILLISECONDS = 86400000;
    public const long ONE_MILLISECOND_TO_TICKS = 10000;
    public const long ONE_SECOND_TO_TICKS = 10000000;

    /// <summary>Server clock minus device clock, in ticks; 0 until the login answer.</summary>
    public static long tickGapWithServer
    {
        get => Runtime.Current.Single<ServerClockGap>().Ticks;
        set => Runtime.Current.Single<ServerClockGap>().Ticks = value;
    }

    private static TimeSpan ServerOffset =>
        new(
            GlobalConfiguration.GAME_SERVER_UTC_ADD_TIME_HOURS,
            GlobalConfiguration.GAME_SERVER_UTC_ADD_TIME_MINUTES,
            0
        );

    /// <summary>UTC now by the server's clock: the device's, corrected by the gap the login measured.</summary>
    public static DateTime ServerUtcNow =>
        DateTime.SpecifyKind(Clock.UtcNow.AddTicks(tickGapWithServer), DateTimeKind.Utc);

    /// <summary>The server's wall clock now: its UTC plus its offset.</summary>
    public static DateTime ServerNow => DateTime.SpecifyKind(ServerUtcNow + ServerOffset, DateTimeKind.Unspecified);

    /// <summary>Takes the server's now, in ticks since 1970 UTC, from the login answer.</summary>
    public static void MakeTimeGap(long serverTick) => tickGapWithServer = serverTick - TicksSinceEpoch(Clock.UtcNow);

    /// <summary>The server's now as a device-local date-time's tick count.</summary>
    public static long GetServerTickNow() => Clock.LocalNow.Ticks + tickGapWithServer;

    /// <summary>Milliseconds since 1970 UTC by the device clock.</summary>
    public static long CalcMsFromEpochToNow() => TicksSinceEpoch(Clock.UtcNow) / ONE_MILLISECOND_TO_TICKS;

    /// <summary>1970-01-01 00:00 UTC as a device-local date-time.</summary>
    public static DateTime MakeEpochTime() => ToLocal(DateTime.UnixEpoch);

    /// <summary>The device-local date-time of a count of ticks since 1970 UTC.</summary>
    public static DateTime MakeTimeWithTickFromEpoch(long tickFromEpoch) =>
        ToLocal(DateTime.UnixEpoch.AddTicks(tickFromEpoch));

    public static DateTime MakeTimeWithMsFromEpoch(long msFromEpoch) =>
        MakeTimeWithTickFromEpoch(msFromEpoch * ONE_MILLISECOND_TO_TICKS);

    /// <summary>The device-local date-time of a gacha event time, which the server gives in seconds.</summary>
    public static DateTime MakeTimeWithTickFromEpochWithGachaEvnet(long tickFromEpoch) =>
        MakeTimeWithTickFromEpoch(tickFromEpoch * ONE_SECOND_TO_TICKS);

    /// <summary>Whether a time, in ticks since 1970, lies before the start of the current server day.</summary>
    public static bool CheckNextDayTime(long lastTime) =>
        lastTime < MsSinceEpoch(DayStart()) * ONE_MILLISECOND_TO_TICKS;

    /// <summary>Whether a time, in seconds since 1970, lies before the start of the current server day.</summary>
    public static bool CheckNextDayTime2(long lastTime) => lastTime * 1000 < MsSinceEpoch(DayStart());

    /// <summary>
    /// Whether a time, in ticks since 1970, lies before the first day of the next server month. Login rewards count
    /// on this comparison with the coming month.
    /// </summary>
    public static bool CheckNextMonthFirstTime(long lastTime) =>
        lastTime < MsSinceEpoch(ServerWallToUtc(FirstOfNextMonth())) * ONE_MILLISECOND_TO_TICKS;

    /// <summary>Whether an end time, in seconds since 1970, has passed on the server's clock; 0 never ends.</summary>
    public static bool CheckEndTime(long endTime) => endTime != 0 && endTime * 1000 < MsSinceEpoch(ServerUtcNow);

    /// <summary>Whether the server's now lies strictly between two times in seconds since 1970.</summary>
    public static bool CheckIntervalTime(long startTime, long endTime)
    {
        var now = MsSinceEpoch(ServerUtcNow);
        return startTime * 1000 < now && now < endTime * 1000;
    }

    /// <summary>The device-local date-time a number of seconds from the server's now.</summary>
    public static DateTime LocalAfter(long seconds) => ToLocal(ServerUtcNow.AddSeconds(seconds));

    /// <summary>The start of the next server day, as a device-local date-time.</summary>
    public static DateTime GetRefreshTime() => ToLocal(NextDayStart());

    /// <summary>Whole seconds until the next server day starts.</summary>
    public static long GetRemainNextDay() => SecondsUntil(NextDayStart());

    /// <summary>
    /// Whole seconds until 00:00 server time of the given weekday, counting Sunday as the last day of the week:
    /// for Sunday, the coming Sunday, and a full week on a Sunday.
    /// </summary>
    public static long GetRemainDayofWeek(DayOfWeek day)
    {
        var server = ServerNow;
        var target = day == DayOfWeek.Sunday ? 7 : (int)day;
        var midnight = server.Date.AddDays(target - (int)server.DayOfWeek);
        return SecondsUntil(ServerWallToUtc(midnight));
    }

    /// <summary>Whole seconds until the first day of the next server month starts.</summary>
    public static long GetRemainNextMonth() => SecondsUntil(ServerWallToUtc(FirstOfNextMonth()));

    /// <summary>How far the device's wall clock runs ahead of the server's, in hours and the minutes left over.</summary>
    public static void GetServerIntervalTime(out int intervalHour, out int intervalMin)
    {
        var gap = Clock.TimeZone.GetUtcOffset(Clock.UtcNow) - ServerOffset;
        intervalHour = gap.Hours + gap.Days * 24;
        intervalMin = gap.Minutes;
    }

    /// <summary>
    /// The slot of a schedule that rotates every <paramref name="intervalTime"/> seconds, counted from 1970 UTC,
    /// over <paramref name="count"/> groups; <paramref name="leftTime"/> is the seconds already spent in the slot.
    /// </summary>
    public static int GetTimeInterValIndex(int intervalTime, int count, out int leftTime)
    {
        var seconds = TicksSinceEpoch(ServerUtcNow) / ONE_SECOND_TO_TICKS;
        var slot = seconds / intervalTime;
        leftTime = (int)(seconds - slot * intervalTime);
        return (int)(slot % count);
    }

    private static DateTime DayStart() => ServerWallToUtc(ServerNow.Date);

    /// <summary>
    /// Midnight of the next month's first day on the server's wall clock. Counted from the first of this month, since a
    /// month on from the 31st lands on a shorter month's last day.
    /// </summary>
    private static DateTime FirstOfNextMonth()
    {
        var server = ServerNow;
        return new DateTime(server.Year, server.Month, 1).AddMonths(1);
    }

    private static DateTime NextDayStart() => ServerWallToUtc(ServerNow.Date.AddDays(1));

    private static DateTime ServerWallToUtc(DateTime serverWall) =>
        DateTime.SpecifyKind(serverWall - ServerOffset, DateTimeKind.Utc);

    private static DateTime ToLocal(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(utc, Clock.TimeZone);

    private static long TicksSinceEpoch(DateTime utc) => (utc - DateTime.UnixEpoch).Ticks;

    private static long MsSinceEpoch(DateTime utc) => TicksSinceEpoch(utc) / ONE_MILLISECOND_TO_TICKS;

    private static long SecondsUntil(DateTime utc) => (long)(utc - ServerUtcNow).TotalSeconds;

    /// <summary>A day as every date of the game reads, year first and without leading zeros: "2026-3-1".</summary>
    public static string DateText(DateTime time) =>
        string.Create(CultureInfo.InvariantCulture, $"{time.Year}-{time.Month}-{time.Day}");

    /// <summary>An hour of the day as every time of the game reads, on the 24-hour clock: "09:05".</summary>
    public static string HourText(DateTime time) => time.ToString("HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// A span of seconds as every countdown and period of the game writes it: days, hours, minutes and seconds, the
    /// days left out under a day. Written without leading zeros; a negative span reads as none.
    /// </summary>
    public static string LeftText(long seconds)
    {
        var left = Math.Max(seconds, 0);
        var days = left / 86400;
        var text = days > 0 ? Localization.Get("WEEKLY_QUEST_LEFT_TIME") : Localization.Get("DAILY_QUEST_LEFT_TIME");
        // The text without days counts its hours from @1, the one with them from @2.
        var first = days > 0 ? 2 : 1;
        if (days > 0)
        {
            text = text.Replace("@1", Number(days), StringComparison.Ordinal);
        }
        return text.Replace("@" + (first + 2), Number(left % 60), StringComparison.Ordinal)
            .Replace("@" + (first + 1), Number(left % 3600 / 60), StringComparison.Ordinal)
            .Replace("@" + first, Number(left % 86400 / 3600), StringComparison.Ordinal);
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
