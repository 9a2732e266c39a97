using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Combat.Abnormalities;

/// <summary>One effect row of an abnormal state at work: its resolved value and the countdown to its next tick.</summary>
public sealed class AbnormalEffect(AbnormalEffectDescriptor desc, int kind, float value)
{
    private readonly AbnormalEffectDescriptor _desc = desc;
    private int _turnInterval = desc.TickInterVal;
    private readonly int _kind = kind;
    private readonly AbnormalityEffectType _type = desc.EffectType;
    private readonly float _value = value;

    public AbnormalEffectDescriptor Desc => _desc;

    public int TurnInterval
    {
        get => _turnInterval;
        set => _turnInterval = value;
    }

    public AbnormalityEffectType Type => _type;

    /// <summary>The kind of the abnormal state this effect belongs to.</summary>
    public int Kind => _kind;

    public float Value => _value;

    public float CalMethodValue(float inputValue) =>
        _desc.Method switch
        {
            MethodType.FORCE => _value,
            MethodType.ADJUST => inputValue + _value,
            MethodType.RATIO => inputValue + (_value - 1) * inputValue,
            _ => inputValue,
        };

    public void ResetTurnInterval() => _turnInterval = _desc.TickInterVal;
}
