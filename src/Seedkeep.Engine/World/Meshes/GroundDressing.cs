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

    /// <summary>Flags of a slag pit crusted with lumps of clinker, an ember still glowing in some.</summary>
    Clinker,

    /// <summary>
    /// Wind-rippled sand laid without seams, its ripples bending from cell to cell, and here and there a pane of sand
    /// the heat has fused to glass.
    /// </summary>
    Ripples,

    /// <summary>A wetland's duckboards laid along its channels over dark water, in place of its mud.</summary>
    Duckboards,

    /// <summary>Old flagstones, cracked and heaved, with moss grown thick along their seams.</summary>
    Overgrown,

    /// <summary>Wet brick laid in courses, a channel of standing water running along some rows.</summary>
    Brick,

    /// <summary>Soot-black flags with ash in their seams and, here and there, an iron grate over the fires below.</summary>
    Grates,

    /// <summary>Oiled flags, a brass cog let into some of them.</summary>
    Cogs,

    /// <summary>Squared flags of dressed stone, each with a tooled margin, and a rune cut into one here and there.</summary>
    Ashlar,

    /// <summary>The six-sided heads of basalt columns, embers glowing in some of their joints and ash lying about.</summary>
    Basalt,

    /// <summary>Pale flags under low banks of mist that drift across them from cell to cell.</summary>
    Mist,

    /// <summary>Small wet setts laid nine to a flag, a round iron drain let into one here and there.</summary>
    Setts,

    /// <summary>Dark gravel strewn over the flags, a pale stepping stone set in it here and there.</summary>
    Gravel,

    /// <summary>Flags scorched black in rings where great blows fell, a crack still glowing at the heart of some.</summary>
    Scorch,

    /// <summary>Pale flags under a sheet of still water, a streak of mirrored light across each.</summary>
    StillWater,

    /// <summary>Each flag laid as four small tiles of two tones, chequered across the floor, dark grout between.</summary>
    Chequer,

    /// <summary>Dark flags split by old roots that run on from cell to cell, and the bones of the fallen among them.</summary>
    Roots,

    /// <summary>Broad wet flags with running sluiceways down every fourth column, an iron gate across them now and then.</summary>
    Sluices,

    /// <summary>A casting floor of packed sand, moulds pressed into it, the metal poured into some still glowing.</summary>
    Moulds,
}
