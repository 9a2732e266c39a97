using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Input;

/// <summary>
/// The game's view of its devices for one frame: key states and edges, the pointer, the wheel, and the routing of
/// presses, clicks, long presses, drags and the wheel to the topmost widget under the pointer.
/// </summary>
public sealed partial class InputSystem
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _fieldKeys = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _pressedWithControl = [];
    private readonly HashSet<Key> _pressedWithShift = [];
    private readonly HashSet<Key> _released = [];
    private readonly HashSet<Key> _edgedKeys = [];
    private readonly bool[] _buttonEdged = new bool[3];
    private readonly bool[] _buttonHeld = new bool[3];
    private readonly bool[] _buttonPressed = new bool[3];
    private readonly bool[] _buttonReleased = new bool[3];
    private readonly System.Text.StringBuilder _typed = new();
    private Func<DeviceEvent, bool>? _take;

    public static InputSystem Current => Runtime.Current.Single<InputSystem>();

    /// <summary>Where the program's devices report; see <see cref="InputQueue"/>.</summary>
    public InputQueue Device { get; } = new();

    /// <summary>The first gamepad, when the device layer has one.</summary>
    public Gamepad Pad { get; } = new();

    /// <summary>Finds widgets under the pointer; set by the interface once it exists.</summary>
    public IHitTester? HitTester { get; set; }

    /// <summary>The pointer in logical units, centred origin, y up.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>The pointer's movement this frame, logical units.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel notches this frame.</summary>
    public float Wheel { get; private set; }

    /// <summary>What was typed this frame that no text field took.</summary>
    public string Typed { get; private set; } = "";

    /// <summary>The text field that takes every key; keys do not reach the game while it is set.</summary>
    public ITextEntry? Focus { get; private set; }

    public bool Held(Key key) => Focus is null && _held.Contains(key) && !_fieldKeys.Contains(key);

    public bool Pressed(Key key) => Focus is null && _pressed.Contains(key) && !_fieldKeys.Contains(key);

    /// <summary>
    /// The key went down this frame while a control key was held down: a command of the window (Ctrl+Q), never a
    /// key of play. Control is taken as it stood when the key went down, not as it stands when the frame is read, so
    /// a chord let go within the frame, or with Control let go before the key, still counts as one.
    /// </summary>
    public bool PressedWithControl(Key key) => Pressed(key) && _pressedWithControl.Contains(key);

    /// <summary>
    /// The key went down this frame while a shift key was held down (Shift+Tab), Shift taken as it stood when the key
    /// went down, as with <see cref="PressedWithControl"/>.
    /// </summary>
    public bool PressedWithShift(Key key) => Pressed(key) && _pressedWithShift.Contains(key);

    public bool Released(Key key) => Focus is null && _released.Contains(key);

    /// <summary>
    /// An arrow key went down this frame, or the keypad direction that stands for it: a desktop sends the arrows as the
    /// keypad's directions unless a text field has the focus.
    /// </summary>
    public bool ArrowPressed(Key arrow) =>
        Pressed(arrow)
        || arrow switch
        {
            Key.Left => Pressed(Key.Keypad4),
            Key.Right => Pressed(Key.Keypad6),
            Key.Up => Pressed(Key.Keypad8),
            Key.Down => Pressed(Key.Keypad2),
            _ => false,
        };

    /// <summary>Either shift key is down, whoever has the keys: a text field reads it to extend a selection.</summary>
    public bool ShiftHeld => _held.Contains(Key.LeftShift) || _held.Contains(Key.RightShift);

    /// <summary>Either control key is down, whoever has the keys: a text field reads it for copy and paste.</summary>
    public bool ControlHeld => _held.Contains(Key.LeftControl) || _held.Contains(Key.RightControl);

    public bool PointerHeld(PointerButton button = PointerButton.Primary) => _buttonHeld[(int)button];

    public bool PointerPressed(PointerButton button = PointerButton.Primary) => _buttonPressed[(int)button];

    public bool PointerReleased(PointerButton button = PointerButton.Primary) => _buttonReleased[(int)button];

    /// <summary>Marks a key's press of this frame as used, so nothing later in the frame acts on it again.</summary>
    public void Consume(Key key) => _pressed.Remove(key);

    /// <summary>The back key went down this frame.</summary>
    public bool BackPressed => Pressed(Key.Escape);

    public void SetFocus(ITextEntry? entry)
    {
        if (Focus == entry)
        {
            return;
        }
        var old = Focus;
        Focus = entry;
        old?.OnFocus(false);
        entry?.OnFocus(true);
    }

    /// <summary>
    /// Hands what was typed this frame before any field had the keys to the field that has them now, so a field
    /// opened by the first character typed at it keeps that character and those after it.
    /// </summary>
    public void PassTypedToFocus()
    {
        if (Focus is null || Typed.Length == 0)
        {
            return;
        }
        var text = Typed;
        Typed = "";
        Deliver(f => f.OnText(text));
    }

    /// <summary>Takes this frame's share of the device queue and routes the pointer. The first step of a frame.</summary>
    public void BeginFrame()
    {
        _pressed.Clear();
        _pressedWithControl.Clear();
        _pressedWithShift.Clear();
        _released.Clear();
        _edgedKeys.Clear();
        Array.Clear(_buttonEdged);
        Array.Clear(_buttonPressed);
        Array.Clear(_buttonReleased);
        _typed.Clear();
        Wheel = 0;
        Pad.BeginFrame();
        var before = Pointer;
        Device.Drain(_take ??= Take);
        PointerDelta = Pointer - before;
        Typed = _typed.ToString();
        try
        {
            Route();
        }
        catch (Exception exception)
        {
            SceneTree.ReportFault(exception, "pointer routing");
        }
    }

    private bool Take(DeviceEvent e)
    {
        switch (e.Kind)
        {
            case DeviceEventKind.Move:
                Pointer = Screen.Current.ToLogical(e.Pixel);
                return true;
            case DeviceEventKind.Press or DeviceEventKind.Release:
                var button = (int)e.Button;
                if (_buttonEdged[button])
                {
                    return false;
                }
                _buttonEdged[button] = true;
                Pointer = Screen.Current.ToLogical(e.Pixel);
                var down = e.Kind == DeviceEventKind.Press;
                if (_buttonHeld[button] != down)
                {
                    _buttonHeld[button] = down;
                    (down ? _buttonPressed : _buttonReleased)[button] = true;
                }
                return true;
            case DeviceEventKind.Wheel:
                Wheel += e.Amount;
                return true;
            case DeviceEventKind.KeyDown or DeviceEventKind.KeyUp:
                if (!_edgedKeys.Add(e.Key))
                {
                    return false;
                }
                TakeKey(e.Key, e.Kind == DeviceEventKind.KeyDown);
                return true;
            case DeviceEventKind.Text:
                // A field takes typed text in its place among the keys; the game reads only what no field took.
                if (Focus is not null)
                {
                    var text = e.Text ?? "";
                    Deliver(f => f.OnText(text));
                }
                else
                {
                    _typed.Append(e.Text);
                }
                return true;
            case DeviceEventKind.Composition:
                if (Focus is not null)
                {
                    var composing = e.Text ?? "";
                    Deliver(f => f.OnComposition(composing));
                }
                return true;
            case DeviceEventKind.Resize:
                Screen.Current.Resize(e.Width, e.Height);
                return true;
            default:
                return true;
        }
    }

    private void TakeKey(Key key, bool down)
    {
        if (down)
        {
            // A held key that the device repeats is one more press for a text field, none for the game.
            if (_held.Add(key))
            {
                _pressed.Add(key);
                if (ControlHeld)
                {
                    _pressedWithControl.Add(key);
                }
                if (ShiftHeld)
                {
                    _pressedWithShift.Add(key);
                }
            }
            // Tab walks between a screen's controls: a field lets the keys go at it, and the Tab is the screen's.
            if (Focus is not null && key == Key.Tab)
            {
                SetFocus(null);
            }
            else if (Focus is not null)
            {
                // The field has this key until it is let go, even if the key ends the field's focus (Return).
                _fieldKeys.Add(key);
                Deliver(f => f.OnKey(key));
            }
        }
        else if (_held.Remove(key) && !_fieldKeys.Remove(key))
        {
            _released.Add(key);
        }
    }

    private void Deliver(Action<ITextEntry> action)
    {
        try
        {
            action(Focus!);
        }
        catch (Exception exception)
        {
            SceneTree.ReportFault(exception, "text entry");
        }
    }
}
