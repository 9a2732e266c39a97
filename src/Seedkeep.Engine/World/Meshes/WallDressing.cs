namespace Seedkeep.Engine.World.Meshes;

/// <summary>What a place's walls carry on their caps and faces.</summary>
public enum WallDressing
{
    /// <summary>Patches of moss over most caps and now and then a curtain of it down a face, the ruins' walls.</summary>
    Moss,

    /// <summary>Bare caps with silt left on them, and a stained band where the water stood against the faces.</summary>
    Silt,

    /// <summary>Clusters of glass crystals grown on the caps.</summary>
    Glass,

    /// <summary>Tufts of dry grass in the cracks of the caps.</summary>
    Grass,

    /// <summary>Runnels of glowing slag along the caps, dribbling down the faces.</summary>
    Slag,

    /// <summary>A lacquered ridge along each cap, and a bloom streaking down a face now and then.</summary>
    Lacquer,

    /// <summary>A band of forged iron riveted round the top of every face, below a bare cap of anvil stone.</summary>
    Bands,

    /// <summary>Sand drifted against the foot of the faces and heaped in mounds on the caps.</summary>
    Drifts,

    /// <summary>A wetland's reed beds grown thick over peat, in place of its pools.</summary>
    Reedbeds,

    /// <summary>Faces dark and wet to a low waterline with weed along it, and water running down from the caps.</summary>
    Waterline,

    /// <summary>Faces blackened by smoke below their caps, and grey ash lying on the caps.</summary>
    Soot,

    /// <summary>A brass pipe run along the top of every face, a valve wheel on it here and there.</summary>
    Pipes,

    /// <summary>Faces laid in even courses of dressed stone, and a glowing rune cut into one face now and then.</summary>
    Runes,

    /// <summary>Ash heaped on the caps, and seams of fire cracking down the faces.</summary>
    Embers,

    /// <summary>Mist lying in a bank along the foot of every face, and pale lichen on the caps.</summary>
    Wreaths,

    /// <summary>Long weed hanging from the caps down the faces, water dripping from its ends.</summary>
    Weeds,

    /// <summary>An iron grille of upright bars over one face in two, as of gates long shut.</summary>
    Grilles,

    /// <summary>Heavy chains hung in loops from the caps down the faces.</summary>
    Chains,

    /// <summary>A polished silver plate set into one face in three, framed in pale stone.</summary>
    Mirrors,

    /// <summary>Old roots come over the caps and hang down the faces, knotted where they lie on the stone.</summary>
    HangingRoots,

    /// <summary>Faded banners hung from the caps of the tall faces, and a lantern on an iron bracket between them.</summary>
    Banners,

    /// <summary>Arched drain mouths at the foot of the faces, water spilling from them over a slick of green slime.</summary>
    Culverts,
}
