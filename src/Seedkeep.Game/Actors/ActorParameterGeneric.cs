/*
 * Keeps one floating value for each member of an enum and lets influences bend it. The constructor
 * fills the table through the two virtual register methods, and adding or removing an influence
 * changes one entry and then calls Refresh, where a derived class can work its values out again.
 * The public getters and ChangeValue tolerate a type without an entry, while Entry throws.
 */
using Seedkeep.Frame;

namespace Seedkeep.Actors;

/// <summary>An actor's parameters by type: a floating value each, with its bounds and the influences acting on it.</summary>
public class ActorParameterGeneric<T>
    where T : struct, Enum
{
    /// <summary>The bounds of a parameter that has no record of its own.</summary>
    public const float DefaultMin = -999999;
    public const float DefaultMax = 999999;

    protected readonly Core.ActorBase? _actor;
    protected readonly Dictionary<T, FloatingValue> _valueDict = [];

    public ActorParameterGeneric(Core.ActorBase? owner)
    {
        _actor = owner;
        // Overrides reached from here run before the derived constructor's body, so they cannot
        // use fields that body sets.
        RegisterParameters();
    }

    protected virtual void RegisterParameters()
    {
        // Enum.GetValues sorts by unsigned value, which would put negative members last; the
        // signed key gives plain numeric order, so -1 comes before 0.
        foreach (
            var type in Enum.GetValues<T>()
                .OrderBy(type => Convert.ToInt64(type, System.Globalization.CultureInfo.InvariantCulture))
        )
        {
            RegisterParameter(type, 0);
        }
    }

    protected virtual void RegisterParameter(T type, float baseValue) =>
        _valueDict[type] = new FloatingValue(baseValue, DefaultMin, DefaultMax);

    public float GetValue(T type) => _valueDict.TryGetValue(type, out var value) ? value.Value : 0;

    public float GetBaseValue(T type) => _valueDict.TryGetValue(type, out var value) ? value.BaseValue : 0;

    public float GetChange(T type) => _valueDict.TryGetValue(type, out var value) ? value.Delta : 0;

    public void AddInfluence(Influence<T>? influence)
    {
        if (influence is null)
        {
            return;
        }
        Entry(influence.ParameterType).AddBender(influence.Bender);
        Refresh();
    }

    public void RemoveInfluence(Influence<T>? influence)
    {
        if (influence is null)
        {
            return;
        }
        Entry(influence.ParameterType).RemoveBender(influence.Bender);
        Refresh();
    }

    public void RefreshValue() => Refresh();

    /// <summary>Overwrites the current value until the entry is next worked out again.</summary>
    public void ChangeValue(T type, float value)
    {
        // No Refresh follows, because an override could overwrite the new value at once.
        if (_valueDict.TryGetValue(type, out var entry))
        {
            entry.SetValue(value);
        }
    }

    protected virtual void Refresh() { }

    protected FloatingValue Entry(T type) =>
        _valueDict.TryGetValue(type, out var entry)
            ? entry
            : throw new InvalidOperationException($"The parameter {type} has no entry in this table.");
}
