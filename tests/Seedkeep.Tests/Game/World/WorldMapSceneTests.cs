using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;
using WorldMap = Seedkeep.Boot.Scenes.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The world map entered from a stage on a signed-in account, its spots and its ways out.</summary>
public sealed class WorldMapSceneTests
{
    public static readonly ScreenVisit Visit = new("world-map", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        Enter(session.Manager);
        for (var frame = 0; frame < 600 && !Arrived(session.Manager); frame++)
        {
            session.Step();
        }
        session.Step(30);
        yield return "first-sector";
    }

    private static void Enter(SceneManagerGame manager)
    {
        var account = VozPlayer.Instance;
        account.WorldMapIndexInfo = 1;
        // A played account: the opening scene that the first entry plays has been seen.
        account.Trigger.Setup(JSONObjectT.Create("""{"event_switch":[{"id":1,"count":1}]}"""), account.Quest);
        // The session skips the boot's scenes: from the loading scene, past the sign-in, onto the map.
        manager.SendEvent(SceneManagerGame.COMPLETED);
        manager.SendEvent(SceneManagerGame.COMPLETED);
    }

    private static bool Arrived(SceneManagerGame manager) =>
        manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.Active
        && manager.FadeState == SceneManagerBase.FadeStates.NONE;

    private static WorldMap Scene(ScreenFixture entry) =>
        entry.Run(() => entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.GetComponent<WorldMap>()!);

    private static void EnterWorld(ScreenFixture entry)
    {
        entry.Run(() =>
        {
            Enter(entry.Manager);
            return 0;
        });
        entry.Game.WaitUntil(
            () =>
                entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.Active
                && Scene(entry).Dungeons.Count > 0,
            what: "the world map"
        );
        entry.Game.WaitUntil(() => entry.Manager.FadeState == SceneManagerBase.FadeStates.NONE, what: "the fade");
        entry.Game.Step(10);
    }

    [Fact]
    public void The_first_sector_shows_its_town_and_visible_spots_and_the_lobby_button_goes_back()
    {
        using var entry = ScreenFixture.SignedIn();
        EnterWorld(entry);
        var world = Scene(entry);
        var (ids, towns, label, sectors) = entry.Run(() =>
            (
                world.Dungeons.Select(node => node.GetComponent<SpotUI>()!.Id).ToList(),
                world.Towns.Select(node => node.GetComponent<SpotUI>()!.Id).ToList(),
                world.View!.SectorLabel.Text,
                world.WorldMapIds.ToList()
            )
        );
        // The lobby, the pub and the town's own spot are spots of the sector but not shown on its map.
        Assert.Equal([100, 101, 102, 103], ids);
        Assert.Equal([1001], towns);
        Assert.Equal("Mossvale", label);
        Assert.DoesNotContain(9999990, sectors);
        // The first spot is open and carries its first level's name.
        var first = entry.Run(() => world.Dungeons[0].GetComponent<SpotUI>()!);
        Assert.False(entry.Run(() => first.IsLock));
        Assert.Equal("Mossvale Ruins", entry.Run(() => first.View.NameLabel.Text));

        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        entry.Click(hud, "ControlPanelNew/MainHud/LobbyBtn");
        entry.Game.WaitUntil(
            () => entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.Stage))!.Active,
            what: "the lobby"
        );
    }

    [Fact]
    public void The_map_keeps_where_it_was_panned_to_for_the_next_visit()
    {
        using var entry = ScreenFixture.SignedIn();
        EnterWorld(entry);
        var world = Scene(entry);
        entry.Run(() =>
        {
            var scroll = world.View!.Scroll;
            scroll.MoveRelative(new(-200, 0));
            return 0;
        });
        entry.Game.Step(5);
        var stored = entry.Run(() => Preferences.Current.GetFloat(WorldMap.ScrollXSetting + 1, float.NaN));
        var at = entry.Run(() => world.View!.Scroll.Node.LocalPosition.X);
        Assert.Equal(-at, stored);
    }
}
