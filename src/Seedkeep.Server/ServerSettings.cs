namespace Seedkeep.Server;

/// <summary>The names and shipped values of the server's own settings.</summary>
public static class ServerSettings
{
    public const string BundleVersion = "server.bundle_version";
    public const string BundleUrl = "server.bundle_url";
    public const string UtcAddTime = "server.utc_add_time";
    public const string PubPort = "server.pub_port";

    /// <summary>Where a shared server listens: "HOST" or "HOST:PORT"; empty for loopback on the standard port.</summary>
    public const string Listen = "server.listen";

    /// <summary>"true" lets clients send the developers' account messages: resets and uploads of the account.</summary>
    public const string DeveloperMessages = "server.developer_messages";

    /// <summary>
    /// "true" lets the development console ask for items: each grant is kept as the item's source, so the play log
    /// that then places it is taken. Off on every server unless its own settings turn it on.
    /// </summary>
    public const string DevelopmentGrants = "server.development_grants";

    /// <summary>New accounts one address may make: "BURST/PER_MINUTE".</summary>
    public const string NewAccountLimit = "server.new_account_limit";

    /// <summary>Logins one address may make: "BURST/PER_MINUTE".</summary>
    public const string LoginLimit = "server.login_limit";

    /// <summary>The pub's limits: "LINKS,PER_ADDRESS,QUEUED_FRAMES,IDLE_SECONDS,PARTIAL_SECONDS".</summary>
    public const string PubLimits = "server.pub_limits";

    /// <summary>
    /// The windows in which the event draws are open: "GACHA_ID=START/END" entries separated by ";", each instant in
    /// UTC ("2027-01-01T00:00Z"); an event draw without a window is closed. The shipped window opens the moon festival
    /// for a year from the spring of 2026.
    /// </summary>
    public const string GachaEvents = "server.gacha_events";

    /// <summary>The moon festival's draw and the year it is open.</summary>
    public const string ShippedGachaEvents = "5=2026-03-01T00:00Z/2027-03-01T00:00Z";

    /// <summary>
    /// "true" refuses a level's clear that comes sooner after its entry than an honest run of the floor could: half
    /// a second for each of the floor's rooms. Off only on servers whose tests clear at once.
    /// </summary>
    public const string ClearPace = "server.clear_pace";

    public static IReadOnlyDictionary<string, string> Defaults { get; } =
        new Dictionary<string, string>
        {
            [BundleVersion] = "1",
            [BundleUrl] = "",
            [UtcAddTime] = "0;0",
            [PubPort] = "3830",
            [Listen] = "",
            [DeveloperMessages] = "false",
            [DevelopmentGrants] = "false",
            [NewAccountLimit] = "30/20",
            [LoginLimit] = "600/300",
            [PubLimits] = "512,32,256,90,10",
            [GachaEvents] = ShippedGachaEvents,
            [ClearPace] = "true",
        };
}
