using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>The looks a button can show.</summary>
public enum ButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
