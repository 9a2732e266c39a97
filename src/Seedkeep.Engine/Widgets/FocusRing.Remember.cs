using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

public sealed partial class FocusRing
{
    // The screens left for one in front of them, each with the control the ring stood on, so that closing the one in
    // front brings the ring back to the control that opened it rather than to the screen's first choice.
    private const int Remembered = 8;
    private readonly List<(Node Root, Node Focused)> _left = [];
    private Node? _restore;

    /// <summary>Another screen came to the front: the one left keeps its ring for the way back.</summary>
    private void Follow(Node root)
    {
        var leftRoot = _root;
        var leftFocus = Focused;
        Leave();
        _root = root;
        var back = _left.FindLastIndex(entry => entry.Root == root);
        if (back >= 0)
        {
            // Back to a screen left before: whatever was opened from it since is closed now.
            _restore = _left[back].Focused;
            _left.RemoveRange(back, _left.Count - back);
            return;
        }
        if (leftRoot is not null && leftFocus is not null && !leftRoot.IsGone())
        {
            _left.RemoveAll(entry => entry.Root == leftRoot || entry.Root.IsGone());
            if (_left.Count == Remembered)
            {
                _left.RemoveAt(0);
            }
            _left.Add((leftRoot, leftFocus));
        }
    }

    /// <summary>
    /// The control to bring the ring back to, once it is in reach again; given up once the screen settled, and where
    /// what it opened has left it looking shut (a claim of everything, once all is claimed), so that the ring goes
    /// to the screen's main choice, something that can still be used.
    /// </summary>
    private Node? Restored()
    {
        if (_restore is { } node && _candidates.Contains(node))
        {
            _restore = null;
            return node.GetComponent<Button>() is { LooksShut: true } ? null : node;
        }
        if (_restore is not null && (_restore.IsGone() || _framesOnScreen >= SettleFrames))
        {
            _restore = null;
        }
        return null;
    }
}
