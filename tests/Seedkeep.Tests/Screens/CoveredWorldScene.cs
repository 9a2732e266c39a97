using Seedkeep.Desktop.Hosting;
using Seedkeep.Desktop.Rendering;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Templates.Kit;
using Seedkeep.Tests.Engine.Widgets;
using Seedkeep.Tests.Frame.Scenes;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// A window over the stage with one box wholly under it and one half under its left edge, drawn with what the window
/// hides left out and again with the whole world handed over: a test compares the pictures and the pieces left out,
/// which each state prints as "covered N".
/// </summary>
public sealed class CoveredWorldScene : WindowTestScene, ITourScene
{
    public const string Name = "covered-world";

    public static readonly Rgba Hidden = new(200, 40, 40, 255);
    public static readonly Rgba Edge = new(40, 200, 40, 255);

    /// <summary>The window's left edge in pixels; the half-hidden box stands across it.</summary>
    public const int WindowLeft = 640 - WindowWidth / 2;

    private const int WindowWidth = 900;

    // The boxes stand this far from the camera, which sees 40 degrees from top to bottom: a unit there is this many pixels.
    private const float Distance = 5;
    private static readonly float PixelsAUnit = 360 / (Distance * MathF.Tan(MathF.PI / 9));

    private DrawListRenderer? _renderer;

    protected override void Build(WindowContext context)
    {
        _renderer = context.Renderer;
        TestSprites.Load();
        FrameScreen.AddContent();
        var tree = SceneTree.Current;
        tree.Add(new Node("Eye") { LocalPosition = new(0, 0, -Distance) }).Add(new Camera { FieldOfView = 40 });
        tree.Add(new Node("Hidden")).Add(new MeshRenderer { Mesh = Box("hidden", 0.3f, Hidden), Material = Flat });
        var edge = tree.Add(new Node("Edge") { LocalPosition = new((WindowLeft - 640) / PixelsAUnit, 0, 0) });
        edge.Add(new MeshRenderer { Mesh = Box("edge", 0.4f, Edge), Material = Flat });
        tree.Add(new Node("Backdrop") { new Panel() })
            .Add(Ui.Window("Background", WindowWidth, 560, Ui.Title("Title", "BAG")));
        Loop.Step();
        Loop.Step();
    }

    private static readonly Material Flat = new(Lit: false, Fogged: false);

    public IEnumerable<string> States()
    {
        var renderer = _renderer!;
        yield return "covered";
        Console.WriteLine($"covered {renderer.CoveredPieces}");
        renderer.LeavesOutCoveredWorld = false;
        yield return "drawn";
        Console.WriteLine($"covered {renderer.CoveredPieces}");
        renderer.LeavesOutCoveredWorld = true;
    }

    protected override Rgba Ground => new(10, 10, 10, 255);

    private static MeshData Box(string name, float half, Rgba color)
    {
        var builder = new MeshBuilder();
        builder.Box(new(-half, -half, -half), new(half, half, half), color, withBottom: true, top: color);
        return builder.Build(name);
    }
}
