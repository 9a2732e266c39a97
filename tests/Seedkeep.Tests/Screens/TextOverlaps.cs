using System.Numerics;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// Finds two texts in view of one screen that are printed over each other: each line of a screen stands clear of the
/// others, whatever the language's length.
/// </summary>
public static class TextOverlaps
{
    /// <summary>Lines of a list may meet where their boxes touch; a pixel or two of it is no overlap.</summary>
    private const float Touch = 2;

    /// <summary>Each pair of a screen's texts that are printed over each other, as "path over path".</summary>
    public static IReadOnlyList<string> InView()
    {
        var labels = SceneTree
            .Current.TopNodes.SelectMany(top => top.SelfAndDescendants())
            .Select(node => node.GetComponent<Label>())
            .OfType<Label>()
            .Where(Shown)
            .Select(label => (Label: label, Screen: LayerOf(label.Node), Box: PrintedBounds(label)))
            .ToList();
        var found = new List<string>();
        for (var i = 0; i < labels.Count; i++)
        {
            for (var j = i + 1; j < labels.Count; j++)
            {
                var (a, b) = (labels[i], labels[j]);
                if (a.Screen == b.Screen && Overlap(a.Box, b.Box))
                {
                    found.Add(
                        $"\"{a.Label.Text}\" at {a.Label.Node.Path} over \"{b.Label.Text}\" at {b.Label.Node.Path}"
                    );
                }
            }
        }
        return found;
    }

    /// <summary>The box the label's text takes on the screen, in world units.</summary>
    public static (Vector2 Min, Vector2 Max) PrintedBounds(Label label)
    {
        var (min, max) = label.LocalRect;
        var size = label.PrintedSize;
        var left = label.Alignment switch
        {
            TextAlignment.Left => min.X,
            TextAlignment.Right => max.X - size.X,
            _ => (min.X + max.X - size.X) / 2,
        };
        var bottom = (min.Y + max.Y - size.Y) / 2;
        var a = label.Node.TransformPoint(new Vector3(left, bottom, 0));
        var b = label.Node.TransformPoint(new Vector3(left + size.X, bottom + size.Y, 0));
        return (new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y)), new(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y)));
    }

    /// <summary>
    /// The screen a label is printed on: its popup's; or a list dropped from one of its fields, which opens over the
    /// form below it by design; or the plate or bubble that follows one figure on the floor, which stands where the
    /// figure walks, over another's when the two meet.
    /// </summary>
    private static Node LayerOf(Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (
                at.GetComponent<DroppedList>() is not null
                || at.GetComponent<Seedkeep.Frame.UIFollowTarget>() is not null
            )
            {
                return at;
            }
        }
        return EdgeStraddlers.PopupOf(node);
    }

    /// <summary>A label that prints something the player can see: shown, not faded out, and inside its list's clip.</summary>
    public static bool Shown(Label label) =>
        label.Node.ActiveInHierarchy
        && label.FinalAlpha > 0.05f
        && !string.IsNullOrWhiteSpace(label.Text)
        && (Panel.Of(label.Node) is not { } panel || panel.Shows(label.WorldCenter));

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        Vector2.Min(a.Max, b.Max) - Vector2.Max(a.Min, b.Min) is { X: > Touch, Y: > Touch };
}
