/*
 * Holds four numbers that Setup writes together, and an acquired flag that SetAcquired and
 * ClearAcquired switch apart from them.
 */
namespace Seedkeep.Tables.Items;

/// <summary>The state of one progress-book entry.</summary>
public sealed class ProgressItemInfo
{
    private int _itemId;
    private int _lv;
    private int _orderIndex;
    private int _point;
    private bool _isAcquired;

    public int ItemId => _itemId;
    public int Lv => _lv;
    public int OrderIndex => _orderIndex;
    public int Point => _point;
    public bool IsAcquired => _isAcquired;

    /// <summary>
    /// Leaves the acquired flag as it was, so an instance set up again for another entry also needs
    /// ClearAcquired.
    /// </summary>
    public void Setup(int itemId, int orderIndex, int level, int point)
    {
        _itemId = itemId;
        _orderIndex = orderIndex;
        _lv = level;
        _point = point;
    }

    public void SetAcquired() => _isAcquired = true;

    public void ClearAcquired() => _isAcquired = false;
}
