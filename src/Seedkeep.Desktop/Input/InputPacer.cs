namespace Seedkeep.Desktop.Input;

/// <summary>
/// Hands out queued device events one frame at a time, at most one edge of each button or key a frame, so that a press
/// and release that arrive together are seen as a press in one frame and a release in the next.
/// </summary>
public sealed class InputPacer
{
    private readonly List<RawInputEvent> _waiting = [];
    private readonly HashSet<(RawInputKind, int)> _edgesThisFrame = [];

    public int Waiting => _waiting.Count;

    public void Add(List<RawInputEvent> events) => _waiting.AddRange(events);

    /// <summary>Takes the events of the next frame, oldest first, into <paramref name="frame"/>.</summary>
    public void NextFrame(List<RawInputEvent> frame)
    {
        _edgesThisFrame.Clear();
        var taken = 0;
        foreach (var raw in _waiting)
        {
            if (EdgeKey(raw) is { } key && !_edgesThisFrame.Add(key))
            {
                break;
            }
            frame.Add(raw);
            taken++;
        }
        _waiting.RemoveRange(0, taken);
    }

    // A press and a release of one button are both edges of that button, so they share a key.
    private static (RawInputKind, int)? EdgeKey(in RawInputEvent raw) =>
        raw.Kind switch
        {
            RawInputKind.ButtonDown or RawInputKind.ButtonUp => (RawInputKind.ButtonDown, (int)raw.Button),
            RawInputKind.KeyDown or RawInputKind.KeyUp => (RawInputKind.KeyDown, raw.KeyCode),
            _ => null,
        };
}
