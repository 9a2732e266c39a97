using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>The axes a scroll view moves its content along.</summary>
public enum ScrollMovement
{
    Horizontal,
    Vertical,
    Unrestricted,
}
