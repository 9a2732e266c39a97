namespace Seedkeep.Engine.Input;

/// <summary>The kinds of thing a device reports.</summary>
internal enum DeviceEventKind
{
    Move,
    Press,
    Release,
    Wheel,
    KeyDown,
    KeyUp,
    Text,
    Composition,
    Resize,
}
