/*
 * Checks that a delivery quest pays once although the count in the bag falls and rises again,
 * within one session and across a fresh login, and that a quest board answer lacking its boards is
 * consumed without its callback. Each test logs a game in to the embedded server and does its
 * account work inside Game.Run. The delivery tests load their own quest table, listen for
 * QUEST_OBJECTIVE_UPDATED and judge payment by the event's complete argument.
 */
using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Server;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Game.Tables.Economy;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>Answers and bag changes that must not pay twice or hold the request queue.</summary>
public sealed class QuestFaultTests : EmbeddedServerTests
{
    private const int Tonic = 25001;
    private const int DeliveryQuest = 190050;

    /// <summary>
    /// The server's time stands at the builder's start time, since nothing here advances it, so no
    /// day changes between two logins. A field initialiser runs before the base constructor, so the
    /// clock is set even if the base class asks for Options while it is being built.
    /// </summary>
    private readonly FakeTimeProvider _serverClock = new(new TestGameBuilder().StartTime);

    protected override ServerOptions Options(ServerOptions options) => options with { Time = _serverClock };

    [Fact]
    public void A_delivery_completes_once_though_the_bag_drops_below_its_count_and_fills_again()
    {
        using var game = AccountGame.LogIn(Server, "courier");
        var completions = game.Game.Run(() =>
        {
            EconomyTables.Load(
                "questData",
                "<questData>"
                    + QuestFixture.Quest(
                        DeliveryQuest,
                        $"""<condition type="DELIVER_ITEM" itemType="USE" itemId="{Tonic}" count="3" />""",
                        type: "DAILY"
                    )
                    + "</questData>"
            );
            var completed = new List<bool>();
            // Listening begins before the quest starts and the final list is compared whole, so an
            // event raised by the start itself would fail the test too. A missing complete
            // argument counts as false.
            EventManager.Instance.AddEventListener(
                QuestManager.QUEST_OBJECTIVE_UPDATED,
                e => completed.Add(e.Arguments.GetValueOrDefault("complete") is true)
            );
            var progress = QuestFixture.Start(DeliveryQuest);
            // The new keeper's own tonics lie in the use bag's second place.
            var bag = VozPlayer.Instance.UseBag;
            var tonics = ItemBase.CreateItem(190051, ItemDescriptor.ItemType.USE, Tonic)!;
            // 3 reaches the goal, 2 falls below it, 3 reaches it again and 4 passes it. One event
            // is expected for each count, and only the first may say complete.
            foreach (var count in new[] { 3, 2, 3, 4 })
            {
                bag.SetItem(1, tonics, count);
                progress.UpdateCurrentItemProgress();
            }
            return completed;
        });

        Assert.Equal([true, false, false, false], completions);
    }

    [Fact]
    public void A_delivery_paid_before_a_fresh_login_does_not_pay_again_when_the_bag_fills_again()
    {
        const string platformId = "courier-again";
        using (Server.Runtime.Enter())
        {
            // The server's runtime gets the quest table here and each game gets it through
            // Prepare, so both sides know the quest.
            LoadDeliveryQuest();
        }
        // One list gathers the events of both logins in order, so a payment made by the second
        // game would land after the first entry.
        var completions = new List<bool>();
        void Fill(AccountGame game, int count) =>
            game.Game.Run(() =>
            {
                // The bag holds the count asked for, in one stack, whatever the keeper started with.
                var bag = VozPlayer.Instance.UseBag;
                var stacks = bag.FindSlots(Tonic);
                var tonics =
                    stacks.FirstOrDefault()?.Item ?? ItemBase.CreateItem(190061, ItemDescriptor.ItemType.USE, Tonic)!;
                // Clearing the old stacks makes the new count the bag's whole total: with stacks
                // of 2 and 4, a fill of 3 leaves 3 and not 7. The item is read before its slot is
                // cleared so that it can be put back.
                stacks.ForEach(slot => slot.Clear());
                bag.SetItem(stacks.FirstOrDefault()?.Index ?? 1, tonics, count);
                VozPlayer.Instance.Quest.UpdateItemProgress();
                return 0;
            });
        void Listen() =>
            EventManager.Instance.AddEventListener(
                QuestManager.QUEST_OBJECTIVE_UPDATED,
                e => completions.Add(e.Arguments.GetValueOrDefault("complete") is true)
            );
        void Prepare()
        {
            LoadDeliveryQuest();
            Listen();
        }

        using (var first = AccountGame.LogIn(Server, platformId, Prepare))
        {
            first.Game.Run(() => VozPlayer.Instance.Quest.AddQuest(DeliveryQuest));
            Fill(first, 3);
            Fill(first, 2);
            first.Game.Run(() =>
            {
                // The sync goes out while the bag stands at 2 of 3, after the payment, and is
                // settled before this game is disposed and the next one logs in.
                VozPlayer.Instance.Quest.SendToSyncQuest(null);
                return 0;
            });
            first.Settle();
        }
        // The server's bag holds more than the three asked for, so the login itself finds the delivery done.
        using var again = AccountGame.LogIn(Server, platformId, Prepare);
        Fill(again, 3);

        // One payment only: the first filling. The refills and the login's recount pay nothing.
        Assert.DoesNotContain(true, completions.Skip(1));
        // The check above passes on an empty list, so this one also proves that an event came.
        Assert.True(completions[0]);
        // The count still follows the bag up to 3 after the payment. The indexer throws for a
        // missing key, so the quest must also still be in progress.
        Assert.Equal(3, again.Game.Run(() => VozPlayer.Instance.Quest.ProgressDict[DeliveryQuest].GetProgressCount(1)));
    }

    private static void LoadDeliveryQuest() =>
        EconomyTables.Load(
            "questData",
            "<questData>"
                + QuestFixture.Quest(
                    DeliveryQuest,
                    $"""<condition type="DELIVER_ITEM" itemType="USE" itemId="{Tonic}" count="3" />"""
                )
                + "</questData>"
        );

    [Fact]
    public void A_board_answer_without_its_boards_is_consumed_as_a_failure_and_never_calls_back()
    {
        using var game = AccountGame.LogIn(Server, "boards");
        game.Game.ExpectError("has no perioid_result");
        var (consumed, called) = game.Game.Run(() =>
        {
            var quests = VozPlayer.Instance.Quest;
            var called = false;
            quests.SetBlockedResultCallbacks(_ => called = true, null);
            // The answer says is_success but has no perioid_result, and that lack alone must make
            // it a failure.
            var consumed = quests.OnRecvPeriodResult("questboard_open", JSONObjectT.Create("""{"is_success":true}"""));
            return (consumed, called);
        });

        Assert.True(consumed);
        Assert.False(called);
    }
}
