using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Net.Http;
using Seedkeep.Tables;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Account;

/// <summary>
/// A login whose account answer holds what our own server never sends, but another server may: each block's reader
/// takes what it knows and passes over the rest, and the login goes on.
/// </summary>
public sealed class AccountAnswerTests : EmbeddedServerTests
{
    private const int UnknownId = 99_999_991;

    private static void Alter(JSONObjectT request, JSONObjectT answer)
    {
        if (request.GetField("name")?.str != "data_all_get")
        {
            return;
        }
        var player = answer.GetField("player_info")!;
        player.SetField("bossrun_saved_buff_ids", JSONObjectT.Create("""[3, "x", 4]"""));
        player.SetField("equipUseItemId", JSONObjectT.Create("""[[0, 5000000000], [5, 9]]"""));
        player.SetField("level", JSONObjectT.Create("""{"0": 1, "1": 1, "2": 9}"""));
        answer.SetField(
            "systemEvent_info",
            JSONObjectT.Create(
                """{"event": [{"eventId": 900, "type": 2, "start_time": 1, "end_time": 2}, {"eventId": 901, "type": 1, "start_time": 10, "end_time": 20}, {"eventId": 902, "type": 1, "start_time": 30, "end_time": 40}]}"""
            )
        );
        var events = answer.GetField("event_info")!;
        events.GetField("eventRecord")!.Add(JSONObjectT.Create($$"""{"id": {{UnknownId}}, "cc": 1, "rc": 0}"""));
        events.SetField("dTime", JSONObjectT.Create("123"));
        events.SetField("mTime", JSONObjectT.Create("456"));
        var seedHero = TableManager.Instance.SeedHeroDescs.Keys.First();
        answer.SetField(
            "seedHero_info",
            JSONObjectT.Create(
                $$"""{"seedHero": [{"id": {{UnknownId}}, "advLv": 2, "level": 3}, {"id": {{seedHero}}, "advLv": 1, "level": 2}]}"""
            )
        );
        answer
            .GetField("acquired_Minfo")!
            .GetField("acquiredMonster")!
            .Add(JSONObjectT.Create($$"""{"id": {{UnknownId}}, "rank": 1}"""));
    }

    [Fact]
    public void Each_block_keeps_what_it_knows_and_passes_over_the_rest()
    {
        using var game = AccountGame.LogIn(
            Server,
            "keeper",
            () => Runtime.Current.Set<IHttpTransport>(new WatchingTransport(new InProcessLine(Server), _ => { }, Alter))
        );

        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            // The buff list ends at its first value that is not a number; a state of no use is passed over.
            Assert.Equal([3], player.BossrunSavedBuffIds);
            Assert.Equal(5_000_000_000L, player.UseItemUdid[Player.expType.NORMAL]);
            Assert.Equal(0, player.UseItemUdid[Player.expType.INSTANCE]);
            Assert.Equal([Player.expType.NORMAL, Player.expType.INSTANCE], player.Level.Keys.Order());
            // Only the gacha's own kind of system event opens a gacha.
            Assert.Equal([901, 902], player.GachaEventInfos.Keys.Order());
            // A login event the table does not know is dropped; the refresh times are read all the same.
            Assert.DoesNotContain(UnknownId, player.LoginEventDic.Keys);
            Assert.Equal((123L, 456L), (player.EventLastRefreshDayTime, player.EventLastRefreshMonthTime));
            // Every seed hero of the table is there; only the known one of the answer is owned.
            var heroes = player.SeedHeroDic.Values.ToList();
            Assert.Equal(TableManager.Instance.SeedHeroDescs.Count, heroes.Count);
            Assert.Equal((1, 2), (heroes[0].AdvanceLv, heroes[0].Level));
            Assert.All(heroes.Skip(1), hero => Assert.Equal((-1, 1), (hero.AdvanceLv, hero.Level)));
            Assert.DoesNotContain(UnknownId, player.SeedHeroDic.Keys);
            return 0;
        });
    }
}
