using System.Globalization;
using Seedkeep.Actors;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Combat.Values;

/// <summary>Writes a value with its method as the parameter modifier text that the actor's parameters read.</summary>
public static class ModifierText
{
    /// <summary>A ratio multiplies, a force sets, a positive adjustment adds; a negative one brings its own minus sign.</summary>
    public static string Of(ActorParameterType parameter, MethodType method, float value)
    {
        var sign = method switch
        {
            MethodType.RATIO => "*",
            MethodType.ADJUST when value > 0 => "+",
            MethodType.FORCE => "=",
            _ => "",
        };
        return parameter + sign + value.ToString(CultureInfo.InvariantCulture);
    }

    public static Influence<ActorParameterType>? Create(ActorParameterType parameter, MethodType method, float value) =>
        Influence<ActorParameterType>.CreateFromString(Of(parameter, method, value));
}
