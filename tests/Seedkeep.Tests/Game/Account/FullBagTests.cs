using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Localisation;
using Seedkeep.Tests.Support;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Account;

/// <summary>
/// Gains that reach a bag with no room for them: the play log must not stick behind them, and what the device shows
/// must stay what the server keeps.
/// </summary>
public sealed class FullBagTests
{
    private const int Filler = 41001;
    private const int Other = 41002;

    /// <summary>A signed-in screen on a server whose development grants are on, for the console's grants.</summary>
    internal static ScreenFixture Granting(string platformId) =>
        ScreenFixture.SignedIn(
            platformId: platformId,
            serverOptions: options =>
                options with
                {
                    Settings = new Dictionary<string, string>(options.Settings)
                    {
                        [Seedkeep.Server.ServerSettings.DevelopmentGrants] = "true",
                    },
                }
        );

    private static ItemBag NormalBag => VozPlayer.Instance.NormalBag;

    /// <summary>The account as the normal bag and the purse show it.</summary>
    private static string Shown(ScreenFixture screen) =>
        screen.Run(() =>
            $"gold {VozPlayer.Instance.Gold}; "
            + string.Join(
                ", ",
                NormalBag
                    .Slots.Where(slot => slot.Item is not null)
                    .Select(slot => $"{slot.Item!.Desc!.Id}x{slot.Count}")
            )
        );

    private static void Console(ScreenFixture screen, params string[] lines) =>
        screen.Run(() =>
        {
            foreach (var line in lines)
            {
                screen.Manager.ConsolePopup!.ExecuteConsoleCommand(line);
            }
            return 0;
        });

    /// <summary>The stacks of the filler that take every slot the normal bag has free.</summary>
    private static int Filling(ScreenFixture screen) =>
        screen.Run(() =>
            NormalBag.Slots.Count(slot => slot.IsEmpty) * TableManagerStack(Filler)
            + NormalBag
                .Slots.Where(slot => slot.Item?.Desc is { Id: Filler, Type: ItemType.MATERIAL })
                .Sum(slot => TableManagerStack(Filler) - slot.Count)
        );

    private static int TableManagerStack(int id) =>
        Seedkeep.Tables.TableManager.Instance.FindItem(ItemType.MATERIAL, id)!.StackCount;

    private static void Gold(ScreenFixture screen, int gold) =>
        screen.Run(() =>
        {
            VozPlayer.Instance.Gold += gold;
            UserlogManager.Instance.AddUserlog(new Userlog(new Userlog.GoldAdd(gold)), true);
            UserlogManager.Instance.SendToSyncUserlog(false, null);
            return 0;
        });

    // Two grants answered before the first is placed: the second is planned around the first's stacks, finds the bag
    // full, and the log that follows goes through.
    [Fact]
    public void A_gain_planned_while_another_waits_counts_the_slots_that_one_will_take()
    {
        using var screen = Granting("fullbag-plan");
        var filling = Filling(screen);

        Console(screen, $"/cti MATERIAL {Filler} {filling}", $"/cti MATERIAL {Other} 5");
        screen.Settle();
        Gold(screen, 7);
        screen.Settle();

        var shown = Shown(screen);
        Assert.DoesNotContain($"{Other}x", shown);
        Assert.True(screen.Run(() => NormalBag.Slots.All(slot => slot.Item is not null)), shown);
        Assert.Equal(0, screen.Run(() => UserlogManager.Instance.Userlogs.Count));
        screen.Reload();
        Assert.Equal(shown, Shown(screen));
    }

    // A gain the server finds no room for, as one planned before the bag's last slots were taken would be: the batch
    // is refused once, the gain let go with a word to the player, and the gold of the same batch still reaches the
    // server; the bag opens and later logs go through.
    [Fact]
    public void A_batch_refused_for_a_full_bag_lets_go_what_finds_no_room_and_sends_the_rest()
    {
        using var screen = Granting("fullbag-refused");
        Console(screen, $"/cti MATERIAL {Filler} {Filling(screen)}");
        screen.Settle();
        var before = Shown(screen);
        var granted = false;
        screen.Run(() =>
        {
            VozPlayer.Instance.SendToGrantItem(ItemType.MATERIAL, Other, 5, _ => granted = true, _ => { });
            return 0;
        });
        screen.Settle();
        Assert.True(granted);

        screen.Run(() =>
        {
            // Logged as a planned gain into a slot the bag no longer has free.
            var add = new Userlog.ItemAdd(new ItemKey(Other, ItemType.MATERIAL, 0, 0), 5) { SlotIndex = 0 };
            UserlogManager.Instance.AddUserlog(new Userlog(add), false);
            return 0;
        });
        Gold(screen, 9);
        screen.Settle();

        Assert.Equal(Localization.Get("USERLOG_BAG_FULL"), screen.Message());
        Assert.Equal(0, screen.Run(() => UserlogManager.Instance.Userlogs.Count));
        var shown = Shown(screen);
        Assert.NotEqual(before, shown);
        Assert.DoesNotContain($"{Other}x", shown);
        Gold(screen, 4);
        screen.Settle();
        Assert.Equal(0, screen.Run(() => UserlogManager.Instance.Userlogs.Count));
        Assert.True(screen.Run(() => Seedkeep.UI.Inventory.InventoryPopup.Open(screen.Manager)));
        screen.Settle();
        shown = Shown(screen);
        screen.Reload();
        Assert.Equal(shown, Shown(screen));
    }
}
