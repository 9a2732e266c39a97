namespace Seedkeep.Tables.Gacha;

public partial class GachaDescriptor
{
    /// <summary>What a gacha draws.</summary>
    public enum GachaType
    {
        SEED = 0,
        GEAR = 1,
    }

    /// <summary>A normal gacha, or one that features a single seed.</summary>
    public enum GachaSubType
    {
        NORMAL = 0,
        PICK = 1,
    }

    /// <summary>The currency one press of a draw button costs.</summary>
#pragma warning disable IDE1006 // The enumeration keeps its lower-case name.
    public enum priceType
#pragma warning restore IDE1006
    {
        CRYSTAL = 0,
        GOLD = 1,
    }
}
