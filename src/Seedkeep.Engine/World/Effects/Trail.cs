/*
 * Keeps a list of recent positions, oldest first, and turns it into a ribbon that narrows and dims
 * towards its old end. Advance ages and drops points, then records the new one; AddTo only reads
 * what Advance left, so a ribbon outlives the end of recording until its points expire.
 */
using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.World.Effects;

/// <summary>A fading ribbon behind a moving point, such as a swung blade; it records only while switched on.</summary>
public sealed class Trail(float lifetime = 0.25f, float width = 0.35f, Rgba? color = null)
{
    private readonly List<(Vector3 Point, float Age)> _points = [];
    private Rgba[] _colors = [];
    private readonly Rgba _color = color ?? Rgba.FromHex(0xdff7ff);

    public bool Recording { get; set; }

    public int PointCount => _points.Count;

    public void Advance(float seconds, Vector3 point)
    {
        // Runs backwards so that RemoveAt shifts only points already aged.
        for (var i = _points.Count - 1; i >= 0; i--)
        {
            var (p, age) = _points[i];
            age += seconds;
            if (age >= lifetime)
            {
                _points.RemoveAt(i);
            }
            else
            {
                _points[i] = (p, age);
            }
        }
        if (Recording)
        {
            _points.Add((point, 0));
        }
    }

    /// <summary>Adds the ribbon, facing the camera, to this frame's batch.</summary>
    public void AddTo(BillboardBatch batch, Vector3 cameraPosition)
    {
        var count = _points.Count;
        if (count >= 2)
        {
            Span<Vector3> points = stackalloc Vector3[count];
            Span<float> widths = stackalloc float[count];
            // Grows to twice the need, so a lengthening ribbon seldom allocates; the slice below
            // hides the spare entries.
            if (_colors.Length < count)
            {
                _colors = new Rgba[count * 2];
            }
            var colors = _colors.AsSpan(0, count);
            for (var i = 0; i < count; i++)
            {
                // Stays above 0 because Advance drops points at full lifetime: age 0.1 of 0.25
                // gives 0.6, so width 0.35 becomes 0.21.
                var fade = 1 - _points[i].Age / lifetime;
                points[i] = _points[i].Point;
                widths[i] = width * fade;
                colors[i] = _color.Shade(fade);
            }
            batch.Ribbon(points, widths, colors, cameraPosition);
        }
    }
}
