/*
 * Runs block templates through TableManager: finding a dungeon's file among packed content,
 * caching it, copying its contents into turned blocks and saving it back to XML. Start must come
 * first in a test that loads templates, since it writes the dungeon 5 file, mounts the folder and
 * loads the block and prop tables that expansion relies on. The tests then call
 * LoadBlockTemplateXml and inspect the cached templates, or save them and parse the written text
 * again. Map data gets the same save-and-parse check.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Tables;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables;

public sealed class BlockTemplateTests
{
    // Block 120 is 10 x 10 and names its turns by one and two quarters; prop 300 stands on 2 x 2 cells.
    private const string Blocks = """
        <Block>
          <block id="120" type="ROOM" width="10" height="10" rot90="121" rot180="122"><doors /></block>
          <block id="121" type="ROOM" width="10" height="10"><doors /></block>
          <block id="122" type="ROOM" width="10" height="10"><doors /></block>
        </Block>
        """;

    private const string Props =
        """<prop><row ID="300" Name="crate" Prefab="Prefab/Props/Crate" Width="2" Height="2" /></prop>""";

    /// <summary>
    /// Each group serves a case: props 5 is copied into turned blocks and props 1000 is not, unit
    /// 77 has no record in the loaded tables, GOBLINS is no known team, and the gimmick shows what
    /// expansion leaves behind.
    /// </summary>
    private const string Templates = """
        <root>
          <template block_id="120">
            <prop_template>
              <props id="5" category="1"><prop id="300" x="0" y="0" dir="TOP" /></props>
              <props id="1000"><prop id="300" x="4" y="4" dir="TOP" /></props>
            </prop_template>
            <unit_template>
              <units id="2"><unit id="77" x="0" y="9" dir="TOP" team="GOBLINS" /></units>
            </unit_template>
            <gimmick_template><gimmicks id="3"><gimmick id="9" x="1" y="1" dir="LEFT" /></gimmicks></gimmick_template>
          </template>
        </root>
        """;

    /// <summary>
    /// The file has to exist under Table/Export before the folder is added and the template is
    /// asked for. Its number is the dungeon id passed to LoadBlockTemplateXml, so only dungeon 5
    /// has a file.
    /// </summary>
    private static TableManager Start(TestGame game, string templates = Templates)
    {
        var folder = Path.Combine(game.DataFolder, "content");
        Directory.CreateDirectory(Path.Combine(folder, "Table", "Export"));
        File.WriteAllBytes(
            Path.Combine(folder, "Table", "Export", "blockTemplate_5"),
            TableAssets.Xml("t", templates).Bytes
        );
        PackedContent.AddTo(ResourceLibrary.Current, folder);
        var tables = TableManager.Instance;
        tables.LoadTable("Block", TableAssets.Xml("Block", Blocks));
        tables.LoadTable("prop", TableAssets.Xml("prop", Props));
        return tables;
    }

    /// <summary>
    /// On a 10 x 10 block with centre 5, 5, one turn takes cell (x, y) to (y, 9 - x), so (0, 0)
    /// goes to (0, 9) and (9, 0) to (0, 0). Two turns take (0, 0) to (9, 9), three to (9, 0).
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 9)]
    [InlineData(1, 0, 9, 9, 9)]
    [InlineData(1, 9, 9, 9, 0)]
    [InlineData(1, 9, 0, 0, 0)]
    [InlineData(2, 0, 0, 9, 9)]
    [InlineData(3, 0, 0, 9, 0)]
    public void A_corner_cell_turns_to_the_next_corner_clockwise(int rot, int x, int y, int toX, int toY)
    {
        var turned = TableManager.RotateBlockTemplateEntity(rot, x, y, 5, 5);
        // The result is in floats, so it is rounded before it is compared as a cell.
        Assert.Equal((toX, toY), ((int)MathF.Round(turned.X), (int)MathF.Round(turned.Y)));
    }

    [Fact]
    public void Expansion_copies_props_and_units_into_each_turned_block()
    {
        using var game = TableTestGame.Start();
        var tables = Start(game);

        Assert.True(tables.LoadBlockTemplateXml(5, expand: true));

        var once = tables.GetBlockTemplate(5, 121)!;
        var twice = tables.GetBlockTemplate(5, 122)!;
        // A copied group is numbered source block * 1000 + group id: 120 * 1000 + 5 = 120005.
        // Group 1000 has no copy in either block.
        Assert.Equal([120005], once.Props.Keys);
        Assert.Equal([120005], twice.Props.Keys);
        var crate = once.Props[120005].Props.Single();
        // A prop is placed by its lowest cell, so its size matters. The 2 x 2 crate on cells 0 to
        // 1 covers y 8 to 9 after a quarter turn, which puts it at (0, 8), not (0, 9). Its facing
        // turns along, from TOP to RIGHT.
        Assert.Equal((0, 8, Actor.Direction.RIGHT), (crate.x, crate.y, crate.Dir));
        var crateTwice = twice.Props[120005].Props.Single();
        // After a half turn the crate covers cells 8 to 9 both ways, hence (8, 8).
        Assert.Equal((8, 8, Actor.Direction.BOTTOM), (crateTwice.x, crateTwice.y, crateTwice.Dir));
        var unit = once.Units[120002].Units.Single();
        // A unit takes one cell, so (0, 9) turns to (9, 9) with no size correction.
        Assert.Equal((9, 9, Actor.Direction.RIGHT), (unit.x, unit.y, unit.Dir));
        // Expansion leaves gimmicks out.
        Assert.Empty(once.Gimmicks);
        Assert.Equal([1], once.Props[120005].Category);
        // A unit without a record only causes a warning; its copy is still made, as the assertions
        // above show.
        Assert.Contains("unit does NOT EXIST id=77", game.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_dungeon_asked_about_before_loading_still_reads_its_file_once()
    {
        using var game = TableTestGame.Start();
        var tables = Start(game);
        // Asking for an unloaded dungeon must not mark it as loaded, or the load below would
        // return early and block 120 would be missing.
        tables.GetBlocks(5);

        Assert.True(tables.LoadBlockTemplateXml(5, expand: false));

        var template = tables.GetBlocks(5)[120];
        Assert.Equal(BlockTemplateDescriptor.initSpawnType.NORMAL, template.InitSpawnUnitType);
        // The unknown team name falls back to NONE instead of failing the file.
        Assert.Equal(ActorTeam.NONE, template.Units[2].Units[0].Team);
        Assert.Equal(0f, template.Units[2].Units[0].adjExp);
        // The dungeon is already cached, so this call succeeds without expanding and block 121
        // gets no template. Whoever loads first settles whether the turned copies exist.
        Assert.True(tables.LoadBlockTemplateXml(5, expand: true));
        Assert.False(tables.GetBlocks(5).ContainsKey(121));
    }

    [Fact]
    public void A_missing_or_malformed_file_caches_nothing()
    {
        using var game = TableTestGame.Start();
        // The template lacks its prop_template, which the reader requires.
        var tables = Start(game, "<root><template block_id=\"120\"><unit_template /></template></root>");

        // A missing file is an ordinary result, false plus a warning, while a malformed one throws
        // an exception that names the table.
        Assert.False(tables.LoadBlockTemplateXml(6, expand: false));
        Assert.Contains("Table/Export/blockTemplate_6 is NOT EXIST !!", game.Lines(LogLevel.Warning));
        var fault = Assert.Throws<TableLoadException>(() => tables.LoadBlockTemplateXml(5, expand: false));
        Assert.Equal("blockTemplate_5", fault.TableName);
        // Nothing of the failed file is left in the cache.
        Assert.Empty(tables.GetBlocks(5));
    }

    [Fact]
    public void Saved_templates_read_back_with_every_value_the_reader_takes()
    {
        using var game = TableTestGame.Start();
        // The groups are listed as 7 then 4 and the values are mostly not defaults, so that lost
        // or reordered data shows up after the round trip.
        var tables = Start(
            game,
            """
            <root>
              <template block_id="120">
                <prop_template><props id="7"><prop id="300" x="1" y="2" z="2" dir="LEFT" /></props><props id="4" /></prop_template>
                <unit_template spawnType="GROUP" spawnOption="EACH">
                  <units id="2" category="1,2">
                    <unit id="77" x="3" y="4" dir="TOP" uid="9" initSpawnGroup="B" team="ENEMY" atk="1.5" exp="1" aiSetId="12" />
                    <unit id="78" x="5" y="6" dir="TOP" />
                  </units>
                </unit_template>
                <item_template><items id="1"><item type="KEY" id="555" x="2" y="2" z="1" dir="BOTTOM" /></items></item_template>
              </template>
            </root>
            """
        );
        tables.LoadBlockTemplateXml(5, expand: false);
        var path = Path.Combine(game.DataFolder, "blockTemplate_5.xml");

        Assert.True(tables.SaveBlockTemplateXml(5, path));
        // A dungeon with no templates gives false and leaves no file behind.
        Assert.False(tables.SaveBlockTemplateXml(99, Path.Combine(game.DataFolder, "none.xml")));
        Assert.False(File.Exists(Path.Combine(game.DataFolder, "none.xml")));

        var again = BlockTemplateDescriptor.Parse(File.ReadAllText(path))[120];
        Assert.Equal([4, 7], again.Props.Keys);
        Assert.Equal(
            (BlockTemplateDescriptor.initSpawnType.GROUP, BlockTemplateDescriptor.initSpawnOption.EACH),
            (again.InitSpawnUnitType, again.InitSpawnUnitOption)
        );
        var unit = again.Units[2].Units[0];
        // The factor of 1 for experience has to be written out, since the reader takes a missing
        // one as 0. Missing defence and health factors read as 1.
        Assert.Equal(
            (9, "B", ActorTeam.ENEMY, 1.5f, 1f, 1f, 1f, 12),
            (unit.uid, unit.initSpawnGroup, unit.Team, unit.adjAtk, unit.adjDef, unit.adjHp, unit.adjExp, unit.aiSetId)
        );
        Assert.Equal((0f, ActorTeam.NONE), (again.Units[2].Units[1].adjExp, again.Units[2].Units[1].Team));
        Assert.Equal([1, 2], again.Units[2].Category);
        Assert.Equal((2, 1), (again.Props[7].Props[0].z, again.Items[1].Items[0].z));
        var text = File.ReadAllText(path);
        // The layout is fixed too: two-space indents and plain line feeds.
        Assert.StartsWith("<root>\n  <template block_id=\"120\">\n    <prop_template>\n", text);
        Assert.Contains("<prop id=\"300\" x=\"1\" y=\"2\" z=\"2\" dir=\"LEFT\" />", text);
        // The source has no treasure section, yet the writer puts out an empty one.
        Assert.Contains("<treasure_template />", text);
    }

    [Fact]
    public void Saved_maps_keep_their_blocks_and_collision_records()
    {
        using var game = TableTestGame.Start();
        var tables = Start(game);
        tables.LoadTable(
            "mapData",
            TableAssets.Xml(
                "mapData",
                """
                <mapData>
                  <set setId="2" category="7">
                    <block id="9" blockId="120" blockCollisionId="3" category="1;2" type="ROOM" wayType="NS" rotate="90" px="1" py="2" pz="0" />
                    <block id="4" blockId="121" type="ROAD" rotate="0.5" />
                  </set>
                  <set setId="3" category="1" />
                </mapData>
                """
            )
        );
        var path = Path.Combine(game.DataFolder, "mapData.xml");

        Assert.True(tables.SaveMapDataXml(path));

        var again = Seedkeep.Tables.Maps.MapDescripter.Parse(File.ReadAllText(path));
        // Blocks come back in ascending id order although the source lists 9 before 4.
        Assert.Equal([4, 9], again[2].Keys);
        var room = again[2][9];
        Assert.Equal(
            (120, 3, "NS", 90f, 1, 2),
            (room.BlockId, room.CollisionId, room.WayType, room.Rotate, room.Px, room.Py)
        );
        Assert.Equal([1, 2], room.Category);
        // Rotation is kept as a fraction, not rounded to whole degrees.
        Assert.Equal(0.5f, again[2][4].Rotate);
        // A set without blocks survives saving as an empty entry.
        Assert.Empty(again[3]);
        Assert.Contains("<set setId=\"2\" category=\"7\">", File.ReadAllText(path));
    }
}
