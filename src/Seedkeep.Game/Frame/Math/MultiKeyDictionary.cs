namespace Seedkeep.Frame;

/// <summary>A map of maps: values found by an outer and an inner key.</summary>
public sealed class MultiKeyDictionary<TOuter, TInner, TValue>
    where TOuter : notnull
    where TInner : notnull
{
    private readonly Dictionary<TOuter, Dictionary<TInner, TValue>> _maps = [];

    /// <summary>The inner map of the outer key; reading an absent key adds it with an empty map.</summary>
    public Dictionary<TInner, TValue> this[TOuter key]
    {
        get
        {
            if (!_maps.TryGetValue(key, out var inner))
            {
                inner = [];
                _maps.Add(key, inner);
            }
            return inner;
        }
    }

    public int Count => _maps.Count;

    public bool ContainsKey(TOuter key1, TInner key2) =>
        _maps.TryGetValue(key1, out var inner) && inner.ContainsKey(key2);
}
