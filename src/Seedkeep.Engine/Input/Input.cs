namespace Seedkeep.Engine.Input;

/// <summary>The current game's input for this frame, for code that reads it in passing.</summary>
public static class Input
{
    public static bool Held(Key key) => InputSystem.Current.Held(key);

    public static bool Pressed(Key key) => InputSystem.Current.Pressed(key);

    /// <summary>The key went down this frame with a control key held: a command of the window, not of play.</summary>
    public static bool PressedWithControl(Key key) => InputSystem.Current.PressedWithControl(key);

    public static bool Released(Key key) => InputSystem.Current.Released(key);

    /// <summary>An arrow key, or the keypad direction that stands for it, went down this frame.</summary>
    public static bool ArrowPressed(Key arrow) => InputSystem.Current.ArrowPressed(arrow);

    public static bool BackPressed => InputSystem.Current.BackPressed;

    public static Gamepad Pad => InputSystem.Current.Pad;

    public static Vector2 Pointer => InputSystem.Current.Pointer;

    public static bool PointerPressed => InputSystem.Current.PointerPressed();

    public static bool PointerHeld => InputSystem.Current.PointerHeld();

    public static bool PointerReleased => InputSystem.Current.PointerReleased();

    public static Seedkeep.Engine.Scene.Node? Hovered => InputSystem.Current.Hovered;

    public static Seedkeep.Engine.Scene.Node? Pressing => InputSystem.Current.Pressing;
}
