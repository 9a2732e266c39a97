/*
 * Judges whether a room is won or lost and announces it. CheckClearCondition tests each entry of
 * _clearDescList through CaseResult, which reads the stage's units, props and gimmicks, then
 * weighs the combined answer against the turns left and calls Clear or Fail. Both set
 * _currentBlockCondition before they dispatch LEVEL_CLEAR and then ROOM_PHASE_CHANGED, so a check
 * made by a listener returns at once. Clear also grades the optional goals before its events go
 * out. A SAVEACTOR test can call Fail in the middle of the walk.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Levels;
using Seedkeep.Tables.Monsters;
using ClearType = Seedkeep.Tables.Levels.ClearConditionDescriptor.ClearType;
using Kind = Seedkeep.Tables.Actors.ActorDescriptor.ActorType;

namespace Seedkeep.Stages.Rooms;

public partial class BlockClearState
{
    /// <summary>
    /// Listeners get the result in ClearType, as CLEAR or FAIL, along with this object and the
    /// block id.
    /// </summary>
    public const string LEVEL_CLEAR = "LEVEL_CLEAR";
    public const string ROOM_PHASE_CHANGED = "ROOM_PHASE_CHANGED";

    /// <summary>The notice that a won room's doors have opened.</summary>
    public const string OpenDoorNotice = "OPEND_DOOR";

    /// <summary>Rooms of the floor's layout carry ids 1 to 99; roads and scenery lie above.</summary>
    private const int LastRoomId = 99;

    /// <summary>
    /// Decides the room: cleared when all its conditions hold with turns left, failed when its turns run out or
    /// its protected actor is lost, else still playing. A cleared or failed room is left alone.
    /// </summary>
    public void CheckClearCondition()
    {
        if (_currentBlockCondition is BlockConditionState.CLEAR or BlockConditionState.FAIL)
        {
            return;
        }
        // Starts true, so a room without conditions is cleared by its first check while turns are
        // not below zero.
        var allMet = true;
        var hasSaveActor = false;
        foreach (var condition in _clearDescList)
        {
            // The compound operator does not stop at the first miss. That matters because some
            // tests also act: one fails the room, another resets avoidance counts.
            allMet &= CheckClearCondition(condition);
            hasSaveActor |= condition.ClearConditionType == ClearType.SAVEACTOR;
        }
        // Losing the protected actor has failed the room already; a clear in the same check would report it twice.
        if (_currentBlockCondition == BlockConditionState.FAIL)
        {
            return;
        }
        var turns = _turnCount;
        // Turns running out wins a room with a protected actor even if other conditions are unmet.
        // At 0 turns with an unmet condition, a room with SAVEACTOR clears and one without it
        // fails.
        if ((allMet && turns >= 0) || (hasSaveActor && turns <= 0))
        {
            Clear();
        }
        else if (turns <= 0 || allMet)
        {
            // With allMet true this is reached only below zero turns. A kill-all condition can
            // still hold there, because it reads the monsters directly, but it then comes too
            // late.
            Fail();
        }
    }

    /// <summary>Whether one condition holds, by its method: the test alone, or the test with every monster gone.</summary>
    public bool CheckClearCondition(ClearConditionDescriptor? condition)
    {
        if (condition is null || _currentStage is null)
        {
            Log.Error($"BlockClearState INVALID !! blockId={_blockId}");
            return false;
        }
        // Passed by reference below, because SPAWN_AND_DESTROY replaces it with its own idea of
        // which monsters must be gone.
        var monstersGone = AreMonstersGone();
        var result = false;
        // The range follows the enum's numeric order, so a type placed outside it stays unmet
        // until this test is widened.
        if (_turnCount >= 0 && condition.ClearConditionType is >= ClearType.SAVEPROP and <= ClearType.GET_ALL_ITEM)
        {
            result = CaseResult(condition, ref monstersGone);
        }
        // Method 0 reads monstersGone directly for KILL_ALL_MONSTER, which therefore does not
        // depend on the turn check above. A method other than 0 or 1 leaves the condition unmet.
        return condition.Method switch
        {
            0 => condition.ClearConditionType == ClearType.KILL_ALL_MONSTER ? monstersGone : result,
            1 => result && monstersGone,
            _ => false,
        };
    }

    public void ForceFail() => Fail();

    /// <summary>The room's description, or nothing for a room without one.</summary>
    public string? GetClearDescString() =>
        _clearDescNo < 1 ? null : Engine.Localisation.Localization.Get("ClearCondition_name_" + _clearDescNo);

    public string? GetClearDescString2() => GetClearDescString();

    /// <summary>
    /// Looks only at the first goal set, although Clear grades the goals of all sets. Gives null
    /// past the end of that set.
    /// </summary>
    public string? GetSubMissionString(int index) =>
        _subMissionSetList.Count > 0 && index < _subMissionSetList[0].Submissions.Count
            ? Engine.Localisation.Localization.Get(
                "SubClearMission_dec_" + _subMissionSetList[0].Submissions[index].Descriptor.DesNo
            )
            : null;

    private bool CaseResult(ClearConditionDescriptor condition, ref bool monstersGone)
    {
        var stage = _currentStage!;
        switch (condition.ClearConditionType)
        {
            case ClearType.SAVEME:
                return false;
            case ClearType.SAVEACTOR:
                // The actor must belong to this room and must not be the player. When no unit
                // matches, the room fails right here, and CheckClearCondition looks for that after
                // its loop.
                if (RoomUnits().Any(unit => unit != stage._player && unit.Desc?.Id == condition.Value))
                {
                    return true;
                }
                Fail();
                return false;
            case ClearType.SPAWN_AND_DESTROY:
                return SpawnsRanOut(condition, ref monstersGone);
            case ClearType.KILL_ALL_MONSTER:
                return monstersGone;
            case ClearType.AVOID_SKILL_CATEGORY:
                return AvoidedEnough(condition);
            case ClearType.SAVEPROP:
                // This and SAVEGIMMICK search the whole stage, unlike the destroy tests below,
                // which look only at this room.
                return stage.Props.Exists(prop => prop.Desc?.Id == condition.Value);
            case ClearType.SAVEGIMMICK:
                return stage.Gimmicks.OfType<Gimmick>().Any(gimmick => Category(gimmick) == condition.Value);
            case ClearType.DESTROYPROP:
                // Tests for absence, so a room that did not contain the prop in the first place
                // meets it too.
                return !RoomProps().Any(prop => prop.Desc?.Id == condition.Value);
            case ClearType.DESTROYGIMMICK:
                return !RoomGimmicks(condition.Value).Any();
            case ClearType.ACTIVEGIMMICK:
                // Only the first active gimmick of the category is looked at, and its EffectCount
                // must be -1. With none active the pattern meets null and the condition is unmet.
                return RoomGimmicks(condition.Value).FirstOrDefault(gimmick => gimmick.InState(Gimmick.States.ACTIVE))
                    is { EffectCount: -1 };
            case ClearType.ACTIVEALLGIMMICKS:
                // Met once none is IDLE, which is wider than all being ACTIVE; a room without such
                // gimmicks meets it as well.
                return !RoomGimmicks(condition.Value).Any(gimmick => gimmick.InState(Gimmick.States.IDLE));
            case ClearType.INACTIVEALLGIMMICKS:
                return !RoomGimmicks(condition.Value).Any(gimmick => gimmick.InState(Gimmick.States.ACTIVE));
            case ClearType.ACTIVETRESSURE:
                return !RoomProps().Any(prop => prop.Desc?.Type == Kind.TREASURE_BOX && !IsActive(prop));
            case ClearType.GETSKILL:
                return Account.VozPlayer.Instance.Current?.isExistSkill(condition.Value) == true;
            case ClearType.GETEQUIPITEM:
                // Only slots marked new count, so merely holding the item is not enough.
                return Account.VozPlayer.Instance.DefaultBag.FindSlots(condition.Value).Exists(slot => slot.IsNew);
            case ClearType.GET_ALL_ITEM:
                // Holds only for room ids 1 to 99, and there only when no item, gold or SD prop is
                // left in another state than ACTIVE.
                return _blockId is >= 1 and <= 99
                    && !RoomProps()
                        .Any(prop => prop.Desc?.Type is Kind.ITEM or Kind.GOLD or Kind.SD && !IsActive(prop));
            default:
                return false;
        }
    }

    private IEnumerable<Actor> RoomProps() =>
        _currentStage?.Props.Where(prop => prop.BlockId == _blockId) ?? Enumerable.Empty<Actor>();

    private IEnumerable<Gimmick> RoomGimmicks(int category) =>
        _currentStage
            ?.Gimmicks.OfType<Gimmick>()
            .Where(gimmick => gimmick.BlockId == _blockId && Category(gimmick) == category)
        ?? Enumerable.Empty<Gimmick>();

    private static int? Category(Gimmick gimmick) => gimmick.GimmickDesc?.CategoryId;

    /// <summary>
    /// A prop without a state counts as not active, so it holds back the treasure and item
    /// conditions.
    /// </summary>
    private static bool IsActive(Actor prop) => prop.State?.ActiveStateName == "ACTIVE";

    private IEnumerable<Unit> RoomUnits() =>
        _currentStage?.UnitList.Where(unit => unit.BlockId == _blockId) ?? Enumerable.Empty<Unit>();

    /// <summary>No monster of this room still stands inside it.</summary>
    private bool AreMonstersGone()
    {
        return !RemainingMonsters().Any();
    }

    /// <summary>
    /// Units that can hold the room open: not the player, not on the player's team, not marked
    /// Ignore, and indoors by the stage's check. Needs a stage, which CheckClearCondition has made
    /// sure of.
    /// </summary>
    private IEnumerable<Unit> RemainingMonsters()
    {
        var stage = _currentStage!;
        return RoomUnits()
            .Where(unit =>
                unit != stage._player
                && unit.Team != ActorTeam.PLAYER
                && unit.Desc?.Ignore != true
                && stage.CheckIndoor(unit, unit.CurrentBlockId)
            );
    }

    /// <summary>The room's spawn rules have fired their last; with a category, its monsters must be gone too.</summary>
    private bool SpawnsRanOut(ClearConditionDescriptor condition, ref bool monstersGone)
    {
        var stage = _currentStage!;
        // Unmet for ids outside the room range, rooms without platforming settings and sets
        // without unit rules, where there are no spawns to run out.
        if (
            _blockId is < 1 or > LastRoomId
            || stage.CurrentMap.findRoom(_blockId) is not GridRoom { Desc.Platforming: not null } room
            || TableManager.Instance.FindPlatformingData(room.platformingSetId) is not { SpawnUnitList.Count: > 0 } set
        )
        {
            return false;
        }
        // One flag per rule: done when it has fired at least Repeat times.
        var ranOut = set
            .SpawnUnitList.Select(rule => room.GetSpawnCount(SpawnDescriptor.Type.UNIT, rule.Id) >= rule.Repeat)
            .ToList();
        // One finished rule is enough for the test itself. With repeats of 3 and 2 and counts of 3
        // and 1, it returns true, but without a category monstersGone becomes false, so a method 1
        // condition goes on waiting for the second rule.
        if (!ranOut.Contains(true))
        {
            return false;
        }
        // A category of 1 or more narrows the question to monsters of that category; other
        // monsters and unfinished rules then no longer matter. Without one, the room must be empty
        // and all rules done.
        monstersGone =
            condition.Value >= 1
                ? !RemainingMonsters()
                    .Any(unit =>
                        unit.Type == Unit.UnitType.MONSTER
                        && unit.Desc is MonsterDescriptor monster
                        && monster.IsCategory(condition.Value)
                    )
                : monstersGone && ranOut.All(done => done);
        return true;
    }

    /// <summary>
    /// Compares the avoidance count of the wanted category with Value2, after setting to 0 each
    /// tracked category the hero was hit by. Untracked categories are passed over, and a missing
    /// count reads as 0.
    /// </summary>
    private bool AvoidedEnough(ClearConditionDescriptor condition)
    {
        if (_currentStage?._player is Unit player)
        {
            foreach (var category in player.LatestReciveHitSkillCategory)
            {
                if (_clearValueDic.ContainsKey(category))
                {
                    _clearValueDic[category] = 0;
                    // Taking a hit of the category starts its count again, and the counter says so.
                    _currentStage.ShowMissionCount(0, this);
                }
            }
        }
        return _clearValueDic.GetValueOrDefault(condition.Value) >= condition.Value2;
    }

    private void Clear()
    {
        // Set before anything else, so a check started by the trigger or a listener below finds
        // the room decided.
        _currentBlockCondition = BlockConditionState.CLEAR;
        var clear = Event(LEVEL_CLEAR, "CLEAR");
        clear.Arguments["ClearScore"] = _clearScore;
        var phase = PhaseEvent();
        // Only a real room reports to the trigger; a road or an unknown block id is passed over.
        if (_currentStage?.CurrentMap.PlatformingBlock.GetValueOrDefault(_blockId) is GridRoom room)
        {
            var stage = _currentStage;
            Account.VozPlayer.Instance.Trigger.UpdateClearRoom(
                stage.DungeonId,
                stage.LevelId,
                stage.FloorId,
                room.Desc?.Id ?? 0
            );
        }
        foreach (var goal in _subMissionSetList.SelectMany(set => set.Submissions))
        {
            // Graded before the dispatch, so listeners that reach the goals through ClearState
            // find their final states.
            goal.SubMissionState = CheckSubMissionClear(goal);
        }
        EventManager.Instance.DispatchEvent(clear);
        EventManager.Instance.DispatchEvent(phase);
        // Asked after the dispatch, so doors that a listener opens in answer to the clear are
        // taken into account.
        if (!_isOpenDoor && !_levelClearBlock && OpensAWayOut())
        {
            _currentStage?.Manager?.ShowMessage(Engine.Localisation.Localization.Get(OpenDoorNotice), 2.5f);
        }
    }

    /// <summary>
    /// Whether the room now opens a way out: one of its doors stands open with no shut door against it. Rooms meet
    /// door to door, and the next room's sealed door stays shut until a hero opens it by hand, so a clear beside it
    /// opens nothing a keeper could walk through.
    /// </summary>
    private bool OpensAWayOut()
    {
        if (_currentStage is not { } stage)
        {
            return true;
        }
        // Doors of the whole stage are gathered, because the shut door that blocks the way usually
        // belongs to the neighbouring room.
        var doors = stage.Gimmicks.OfType<Gimmick>().Where(gimmick => gimmick.IsDoor).ToList();
        // Against it means at most one step away on both axes, diagonals included. For an open
        // door at (10, 4), a shut one at (11, 4) blocks it and one at (12, 4) does not.
        return doors.Any(door =>
            door.BlockId == _blockId
            && door.IsOpenDoor
            && !doors.Any(other =>
                !other.IsOpenDoor && Math.Abs(other.x - door.x) <= 1 && Math.Abs(other.y - door.y) <= 1
            )
        );
    }

    /// <summary>
    /// Sends the same two events as Clear, but without a ClearScore and without grading the
    /// optional goals. It does not look at an earlier verdict itself.
    /// </summary>
    private void Fail()
    {
        _currentBlockCondition = BlockConditionState.FAIL;
        EventManager.Instance.DispatchEvent(Event(LEVEL_CLEAR, "FAIL"));
        EventManager.Instance.DispatchEvent(PhaseEvent());
    }

    private CustomEvent Event(string name, string clearType)
    {
        var evt = new CustomEvent(name);
        evt.Arguments["ClearType"] = clearType;
        evt.Arguments["ClearState"] = this;
        evt.Arguments["blockId"] = _blockId;
        return evt;
    }

    /// <summary>
    /// Tells listeners that the room's phase is over. It carries no result, so a won and a lost
    /// room send the same event.
    /// </summary>
    private CustomEvent PhaseEvent()
    {
        var evt = new CustomEvent(ROOM_PHASE_CHANGED);
        evt.Arguments["on"] = false;
        evt.Arguments["blockId"] = _blockId;
        return evt;
    }
}
