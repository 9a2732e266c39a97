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

    public static Node Build() =>
        Popup<ConsolePopup>(
            popup =>
            {
                var band = new Node("Background") { LocalPosition = new(0, 360 - 6 * Look.Grid, 0) };
                band.Add(Sliced("window", Width + 4 * Look.Grid, 64, 1));
                // The input sits straight under the popup, over its band.
                var input = Input("InputField", Width, "").At(0, 360 - 6 * Look.Grid);
                popup.View = new() { Input = input.Part<Engine.Widgets.InputField>() };
                return [band, input];
            },
            Name
        );
}
