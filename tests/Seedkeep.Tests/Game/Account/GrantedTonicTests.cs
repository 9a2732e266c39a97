using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Account;

/// <summary>
/// The carried tonic stack sold down to its last, one more gained, and one drunk at once: whatever answer arrives
/// first, the device ends with what the server keeps and no tonic is lost on either side.
/// </summary>
public sealed class GrantedTonicTests
{
    private const int Tonic = 25001;

    public enum Gain
    {
        GrantAnswered,
        GrantOnItsWay,
        PickedUp,
    }

    /// <summary>The use bag's stacks, as the bag shows them.</summary>
    private static string UseBag(ScreenFixture screen) =>
        screen.Run(() =>
            string.Join(
                ", ",
                VozPlayer
                    .Instance.UseBag.Slots.Where(slot => slot.Item is not null)
                    .Select(slot => $"{slot.Index}:{slot.Item!.Desc!.Id}x{slot.Count}")
            )
        );

    // A tonic drunk while the sale's answer is on its way has already left the stack, so the sold count empties it: a
    // stack kept with nothing in it held the slot the server then put the gain into, and the device let the gain go.
    // A sale of the whole stack leaves the server nothing for that drink to take: the batch must still place the
    // gain, not be refused with it for ever. The other orders are those of play: the sale answered first, the grant
    // answered or still on its way.
    [Theory]
    [InlineData(1, true, Gain.GrantAnswered)]
    [InlineData(1, true, Gain.GrantOnItsWay)]
    [InlineData(1, false, Gain.GrantOnItsWay)]
    [InlineData(1, false, Gain.PickedUp)]
    [InlineData(0, false, Gain.GrantOnItsWay)]
    [InlineData(0, false, Gain.PickedUp)]
    public void A_tonic_gained_as_the_last_is_drunk_is_kept_on_both_sides(int unsold, bool saleAnswered, Gain gain)
    {
        using var screen = FullBagTests.Granting($"drinker{unsold}{saleAnswered}{gain}");
        screen.Run(() =>
        {
            var player = VozPlayer.Instance;
            var tonics = player.UseBag.FindSlot(Tonic)!;
            player.SetEquipUseId(tonics.Item!.Id, Player.expType.NORMAL);
            player.Current!.EquipUseItem(tonics.Item.Id, Player.expType.NORMAL);
            SlotSale.Sell(tonics, tonics.Count - unsold, () => { });
            return 0;
        });
        if (saleAnswered)
        {
            screen.Settle();
        }
        screen.Run(() =>
        {
            if (gain == Gain.PickedUp)
            {
                // As a chest on a floor gives it: planned into the bag and logged, sent with the next flush.
                var player = VozPlayer.Instance;
                Assert.True(player.AddItemLikeServer(ItemBase.CreateItem(0, ItemType.USE, Tonic), 1, out var plan));
                foreach (var (slot, put) in plan)
                {
                    var entry = new Userlog.ItemAdd(new ItemKey(Tonic, ItemType.USE, 0, 0), put)
                    {
                        SlotIndex = slot.Index,
                    };
                    UserlogManager.Instance.AddUserlog(new Userlog(entry), true);
                }
            }
            else
            {
                screen.Manager.ConsolePopup!.ExecuteConsoleCommand($"/cti USE {Tonic} 1");
            }
            return 0;
        });
        if (gain == Gain.GrantAnswered)
        {
            screen.Settle();
        }
        screen.Run(() =>
        {
            VozPlayer.Instance.Current!.UsableUseItem(null);
            return 0;
        });
        screen.Settle();

        var shown = UseBag(screen);
        Assert.Contains($"{Tonic}x1", shown);
        Assert.Equal(0, screen.Run(() => UserlogManager.Instance.Userlogs.Count));
        screen.Reload();
        Assert.Equal(shown, UseBag(screen));
    }
}
