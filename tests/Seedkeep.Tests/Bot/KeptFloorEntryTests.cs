using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Stages.Saving;
using Seedkeep.Tables;

namespace Seedkeep.Tests.Bot;

/// <summary>A floor kept on the device is gone on with only where the server lets the run go on.</summary>
public sealed class KeptFloorEntryTests
{
    /// <summary>
    /// The kept file is the device's word: one that names a level the keeper never entered is refused at the title,
    /// which says so and stays, with the file left in place; the floor the run did reach is then gone on with as kept.
    /// </summary>
    [Fact]
    public void A_kept_floor_of_a_level_never_entered_is_refused_at_the_title_and_the_one_kept_goes_on()
    {
        using var bot = PlayBot.NewKeeper(20261243);
        bot.EnterFloor();
        bot.PlayTutorial();
        var dungeons = bot.Dungeons();
        var (spot, level) = dungeons[1];
        DifficultyTests.ReachOpenLevel(bot, spot, level);
        bot.ToLobby();
        bot.EnterLevel(spot, level);
        var kept = bot.Place;
        // A level of a later dungeon, which this keeper never entered.
        var (otherSpot, otherLevel) = dungeons[2];
        var otherFloor = bot.Game.Run(() =>
            TableManager.Instance.FindDungeonLevelDesc(otherSpot, otherLevel)!.Floors[0].Id
        );
        bot.SaveAndQuit();
        bot.ToTitle();
        Rewrite(bot, (otherSpot, otherLevel, otherFloor));
        bot.Restart();

        bot.ToTitle();
        bot.AnswerResume();
        bot.Game.Step(120);

        Assert.Equal("Login", bot.Scene);
        Assert.Equal(
            bot.Game.Run(() => Localization.Get(Login.ResumeRefused)),
            bot.Game.Run(() =>
                bot.Game.Tree.Probe("Frame/UI Root/MessagePopup")?.GetComponent<Seedkeep.Boot.MessagePopup>()?.Message
            )
        );
        Assert.True(bot.Game.Run(() => StageSaveFile.Exists));

        Rewrite(bot, kept);
        bot.Restart();
        bot.ToTitle();
        bot.Resume();
        Assert.Equal(kept, bot.Place);
        bot.Check();
    }

    /// <summary>The guided floor, which the server opens at a new keeper's start without an entry, is gone on with too.</summary>
    [Fact]
    public void A_new_keepers_kept_guided_floor_goes_on()
    {
        using var bot = PlayBot.NewKeeper(20261244);
        bot.EnterFloor();
        bot.Play(3);
        var kept = bot.Place;
        Assert.Equal(Login.TutorialSpot.Spot, kept.Spot);
        bot.SaveAndQuit();

        bot.ToTitle();
        bot.Resume();

        Assert.Equal(kept, bot.Place);
        bot.Check();
    }

    private static void Rewrite(PlayBot bot, (int Spot, int Level, int Floor) place) =>
        bot.Game.Run(() =>
        {
            var save = StageSaveFile.Load(VozPlayer.Instance.PlayerId)!;
            save.SetField("spotId", place.Spot);
            save.SetField("levelId", place.Level);
            save.SetField("floorId", place.Floor);
            return StageSaveFile.Write(save, VozPlayer.Instance.PlayerId);
        });
}
