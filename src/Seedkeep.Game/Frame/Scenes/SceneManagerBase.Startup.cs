using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Net;
using Seedkeep.Net.Tcp;

namespace Seedkeep.Frame;

public abstract partial class SceneManagerBase
{
    public const string FrameRatePreference = "FrameRate";
    public const string QualityLevelPreference = "QualityLevel";

    /// <summary>Set once the player picks a quality level, which from then on is kept whatever renderer is found.</summary>
    public const string QualityChosenPreference = "QualityLevelChosen";
    public const string SoundVolumePreference = "SoundVolume";
    public const string ShowBlockGridPreference = "ShowBlockGrid";
    public const string ControlTypePreference = "ControlType";
    public const string RotationTypePreference = "RotationType";

    public const int DefaultFrameRate = 60;
    public const int LandscapeOnly = 2;

    private const float StartDelay = 0.1f;
    private const float NoticeSeconds = 3;
    private const float SetAsideNoticeSeconds = 6;
    public const string PreferencesUnreadableText = "PREFERENCES_UNREADABLE";

    /// <summary>The scene's root objects, found by these names.</summary>
    public const string GameRootName = "Game Root";
    public const string UIRootName = "UI Root";
    public const string UI3DRootName = "UI Root (3D)";
    public const string EffectRootName = "Effect";
    public const string TransitionName = "MaskTransition - Color";

    /// <summary>The UI toolkit's volume of its own click sounds, from the stored setting.</summary>
    public float UISoundVolume { get; private set; } = 1;

    protected override void OnCreate()
    {
        ApplyStoredSettings();
        _timeOffset = Runtime.Current.TimeZone.GetUtcOffset(Clock.UtcNow);
        if (!Preferences.Current.Has(GlobalConfiguration.LocationPreference))
        {
            GlobalConfiguration.SetServerLocation(GlobalConfiguration.ServerLocation.NONE);
        }
        GlobalConfiguration.SetLocalization(StoredLanguage());
        WriteAbsentDefaults();
        MeasureScreen();
        FindRoots();
        SizeUIRoot();
        _rotationType = LandscapeOnly;
        UpdateRotationSettings(LandscapeOnly, true);
        _deviceRotationMultiplier = 0.5f;
    }

    protected override void OnBegin()
    {
        _fadeState = FadeStates.NONE;
        SetupFSM();
        FindFixedPopups();
        SetMainCameraShadows(Preferences.Current.GetInt(ShowShadowPreference, 1) == 1);
        // Notices of the engine and of features this build lacks reach the player as a one-line message.
        // A notice is a text key or, from the engine, a plain line.
        Runtime.Current.NoticeToPlayer ??= text =>
            ShowMessage(Localization.Has(text) ? Localization.Get(text) : text, NoticeSeconds);
        ReportSetAsidePreferences();
        if (NetworkManager.Instance is { } network)
        {
            network.Setup(this);
        }
        StartRoutine(PostStart());
    }

    /// <summary>A damaged settings file was moved away on start: the player should know why the defaults are back.</summary>
    private void ReportSetAsidePreferences()
    {
        if (Preferences.Current.SetAsideAs is not null)
        {
            ShowMessage(Localization.Get(PreferencesUnreadableText), SetAsideNoticeSeconds);
        }
    }

    /// <summary>Finds the game server object and hands it its connection data.</summary>
    public void SetupGameServer()
    {
        // optional
        _gameServerObj = SceneTree.Current.Probe("GameServer", includeHidden: true);
        _gameServerObj?.GetComponent<GameServer>()?.Setup();
    }

    /// <summary>Ends the game; an alert's callback, so it answers true to let the alert close.</summary>
    public virtual bool ExitGame(AlertPopup? popup = null)
    {
        Log.Info("GOOD BYE !");
        FrameLoop.Current.RequestQuit();
        return true;
    }

    public const string ShowShadowPreference = "ShowShadow";

    /// <summary>Has the figures on the game's main camera cast their shadows, or not.</summary>
    public void SetMainCameraShadows(bool on)
    {
        if (_gameRoot?.Probe("Main Camera")?.GetComponent<Engine.World.Cameras.Camera>() is { } camera) // optional
        {
            camera.Shadows = on;
        }
    }

    private static void ApplyStoredSettings()
    {
        var prefs = Preferences.Current;
        FrameLoop.Current.TargetFrameRate = prefs.GetInt(FrameRatePreference, DefaultFrameRate);
        // Marked once, so that a level this start stores as the default is not taken for a choice on the next.
        prefs.SetInt(QualityChosenPreference, QualityChosen() ? 1 : 0);
        var quality = StoredQualityLevel();
        prefs.SetInt(QualityLevelPreference, quality);
        RenderQuality.Instance.Level = quality;
    }

    /// <summary>The level every start stored before the default followed the renderer.</summary>
    private const int FormerDefaultQualityLevel = 1;

    /// <summary>
    /// The quality level the player chose, or, until the player chooses one, the renderer's default: a level stored
    /// only as a default follows the renderer found on this start. Settings kept from before the choice was marked
    /// hold a choice wherever they differ from the one default of that time.
    /// </summary>
    public static int StoredQualityLevel()
    {
        var fallback = RenderQuality.Instance.DefaultLevel;
        return QualityChosen() ? Preferences.Current.GetInt(QualityLevelPreference, fallback) : fallback;
    }

    private static bool QualityChosen()
    {
        var prefs = Preferences.Current;
        return prefs.Has(QualityChosenPreference)
            ? prefs.GetInt(QualityChosenPreference, 0) == 1
            : prefs.Has(QualityLevelPreference)
                && prefs.GetInt(QualityLevelPreference, FormerDefaultQualityLevel) != FormerDefaultQualityLevel;
    }

    private string StoredLanguage()
    {
        UISoundVolume = Preferences.Current.GetFloat(SoundVolumePreference, 1);
        var stored = Preferences.Current.GetString(GlobalConfiguration.LocalizationPreference);
        if (stored.Length > 0)
        {
            return stored;
        }
        return DeviceInfo.Current.SystemLanguage == "Korean" ? "Korean" : "English";
    }

    private static void WriteAbsentDefaults()
    {
        var prefs = Preferences.Current;
        WriteIfAbsent(prefs, ShowBlockGridPreference, 1);
        WriteIfAbsent(prefs, ControlTypePreference, 1);
        WriteIfAbsent(prefs, FrameRatePreference, DefaultFrameRate);
        WriteIfAbsent(prefs, RotationTypePreference, LandscapeOnly);
    }

    private static void WriteIfAbsent(Preferences prefs, string key, int value)
    {
        if (!prefs.Has(key))
        {
            prefs.SetInt(key, value);
        }
    }

    private void FindRoots()
    {
        var tree = SceneTree.Current;
        // optional: a manager may run over a scene of its own that lacks some of these roots
        _gameRoot = tree.Probe(GameRootName, includeHidden: true);
        _uiRoot = tree.Probe(UIRootName, includeHidden: true);
        _ui3DRoot = tree.Probe(UI3DRootName, includeHidden: true);
        _EfCameraObj = tree.Probe(EffectRootName, includeHidden: true);
    }

    private void FindFixedPopups()
    {
        if (_uiRoot is { } ui)
        {
            // optional: a manager of a scene that shows no fixed popups finds none
            _waitPopup = ui.Probe("WaitPopup");
            _consolePopup = ui.Probe("ConsolePopup");
            _messagePopup = ui.Probe("MessagePopup");
            _itemCountPopup = ui.Probe("ItemCountPopup");
            _TransitionPopup = ui.Probe("TransitionPopup");
            _TransitionPopup?.GetComponent<TransitionPopup>()?.Setup(OnFadeFinished);
        }
        // optional
        _transition = Node.Probe(TransitionName)?.GetComponent<MaskTransition>();
        _transition?.Setup(OnFadeFinished);
    }

    private IEnumerator<object?> PostStart()
    {
        yield return Wait.Seconds(StartDelay);
        StartFSM();
        yield return Wait.NextFrame;
        _setupCompleted = true;
        FollowKeyFocus();
    }
}
