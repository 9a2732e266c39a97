/*
 * Exercises BlockClearState by driving it directly against a bare stage. The constructor places a
 * player in the room and records the two clear events; each test then adds units, puts the room
 * into play, changes turns or units, and calls a check by hand. Nothing advances on its own, so a
 * verdict can change only at such a call. Room-wide checks are read through CurrentBlockCondition,
 * while single conditions and sub-missions return their own result.
 */
using Seedkeep.Actors;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Levels;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Stages.Rooms;

/// <summary>A room's challenge: its verdict at each check, the events it raises and its save.</summary>
public sealed class BlockClearStateTests : IDisposable
{
    private const int Room = 4;
    private readonly TestGame _game = TableTestGame.Start();
    private readonly StageInstance _stage = OpenStage.Create();
    /// <summary>
    /// One list takes both event types, so a test can assert their order and number together.
    /// ClearType is null for an event that carries no such argument.
    /// </summary>
    private readonly List<(string Name, object? ClearType)> _events = [];

    public BlockClearStateTests()
    {
        // The units stand in no drawn room: on a floor that is not a dungeon, every cell counts as inside.
        _stage.DungeonType = Seedkeep.Tables.Dungeons.DungeonDescriptor.DungeonType.PVE;
        _stage._player = Unit(ActorTeam.PLAYER, 1);
        foreach (var name in new[] { BlockClearState.LEVEL_CLEAR, BlockClearState.ROOM_PHASE_CHANGED })
        {
            EventManager.Instance.AddEventListener(
                name,
                evt => _events.Add((evt.Type, evt.Arguments.GetValueOrDefault("ClearType")))
            );
        }
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds a unit with the given record id, which conditions such as SAVEACTOR match by value,
    /// and puts it in the room under test. Joining UnitList is what makes it present: tests later
    /// remove it from that list to stand for its death or loss.
    /// </summary>
    private Unit Unit(ActorTeam team, int id)
    {
        var unit = Combat.CombatTestGame.Unit(team, maxHp: 10);
        unit.BlockId = Room;
        unit.Record = new ActorDescriptor(XmlElement.Parse($"""<p ID="{id}" Name="u{id}" Prefab="p" />"""));
        _stage.UnitList.Add(unit);
        return unit;
    }

    private static PlatformingDescriptor Set(string conditions, int turn = 0) =>
        new(
            XmlElement.Parse($"""<set setId="7"><clearConditions turn="{turn}">{conditions}</clearConditions></set>""")
        );

    /// <summary>
    /// SetStateChange(true) has to come before any check, since it is what moves the room to
    /// PLAYING. A null set stands for a room with no record.
    /// </summary>
    private BlockClearState Playing(PlatformingDescriptor? set)
    {
        var state = new BlockClearState(_stage, Room, set, false, false);
        state.SetStateChange(true);
        return state;
    }

    [Fact]
    public void A_room_without_a_record_clears_once_its_monsters_are_gone_and_says_so_in_order()
    {
        var monster = Unit(ActorTeam.ENEMY, 50);
        var state = Playing(null);
        Assert.Equal((BlockClearState.NoTurnLimit, 100), (state.ClearTurnLimit, state.ClearDescNo));

        state.CheckClearCondition();
        Assert.Equal(BlockConditionState.PLAYING, state.CurrentBlockCondition);

        _stage.UnitList.Remove(monster);
        state.CheckClearCondition();
        // The repeated check shows that a settled room raises nothing more: the list below holds
        // exactly one pair of events.
        state.CheckClearCondition();

        Assert.Equal(BlockConditionState.CLEAR, state.CurrentBlockCondition);
        Assert.Equal([(BlockClearState.LEVEL_CLEAR, "CLEAR"), (BlockClearState.ROOM_PHASE_CHANGED, null)], _events);
    }

    [Fact]
    public void A_turn_limit_fails_the_room_when_the_turns_run_out_but_a_clear_on_the_last_turn_counts()
    {
        var monster = Unit(ActorTeam.ENEMY, 50);
        var state = Playing(Set("<c />", turn: 3));
        // The limit of 3 falls to 2 and then 1 with the room still PLAYING; only the third
        // decrement, to 0, fails it while the monster lives.
        for (var turn = 0; turn < 2; turn++)
        {
            state.TurnCount--;
            state.CheckClearCondition();
            Assert.Equal(BlockConditionState.PLAYING, state.CurrentBlockCondition);
        }
        state.TurnCount--;
        state.CheckClearCondition();
        Assert.Equal(BlockConditionState.FAIL, state.CurrentBlockCondition);

        // Leaving play resets the room to IDLE and restores the full 3 turns, so the same state
        // object can be played again.
        state.SetStateChange(false);
        Assert.Equal((BlockConditionState.IDLE, 3), (state.CurrentBlockCondition, state.TurnCount));
        state.SetStateChange(true);
        // Both outcomes are due at this check, no turns left and no monsters left, and the clear
        // has to win.
        state.TurnCount = 0;
        _stage.UnitList.Remove(monster);
        state.CheckClearCondition();
        Assert.Equal(BlockConditionState.CLEAR, state.CurrentBlockCondition);
    }

    [Fact]
    public void Losing_the_protected_actor_as_the_turns_run_out_fails_the_room_once()
    {
        var guarded = Unit(ActorTeam.NEUTRAL, 77);
        Unit(ActorTeam.ENEMY, 50);
        var state = Playing(Set("""<c type="SAVEACTOR" value="77" method="1" />""", turn: 2));
        // With one turn left the guarded actor is alive, yet that is not a clear: survival is
        // judged only when the turns reach 0.
        state.TurnCount = 1;
        state.CheckClearCondition();
        Assert.Equal(BlockConditionState.PLAYING, state.CurrentBlockCondition);

        _stage.UnitList.Remove(guarded);
        // Two reasons to fail now coincide, the lost actor and the spent turns, but a single FAIL
        // event may result.
        state.TurnCount = 0;
        state.CheckClearCondition();

        Assert.Equal(BlockConditionState.FAIL, state.CurrentBlockCondition);
        Assert.Equal([(BlockClearState.LEVEL_CLEAR, "FAIL"), (BlockClearState.ROOM_PHASE_CHANGED, null)], _events);
    }

    [Fact]
    public void A_protected_actor_that_outlives_the_turns_clears_the_room()
    {
        Unit(ActorTeam.NEUTRAL, 77);
        Unit(ActorTeam.ENEMY, 50);
        var state = Playing(Set("""<c type="SAVEACTOR" value="77" method="1" />""", turn: 2));
        // The enemy is still standing, so the clear comes from the guarded actor's survival alone.
        state.TurnCount = 0;
        state.CheckClearCondition();
        Assert.Equal(BlockConditionState.CLEAR, state.CurrentBlockCondition);
    }

    [Fact]
    public void A_method_other_than_zero_or_one_is_never_met()
    {
        var state = Playing(Set("""<c type="KILL_ALL_MONSTER" method="2" />"""));
        // The room holds no enemy, so a surviving monster cannot account for the false result.
        Assert.False(state.CheckClearCondition(state.ClearDescList[0]));
    }

    [Fact]
    public void Dodge_counts_and_goals_come_back_from_the_save()
    {
        var set = Set("""<c type="AVOID_SKILL_CATEGORY" value="3" value2="2" />""", turn: 5);
        var state = Playing(set);
        // This is the first of the two dodges that value2 asks for; the second comes after the
        // reload.
        state.SetSkillCategory(3);
        state.TurnCount = 4;
        var saved = JSONObjectT.Create(state.SaveJsonData().Print(false));

        // The room number is not passed, so it must come from the save, and PLAYING is restored
        // without calling SetStateChange.
        var resumed = new BlockClearState(_stage, set, saved);

        Assert.Equal(
            (Room, BlockConditionState.PLAYING, 4, 5),
            (resumed.BlockId, resumed.CurrentBlockCondition, resumed.TurnCount, resumed.ClearTurnLimit)
        );
        Assert.Equal(1, resumed.ClearValueDic[3]);
        // The restored count of 1 becomes 2, which meets the goal; had the count been lost, it
        // would stop at 1.
        resumed.SetSkillCategory(3);
        Assert.True(resumed.CheckClearCondition(resumed.ClearDescList[0]));
    }

    [Fact]
    public void A_turns_goal_of_the_floor_counts_the_floors_turns_used_and_fails_once_past_its_value()
    {
        _stage._floorDesc = new DungeonFloorDescriptor(1, XmlElement.Parse("<floor turn='10' />"));
        _stage.GiveBackLimits(1);
        var state = Playing(null);
        var goal = new SubMission(new SubMissionDescriptor(XmlElement.Parse("<m type='1' value='4' condition='1' />")));

        // Turns add up across calls: After(0), After(4) and After(1) check the goal at 0, 4 and 5
        // floor turns used. With a value of 4, exactly 4 still clears and 5 fails.
        BlockConditionState After(int turns)
        {
            for (var turn = 0; turn < turns; turn++)
            {
                _stage.CountDownFloorTurns();
            }
            return state.CheckSubMissionClear(goal);
        }

        Assert.Equal(BlockConditionState.CLEAR, After(0));
        Assert.Equal(BlockConditionState.CLEAR, After(4));
        Assert.Equal(BlockConditionState.FAIL, After(1));
    }

    [Fact]
    public void Skill_kill_and_hook_goals_read_the_players_lists_and_empty_those_they_count()
    {
        var player = (Unit)_stage._player!;
        var state = Playing(null);
        SubMission Goal(string attributes) => new(new SubMissionDescriptor(XmlElement.Parse($"<m {attributes} />")));

        var onlySkill = Goal("type='4' condition='5'");
        player.LatestUsedSkillCategory.AddRange([5]);
        Assert.Equal(BlockConditionState.CLEAR, state.CheckSubMissionClear(onlySkill));
        // The next skill used is of another category only.
        player.LatestUsedSkillCategory.Clear();
        player.LatestUsedSkillCategory.AddRange([3]);
        Assert.Equal(BlockConditionState.FAIL, state.CheckSubMissionClear(onlySkill));
        // The check itself empties the list, so a skill already judged is not judged again next
        // time.
        Assert.Empty(player.LatestUsedSkillCategory);

        var kills = Goal("type='11' condition='50' value='1'");
        player.AddLatestDeadUnitId(50);
        Assert.Equal(BlockConditionState.CLEAR, state.CheckSubMissionClear(kills));
        Assert.Empty(player.LatestDeadUnit);
        // Checking again with no new kill must leave the tally at 1, which is still within the
        // value of 1.
        Assert.Equal(BlockConditionState.CLEAR, state.CheckSubMissionClear(kills));
        player.AddLatestDeadUnitId(50);
        // The tuple is evaluated left to right, so the check adds the second kill before
        // ConditionValue is read as 2. Going over the value of 1 fails the goal.
        Assert.Equal((BlockConditionState.FAIL, 2), (state.CheckSubMissionClear(kills), kills.ConditionValue));

        // Here the value is a target to reach, not a ceiling as for kills: one hit of 2 leaves the
        // goal PLAYING and the second clears it.
        var hooks = Goal("type='30' value='2'");
        player.AddHookHitcount();
        Assert.Equal(BlockConditionState.PLAYING, state.CheckSubMissionClear(hooks));
        player.AddHookHitcount();
        Assert.Equal(BlockConditionState.CLEAR, state.CheckSubMissionClear(hooks));
    }
}
