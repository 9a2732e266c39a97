using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;

namespace Seedkeep.Frame;

/// <summary>
/// The build's fixed settings, and the game-wide ones that change as it runs: server location, language, the
/// servers' addresses and the game server's clock offset. Addresses and identifiers come from the settings.
/// </summary>
public static class GlobalConfiguration
{
    public enum ServerLocation
    {
        NONE = -1,
        KOREA = 0,
        GLOBAL_ASIA_01 = 1,
    }

    public enum SecurityLevel
    {
        BASIC = 0,
        AES = 1,
        SSL = 2,
    }

    public const string CLIENT_VERSION = "3.1.0";
    public const int MAX_LEVEL = 65;
    public const SecurityLevel REST_SERVER_SECURITY_LEVEL = SecurityLevel.AES;
    public const string PLATFORM_SERVICE_ANDROID_STORE_CODE = "GOOGLE";
    public const bool DEVELOPMENT_TEST = true;
    public const bool USE_ASSET_BUNDLE = true;
    public const bool USE_BINARY_DATA = true;
    public const bool EPISODE2_ENABLED = true;
    public const bool IS_TEST = false;
    public const string LOCALIZATION_SETTING_CHANGED = "LOCALIZATION_SETTING_CHANGED";

    /// <summary>The stored settings of the chosen location and language.</summary>
    public const string LocationPreference = "location";
    public const string LocalizationPreference = "localization";

    public const string EntryHostSetting = "server.entry.host";
    public const string EntryPortsSetting = "server.entry.ports";

    /// <summary>"true" when the player named the entry server (on the command line), rather than the game's own.</summary>
    public const string EntryGivenSetting = "server.entry.given";
    public const string SpareHostSetting = "server.spare.host";
    public const string SparePortsSetting = "server.spare.ports";
    public const string AppIdSetting = "platform.app_id";
    public const string SupportContactSetting = "support.contact";
    public const string SurveyLinkSetting = "survey.link";

    /// <summary>The languages offered to the player, in this order.</summary>
    public static readonly IReadOnlyList<string> Languages = ["Korean", "English"];

    /// <summary>How a language names itself, in its own script, so a player who reads only it can find it.</summary>
    public static string OwnName(string language) =>
        language switch
        {
            "Korean" => "한국어",
            _ => language,
        };

    /// <summary>The server locations offered to the player.</summary>
    public static readonly IReadOnlyList<int> RELEASE_SERVER_INDEX = [(int)ServerLocation.GLOBAL_ASIA_01];

    private static RunningConfiguration Running => Runtime.Current.Single<RunningConfiguration>();

    /// <summary>The product's identifier in the platform service.</summary>
    public static string PLATFORM_SERVICE_APP_ID => Settings.Get(AppIdSetting);

    /// <summary>Where the player is sent for help with a blocked account.</summary>
    public static string SupportContact => Settings.Get(SupportContactSetting);

    /// <summary>The players' survey form that the event banners open.</summary>
    public static string SurveyLink => Settings.Get(SurveyLinkSetting);

    /// <summary>The entry API server's host for each location: one host for all of them.</summary>
    public static IReadOnlyList<string> ENTRY_SERVER_URL_LIST => HostList(EntryHostSetting);

    public static IReadOnlyList<int> ENTRY_SERVER_PORT_LIST => PortList(EntryPortsSetting);

    public static bool ENTRY_SERVER_GIVEN => Settings.Get(EntryGivenSetting) == "true";

    public static IReadOnlyList<string> SPARE_SERVER_URL_LIST => HostList(SpareHostSetting);

    public static IReadOnlyList<int> SPARE_SERVER_PORT_LIST => PortList(SparePortsSetting);

    public static ServerLocation SERVER_LOCATION
    {
        get => Running.Location;
        set => Running.Location = value;
    }

    public static string LOCALIZATION
    {
        get => Running.Localization;
        set => Running.Localization = value;
    }

    public static string? REST_SERVER_URL
    {
        get => Running.RestServerUrl;
        set => Running.RestServerUrl = value;
    }

    public static int REST_SERVER_PORT
    {
        get => Running.RestServerPort;
        set => Running.RestServerPort = value;
    }

    public static string? GAME_SERVER_URL
    {
        get => Running.GameServerUrl;
        set => Running.GameServerUrl = value;
    }

    public static int GAME_SERVER_PORT
    {
        get => Running.GameServerPort;
        set => Running.GameServerPort = value;
    }

    /// <summary>The game server's clock runs this many hours, and <see cref="GAME_SERVER_UTC_ADD_TIME_MINUTES"/>, ahead of UTC.</summary>
    public static int GAME_SERVER_UTC_ADD_TIME_HOURS
    {
        get => Running.UtcAddHours;
        set => Running.UtcAddHours = value;
    }

    public static int GAME_SERVER_UTC_ADD_TIME_MINUTES
    {
        get => Running.UtcAddMinutes;
        set => Running.UtcAddMinutes = value;
    }

    /// <summary>Developer switch: every enhancement asks for the extra chance. Acts only while testing.</summary>
    public static bool LUCKY_GUY
    {
        get => Running.LuckyGuy;
        set => Running.LuckyGuy = value;
    }

    /// <summary>Developer switch: every level entry asks for a fresh boss run. Acts only while testing.</summary>
    public static bool BOSSRUN_REFRESH
    {
        get => Running.BossrunRefresh;
        set => Running.BossrunRefresh = value;
    }

    public static ServerLocation GetServerLocation() => SERVER_LOCATION;

    /// <summary>Chooses the server location and keeps it on the device for the next start.</summary>
    public static void SetServerLocation(ServerLocation location)
    {
        SERVER_LOCATION = location;
        Preferences.Current.SetInt(LocationPreference, (int)location);
    }

    public static string GetLocalization() => LOCALIZATION;

    /// <summary>Changes the display language and tells every listener which language is now in force.</summary>
    public static void SetLocalization(string locale)
    {
        LOCALIZATION = locale;
        Preferences.Current.SetString(LocalizationPreference, locale);
        Localization.Language = locale;
        var changed = new CustomEvent(LOCALIZATION_SETTING_CHANGED);
        changed.Arguments["localization"] = locale;
        EventManager.Instance.DispatchEvent(changed);
    }

    /// <summary>
    /// Whether this is a testing build: test-only texts show on screen, the console takes commands and the developer
    /// switches act. The console sets health, gold and the account at will, so this is an access right, held by the
    /// development build alone; the build players run answers false.
    /// </summary>
    public static bool IsTesting() => DeviceInfo.Current.DevelopmentBuild;

    public static string GetEntryServerUrl() =>
        ApiUrl(ENTRY_SERVER_URL_LIST[(int)SERVER_LOCATION], ENTRY_SERVER_PORT_LIST[(int)SERVER_LOCATION]);

    public static string GetSpareServerUrl() =>
        ApiUrl(SPARE_SERVER_URL_LIST[(int)SERVER_LOCATION], SPARE_SERVER_PORT_LIST[(int)SERVER_LOCATION]);

    public static string GetRestServerUrl() => ApiUrl(REST_SERVER_URL ?? "", REST_SERVER_PORT);

    private static string ApiUrl(string host, int port) =>
        "http://" + host + ":" + port.ToString(CultureInfo.InvariantCulture) + "/api";

    private const int LocationCount = 3;

    private static IReadOnlyList<string> HostList(string setting) =>
        Enumerable.Repeat(Settings.Get(setting), LocationCount).ToArray();

    private static IReadOnlyList<int> PortList(string setting) =>
        [.. Settings.Get(setting).Split(',').Select(port => int.Parse(port.Trim(), CultureInfo.InvariantCulture))];
}
