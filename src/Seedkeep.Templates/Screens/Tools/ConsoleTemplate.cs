using Seedkeep.Engine.Scene;
using Seedkeep.Templates.Kit;
using Seedkeep.Tools;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Tools;

/// <summary>The developer console: one wide line of input across the top of the screen, and the list "/help" shows.</summary>
public static class ConsoleTemplate
{
    public const string Name = "ConsolePopup";
    private const float Width = 960;

    public static Node Build()
    {
        var root = Popup<ConsolePopup>(
            _ =>
            {
                var band = new Node("Background") { LocalPosition = new(0, 360 - 6 * Look.Grid, 0) };
                band.Add(Sliced("window", Width + 4 * Look.Grid, 64, 1));
                band.Add(Input("InputField", Width, ""));
                return band;
            },
            Name
        );
        // The input is looked up straight under the popup.
        root.Find("Background/InputField")!.SetParent(root);
        root.Find("InputField")!.LocalPosition = new(0, 360 - 6 * Look.Grid, 0);
        root.Add(Hidden(HelpPanel()));
        return root;
    }

    /// <summary>Three columns of commands on an ink panel under the input line.</summary>
    private static Node HelpPanel()
    {
        const float columnWidth = 408;
        var help = new Node("Help") { LocalPosition = new(0, -44, 0) };
        help.Add(Sliced("window", 1264, 624, 0));
        for (var column = 0; column < ConsolePopup.HelpColumns; column++)
        {
            var label = Text(null, Look.SmallSize, depth: 2, width: columnWidth);
            label.Alignment = Engine.Text.TextAlignment.Left;
            label.Pivot = Engine.Widgets.Pivot.TopLeft;
            label.LineSpacing = 1.05f;
            var node = new Node("Column" + column) { label };
            node.LocalPosition = new(-616 + column * (columnWidth + 8), 296, 0);
            help.Add(node);
        }
        return help;
    }
}
