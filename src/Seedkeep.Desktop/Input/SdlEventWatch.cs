using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Seedkeep.Desktop.Platform;

namespace Seedkeep.Desktop.Input;

/// <summary>
/// Sees every device event as SDL queues it. Polling the mouse once a frame loses a press and release that land in the
/// same frame (a touchpad tap, a scripted click), so events are queued here and handed out in order.
/// </summary>
public sealed unsafe class SdlEventWatch : IDisposable
{
    private readonly Queue<RawInputEvent> _queue = new();
    private readonly Lock _gate = new();
    private GCHandle _self;

    public SdlEventWatch()
    {
        _self = GCHandle.Alloc(this);
        Sdl.AddEventWatch(&OnEvent, GCHandle.ToIntPtr(_self));
        Sdl.StartTextInput();
    }

    /// <summary>Moves every event seen since the last call into <paramref name="into"/>, oldest first.</summary>
    public void Drain(List<RawInputEvent> into)
    {
        lock (_gate)
        {
            while (_queue.TryDequeue(out var next))
            {
                into.Add(next);
            }
        }
    }

    public void Dispose()
    {
        if (_self.IsAllocated)
        {
            Sdl.DelEventWatch(&OnEvent, GCHandle.ToIntPtr(_self));
            _self.Free();
        }
    }

    private void Enqueue(in RawInputEvent raw)
    {
        lock (_gate)
        {
            _queue.Enqueue(raw);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(nint userData, byte* sdlEvent)
    {
        if (GCHandle.FromIntPtr(userData).Target is SdlEventWatch watch && Translate(sdlEvent) is { } raw)
        {
            watch.Enqueue(raw);
        }
        return 1;
    }

    // Offsets are those of SDL2's event union, which is stable across its releases.
    /// <summary>The event laid out in <paramref name="sdlEvent"/> as the game's, or none for a kind it does not use.</summary>
    public static RawInputEvent? Translate(ReadOnlySpan<byte> sdlEvent)
    {
        fixed (byte* e = sdlEvent)
        {
            return Translate(e);
        }
    }

    private static RawInputEvent? Translate(byte* e)
    {
        var type = *(uint*)e;
        return type switch
        {
            Sdl.MouseMotion => new RawInputEvent(RawInputKind.PointerMove, *(int*)(e + 20), *(int*)(e + 24)),
            Sdl.MouseButtonDown or Sdl.MouseButtonUp => new RawInputEvent(
                type == Sdl.MouseButtonDown ? RawInputKind.ButtonDown : RawInputKind.ButtonUp,
                *(int*)(e + 20),
                *(int*)(e + 24),
                Button: e[16] switch
                {
                    1 => MouseButton.Left,
                    2 => MouseButton.Middle,
                    3 => MouseButton.Right,
                    _ => MouseButton.None,
                }
            ),
            Sdl.MouseWheel => new RawInputEvent(
                RawInputKind.Wheel,
                WheelY: *(int*)(e + 24) == 1 ? -*(int*)(e + 20) : *(int*)(e + 20)
            ),
            Sdl.KeyDown or Sdl.KeyUp => new RawInputEvent(
                type == Sdl.KeyDown ? RawInputKind.KeyDown : RawInputKind.KeyUp,
                KeyCode: *(int*)(e + 20),
                Repeat: e[13] != 0
            ),
            Sdl.TextInput => new RawInputEvent(RawInputKind.Text, Text: ReadText(e + 12, 32)),
            // An input method's syllable in the making (Hangul, kana) comes as editing events before it is typed.
            Sdl.TextEditing => new RawInputEvent(RawInputKind.Composition, Text: ReadText(e + 12, 32)),
            _ => null,
        };
    }

    private static string ReadText(byte* start, int capacity)
    {
        var length = 0;
        while (length < capacity && start[length] != 0)
        {
            length++;
        }
        return Encoding.UTF8.GetString(start, length);
    }
}
