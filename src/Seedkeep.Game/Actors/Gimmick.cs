using System.Numerics;
using Seedkeep.Actors.Controllers;
using Seedkeep.Actors.Core;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;
using GimmickKind = Seedkeep.Tables.Actors.GimmickDescriptor.GimmickTypeEnum;

namespace Seedkeep.Actors;

/// <summary>A door, trap, lever, box or other contraption on the grid whose behaviour pattern drives its states.</summary>
public partial class Gimmick : Actor
{
    public enum States
    {
        PREIDLE = 0,
        IDLE = 1,
        ACTIVE = 2,
        COMPLETE = 3,
    }

    public const string MapEditorName = "MapEditor";

    protected GimmickDescriptor? _gimmickDesc;
    public GimmickPatternDescriptor? _patternDesc;
    protected Unit? _player;
    protected Stages.GridCell _cameraPos = new(-1, -1);
    protected Node? _effectParent;

    // Two marks that only the save block carries, under the names it has always written: that the gimmick's begin has
    // run, and that it ran after the latest set-up. A restored gimmick takes them back as they were saved.
    protected bool _begun;
    protected bool _begunAfterSetUp;
    protected bool _patternTranceferCompleate;
    protected bool _animForward = true;
    protected int _repeat;

    /// <summary>The casts left in the current activation; -1 once spent, until the gimmick turns active again.</summary>
    public int _effectCount;

    protected int _reachTurn;
    protected int _hitCount;

    /// <summary>How many targets its skills have struck, hit or miss; a pattern may end after so many.</summary>
    public int _receiveCount;

    protected bool _isConfrimActiveCondition;
    public int QuestId;
    public int ObjectId;
    protected List<int> _keyCategory = [];
    protected List<int> _keyCount = [];
    protected int _useCount = 1;
    protected int _useValue;
    protected bool _doorLocked;
    protected bool _isRoomPhase;

    /// <summary>Set while a save puts the gimmick back in its state: what that state did once is not done again.</summary>
    private bool _restoringState;
    protected float _timeCounter;
    protected int _moveCount;
    protected Vector3 _separation;
    protected readonly List<Node> _lightningEffects = [];

    public GimmickDescriptor? GimmickDesc => _gimmickDesc;

    public GimmickPatternDescriptor? PatternDesc => _patternDesc;

    /// <summary>The gimmick's pattern states; made on first use until its creation builds them.</summary>
    public FiniteStateMachine PatternState => _state ??= new FiniteStateMachine();

    public bool PatternTranceferCompleate
    {
        get => _patternTranceferCompleate;
        set => _patternTranceferCompleate = value;
    }

    /// <summary>Whether a react plays the gimmick's clip forwards; switches and levers play it the other way.</summary>
    public bool AnimForward => _animForward;

    public int Repeat
    {
        get => _repeat;
        set => _repeat = value;
    }

    public int EffectCount
    {
        get => _effectCount;
        set => _effectCount = value;
    }

    public int HitSkillCount
    {
        get => _hitCount;
        set => _hitCount = value;
    }

    public int ReceiveCount
    {
        get => _receiveCount;
        set => _receiveCount = value;
    }

    /// <summary>The key categories a door wants; giving any locks it.</summary>
    public List<int> KeyCategory
    {
        get => _keyCategory;
        set
        {
            _keyCategory = value;
            if (value.Count > 0)
            {
                _doorLocked = true;
            }
        }
    }

    public List<int> KeyCount
    {
        get => _keyCount;
        set => _keyCount = value;
    }

    public bool DoorLocked => _doorLocked;

    public bool IsRoomPhase => _isRoomPhase;

    public bool InState(States state) => PatternState.IsCurrentState(state);

    /// <summary>A box that slides when pushed; its blows on other gimmicks make no show.</summary>
    public bool IsPushBox => Kind == GimmickKind.PUSH_BOX;

    public bool IsDoor => Kind == GimmickKind.DOOR;

    /// <summary>Whether this is a door that stands open now.</summary>
    public bool IsOpenDoor => IsDoor && InState(States.ACTIVE);

    private GimmickKind? Kind => _gimmickDesc?.GimmickType;

    protected override void OnCreate()
    {
        base.OnCreate();
        var machine = new FiniteStateMachine();
        machine.Setup<States>();
        machine.SetState(States.ACTIVE, InitActiveState, UpdateActiveState, ExitActiveState);
        machine.SetState(States.IDLE, InitIdleState, UpdateIdleState, ExitIdleState);
        machine.SetState(States.COMPLETE, InitCompleteState, null, null);
        machine.AddTransition(States.PREIDLE, States.ACTIVE, "ACTIVATE");
        machine.AddTransition(States.PREIDLE, States.IDLE, "DEACTIVATE");
        machine.AddTransition(States.IDLE, States.ACTIVE, "ACTIVATE");
        machine.AddTransition(States.IDLE, States.COMPLETE, "COMPLETE");
        machine.AddTransition(States.ACTIVE, States.IDLE, "DEACTIVATE");
        machine.AddTransition(States.ACTIVE, States.COMPLETE, "COMPLETE");
        machine.Init(States.PREIDLE);
        _state = machine;
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        _effectParent = Node.Probe("Effect"); // optional
        if (CurrentStage?._player is Unit player)
        {
            _player = player;
        }
        _begun = true;
        _begunAfterSetUp = true;
        _targetingDot = Node.Probe("ar"); // optional
        // The stage takes a door's cell once it has set it up; a door that started open gives it back here.
        if (Kind == GimmickKind.DOOR && InState(States.ACTIVE) && CurrentStage is { } stage)
        {
            FreeDoorCells(stage);
        }
    }

    public override bool Setup(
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
    )
    {
        _manager = manager;
        if (!TakeRecord(id))
        {
            return false;
        }
        Dir = dir;
        _team = team;
        _level = level;
        _rank = rank;
        TakeLevel(keepHp: false);
        if (!lazyInit)
        {
            BuildModel(keepModelRotation: true);
        }
        CreateController();
        StartPattern(isStartRoom);
        ListenTo(BlockClearState.LEVEL_CLEAR, OnLevelClear);
        _repeat = _patternDesc?.Repeat ?? 0;
        if (Kind is GimmickKind.SWITCH or GimmickKind.SWITCH_LEVER)
        {
            _animForward = false;
        }
        _begunAfterSetUp = false;
        return true;
    }

    /// <summary>
    /// Rebuilds a gimmick from its block of the stage save and replays the state it was in; an idle one gets back
    /// the repeat its re-entry into idle takes.
    /// </summary>
    public bool Setup(ActorManager manager, JSONObjectT loadData, int id)
    {
        _manager = manager;
        if (!TakeRecord(id))
        {
            return false;
        }
        _level = Int(loadData, "_level");
        _rank = Int(loadData, "_rank");
        _dir = (Direction)Int(loadData, "_dir");
        _hp = Int(loadData, "_hp");
        _blockId = Int(loadData, "_blockId");
        _currentBlockId = Int(loadData, "_currentBlockId");
        TakeLevel(keepHp: true);
        if (JsonHelper.GetBoolField(loadData, "isLazyParse", out var lazy, false) && !lazy)
        {
            BuildModel(keepModelRotation: Kind == GimmickKind.DOOR);
        }
        CreateController();
        RestoreFields(loadData);
        JsonHelper.GetStringField(loadData, "activeStsteName", out var stateName, false);
        if (InSpawnRoomBlock(false))
        {
            ListenTo(BlockClearState.ROOM_PHASE_CHANGED, OnRoomPhaseChanged);
        }
        _restoringState = true;
        switch (stateName)
        {
            case nameof(States.ACTIVE):
                PatternState.SendEvent("ACTIVATE");
                break;
            case nameof(States.IDLE):
                // The entry into idle uses up a repeat, which the save had already counted.
                _repeat++;
                PatternState.SendEvent("DEACTIVATE");
                break;
        }
        _restoringState = false;
        return true;
    }

    private bool TakeRecord(int id)
    {
        if (TableManager.Instance.FindGimmickData(id) is not { } record)
        {
            Log.Warning("id " + id + " prop does NOT EXIST !!");
            return false;
        }
        _gimmickDesc = record;
        _desc = record;
        _showHpBar = record.IsShowHpBarInfo;
        return true;
    }

    private void TakeLevel(bool keepHp)
    {
        var levelDesc = TableManager.Instance.FindLevel(_desc!.LevelSetId, LevelRank);
        _parameter = new ActorParameter(this, levelDesc, AbnormalEffects, _passiveDic);
        if (levelDesc is null)
        {
            // Without a level there is no strength to keep: new or restored, the gimmick stands at full health.
            _hp = MaxHp;
            return;
        }
        _atkLv = levelDesc.AtkLv;
        _defLv = levelDesc.DefLv;
        if (!keepHp)
        {
            _hp = levelDesc.Hp;
        }
        _rewardGoldId = levelDesc.RewardGoldId;
        _adjGold = levelDesc.AdjGold;
        _rewardIds = levelDesc.RewardId;
        _rewardProbs = levelDesc.RewardProb;
        _rewardStackCounts = levelDesc.RewardStackCount;
        _rewardExp = levelDesc.RewardExp;
        _patternDesc = TableManager.Instance.FindGimmickPatternData(levelDesc.PatternId);
        foreach (var passiveId in levelDesc.PassiveIds)
        {
            if (TableManager.Instance.FindPassiveData(passiveId) is { } passive)
            {
                AddPassiveSkill(new PassiveSkill(passive, PassiveSkill.RANDOM_VALUE, 0));
            }
        }
    }

    /// <summary>Where gimmick models live among the resources.</summary>
    public const string ModelFolder = "Prefab/Prop/";

    /// <summary>The model keeps the placement its template gives it, or, restored, faces as the gimmick does.</summary>
    private void BuildModel(bool keepModelRotation)
    {
        var name = _desc!.Template;
        if (ResourceLibrary.Current.ProbeTemplate(ModelFolder + name) is not { } template)
        {
            Log.Warning("prop prefab is NOT EXIST. name=" + name);
            return;
        }
        _modelObj = template.Instantiate(Node);
        if (!keepModelRotation)
        {
            _modelObj.LocalRotation = GetRotationCached(_dir);
        }
        _animator = _modelObj.GetComponent<Engine.World.Animation.Animator>();
        if (_desc.Scale != 1)
        {
            _modelObj.LocalScale = new Vector3(_desc.Scale);
        }
    }

    private void CreateController()
    {
        _controller = new ActorController();
        _controller.Setup(this, false);
    }

    /// <summary>
    /// The first state: a gimmick outside a room, a door, or one whose pattern starts with the stage takes its
    /// default now; a room's other gimmicks wait for the room's fight to begin.
    /// </summary>
    private void StartPattern(bool isStartRoom)
    {
        var inRoom = InSpawnRoomBlock(false);
        if (inRoom)
        {
            ListenTo(BlockClearState.ROOM_PHASE_CHANGED, OnRoomPhaseChanged);
        }
        var startsNow =
            !inRoom
            || Kind == GimmickKind.DOOR
            || _patternDesc?.DefaultInitState == GimmickPatternDescriptor.DefaultInitType.STAGESTART;
        if (!startsNow)
        {
            return;
        }
        var defaultState = _patternDesc?.DefaultState;
        if (defaultState == GimmickPatternDescriptor.ActiveType.Active || isStartRoom)
        {
            PatternState.SendEvent("ACTIVATE");
        }
        else if (defaultState == GimmickPatternDescriptor.ActiveType.inActive)
        {
            PatternState.SendEvent("DEACTIVATE");
        }
    }

    private readonly List<(string Type, EventManager.EventHandler Handler)> _listeners = [];

    private void ListenTo(string type, EventManager.EventHandler handler)
    {
        if (_listeners.Contains((type, handler)))
        {
            return;
        }
        EventManager.Instance.AddEventListener(type, handler);
        _listeners.Add((type, handler));
    }

    /// <summary>Lets go of every event the gimmick listens to.</summary>
    public override void Cleanup()
    {
        foreach (var (type, handler) in _listeners)
        {
            EventManager.Instance.RemoveEventListener(type, handler);
        }
        _listeners.Clear();
        base.Cleanup();
    }

    public override JSONObjectT SaveJsonData()
    {
        var block = new JSONObjectT(JSONObjectT.Type.OBJECT);
        WriteActorFields(block);
        block.AddField("_initCompleted", _begun);
        block.AddField("_setupReserved", _begunAfterSetUp);
        block.AddField("_patternTranceferCompleate", _patternTranceferCompleate);
        block.AddField("_animForward", _animForward);
        block.AddField("_repeat", _repeat);
        block.AddField("_effectCount", _effectCount);
        block.AddField("_reachTurn", _reachTurn);
        block.AddField("_hitCount", _hitCount);
        block.AddField("_receiveCount", _receiveCount);
        block.AddField("_isConfrimActiveCondition", _isConfrimActiveCondition);
        block.AddField("QuestId", QuestId);
        block.AddField("ObjectId", ObjectId);
        block.AddField("_keyCategory", Ints(_keyCategory));
        block.AddField("_keyCount", Ints(_keyCount));
        block.AddField("_useCount", _useCount);
        block.AddField("_useValue", _useValue);
        block.AddField("_doorLocked", _doorLocked);
        block.AddField("_isRoomPhase", _isRoomPhase);
        block.AddField("_timeCounter", _timeCounter);
        block.AddField("_moveCount", _moveCount);
        SaveJsonData(block);
        block.AddField("isLazyParse", !IsShow());
        block.AddField("activeStsteName", PatternState.ActiveStateName);
        return block;
    }

    private void RestoreFields(JSONObjectT loadData)
    {
        _begun = Bool(loadData, "_initCompleted");
        _begunAfterSetUp = Bool(loadData, "_setupReserved");
        _patternTranceferCompleate = Bool(loadData, "_patternTranceferCompleate");
        _animForward = Bool(loadData, "_animForward");
        _repeat = Int(loadData, "_repeat");
        _effectCount = Int(loadData, "_effectCount");
        _reachTurn = Int(loadData, "_reachTurn");
        _hitCount = Int(loadData, "_hitCount");
        _receiveCount = Int(loadData, "_receiveCount");
        _isConfrimActiveCondition = Bool(loadData, "_isConfrimActiveCondition");
        QuestId = Int(loadData, "QuestId");
        ObjectId = Int(loadData, "ObjectId");
        _keyCategory = IntList(loadData, "_keyCategory");
        _keyCount = IntList(loadData, "_keyCount");
        _useCount = Int(loadData, "_useCount");
        _useValue = Int(loadData, "_useValue");
        _doorLocked = Bool(loadData, "_doorLocked");
        _isRoomPhase = Bool(loadData, "_isRoomPhase");
        JsonHelper.GetFloatField(loadData, "_timeCounter", out _timeCounter);
        _moveCount = Int(loadData, "_moveCount");
    }

    private static int Int(JSONObjectT data, string key)
    {
        JsonHelper.GetIntField(data, key, out var value, false);
        return value;
    }

    private static bool Bool(JSONObjectT data, string key)
    {
        JsonHelper.GetBoolField(data, key, out var value, false);
        return value;
    }

    private static List<int> IntList(JSONObjectT data, string key) =>
        JsonHelper.GetIntArrayField(data, key, out var values, false) ? [.. values] : [];

    /// <summary>Sets the turn count back, as a hit-driven change of the pattern does.</summary>
    public void ResetTurn() => _turnCount = 0;
}
