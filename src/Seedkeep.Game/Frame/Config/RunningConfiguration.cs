namespace Seedkeep.Frame;

/// <summary>The run-time part of <see cref="GlobalConfiguration"/> for one game.</summary>
internal sealed class RunningConfiguration
{
    public GlobalConfiguration.ServerLocation Location { get; set; } = GlobalConfiguration.ServerLocation.KOREA;

    public string Localization { get; set; } = "Korean";

    public string? RestServerUrl { get; set; }

    public int RestServerPort { get; set; }

    public string? GameServerUrl { get; set; }

    public int GameServerPort { get; set; }

    public int UtcAddHours { get; set; }

    public int UtcAddMinutes { get; set; }

    public bool LuckyGuy { get; set; }

    public bool BossrunRefresh { get; set; }
}
