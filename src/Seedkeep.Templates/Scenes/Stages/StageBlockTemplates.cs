using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Stages.Blocks;
using Seedkeep.Stages.Maps;

namespace Seedkeep.Templates.Scenes.Stages;

/// <summary>How the floor looks: blocks, their generated models, floor tiles with their overlays, lights and the grid.</summary>
public static class StageBlockTemplates
{
    /// <summary>Cold blue-green stone, wet and slick, with pale weed where the moss of the ruins would be.</summary>
    public static readonly BlockPalette Cistern = new(
        Rgba.FromHex(0x3a4d5c),
        Rgba.FromHex(0x304252),
        Rgba.FromHex(0x5f7a84),
        Rgba.FromHex(0x7e9ea4),
        Rgba.FromHex(0x6d8a92),
        Rgba.FromHex(0x3f8a7a)
    );

    /// <summary>Soot-dark brick under ash-grey caps, with cinders glowing where moss would grow.</summary>
    public static readonly BlockPalette Foundry = new(
        Rgba.FromHex(0x4a3a36),
        Rgba.FromHex(0x3c2f2c),
        Rgba.FromHex(0x5e4038),
        Rgba.FromHex(0x7a6c64),
        Rgba.FromHex(0x4e3a34),
        Rgba.FromHex(0x9a4626)
    );

    /// <summary>
    /// A tavern: boards darkened by years of spilt ale, so that the oak of its tables stands out on them, whitewashed
    /// walls framed in dark beams, and soot-dark earth behind them.
    /// </summary>
    private static readonly BlockPalette Tavern = new(
        Rgba.FromHex(0x624632),
        Rgba.FromHex(0x523a28),
        Rgba.FromHex(0xd8c8a4),
        Rgba.FromHex(0x4a3020),
        Rgba.FromHex(0x3e2818),
        Rgba.FromHex(0x3a2a1e)
    )
    {
        Timbered = true,
    };

    /// <summary>
    /// The lobby's hall: swept flagstones of warm grey between walls of sandstone, kept well enough that only ivy
    /// grows on them.
    /// </summary>
    private static readonly BlockPalette Hall = new(
        Rgba.FromHex(0x625a50),
        Rgba.FromHex(0x544c44),
        Rgba.FromHex(0xa8946e),
        Rgba.FromHex(0xc4b08a),
        Rgba.FromHex(0xb09c78),
        Rgba.FromHex(0x5a8a44)
    );

    /// <summary>
    /// Grey-brown mud banks between pools of brackish water, a boardwalk of sun-greyed planks across them, and reed
    /// beds of dry straw-green with rust-brown seed heads.
    /// </summary>
    private static readonly BlockPalette Marsh = new(
        Rgba.FromHex(0x665844),
        Rgba.FromHex(0x5a4e3c),
        Rgba.FromHex(0x1e2c2a),
        Rgba.FromHex(0x8a8070),
        Rgba.FromHex(0x6a4a30),
        Rgba.FromHex(0x8f8c4e)
    )
    {
        Wetland = true,
    };

    /// <summary>
    /// A chapel the marsh rose over: wet slate underfoot, pale limestone pews and walls stained green-grey to the
    /// waterline, and silt weed where moss would grow.
    /// </summary>
    private static readonly BlockPalette Chapel = new(
        Rgba.FromHex(0x3c4648),
        Rgba.FromHex(0x343c40),
        Rgba.FromHex(0x8a9288),
        Rgba.FromHex(0xb4b6a8),
        Rgba.FromHex(0xa0a496),
        Rgba.FromHex(0x4f7f74)
    )
    {
        Ground = GroundDressing.Slate,
        Walls = WallDressing.Silt,
    };

    /// <summary>Pale ash flags between walls of wind-worn grey stone, shards of glass where moss would grow.</summary>
    private static readonly BlockPalette Cinder = new(
        Rgba.FromHex(0x6a625a),
        Rgba.FromHex(0x5a524c),
        Rgba.FromHex(0x7e746a),
        Rgba.FromHex(0x9a8e82),
        Rgba.FromHex(0x6e645c),
        Rgba.FromHex(0x8fd6e8)
    )
    {
        Ground = GroundDressing.Ash,
        Walls = WallDressing.Glass,
    };

    /// <summary>Pale limestone kept by pilgrims, lacquered red posts, and a sea-green bloom on the old stones.</summary>
    private static readonly BlockPalette Shrine = new(
        Rgba.FromHex(0x6a6a72),
        Rgba.FromHex(0x5c5c66),
        Rgba.FromHex(0xb8b0a0),
        Rgba.FromHex(0xd4ccb8),
        Rgba.FromHex(0x9a3a32),
        Rgba.FromHex(0x3a9a8a)
    )
    {
        Ground = GroundDressing.Paving,
        Walls = WallDressing.Lacquer,
    };

    /// <summary>Violet-grey masonry of the tower, with a faint arcane glow where the stones are worn.</summary>
    private static readonly BlockPalette Tower = new(
        Rgba.FromHex(0x4a4660),
        Rgba.FromHex(0x3e3a52),
        Rgba.FromHex(0x6a6488),
        Rgba.FromHex(0x8a84a6),
        Rgba.FromHex(0x7a7496),
        Rgba.FromHex(0x8a6fcf)
    );

    /// <summary>Raked sand of an old arena between sun-bleached sandstone walls, dry grass in their cracks.</summary>
    private static readonly BlockPalette Arena = new(
        Rgba.FromHex(0x8a7a5a),
        Rgba.FromHex(0x7a6a4c),
        Rgba.FromHex(0xb09870),
        Rgba.FromHex(0xcab08a),
        Rgba.FromHex(0xa08a66),
        Rgba.FromHex(0x8a9a4a)
    )
    {
        Ground = GroundDressing.Sand,
        Walls = WallDressing.Grass,
    };

    /// <summary>
    /// Grey fortress stone: worn paving on the wall walk, blue-grey ashlar under pale caps with broken battlements,
    /// and lichen where moss would grow.
    /// </summary>
    private static readonly BlockPalette Rampart = new(
        Rgba.FromHex(0x585c62),
        Rgba.FromHex(0x4a4e55),
        Rgba.FromHex(0x72767e),
        Rgba.FromHex(0x9a9ea4),
        Rgba.FromHex(0x80848c),
        Rgba.FromHex(0x8a9460)
    )
    {
        Battlemented = true,
    };

    /// <summary>Iron floor plates and rust-brown walls of the old works, slag glowing where they crack.</summary>
    private static readonly BlockPalette Crucible = new(
        Rgba.FromHex(0x3a3a40),
        Rgba.FromHex(0x303036),
        Rgba.FromHex(0x5a4640),
        Rgba.FromHex(0x7a7068),
        Rgba.FromHex(0x4a4448),
        Rgba.FromHex(0xe0642e)
    )
    {
        Ground = GroundDressing.Plates,
        Walls = WallDressing.Slag,
    };

    /// <summary>Black basalt steps and walls, split by seams of living fire.</summary>
    private static readonly BlockPalette Ember = new(
        Rgba.FromHex(0x2e2828),
        Rgba.FromHex(0x262020),
        Rgba.FromHex(0x4a3a34),
        Rgba.FromHex(0x6a544a),
        Rgba.FromHex(0x3a2e2a),
        Rgba.FromHex(0xff7a3a)
    );

    /// <summary>Blue-grey stone half lost in fog, a pale lichen where moss would be.</summary>
    private static readonly BlockPalette Mist = new(
        Rgba.FromHex(0x4a5666),
        Rgba.FromHex(0x404c5c),
        Rgba.FromHex(0x7a8898),
        Rgba.FromHex(0x9aa8b8),
        Rgba.FromHex(0x8a98a8),
        Rgba.FromHex(0x9ad0c8)
    );

    /// <summary>The block models by the template names of the block table.</summary>
    private static readonly (string Name, BlockPalette Palette)[] Models =
    [
        ("Block/RuinRoom", BlockPalette.Ruins),
        ("Block/RuinScenery", BlockPalette.Ruins),
        ("Block/PubHall", Tavern),
        ("Block/LobbyHall", Hall),
        ("Block/CisternRoom", Cistern),
        ("Block/FoundryRoom", Foundry),
        ("Block/MarshRoom", Marsh),
        ("Block/ChapelRoom", Chapel),
        ("Block/CinderRoom", Cinder),
        ("Block/ShrineRoom", Shrine),
        ("Block/TowerRoom", Tower),
        ("Block/ArenaRoom", Arena),
        ("Block/RampartRoom", Rampart),
        ("Block/CrucibleRoom", Crucible),
        ("Block/EmberRoom", Ember),
        ("Block/MistRoom", Mist),
    ];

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
        foreach (var (name, palette) in Models)
        {
            resources.AddTemplate("Prefab/Block/" + name, () => Model(palette));
        }
    }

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
