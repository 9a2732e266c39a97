namespace Seedkeep.Engine.World.Meshes;

/// <summary>
/// Reads a cell's hash as the small choices that set its dressing apart from its neighbours': where a piece lies and
/// how far it is shifted. Each choice takes its own bits, so that two choices of one cell do not move together.
/// </summary>
internal static class CellHash
{
    /// <summary>One of eight even steps across <paramref name="span"/>, centred on nought, from three bits.</summary>
    public static float Step(uint hash, int shift, float span) => (((hash >> shift) & 7) / 7f - 0.5f) * span;

    /// <summary>A spot in a square <paramref name="span"/> across at height <paramref name="y"/>, from six bits.</summary>
    public static Vector3 Spot(uint hash, int shift, float span, float y = 0) =>
        new(Step(hash, shift, span), y, Step(hash, shift + 3, span));

    /// <summary>
    /// A spot in a square <paramref name="span"/> across, finer than <see cref="Spot"/>: sixteen steps a side, from
    /// the low bits of a piece's own share of the hash, the second side's bits <paramref name="across"/> above the
    /// first's.
    /// </summary>
    public static Vector3 Scatter(uint bits, float span, float y = 0, int across = 4) =>
        new(((bits & 0xf) / 15f - 0.5f) * span, y, (((bits >> across) & 0xf) / 15f - 0.5f) * span);
}
