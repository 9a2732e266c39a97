using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests.Scripts;
using Seedkeep.Quests.Widgets;

namespace Seedkeep.Quests;

/// <summary>
/// What the scene puts over the whole screen: the dim that fades to and from black, the still pictures of cut-scene
/// sequences with their captions, the narration pages and the staff roll.
/// </summary>
public sealed partial class EventPopup
{
    public const string FadeName = "Fade";
    public const string CutScenesName = "CutScenes";
    public const string StaffName = "Staff";

    /// <summary>A scene that dims the stage behind it does so by half.</summary>
    private const byte HalfDim = 128;

    private Widget? _fade;
    private bool _resourceOverlayEnabled;
    private Node? _staffBg;
    private Node? _currentCutScene;
    private readonly List<Node> _narrations = [];
    private Rgba _destColor;
    private float _fadeTime;

    /// <summary>How dark the screen is behind the scene, 0 to 1.</summary>
    public float DimAlpha => _fade?.Alpha ?? 0;

    public EventCutScenePopup? CutScene =>
        _currentCutScene.IsGone() ? null : _currentCutScene!.GetComponent<EventCutScenePopup>();

    public IReadOnlyList<Node> Narrations => _narrations;

    public Rgba DestColor => _destColor;

    private Tween? NarrationTween => _narrationWindow?.Probe("Background")?.GetComponent<Tween>();

    private void BindScreen()
    {
        _fade = Node.Find(Body + FadeName + "/Sprite")?.GetComponent<Widget>();
        _staffBg = Node.Find(Body + StaffName);
    }

    /// <summary>Half dark over a scene that asks for it, all but clear over one on a dungeon, clear otherwise.</summary>
    private void SetupDim()
    {
        Node.Probe(Body + FadeName)?.GetComponent<PopupFade>()?.Setup(this, true, true, false);
        byte alpha =
            _desc?.Fade == true ? HalfDim
            : _desc?.DungeonId is not 0 and not null ? (byte)1
            : (byte)0;
        SetDim(alpha / 255f);
    }

    private void SetDim(float alpha)
    {
        if (_fade is null)
        {
            return;
        }
        _fade.Color = new Rgba(0, 0, 0, 255);
        _fade.Alpha = alpha;
    }

    /// <summary>A sequence with a picture opens it over a black screen; the last sequence's picture fades away.</summary>
    private void SetupCutScene(EventSceneSequenceDescriptor? sequence)
    {
        CutScene?.Close();
        _currentCutScene = null;
        if (sequence is not { Cutscene.Length: > 0 })
        {
            return;
        }
        SetDim(1);
        var parent = Node.Find(Body + CutScenesName) ?? Node;
        if (ResourceManager.LoadTemplate(EventCutScenePopup.Template)?.Instantiate(parent) is not { } picture)
        {
            return;
        }
        picture.LocalPosition = System.Numerics.Vector3.Zero;
        picture.LocalScale = System.Numerics.Vector3.One;
        _currentCutScene = picture;
        picture.GetComponent<EventCutScenePopup>()?.Setup(sequence);
    }

    /// <summary>An unnamed line of a cut-scene sequence is the picture's caption rather than a chat line.</summary>
    private bool IsCaption(EventSceneEntityDescriptor command) =>
        _sequenceDesc is { Cutscene.Length: > 0 }
        && command is EventSceneChatDescriptor { Name.Length: 0 } and not EventSceneQuestionDescriptor;

    private bool ShowCaption(EventSceneChatDescriptor chat)
    {
        _current = chat;
        _chatWindow?.SetActive(false);
        if (_chatLabel is not null)
        {
            _chatLabel.Text = "";
        }
        CutScene?.SetText(chat);
        return !chat.Async;
    }

    private void ClearCaption()
    {
        if (CutScene is { Chat: not null } cutScene)
        {
            cutScene.SetText(null);
        }
    }

    private void ReleaseCutScenes()
    {
        if (Node.Find(Body + CutScenesName) is { } pictures)
        {
            foreach (var picture in pictures.Children.ToArray())
            {
                picture.Destroy();
            }
        }
        _currentCutScene = null;
    }

    /// <summary>
    /// A narration line joins the page where the script puts it and stays its time. The closing entry fades the page
    /// out and goes on when the fade ends, and only then, so one closing entry is one step.
    /// </summary>
    private bool Narrate(EventSceneNarrationDescriptor narration)
    {
        _current = narration;
        if (narration.IsEnd)
        {
            if (NarrationTween is not { } fadeOut || _narrationWindow is not { Active: true })
            {
                CloseNarration();
                return false;
            }
            fadeOut.Finished.Set(OnEndTweenNarrationFinished);
            fadeOut.Play(false);
            fadeOut.ResetToBeginning();
            fadeOut.Enabled = true;
            return true;
        }
        OpenNarration();
        var texts = _narrationWindow?.Probe("Background/Texts");
        if (texts is not null && ResourceManager.LoadTemplate(NarrationText.Template)?.Instantiate(texts) is { } line)
        {
            line.LocalPosition = new System.Numerics.Vector3(narration.X, narration.Y, 0);
            line.LocalScale = System.Numerics.Vector3.One;
            line.GetComponent<NarrationText>()?.Setup(Localization.Get(narration.Chat));
            _narrations.Add(line);
        }
        return true;
    }

    private void OpenNarration()
    {
        if (_narrationWindow is null || _narrationWindow.Active)
        {
            return;
        }
        _narrationWindow.SetActive(true);
        // The page lies over the whole scene, on a panel of its own so that it fades as one.
        if (_narrationWindow.Probe("Background") is { } page && page.GetComponent<Panel>() is { } panel)
        {
            panel.Depth = (Node.GetComponent<Panel>()?.Depth ?? 0) + 1;
            panel.Alpha = 1;
        }
    }

    public void OnEndTweenNarrationFinished()
    {
        NarrationTween?.Finished.Remove(OnEndTweenNarrationFinished);
        var closing = _current is EventSceneNarrationDescriptor { IsEnd: true };
        CloseNarration();
        if (closing)
        {
            NextStep();
        }
    }

    private void CloseNarration()
    {
        foreach (var line in _narrations)
        {
            line.Destroy();
        }
        _narrations.Clear();
        _narrationWindow?.SetActive(false);
    }

    /// <summary>A fade waits for its end unless it runs beside the scene.</summary>
    private bool StartFade(EventSceneFadeDescriptor fade)
    {
        SetDim(fade.FadeOut ? 0 : 1);
        if (fade.Async)
        {
            StartRoutine(RunFade(fade));
            return false;
        }
        _current = fade;
        _fadeTime = 0;
        return true;
    }

    /// <summary>
    /// One frame of a fade; true once it has landed. Like the scene's waits it keeps to the wall clock, so a quickened
    /// game does not hurry it.
    /// </summary>
    private bool StepFade(EventSceneFadeDescriptor fade, ref float elapsed)
    {
        elapsed += GameTime.RealFrameTime;
        if (elapsed <= fade.Time)
        {
            var t = fade.Time > 0 ? elapsed / fade.Time : 1;
            SetDim(fade.FadeOut ? t : 1 - t);
            return false;
        }
        SetDim(fade.FadeOut ? 1 : 0);
        return true;
    }

    private IEnumerator<object?> RunFade(EventSceneFadeDescriptor fade)
    {
        var elapsed = 0f;
        while (!StepFade(fade, ref elapsed))
        {
            yield return null;
        }
    }

    private bool Color(EventSceneColorDescriptor color)
    {
        _current = color;
        var rgba = color.Color;
        _destColor = new Rgba((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
        return true;
    }

    /// <summary>A staff block rolls by and the scene goes on when it has gone.</summary>
    private bool Staff(EventSceneStaffDescriptor staff)
    {
        var parent = _staffBg ?? Node;
        if (ResourceManager.LoadTemplate(StaffUI.Folder + staff.Template)?.Instantiate(parent) is not { } block)
        {
            return false;
        }
        block.LocalPosition = new System.Numerics.Vector3(staff.X, staff.Y, 0);
        block.LocalScale = System.Numerics.Vector3.One;
        block.GetComponent<StaffUI>()?.Setup(OnEndTweenStaff);
        _current = staff;
        return true;
    }

    /// <summary>A block that ends after the scene has moved on (a skip) moves nothing.</summary>
    public void OnEndTweenStaff()
    {
        if (_current is EventSceneStaffDescriptor)
        {
            NextStep();
        }
    }

    /// <summary>The currency bar stays out of a scene and comes back after it.</summary>
    private void HideResourceOverlay()
    {
        var overlay = SceneManagerGame.HasInstance ? SceneManagerGame.Instance?.ResourceOverlay : null;
        _resourceOverlayEnabled = overlay is { Active: true };
        if (_resourceOverlayEnabled)
        {
            overlay!.SetActive(false);
        }
    }

    /// <summary>Tells the game's scene manager whether a scene's own screen work is under way.</summary>
    private static void PostProcessing(bool active)
    {
        if (SceneManagerGame.HasInstance)
        {
            SceneManagerGame.Instance?.isEventPopupPostProcessing(active);
        }
    }

    private void RestoreResourceOverlay()
    {
        if (_resourceOverlayEnabled && SceneManagerGame.HasInstance)
        {
            SceneManagerGame.Instance?.ResourceOverlay?.SetActive(true);
        }
        _resourceOverlayEnabled = false;
    }
}
