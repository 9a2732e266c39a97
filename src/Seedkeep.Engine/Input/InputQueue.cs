namespace Seedkeep.Engine.Input;

/// <summary>
/// Where the program's device layer reports what happened, from any thread, in order. A press and a release can
/// arrive in one frame (a quick tap), so events wait here; each frame takes at most one edge of each button and key,
/// and the rest wait for the next frame. Positions are window pixels, origin top left, y down.
/// </summary>
public sealed class InputQueue
{
    private readonly List<DeviceEvent> _events = [];
    private readonly Lock _lock = new();

    public void PointerMoved(Vector2 pixel) => Enqueue(new DeviceEvent(DeviceEventKind.Move, pixel));

    public void PointerPressed(PointerButton button, Vector2 pixel) =>
        Enqueue(new DeviceEvent(DeviceEventKind.Press, pixel, button));

    public void PointerReleased(PointerButton button, Vector2 pixel) =>
        Enqueue(new DeviceEvent(DeviceEventKind.Release, pixel, button));

    /// <summary>Wheel notches; positive away from the player (scrolls a list up).</summary>
    public void WheelScrolled(float notches) => Enqueue(new DeviceEvent(DeviceEventKind.Wheel, Amount: notches));

    public void KeyPressed(Key key) => Enqueue(new DeviceEvent(DeviceEventKind.KeyDown, Key: key));

    public void KeyReleased(Key key) => Enqueue(new DeviceEvent(DeviceEventKind.KeyUp, Key: key));

    /// <summary>Characters typed, after the keyboard layout and any input method.</summary>
    public void TextTyped(string text) => Enqueue(new DeviceEvent(DeviceEventKind.Text, Text: text));

    /// <summary>What an input method is composing now; empty once the composition ends.</summary>
    public void TextComposing(string text) => Enqueue(new DeviceEvent(DeviceEventKind.Composition, Text: text));

    /// <summary>The window's drawable size changed; the interface is laid out again.</summary>
    public void Resized(int pixelWidth, int pixelHeight) =>
        Enqueue(new DeviceEvent(DeviceEventKind.Resize, Width: pixelWidth, Height: pixelHeight));

    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _events.Count;
            }
        }
    }

    private void Enqueue(DeviceEvent e)
    {
        lock (_lock)
        {
            _events.Add(e);
        }
    }

    /// <summary>
    /// Hands this frame's events to <paramref name="take"/> in order. An event it refuses (a second edge of one
    /// button or key) waits for the next frame, and so does every later event of the same device, so a release is
    /// never seen before the press that came first, nor a move before that release. The keyboard is one device: keys
    /// and typed text keep their order among themselves, so a key pressed with control held, or a letter typed after
    /// an arrow, is seen in the order the player gave them however fast they came.
    /// </summary>
    internal void Drain(Func<DeviceEvent, bool> take)
    {
        lock (_lock)
        {
            var pointerBlocked = false;
            var keyboardBlocked = false;
            var kept = 0;
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                var isPointer =
                    e.Kind
                    is DeviceEventKind.Move
                        or DeviceEventKind.Press
                        or DeviceEventKind.Release
                        or DeviceEventKind.Wheel;
                var isKeyboard =
                    e.Kind
                    is DeviceEventKind.KeyDown
                        or DeviceEventKind.KeyUp
                        or DeviceEventKind.Text
                        or DeviceEventKind.Composition;
                var blocked = (isPointer && pointerBlocked) || (isKeyboard && keyboardBlocked);
                if (!blocked && take(e))
                {
                    continue;
                }
                pointerBlocked |= isPointer;
                keyboardBlocked |= isKeyboard;
                _events[kept++] = e;
            }
            _events.RemoveRange(kept, _events.Count - kept);
        }
    }
}
