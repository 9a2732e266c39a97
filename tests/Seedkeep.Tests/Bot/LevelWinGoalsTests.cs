using Seedkeep.Account;
using Seedkeep.Stages;
using Seedkeep.UI.Stages.Popups;

namespace Seedkeep.Tests.Bot;

/// <summary>The goals of a level's last room, reported by its win and kept as the level's rank.</summary>
public sealed class LevelWinGoalsTests
{
    /// <summary>
    /// The ruins' second level ends in a room with two goals: the room-cleared banner lists both with how they went,
    /// and the rank the level keeps is the one those goals earned.
    /// </summary>
    [Fact]
    public void The_last_room_s_banner_lists_its_goals_and_the_level_keeps_the_rank_they_earned()
    {
        using var bot = PlayBot.PastRuinsFirstLevel(20270102);
        bot.EnterLevel(101, 2);
        BossRoomPopup? Banner() =>
            bot.Game.Run(() =>
                bot.Game.Tree.FindComponent<BossRoomPopup>() is { Node.ActiveInHierarchy: true } up ? up : null
            );
        Assert.True(bot.PlayUntil(() => Banner() is not null, 600), "no room-cleared banner");
        bot.Game.Step(5);

        var (lines, graded, earned) = bot.Game.Run(() =>
        {
            var stage = bot.Stage!;
            var room = stage.CurrentMap.findRoom(stage.Player!.CurrentBlockId)!;
            var set = room.ClearState!.SubMissionSetList.Single();
            var view = Banner()!.View;
            return (
                view.GoalLabels.Where(label => label.Node.ActiveInHierarchy).Select(label => label.Text).ToList(),
                set.Submissions.Select(goal => goal.SubMissionState).ToList(),
                set.GetTrophyType()
            );
        });
        Assert.Equal(2, lines.Count);
        Assert.All(lines, line => Assert.False(string.IsNullOrWhiteSpace(line)));
        Assert.All(
            graded,
            state => Assert.Contains(state, new[] { BlockConditionState.CLEAR, BlockConditionState.FAIL })
        );
        bot.Game.WaitUntil(
            () => bot.Game.Run(() => VozPlayer.Instance.Record.GetRank(101, 2)) == earned,
            what: "the level's rank to be the goals' trophy"
        );
    }
}
