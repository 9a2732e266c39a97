using Seedkeep.Account;
using Seedkeep.Boot.Platform;
using Seedkeep.Boot.Popups;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Net;

namespace Seedkeep.Boot.Scenes;

/// <summary>
/// The boot loading scene: starts the platform service, lets the player choose a server location on the first start,
/// checks the version with the entry server, brings the bundles up to date and reads every table, then hands over to
/// the login scene.
/// </summary>
public sealed partial class Loading : SceneBase
{
    public enum State
    {
        INIT = 0,
        INIT_AFTER = 1,
        CHECK_LOCATION = 2,
        SELECT_SERVER = 3,
        SELECT_SERVER_ING = 4,
        CHECK_VERSION = 5,
        CHECKING_VERSION = 6,
        CHECK_VERSION_FAILED = 7,
        COMPLETE = 8,
    }

    public enum RestServerState
    {
        Normal = 1,
        Checking = 2,
        Unusual = 9,
    }

    public const string UDIDPreference = "UDID";

    private State _state;
    private Label? _infoLabel;
    private Label? _downloadLabel;
    private Label? _loadingLabel;
    private Label? _TableLabel;
    private ProgressBar? _loadingProgressBar;
    private Node? _loadingUI;

    public State CurrentState => _state;

    protected override void OnActivate() => _state = State.INIT;

    protected override void OnBegin() => FindLoadingUI();

    private void FindLoadingUI() =>
        _loadingUI = SceneTree
            .Current.Find(SceneManagerBase.UIRootName, includeHidden: true)
            ?.Probe("LoadingUI(Clone)"); // lazy

    protected override void OnFrame()
    {
        ShowDownloadProgress();
        switch (_state)
        {
            case State.INIT:
                _state = State.INIT_AFTER;
                PlatformServiceManager.Instance.InitPlatformService(InitPlatformServiceAfter);
                break;
            case State.SELECT_SERVER:
                SelectServer();
                break;
            case State.SELECT_SERVER_ING:
                if (GlobalConfiguration.SERVER_LOCATION != GlobalConfiguration.ServerLocation.NONE)
                {
                    _state = State.CHECK_VERSION;
                }
                break;
            case State.CHECK_VERSION:
                if (NetworkManager.Instance is { } network)
                {
                    network.SetApiServerUrl(GlobalConfiguration.GetEntryServerUrl());
                    network.SetSpareServerUrl(GlobalConfiguration.GetSpareServerUrl());
                }
                CheckVersion();
                break;
            case State.COMPLETE:
                if (SceneManagerGame.HasInstance)
                {
                    SceneManagerGame.Instance?.SendEvent(SceneManagerGame.COMPLETED);
                }
                else
                {
                    // A tool's scene: its own manager leaves loading for the tool.
                    _manager?.State?.SendEvent(SceneManagerGame.COMPLETED);
                }
                break;
        }
    }

    public void InitPlatformServiceAfter(PlatformServiceManager.InitResultType resultType)
    {
        switch (resultType)
        {
            case PlatformServiceManager.InitResultType.SERVICE:
                INIT_AFTER();
                break;
            case PlatformServiceManager.InitResultType.NEED_UPDATE:
                ShowUpdateAlert();
                break;
            case PlatformServiceManager.InitResultType.PLATFORM_CONNECT_ERROR:
                Alert("NOTICE", Localization.Get("NETWORK_ERROR_PLATFORM"), "RETRY", RetryConnet);
                break;
            default:
                // The service is closed or under inspection: say so, and let the player try again or leave.
                Alert("NOTICE", Localization.Get("REST_SERVER_CHECKING"), "RETRY", RetryConnet);
                break;
        }
    }

    public void INIT_AFTER()
    {
        if (_manager?.GameRoot?.Find("Main Camera") is { } camera) // scene
        {
            camera.LocalPosition = System.Numerics.Vector3.Zero;
        }
        FindLoadingUI();
        var view = _loadingUI?.GetComponent<LoadingScreenView>()?.View;
        _infoLabel = view?.Info;
        _downloadLabel = view?.Download;
        _loadingProgressBar = view?.Bar;
        _loadingLabel = view?.Percent;
        _TableLabel = view?.Table;
        var preferences = Preferences.Current;
        var udid = preferences.GetString(UDIDPreference);
        if (udid.Length == 0)
        {
            udid = DeviceId();
            preferences.SetString(UDIDPreference, udid);
        }
        VozPlayer.Instance.UDID = udid;
        if (_infoLabel is not null)
        {
            _infoLabel.Text = " Ver " + GlobalConfiguration.CLIENT_VERSION;
        }
        if (NetworkManager.Instance is not null)
        {
            _state = State.SELECT_SERVER;
        }
        else
        {
            Preload();
            LoadDataMapEditor();
            _state = State.COMPLETE;
        }
    }

    /// <summary>This device's own identifier: random, made once and then kept.</summary>
    private static string DeviceId() =>
        Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));

    public bool RetryConnet(AlertPopup? popup)
    {
        _state = State.INIT;
        return true;
    }

    private void SelectServer()
    {
        if (GlobalConfiguration.SERVER_LOCATION != GlobalConfiguration.ServerLocation.NONE)
        {
            _state = State.CHECK_VERSION;
            return;
        }
        // A server named on the command line stands for every location, so there is nothing to choose. The location
        // is not kept: a later start on the game's own server asks as a first start does.
        if (GlobalConfiguration.ENTRY_SERVER_GIVEN && GlobalConfiguration.RELEASE_SERVER_INDEX is [var first, ..])
        {
            GlobalConfiguration.SERVER_LOCATION = (GlobalConfiguration.ServerLocation)first;
            _state = State.CHECK_VERSION;
            return;
        }
        MenuSelectPopup.Open(
            MenuSelectPopup.Type.SELECT_SERVER,
            "SELECT_SERVER",
            OnSelectServerLocation,
            false,
            "SELECT_SERVER_CONFIRM_DESC"
        );
        _state = State.SELECT_SERVER_ING;
    }

    public void OnSelectServerLocation(int selected)
    {
        GlobalConfiguration.SetServerLocation((GlobalConfiguration.ServerLocation)selected);
        _state = State.CHECK_VERSION;
    }

    /// <summary>An alert without a back button: the player retries or quits, and the scene never stands still unseen.</summary>
    private void Alert(string title, string text, string confirm, AlertPopup.Callback confirmCallback) =>
        _manager?.ShowAlertPopup(
            title.Length > 0 ? Localization.Get(title) : "",
            text,
            Localization.Get(confirm),
            new AlertOptions
            {
                ConfirmCallback = confirmCallback,
                CancelStr = Localization.Get("QUIT"),
                CancelCallback = popup => _manager.ExitGame(popup),
                UseBackButton = false,
                Push = ModalOptions.Unsorted,
            }
        );
}
