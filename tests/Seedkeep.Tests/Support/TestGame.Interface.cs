using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Tests.Support;

public sealed partial class TestGame
{
    public UiSystem Ui => Run(() => UiSystem.Current);

    /// <summary>Clicks the widget at a scene path as a player would: at its centre, through the real hit test.</summary>
    public void Click(string path) => Tap(Reachable(path));

    /// <summary>Holds the pointer on a widget until it counts as a long press, then lets go.</summary>
    public void LongPress(string path)
    {
        var pixel = Screen.Current.ToPixel(Reachable(path));
        Device.PointerMoved(pixel);
        Device.PointerPressed(PointerButton.Primary, pixel);
        StepFor(TimeSpan.FromSeconds(InputSystem.LongPressSeconds + 0.1));
        Device.PointerReleased(PointerButton.Primary, pixel);
        Step();
    }

    /// <summary>Drags from a widget's centre by a distance in logical units (y up), in even steps.</summary>
    public void Drag(string path, Vector2 by, int steps = 8)
    {
        var from = Reachable(path);
        var screen = Screen.Current;
        Device.PointerMoved(screen.ToPixel(from));
        Device.PointerPressed(PointerButton.Primary, screen.ToPixel(from));
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Device.PointerMoved(screen.ToPixel(from + by * i / steps));
            Step();
        }
        Device.PointerReleased(PointerButton.Primary, screen.ToPixel(from + by));
        Step();
    }

    /// <summary>Turns the wheel over a widget; positive is away from the player.</summary>
    public void Scroll(string path, float notches)
    {
        Device.PointerMoved(Screen.Current.ToPixel(Reachable(path)));
        Device.WheelScrolled(notches);
        Step();
    }

    /// <summary>
    /// The centre of the widget at a scene path, as a player could reach it: fails when the node is missing, hidden,
    /// off screen, or covered there by another widget.
    /// </summary>
    public Vector2 Reachable(string path)
    {
        var target = Run(() => Tree.Probe(path));
        Assert.True(target is not null, $"Nothing to reach at \"{path}\" (missing or hidden).");
        var point = Run(() => CenterOf(target));
        var screen = Run(() => Screen.Current);
        var half = new Vector2(screen.LogicalWidth, screen.LogicalHeight) / 2;
        Assert.True(
            MathF.Abs(point.X) <= half.X && MathF.Abs(point.Y) <= half.Y,
            $"\"{path}\" is off screen, at {point}."
        );
        Ui.Layout();
        var hit = Run(() => Ui.HitTest(point));
        Assert.True(hit == target, $"\"{path}\" is covered at {point} by {hit?.Path ?? "nothing that takes clicks"}.");
        return point;
    }

    /// <summary>
    /// The centre of a node as a player could reach it, or null when it is hidden, off screen or covered there: the
    /// same test as <see cref="Reachable"/>, for callers that pick among what can be clicked.
    /// </summary>
    public Vector2? TryReach(Node target)
    {
        if (!Run(() => target.ActiveInHierarchy))
        {
            return null;
        }
        var point = Run(() => CenterOf(target));
        var screen = Run(() => Screen.Current);
        var half = new Vector2(screen.LogicalWidth, screen.LogicalHeight) / 2;
        if (MathF.Abs(point.X) > half.X || MathF.Abs(point.Y) > half.Y)
        {
            return null;
        }
        Ui.Layout();
        return Run(() => Ui.HitTest(point)) == target ? point : null;
    }

    /// <summary>The centre of the node's collider, or of its widget.</summary>
    internal static Vector2 CenterOf(Node node)
    {
        if (node.GetComponent<UiCollider>() is { } collider)
        {
            var (min, max) = collider.LocalRect;
            var center = node.TransformPoint(new Vector3((min + max) / 2, 0));
            return new Vector2(center.X, center.Y);
        }
        if (node.GetComponent<Widget>() is { } widget)
        {
            return widget.WorldCenter;
        }
        return new Vector2(node.Position.X, node.Position.Y);
    }

    /// <summary>Draws the interface into a fresh draw list, as the desktop does after each frame.</summary>
    public DrawList DrawInterface()
    {
        var list = new DrawList();
        Run(() =>
        {
            var screen = Screen.Current;
            list.Begin(screen.PixelWidth, screen.PixelHeight);
            UiSystem.Current.Draw(list);
            return list;
        });
        return list;
    }

    /// <summary>How many runs of quads with one texture the list holds: the renderer's draw calls for it.</summary>
    public static int TextureBatches(DrawList list)
    {
        var batches = 0;
        ImageSource? current = null;
        var first = true;
        foreach (var command in list.Commands)
        {
            if (command.Kind == DrawKind.Quad)
            {
                if (first || command.Quad.Texture != current)
                {
                    batches++;
                    current = command.Quad.Texture;
                    first = false;
                }
            }
            else if (command.Kind is DrawKind.PushClip or DrawKind.PopClip)
            {
                first = true;
            }
        }
        return batches;
    }
}
