/*
 * Checks the questions asked of the bags before and while items change hands: how many free slots
 * a reward needs, how many items are held, and what is taken. Each test signs in a new account on
 * the embedded server and does its work inside Run, on the shared VozPlayer instance.
 * HasItemLikeServer only counts, while UseItemLikeServer takes items and also tells the quests how
 * many went.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Server;
using Seedkeep.Tests.Game.Quests;
using Seedkeep.Tests.Game.Tables.Economy;
using Seedkeep.Tests.Support;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Account;

/// <summary>Whether rewards fit and what the player holds, asked of the bags as the server will fill them.</summary>
public sealed class ItemCheckTests : EmbeddedServerTests
{
    private const int Tonic = 25001; // stacks to 20; a new account holds 5
    private const int Iron = 41001; // stacks to 99

    /// <summary>
    /// Room in a started stack is used first. The 5 tonics leave room for 15, so 15 need no slot,
    /// 16 need one, and 36 leave 21 over, which need two. No iron is held, so even 5 pieces start a
    /// stack and 100 need two. An id the tables do not know needs no slot.
    /// </summary>
    [Theory]
    [InlineData(Tonic, ItemType.USE, 15, 0)]
    [InlineData(Tonic, ItemType.USE, 16, 1)]
    [InlineData(Tonic, ItemType.USE, 36, 2)]
    [InlineData(Iron, ItemType.MATERIAL, 99, 1)]
    [InlineData(Iron, ItemType.MATERIAL, 100, 2)]
    [InlineData(Iron, ItemType.MATERIAL, 5, 1)]
    [InlineData(999999, ItemType.MATERIAL, 5, 0)]
    public void A_reward_needs_a_slot_for_every_started_stack(int id, ItemType type, int count, int slots)
    {
        using var game = AccountGame.LogIn(Server, "checker");
        Assert.Equal(
            slots,
            game.Game.Run(() => VozPlayer.SlotsNeeded(VozPlayer.Instance.GetItemBag(type), type, id, count))
        );
    }

    [Fact]
    public void Items_are_held_and_taken_in_bag_order_and_a_shortfall_takes_what_there_is()
    {
        using var game = AccountGame.LogIn(Server, "user");
        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            Assert.Equal(Player.ItemBagIndex.NORMAL, VozPlayer.GetItemBagIndex(ItemType.HEAL));
            Assert.Equal(Player.ItemBagIndex.NORMAL, VozPlayer.GetItemBagIndex(ItemType.RANDOMBOX));
            Assert.Equal(Player.ItemBagIndex.USE, VozPlayer.GetItemBagIndex(ItemType.QUEST));
            Assert.True(player.HasItemLikeServer(Tonic, ItemType.USE, 5, out var held, includeEquip: false));
            Assert.Equal(5, held);
            // The same id asked for under another type is not found: type and id must both match.
            Assert.False(player.HasItemLikeServer(Tonic, ItemType.MATERIAL, 1, out _, includeEquip: false));

            Assert.True(player.UseItemLikeServer(Tonic, ItemType.USE, 3));
            Assert.Equal(2, player.UseBag.FindSlot(Tonic)!.Count);
            // Two tonics are left and four are asked for, so the answer is false, yet the two are
            // taken and the slot is emptied. False does not mean that nothing changed; a caller
            // wanting all or nothing has to ask HasItemLikeServer first.
            Assert.False(player.UseItemLikeServer(Tonic, ItemType.USE, 4));
            Assert.Null(player.UseBag.FindSlot(Tonic));
            Assert.True(player.CheckNeedConfirm(0, 0, ItemType.USE, Tonic, 0));
            return 0;
        });
    }

    [Fact]
    public void Worn_gear_counts_only_in_the_set_in_use_and_the_other_states_bags_are_searched_only_for_slots()
    {
        const int Sword = 1001;
        using var game = AccountGame.LogIn(Server, "wearer");
        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            var sets = player.Current!.EquipBag[Player.expType.NORMAL];
            // Asked with a need of 0, since only the counts matter here. They are taken before
            // anything is added, so gear the new account already has does not upset the
            // comparison.
            player.HasItemLikeServer(Sword, ItemType.EQUIPPABLE, 0, out var wornBefore, includeEquip: true);
            player.HasItemLikeServer(Sword, ItemType.EQUIPPABLE, 0, out var baggedBefore, includeEquip: false);
            sets[player.EquipSet].SetItem(5, ItemBase.CreateItem(3_000_000_001, ItemType.EQUIPPABLE, Sword), 1);
            // The next set, wrapping round at the end: with two sets and set 1 in use, (1 + 1) % 2
            // gives set 0. It differs from the set in use as long as there is more than one.
            sets[(player.EquipSet + 1) % sets.Length]
                .SetItem(5, ItemBase.CreateItem(3_000_000_002, ItemType.EQUIPPABLE, Sword), 1);
            var mistCity = ItemBase.CreateItem(3_000_000_003, ItemType.EQUIPPABLE, Sword)!;
            // This sword goes into the bag of the INSTANCE state, which is not the one being
            // shown.
            player.GetDefaultBag((int)Player.expType.INSTANCE).SetItem(0, mistCity, 1);

            player.HasItemLikeServer(Sword, ItemType.EQUIPPABLE, 0, out var worn, includeEquip: true);
            player.HasItemLikeServer(Sword, ItemType.EQUIPPABLE, 0, out var bagged, includeEquip: false);
            // The set in use counts, the spare set does not, nor the mist city's bag while the normal one is shown.
            Assert.Equal((wornBefore + 1, baggedBefore), (worn, bagged));
            // A worn item is found by its id only in the set in use; the sword with the same table
            // id in the spare set stays unfound.
            Assert.Same(sets[player.EquipSet], player.FindBag(3_000_000_001));
            Assert.Null(player.FindItem(3_000_000_002));
            // FindSlot also searches the bags of the state not shown, but FindItem does not, so
            // for one and the same id the first gives a slot and the second null.
            Assert.Same(mistCity, player.FindSlot(3_000_000_003)!.Item);
            Assert.Null(player.FindItem(3_000_000_003));
            return 0;
        });
    }

    [Fact]
    public void The_quests_hear_of_as_many_items_as_were_taken()
    {
        const int Quest = 190001;
        using var game = AccountGame.LogIn(Server, "quester");
        game.Game.Run(() =>
        {
            // The goal of nine lies above both the eight asked for and the five held, so the count
            // cannot be cut off at the goal and shows which of the two was reported.
            var condition = $"""<condition type="USE_ITEM" itemType="USE" itemId="{Tonic}" count="9" />""";
            EconomyTables.Load("questData", $"<questData>{QuestFixture.Quest(Quest, condition)}</questData>");
            var quests = VozPlayer.Instance.Quest;
            Assert.True(quests.AddQuest(Quest));

            // Eight are asked for; the five held are all there is.
            Assert.False(VozPlayer.Instance.UseItemLikeServer(Tonic, ItemType.USE, 8));

            // The quest counts what left the bag, so it reads 5; counting the request would give
            // 8.
            Assert.Equal(5, quests.ProgressDict[Quest].GetProgressCount(1));
            return 0;
        });
    }
}
