using Seedkeep.Account;
using Seedkeep.Engine.Localisation;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// The story quest of the first dungeon opens only once the keeper has grown, after the first level was already
/// won: it asks for that very level, so it is met as it begins, and the map leads on to the next level.
/// </summary>
public sealed class StoryQuestBotTests
{
    private const int GateQuest = 1040;
    private const int HallsQuest = 1041;

    [Fact]
    public void A_story_quest_for_a_level_already_won_is_met_as_it_begins_and_the_map_leads_on_to_the_next()
    {
        using var bot = PlayBot.PastRuinsFirstLevel(20261244);
        Assert.Equal(
            (true, false, true),
            bot.Game.Run(() =>
            {
                var quests = VozPlayer.Instance.Quest;
                return (
                    quests.IsCompleteQuest(GateQuest, 0),
                    quests.ProgressDict.ContainsKey(GateQuest),
                    quests.ProgressDict.ContainsKey(HallsQuest)
                );
            })
        );

        // The map's quest plate leads on to the next level, as the lobby's mission row does, not back to the gate.
        var map = BotWorldActions.ToWorldMap(bot, sector => sector.DescId == "1");
        var (plate, gate, halls) = bot.Game.Run(() =>
            (
                map.View!.QuestLabel.Text,
                Localization.Get("quest_name_" + GateQuest),
                Localization.Get("quest_name_" + HallsQuest)
            )
        );
        Assert.DoesNotContain(gate, plate);
        Assert.Contains(halls, plate);
        bot.Check();

        // The server took the quest as met: a second start finds it done.
        bot.Restart();
        bot.ToTitle();
        bot.EnterFloor();
        Assert.True(bot.Game.Run(() => VozPlayer.Instance.Quest.IsCompleteQuest(GateQuest, 0)));
    }
}
