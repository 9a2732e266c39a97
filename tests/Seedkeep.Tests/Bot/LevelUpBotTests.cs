using Seedkeep.Account;

namespace Seedkeep.Tests.Bot;

/// <summary>A level reached by a kill on a floor, as a player reaches it.</summary>
public sealed class LevelUpBotTests
{
    [Fact]
    public void A_kill_that_brings_a_new_level_shows_the_notice_of_what_changed_the_effects_and_the_new_level_on_the_hero_s_bar()
    {
        using var bot = PlayBot.NewKeeper(20261230);
        bot.EnterFloor();
        bot.PlayTutorial();
        var first = bot.Dungeons()[0];
        bot.EnterLevel(first.Spot, first.Level);
        // One experience point short of the next level, so the next kill brings it.
        var level = bot.Game.Run(() =>
        {
            var account = VozPlayer.Instance;
            var state = account.CurrentExpState;
            account.Exp[state] = account.NextLevelExp[state] - 1;
            return account.Level[state];
        });
        bot.Crowd(3);
        var seen = new HashSet<string>();
        var told = "";
        bool Risen()
        {
            bot.Game.Run(() =>
            {
                var root = bot.Stage!.StageRootUI!;
                if (root.Find("LevelUp")!.ActiveInHierarchy)
                {
                    seen.Add("banner");
                    told = root.Find("LevelUp/Gain")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text;
                }
                if (
                    bot.Stage._actorsObj!.Children.Any(child =>
                        child.Name.StartsWith("fx_mst_b028_ssbl", StringComparison.Ordinal)
                    )
                )
                {
                    seen.Add("effect");
                }
                return 0;
            });
            return bot.Game.Run(() => VozPlayer.Instance.Level[VozPlayer.Instance.CurrentExpState]) > level;
        }

        Assert.True(bot.PlayUntil(Risen, 60));
        Risen();

        Assert.Equal(["banner", "effect"], seen.Order());
        // The notice names what changed: the level it left and the one it reached, then the hero's health.
        Assert.StartsWith($"Lv. {level} → Lv. {level + 1}    Maximum health ", told);
        var bar = bot.Game.Run(() =>
            bot.Stage!.StageRootUI!.SelfAndDescendants()
                .First(node => node.Name == "LevelLabel2" && node.ActiveInHierarchy)
                .GetComponent<Seedkeep.Engine.Widgets.Label>()!
                .Text
        );
        Assert.EndsWith(" Lv." + (level + 1), bar);
        bot.Check();
    }
}
