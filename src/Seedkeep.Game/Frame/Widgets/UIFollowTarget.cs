using System.Numerics;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World.Cameras;

namespace Seedkeep.Frame;

/// <summary>
/// An interface element that follows a world object on screen, hides while the object is off screen, and outlives
/// its object by ten seconds at the object's last place.
/// </summary>
public class UIFollowTarget : Component
{
    public const float LingerSeconds = 10;

    public Node? target;
    public Camera? gameCamera;
    public Camera? uiCamera;
    public bool disableIfInvisible = true;
    public Node? mTrans;
    public bool mIsVisible;
    public float yOffset;

    /// <summary>
    /// Half the element's width, when it must stay whole on screen: it then slides along the screen's side rather than
    /// run past it. 0 lets it sit wherever its target is.
    /// </summary>
    public float keepInsideHalfWidth;

    /// <summary>
    /// The boxes, in the interface's world units, the element must not lie over (the HUD's buttons, for a hint or a
    /// speech bubble): where it would, it moves the least way off them. None lets it cover anything.
    /// </summary>
    public Func<IReadOnlyList<(Vector2 Min, Vector2 Max)>>? keepOff;

    /// <summary>
    /// Whether the element stays whole inside the window, top and bottom as well as the sides: a target near an edge
    /// pushes it in, and a move off the keep-off boxes never takes it past an edge.
    /// </summary>
    public bool keepWhole;

    /// <summary>
    /// The height over the target of what it names, when that rather than the element's own point decides whether it
    /// shows: a bar over a foe shows while the foe's body is on screen, none over a foe that has left it, and one over a
    /// foe at the window's edge stays in. None keeps to the element's own point.
    /// </summary>
    public float? shownByHeight;
    private Vector3 _targetPos;

    // Started without a target and switched off, until one is given.
    private bool _waitingForTarget;

    protected override void OnCreate() => mTrans = Node;

    protected override void OnBegin()
    {
        if (target is null)
        {
            Log.Warning("Expected to have 'target' set to a valid transform");
            _waitingForTarget = true;
            Enabled = false;
            return;
        }
        BeginFollowing(hide: CameraForLayer(target.Layer) is not null);
    }

    /// <summary>
    /// Follows a new target. An element that started before it had one (a widget whose own set-up waits for its
    /// start) was switched off then, and begins following now.
    /// </summary>
    public void Follow(Node newTarget, float offsetY, float? shownBy = null)
    {
        target = newTarget;
        yOffset = offsetY;
        shownByHeight = shownBy;
        if (_waitingForTarget)
        {
            _waitingForTarget = false;
            Enabled = true;
            BeginFollowing(hide: CameraForLayer(newTarget.Layer) is not null);
        }
    }

    // Only a camera can show it again, so without one it stays as it is.
    private void BeginFollowing(bool hide)
    {
        gameCamera ??= CameraForLayer(target!.Layer);
        // The interface draws itself on the logical screen unless a camera of its own draws its layer; the world's
        // camera, which draws an interface left on the default layer too, is not that camera.
        uiCamera ??= CameraForLayer(Node.Layer) is { } camera && camera != gameCamera ? camera : null;
        if (hide)
        {
            SetVisible(false);
        }
    }

    public void SetVisible(bool val)
    {
        mIsVisible = val;
        if (Node.GetComponent<Sprite>() is { } sprite)
        {
            sprite.Alpha = val ? 1 : 0;
        }
        foreach (var child in Node.Children)
        {
            child.SetActive(val);
        }
    }

    protected override void OnFrame()
    {
        if (!target.IsGone())
        {
            _targetPos = target.Position + new Vector3(0, yOffset, 0);
        }
        if (gameCamera is null)
        {
            return;
        }
        var p = gameCamera.WorldToViewportPoint(_targetPos);
        var visible = InView(_targetPos - new Vector3(0, yOffset, 0));
        if (visible)
        {
            p = KeepInside(p, keepInsideHalfWidth);
            Node.Position = uiCamera?.ViewportToWorldPoint(p) ?? InterfacePoint(p);
            Node.LocalPosition = Node.LocalPosition with { Z = 0 };
            var window = keepWhole ? WindowBox() : null;
            if (window is { } inside && ShownBounds() is var (low, high))
            {
                Node.Position += new Vector3(MoveInside(low, high, inside), 0);
            }
            // One that no move takes off the boxes hides rather than lie over them, and shows again once it can.
            if (keepOff?.Invoke() is { Count: > 0 } boxes && ShownBounds() is var (min, max))
            {
                visible = TryMoveOff(min, max, boxes, window, out var move);
                Node.Position += new Vector3(move, 0);
            }
        }
        if (visible != mIsVisible)
        {
            SetVisible(visible);
        }
        OnUpdate(visible);
    }

    // The element's box about its own point, as last measured while it showed.
    private (Vector2 Min, Vector2 Max)? _extent;

    /// <summary>
    /// The box the element takes, or would take where it is, when it shows: measured while it shows, else as last
    /// measured, so that one hidden for lying over the HUD knows when it may show again.
    /// </summary>
    public (Vector2 Min, Vector2 Max)? ShownBounds()
    {
        var at = new Vector2(Node.Position.X, Node.Position.Y);
        if (mIsVisible && Bounds(Node) is var (min, max))
        {
            _extent = (min - at, max - at);
        }
        return _extent is var (low, high) ? (at + low, at + high) : null;
    }

    /// <summary>
    /// A point of the world where this element's interface draws it, through the cameras it follows with; null
    /// before it has a game camera or when the point is behind it.
    /// </summary>
    public Vector2? ToInterface(Vector3 world)
    {
        if (gameCamera is null)
        {
            return null;
        }
        var p = gameCamera.WorldToViewportPoint(world);
        if (p.Z <= 0 && !gameCamera.Orthographic)
        {
            return null;
        }
        var at = uiCamera?.ViewportToWorldPoint(p) ?? InterfacePoint(p);
        return new(at.X, at.Y);
    }

    /// <summary>Whether the element shows with its target standing at this place of the world.</summary>
    public bool InView(Vector3 targetPosition)
    {
        if (gameCamera is null)
        {
            return false;
        }
        var point = targetPosition + new Vector3(0, shownByHeight ?? yOffset, 0);
        return IsVisible(gameCamera.WorldToViewportPoint(point), gameCamera.Orthographic, disableIfInvisible);
    }

    /// <summary>In front of a perspective camera and, unless told otherwise, strictly inside the screen.</summary>
    public static bool IsVisible(Vector3 viewport, bool orthographic, bool disableIfInvisible) =>
        (viewport.Z > 0 || orthographic)
        && (!disableIfInvisible || (viewport.X > 0 && viewport.X < 1 && viewport.Y > 0 && viewport.Y < 1));

    protected virtual void OnUpdate(bool isVisible) { }

    /// <summary>Forgets the target and leaves the element up for a while before it goes.</summary>
    public new void Destroy()
    {
        target = null;
        if (Node.ActiveInHierarchy)
        {
            StartRoutine(DestroyLater());
        }
        else
        {
            Node.Destroy();
        }
    }

    private IEnumerator<object?> DestroyLater()
    {
        yield return Wait.Seconds(LingerSeconds);
        Node.Destroy();
        // A routine that ends in the same step that destroyed its owner trips the scheduler, so it rests a frame.
        yield return Wait.NextFrame;
    }

    /// <summary>The point moved in from the sides far enough that an element this wide stays whole on screen.</summary>
    public static Vector3 KeepInside(Vector3 viewport, float halfWidth)
    {
        var width = Engine.Input.Screen.Current.LogicalWidth;
        if (halfWidth <= 0 || width <= 0)
        {
            return viewport;
        }
        var margin = Math.Min(halfWidth / width, 0.5f);
        return viewport with { X = Math.Clamp(viewport.X, margin, 1 - margin) };
    }

    /// <summary>The window's own box, in the interface's world units, as this element's cameras draw it.</summary>
    public (Vector2 Min, Vector2 Max)? WindowBox()
    {
        var low = uiCamera?.ViewportToWorldPoint(Vector3.Zero) ?? InterfacePoint(Vector3.Zero);
        var high = uiCamera?.ViewportToWorldPoint(new Vector3(1, 1, 0)) ?? InterfacePoint(new Vector3(1, 1, 0));
        var (min, max) = (new Vector2(low.X, low.Y), new Vector2(high.X, high.Y));
        return max.X > min.X && max.Y > min.Y ? (min, max) : null;
    }

    /// <summary>The least move that brings a box whole inside another, or centres it on an axis it is too long for.</summary>
    public static Vector2 MoveInside(Vector2 min, Vector2 max, (Vector2 Min, Vector2 Max) window)
    {
        return new(Axis(min.X, max.X, window.Min.X, window.Max.X), Axis(min.Y, max.Y, window.Min.Y, window.Max.Y));

        static float Axis(float low, float high, float from, float to) =>
            high - low > to - from ? (from + to - low - high) / 2
            : low < from ? from - low
            : high > to ? to - high
            : 0;
    }

    /// <summary>
    /// The least move that takes a box off every one of the others: from each box it still meets, it may step off any of
    /// its four sides, a few steps deep, so that a box wedged between buttons finds the way out round them; none when
    /// the box lies clear or no such move clears it. Given a window, no move may take the box past its edges.
    /// </summary>
    public static Vector2 MoveOff(
        Vector2 min,
        Vector2 max,
        IReadOnlyList<(Vector2 Min, Vector2 Max)> boxes,
        (Vector2 Min, Vector2 Max)? window = null
    )
    {
        TryMoveOff(min, max, boxes, window, out var move);
        return move;
    }

    /// <summary>As <see cref="MoveOff"/>, and whether the move clears the box; where none does, it is no move.</summary>
    public static bool TryMoveOff(
        Vector2 min,
        Vector2 max,
        IReadOnlyList<(Vector2 Min, Vector2 Max)> boxes,
        (Vector2 Min, Vector2 Max)? window,
        out Vector2 clearing
    )
    {
        const float gap = 4;
        const int steps = 4;
        Vector2? best = null;
        List<Vector2> tried = [Vector2.Zero];
        for (var step = 0; step <= steps && tried.Count > 0; step++)
        {
            List<Vector2> next = [];
            foreach (var move in tried)
            {
                if (window is { } inside && !Within(min + move, max + move, inside))
                {
                    continue;
                }
                var hit = boxes.FirstOrDefault(b => Overlaps(min + move, max + move, b.Min, b.Max));
                if (hit == default)
                {
                    if (best is not { } found || move.LengthSquared() < found.LengthSquared())
                    {
                        best = move;
                    }
                    continue;
                }
                if (step < steps)
                {
                    next.Add(move with { Y = hit.Min.Y - gap - max.Y });
                    next.Add(move with { Y = hit.Max.Y + gap - min.Y });
                    next.Add(move with { X = hit.Min.X - gap - max.X });
                    next.Add(move with { X = hit.Max.X + gap - min.X });
                }
            }
            tried = next;
        }
        clearing = best ?? Vector2.Zero;
        return best is not null;
    }

    // A hair of slack, so that a box pushed flush against an edge still counts as inside it.
    private static bool Within(Vector2 min, Vector2 max, (Vector2 Min, Vector2 Max) window) =>
        min.X >= window.Min.X - 0.5f
        && min.Y >= window.Min.Y - 0.5f
        && max.X <= window.Max.X + 0.5f
        && max.Y <= window.Max.Y + 0.5f;

    private static bool Overlaps(Vector2 min, Vector2 max, Vector2 otherMin, Vector2 otherMax) =>
        min.X < otherMax.X && max.X > otherMin.X && min.Y < otherMax.Y && max.Y > otherMin.Y;

    /// <summary>The box of what shows of an element and its parts, in the interface's world units.</summary>
    public static (Vector2 Min, Vector2 Max)? Bounds(Node node)
    {
        (Vector2 Min, Vector2 Max)? box = null;
        Add(node);
        return box;

        void Add(Node part)
        {
            if (!part.ActiveInHierarchy)
            {
                return;
            }
            // A label lays its text out when asked: measured here, a text set this frame counts at its own size.
            if (part.GetComponent<Label>() is { Enabled: true } label)
            {
                _ = label.PrintedSize;
            }
            if (
                part.GetComponent<Widget>() is { Enabled: true, Size: { X: > 0, Y: > 0 } } widget
                && widget.FinalAlpha > 0
            )
            {
                var (min, max) = widget.WorldBounds();
                box = box is var (a, b) ? (Vector2.Min(a, min), Vector2.Max(b, max)) : (min, max);
            }
            foreach (var child in part.Children)
            {
                Add(child);
            }
        }
    }

    // Without a camera of its own the interface's world is the logical screen, centred, y up.
    private static Vector3 InterfacePoint(Vector3 viewport)
    {
        var screen = Engine.Input.Screen.Current;
        return new((viewport.X - 0.5f) * screen.LogicalWidth, (viewport.Y - 0.5f) * screen.LogicalHeight, 0);
    }

    private static Camera? CameraForLayer(int layer) =>
        SceneTree.Current.FindComponents<Camera>().FirstOrDefault(camera => camera.Draws(layer));
}
