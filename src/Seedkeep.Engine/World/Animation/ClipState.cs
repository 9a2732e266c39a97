namespace Seedkeep.Engine.World.Animation;

/// <summary>One clip as it plays: its time, speed, direction of travel and the next event to fire.</summary>
public sealed class ClipState
{
    internal ClipState(AnimationClip clip, ClipWrap wrap, float speed)
    {
        Clip = clip;
        Wrap = wrap;
        Speed = speed;
    }

    public AnimationClip Clip { get; }

    public ClipWrap Wrap { get; }

    public float Speed { get; internal set; }

    /// <summary>Seconds played, counting every loop; a reversed loop counts down below zero.</summary>
    public float Time { get; internal set; }

    /// <summary>How far into the clip the playhead stands now, 0 to its length.</summary>
    public float Position
    {
        get
        {
            var length = Clip.Length;
            if (length <= 0)
            {
                return 0;
            }
            if (Wrap != ClipWrap.Loop)
            {
                return Math.Clamp(Time, 0, length);
            }
            var position = Time % length;
            return position < 0 ? position + length : position;
        }
    }

    /// <summary>1 while the clip is the one playing; less while it fades out or in.</summary>
    public float Weight { get; internal set; } = 1;

    internal float FadeRate;

    /// <summary>The index of the next event to fire in the direction of travel.</summary>
    internal int Cursor;

    internal bool Forward = true;

    /// <summary>Aims the event cursor at the events still ahead of the playhead, those at the playhead included.</summary>
    internal void AimCursor(bool forward, bool includeHere)
    {
        Forward = forward;
        var events = Clip.Events;
        var here = Position;
        if (forward)
        {
            Cursor = 0;
            while (Cursor < events.Count && (includeHere ? events[Cursor].Time < here : events[Cursor].Time <= here))
            {
                Cursor++;
            }
        }
        else
        {
            Cursor = events.Count - 1;
            while (Cursor >= 0 && (includeHere ? events[Cursor].Time > here : events[Cursor].Time >= here))
            {
                Cursor--;
            }
        }
    }
}
