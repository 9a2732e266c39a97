using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World.Animation;

namespace Seedkeep.Frame;

public static partial class SceneHelper
{
    /// <summary>
    /// Whether the pointer is over the interface: over the given widget's node, or, with none given, over any
    /// widget at all, so a touch there is not also a touch on the world behind it.
    /// </summary>
    public static bool IsOverUI(Node? node = null) => Input.Hovered is { } hit && (node is null || hit == node);

    /// <summary>Whether the pointer is over the node or one of its direct children; the world-map tool asks.</summary>
    public static bool IsOverUI_WorldMaoTool(Node node) =>
        Input.Hovered is { } hit && (hit == node || hit.Parent == node);

    /// <summary>Shifts the drawing depth of every widget of the subtree, hidden ones too.</summary>
    public static void AdjustDepth(Node node, int adjustment)
    {
        foreach (var widget in node.GetComponentsInChildren<Widget>(includeHidden: true))
        {
            widget.Depth += adjustment;
        }
    }

    /// <summary>The name of the first clip whose name contains the key, case-sensitive.</summary>
    public static string? FindAnimation(ClipPlayer? animation, string key) =>
        animation?.Clips.FirstOrDefault(clip => clip.Name.Contains(key, StringComparison.Ordinal))?.Name;
}
