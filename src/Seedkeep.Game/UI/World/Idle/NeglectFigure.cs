using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;

namespace Seedkeep.UI.World;

/// <summary>One of idle hunting's small figures, or its ground: it stands and breathes, or it runs, or it is still.</summary>
public sealed class NeglectFigure : Component
{
    public const string IdleClip = "idle";
    public const string RunClip = "run";

    /// <summary>The motions its template gives it: breathing, running; either may be absent.</summary>
    public Tween? Idle { get; set; }

    public Tween? Run { get; set; }

    private string? _clip;

    /// <summary>The motion playing, or null when still.</summary>
    public string? Current => _clip;

    public void Play(string clip, bool loop = true)
    {
        _clip = clip;
        Set(Idle, clip == IdleClip);
        Set(Run, clip == RunClip);
    }

    public void Stop()
    {
        _clip = null;
        Set(Idle, false);
        Set(Run, false);
    }

    private static void Set(Tween? tween, bool on)
    {
        if (tween is null)
        {
            return;
        }
        tween.Enabled = on;
        if (on)
        {
            tween.PlayForward();
        }
        else
        {
            tween.Sample(0);
        }
    }
}
