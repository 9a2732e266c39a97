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
/// The kit's lists in a window over a stage's wall, drawn as a graphics card draws them and then as a software
/// rasteriser at the lowest quality does, the still layers from their kept pictures and the world drawn smaller and
/// spread over the window, and then with the world at full size: a test compares the pictures pixel by pixel, at
/// each size of window, and reads the size of the world's target from what the scene prints.
/// </summary>
public sealed class LayerCheckScene(bool atEachSize = false) : WindowTestScene, ITourScene
{
    public const string Name = "layer-check";

    /// <summary>
    /// The same, pictured at each of the tour's window sizes in turn: a layer then changes from one picture to the
    /// next, so none is drawn from its kept picture.
    /// </summary>
    public const string AtEachSize = "layer-check-sizes";

    public static readonly Rgba Stage = new(60, 90, 140, 255);

    private DrawListRenderer? _renderer;
    private Node? _sheet;

    protected override void Build(WindowContext context)
    {
        _renderer = context.Renderer;
        TestSprites.Load();
        FrameScreen.AddContent();
        var tree = SceneTree.Current;
        tree.Add(new Node("Eye") { LocalPosition = new(0, 0, -10) }).Add(new Camera { FieldOfView = 40 });
        tree.Add(new Node("Wall") { LocalPosition = new(0, 0, -8) })
            .Add(new MeshRenderer { Mesh = Wall(), Material = new Material(Lit: false, Fogged: false) });
        var backdrop = tree.Add(new Node("Backdrop") { new Panel() });
        backdrop.Add(Ui.Window("Background", 900, 560, Ui.Title("Title", "INVENTORY")));
        var sheet = _sheet = tree.Add(ListSheet.Build(40));
        sheet.Find("Background/Bag/Scroll View")!.GetComponent<ScrollView>()!.SetDragAmount(0, 0.37f);
        tree.Add(Staggered());
        Loop.Step();
        Loop.Step();
    }

    public IEnumerable<string> States()
    {
        var quality = RenderQuality.Instance;
        var (level, rasteriser) = (quality.Level, quality.Rasteriser);
        quality.Level = 0;
        quality.Rasteriser = Rasteriser.Gpu;
        yield return "card";
        // The lowest level under a software rasteriser draws the world smaller as it stands, and keeps still layers.
        quality.Rasteriser = Rasteriser.Software;
        // Without a window, as the tour's headless check runs it, there is no renderer to set.
        var renderer = _renderer;
        yield return "first";
        yield return "kept";
        if (renderer is not null && !atEachSize && renderer.Layers.Kept == 0)
        {
            throw new InvalidOperationException("the still frame drew no layer from its kept picture");
        }
        // The same with the world at full size.
        renderer?.WorldScale = 1;
        yield return "full";
        renderer?.WorldScale = quality.WorldScale;
        // A layer that changes after its picture was kept shows the change, not the picture.
        _sheet!.FindDeep("Title")!.GetComponent<Label>()!.Text = "SATCHEL";
        Loop.Step();
        yield return "changed";
        yield return "changed-kept";
        // The smaller world spread the other way.
        renderer?.WorldNearest = !quality.WorldNearest;
        yield return "other-spread";
        renderer?.WorldNearest = quality.WorldNearest;
        quality.Rasteriser = Rasteriser.Gpu;
        yield return "changed-card";
        (quality.Level, quality.Rasteriser) = (level, rasteriser);
    }

    protected override Rgba Ground => new(10, 10, 10, 255);

    public override void Draw(DrawList list)
    {
        // The size of the world's target the last frame drew at, told once for each size of frame.
        if (_renderer?.WorldSize is { } world && _drawn is { } size && _told.Add((world, size)))
        {
            Console.WriteLine($"world {world.Width}x{world.Height} of {size.Width}x{size.Height}");
        }
        _drawn = (list.PixelWidth, list.PixelHeight);
        base.Draw(list);
    }

    private (int Width, int Height)? _drawn;
    private readonly HashSet<((int, int), (int, int))> _told = [];

    // Two answers, the second set off to the right: the panel's picture is laid in pieces, one above the other, and
    // each button's opaque middle must still show in its own piece.
    private static Node Staggered()
    {
        var panel = new Node("Answers") { new Panel { Depth = 20 } };
        foreach (
            var (name, text, x, y) in new[] { ("Ready", "I'm ready.", -60f, 60f), ("More", "Tell me more.", 60f, -20f) }
        )
        {
            var button = Ui.SecondaryButton(name, null, () => { }, 360).At(x, y);
            button.Find("Label")!.GetComponent<Label>()!.Text = text;
            panel.Add(button);
        }
        return panel;
    }

    private static MeshData Wall()
    {
        var builder = new MeshBuilder();
        builder.Box(new(-10, -10, -0.1f), new(10, 10, 0.1f), Stage, withBottom: true, top: Stage);
        return builder.Build("wall");
    }
}
