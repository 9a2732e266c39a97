using Seedkeep.Actors.Actions.Combat;
using Seedkeep.Actors.Controllers;
using Seedkeep.Actors.Core;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Items;
using Kind = Seedkeep.Tables.Actors.ActorDescriptor.ActorType;

namespace Seedkeep.Actors;

/// <summary>A placed object of the stage that is neither unit nor gimmick: boxes, decorations, floor loot, portals and services.</summary>
public partial class Prop : Actor
{
    public enum States
    {
        IDLE = 0,
        ACTIVE = 1,
    }

    /// <summary>The loop a prop's model plays while it stands, when it has one.</summary>
    public const string IdleClip = "idle";

    /// <summary>Where prop models live among the resources.</summary>
    public const string PropTemplateFolder = "Prefab/Prop/";

    /// <summary>The crystals a crystal box costs to open.</summary>
    public const int CrystalCountToOpen = 10;

    // A portal that names only a room lands the party in the middle of its block.
    private const int RoomPortalLanding = 9;

    // The kinds a unit works by hand rather than by touching them.
    private static readonly HashSet<Kind> WorkedKinds =
    [
        Kind.TREASURE_BOX,
        Kind.CRYSTAL_BOX,
        Kind.BOARD,
        Kind.MISTSHOP,
        Kind.MISTEQUIPCRAFT,
        Kind.MISTEXP,
        Kind.PROPERTYPOPUP,
    ];

    // The kinds whose touch sound the stage leaves to their own work.
    private static readonly HashSet<Kind> SilentKinds = [Kind.TREASURE_BOX, Kind.CRYSTAL_BOX, Kind.TRAP, Kind.PORTAL];

    protected GridCell _cameraPos = new(-1, -1);
    protected ItemDescriptor.ItemType _itemType;
    protected int _itemId;
    protected int _capacity = 1;
    protected int _dropCount;
    protected float _dropTime;
    protected int _useCount = 1;
    protected int _useValue;
    protected bool _isPlaySound = true;

    // The hero stood within the merchant's reach at the end of its last turn, and has been greeted.
    private bool _heroBeside;

    public ItemDescriptor.ItemType ItemType => _itemType;

    public int ItemId => _itemId;

    /// <summary>How much the prop gives: an item count, gold or SD.</summary>
    public int Capacity
    {
        get => _capacity;
        set => _capacity = value;
    }

    /// <summary>How many times the prop has given what it holds; 0 until the first time.</summary>
    public int DropCount => _dropCount;

    public void SetItem(ItemDescriptor.ItemType itemType, int itemId)
    {
        _itemType = itemType;
        _itemId = itemId;
    }

    public int GetCrystalCountToOpen() => CrystalCountToOpen;

    /// <summary>
    /// Whether a roll of the prop's rewards, each by its chance and for every class, comes up with a piece of regional
    /// gear; a prop without a chance for every reward never does.
    /// </summary>
    public bool IsSpecialItemBox()
    {
        if (_rewardIds.Count == 0 || _rewardIds.Count != _rewardProbs.Count)
        {
            return false;
        }
        var tables = TableManager.Instance;
        var special = false;
        // Every reward is drawn, whatever the earlier ones gave.
        for (var index = 0; index < _rewardIds.Count; index++)
        {
            if (
                Well512.Next01() <= _rewardProbs[index]
                && tables.FindRewardData(_rewardIds[index])?.PickRewardItem(ActorClass.ALL, 0) is { } item
                && item.Type == ItemDescriptor.ItemType.EQUIPPABLE
                && tables.FindItem(item.Type, item.Id)
                    is Tables.Equipment.EquippableItemDescriptor
                    {
                        IconType: Tables.Equipment.EquippableItemDescriptor.ItemIconType.REGION
                    }
            )
            {
                special = true;
            }
        }
        return special;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        var machine = new FiniteStateMachine();
        machine.Setup<States>();
        machine.AddTransition(States.IDLE, States.ACTIVE, "ACTIVATE");
        machine.AddTransition(States.ACTIVE, States.IDLE, "DEACTIVATE");
        machine.Init(States.IDLE);
        _state = machine;
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        _targetingDot = Node.ChildNamed("ar");
    }

    private bool InState(States state) => _state?.ActiveStateName == state.ToString();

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
        if (TableManager.Instance.FindProp(id) is not { } record)
        {
            Log.Warning("id " + id + " prop does NOT EXIST !!");
            return false;
        }
        _desc = record;
        Dir = dir;
        Node.LocalRotation = GetRotationCached(dir);
        _team = team;
        _level = level;
        _rank = rank;
        var levelDesc = TableManager.Instance.FindLevel(record.LevelSetId, LevelRank);
        _parameter = new ActorParameter(this, levelDesc, AbnormalEffects, _passiveDic);
        if (levelDesc is not null)
        {
            _atkLv = levelDesc.AtkLv;
            _defLv = levelDesc.DefLv;
            _hp = Math.Max(levelDesc.Hp, 1);
            _rewardGoldId = levelDesc.RewardGoldId;
            _adjGold = levelDesc.AdjGold;
            _rewardIds = levelDesc.RewardId;
            _rewardProbs = levelDesc.RewardProb;
            _rewardStackCounts = levelDesc.RewardStackCount;
        }
        else
        {
            _hp = MaxHp;
        }
        if (!lazyInit)
        {
            BuildModel();
        }
        _controller = new ActorController();
        _controller.Setup(this, false);
        return true;
    }

    // The model keeps the placement its template gives it; a collision block's shows from the start.
    private void BuildModel()
    {
        var name = _desc!.Template;
        if (ResourceLibrary.Current.ProbeTemplate(PropTemplateFolder + name) is not { } template)
        {
            Log.Warning("prop prefab is NOT EXIST. name=" + name);
            return;
        }
        _modelObj = template.Instantiate(Node);
        _animator = _modelObj.GetComponent<Engine.World.Animation.Animator>();
        // A figure that stands on the floor, such as the merchant, sways on its idle loop from the start.
        if (_animator?.Player.Has(IdleClip) == true)
        {
            _animator.Play(IdleClip, 1, Engine.World.Animation.ClipWrap.Loop);
        }
        if (_desc.Type == Kind.COLLISITIONBLOCK)
        {
            _modelObj.SetActive(true);
        }
        PoseOpened();
    }

    public override bool IsShow()
    {
        if (CurrentStage is { IsEventMode: true })
        {
            return true;
        }
        if (_desc is { Type: Kind.PROP, Blockable: false } && Account.VozPlayer.Instance.GraphicQuality == 0)
        {
            return false;
        }
        return base.IsShow();
    }

    public override void UpdateVisibility()
    {
        if (CurrentStage?.CameraGridPos is not { } camera || camera == _cameraPos)
        {
            return;
        }
        _cameraPos = camera;
        if (IsShow())
        {
            if (_modelObj is null && _desc is not null)
            {
                BuildModel();
            }
            _modelObj?.SetActive(true);
            _nameObj?.SetActive(true);
        }
        else
        {
            _modelObj?.SetActive(false);
            _nameObj?.SetActive(false);
        }
    }

    /// <summary>Runs the prop's actions; once it is no longer alive it leaves the stage.</summary>
    public override void CustomPhysicsStep()
    {
        _controller?.PhysicsStep();
        if (_alive)
        {
            return;
        }
        if (_nameObj is not null)
        {
            _nameObj.SetActive(false);
            _nameObj = null;
        }
        if (CurrentStage?.RemoveProp(this) != true)
        {
            Log.Warning(_desc?.Name + " couldn't dead.!");
        }
    }

    public override bool CanInteract(Actor caster) =>
        InState(States.IDLE) && _desc is not null && WorkedKinds.Contains(_desc.Type);

    public override bool CanHitable() => _desc is { Hitable: true } and not { Type: Kind.COLLISITIONBLOCK };

    /// <summary>Props take no abnormal states.</summary>
    public override bool AddAbnormality(Abnormality? newAbn, Actor? caster) => false;

    public override void EndTurn() { }

    public override JSONObjectT SaveJsonData()
    {
        var block = new JSONObjectT(JSONObjectT.Type.OBJECT);
        WriteActorFields(block);
        block.AddField("_itemType", (int)_itemType);
        block.AddField("_itemId", _itemId);
        block.AddField("_capacity", _capacity);
        block.AddField("_dropCount", _dropCount);
        block.AddField("_dropTime", _dropTime);
        block.AddField("_useCount", _useCount);
        block.AddField("_useValue", _useValue);
        block.AddField("_isPlaySound", _isPlaySound);
        SaveJsonData(block);
        return block;
    }

    /// <summary>
    /// Takes back from a floor's save what the prop has already given and been used for: a chest opened before the
    /// save stays open, so it is neither offered nor paid for again, and a well keeps the price its uses raised.
    /// </summary>
    public void RestoreUse(JSONObjectT loadData)
    {
        if (JsonHelper.GetIntField(loadData, "_dropCount", out var drops, false))
        {
            _dropCount = drops;
        }
        if (JsonHelper.GetIntField(loadData, "_useCount", out var uses, false))
        {
            _useCount = uses;
        }
        if (JsonHelper.GetIntField(loadData, "_useValue", out var price, false))
        {
            _useValue = price;
        }
        // An opened box is left as opening left it, worked and no longer idle.
        if (IsOpenedBox && InState(States.IDLE))
        {
            _state?.SendEvent("ACTIVATE");
        }
        PoseOpened();
    }

    private bool IsOpenedBox => _dropCount > 0 && _desc?.Type is Kind.TREASURE_BOX or Kind.CRYSTAL_BOX;

    /// <summary>
    /// Stands an opened box's model at the end of its opening clip, lid up, as the opening left it: a kept floor
    /// shows it so, and so does a model built only once the box comes into view.
    /// </summary>
    private void PoseOpened()
    {
        if (!IsOpenedBox || !InState(States.ACTIVE) || _animator is not { } animator)
        {
            return;
        }
        if (FindAnimation("") is not { } clip || !animator.Player.Has(clip))
        {
            return;
        }
        PlayAnimation(clip, false, 0, true, 1);
        animator.Player.NormalizedTime = 1;
    }
}
