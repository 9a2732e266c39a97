using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Rendering;

/// <summary>What draws the frames, as the desktop program finds it when it opens the window.</summary>
public enum Rasteriser
{
    Gpu,

    /// <summary>A rasteriser that runs on the processor, which pays in full for every sample of every pixel.</summary>
    Software,
}

/// <summary>The player's quality level and what the renderer makes of it.</summary>
public sealed class RenderQuality
{
    public static RenderQuality Instance => Runtime.Current.Single<RenderQuality>();

    /// <summary>0 is the lowest; a player who has not chosen one gets <see cref="DefaultLevel"/>.</summary>
    public int Level { get; set; } = 1;

    public Rasteriser Rasteriser { get; set; } = Rasteriser.Gpu;

    /// <summary>The renderer's own name for itself, for the log.</summary>
    public string RendererName { get; set; } = "";

    /// <summary>
    /// The level for a player who has chosen none. A graphics card smooths edges with four samples a pixel at little
    /// cost; a software rasteriser takes several times as long for them, so it starts at the level that keeps frames
    /// smooth.
    /// </summary>
    public int DefaultLevel => Rasteriser == Rasteriser.Software ? 0 : 1;

    /// <summary>Samples a pixel for smoothed edges: none at the lowest level, four from the next one up.</summary>
    public int MultiSampleCount => Level >= 1 ? 4 : 1;

    /// <summary>
    /// Whether a layer of the interface that did not change since the last frame is drawn from a kept picture: only a
    /// software rasteriser at the lowest level pays enough for each pixel to gain by it.
    /// </summary>
    public bool KeepsInterfaceLayers => Rasteriser == Rasteriser.Software && Level == 0;

    /// <summary>
    /// Whether the stage is drawn lean: its figures from their coarse meshes and its light pools fading out sooner. A
    /// software rasteriser shades every vertex on the window's thread and blends every pixel of added light, and at the
    /// lowest level a figure's finer curves and a pool's faint rim cost more than they show.
    /// </summary>
    public bool LeanStage => Rasteriser == Rasteriser.Software && Level == 0;

    /// <summary>
    /// The share of each side of the window at which the stage's world is drawn before it is spread over the window;
    /// the interface is drawn at full size over it, so its text stays sharp. A software rasteriser at the lowest level
    /// fills the world's pixels for most of a frame's time, and drawing fewer of them is what is left to save.
    /// </summary>
    public float WorldScale => Rasteriser == Rasteriser.Software && Level == 0 ? SmallWorldScale : 1;

    /// <summary>
    /// The share of each side at which <see cref="WorldScale"/> draws a smaller world: at a half each of its pixels
    /// spreads over two by two of the window's, so thin lines keep one width wherever they fall, where at two thirds
    /// they would come and go with the scale.
    /// </summary>
    public const float SmallWorldScale = 0.5f;

    /// <summary>
    /// Whether a smaller world is spread over the window with the nearest of its pixels rather than a blend of four,
    /// which a software rasteriser pays for at every pixel of the window and which only softens the edges.
    /// </summary>
    public bool WorldNearest => WorldScale < 1;
}
