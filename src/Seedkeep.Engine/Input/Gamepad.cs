namespace Seedkeep.Engine.Input;

/// <summary>
/// The first gamepad, by the names the game reads its sticks, triggers and buttons under. The device layer writes
/// what the pad reads now, from any thread; each frame the game sees one snapshot of it, with the buttons that went
/// down since the last frame.
/// </summary>
public sealed class Gamepad
{
    private readonly Lock _lock = new();
    private readonly Dictionary<string, float> _axesNow = [];
    private readonly HashSet<string> _buttonsNow = [];
    private readonly Dictionary<string, float> _axes = [];
    private HashSet<string> _held = [];
    private HashSet<string> _before = [];

    /// <summary>Where a stick or trigger stands now, from -1 to 1; 0 when it is at rest or the pad has none.</summary>
    public void SetAxis(string name, float value)
    {
        lock (_lock)
        {
            _axesNow[name] = Math.Clamp(value, -1, 1);
        }
    }

    public void SetButton(string name, bool down)
    {
        lock (_lock)
        {
            if (down)
            {
                _buttonsNow.Add(name);
            }
            else
            {
                _buttonsNow.Remove(name);
            }
        }
    }

    /// <summary>Takes this frame's snapshot.</summary>
    internal void BeginFrame()
    {
        lock (_lock)
        {
            (_before, _held) = (_held, _before);
            _held.Clear();
            _held.UnionWith(_buttonsNow);
            _axes.Clear();
            foreach (var (name, value) in _axesNow)
            {
                _axes[name] = value;
            }
        }
    }

    public float Axis(string name) => _axes.GetValueOrDefault(name);

    public bool Held(string name) => _held.Contains(name);

    /// <summary>Whether the button went down in this frame.</summary>
    public bool Pressed(string name) => _held.Contains(name) && !_before.Contains(name);
}
