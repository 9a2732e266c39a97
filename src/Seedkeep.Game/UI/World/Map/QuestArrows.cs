using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.World;

/// <summary>The arrows at the screen's edges that point at spots whose quest mark has scrolled out of view.</summary>
public static class QuestArrows
{
    /// <summary>
    /// Shows the arrow of each side (left, right, up, down, in that order) on which some marked spot lies, judged
    /// by the spot's place on the map against the map's scroll, while its main-quest mark stands; the others hide.
    /// </summary>
    public static void Point(IReadOnlyList<Node> arrows, IEnumerable<SpotUI> spots, Node map, Node scroll)
    {
        var scale = map.LocalScale.X == 0 ? 1 : map.LocalScale.X;
        var offset = scroll.LocalPosition;
        Span<bool> shown = stackalloc bool[arrows.Count];
        foreach (var spot in spots)
        {
            // A spot is told of while it stays out of view; a mark that goes meanwhile, its quest done or
            // changed, takes the arrow with it, as the spot is not in view to say so.
            if (
                !spot.View.QuestIcon.Active
                || spot.View.QuestIcon.GetComponent<Sprite>()?.SpriteName != SpotUI.MainQuestIcon
            )
            {
                continue;
            }
            var at = spot.Node.LocalPosition;
            var x = at.X + offset.X / scale;
            var y = at.Y + offset.Y / scale;
            var side =
                MathF.Abs(x) > MathF.Abs(y) ? (x > 0 ? 1 : 0)
                : y > 0 ? 2
                : 3;
            if (side < shown.Length)
            {
                shown[side] = true;
            }
        }
        // Each arrow is set once a frame: hiding and showing it again would run its widgets' activation each time.
        for (var i = 0; i < arrows.Count; i++)
        {
            arrows[i].SetActive(shown[i]);
        }
    }
}
