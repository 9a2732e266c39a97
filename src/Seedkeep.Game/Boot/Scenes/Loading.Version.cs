/*
 * Asks the entry server whether this client may go on and, if so, takes over the server addresses
 * from its answer. CheckVersion sends the request, and OnRecvVersion tests the answer in a fixed
 * order: client version, server state, then addresses. The first test that fails ends in an alert,
 * and only an answer that passes them all reaches StartLoad. While an alert is up the scene stays
 * in CHECKING_VERSION, for which OnFrame has no case, so the player's choice is what moves it on.
 * Results are left in GlobalConfiguration, AssetBundleDownloader and NetworkManager for the later
 * steps.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Boot.Platform;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Net;

namespace Seedkeep.Boot.Scenes;

public sealed partial class Loading
{
    /// <summary>Where "UPDATE" sends the player for a newer client; a setting, empty when there is no such page.</summary>
    public const string UpdateLinkSetting = "store.update_link";

    /// <summary>
    /// Runs from OnFrame in CHECK_VERSION, once the entry server is set, and again from
    /// RetryCheckVersion.
    /// </summary>
    public void CheckVersion()
    {
        // The state must leave CHECK_VERSION here, or OnFrame would send another request on the
        // next frame.
        _state = State.CHECKING_VERSION;
        var request = JSONObjectT.obj;
        request.AddField("name", "version");
        request.AddField("version", GlobalConfiguration.CLIENT_VERSION);
        // On a device that has not logged in yet the field is left out, not sent empty.
        if (LastLoginId() is { } lastId)
        {
            request.AddField("last_login_id", lastId);
        }
        NetworkManager.Instance?.SendApi(request, OnRecvVersion, false, true);
    }

    /// <summary>
    /// Reads the id from the JSON that Login.SendGameLogin stores; null when nothing is stored or
    /// "id" is not a string.
    /// </summary>
    private static string? LastLoginId()
    {
        var stored = Preferences.Current.GetString(Login.LAST_LOGIN_KEY);
        if (stored.Length == 0)
        {
            return null;
        }
        var last = JSONObjectT.Create(stored, strict: true);
        return last.GetField("id") is { IsString: true } id ? id.str : null;
    }

    /// <summary>
    /// Calls CheckVersion directly, without passing through CHECK_VERSION, so the network's server
    /// addresses are not set again. That works because TakeServerAddresses switches them only after
    /// its last check. True lets the alert close.
    /// </summary>
    public bool RetryCheckVersion(PopupBase? popup)
    {
        CheckVersion();
        return true;
    }

    /// <summary>There is no store on this device: the page for a newer client opens, and the alert stays up.</summary>
    public bool MoveMarketForUpdate(PopupBase? popup)
    {
        var link = Settings.Get(UpdateLinkSetting);
        if (link.Length > 0)
        {
            WebPages.Open(_manager, link);
        }
        return false;
    }

    /// <summary>
    /// Both success and a version are needed before anything else is read.
    /// </summary>
    public bool OnRecvVersion(JSONObjectT answer)
    {
        if (!JsonHelper.IsSuccess(answer) || !JsonHelper.GetStringField(answer, "version", out var version))
        {
            VersionAnswerUnusable("no success or no version");
            return true;
        }
        // A version given for the platform replaces the general one, both in ServerVersion and in
        // the comparison below.
        if (JsonHelper.GetStringField(answer, "version_for_android", out var platformVersion, false))
        {
            version = platformVersion;
        }
        VozPlayer.Instance.ServerVersion = version;
        Log.Info("receiving server version is succeeded. version=" + version);
        // Compared before the state is read, so an outdated client is told to update even during
        // maintenance. An equal or newer client goes on.
        if (SceneHelper.CompareVersions(GlobalConfiguration.CLIENT_VERSION, version) < 0)
        {
            ShowUpdateAlert();
            return true;
        }
        if (
            !JsonHelper.GetObjectField(answer, "state", out var state)
            || !JsonHelper.GetIntField(state, "code", out var code)
        )
        {
            VersionAnswerUnusable("no state");
            return true;
        }
        // Codes other than Normal stop here, including ones RestServerState does not list; those
        // get the general maintenance text.
        if (code != (int)RestServerState.Normal)
        {
            ShowMaintenance(state!, code);
            return true;
        }
        if (TakeServerAddresses(answer) is { } missing)
        {
            VersionAnswerUnusable("no " + missing);
            return true;
        }
        StartLoad();
        return true;
    }

    /// <summary>
    /// Also shown when the platform service reports NEED_UPDATE. The confirm callback returns
    /// false, so the alert remains until the player quits.
    /// </summary>
    private void ShowUpdateAlert() =>
        _manager?.ShowAlertPopup(
            Localization.Get("UPDATE"),
            Localization.Get("NEED_UPDATE"),
            Localization.Get("UPDATE"),
            new AlertOptions
            {
                ConfirmCallback = MoveMarketForUpdate,
                CancelStr = Localization.Get("QUIT"),
                CancelCallback = popup => _manager.ExitGame(popup),
                UseBackButton = false,
                Push = ModalOptions.Unsorted,
            }
        );

    /// <summary>
    /// Maintenance or an unusual state: the server's notice, with its end in local time when given. The back key
    /// leaves it open, for the scene can only go on once the player retries.
    /// </summary>
    private void ShowMaintenance(JSONObjectT state, int code)
    {
        var text = Localization.Get("REST_SERVER_CHECKING");
        if (code == (int)RestServerState.Unusual)
        {
            // Only the Unusual state brings its own text; a message that is missing or not a
            // string leaves it empty.
            text = state.GetField("message") is { IsString: true } message ? message.str ?? "" : "";
        }
        // The end is optional, but once "until" is present it must be complete: a part missing or
        // out of range replaces the notice with the network error alert.
        if (state.GetField("until") is { } until)
        {
            if (MaintenanceEnd(until, _manager?.TimeOffset ?? TimeSpan.Zero) is not { } end)
            {
                VersionAnswerUnusable("an incomplete maintenance end");
                return;
            }
            text += "\n" + UntilText(end);
        }
        Alert("NOTICE", text, "RETRY", RetryCheckVersion);
    }

    /// <summary>The end of a maintenance, given in UTC, at the device's offset; none when a part is missing.</summary>
    public static DateTime? MaintenanceEnd(JSONObjectT until, TimeSpan offset)
    {
        // Set to zero first because the && chain below stops at the first missing part, leaving
        // the later out arguments unassigned.
        int year = 0,
            month = 0,
            day = 0,
            hour = 0,
            minute = 0;
        var whole =
            JsonHelper.GetIntField(until, "year", out year)
            && JsonHelper.GetIntField(until, "month", out month)
            && JsonHelper.GetIntField(until, "day", out day)
            && JsonHelper.GetIntField(until, "hour", out hour)
            && JsonHelper.GetIntField(until, "minute", out minute);
        if (!whole)
        {
            return null;
        }
        // The constructor throws for values such as month 13, and adding the offset throws when
        // the result leaves DateTime's range. The offset may also change the day: 20:30 UTC at +9
        // hours becomes 05:30 the next day.
        try
        {
            return new DateTime(year, month, day, hour, minute, 0, DateTimeKind.Unspecified) + offset;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    public static string UntilText(DateTime end) =>
        Localization
            .Get("REST_SERVER_UNTIL")
            .Replace("@1", end.Year.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("@2", end.Month.ToString("00", CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("@3", end.Day.ToString("00", CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("@4", end.Hour.ToString("00", CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("@5", end.Minute.ToString("00", CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>Takes over the servers of a normal answer; the name of the first needed field that is missing, or none.</summary>
    private static string? TakeServerAddresses(JSONObjectT answer)
    {
        // Values are stored as they are read, so a field missing further down leaves the earlier
        // ones set; a retry reads them all again.
        if (!JsonHelper.GetObjectField(answer, "assetbundle_version", out var bundleVersions))
        {
            return "assetbundle_version";
        }
        var versionPart = BundleVersionPart(bundleVersions!, GlobalConfiguration.CLIENT_VERSION);
        var downloader = AssetBundleDownloader.Instance;
        if (JsonHelper.GetArrayField(answer, "assetbundle_url_list", out var urls, false))
        {
            // Cleared first so that a retry does not add the same addresses twice. Without the
            // list in the answer, the present addresses stay.
            downloader.BaseUrls.Clear();
            foreach (var url in urls ?? [])
            {
                var baseUrl = (url.str ?? "") + versionPart;
                Log.Info("assetbundle url: " + baseUrl);
                downloader.BaseUrls.Add(baseUrl);
            }
        }
        if (!JsonHelper.GetObjectField(answer, "rest_url_new", out var restUrls))
        {
            return "rest_url_new";
        }
        // The object is required, but an entry for this client version is not: without one, the
        // REST host and port keep their values.
        if (restUrls!.GetField(GlobalConfiguration.CLIENT_VERSION) is { IsString: true } rest)
        {
            // Expects exactly "host:port". A scheme in front adds a second colon, hence a third
            // part, and is refused; NumberStyles.None also refuses signs and spaces in the port.
            var parts = (rest.str ?? "").Split(':');
            if (
                parts.Length != 2
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var port)
            )
            {
                return "rest_url_new host and port";
            }
            GlobalConfiguration.REST_SERVER_URL = parts[0];
            GlobalConfiguration.REST_SERVER_PORT = port;
        }
        if (!JsonHelper.GetStringField(answer, "utc_add_time", out var utcAdd) || UtcAdd(utcAdd) is not { } offset)
        {
            return "utc_add_time";
        }
        (GlobalConfiguration.GAME_SERVER_UTC_ADD_TIME_HOURS, GlobalConfiguration.GAME_SERVER_UTC_ADD_TIME_MINUTES) =
            offset;
        // Unlike the REST entry above, the one for this exact client version is required here.
        if (
            !JsonHelper.GetObjectField(answer, "assetbundle_url_list_new", out var bundleUrls)
            || bundleUrls!.GetField(GlobalConfiguration.CLIENT_VERSION) is not { IsString: true } bundleUrl
        )
        {
            return "assetbundle_url_list_new";
        }
        downloader.BaseUrl = bundleUrl.str ?? "";
        if (
            !JsonHelper.GetObjectField(answer, "game_url", out var game)
            || !JsonHelper.GetStringField(game, "ip", out var ip)
            || !JsonHelper.GetIntField(game, "port", out var gamePort)
        )
        {
            return "game_url";
        }
        GlobalConfiguration.GAME_SERVER_URL = ip;
        GlobalConfiguration.GAME_SERVER_PORT = gamePort;
        // Reached only when no field was missing. Until then requests keep going to the entry
        // server, which a retry relies on; from here the REST server takes over and the spare
        // address is emptied.
        if (NetworkManager.Instance is { } network)
        {
            network.SetApiServerUrl(GlobalConfiguration.GetRestServerUrl());
            network.SetSpareServerUrl("");
        }
        SceneManagerGame.Instance?.SetupGameServer();
        return null;
    }

    /// <summary>The bundle path of the greatest listed version that is not above the client's; empty when none is.</summary>
    public static string BundleVersionPart(JSONObjectT versions, string clientVersion)
    {
        // With keys 1.0.0, 1.2.0 and 2.0.0 and client 1.5.0, 2.0.0 is skipped as too new and 1.2.0
        // beats 1.0.0, so its path is returned whatever the order of the keys.
        string? best = null;
        var result = "";
        foreach (var key in versions.keys ?? [])
        {
            // The format is tested first, so keys that are not dotted numbers never reach
            // CompareVersions.
            if (!IsVersion(key) || SceneHelper.CompareVersions(key, clientVersion) > 0)
            {
                continue;
            }
            if (best is null || SceneHelper.CompareVersions(key, best) > 0)
            {
                best = key;
                result = versions.GetField(key)?.str ?? "";
            }
        }
        return result;
    }

    private static bool IsVersion(string key) =>
        key.Split('.') is { Length: >= 2 and <= 4 } parts && parts.All(p => p.Length > 0 && p.All(char.IsAsciiDigit));

    /// <summary>
    /// Splits "hours;minutes", so "9;30" gives (9, 30). Each part carries its own sign, as in
    /// "-3;-30"; null unless there are exactly two whole numbers.
    /// </summary>
    private static (int Hours, int Minutes)? UtcAdd(string text) =>
        text.Split(';') is [var h, var m]
        && int.TryParse(h, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var hours)
        && int.TryParse(m, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var minutes)
            ? (hours, minutes)
            : null;

    /// <summary>An answer that does not let the game go on: say so, and let the player ask again or leave.</summary>
    private void VersionAnswerUnusable(string why)
    {
        // The reason goes only to the log; the player sees the general network error.
        Log.Warning("version answer cannot be used: " + why);
        Alert("", Localization.Get("NETWORK_ERROR"), "RETRY", RetryCheckVersion);
    }
}
