using Seedkeep.Frame;

namespace Seedkeep.Account.Items;

/// <summary>The account's seed collection, delivered by the login apart from the bags.</summary>
public sealed class Corvane
{
    private readonly List<ItemBase> _items = [];

    public List<ItemBase> Items => _items;

    public void AddSeed(ItemBase seedItem) => _items.Add(seedItem);

    public ItemBase? PopSeed(long seedItemId)
    {
        var index = _items.FindIndex(item => item.Id == seedItemId);
        if (index < 0)
        {
            return null;
        }
        var seed = _items[index];
        _items.RemoveAt(index);
        return seed;
    }

    public ItemBase? FindSeed(long seedItemId) => _items.Find(item => item.Id == seedItemId);

    public void Clear() => _items.Clear();

    /// <summary>Appends the seeds of the records; the first record that gives no item ends the reading.</summary>
    public bool Setup(List<JSONObjectT> itemObjList)
    {
        foreach (var record in itemObjList)
        {
            if (new JItem().Setup(record) is not { } item)
            {
                return false;
            }
            _items.Add(item);
        }
        return true;
    }
}
