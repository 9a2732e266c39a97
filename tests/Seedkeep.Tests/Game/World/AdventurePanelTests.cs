using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>
/// The lobby's adventure panel and sweep button on a signed-in account: the battle grounds and the shrines are
/// sectors of their own kind, listed, travelled to and swept.
/// </summary>
public sealed class AdventurePanelTests
{
    internal static StageInstance ToLobby(ScreenFixture entry)
    {
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        entry.Click(hud, "ControlPanelNew/MainHud/LobbyBtn");
        entry.Game.WaitUntil(
            () =>
                entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.Stage))!.Active
                && entry.Game.Tree.FindComponent<StageInstance>()?.StageRootUI?.Find("LobbyControlPanel") is not null
                && entry.Manager.FadeState == SceneManagerBase.FadeStates.NONE,
            what: "the lobby"
        );
        entry.Game.Step(10);
        return entry.Run(() => entry.Game.Tree.FindComponent<StageInstance>()!);
    }

    internal static void Press(ScreenFixture entry, StageInstance lobby, string path)
    {
        entry.Game.Click(entry.Run(() => lobby.StageRootUI!.Find(path)!.Path));
        entry.Settle();
        entry.Game.Step(10);
    }

    private static List<string> SectorRows(ScreenFixture entry, EnterWorldPopup popup) =>
        entry.Run(() => popup.Rows.Select(row => row.Desc!.DescId).ToList());

    /// <summary>
    /// The adventure panel has a title's rule as the windows do, and its four kinds with their captions stand centred
    /// in the room beneath it, filling most of it, rather than high under the title over an empty band.
    /// </summary>
    [Fact]
    public void The_adventure_panels_four_kinds_stand_centred_under_its_titles_rule()
    {
        using var entry = ScreenFixture.SignedIn();
        var lobby = ToLobby(entry);
        Press(entry, lobby, "LobbyControlPanel/RigntHud/AdventureBtn");
        var (ruleFoot, windowFoot, top, bottom, inside) = entry.Run(() =>
        {
            var window = lobby.StageRootUI!.Find("AdventureUI/background")!;
            var frame = window.GetComponent<Widget>()!.WorldBounds();
            var boxes = new[] { "NormalMode", "ExMode", "PortMode", "AddDungeonMode" }
                .SelectMany(name =>
                    new[] { window.Find(name)!, window.Find(name + "/Label")! }.Select(node =>
                        node.GetComponent<Widget>()!.WorldBounds()
                    )
                )
                .ToList();
            return (
                window.Find("Title/TitleRule")!.GetComponent<Widget>()!.WorldBounds().Min.Y,
                frame.Min.Y,
                boxes.Max(box => box.Max.Y),
                boxes.Min(box => box.Min.Y),
                boxes.All(box => box.Min.X >= frame.Min.X && box.Max.X <= frame.Max.X)
            );
        });

        Assert.True(inside, "every kind stands inside the panel");
        var room = ruleFoot - windowFoot;
        Assert.Equal((ruleFoot + windowFoot) / 2, (top + bottom) / 2, room * 0.08f);
        Assert.True((top - bottom) / room > 0.55f, $"the kinds fill {(top - bottom) / room:P0} of their room");
    }

    [Fact]
    public void Battle_lists_its_grade_and_shrine_its_isles_and_a_chosen_battle_ground_opens_on_the_map()
    {
        using var entry = ScreenFixture.SignedIn();
        entry.Run(() =>
        {
            // The battle grounds and the shrines open once the first fight of the ruins is won.
            VozPlayer.Instance.Record.OnLevelCleared(101, 1, 0, "BRONZE");
            return 0;
        });
        var lobby = ToLobby(entry);

        Press(entry, lobby, "LobbyControlPanel/RigntHud/AdventureBtn");
        Press(entry, lobby, "AdventureUI/background/PortMode");
        var shrines = entry.Top<EnterWorldPopup>()!;
        Assert.Equal(["6"], SectorRows(entry, shrines));
        entry.Run(() =>
        {
            shrines.Close();
            return 0;
        });
        entry.Settle();

        Press(entry, lobby, "AdventureUI/background/NormalMode");
        var battle = entry.Top<EnterWorldPopup>()!;
        Assert.Equal(["4"], SectorRows(entry, battle));
        // The harder grade is shut until the easier one's last ground is cleared.
        entry.Click(battle, "Background/GradeSelect/NextButton");
        Assert.Equal(["5"], SectorRows(entry, battle));
        Assert.True(entry.Run(() => battle.Rows[0].IsSpotLock));
        entry.Click(battle, "Background/GradeSelect/PrevButton");
        entry.Run(() =>
        {
            battle.onClickSelectSlotUI(battle.Rows[0]);
            return 0;
        });
        entry.Click(battle, "Background/ConfirmButton");
        var world = WorldMapSceneTests.Scene(entry);
        entry.Game.WaitUntil(
            () =>
                entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.Active
                && world.WorldMapIndex == 4
                && world.Dungeons.Count > 0,
            what: "the battle grounds"
        );
        Assert.Equal(
            [401, 402],
            entry.Run(() => world.Dungeons.Select(node => node.GetComponent<SpotUI>()!.Id).ToList())
        );
        Assert.Equal("The Proving Fields", entry.Run(() => world.View!.SectorLabel.Text));
    }

    [Fact]
    public void A_new_keepers_first_story_list_has_the_first_sector_chosen_so_travel_goes_there()
    {
        using var entry = ScreenFixture.SignedIn(platformId: "newcomer");
        var lobby = ToLobby(entry);
        Press(entry, lobby, "LobbyControlPanel/RigntHud/AdventureBtn");
        Press(entry, lobby, "AdventureUI/background/ExMode");
        var worlds = entry.Top<EnterWorldPopup>()!;
        Assert.Equal("1", entry.Run(() => worlds.CurrentRow?.GetWorldDescId()));
        var panel = entry.Run(() => lobby.StageRootUI!.Find("AdventureUI")!);
        entry.Game.Click(entry.Run(() => worlds.Node.Find("Background/ConfirmButton")!.Path));
        // The panel the list was opened from does not come back while the lobby gives way to the map.
        var world = WorldMapSceneTests.Scene(entry);
        var panelSeen = false;
        entry.Game.WaitUntil(
            () =>
            {
                panelSeen |= !panel.IsGone() && panel.ActiveInHierarchy;
                return entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.Active
                    && world.WorldMapIndex == 1
                    && world.Dungeons.Count > 0;
            },
            what: "the first sector"
        );
        Assert.False(panelSeen);
    }

    [Fact]
    public void The_lobbys_sweep_button_asks_for_a_list_whose_battle_grounds_open_a_cleared_ones_dialog()
    {
        using var entry = ScreenFixture.SignedIn();
        entry.Run(() =>
        {
            VozPlayer.Instance.Record.OnLevelCleared(401, 1, 0, "BRONZE");
            return 0;
        });
        var lobby = ToLobby(entry);

        Press(entry, lobby, "LobbyControlPanel/RigntHud/SweepButton");
        // As on the map, the keeper first chooses the list: the sweep's mark may stand for either.
        var choice = entry.Top<SweepMainMenuPopup>()!;
        // Only the battle list holds the won ground, so only its choice wears the mark.
        Assert.True(entry.Shown(choice, "Background/BattleBtn/RedCircle"));
        Assert.False(entry.Shown(choice, "Background/NormalBtn/RedCircle"));
        var sweep = entry.Open<SweepMenuPopup>(_ => entry.Click(choice, "Background/BattleBtn"));
        Assert.Equal(
            [(401, true), (402, false), (501, false), (502, false)],
            entry.Run(() => sweep.Rows.Select(row => (row.dungeonDesc!.Id, row.IsClear)).ToList())
        );
        Assert.False(entry.Shown(sweep, "Background/List/Empty"));

        entry.Game.Click(entry.Run(() => sweep.Rows[0].Node.Path));
        entry.Settle();
        entry.Game.Step(10);
        var dialog = entry.Run(() => sweep.SelectedLevelPopup!);
        Assert.Equal((401, 1), entry.Run(() => (dialog.Dungeon!.Id, dialog.Level!.Id)));
    }
}
