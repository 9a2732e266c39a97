using System.Numerics;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// Finds a button in view that lies half over the edge of a scrolling list beside it, or over the edge of the framed
/// inset it belongs to: a button stands either inside the frame or clear of it, never across the line that draws it.
/// </summary>
public static class EdgeStraddlers
{
    /// <summary>A frame a button only touches is no straddle: the window's parts may meet edge to edge.</summary>
    private const float Touch = 1;

    /// <summary>Each button that crosses a list's frame or its own inset's, as "button across frame".</summary>
    public static IReadOnlyList<string> InView()
    {
        var nodes = SceneTree.Current.TopNodes.SelectMany(top => top.SelfAndDescendants()).ToList();
        var lists = nodes.Where(node => IsList(node) || IsInset(node)).ToList();
        var found = new List<string>();
        foreach (var button in nodes.Where(IsButton))
        {
            var buttonBox = button.GetComponent<Widget>()!.WorldBounds();
            // A list of another popup is that popup's affair; the window that holds a list is no button across it.
            // An inset answers for its own buttons alone: a tab beside a box may stand on its edge.
            foreach (
                var list in lists.Where(list =>
                    PopupOf(list) == PopupOf(button)
                    && (IsInset(list) ? Within(button, list) && !InScrollingList(button) : !Within(button, list))
                )
            )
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
    public static Node PopupOf(Node node)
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

    /// <summary>
    /// A sunken inset, the kit's frame for a box of stats or tiles inside a window; the rows of a scrolling list
    /// scroll across frames by design, so an inset in one, or a button in one, is the list's own affair.
    /// </summary>
    private static bool IsInset(Node node) =>
        node.ActiveInHierarchy
        && node.GetComponent<Sprite>() is { SpriteName: "inset", Type: SpriteType.Sliced, FinalAlpha: > 0.05f }
        && !InScrollingList(node);

    private static bool InScrollingList(Node node)
    {
        for (var at = node.Parent; at is not null; at = at.Parent)
        {
            if (at.GetComponent<Panel>() is { Clips: true } || at.GetComponent<ScrollView>() is not null)
            {
                return true;
            }
        }
        return false;
    }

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
