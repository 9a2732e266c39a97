using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;

namespace Seedkeep.Boot.Platform;

/// <summary>
/// The game's one door to the platform service: its start, the sign-ins, the terms view, logout, withdrawal and
/// account mapping, turned into the small answers the scenes need. On this device the service is the local one,
/// which knows guests only; every other provider reports failure.
/// </summary>
public sealed class PlatformServiceManager
{
    public enum InitResultType
    {
        BLOCK = 0,
        SERVICE = 1,
        NEED_UPDATE = 2,
        TERM = 3,
        BLACKLIST = 4,
        PLATFORM_CONNECT_ERROR = 5,
        INSPECTING_SERVICE = 6,
    }

    /// <summary>The markers a login reports in place of a user id.</summary>
    public const string NetworkFailed = "-1";
    public const string Banned = "-2";
    public const string LastProviderFailed = "-3";
    public const string ProviderFailed = "-99";

    /// <summary>The service's error codes that the wrapper tells apart.</summary>
    public const int ErrorBanned = 7;
    public const int ErrorSocketTimeout = 101;
    public const int ErrorSocket = 110;
    public const int ErrorAlreadyMapped = 3302;
    public const int ErrorSameProvider = 3303;

    /// <summary>The outcome of a mapping that worked.</summary>
    public const int MappingDone = 0;

    /// <summary>What the local service answers for a provider it cannot sign in with.</summary>
    public const int ErrorProviderUnavailable = 3001;

    /// <summary>The local service is always up: it answers the start with the normal launching status.</summary>
    public const int LocalLaunchingStatus = 200;

    public const string AppVersion = GlobalConfiguration.CLIENT_VERSION;
    public const string StoreCode = "GG";

    public static PlatformServiceManager Instance => Runtime.Current.Single<PlatformServiceManager>();

    private static PlatformAccount Account => PlatformAccount.Current;

    public bool isShowTermsView => Account.IsShowingTermsView;

    /// <summary>The start result of a launching status: unmapped codes give none.</summary>
    public static InitResultType? ResultOfLaunchingStatus(int status) =>
        status switch
        {
            200 or 202 => InitResultType.SERVICE,
            300 => InitResultType.NEED_UPDATE,
            303 => InitResultType.INSPECTING_SERVICE,
            500 => InitResultType.PLATFORM_CONNECT_ERROR,
            _ => null,
        };

    /// <summary>The marker of a failed login: banned, the network, or the given one for anything else.</summary>
    public static string MarkerOfError(int error, string otherwise) =>
        error switch
        {
            ErrorBanned => Banned,
            ErrorSocketTimeout or ErrorSocket => NetworkFailed,
            _ => otherwise,
        };

    /// <summary>The display language handed to the service.</summary>
    public static string DisplayLanguageCode => DeviceInfo.Current.SystemLanguage == "Korean" ? "ko" : "en";

    public void InitPlatformService(Login.AfterInitCallBack callback)
    {
        Log.Info("appId: " + GlobalConfiguration.PLATFORM_SERVICE_APP_ID);
        Log.Info("appVersion: " + AppVersion);
        Log.Info("storeCode: " + StoreCode);
        Log.Info("Initialization start.");
        Answer(() =>
        {
            Log.Info("Initialization succeeded.");
            if (ResultOfLaunchingStatus(LocalLaunchingStatus) is { } result)
            {
                callback(result);
            }
        });
    }

    /// <summary>Signs in with the provider used last on this device; a first start has none and reports "-3".</summary>
    public void GetLastLoginProvider(Login.CompleteCallBack callback)
    {
        if (Account.LastProvider is not { } provider)
        {
            Answer(() => callback("", MarkerOfError(ErrorProviderUnavailable, LastProviderFailed)));
            return;
        }
        Account.Login(
            provider,
            result =>
            {
                if (!result.Success)
                {
                    callback("", MarkerOfError(ErrorProviderUnavailable, LastProviderFailed));
                    return;
                }
                VozPlayer.Instance.SetLoginType(ProviderName(provider));
                ShowTermsThen(() =>
                {
                    Log.Info("LoginSucceeded succeeded.");
                    callback("", result.PlayerId);
                });
            }
        );
    }

    public void IdpLogin(string providerName, Login.CompleteCallBack callback)
    {
        if (ProviderOf(providerName) is not { } provider)
        {
            Log.Info("IdpLogin failed. error is unknown provider " + providerName);
            Answer(() => callback(providerName, MarkerOfError(ErrorProviderUnavailable, ProviderFailed)));
            return;
        }
        Account.Login(
            provider,
            result =>
            {
                if (!result.Success)
                {
                    Log.Info("IdpLogin failed. error is " + ErrorProviderUnavailable + " " + result.Error);
                    callback(providerName, MarkerOfError(ErrorProviderUnavailable, ProviderFailed));
                    return;
                }
                ShowTermsThen(() => callback(providerName, result.PlayerId));
            }
        );
    }

    /// <summary>The local terms view has nothing to refuse: it reports success as soon as it is shown.</summary>
    private static void ShowTermsThen(Action accepted)
    {
        Account.ShowTermsView();
        Account.CloseTermsView();
        Log.Info("ShowTermsView succeeded.");
        accepted();
    }

    public void CloseWebView() => Account.CloseTermsView();

    public void ShowTermsView()
    {
        Account.ShowTermsView();
        Log.Info("ShowTermsView succeeded.");
    }

    /// <summary>Signs the member out; with nobody signed in there is nothing to sign out of, and the player is told.</summary>
    public bool LogOut(AlertPopup? popup)
    {
        if (!Account.IsLoggedIn)
        {
            Log.Warning("Logout failed. error is nobody is signed in");
            Alert("LOGOUT_FAILED", "LOGOUT_FAILED_DESC");
            return true;
        }
        SignOutOfDevice();
        Log.Info("Logout succeeded.");
        AlertThenQuit("LOGOUT_SUCCESS", "LOGOUT_SUCCESS_DESC");
        return true;
    }

    /// <summary>
    /// Forgets who played on this device, in the service and in the stored last login alike, so the next start asks
    /// how to sign in instead of signing the same member straight back in.
    /// </summary>
    public static void SignOutOfDevice()
    {
        Account.Logout();
        Preferences.Current.Delete(Login.LAST_LOGIN_KEY);
    }

    public bool LogOutSuccess(AlertPopup? popup)
    {
        Manager?.ExitGame();
        return true;
    }

    /// <summary>Withdraws the account once the player has typed the confirmation word exactly.</summary>
    public bool WithDraw(AlertPopup popup)
    {
        if (popup.InputText != Localization.Get("WITHDRAW"))
        {
            Manager?.ShowMessage(Localization.Get("WITHDRAW_FAIL_INPUT_TEXT"), 2.5f);
            return false;
        }
        var userId = Account.PlayerId;
        Account.Withdraw(done =>
        {
            if (done)
            {
                VozPlayer.Instance.SendDataAllDel(userId);
                SignOutOfDevice();
                Log.Info("WithDraw succeeded.");
                AlertThenQuit("WITHDRAW_SUCCESS", "WITHDRAW_SUCCESS_DESC");
            }
            else
            {
                Log.Warning("WithDraw failed. error is no account on this device");
                Alert("WITHDRAW_FAILED", "WITHDRAW_FAILED_DESC");
            }
        });
        return true;
    }

    /// <summary>The local service holds one guest a device and maps it to nothing else.</summary>
    public void AddMapping(string providerName)
    {
        var error = ProviderOf(providerName) == IdentityProvider.Guest ? ErrorSameProvider : ErrorProviderUnavailable;
        Answer(() => ReportMapping(error));
    }

    /// <summary>Tells the player how a mapping ended: <see cref="MappingDone"/> for success, else the service's error.</summary>
    public void ReportMapping(int error)
    {
        if (error == MappingDone)
        {
            Log.Info("AddMapping succeeded.");
            Alert("COMPLETE_MAPPING_ACCOUNT", "COMPLETE_MAPPING_ACCOUNT_DESC", ConfirmTransferId);
            return;
        }
        Log.Info("AddMapping failed. error is " + error);
        switch (error)
        {
            case ErrorAlreadyMapped:
                Alert("MAPPING_FAILED_ALREADY_MAPPED", "MAPPING_FAILED_ALREADY_DESC", AlreadyMapping);
                break;
            case ErrorSameProvider:
                Alert("MAPPING_FAILED_SAME_IDP", "MAPPING_FAILED_SAME_IDP", SameIdp);
                break;
            default:
                // Not a code the service names; the player still learns that nothing was linked.
                Manager?.ShowMessage(Localization.Get("MAPPING_FAILED"), 2.5f);
                break;
        }
    }

    public bool ConfirmTransferId(AlertPopup? popup) => true;

    public bool AlreadyMapping(AlertPopup? popup) => true;

    public bool SameIdp(AlertPopup? popup) => true;

    public static string ProviderName(IdentityProvider provider) =>
        provider switch
        {
            IdentityProvider.Guest => "guest",
            IdentityProvider.Google => "google",
            IdentityProvider.GameCenter => "iosgamecenter",
            IdentityProvider.Apple => "appleid",
            _ => "facebook",
        };

    public static IdentityProvider? ProviderOf(string name) =>
        name switch
        {
            "guest" => IdentityProvider.Guest,
            "google" => IdentityProvider.Google,
            "iosgamecenter" => IdentityProvider.GameCenter,
            "appleid" => IdentityProvider.Apple,
            "facebook" => IdentityProvider.Facebook,
            _ => null,
        };

    private static SceneManagerGame? Manager => SceneManagerGame.HasInstance ? SceneManagerGame.Instance : null;

    private static void Alert(string title, string text, AlertPopup.Callback? confirm = null) =>
        Manager?.ShowAlertPopup(
            Localization.Get(title),
            Localization.Get(text),
            Localization.Get("CONFIRM"),
            new AlertOptions { ConfirmCallback = confirm, Push = ModalOptions.Unsorted }
        );

    // Nobody is signed in any more, so the game must not play on behind a dismissed notice: only its button, which quits.
    private void AlertThenQuit(string title, string text) =>
        Manager?.ShowAlertPopup(
            Localization.Get(title),
            Localization.Get(text),
            Localization.Get("CONFIRM"),
            new AlertOptions
            {
                ConfirmCallback = LogOutSuccess,
                UseBackButton = false,
                Push = ModalOptions.Unsorted,
            }
        );

    private static void Answer(Action answer) => Runtime.Current.Single<MainThreadQueue>().Post(answer);
}
