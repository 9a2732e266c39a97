/*
 * Checks the floor title's text on a running stage, once after a bot enters its first floor and
 * once after the language changes mid-floor; both tests reach the title through one lookup by node
 * path.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tests.Game.Interface;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Stages;

namespace Seedkeep.Tests.Bot;

/// <summary>The floor's title as a keeper sees it.</summary>
public sealed class FloorTitleTests
{
    [Fact]
    public void The_first_floor_s_title_names_floor_one_though_its_launch_asks_for_floor_zero()
    {
        using var bot = PlayBot.NewKeeper(7);
        bot.EnterFloor();

        // Takes the effect's OriginText, not the label's text, so no wait for the scramble is
        // needed here.
        var title = bot.Game.Run(() => Title(bot.Stage!).OriginText);

        Assert.EndsWith(" [1]", title);
        Assert.Equal(0, bot.Game.Run(() => bot.Stage!.FloorId));
    }

    [Fact]
    public void A_language_chosen_on_the_floor_writes_its_title_again_in_that_language()
    {
        using var entry = ScreenFixture.SignedIn("English");
        var stage = entry.Run(() =>
        {
            ReachedScreensTests.PastGuidedFloor();
            return entry.Session.EnterFirstFloor(101, 1);
        });
        // While the name stands, settled after its scramble.
        entry.Game.StepFor(TimeSpan.FromSeconds(StageInstance.TitleShowDelay + TitleEffect.ScrambleTime + 0.5));

        var (expected, shown) = entry.Run(() =>
        {
            // Must precede the lookup, so the expected name is Korean. The label is read with no
            // step between, so the title has to be rewritten within this call.
            GlobalConfiguration.SetLocalization("Korean");
            var name = Localization.Get("Section_name_" + stage.LevelDesc!.DescId);
            return (name + " [1]", Title(stage).Node.GetComponent<Label>()!.Text);
        });

        Assert.Equal(expected, shown);
    }

    private static TitleEffect Title(StageInstance stage) =>
        stage.StageRootUI!.Find("Entrance/StageLabel")!.GetComponent<TitleEffect>()!;
}
