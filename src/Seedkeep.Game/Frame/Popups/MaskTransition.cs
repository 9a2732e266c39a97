using System.Numerics;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;

namespace Seedkeep.Frame;

/// <summary>
/// A mask fade: a cut-off value that follows a curve over a duration, then a callback. Its presence under the scene
/// manager is what makes scene changes use the covering transition.
/// </summary>
public sealed class MaskTransition : Component
{
    /// <summary>A fade has finished.</summary>
    public delegate void FadeFinishedCallback();

    private FadeFinishedCallback? _finishedCallback;
    private bool _isFadeOut;

    /// <summary>Cut-off over normalised time 0 to 1.</summary>
    public AnimationCurve curve { get; set; } = AnimationCurve.Linear(0, 0, 1, 1);

    public float duration { get; set; } = 1;

    /// <summary>The material's cut-off value: 1 hides everything, 0 nothing.</summary>
    public float Cutoff { get; private set; }

    public string? MaskTexture { get; private set; }

    protected override void OnBegin() => Resize();

    /// <summary>Scales by the whole ratio of the camera's width to its height, so the mask covers wide screens.</summary>
    public void Resize()
    {
        // The mask's camera draws the whole window, so the window's pixels are its pixels.
        var screen = Engine.Input.Screen.Current;
        Node.LocalScale = new Vector3(ScaleFor(screen.PixelWidth, screen.PixelHeight));
    }

    public static float ScaleFor(int pixelWidth, int pixelHeight)
    {
        var ratio = pixelWidth / Math.Max(1, pixelHeight);
        return ratio >= 2 ? ratio : 1;
    }

    public void Setup(FadeFinishedCallback finishedCallback) => _finishedCallback = finishedCallback;

    public void SetTransitionEffect(string fadeTexture) => MaskTexture = fadeTexture;

    public void Play(bool fadeOut, float fadeTime)
    {
        Resize();
        if (fadeOut != _isFadeOut)
        {
            curve = FlipCurve();
            _isFadeOut = fadeOut;
        }
        duration = fadeTime;
        Cutoff = fadeOut ? 1 : 0;
    }

    /// <summary>The curve mirrored in time; the tangents are negated, not swapped.</summary>
    public AnimationCurve FlipCurve() =>
        new([.. curve.Keys.Select(k => new Keyframe(1 - k.Time, k.Value, -k.InTangent, -k.OutTangent))]);

    public void SetFlipCurve() => curve = FlipCurve();

    public IEnumerator<object?> Tweening()
    {
        var start = GameTime.Elapsed;
        while (GameTime.Elapsed - start < duration)
        {
            yield return Wait.NextFrame;
            Cutoff = curve.Evaluate((float)((GameTime.Elapsed - start) / duration));
        }
        Cutoff = _isFadeOut ? 0 : 1;
        yield return Wait.Seconds(0.01f);
        if (!_isFadeOut)
        {
            Node.SetActive(false);
        }
        _finishedCallback?.Invoke();
    }
}
