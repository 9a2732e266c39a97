using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Stages.Popups;
using Seedkeep.UI.World;
using WorldMap = Seedkeep.Boot.Scenes.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The world map a player comes back to from a dungeon: the sector that holds it, with its spot in view.</summary>
public sealed class WorldReturnTests
{
    public static readonly ScreenVisit Visit = new("world-return", Visits);

    // Back from the guided floor, whose spot stands at the map's left edge, and from Mossvale's ruins.
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        WorldMapSceneTests.Enter(session.Manager);
        for (var frame = 0; frame < 900 && !InScene(session.Manager, "World"); frame++)
        {
            session.Step();
        }
        foreach (var (spot, name) in new[] { (GuidedSpot, "guided-floor"), (101, "mossvale") })
        {
            session.Manager.lastDungeonId = spot;
            session.Manager.SendEvent(SceneManagerGame.CHANGE_WORLD);
            var world = session
                .Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!
                .GetComponent<WorldMap>()!;
            for (var frame = 0; frame < 900 && !(InScene(session.Manager, "World") && world.SpotLeft == spot); frame++)
            {
                session.Step();
            }
            // The sector's name comes and goes before the map is pictured.
            session.Step(400);
            yield return name;
        }
        // Back from a run given up, with the word of what it kept.
        session.Manager.ArrivalNotice = StageInstance.GiveUpNotice(
            Seedkeep.Tables.TableManager.Instance.FindDungeonDesc(101),
            refunded: false
        );
        session.Manager.SendEvent(SceneManagerGame.CHANGE_WORLD);
        for (
            var frame = 0;
            frame < 900 && !(InScene(session.Manager, "World") && session.Manager.ArrivalNotice is null);
            frame++
        )
        {
            session.Step();
        }
        session.Step(10);
        yield return "given-up";
    }

    [Fact]
    public void The_map_opens_on_the_sector_and_spot_of_the_dungeon_just_won_given_up_or_left_with_a_word_for_a_run_given_up()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.ClearFirstLevels(entry);
        // A keeper of the Saltmarsh's level, whom the floors let leave by their question.
        WorldMapSceneTests.ReachLevel(entry, 10);
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);

        // Mossvale's town stands on the far side of its map from the dungeon: the map comes back to the dungeon.
        EnterSpot(entry, world, 101);
        Win(entry);
        AssertBackAt(entry, world, sector: 1, spot: 101);

        // Over in the Saltmarsh, given up when the hero falls, then left by its own question, twice over. The run
        // given up says on the map what it kept and what it spent; a run left needs no word.
        WorldMapSceneTests.ChangeSector(entry, world, 2);
        EnterSpot(entry, world, 201);
        GiveUp(entry);
        AssertBackAt(entry, world, sector: 2, spot: 201);
        Assert.Equal("Run given up. What you found is kept; the Lantern Oil paid to enter is spent.", Notice(entry));
        AssertNoticeClearOfPlates(entry, world);
        for (var round = 0; round < 2; round++)
        {
            EnterSpot(entry, world, 201);
            Leave(entry);
            AssertBackAt(entry, world, sector: 2, spot: 201);
            Assert.Equal("", Notice(entry));
        }

        // Back in Mossvale from the Saltmarsh's map, the town's pull does not win over the dungeon just left either.
        WorldMapSceneTests.ChangeSector(entry, world, 1);
        EnterSpot(entry, world, 101);
        Leave(entry);
        AssertBackAt(entry, world, sector: 1, spot: 101);

        // The sector outlasts the map: a map entered afresh opens where the player was.
        entry.Reload();
        Assert.Equal(1, entry.Run(() => Seedkeep.Account.VozPlayer.Instance.WorldMapIndexInfo));
    }

    /// <summary>The notice stands clear of the sector's title plate and of the quest plate under it.</summary>
    private static void AssertNoticeClearOfPlates(ScreenFixture entry, WorldMap world) =>
        WorldMapSceneTests.AssertLineClearOf(
            entry,
            entry.Run(() => world.View!.SectorLabel.Node.Parent!.GetComponent<Seedkeep.Engine.Widgets.Widget>()!),
            entry.Run(() => world.View!.QuestBox)
        );

    /// <summary>The one-line notice standing over the screen; empty when none is.</summary>
    private static string Notice(ScreenFixture entry) =>
        entry.Run(() =>
            entry.Game.Tree.Probe("Frame/UI Root/MessagePopup") is { ActiveInHierarchy: true } popup
                ? popup.GetComponent<Seedkeep.Boot.MessagePopup>()!.Message
                : ""
        );

    [Fact]
    public void The_guided_floor_leads_a_new_keeper_on_to_the_lobby_and_once_played_back_to_the_map()
    {
        // The first run of the guided floor leads on into the lobby, even when its spot was the way in.
        using (var entry = ScreenFixture.SignedIn())
        {
            WorldMapSceneTests.EnterWorld(entry);
            EnterSpot(entry, WorldMapSceneTests.Scene(entry), GuidedSpot);
            Finish(entry);
            entry.Game.WaitUntil(
                () =>
                    InScene(entry, "Stage")
                    && entry.Game.Tree.FindComponent<StageInstance>() is { Desc.Type: LobbyType },
                60 * 60,
                "the lobby"
            );
        }

        // Once the guided floor is behind the keeper, its spot leads back to the map as every other does.
        using (var entry = ScreenFixture.SignedIn())
        {
            WorldMapSceneTests.ClearFirstLevels(entry);
            WorldMapSceneTests.EnterWorld(entry);
            var world = WorldMapSceneTests.Scene(entry);
            for (var round = 0; round < 2; round++)
            {
                EnterSpot(entry, world, GuidedSpot);
                Finish(entry);
                AssertBackAt(entry, world, sector: 1, spot: GuidedSpot);
            }
        }
    }

    private const int GuidedSpot = 100;

    private const Seedkeep.Tables.Dungeons.DungeonDescriptor.DungeonType LobbyType = Seedkeep
        .Tables
        .Dungeons
        .DungeonDescriptor
        .DungeonType
        .LOBBY;

    /// <summary>The hero on the stairs of a level with none after it: the floor asks to leave, and the player says yes.</summary>
    private static void Finish(ScreenFixture entry)
    {
        var stage = Stage(entry);
        entry.Run(() =>
        {
            stage.ExitDown();
            return 0;
        });
        entry.Settle();
        entry.Game.Step(30);
        ClickNamed(entry, entry.Run(() => entry.Top<AlertPopup>()!), "ConfirmButton");
    }

    private static bool InScene(ScreenFixture entry, string scene) => InScene(entry.Manager, scene);

    private static bool InScene(SceneManagerGame manager, string scene) =>
        manager.State?.ActiveStateName == scene && manager.FadeState == SceneManagerBase.FadeStates.NONE;

    private static void ClickNamed(ScreenFixture entry, Component popup, string name) =>
        entry.Game.Click(entry.Run(() => popup.Node.SelfAndDescendants().First(node => node.Name == name).Path));

    private static Node Spot(ScreenFixture entry, WorldMap world, int id) =>
        entry.Run(() => world.Dungeons.First(node => node.GetComponent<SpotUI>()!.Id == id));

    /// <summary>Pans the map by its arrow keys until the spot is in reach, as a player drags it, and taps it.</summary>
    internal static void ClickSpot(ScreenFixture entry, WorldMap world, int id)
    {
        var spot = Spot(entry, world, id);
        var key = entry.Run(() => spot.LocalPosition.X < world.ScrollX) ? Key.Left : Key.Right;
        for (var press = 0; press < 20 && entry.Game.TryReach(spot) is null; press++)
        {
            entry.Game.PressKey(key);
            entry.Game.Step(5);
        }
        // The spots share one name, so the spot is tapped where it stands rather than found by its path.
        entry.Game.Tap(entry.Game.TryReach(spot) ?? throw new Xunit.Sdk.XunitException($"spot {id} is out of reach"));
        // The tap lands on the next frames; the spot then asks the server for the day's entries.
        entry.Game.Step(5);
        entry.Settle();
        entry.Game.WaitUntil(
            () => TopIs<EnterPopup>(entry) || TopIs<EnterLevelPopup>(entry),
            60 * 10,
            "the spot's entry"
        );
        entry.Game.Step(30);
    }

    private static bool TopIs<T>(ScreenFixture entry)
        where T : Component =>
        entry.Manager.PopupList.LastOrDefault(popup => popup.Active)?.GetComponent<T>() is not null;

    /// <summary>Enters the spot's first level from the map, by the level list where the spot has several.</summary>
    private static void EnterSpot(ScreenFixture entry, WorldMap world, int id)
    {
        ClickSpot(entry, world, id);
        if (entry.Top<EnterPopup>() is { } list)
        {
            entry.Click(list, "Background/ScrollView/Grid/DungeonFloor_1");
            entry.Game.Step(5);
            entry.Settle();
            entry.Game.WaitUntil(() => TopIs<EnterLevelPopup>(entry), 60 * 10, "the level's entry");
            entry.Game.Step(30);
        }
        var dialog = entry.Run(() => entry.Top<EnterLevelPopup>()!);
        entry.Click(dialog, "Background/ConfirmButton");
        entry.Game.Step(5);
        entry.Settle();
        entry.Game.WaitUntil(
            () => InScene(entry, "Stage") && entry.Game.Tree.FindComponent<StageInstance>() is { Player: not null },
            60 * 60,
            "the floor"
        );
        entry.Game.Step(30);
    }

    private static StageInstance Stage(ScreenFixture entry) =>
        entry.Run(() => entry.Game.Tree.FindComponent<StageInstance>()!);

    /// <summary>The hero on the last floor's stairs: the next level is offered, and the player takes the way out.</summary>
    private static void Win(ScreenFixture entry)
    {
        var stage = Stage(entry);
        entry.Run(() =>
        {
            stage.ExitDown();
            return 0;
        });
        entry.Settle();
        entry.Game.Step(30);
        var offer = entry.Run(() => entry.Top<EnterLevelPopup>()!);
        ClickNamed(entry, offer, "ExitBtn");
    }

    /// <summary>The hero falls, and the player gives up instead of coming back.</summary>
    private static void GiveUp(ScreenFixture entry)
    {
        var stage = Stage(entry);
        entry.Run(() =>
        {
            StageInstance.ForceDie(stage.Player!);
            return 0;
        });
        entry.Game.WaitUntil(() => entry.Top<ResurrectionPopup>() is not null, 60 * 10, "the way back offered");
        entry.Game.Step(30);
        ClickNamed(entry, entry.Top<ResurrectionPopup>()!, "CancelButton");
    }

    /// <summary>The floor's back key asks to leave, and the player says yes.</summary>
    private static void Leave(ScreenFixture entry)
    {
        AlertPopup? question = null;
        for (var press = 0; press < 3 && question is null; press++)
        {
            entry.Game.PressKey(Key.Escape);
            entry.Game.Step(30);
            question = entry.Top<AlertPopup>();
        }
        ClickNamed(
            entry,
            question ?? throw new Xunit.Sdk.XunitException("the floor never asked to leave"),
            "ConfirmButton"
        );
    }

    private static void AssertBackAt(ScreenFixture entry, WorldMap world, int sector, int spot)
    {
        entry.Game.WaitUntil(() => InScene(entry, "World") && world.Dungeons.Count > 0, 60 * 60, "the world map");
        entry.Game.Step(30);
        Assert.Equal(sector, entry.Run(() => world.WorldMapIndex));
        var node = Spot(entry, world, spot);
        Assert.Equal(node, entry.Run(() => world.SelectedSpot));
        Assert.NotNull(entry.Game.TryReach(node));
    }
}
