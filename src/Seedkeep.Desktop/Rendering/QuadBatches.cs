using Seedkeep.Engine.Rendering;

namespace Seedkeep.Desktop.Rendering;

/// <summary>
/// Orders a run of quads into draws of one image and blend each. The interface alternates its images (a panel's
/// frame, the icons, the font), so drawn in order it would change image at almost every widget; a quad may instead
/// join an earlier draw of its image when nothing drawn between them covers any of it, which leaves every pixel as it
/// was. A quad drawn without blending goes only with others drawn so.
/// </summary>
public sealed class QuadBatches
{
    /// <summary>How many draws back a quad looks for one of its image.</summary>
    public const int LookBack = 8;

    private readonly List<Batch> _batches = [];
    private int[] _next = [];
    private PixelBox[] _bounds = [];

    /// <summary>
    /// Fills <paramref name="order"/> with the indices of the quads in drawing order and <paramref name="ends"/> with
    /// where in it each draw ends; no draw holds more than <paramref name="most"/> quads. <paramref name="replaces"/>
    /// tells, for each quad or for none, whether it is drawn without blending.
    /// </summary>
    public void Plan(
        ReadOnlySpan<QuadCommand> quads,
        int most,
        List<int> order,
        List<int> ends,
        ReadOnlySpan<bool> replaces = default
    )
    {
        order.Clear();
        ends.Clear();
        _batches.Clear();
        if (_next.Length < quads.Length)
        {
            _next = new int[Math.Max(quads.Length, _next.Length * 2)];
            _bounds = new PixelBox[_next.Length];
        }
        for (var i = 0; i < quads.Length; i++)
        {
            ref readonly var quad = ref quads[i];
            var replacing = !replaces.IsEmpty && replaces[i];
            var bounds = _bounds[i] = PixelBox.Of(quad);
            _next[i] = -1;
            var joined = -1;
            for (var b = _batches.Count - 1; b >= 0 && b >= _batches.Count - LookBack; b--)
            {
                var batch = _batches[b];
                if (
                    batch.Texture == quad.Texture
                    && batch.Blend == quad.Blend
                    && batch.Replaces == replacing
                    && batch.Count < most
                )
                {
                    joined = b;
                    break;
                }
                if (batch.Bounds.Overlaps(bounds) && Covers(batch, bounds))
                {
                    break;
                }
            }
            if (joined < 0)
            {
                _batches.Add(new Batch(quad.Texture, quad.Blend, replacing, i, i, 1, bounds));
                continue;
            }
            var into = _batches[joined];
            _next[into.Last] = i;
            _batches[joined] = into with { Last = i, Count = into.Count + 1, Bounds = into.Bounds.Union(bounds) };
        }
        foreach (var batch in _batches)
        {
            for (var i = batch.First; i >= 0; i = _next[i])
            {
                order.Add(i);
            }
            ends.Add(order.Count);
        }
    }

    // Whether any quad of the batch lies over the given bounds.
    private bool Covers(Batch batch, PixelBox bounds)
    {
        for (var i = batch.First; i >= 0; i = _next[i])
        {
            if (_bounds[i].Overlaps(bounds))
            {
                return true;
            }
        }
        return false;
    }

    private readonly record struct Batch(
        ImageSource? Texture,
        BlendMode Blend,
        bool Replaces,
        int First,
        int Last,
        int Count,
        PixelBox Bounds
    );
}
