using Seedkeep.Engine.Input;

namespace Seedkeep.Desktop.Input;

/// <summary>
/// Maps the desktop's devices onto the game's: the left button is the touch, the right button asks for a long press,
/// the wheel scrolls, Escape is the back key, and the arrow keys, alone or two at once, stand in for the keypad's
/// eight directions unless a text field has the focus.
/// </summary>
public sealed class DesktopInput(TimeProvider? clock = null)
{
    private const int SdlScancodeBit = 0x40000000;

    /// <summary>
    /// How long a lone arrow waits for a second one: two arrows pressed together never land in the same instant, and
    /// the first alone would step the hero to its side before the pair turned it to the corner.
    /// </summary>
    public static readonly TimeSpan PairWait = TimeSpan.FromMilliseconds(60);

    private readonly TimeProvider _clock = clock ?? TimeProvider.System;
    private readonly HashSet<Key> _arrowsHeld = [];
    private Key _keypadHeld = Key.None;

    // The side a lone arrow points while it waits for a partner, and since when.
    private Key _waiting = Key.None;
    private long _waitingSince;

    public void Feed(IReadOnlyList<RawInputEvent> events, InputSystem input)
    {
        var device = input.Device;
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case RawInputKind.PointerMove:
                    device.PointerMoved(new Vector2(e.X, e.Y));
                    break;
                case RawInputKind.ButtonDown when Button(e.Button) is { } button:
                    device.PointerPressed(button, new Vector2(e.X, e.Y));
                    break;
                case RawInputKind.ButtonUp when Button(e.Button) is { } button:
                    device.PointerReleased(button, new Vector2(e.X, e.Y));
                    break;
                case RawInputKind.Wheel:
                    device.WheelScrolled(e.WheelY);
                    break;
                case RawInputKind.Text when e.Text is { Length: > 0 } text:
                    device.TextTyped(text);
                    break;
                case RawInputKind.Composition:
                    device.TextComposing(e.Text ?? "");
                    break;
                case RawInputKind.KeyDown or RawInputKind.KeyUp:
                    OnKey(ToKey(e.KeyCode), e.Kind == RawInputKind.KeyDown, input);
                    break;
            }
        }
        if (_waiting != Key.None && _clock.GetElapsedTime(_waitingSince) >= PairWait)
        {
            PressKeypad(_waiting, device);
        }
    }

    private void OnKey(Key key, bool down, InputSystem input)
    {
        if (key == Key.None)
        {
            return;
        }
        if (key is Key.Up or Key.Down or Key.Left or Key.Right)
        {
            if (down)
            {
                _arrowsHeld.Add(key);
            }
            else
            {
                _arrowsHeld.Remove(key);
            }
            if (input.Focus is not null)
            {
                Send(key, down, input.Device);
                return;
            }
            OnArrows(KeypadFor(_arrowsHeld), input.Device);
            return;
        }
        Send(key, down, input.Device);
    }

    private void OnArrows(Key keypad, InputQueue device)
    {
        if (_waiting != Key.None)
        {
            // A partner joined in time and makes the corner; let go at once, the waiting arrow was still a tap.
            var waited = _waiting;
            _waiting = Key.None;
            PressKeypad(keypad == Key.None ? waited : keypad, device);
            if (keypad == Key.None)
            {
                PressKeypad(Key.None, device);
            }
            return;
        }
        if (_keypadHeld == Key.None && IsSide(keypad))
        {
            _waiting = keypad;
            _waitingSince = _clock.GetTimestamp();
            return;
        }
        PressKeypad(keypad, device);
    }

    private void PressKeypad(Key keypad, InputQueue device)
    {
        _waiting = Key.None;
        if (keypad == _keypadHeld)
        {
            return;
        }
        if (_keypadHeld != Key.None)
        {
            device.KeyReleased(_keypadHeld);
        }
        if (keypad != Key.None)
        {
            device.KeyPressed(keypad);
        }
        _keypadHeld = keypad;
    }

    private static bool IsSide(Key keypad) => keypad is Key.Keypad8 or Key.Keypad2 or Key.Keypad4 or Key.Keypad6;

    private static void Send(Key key, bool down, InputQueue device)
    {
        if (down)
        {
            device.KeyPressed(key);
        }
        else
        {
            device.KeyReleased(key);
        }
    }

    /// <summary>The keypad direction that the held arrows point: one arrow is a side, two at right angles a corner.</summary>
    public static Key KeypadFor(IReadOnlySet<Key> arrows)
    {
        var up = arrows.Contains(Key.Up) && !arrows.Contains(Key.Down);
        var down = arrows.Contains(Key.Down) && !arrows.Contains(Key.Up);
        var left = arrows.Contains(Key.Left) && !arrows.Contains(Key.Right);
        var right = arrows.Contains(Key.Right) && !arrows.Contains(Key.Left);
        return (up, down, left, right) switch
        {
            (true, _, true, _) => Key.Keypad7,
            (true, _, _, true) => Key.Keypad9,
            (_, true, true, _) => Key.Keypad1,
            (_, true, _, true) => Key.Keypad3,
            (true, _, _, _) => Key.Keypad8,
            (_, true, _, _) => Key.Keypad2,
            (_, _, true, _) => Key.Keypad4,
            (_, _, _, true) => Key.Keypad6,
            _ => Key.None,
        };
    }

    private static PointerButton? Button(MouseButton button) =>
        button switch
        {
            MouseButton.Left => PointerButton.Primary,
            MouseButton.Right => PointerButton.Secondary,
            MouseButton.Middle => PointerButton.Middle,
            _ => null,
        };

    /// <summary>The game's key for an SDL key code.</summary>
    public static Key ToKey(int code) =>
        code switch
        {
            >= 'a' and <= 'z' => Key.A + (code - 'a'),
            >= '0' and <= '9' => Key.D0 + (code - '0'),
            27 => Key.Escape,
            13 => Key.Return,
            8 => Key.Backspace,
            9 => Key.Tab,
            32 => Key.Space,
            127 => Key.Delete,
            '-' => Key.Minus,
            '=' => Key.Equals,
            ',' => Key.Comma,
            '.' => Key.Period,
            '/' => Key.Slash,
            '\\' => Key.Backslash,
            ';' => Key.Semicolon,
            '\'' => Key.Quote,
            '[' => Key.LeftBracket,
            ']' => Key.RightBracket,
            '`' => Key.Backquote,
            >= (SdlScancodeBit | 0x3A) and <= (SdlScancodeBit | 0x45) => Key.F1 + (code - (SdlScancodeBit | 0x3A)),
            (SdlScancodeBit | 0x49) => Key.Insert,
            (SdlScancodeBit | 0x4A) => Key.Home,
            (SdlScancodeBit | 0x4B) => Key.PageUp,
            (SdlScancodeBit | 0x4D) => Key.End,
            (SdlScancodeBit | 0x4E) => Key.PageDown,
            (SdlScancodeBit | 0x4F) => Key.Right,
            (SdlScancodeBit | 0x50) => Key.Left,
            (SdlScancodeBit | 0x51) => Key.Down,
            (SdlScancodeBit | 0x52) => Key.Up,
            (SdlScancodeBit | 0x58) => Key.KeypadEnter,
            >= (SdlScancodeBit | 0x59) and <= (SdlScancodeBit | 0x61) => Key.Keypad1 + (code - (SdlScancodeBit | 0x59)),
            (SdlScancodeBit | 0x62) => Key.Keypad0,
            (SdlScancodeBit | 0xE0) => Key.LeftControl,
            (SdlScancodeBit | 0xE1) => Key.LeftShift,
            (SdlScancodeBit | 0xE2) => Key.LeftAlt,
            (SdlScancodeBit | 0xE4) => Key.RightControl,
            (SdlScancodeBit | 0xE5) => Key.RightShift,
            (SdlScancodeBit | 0xE6) => Key.RightAlt,
            _ => Key.None,
        };
}
