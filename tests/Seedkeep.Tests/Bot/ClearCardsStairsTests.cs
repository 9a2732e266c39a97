using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Bot;

/// <summary>The stairs of a won level, stood on while what the clear paid is still being shown.</summary>
public sealed class ClearCardsStairsTests
{
    /// <summary>
    /// The clear of the ruins' first level completes three quests at once. Stood on while their banners still wait
    /// their turn, the stairs hold and say so; each banner shows, and only then do the stairs ask the way on.
    /// </summary>
    [Fact]
    public void The_stairs_of_a_won_level_ask_the_way_on_only_once_every_banner_of_its_clear_has_shown()
    {
        using var bot = PlayBot.NewKeeper(20270131);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.Style = BotStyle.Careful;
        int[] quests = [1040, 2010, 2101];
        bot.Game.Run(() =>
            quests
                .Where(id => !VozPlayer.Instance.Quest.ProgressDict.ContainsKey(id))
                .All(VozPlayer.Instance.Quest.AddQuest)
        );
        bot.EnterLevel(101, 1);
        var banner = bot.Game.Run(() => SceneManagerGame.Instance!.QuestPopup!.GetComponent<QuestPopup>()!);
        var shown = new List<int>();
        void Watch() =>
            bot.Game.Run(() =>
            {
                var quest = banner.View.Label.ActiveInHierarchy ? banner.ObjDesc!.QuestDescriptor.Id : 0;
                if (quest != 0 && (shown.Count == 0 || shown[^1] != quest))
                {
                    shown.Add(quest);
                }
                return 0;
            });
        Assert.True(
            bot.PlayUntil(() => bot.Game.Run(() => VozPlayer.Instance.Record.IsLevelCleared(101, 1)), 400),
            "the first level was not cleared"
        );
        // The clear banner and the reward's result are answered; the quests' banners are then under way.
        bot.PlayUntil(() => bot.Game.Run(() => banner.Announcing) && bot.TopPopup() is null, 60);
        Assert.True(bot.Game.Run(() => banner.Announcing), "no banner came after the clear");

        bool Asked() =>
            bot.Game.Run(() => bot.Game.Tree.FindComponent<EnterLevelPopup>() is { Node.ActiveInHierarchy: true });
        var holds = 0;
        while (bot.Game.Run(() => banner.Announcing) && holds < 600)
        {
            bot.Game.Run(() =>
            {
                bot.Stage!.ExitDown();
                return 0;
            });
            Assert.False(
                Asked(),
                $"the stairs asked the way on with banners still to show, after {string.Join(",", shown)}"
            );
            bot.Game.Step(5);
            Watch();
            holds++;
        }
        Assert.Equal(quests.Order(), shown.Order());
        bot.Game.Run(() =>
        {
            bot.Stage!.ExitDown();
            return 0;
        });
        bot.Game.Step(30);
        Assert.True(Asked(), "the stairs never asked the way on");
    }
}
