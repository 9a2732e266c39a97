namespace Seedkeep.Account.Items;

/// <summary>A fixed number of item slots.</summary>
public partial class ItemSlotManager
{
    protected int _maxSlotNumber;

    public ItemSlotManager(int maxSlotNumber) => _maxSlotNumber = maxSlotNumber;

    public int MaxSlotNumber => _maxSlotNumber;
}
