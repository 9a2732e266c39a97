using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Screens.Frame;
using Seedkeep.UI.World;

namespace Seedkeep.Templates.Screens.World;

/// <summary>The heroes who stand beside a popup on a wide screen, breathing slowly.</summary>
public static class HeroFigureTemplates
{
    private const float Width = 300;
    private const float Height = 410;

    public static void AddTo(ResourceLibrary resources)
    {
        foreach (var name in TransitionFigures.Names)
        {
            resources.AddTemplate(HeroFigure.TemplatePath(name), () => Figure(name));
        }
    }

    // The popups show a figure at a large scale; its picture is drawn small so that it ends at its size on screen.
    private static Node Figure(string name)
    {
        var root = new Node(name + "_pc") { new Panel() };
        var picture = new Node("Figure") { LocalScale = new(1 / HeroFigure.Scale, 1 / HeroFigure.Scale, 1) };
        var body = picture.Add(new Node("Body"));
        body.Add(
            new Sprite
            {
                Atlas = TransitionFigures.Atlas,
                SpriteName = name,
                Width = Width,
                Height = Height,
                Depth = 1,
            }
        );
        body.Add(Boot.BootArt.Pulse(0.015f, 1.6f));
        root.Add(picture);
        return root;
    }
}
