using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Sprites;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;
using Seedkeep.Tests.Bot;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>The lesson a new keeper meets on first reaching the lobby, as the first quest's objective names it.</summary>
public sealed class LobbyLessonTests
{
    /// <summary>A new keeper's first arrival in the lobby: the hall's lesson, then the first quest's reward.</summary>
    public static readonly ScreenVisit Visit = new("lobby-first-arrival", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var player = VozPlayer.Instance;
        player.Quest.Reset();
        player.Quest.SendToSyncQuest(null);
        player.Record.OnLevelCleared(GuidedSpot, 1, 0, "BRONZE");
        player.SetCompTutorias(StairsLesson);
        session.Settle();
        // Past the title's loading, as the first floor is entered.
        session.Manager.SendEvent(SceneManagerGame.COMPLETED);
        session.Step(5);
        var (sector, spot, level, floor) = Login.LobbySpot;
        session.EnterStage(sector, spot, level, floor);
        for (var frame = 0; frame < 600 && session.Top<TutorialPopup>() is null; frame++)
        {
            session.Step();
        }
        session.Step(30);
        yield return "hall-lesson";
        session.Top<TutorialPopup>()?.Close();
        // Past the rewards' heading fading up, so the picture shows it as it is read.
        session.Step(100);
        yield return "first-quest-reward";
    }

    [Fact]
    public void The_lobby_lesson_pictures_the_hall_with_its_mission_and_adventure_not_the_first_floors_steps()
    {
        using var screen = ScreenFixture.SignedIn();
        var lesson = screen.Open<TutorialPopup>(manager =>
            manager.SetupTutorial(
                TableManager.Instance.FindTutorialData(
                    TableManager.Instance.Quests![101].Objectives.Single(objective => objective.Id == 5).TutorialId
                )!,
                null,
                null
            )
        );
        screen.Game.Step(30);

        var (shown, hall, steps) = screen.Run(() =>
        {
            var image = lesson.View.Image;
            var atlas = SpriteLibrary.Current;
            return (
                (image.Texture, image.UvMin, image.UvMax),
                atlas.Find(TutorialPopup.PictureAtlas, "tuto_lobby"),
                atlas.Find(TutorialPopup.PictureAtlas, "tuto_move")
            );
        });
        Assert.NotNull(hall);
        Assert.Equal((hall.Page, hall.UvMin, hall.UvMax), shown);
        Assert.NotEqual((steps?.Page, steps?.UvMin, steps?.UvMax), shown);
        Assert.True(screen.Run(() => lesson.View.Image.Node.ActiveInHierarchy));
    }

    /// <summary>
    /// A new keeper wins the guided floor by the keys and takes its stairs up. The first quest is done on reaching the
    /// lobby and pays its reward there: the hall's lesson comes first, with no banner over it, and once its Next has
    /// closed it (clicked, or pressed by its key) the quest's banner tells what was paid, then goes. Started again, the
    /// keeper meets neither in the lobby.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reaching_the_lobby_by_the_guided_floors_stairs_shows_the_first_quests_reward_once_after_the_halls_lesson(
        bool byKey
    )
    {
        using var bot = PlayBot.NewKeeper(7);
        bot.LessonsByKey = true;
        bot.EnterFloor();
        Assert.True(
            bot.PlayUntil(() => bot.InLobbyNow && Lesson(bot) is not null, 600),
            "the guided floor's stairs did not lead to the hall's lesson"
        );
        var lesson = Lesson(bot)!;
        Assert.Equal(HallLesson, bot.Game.Run(() => ReachTheLobby().TutorialId));
        Assert.False(BannerUp(bot));

        // Next is the way out of the lesson's one page once it has stood for its moment.
        bot.Game.StepFor(TimeSpan.FromSeconds(3));
        Assert.False(BannerUp(bot));
        if (byKey)
        {
            bot.PressAndSettle(Key.Return);
        }
        else
        {
            bot.TapAt(bot.Game.Run(() => lesson.View.NextButton.Path));
        }
        bot.Game.Step(10);
        Assert.Null(Lesson(bot));
        Assert.True(BannerUp(bot));
        Assert.Equal(
            bot.Game.Run(() => ReachTheLobby().LocalizedName),
            bot.Game.Run(() => Banner(bot).View.CompleteObject.Text)
        );
        // It hangs clear of the lobby's buttons down the left edge, which a keeper may want while it stands.
        bot.Game.StepFor(TimeSpan.FromSeconds(0.5));
        var band = Banner(bot).View.Reward;
        var covered = bot.Game.Run(() =>
        {
            var (min, max) = UIFollowTarget.Bounds(band)!.Value;
            return EventQuestTrigger
                .RunningStage()!
                .HudButtonBoxes()
                .Where(b => b.Min.X < max.X && b.Max.X > min.X && b.Min.Y < max.Y && b.Max.Y > min.Y)
                .Select(b => $"{b} under {min}-{max}")
                .ToList();
        });
        Assert.Empty(covered);
        // It stands its reading time once the rewards have landed, and no longer.
        bot.Game.StepFor(TimeSpan.FromSeconds(QuestPopup.ReadingTime));
        Assert.True(BannerUp(bot));
        bot.Game.StepFor(TimeSpan.FromSeconds(3));
        Assert.False(BannerUp(bot));

        bot.Restart();
        bot.ToLobby();
        bot.Game.Step(60);
        Assert.False(BannerUp(bot));
        Assert.Null(Lesson(bot));
        Assert.True(bot.Game.Run(() => VozPlayer.Instance.Quest.IsCompleteQuest(FirstQuest, 5)));
    }

    private const int HallLesson = 3001;

    private static QuestObjectiveDescriptor ReachTheLobby() =>
        TableManager.Instance.Quests![FirstQuest].Objectives.Single(objective => objective.Id == 5);

    private static TutorialPopup? Lesson(PlayBot bot) => bot.TopPopup()?.GetComponent<TutorialPopup>();

    private static QuestPopup Banner(PlayBot bot) =>
        bot.Game.Run(() => bot.Manager.QuestPopup!.GetComponent<QuestPopup>()!);

    private static bool BannerUp(PlayBot bot) => bot.Game.Run(() => bot.Manager.QuestPopup!.ActiveInHierarchy);

    private const int FirstQuest = 101;
    private const int GuidedSpot = 100;
    private const int StairsLesson = 3011;
}
