using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Items;

/// <summary>Which item an entry of the action log or of a result map is about.</summary>
public sealed class ItemKey(int descId, ItemType type, long instanceId, int equipSet) : IEquatable<ItemKey>
{
    private readonly int _descId = descId;
    private readonly ItemType _type = type;
    private long _instanceId = instanceId;
    private readonly int _equipSet = equipSet;

    public int DescId => _descId;

    public ItemType Type => _type;

    public long InstanceId => _instanceId;

    public int EquipSet => _equipSet;

    /// <summary>Follows the item when the server replaces the id the device gave it.</summary>
    public void SetNewInstanceId(long instanceId) => _instanceId = instanceId;

    public bool Equals(ItemKey? other) =>
        other is not null
        && (
            ReferenceEquals(this, other)
            || (
                _descId == other._descId
                && _type == other._type
                && _instanceId == other._instanceId
                && _equipSet == other._equipSet
            )
        );

    public override bool Equals(object? obj) => obj is ItemKey other && Equals(other);

    // Keys of one record share a bucket; the unique id and the set tell them apart.
    public override int GetHashCode() => unchecked(_descId * 397) ^ (int)_type;
}
