using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Cameras;

namespace Seedkeep.Frame;

/// <summary>
/// The frame every scene runs in: stored settings, the screen, the scene state machine, the popup stack with its
/// alerts, and scene changes with fades. The game's own manager and the tools' managers derive from it.
/// </summary>
public abstract partial class SceneManagerBase : Component
{
    public const int LOGICAL_SCREEN_WIDTH = 1280;
    public const int LOGICAL_SCREEN_HEIGHT = 720;
    public const int POPUP_DEPTH_STRIDE = 50;
    public const int POPUP_FADE_DEPTH_STRIDE = 10;
    public const int POPUP_DEPTH_MAX = 5000;

    public const string DEVICE_ORIENTATION_CHANGED = "DEVICE_ORIENTATION_CHANGED";
    public const string PRESS_BACK_BUTTON = "PRESS_BACK_BUTTON";
    public const string SCENE_FADE_FINISHED = "SCENE_FADE_FINISHED";
    public const string PUSH_MODAL = "PUSH_MODAL";
    public const string POP_MODAL = "POP_MODAL";
    public const string LOCALIZATION_SETTING_CHANGED = GlobalConfiguration.LOCALIZATION_SETTING_CHANGED;

    public enum FadeStates
    {
        NONE = 0,
        FADE_OUT = 1,
        CHANGE_SCENE = 2,
        FADE_IN = 3,
    }

    public enum ServerErrorCode
    {
        NONE = 0,
        MAIL_NOT_FOUND = 1001,
        MAIL_ALREADY_RECIEVE = 1002,
    }

    protected FadeStates _fadeState;
    protected bool _setupCompleted;
    protected float _screenAspect;
    protected int _adjustHeight = LOGICAL_SCREEN_WIDTH;
    protected int _adjustWidth = LOGICAL_SCREEN_HEIGHT;
    protected int _rotationType;
    protected int _sortOrder;
    protected bool _useUniversalUI = true;
    protected DeviceOrientation _currentOrientation = DeviceOrientation.Portrait;
    protected TimeSpan _timeOffset;
    protected FiniteStateMachine? _state;
    protected readonly List<Node> _popupList = [];
    protected readonly List<PopupInfo> _reservedPopup = [];
    protected Node? _currentScene;
    protected Node? _currentSceneUI;
    protected string _currentSceneUITemplate = "";
    protected bool _needDestroySceneUI;
    protected Node? _targetScene;
    protected Node? _targetSceneUI;
    protected string _targetSceneUITemplate = "";
    protected string _setupJson = "";
    protected bool _fadeTexture;
    protected float _fadeTime;
    protected MaskTransition? _transition;
    protected Node? _gameRoot;
    protected Node? _uiRoot;
    protected Node? _ui3DRoot;
    protected Node? _EfCameraObj;
    protected Node? _waitPopup;
    protected Node? _consolePopup;
    protected Node? _messagePopup;
    protected Node? _itemCountPopup;
    protected Node? _TransitionPopup;
    protected Node? _gameServerObj;

    public int SortOrder => _sortOrder;

    public float ScreenAspect => _screenAspect;

    public int AdjustHeight => _adjustHeight;

    public int AdjustWidth => _adjustWidth;

    public bool UseUniversalUI
    {
        get => _useUniversalUI;
        set => _useUniversalUI = value;
    }

    public DeviceOrientation CurrentDeviceOrientation => _currentOrientation;

    public bool IsLandscape =>
        _currentOrientation is DeviceOrientation.LandscapeLeft or DeviceOrientation.LandscapeRight;

    public TimeSpan TimeOffset => _timeOffset;

    public FiniteStateMachine? State => _state;

    public int PopupCount => _popupList.Count;

    public IReadOnlyList<Node> PopupList => _popupList;

    public SceneBase? CurrentScene => _currentScene?.GetComponent<SceneBase>();

    public FadeStates FadeState => _fadeState;

    public string SetupJson
    {
        get => _setupJson;
        set => _setupJson = value ?? "";
    }

    public Node? GameRoot => _gameRoot;

    public Node? UIRoot => _uiRoot;

    public Node? UI3DRoot => _ui3DRoot;

    public Node? Canvas_ui => _gameRoot?.Find("Canvas_ui"); // scene

    public Node? BackGroundEffect => _ui3DRoot?.Find("BackGroundEffect"); // scene

    /// <summary>
    /// A full screen opens over the scene (or closes, with <paramref name="covered"/> false): the plain ground takes
    /// the place of the scene's interface, unless the scene's interface is one the screens stand over.
    /// </summary>
    public void CoverScene(bool covered)
    {
        var over = CurrentScene?.ScreensStandOver == true;
        _gameRoot?.Probe("Canvas_ui")?.SetActive(covered && !over); // optional: a bare scene has none
        CurrentSceneUI?.SetActive(!covered || over);
        _ui3DRoot?.Probe("BackGroundEffect")?.SetActive(covered); // optional: a bare scene has none
    }

    public Node? CurrentSceneUI
    {
        get => _currentSceneUI;
        set => _currentSceneUI = value;
    }

    public Node? TargetSceneUI => _targetSceneUI;

    // optional: a scene may draw these layers without camera nodes of its own
    public Camera? UXCamera => _uiRoot?.Probe("Camera")?.GetComponent<Camera>();

    public Camera? UX3DCamera => _ui3DRoot?.Probe("UI Camera (UI-3D)")?.GetComponent<Camera>(); // optional: a scene may draw these layers without camera nodes of its own

    public Camera? EFFECTCamera => _EfCameraObj?.Probe("EffectCamera")?.GetComponent<Camera>(); // optional: a scene may draw these layers without camera nodes of its own

    public Node? EfCameraObj => _EfCameraObj;

    /// <summary>The developer console's popup object, when the scene has one.</summary>
    public Node? ConsolePopupObject => _consolePopup;

    public virtual Seedkeep.Tools.ConsolePopup? ConsolePopup =>
        _consolePopup?.GetComponent<Seedkeep.Tools.ConsolePopup>();

    public Node? ItemCountPopup => _itemCountPopup;

    public void SetPanelSortOrder(int order) => _sortOrder = order;

    /// <summary>The concrete manager builds its scene state machine here.</summary>
    protected abstract void SetupFSM();

    /// <summary>The concrete manager enters its first state, whose entry asks for the first scene.</summary>
    protected abstract void StartFSM();
}
