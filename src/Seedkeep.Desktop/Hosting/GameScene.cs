using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World;

namespace Seedkeep.Desktop.Hosting;

/// <summary>The game itself in the window. Its first scene, the loading scene, comes with the game's boot.</summary>
public sealed class GameScene(Runtime runtime) : IWindowScene
{
    private readonly WorldRenderer _world = new();
    private FrameLoop? _loop;

    public Runtime Runtime { get; } = runtime;

    public void Start(WindowContext context)
    {
        _loop = FrameLoop.Current;
        NotBuilt.Yet("Loading scene");
    }

    public void Frame() => _loop?.Step();

    public void Draw(DrawList list)
    {
        list.Clear = Rgba.FromHex(0x14161f);
        _world.Draw(list);
        UiSystem.Current.Draw(list);
    }

    public void Closing() => _loop?.Close(TimeSpan.FromSeconds(2));

    public void Dispose() => Runtime.Dispose();
}
