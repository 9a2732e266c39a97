using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// Sorting every bag of both states through the server, at most once a minute, as the bag and the hero's gear tab
/// both offer it: the bags are sorted and merged as copies, and the account takes the copies only on success.
/// </summary>
public static class BagSort
{
    public const float SortSeconds = 60;

    private const float MessageSeconds = 2.5f;

    /// <summary>Sorts after the pending log has gone; <paramref name="sorted"/> runs once the bags are replaced.</summary>
    public static void Sort(SceneManagerBase? scenes, Action sorted)
    {
        var account = VozPlayer.Instance;
        if (!account.ItemBags.Any(states => states.Values.Any(bag => bag.isExistItem())))
        {
            return;
        }
        UserlogManager.Instance.SendToSyncUserlog(false, _ => Execute(scenes, sorted));
    }

    private static void Execute(SceneManagerBase? scenes, Action sorted)
    {
        var account = VozPlayer.Instance;
        if (TooSoon(scenes, account.LastInvenSortingTime))
        {
            return;
        }
        var merged = false;
        var copies = new Dictionary<int, List<ItemBag>>();
        foreach (var state in new[] { Player.expType.NORMAL, Player.expType.INSTANCE })
        {
            var s = (int)state;
            var list = new List<ItemBag>
            {
                account.GetDefaultBag(s).Clone(),
                account.GetNormalBag(s).Clone(),
                account.GetUseBag(s).Clone(),
                account.GetSeedBag(s).Clone(),
                account.GetSpecialBag(s).Clone(),
                account.GetAvatarBag(s).Clone(),
            };
            list[0].SortItems(true);
            list[1].MergeItems(ref merged);
            list[2].MergeItems(ref merged);
            list[3].SortItems(true);
            list[4].MergeItems(ref merged);
            list[5].SortItems(true);
            copies[s] = list;
        }
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                account.Inven.SendToSyncInven(
                    copies,
                    merged,
                    _ =>
                    {
                        foreach (var (state, bags) in copies)
                        {
                            foreach (var copy in bags)
                            {
                                BagOfType(account, copy.BagType, state)?.CopyFrom(copy);
                            }
                        }
                        sorted();
                    }
                )
        );
    }

    /// <summary>
    /// True, with the seconds still to wait said, while a minute has not passed since the sort at
    /// <paramref name="lastSortTime"/>. A testing build never waits, so its developers can sort as often as they try.
    /// </summary>
    public static bool TooSoon(SceneManagerBase? scenes, float lastSortTime)
    {
        var elapsed = (float)FrameClock.Current.Elapsed - lastSortTime;
        if (GlobalConfiguration.IsTesting() || elapsed >= SortSeconds)
        {
            return false;
        }
        scenes?.ShowMessage(
            Localization
                .Get("RETRY_SORT_AFTER_N_TIME")
                .Replace("@value", ((int)(SortSeconds - elapsed)).ToString(CultureInfo.InvariantCulture)),
            MessageSeconds
        );
        return true;
    }

    private static ItemBag? BagOfType(VozPlayer account, ItemBag.Type type, int state) =>
        type switch
        {
            ItemBag.Type.DEFAULT => account.GetDefaultBag(state),
            ItemBag.Type.NORMAL => account.GetNormalBag(state),
            ItemBag.Type.USE => account.GetUseBag(state),
            ItemBag.Type.AVATAR => account.GetAvatarBag(state),
            ItemBag.Type.SEED => account.GetSeedBag(state),
            ItemBag.Type.SPECIAL => account.GetSpecialBag(state),
            _ => null,
        };
}
