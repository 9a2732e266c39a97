/*
 * Sets up a stage clear reward on a running stage and checks what the device lists, logs and puts
 * into the bags. Floor builds the stage and adds a level set whose single row gives the seed
 * reward, and the tests then call StageClearRewardInfo.Setup with that set. One test has room in
 * the bags, the other fills them first. Results are gathered inside Run and asserted outside,
 * before the game is disposed.
 */
using Seedkeep.Account;
using Seedkeep.Account.Idle;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Game.Stages;

namespace Seedkeep.Tests.Game.Account;

/// <summary>
/// A cleared level's reward items go into the bags as a pickup does: planned on the device, shown on the floor and
/// logged slot by slot, while the server makes the items and chooses their ids.
/// </summary>
public sealed class StageClearRewardTests
{
    private const int Set = 9001;

    /// <summary>The shipped reward that always gives one of two seeds.</summary>
    private const int SeedReward = 2;

    /// <summary>
    /// The caller owns the returned game and has to dispose it; the stage belongs to that game.
    /// </summary>
    private static (StageGame Stages, StageInstance Stage) Floor()
    {
        var stages = new StageGame(shippedTables: true);
        stages.Run(() =>
        {
            Seedkeep.Templates.Models.ModelTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
            Support.TestAccount.AddBags(VozPlayer.Instance, 8);
        });
        var stage = stages.Enter(StageGame.Setup(100, 1, 1));
        stages.Run(() =>
        {
            // A chance of 1 and a stack count of 2 make the outcome fixed in number: two seeds at
            // each call, whichever kind is chosen.
            var sets = LevelDescriptor.ReadSets(
                $"""<levelSets><set id="{Set}"><row level="1" rank="1" rewardId="{SeedReward}" rewardProb="1" rewardStackCount="2" /></set></levelSets>"""
            );
            // Must be in place before Setup is called, which gets only the set's id.
            TableManager.Instance.LevelSetDict[Set] = sets[Set];
        });
        return (stages, stage);
    }

    /// <summary>
    /// Adds up counts, not entries, so two seeds in one slot and one seed in each of two slots both
    /// give 2. Entries with a negative slot index are left out.
    /// </summary>
    private static int LoggedSeeds() =>
        UserlogManager
            .Instance.Userlogs.Select(log => log.Data)
            .OfType<Userlog.ItemAdd>()
            .Where(add => add.Key.Type == ItemDescriptor.ItemType.SEED && add.SlotIndex >= 0)
            .Sum(add => add.Count);

    [Fact]
    public void A_reward_item_is_logged_slot_by_slot_and_left_for_the_server_to_make()
    {
        var (stages, stage) = Floor();
        using (stages)
        {
            var (reward, logged, madeOnDevice) = stages.Run(() =>
            {
                var info = new StageClearRewardInfo();
                info.Setup(1001, Set, false, stage);
                var bag = VozPlayer.Instance.GetItemBag(ItemDescriptor.ItemType.SEED);
                // Counts the filled slots right after Setup, when the seeds are logged but no item
                // has been made.
                return (info.rewardItems.Single(), LoggedSeeds(), bag.Slots.Count(slot => !slot.IsEmpty));
            });

            Assert.Equal(ItemDescriptor.ItemType.SEED, reward.Key.Type);
            Assert.Equal(2, reward.Value);
            Assert.Equal(2, logged);
            // No item with a made-up id waits in the bag for the server to refuse its slot.
            Assert.Equal(0, madeOnDevice);
        }
    }

    [Fact]
    public void A_reward_the_bags_cannot_take_stays_listed_but_gains_nothing()
    {
        var (stages, stage) = Floor();
        using (stages)
        {
            // The full bag makes Setup log this error, so it is announced first.
            stages.Game.ExpectError("failed to add items into inven");
            var (listed, logged) = stages.Run(() =>
            {
                var bag = VozPlayer.Instance.GetItemBag(ItemDescriptor.ItemType.SEED);
                var uid = 9_000_000L;
                // Fills each empty slot up to its stack limit, so the reward finds neither a free
                // slot nor room on a started stack.
                foreach (var slot in bag.Slots.Where(slot => slot.IsEmpty))
                {
                    var seed = ItemBase.CreateItem(uid++, ItemDescriptor.ItemType.SEED, 30001)!;
                    slot.SetItem(seed, seed.Desc!.StackCount);
                }
                var info = new StageClearRewardInfo();
                info.Setup(1001, Set, false, stage);
                return (info.rewardItems.Count, LoggedSeeds());
            });

            // The reward still shows as one entry, though none of it was logged as gained.
            Assert.Equal(1, listed);
            Assert.Equal(0, logged);
        }
    }
}
