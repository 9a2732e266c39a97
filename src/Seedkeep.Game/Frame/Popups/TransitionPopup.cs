using System.Numerics;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;

namespace Seedkeep.Frame;

/// <summary>
/// The screen that covers a scene change: two bands slide in, a figure fades in beside a tip, and the whole plays
/// backwards once the new scene is ready.
/// </summary>
public sealed class TransitionPopup : PopupBase
{
    /// <summary>A play has finished: covered after a forward play, uncovered after a backward one.</summary>
    public delegate void FadeFinishedCallback();

    public const int OpenSoundId = 2000006;

    private FadeFinishedCallback? _finishedCallback;
    private bool _isFowardPlay = true;
    private float _startFromX;
    private float _startToX;
    private Engine.Resources.Template? skeletonObj;
    private TweenPosition? tween;
    private TweenPosition? tweenUnder;
    private TweenAlpha? chracterTweenAlpha;
    private TweenAlpha? tipTween;
    private bool _characterShown;

    public bool IsFowardPlay => _isFowardPlay;

    public override bool Reusable => true;

    public void Setup(FadeFinishedCallback finishedCallback)
    {
        _finishedCallback = finishedCallback;
        tween = Node.Find("separateLine_1")?.GetComponent<TweenPosition>();
        tweenUnder = Node.Find("separateLine_left")?.GetComponent<TweenPosition>();
        chracterTweenAlpha = Node.Find("separateLine_left/Character")?.GetComponent<TweenAlpha>();
        tipTween = Node.Find("Sprite/Tip")?.GetComponent<TweenAlpha>();
        if (tweenUnder is not null)
        {
            _startFromX = tweenUnder.From.X;
            _startToX = tweenUnder.To.X;
        }
        chracterTweenAlpha?.ResetToBeginning();
        tipTween?.ResetToBeginning();
    }

    protected override void OnActivate()
    {
        var init = TableManager.Instance.InitData;
        if (init is null || init.TransitionInfos.Count == 0)
        {
            return;
        }
        SoundManager.Instance?.PlaySound(OpenSoundId);
        var look = init.TransitionInfos[Well512.Next(0, init.TransitionInfos.Count)];
        if (init.TransitionTips.Count > 0)
        {
            var tip = init.TransitionTips[Well512.Next(0, init.TransitionTips.Count)];
            if (Node.Find("Sprite/Tip/Label")?.GetComponent<Label>() is { } label)
            {
                label.Text = Localization.Get(tip);
            }
        }
        ShowCharacter(look);
    }

    /// <summary>Slides the bands in (forwards) or out (backwards).</summary>
    public void Play(bool isFoward)
    {
        _isFowardPlay = isFoward;
        _characterShown = false;
        if (isFoward)
        {
            tween?.PlayForward();
            tweenUnder?.PlayForward();
            tipTween?.PlayForward();
        }
        else
        {
            tween?.PlayReverse();
            tweenUnder?.PlayReverse();
            tipTween?.PlayReverse();
            chracterTweenAlpha?.PlayReverse();
        }
    }

    protected override void OnFrame()
    {
        if (tweenUnder is null)
        {
            return;
        }
        var x = tweenUnder.Node.LocalPosition.X;
        if (_isFowardPlay)
        {
            // Once the band is in place the figure fades in.
            if (x == _startToX && !_characterShown)
            {
                _characterShown = true;
                StartCharacterTweenAlpha();
            }
        }
        else if (x == _startFromX)
        {
            Node.SetActive(false);
            Node.Find("separateLine_left/Character")?.DestroyChildren();
            _finishedCallback?.Invoke();
        }
    }

    public void StartCharacterTweenAlpha() => chracterTweenAlpha?.PlayForward();

    /// <summary>Bound to the end of the forward tween: the screen is covered.</summary>
    public void OnEndTween() => _finishedCallback?.Invoke();

    public override void OnEndTweenFinished() => _finishedCallback?.Invoke();

    private void ShowCharacter(transitionInfo look)
    {
        skeletonObj = ResourceManager.LoadTemplate(transitionInfo.CharacterFolder + look.CharacterSprite);
        var holder = Node.Find("separateLine_left/Character");
        if (skeletonObj is null || holder is null)
        {
            return;
        }
        var figure = skeletonObj.Instantiate(holder);
        figure.LocalPosition = new Vector3(look.PositionX, look.PositionY, 0);
        figure.LocalScale = new Vector3(look.Scale, look.Scale, 1);
        if (figure.GetComponent<Widget>() is { } widget)
        {
            widget.Depth = 3;
        }
        Tint("separateLine_left/separateLine_2", look.LeftbgColorA);
        Tint("separateLine_left/separateLine_3", look.LeftbgColorB);
        Tint("separateLine_left/separateLine_4", look.LeftbgColorC);
    }

    private void Tint(string path, Engine.Rendering.Rgba color)
    {
        if (Node.Find(path)?.GetComponent<Widget>() is { } widget)
        {
            widget.Color = color;
        }
    }
}
