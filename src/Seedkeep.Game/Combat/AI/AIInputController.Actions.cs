/*
 * Chooses and builds a unit's next action from the current set's records, each with a cool-down in
 * _currentSet.ActionCoolDict. ProcessAI picks a record whose count is zero or less and passes it
 * to ProcessAIAction, which finds the target through ActionTarget, moves it to a free cell with
 * NearestFreeTargetCell where the skill demands one, and then casts or moves. Null means the
 * record gave no action, and ProcessAI then tries another record or a fallback. Saved positions,
 * saved hit areas and set-change requests live in fields, so one record can prepare what a later
 * one uses.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables.Ai;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Combat.AI;

public partial class AIInputController
{
    /// <summary>The set's priority action first, then its first ready action; the group set's move type decides the rest.</summary>
    public ActorActionBase? ProcessAI(AIGroupSetDescriptor aiData, Actor? targetActor)
    {
        // Remembers the last record tried even when it gave no action, so null further down means
        // that none was ready.
        AIActionDescriptor? chosen = null;
        if (
            _priorityAI is { } priority
            && _currentSet?.ActionCoolDict.TryGetValue(priority, out var wait) == true
            && wait <= 0
        )
        {
            chosen = priority;
            if (priority.Id == _setChangeActionId)
            {
                _requestSetChange = true;
            }
            if (ProcessAIAction(priority) is { } action)
            {
                // The priority is dropped only once it has given an action; after a null it stays
                // pending for a later call.
                _priorityAI = null;
                return action;
            }
        }
        // A priority action that gave nothing has started its cool-down, so the set's first ready action gets its turn.
        if (_currentSet?.ActionCoolDict.FirstOrDefault(pair => pair.Value <= 0).Key is { } ready)
        {
            // With nothing ready, FirstOrDefault gives a default pair whose Key is null, so the
            // pattern fails and the block is skipped.
            chosen = ready;
            if (ready.Id == _setChangeActionId)
            {
                _requestSetChange = true;
            }
            if (ProcessAIAction(ready) is { } action)
            {
                return action;
            }
        }
        if (chosen is null)
        {
            return aiData.MoveType == AIGroupSetDescriptor.AIMoveType.DYNAMIC ? ProcessAI_PVP(targetActor) : null;
        }
        // An empty skill list reads as 0 here, not -1, so only an explicit leading -1 asks for the
        // wait.
        if (aiData.MoveType == AIGroupSetDescriptor.AIMoveType.STATIC || chosen.UseSkillId.FirstOrDefault() == -1)
        {
            var waitAction = new ActorActionWait(ThisActor!);
            waitAction.Setup(ActorActionWait.WaitType.NONE, chosen.DirToTarget);
            return waitAction;
        }
        return null;
    }

    /// <summary>
    /// Turns an action record into the unit's action: it starts the record's cool-down, may ask for another set,
    /// then casts the record's skill when the target is in reach, or moves by the record's move rule.
    /// </summary>
    public ActorActionBase? ProcessAIAction(AIActionDescriptor aiAction)
    {
        var unit = ThisActor!;
        ShowDebugLabel(aiAction.Desc);
        if (_currentSet?.ActionCoolDict.ContainsKey(aiAction) == true)
        {
            // The cool-down starts before the outcome is known, so a record that comes to nothing
            // still has to wait. With Turn 3 the entry becomes 3 and is ready again only at 0 or
            // below.
            _currentSet.ActionCoolDict[aiAction] = aiAction.Turn;
        }
        if (aiAction.TransferAiSetIds.Count > 0)
        {
            _requestSetChange = true;
            // One of the listed sets is drawn at random. This only files the request, and the
            // present record is still carried out below.
            var setId = aiAction.TransferAiSetIds[Well512.Next(0, aiAction.TransferAiSetIds.Count)];
            _setChangeId = setId;
            _requestSetId = setId;
            _requestSetReset = false;
            if (aiAction.SaveAiSetId >= 1)
            {
                _saveSetId = aiAction.SaveAiSetId;
            }
        }
        // An index outside the list yields 0, and an id below 1 means no skill, which leaves an
        // unforced record with movement alone.
        var skillId = aiAction.UseSkillId.ElementAtOrDefault(Well512.Next(0, aiAction.UseSkillId.Count));
        var skill = skillId >= 1 ? SkillFactory.GetSkill(unit, skillId) : null;
        if (aiAction.ViewHitAreaSkillId >= 1)
        {
            skill = SkillFactory.GetSkill(unit, aiAction.ViewHitAreaSkillId);
        }
        var (targetCell, targetActor) = ActionTarget(aiAction);
        // Rules that name only a cell leave the actor null; the primary target fills in, because a
        // move needs both.
        targetActor ??= unit.CurrentStage?.FindActor(_primaryTargetId);
        if (aiAction.LoadPosition && _savePosition is not null)
        {
            targetCell = _savePosition;
        }
        var force = aiAction.UseSkillCondition == AIActionDescriptor.UseSkillConditionType.FORCE;
        ActorActionBase? result = null;
        // A forced record never turns into a move, even when it has no skill or its cast gives
        // nothing.
        var tryMove = !force;
        if (skill is not null)
        {
            // This must precede the reach test, which has to judge the cell actually aimed at.
            targetCell = NearestFreeTargetCell(skill, targetCell);
            if (force)
            {
                result =
                    aiAction.TargetType == TargetData.TargetType.NONE ? skill.CastNone() : skill.Cast(targetCell, true);
            }
            else if (aiAction.TargetType == TargetData.TargetType.PLAYER)
            {
                Log.Error("CHECK IT !!");
            }
            else if (
                targetCell is not null
                && skill.GetTargetArea(Actor.Direction.NONE).Exists(c => c.IsEqual(targetCell))
            )
            {
                result = skill.Cast(targetCell, true);
            }
            tryMove = result is null && !force;
        }
        if (tryMove && targetCell is not null && targetActor is not null)
        {
            result = MakeMoveAction(aiAction, targetActor, targetCell);
        }
        if (result is ActorActionActiveSkill cast)
        {
            if (cast._skill!.TargetAreaList.Count == 0)
            {
                Log.Error("SkillAreaData Id " + cast._skill.Desc.Area.TargetAreaSetId + " is NULL!!");
                // Leaves before the position, direction and hit-area steps, though the cool-down
                // and any set request already stand.
                return null;
            }
            if (targetCell is null)
            {
                Log.Warning("TargetCell=null name=" + unit.Desc?.Name);
            }
            if (aiAction.Dialogue.Length > 0)
            {
                unit.CurrentStage?.ShowSpeech(
                    unit,
                    Engine.Localisation.Localization.Get("ai_dec_" + aiAction.Dialogue),
                    3
                );
            }
        }
        if (_requestSavePosition)
        {
            // The request is spent even without a target actor. Saving comes after the load above,
            // so a record doing both aims at the older position.
            _requestSavePosition = false;
            if (targetActor is not null)
            {
                _savePosition = new GridCell(targetActor.x, targetActor.y);
            }
        }
        if (aiAction.DirToTarget)
        {
            ChangeDirectionToTarget();
        }
        // A warning only shows where the blow will fall, the cast made above included, and the unit does nothing
        // else this turn.
        if (aiAction.ViewHitAreaSkillId >= 1)
        {
            var warning = (result ?? skill?.Cast(targetCell, true)) as ActorActionActiveSkill;
            if (warning?._skill is { } warned)
            {
                var facing = targetActor?.Dir ?? unit.Dir;
                // Kept in the field so that a later record with LoadHitArea can strike the very
                // cells shown here.
                _saveHitArea = warned.GetHitArea(facing, warning._targetCell, false);
                warning.ViewHitArea(_saveHitArea);
            }
            return null;
        }
        if (aiAction.LoadHitArea && _saveHitArea is not null && result is ActorActionActiveSkill strike)
        {
            strike.SetHitAreaLoad(_saveHitArea);
        }
        return result;
    }

    /// <summary>
    /// Gives the cell to aim at and, for some rules, the actor there; a null cell rules out both a
    /// move and an unforced cast.
    /// </summary>
    private (GridCell?, Actor?) ActionTarget(AIActionDescriptor aiAction)
    {
        var unit = ThisActor!;
        var stage = unit.CurrentStage!;
        var own = new GridCell(unit.x, unit.y);
        switch (aiAction.TargetType)
        {
            case TargetData.TargetType.PLAYER:
                return (own, null);
            case TargetData.TargetType.NEUTRAL:
                // Text that is not a whole number becomes -1, which is handed to the search as the
                // type.
                var type = int.TryParse(aiAction.TargetValue, out var parsed) ? parsed : -1;
                return (
                    stage.FindNearestAlly(unit, out _, type) is { } ally ? new GridCell(ally.x, ally.y) : own,
                    null
                );
            case TargetData.TargetType.ENEMY:
                var primary = stage.FindActor(_primaryTargetId);
                // A primary target on the unit's own team loses its cell but is still returned as
                // the actor.
                return (
                    primary is not null && primary.Team != unit.Team ? new GridCell(primary.x, primary.y) : null,
                    primary
                );
            case TargetData.TargetType.TILE:
                // The value holds offsets from the grid position of the unit's block: 2 and -1
                // from (10, 5) give (12, 4).
                var (dx, dy) = Pair(aiAction.TargetValue, ',');
                return (
                    stage.CurrentMap.GetBlockWorldGrid(unit.BlockId) is { } origin
                        ? new GridCell(origin.x + (int)dx, origin.y + (int)dy)
                        : own,
                    null
                );
            case TargetData.TargetType.LOCAL_PLAYER:
                return (stage._player is { } player ? new GridCell(player.x, player.y) : null, stage._player);
            default:
                return (null, null);
        }
    }

    /// <summary>For a skill that must land on an empty cell: the free reachable cell nearest the target cell.</summary>
    private GridCell? NearestFreeTargetCell(ActiveSkill skill, GridCell? targetCell)
    {
        if (skill.Desc.Area.TargetCondition != SkillAreaData.TargetConditionType.EMPTY || targetCell is null)
        {
            return targetCell;
        }
        var unit = ThisActor!;
        GridCell? best = null;
        var bestDistance = int.MaxValue;
        foreach (var cell in skill.GetTargetArea(Actor.Direction.NONE))
        {
            // Distance counts steps along both axes: for target (5, 5), cell (4, 4) scores 2 and
            // (5, 6) scores 1, so (5, 6) wins if free. On a tie the earlier cell stays.
            var distance = Math.Abs(cell.x - targetCell.x) + Math.Abs(cell.y - targetCell.y);
            if (distance < bestDistance && unit.CurrentStage!.CanAcquireGrid(unit, cell.x, cell.y))
            {
                best = cell;
                bestDistance = distance;
            }
        }
        // With no free cell the target comes back unchanged, and the caller's reach test decides.
        return best ?? targetCell;
    }
}
