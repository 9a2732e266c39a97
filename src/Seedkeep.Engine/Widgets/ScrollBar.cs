using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// A bar beside a scroll view: its thumb's place along the track shows where the window stands, and its length how
/// much of the content the window shows. Dragging the thumb, or pressing the track, moves the content. The track is
/// the widget on the bar's node; the thumb a sliced sprite on a child node, set in <see cref="Thumb"/>.
/// </summary>
public sealed class ScrollBar : Component, IPressHandler, IDragHandler
{
    private float _grab;

    public ScrollMovement Direction { get; set; } = ScrollMovement.Vertical;

    /// <summary>The sprite that slides along the track; it is sized and placed by the bar.</summary>
    public Sprite? Thumb { get; set; }

    /// <summary>The shortest thumb, in logical units, so a long list still has one to take hold of.</summary>
    public float MinimumThumb { get; set; } = 24;

    /// <summary>Hides the bar, track and thumb, while the window shows the whole content.</summary>
    public bool HideWhenFull { get; set; } = true;

    /// <summary>Where the thumb stands, 0 at the top (or left) to 1 at the bottom (or right).</summary>
    public float Value { get; private set; }

    /// <summary>The share of the content the window shows, 0 to 1.</summary>
    public float BarSize { get; private set; } = 1;

    public ScrollView? View { get; internal set; }

    /// <summary>Places the thumb for a position and a shown share.</summary>
    public void Show(float value, float barSize)
    {
        Value = Math.Clamp(value, 0, 1);
        BarSize = Math.Clamp(barSize, 0, 1);
        if (Thumb is null || Track() is not { } track)
        {
            return;
        }
        var (min, max) = track.LocalRect;
        var vertical = Direction != ScrollMovement.Horizontal;
        var length = vertical ? max.Y - min.Y : max.X - min.X;
        var thumb = MathF.Min(length, MathF.Max(MinimumThumb, length * BarSize));
        var travel = length - thumb;
        var full = HideWhenFull && BarSize >= 0.999f;
        Thumb.Node.SetActive(!full);
        track.Alpha = full ? 0 : 1;
        if (vertical)
        {
            Thumb.Pivot = Pivot.Top;
            Thumb.Height = thumb;
            Thumb.Node.LocalPosition = new Vector3((min.X + max.X) / 2, max.Y - travel * Value, 0);
        }
        else
        {
            Thumb.Pivot = Pivot.Left;
            Thumb.Width = thumb;
            Thumb.Node.LocalPosition = new Vector3(min.X + travel * Value, (min.Y + max.Y) / 2, 0);
        }
    }

    void IPressHandler.OnPress(bool pressed)
    {
        if (!pressed || Thumb is null || Track() is null)
        {
            return;
        }
        var along = Along(InputSystem.Current.Pointer);
        var (start, end) = ThumbSpan();
        if (along >= start && along <= end)
        {
            // Held by the thumb: it keeps its place under the pointer.
            _grab = along - start;
            return;
        }
        // A press on the track brings the thumb's middle there, and the thumb is held by its middle.
        _grab = (end - start) / 2;
        SetFrom(along);
    }

    void IDragHandler.OnDragStart() { }

    void IDragHandler.OnDrag(Vector2 delta) => SetFrom(Along(InputSystem.Current.Pointer));

    void IDragHandler.OnDragEnd() { }

    private void SetFrom(float along)
    {
        if (Track() is not { } track || Thumb is null)
        {
            return;
        }
        var (min, max) = track.LocalRect;
        var vertical = Direction != ScrollMovement.Horizontal;
        var length = vertical ? max.Y - min.Y : max.X - min.X;
        var thumb = vertical ? Thumb.Height : Thumb.Width;
        var travel = length - thumb;
        if (travel <= 0)
        {
            return;
        }
        // Along runs from the top (or left) edge of the track.
        var value = Math.Clamp((along - _grab) / travel, 0, 1);
        View?.FollowBar(this, value);
        if (View is null)
        {
            Show(value, BarSize);
        }
    }

    /// <summary>The thumb's span along the track, from its top (or left) edge.</summary>
    private (float Start, float End) ThumbSpan()
    {
        var (min, max) = Track()!.LocalRect;
        var vertical = Direction != ScrollMovement.Horizontal;
        var length = vertical ? max.Y - min.Y : max.X - min.X;
        var thumb = vertical ? Thumb!.Height : Thumb!.Width;
        var start = (length - thumb) * Value;
        return (start, start + thumb);
    }

    /// <summary>A world point's distance along the track from its top (or left) edge, in the bar's units.</summary>
    private float Along(Vector2 world)
    {
        var (min, max) = Track()!.LocalRect;
        if (!Matrix4x4.Invert(Node.WorldMatrix, out var inverse))
        {
            return 0;
        }
        var local = Vector3.Transform(new Vector3(world, 0), inverse);
        return Direction != ScrollMovement.Horizontal ? max.Y - local.Y : local.X - min.X;
    }

    private Widget? Track() => Node.GetComponent<Widget>();
}
