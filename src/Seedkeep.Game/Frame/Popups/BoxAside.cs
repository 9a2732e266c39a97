using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

/// <summary>
/// Rides on a question that comes in place of a box: the box stays out of sight while the question stands and is
/// shown again once the question goes, whichever answer or key puts it away.
/// </summary>
public sealed class BoxAside : Component
{
    private Node? _box;

    public static void Put(Node question, Node box)
    {
        box.SetShown(false);
        // A question kept and shown again (the count chooser, say) reuses the one it holds.
        if (question.GetComponent<BoxAside>() is { } aside)
        {
            aside._box = box;
            return;
        }
        question.Add(new BoxAside { _box = box });
    }

    protected override void OnDeactivate()
    {
        if (!_box.IsGone())
        {
            _box.SetShown(true);
        }
        _box = null;
    }
}
