/*
 * Supplies the floor tests with a tiny dungeon written as XML text and a game that has it loaded.
 * Start hands a seed and the table key to the game and runs Load once it starts; LoadPlain feeds
 * the same texts straight to the loaders. The tables lean on each other by id: the world names a
 * map set category, the sets name blocks and collision records, and the collision grids are
 * computed by RoomCell and RoadCell. Those two are public so that tests can compare a built floor
 * with them. Blocks are 17 cells wide and high throughout.
 */
using System.Text;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Templates.Scenes.Stages;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Stages.Maps;

/// <summary>
/// A small dungeon of 3 x 2 blocks and its tables: rooms open to all four sides, roads shaped as crosses, and map
/// sets in which some room entries may stay unused, so that a floor with holes must still lead to its stairs.
/// </summary>
public static class FloorFixture
{
    /// <summary>
    /// These numbers repeat ids written by hand in the XML below, for example Scenery is the
    /// default_block_id 1003 of the spot. Change both together.
    /// </summary>
    public const int Sector = 1;
    public const int Dungeon = 100;
    public const int Level = 1;
    public const int Scenery = 1003;
    public const int RoomBlock = 1;
    public const int RoadBlock = 2;
    public const int RoomCollision = 11;
    public const int RoadCollision = 12;

    /// <summary>
    /// The seed steers the random draw of the floor, so a test with the default seed sees the same
    /// floor on each run, and a loop over seeds sees different ones. Loading waits for OnStart
    /// because it fills the table manager and resource library of the running game.
    /// </summary>
    public static TestGame Start(int seed = 12345) =>
        TestGame.Start(builder =>
        {
            builder.Seed = seed;
            builder.Settings["tables.key"] = TableTestGame.Key;
            builder.Settings["tables.iv"] = TableTestGame.Iv;
            builder.OnStart(_ => Load());
        });

    public static void Load()
    {
        var tables = TableManager.Instance;
        foreach (var (name, text) in Tables)
        {
            tables.LoadTable(name, TableAssets.Xml(name, text));
        }
        StageBlockTemplates.AddTo(ResourceLibrary.Current);
    }

    /// <summary>
    /// Looked up on each read instead of being kept, since each test starts its own game with
    /// freshly loaded tables. The tables must be loaded first: the null-forgiving mark only
    /// silences the compiler.
    /// </summary>
    public static DungeonDescriptor DungeonDesc => TableManager.Instance.FindDungeonDesc(Dungeon)!;

    /// <summary>A map component on a fresh node of the game's scene.</summary>
    public static Map NewMap(TestGame game)
    {
        // Each call adds another node, so one game can hold two maps side by side, as the save
        // test needs.
        var node = game.Tree.Add(new Node("Map"));
        return node.AddComponent<Map>();
    }

    private static IEnumerable<(string Name, string Text)> Tables =>
        [
            ("World", World),
            ("Block", Blocks),
            ("BlockCollisionData", Collisions),
            ("mapData", MapSets),
            ("levelSetLightData", Lights),
        ];

    /// <summary>Reads the fixture's tables as plain text, for a scene that runs without the table cipher.</summary>
    public static void LoadPlain()
    {
        // Table names double as loader names here, so a name with no loader throws at the lookup,
        // and a loader without an XML reader throws at the call.
        var loaders = TableManager.Instance.Loaders.ByName;
        foreach (var (name, text) in Tables)
        {
            loaders[name].ReadXml!(text);
        }
        StageBlockTemplates.AddTo(ResourceLibrary.Current);
    }

    /// <summary>Two lanterns in opposite corners of every room.</summary>
    private const string Lights = """
        <levelSetLightData>
          <levelSets />
          <pointSets>
            <pointSet id="1">
              <spot range="9" color="255,178,96,255" intensity="2" x="9" y="2" z="9" />
              <spot range="7" color="111,207,124,255" intensity="1" x="-10" y="1" z="-9" />
            </pointSet>
          </pointSets>
        </levelSetLightData>
        """;

    /// <summary>
    /// The floor is 3 by 2 blocks, which makes 51 by 34 cells. Its three room records ask for one
    /// room each: category 1 is the start, category 3 an ordinary room, category 2 the exit. The
    /// records are served in this order, which matters when an entry of a map set lists two
    /// categories.
    /// </summary>
    private const string World = """
        <World>
          <Sector id="1" descId="1">
            <Spot id="100" type="DUNGEON" default_block_id="1003">
              <Levels>
                <Level id="1">
                  <Floor id="1" width="3" height="2" mapSetCateGoryId="1">
                    <Road />
                    <Room id="1" block_Category="1" count="1" pointlightSetId="1" />
                    <Room id="2" block_Category="3" count="1" pointlightSetId="1" />
                    <Room id="3" block_Category="2" count="1" isClear="true" pointlightSetId="1" />
                  </Floor>
                </Level>
              </Levels>
            </Spot>
          </Sector>
        </World>
        """;

    /// <summary>
    /// The doors sit at cell 8 of each side, the same cells that RoomCell leaves open in the rim;
    /// moving one without the other would put a door in a wall. BOTTOM is y 0 and TOP is y 16, so y
    /// grows upwards. The scenery block has showGrid off and so gets no grid overlay.
    /// </summary>
    private const string Blocks = """
        <Block>
          <block id="1" name="room" type="ROOM" prefab="Block/RuinRoom" width="17" height="17" blockSize="17">
            <doors>
              <door id="1" x="8" y="0" dir="BOTTOM" />
              <door id="2" x="16" y="8" dir="RIGHT" />
              <door id="3" x="8" y="16" dir="TOP" />
              <door id="4" x="0" y="8" dir="LEFT" />
            </doors>
          </block>
          <block id="2" name="road" type="ROAD" prefab="Block/RuinRoom" width="17" height="17" blockSize="17">
            <doors />
          </block>
          <block id="1003" name="scenery" type="ROAD" prefab="Block/RuinScenery" width="17" height="17" blockSize="17" showGrid="false">
            <doors />
          </block>
        </Block>
        """;

    /// <summary>
    /// Set 1 and set 2 are drawn; set 3 is the category's last and so never drawn. In each, the exit can be reached
    /// whichever of the two ordinary-room entries is left out.
    /// </summary>
    private const string MapSets = """
        <mapData>
          <set setId="1" category="1">
            <block id="1" blockId="1" type="ROOM" category="1" px="0" py="0" rotate="0" blockCollisionId="11" />
            <block id="100" blockId="2" type="ROAD" px="1" py="0" rotate="0" blockCollisionId="12" />
            <block id="2" blockId="1" type="ROOM" category="3" px="2" py="0" rotate="90" blockCollisionId="11" />
            <block id="3" blockId="1" type="ROOM" category="3" px="0" py="1" rotate="0" blockCollisionId="11" />
            <block id="101" blockId="2" type="ROAD" px="1" py="1" rotate="0" blockCollisionId="12" />
            <block id="4" blockId="1" type="ROOM" category="2" px="2" py="1" rotate="0" blockCollisionId="11" />
          </set>
          <set setId="2" category="1">
            <block id="1" blockId="1" type="ROOM" category="1" px="1" py="1" rotate="0" blockCollisionId="11" />
            <block id="100" blockId="2" type="ROAD" px="1" py="0" rotate="0" blockCollisionId="12" />
            <block id="2" blockId="1" type="ROOM" category="3" px="2" py="1" rotate="0" blockCollisionId="11" />
            <block id="3" blockId="1" type="ROOM" category="3;2" px="2" py="0" rotate="0" blockCollisionId="11" />
            <block id="4" blockId="1" type="ROOM" category="2" px="0" py="0" rotate="0" blockCollisionId="11" />
          </set>
          <set setId="3" category="1">
            <block id="1" blockId="1" type="ROOM" category="1" px="0" py="0" rotate="0" blockCollisionId="11" />
          </set>
        </mapData>
        """;

    /// <summary>
    /// 0 is an open cell and 1 a blocked one. The map sets name records 11 and 12. The road's
    /// corridors cover cells 7 to 9, so they meet the room gaps at cell 8 whichever side two blocks
    /// share.
    /// </summary>
    private static string Collisions =>
        $"""
            <BlockCollisionData>
              <collision id="1" width="17" height="17">{Grid((_, _) => 0)}</collision>
              <collision id="3" width="17" height="17">{Grid((_, _) => 1)}</collision>
              <collision id="11" width="17" height="17">{Grid(RoomCell)}</collision>
              <collision id="12" width="17" height="17">{Grid(RoadCell)}</collision>
            </BlockCollisionData>
            """;

    /// <summary>A walled room with a gap in the middle of each side.</summary>
    public static int RoomCell(int x, int y)
    {
        // Cell (0, 0) is rim and no gap, so 1; (8, 0) is rim but a gap, so 0; (5, 5) is not rim,
        // so 0.
        var rim = x is 0 or 16 || y is 0 or 16;
        var gap = x == 8 || y == 8;
        return rim && !gap ? 1 : 0;
    }

    /// <summary>A cross of corridors three cells wide through the middle.</summary>
    public static int RoadCell(int x, int y) => Math.Abs(x - 8) <= 1 || Math.Abs(y - 8) <= 1 ? 0 : 1;

    /// <summary>
    /// Writes the rows from y 0 upwards with x running inside each row, 289 numbers in all.
    /// Swapping the loops would transpose any grid that is not symmetric.
    /// </summary>
    private static string Grid(Func<int, int, int> cell)
    {
        var text = new StringBuilder("\n");
        for (var y = 0; y < 17; y++)
        {
            for (var x = 0; x < 17; x++)
            {
                text.Append(cell(x, y)).Append(' ');
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
