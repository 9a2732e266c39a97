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
    private bool _characterShown;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        /// <summary>The thin line that slides in from the right.</summary>
        public required TweenPosition Line { get; init; }

        /// <summary>The band from the left; its position tells when a play has ended.</summary>
        public required TweenPosition Band { get; init; }

        /// <summary>The band's three tinted stripes.</summary>
        public required Widget StripeA { get; init; }
        public required Widget StripeB { get; init; }
        public required Widget StripeC { get; init; }

        /// <summary>Where the figure is made, and its fade.</summary>
        public required Node Character { get; init; }
        public required TweenAlpha CharacterFade { get; init; }

        public required TweenAlpha TipFade { get; init; }
        public required Label TipLabel { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public bool IsFowardPlay => _isFowardPlay;

    public override bool Reusable => true;

    public void Setup(FadeFinishedCallback finishedCallback)
    {
        _finishedCallback = finishedCallback;
        _startFromX = View.Band.From.X;
        _startToX = View.Band.To.X;
        View.CharacterFade.ResetToBeginning();
        View.TipFade.ResetToBeginning();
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
            View.TipLabel.Text = Localization.Get(tip);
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
            View.Line.PlayForward();
            View.Band.PlayForward();
            View.TipFade.PlayForward();
        }
        else
        {
            View.Line.PlayReverse();
            View.Band.PlayReverse();
            // The tip goes at once: fading after a delay, it would stand over the new scene the band uncovers.
            View.TipFade.Enabled = false;
            View.TipFade.Sample(0);
            View.CharacterFade.PlayReverse();
        }
    }

    protected override void OnFrame()
    {
        var x = View.Band.Node.LocalPosition.X;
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
            View.Character.DestroyChildren();
            _finishedCallback?.Invoke();
        }
    }

    public void StartCharacterTweenAlpha() => View.CharacterFade.PlayForward();

    /// <summary>Bound to the end of the forward tween: the screen is covered.</summary>
    public void OnEndTween() => _finishedCallback?.Invoke();

    public override void OnEndTweenFinished() => _finishedCallback?.Invoke();

    private void ShowCharacter(transitionInfo look)
    {
        skeletonObj = ResourceManager.LoadTemplate(transitionInfo.CharacterFolder + look.CharacterSprite);
        if (skeletonObj is null)
        {
            return;
        }
        var figure = skeletonObj.Instantiate(View.Character);
        figure.LocalPosition = new Vector3(look.PositionX, look.PositionY, 0);
        figure.LocalScale = new Vector3(look.Scale, look.Scale, 1);
        if (figure.GetComponent<Widget>() is { } widget)
        {
            widget.Depth = 3;
        }
        View.StripeA.Color = look.LeftbgColorA;
        View.StripeB.Color = look.LeftbgColorB;
        View.StripeC.Color = look.LeftbgColorC;
    }
}
