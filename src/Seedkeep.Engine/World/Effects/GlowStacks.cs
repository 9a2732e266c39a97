using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.World.Effects;

/// <summary>
/// A frame's stacked glows, one batch for each number of equal dots a stack stands for: each batch goes out as one draw
/// whose gain is that number, so a stack of glows costs the fill of one dot.
/// </summary>
public sealed class GlowStacks
{
    private readonly List<(int Dots, BillboardBatch Batch)> _batches = [];

    public void Clear()
    {
        foreach (var (_, batch) in _batches)
        {
            batch.Clear();
        }
    }

    /// <summary>The batch of stacks that stand for this many equal dots.</summary>
    public BillboardBatch For(int dots)
    {
        foreach (var (count, batch) in _batches)
        {
            if (count == dots)
            {
                return batch;
            }
        }
        var added = new BillboardBatch("glow stacks");
        _batches.Add((dots, added));
        return added;
    }

    /// <summary>Draws every batch that holds a stack, each at its gain.</summary>
    public void Draw(WorldPass pass)
    {
        foreach (var (dots, batch) in _batches)
        {
            if (batch.VertexCount > 0)
            {
                pass.Draw(batch.Finish(), Matrix4x4.Identity, Material(dots));
            }
        }
    }

    /// <summary>The material of a stack of <paramref name="dots"/> equal glows drawn as one.</summary>
    public static Material Material(int dots) =>
        BillboardBatch.Glow(SoftDot.Instance.Light) with
        {
            Blend = BlendMode.Light,
            Gain = dots,
        };
}
