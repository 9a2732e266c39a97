using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Tools.Debug;

namespace Seedkeep.Templates.Screens.Tools;

/// <summary>The on-screen log: a small red text in the top-left corner, above every popup, empty until an exception.</summary>
public static class DebugLogTemplate
{
    public const string Name = "DebugLog";

    public static Node Build()
    {
        var label = Ui.Text(null, Look.SmallSize, depth: 0, width: 1200);
        label.Color = Look.Danger;
        label.Pivot = Pivot.TopLeft;
        label.Alignment = Engine.Text.TextAlignment.Left;
        var node = new Node(Name) { LocalPosition = new(-632, 352, 0) };
        node.Add(new Panel { Depth = Seedkeep.Frame.SceneManagerBase.POPUP_DEPTH_MAX + 50 });
        node.Add(label);
        node.Add(new DebugInfo());
        return node;
    }
}
