using Seedkeep.Account;
using Seedkeep.Engine.Widgets;
using Seedkeep.Stages;
using Seedkeep.UI.Stages.Popups;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Bot;

/// <summary>The goals of a level's last room, reported by its win and kept as the level's rank.</summary>
public sealed class LevelWinGoalsTests
{
    /// <summary>
    /// The ruins' second level ends in a room with two goals: the level's brief lists them, the goals board shows
    /// them in that room and in no room on the way, the room-cleared banner lists both with how they went, and the
    /// rank the level keeps is the one those goals earned.
    /// </summary>
    [Fact]
    public void The_last_room_s_banner_lists_its_goals_and_the_level_keeps_the_rank_they_earned()
    {
        using var bot = PlayBot.PastRuinsFirstLevel(20270102);
        bot.OpenEntry(101, 2);
        List<string> Brief() =>
            bot.Game.Run(() =>
                bot.Game.Tree.FindComponent<EnterLevelPopup>() is { } popup
                    ? popup
                        .View.SubMissionLabels.Where(label => label.Node.ActiveInHierarchy && label.Text.Length > 0)
                        .Select(label => label.Text)
                        .ToList()
                    : []
            );
        bot.Game.WaitUntil(() => Brief().Count == 2, what: "the brief's two goals");
        var brief = Brief();
        bot.StartFromEntryPopup();
        BossRoomPopup? Banner() =>
            bot.Game.Run(() =>
                bot.Game.Tree.FindComponent<BossRoomPopup>() is { Node.ActiveInHierarchy: true } up ? up : null
            );
        List<string>? lastRoomBoard = null;
        var boardsOnTheWay = new HashSet<string>();
        bool SeeBoard() =>
            bot.Game.Run(() =>
            {
                var stage = bot.Stage!;
                if (
                    stage.CurrentMap.findRoom(stage.Player!.CurrentBlockId)
                    is not { ClearState.CurrentBlockCondition: BlockConditionState.PLAYING, Desc: { } record }
                )
                {
                    return true;
                }
                var board = stage.StageRootUI!.FindDeep("ObjectInfo")!;
                if (!record.IsClear)
                {
                    if (board.ActiveInHierarchy)
                    {
                        boardsOnTheWay.Add($"room {record.Id}");
                    }
                    return true;
                }
                lastRoomBoard ??= board.ActiveInHierarchy
                    ?
                    [
                        .. new[] { "SubLabel_1", "SubLabel_2" }.Select(name =>
                            board.FindDeep(name)!.GetComponent<Label>()!.Text
                        ),
                    ]
                    : [];
                return true;
            });
        Assert.True(
            bot.PlayUntil(
                () =>
                {
                    SeeBoard();
                    return Banner() is not null;
                },
                600
            ),
            "no room-cleared banner"
        );
        Assert.Empty(boardsOnTheWay);
        Assert.NotNull(lastRoomBoard);
        Assert.Equal(2, lastRoomBoard.Count);
        // The board adds how each goal stands to the words the brief lists.
        Assert.All(
            brief.Zip(lastRoomBoard),
            pair => Assert.StartsWith(pair.First, pair.Second, StringComparison.Ordinal)
        );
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
