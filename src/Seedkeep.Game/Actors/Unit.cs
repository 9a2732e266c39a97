/*
 * Builds and equips a unit on the grid from table records. OnCreate makes the state machine and
 * ties the model controller to the unit, and OnBegin finds the helper nodes. Setup then takes
 * record, skills, level row, parameters and passives in that order, since each step reads what
 * earlier ones stored, and makes the controller last. The model is built in Setup or, for a lazy
 * unit, in LazyInit, which the visibility code calls when the unit has to be shown. That code
 * shares the model, ring, shadow and occlusion fields with this one.
 */
using Seedkeep.Actors.Controllers;
using Seedkeep.Actors.Core;
using Seedkeep.Actors.Models;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Heroes;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Actors;

/// <summary>A hero, a monster, a player's summoned object or another player in the pub, standing on the grid.</summary>
public partial class Unit : Actor
{
    /// <summary>The states of a unit's own state machine.</summary>
    public enum States
    {
        IDLE = 0,
        AWAKE = 1,
        WAIT = 2,
        MOVE = 3,
        SKILL = 4,
        DAMAGE = 5,
        DIE = 6,
        /// <summary>
        /// DIE moves on to DEAD by itself on FINISH, while DEAD is left only by the RESURRECT
        /// event.
        /// </summary>
        DEAD = 7,
        INTERACT = 8,
        CHANGEWEAPONE = 9,
    }

    /// <summary>Where unit models live among the resources.</summary>
    public const string UnitTemplateFolder = "Prefab/Unit/";

    /// <summary>The hero whose skills come from the account's current hero.</summary>
    public const int AccountHeroId = 10010;

    /// <summary>A hero's skill slots; the chain skills follow them.</summary>
    public const int SkillSlotCount = 12;

    // The body parts that a monster record's base models dress, in the order of its list.
    private static readonly AvatarItemDescriptor.EquipPart[] BaseModelParts =
    [
        AvatarItemDescriptor.EquipPart.HEAD,
        AvatarItemDescriptor.EquipPart.CHEST,
        AvatarItemDescriptor.EquipPart.THIGH,
        AvatarItemDescriptor.EquipPart.CUFF,
        AvatarItemDescriptor.EquipPart.FOOT,
        AvatarItemDescriptor.EquipPart.CAPE,
    ];

    protected int _playerId;
    /// <summary>
    /// Column plus row distance between camera and unit when the model was last switched on: a
    /// camera at (3,4) and a unit at (5,5) give 3. ShowModel touches the culling only when this
    /// number changes.
    /// </summary>
    protected int _lastDistance;
    protected bool _skipChargeEffect;
    protected UnitUseWeaponType _useWeaponType = UnitUseWeaponType.NONE;
    protected int _instanceId;
    /// <summary>
    /// intoTarget reads the old value to switch off its marker before it stores the new one, so
    /// assigning this field directly would leave the old marker lit.
    /// </summary>
    protected Actor? _targetActor;
    protected readonly List<int> _latestUsedSkillCategory = [];
    protected readonly List<int> _latestReciveHitSkillCategory = [];
    protected int _kncokbackCount;
    protected readonly List<int> _latestReciveAbnormalityKind = [];
    protected readonly List<int> _latestDeadUnit = [];
    protected UnitType _type = UnitType.MONSTER;
    protected int _hookHitCount;
    /// <summary>
    /// Written by UpdateVisibility before anything else there: true while walls hide the unit's
    /// cell and the stage is not in event mode. RingShown and ShowThroughWalls read it, so it has
    /// to be current when they run.
    /// </summary>
    protected bool _occluded;

    /// <summary>The figure's own look, kept while it is drawn through a wall.</summary>
    protected Engine.Rendering.Material? _originalShader;
    protected Node? _weaponTrail;
    protected float _emitTrailTime = 0.3f;
    /// <summary>
    /// Equipment waiting for a model, one template per body part, so a second entry for the same
    /// part replaces the first. LazyInit puts the pieces on and empties it.
    /// </summary>
    protected readonly Dictionary<AvatarItemDescriptor.EquipPart, string> _reservedEquipItems = [];
    protected int _reservedChainSkillIndex = -1;
    protected int _chainSkillIndex = -1;
    /// <summary>
    /// Runs parallel to the skill list for the account's hero: the entry at index n is the chain
    /// skill of slot n, and null keeps an empty slot's place.
    /// </summary>
    protected List<SkillDescriptor?> _chainSkillList = [];
    protected readonly UnitModelController _modelController = new();
    protected Node? _effectParent;
    protected Node? _shadowObj;
    protected Node? _furyBarObj;

    public UnitType Type => _type;

    public int PlayerId
    {
        get => _playerId;
        set => _playerId = value;
    }

    public bool SkipChargeEffect
    {
        get => _skipChargeEffect;
        set => _skipChargeEffect = value;
    }

    public int InstanceId => _instanceId;

    public Actor? TargetActor => _targetActor;

    public UnitUseWeaponType UseWeaponType => _useWeaponType;

    public Dictionary<AvatarItemDescriptor.EquipPart, string> ReservedEquipItems => _reservedEquipItems;

    public int ChainSkillIndex
    {
        get => _chainSkillIndex;
        set => _chainSkillIndex = value;
    }

    public List<SkillDescriptor?> ChainSkillList => _chainSkillList;

    /// <summary>
    /// Hands out the unit's own list, not a copy, as do the similar properties below; a caller that
    /// changes it changes the unit.
    /// </summary>
    public List<int> LatestUsedSkillCategory => _latestUsedSkillCategory;

    public List<int> LatestReciveHitSkillCategory => _latestReciveHitSkillCategory;

    public List<int> LatestReciveAbnormalityKind => _latestReciveAbnormalityKind;

    public List<int> LatestDeadUnit => _latestDeadUnit;

    public int KnockBackCount => _kncokbackCount;

    public int HookHitCount => _hookHitCount;

    public UnitModelController ModelController => _modelController;

    public void AddKnockBackCount() => _kncokbackCount++;

    public void AddHookHitcount() => _hookHitCount++;

    /// <summary>
    /// Appends to what is already there rather than replacing it, so earlier hits stay in the list
    /// until someone clears it.
    /// </summary>
    public void SetLatestReciveHitSkillCategory(List<int> skillCategory) =>
        _latestReciveHitSkillCategory.AddRange(skillCategory);

    public void AddLatestDeadUnitId(int unitId) => _latestDeadUnit.Add(unitId);

    /// <summary>Fills the fury gauge up to its top; a full gauge, or one without a top, takes nothing.</summary>
    public void AddFuryPoint(int skillFuryPoint)
    {
        if (_maxFury == 0 || _fury >= _maxFury)
        {
            return;
        }
        // With 90 in a gauge of 100, adding 30 gives min(120, 100) = 100.
        Fury = Math.Min(_fury + skillFuryPoint, _maxFury);
    }

    /// <summary>The id of the current phase of the unit's AI; -1 when no AI steers it.</summary>
    public int GetAiCurrentPhaseNo() =>
        _controller?.InputController is Combat.AI.AIInputController { CurrentPhase: { } phase } ? phase.Desc.Id : -1;

    /// <summary>
    /// A unit without a controller, as before the end of Setup, compares null with true and so
    /// counts as not local.
    /// </summary>
    public bool IsLocalPlayer() => _controller?.IsPlayer() == true;

    public bool IsAIUnit() => _controller?.InputController is Combat.AI.AIInputController;

    public Node? WeaponObj => _modelController.WeaponObj;

    public Node? FuryBarObj
    {
        set => _furyBarObj = value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        BuildStateMachine();
        _modelController.Setup(this);
    }

    /// <summary>
    /// The names must match the child nodes of the unit's prefab. The fields can stay null, which
    /// is why the visibility code tests them before use.
    /// </summary>
    protected override void OnBegin()
    {
        base.OnBegin();
        _effectParent = Node.ChildNamed("Effect");
        _shadowObj = Node.ChildNamed("Shadow");
        _targetingDot = Node.ChildNamed("ar");
        _ringObj = Node.ChildNamed("Ring");
    }

    /// <summary>
    /// IDLE is the hub: an event leads out of it and FINISH leads back. A fatal hit can run IDLE,
    /// DAMAGE, DIE, DEAD through the events DAMAGE, DEAD and FINISH.
    /// </summary>
    private void BuildStateMachine()
    {
        var machine = new FiniteStateMachine();
        machine.Setup<States>();
        machine.SetState(States.IDLE, InitIdleState, UpdateIdleState, null);
        foreach (var (evt, to) in IdleExits)
        {
            machine.AddTransition(States.IDLE, to, evt);
        }
        // DIE and DEAD are left out on purpose: FINISH takes DIE to DEAD, and a dead unit must not
        // fall back to IDLE that way.
        foreach (
            var from in new[]
            {
                States.CHANGEWEAPONE,
                States.MOVE,
                States.SKILL,
                States.DAMAGE,
                States.INTERACT,
                States.AWAKE,
                States.WAIT,
            }
        )
        {
            machine.AddTransition(from, States.IDLE, "FINISH");
        }
        machine.AddTransition(States.DAMAGE, States.DIE, "DEAD");
        // Lets a unit that is hit again while still reacting enter the same state once more.
        machine.AddTransition(States.DAMAGE, States.DAMAGE, "DAMAGE");
        machine.AddTransition(States.DIE, States.DEAD, "FINISH");
        machine.AddTransition(States.DEAD, States.IDLE, "RESURRECT");
        machine.Init(States.IDLE);
        _state = machine;
    }

    /// <summary>
    /// Each row becomes one transition out of IDLE. A new state added here also needs a way back,
    /// normally a place in the FINISH list of BuildStateMachine.
    /// </summary>
    private static readonly (string Event, States To)[] IdleExits =
    [
        ("MOVE", States.MOVE),
        ("SKILL", States.SKILL),
        ("DAMAGE", States.DAMAGE),
        ("INTERACT", States.INTERACT),
        ("DEAD", States.DIE),
        ("WAIT", States.WAIT),
        ("CHANGEWEAPONE", States.CHANGEWEAPONE),
    ];

    /// <summary>
    /// Returns false when no record fits the id and kind; by then only the manager, layer and
    /// instance id have been set, and there is no controller.
    /// </summary>
    public override bool Setup(
        ActorManager manager,
        int id,
        Direction dir,
        ActorTeam team,
        UnitType unitType,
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
        _layer = layer;
        _instanceId = instanceId;
        if (!TakeRecord(id, unitType, useLocalController))
        {
            return false;
        }
        _level = level;
        _rank = rank;
        FaceAtOnce(dir);
        _team = team;
        _showHpBar = _desc!.IsShowHpBarInfo;
        ResetResistAndEquipStats();
        var levelDesc = BuildLevel(location);
        _parameter = new ActorParameter(this, levelDesc, _condition?.AbnormaliyEfList, _passiveDic);
        // Read before TakeLevelPassives runs, so the starting health comes from MaxHp as it stands
        // without the level's passives.
        _hp = MaxHp;
        TakeLevel(levelDesc);
        TakeLevelPassives(levelDesc);
        // Has to follow TakeLevel, which writes the attack level from the level row and would
        // otherwise overwrite the caster's, and needs the parameters made above.
        if (_type == UnitType.PCOBJECT && caster is not null)
        {
            TakeCasterAttack(caster);
        }
        // A lazy unit has no model yet; ShowModel calls LazyInit when the unit first has to be
        // shown.
        if (!lazyInit)
        {
            BuildModel(setLayer: true);
        }
        // Comes last so that the controller is given a unit whose record, level and parameters are
        // already in place.
        _controller = new ActorController();
        _controller.Setup(this, useLocalController);
        return true;
    }

    /// <summary>Finds the unit's record by its kind and takes its skills and base models.</summary>
    private bool TakeRecord(int id, UnitType unitType, bool useLocalController)
    {
        var tables = TableManager.Instance;
        switch (unitType)
        {
            case UnitType.PLAYER:
                if (tables.PcData?.GetValueOrDefault(id) is not { } player)
                {
                    return false;
                }
                _desc = player;
                _type = UnitType.PLAYER;
                // Only a locally controlled player gets skills here; for another player the skill
                // lists are left untouched.
                if (useLocalController)
                {
                    TakePlayerSkills(player);
                }
                return true;
            case UnitType.PCOBJECT:
            case UnitType.MONSTER:
            case UnitType.PROP:
                // Props share the monster table; only summoned objects have a table of their own.
                var records = unitType == UnitType.PCOBJECT ? tables.PcObjData : tables.MonsterData;
                if (records.GetValueOrDefault(id) is not { } monster)
                {
                    return false;
                }
                _desc = monster;
                // Gets the requested kind, not the stored one, so a prop's skill set is still
                // looked up as a prop's although the next line stores MONSTER.
                TakeMonsterSkills(monster, unitType);
                _type = unitType == UnitType.PCOBJECT ? UnitType.PCOBJECT : UnitType.MONSTER;
                ReserveBaseModels(monster);
                return true;
            default:
                // Any other kind, GIMMICK for example, has no table here, and Setup fails for it.
                return false;
        }
    }

    private void TakePlayerSkills(PlayerDescriptor player)
    {
        if (player.Id == AccountHeroId)
        {
            TakeAccountHeroSkills();
            return;
        }
        _skillList.AddRange(KnownSkills(player.NormalSkills));
        _basicSkillList.AddRange(KnownSkills(player.BasicAttack));
    }

    /// <summary>The account's current hero lends its slotted skills; the basic attacks of both classes follow.</summary>
    protected virtual void TakeAccountHeroSkills()
    {
        if (Account.VozPlayer.Instance.Current is { } hero)
        {
            // Slots 0 to 11 hold the normal skills and 12 to 23 their chain skills, so slot 3
            // pairs with slot 15. Empty slots are added too, which keeps list index and slot
            // number equal.
            for (var slot = 0; slot < SkillSlotCount; slot++)
            {
                _skillList.Add(hero.GetSkillDescBySlotIndex(slot, PcSkillLevelInfo.equipKind.NORMAL, -1));
                _chainSkillList.Add(
                    hero.GetSkillDescBySlotIndex(slot + SkillSlotCount, PcSkillLevelInfo.equipKind.NORMAL, -1)
                );
            }
        }
        // Added even when the account has no current hero, so the unit still has its basic
        // attacks.
        _basicSkillList.AddRange(KnownSkills([FighterBasicSkillId, ArcherBasicSkillId]));
    }

    public const int FighterBasicSkillId = 1001;
    public const int ArcherBasicSkillId = 2001;

    /// <summary>
    /// Ids without a skill record are dropped by OfType, so the result can be shorter than the
    /// input and positions may shift: an unknown second id moves the third skill to index 1.
    /// </summary>
    private static IEnumerable<SkillDescriptor> KnownSkills(IEnumerable<int> ids) =>
        ids.Select(skillId => TableManager.Instance.FindSkill(skillId, 0)).OfType<SkillDescriptor>();

    private void TakeMonsterSkills(ActorDescriptor record, UnitType unitType)
    {
        if (record.SkillSetId < 1)
        {
            _skillList.AddRange(KnownSkills(record.SkillList));
            return;
        }
        // The set's own list, shared with the table: the skills of a set are the same objects for every monster.
        // A monster's slots are never emptied, so the table's list serves as this unit's slot list as it stands.
        var set = (List<SkillDescriptor>)(object)_skillList;
        // The call may point set at another list, so the result is stored back below. The casts
        // through object work because nullable annotations do not exist at run time.
        TableManager.Instance.FindSkillSet(record.SkillSetId, unitType, ref set);
        _skillList = (List<SkillDescriptor?>)(object)set;
    }

    private void ReserveBaseModels(ActorDescriptor record)
    {
        // Parts and models are paired by index until the shorter list ends. An empty name skips
        // its part but keeps its place: a list of "a", "", "c" dresses HEAD and THIGH.
        for (var i = 0; i < BaseModelParts.Length && i < record.BaseModels.Count; i++)
        {
            if (record.BaseModels[i].Length > 0)
            {
                _modelController.EquipModel(record.BaseModels[i], BaseModelParts[i], null, 0, "", false, true);
            }
        }
    }

    private void ResetResistAndEquipStats()
    {
        _resistAbnormalDic.Clear();
        foreach (var kind in TableManager.Instance.InitData?.AbnormalResistStats ?? [])
        {
            _resistAbnormalDic[kind] = 0;
        }
        foreach (var stat in TableManager.Instance.InitData?.EquipStats ?? [])
        {
            _equipStatDic[stat] = "0";
        }
    }

    private LevelDescriptor BuildLevel(ActorLocation? location)
    {
        var levelDesc = new LevelDescriptor();
        // The row is copied into a new descriptor, so the location's adjustments below are applied
        // to this unit's object and not to the one the table returned.
        levelDesc.CopoyFrom(TableManager.Instance.FindLevel(_desc!.LevelSetId, LevelRank));
        if (location is not null)
        {
            levelDesc.SetStatAdjValue(location);
            adjAtk = location.adjAtk;
            adjDef = location.adjDef;
            adjHp = location.adjHp;
            AdjAiSetId = location.aiSetId;
        }
        return levelDesc;
    }

    private void TakeLevel(LevelDescriptor levelDesc)
    {
        _rewardExp = levelDesc.RewardExp;
        _rewardGoldId = levelDesc.RewardGoldId;
        _adjGold = levelDesc.AdjGold;
        _rewardIds = levelDesc.RewardId;
        _rewardProbs = levelDesc.RewardProb;
        _rewardStackCounts = levelDesc.RewardStackCount;
        _aiId = levelDesc.AiId;
        _aiGroupSetId = levelDesc.AiSetGroupId;
        _turnCount = levelDesc.TurnCount;
        // Replaces the level given to Setup with the one written in the row that was found.
        _level = levelDesc.Level;
        _atkLv = levelDesc.AtkLv;
        _defLv = levelDesc.DefLv;
        _furyAddAbnormaly = levelDesc.FuryAddAbnrmal;
    }

    /// <summary>Takes a facing with no turn to watch, as a unit that has just been placed.</summary>
    protected void FaceAtOnce(Direction dir)
    {
        // Assigned first, so that whatever the setter does to the turn, the two lines below have
        // the last word and the node faces the right way at once.
        Dir = dir;
        _rotTime = 0;
        Node.LocalRotation = GetRotationCached(dir);
    }

    private void TakeLevelPassives(LevelDescriptor levelDesc)
    {
        foreach (var passiveId in levelDesc.PassiveIds)
        {
            // A passive id without a record is skipped, and the rest are still added.
            if (TableManager.Instance.FindPassiveData(passiveId) is { } record)
            {
                AddPassiveSkill(new PassiveSkill(record, PassiveSkill.RANDOM_VALUE, 0));
            }
        }
    }

    /// <summary>A summoned object hits as hard as the one who summoned it.</summary>
    private void TakeCasterAttack(Actor caster)
    {
        // The attack level and the three attack values are read from the caster once, during
        // Setup.
        _atkLv = caster.AtkLv;
        foreach (
            var type in new[] { ActorParameterType.Attack, ActorParameterType.AttackMax, ActorParameterType.AttackMin }
        )
        {
            _parameter!.ChangeValue(type, caster.ParameterValue(type));
        }
    }

    /// <summary>Makes the model from the record's template under the unit and takes its animator.</summary>
    protected void BuildModel(bool setLayer)
    {
        if (
            _desc is null
            || Engine.Resources.ResourceLibrary.Current.Load(UnitTemplateFolder + _desc.Template) is not { } template
        )
        {
            // Leaves the model null, so the next LazyInit call tries again.
            return;
        }
        var model = template.Instantiate(Node);
        // SetCullingType finds the model by the last part of the template path plus this suffix;
        // under another name its culling would no longer change.
        model.Name = template.Name + "(Clone)";
        _modelObj = model;
        if (setLayer)
        {
            model.SetLayerDeep(_layer);
        }
        if (_desc.Scale != 1)
        {
            model.LocalScale = new System.Numerics.Vector3(_desc.Scale);
            if ((_shadowObj ?? Node.ChildNamed("Shadow")) is { } shadow)
            {
                // The shadow gets twice the record's scale: 1.5 makes the model 1.5 and the shadow
                // 3. A scale of 1 leaves both as the prefab has them.
                shadow.LocalScale = new System.Numerics.Vector3(_desc.Scale * 2);
            }
        }
        _animator = model.GetComponent<Animator>();
        if (setLayer && _layer != 0)
        {
            // Extends the layer from the model to the unit's whole node, including its ring and
            // shadow.
            Node.SetLayerDeep(_layer);
        }
    }

    public override void LazyInit()
    {
        // LazyInit runs again each time a hidden unit is shown, so an existing model must be kept
        // rather than built twice.
        if (_modelObj is null)
        {
            BuildModel(setLayer: false);
        }
        // Loops over a copy, so the dictionary may change while a piece is being put on without
        // breaking the loop.
        foreach (var (part, template) in _reservedEquipItems.ToArray())
        {
            _modelController.EquipModel(template, part, null, 0, "", false, _team == ActorTeam.PLAYER);
        }
        // Without this, the same pieces would be put on again the next time the unit is shown.
        _reservedEquipItems.Clear();
        if (_team != ActorTeam.PLAYER && _modelObj?.FindDeep("Trail", record: false) is { } trail)
        {
            // A foe's blade leaves a red ribbon.
            if (trail.GetComponent<Engine.World.Effects.TrailEffect>() is { } effect)
            {
                effect.Color = new Engine.Rendering.Rgba(255, 0, 0, 255);
            }
            // Kept for any unit outside the player's team that has a Trail node, even when the
            // node carries no effect to colour.
            _weaponTrail = trail;
        }
    }
}
