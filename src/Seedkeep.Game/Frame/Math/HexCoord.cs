namespace Seedkeep.Frame;

/// <summary>An axial coordinate on a hex grid.</summary>
public record struct HexCoord(int q, int r)
{
    public override readonly string ToString() => "(" + q + "," + r + ")";
}
