using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Tests.Bot;

/// <summary>The glint over a skill button when its cool-down changes, played on a real floor of the game.</summary>
public sealed class CoolTimeGlintTests
{
    [Fact]
    public void A_cool_down_glint_plays_over_its_button_in_the_effects_layer_and_goes_by_itself()
    {
        var bot = PlayBot.NewKeeper(20261230);
        try
        {
            bot.EnterFloor();
            bot.PlayTutorial();
            bot.EnterLevel(bot.Dungeons()[0].Spot, bot.Dungeons()[0].Level);
            var game = bot.Game;
            var manager = bot.Manager;
            var effectLayer = game.Run(() => Layers.Current.Of(SceneManagerBase.EffectLayer));

            // The console's line and the stage's own hook both play it, each over the button that holds the skill.
            var (glint, over) = game.Run(() =>
            {
                // The console is the development build's, and runs its lines on the stage it was opened over.
                Seedkeep.Engine.Platform.DeviceInfo.Current.DevelopmentBuild = true;
                var stage = bot.Stage!;
                manager.ConsolePopup!.CurrentStageInstance = stage;
                manager.ConsolePopup.ExecuteConsoleCommand("/testcooltimeeffect");
                var button = stage.GetSkillButton(0, PcSkillLevelInfo.equipKind.NORMAL)!;
                var made = manager.EfCameraObj!.Children.Single(child =>
                    child.Name.StartsWith("ui_cooltime_buff", StringComparison.Ordinal)
                );
                return (
                    made,
                    manager.TransformUIToEffectPos(button.Node.Position with { Z = SceneManagerBase.EffectDepth })
                );
            });
            Assert.Equal(effectLayer, game.Run(() => glint.Layer));
            Assert.Equal(over, game.Run(() => glint.Position));
            Assert.True(game.Run(() => manager.EFFECTCamera!.Node.ActiveInHierarchy));

            var skill = game.Run(() => bot.Stage!.GetSkillButton(0, PcSkillLevelInfo.equipKind.NORMAL)!.Slot!.Item);
            game.Run(() =>
            {
                bot.Stage!.PlaySkillCoolEffect(((Seedkeep.Account.Items.SkillItem)skill!).SkillDesc!, false);
                return 0;
            });
            Assert.Contains(
                game.Run(() => manager.EfCameraObj!.Children.Select(child => child.Name).ToList()),
                name => name.StartsWith("ui_cooltime_debuff", StringComparison.Ordinal)
            );

            game.StepFor(TimeSpan.FromSeconds(1.5));
            Assert.DoesNotContain(
                game.Run(() => manager.EfCameraObj!.Children.Select(child => child.Name).ToList()),
                name => name.StartsWith("ui_cooltime_", StringComparison.Ordinal)
            );
        }
        finally
        {
            bot.Dispose();
        }
    }
}
