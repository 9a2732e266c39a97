/*
 * Holds a passive's record together with the value settled for it at construction, and offers that
 * value to combat folds, stat calculation and saving. The constructor settles the value and the
 * parameter type once, and neither changes afterwards. GetInfluenes turns them into parameter
 * modifiers on demand and keeps the list, which SaveJsonData then writes out. A passive may be
 * built without a record; its value and parameter type are then 0 and the getters fall back to 0.
 */
using Seedkeep.Actors;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Combat.Values;

/// <summary>One passive effect held by an actor or shown for a hero: its record, its value and the seed level it came from.</summary>
public partial class PassiveSkill
{
    /// <summary>The value that asks for one drawn from the record's range.</summary>
    public const float RANDOM_VALUE = float.MinValue;

    private readonly PassiveDescriptor? _desc;
    /// <summary>
    /// Null until GetInfluenes first runs; an empty list means it ran and found no modifiers.
    /// </summary>
    private List<Influence<ActorParameterType>>? _influences;
    private readonly ActorParameterType _parameterType;
    private readonly float _value;
    private readonly int _seedLv;

    public PassiveSkill(PassiveDescriptor? desc, float value, int seedLv)
    {
        _desc = desc;
        _seedLv = seedLv;
        if (desc is null)
        {
            return;
        }
        // The range is drawn from here, once, so the value stays the same for the life of the
        // object. The sentinel is matched exactly; any other number, 0 and negatives included, is
        // taken as given.
        _value = value == RANDOM_VALUE ? desc.RandomValue : value;
        _parameterType = ParameterOf(desc.Type);
    }

    public PassiveDescriptor? Desc => _desc;

    public float Value => _value;

    public int SeedLv => _seedLv;

    public float GetProb() => _desc?.Prob ?? 0;

    public float GetValue() => _value;

    public int GetAbnormaityId() => _desc?.Abnormality ?? 0;

    /// <summary>
    /// Gives the value only for a resistance passive whose record names exactly this kind, and 0
    /// otherwise, so results for several passives can be summed without a type check.
    /// </summary>
    public float GetResistAbnormal(int abnormalKind) =>
        _desc is { Type: PassiveType.RESIST_ABNORMALITY } desc && desc.AbnormalitKind == abnormalKind ? _value : 0;

    /// <summary>
    /// Without a record this calculates with method code 0 and value 0.
    /// </summary>
    public float CalMethodValue(float inputValue) => new MethodValue(_desc?.Method ?? 0, _value).Calc(inputValue);

    /// <summary>The parameter modifiers of a stat passive, built on the first request and kept.</summary>
    public List<Influence<ActorParameterType>> GetInfluenes()
    {
        if (_influences is not null)
        {
            return _influences;
        }
        _influences = [];
        // Also guards the record access below, since the parameter type stays 0 when there is no
        // record.
        if (_parameterType > 0)
        {
            // An attack passive must change the minimum and maximum along with the attack itself,
            // so it yields up to three modifiers where the others yield at most one.
            ActorParameterType[] parameters =
                _parameterType == ActorParameterType.Attack
                    ? [ActorParameterType.Attack, ActorParameterType.AttackMin, ActorParameterType.AttackMax]
                    : [_parameterType];
            foreach (var parameter in parameters)
            {
                // A parameter for which no modifier can be created is left out, so the list may be
                // shorter than the parameter array.
                if (ModifierText.Create(parameter, _desc!.Method, _value) is { } influence)
                {
                    _influences.Add(influence);
                }
            }
        }
        // Later calls return this same list, so a caller that edits it changes what others see and
        // what is saved.
        return _influences;
    }

    public JSONObjectT SaveJsonData()
    {
        var data = new JSONObjectT(JSONObjectT.Type.OBJECT);
        data.AddField("_parameterType", (int)_parameterType);
        data.AddField("_value", _value);
        data.AddField("_seedLv", _seedLv);
        data.AddField("passiveId", _desc?.Id ?? 0);
        var influences = new JSONObjectT(JSONObjectT.Type.ARRAY);
        // Writes the modifiers only as far as they have been built: before the first GetInfluenes
        // call the array is empty. Saving does not build them.
        foreach (var influence in _influences ?? [])
        {
            influences.Add(influence.ToString());
        }
        data.AddField("_influences", influences);
        return data;
    }

    /// <summary>The parameter a stat passive changes; 0 for every other kind of passive.</summary>
    public static ActorParameterType ParameterOf(PassiveType type) =>
        type switch
        {
            PassiveType.PHYSICAL_ATTACK => ActorParameterType.Attack,
            PassiveType.PHYSICAL_DEFENSE => ActorParameterType.Defense,
            PassiveType.MAX_HP => ActorParameterType.MaxHp,
            PassiveType.CRITICAL_RATE => ActorParameterType.Critical,
            PassiveType.CRITICAL_DAMAGE_RATIO => ActorParameterType.CriDamageRate,
            PassiveType.HIT_RATIO => ActorParameterType.Accuracy,
            PassiveType.DODGE_RATIO => ActorParameterType.Dodge,
            PassiveType.HP_RESTORATION => ActorParameterType.Restoration,
            PassiveType.MOVE_RESIST_LV => ActorParameterType.MoveResistLv,
            PassiveType.DIR_RESIST_LV => ActorParameterType.DirResistLv,
            PassiveType.SIDE_ATTACK_RATIO => ActorParameterType.SideAttackRate,
            PassiveType.BACK_ATTACK_RATIO => ActorParameterType.BackAttackRate,
            PassiveType.HOOK_RESIST_LV => ActorParameterType.HookResistLv,
            _ => 0,
        };
}
