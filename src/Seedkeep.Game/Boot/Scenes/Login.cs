using Seedkeep.Account;
using Seedkeep.Boot.Platform;
using Seedkeep.Boot.Title;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.Boot.Scenes;

/// <summary>
/// The login scene: signs the player in through the platform, logs into the game, fills the account and shows the
/// title, whose start button enters the first stage.
/// </summary>
public sealed partial class Login : SceneBase
{
    public enum LoginType
    {
        GUEST = 0,
        GOOGLEPLAY = 1,
        GAMECENTER = 2,
        APPLEID = 3,
        FACEBOOK = 4,
        NONE = 5,
    }

    /// <summary>The result of a platform login: the provider's name (empty for the last one) and the id or a marker.</summary>
    public delegate void CompleteCallBack(string loginType, string userId);

    /// <summary>The provider the player picked in the provider popup.</summary>
    public delegate void LoginCallBack(string type);

    /// <summary>The platform service's start result, for the loading scene.</summary>
    public delegate void AfterInitCallBack(PlatformServiceManager.InitResultType result);

    public const string LAST_LOGIN_KEY = "lastLogin";
    public const string LoginPopupTemplate = "Prefab/UI/Popup/LoginPopup";
    public const string TitleTemplate = "Prefab/Skeleton/loading2";
    public const string StartBannerTemplate = "Prefab/UI/LodingStart";
    public const string TitleMusic = "Sound/BGM/Home";

    private TweenPosition? titleTween;
    private Node? textBG;
    private Node? uiRoot;
    private Node? _loginUI;
    private Label? _infoLabel;
    private bool _sendPacket;
    private bool _completed;
    private bool _entered;
    private bool _updateModel;

    /// <summary>The title screen is up and its buttons answer.</summary>
    public bool TitleReady => _completed && !_entered && !_naming;

    /// <summary>The title asks the keeper's name and waits for the server to take it.</summary>
    public bool Naming => _naming;

    public bool Entered => _entered;

    public static LoginType? LoginTypeOf(string providerName) =>
        providerName switch
        {
            "guest" => LoginType.GUEST,
            "google" => LoginType.GOOGLEPLAY,
            "iosgamecenter" => LoginType.GAMECENTER,
            "appleid" => LoginType.APPLEID,
            _ => null,
        };

    protected override void OnCreate() => FindInterface();

    protected override void OnActivate()
    {
        FindInterface();
        ShowInfo();
    }

    private void FindInterface()
    {
        uiRoot = SceneTree.Current.Find(SceneManagerBase.UIRootName, includeHidden: true);
        _loginUI = uiRoot?.Probe("LoginUI(Clone)"); // lazy
        _infoLabel = _loginUI?.GetComponent<LoginScreenView>()?.View.Info;
    }

    private void ShowInfo()
    {
        if (_infoLabel is not null)
        {
            _infoLabel.Text =
                " Ver " + GlobalConfiguration.CLIENT_VERSION + " playerId :" + VozPlayer.Instance.PlayerId;
        }
    }

    protected override void OnFrame()
    {
        ShowInfo();
        WatchNaming();
        if (!_completed && !_sendPacket)
        {
            _sendPacket = true;
            StartLogin();
        }
        var platform = PlatformServiceManager.Instance;
        if (platform.isShowTermsView && Input.BackPressed)
        {
            platform.CloseWebView();
            if (!platform.isShowTermsView)
            {
                _manager?.ExitGame();
            }
        }
    }

    protected override void OnPhysicsStep()
    {
        if (_updateModel && HeroModel() is { } model)
        {
            SetLayer(model, 0);
        }
    }

    public override void Cleanup()
    {
        StopNaming();
        uiRoot?.Probe("loading2(Clone)")?.Destroy(); // optional
        if (HeroModel() is { } model)
        {
            SetLayer(model, HiddenModelLayer);
            model.SetActive(false);
        }
        _updateModel = false;
        _manager?.SetMainCameraShadows(StoredShadows());
        base.Cleanup();
    }

    /// <summary>Whether the player keeps figures' shadows on, as stored by the options.</summary>
    public static bool StoredShadows() => Preferences.Current.GetInt(SceneManagerBase.ShowShadowPreference, 1) == 1;

    /// <summary>The layer that keeps the hero model out of every camera while it is not shown.</summary>
    private const int HiddenModelLayer = 20;

    private Node? HeroModel() => _manager?.UI3DRoot?.Probe("Unit(Clone)"); // optional: made when the hero is first shown

    private static void SetLayer(Node node, int layer)
    {
        node.Layer = layer;
        foreach (var child in node.Children)
        {
            SetLayer(child, layer);
        }
    }

    private static SceneManagerGame? Game => SceneManagerGame.HasInstance ? SceneManagerGame.Instance : null;
}
