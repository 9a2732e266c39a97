using Seedkeep.Engine.Sprites;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>The lesson a new keeper meets on first reaching the lobby, as the first quest's objective names it.</summary>
public sealed class LobbyLessonTests
{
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
}
