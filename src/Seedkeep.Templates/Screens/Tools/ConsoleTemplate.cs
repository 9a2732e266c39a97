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

    public static Node Build() =>
        Popup<ConsolePopup>(
            popup =>
            {
                var band = new Node("Background") { LocalPosition = new(0, 360 - 6 * Look.Grid, 0) };
                band.Add(Sliced("window", Width + 4 * Look.Grid, 64, 1));
                // The input sits straight under the popup, over its band.
                var input = Input("InputField", Width, "").At(0, 360 - 6 * Look.Grid);
                var help = Hidden(HelpPanel());
                popup.View = new()
                {
                    Input = input.Part<Engine.Widgets.InputField>(),
                    Help = help,
                    Columns =
                    [
                        .. Enumerable
                            .Range(0, ConsolePopup.HelpColumns)
                            .Select(column => help.Find("Column" + column)!.Part<Engine.Widgets.Label>()),
                    ],
                };
                return [band, input, help];
            },
            Name
        );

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
