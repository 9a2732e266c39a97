using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Time;

/// <summary>The times of one game's frames: scaled and real, since the start and for the current frame.</summary>
public sealed class FrameClock
{
    /// <summary>Scaled seconds between physics steps.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>A longer frame counts as this long in game time, so a stall does not set off a flood of catch-up steps.</summary>
    public const float MaximumFrameTime = 1f / 3f;

    private float _scale = 1;

    /// <summary>How fast game time runs against real time; 0 stops it.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = value >= 0 && float.IsFinite(value) ? value : 0;
    }

    /// <summary>
    /// Whether game time stands whatever the scale, as it does while the game closes: the frames that let queued work
    /// finish then play nothing on, so what the game saved as it paused is still what it holds.
    /// </summary>
    public bool Stopped { get; internal set; }

    /// <summary>Scaled seconds of this frame, or of one step while a physics step runs.</summary>
    public float FrameTime => InPhysicsStep ? PhysicsStep : ScaledFrameTime;

    public float ScaledFrameTime { get; private set; }

    public float RealFrameTime { get; private set; }

    /// <summary>Scaled seconds since the game started, as of this frame.</summary>
    public double Elapsed { get; private set; }

    public double RealElapsed { get; private set; }

    /// <summary>Frames begun since the start; the first frame is 1.</summary>
    public long Frame { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal double PhysicsBacklog { get; set; }

    internal void Advance(double realSeconds)
    {
        realSeconds = Math.Max(0, realSeconds);
        // Real time is counted in full, so a real-time wait ends on time after a stall; game time is capped.
        var capped = (float)Math.Min(realSeconds, MaximumFrameTime);
        Frame++;
        RealFrameTime = (float)realSeconds;
        ScaledFrameTime = Stopped ? 0 : capped * _scale;
        RealElapsed += realSeconds;
        Elapsed += ScaledFrameTime;
        PhysicsBacklog += ScaledFrameTime;
    }

    public static FrameClock Current => Runtime.Current.Single<FrameClock>();
}
