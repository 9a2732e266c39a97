using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Core;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;

namespace Seedkeep.Stages;

/// <summary>
/// The turn scheduler of the grid: the player's action starts a turn, then every hero, monster and gimmick is asked
/// for its action, team by team, and each plays in its own queue. The turn ends once every living queue can take a
/// new action. An action of exclusive state 1 makes the next team wait for the queues; one of state 2 plays alone.
/// </summary>
public class SimultaneousTurnSystem : ActorManager
{
    /// <summary>The phases of a turn: waiting for the player's input, and the actions playing out.</summary>
    public enum States
    {
        Control = 0,
        Action = 1,
    }

    public const string START_TURN = "START_TURN";
    public const string END_TURN = "END_TURN";

    protected int _turnCount;
    protected readonly List<Unit> _units = [];
    protected readonly List<Actor> _props = [];
    protected readonly List<Actor> _gimmicks = [];

    /// <summary>The hero the local player steers.</summary>
    public Actor? _player;

    /// <summary>Every hero of the party on this stage; the controlled one is among them.</summary>
    protected readonly List<Actor> _allPlayers = [];

    protected int _playerSelectIndex;

    protected int _exclusiveState;
    protected readonly List<Actor?> _unitGroup = [];
    protected ActorActionBase? _exclusiveAction;
    protected Actor? _exclusiveActor;
    protected ActorTeam _currentTeam;
    protected bool _gimmickUpdated;

    public int TurnCount => _turnCount;

    /// <summary>Every unit of the stage, heroes and monsters, in the stage's unit order.</summary>
    public List<Unit> UnitList => _units;

    public List<Unit> Units => _units;

    public List<Actor> Props => _props;

    public List<Actor> Gimmicks => _gimmicks;

    public Actor? Player => _player;

    public List<Actor> AllPlayers => _allPlayers;

    /// <summary>Builds the phase machine: a turn starts from Control and ends back in it.</summary>
    protected void SetupPhase()
    {
        _phase = new FiniteStateMachine();
        _phase.Setup<States>();
        _phase.SetState(States.Control, null, UpdateControlState, null);
        _phase.SetState(States.Action, null, UpdateActionState, null);
        _phase.AddTransition(States.Control, States.Action, START_TURN);
        _phase.AddTransition(States.Action, States.Control, END_TURN);
    }

    protected virtual void UpdateControlState() { }

    protected virtual void UpdateActionState() => ExecuteTurn(null);

    /// <summary>The player's request to act; refused while a turn plays or the hero is busy or held.</summary>
    public bool PlayerInput(ActorActionBase action)
    {
        if (_phase?.IsCurrentState(States.Control) != true || _player?.Controller is not { } controller)
        {
            return false;
        }
        if (!controller.CanAddActionQueue(0) || _player.Condition?.Controllable == false)
        {
            return false;
        }
        StartTurn(action);
        return true;
    }

    /// <summary>Starts the turn with the player's action whatever the phase or the hero's state.</summary>
    public bool PlayerInputForce(ActorActionBase action)
    {
        StartTurn(action);
        return true;
    }

    public virtual void StartTurn(ActorActionBase? playerAction)
    {
        _exclusiveState = 0;
        _turnCount += 1;
        _unitGroup.Clear();
        _exclusiveAction = null;
        _exclusiveActor = null;
        _currentTeam = ActorTeam.PLAYER;
        _gimmickUpdated = false;
        BuildTurnOrder();
        // Every actor the stage knows starts its turn, listed or not, in the order it came onto the stage.
        foreach (var actor in ActorDict?.Values.OfType<Actor>().ToList() ?? [])
        {
            actor.StartTurn();
        }
        ExecuteTurn(playerAction);
        _phase?.SendEvent(START_TURN);
    }

    /// <summary>The local hero first, then the other heroes, the enemies, the neutrals and the rest; gimmicks last.</summary>
    private void BuildTurnOrder()
    {
        _unitGroup.AddRange(_units.Where(unit => unit.Team == ActorTeam.PLAYER && IsLocalPlayer(unit)));
        _unitGroup.AddRange(_units.Where(unit => unit.Team == ActorTeam.PLAYER && !IsLocalPlayer(unit)));
        _unitGroup.AddRange(_units.Where(unit => unit.Team == ActorTeam.ENEMY));
        _unitGroup.AddRange(_units.Where(unit => unit.Team == ActorTeam.NEUTRAL));
        _unitGroup.AddRange(
            _units.Where(unit => unit.Team is not (ActorTeam.PLAYER or ActorTeam.ENEMY or ActorTeam.NEUTRAL))
        );
        _unitGroup.AddRange(_gimmicks);
    }

    private static bool IsLocalPlayer(Unit unit) => unit.IsLocalPlayer();

    /// <summary>Every actor of the stage once: units, props and gimmicks.</summary>
    protected IEnumerable<Actor> TurnActors() => _units.Cast<Actor>().Concat(_props).Concat(_gimmicks).Distinct();

    /// <summary>
    /// One step of the turn; the player's action counts in the first pass only. A step that has to wait ends, and the
    /// next frame's step resumes where it stopped.
    /// </summary>
    public void ExecuteTurn(ActorActionBase? playerAction)
    {
        while (true)
        {
            if (_exclusiveActor is { } exclusive)
            {
                if (!exclusive.IsAlive())
                {
                    _exclusiveActor = null;
                    _exclusiveAction = null;
                    playerAction = null;
                    continue;
                }
                if (exclusive.Controller?.CanAddActionQueue(0) != true)
                {
                    return;
                }
                if (QueueFollowUpSkill(exclusive))
                {
                    return;
                }
                _exclusiveAction = null;
                _exclusiveActor = null;
            }
            if (_exclusiveAction is not null)
            {
                PlayWaitingExclusiveAction();
                return;
            }
            if (!AskTurnOrder(playerAction))
            {
                return;
            }
            playerAction = null;
        }
    }

    /// <summary>
    /// Asks the turn order in order. False ends the step (a team waits, or the order is done); true starts the next
    /// pass for an exclusive action just taken.
    /// </summary>
    private bool AskTurnOrder(ActorActionBase? playerAction)
    {
        for (var i = 0; i < _unitGroup.Count; i++)
        {
            if (_unitGroup[i] is not { } actor)
            {
                continue;
            }
            if (actor.Team != _currentTeam && _exclusiveState == 1)
            {
                if (!CanProceedNextTurn())
                {
                    _unitGroup.RemoveRange(0, i);
                    return false;
                }
                _exclusiveState = 0;
            }
            _currentTeam = actor.Team;
            var action = playerAction is not null && playerAction.Owner == actor ? playerAction : ProcessInput(actor);
            if (action is null)
            {
                continue;
            }
            switch (action.GetExclusiveState())
            {
                case 2:
                    _exclusiveAction = action;
                    _unitGroup.RemoveRange(0, i + 1);
                    return true;
                case 1:
                    _exclusiveState = 1;
                    break;
            }
            if (actor.Controller is { } controller && controller.CanAddActionQueue(0))
            {
                controller.AddActionQueue(action, ActionAddType.NORMAL);
            }
        }
        _unitGroup.Clear();
        GimmickPhase();
        if (CanProceedNextTurn())
        {
            EndTurn();
        }
        return false;
    }

    private static ActorActionBase? ProcessInput(Actor actor) => actor.Controller?.ProcessInput();

    /// <summary>The exclusive action plays once everything queued before it has played.</summary>
    private void PlayWaitingExclusiveAction()
    {
        if (!CanProceedNextTurn())
        {
            return;
        }
        var action = _exclusiveAction!;
        if (action.Owner is not Actor actor)
        {
            _exclusiveAction = null;
            return;
        }
        if (!actor.IsAlive())
        {
            _exclusiveActor = null;
            _exclusiveAction = null;
            return;
        }
        if (actor.Controller is not { } controller || !controller.CanAddActionQueue(0))
        {
            Log.Warning("ActorManager.ExecuteTurn() - Adding exclusive action is FAILED. Name=" + actor.Desc?.Name);
            return;
        }
        // A casting skill whose caster already stands by its target is not played; its follow-up is cast at once.
        var castingBeside =
            action.GetIsSkillCasting()
            && action is ActorActionActiveSkill { _targetCell: { } target }
            && Math.Abs(actor.x - target.x) <= 1
            && Math.Abs(actor.y - target.y) <= 1;
        if (!castingBeside)
        {
            controller.AddActionQueue(action, ActionAddType.NORMAL);
        }
        _exclusiveActor = actor;
    }

    /// <summary>An exclusive skill whose record names a next skill that the caster has chains into it.</summary>
    private bool QueueFollowUpSkill(Actor caster)
    {
        if (_exclusiveAction is not ActorActionActiveSkill { _skill: { } skill } previous || skill.Desc.NextSkill == 0)
        {
            return false;
        }
        var next = caster.FindSkill(skill.Desc.NextSkill);
        if (next is null)
        {
            return false;
        }
        var followUp = new ActiveSkill(next, caster, skill.OwnerDesc ?? skill.Desc);
        if (next.TargetSelectType != 0 && previous._targetCell is { } cell)
        {
            caster.Dir = caster.GetDirectionTo(cell.x, cell.y);
        }
        var action = followUp.Cast(previous._targetCell, false);
        if (action is ActorActionActiveSkill chained)
        {
            chained._isNextSkill = true;
        }
        caster.Controller!.AddActionQueue(action, ActionAddType.NORMAL);
        _exclusiveAction = action;
        return true;
    }

    /// <summary>Every living unit and gimmick can take a new action; the dead hold nothing up.</summary>
    public bool CanProceedNextTurn() =>
        _units.All(unit => !unit.IsAlive() || unit.Controller?.CanAddActionQueue(0) != false)
        && _gimmicks.All(gimmick => !gimmick.IsAlive() || gimmick.Controller?.CanAddActionQueue(0) != false);

    /// <summary>
    /// The gimmicks are asked once more after every unit, once a turn; only those awake (not idle) that can take an
    /// action queue what they answer.
    /// </summary>
    public void GimmickPhase()
    {
        if (_gimmickUpdated)
        {
            return;
        }
        _gimmickUpdated = true;
        var actions = _gimmicks.Select(gimmick => (gimmick, action: ProcessInput(gimmick))).ToList();
        foreach (var (gimmick, action) in actions)
        {
            if (
                action is not null
                && gimmick.State?.ActiveStateName != "IDLE"
                && gimmick.Controller?.CanAddActionQueue(0) == true
            )
            {
                gimmick.Controller.AddActionQueue(action, ActionAddType.NORMAL);
            }
        }
    }

    public virtual void EndTurn() => _phase?.SendEvent(END_TURN);

    /// <summary>An actor leaving the stage takes its effects, its name and its floating widgets with it.</summary>
    public override void RemoveActor(ActorBase actorBase)
    {
        if (actorBase is Actor actor)
        {
            actor.RemoveAllEffect();
            actor.NickName = "";
            actor.DetachAllUI();
        }
        base.RemoveActor(actorBase);
    }

    /// <summary>The unit that follows the target in this turn's order, or none.</summary>
    public Unit? FindNextActor(Actor target)
    {
        var at = _unitGroup.IndexOf(target);
        return at >= 0 && at + 1 < _unitGroup.Count ? _unitGroup[at + 1] as Unit : null;
    }
}
