using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.AI;
using Seedkeep.Engine.Core;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>
    /// A turn starts from the player's action, or without one. Event scenes take no turns, and the pub has none at all:
    /// its actions are queued at once. The first action of an uncleared stage starts its clock.
    /// </summary>
    public override void StartTurn(ActorActionBase? playerAction)
    {
        if (IsEventMode)
        {
            return;
        }
        if (DungeonType == DungeonDescriptor.DungeonType.TOWN)
        {
            if (_player?.Controller is { } controller && controller.CanAddActionQueue(0))
            {
                controller.AddActionQueue(playerAction, ActionAddType.NORMAL);
            }
            return;
        }
        if (playerAction is not null && _clearState == StageClearState.NOT_CLEAR)
        {
            _isStartTime = true;
        }
        base.StartTurn(playerAction);
    }

    /// <summary>The turn's actions have played: pick-ups, limits, engagement, every actor's own end, then input again.</summary>
    public override void EndTurn()
    {
        if (DungeonType == DungeonDescriptor.DungeonType.LOBBY)
        {
            return;
        }
        if (_player is { } hero && hero.IsAlive() && _props.Count > 0)
        {
            NotBuilt.Yet("picking up the floor's props");
        }
        CountDownFloorTurns();
        CheckPlayerEngaged();
        foreach (var unit in _units.ToList())
        {
            unit.EndTurn();
        }
        foreach (var prop in _props.ToList())
        {
            prop.EndTurn();
        }
        foreach (var gimmick in _gimmicks.ToList())
        {
            gimmick.EndTurn();
        }
        base.EndTurn();
    }

    /// <summary>A hero that is alive but held (stunned, frozen) lets the turn start without its action.</summary>
    protected override void UpdateControlState()
    {
        if (_player is { } hero && hero.IsAlive() && hero.Condition?.Controllable == false)
        {
            StartTurn(null);
        }
    }

    /// <summary>Whether an engaged, living enemy stands in the player's room.</summary>
    public void CheckPlayerEngaged()
    {
        if (_player is not { } hero)
        {
            return;
        }
        var engaged = _units.Exists(unit =>
            unit.CurrentBlockId == hero.CurrentBlockId
            && unit.Team != hero.Team
            && unit.Team != ActorTeam.NEUTRAL
            && unit.Controller?.InputController is AIInputController { IsEngaged: true }
            && unit.IsAlive()
        );
        IsPlayerEngaged = engaged;
        if (engaged)
        {
            _controlDirection = Actor.Direction.NONE;
        }
    }
}
