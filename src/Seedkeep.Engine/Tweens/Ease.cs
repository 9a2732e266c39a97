using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;

namespace Seedkeep.Engine.Tweens;

/// <summary>How a tween speeds up and slows down between its ends.</summary>
public enum Ease
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
}
