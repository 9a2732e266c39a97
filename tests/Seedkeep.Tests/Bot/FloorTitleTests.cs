using Seedkeep.UI.Stages;

namespace Seedkeep.Tests.Bot;

/// <summary>The floor's title as a new keeper first sees it.</summary>
public sealed class FloorTitleTests
{
    [Fact]
    public void The_first_floor_s_title_names_floor_one_though_its_launch_asks_for_floor_zero()
    {
        using var bot = PlayBot.NewKeeper(7);
        bot.EnterFloor();

        var title = bot.Game.Run(() =>
            bot.Stage!.StageRootUI!.Find("Entrance/StageLabel")!.GetComponent<TitleEffect>()!.OriginText
        );

        Assert.EndsWith(" [1]", title);
        Assert.Equal(0, bot.Game.Run(() => bot.Stage!.FloorId));
    }
}
