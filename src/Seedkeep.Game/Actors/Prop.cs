using Seedkeep.Account.Userlogs;
using Seedkeep.Actors.Actions.Combat;
using Seedkeep.Actors.Controllers;
using Seedkeep.Actors.Core;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Passives;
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
        if (_desc.Type == Kind.COLLISITIONBLOCK)
        {
            _modelObj.SetActive(true);
        }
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

    public override void Interact(Actor actor)
    {
        if (actor is null || CurrentStage is not { } stage || _desc is not { } record)
        {
            return;
        }
        PlayTouchSound(actor, record);
        switch (record.Type)
        {
            case Kind.TREASURE_BOX:
            case Kind.CRYSTAL_BOX:
                OpenBox(record, actor);
                break;
            case Kind.PROP:
                if (!record.Blockable && record.Destroyable && actor.TestCollision(this))
                {
                    _controller?.AddActionQueue(
                        new ActorActionDie(this, null, Direction.NONE, true, false),
                        Actions.ActionAddType.FORCE
                    );
                }
                break;
            case Kind.ITEM:
                PickUp(stage, actor);
                break;
            case Kind.GOLD:
            case Kind.SD:
                Collect(stage, actor, record);
                break;
            case Kind.PORTAL:
                EnterPortal(stage, actor, record);
                break;
            case Kind.BLACK_MARKET:
                // The merchant of the stage, whose services include the market.
                NotBuilt.Yet("GrimReaperPopup");
                break;
            case Kind.MISTEXP:
                if (InState(States.ACTIVE))
                {
                    OfferMistExp(stage, record);
                }
                break;
        }
    }

    /// <summary>The mist-experience well offers one instance level for its price, which grows with every use.</summary>
    private void OfferMistExp(StageInstance stage, ActorDescriptor record)
    {
        var tableId = record.VariantValue.Count > 0 ? record.VariantValue[0] : 0;
        if (MistCost.Table(tableId) is not { } table)
        {
            _useValue = 0;
            return;
        }
        _useValue = table.GetValue(_useCount);
        MistCost.Offer(
            stage.Manager,
            Engine.Localisation.Localization.Get("ITEM_RARITY_CONFIRM"),
            "캐릭터 Lv 1이 증가합니다. \n안개 주화가 소모됩니다.",
            table,
            _useValue,
            ActionMistExp
        );
    }

    /// <summary>The confirm of the mist-experience offer: pays, then raises the instance level by one.</summary>
    public bool ActionMistExp(AlertPopup alert)
    {
        var table = MistCost.Table(_desc?.VariantValue.FirstOrDefault() ?? 0);
        if (table is null)
        {
            return false;
        }
        return MistCost.Pay(
            table.ItemType,
            table.ItemId,
            _useValue,
            () =>
            {
                _useCount++;
                var player = Account.VozPlayer.Instance;
                var instance = Account.Player.expType.INSTANCE;
                player.Exp[instance] =
                    player.Exp.GetValueOrDefault(instance) + player.NextLevelExp.GetValueOrDefault(instance);
            }
        );
    }

    private void PlayTouchSound(Actor actor, ActorDescriptor record)
    {
        if (CanInteract(actor) || record.InteractSound == "" || SilentKinds.Contains(record.Type))
        {
            return;
        }
        if (record.Type == Kind.ITEM)
        {
            if (!_isPlaySound)
            {
                return;
            }
            _isPlaySound = false;
        }
        actor.PlaySound("Sound/" + record.InteractSound, 1);
    }

    /// <summary>
    /// A trapped box strikes the one who opened it with its skill before it gives its loot: in the opener's turn, or
    /// at once alongside when the opener is busy.
    /// </summary>
    private void SpringTrap(int skillId, Actor opener)
    {
        if (TableManager.Instance.FindCommonskill(skillId) is not { } trap)
        {
            return;
        }
        var skill = new Combat.Skills.ActiveSkill(trap, this, null);
        if (!skill.CheckCanCast(null, Direction.NONE) || opener.Controller is not { } controller)
        {
            return;
        }
        var queueFree = controller.CanAddActionQueue(0);
        var hit = new Actions.Combat.ActorActionDamage(opener);
        hit.Setup(this, skill, skipAnimation: !queueFree);
        if (queueFree)
        {
            controller.AddActionQueue(hit, Actions.ActionAddType.NORMAL);
        }
        else
        {
            controller.AddAction(hit);
        }
    }

    private void OpenBox(ActorDescriptor record, Actor opener)
    {
        if (!InState(States.ACTIVE) || _dropCount != 0)
        {
            return;
        }
        if (record.VariantValue.Count > 0)
        {
            SpringTrap(record.VariantValue[0], opener);
        }
        _controller?.AddActionQueue(new ActorActionDropItem(this), Actions.ActionAddType.NORMAL);
        _dropCount++;
    }

    /// <summary>
    /// The count a pick-up gives: the stored capacity raised by the picker's drop-count bonus. It is worked out afresh
    /// at each touch and never stored, so touching an item again with full bags does not raise it again.
    /// </summary>
    public int PickUpCount(Actor picker) =>
        (int)
            Math.Round(
                PassiveAbnormalityValueManager.CalcStat(
                    picker.Condition?.AbnormaliyEfList,
                    AbnormalityEffectType.ADJUST_DROP_ITEM_COUNT,
                    picker.PassiveDic,
                    PassiveType.ADJUST_DROP_ITEM_COUNT,
                    _capacity,
                    PassiveType.NONE,
                    AbnormalityEffectType.NONE
                ),
                MidpointRounding.ToEven
            );

    private void PickUp(StageInstance stage, Actor actor)
    {
        if (_itemId == 0 || actor != stage._player || _dropCount != 0)
        {
            return;
        }
        var item = TableManager.Instance.FindItem(_itemType, _itemId);
        var tutorials = Account.VozPlayer.Instance.Tutorial;
        // The due check already counts the tutorial as seen, so the row is shown as it stands.
        if (item is { TutorialId: > 0 } && tutorials.progressTutorialEvent(item.TutorialId) && tutorials.Desc is { } row)
        {
            stage.Manager?.SetupTutorial(row, stage, null);
        }
        if (_itemType == ItemDescriptor.ItemType.INSTANCEKEY)
        {
            stage.AddItemInstanceKey(_itemType, _itemId, _capacity);
            _dropCount++;
            return;
        }
        var count = PickUpCount(actor);
        if (!Account.VozPlayer.Instance.CheckInventory(_itemType, _itemId, count))
        {
            return;
        }
        foreach (var (slot, put) in stage.AddItemOverlay(_itemType, _itemId, count) ?? [])
        {
            var entry = new Userlog.ItemAdd(new Account.Items.ItemKey(_itemId, _itemType, 0, 0), put)
            {
                SlotIndex = slot.Index,
            };
            UserlogManager.Instance.AddUserlog(new Userlog(entry), true);
        }
        // A room that asks for this very item must hear of it before the player can leave with it.
        if (
            _itemType == ItemDescriptor.ItemType.EQUIPPABLE
            && stage.CurrentMap.findRoom(actor.CurrentBlockId)?.ClearState is { } clear
            && clear.isExistConditionEquipItem(_itemId)
        )
        {
            UserlogManager.Instance.SendToSyncUserlog(true, null);
        }
        _dropCount++;
    }

    private void Collect(StageInstance stage, Actor actor, ActorDescriptor record)
    {
        if (actor != stage._player)
        {
            return;
        }
        if (record.VariantValue.Count > 0)
        {
            _capacity = record.VariantValue[0];
        }
        if (stage.LevelDesc?.Mode == StagePlayMode.RESOURCE_DUNGEON)
        {
            stage.AddResourceCount(record.Type, _capacity);
        }
        else
        {
            // The log tells the server; the device credits the gain itself, as every other place that logs one does.
            var player = Account.VozPlayer.Instance;
            if (record.Type == Kind.GOLD)
            {
                player.Gold += _capacity;
            }
            else
            {
                player.Sd += _capacity;
            }
            Userlog.SubLog entry =
                record.Type == Kind.GOLD ? new Userlog.GoldAdd(_capacity) : new Userlog.SdAdd(_capacity);
            UserlogManager.Instance.AddUserlog(new Userlog(entry), true);
            stage.AddHUDText(actor, "+" + _capacity + (record.Type == Kind.GOLD ? "G" : "SD"), HudColor.Yellow);
        }
        _alive = false;
    }

    private void EnterPortal(StageInstance stage, Actor actor, ActorDescriptor record)
    {
        if (!actor.TestCollision(this) || actor != stage._player)
        {
            return;
        }
        switch (record.VariantValue.Count)
        {
            case 0:
                if (stage.FloorDesc?.ShowSelectPassive() == true)
                {
                    stage.OpenSelectPassivePopup();
                }
                else
                {
                    stage.ExitDown();
                }
                break;
            case 1:
                stage.ToTheRoom(record.VariantValue[0], RoomPortalLanding, RoomPortalLanding);
                break;
            case 3:
                stage.ToTheRoom(record.VariantValue[0], record.VariantValue[1], record.VariantValue[2]);
                break;
        }
    }
}
