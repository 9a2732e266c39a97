using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World;

namespace Seedkeep.Frame;

public abstract partial class SceneManagerBase
{
    /// <summary>How long the covered screen stays up after the new scene is set up, so it can settle.</summary>
    public const float FadeHoldSeconds = 3;

    /// <summary>The scene named "World" always gets a fresh interface.</summary>
    public const string WorldSceneName = "World";

    /// <summary>Changes to the target that the concrete manager's state entry has filled in.</summary>
    public void ChangeScene()
    {
        GameTime.Scale = 1;
        ChangeScene(_targetScene, _targetSceneUI, _setupJson, _fadeTexture, _fadeTime);
    }

    /// <summary>
    /// Records the target; once the manager has begun, starts the change, covered by the fade when asked. A change
    /// asked before the begin only records its target.
    /// </summary>
    public void ChangeScene(Node? newScene, Node? newSceneUI, string setupJson, bool fadeTexture, float fadeTime)
    {
        _targetScene = newScene;
        _targetSceneUI = newSceneUI;
        _setupJson = setupJson ?? "";
        _fadeTexture = fadeTexture;
        _fadeTime = fadeTime;
        if (!HasBegun)
        {
            return;
        }
        if (UsesFade && _TransitionPopup is { } cover)
        {
            if (cover.GetComponent<TransitionPopup>() is { } popup)
            {
                popup.Place = TransitionPlace;
            }
            cover.SetActive(true);
            cover.GetComponent<TransitionPopup>()?.Play(true);
            _fadeState = FadeStates.FADE_OUT;
            ShowWait(false);
            return;
        }
        CloseAllPopup();
        DropReservedPopups();
        StartRoutine(ChangeSceneRoutine());
    }

    /// <summary>Set before a change: the interface template to make for the target scene.</summary>
    public string TargetSceneUITemplate
    {
        get => _targetSceneUITemplate;
        set => _targetSceneUITemplate = value ?? "";
    }

    /// <summary>Set before a change: the place the cover pictures, or none for its plain look.</summary>
    public TransitionPlace? TransitionPlace { get; set; }

    public Node? TargetScene
    {
        get => _targetScene;
        set => _targetScene = value;
    }

    public void OnFadeFinished()
    {
        switch (_fadeState)
        {
            case FadeStates.FADE_OUT:
                _fadeState = FadeStates.CHANGE_SCENE;
                CloseAllPopup();
                DropReservedPopups();
                StartRoutine(ChangeSceneRoutine());
                break;
            case FadeStates.FADE_IN:
                _fadeState = FadeStates.NONE;
                HideWait();
                EventManager.Instance.DispatchEvent(new CustomEvent(SCENE_FADE_FINISHED));
                break;
        }
    }

    private bool UsesFade => _transition is not null && _fadeTexture;

    /// <summary>
    /// A popup reserved until the stack empties belongs to the scene that reserved it: the change drops it, so it
    /// never opens over the next scene's screens. A resident popup only stays hidden until its next use.
    /// </summary>
    private void DropReservedPopups()
    {
        foreach (var waiting in _reservedPopup)
        {
            if (!waiting.popup.IsGone() && waiting.popup.GetComponent<PopupBase>() is not { Reusable: true })
            {
                waiting.popup.Destroy();
            }
        }
        _reservedPopup.Clear();
    }

    private IEnumerator<object?> ChangeSceneRoutine()
    {
        LeaveCurrentScene();
        LeaveCurrentSceneUI();
        ResourceManager.Instance.UnloadUnusedAssets();
        ResourceManager.Instance.CollectGarbage();
        ResetRenderDefaults();
        MakeTargetSceneUI();
        if (_targetSceneUI is { } ui)
        {
            ui.SetActive(true);
            _currentSceneUI = ui;
        }
        if (_targetScene is { } scene)
        {
            // The scene is set up before it is shown, so its activation already sees its setup.
            scene.GetComponent<SceneBase>()?.Setup(this, _setupJson);
            scene.SetActive(true);
            _currentScene = scene;
        }
        if (UsesFade)
        {
            yield return Wait.Seconds(FadeHoldSeconds);
            // Laid out and drawn once whole while still covered, the new scene shows settled in the first frame the
            // cover uncovers, with none of its images or meshes left to make as the cover slides away.
            DispatchCurrentOrientation();
            UiSystem.Current.Layout();
            WholeFrame.Instance.Ask();
            yield return Wait.NextFrame;
            _TransitionPopup?.GetComponent<TransitionPopup>()?.Play(false);
            _fadeState = FadeStates.FADE_IN;
        }
        _targetScene = null;
        _targetSceneUI = null;
        _targetSceneUITemplate = "";
        _setupJson = "";
        _fadeTexture = false;
        TransitionPlace = null;
        DispatchCurrentOrientation();
        yield return Wait.NextFrame;
        UiSystem.Current.Layout();
        yield return Wait.NextFrame;
    }

    private static void ResetRenderDefaults()
    {
        var world = WorldRegistry.Current;
        world.Lighting.Fog = world.Lighting.Fog with { Enabled = false };
        world.Lighting.Ambient = new System.Numerics.Vector3(0.4f, 0.4f, 0.4f);
    }

    private void LeaveCurrentScene()
    {
        if (_currentScene is not { } scene)
        {
            return;
        }
        scene.GetComponent<SceneBase>()?.Cleanup();
        scene.SetActive(false);
        _currentScene = null;
    }

    private void LeaveCurrentSceneUI()
    {
        if (_currentSceneUI is not { } ui)
        {
            return;
        }
        if (!_needDestroySceneUI)
        {
            ui.SetActive(false);
            _currentSceneUI = null;
        }
        else if (_targetScene?.Name == WorldSceneName)
        {
            ui.Destroy();
            _currentSceneUI = null;
            _currentSceneUITemplate = "";
        }
        else if (_currentSceneUITemplate != _targetSceneUITemplate)
        {
            ui.Destroy();
            _currentSceneUI = null;
        }
    }

    private void MakeTargetSceneUI()
    {
        _needDestroySceneUI = false;
        if (_targetSceneUI is null && _targetSceneUITemplate.Length > 0)
        {
            if (_targetSceneUITemplate != _currentSceneUITemplate || _currentSceneUI is null)
            {
                var made = ResourceManager.LoadTemplate(_targetSceneUITemplate)?.Instantiate(_uiRoot);
                if (made is not null)
                {
                    made.LocalPosition = System.Numerics.Vector3.Zero;
                    made.LocalScale = System.Numerics.Vector3.One;
                    _targetSceneUI = made;
                    _currentSceneUITemplate = _targetSceneUITemplate;
                }
            }
            else
            {
                // The same template stays up.
                _targetSceneUI = _currentSceneUI;
            }
            _needDestroySceneUI = true;
        }
        else
        {
            _currentSceneUITemplate = "";
        }
    }
}
