using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Server.Handlers;
using Seedkeep.Tables;
using Seedkeep.Tests.Support;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Account;

/// <summary>
/// A new keeper carries healing drinks in the quick-use slot from the first login, so the first dungeons can be
/// survived before any bag screen is open; every drink drunk is spent on the server too, and the drink the floors hand
/// out is the one carried.
/// </summary>
public sealed class CarriedDrinkTests : EmbeddedServerTests
{
    private readonly FakeTimeProvider _serverClock = new(new TestGameBuilder().StartTime);

    protected override ServerOptions Options(ServerOptions options) => options with { Time = _serverClock };

    /// <summary>The hero's carried slot and the account's stack of the same item, as counts (0 for none).</summary>
    private static (int Carried, int Held, long Equipped) Drinks(AccountGame game) =>
        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            player.Update();
            var carried = player.Current!.GetUseSkillSlotBySlotIndex(0);
            var held = player.UseBag.FindSlots(StartGear.CarriedDrink).Sum(slot => slot.Count);
            return (
                carried?.Item is null ? 0 : carried.Count,
                held,
                player.UseItemUdid.GetValueOrDefault(Player.expType.NORMAL)
            );
        });

    [Fact]
    public void A_new_keeper_carries_usable_healing_drinks_and_the_server_keeps_every_one_drunk()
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
            // The drink casts a skill that mends its drinker.
            carried.SkillDesc!.LazyParse(null);
            Assert.Contains(carried.SkillDesc.Targeting, entry => entry.EfHpDiffMethod > 0);
            Assert.Equal((StartGear.TonicCount, StartGear.TonicCount, carried.Id), Drinks(game));

            int? shown = null;
            game.Game.Run(() =>
            {
                VozPlayer.Instance.Current!.UsableUseItem(slot => shown = slot?.Count);
                return 0;
            });
            game.Settle();
            Assert.Equal(StartGear.TonicCount - 1, shown);
            Assert.Equal((StartGear.TonicCount - 1, StartGear.TonicCount - 1, carried.Id), Drinks(game));
        }

        using (var again = AccountGame.LogIn(Server, "keeper"))
        {
            var left = StartGear.TonicCount - 1;
            Assert.Equal(left, Drinks(again).Carried);
            again.Game.Run(() =>
            {
                for (var i = 0; i < left; i++)
                {
                    VozPlayer.Instance.Current!.UsableUseItem(null);
                }
                return 0;
            });
            again.Settle();
            Assert.Equal((0, 0), (Drinks(again).Carried, Drinks(again).Held));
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
        Assert.Equal((0, 0, 0L), Drinks(last));
    }

    [Fact]
    public void The_healing_drink_found_on_floors_and_given_by_quests_is_the_carried_one_and_fills_its_slot()
    {
        using (var game = AccountGame.LogIn(Server, "finder"))
        {
            var (found, carried) = game.Game.Run(() =>
            {
                var tables = TableManager.Instance;
                bool Heals(ItemType type, int id) =>
                    type == ItemType.USE && tables.FindItem(type, id)?.Kind == ItemKind.HEAL;
                var dropped = tables
                    .RewardPocketData!.Values.SelectMany(pocket => pocket.ItemIds.Where(id => Heals(pocket.Type, id)))
                    .Concat(
                        tables.QuestRewards!.Values.SelectMany(set =>
                            set.RewardDic.Values.SelectMany(entry =>
                                entry.Items.Where(line => Heals(line.Type, line.Id)).Select(line => line.Id)
                            )
                        )
                    )
                    .ToHashSet();
                VozPlayer.Instance.Update();
                var slot = VozPlayer.Instance.Current!.GetUseSkillSlotBySlotIndex(0)!;
                return (dropped, slot.Item!.Desc!.Id);
            });
            Assert.Equal([carried], found);

            // One found in a chest is planned into the bag as the server places it, and the carried slot counts it.
            game.Game.Run(() =>
            {
                var player = VozPlayer.Instance;
                Assert.True(player.AddItemLikeServer(ItemBase.CreateItem(0, ItemType.USE, carried), 1, out var plan));
                foreach (var (slot, put) in plan)
                {
                    var add = new Userlog.ItemAdd(new ItemKey(carried, ItemType.USE, 0, 0), put)
                    {
                        SlotIndex = slot.Index,
                    };
                    UserlogManager.Instance.AddUserlog(new Userlog(add), false);
                }
                UserlogManager.Instance.SendToSyncUserlog(background: false, null);
                return 0;
            });
            game.Settle();
            // The carried slot is the bag's stack itself, whose count a floor's button reads turn by turn.
            var (_, held, equipped) = Drinks(game);
            Assert.Equal(StartGear.TonicCount + 1, held);
            Assert.Equal(equipped, game.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(carried)!.Item!.Id));
        }

        using var again = AccountGame.LogIn(Server, "finder");
        Assert.Equal((StartGear.TonicCount + 1, StartGear.TonicCount + 1), (Drinks(again).Carried, Drinks(again).Held));
    }
}
