using Seedkeep.Boot.Scenes;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The dungeons of the board beyond the map lead back to the board, as a story floor leads back to its spot.</summary>
public sealed class BoardReturnTests
{
    /// <summary>
    /// Left by its leave question, a board dungeon lands on the world map with the board open again on its own group,
    /// and the question named the tickets its entry took; the group's screens put away, the ring stands on its card.
    /// </summary>
    [Theory]
    [InlineData(900013, 3)]
    [InlineData(900101, 6)]
    [InlineData(940001, 7)]
    public void Leaving_a_board_dungeon_opens_the_board_again_on_its_group(int spot, int group)
    {
        using var screen = ScreenFixture.SignedIn();
        // A keeper past the first lessons, whom the leave question lets go.
        WorldMapSceneTests.ReachLevel(screen, 10);
        WorldMapSceneTests.EnterWorld(screen);
        // Into the dungeon as the board's own entry hands it to the scene machine.
        screen.Run(() =>
        {
            var tables = Seedkeep.Tables.TableManager.Instance;
            var first = tables.FindDungeonLevelDesc(spot, 1)!.Floors[0].Id;
            screen.Manager.SetupJson = StageInstance.EntrySetupJson(tables.InitData!.ExtraWorldMapId, spot, 1, first);
            screen.Manager.SendEvent(SceneManagerGame.ENTER_STAGE);
            return 0;
        });
        StageInstance? floor = null;
        screen.Game.WaitUntil(
            () =>
                (floor = screen.Game.Tree.FindComponent<StageInstance>()) is { Player: not null, IsControlPhase: true }
                && screen.Manager.FadeState == SceneManagerBase.FadeStates.NONE,
            60 * 60,
            "the floor"
        );
        screen.Run(() =>
        {
            screen.Manager.CloseAllPopup();
            return 0;
        });
        screen.Game.Step(30);
        screen.Run(() =>
        {
            floor!.OnClickExitButton();
            return 0;
        });
        screen.Game.Step(30);
        var question = screen.Top<AlertPopup>()!;
        Assert.Equal(
            screen.Run(() =>
                floor!.EntryCostText(StageInstance.ExitUnfinishedText, StageInstance.ExitUnfinishedPaidText)
            ),
            screen.Run(() => question.View.Text.Text)
        );
        screen.Click(question, "Background/ConfirmButton");
        screen.Game.WaitUntil(
            () =>
                screen.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.Active
                && screen.Manager.FadeState == SceneManagerBase.FadeStates.NONE,
            60 * 60,
            "the world map"
        );
        screen.Game.Step(60);
        var board = screen.Run(() => screen.Game.Tree.FindComponent<WorldGroupPopup>());
        Assert.NotNull(board);
        Assert.Equal(group, screen.Run(() => board!.SelectedGroup?.Desc?.GroupId));

        // Put away by Escape, the screens the group's card opened leave the ring on that card, where the keeper was.
        for (var press = 0; press < 4 && screen.Run(() => screen.Manager.PopupList[^1]) != board!.Node; press++)
        {
            screen.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
            screen.Game.Step(30);
        }
        Assert.Same(board!.Node, screen.Run(() => screen.Manager.PopupList[^1]));
        Assert.StartsWith(
            screen.Run(() => board.SelectedGroup!.Node.Path + "/"),
            screen.Run(() => Seedkeep.Engine.Widgets.FocusRing.Current.Focused?.Path + "/")
        );

        // The board put away too, the map's ring waits for a key, and the first brings it to the map's button that
        // leads beyond it, as after opening it.
        screen.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
        screen.Game.Step(30);
        Assert.Empty(screen.Run(() => screen.Manager.PopupList.ToList()));
        screen.Game.PressKey(Seedkeep.Engine.Input.Key.Tab);
        screen.Game.Step(2);
        Assert.Equal("ExtraStageButton", screen.Run(() => Seedkeep.Engine.Widgets.FocusRing.Current.Focused?.Name));
    }
}
