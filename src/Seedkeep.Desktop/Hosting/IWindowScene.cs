using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;

namespace Seedkeep.Desktop.Hosting;

/// <summary>What the window runs: the game itself, or a test scene, in a game runtime of its own.</summary>
public interface IWindowScene : IDisposable
{
    /// <summary>The game that the window's input goes to and whose frames it draws.</summary>
    Runtime Runtime { get; }

    /// <summary>Called once the window and its graphics device exist, with the runtime current.</summary>
    void Start(WindowContext context);

    /// <summary>One frame; the window has already queued this frame's device events in the runtime's input.</summary>
    void Frame();

    /// <summary>Fills <paramref name="list"/>, which has been begun at the window's pixel size.</summary>
    void Draw(DrawList list);

    /// <summary>The window is closing: let the game save and finish its work.</summary>
    void Closing();

    /// <summary>
    /// The player closed the window: true when the scene asks first, and will close it itself if the answer is yes.
    /// </summary>
    bool AskToClose() => false;
}
