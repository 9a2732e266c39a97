namespace Seedkeep.Tables.Lighting;

/// <summary>How fog thickens with distance, by the names the lighting table uses.</summary>
public enum FogMode
{
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}
