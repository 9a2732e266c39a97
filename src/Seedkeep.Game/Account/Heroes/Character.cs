using Seedkeep.Account.Items;
using Seedkeep.Account.Shops;
using Seedkeep.Actors;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Heroes;
using Seedkeep.Tables.Shop;

namespace Seedkeep.Account.Heroes;

/// <summary>
/// One hero of the account as the account sees it: class, equipment sets and costumes, skill bags with their sets,
/// use items, and what it gathers in a run. The actors that stand for it on the grid are kept as its instances.
/// </summary>
public partial class Character
{
    public const int SKILL_BAG_SIZE = 120;
    public const int AVOIDSKILL_BAG_SIZE = 20;
    public const int BASIC_ATTACK_BAG_SIZE = 2;
    public const int FURYSKILL_BAG_SIZE = 120;
    public const int EQUIP_SET_SIZE = 5;
    public const int SKILL_SET_SIZE = 4;
    public const int SKILL_SLOT_SIZE = 12;
    public const int SKILL_EQUIP_SIZE = 12;
    public const int AVOIDSKILL_SLOT_SIZE = 1;
    public const int AVOIDSKILL_EQUIP_SIZE = 1;
    public const int BASICATTACK_SLOT_SIZE = 1;
    public const int BASICATTACK_EQUIP_SIZE = 2;
    public const int FURYSKILL_SLOT_SIZE = 6;
    public const int FURYSKILL_EQUIP_SIZE = 6;

    /// <summary>The player records of the two classes.</summary>
    public const int FIGHTER_RECORD = 10010;
    public const int ARCHER_RECORD = 20010;

    protected Player? _owner;
    protected int _charId;
    protected string _name = "";
    protected string _keyword = "";
    protected PlayerDescriptor? _desc;
    protected Player.expType _currentEquipBagState;
    protected Dictionary<Player.expType, Equipment[]> _equipBag = [];
    protected Equipment _avatarEquipBag = new();
    protected int[,] _skillEquipInfo = new int[SKILL_SET_SIZE, SKILL_SLOT_SIZE];
    protected ItemBag _skillBag = new(SKILL_BAG_SIZE, 0, ItemBag.Type.SKILL_EQUIP);
    protected int[,] _avoidSkillEquipInfo = new int[SKILL_SET_SIZE, AVOIDSKILL_SLOT_SIZE];
    protected ItemBag _avoidSkillBag = new(AVOIDSKILL_BAG_SIZE, 0, ItemBag.Type.SKILL_EQUIP);
    protected int[,] _basicAttackEquipInfo = new int[SKILL_SET_SIZE, BASICATTACK_SLOT_SIZE];
    protected ItemBag _basicAttackBag = new(BASIC_ATTACK_BAG_SIZE, 0, ItemBag.Type.SKILL_EQUIP);
    protected int[,] _furySkillEquipInfo = new int[SKILL_SET_SIZE, FURYSKILL_SLOT_SIZE];
    protected ItemBag _furySkillBag = new(FURYSKILL_BAG_SIZE, 0, ItemBag.Type.SKILL_EQUIP);
    protected List<PassiveSkill> _instancePassiveSkillList = [];
    protected Dictionary<int, Dictionary<int, int>> _instanceEffectDic = [];
    public long leftWeekShopTime;
    public long leftMonthShopTime;
    protected Dictionary<ShopTabDescriptor.TabType, ShopTab> _shopDics = [];
    protected Dictionary<Player.expType, ItemBag> _useItemBag = [];
    protected List<Unit> _instances = [];

    /// <summary>The skill set in use, 0 to 3.</summary>
    public int SkillSetIndex { get; set; }

    public Player.expType CurrentEquipBagState => _currentEquipBagState;

    public List<PassiveSkill> InstancePassvieSkillList => _instancePassiveSkillList;

    public Dictionary<int, Dictionary<int, int>> InstanceEffectDic => _instanceEffectDic;

    public Dictionary<ShopTabDescriptor.TabType, ShopTab> ShopDics => _shopDics;

    public Dictionary<Player.expType, ItemBag> UseItemBag => _useItemBag;

    public List<Unit> Instances => _instances;

    public Player? Owner => _owner;

    public int CharId => _charId;

    public string Name => _name;

    public string Keyword => _keyword;

    public PlayerDescriptor? Desc => _desc;

    public Dictionary<Player.expType, Equipment[]> EquipBag => _equipBag;

    public Equipment AvatarEquipBag => _avatarEquipBag;

    public ItemBag SkillBag => _skillBag;

    public ItemBag AvoidSkillBag => _avoidSkillBag;

    public ItemBag BasicAttackBag => _basicAttackBag;

    public ItemBag FurySkillkBag => _furySkillBag;

    /// <summary>The last actor registered for the hero, or null.</summary>
    public Unit? Instance => _instances.Count > 0 ? _instances[^1] : null;

    /// <summary>
    /// The actor the character screens turn and dress in their model views: the hero's own preview where it has one,
    /// so a screen opened on a floor never takes the floor's actor out of play; otherwise its current actor.
    /// </summary>
    public virtual Unit? PreviewActor => Instance;

    /// <summary>The equipment set in use in the hero's current state.</summary>
    public Equipment? GetEquipment(int equipSet) =>
        _equipBag.TryGetValue(_currentEquipBagState, out var sets) && equipSet >= 0 && equipSet < sets.Length
            ? sets[equipSet]
            : null;

    public void SetCurrentState(Player.expType state) => _currentEquipBagState = state;

    /// <summary>The account's level, which the hero's actors take too.</summary>
    public int Level { get; private set; } = 1;

    public void SetLevel(int level)
    {
        Level = level;
        foreach (var actor in _instances)
        {
            actor.SetLevel(level, 0);
        }
    }

    public virtual bool Setup(Player owner, JSONObjectT charObj)
    {
        var result = Setup(charObj);
        _owner = owner;
        return result;
    }

    /// <summary>Sets up from the hero's block of the account answer; false when a required key is missing.</summary>
    public bool Setup(JSONObjectT charObj)
    {
        _owner = null;
        _equipBag[Player.expType.NORMAL] = NewEquipmentSets();
        _equipBag[Player.expType.INSTANCE] = NewEquipmentSets();
        if (
            !JsonHelper.GetIntField(charObj, "character_id", out _charId)
            || !JsonHelper.GetStringField(charObj, "class_type", out var classType)
        )
        {
            return false;
        }
        SetClass(classType);
        if (
            !JsonHelper.GetArrayField(charObj, "skills", out var skills)
            || !JsonHelper.GetArrayField(charObj, "skill_sets", out var skillSets)
        )
        {
            return false;
        }
        INITAddSkillNormal(SKILL_SET_SIZE, SKILL_SLOT_SIZE, skills!, skillSets!, _skillEquipInfo, _skillBag);
        if (
            !JsonHelper.GetArrayField(charObj, "furySkills", out var fury)
            || !JsonHelper.GetArrayField(charObj, "furySkill_sets", out var furySets)
        )
        {
            return false;
        }
        INITAddSkill(SKILL_SET_SIZE, FURYSKILL_SLOT_SIZE, fury!, furySets!, _furySkillEquipInfo, _furySkillBag);
        if (
            !JsonHelper.GetArrayField(charObj, "basicSkills", out var basic)
            || !JsonHelper.GetArrayField(charObj, "basicSkill_sets", out var basicSets)
        )
        {
            return false;
        }
        INITAddSkill(SKILL_SET_SIZE, BASICATTACK_SLOT_SIZE, basic!, basicSets!, _basicAttackEquipInfo, _basicAttackBag);
        if (Preferences.Current.Has(_name))
        {
            SkillSetIndex = Preferences.Current.GetInt(_name);
        }
        INITCharacterProperty();
        _useItemBag[Player.expType.NORMAL] = new ItemBag(1, 0, ItemBag.Type.USE);
        _useItemBag[Player.expType.INSTANCE] = new ItemBag(1, 0, ItemBag.Type.USE);
        return true;
    }

    private static Equipment[] NewEquipmentSets() =>
        [.. Enumerable.Range(0, EQUIP_SET_SIZE).Select(_ => new Equipment())];

    // Any other class text names the hero a fighter and keeps the record it has.
    private void SetClass(string classType)
    {
        var archer = classType == "ARCHER";
        _name = archer ? "archer" : "fighter";
        _keyword = archer ? "A" : "F";
        if (classType is "FIGHTER" or "ARCHER")
        {
            _desc = TableManager.Instance.PcData?.GetValueOrDefault(archer ? ARCHER_RECORD : FIGHTER_RECORD);
        }
    }

    public virtual void Update() { }
}
