using System.Globalization;
using Seedkeep.Frame;
using Seedkeep.Server.Handlers.Play;
using Seedkeep.Server.Store;
using Seedkeep.Tables;

namespace Seedkeep.Tests.Server;

/// <summary>
/// A battle quest is paid on the device and its gold reaches the server through the play log: the server lets it
/// through only for a quest the keeper took on and then finished, and only once.
/// </summary>
public sealed partial class UntrustedClientTests
{
    /// <summary>"Into the Ruins": clear the Mossvale Ruins' first level, past the guided floor.</summary>
    private const int IntoTheRuins = 2010;
    private const int GuidedDungeon = 100;

    private const string RuinsTakenOn =
        """ "quest_info":{"complete_quest_ids":[],"ongoing_quests":[{"id":2010,"objectives":{"complete_ids":[],"progresses":[{"id":1,"count":0,"rewardSetId":1}]}}]}""";

    private async Task ClearLevel(int dungeon)
    {
        await Must(
            "enter_level",
            $$"""
            "spot_id":{{dungeon}},"level_id":1,"floor_id":1,"mode":0,"refresh":false,"continuing":false,"use_item":{},"useTicket":{{Ticket(
                dungeon
            )}}
            """
        );
        await Must(
            "level_clear",
            $$"""
            "dungeon_id":{{dungeon}},"playType":0,"level_id":1,"boss_id":0,"rank":"BRONZE","score":0,"time":0
            """
        );
    }

    /// <summary>The guided floor and then the quest's own level, as a new keeper reaches it.</summary>
    private async Task ClearRuins()
    {
        await ClearLevel(GuidedDungeon);
        await ClearLevel(Ruins);
    }

    /// <summary>The most gold the play log may still claim for this login: the entry's, then the quests' left.</summary>
    private long GoldLeft() =>
        InServer(() =>
        {
            using var database = new ServerDatabase(_server.Runtime.DataFolder.PathOf(ServerDatabase.FileName));
            var state = new AccountStateStore(database).Find(_playerId)!;
            var quests = new PlayBounds(TableManager.Instance).QuestPool(state) - state.Play.FromQuests;
            return Math.Max(state.Play.Open.Gold, 0) + quests.Gold;
        });

    private long RuinsReward() =>
        InServer(() =>
        {
            var objective = TableManager.Instance.FindQuest(IntoTheRuins)!.Objectives[0];
            return (long)TableManager.Instance.QuestRewards![objective.RewardId].RewardDic[1].Gold;
        });

    private static string GoldLog(long gold) =>
        string.Create(CultureInfo.InvariantCulture, $$"""userlog_sync|"added_gold":{{gold}},{{Counters}}""");

    [Fact]
    public async Task A_battle_quests_gold_counts_only_when_it_was_taken_on_before_its_level_was_cleared()
    {
        var reward = RuinsReward();
        Assert.True(reward > 0);

        await Login("never");
        await ClearRuins();
        var neverTakenOn = GoldLeft();

        await Login("after");
        await ClearRuins();
        await Must("quest_sync", RuinsTakenOn);
        var takenOnAfter = GoldLeft();

        await Login("before");
        await Must("quest_sync", RuinsTakenOn);
        await ClearRuins();
        var takenOnBefore = GoldLeft();

        Assert.Equal(neverTakenOn, takenOnAfter);
        Assert.Equal(neverTakenOn + reward, takenOnBefore);
    }

    [Fact]
    public async Task A_battle_quest_is_paid_through_the_play_log_once_and_never_before_it_is_done()
    {
        var reward = RuinsReward();
        await Login("player");
        await ClearRuins();
        // Everything this play could give is claimed, so that what follows stands on the quest alone.
        var (all, allFields) = Split(GoldLog(GoldLeft()));
        await Must(all, allFields);
        Assert.Equal(0, GoldLeft());

        async Task Refused(string why)
        {
            var before = Snapshot();
            var answer = await Send(GoldLog(reward));
            Assert.False(JsonHelper.IsSuccess(answer), why + ": " + answer.Print());
            Assert.Equal("not_earned", CodeOf(answer));
            Assert.Equal(before, Snapshot());
        }

        await Refused("never taken on, its level cleared before");
        await Must("quest_sync", RuinsTakenOn);
        await Refused("taken on, its level not cleared since");

        await ClearRuins();
        var entry = InServer(() =>
        {
            using var database = new ServerDatabase(_server.Runtime.DataFolder.PathOf(ServerDatabase.FileName));
            return new AccountStateStore(database).Find(_playerId)!.Play.Open.Gold;
        });
        var (name, fields) = Split(GoldLog(entry + reward));
        await Must(name, fields);
        await Refused("paid already");
    }
}
