using System.Numerics;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Sprites;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests.Scripts;

namespace Seedkeep.Quests.Widgets;

/// <summary>
/// The still picture of a scene's sequence, with a caption under it that fades from one unnamed line to the next.
/// </summary>
public sealed class EventCutScenePopup : PopupBase
{
    public const string Template = "Prefab/UI/EventCutScene";

    /// <summary>A sequence's "cutscene" names one drawing of this atlas.</summary>
    public const string PictureAtlas = "cutscene";

    /// <summary>The caption lives on the scene popup, beside the pictures, so it outlasts a change of picture.</summary>
    public const string CaptionName = "CutSceneLabel";

    /// <summary>A held-upright screen pans the picture from this offset to its mirror.</summary>
    public const float PanReach = 280;

    private const float PanSpeed = 10;

    private EventSceneSequenceDescriptor? _desc;
    private EventSceneChatDescriptor? _chatDesc;
    private TextureWidget? _sceneTex;
    private Label? _sceneLabel;
    private string _shownCaption = "";
    private float _sx = PanReach;

    public override bool Reusable => true;

    /// <summary>How far the picture has panned, whether or not the screen shows it panned.</summary>
    public float Offset => _sx;

    public EventSceneChatDescriptor? Chat => _chatDesc;

    protected override void OnCreate() => _sceneTex = Node.GetComponent<TextureWidget>();

    protected override void OnDeactivate() => ReleaseCaption();

    /// <summary>
    /// Empties the caption if it still shows this picture's line: the next sequence's picture may already have put
    /// its own there while this one faded away.
    /// </summary>
    private void ReleaseCaption()
    {
        if (_sceneLabel is not null && _sceneLabel.Text == _shownCaption)
        {
            _sceneLabel.Text = "";
        }
        _shownCaption = "";
    }

    public void Setup(EventSceneSequenceDescriptor sequence)
    {
        _desc = sequence;
        if (_sceneTex is not null)
        {
            _sceneTex.Show(SpriteLibrary.Current.Find(PictureAtlas, sequence.Cutscene));
            _sceneTex.Color = Rgba.White;
            _sceneTex.Alpha = 1;
        }
        _sceneLabel = Node.Parent?.Parent?.Probe(CaptionName)?.GetComponent<Label>(); // optional
    }

    protected override void OnFrame()
    {
        _sx = MathF.Max(_sx - GameTime.FrameTime * PanSpeed * (_desc?.CutsceneSpeed ?? 1), -PanReach);
        var orientation = DeviceInfo.Current.Orientation;
        var landscape = orientation is DeviceOrientation.LandscapeLeft or DeviceOrientation.LandscapeRight;
        Node.LocalPosition = landscape ? Vector3.Zero : new Vector3(_sx, 0, 0);
    }

    /// <summary>Fades the shown caption out before the new one fades in; none leaves the caption empty.</summary>
    public void SetText(EventSceneChatDescriptor? chat)
    {
        _chatDesc = chat;
        if (_sceneLabel is null)
        {
            return;
        }
        if (_sceneLabel.Text.Length == 0 || CaptionTween is not { } tween)
        {
            UpdateSceneLabel();
            return;
        }
        tween.Finished.Set(UpdateSceneLabel);
        tween.Play(false);
        tween.ResetToBeginning();
        tween.Enabled = true;
    }

    public void UpdateSceneLabel()
    {
        if (_sceneLabel is null)
        {
            return;
        }
        if (_chatDesc is null)
        {
            _sceneLabel.Text = "";
            _shownCaption = "";
            return;
        }
        _shownCaption = Localization.Get(_chatDesc.Chat);
        _sceneLabel.Text = _shownCaption;
        if (CaptionTween is { } tween)
        {
            tween.Finished.Remove(UpdateSceneLabel);
            tween.Play(true);
            tween.ResetToBeginning();
            tween.Enabled = true;
        }
    }

    /// <summary>Fades the picture away and then removes it; without a tween it leaves at once.</summary>
    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        if (PopupTween is not { } tween)
        {
            base.Close();
            Node.Destroy();
            return;
        }
        tween.Finished.Set(OnEndTweenFinished);
        tween.Play(false);
        tween.ResetToBeginning();
        tween.Enabled = true;
        _closing = true;
    }

    public override void OnEndTweenFinished()
    {
        ReleaseCaption();
        PopupTween?.Finished.Remove(OnEndTweenFinished);
        Node.Destroy();
    }

    public void Cleanup() { }

    private Tween? CaptionTween => _sceneLabel?.Node.GetComponent<Tween>();
}
