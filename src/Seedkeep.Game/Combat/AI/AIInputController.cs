/*
 * Drives a unit through a two-state machine, IDLE and NORMAL, and hands out the action it chooses.
 * Setup builds the machine, finds the AI table and makes one AIPhaseState per phase. ProcessInput
 * updates the machine; in NORMAL that settles the target, lets phase and set transfers fire, and
 * stores an action in _action, which ProcessInput returns. EndTurn then advances the turn counts
 * and cool-downs that later choices depend on. The Update methods for received skills, hits and
 * abnormal states feed the counters that transfers test.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Controllers;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Ai;
using Seedkeep.Tables.Heroes;

namespace Seedkeep.Combat.AI;

/// <summary>
/// Steers a unit that the local player does not: it waits idle until it notices or is attacked, then every turn
/// follows its AI table's phases and sets and picks one action.
/// </summary>
public partial class AIInputController : ActorInputController
{
    public enum States
    {
        IDLE = 0,
        NORMAL = 1,
    }

    private const string FindTarget = "FIND_TARGET";
    /// <summary>
    /// Compared with the machine's ActiveStateName when saving, so it must match the name of
    /// States.IDLE.
    /// </summary>
    private const string IdleState = "IDLE";

    private FiniteStateMachine? _state;
    private AIGroupSetDescriptor? _desc;
    private bool _isEngaged;
    /// <summary>
    /// Phases by id, in table order. The order matters, because the first entry is the phase a
    /// fight starts in.
    /// </summary>
    private readonly OrderedDictionary<int, AIPhaseState> _phaseDict = [];
    private AIPhaseState? _currentPhase;
    private int _phaseChangeId;
    private bool _requestPhaseReset;
    private AISetState? _currentSet;
    private bool _requestSetChange;
    private int _requestSetId;
    private int _setChangeActionId = -1;
    /// <summary>
    /// The set to enter at the next ChangeSet; -1 when none is recorded.
    /// </summary>
    private int _setChangeId = -1;
    private bool _requestSetReset;
    private bool _requestSavePosition;
    private AIActionDescriptor? _priorityAI;
    private ActorActionBase? _action;
    private readonly List<GridCell> _movePath = [];
    private bool _requestEngage;
    /// <summary>
    /// The id of the actor being fought, looked up on the stage at each use; set to 0 on leaving
    /// the fight.
    /// </summary>
    private int _primaryTargetId;
    private GridCell? _savePosition;
    private List<GridCell>? _saveHitArea;
    /// <summary>
    /// This id and _saveSetId are remembered by fired transfers, so that later ones can lead back
    /// to them.
    /// </summary>
    private int _savePhaseId;
    private int _saveSetId;

    public new Actor? ThisActor => _thisActor as Actor;

    public bool IsEngaged => _isEngaged;

    public FiniteStateMachine? State => _state;

    public AIPhaseState? CurrentPhase => _currentPhase;

    public AISetState? CurrentSet => _currentSet;

    public AIGroupSetDescriptor? Desc => _desc;

    public override void Setup(Seedkeep.Actors.Core.ActorBase actor)
    {
        base.Setup(actor);
        BuildStateMachine();
        // An actor that is not a Unit gets no table, hence no phases, and picks its actions
        // through ProcessAI_PVP.
        if (actor is Unit unit)
        {
            _desc = FindTable(unit);
        }
        CreatePhaseStates();
    }

    /// <summary>Starts over, idle, with group set 0 of another AI.</summary>
    public void RefeshAiDesc(int aiData)
    {
        BuildStateMachine();
        // CreatePhaseStates just adds or overwrites by id, so phases of the former table would
        // otherwise remain.
        _phaseDict.Clear();
        _desc = TableManager.Instance.FindAI(aiData, 0);
        CreatePhaseStates();
    }

    public override ActorActionBase? ProcessInput()
    {
        _state?.Update();
        var action = _action;
        // The field is cleared as the action is handed over, so one decision is not carried out
        // twice.
        _action = null;
        return action;
    }

    /// <summary>The turn counts and cool-downs advance; an engagement of this turn takes effect from the next.</summary>
    public void EndTurn()
    {
        // A unit that cannot act does not age: its turn counts and cool-downs stand still until it
        // can act again.
        if (CanAct())
        {
            if (_currentPhase is not null)
            {
                _currentPhase.TurnCount++;
            }
            if (_currentSet is not null)
            {
                _currentSet.TurnCount++;
                // The keys are copied so that the dictionary is not written to while it is being
                // enumerated. Cool-downs are not stopped at 0: one of 1 goes to 0, then to -1.
                foreach (var action in _currentSet.ActionCoolDict.Keys.ToList())
                {
                    _currentSet.ActionCoolDict[action]--;
                }
            }
        }
        // Handled even for a unit that cannot act, and after the counting above.
        if (_requestEngage)
        {
            _requestEngage = false;
            _state?.SendEvent(FindTarget);
        }
    }

    public void UpdateStateForReceiveSkill(int category) => Count(state => state.ReceiveSkillDict, category);

    public void UpdateStateForHitSkill(int category) => Count(state => state.HitSkillDict, category);

    public void UpdateStateForReceiveAbnormality(int kind) => Count(state => state.ReceiveAbnormalDict, kind);

    public void ChangeDirectionToTarget()
    {
        if (ThisActor?.CurrentStage?.FindActor(_primaryTargetId) is { } target)
        {
            ThisActor.Dir = ThisActor.GetDirectionTo(target);
        }
    }

    /// <summary>
    /// Counts an event for the current phase and the current set separately, since each tests its
    /// own transfers. The map picks which dictionary to raise; a first event of a kind makes its
    /// count 1, and outside a phase or set nothing is counted.
    /// </summary>
    private void Count(Func<AIState, OrderedDictionary<int, int>> map, int key)
    {
        foreach (var state in new AIState?[] { _currentPhase, _currentSet })
        {
            if (state is not null)
            {
                var counts = map(state);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }
    }

    private void BuildStateMachine()
    {
        _state = new FiniteStateMachine();
        _state.Setup<States>();
        _state.SetState(States.IDLE, null, UpdateIdleState, null);
        _state.SetState(States.NORMAL, null, UpdateNormalState, ExitNormalState);
        _state.AddTransition(States.IDLE, States.NORMAL, "DAMAGE");
        _state.AddTransition(States.IDLE, States.NORMAL, FindTarget);
        // The way back to idle, on which ExitNormalState clears the fight.
        _state.AddTransition(States.NORMAL, States.IDLE, "TARGET_NOT_FOUND");
        _state.Init(States.IDLE);
    }

    /// <summary>The placed unit's own AI, or for a hero the AI of the party's current follow mode.</summary>
    private static AIGroupSetDescriptor? FindTable(Unit unit)
    {
        if (unit.AiId != 0)
        {
            return TableManager.Instance.FindAI(unit.AiId, unit.AiGroupSetId);
        }
        if (unit.CurrentStage is { } stage && unit.Desc is PlayerDescriptor hero)
        {
            var mode = (int)stage._subPlayerState;
            // The follow mode is the index into the hero's AI ids. A hero with two ids has none
            // for mode 2 and so gets no table.
            return mode < hero.AiIds.Count ? TableManager.Instance.FindAI(hero.AiIds[mode], 0) : null;
        }
        return null;
    }

    private void CreatePhaseStates()
    {
        foreach (var phase in _desc?.Phases ?? [])
        {
            _phaseDict[phase.Id] = new AIPhaseState(phase);
        }
    }

    /// <summary>
    /// A PCOBJECT may act even while its condition is not controllable. A missing actor cannot act,
    /// which lets UpdateNormalState use ThisActor freely after this check.
    /// </summary>
    private bool CanAct() =>
        ThisActor is { } actor && (actor.Condition!.Controllable || actor is Unit { Type: Unit.UnitType.PCOBJECT });

    private void UpdateNormalState()
    {
        if (!CanAct() || ThisActor!.State?.ActiveStateName is "DIE" or "DEAD")
        {
            return;
        }
        // Runs before the lookup, which reads _primaryTargetId.
        CheckPrimaryTarget();
        var target = ThisActor.CurrentStage?.FindActor(_primaryTargetId);
        // Without a target the AI turns to the player and stores the id, so range transfers and
        // ChangeDirectionToTarget use the same actor.
        if (target is null && ThisActor.CurrentStage?._player is { } player)
        {
            target = player;
            _primaryTargetId = player.Id;
        }
        if (_desc is not null)
        {
            // Transfers come before the choice of action, so the action is chosen under the set
            // just entered. The null list has all transfer types tested.
            CheckAIStateChange(null, false);
            _action = ProcessAI(_desc, target);
        }
        else
        {
            _action = ProcessAI_PVP(target);
        }
    }

    /// <summary>Leaving the fight: everything the AI counted and every state the unit bears are dropped.</summary>
    private void ExitNormalState()
    {
        _primaryTargetId = 0;
        _isEngaged = false;
        _requestEngage = false;
        // The phase states are reused in the next fight, so their counters and cool-downs must be
        // put back here. With the current phase null, that fight starts from the first phase
        // again.
        foreach (var phase in _phaseDict.Values)
        {
            phase.Reset();
        }
        _currentPhase = null;
        _currentSet = null;
        ThisActor?.ResetAbnormality();
        ThisActor?.ClearSkillCoolTimes();
    }

    private void ShowDebugLabel(string text)
    {
        if (ThisActor is { ShowDebugInfo: true } actor)
        {
            actor.CurrentStage!.AddHUDText(actor, text, HudColor.Cyan);
        }
    }

    private static void Warn(string text) => Log.Warning(text);
}
