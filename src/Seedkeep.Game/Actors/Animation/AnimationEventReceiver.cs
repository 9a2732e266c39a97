using System.Globalization;
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.World.Animation;

namespace Seedkeep.Actors.Animation;

/// <summary>
/// Sits on an actor's object and takes the event texts that its model's clips send up; the actor kinds route them to
/// their running actions.
/// </summary>
public class AnimationEventReceiver : Component
{
    /// <summary>How far the hit stop slows the game while it holds.</summary>
    public const float HitStopTimeScale = 0.05f;

    protected Animator? _animator;
    protected ClipState? _currentAniState;

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    /// <summary>Plays a clip at the actor; sounds carry no distance falloff, so its place is only for the record.</summary>
    public virtual void PlaySound(AudioClip? audioClip, float volume)
    {
        if (audioClip is null || volume <= 0)
        {
            return;
        }
        AudioDevice.Instance.Output.Play(audioClip, Math.Clamp(volume, 0, 1), loop: false);
    }

    public virtual void AnimationEventHandler(string arguments)
    {
        var parts = arguments.Split(';');
        if (parts[0] != ActorAnimationEventHandler.PLAY_SOUND || parts.Length < 2)
        {
            return;
        }
        var clip = AudioClips.Current.Load("Sound/" + parts[1]);
        if (clip is null)
        {
            return;
        }
        var volume = parts.Length > 2 && ReadFloat(parts[2]) is { } read ? read : 1f;
        PlaySound(clip, volume);
    }

    /// <summary>The hit stop: slows the game to a crawl for a moment of real time, then restores the base scale.</summary>
    public virtual IEnumerator<object?> RestoreTimeScale(float waitTime, float delay)
    {
        if (delay > 0)
        {
            yield return Wait.Seconds(delay);
        }
        GameTime.Scale = HitStopTimeScale;
        yield return Wait.Seconds(waitTime * HitStopTimeScale);
        GameTime.Scale = BaseTimeScale();
    }

    /// <summary>The time scale the game runs at when nothing slows it.</summary>
    protected static float BaseTimeScale() => Account.VozPlayer.Instance.BaseTimeScale;

    /// <summary>Reads a number written into an event text; null when the text holds none.</summary>
    public static float? ReadFloat(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : null;
}
