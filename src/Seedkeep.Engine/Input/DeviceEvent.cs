namespace Seedkeep.Engine.Input;

/// <summary>One thing a device reported, in window pixels (origin top left, y down).</summary>
internal readonly record struct DeviceEvent(
    DeviceEventKind Kind,
    Vector2 Pixel = default,
    PointerButton Button = PointerButton.Primary,
    Key Key = Key.None,
    float Amount = 0,
    string? Text = null,
    int Width = 0,
    int Height = 0
);
