using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Templates.Kit;

public static partial class Ui
{
    /// <summary>The line spacing of a purse's currencies.</summary>
    public const float PurseLine = 4 * Look.Grid;

    /// <summary>One line of a purse: the currency's picture and what is held of it, in brass.</summary>
    public static Label Held(Node purse, string name, string sprite, float y)
    {
        var line = purse.Add(new Node(name).At(0, y));
        line.Add(new Node("Icon") { Icon(sprite, 24, 4) });
        var held = Text(null, Look.BodySize, depth: 4);
        held.Pivot = Pivot.Left;
        held.Color = Look.Brass;
        line.Add(new Node("Label") { held }.At(2 * Look.Grid, 0));
        return held;
    }
}
