using Seedkeep.Engine.Scene;

namespace Seedkeep.Templates.Kit;

public static partial class Ui
{
    /// <summary>A node that starts hidden; its screen shows it when needed.</summary>
    public static Node Hidden(Node node)
    {
        node.SetActive(false);
        return node;
    }

    /// <summary>Places a node in its parent and gives it back, so a template reads as one expression.</summary>
    public static Node At(this Node node, float x, float y)
    {
        node.LocalPosition = new(x, y, 0);
        return node;
    }

    /// <summary>Adds a child and gives back the parent, so a template reads as one expression.</summary>
    public static Node With(this Node parent, Node child)
    {
        parent.Add(child);
        return parent;
    }
}
