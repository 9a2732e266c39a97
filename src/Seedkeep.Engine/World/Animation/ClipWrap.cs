namespace Seedkeep.Engine.World.Animation;

public enum ClipWrap
{
    /// <summary>Plays to its end (or its start, in reverse) and stops.</summary>
    Once,

    /// <summary>Starts over at the other end, for as long as it plays.</summary>
    Loop,
}
