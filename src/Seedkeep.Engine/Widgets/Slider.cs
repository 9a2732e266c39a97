using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Widgets;

/// <summary>A progress bar that the player sets by pressing or dragging along its own widget; a thumb node follows.</summary>
public sealed class Slider : ProgressBar, IPressHandler, IDragHandler
{
    public Node? Thumb { get; set; }

    void IPressHandler.OnPress(bool pressed)
    {
        if (pressed)
        {
            SetFromPointer();
        }
    }

    void IDragHandler.OnDragStart() { }

    void IDragHandler.OnDrag(Vector2 delta) => SetFromPointer();

    void IDragHandler.OnDragEnd() { }

    /// <summary>Moves the value by a share of the whole, as a key does; the thumb follows.</summary>
    public void StepBy(float amount)
    {
        Value = Math.Clamp(Value + amount, 0, 1);
        if (Node.GetComponent<Widget>() is { } track)
        {
            PlaceThumb(track);
        }
    }

    private void SetFromPointer()
    {
        if (Node.GetComponent<Widget>() is not { } track)
        {
            return;
        }
        var (min, max) = track.WorldBounds();
        var pointer = InputSystem.Current.Pointer;
        Value = max.X > min.X ? (pointer.X - min.X) / (max.X - min.X) : 0;
        PlaceThumb(track);
    }

    private void PlaceThumb(Widget track)
    {
        if (Thumb is null)
        {
            return;
        }
        var (min, max) = track.LocalRect;
        Thumb.LocalPosition = new Vector3(min.X + (max.X - min.X) * Value, Thumb.LocalPosition.Y, 0);
    }

    internal override void Joined()
    {
        base.Joined();
        if (Node.GetComponent<Widget>() is { } track)
        {
            PlaceThumb(track);
        }
    }
}
