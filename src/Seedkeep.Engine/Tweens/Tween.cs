using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;

namespace Seedkeep.Engine.Tweens;

/// <summary>
/// Moves a value from a start to an end over a duration, forwards or backwards, after a delay. It plays while it is
/// enabled, lands exactly on its end value, and then calls its finish list, which may be edited while it fires.
/// </summary>
public abstract class Tween : Component, IAnimated
{
    private float _factor;
    private bool _forward = true;
    private float _delayLeft = -1;

    public float Duration { get; set; } = 1;

    public float Delay { get; set; }

    public TweenStyle Style { get; set; }

    public Ease Ease { get; set; }

    /// <summary>Plays in real time, so a stopped game (time scale 0) still animates it.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Called each time a one-off play reaches its end (or its start, played backwards).</summary>
    public ActionList Finished { get; } = new();

    public bool PlaysForward => _forward;

    /// <summary>How far it has come, 0 at the start and 1 at the end, before easing.</summary>
    public float Factor => _factor;

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Plays from where it stands towards the end (forward) or the start; the delay applies to a fresh play.</summary>
    public void Play(bool forward)
    {
        _forward = forward;
        if (_delayLeft < 0)
        {
            _delayLeft = Delay;
        }
        Enabled = true;
    }

    /// <summary>Goes back to where the current direction starts: the start when forwards, the end when backwards.</summary>
    public void ResetToBeginning()
    {
        _factor = _forward ? 0 : 1;
        _delayLeft = Delay;
        Sample(_factor);
    }

    /// <summary>Shows the value at a point of the tween, 0 to 1, eased.</summary>
    public void Sample(float factor)
    {
        _factor = Math.Clamp(factor, 0, 1);
        Apply(Eased(_factor), _factor);
    }

    /// <summary>Sets the value for an eased position; at exactly 0 or 1 it must set the start or end value itself.</summary>
    protected abstract void Apply(float eased, float factor);

    void IAnimated.Animate()
    {
        var step = IgnoreTimeScale ? GameTime.RealFrameTime : GameTime.FrameTime;
        if (_delayLeft < 0)
        {
            _delayLeft = Delay;
        }
        if (_delayLeft > 0)
        {
            _delayLeft -= step;
            if (_delayLeft > 0)
            {
                return;
            }
            step = -_delayLeft;
            _delayLeft = 0;
        }
        var delta = Duration > 0 ? step / Duration : 1;
        var next = _factor + (_forward ? delta : -delta);
        switch (Style)
        {
            case TweenStyle.Loop:
                Sample(
                    next >= 1 ? next - MathF.Floor(next)
                    : next < 0 ? next - MathF.Floor(next)
                    : next
                );
                return;
            case TweenStyle.PingPong:
                if (next > 1 || next < 0)
                {
                    _forward = !_forward;
                    next = next > 1 ? 2 - next : -next;
                }
                Sample(next);
                return;
        }
        if (next >= 1 || next <= 0)
        {
            Sample(next >= 1 ? 1 : 0);
            _delayLeft = -1;
            Enabled = false;
            Finished.Fire();
            return;
        }
        Sample(next);
    }

    private float Eased(float t) =>
        Ease switch
        {
            Ease.EaseIn => t * t,
            Ease.EaseOut => 1 - (1 - t) * (1 - t),
            Ease.EaseInOut => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
            _ => t,
        };

    /// <summary>The tween of a kind on a node, added when missing, set to play from its current value.</summary>
    protected static T BeginOn<T>(Node node, float duration)
        where T : Tween, new()
    {
        var tween = node.GetComponent<T>() ?? node.Add(new T { Enabled = false });
        tween.Duration = duration;
        tween.Style = TweenStyle.Once;
        tween._forward = true;
        tween._factor = 0;
        tween._delayLeft = tween.Delay;
        return tween;
    }

    protected static float Lerp(float from, float to, float eased, float factor) =>
        factor >= 1 ? to
        : factor <= 0 ? from
        : from + (to - from) * eased;

    protected static Vector3 Lerp(Vector3 from, Vector3 to, float eased, float factor) =>
        factor >= 1 ? to
        : factor <= 0 ? from
        : from + (to - from) * eased;
}
