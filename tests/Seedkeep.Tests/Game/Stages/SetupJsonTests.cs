/*
 * Pins down the JSON text that carries a stage's setup from one floor to the next, by writing it
 * with MakeSetupJson and reading it back. Three readers take their own part of such text:
 * ParseSetupJson the stage fields, ParseSetupJson_Player the carried hero, and
 * ReadPlayerRankingList the ranking players. The tests cover full text, missing keys, a resumed
 * save and the dependence on play mode. Each test starts its own game and works inside its Run
 * call.
 */
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Setup;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Stages;

public class SetupJsonTests
{
    /// <summary>
    /// Builds one fixed setup in which only the carried player and the save vary. The last argument
    /// marks the stage as loading exactly when a save is given. The time limit of 4,000,000,000 is
    /// above the int maximum of 2,147,483,647, so it survives the round trip only as a long.
    /// </summary>
    private static string NextFloor(CarriedPlayer? player = null, JSONObjectT? save = null) =>
        StageInstance.MakeSetupJson(
            3,
            1101,
            50,
            2,
            0,
            true,
            player,
            true,
            save,
            17,
            4_000_000_000L,
            12,
            save is not null
        );

    [Fact]
    public void A_written_setup_reads_back_whole_and_in_a_fixed_order()
    {
        using var game = TestGame.Start();
        game.Run(() =>
        {
            var text = NextFloor(new CarriedPlayer(42, 7, [10001, 10002]));
            // A second, equal player object must give identical text, so the output depends on
            // values and not on the instance.
            Assert.Equal(text, NextFloor(new CarriedPlayer(42, 7, [10001, 10002])));
            Assert.StartsWith("{\"sectorId\":3,\"spotId\":1101,\"levelId\":50,\"floorId\":2,\"eventId\":0,", text);

            var setup = new StageSetup();
            StageInstance.ParseSetupJson(text, setup);
            Assert.Equal(
                (3, 1101, 50, 2, 0),
                (setup.SectorId, setup.SpotId, setup.LevelId, setup.FloorId, setup.EventId)
            );
            Assert.True(setup.IsMoveBossRoom);
            Assert.True(setup.ReturnPub);
            Assert.Equal((17, 4_000_000_000L, 12L), (setup.LimitTurn, setup.LimitTime, setup.Deal));
            Assert.Null(setup.JsonObj);

            int hp = 0,
                fury = 0;
            // The list starts with 5 to show that the reader appends the abnormalities and leaves
            // earlier entries in place.
            var abn = new List<int> { 5 };
            Assert.True(StageInstance.ParseSetupJson_Player(text, ref hp, ref fury, abn));
            Assert.Equal((42, 7), (hp, fury));
            Assert.Equal([5, 10001, 10002], abn);
            return 0;
        });
    }

    [Fact]
    public void Missing_keys_keep_the_callers_values_but_return_pub_is_false_and_deal_minus_one()
    {
        using var game = TestGame.Start();
        game.Run(() =>
        {
            var setup = new StageSetup
            {
                SectorId = 9,
                LevelId = 4,
                LimitTurn = 3,
                ReturnPub = true,
                Deal = 50,
            };
            // Only spotId is present, so 9, 4 and 3 stay while the spot becomes 11. ReturnPub and
            // Deal are the exceptions: true turns to false and 50 turns to -1.
            StageInstance.ParseSetupJson("{\"spotId\":11}", setup);
            Assert.Equal((9, 11, 4, 3), (setup.SectorId, setup.SpotId, setup.LevelId, setup.LimitTurn));
            Assert.False(setup.ReturnPub);
            Assert.Equal(-1, setup.Deal);

            int hp = 5,
                fury = 6;
            var abn = new List<int>();
            // Without a carried player the reader returns false and leaves both ref values at 5
            // and 6.
            Assert.False(StageInstance.ParseSetupJson_Player("{\"spotId\":11}", ref hp, ref fury, abn));
            Assert.Equal((5, 6), (hp, fury));
            // A player with no abnormalities still counts as present: the result is true and the
            // list stays empty.
            Assert.True(
                StageInstance.ParseSetupJson_Player(NextFloor(new CarriedPlayer(1, 0, [])), ref hp, ref fury, abn)
            );
            Assert.Empty(abn);
            return 0;
        });
    }

    [Fact]
    public void A_resume_carries_the_save_and_is_marked_as_loading()
    {
        using var game = TestGame.Start();
        game.Run(() =>
        {
            var save = JSONObjectT.obj;
            save.AddField("_turnCount", 12);
            var setup = new StageSetup();
            // No player is passed here, so the save alone sets the loading flag and fills JsonObj.
            StageInstance.ParseSetupJson(NextFloor(save: save), setup);
            Assert.True(setup.IsLoadStage);
            Assert.Equal(12, setup.JsonObj?.GetField("_turnCount")?.n);
            return 0;
        });
    }

    [Fact]
    public void Ranking_players_are_read_only_in_a_ruler_of_mine_stage()
    {
        using var game = TestGame.Start();
        game.Run(() =>
        {
            // The first entry lacks an archer; the second lacks a name and a fighter. Together
            // they exercise the reader's defaults.
            var text =
                "{\"jsonObj\":[{\"name\":\"Ash\",\"fighter\":{\"equipment\":[1,2],\"avatar\":[3]}},{\"archer\":{\"avatar\":[9]}}]}";
            var kept = new List<PlayerRankingInfo> { new() { Name = "kept" } };
            // In normal mode the two players in the text are ignored and the caller's list is left
            // untouched.
            StageInstance.ReadPlayerRankingList(text, StagePlayMode.NORMAL, kept);
            Assert.Equal("kept", Assert.Single(kept).Name);

            var list = new List<PlayerRankingInfo>();
            StageInstance.ReadPlayerRankingList(text, StagePlayMode.RULER_OF_MINE, list);
            Assert.Equal(["Ash", ""], list.Select(p => p.Name));
            // Both heroes are made for each player, fighter first, even when the text has only
            // one. The indexes below rely on that order, and a missing hero has empty lists.
            Assert.All(list, p => Assert.Equal([ActorClass.FIGHTER, ActorClass.ARCHER], p.Heroes.Select(h => h.Class)));
            Assert.Equal([1, 2], list[0].Heroes[0].Equipments);
            Assert.Equal([3], list[0].Heroes[0].Avatars);
            Assert.Empty(list[1].Heroes[0].Equipments);
            Assert.Equal([9], list[1].Heroes[1].Avatars);
            return 0;
        });
    }
}
