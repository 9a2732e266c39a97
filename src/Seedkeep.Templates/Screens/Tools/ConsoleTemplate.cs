using Seedkeep.Engine.Scene;
using Seedkeep.Templates.Kit;
using Seedkeep.Tools;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Tools;

/// <summary>The developer console: one wide line of input across the top of the screen.</summary>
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
        return root;
    }
}
