using System.Numerics;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// Finds a button in view that lies half over the edge of a scrolling list beside it: a button belongs either inside
/// the list's frame or clear of it, never across the line that frames it.
/// </summary>
public static class EdgeStraddlers
{
    /// <summary>A frame a button only touches is no straddle: the window's parts may meet edge to edge.</summary>
    private const float Touch = 1;

    /// <summary>Each button that crosses a list's frame, as "button across list".</summary>
    public static IReadOnlyList<string> InView()
    {
        var nodes = SceneTree.Current.TopNodes.SelectMany(top => top.SelfAndDescendants()).ToList();
        var lists = nodes.Where(IsList).ToList();
        var found = new List<string>();
        foreach (var button in nodes.Where(IsButton))
        {
            var buttonBox = button.GetComponent<Widget>()!.WorldBounds();
            // A list of another popup is that popup's affair; the window that holds a list is no button across it.
            foreach (var list in lists.Where(list => PopupOf(list) == PopupOf(button) && !Within(button, list)))
            {
                if (Straddles(buttonBox, list.GetComponent<Widget>()!.WorldBounds()))
                {
                    found.Add($"{button.Path} across {list.Path}");
                }
            }
        }
        return found;
    }

    /// <summary>The popup or screen a node belongs to: its ancestor that stands straight under a root.</summary>
    private static Node PopupOf(Node node)
    {
        var at = node;
        while (at.Parent is { Parent: not null } parent && parent.Name != "UI Root")
        {
            at = parent;
        }
        return at;
    }

    private static bool Within(Node node, Node ancestor)
    {
        for (var at = node.Parent; at is not null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsList(Node node) =>
        node.ActiveInHierarchy
        && node.GetComponent<Widget>() is { FinalAlpha: > 0.05f }
        && node.Probe("Scroll View")?.GetComponent<Panel>() is { Clips: true };

    private static bool IsButton(Node node) =>
        node.ActiveInHierarchy
        && node.GetComponent<UiCollider>() is not null
        && node.GetComponent<Button>() is not null
        && node.GetComponent<Widget>() is { FinalAlpha: > 0.05f };

    private static bool Straddles((Vector2 Min, Vector2 Max) button, (Vector2 Min, Vector2 Max) list)
    {
        var overlap =
            Vector2.Min(button.Max, list.Max) - Vector2.Max(button.Min, list.Min) is { X: > Touch, Y: > Touch };
        var inside =
            button.Min.X >= list.Min.X - Touch
            && button.Min.Y >= list.Min.Y - Touch
            && button.Max.X <= list.Max.X + Touch
            && button.Max.Y <= list.Max.Y + Touch;
        return overlap && !inside;
    }
}
