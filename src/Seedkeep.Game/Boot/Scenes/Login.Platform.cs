/*
 * Signs the player in with a provider and then logs into the game server with the id that gives.
 * StartLogin asks for the last provider used; without a usable one, the login popup lets the
 * player choose. Both ways meet in SelectCompleteVelk, which sorts failures from real ids, and
 * SendGameLogin stores the id and sends the login. OnRecvLogin copies the answer into VozPlayer
 * and requests the account data, which OnRecvDataAllGet reads before starting the game. Failed
 * sign-ins lead back to the popup, while failed server answers offer a retry or quitting.
 */
using Seedkeep.Account;
using Seedkeep.Boot.Platform;
using Seedkeep.Boot.Title;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Net;

namespace Seedkeep.Boot.Scenes;

public sealed partial class Login
{
    /// <summary>The notice under the provider popup after a failed sign-in.</summary>
    public const string FailedLoginText = "FAILD_LOGIN";

    public void StartLogin()
    {
        Log.Info("login...");
        PlatformServiceManager.Instance.GetLastLoginProvider(StartLoginComplete);
    }

    /// <summary>
    /// The user id doubles as a result: it is either a marker constant of PlatformServiceManager or
    /// an id. Only the marker for a failed last provider is handled here, quietly, without the
    /// failure notice; the rest is left to SelectCompleteVelk.
    /// </summary>
    public void StartLoginComplete(string type, string userId)
    {
        if (userId == PlatformServiceManager.LastProviderFailed)
        {
            OpenLoginPopup();
            return;
        }
        SelectCompleteVelk(type, userId);
    }

    /// <summary>
    /// Handed to the login popup as its callback; the result arrives in SelectCompleteVelk, as for
    /// a remembered provider.
    /// </summary>
    public void SelectLoginVelk(string loginIdpName) =>
        PlatformServiceManager.Instance.IdpLogin(loginIdpName, SelectCompleteVelk);

    /// <summary>
    /// Markers must be caught before the default case, which takes whatever is left as an account
    /// id, stores it and sends it to the server.
    /// </summary>
    public void SelectCompleteVelk(string type, string userId)
    {
        switch (userId)
        {
            case PlatformServiceManager.NetworkFailed or PlatformServiceManager.ProviderFailed:
                OpenLoginPopup();
                _manager?.ShowMessage(Localization.Get(FailedLoginText), 2.5f);
                return;
            case PlatformServiceManager.Banned:
                // A marker is no account: banned members would otherwise all share the one account of "-2".
                ShowBanned();
                return;
            default:
                SendToLoginVelk(type, userId);
                return;
        }
    }

    /// <summary>
    /// Opens nothing when the template is missing or carries no LoginPopup.
    /// </summary>
    private void OpenLoginPopup()
    {
        var node = ResourceManager.LoadTemplate(LoginPopupTemplate)?.Instantiate(uiRoot);
        if (node?.GetComponent<LoginPopup>() is not { } popup)
        {
            return;
        }
        popup.Setup(SelectLoginVelk, false, true);
        _manager?.PushModal(node, ModalOptions.Unsorted);
    }

    /// <summary>
    /// Quitting is the only way on: there is no cancel, no retry and no back key.
    /// </summary>
    private void ShowBanned() =>
        _manager?.ShowAlertPopup(
            Localization.Get("NOTICE"),
            Localization.Get("BLACKLIST_MESSAGE"),
            Localization.Get("QUIT"),
            new AlertOptions
            {
                ConfirmCallback = popup => _manager.ExitGame(popup),
                UseBackButton = false,
                Push = ModalOptions.Unsorted,
            }
        );

    /// <summary>
    /// Takes the provider's type as a string, where SendToLogin takes a LoginType; both end in
    /// SendGameLogin.
    /// </summary>
    public void SendToLoginVelk(string type, string id)
    {
        VozPlayer.Instance.SetLoginType(type);
        SendGameLogin(id, type);
    }

    /// <summary>Logs into the game with an id, keeping it as the identity of the next start.</summary>
    private void SendGameLogin(string id, string storedType)
    {
        var player = VozPlayer.Instance;
        player.LoginId = id;
        var last = JSONObjectT.obj;
        last.AddField("type", storedType);
        last.AddField("id", id);
        // Stored before the request goes out, so the id is kept whatever the server answers.
        // Loading.LastLoginId reads "id" from it for the next version check, so key and field name
        // must match there.
        Preferences.Current.SetString(LAST_LOGIN_KEY, last.Print());
        var request = JSONObjectT.obj;
        request.AddField("name", "login");
        request.AddField("id", id);
        request.AddField("version", GlobalConfiguration.CLIENT_VERSION);
        NetworkManager.Instance?.SendApi(request, OnRecvLogin, false, true);
        _loginRequest = request;
    }

    /// <summary>
    /// The login request last sent, kept so that a retry repeats it with the same id; null before
    /// the first login.
    /// </summary>
    private JSONObjectT? _loginRequest;

    /// <summary>
    /// Needs success, "player_id" and "player_long_id", and offers a retry when one is lacking; the
    /// other fields are optional and change nothing when absent.
    /// </summary>
    public bool OnRecvLogin(JSONObjectT answer)
    {
        if (!JsonHelper.IsSuccess(answer))
        {
            Log.Error("message [login] fail.");
            // The field is read when the player presses retry, not when the alert opens.
            OfferRetry(() => Resend(_loginRequest, OnRecvLogin));
            return true;
        }
        Log.Info("message [login] success.");
        var player = VozPlayer.Instance;
        if (!JsonHelper.GetIntField(answer, "player_id", out var playerId))
        {
            Log.Error("no player id");
            OfferRetry(() => Resend(_loginRequest, OnRecvLogin));
            return true;
        }
        player.PlayerId = playerId;
        if (!JsonHelper.GetLongField(answer, "player_long_id", out var longId))
        {
            Log.Error("no player long id");
            OfferRetry(() => Resend(_loginRequest, OnRecvLogin));
            return true;
        }
        player.PlayerLongId = longId;
        if (JsonHelper.GetLongField(answer, "player_instance_id", out var instanceId, false))
        {
            player.PlayerInstanceId = instanceId;
        }
        // For an account the server has just created, these preferences are reset so that values
        // an earlier account left on this device do not carry over.
        if (JsonHelper.GetBoolField(answer, "created", out var created, false) && created)
        {
            player.Created = true;
            Preferences.Current.SetInt("fighter", 0);
            Preferences.Current.SetInt("archer", 0);
            player.InitPrefs();
        }
        // The server's time is taken over before the account data is requested, so it is in place
        // when that answer is read.
        if (JsonHelper.GetLongField(answer, "now", out var now, false))
        {
            TimeHelper.MakeTimeGap(now);
        }
        SendDataAllGet();
        return true;
    }

    /// <summary>
    /// Also the retry action of OnRecvDataAllGet. It builds a new request each time, so unlike the
    /// login it needs no stored one.
    /// </summary>
    private void SendDataAllGet()
    {
        var request = VozPlayer.Instance.NewRequest("data_all_get");
        NetworkManager.Instance?.SendApi(request, OnRecvDataAllGet, false, true);
    }

    /// <summary>
    /// Does nothing without a request; otherwise sends it with the same options as the first time.
    /// </summary>
    private static void Resend(JSONObjectT? request, NetworkManager.OnSendFinishedDelegate handler)
    {
        if (request is not null)
        {
            NetworkManager.Instance?.SendApi(request, handler, false, true);
        }
    }

    /// <summary>A login the server refused or answered without what it needs: ask again, or leave the game.</summary>
    private void OfferRetry(Action retry) =>
        _manager?.ShowAlertPopup(
            "",
            Localization.Get("NETWORK_ERROR"),
            Localization.Get("RETRY"),
            new AlertOptions
            {
                ConfirmCallback = _ =>
                {
                    // Runs the action and then lets this alert close; another failure opens a new
                    // one through the answer's handler.
                    retry();
                    return true;
                },
                CancelStr = Localization.Get("QUIT"),
                CancelCallback = popup => _manager.ExitGame(popup),
                UseBackButton = false,
                Push = ModalOptions.Unsorted,
            }
        );

    public void OnClickLogOut() => PlatformServiceManager.SignOutOfDevice();

    /// <summary>The older login by kind through the native sign-in services; nothing in the scene flow starts it.</summary>
    public void SelectLogin(int type)
    {
        // The cast accepts any number; one that matches no case below starts no login.
        var kind = (LoginType)type;
        switch (kind)
        {
            case LoginType.GUEST:
                // A guest has no provider, so the device's own identifier, which Loading creates
                // once and keeps in the preferences, serves as the id.
                SendToLogin(kind, VozPlayer.Instance.UDID);
                break;
            case LoginType.GOOGLEPLAY:
                Seedkeep.Boot.NativeGroup.AndroidGooglePlay.Instance.Initialize(
                    id => SendToLogin(kind, id),
                    message => NativeLoginFailed("GOOGLEPLAYER_LOGIN_ERROR", message)
                );
                break;
            case LoginType.GAMECENTER:
                Seedkeep.Boot.NativeGroup.iOSGameCenter.Instance.Initialize(
                    id => SendToLogin(kind, id),
                    message => NativeLoginFailed("GAMECENTER_LOGIN_ERROR", message)
                );
                break;
            case LoginType.FACEBOOK:
                // The manager may be absent; that is reported like a failed login, so the player
                // still gets back to the popup.
                if (Seedkeep.Boot.NativeGroup.FacebookManager.Instance is { } facebook)
                {
                    facebook.Initialize(
                        id => SendToLogin(kind, id),
                        message => NativeLoginFailed("FACEBOOK_LOGIN_ERROR", message)
                    );
                }
                else
                {
                    NativeLoginFailed("FACEBOOK_LOGIN_ERROR", Seedkeep.Boot.NativeGroup.NativeHelper.Unavailable);
                }
                break;
        }
    }

    /// <summary>
    /// Stores the type by its enum name, such as "GUEST".
    /// </summary>
    public void SendToLogin(LoginType type, string id)
    {
        VozPlayer.Instance.LoginType = type;
        SendGameLogin(id, type.ToString());
    }

    /// <summary>
    /// Shows the localised text with the service's own message on the line below; confirming leads
    /// back to the choice of provider.
    /// </summary>
    private void NativeLoginFailed(string key, string message)
    {
        Log.Warning(key + ": " + message);
        _manager?.ShowAlertPopup(
            Localization.Get("NOTICE"),
            Localization.Get(key) + "\n" + message,
            Localization.Get("CONFIRM"),
            new AlertOptions { ConfirmCallback = OnClickConfirmLoginFailed, Push = ModalOptions.Unsorted }
        );
    }

    private bool OnClickConfirmLoginFailed(AlertPopup popup)
    {
        OpenLoginPopup();
        return true;
    }
}
