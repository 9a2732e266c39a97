/*
 * Runs single content checks against tiny hand-written tables, so each rule is seen to refuse bad
 * rows and to leave good ones alone. A test writes its tables under a temporary root with Write
 * and WriteFile, then Problems packs that folder with the one named check and returns the problems
 * as text. Assertions look for parts of those texts, so a test can plant several faults in one
 * table and find each of them. Dispose deletes the root.
 */
using Seedkeep.Packer;
using Seedkeep.Packer.Checks;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Packer;

/// <summary>The content check's rules for blocks, map sets and rooms, on small fixture tables.</summary>
public sealed class WorldContentCheckTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("seedkeep-world-content-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Also creates the tables folder, which WriteFile relies on.
    /// </summary>
    private void Write(string table, string text)
    {
        var path = Path.Combine(_root, "content", "tables", table + ".xml");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Packs the fixture with one check picked by its name, so the few tables written need not
    /// satisfy the other checks. The name must match exactly one check, or Single throws before
    /// anything is packed.
    /// </summary>
    private List<string> Problems(string check)
    {
        var keys = new Dictionary<string, string>
        {
            ["tables.key"] = TableTestGame.Key,
            ["tables.iv"] = TableTestGame.Iv,
        };
        var rule = ContentChecks.All().Single(c => c.Name == check);
        return
        [
            .. new ContentPacker(new ContentSource(Path.Combine(_root, "content")), keys, [rule])
                .Pack(Path.Combine(_root, "out"))
                .Select(problem => problem.ToString()),
        ];
    }

    // An L-shaped wall: it looks different after any turn.
    private const string Grids = """
        <BlockCollisionData>
          <g id="1" width="3" height="3">1 0 0 1 0 0 1 1 1</g>
          <g id="2" width="3" height="3">1 1 1 1 0 0 1 0 0</g>
          <g id="3" width="3" height="3">1 1 1 1 0 1 1 1 1</g>
        </BlockCollisionData>
        """;

    /// <summary>
    /// Grid 2 is grid 1 turned a quarter clockwise, so a turned block may stand on it. A turn of
    /// 360 brings the block back to where it began, so it may keep grid 1.
    /// </summary>
    [Theory]
    [InlineData("90", "1", true)]
    [InlineData("180", "1", true)]
    [InlineData("90", "2", false)]
    [InlineData("360", "1", false)]
    public void A_turned_block_needs_a_collision_grid_of_its_own(string rotate, string grid, bool refused)
    {
        Write("Block", """<Block><b id="7" width="3" height="3"><doors /></b></Block>""");
        Write("BlockCollisionData", Grids);
        // Both entries place block 7. The first stands unturned on grid 1, which gives the check
        // something to compare the turned second one with.
        Write(
            "mapData",
            $"""
            <mapData>
              <set setId="1" category="1">
                <block id="1" blockId="7" blockCollisionId="1" />
                <block id="2" blockId="7" blockCollisionId="{grid}" rotate="{rotate}" px="1" />
              </set>
            </mapData>
            """
        );

        var problems = Problems("a turned block stands on a turned collision grid");

        // Comparing with the flag tests both ways: the refused cases must give the message and the
        // allowed ones must not.
        Assert.Equal(refused, problems.Any(p => p.Contains("stands on its unturned collision grid 1")));
    }

    /// <summary>
    /// Grid 3 is a ring of walls around one open cell, so a turn of 270 leaves it as it was and
    /// both entries can use it.
    /// </summary>
    [Fact]
    public void A_grid_that_looks_the_same_turned_may_be_shared()
    {
        Write("Block", """<Block><b id="7" width="3" height="3"><doors /></b></Block>""");
        Write("BlockCollisionData", Grids);
        Write(
            "mapData",
            """<mapData><set setId="1" category="1"><block id="1" blockId="7" blockCollisionId="3" /><block id="2" blockId="7" blockCollisionId="3" rotate="270" /></set></mapData>"""
        );

        Assert.Empty(Problems("a turned block stands on a turned collision grid"));
    }

    /// <summary>
    /// The tables hold block 7 and grids 1 to 3, so 8 and 9 both point nowhere. The two problems
    /// come from the same entry: a bad block id does not keep its grid id from being checked.
    /// </summary>
    [Fact]
    public void A_placed_block_must_name_a_block_and_a_grid_that_exist()
    {
        Write("Block", """<Block><b id="7" width="3" height="3"><doors /></b></Block>""");
        Write("BlockCollisionData", Grids);
        Write(
            "mapData",
            """<mapData><set setId="4" category="1"><block id="1" blockId="8" blockCollisionId="9" /></set></mapData>"""
        );

        var problems = Problems("placed blocks name a block and a collision grid");

        Assert.Contains(problems, p => p.Contains("\"blockId\" 8 points at no block"));
        Assert.Contains(problems, p => p.Contains("\"blockCollisionId\" 9 points at no collision grid"));
    }

    [Fact]
    public void A_room_without_a_room_set_and_a_boss_level_without_a_boss_are_refused()
    {
        Write("platformingData", """<platformingData><p setId="1" /></platformingData>""");
        // Room 1 has no settings at all, and room 2 draws set 1, which exists, and set 5, which
        // does not. The level has a boss room but no ClearInfo, so one pack has three faults to
        // report.
        Write(
            "World",
            """
            <World><Sector id="1">
              <Spot id="100"><Levels><Level id="1"><Floor id="1">
                <Room id="1" isBoss="true" />
                <Room id="2"><platformingSettings><set setId="1" prob="1" /><set setId="5" prob="1" /></platformingSettings></Room>
              </Floor></Level></Levels></Spot>
            </Sector></World>
            """
        );

        var problems = Problems("rooms draw room sets that exist");

        Assert.Contains(problems, p => p.Contains("row id=1: the room has no \"platformingSettings\""));
        Assert.Contains(problems, p => p.Contains("\"setId\" 5 points at no room set"));
        Assert.Contains(problems, p => p.Contains("level 1 has a boss room and no \"ClearInfo\""));
        // The good draw beside the bad one must stay unreported, which shows that draws are judged
        // one by one.
        Assert.DoesNotContain(problems, p => p.Contains("\"setId\" 1 points"));
    }

    [Fact]
    public void A_sweep_must_name_a_dungeon_a_chest_a_monster_and_an_experience_set_that_exist()
    {
        Write("prop", """<prop><row ID="5" Name="chest" Type="TREASURE_BOX" Prefab="Chest" /></prop>""");
        Write("levelSets", """<levelSets><set id="6"><row level="1" rank="0" rewardExp="30" /></set></levelSets>""");
        // Spot 100 is the good one: it names itself as dungeon, prop 5 as chest and level set 6,
        // and leaves out the monster, which is allowed. Spot 101 points at nothing with all four
        // ids. No monster table is written, so 77 cannot be found.
        Write(
            "World",
            """
            <World><Sector id="1">
              <Spot id="100" sweepDungeonId="100" sweepTrActorId="5" sweepExpId="6" />
              <Spot id="101" sweepDungeonId="102" sweepTrActorId="55" sweepUnActorId="77" sweepExpId="66" />
            </Sector></World>
            """
        );

        var problems = Problems("spots name what they use");

        Assert.Contains(problems, p => p.Contains("\"sweepDungeonId\" 102 points at no dungeon"));
        Assert.Contains(problems, p => p.Contains("\"sweepTrActorId\" 55 points at no prop"));
        Assert.Contains(problems, p => p.Contains("\"sweepUnActorId\" 77 points at no monster"));
        Assert.Contains(problems, p => p.Contains("\"sweepExpId\" 66 points at no level set"));
        // Asks only about sweep problems, so other complaints about spot 100 would not fail the
        // test.
        Assert.DoesNotContain(problems, p => p.Contains("row id=100") && p.Contains("sweep"));
    }

    /// <summary>
    /// Takes the whole file name, for tables whose name carries a number. It does not create the
    /// folder, so call Write first.
    /// </summary>
    private void WriteFile(string name, string text)
    {
        var path = Path.Combine(_root, "content", "tables", name);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void A_block_template_file_must_belong_to_a_spot_and_place_what_exists()
    {
        Write("Block", """<Block><b id="7" width="3" height="3"><doors /></b></Block>""");
        // The spot's blockTempleteId 51 ties it to blockTemplate_51.xml by the number in the file
        // name.
        Write(
            "World",
            """<World><Sector id="1"><Spot id="100"><Levels blockTempleteId="51" /></Spot></Sector></World>"""
        );
        // Unit 4242 has no spawnType beside it and is looked up as a monster. In the GROUP
        // template the id 2 is not, so it must not be reported although no monster 2 exists. That
        // template's fault is its block 8.
        WriteFile(
            "blockTemplate_51.xml",
            """
            <t>
              <template block_id="7"><prop_template /><unit_template><units id="1"><unit id="4242" dir="TOP" /></units></unit_template></template>
              <template block_id="8"><prop_template /><unit_template spawnType="GROUP"><units id="1"><unit id="2" dir="TOP" /></units></unit_template></template>
            </t>
            """
        );
        // Its content is in order and block 7 exists, but no spot names 52, so the file itself is
        // the problem.
        WriteFile(
            "blockTemplate_52.xml",
            """<t><template block_id="7"><prop_template /><unit_template /></template></t>"""
        );

        var problems = Problems("block templates place what exists");

        Assert.Contains(problems, p => p.Contains("\"unit\" 4242 points at no monster"));
        Assert.Contains(problems, p => p.Contains("\"block_id\" 8 points at no block"));
        Assert.DoesNotContain(problems, p => p.Contains("\"unit\" 2 points"));
        Assert.Contains(problems, p => p.Contains("no spot uses the block templates 52"));
    }
}
