using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

public static partial class SceneHelper
{
    /// <summary>The first node of that exact name, the start node itself first, then each child's subtree in order.</summary>
    public static Node? FindNodeRecursive(Node? node, string name)
    {
        if (node is null)
        {
            return null;
        }
        if (node.Name == name)
        {
            return node;
        }
        foreach (var child in node.Children)
        {
            if (FindNodeRecursive(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Adds every node of that exact name, in the order <see cref="FindNodeRecursive"/> walks.</summary>
    public static void SearchNodeRecursive(Node? node, string name, List<Node> list)
    {
        if (node is null)
        {
            return;
        }
        if (node.Name == name)
        {
            list.Add(node);
        }
        foreach (var child in node.Children)
        {
            SearchNodeRecursive(child, name, list);
        }
    }

    /// <summary>The first direct child whose name contains the text, ignoring case.</summary>
    public static Node? FindNodeContains(Node? node, string text) =>
        node?.Children.FirstOrDefault(child => child.Name.Contains(text, StringComparison.OrdinalIgnoreCase));

    public static void SearchNodeContainsRecursive(Node? node, string text, List<Node> list)
    {
        if (node is null)
        {
            return;
        }
        if (node.Name.Contains(text, StringComparison.OrdinalIgnoreCase))
        {
            list.Add(node);
        }
        foreach (var child in node.Children)
        {
            SearchNodeContainsRecursive(child, text, list);
        }
    }

    public static void RemoveAllChildNodes(Node? node) => node?.DestroyChildren();

    /// <summary>Moves the subtree to a layer; with a source layer, only the nodes that are on it.</summary>
    public static void ChangeLayerRecursive(Node node, int layer, int srcLayer = -1)
    {
        if (srcLayer == -1 || node.Layer == srcLayer)
        {
            node.Layer = layer;
        }
        foreach (var child in node.Children)
        {
            ChangeLayerRecursive(child, layer, srcLayer);
        }
    }

    /// <summary>Puts the node under a new parent with its local placement kept, so it moves with the parent.</summary>
    public static void AttachParent(Node node, Node? parent)
    {
        var (position, rotation, scale) = (node.LocalPosition, node.LocalRotation, node.LocalScale);
        node.SetParent(parent);
        node.LocalPosition = position;
        node.LocalRotation = rotation;
        node.LocalScale = scale;
    }
}
