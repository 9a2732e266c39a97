using Seedkeep.Engine.Localisation;
using Seedkeep.Quests;
using Seedkeep.Quests.Scripts;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Templates.Screens.Quests;

namespace Seedkeep.Tests.Bot;

/// <summary>A scene that leads the keeper to another stage enters it as any entry does, through the server.</summary>
public sealed class SceneEntryTests
{
    private const int SceneId = 190098;
    private const int Foundry = 103;

    /// <summary>
    /// A scene's way to a level the keeper has not opened is refused by the server: the stage says so and the keeper
    /// stays where it stood. The way to an opened level goes there.
    /// </summary>
    [Fact]
    public void A_scene_leads_only_into_a_level_the_server_lets_the_keeper_enter()
    {
        using var bot = PlayBot.NewKeeper(20261245);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.ToLobby();
        var lobby = bot.Place;

        PlayLeading(bot, Foundry, 1);
        var refused = bot.Game.Run(() => Localization.Get(StageInstance.EntryRefusedText));
        bot.WaitFor(() => Message(bot) == refused, 240, "the stage saying the level cannot be entered");
        bot.Game.Step(120);

        Assert.Equal(("Stage", lobby), (bot.Scene, bot.Place));

        var (spot, level) = bot.Dungeons()[0];
        PlayLeading(bot, spot, level);
        bot.WaitFor(() => bot.OnFloor && bot.Place.Spot == spot, 60 * 60, "the level the scene leads to");
        Assert.Equal(level, bot.Place.Level);
        bot.Check();
    }

    private static string? Message(PlayBot bot) =>
        bot.Game.Run(() =>
            bot.Game.Tree.Probe("Frame/UI Root/MessagePopup")?.GetComponent<Seedkeep.Boot.MessagePopup>()?.Message
        );

    /// <summary>Plays, on the stage the keeper stands on, a scene whose one command leads to a level's first floor.</summary>
    private static void PlayLeading(PlayBot bot, int spot, int level) =>
        bot.Game.Run(() =>
        {
            if (!Seedkeep.Engine.Resources.ResourceLibrary.Current.HasTemplate(EventQuestTrigger.EventPopupTemplate))
            {
                QuestTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
            }
            var floor = TableManager.Instance.FindDungeonLevelDesc(spot, level)!.Floors[0].Id;
            TableManager.Instance.EventScenes[SceneId] = EventSceneDescriptor.Parse(
                $"""<eventScene id="{SceneId}"><sequence id="10"><enterStage dungeonId="{spot}" levelId="{level}" floorId="{floor}" /></sequence></eventScene>"""
            );
            bot.Stage!.PlayEvent(SceneId, false);
            return 0;
        });
}
