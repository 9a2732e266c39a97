using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Stages.Blocks;
using Seedkeep.Stages.Maps;
using static Seedkeep.Engine.World.Meshes.BlockPalette;
using static Seedkeep.Engine.World.Meshes.GroundDressing;
using static Seedkeep.Engine.World.Meshes.WallDressing;

namespace Seedkeep.Templates.Scenes.Stages;

/// <summary>How the floor looks: blocks, their generated models, floor tiles with their overlays, lights and the grid.</summary>
public static class StageBlockTemplates
{
    /// <summary>
    /// Every place's stone by the template names of the block table: its colours, what lies on its ground and grows
    /// on its walls, and whether it is a house, a fortress or a wetland.
    /// </summary>
    private static readonly PlaceStone[] Places =
    [
        // Mossvale's ruined flagstones, moss grown along their seams and over the caps of their walls.
        new("RuinRoom", Ruins, Overgrown),
        new("RuinScenery", Ruins),
        // The ruins' second level: lantern-lit halls of warm sandstone, their floors chequered in pale and dark tiles
        // where moss has taken one here and there, faded banners and lanterns on their walls.
        new("RuinHallRoom", Of(0x5c4e42, 0x4e4238, 0x9a8466, 0xbca482, 0xa88c68, 0x7a9a44), Chequer, Banners),
        // The ruins' deepest level: cold blue-grey stone far from the sun, old roots splitting its flags and hanging
        // down its walls, bones among them, and a pale green glow growing in the dark.
        new("RuinDeepRoom", Of(0x343c4a, 0x2c323e, 0x56606e, 0x6e7886, 0x5e6876, 0x4aa08a), Roots, HangingRoots),
        // A tavern: boards darkened by years of spilt ale, so that the oak of its tables stands out on them,
        // whitewashed walls framed in dark beams, and soot-dark earth behind them.
        new("PubHall", Of(0x624632, 0x523a28, 0xd8c8a4, 0x4a3020, 0x3e2818, 0x3a2a1e), Timbered: true),
        // The lobby's hall: swept flagstones of warm grey between walls of sandstone, kept well enough that only ivy
        // grows on them.
        new("LobbyHall", Of(0x625a50, 0x544c44, 0xa8946e, 0xc4b08a, 0xb09c78, 0x5a8a44)),
        // Cold blue-green brick, wet and slick, water standing in channels along the floor and at the feet of the
        // walls, with pale weed at the waterline.
        new("CisternRoom", Of(0x3a4d5c, 0x304252, 0x5f7a84, 0x7e9ea4, 0x6d8a92, 0x3f8a7a), Brick, Waterline),
        // The cistern's sluice hall: broad flags of verdigris-grey stone, sluiceways of running water down the floor
        // and culverts spilling from the feet of its walls, green slime where the water runs.
        new("CisternSluiceRoom", Of(0x4a5a56, 0x3e4e4a, 0x6a7e6e, 0x8aa08a, 0x5a6e62, 0x3e6a52), Sluices, Culverts),
        // The cistern's overflow, deepest of its halls: indigo slate under standing water, long weed hanging from
        // walls that never dry, and a pale blue glow in it.
        new("CisternDeepRoom", Of(0x2e3046, 0x262840, 0x44466a, 0x5e6088, 0x4a4c70, 0x7ac0d8), Slate, Weeds),
        // Soot-dark flags and brick under ash-grey caps, iron grates over the fires below, and cinders glowing in the
        // ash.
        new("FoundryRoom", Of(0x4a3a36, 0x3c2f2c, 0x5e4038, 0x7a6c64, 0x4e3a34, 0x9a4626), Grates, Soot),
        // The foundry's casting bay: packed ochre sand pressed with moulds, the metal in some still glowing, between
        // walls of dark iron brick hung with the hoists' chains.
        new("FoundryCastingRoom", Of(0x6a5440, 0x5e4a38, 0x3e3a3a, 0x6a625c, 0x2e2a2a, 0xff9a3a), Moulds, Chains),
        // The foundry's quench room: grey flags holding pools of quench water, between walls of rust-red brick bound in
        // iron, steam lying in the air.
        new("FoundryQuenchRoom", Of(0x4a4c4e, 0x404244, 0x6e4a3e, 0x8e8a84, 0x5a4a40, 0x6ab0b8), Slate, Bands),
        // Grey-brown mud banks between pools of brackish water, a boardwalk of sun-greyed planks across them, and
        // reed beds of dry straw-green with rust-brown seed heads.
        new("MarshRoom", Of(0x665844, 0x5a4e3c, 0x1e2c2a, 0x8a8070, 0x6a4a30, 0x8f8c4e), Wetland: true),
        // The reed maze: duckboards of dark, tarred planks laid along narrow channels of black-green water, between
        // reed beds of fresh green with near-black seed heads grown thick over peat.
        new(
            "ReedRoom",
            Of(0x3a3422, 0x2e2a1c, 0x16262a, 0x7a5a36, 0x2a1c14, 0x5f9a3e),
            Duckboards,
            Reedbeds,
            Wetland: true
        ),
        // A chapel the marsh rose over: wet slate underfoot, pale limestone pews and walls stained green-grey to the
        // waterline, and silt weed where moss would grow.
        new("ChapelRoom", Of(0x3c4648, 0x343c40, 0x8a9288, 0xb4b6a8, 0xa0a496, 0x4f7f74), Slate, Silt),
        // Pale ash flags between walls of wind-worn grey stone, shards of glass where moss would grow.
        new("CinderRoom", Of(0x6a625a, 0x5a524c, 0x7e746a, 0x9a8e82, 0x6e645c, 0x8fd6e8), Ash, Glass),
        // Dunes of pale sand fused to glass by old fires, over walls of wind-cut ochre sandstone half buried in
        // drifts, a glint of sea-green glass where moss would grow.
        new("DuneRoom", Of(0xbca47a, 0xae946a, 0x9a7246, 0xd8c49a, 0xc0a070, 0x8fe0cc), Ripples, Drifts),
        // Pale limestone kept by pilgrims, lacquered red posts, and a sea-green bloom on the old stones.
        new("ShrineRoom", Of(0x6a6a72, 0x5c5c66, 0xb8b0a0, 0xd4ccb8, 0x9a3a32, 0x3a9a8a), Paving, Lacquer),
        // The Shrine of Still Water: blue-grey slate holding shallow pools, white limestone walls crowned with indigo
        // lacquer, and a water-blue bloom on them.
        new("StillShrineRoom", Of(0x56646e, 0x4a5862, 0xc4c8cc, 0xe0e2e4, 0x2e4a7a, 0x3a7a9a), Slate, Lacquer),
        // Violet-grey dressed stone of the tower: squared flags with tooled margins between walls laid in even
        // courses, runes cut into flags and faces glowing a faint arcane violet.
        new("TowerRoom", Of(0x4a4660, 0x3e3a52, 0x6a6488, 0x8a84a6, 0x7a7496, 0x8a6fcf), Ashlar, Runes),
        // The Tower's landing, a flight above its hall: a floor chequered in violet slate and pale stone, between
        // walls set with silver mirrors that catch the lamps.
        new("TowerLandingRoom", Of(0x5a566a, 0x4a4658, 0x7a7690, 0xa09cb8, 0x8a86a0, 0xb8a0ff), Chequer, Mirrors),
        // The Tower's belfry at its top: weathered pale flags strewn with the glass of its broken windows, between
        // walls of old bronze-brown stone hung with the bells' chains.
        new("TowerBelfryRoom", Of(0x8a8a8e, 0x78787e, 0x5a5048, 0x8a7c6c, 0x6a5e50, 0xb0c4d4), Ash, Chains),
        // The Clockwork Tower: oiled slate set with brass cogs between walls of bronze-brown stone, a brass pipe along
        // each, and lamplight gleaming on the valves.
        new("ClockworkRoom", Of(0x3e4046, 0x34363c, 0x5a4a3c, 0x86765a, 0xb48c3c, 0xe8c060), Cogs, Pipes),
        // Raked sand of an old arena between sun-bleached sandstone walls, dry grass in their cracks.
        new("ArenaRoom", Of(0x8a7a5a, 0x7a6a4c, 0xb09870, 0xcab08a, 0xa08a66, 0x8a9a4a), Sand, Grass),
        // Grey fortress stone: worn paving on the wall walk, blue-grey ashlar under pale caps with broken
        // battlements, and lichen where moss would grow.
        new("RampartRoom", Of(0x585c62, 0x4a4e55, 0x72767e, 0x9a9ea4, 0x80848c, 0x8a9460), Battlemented: true),
        // The slag pit: rust-ochre flags crusted with clinker between walls of cinder brick under ash caps, slag
        // glowing along them.
        new("CrucibleRoom", Of(0x4e4034, 0x42362c, 0x3e322c, 0x62564c, 0x2e2624, 0xff8a2a), Clinker, Slag),
        // The Hall of the Anvil: riveted plates of forged steel, some split by a glowing crack, between walls of dark
        // anvil stone bound in iron.
        new("AnvilRoom", Of(0x505660, 0x464c56, 0x36383e, 0x70747c, 0x6a707a, 0xffb04a), Plates, Bands),
        // Black basalt steps, the heads of its columns glowing at the joints, between walls split by seams of living
        // fire under caps heaped with ash.
        new("EmberRoom", Of(0x2e2828, 0x262020, 0x4a3a34, 0x6a544a, 0x3a2e2a, 0xff7a3a), Basalt, Embers),
        // The Cinder Stair's ledge over the lava: a floor of black lava glass rippled where it cooled, between walls
        // of purple-black rock with glowing slag running down them.
        new("EmberLedgeRoom", Of(0x2a2430, 0x221c28, 0x3a2a30, 0x5a4048, 0x4a3238, 0xff6a2a), Ripples, Slag),
        // The Cinder Stair's chimney at its top: ash-grey flags scorched in rings, a crack still glowing in some,
        // between walls blackened by the smoke that rises through it.
        new("EmberChimneyRoom", Of(0x5a5450, 0x4e4844, 0x4a4240, 0x7a706a, 0x5e5450, 0xff9a4a), Scorch, Soot),
        // Pale flags of blue-grey stone half lost in fog: mist lying in banks across the floor and along the feet of
        // the walls, a pale lichen on their caps.
        new("MistRoom", Of(0x66727e, 0x5c6874, 0x7a8898, 0x9aa8b8, 0x8a98a8, 0xc4d2da), Mist, Wreaths),
        // The mist's cove below the hollow: dark green-grey flags under still water the fog lies on, between walls
        // hung with sea weed that the tide never leaves.
        new("MistCoveRoom", Of(0x3e4e52, 0x36464a, 0x4e6266, 0x6e8488, 0x5a6e70, 0x9ac8c0), StillWater, Weeds),
        // The wells: small wet setts of blue-green stone round iron drains, between walls hung with long dripping
        // weed.
        new("WellRoom", Of(0x3a4a50, 0x304046, 0x4a5c60, 0x6a7c7c, 0x3a4a4e, 0x4a9aa0), Setts, Weeds),
        // The Falling Well's cellar beside its shaft: wet gravel over blue-black flags, between walls dark to the
        // waterline the well once rose to.
        new("WellCellarRoom", Of(0x2e3a48, 0x26323e, 0x3a4656, 0x5a6678, 0x44505e, 0x5a8ab0), Gravel, Waterline),
        // The Falling Well's stair down to its water: black-green flags heaved by roots, a glowing moss in their
        // seams, and the roots of the trees far above grown down its walls.
        new("WellStairRoom", Of(0x243430, 0x1e2c28, 0x34443e, 0x4e625a, 0x3a4a44, 0x5af0dc), Overgrown, HangingRoots),
        // The Mist Gate: flags of dusk-grey stone under dark gravel, pale stepping stones showing the way, between
        // walls barred with iron grilles.
        new("MistGateRoom", Of(0x4e5260, 0x444854, 0x646878, 0x8a8e9c, 0x5a5e6a, 0xa8b4c8), Gravel, Grilles),
        // The guardroom behind the Mist Gate: squared flags of warm dusk-brown stone worn by the guards' boots,
        // between walls of dark slate hung with their faded banners and lanterns.
        new("MistGuardRoom", Of(0x5a4e48, 0x4e443e, 0x3e3c46, 0x6a6672, 0x4a4650, 0xc89a5a), Ashlar, Banners),
        // The Foundry Brute's pit: rust-dark flags scorched where its blows fell, a crack still glowing in some,
        // between walls of black iron stone hung with chains.
        new("BrutePitRoom", Of(0x4a3a32, 0x3e302a, 0x4a4040, 0x6a5e58, 0x5a5a60, 0xff8a3a), Scorch, Chains),
        // The Mirror Well: pale flags under a sheet of still water that mirrors the light, between white-grey walls
        // set with plates of polished silver.
        new("MirrorWellRoom", Of(0x6a7480, 0x5e6874, 0x9aa2aa, 0xc0c8cc, 0x8a9298, 0xb8d0e0), StillWater, Mirrors),
        // The Root Vault: flags heaved by roots between walls of earth-brown stone, hair roots in their cracks.
        new("RootVaultRoom", Of(0x4a4036, 0x3e362e, 0x6a5440, 0x8a7458, 0x5a4230, 0x8a6a3a), Walls: Grass),
        // The Moss Vault: a strongroom of dressed olive stone, a glowing moss-green mark cut into a flag here and
        // there, between walls bound in bands of old bronze.
        new("MossVaultRoom", Of(0x4a4a3c, 0x404032, 0x666250, 0x8a8468, 0x9a7438, 0x7ad06a), Ashlar, Bands),
        // The Moss Warden's hall: dark slate holding green pools, under walls the warden's moss has taken.
        new("WardenHallRoom", Of(0x3a4238, 0x30382e, 0x566050, 0x76806a, 0x68705a, 0x6aa84a), Slate),
        // The lurker's cistern: near-black wet stone stained to a waterline, a pale algae glowing on it.
        new("LurkerCisternRoom", Of(0x2a3640, 0x222e38, 0x3a4a52, 0x52646c, 0x44545c, 0x4ab0a0), Walls: Silt),
    ];

    /// <summary>The cistern's stone, for the pictures of its sluice puzzle.</summary>
    public static BlockPalette Cistern => PaletteOf("CisternRoom");

    /// <summary>The foundry's stone, for the pictures of its slag bin.</summary>
    public static BlockPalette Foundry => PaletteOf("FoundryRoom");

    private static readonly MeshData Blue = BlockMeshes.Tile("target", Rgba.FromHex(0x3d7bd9, 150));
    private static readonly MeshData Red = BlockMeshes.Tile("hit", Rgba.FromHex(0xd9534a, 150));
    private static readonly MeshData Red2 = BlockMeshes.Tile("damage", Rgba.FromHex(0xff7a4a, 170));
    private static readonly MeshData Gray = BlockMeshes.Tile("out of reach", Rgba.FromHex(0x9aa0b4, 110));
    private static readonly MeshData Marker = BlockMeshes.Tile("marker", Rgba.FromHex(0xc9a55c, 200));
    private static readonly MeshData GridLines = GridPiece();

    // A thin white frame just inside a cell's edges, tinted by whoever shows it.
    private static readonly MeshData OutlineFrame = BlockMeshes.TileFrame(
        "outline",
        0.04f,
        Rgba.FromHex(0xffffff, 220)
    );

    private static readonly Material Overlay = new(
        Lit: false,
        Fogged: false,
        Transparent: true,
        Cull: CullMode.None,
        DepthWrite: false
    );

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(Map.BlockTemplate, Block);
        resources.AddTemplate(Map.PointLightTemplate, PointLight);
        resources.AddTemplate("Prefab/" + BlockTile.DefaultTemplate, Tile);
        resources.AddTemplate("Prefab/grid_02", GridOverlay);
        foreach (var place in Places)
        {
            resources.AddTemplate("Prefab/Block/Block/" + place.Model, () => Model(place.Palette));
        }
    }

    private static BlockPalette PaletteOf(string model) => Places.Single(place => place.Model == model).Palette;

    private static Node Block()
    {
        var node = new Node("Block");
        node.AddComponent<Block>();
        return node;
    }

    private static Node Model(BlockPalette palette)
    {
        var node = new Node("Model");
        node.AddComponent<BlockModel>().Palette = palette;
        return node;
    }

    private static Node PointLight()
    {
        var node = new Node("Point Light");
        node.AddComponent<BlockPointLight>();
        return node;
    }

    /// <summary>A tile is five quads, all but the outline hidden until the skill code lights one.</summary>
    private static Node Tile()
    {
        var node = new Node("BlockTile");
        var tile = node.AddComponent<BlockTile>();
        // Above the highest flagstone, or a raised stone would hide its own cell's light.
        const float Lift = BlockMeshes.HighestFlagstone + 0.02f;
        tile.View = new()
        {
            Blue = node.Add(Quad("Blue", Blue, Lift, active: false)),
            Red = node.Add(Quad("Red", Red, Lift, active: false)),
            Red2 = node.Add(Quad("Red2", Red2, Lift, active: false)),
            Gray = node.Add(Quad("Gray", Gray, Lift, active: false)),
            Target = node.Add(Quad("ar", Marker, Lift + 0.02f, active: false)),
            // The editors colour each tile's outline; the stage never shows it.
            Outline = node.Add(Quad("Outline", OutlineFrame, Lift + 0.01f, active: false)),
        };
        return node;
    }

    private static Node GridOverlay()
    {
        var node = Quad("grid_02", GridLines, BlockMeshes.HighestFlagstone + 0.03f, active: true);
        node.Tag = Map.BlockGridTag;
        return node;
    }

    private static Node Quad(string name, MeshData mesh, float lift, bool active)
    {
        var node = new Node(name) { LocalPosition = new Vector3(0, lift, 0) };
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Overlay;
        node.SetActive(active);
        return node;
    }

    /// <summary>Thin lines between the cells of a 4 x 4 patch of floor.</summary>
    private static MeshData GridPiece()
    {
        const int Cells = 4;
        const float Line = 0.03f;
        var builder = new MeshBuilder();
        var half = Cells * WorldGrid.HalfCell;
        var color = Rgba.FromHex(0x6fcf7c, 40);
        for (var i = 0; i <= Cells; i++)
        {
            var at = -half + i * WorldGrid.CellSize;
            builder.Quad(
                new(at - Line, 0, -half),
                new(at + Line, 0, -half),
                new(at + Line, 0, half),
                new(at - Line, 0, half),
                color,
                Vector3.UnitY
            );
            builder.Quad(
                new(-half, 0, at - Line),
                new(-half, 0, at + Line),
                new(half, 0, at + Line),
                new(half, 0, at - Line),
                color,
                Vector3.UnitY
            );
        }
        return builder.Build("grid");
    }
}
