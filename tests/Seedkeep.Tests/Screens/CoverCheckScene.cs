using Seedkeep.Desktop.Hosting;
using Seedkeep.Desktop.Rendering;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Tests.Engine.Widgets;
using Seedkeep.Tests.Frame.Scenes;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// The kit's lists in a window over another, the bag scrolled to cut its rows at the clip, drawn as the renderer
/// draws a frame and again with every quad drawn whole, at one sample a pixel and at four: a test compares the
/// pictures pixel by pixel.
/// </summary>
public sealed class CoverCheckScene : WindowTestScene, ITourScene
{
    public const string Name = "cover-check";

    private DrawListRenderer? _renderer;

    protected override void Build(WindowContext context)
    {
        _renderer = context.Renderer;
        FrameScreen.AddContent();
        var backdrop = SceneTree.Current.Add(new Node("Backdrop") { new Panel() });
        backdrop.Add(Ui.Window("Background", 1200, 660, Ui.Title("Title", "INVENTORY")));
        var sheet = SceneTree.Current.Add(ListSheet.Build(300));
        sheet.Find("Background/Bag/Scroll View")!.GetComponent<ScrollView>()!.SetDragAmount(0, 0.37f);
        Loop.Step();
        Loop.Step();
    }

    public IEnumerable<string> States()
    {
        var renderer = _renderer!;
        var quality = RenderQuality.Instance;
        var level = quality.Level;
        var rasteriser = quality.Rasteriser;
        // Drawn as a graphics card would, so that no kept picture of a layer stands in for the quads compared.
        quality.Rasteriser = Rasteriser.Gpu;
        foreach (var (name, samples) in new[] { ("", 0), ("-4x", 1) })
        {
            quality.Level = samples;
            renderer.LeavesOutHidden = true;
            yield return "drawn" + name;
            renderer.LeavesOutHidden = false;
            yield return "whole" + name;
        }
        renderer.LeavesOutHidden = true;
        quality.Level = level;
        quality.Rasteriser = rasteriser;
    }
}
