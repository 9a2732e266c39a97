using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.World.Effects;

/// <summary>A glowing line between two points, such as a tether or a beam, and glow billboards for lamps.</summary>
public sealed class LineEffect(string name)
{
    private readonly BillboardBatch _batch = new(name);

    public MeshData Line(Vector3 from, Vector3 to, float width, Rgba color, Vector3 cameraPosition)
    {
        _batch.Clear();
        _batch.Ribbon([from, to], [width, width], [color, color], cameraPosition);
        return _batch.Finish();
    }

    /// <summary>Round glows at points, one quad each.</summary>
    public MeshData Glows(
        ReadOnlySpan<(Vector3 Centre, float Size, Rgba Color)> glows,
        Vector3 cameraRight,
        Vector3 cameraUp
    )
    {
        _batch.Clear();
        foreach (var (centre, size, color) in glows)
        {
            _batch.Quad(centre, size, color, cameraRight, cameraUp);
        }
        return _batch.Finish();
    }
}
