using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// A real screen from the tour, walked to one of its states and then held still: pictured as a graphics card draws it,
/// then twice as a software rasteriser at the lowest quality does, the second time from the kept pictures of its
/// still layers. A test compares the first picture with the last pixel by pixel.
/// </summary>
public sealed class KeptLayersScene(string name, ITourScene screen, string state) : ITourScene
{
    /// <summary>The shipped opening scene's question, with its answers, its speaker's name and the Skip button.</summary>
    public const string Question = "kept-layers-question";

    public static KeptLayersScene? Create(string name) =>
        name switch
        {
            Question => new(name, new Game.Quests.EventSceneTourScene("English"), "question"),
            _ => null,
        };

    public string Name => name;

    public Runtime Runtime => screen.Runtime;

    public void Start(WindowContext context) => screen.Start(context);

    public void Frame() => screen.Frame();

    public void Draw(DrawList list) => screen.Draw(list);

    public void Closing() => screen.Closing();

    public void Dispose() => screen.Dispose();

    public IEnumerable<string> States()
    {
        foreach (var reached in screen.States())
        {
            if (reached == state)
            {
                break;
            }
        }
        var quality = RenderQuality.Instance;
        var (level, rasteriser) = (quality.Level, quality.Rasteriser);
        quality.Level = 0;
        quality.Rasteriser = Rasteriser.Gpu;
        yield return "card";
        quality.Rasteriser = Rasteriser.Software;
        yield return "first";
        yield return "kept";
        (quality.Level, quality.Rasteriser) = (level, rasteriser);
    }
}
