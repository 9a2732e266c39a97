using Seedkeep.Actors;
using Seedkeep.Engine.Localisation;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Combat.AI;

public partial class AIInputController
{
    /// <summary>Spawn block ids of rooms; roads and scenery lie above.</summary>
    private const int LastRoomBlockId = 99;

    /// <summary>
    /// The unit notices a target and joins the fight from its next turn: it alerts its room, or its surroundings
    /// when it does not belong to a room, and each alerted unit applies these same rules itself.
    /// </summary>
    public void Engage(int targetId, bool immediate)
    {
        if (_requestEngage || _isEngaged || _state?.ActiveStateName != IdleState || ThisActor is not { } unit)
        {
            return;
        }
        if (unit.CurrentStage is not { } stage || stage._player is not { } player)
        {
            return;
        }
        if (player.CurrentBlockId != unit.CurrentBlockId && !InDoorwayOfRoom(unit, player))
        {
            return;
        }
        unit.LazyInit();
        var target = stage.FindActor(targetId);
        if (target?.State?.ActiveStateName is "DEAD" or "DIE")
        {
            return;
        }
        if (InRoom(unit) && stage.DungeonType == DungeonDescriptor.DungeonType.DUNGEON)
        {
            // A room that sets the hero no challenge holds no fight: its monsters stay idle.
            if (stage.CurrentMap.PlatformingBlock.GetValueOrDefault(unit.BlockId) is not { ClearState: not null })
            {
                return;
            }
            if (target is not null && !stage.CheckIndoor(target, unit.CurrentBlockId) && !InDoorwayOfRoom(unit, target))
            {
                return;
            }
        }
        if (unit.Team != player.Team)
        {
            stage.IsPlayerEngaged = true;
        }
        _primaryTargetId = targetId;
        _requestEngage = true;
        _isEngaged = true;
        unit.AddEngagedEffect();
        AnnounceEngagement(unit);
        CheckAIStateChange(null, true);
        Spread(unit, targetId);
    }

    /// <summary>Engages without any condition: a hero the player has just left, or the whole party on command.</summary>
    public void ForceEngage()
    {
        if (ThisActor is not { } unit)
        {
            return;
        }
        unit.LazyInit();
        if (unit.CurrentStage is { } stage)
        {
            stage.IsPlayerEngaged = true;
        }
        _requestEngage = true;
        _isEngaged = true;
        unit.AddEngagedEffect();
    }

    public bool IsGetNearPlayer()
    {
        var unit = ThisActor!;
        var stage = unit.CurrentStage;
        if (stage?._player is not { } player)
        {
            return false;
        }
        foreach (var actor in ScanRings(unit))
        {
            if (actor == player && !player.Condition!.AbnormaliyEfList.ContainsKey(AbnormalityEffectType.HIDE))
            {
                return true;
            }
        }
        return false;
    }

    public List<Actor> GetNearUnits() => [.. ScanRings(ThisActor!)];

    public List<Actor> GetNearEnemies()
    {
        var unit = ThisActor!;
        return unit.HasActiveModel ? [.. ScanRings(unit).Where(unit.IsEnemy)] : [];
    }

    /// <summary>The nearest enemy unit becomes the target, unless the player stands right next to the unit.</summary>
    public void CheckPrimaryTarget()
    {
        var unit = ThisActor!;
        var previous = _primaryTargetId;
        if (GetNearEnemies().Find(actor => actor.Desc?.Type == ActorDescriptor.ActorType.UNIT) is { } enemy)
        {
            _primaryTargetId = enemy.Id;
        }
        if (unit.CurrentStage?._player is { } player && player.Team != unit.Team && unit.GetDistanceTo(player) <= 1)
        {
            _primaryTargetId = player.Id;
        }
        if (_primaryTargetId != previous && unit.CurrentStage?.FindActor(_primaryTargetId) is { } target)
        {
            ShowDebugLabel("Target Changed. id=" + _primaryTargetId + " " + target.Desc?.Name);
        }
    }

    private void UpdateIdleState()
    {
        var unit = ThisActor!;
        if (!CanAct() || _requestEngage || (unit.Desc?.AwarenessRange ?? 0) < 1)
        {
            return;
        }
        if (IsGetNearPlayer())
        {
            Engage(unit.CurrentStage!._player!.Id, false);
            return;
        }
        foreach (var enemy in GetNearEnemies())
        {
            if (
                enemy.HasActiveModel
                && unit.IsEnemy(enemy)
                && !enemy.Condition!.AbnormaliyEfList.ContainsKey(AbnormalityEffectType.HIDE)
            )
            {
                Engage(enemy.Id, false);
            }
        }
    }

    private static bool InRoom(Actor unit) => unit.BlockId is >= 1 and <= LastRoomBlockId;

    /// <summary>Whether the actor stands in a doorway of the unit's room, where a hero is at the room.</summary>
    private static bool InDoorwayOfRoom(Actor unit, Actor actor) =>
        InRoom(unit) && unit.CurrentStage!.InDoorwayOf(actor, unit.CurrentBlockId);

    private void AnnounceEngagement(Actor unit)
    {
        var stage = unit.CurrentStage!;
        if (stage.IsEventMode || unit.Desc is not { } desc)
        {
            return;
        }
        var key = "ai_dec_" + desc.Id;
        if (Localization.Has(key))
        {
            stage.ShowSpeech(unit, Localization.Get(key), 3);
        }
        if (desc.CreateSound.Length > 0)
        {
            unit.PlaySound("Sound/" + desc.CreateSound, 1);
        }
    }

    private void Spread(Actor unit, int targetId)
    {
        var stage = unit.CurrentStage!;
        IEnumerable<Actor> alerted = InRoom(unit)
            ? stage.UnitList.Where(other => other != unit && other.BlockId == unit.BlockId)
            : GetNearUnits().Where(other => other.HasActiveModel && other.Team == unit.Team);
        foreach (var other in alerted.ToList())
        {
            (other.Controller?.InputController as AIInputController)?.Engage(targetId, false);
        }
    }

    /// <summary>The actors on the rings 1 up to the awareness range around the unit, once per covered cell.</summary>
    private static IEnumerable<Actor> ScanRings(Actor unit)
    {
        var stage = unit.CurrentStage!;
        var range = unit.Desc?.AwarenessRange ?? 0;
        for (var d = 1; d <= range; d++)
        {
            foreach (var cell in stage.CurrentMap.GetOutLineSquare(unit.x, unit.y, d, unit.Width, unit.Height, 1, 1))
            {
                if (stage.GetActorOnGrid(cell.x, cell.y, Actor.Direction.NONE, 1) is { } actor)
                {
                    yield return actor;
                }
            }
        }
    }
}
