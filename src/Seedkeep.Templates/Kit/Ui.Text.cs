using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Templates.Kit;

public static partial class Ui
{
    /// <summary>A window's serif title over a thin brass rule, at the top of the window.</summary>
    public static Piece Title(string name, [TextKey] string? key = null)
    {
        var title = new Node(name) { Text(key, Look.TitleSize, FontFace.Serif) };
        title.GetComponent<Label>()!.Color = Look.Brass;
        var rule = new Node(name + "Rule") { LocalPosition = new(0, -5 * Look.Grid, 0) };
        rule.Add(Sliced("rule", 320, 16, 1));
        title.Add(rule);
        return new(Placement.Top, [title]);
    }

    /// <summary>Body text that wraps at the window's inner width.</summary>
    public static Piece Paragraph(
        string name,
        [TextKey] string? key = null,
        float width = 480,
        float size = Look.BodySize
    ) => new(Placement.Body, [new Node(name) { Text(key, size, width: width) }]);

    /// <summary>A quieter line of text, for hints and counts.</summary>
    public static Piece Note(string name, [TextKey] string? key = null, float width = 480)
    {
        var node = new Node(name) { Text(key, Look.SmallSize, width: width) };
        node.GetComponent<Label>()!.Color = Look.Muted;
        return new(Placement.Body, [node]);
    }

    /// <summary>Places nodes in the window's body, in a column.</summary>
    public static Piece Body(params Node[] nodes) => new(Placement.Body, nodes);

    /// <summary>The window's row of buttons along its bottom edge.</summary>
    public static Piece Footer(params Node[] buttons) => new(Placement.Bottom, buttons);

    /// <summary>A piece left where its nodes say.</summary>
    public static Piece At(float x, float y, Node node)
    {
        node.LocalPosition = new(x, y, 0);
        return new(Placement.Free, [node]);
    }
}
