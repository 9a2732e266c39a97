using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.UI.Characters;
using static Seedkeep.Templates.Models.FigureKit;
using static Seedkeep.Templates.Models.WorkshopKit;

namespace Seedkeep.Templates.Models;

/// <summary>
/// The models of the screens that manage the village's power, memory and life. Each is a keeping stone: a tall
/// weathered menhir on a stepped plinth, with a crystal of the stone's colour set in its face (its +z) that glows and
/// slowly pulses. Power is also worked at the town's forge and life drawn at its still, whose counters show those.
/// </summary>
public static class StoneModels
{
    public const string PowerStone = "Prefab/Prop/mistcity/neworiginvill_tower_01";
    public const string MemoryStone = "Prefab/Prop/mistcity/neworiginvill_tower_02";
    public const string LifeStone = "Prefab/Prop/mistcity/neworiginvill_tower_03";
    public const string Forge = UIModelController.Forge;
    public const string Still = UIModelController.Still;

    /// <summary>The crystal's part, whose look a screen may change.</summary>
    public const string CrystalPart = "crystal";

    private static readonly Rgba Granite = Hex(0x7d776d);
    private static readonly Rgba Moss = Hex(0x5d6b3c);
    private static readonly Rgba Plinth = Hex(0x5f5a52);

    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        (PowerStone, () => Stone("neworiginvill_tower_01", Hex(0xe0604f), Hex(0xffd2c8))),
        (MemoryStone, () => Stone("neworiginvill_tower_02", Hex(0x5fa8ff), Hex(0xc8e4ff))),
        (LifeStone, () => Stone("neworiginvill_tower_03", Hex(0x6fcf7c), Hex(0xd6f6da))),
        (Forge, () => ForgeModel.Build("town_forge")),
        (Still, () => StillModel.Build("town_still")),
    ];

    private static Node Stone(string name, Rgba glow, Rgba core)
    {
        var stone = new Node(name);
        var plinth = new MeshBuilder();
        plinth.Box(new(-1.1f, 0, -0.9f), new(1.1f, 0.28f, 0.9f), Plinth, 0.7f);
        plinth.Box(new(-0.8f, 0.28f, -0.65f), new(0.8f, 0.5f, 0.65f), Plinth.Shade(1.1f), 0.8f);
        plinth.Box(new(0.75f, 0, 0.55f), new(1.05f, 0.18f, 0.85f), Granite.Shade(0.85f), 0.8f);
        plinth.Box(new(-1.05f, 0, -0.75f), new(-0.8f, 0.14f, -0.45f), Granite.Shade(0.8f), 0.8f);
        stone.Add(Piece(plinth.Build("plinth")));
        var menhir = new MeshBuilder();
        menhir.Prism(new(0, 0.5f, 0), 0.62f, 2.3f, 6, Granite, 0.75f, topRadius: 0.42f);
        menhir.Prism(new(0, 2.8f, 0), 0.42f, 0.35f, 6, Granite.Shade(1.05f), 1, topRadius: 0.1f);
        stone.Add(Piece(menhir.Build("menhir")));
        // A ring of moss where the stone meets its plinth.
        var moss = new MeshBuilder();
        moss.Prism(new(0, 0.5f, 0), 0.66f, 0.22f, 6, Moss, 0.9f, topRadius: 0.6f);
        stone.Add(Piece(moss.Build("moss")));
        var setting = new MeshBuilder();
        setting.Box(new(-0.3f, 1.55f, 0.45f), new(0.3f, 2.25f, 0.6f), Granite.Shade(0.6f), 1);
        stone.Add(Piece(setting.Build("setting")));
        var gem = new MeshBuilder();
        gem.Ball(Vector3.Zero, new(0.2f, 0.32f, 0.12f), glow, rings: 2, segments: 4);
        gem.Ball(new(0, 0, 0.04f), new(0.1f, 0.17f, 0.1f), core, rings: 2, segments: 4);
        var crystal = stone.Add(
            GlowingPart(CrystalPart, new(0, 1.9f, 0.64f), gem, (new(0, 0, 0.2f), 1.4f, glow.WithAlpha(0.6f)))
        );
        stone.Add(Pulse(crystal.Name));
        return stone;
    }
}
