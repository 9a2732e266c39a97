using System.Globalization;
using Seedkeep.Engine.Core;

namespace Seedkeep.Server.Handlers;

/// <summary>
/// The server's day. Its wall clock is UTC plus the offset it announces to devices ("server.utc_add_time", as
/// "HOURS;MINUTES"), and its days, weeks and months turn at that clock's midnight, where the devices turn theirs.
/// </summary>
public static class ServerDay
{
    /// <summary>The announced offset; an unreadable or impossible one counts as none.</summary>
    public static TimeSpan Offset => Parse(Settings.Get(ServerSettings.UtcAddTime));

    public static TimeSpan Parse(string text)
    {
        if (
            text.Split(';') is not [var h, var m]
            || !int.TryParse(h, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var hours)
            || !int.TryParse(m, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var minutes)
        )
        {
            return TimeSpan.Zero;
        }
        var offset = new TimeSpan(hours, minutes, 0);
        return offset.Duration() <= TimeSpan.FromHours(14) ? offset : TimeSpan.Zero;
    }

    /// <summary>The instant as the server's wall clock reads it.</summary>
    public static DateTimeOffset Wall(DateTimeOffset instant) => instant.ToOffset(Offset);

    /// <summary>The midnight that began the server day holding the instant.</summary>
    public static DateTimeOffset DayStart(DateTimeOffset instant)
    {
        var wall = Wall(instant);
        return new DateTimeOffset(wall.Date, wall.Offset);
    }

    /// <summary>The midnight that began the server month holding the instant.</summary>
    public static DateTimeOffset MonthStart(DateTimeOffset instant)
    {
        var wall = Wall(instant);
        return new DateTimeOffset(wall.Year, wall.Month, 1, 0, 0, 0, wall.Offset);
    }
}
