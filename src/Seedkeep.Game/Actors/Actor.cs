using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Animation;
using Seedkeep.Actors.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;

namespace Seedkeep.Actors;

/// <summary>
/// Base of every actor on the stage grid: its record, cell and facing, side, level, hit points and fury, skills and
/// cool-downs, its block of the stage save and the loot it drops once.
/// </summary>
public abstract partial class Actor : ActorGeneric<ActorParameterType>
{
    public Node? DescAIBarObj;
    protected int _receivedDamage;
    protected int _accumulatedDamage;
    protected int _layer;
    public Actor? alreadyAcquireGridActor;
    protected int _blockId;
    protected int _currentBlockId;
    public int MapUid;
    public float adjAtk = 1;
    public float adjDef = 1;
    public float adjHp = 1;
    public int AdjAiSetId;
    protected int _x;
    protected int _y;
    protected int _z;
    protected Direction _dir = Direction.TOP;
    protected int _requestSaveTargetPosition;
    protected ActorTeam _team = ActorTeam.NONE;
    protected int _level = 1;
    protected int _rank;
    protected int _atkLv = 1;
    protected int _defLv = 1;
    protected int _hp = 1;
    protected bool _furyMode;
    protected int _fury;
    protected int _furyAddAbnormaly;
    protected int _originMaxFury;
    protected int _maxFury;
    protected bool _hide;
    protected string? _requestIdleAnimation;
    protected bool _alive = true;
    protected int _turnCount;
    protected readonly List<int> _needDetachEffects = [];
    protected readonly List<int> _finishActionRemoveEffects = [];
    protected ActorDescriptor? _desc;
    protected string _nickName = "";
    protected float _rotationTime = 0.12f;
    protected Node? _hpBarObj;
    protected bool _showHpBar = true;
    protected Node? _targetingDot;
    protected Node? _modelObj;
    protected Node? _ringObj;
    protected int _aiId;
    protected int _aiGroupSetId;
    protected ElementType _element = ElementType.NONE;
    protected readonly List<Node> _followTargetUIs = [];
    protected Node? _nameObj;
    private bool _holdingHitStop;

    /// <summary>The stage this actor acts on; null in the editors and tools.</summary>
    public StageInstance? CurrentStage => _manager as StageInstance;

    public Node? NameObj
    {
        get => _nameObj;
        set => _nameObj = value;
    }

    public Node? ModelObj => _modelObj;

    /// <summary>The interface pieces that follow the actor on screen: its bar, name and bubbles.</summary>
    public List<Node> FollowTargetUIs => _followTargetUIs;

    public int TurnCount => _turnCount;

    public override void Cleanup()
    {
        base.Cleanup();
        _desc = null;
        _condition = null;
    }

    public override void CustomUpdate()
    {
        base.CustomUpdate();
        if (_effects.Count > 0)
        {
            FollowPositionEffects();
        }
    }

    public override void CustomPhysicsStep()
    {
        base.CustomPhysicsStep();
        if (!_alive && _nameObj is not null)
        {
            _nameObj.SetActive(false);
            _nameObj = null;
        }
    }

    public virtual bool IsActionReact() => true;

    /// <summary>Whether the actor's model exists and is shown; the AI only notices actors it can see.</summary>
    public bool HasActiveModel => _modelObj is { ActiveInHierarchy: true } && !_hide;

    /// <summary>Builds what a deferred set-up left for later, such as the model.</summary>
    public virtual void LazyInit() { }

    public virtual void StartTurn() => _turnCount++;

    public virtual void EndTurn() { }

    public virtual void UpdateVisibility() { }

    /// <summary>Gives the actor its manager, id, record, parameters, controller and state machine.</summary>
    public abstract bool Setup(
        ActorManager manager,
        int id,
        Direction dir,
        ActorTeam team,
        Unit.UnitType unitType,
        int level,
        int rank,
        bool lazyInit,
        bool useLocalController,
        int layer,
        bool isStartRoom,
        int instanceId,
        ActorLocation? location,
        Actor? caster
    );

    public virtual bool CanInteract(Actor caster) => false;

    public virtual bool CanHitable() => true;

    public virtual void Interact(Actor actor) { }

    public virtual void AddEngagedEffect() { }

    public void DetachAllUI()
    {
        foreach (var follower in _followTargetUIs)
        {
            follower.Destroy();
        }
        _followTargetUIs.Clear();
    }

    /// <summary>Routes a clip's event text: the actions' kinds go to the controller, a shake to the stage camera.</summary>
    public override void AnimationEventHandler(string arguments)
    {
        var parts = arguments.Split(';');
        switch (parts[0])
        {
            case ActorAnimationEventHandler.ATTACK:
            case ActorAnimationEventHandler.MOVE:
            case ActorAnimationEventHandler.TRAIL_ON:
            case ActorAnimationEventHandler.TRAIL_OFF:
            case ActorAnimationEventHandler.HIT_STOP_FRAME:
                _controller?.SendAnimationEvent(parts[0]);
                break;
            case ActorAnimationEventHandler.CUSTOM_EVENT:
            case ActorAnimationEventHandler.SKIP_ENABLE:
            case ActorAnimationEventHandler.DETACH_EFFECT:
            case ActorAnimationEventHandler.PLAY_SKILL_SOUND:
            case ActorAnimationEventHandler.PLAY_TARGET_EFFECT:
            case ActorAnimationEventHandler.PLAY_SKILL_EFFECT:
            case ActorAnimationEventHandler.PLAY_EFFECT:
            case ActorAnimationEventHandler.PROJECTILE_SHOT:
            case ActorAnimationEventHandler.PLAY_FURY_SKILL_EVENT:
            case ActorAnimationEventHandler.CHANGE_WEAPONE:
                _controller?.SendAnimationEvent(arguments);
                break;
            case ActorAnimationEventHandler.CAMERA_SHAKE:
                ShakeStageCamera(parts);
                break;
            default:
                base.AnimationEventHandler(arguments);
                break;
        }
    }

    private void ShakeStageCamera(string[] parts)
    {
        // A missing part keeps its default and those after it, however they were written.
        int numberOfShake = 2;
        float shakeMultiplier = 0.5f,
            speedMultiplier = 1;
        if (parts.Length > 1 && int.TryParse(parts[1], out var shakes))
        {
            numberOfShake = shakes;
            if (parts.Length > 2 && ReadFloat(parts[2]) is { } shake)
            {
                shakeMultiplier = shake;
                if (parts.Length > 3 && ReadFloat(parts[3]) is { } speed)
                {
                    speedMultiplier = speed;
                }
            }
        }
        CurrentStage?.ShakeCamera(numberOfShake, shakeMultiplier, speedMultiplier);
    }

    /// <summary>
    /// The hit stop. It leaves the time scale alone while a boss cinema, clear or failure sequence runs, since that
    /// sequence sets the scale itself.
    /// </summary>
    public override IEnumerator<object?> RestoreTimeScale(float waitTime, float delay)
    {
        if (delay > 0)
        {
            yield return Wait.Seconds(delay);
        }
        if (!InPlainPlay())
        {
            yield break;
        }
        GameTime.Scale = HitStopTimeScale;
        _holdingHitStop = true;
        yield return Wait.Seconds(waitTime * HitStopTimeScale);
        EndHitStop();
    }

    /// <summary>A routine ends unseen when its actor is hidden or destroyed, so the slow-down must not outlive it.</summary>
    protected override void OnDeactivate() => EndHitStop();

    private void EndHitStop()
    {
        if (!_holdingHitStop)
        {
            return;
        }
        _holdingHitStop = false;
        if (InPlainPlay())
        {
            GameTime.Scale = BaseTimeScale();
        }
    }

    private bool InPlainPlay() =>
        CurrentStage is not { } stage || stage._clearState is StageClearState.NOT_CLEAR or StageClearState.POST_CLEAR;
}
