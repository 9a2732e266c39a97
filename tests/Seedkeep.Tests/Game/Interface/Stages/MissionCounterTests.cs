using Seedkeep.Engine.Widgets;
using Seedkeep.Frame.Text;
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables.Levels;

namespace Seedkeep.Tests.Game.Interface.Stages;

/// <summary>A room's skill goal on the interface: its counter, and a hit of the category that starts it again.</summary>
public sealed class MissionCounterTests
{
    [Fact]
    public void A_hit_of_the_counted_category_sets_the_count_and_the_counter_back_to_zero()
    {
        using var hud = new HudStage();
        var (met, text, shown) = hud.Game.Run(() =>
        {
            var set = new PlatformingDescriptor(
                XmlElement.Parse(
                    """
                    <set setId="7"><clearConditions turn="5">
                      <c type="AVOID_SKILL_CATEGORY" value="3" value2="2" />
                    </clearConditions></set>
                    """
                )
            );
            var clear = new BlockClearState(hud.Stage, hud.Player.BlockId, set, false, false);
            clear.SetStateChange(true);
            clear.SetSkillCategory(3);
            clear.SetSkillCategory(3);
            hud.Stage.ShowMissionCount(2, clear);
            hud.Player.SetLatestReciveHitSkillCategory([3]);
            var met = clear.CheckClearCondition(clear.ClearDescList[0]);
            var mission = hud.Ui.Find("MissionObject")!;
            return (met, mission.Find("Label")!.GetComponent<Label>()!.Text, mission.Active);
        });

        Assert.False(met);
        Assert.Equal("0 / 2", text);
        Assert.True(shown);
    }
}
