using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Rendering;

/// <summary>The player's quality level and what the renderer makes of it.</summary>
public sealed class RenderQuality
{
    public static RenderQuality Instance => Runtime.Current.Single<RenderQuality>();

    /// <summary>0 is the lowest; the stored setting defaults to 1.</summary>
    public int Level { get; set; } = 1;

    /// <summary>Samples a pixel for smoothed edges: none at the lowest level, four from the next one up.</summary>
    public int MultiSampleCount => Level >= 1 ? 4 : 1;
}
