using System.Numerics;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

/// <summary>On a popup's background: reports clicks and swipes to its popup.</summary>
public sealed class PopupBackground : Component, IBackgroundTap, IDragHandler
{
    public enum Direction
    {
        LEFT = 0,
        RIGHT = 1,
        TOP = 2,
        BOTTOM = 3,
    }

    /// <summary>How far a drag must go, in screen pixels, to count as a swipe.</summary>
    public const float SWIPE_THRESHOLD = 72;

    private PopupBase? _owner;
    private Vector2 _dragStartPos;

    public void Setup(PopupBase owner) => _owner = owner;

    protected override void OnCreate() => _owner ??= Node.GetComponentInParent<PopupBase>();

    public void OnClick() => _owner?.OnClickBackground();

    public void OnDragStart() => _dragStartPos = PointerPixels();

    public void OnDragEnd()
    {
        if (_owner is null)
        {
            return;
        }
        if (SwipeOf(PointerPixels() - _dragStartPos) is { } direction)
        {
            _owner.OnSwipeDetected(direction);
        }
    }

    /// <summary>The swipe a drag makes, or none when it is too short; a diagonal tie counts as vertical.</summary>
    public static Direction? SwipeOf(Vector2 moved)
    {
        var (dx, dy) = (Math.Abs(moved.X), Math.Abs(moved.Y));
        if (dx < SWIPE_THRESHOLD && dy < SWIPE_THRESHOLD)
        {
            return null;
        }
        if (dx > dy)
        {
            return moved.X > 0 ? Direction.RIGHT : Direction.LEFT;
        }
        return moved.Y > 0 ? Direction.TOP : Direction.BOTTOM;
    }

    void IDragHandler.OnDrag(Vector2 delta) { }

    private static Vector2 PointerPixels() => Screen.Current.ToPixel(Input.Pointer);
}
