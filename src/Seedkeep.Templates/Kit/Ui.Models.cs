using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using View = Seedkeep.Engine.Widgets.ModelView;

namespace Seedkeep.Templates.Kit;

public static partial class Ui
{
    /// <summary>
    /// A window onto a model, of a size: a sunken backdrop with the view over it, which its screen fills with
    /// <see cref="View.Show"/> or <see cref="View.ShowTemplate"/> and the player turns by dragging across it. The
    /// model draws over the backdrop and under the widgets of a higher depth in the same panel.
    /// </summary>
    public static Node ModelView(string name, float width, float height, int depth = 2) =>
        ModelView(name, width, height, out _, depth);

    /// <summary>The same, handing the view to the screen that shows something in it.</summary>
    public static Node ModelView(string name, float width, float height, out View view, int depth = 2)
    {
        view = new View
        {
            Width = width - 2 * Look.Grid,
            Height = height - 2 * Look.Grid,
            Depth = depth,
        };
        return new Node(name)
        {
            Sliced("inset", width, height, depth - 1),
            view,
            new UiCollider { Size = new(width, height), Depth = depth },
        };
    }
}
