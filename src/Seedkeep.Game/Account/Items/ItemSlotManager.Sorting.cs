/*
 * Orders the slots of a bag and joins stacks that can share a slot. Three comparisons feed one
 * private sort, which reorders the shared slot list in place; each asks EmptyLast first, so empty
 * slots go behind the filled ones and the remaining steps can rely on both items. Merging leans on
 * that order: it sorts, pours later stacks into earlier ones, then sorts again.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Tables;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Items;

namespace Seedkeep.Account.Items;

public partial class ItemSlotManager
{
    public void SortItems(bool updateIndex) => Sort(compare, updateIndex);

    public void SortItemsForDecompose(bool updateIndex) => Sort(CompareOrderByRp, updateIndex);

    public void SortItemsForEnhance(bool updateIndex) => Sort(CompareOrderByEnhanceProb, updateIndex);

    /// <summary>
    /// Moves the slot objects themselves, so without updateIndex each keeps its old Index, which
    /// may no longer match its place in the list. List.Sort is not stable: slots that compare as
    /// equal may change places.
    /// </summary>
    private void Sort(Comparison<ItemSlot> order, bool updateIndex)
    {
        _slots.Sort(order);
        if (updateIndex)
        {
            for (var position = 0; position < _slots.Count; position++)
            {
                _slots[position].Index = position;
            }
        }
    }

    /// <summary>The bag's own order: rarer, higher-level, higher-kind, higher-id and larger stacks first.</summary>
    public static int compare(ItemSlot a, ItemSlot b)
    {
        if (EmptyLast(a, b) is { } empties)
        {
            return empties;
        }
        var (x, y) = (a.Item!.Desc, b.Item!.Desc);
        // The first key that differs decides, and a missing record counts as 0. The item's own id
        // comes last, to separate like stacks of equal count.
        return Descending((int)(x?.Rarity ?? 0), (int)(y?.Rarity ?? 0)) is var r and not 0 ? r
            : Descending(x?.LimitLevel ?? 0, y?.LimitLevel ?? 0) is var l and not 0 ? l
            : Descending((int)(x?.Kind ?? 0), (int)(y?.Kind ?? 0)) is var k and not 0 ? k
            : Descending(x?.Id ?? 0, y?.Id ?? 0) is var i and not 0 ? i
            : Descending(a.Count, b.Count) is var c and not 0 ? c
            : Descending(a.Item.Id, b.Item.Id);
    }

    /// <summary>The decompose screen's order: items that yield the most sd first.</summary>
    public static int CompareOrderByRp(ItemSlot a, ItemSlot b)
    {
        if (EmptyLast(a, b) is { } empties)
        {
            return empties;
        }
        var (x, y) = (DecomposeOf(a.Item!), DecomposeOf(b.Item!));
        // Items without a decompose record go behind those with one; two without tie.
        if (x is null || y is null)
        {
            return x is null == y is null ? 0
                : x is null ? 1
                : -1;
        }
        return Descending(x.Sd, y.Sd);
    }

    /// <summary>The enhancement materials' order: equipment, then the consumables that help the most.</summary>
    public static int CompareOrderByEnhanceProb(ItemSlot a, ItemSlot b)
    {
        if (EmptyLast(a, b) is { } empties)
        {
            return empties;
        }
        var (x, y) = (a.Item!, b.Item!);
        var (xEquip, yEquip) = (x is EquippableItem, y is EquippableItem);
        if (xEquip != yEquip)
        {
            return xEquip ? -1 : 1;
        }
        if (!xEquip)
        {
            var (xUp, yUp) = (x.Desc as ConsumableItemDescriptor, y.Desc as ConsumableItemDescriptor);
            // Past this check both are consumables or neither is, so yUp cannot be null where xUp
            // is not.
            if (xUp is null != yUp is null)
            {
                return xUp is null ? 1 : -1;
            }
            if (xUp is not null && Descending(xUp.EnhanceUpProb, yUp!.EnhanceUpProb) is var p and not 0)
            {
                return p;
            }
        }
        return Descending(x.Desc?.LimitLevel ?? 0, y.Desc?.LimitLevel ?? 0) is var l and not 0 ? l
            : Descending((int)(x.Desc?.Rarity ?? 0), (int)(y.Desc?.Rarity ?? 0)) is var r and not 0 ? r
            : Descending(x.Id, y.Id);
    }

    private static DecomposeDescriptor? DecomposeOf(ItemBase item) => TableManager.Instance.FindDecomposeData(item);

    /// <summary>
    /// Null means both slots are filled and the caller must compare further; 0 settles two empty
    /// ones.
    /// </summary>
    private static int? EmptyLast(ItemSlot a, ItemSlot b) =>
        (a.IsEmpty, b.IsEmpty) switch
        {
            (true, true) => 0,
            (true, false) => 1,
            (false, true) => -1,
            _ => null,
        };

    /// <summary>
    /// The swapped operands reverse the order: Descending(5, 3) is 3.CompareTo(5), which is
    /// negative, so 5 comes first.
    /// </summary>
    private static int Descending<T>(T x, T y)
        where T : IComparable<T> => y.CompareTo(x);

    /// <summary>Sorts, then pours each stack into the one before it of the same item while that has room.</summary>
    public void MergeItems(ref bool merged)
    {
        SortItems(true);
        var filled = GetUsedSlotCount();
        for (var i = 0; i < filled; i++)
        {
            var slot = _slots[i];
            if (slot.Item?.Desc is not { } desc)
            {
                continue;
            }
            // With a StackCount of 10 and stacks of 8, 5 and 4, the first takes 2 and is full,
            // leaving 10, 3, 4; the second then takes all 4, leaving 10, 7 and an empty slot.
            for (var j = i + 1; j < filled; j++)
            {
                var next = _slots[j];
                if (next.Item?.Desc is not { } nextDesc)
                {
                    Log.Error("nextSlot == null || nextSlot.Item == null -> index: " + j);
                    return;
                }
                var room = desc.StackCount - slot.Count;
                if (nextDesc.Type != desc.Type || nextDesc.Id != desc.Id || room <= 0)
                {
                    break;
                }
                if (next.Count > room)
                {
                    slot.Count += room;
                    next.Count -= room;
                }
                else
                {
                    slot.Count += next.Count;
                    next.Clear();
                }
                // Set only when something was poured and not reset here, so the caller must pass
                // in false to learn whether this call merged.
                merged = true;
            }
        }
        // Moves the emptied slots behind the filled ones and renumbers them all.
        SortItems(true);
    }
}
