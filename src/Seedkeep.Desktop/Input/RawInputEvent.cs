namespace Seedkeep.Desktop.Input;

public enum RawInputKind : byte
{
    PointerMove,
    ButtonDown,
    ButtonUp,
    Wheel,
    KeyDown,
    KeyUp,
    Text,

    /// <summary>The text an input method is composing, not yet typed; empty when it ends.</summary>
    Composition,
}

public enum MouseButton : byte
{
    None,
    Left,
    Middle,
    Right,
}

/// <summary>One event from the devices, in window pixels with y down, in the order the system delivered it.</summary>
public readonly record struct RawInputEvent(
    RawInputKind Kind,
    int X = 0,
    int Y = 0,
    MouseButton Button = MouseButton.None,
    float WheelY = 0,
    int KeyCode = 0,
    bool Repeat = false,
    string? Text = null
);
