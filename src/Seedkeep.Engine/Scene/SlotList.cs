namespace Seedkeep.Engine.Scene;

/// <summary>
/// Components visited for one callback, in the order they joined. Removal empties a slot, and the list closes the
/// gaps after a pass, so a component may leave or join while the list is being walked.
/// </summary>
internal sealed class SlotList(Func<Component, int> getSlot, Action<Component, int> setSlot)
{
    private Component?[] _items = new Component?[64];
    private int _holes;
    private int _walking;

    public int Count { get; private set; }

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if (getSlot(component) >= 0)
        {
            return;
        }
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        setSlot(component, Count);
        _items[Count++] = component;
    }

    public void Remove(Component component)
    {
        var slot = getSlot(component);
        if (slot < 0)
        {
            return;
        }
        _items[slot] = null;
        setSlot(component, -1);
        _holes++;
    }

    public void BeginWalk()
    {
        if (_walking++ == 0 && _holes > 0)
        {
            Compact();
        }
    }

    public void EndWalk()
    {
        if (--_walking == 0 && _holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            if (_items[i] is { } item)
            {
                setSlot(item, kept);
                _items[kept++] = item;
            }
        }
        Array.Clear(_items, kept, Count - kept);
        Count = kept;
        _holes = 0;
    }
}
