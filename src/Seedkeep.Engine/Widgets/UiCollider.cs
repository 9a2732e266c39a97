using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// Makes its node take the pointer over a rectangle: the widget's own rectangle when it sits on one and has no size
/// of its own, whatever the widget's alpha. Colliders are ranked by panel, then by the depth of their widget.
/// </summary>
public sealed class UiCollider : Component
{
    /// <summary>A size of its own in local units; zero follows the widget on the node.</summary>
    public Vector2 Size { get; set; }

    public Vector2 Center { get; set; }

    /// <summary>The depth used when the node has no widget.</summary>
    public int Depth { get; set; }

    internal int Sequence { get; set; }

    public int EffectiveDepth => Node.GetComponent<Widget>()?.Depth ?? Depth;

    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            if (Size == Vector2.Zero && Node.GetComponent<Widget>() is { } widget)
            {
                return widget.LocalRect;
            }
            return (Center - Size / 2, Center + Size / 2);
        }
    }

    public bool Contains(Vector2 world)
    {
        if (!Matrix4x4.Invert(Node.WorldMatrix, out var inverse))
        {
            return false;
        }
        var local = Vector3.Transform(new Vector3(world, 0), inverse);
        var (min, max) = LocalRect;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }

    internal override void Joined() => UiSystem.Current.AddCollider(this);

    internal override void Left() => UiSystem.Current.RemoveCollider(this);
}
