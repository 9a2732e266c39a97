using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Stages;
using Seedkeep.Tests.Bot;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>
/// A new account's first floor, played as the bot plays: the lessons of moving, the sealed door and the fight come
/// at their places, each step is done with one click on the control it lifts, and none comes back.
/// </summary>
public sealed class TutorialFloorTests
{
    private const int MovingLesson = 1101;
    private const int FightLesson = 1111;

    [Theory]
    [InlineData(7, false)]
    [InlineData(20261229, false)]
    [InlineData(7, true)]
    public void The_tutorial_floor_leads_each_lesson_once_with_one_click_a_step_and_ends_in_the_lobby(
        int seed,
        bool byKey
    )
    {
        using var bot = PlayBot.NewKeeper(seed);
        // The pad's and the hand button's lessons taken by their keys, as a keyboard player would.
        bot.LessonsByKey = byKey;
        bot.EnterFloor();
        Assert.Equal(Login.TutorialSpot.Spot, bot.Place.Spot);
        bot.PlayTutorial();

        // The moving lesson comes first, on the pad; the door lifts the hand button, the fight the sword, then a skill.
        Assert.Equal((MovingLesson, 0, "MoveRight"), bot.Lessons[0]);
        Assert.Contains((StageInstance.DoorTutorialId, 0, "ActionButton"), bot.Lessons);
        Assert.Contains((FightLesson, 0, "ActionButton"), bot.Lessons);
        Assert.Contains((FightLesson, 1, "Background"), bot.Lessons);
        Assert.True(
            bot.Lessons.IndexOf((StageInstance.DoorTutorialId, 0, "ActionButton"))
                < bot.Lessons.IndexOf((FightLesson, 0, "ActionButton")),
            "The fight's lesson came before the door's: " + string.Join(", ", bot.Lessons)
        );
        Assert.Equal(bot.Lessons.Distinct().Count(), bot.Lessons.Count);
        Assert.Empty(bot.UnmaskedLessons);
        // A keyboard player still reads the letters of the lifted controls: they are lifted with them.
        Assert.Empty(bot.CoveredKeyLessons);
        var done = bot.Game.Run(() => VozPlayer.Instance.CompleteTutorials.ToList());
        Assert.Subset(done.ToHashSet(), new HashSet<int> { MovingLesson, FightLesson, StageInstance.DoorTutorialId });
        Assert.Null(bot.Game.Run(() => VozPlayer.Instance.TutorialForceUI.Desc));
    }
}
