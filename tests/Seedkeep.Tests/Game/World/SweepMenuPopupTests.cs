using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Boot;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The sweep list of the story dungeons, as the world map opens it on a signed-in account.</summary>
public sealed class SweepMenuPopupTests
{
    public static readonly ScreenVisit Visit = new("sweep-list", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        // The map's way in: the choice of list, then the list over it on the same spot.
        var choice = session.Open<SweepMainMenuPopup>(manager => SweepMainMenuPopup.Open(manager));
        session.Step(30);
        yield return "choice";
        choice.NormalBtn();
        session.Step(30);
        yield return "over-the-choice";
        session.Manager.CloseAllPopup();
        session.Step(30);

        session.Open<SweepMenuPopup>(Open);
        session.Step(30);
        yield return "none-cleared";
        session.Top<SweepMenuPopup>()!.Close();
        session.Step(30);
        ClearLastLevel(101);
        var list = session.Open<SweepMenuPopup>(Open);
        session.Step(10);
        session.Click(list, "Background/List/Scroll View/Grid/SweepRow_101");
        session.Step(30);
        yield return "a-level-open";
        list.Close();
        session.Step(30);
        ClearLastLevel(102);
        list = session.Open<SweepMenuPopup>(Open);
        session.Step(10);
        session.Click(list, "Background/List/Scroll View/Grid/SweepRow_102");
        session.Step(30);
        yield return "the-cistern-open";
        list.Close();
        session.Step(30);
        // As the lobby's sweep opens it, in the middle: the choice of list first, then the battle list over it.
        var lobbyChoice = session.Open<SweepMainMenuPopup>(manager =>
            SweepMainMenuPopup.Open(manager, SweepMenuPopup.LobbyPosition)
        );
        lobbyChoice.BattleBtn();
        session.Step(30);
        yield return "lobby-battle";
    }

    private static void Open(SceneManagerGame manager) =>
        SweepMenuPopup.Open(
            manager,
            DungeonSweepDescriptor.TabType.NORMAL,
            SweepMenuPopup.MapPosition,
            SweepMenuPopup.MapPush
        );

    private static void ClearLastLevel(int dungeonId)
    {
        var dungeon = Seedkeep.Tables.TableManager.Instance.FindDungeonDesc(dungeonId)!;
        VozPlayer.Instance.Record.OnLevelCleared(
            dungeonId,
            dungeon.Levels.GetAt(dungeon.Levels.Count - 1).Value.Id,
            0,
            "BRONZE"
        );
    }

    private static string Message(ScreenFixture entry) =>
        entry.Run(() => entry.Game.Tree.Probe("Frame/UI Root/MessagePopup")!.GetComponent<MessagePopup>()!.Message);

    private const int OldArena = 401;

    [Fact]
    public void A_dungeon_won_in_part_is_offered_at_its_deepest_won_level_as_the_sweep_mark_promises()
    {
        using var entry = ScreenFixture.SignedIn();
        Assert.False(entry.Run(() => VozPlayer.Instance.isCheckSweepNewMark()));
        entry.Run(() =>
        {
            VozPlayer.Instance.Record.OnLevelCleared(101, 1, 0, "SILVER");
            return 0;
        });
        Assert.True(entry.Run(() => VozPlayer.Instance.isCheckSweepNewMark()));

        foreach (var (won, name) in new[] { (1, "Mossvale Ruins"), (2, "Mossvale Ruins") })
        {
            if (won == 2)
            {
                entry.Run(() =>
                {
                    VozPlayer.Instance.Record.OnLevelCleared(101, 2, 0, "BRONZE");
                    return 0;
                });
            }
            var popup = entry.Open<SweepMenuPopup>(Open);
            entry.Game.Step(10);
            var first = entry.Run(() => popup.Rows[0]);
            Assert.Equal(
                (101, won, true, name),
                entry.Run(() => (first.dungeonDesc!.Id, first.levelDesc!.Id, first.IsClear, first.View!.Name.Text))
            );
            entry.Game.Click(entry.Run(() => first.Node.Path));
            entry.Settle();
            entry.Game.Step(30);
            var dialog = entry.Run(() => popup.SelectedLevelPopup!);
            Assert.Equal(won, entry.Run(() => dialog.Level!.Id));
            Assert.True(entry.Shown(dialog, "Background/SweepButton"));
            entry.Run(() =>
            {
                popup.Close();
                return 0;
            });
            entry.Game.Step(30);
        }
    }

    /// <summary>
    /// A wide window shows the dialog beside the list, both in reach; a window too narrow for the two shows one plate
    /// at a time, the dialog in the middle with the list out of sight until it closes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 720)]
    public void Each_sweep_dungeon_is_a_row_of_its_won_or_first_level_and_only_a_cleared_one_opens_its_dialog_beside(
        int width,
        int height
    )
    {
        using var entry = ScreenFixture.SignedIn(
            platformId: $"sweeper{width}",
            configure: game => game.WindowSize = (width, height)
        );
        var half = entry.Run(() => Seedkeep.Engine.Input.Screen.Current.LogicalWidth / 2);
        // A window of the usual shape is 1280 wide to the interface at any size; only a wider shape has room for both.
        var wide = width * 9 > height * 16;
        Assert.Equal(wide, half > 640);
        entry.Run(() =>
        {
            ClearLastLevel(102);
            ClearLastLevel(103);
            return 0;
        });
        var popup = entry.Open<SweepMenuPopup>(Open);
        entry.Game.Step(10);
        var rows = entry.Run(() =>
            popup
                .Rows.Select(row => (row.dungeonDesc!.Id, row.levelDesc!.Id, row.IsClear, row.View!.Name.Text))
                .ToList()
        );
        Assert.Equal(
            [
                // Not won at all: the level the map offers first, whose win opens the row.
                (101, 1, false, "Mossvale Ruins"),
                (102, 3, true, "The Drowned Cistern"),
                (103, 3, true, "The Ember Foundry"),
            ],
            rows
        );
        var row = (int index) => entry.Run(() => popup.Rows[index]);

        // Each row is named for its level, which goes by its dungeon's name, so the dungeon is not said again beneath;
        // every name in the one size that fits the longest on its line.
        Assert.Equal("", entry.Run(() => row(1).View!.Location.Text));
        var sizes = entry.Run(() => popup.Rows.Select(shown => shown.View!.Name.PrintedFontSize).Distinct().ToList());
        Assert.Single(sizes);
        Assert.True(
            entry.Run(() => popup.Rows.All(shown => shown.View!.Name.PrintedSize.X <= shown.View.Name.Width)),
            "a name runs past its line"
        );

        // Not cleared: the level whose win opens it, and nothing chosen.
        entry.Game.Click(entry.Run(() => row(0).Node.Path));
        Assert.Equal(
            "Win Mossvale Ruins first: a level once won is swept here, its rewards taken without playing it.",
            Message(entry)
        );
        Assert.Null(entry.Run(() => popup.SelectedSlot));

        // A dungeon of one level shares its name with it, and the row says it once.
        var arena = entry.Run(() =>
        {
            var spot = Seedkeep.Tables.TableManager.Instance.FindDungeonDesc(OldArena)!;
            row(0).Setup(4, spot, spot.Levels.Values.First(), 0, default, null!);
            return (row(0).View!.Name.Text, row(0).View!.Location.Text);
        });
        Assert.Equal(("The Old Arena", ""), arena);

        entry.Game.Click(entry.Run(() => row(1).Node.Path));
        entry.Settle();
        entry.Game.Step(10);
        var first = entry.Run(() => popup.SelectedLevelPopup!);
        // Beside the list where the window has room for both, the list at the window's left edge; else alone in the
        // middle, the list out of sight: never one plate half over the other.
        var listAside = -half + SweepMenuPopup.WindowWidth / 2;
        Assert.Equal(
            (102, wide ? SweepMenuPopup.LevelPopupPosition.X : 0, !wide),
            entry.Run(() => (first.Dungeon!.Id, first.Node.LocalPosition.X, popup.SteppedAside))
        );
        if (wide)
        {
            Assert.Equal(listAside, entry.Run(() => popup.Node.LocalPosition.X));
            Assert.True(
                listAside + SweepMenuPopup.WindowWidth / 2
                    <= SweepMenuPopup.LevelPopupPosition.X - EnterLevelPopup.WindowWidth / 2
            );
        }
        Assert.Equal(NeglectSelectSlotUI.ActiveSprite, entry.Run(() => row(1).View!.Back.SpriteName));

        // Another row: one dialog, for it, and one highlighted row.
        if (wide)
        {
            entry.Game.Click(entry.Run(() => row(2).Node.Path));
        }
        else
        {
            entry.Run(() =>
            {
                popup.OnClickSelectSlotUI(row(2).Node);
                return 0;
            });
        }
        entry.Settle();
        entry.Game.Step(10);
        var second = entry.Run(() => popup.SelectedLevelPopup!);
        Assert.Equal(103, entry.Run(() => second.Dungeon!.Id));
        Assert.True(entry.Run(() => first.Node.IsGone() || !first.Node.ActiveInHierarchy));
        Assert.Equal(
            [NeglectSelectSlotUI.IdleSprite, NeglectSelectSlotUI.ActiveSprite],
            entry.Run(() => new[] { row(1).View!.Back.SpriteName, row(2).View!.Back.SpriteName })
        );

        // The list stood aside for the wide dialog; once the dialog is closed it is back where it rests, in sight.
        Assert.Equal(
            (wide ? listAside : SweepMenuPopup.MapPosition.X, !wide),
            entry.Run(() => (popup.Node.LocalPosition.X, popup.SteppedAside))
        );
        entry.Run(() =>
        {
            second.Close();
            return 0;
        });
        entry.Game.Step(30);
        Assert.Equal(
            (SweepMenuPopup.MapPosition, false),
            entry.Run(() => (popup.Node.LocalPosition, popup.SteppedAside))
        );

        // Closing the list closes its dialog too.
        entry.Game.Click(entry.Run(() => row(1).Node.Path));
        entry.Settle();
        entry.Game.Step(10);
        second = entry.Run(() => popup.SelectedLevelPopup!);
        entry.Run(() =>
        {
            popup.Close();
            return 0;
        });
        entry.Game.Step(30);
        Assert.True(entry.Run(() => second.Node.IsGone() || !second.Node.ActiveInHierarchy));
    }

    /// <summary>
    /// By keys: Return on a won row brings its dialog alone, the list out of sight; Escape from the dialog brings the
    /// list back with the ring on that row, and a second Return opens the dialog again.
    /// </summary>
    [Fact]
    public void A_row_opened_by_keys_shows_its_dialog_alone_and_escape_brings_the_list_back_on_that_row()
    {
        using var entry = ScreenFixture.SignedIn(platformId: "sweepkeys");
        entry.Run(() =>
        {
            ClearLastLevel(102);
            return 0;
        });
        var popup = entry.Open<SweepMenuPopup>(Open);
        entry.Game.Step(10);
        var row = entry.Run(() => popup.Rows.First(r => r.dungeonDesc!.Id == 102).Node);
        Node? Focused() => entry.Run(() => FocusRing.Current.Focused);
        for (var press = 0; press < 12 && Focused() != row; press++)
        {
            entry.Game.PressKey(Key.Down);
            entry.Game.Step(2);
        }
        Assert.Same(row, Focused());

        for (var round = 1; round <= 2; round++)
        {
            entry.Game.PressKey(Key.Return);
            entry.Settle();
            entry.Game.Step(10);
            var dialog = entry.Run(() => popup.SelectedLevelPopup);
            Assert.NotNull(dialog);
            Assert.True(entry.Run(() => popup.SteppedAside));
            Assert.False(entry.Run(() => row.ActiveInHierarchy));

            entry.Game.PressKey(Key.Escape);
            entry.Game.Step(30);
            Assert.True(entry.Run(() => dialog!.Node.IsGone() || !dialog.Node.ActiveInHierarchy));
            Assert.Same(popup, entry.Top<SweepMenuPopup>());
            Assert.False(entry.Run(() => popup.SteppedAside));
            Assert.Same(row, Focused());
        }
    }

    /// <summary>
    /// In both lists each row shows its own dungeon's picture, as its spot on the map does, and the key ring round any
    /// row shows whole inside the list's window rather than as bars cut off at its sides.
    /// </summary>
    [Theory]
    [InlineData(DungeonSweepDescriptor.TabType.NORMAL)]
    [InlineData(DungeonSweepDescriptor.TabType.BATTLE)]
    public void Each_row_shows_its_dungeons_picture_and_the_ring_round_it_shows_whole(
        DungeonSweepDescriptor.TabType tab
    )
    {
        using var entry = ScreenFixture.SignedIn();
        var popup = entry.Open<SweepMenuPopup>(manager =>
            SweepMenuPopup.Open(manager, tab, SweepMenuPopup.MapPosition, SweepMenuPopup.MapPush)
        );
        entry.Game.Step(10);
        var (icons, pictures, rows, clip) = entry.Run(() =>
            (
                popup.Rows.Select(row => (row.View!.Icon.Atlas, row.View.Icon.SpriteName)).ToList(),
                popup.Rows.Select(row => (EnterLevelPopup.WorldAtlas, row.dungeonDesc!.Sprite)).ToList(),
                popup.Rows.Select(row => row.View!.Back.WorldBounds()).ToList(),
                popup.View.ScrollPanel.WorldClip
            )
        );
        Assert.True(rows.Count > 1);
        Assert.Equal(pictures, icons);
        Assert.Equal(icons.Count, icons.Distinct().Count());
        Assert.All(
            rows,
            row =>
                Assert.True(
                    row.Min.X - FocusRing.Reach >= clip.Min.X && row.Max.X + FocusRing.Reach <= clip.Max.X,
                    $"A row at {row} leaves its ring no room in the window {clip}."
                )
        );
    }

    /// <summary>
    /// The choice of list stands each button under its kind's picture, the two pairs centred in the room between the
    /// title's rule and the window's foot and taking most of it, rather than hung under the rule over an empty band.
    /// </summary>
    [Fact]
    public void The_choice_of_list_stands_its_pictures_and_buttons_centred_under_the_title()
    {
        using var screen = ScreenFixture.SignedIn();
        var choice = screen.Open<SweepMainMenuPopup>(manager => SweepMainMenuPopup.Open(manager));
        screen.Settle();
        var (ruleFoot, windowFoot, top, bottom, picturesAbove) = screen.Run(() =>
        {
            var window = choice.Node.Find("Background")!;
            (Vector2 Min, Vector2 Max) Box(string name) => window.Find(name)!.GetComponent<Widget>()!.WorldBounds();
            var boxes = new[] { "NormalPicture", "BattlePicture", "NormalBtn", "BattleBtn" }.Select(Box).ToList();
            return (
                Box("TitleLabel/TitleLabelRule").Min.Y,
                window.GetComponent<Widget>()!.WorldBounds().Min.Y,
                boxes.Max(box => box.Max.Y),
                boxes.Min(box => box.Min.Y),
                boxes[0].Min.Y >= boxes[2].Max.Y && boxes[1].Min.Y >= boxes[3].Max.Y
            );
        });

        Assert.True(picturesAbove, "each picture stands over its button");
        var room = ruleFoot - windowFoot;
        Assert.Equal((ruleFoot + windowFoot) / 2, (top + bottom) / 2, room * 0.08f);
        Assert.True((top - bottom) / room > 0.6f, $"the choice fills {(top - bottom) / room:P0} of its room");
    }

    /// <summary>
    /// The lobby's sweep opens in the middle of the screen, where its list then stands over the choice; the map's
    /// stands clear of the map's left-hand buttons, its list there too.
    /// </summary>
    [Fact]
    public void The_lobbys_sweep_opens_in_the_middle_and_its_list_over_the_choice()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "sweeplobby");
        var lobby = Seedkeep.Tests.Frame.PushOptionsTests.EnterStage(
            screen,
            Login.LobbySpot.Spot,
            Login.LobbySpot.Level
        );
        var choice = screen.Open<SweepMainMenuPopup>(_ => lobby.OnClickSweepBtn());
        screen.Game.Step(30);
        var list = screen.Open<SweepMenuPopup>(_ => choice.BattleBtn());
        screen.Game.Step(30);

        Assert.Equal(
            (Vector3.Zero, Vector3.Zero),
            screen.Run(() => (choice.Node.LocalPosition, list.Node.LocalPosition))
        );
    }
}
