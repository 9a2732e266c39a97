namespace Seedkeep.Actors;

/// <summary>An actor's parameters by type: a base value each, and the modifiers acting on it.</summary>
public sealed class ActorParameterGeneric<T>
    where T : struct, Enum
{
    private readonly Dictionary<T, float> _baseValues = [];

    public void SetBaseValue(T type, float value) => _baseValues[type] = value;

    /// <summary>The current value of a parameter; 0 for one the actor does not have.</summary>
    public float GetValue(T type) => _baseValues.GetValueOrDefault(type);
}
