using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Time;

/// <summary>The current game's frame times, for code that reads them in passing.</summary>
public static class GameTime
{
    public static float Scale
    {
        get => FrameClock.Current.Scale;
        set => FrameClock.Current.Scale = value;
    }

    /// <inheritdoc cref="FrameClock.FrameTime"/>
    public static float FrameTime => FrameClock.Current.FrameTime;

    public static float RealFrameTime => FrameClock.Current.RealFrameTime;

    public static double Elapsed => FrameClock.Current.Elapsed;

    public static double RealElapsed => FrameClock.Current.RealElapsed;

    public static long Frame => FrameClock.Current.Frame;

    /// <summary>The wall clock; the same as <see cref="Clock.UtcNow"/>.</summary>
    public static DateTime UtcNow => Clock.UtcNow;
}
