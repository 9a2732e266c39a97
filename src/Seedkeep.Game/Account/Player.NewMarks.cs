using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Platform;

namespace Seedkeep.Account;

/// <summary>
/// The bags' "new" marks kept on the device: the server never hears what the player has looked at, so the unique ids
/// of the items not yet seen are stored, and the bags read at the next start mark them again.
/// </summary>
public partial class Player
{
    public const string ITEM_NEW_INFO = "ItemNewInfo";

    // What was stored last, as a digest of the unseen items' ids, so an unchanged pass writes nothing.
    private int _storedNewMarks;

    /// <summary>
    /// Stores the ids of the unseen items when they differ from those stored last. Cheap when nothing changed, so the
    /// red marks' refresh calls it each time.
    /// </summary>
    public void StoreNewMarks()
    {
        var digest = NewMarksDigest();
        if (digest == _storedNewMarks)
        {
            return;
        }
        _storedNewMarks = digest;
        var ids = UnseenItemIds().Select(id => id.ToString(CultureInfo.InvariantCulture));
        Preferences.Current.SetString(ITEM_NEW_INFO, string.Join(";", ids));
    }

    /// <summary>The unseen items' ids: those marked new this run, and those stored from the last.</summary>
    private HashSet<long> KnownUnseenIds()
    {
        var ids = StoredIds(ITEM_NEW_INFO);
        ids.UnionWith(UnseenItemIds());
        return ids;
    }

    private IEnumerable<long> UnseenItemIds()
    {
        foreach (var bags in ItemBags)
        {
            foreach (var bag in bags.Values)
            {
                foreach (var slot in bag.Slots)
                {
                    if (IsUnseen(slot))
                    {
                        yield return slot.Item!.Id;
                    }
                }
            }
        }
    }

    private int NewMarksDigest()
    {
        var digest = new HashCode();
        for (var index = 0; index < ItemBags.Count; index++)
        {
            foreach (var bag in ItemBags[index].Values)
            {
                foreach (var slot in bag.Slots)
                {
                    if (IsUnseen(slot))
                    {
                        digest.Add(slot.Item!.Id);
                    }
                }
            }
        }
        return digest.ToHashCode();
    }

    private static bool IsUnseen(ItemSlot slot) => slot is { IsEmpty: false, IsNew: true };
}
