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

    /// <summary>
    /// The component a template hands its screen as a part; a template that lacks it fails as it is built, so the
    /// contract test finds it.
    /// </summary>
    public static T Part<T>(this Node node)
        where T : class =>
        node.GetComponent<T>() ?? throw new InvalidOperationException($"{node.Path} has no {typeof(T).Name}.");

    /// <summary>The component of a piece's first node, as a part.</summary>
    public static T Part<T>(this Piece piece)
        where T : class => piece.Node.Part<T>();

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
