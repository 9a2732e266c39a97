using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;

namespace Seedkeep.Engine.Tweens;

/// <summary>Whether a tween plays once, loops, or runs back and forth.</summary>
public enum TweenStyle
{
    Once,
    Loop,
    PingPong,
}
