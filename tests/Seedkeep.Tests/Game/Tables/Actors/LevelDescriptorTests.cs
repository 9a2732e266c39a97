/*
 * Covers level records from reading to use: packed and XML loading, nearest-record lookup, stat
 * scaling on copies and the separate value table. The shared Sets text is either packed by
 * LoadPacked or parsed directly by ReadSets, so the two routes can be compared. Records are keyed
 * by level times 1000 plus rank, so level 2 rank 1 is 2001.
 */
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Actors;

public sealed class LevelDescriptorTests
{
    private const string Sets = """
        <levelSets>
          <set id="1">
            <row level="1" rank="1" pAtk="10" hp="101" rewardId="5;6" rewardProb="0.5;0.25" rewardStackCount="1;2" rewardExp="1"
                 passiveId="9" aiId="3" aiSetId="4" adjGold="1.5" patternId="8" skill="7" turnCount="2" moveBalanceLv="3" />
            <row level="2" rank="1" />
            <row level="3" rank="1" />
          </set>
          <set id="2" />
        </levelSets>
        """;

    /// <summary>
    /// Distance decides and a tie goes to the lower key: 2501 is 500 from both 2001 and 3001 and
    /// gives 2001, while 2502 is 501 from one and 499 from the other and gives 3001. Zero lies
    /// below the first key and still finds 1001.
    /// </summary>
    [Theory]
    [InlineData(2001, 2001)]
    [InlineData(2400, 2001)]
    [InlineData(2501, 2001)]
    [InlineData(2502, 3001)]
    [InlineData(1501, 1001)]
    [InlineData(0, 1001)]
    public void A_missing_level_rank_gives_the_nearest_record_and_the_first_of_a_tie(int asked, int found)
    {
        using var game = TableTestGame.Start();
        var manager = CombatTables.LoadPacked("levelSets", Sets);

        Assert.Equal(found, manager.FindLevel(1, asked)!.LevelRank);
        // Set 2 exists but holds no rows and set 3 does not exist; both give null, so callers must
        // handle it.
        Assert.Null(manager.FindLevel(2, asked));
        Assert.Null(manager.FindLevel(3, asked));
    }

    [Fact]
    public void The_binary_sets_give_the_records_the_xml_gives_and_replace_those_loaded_before()
    {
        using var game = TableTestGame.Start();
        // Set 99 is loaded first only so that its absence later proves the packed load replaced
        // the dictionary. The same manager is read after both loads.
        var manager = CombatTables.Load("pcObjLvSetData", """<p><set id="99"><row level="1" /></set></p>""");
        var fromXml = LevelDescriptor.ReadSets(Sets)[1][1001];

        CombatTables.LoadPacked("levelSets", Sets);
        var binary = manager.FindLevel(1, 1001)!;

        Assert.DoesNotContain(99, manager.LevelSetDict.Keys);
        Assert.Equal(
            (
                fromXml.PhysicalAtk,
                fromXml.Hp,
                fromXml.RewardExp,
                fromXml.AiId,
                fromXml.AiSetGroupId,
                fromXml.AdjGold,
                fromXml.PatternId
            ),
            (
                binary.PhysicalAtk,
                binary.Hp,
                binary.RewardExp,
                binary.AiId,
                binary.AiSetGroupId,
                binary.AdjGold,
                binary.PatternId
            )
        );
        Assert.Equal(
            (7, 2, 3, 1, 1),
            (binary.SkillId, binary.TurnCount, binary.MoveResistLv, binary.AtkLv, binary.DefLv)
        );
        Assert.Equal([5, 6], binary.RewardId);
        Assert.Equal([0.5f, 0.25f], binary.RewardProb);
        Assert.Equal([1, 2], binary.RewardStackCount);
        Assert.Equal([9], binary.PassiveIds);
        Assert.Empty(manager.LevelSetDict[2]);
    }

    [Fact]
    public void A_level_past_one_byte_is_refused_when_packed()
    {
        using var game = TableTestGame.Start();
        // 255 is the largest value a byte holds. Reading the XML accepts 256, so the refusal comes
        // from the packing step.
        var sets = LevelDescriptor.ReadSets("""<l><set id="1"><row level="256" /></set></l>""");

        Assert.ThrowsAny<FormatException>(() => Seedkeep.Tables.Core.BinaryTables.WriteSets(sets));
    }

    [Fact]
    public void An_xml_set_loaded_after_the_binary_one_adds_to_it()
    {
        using var game = TableTestGame.Start();
        var manager = CombatTables.LoadPacked("levelSets", Sets);
        // Order matters here: an XML load after the packed one merges into it, whereas a packed
        // load drops what was there.
        CombatTables.Load("monsterLvSetData", """<m><set id="5"><row level="3" rank="7" /></set></m>""");

        Assert.Equal(3007, manager.FindLevel(5, 3007)!.LevelRank);
        Assert.NotNull(manager.FindLevel(1, 1001));
    }

    [Fact]
    public void A_placed_copy_scales_its_stats_and_keeps_some_experience()
    {
        using var game = TableTestGame.Start();
        var record = CombatTables.LoadPacked("levelSets", Sets).FindLevel(1, 1001)!;
        var copy = new LevelDescriptor();
        copy.CopoyFrom(record);

        copy.SetStatAdjValue(
            new ActorLocation
            {
                adjAtk = 1.5f,
                adjHp = 0.5f,
                adjExp = 0.5f,
            }
        );

        // Attack is 10 * 1.5 = 15. Health is 101 * 0.5 = 50.5, cut to 50. Experience of 1 * 0.5
        // would cut to 0 but is held at 1. The location names no AI set, so the record's 4 stays.
        Assert.Equal((15, 50, 1, 4), (copy.PhysicalAtk, copy.Hp, copy.RewardExp, copy.AiSetGroupId));
        // The copy shares its reward list with the record, so changing the list through one would
        // show in the other.
        Assert.Same(record.RewardId, copy.RewardId);
        Assert.Equal(101, record.Hp);
        copy.SetStatAdjValue(1, 1, 1, 6);
        Assert.Equal(6, copy.AiSetGroupId);
        // A null location leaves the scaled values as they are.
        copy.SetStatAdjValue(null);
        Assert.Equal(50, copy.Hp);
        var empty = new LevelDescriptor();
        empty.SetStatAdjValue(new ActorLocation { adjExp = 0.5f });
        // The minimum of 1 applies only where there was experience to scale; zero stays zero.
        Assert.Equal(0, empty.RewardExp);
    }

    [Fact]
    public void Value_rows_are_keyed_by_level_and_rank_and_a_repeat_is_an_error()
    {
        using var game = TableTestGame.Start();
        var manager = CombatTables.Load(
            "LevelSetValueData",
            """<v><set id="1"><row lv="3" value="4" /><row value2="0.5" /></set></v>"""
        );

        // A missing number counts as 0 in the key, so lv="3" alone gives "3_0" and a row with
        // neither gives "0_0". Two bare rows therefore collide.
        Assert.Equal(["3_0", "0_0"], manager.LevelSetValueData[1].LevelSetValueDic.Keys);
        Assert.ThrowsAny<Exception>(() =>
            CombatTables.Load("LevelSetValueData", """<v><set id="1"><row /><row /></set></v>""")
        );
    }
}
