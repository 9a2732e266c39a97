namespace Seedkeep.Engine.World.Animation;

public enum ClipWrap
{
    /// <summary>Plays to its end (or its start, in reverse) and stops.</summary>
    Once,

    /// <summary>Starts over at the other end, for as long as it plays.</summary>
    Loop,

    /// <summary>
    /// Plays to its end (or its start, in reverse) and stops, but its last pose stays until another clip starts:
    /// a gate that has opened stays open.
    /// </summary>
    Hold,
}
