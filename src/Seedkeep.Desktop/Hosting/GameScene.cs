using Seedkeep.Desktop.Input;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;

namespace Seedkeep.Desktop.Hosting;

/// <summary>The game itself in the window. Its start, the loading scene, comes with the game's boot.</summary>
public sealed class GameScene : IWindowScene
{
    public void Start(WindowContext context) => NotBuilt.Yet("Loading scene");

    public void Frame(TimeSpan elapsed, IReadOnlyList<RawInputEvent> input) { }

    public void Draw(DrawList list) => list.Clear = Rgba.FromHex(0x14161f);

    public void Closing() { }

    public void Dispose() { }
}
