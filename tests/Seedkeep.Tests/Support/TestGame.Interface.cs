using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Tests.Support;

public sealed partial class TestGame
{
    public UiSystem Ui => Run(() => UiSystem.Current);

    /// <summary>
    /// Clicks the widget at a scene path as a player would: at its centre, through the real hit test. Fails when the
    /// node is missing, hidden, off screen, or covered by another widget there.
    /// </summary>
    public void Click(string path)
    {
        var target = Run(() => Tree.Probe(path));
        Assert.True(target is not null, $"Nothing to click at \"{path}\" (missing or hidden).");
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
        Tap(point);
    }

    /// <summary>The centre of the node's collider, or of its widget.</summary>
    private static Vector2 CenterOf(Node node)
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
