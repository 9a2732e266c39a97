using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Engine.World.Meshes;

namespace Seedkeep.Engine.Widgets;

public sealed partial class ModelView
{
    private const float ToRadians = MathF.PI / 180;

    // The model's extent in its own space, taken when it is shown and again when parts are put on or taken off.
    private WorldBounds? _bounds;
    private int _boundsParts;

    /// <summary>
    /// Places the camera so the whole model fits the view from any side: it looks at the model's middle from in
    /// front, a little above, as far back as its height and its widest turn need.
    /// </summary>
    private void Place(Node subject, PixelRect rect, int pixelWidth, int pixelHeight)
    {
        Camera.Viewport = new ViewportRect(
            rect.X / (float)pixelWidth,
            (pixelHeight - rect.Y - rect.Height) / (float)pixelHeight,
            rect.Width / (float)pixelWidth,
            rect.Height / (float)pixelHeight
        );
        Camera.ScreenSize = new Vector2(pixelWidth, pixelHeight);
        var parts = CountParts(subject);
        if (_bounds is null || parts != _boundsParts)
        {
            _bounds = Measure(subject);
            _boundsParts = parts;
        }
        var box = _bounds.Value;
        var scale = Vector3.TransformNormal(Vector3.UnitX, subject.WorldMatrix).Length();
        var middle = (box.Min + box.Max) / 2;
        var centre = subject.TransformPoint(middle with { X = 0, Z = 0 });
        var halfHeight = (box.Max.Y - box.Min.Y) / 2 * scale;
        var reach = Reach(box) * scale;
        var tanHalf = MathF.Tan(Camera.FieldOfView * ToRadians / 2);
        var fill = (1 + 2 * Margin) / MathF.Max(Zoom, 0.01f);
        // Fitted where the model turns; what comes nearer the camera as it turns still falls inside the margin.
        var distance = MathF.Max(halfHeight * fill / tanHalf, reach * fill / (tanHalf * Camera.Aspect)) + reach / 2;
        distance = MathF.Max(distance, 0.1f);
        var pitch = Elevation * ToRadians;
        var forward = new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch));
        Camera.Position = centre - forward * distance;
        Camera.Rotation = WorldRotation.LookRotation(forward, Vector3.UnitY);
        Camera.Near = MathF.Max(0.01f, distance - reach * 2);
        Camera.Far = distance + reach * 2 + halfHeight * 2 + 1;
        Camera.ClearDepth = true;
    }

    /// <summary>How far the model reaches from its upright axis at any turn.</summary>
    private static float Reach(WorldBounds box)
    {
        var x = MathF.Max(MathF.Abs(box.Min.X), MathF.Abs(box.Max.X));
        var z = MathF.Max(MathF.Abs(box.Min.Z), MathF.Abs(box.Max.Z));
        return MathF.Max(MathF.Sqrt(x * x + z * z), 0.01f);
    }

    private static WorldBounds Measure(Node subject)
    {
        Matrix4x4.Invert(subject.WorldMatrix, out var toSubject);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Grow(subject, toSubject, ref min, ref max);
        return min.X > max.X ? new WorldBounds(-Vector3.One / 2, Vector3.One / 2) : new WorldBounds(min, max);
    }

    private static void Grow(Node node, in Matrix4x4 toSubject, ref Vector3 min, ref Vector3 max)
    {
        foreach (var component in node.Components)
        {
            if (component is MeshRenderer { Mesh: { VertexCount: > 0 } mesh })
            {
                var box = new WorldBounds(mesh.BoundsMin, mesh.BoundsMax).Transform(node.WorldMatrix * toSubject);
                min = Vector3.Min(min, box.Min);
                max = Vector3.Max(max, box.Max);
            }
        }
        foreach (var child in node.Children)
        {
            if (child.ActiveInHierarchy)
            {
                Grow(child, toSubject, ref min, ref max);
            }
        }
    }

    private static int CountParts(Node node)
    {
        var count = 0;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer)
            {
                count++;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveInHierarchy)
            {
                count += CountParts(children[i]);
            }
        }
        return count;
    }
}
