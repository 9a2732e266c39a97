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
            EventManager.Instance.AddEventListener(
                QuestManager.QUEST_OBJECTIVE_UPDATED,
                e => completed.Add(e.Arguments.GetValueOrDefault("complete") is true)
            );
            var progress = QuestFixture.Start(DeliveryQuest);
            // The new keeper's own tonics lie in the use bag's second place.
            var bag = VozPlayer.Instance.UseBag;
            var tonics = ItemBase.CreateItem(190051, ItemDescriptor.ItemType.USE, Tonic)!;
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
    public void A_board_answer_without_its_boards_is_consumed_as_a_failure_and_never_calls_back()
    {
        using var game = AccountGame.LogIn(Server, "boards");
        game.Game.ExpectError("has no perioid_result");
        var (consumed, called) = game.Game.Run(() =>
        {
            var quests = VozPlayer.Instance.Quest;
            var called = false;
            quests.SetBlockedResultCallbacks(_ => called = true, null);
            var consumed = quests.OnRecvPeriodResult("questboard_open", JSONObjectT.Create("""{"is_success":true}"""));
            return (consumed, called);
        });

        Assert.True(consumed);
        Assert.False(called);
    }
}
