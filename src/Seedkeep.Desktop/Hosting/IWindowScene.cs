using Seedkeep.Desktop.Input;
using Seedkeep.Engine.Rendering;

namespace Seedkeep.Desktop.Hosting;

/// <summary>What the window runs: the game itself, or a test scene. It steps with input and fills one draw list a frame.</summary>
public interface IWindowScene : IDisposable
{
    /// <summary>Called once the window and its graphics device exist.</summary>
    void Start(WindowContext context);

    /// <summary>One frame of the scene: <paramref name="input"/> holds this frame's events, already paced.</summary>
    void Frame(TimeSpan elapsed, IReadOnlyList<RawInputEvent> input);

    /// <summary>Fills <paramref name="list"/>, which has been begun at the window's pixel size.</summary>
    void Draw(DrawList list);

    /// <summary>The window is closing: let the scene save and finish its work.</summary>
    void Closing();
}
