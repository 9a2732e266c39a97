using Seedkeep.Engine.Platform;

namespace Seedkeep.Frame;

/// <summary>The run-time part of <see cref="GlobalConfiguration"/> for one game.</summary>
internal sealed class RunningConfiguration
{
    public RunningConfiguration() => Location = StoredLocation();

    public GlobalConfiguration.ServerLocation Location { get; set; }

    public string Localization { get; set; } = "Korean";

    public string? RestServerUrl { get; set; }

    public int RestServerPort { get; set; }

    public string? GameServerUrl { get; set; }

    public int GameServerPort { get; set; }

    public int UtcAddHours { get; set; }

    public int UtcAddMinutes { get; set; }

    public bool LuckyGuy { get; set; }

    public bool BossrunRefresh { get; set; }

    /// <summary>
    /// The location chosen on an earlier run, so a restart talks to the same servers. Without one the game starts
    /// in Korea, and the scene manager's start marks it unchosen; an unknown value asks the player again.
    /// </summary>
    private static GlobalConfiguration.ServerLocation StoredLocation()
    {
        var preferences = Preferences.Current;
        if (!preferences.Has(GlobalConfiguration.LocationPreference))
        {
            return GlobalConfiguration.ServerLocation.KOREA;
        }
        var stored = (GlobalConfiguration.ServerLocation)
            preferences.GetInt(GlobalConfiguration.LocationPreference, (int)GlobalConfiguration.ServerLocation.NONE);
        if (Enum.IsDefined(stored))
        {
            return stored;
        }
        FrameLog.Warning("The stored server location " + (int)stored + " is unknown; the player chooses again.");
        return GlobalConfiguration.ServerLocation.NONE;
    }
}
