using System.Numerics;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;

namespace Seedkeep.Frame;

/// <summary>
/// The screen that covers a scene change: two bands slide in with a picture of the place being entered, a figure fades
/// in beside a tip, a bar fills while the new scene is made, and the whole plays backwards once it is ready.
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
    private float _coveredFor;
    private float _uncoveringFor;

    /// <summary>
    /// How far from their place the bands are drawn, fading, on their way in and out. The ink band is wider than any
    /// screen, so sliding opaque it would show a frame of bare ink between the scene and the cover's picture, and a
    /// scene cut by its edge; faded over the last of its way in and the first of its way out, measured on the band
    /// itself so that a slow frame cannot outrun it, the cover comes and goes over each scene whole.
    /// </summary>
    public const float UncoverFadeDistance = 400;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        /// <summary>The thin line that slides in from the right.</summary>
        public required TweenPosition Line { get; init; }

        /// <summary>The band from the left; its position tells when a play has ended.</summary>
        public required TweenPosition Band { get; init; }

        /// <summary>The band's three tinted parts: the picture's frame, the bar's fill and the tip's plate.</summary>
        public required Widget StripeA { get; init; }
        public required Widget StripeB { get; init; }
        public required Widget StripeC { get; init; }

        /// <summary>The framed picture: its clipping panel, the map drawn in it and the place's landmark.</summary>
        public required Panel Picture { get; init; }
        public required Sprite PictureMap { get; init; }
        public required Sprite PictureMark { get; init; }

        /// <summary>Fills while the screen is covered.</summary>
        public required ProgressBar Progress { get; init; }

        /// <summary>Where the figure is made, and its fade.</summary>
        public required Node Character { get; init; }
        public required TweenAlpha CharacterFade { get; init; }

        public required TweenAlpha TipFade { get; init; }
        public required Label TipLabel { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public bool IsFowardPlay => _isFowardPlay;

    /// <summary>The place the next showing pictures; none leaves the picture out.</summary>
    public TransitionPlace? Place { get; set; }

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
        ShowPlace(Place);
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
        // Coming in, the cover shows only over the last of the bands' way; going, it starts whole.
        Cover?.Alpha = isFoward ? 0 : 1;
        _uncoveringFor = 0;
        if (isFoward)
        {
            _coveredFor = 0;
            View.Progress.Value = 0;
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
            View.Progress.Value = 1;
        }
    }

    protected override void OnFrame()
    {
        var x = View.Band.Node.LocalPosition.X;
        if (_isFowardPlay || x != _startFromX)
        {
            FollowBand();
        }
        if (_isFowardPlay)
        {
            // The new scene is made during a fixed hold once the band is in: the bar runs through both.
            _coveredFor += GameTime.FrameTime;
            View.Progress.Value = _coveredFor / (View.Band.Duration + SceneManagerBase.FadeHoldSeconds);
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
            Cover?.Alpha = 1;
            View.Character.DestroyChildren();
            _finishedCallback?.Invoke();
        }
    }

    /// <summary>
    /// The cover shows the stronger the nearer its band stands to its place over the screen. The band moves on after
    /// this, by this frame's time, so going it is also faded by the time it has been going, this frame's included: a
    /// slow frame that carries the band far at once draws no opaque band.
    /// </summary>
    private void FollowBand()
    {
        var x = View.Band.Node.LocalPosition.X;
        var alpha = 1 - MathF.Abs(_startToX - x) / UncoverFadeDistance;
        if (!_isFowardPlay)
        {
            _uncoveringFor += GameTime.FrameTime;
            alpha = MathF.Min(alpha, 1 - _uncoveringFor / UncoverFadeSeconds);
        }
        Cover?.Alpha = alpha;
        // Coming in, what the band bears shows only over the last of its way, so the ink has darkened the scene first
        // and the picture and bar never stand over a scene still seen through it; going, they go with the ink.
        var contents = _isFowardPlay ? Math.Clamp(1 - MathF.Abs(_startToX - x) / ContentsFadeDistance, 0, 1) : 1;
        foreach (var panel in Contents())
        {
            panel.Alpha = contents;
        }
    }

    /// <summary>How far from its place the band is when the picture, its frame, the bar and the plate start to show.</summary>
    public const float ContentsFadeDistance = 80;

    /// <summary>The panels of what the band bears: the picture, its frame, the bar and the tip's plate.</summary>
    public IEnumerable<Panel> Contents() =>
        new[] { View.Picture, Panel.Of(View.StripeA.Node), Panel.Of(View.StripeB.Node), Panel.Of(View.StripeC.Node) }
            .OfType<Panel>()
            .Distinct();

    /// <summary>How long the cover takes at most to fade from the new scene once its bands start back.</summary>
    public const float UncoverFadeSeconds = 0.2f;

    /// <summary>The panel the whole cover is drawn in.</summary>
    public Panel? Cover => Node.GetComponent<Panel>();

    public void StartCharacterTweenAlpha() => View.CharacterFade.PlayForward();

    /// <summary>Bound to the end of the forward tween: the screen is covered.</summary>
    public void OnEndTween() => _finishedCallback?.Invoke();

    public override void OnEndTweenFinished() => _finishedCallback?.Invoke();

    /// <summary>Centres the map on the place, as near as the map's edges allow, and stands its landmark on it.</summary>
    private void ShowPlace(TransitionPlace? place)
    {
        View.Picture.Node.SetActive(place is not null);
        if (place is null)
        {
            return;
        }
        var map = View.PictureMap;
        var size = place.MapSize * place.Zoom;
        map.SpriteName = place.Map;
        map.Width = size;
        map.Height = size;
        var room = (new Vector2(size) - View.Picture.ClipSize) / 2;
        var focus = place.Focus * place.Zoom;
        var at = new Vector2(
            Math.Clamp(-focus.X, -MathF.Max(room.X, 0), MathF.Max(room.X, 0)),
            Math.Clamp(-focus.Y, -MathF.Max(room.Y, 0), MathF.Max(room.Y, 0))
        );
        map.Node.LocalPosition = new Vector3(at, 0);
        var mark = View.PictureMark;
        mark.Node.SetActive(place.Landmark.Length > 0);
        mark.SpriteName = place.Landmark;
        mark.Width = place.LandmarkSize.X * place.Zoom;
        mark.Height = place.LandmarkSize.Y * place.Zoom;
        mark.Node.LocalPosition = new Vector3(at + focus, 0);
    }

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
