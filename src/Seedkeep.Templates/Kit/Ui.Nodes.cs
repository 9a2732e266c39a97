using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;

namespace Seedkeep.Templates.Kit;

public static partial class Ui
{
    /// <summary>
    /// A star of light that swells from one scale to another over <paramref name="swell"/> seconds and fades out over
    /// <paramref name="fade"/>: the flash of an opening, a card turning up or a level won.
    /// </summary>
    public static Node Flare(string name, float size, int depth, float from, float to, float swell, float fade)
    {
        var flare = new Node(name) { Icon("sparkle", size, depth) };
        flare.Add(
            new TweenScale
            {
                From = new(from, from, 1),
                To = new(to, to, 1),
                Duration = swell,
                Ease = Ease.EaseOut,
            }
        );
        flare.Add(
            new TweenAlpha
            {
                From = 1,
                To = 0,
                Duration = fade,
            }
        );
        return flare;
    }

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
