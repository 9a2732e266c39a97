using Seedkeep.Account.Items;

namespace Seedkeep.Account.Userlogs;

public sealed partial class Userlog
{
    /// <summary>A change of one item; the slot index is carried for the caller and not sent.</summary>
    public abstract class SubItemLog(ItemKey key) : SubLog
    {
        public ItemKey Key { get; } = key;

        public int SlotIndex { get; set; }
    }

    public sealed class ItemAdd(ItemKey key, int count) : SubItemLog(key)
    {
        public int Count { get; } = count;
    }

    /// <summary>Items consumed, used up or thrown away.</summary>
    public sealed class ItemDrop(ItemKey key, int count) : SubItemLog(key)
    {
        public int Count { get; } = count;
    }

    /// <summary>A piece of equipment put on (true) or taken off.</summary>
    public sealed class ItemEquip(ItemKey key, bool state) : SubItemLog(key)
    {
        public bool State { get; } = state;
    }

    /// <summary>A costume put on (true) or taken off.</summary>
    public sealed class ItemAvatar(ItemKey key, bool state) : SubItemLog(key)
    {
        public bool State { get; } = state;
    }
}
