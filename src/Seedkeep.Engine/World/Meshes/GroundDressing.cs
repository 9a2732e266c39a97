namespace Seedkeep.Engine.World.Meshes;

/// <summary>The ground of a place's open cells.</summary>
public enum GroundDressing
{
    /// <summary>Flagstones of varied tone and lift, the ruins' ground.</summary>
    Flagstones,

    /// <summary>Wet slate with pools of silt water standing in its hollows.</summary>
    Slate,

    /// <summary>Ash-pale flags strewn with shards of glass.</summary>
    Ash,

    /// <summary>Raked sand, laid without seams, the rake's furrows across it.</summary>
    Sand,

    /// <summary>Riveted iron plates, some split by a glowing crack.</summary>
    Plates,

    /// <summary>Smooth paving with a coloured stone set into some slabs.</summary>
    Paving,

    /// <summary>A wetland's duckboards laid along its channels over dark water, in place of its mud.</summary>
    Duckboards,
}
