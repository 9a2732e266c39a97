/*
 * Checks the resource counters a stage shows as gold and star dust are gained or lost. Each test
 * enters a stage, changes totals through AddResourceCount and reads the nodes under the mission
 * grid. A new counter appears only after the game has stepped, while an existing label has its new
 * text once Run returns, so the places where Step is called matter.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Stages;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>A resource dungeon shows what it has gathered: a counter for each resource, from its first gain on.</summary>
public sealed class ResourceCounterTests
{
    private static Node Grid(StageInstance stage) => stage.StageRootUI!.Find(StageInstance.ResourceMissionGridPath)!;

    private static string Count(Node? counter) => counter!.Find("Label")!.GetComponent<Label>()!.Text;

    [Fact]
    public void Counters_appear_on_the_first_gain_of_each_resource_and_follow_every_change()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 2, 1));
        stages.Game.Step(2);
        Assert.Empty(Grid(stage).Children);

        // A loss before any gain puts up nothing: the counter stays at 0.
        stages.Run(() => stage.AddResourceCount(ActorDescriptor.ActorType.GOLD, -5));
        stages.Game.Step(2);
        Assert.Empty(Grid(stage).Children);

        // The earlier loss of 5 left no debt: the counter reads 12, not 7.
        stages.Run(() => stage.AddResourceCount(ActorDescriptor.ActorType.GOLD, 12));
        stages.Game.Step(2);
        var gold = Assert.Single(Grid(stage).Children);
        Assert.Same(gold, stage.GoldResourceObj);
        Assert.Equal(StageInstance.GoldResourceIcon, gold.Find("Icon")!.GetComponent<Sprite>()!.SpriteName);
        Assert.Equal("12", Count(gold));

        stages.Run(() =>
        {
            stage.AddResourceCount(ActorDescriptor.ActorType.SD, 3);
            stage.AddResourceCount(ActorDescriptor.ActorType.GOLD, 8);
        });
        // 12 + 8 gives 20 without a step, whereas the star dust counter, being new, is still null
        // until the next one.
        Assert.Equal("20", Count(gold));
        Assert.Null(stage.StarDustResourceObj);
        stages.Game.Step(2);
        // The second resource adds its own counter beside the gold one.
        Assert.Equal(2, Grid(stage).Children.Count);
        Assert.Equal("icon_0000_star", stage.StarDustResourceObj!.Find("Icon")!.GetComponent<Sprite>()!.SpriteName);
        Assert.Equal("3", Count(stage.StarDustResourceObj));

        // 20 - 50 would be -30, but the total stops at 0 and the counter stays up to show it.
        stages.Run(() => stage.AddResourceCount(ActorDescriptor.ActorType.GOLD, -50));
        Assert.Equal("0", Count(gold));
    }

    [Fact]
    public void Other_floors_count_resources_without_showing_a_counter()
    {
        using var stages = new StageGame();
        // These setup values give a floor without counters, unlike the 2, 1 used above.
        var stage = stages.Enter(StageGame.Setup(100, 1, 2));
        stages.Run(() => stage.AddResourceCount(ActorDescriptor.ActorType.GOLD, 12));
        stages.Game.Step(2);

        // The total is still kept, so an empty grid does not mean the gain was lost.
        Assert.Equal(12, stage.GoldResource);
        Assert.Empty(Grid(stage).Children);
    }
}
