using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Server.Handlers;
using Seedkeep.Tests.Support;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Account;

/// <summary>
/// A new keeper carries healing draughts in the quick-use slot from the first login, so the first dungeons can be
/// survived before any bag screen is open; every draught drunk is spent on the server too.
/// </summary>
public sealed class CarriedDraughtTests : EmbeddedServerTests
{
    private readonly FakeTimeProvider _serverClock = new(new TestGameBuilder().StartTime);

    protected override ServerOptions Options(ServerOptions options) => options with { Time = _serverClock };

    /// <summary>The hero's carried slot and the account's stack of the same item, as counts (0 for none).</summary>
    private static (int Carried, int Held, long Equipped) Draughts(AccountGame game) =>
        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            player.Update();
            var carried = player.Current!.GetUseSkillSlotBySlotIndex(0);
            var held = player.UseBag.FindSlots(StartGear.MossDraught).Sum(slot => slot.Count);
            return (
                carried?.Item is null ? 0 : carried.Count,
                held,
                player.UseItemUdid.GetValueOrDefault(Player.expType.NORMAL)
            );
        });

    [Fact]
    public void A_new_keeper_carries_usable_healing_draughts_and_the_server_keeps_every_one_drunk()
    {
        using (var game = AccountGame.LogIn(Server, "keeper"))
        {
            var carried = game.Game.Run(() =>
            {
                VozPlayer.Instance.Update();
                return VozPlayer.Instance.Current!.GetUseSkillSlotBySlotIndex(0)!.Item as UsableItem;
            });
            Assert.NotNull(carried);
            Assert.Equal((ItemType.USE, ItemKind.HEAL), (carried.Desc!.Type, carried.Desc.Kind));
            // The draught casts a skill that mends its drinker.
            carried.SkillDesc!.LazyParse(null);
            Assert.Contains(carried.SkillDesc.Targeting, entry => entry.EfHpDiffMethod > 0);
            Assert.Equal((StartGear.DraughtCount, StartGear.DraughtCount, carried.Id), Draughts(game));

            int? shown = null;
            game.Game.Run(() =>
            {
                VozPlayer.Instance.Current!.UsableUseItem(slot => shown = slot?.Count);
                return 0;
            });
            game.Settle();
            Assert.Equal(StartGear.DraughtCount - 1, shown);
            Assert.Equal((StartGear.DraughtCount - 1, StartGear.DraughtCount - 1, carried.Id), Draughts(game));
        }

        using (var again = AccountGame.LogIn(Server, "keeper"))
        {
            var left = StartGear.DraughtCount - 1;
            Assert.Equal(left, Draughts(again).Carried);
            again.Game.Run(() =>
            {
                for (var i = 0; i < left; i++)
                {
                    VozPlayer.Instance.Current!.UsableUseItem(null);
                }
                return 0;
            });
            again.Settle();
            Assert.Equal((0, 0), (Draughts(again).Carried, Draughts(again).Held));
            // A use with the slot empty spends nothing and sends nothing.
            again.Game.ExpectError("itemSlot is null");
            again.Game.Run(() =>
            {
                VozPlayer.Instance.Current!.UsableUseItem(null);
                return 0;
            });
            again.Settle();
        }

        using var last = AccountGame.LogIn(Server, "keeper");
        Assert.Equal((0, 0, 0L), Draughts(last));
    }
}
