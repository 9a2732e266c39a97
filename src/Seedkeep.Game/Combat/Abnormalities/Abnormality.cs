using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Tables;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Combat.Abnormalities;

/// <summary>A timed condition on an actor, made from one abnormality record at a level: its effects, modifiers and turns.</summary>
public partial class Abnormality
{
    /// <summary>The remaining turns of a state that never ends by count.</summary>
    public const int UNLIMITED_TURNS = int.MaxValue;

    private AbnormalityDescriptor? _desc;
    private long _uid;
    private int _turnCount;
    private int _lv;
    private int _skillCancelCount;
    private readonly List<Influence<ActorParameterType>> _influences = [];
    private readonly List<AbnormalEffect> _effects = [];
    private bool _controllable = true;
    private bool _movable = true;
    private int _unitLv;
    private int _unitrank;
    private int _seedLv;

    public Abnormality(int id, int unitLv, int unitRank, int seedLv)
    {
        _uid = GenerateUniqueId();
        _desc = FindRecord(id);
        if (_desc is null)
        {
            return;
        }
        _turnCount = _desc.Turn != 0 ? _desc.Turn + 1 : UNLIMITED_TURNS;
        _unitLv = unitLv;
        _unitrank = unitRank;
        _seedLv = seedLv;
        _lv = (int)LevelOf(_desc.LevelType, _desc.Level, _desc.Level);
        BuildEffects();
    }

    public AbnormalityDescriptor? Desc => _desc;

    public long UId => _uid;

    public int Lv => _lv;

    public List<Influence<ActorParameterType>> Influences => _influences;

    public List<AbnormalEffect> Effects => _effects;

    public bool Controllable => _controllable;

    public bool Movable => _movable;

    public int TurnCount
    {
        get => _turnCount;
        set => _turnCount = value;
    }

    public int SkillCancelCount
    {
        get => _skillCancelCount;
        set => _skillCancelCount = value;
    }

    /// <summary>Whether the state may be taken off now; every state agrees.</summary>
    public virtual bool Remove() => true;

    /// <summary>Hands out the next unique id of this game's abnormal states.</summary>
    public static long GenerateUniqueId() => ++Counter.Last;

    /// <summary>One turn of the bearer has passed.</summary>
    public void UpdateAbnormality()
    {
        _turnCount--;
        foreach (var effect in _effects)
        {
            effect.TurnInterval--;
        }
    }

    private static IdCounter Counter => Runtime.Current.Single<IdCounter>();

    private static AbnormalityDescriptor? FindRecord(int id)
    {
        var desc = TableManager.Instance.FindAbnormality(id);
        if (desc is null)
        {
            Log.Error("Abnormality NOT FOUND!! id=" + id);
            return null;
        }
        desc.LazyParse();
        return desc;
    }

    private void BuildEffects()
    {
        foreach (var row in _desc!.EffectDescList)
        {
            var value = LevelOf(row.ValueType, row.Value, (int)row.Value);
            AddModifiers(row, value);
            if (row.EffectType == AbnormalityEffectType.STUN_EFFECT)
            {
                _controllable = false;
            }
            else if (row.EffectType == AbnormalityEffectType.ROOT_EFFECT)
            {
                _movable = false;
            }
            _effects.Add(new AbnormalEffect(row, _desc.Kind, value));
        }
    }

    private void AddModifiers(AbnormalEffectDescriptor row, float value)
    {
        foreach (var parameter in StatParameters(row.EffectType))
        {
            if (Values.ModifierText.Create(parameter, row.Method, value) is { } influence)
            {
                _influences.Add(influence);
            }
        }
    }

    /// <summary>The parameters that a stat row of an abnormal state changes; other rows change none.</summary>
    public static ActorParameterType[] StatParameters(AbnormalityEffectType type) =>
        type switch
        {
            AbnormalityEffectType.PHYSICAL_ATTACK =>
            [
                ActorParameterType.Attack,
                ActorParameterType.AttackMin,
                ActorParameterType.AttackMax,
            ],
            AbnormalityEffectType.PHYSICAL_DEFENSE => [ActorParameterType.Defense],
            AbnormalityEffectType.MAX_HP => [ActorParameterType.MaxHp],
            AbnormalityEffectType.CRITICAL_RATE => [ActorParameterType.Critical],
            AbnormalityEffectType.CRITICAL_DAMAGE_RATIO => [ActorParameterType.CriDamageRate],
            AbnormalityEffectType.HIT_RATIO => [ActorParameterType.Accuracy],
            AbnormalityEffectType.DODGE_RATIO => [ActorParameterType.Dodge],
            AbnormalityEffectType.HP_RESTORATION => [ActorParameterType.Restoration],
            _ => [],
        };

    /// <summary>
    /// A fixed number, or the first value of a level-set row: keyed by the causing unit's level and rank, or by the
    /// seed level. A missing set or row gives 0.
    /// </summary>
    private float LevelOf(AbnormalityLvType type, float fixedValue, int setId) =>
        type switch
        {
            AbnormalityLvType.NORMAL => fixedValue,
            AbnormalityLvType.CAST_LV => LevelSetFirst(setId, LevelSetValue.KeyOf(_unitLv, _unitrank)),
            AbnormalityLvType.SEED_LV => LevelSetFirst(setId, LevelSetValue.KeyOf(_seedLv, 0)),
            _ => 0,
        };

    private static float LevelSetFirst(int setId, string key) =>
        TableManager.Instance.LevelSetValueData.GetValueOrDefault(setId)?.LevelSetValueDic.GetValueOrDefault(key)
            is { Value.Count: > 0 } row
            ? row.Value[0]
            : 0;

    /// <summary>The last unique id handed out in this game.</summary>
    private sealed class IdCounter
    {
        public long Last;
    }
}
