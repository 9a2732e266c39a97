/*
 * Reads small dungeon spots from XML snippets and checks their levels, floors and the links
 * between them. The helpers nest: Floor wraps its input in a level, Level wraps that in a
 * container, and Spot wraps that in a spot with id 1201 and parses it. Each test therefore writes
 * only the part it is about, and everything still passes through DungeonDescriptor.Parse. Tests
 * that parse start a game first, while records made with new need none.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Levels;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Dungeons;

/// <summary>Reading a spot with its levels and floors, and walking them.</summary>
public sealed class DungeonReadingTests
{
    /// <summary>
    /// The body holds the containers, such as Levels or Hard, and the attributes go on the spot
    /// itself.
    /// </summary>
    private static DungeonDescriptor Spot(string body, string attributes = "") =>
        DungeonDescriptor.Parse(XmlElement.Parse($"<Spot id=\"1201\" {attributes}>{body}</Spot>"));

    private static string Levels(params int[] ids) => string.Concat(ids.Select(id => $"<Level id=\"{id}\" />"));

    [Fact]
    public void A_spot_with_only_its_entry_limit_has_no_levels_and_keeps_its_rewards_on()
    {
        using var game = TableTestGame.Start();

        var spot = Spot("""<EnterInfo limitEnterCount="3" />""");

        Assert.Empty(spot.Levels);
        Assert.Equal(3, spot.LimitEnterCount);
        Assert.True(spot.IsGetExp);
        Assert.True(spot.IsDropItem);
    }

    [Fact]
    public void A_container_that_names_one_level_reads_only_that_level_and_chains_nothing()
    {
        using var game = TableTestGame.Start();

        // Nine levels are offered and levelId picks the fifth. Its neighbours are not read, so
        // both links stay null instead of pointing at 4 and 6.
        var spot = Spot($"<Levels levelId=\"5\">{Levels(1, 2, 3, 4, 5, 6, 7, 8, 9)}</Levels>");

        var only = Assert.Single(spot.Levels);
        Assert.Equal(5, only.Key);
        Assert.Null(only.Value.PrevLevel);
        Assert.Null(only.Value.NextLevel);
    }

    [Fact]
    public void Quest_levels_stand_outside_a_chain_that_runs_across_containers()
    {
        using var game = TableTestGame.Start();

        // Level 2 has a quest condition, so it is read but left out of the linking. Level 1 then
        // links straight to level 3, although that one stands in the next container.
        var spot = Spot(
            """
            <Levels><Level id="1" /><Level id="2"><Condition questId="7" objectId="1;2" replaceLevelId="1" /></Level></Levels>
            <Hard><Level id="3" /></Hard>
            """
        );

        var (first, quest, third) = (spot.Levels[1], spot.Levels[2], spot.Levels[3]);
        Assert.Same(third, first.NextLevel);
        Assert.Same(first, third.PrevLevel);
        Assert.Null(quest.PrevLevel);
        Assert.Null(quest.NextLevel);
        Assert.Equal([1, 2], quest.Condition.QuestObjectIds);
    }

    /// <summary>
    /// An empty attribute counts as none, and the spot falls back to its own id, 1201.
    /// </summary>
    [Theory]
    [InlineData("1101", 1101)]
    [InlineData("", 1201)]
    public void A_spot_may_borrow_another_spots_block_templates(string borrowed, int templateFile)
    {
        using var game = TableTestGame.Start();

        var spot = Spot($"<Levels blockTempleteId=\"{borrowed}\" />");

        Assert.Equal(templateFile, spot.GetBlockTempelteId);
    }

    /// <summary>
    /// Always uses level id 1, since the returned level is looked up under that key.
    /// </summary>
    private static DungeonLevelDescriptor Level(string body) =>
        Spot($"<Levels><Level id=\"1\">{body}</Level></Levels>").Levels[1];

    [Fact]
    public void One_floor_element_may_stand_for_several_floors_each_with_its_own_rooms()
    {
        using var game = TableTestGame.Start();

        // The first element yields floors 1, 2 and 3. The second has an id that is no number and
        // yields no floor.
        var level = Level("""<Floor id="1;2;3"><Room id="1" /><Room id="2" /></Floor><Floor id="x" />""");

        Assert.Equal([1, 2, 3], level.Floors.Select(f => f.Id));
        Assert.Equal(2, level.Floors[2].Rooms.Count);
        // The rooms are separate objects, so a change to a room of one floor does not reach the
        // others.
        Assert.NotSame(level.Floors[0].Rooms[0], level.Floors[1].Rooms[0]);
    }

    [Fact]
    public void Floors_are_walked_in_play_order()
    {
        using var game = TableTestGame.Start();
        var level = Level("""<Floor id="4" /><Floor id="7" />""");
        // Has the same id as the first floor but belongs to another level.
        var stranger = Level("""<Floor id="4" />""").Floors[0];
        var (first, last) = (level.Floors[0], level.Floors[1]);

        // Id 0 asks for the first floor, whatever its own id is.
        Assert.Same(first, level.FindFloor(0));
        Assert.Same(last, level.FindFloor(7));
        Assert.Null(level.FindFloor(9));
        Assert.Same(last, level.FindNextFloor(first));
        Assert.True(level.IsLastFloor(last));
        Assert.Null(level.FindNextFloor(last));
        // A matching id is not enough: a floor that is not in this level has number 0 and no next
        // floor.
        Assert.Equal(0, level.GetFloorNumber(stranger));
        Assert.Null(level.FindNextFloor(stranger));
        Assert.Null(new DungeonLevelDescriptor().FindFloor(0));
    }

    [Fact]
    public void A_boss_list_without_bosses_still_shows_one_empty_boss()
    {
        using var game = TableTestGame.Start();

        var empty = Level("<ClearInfo />");
        var none = Level("");

        // A ClearInfo element without children still gives one boss with default values, while a
        // level with no such element has an empty list.
        var boss = Assert.Single(empty.ClearInfos);
        Assert.Equal(
            (0, "", "", DungeonClearInfoDescriptor.BossType.NORMAL),
            (boss.BossId, boss.BossName, boss.Icon, boss.Type)
        );
        Assert.Empty(none.ClearInfos);
    }

    [Fact]
    public void A_level_reads_its_info_lists_and_its_defaults()
    {
        using var game = TableTestGame.Start();

        var level = Level(
            """
            <MonsterIdInfo><g groupId="2" monsterIds="11;12" /></MonsterIdInfo>
            <monsterInfo><m monster="11" /></monsterInfo><monsterInfo><m monster="12" /></monsterInfo>
            <ClearInfo><b bossId="9" type="2" /></ClearInfo>
            """
        );

        // The ids are collected from both monsterInfo elements, not just the first.
        Assert.Equal([11, 12], level.MonsterIds);
        Assert.Equal(DungeonClearInfoDescriptor.BossType.NIGHTMARE, level.ClearInfos[0].Type);
        // Either monster of group 2 is a valid answer, so the check accepts both. An unknown group
        // gives 0.
        Assert.Contains(level.FindActorId(2), new[] { 11, 12 });
        Assert.Equal(0, level.FindActorId(3));
        // These flags are on because a row was read and left them out; a level made with new has
        // IsViewSaveBtn off.
        Assert.True(level.IsResurrection && level.IsUseItem && level.IsPassageBoss && level.IsViewSaveBtn);
        Assert.Equal("BlockTile", level.BlockTile);
    }

    private static DungeonFloorDescriptor Floor(string attributes, string body = "") =>
        Level($"<Floor id=\"1\" {attributes}>{body}</Floor>").Floors[0];

    [Fact]
    public void A_hand_laid_floor_reads_its_first_text_row_as_the_top()
    {
        using var game = TableTestGame.Start();

        var floor = Floor("width=\"3\" height=\"2\"", "<Blocks>1 2 3\n4 5 6</Blocks>");

        Assert.True(floor.IsFixedStage);
        // Blocks are indexed by column and then by height counted from the bottom. The text row "1
        // 2 3" therefore lands at height 1, so [0, 1] is 1, and "4 5 6" lands at height 0, so [0,
        // 0] is 4.
        Assert.Equal((1, 3, 4, 6), (floor.Blocks![0, 1], floor.Blocks[2, 1], floor.Blocks[0, 0], floor.Blocks[2, 0]));
        Assert.False(Floor("").IsFixedStage);
    }

    /// <summary>
    /// No attribute means the player's level, 33 here. Two values are a range whose end is left
    /// out, so "10;15" gives 10 to 14. With three values only the first counts.
    /// </summary>
    [Theory]
    [InlineData("spawnLv=\"12\"", 12, 12)]
    [InlineData("", 33, 33)]
    [InlineData("spawnLv=\"1;2;3\"", 1, 1)]
    [InlineData("spawnLv=\"10;15\"", 10, 14)]
    public void A_spawn_level_is_one_value_a_range_without_its_end_or_the_players(string attribute, int low, int high)
    {
        using var game = TableTestGame.Start();
        var floor = Floor(attribute);

        // The level of a range is drawn at random, so many draws are needed to catch one that
        // falls outside.
        for (var i = 0; i < 200; i++)
        {
            floor.GetSpawnLvRank(33, out var level, out var rank);
            Assert.InRange(level, low, high);
            Assert.Equal(1, rank);
        }
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("1", true)]
    public void A_passive_choice_at_chance_zero_never_shows_and_at_one_always_does(string chance, bool shown)
    {
        using var game = TableTestGame.Start();
        var floor = Floor($"selectPassvieProb=\"{chance}\"");

        // A single draw could agree by luck; a hundred in a row show that the ends of the scale
        // are exact.
        Assert.All(Enumerable.Range(0, 100), _ => Assert.Equal(shown, floor.ShowSelectPassive()));
    }

    [Fact]
    public void Records_made_without_a_row_hold_only_what_they_must()
    {
        // Without a row, the defaults that parsing supplies do not apply: sizes stay 0 and the
        // three view and sound flags stay off.
        var level = new DungeonLevelDescriptor();
        var floor = new DungeonFloorDescriptor();

        Assert.True(level.IsResurrection && level.IsUseItem && level.IsPassageBoss);
        Assert.False(level.IsViewSaveBtn || level.IsViewClearPopup || level.IsClearSound);
        Assert.Equal(0, level.Condition.QuestId);
        Assert.Empty(level.Floors);
        Assert.Equal((0, 0), (floor.Width, floor.Height));
        Assert.Empty(floor.Rooms);
        Assert.Null(floor.Road);
    }

    [Fact]
    public void A_row_gives_a_floor_six_blocks_a_side_unless_it_says_otherwise()
    {
        using var game = TableTestGame.Start();

        Assert.Equal((6, 6), (Floor("").Width, Floor("").Height));
    }

    [Fact]
    public void A_container_may_keep_its_levels_in_a_table_file_of_their_own()
    {
        using var game = TableTestGame.Start();
        var levels = TableAssets.Xml("levels_1201", """<levels><Level id="4" /><Level id="5" /></levels>""");
        // The bytes are registered in packed form under the folder and name at which level_data is
        // looked up.
        ResourceLibrary.Current.AddProvider(new MemoryResources().Add("Table/Export/levels_1201", levels.Bytes));

        // The file replaces the container's own children, so level 1 is not read, and the file's
        // levels are linked as usual.
        var spot = Spot("""<Levels level_data="levels_1201" isDropItem="false"><Level id="1" /></Levels>""");
        // No resource has this name, so the levels written inline are used instead.
        var fallback = Spot("""<Levels level_data="levels_none"><Level id="1" /></Levels>""");

        Assert.Equal([4, 5], spot.Levels.Keys);
        Assert.Same(spot.Levels[5], spot.Levels[4].NextLevel);
        Assert.False(spot.IsDropItem);
        Assert.Equal([1], fallback.Levels.Keys);
    }
}
