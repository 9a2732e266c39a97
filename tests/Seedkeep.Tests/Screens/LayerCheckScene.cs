using Seedkeep.Desktop.Hosting;
using Seedkeep.Desktop.Rendering;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Templates.Kit;
using Seedkeep.Tests.Engine.Widgets;
using Seedkeep.Tests.Frame.Scenes;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// The kit's lists in a window over a stage's wall, drawn as a graphics card draws them and then as a software
/// rasteriser at the lowest quality does, the still layers from their kept pictures, with the world drawn smaller and
/// scaled up: a test compares the pictures pixel by pixel.
/// </summary>
public sealed class LayerCheckScene : WindowTestScene, ITourScene
{
    public const string Name = "layer-check";

    public static readonly Rgba Stage = new(60, 90, 140, 255);

    private readonly WorldRenderer _frame = new();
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
        quality.Rasteriser = Rasteriser.Software;
        var renderer = _renderer!;
        renderer.WorldScale = 2f / 3;
        yield return "first";
        yield return "kept";
        if (renderer.Layers.Kept == 0)
        {
            throw new InvalidOperationException("the still frame drew no layer from its kept picture");
        }
        // A layer that changes after its picture was kept shows the change, not the picture.
        _sheet!.FindDeep("Title")!.GetComponent<Label>()!.Text = "SATCHEL";
        Loop.Step();
        yield return "changed";
        yield return "changed-kept";
        // The smaller world spread with the nearest of its pixels.
        renderer.WorldNearest = true;
        yield return "nearest";
        renderer.WorldNearest = false;
        quality.Rasteriser = Rasteriser.Gpu;
        renderer.WorldScale = 1;
        yield return "changed-card";
        (quality.Level, quality.Rasteriser) = (level, rasteriser);
    }

    public override void Draw(DrawList list)
    {
        list.Clear = new Rgba(10, 10, 10, 255);
        _frame.DrawFrame(list);
    }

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
