/*
 * Tests whether one transfer of an AI state holds, by setting its record against the unit, the
 * stage and the counters kept in that state. Holds picks the test by transfer type and reads the
 * record's value text in the form that type needs, leaving counters, damage thresholds and ring
 * searches to the helpers. A test can have effects: some count tests use up the counter they were
 * satisfied by, and the turn test may show speech. Testing the same transfer twice can therefore
 * give two different answers.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Ai;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Combat.AI;

public partial class AIInputController
{
    /// <summary>Whether one transfer's condition holds for the unit and the state whose transfers are tested.</summary>
    private bool Holds(AITransferDescriptor transfer, AIState state)
    {
        var unit = ThisActor!;
        var stage = unit.CurrentStage!;
        var value = transfer.Value;
        switch (transfer.Type)
        {
            case AITransferType.BELOW_HP_PERCENT:
                // The value is a fraction of full health, not a number out of 100: 0.3 with a
                // MaxHp of 1000 holds at 300 Hp or less.
                return ParseFloat(value) * unit.MaxHp >= unit.Hp;
            case AITransferType.TURN:
                // Runs before the comparison, so a countdown that is shown also appears on the
                // test that succeeds, reading 0 or below.
                ShowTurnsLeft(transfer, state);
                return state.TurnCount >= ParseInt(value);
            case AITransferType.ACCUMULATE_DAMAGE:
                return state.DamageCount >= DamageThreshold(unit, value);
            case AITransferType.POSITION:
                var (dx, dy) = Pair(value, ',');
                // The value is an offset from the world origin of the unit's block: with the
                // origin at (40, 12), "3,2" holds only at (43, 14). A block without an origin
                // fails the test.
                return stage.CurrentMap.GetBlockWorldGrid(unit.BlockId) is { } origin
                    && unit.x == origin.x + (int)dx
                    && unit.y == origin.y + (int)dy;
            case AITransferType.KILL_SPAWN_MONSTER:
                // Also holds when the unit has no such companions at all. A companion without a
                // State counts as still living, because a null name is neither DEAD nor DIE.
                return !stage.UnitList.Exists(other =>
                    other != unit
                    && other.BlockId == unit.BlockId
                    && other.Team == unit.Team
                    && other.State?.ActiveStateName is not ("DEAD" or "DIE")
                );
            case AITransferType.DAMAGE:
                return unit.ReceivedDamage >= ParseFloat(value);
            case AITransferType.END_ACTION:
                return _requestSetChange;
            case AITransferType.SKILL_CATEGORY_DAMAGE:
                return CountReached(state.HitSkillDict, value, remove: true);
            case AITransferType.SKILL_DAMAGE:
                return CountReached(state.ReceiveSkillDict, value, remove: true);
            case AITransferType.USE_SKILL:
                // The count is kept here, so once reached the condition goes on holding for as
                // long as the state keeps that count.
                return CountReached(state.UseSkillDict, value, remove: false);
            case AITransferType.BELOW_PLAYER_HP_PERCENT:
                // The upper bound comes first, both bounds are inclusive fractions, and the health
                // measured is the unit's own. With 0.5 and 0.2, a unit at 350 of 1000 Hp has a
                // share of 0.35 and passes.
                var (high, low) = Pair(value);
                var share = (float)unit.Hp / unit.MaxHp;
                return low <= share && share <= high;
            case AITransferType.TARGET_IN_RANGE:
                var inRange = ParseInt(value);
                return inRange >= 1 && OnRings(GetTargetingActor((TargetData.TargetType)transfer.Condition), inRange);
            case AITransferType.TARGET_OUT_OF_RANGE:
                var outRange = ParseInt(value);
                // A missing target fails this test just as it fails the in-range one, so the two
                // are not exact opposites. A range below 1 holds for whatever target is found.
                return GetTargetingActor((TargetData.TargetType)transfer.Condition) is { } measured
                    && (outRange < 1 || !OnRings(measured, outRange));
            case AITransferType.ABNORMALITY:
                return CountReached(state.ReceiveAbnormalDict, value, remove: true);
            case AITransferType.NOTHING_ENEMY:
                return !stage.UnitList.Exists(other =>
                    other != unit
                    && unit.IsEnemy(other)
                    && other.IsAlive()
                    && other.CurrentBlockId == unit.CurrentBlockId
                );
            case AITransferType.EXIST_ENEMY:
                return stage.UnitList.Find(other =>
                        other != unit && other.CurrentBlockId == unit.CurrentBlockId && other.Team != unit.Team
                    )
                        is { } first
                    && first.IsAlive();
            case AITransferType.DISAPPEAR_ABNORMALITY:
                var kind = ParseInt(value);
                // Only the present list is looked at, so this also holds for a unit that never had
                // the kind.
                return !unit.Condition!.AbnormalityList.Exists(held => held.Desc?.Kind == kind);
            case AITransferType.UNIT_AI_PHASE:
                var (actorId, phaseId) = Pair(value);
                return stage.FindActor((int)actorId) is Unit other && other.GetAiCurrentPhaseNo() == (int)phaseId;
            case AITransferType.CURRENT_QUEST:
                // Text that does not split into exactly two parts fails here, before either number
                // is parsed.
                return value.Split(';') is { Length: 2 } quest
                    && IsCurrentQuestStep(ParseInt(quest[0]), ParseInt(quest[1]));
            default:
                return false;
        }
    }

    /// <summary>A count of the category, skill or kind named first has reached the number named second.</summary>
    private static bool CountReached(OrderedDictionary<int, int> counts, string value, bool remove)
    {
        var (key, needed) = Pair(value);
        // A key that was never counted reads as 0. For key 12 and a needed count of 3, a count of
        // 2 fails and a count of 3 holds.
        if (counts.GetValueOrDefault((int)key) < needed)
        {
            return false;
        }
        // Dropping the entry puts the key back to 0, so a count that has triggered once cannot
        // trigger again until it has built up afresh.
        if (remove)
        {
            counts.Remove((int)key);
        }
        return true;
    }

    /// <summary>The damage threshold: a level-set entry of that id read by the unit's level and rank, or the number itself.</summary>
    private static float DamageThreshold(Actor unit, string value)
    {
        var id = ParseInt(value);
        if (TableManager.Instance.LevelSetValueData.GetValueOrDefault(id) is not { } set)
        {
            return ParseFloat(value);
        }
        var row = set.LevelSetValueDic.GetValueOrDefault(LevelSetValue.KeyOf(unit.Level, unit.Rank));
        // Once the id names a set, the number itself is no longer used: a missing or empty row for
        // this level and rank gives a threshold of 0.
        return row is { Value.Count: > 0 } ? row.Value[0] : 0;
    }

    private bool OnRings(Actor? measured, int range)
    {
        if (measured is null)
        {
            return false;
        }
        var unit = ThisActor!;
        var map = unit.CurrentStage!.CurrentMap;
        // Works outwards from distance 1, so a near target ends the search early. A range of 0 or
        // less looks at no cell and gives false.
        for (var d = 1; d <= range; d++)
        {
            foreach (var cell in map.GetOutLineSquare(unit.x, unit.y, d, unit.Width, unit.Height, 1, 1))
            {
                if (unit.CurrentStage.GetActorOnGrid(cell.x, cell.y, Actor.Direction.NONE, 1) == measured)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private void ShowTurnsLeft(AITransferDescriptor transfer, AIState state)
    {
        if (_currentSet?.Desc.Dialogue == AISetDescriptor.LimitTurnDialogue || transfer.IsViewDialog)
        {
            // A limit of 5 after 2 counted turns shows 3.
            var left = ParseInt(transfer.Value) - state.TurnCount;
            ThisActor!.CurrentStage!.ShowSpeech(
                ThisActor,
                left.ToString(System.Globalization.CultureInfo.InvariantCulture),
                3
            );
        }
    }

    private static bool IsCurrentQuestStep(int questId, int step) =>
        Account.VozPlayer.Instance.Quest.IsCurrentQuest(questId, step);
}
