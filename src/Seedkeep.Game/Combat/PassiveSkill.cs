using Seedkeep.Tables.Passives;

namespace Seedkeep.Combat;

/// <summary>One passive option at work: its record and the value it was given.</summary>
public class PassiveSkill
{
    /// <summary>The value that asks for one drawn from the record's range.</summary>
    public const float RANDOM_VALUE = float.MinValue;

    protected PassiveDescriptor _desc;
    protected float _value;
    protected int _seedLevel;

    public PassiveSkill(PassiveDescriptor desc, float value, int seedLevel)
    {
        _desc = desc;
        _value = value == RANDOM_VALUE ? desc.RandomValue : value;
        _seedLevel = seedLevel;
    }

    public PassiveDescriptor Desc => _desc;

    public float Value => _value;

    public int SeedLevel => _seedLevel;
}
