using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Sprites;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.World;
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
        session.Step(40);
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
    /// The first quest is done on reaching the lobby and pays its reward there: the hall's lesson comes first, with no
    /// banner over it, and once it is closed the quest's banner tells what was paid. Started again, the keeper meets
    /// neither in the lobby.
    /// </summary>
    [Fact]
    public void Reaching_the_lobby_first_shows_the_first_quests_reward_once_after_the_halls_lesson()
    {
        const string keeper = "hallcomer";
        using var entry = ScreenFixture.SignedIn(platformId: keeper);
        entry.Run(() =>
        {
            var player = VozPlayer.Instance;
            player.Quest.Reset();
            player.Quest.SendToSyncQuest(null);
            player.Record.OnLevelCleared(GuidedSpot, 1, 0, "BRONZE");
            player.SetCompTutorias(StairsLesson);
            return 0;
        });
        entry.Settle();
        AdventurePanelTests.ToLobby(entry);
        entry.Game.WaitUntil(() => entry.Top<TutorialPopup>() is not null, what: "the hall's lesson");
        var lesson = entry.Top<TutorialPopup>()!;
        Assert.False(BannerUp(entry));

        entry.Run(() =>
        {
            lesson.Close();
            return 0;
        });
        entry.Game.Step(10);
        var reached = entry.Run(() => TableManager.Instance.Quests![FirstQuest].Objectives.Single(o => o.Id == 5));
        Assert.True(BannerUp(entry));
        Assert.Equal(entry.Run(() => reached.LocalizedName), entry.Run(() => Banner(entry).View.CompleteObject.Text));
        entry.Game.StepFor(TimeSpan.FromSeconds(6));
        Assert.False(BannerUp(entry));

        using var restarted = ScreenFixture.SignedInTo(entry.Server, keeper);
        AdventurePanelTests.ToLobby(restarted);
        restarted.Game.Step(60);
        Assert.False(BannerUp(restarted));
        Assert.True(restarted.Run(() => VozPlayer.Instance.Quest.IsCompleteQuest(FirstQuest, 5)));
    }

    private const int FirstQuest = 101;
    private const int GuidedSpot = 100;
    private const int StairsLesson = 3011;

    private static QuestPopup Banner(ScreenFixture entry) =>
        entry.Run(() => entry.Manager.QuestPopup!.GetComponent<QuestPopup>()!);

    private static bool BannerUp(ScreenFixture entry) => entry.Run(() => entry.Manager.QuestPopup!.ActiveInHierarchy);
}
