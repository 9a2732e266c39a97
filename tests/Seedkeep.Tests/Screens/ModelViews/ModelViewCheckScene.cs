using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Tests.Engine.Widgets;

namespace Seedkeep.Tests.Screens.ModelViews;

/// <summary>
/// A picture whose pixels a test reads back: a wall of the stage right in front of its camera, a panel with a model
/// view whose box is magnified past the view's edges, and a popup's panel over the view's right part, so that the
/// view's depth clear, its clip and its place among the panels each show in one known pixel.
/// </summary>
public sealed class ModelViewCheckScene : WindowTestScene, ITourScene
{
    public const string Name = "model-view-check";

    public static readonly Rgba Background = new(20, 20, 20, 255);
    public static readonly Rgba Stage = new(40, 40, 200, 255);
    public static readonly Rgba Model = new(40, 200, 40, 255);

    /// <summary>The view, 300 by 200 about (-100, 0): pixels 390 to 690 across and 260 to 460 down.</summary>
    public static readonly PixelRect ViewRect = new(390, 260, 300, 200);

    /// <summary>The popup's cover over the view's right part: from pixel 590 across.</summary>
    public const int CoverLeft = 590;

    protected override void Build(WindowContext context)
    {
        TestSprites.Load();
        var tree = SceneTree.Current;
        tree.Add(new Node("Eye") { LocalPosition = new(0, 0, -10) }).Add(new Camera { FieldOfView = 40 });
        // The stage's wall stands nearer its camera than the model to the view's: only the view's own depth lets the
        // model show.
        tree.Add(new Node("Wall") { LocalPosition = new(0, 0, -8) })
            .Add(new MeshRenderer { Mesh = Box("wall", 10, 0.1f, Stage), Material = Flat });
        var lower = tree.Add(new Node("Lower") { new Panel { Depth = 1 } });
        var view = lower
            .Add(new Node("ModelView") { LocalPosition = new(-100, 0, 0) })
            .Add(
                new ModelView
                {
                    Width = 300,
                    Height = 200,
                    Zoom = 3,
                }
            );
        var model = tree.Add(new Node("Model") { LocalPosition = new(0, 500, 0) });
        model.Add(new MeshRenderer { Mesh = Box("model", 1, 1, Model), Material = Flat });
        view.Show(model);
        var cover = tree.Add(new Node("Popup") { new Panel { Depth = 5 } });
        cover
            .Add(new Node("Cover") { LocalPosition = new(CoverLeft - 640 + 100, 0, 0) })
            .Add(
                new Sprite
                {
                    Atlas = TestSprites.Atlas,
                    SpriteName = "dot",
                    Width = 200,
                    Height = 300,
                }
            );
    }

    private static readonly Material Flat = new(Lit: false, Fogged: false);

    public IEnumerable<string> States()
    {
        yield return "pixels";
    }

    protected override Rgba Ground => Background;

    private static MeshData Box(string name, float half, float halfDepth, Rgba color)
    {
        var builder = new MeshBuilder();
        builder.Box(new(-half, -half, -halfDepth), new(half, half, halfDepth), color, withBottom: true, top: color);
        return builder.Build(name);
    }
}
