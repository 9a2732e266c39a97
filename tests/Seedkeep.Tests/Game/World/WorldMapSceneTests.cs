using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;
using ItemType = Seedkeep.Tables.Items.ItemDescriptor.ItemType;
using WorldMap = Seedkeep.Boot.Scenes.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The world map entered from a stage on a signed-in account, its spots and its ways out.</summary>
public sealed class WorldMapSceneTests
{
    public static readonly ScreenVisit Visit = new("world-map", Visits);

    private const int Saltmarsh = 2;
    private const int ProvingFields = 4;
    private const int ShrineIsles = 6;

    /// <summary>The picture of a sector's map, taken once it is up with its name gone.</summary>
    internal static string SectorState(int sector) => "sector-" + sector;

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        Enter(session.Manager);
        for (var frame = 0; frame < 600 && !Arrived(session.Manager); frame++)
        {
            session.Step();
        }
        var map = session.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.GetComponent<WorldMap>()!;
        // Pictured with the sector's name settled on its banner, as a keeper reads it.
        var title = map.View!.WorldLabel.Node.GetComponent<Seedkeep.UI.Stages.TitleEffect>()!;
        for (var frame = 0; frame < 600 && !(map.View.Entrance.ActiveInHierarchy && title.isFixed); frame++)
        {
            session.Step();
        }
        session.Step(10);
        yield return SectorState(map.WorldMapIndex) + "-name";
        PastSectorName(session);
        session.Step(60);
        yield return SectorState(map.WorldMapIndex);
        // By keys alone: with the map at its east end, Tab walks the ring to Mossvale's first dungeon and the map
        // follows it there.
        map.View!.Scroll.MoveRelative(new(-4096, 0));
        map.View.Scroll.Restrict();
        session.Step(10);
        TabTo(session, map.Dungeons.Single(node => node.GetComponent<SpotUI>()!.Id == 101));
        session.Step(20);
        yield return "ring-on-first-dungeon";
        // On to the town: the map pans so that no spot in sight is left half under the tools or cut at an edge.
        TabTo(session, map.Towns.Single(node => node.GetComponent<SpotUI>()!.Id == 1001));
        session.Step(20);
        yield return "ring-on-town";
        // A story quest waiting at Mossvale's western ruins, out of view from the town: an arrow at the left edge
        // points the way, with the quest's mark on it.
        VozPlayer.Instance.Quest.AddQuest(1040);
        session.Step(20);
        TabTo(session, map.Dungeons.Single(node => node.GetComponent<SpotUI>()!.Id == 101));
        session.Step(20);
        TabTo(session, map.Towns.Single(node => node.GetComponent<SpotUI>()!.Id == 1001));
        session.Step(20);
        yield return "quest-arrow";
        map.OnClickMiniMapPopup();
        session.Step(40);
        yield return "whole-map";
        // The keys' ring on Mossvale Ruins, beside the Cistern.
        TabTo(session, session.Top<worldminimap>()!.View.BackGround.Find("Spot_101")!);
        session.Step(10);
        yield return "whole-map-ring";
        // A press on the first ruin, at the sector's far left, takes the map there and opens its entry.
        session.Top<worldminimap>()!.Pick(100);
        session.Settle();
        session.Step(40);
        yield return "whole-map-pressed";
        session.Manager.CloseAllPopup();
        session.Step(20);
        // Every other sector the map changes between, each reached by changing sector from the one before.
        foreach (var sector in map.WorldMapIds.Where(id => id != map.WorldMapIndex).ToList())
        {
            var name = SectorState(sector);
            VozPlayer.Instance.WorldMapIndexInfo = sector;
            session.Manager.SendEvent(SceneManagerGame.CHANGE_WORLD);
            var world = session
                .Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!
                .GetComponent<WorldMap>()!;
            for (var frame = 0; frame < 600 && !(Arrived(session.Manager) && world.WorldMapIndex == sector); frame++)
            {
                session.Step();
            }
            // The sector's name comes in over the map once it is in view, settles on its letters and goes; the
            // map is pictured once it has gone.
            for (var frame = 0; frame < 600 && world.View?.Entrance.ActiveInHierarchy != true; frame++)
            {
                session.Step();
            }
            var settled = world.View!.WorldLabel.Node.GetComponent<Seedkeep.UI.Stages.TitleEffect>()!;
            for (var frame = 0; frame < 600 && world.View.Entrance.ActiveInHierarchy && !settled.isFixed; frame++)
            {
                session.Step();
            }
            session.Step(10);
            yield return name + "-name";
            for (var frame = 0; frame < 600 && world.View?.Entrance.Active == true; frame++)
            {
                session.Step();
            }
            session.Step(60);
            yield return name;
            if (sector == Saltmarsh)
            {
                // The story quest waiting back in Mossvale: the sector's plate carries the spots' mark of it.
                yield return "quest-in-another-sector";
            }
            if (sector == ProvingFields)
            {
                // At the fields' west end, where the painted banners stand beside the map's buttons.
                world.View!.Scroll.MoveRelative(new(4096, 0));
                world.View.Scroll.Restrict();
                session.Step(20);
                yield return name + "-west-end";
            }
            if (sector == ShrineIsles)
            {
                // A spot of one level opens its entry dialog over the dimmed map.
                world.OnEnterDungeon(world.Dungeons.Select(node => node.GetComponent<SpotUI>()!).First(s => !s.IsLock));
                session.Settle();
                session.Step(40);
                yield return "shrine-entry";
            }
            if (sector == Saltmarsh)
            {
                // A shop opened over the map brings the currency bar, which the sector's title stands clear of.
                world.OnClickCashShop();
                session.Settle();
                session.Step(40);
                yield return "shop-over-map";
                session.Manager.CloseAllPopup();
                session.Step(20);
                // Return on a spot in the ring opens its card, the ring on its Start.
                TabTo(session, world.Dungeons.Single(node => node.GetComponent<SpotUI>()!.Id == 201));
                PressKey(Seedkeep.Engine.Input.Key.Return);
                session.Settle();
                session.Step(60);
                yield return "card-by-keys";
                session.Manager.CloseAllPopup();
                session.Step(20);
                // The next sector wants a higher level: the arrow says so over the map.
                var hud = world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!;
                session.Click(hud, "ControlPanelNew/UpHud/selectWorld/rightButton");
                session.Step(20);
                yield return "locked-next-sector";
                session.Step(200);
            }
        }
    }

    private static void PressKey(Seedkeep.Engine.Input.Key key)
    {
        var device = Seedkeep.Engine.Input.InputSystem.Current.Device;
        device.KeyPressed(key);
        device.KeyReleased(key);
    }

    /// <summary>Presses Tab until the ring stands on the node, as a player walking the map by keys does.</summary>
    private static void TabTo(ScreenSession session, Node target)
    {
        for (var press = 0; press < 40 && FocusRing.Current.Focused != target; press++)
        {
            PressKey(Seedkeep.Engine.Input.Key.Tab);
            session.Step(3);
        }
    }

    /// <summary>
    /// Steps until the sector's name has come in over the newly arrived map and gone again, so a picture shows the
    /// map and not the name's flicker.
    /// </summary>
    internal static void PastSectorName(ScreenSession session)
    {
        var world = session.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.GetComponent<WorldMap>()!;
        for (var frame = 0; frame < 600 && world.View?.Entrance.ActiveInHierarchy != true; frame++)
        {
            session.Step();
        }
        for (var frame = 0; frame < 600 && world.View?.Entrance.Active == true; frame++)
        {
            session.Step();
        }
    }

    /// <summary>Enters the map for a picture: its fade done and the sector's name come and gone.</summary>
    internal static WorldMap Arrive(ScreenSession session)
    {
        Enter(session.Manager);
        var world = session.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!;
        for (
            var frame = 0;
            frame < 600 && !(world.Active && session.Manager.FadeState == SceneManagerBase.FadeStates.NONE);
            frame++
        )
        {
            session.Step();
        }
        PastSectorName(session);
        return world.GetComponent<WorldMap>()!;
    }

    internal static void Enter(SceneManagerGame manager, int sector = 1)
    {
        var account = VozPlayer.Instance;
        account.WorldMapIndexInfo = sector;
        // A played account: the opening scene that the first entry plays has been seen.
        account.Trigger.Setup(JSONObjectT.Create("""{"event_switch":[{"id":1,"count":1}]}"""), account.Quest);
        // The session skips the boot's scenes: from the loading scene, past the sign-in, onto the map.
        manager.SendEvent(SceneManagerGame.COMPLETED);
        manager.SendEvent(SceneManagerGame.COMPLETED);
    }

    private static bool Arrived(SceneManagerGame manager) =>
        manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.Active
        && manager.FadeState == SceneManagerBase.FadeStates.NONE;

    /// <summary>Enters the world map and opens the whole map over it.</summary>
    internal static worldminimap OpenWholeMap(ScreenFixture entry)
    {
        EnterWorld(entry);
        var world = Scene(entry);
        entry.Run(() =>
        {
            world.OnClickMiniMapPopup();
            return 0;
        });
        entry.Game.Step(30);
        return entry.Run(() => entry.Top<worldminimap>()!);
    }

    internal static WorldMap Scene(ScreenFixture entry) =>
        entry.Run(() => entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.GetComponent<WorldMap>()!);

    /// <summary>
    /// Brings the keeper up to a level on the device and on the server, as play would have, so that the dungeons that
    /// open at it are let in.
    /// </summary>
    internal static void ReachLevel(ScreenFixture entry, int level)
    {
        var exp = entry.Run(() =>
        {
            var player = VozPlayer.Instance;
            var exp = Seedkeep.Tables.TableManager.Instance.ExpSets![level];
            player.Level[Player.expType.NORMAL] = level;
            player.Exp[Player.expType.NORMAL] = exp;
            return exp;
        });
        Seedkeep.Tests.Game.Account.ServerItems.Give(
            entry.Server,
            entry.PlatformId,
            state =>
            {
                state.Level[0] = level;
                state.Exp[0] = exp;
            }
        );
    }

    /// <summary>
    /// Comes to each sector of the map from the one before, the first last, so that each one's arrival (its name
    /// banner and all) is met as a keeper meets it; yields each sector once its map is up.
    /// </summary>
    internal static IEnumerable<int> ComeToEachSector(ScreenFixture entry, WorldMap world)
    {
        var sectors = entry.Run(() => world.WorldMapIds.ToList());
        foreach (var sector in sectors.Skip(1).Append(sectors[0]))
        {
            entry.Run(() =>
            {
                VozPlayer.Instance.WorldMapIndexInfo = sector;
                entry.Manager.SendEvent(SceneManagerGame.CHANGE_WORLD);
                return 0;
            });
            entry.Game.WaitUntil(() => world.View is not null && world.WorldMapIndex == sector, what: "the sector");
            yield return sector;
        }
    }

    internal static void EnterWorld(ScreenFixture entry, int sector = 1)
    {
        entry.Run(() =>
        {
            Enter(entry.Manager, sector);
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

    /// <summary>
    /// Clears the guided ruin's and Mossvale's first levels on the server, each entered before it is cleared with a
    /// trophy it can give and no score, as the server asks; the game then signs in again to take the records.
    /// </summary>
    internal static void ClearFirstLevels(ScreenFixture entry)
    {
        entry.Run(() =>
        {
            VozPlayer.Instance.SendToEnterLevel(100, 1, 1, 0, false, ItemType.UNKNOWN, 0, 0, 1, null, null);
            return 0;
        });
        entry.Settle();
        entry.Run(() =>
        {
            VozPlayer.Instance.Record.SendToClearLevel(100, 1, 0, TrophyType.BRONZE, 0, 0, 0, false);
            VozPlayer.Instance.SendToEnterLevel(101, 1, 1, 0, false, ItemType.UNKNOWN, 0, 0, 1, null, null);
            return 0;
        });
        entry.Settle();
        entry.Run(() =>
        {
            VozPlayer.Instance.Record.SendToClearLevel(101, 1, 0, TrophyType.BRONZE, 0, 0, 0, false);
            return 0;
        });
        entry.Settle();
        entry.Reload();
    }

    /// <summary>Changes sector as the sector list and the arrows do, and waits for the new map to settle.</summary>
    internal static void ChangeSector(ScreenFixture entry, WorldMap world, int sector)
    {
        entry.Run(() =>
        {
            VozPlayer.Instance.WorldMapIndexInfo = sector;
            entry.Manager.SendEvent(SceneManagerGame.CHANGE_WORLD);
            return 0;
        });
        entry.Game.WaitUntil(
            () => world.View is not null && world.WorldMapIndex == sector,
            what: "the sector " + sector
        );
        entry.Game.WaitUntil(() => entry.Manager.FadeState == SceneManagerBase.FadeStates.NONE, what: "the fade");
    }

    /// <summary>
    /// The map's visit pictures the map of every sector the world table holds, the board's own aside, each with that
    /// sector's map up; so a sector added to the table is pictured without the visit naming it.
    /// </summary>
    [Fact]
    public void The_tour_pictures_the_map_of_every_sector_the_world_table_holds()
    {
        using var entry = ScreenFixture.SignedIn();
        var pictured = entry.Run(() =>
            Visit
                .States(entry.Session)
                .Select(state =>
                    (
                        state,
                        entry
                            .Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!
                            .GetComponent<WorldMap>()!
                            .WorldMapIndex
                    )
                )
                .ToList()
        );
        var sectors = entry.Run(() =>
        {
            var tables = Seedkeep.Tables.TableManager.Instance;
            return tables.World!.Sectors.Keys.Where(id => id != tables.InitData!.ExtraWorldMapId).ToList();
        });

        Assert.NotEmpty(sectors);
        Assert.All(sectors, sector => Assert.Contains((SectorState(sector), sector), pictured));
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
        // The lobby and the town's own spot are spots of the sector but not shown on its map; the pub is.
        Assert.Equal([100, 101, 102, 103, 8001], ids);
        Assert.Equal([1001], towns);
        Assert.Equal("Mossvale", label);
        Assert.DoesNotContain(9999990, sectors);
        // The sector's banner holds the name its title effect settles on.
        var title = entry.Run(() => world.View!.WorldLabel.Node.GetComponent<Seedkeep.UI.Stages.TitleEffect>()!);
        Assert.Equal("Mossvale", entry.Run(() => title.OriginText));
        Assert.Equal("Mossvale", entry.Run(() => world.View!.WorldLabel.Text));
        // The sector's picture covers the screen, so nothing is drawn under it.
        Assert.False(entry.Run(() => world.View!.Backdrop.Active));
        // The first spot is open and carries its first level's name: the guided floor's own, which no other spot's
        // name starts with, so it is not read as one more level of the ruins beside it.
        var first = entry.Run(() => world.Dungeons[0].GetComponent<SpotUI>()!);
        Assert.False(entry.Run(() => first.IsLock));
        Assert.Equal("The Outer Ruins", entry.Run(() => first.View.NameLabel.Text));
        var names = entry.Run(() =>
            world
                .Dungeons.Select(spot => spot.GetComponent<SpotUI>())
                .OfType<SpotUI>()
                .Select(spot => spot.View.NameLabel.Text)
                .ToList()
        );
        foreach (var name in names)
        {
            Assert.DoesNotContain(names, other => other != name && other.StartsWith(name, StringComparison.Ordinal));
        }

        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        entry.Click(hud, "ControlPanelNew/MainHud/LobbyBtn");
        entry.Game.WaitUntil(
            () => entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.Stage))!.Active,
            what: "the lobby"
        );
    }

    [Theory]
    [InlineData("MAIN", "icon_73")]
    [InlineData("BATTLE", "icon_115")]
    [InlineData("SHRINE", "icon_4")]
    public void A_spot_waiting_for_a_quest_shows_the_mark_of_its_kind(string kind, string icon)
    {
        using var entry = ScreenFixture.SignedIn();
        // The quest line names the main quest, or with none the quest followed: here the fixture's, which the shipped
        // texts do not know.
        entry.Game.ExpectMiss(Seedkeep.Engine.Core.MissKind.Text, "quest_name_190901");
        entry.Game.ExpectMiss(Seedkeep.Engine.Core.MissKind.Text, "questObject_name_190901");
        GiveClearQuest(entry, 190901, 101, kind);
        EnterWorld(entry);

        var spot = entry.Run(() =>
            Scene(entry).Dungeons.Select(node => node.GetComponent<SpotUI>()!).First(spot => spot.Id == 101)
        );
        Assert.True(entry.Run(() => spot.View.QuestIcon.Active));
        var mark = entry.Run(() => spot.View.QuestIcon.GetComponent<Sprite>()!);
        Assert.Equal(icon, entry.Run(() => mark.SpriteName));
        // The mark is drawn from the spot's atlas, which must hold it.
        Assert.NotNull(entry.Run(() => Seedkeep.Engine.Sprites.SpriteLibrary.Current.Probe(mark.Atlas, icon)));
    }

    [Fact]
    public void A_cleared_level_is_chosen_again_from_its_spot_played_and_left_back_to_the_map()
    {
        using var entry = ScreenFixture.SignedIn();
        ClearFirstLevels(entry);
        EnterWorld(entry);
        var world = Scene(entry);
        // The cleared spots show their trophies as a lit star, and both stay open.
        var spots = entry.Run(() =>
            world
                .Dungeons.Take(2)
                .Select(node => node.GetComponent<SpotUI>()!)
                .Select(spot => (spot.Id, spot.IsLock, spot.IsComplete, spot.View.Broze.SpriteName))
                .ToList()
        );
        Assert.Equal([(100, false, true, SpotUI.LitStar), (101, false, true, SpotUI.LitStar)], spots);

        // A spot of one level opens its dialog over the dimmed map, with every button inside the window.
        entry.Run(() =>
        {
            world.OnEnterDungeon(world.Dungeons[0].GetComponent<SpotUI>()!);
            return 0;
        });
        entry.Settle();
        entry.Game.Step(30);
        var single = entry.Run(() => entry.Top<EnterLevelPopup>()!);
        Assert.Equal(100, entry.Run(() => single.Dungeon!.Id));
        entry.Game.Reachable(entry.Run(() => single.Node.Path) + "/Background/ConfirmButton");
        // Its window stands at the screen's centre, as wide on either side.
        Assert.Equal(0, entry.Run(() => single.Node.Position.X), 0.5f);
        entry.Click(single, "Background/CancelButton");
        entry.Game.Step(30);

        // The spot of three levels lists them; its cleared first level opens its dialog, whose Start is on screen.
        entry.Run(() =>
        {
            world.OnEnterDungeon(world.Dungeons[1].GetComponent<SpotUI>()!);
            return 0;
        });
        entry.Settle();
        entry.Game.Step(30);
        var list = entry.Run(() => entry.Top<EnterPopup>()!);
        entry.Click(list, "Background/ScrollView/Grid/DungeonFloor_1");
        entry.Settle();
        entry.Game.Step(30);
        var dialog = entry.Run(() => entry.Top<EnterLevelPopup>()!);
        Assert.Equal((101, 1), entry.Run(() => (dialog.Dungeon!.Id, dialog.Level!.Id)));
        entry.Click(dialog, "Background/ConfirmButton");
        entry.Game.WaitUntil(
            () =>
                entry.Game.Tree.FindComponent<Seedkeep.Stages.StageInstance>() is { Desc.Id: 101 }
                && entry.Manager.FadeState == SceneManagerBase.FadeStates.NONE,
            what: "the level"
        );
        entry.Game.Step(30);

        // Leaving a level of the map brings the player back to the map of its sector.
        entry.Run(() =>
        {
            entry.Game.Tree.FindComponent<Seedkeep.Stages.StageInstance>()!.ExitStage();
            return 0;
        });
        entry.Game.WaitUntil(
            () =>
                entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.Active
                && Scene(entry).Dungeons.Count > 0
                && entry.Manager.FadeState == SceneManagerBase.FadeStates.NONE,
            frameBudget: 1200,
            what: "the map again"
        );
        Assert.Equal(1, entry.Run(() => Scene(entry).WorldMapIndex));
    }

    [Fact]
    public void The_map_pans_by_the_arrow_keys_a_drag_and_the_wheel_and_stores_where_it_was_panned_to()
    {
        using var entry = ScreenFixture.SignedIn();
        // A keeper with quests beside the main one, so the quest box has a list to open.
        WorldMapHudTests.PastTheFirstQuest(entry);
        EnterWorld(entry);
        var world = Scene(entry);
        // The ring takes the arrows while the quest list is shut; opened, the list takes Up and Down, and Left and
        // Right pan the map, which shuts the list over it. A desktop window sends the arrows as the keypad's
        // directions, so both pan it.
        // The map opens on the quest's spot at its left edge; the player takes it to its right end, by the town.
        entry.Run(() =>
        {
            world.View!.Scroll.MoveRelative(new(-10000, 0));
            world.View.Scroll.Restrict();
            return 0;
        });
        entry.Game.Step(5);
        var before = entry.Run(() => world.View!.Scroll.Node.LocalPosition.X);
        void PanOpen(Seedkeep.Engine.Input.Key key, float to)
        {
            entry.Run(() =>
            {
                world.OnClickQuestView();
                return 0;
            });
            Assert.True(entry.Run(() => world.IsAllViewQuest));
            entry.Game.PressKey(key);
            entry.Game.Step(5);
            Assert.Equal(to, entry.Run(() => world.View!.Scroll.Node.LocalPosition.X), 1f);
            Assert.False(entry.Run(() => world.IsAllViewQuest), $"{key} panned the map under the open list");
        }
        foreach (
            var (left, right) in new[]
            {
                (Seedkeep.Engine.Input.Key.Left, Seedkeep.Engine.Input.Key.Right),
                (Seedkeep.Engine.Input.Key.Keypad4, Seedkeep.Engine.Input.Key.Keypad6),
            }
        )
        {
            PanOpen(left, before + WorldMap.KeyScrollStep);
            PanOpen(right, before);
        }

        // The map opens at its right end. A drag that starts on a spot pans it with the pointer, and is no press: the
        // map does not leave for the town. The wheel pans it both ways.
        var town = entry.Run(() => world.Towns[0].GetComponent<SpotUI>()!.View.Button.Node.Path);
        float At() => entry.Run(() => world.View!.Scroll.Node.LocalPosition.X);
        entry.Game.Drag(town, new(120, 0));
        var dragged = At();
        Assert.True(dragged > before + 60, $"The drag moved the map from {before} to {dragged}.");
        // Let go, the map glides on, comes to rest and settles its spots in sight.
        entry.Game.WaitUntil(() => !world.View!.Scroll.IsMoving, what: "the map at rest");
        entry.Game.Step(5);
        dragged = At();
        Assert.Equal(SceneManagerBase.FadeStates.NONE, entry.Run(() => entry.Manager.FadeState));
        entry.Game.Scroll(town, 1);
        entry.Game.Step(30);
        var wheeled = At();
        Assert.True(wheeled > dragged, $"The wheel moved the map from {dragged} to {wheeled}.");
        entry.Game.Scroll(town, -1);
        entry.Game.Step(30);
        Assert.True(At() < wheeled, $"The wheel back moved the map from {wheeled} to {At()}.");
        entry.Run(() =>
        {
            var scroll = world.View!.Scroll;
            scroll.MoveRelative(new(-200, 0));
            return 0;
        });
        entry.Game.Step(5);

        // The settings file is not written while the map pans; where it stands is stored once the game is paused, and
        // again when the map is left.
        float Stored() => entry.Run(() => Preferences.Current.GetFloat(WorldMap.ScrollXSetting + 1, float.NaN));
        var at = entry.Run(() => world.View!.Scroll.Node.LocalPosition.X);
        Assert.NotEqual(-at, Stored());
        entry.Run(() =>
        {
            entry.Game.Tree.Broadcast(AppEvent.Pause);
            return 0;
        });
        Assert.Equal(-at, Stored());
        entry.Game.PressKey(Seedkeep.Engine.Input.Key.Left);
        entry.Game.Step(5);
        at = entry.Run(() => world.View!.Scroll.Node.LocalPosition.X);
        entry.Click(
            entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!),
            "ControlPanelNew/MainHud/LobbyBtn"
        );
        entry.Game.WaitUntil(
            () => entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.Stage))!.Active,
            what: "the lobby"
        );
        Assert.Equal(-at, Stored());
    }

    [Fact]
    public void A_sector_entered_from_another_draws_its_own_lines_and_decorations_above_its_picture()
    {
        using var entry = ScreenFixture.SignedIn();
        EnterWorld(entry);
        var world = Scene(entry);
        // Every line and decoration is drawn above the sector's picture: sharing its depth leaves the order to how the
        // sprite pages happen to fall at the screen's size, which hid them at some sizes.
        (int Picture, List<int> Above, List<Vector3> Lines, int Decorations) Look() =>
            entry.Run(() =>
            {
                var view = world.View!;
                var lines = view.Lines.Children.Where(line => !line.IsDestroyed).ToList();
                var decorations = view.Objects.Children.Where(obj => !obj.IsDestroyed).ToList();
                return (
                    view.Map2.Depth,
                    lines.Concat(decorations).Select(node => node.GetComponent<Sprite>()!.Depth).ToList(),
                    lines.Select(line => line.LocalPosition).ToList(),
                    decorations.Count
                );
            });
        int Placed(int sector) =>
            entry.Run(() => Seedkeep.Tables.TableManager.Instance.WorldObject![sector].worldObj.Count);
        var first = Look();
        Assert.NotEmpty(first.Lines);
        Assert.Equal(Placed(1), first.Decorations);
        Assert.All(first.Above, depth => Assert.True(depth > first.Picture));

        ChangeSector(entry, world, 2);
        entry.Game.Step(5);
        var second = Look();
        Assert.NotEmpty(second.Lines);
        Assert.Equal(Placed(2), second.Decorations);
        Assert.All(second.Above, depth => Assert.True(depth > second.Picture));
        // Only the second sector's own ways are drawn: each line stands halfway between a spot and one before it.
        var sector = entry.Run(() => Seedkeep.Tables.TableManager.Instance.World!.Sectors[2]);
        var ways = sector
            .Dungeons.Values.SelectMany(end =>
                end.PrevSpot.Where(sector.Dungeons.ContainsKey)
                    .Select(prev => sector.Dungeons[prev])
                    .Select(start => new Vector3(
                        start.X + (end.X - start.X) * 0.5f + (start.Width - end.Width) / 4,
                        start.Y + (end.Y - start.Y) * 0.5f,
                        0
                    ))
            )
            .ToList();
        Assert.All(second.Lines, line => Assert.Contains(line, ways));
    }

    [Fact]
    public void The_right_arrow_takes_the_next_listed_sector_under_its_checks_and_wraps_to_the_first()
    {
        using var entry = ScreenFixture.SignedIn();
        string Message() =>
            entry.Run(() =>
                entry.Game.Tree.Probe("Frame/UI Root/MessagePopup")!.GetComponent<Seedkeep.Boot.MessagePopup>()!.Message
            );
        EnterWorld(entry, sector: 2);
        var world = Scene(entry);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        Assert.Equal([1, 2, 3, 4, 5, 6], entry.Run(() => world.WorldMapIds.ToList()));
        // Each arrow looks shut exactly when the sector it leads to would refuse the keeper.
        (bool Left, bool Right) Shut() =>
            entry.Run(() =>
            {
                var view = world.View!;
                return (
                    view.LeftArrow.State == Seedkeep.Engine.Widgets.ButtonState.Disabled,
                    view.RightArrow.State == Seedkeep.Engine.Widgets.ButtonState.Disabled
                );
            });
        Assert.Equal((false, true), Shut());

        // The third sector wants level 13: the move is refused with the reason and the map stays.
        entry.Click(hud, "ControlPanelNew/UpHud/selectWorld/rightButton");
        entry.Game.Step(5);
        Assert.Equal("[FF7A7E]Lv.13[-] is needed to travel to this sector.", Message());
        Assert.Equal(2, entry.Run(() => VozPlayer.Instance.WorldMapIndexInfo));
        Assert.Equal(2, entry.Run(() => world.WorldMapIndex));

        // From the last listed sector the arrow goes round to the first, which asks nothing.
        ChangeSector(entry, world, 6);
        hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        entry.Click(hud, "ControlPanelNew/UpHud/selectWorld/rightButton");
        entry.Game.WaitUntil(() => world.View is not null && world.WorldMapIndex == 1, what: "the first sector");
        Assert.Equal(1, entry.Run(() => Preferences.Current.GetInt("WorldMapIndexInfo", 0)));
        Assert.Equal("Mossvale", entry.Run(() => world.View!.SectorLabel.Text));

        // The second sector opens once a level of the first is cleared, which the refusal names.
        entry.Game.WaitUntil(
            () => entry.Manager.FadeState == SceneManagerBase.FadeStates.NONE,
            what: "the first sector's map"
        );
        hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        // Shut to a new keeper by the level its first dungeon opens at.
        Assert.True(Shut().Right);
        entry.Click(hud, "ControlPanelNew/UpHud/selectWorld/rightButton");
        entry.Game.Step(5);
        Assert.Equal("[FF7A7E]Lv.10[-] is needed to travel to this sector.", Message());
        // At that level still shut, by a ruin's level to clear: the arrow looks it all the same.
        entry.Run(() => VozPlayer.Instance.Level[Player.expType.NORMAL] = 10);
        entry.Game.Step(5);
        Assert.True(Shut().Right);
        entry.Click(hud, "ControlPanelNew/UpHud/selectWorld/rightButton");
        entry.Game.Step(5);
        Assert.StartsWith("[FF7A7E][Mossvale Ruins][-] ", Message());
        Assert.Equal(1, entry.Run(() => world.WorldMapIndex));
    }

    /// <summary>
    /// The left arrow steps back through every sector of the table, whatever its kind, as the right one steps on; one
    /// to a locked sector says why in a line that the sector's name banner gives way to, and the map stays.
    /// </summary>
    [Fact]
    public void The_left_arrow_takes_the_previous_sector_of_any_kind_and_a_locked_one_says_why_over_the_banner()
    {
        using var entry = ScreenFixture.SignedIn();
        // Mossvale's first level cleared opens the proving fields and the shrine isles.
        ClearFirstLevels(entry);
        EnterWorld(entry, sector: 5);
        var world = Scene(entry);
        WorldMapView Hud() => entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        const string Left = "ControlPanelNew/UpHud/selectWorld/leftButton";

        // The iron crucible's left arrow leads to the proving fields, with no list between.
        entry.Click(Hud(), Left);
        entry.Game.WaitUntil(() => world.View is not null && world.WorldMapIndex == 4, what: "the proving fields");
        Assert.Null(entry.Run(() => entry.Top<EnterWorldPopup>()));
        Assert.Equal(4, entry.Run(() => Preferences.Current.GetInt("WorldMapIndexInfo", 0)));
        // The title's list is then of the fields' kind, the fields among its sectors.
        entry.Game.WaitUntil(() => entry.Manager.FadeState == SceneManagerBase.FadeStates.NONE, what: "the fade");
        entry.Click(Hud(), "ControlPanelNew/UpHud/selectWorld");
        entry.Game.Step(30);
        var list = entry.Run(() => entry.Top<EnterWorldPopup>()!);
        Assert.Contains("4", entry.Run(() => list.Rows.Select(row => row.Desc!.DescId).ToList()));
        entry.Run(() =>
        {
            list.Close();
            return 0;
        });
        entry.Game.Step(30);

        // Before them lies the cinder steppe, a sector of another kind, which wants level 13. The sector's name has
        // come in over the map, where the refusal's line shows: it gives way, and the map stays.
        entry.Game.WaitUntil(() => world.View!.Entrance.ActiveInHierarchy, what: "the sector's name");
        entry.Click(Hud(), Left);
        entry.Game.Step(5);
        Assert.Equal("[FF7A7E]Lv.13[-] is needed to travel to this sector.", entry.Message());
        Assert.False(entry.Run(() => world.View!.Entrance.ActiveInHierarchy));
        entry.Game.StepFor(TimeSpan.FromSeconds(6));
        Assert.False(entry.Run(() => world.View!.Entrance.ActiveInHierarchy));
        Assert.Equal(4, entry.Run(() => world.WorldMapIndex));
        Assert.Equal(4, entry.Run(() => VozPlayer.Instance.WorldMapIndexInfo));

        // From the first sector it goes round to the last, the shrine isles; before them the crucible waits for the
        // ramparts to be cleared, which its refusal names.
        ChangeSector(entry, world, 1);
        entry.Click(Hud(), Left);
        entry.Game.WaitUntil(() => world.View is not null && world.WorldMapIndex == 6, what: "the shrine isles");
        entry.Game.WaitUntil(() => entry.Manager.FadeState == SceneManagerBase.FadeStates.NONE, what: "the fade");
        entry.Click(Hud(), Left);
        entry.Game.Step(5);
        Assert.StartsWith("[FF7A7E][The Broken Ramparts][-] ", entry.Message());
        Assert.Equal(6, entry.Run(() => world.WorldMapIndex));
    }

    [Fact]
    public void An_arrow_points_at_the_main_quests_spot_once_it_has_been_seen_and_scrolled_out_of_view()
    {
        // The quests made here have no texts of their own.
        using var entry = ScreenFixture.SignedIn(configure: game =>
            game.AllowMiss(Seedkeep.Engine.Core.MissKind.Text, "quest_name_190901")
                .AllowMiss(Seedkeep.Engine.Core.MissKind.Text, "questObject_name_190901")
                .AllowMiss(Seedkeep.Engine.Core.MissKind.Text, "quest_name_190902")
                .AllowMiss(Seedkeep.Engine.Core.MissKind.Text, "questObject_name_190902")
        );
        GiveClearQuest(entry, 190901, 101);
        EnterWorld(entry);
        var world = Scene(entry);
        bool[] Arrows() =>
            entry.Run(() =>
            {
                var view = world.View!;
                return new[] { view.QuestNavLeft, view.QuestNavRight, view.QuestNavUp, view.QuestNavDown }
                    .Select(arrow => arrow.Active)
                    .ToArray();
            });
        // The map pans as a drag moves it: the arrow keys walk the ring from spot to spot.
        void Pan(float by)
        {
            entry.Run(() =>
            {
                world.View!.Scroll.MoveRelative(new(by, 0));
                world.View.Scroll.Restrict();
                return 0;
            });
            entry.Game.Step(5);
        }
        // The map opens on the quest's spot, in view: no arrow.
        Assert.Equal([false, false, false, false], Arrows());

        // Panned out of view to the left, the spot is pointed at from the left edge.
        Pan(-800);
        Assert.Equal([true, false, false, false], Arrows());
        Assert.Single(entry.Run(() => world.QuestSpotUIs.Select(spot => spot.Id).ToList()), 101);
        // It reads as the way to the quest, not as a page arrow: the quest's own mark stands on its inner side.
        var (mark, chevron, markBox) = entry.Run(() =>
        {
            var arrow = world.View!.QuestNavLeft;
            var sprite = arrow.Find("QuestMark")?.GetComponent<Sprite>();
            var point = arrow.Find("Chevron")!.GetComponent<Sprite>()!.WorldBounds();
            return (
                sprite is { Node.ActiveInHierarchy: true } ? sprite.SpriteName : null,
                point,
                sprite?.WorldBounds()
            );
        });
        Assert.Equal(SpotUI.MainQuestIcon, mark);
        Assert.True(markBox!.Value.Min.X >= chevron.Max.X, $"The mark at {markBox} overlaps the chevron at {chevron}.");

        // Back in view, the arrow goes.
        Pan(800);
        Assert.Equal([false, false, false, false], Arrows());
        Assert.Empty(entry.Run(() => world.QuestSpotUIs.ToList()));

        // Out of view again, the quest is claimed from the book over the map: its mark goes, and the arrow with it,
        // though the spot never came back into view; once a quest marks it again, it is pointed at again.
        Pan(-800);
        Assert.Equal([true, false, false, false], Arrows());
        entry.Run(() =>
        {
            VozPlayer.Instance.Quest.UpdateCompleteAchieveQuest(190901);
            return 0;
        });
        entry.Game.Step(5);
        Assert.False(
            entry.Run(() =>
                world
                    .Dungeons.Single(spot => spot.GetComponent<SpotUI>()!.Id == 101)
                    .GetComponent<SpotUI>()!
                    .View.QuestIcon.ActiveInHierarchy
            )
        );
        Assert.Equal([false, false, false, false], Arrows());
        GiveClearQuest(entry, 190902, 101);
        entry.Run(() =>
        {
            EventManager.Instance.DispatchEvent(new CustomEvent(QuestManager.QUEST_OBJECTIVE_UPDATED));
            return 0;
        });
        entry.Game.Step(5);
        Assert.Equal([true, false, false, false], Arrows());
    }

    /// <summary>
    /// Back from the town the map opens on the town, far right of Mossvale's first level where the main quest waits:
    /// the arrow points left at once, without the spot having been in view first, and it is there again once a screen
    /// that put the map away while it was open has gone.
    /// </summary>
    [Fact]
    public void An_arrow_points_at_the_main_quests_spot_out_of_view_from_the_start_and_after_a_popup_over_the_map()
    {
        using var entry = ScreenFixture.SignedIn(configure: game =>
            game.AllowMiss(Seedkeep.Engine.Core.MissKind.Text, "quest_name_190901")
                .AllowMiss(Seedkeep.Engine.Core.MissKind.Text, "questObject_name_190901")
        );
        GiveClearQuest(entry, 190901, 101);
        var town = entry.Run(() => TownSceneTests.EnterTown(entry.Session));
        entry.Game.WaitUntil(() => town.View is not null, what: "the town");
        entry.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
        entry.Game.WaitUntil(
            () => Arrived(entry.Manager) && Scene(entry).View is not null,
            what: "the world map from the town"
        );
        entry.Game.Step(10);
        var world = Scene(entry);
        bool[] Arrows() =>
            entry.Run(() =>
            {
                var view = world.View!;
                return new[] { view.QuestNavLeft, view.QuestNavRight, view.QuestNavUp, view.QuestNavDown }
                    .Select(arrow => arrow.Active)
                    .ToArray();
            });
        Assert.Equal([true, false, false, false], Arrows());
        Assert.Single(entry.Run(() => world.QuestSpotUIs.Select(spot => spot.Id).ToList()), 101);

        // A screen that covers the map puts its interface away while it is open, as the quest book does.
        foreach (var shown in new[] { false, true })
        {
            entry.Run(() =>
            {
                entry.Manager.CurrentSceneUI!.SetActive(shown);
                return 0;
            });
            entry.Game.Step(5);
        }
        Assert.Single(entry.Run(() => world.QuestSpotUIs.Select(spot => spot.Id).ToList()), 101);
        Assert.Equal([true, false, false, false], Arrows());
    }

    /// <summary>
    /// The sector's end holds a map opened on no spot, not one opened on the spot a quest waits at: in a Saltmarsh
    /// whose end stands far right of its first ruin, that ruin still opens in view and chosen.
    /// </summary>
    [Fact]
    public void A_quests_spot_that_takes_the_focus_opens_in_view_even_left_of_the_sectors_end()
    {
        using var entry = ScreenFixture.SignedIn(configure: game =>
            game.AllowMiss(Seedkeep.Engine.Core.MissKind.Text, "quest_name_190902")
                .AllowMiss(Seedkeep.Engine.Core.MissKind.Text, "questObject_name_190902")
        );
        const int ruin = 201;
        entry.Run(() =>
        {
            Seedkeep.Tests.Game.Tables.Economy.EconomyTables.Load(
                "World",
                ShippedWorld().Replace("""<Sector id="2" """, """<Sector id="2" endPosition="300" """)
            );
            return 0;
        });
        GiveClearQuest(entry, 190902, ruin);
        EnterWorld(entry, 2);
        var world = Scene(entry);
        var spot = entry.Run(() =>
            world.Dungeons.Select(node => node.GetComponent<SpotUI>()!).Single(spot => spot.Id == ruin)
        );

        Assert.True(entry.Run(() => spot.Node.LocalPosition.X < 300), "the ruin lies left of the sector's end");
        Assert.Same(spot.Node, entry.Run(() => world.SelectedSpot));
        var at = entry.Run(() => spot.View.Bg.WorldCenter);
        Assert.True(Math.Abs(at.X) < 640 && Math.Abs(at.Y) < 360, $"the ruin stands at {at}, out of view");

        // A quest taken on while the map stands builds its spots again: the ruin's new button stays chosen.
        entry.Run(() =>
        {
            EventManager.Instance.DispatchEvent(new CustomEvent(QuestManager.NEW_QUEST_ADDED));
            return 0;
        });
        entry.Game.Step(2);
        var rebuilt = entry.Run(() =>
            world.Dungeons.Select(node => node.GetComponent<SpotUI>()!).Single(spot => spot.Id == ruin)
        );
        Assert.NotSame(spot, rebuilt);
        Assert.Same(rebuilt.Node, entry.Run(() => world.SelectedSpot));
        Assert.True(entry.Run(() => rebuilt.View.Bg3.ActiveInHierarchy));
    }

    /// <summary>Gives the account a quest of the kind whose one objective is a clear of the dungeon's first level.</summary>
    internal static void GiveClearQuest(ScreenFixture entry, int questId, int dungeonId, string kind = "MAIN") =>
        entry.Run(() =>
        {
            Seedkeep.Tests.Game.Tables.Economy.EconomyTables.Load(
                "questData",
                "<questData>"
                    + Seedkeep.Tests.Game.Quests.QuestFixture.Quest(
                        questId,
                        $"""<condition type="CLEAR_DUNGEON" dungeonId="{dungeonId}" levelId="1" trophyLevel="BRONZE" />""",
                        kind
                    )
                    + "</questData>"
            );
            VozPlayer.Instance.Quest.AddQuest(questId);
            return 0;
        });

    private static string ShippedWorld() => File.ReadAllText(Path.Combine(ContentFolder(), "tables", "World.xml"));

    private static string ContentFolder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Seedkeep.slnx")))
        {
            folder = folder.Parent;
        }
        return Path.Combine(folder!.FullName, "content");
    }

    [Fact]
    public void The_sectors_name_comes_in_on_arrival_settles_and_fades_away()
    {
        using var entry = ScreenFixture.SignedIn();
        entry.Run(() =>
        {
            Enter(entry.Manager, 2);
            return 0;
        });
        var world = Scene(entry);
        Node Banner() => world.View!.Entrance;
        entry.Game.WaitUntil(
            () => world.View is not null && Banner().ActiveInHierarchy,
            what: "the sector's name banner in view"
        );
        // The letters run a moment before they settle on the name the sector title shows.
        entry.Game.WaitUntil(
            () => world.View!.WorldLabel.Text == world.View.SectorLabel.Text && world.View.SectorLabel.Text.Length > 0,
            what: "the banner's name"
        );
        Assert.Equal("The Saltmarsh Reach", entry.Run(() => world.View!.WorldLabel.Text));
        var faded = false;
        entry.Game.WaitUntil(
            () =>
            {
                faded |= Banner().ActiveInHierarchy && Banner().GetComponent<Panel>()!.Alpha < 0.5f;
                return !Banner().Active;
            },
            what: "the banner to go"
        );
        Assert.True(faded, "the banner fades out before it goes");
        entry.Game.Step(120);
        Assert.False(entry.Run(() => Banner().Active));
    }

    /// <summary>
    /// The sector's name comes in as the map arrives where the open ground has room for it, and in every sector at
    /// both window sizes it never lies over a spot, a spot's name plate or a button of the map while it shows.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_sectors_name_comes_in_as_the_map_arrives_and_never_covers_a_spot_or_a_button(int width, int height)
    {
        using var entry = ScreenFixture.SignedIn(configure: game => game.WindowSize = (width, height));
        EnterWorld(entry);
        var world = Scene(entry);
        var problems = new List<string>();
        var shown = 0;
        var sectors = entry.Run(() => world.WorldMapIds.ToList());
        foreach (var sector in ComeToEachSector(entry, world))
        {
            entry.Game.WaitUntil(() => entry.Manager.FadeState == SceneManagerBase.FadeStates.NONE, what: "the fade");
            entry.Game.StepFor(TimeSpan.FromSeconds(0.6));
            shown += entry.Run(() => world.View!.Entrance.ActiveInHierarchy) ? 1 : 0;
            for (var step = 0; step < 50 && entry.Run(() => world.View!.Entrance.Active); step++)
            {
                var covered = entry.Run(() =>
                {
                    var (min, max) = world.View!.Entrance.GetComponent<Widget>()!.WorldBounds();
                    bool Over((System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) box) =>
                        box.Min.X < max.X && box.Max.X > min.X && box.Min.Y < max.Y && box.Max.Y > min.Y;
                    var spots = world
                        .Dungeons.Concat(world.Towns)
                        .Where(node => node.ActiveInHierarchy)
                        .Select(node => node.GetComponent<SpotUI>()!)
                        .Where(spot => Over(WorldMap.SpotBox(spot)))
                        .Select(spot => spot.View.NameLabel.Text);
                    var buttons = world
                        .View.ControlPanelNew.SelfAndDescendants()
                        .Where(node =>
                            node.ActiveInHierarchy
                            && node.GetComponent<Button>() is not null
                            && node.GetComponent<Widget>() is { } button
                            && Over(button.WorldBounds())
                        )
                        .Select(node => node.Name);
                    return spots.Concat(buttons).ToList();
                });
                if (covered.Count > 0)
                {
                    problems.Add($"sector {sector}: the name lies over {string.Join(", ", covered)}");
                    break;
                }
                entry.Game.StepFor(TimeSpan.FromSeconds(0.1));
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Where the open ground allows, it shows; only a map crowded at every place keeps it away.
        Assert.True(shown >= sectors.Count - 1, $"the name came in on {shown} of {sectors.Count} sectors");
    }

    /// <summary>
    /// The Saltmarsh Reach met at its level with the story's quest box up, at both sizes: the box and the maze's spot
    /// leave no room at the banner's first heights, and its short Korean name still comes in in the middle of the
    /// map, lower down, on a banner fitted to it rather than off to one side. (The English name is wider than the
    /// ground between the flats and the chapel, and keeps to the side there.)
    /// </summary>
    [Theory]
    [InlineData("Korean", 1280, 720)]
    [InlineData("Korean", 1920, 1080)]
    public void The_reachs_name_comes_in_in_the_middle_of_the_map_below_the_story_quest(
        string language,
        int width,
        int height
    )
    {
        using var entry = ScreenFixture.SignedIn(language, configure: game => game.WindowSize = (width, height));
        WorldMapHudTests.PastTheFirstQuest(entry, level: 10);
        ClearFirstLevels(entry);
        EnterWorld(entry, sector: 2);
        var world = Scene(entry);
        entry.Game.WaitUntil(() => world.View!.Entrance.ActiveInHierarchy, what: "the sector's name banner");
        entry.Game.Step(5);
        var (min, max) = entry.Run(() => world.View!.Entrance.GetComponent<Widget>()!.WorldBounds());
        Assert.InRange((min.X + max.X) / 2, -1, 1);
        Assert.True(max.X - min.X < WorldMap.BannerWidth, $"a banner {max.X - min.X} wide for a short name");
    }

    /// <summary>
    /// The banner's letters scramble a moment, and then the sector's name stands in full for long enough to be read;
    /// a banner put away before its letters settled shows the name, not digits, when it comes back.
    /// </summary>
    [Fact]
    public void The_sectors_name_stands_readable_on_its_banner_and_never_stays_scrambled()
    {
        using var entry = ScreenFixture.SignedIn();
        EnterWorld(entry, sector: 2);
        var world = Scene(entry);
        Node Banner() => world.View!.Entrance;
        var name = entry.Run(() => world.View!.SectorLabel.Text);
        var step = TimeSpan.FromSeconds(0.1);
        var readable = TimeSpan.Zero;
        entry.Game.WaitUntil(() => Banner().ActiveInHierarchy, what: "the banner");
        while (entry.Run(() => Banner().Active))
        {
            if (entry.Run(() => world.View!.WorldLabel.Text == name && Banner().GetComponent<Panel>()!.Alpha > 0.9f))
            {
                readable += step;
            }
            entry.Game.StepFor(step);
        }
        Assert.True(readable >= TimeSpan.FromSeconds(1.5), $"the name stood {readable.TotalSeconds} s");

        // Put away mid-scramble, as a refusal's line does, and shown again: the name, with no letters running.
        ChangeSector(entry, world, 3);
        entry.Game.WaitUntil(() => Banner().ActiveInHierarchy, what: "the third sector's banner");
        entry.Game.StepFor(TimeSpan.FromSeconds(0.2));
        var cinder = entry.Run(() => world.View!.SectorLabel.Text);
        Assert.NotEqual(cinder, entry.Run(() => world.View!.WorldLabel.Text));
        entry.Run(() =>
        {
            Banner().SetActive(false);
            Banner().SetActive(true);
            return 0;
        });
        entry.Game.Step(3);
        Assert.Equal(cinder, entry.Run(() => world.View!.WorldLabel.Text));
    }

    /// <summary>
    /// Every sector's banner comes in as its map does, runs its digits a moment and ends on the sector's name, read
    /// long enough to be read, in each language: the shrine isles met straight from the lobby, the others in turn.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void Every_sectors_banner_comes_in_with_its_map_and_ends_on_its_name(string language)
    {
        const int shrines = 6;
        using var entry = ScreenFixture.SignedIn(language);
        WorldMapHudTests.PastTheFirstQuest(entry, level: 10);
        ClearFirstLevels(entry);
        EnterWorld(entry, sector: shrines);
        var world = Scene(entry);
        var sectors = entry.Run(() => world.WorldMapIds.ToList());
        Assert.Contains(shrines, sectors);
        var met = new List<int>();
        foreach (var sector in sectors.Where(id => id != shrines).Prepend(shrines))
        {
            if (sector != shrines)
            {
                ChangeSector(entry, world, sector);
            }
            Assert.Equal(sector, entry.Run(() => world.WorldMapIndex));
            var name = entry.Run(() => Seedkeep.Engine.Localisation.Localization.Get("worldMapSector_name_" + sector));
            var step = TimeSpan.FromSeconds(0.1);
            var waited = TimeSpan.Zero;
            while (!entry.Run(() => world.View!.Entrance.ActiveInHierarchy) && waited < TimeSpan.FromSeconds(10))
            {
                entry.Game.StepFor(step);
                waited += step;
            }
            Assert.True(
                waited <= TimeSpan.FromSeconds(1),
                $"sector {sector}'s banner came {waited.TotalSeconds} s late"
            );
            var shown = new List<string>();
            var readable = TimeSpan.Zero;
            while (entry.Run(() => world.View!.Entrance.ActiveInHierarchy))
            {
                var (text, alpha) = entry.Run(() =>
                    (world.View!.WorldLabel.Text, world.View.Entrance.GetComponent<Panel>()!.Alpha)
                );
                shown.Add(text);
                readable += text == name && alpha > 0.9f ? step : TimeSpan.Zero;
                entry.Game.StepFor(step);
            }
            Assert.Equal(name, shown[^1]);
            Assert.True(
                readable >= TimeSpan.FromSeconds(1.5),
                $"sector {sector}'s name stood {readable.TotalSeconds} s"
            );
            met.Add(sector);
        }
        Assert.Equal(sectors.Order(), met.Order());
    }

    /// <summary>
    /// A banner that finds itself over the map's buttons before its letters settle goes at once, and fades out on the
    /// sector's name, not on the running digits.
    /// </summary>
    [Fact]
    public void A_banner_sent_away_before_it_settles_fades_out_on_the_sectors_name()
    {
        using var entry = ScreenFixture.SignedIn();
        var (world, name) = BannerStillRunning(entry);
        entry.Run(() =>
        {
            world.View!.Entrance.Position = world
                .View!.ControlPanelNew.SelfAndDescendants()
                .First(node => node.ActiveInHierarchy && node.GetComponent<Button>() is not null)
                .Position;
            return 0;
        });
        Assert.All(BannerOverFrames(entry, world, 10).Skip(1), text => Assert.Equal(name, text));
    }

    /// <summary>The map entered with its sector's banner up and its letters still running; the sector's name.</summary>
    private static (WorldMap World, string Name) BannerStillRunning(ScreenFixture entry)
    {
        EnterWorld(entry);
        var world = Scene(entry);
        var name = entry.Run(() => world.View!.SectorLabel.Text);
        entry.Game.WaitUntil(() => world.View!.Entrance.ActiveInHierarchy, what: "the banner");
        entry.Game.Step(2);
        Assert.NotEqual(name, entry.Run(() => world.View!.WorldLabel.Text));
        return (world, name);
    }

    /// <summary>What the banner reads over the next frames, one a frame.</summary>
    private static List<string> BannerOverFrames(ScreenFixture entry, WorldMap world, int frames)
    {
        var seen = new List<string>();
        for (var frame = 0; frame < frames; frame++)
        {
            entry.Game.Step(1);
            seen.Add(entry.Run(() => world.View!.WorldLabel.Text));
        }
        return seen;
    }

    /// <summary>
    /// A keeper who walks the map by Tab while the sector's name comes in reads the name on the banner from the ring's
    /// first step, not its running letters; a keeper who waits still sees them run.
    /// </summary>
    [Fact]
    public void The_sectors_name_settles_as_soon_as_the_ring_walks_the_map()
    {
        using var entry = ScreenFixture.SignedIn();
        var (world, name) = BannerStillRunning(entry);
        Node Banner() => world.View!.Entrance;
        // The first Tab brings the ring in, the next walks it on to a spot.
        var spots = entry.Run(() => world.Dungeons.Concat(world.Towns).ToList());
        for (
            var press = 0;
            press < 10 && (press < 2 || !spots.Contains(entry.Run(() => FocusRing.Current.Focused)!));
            press++
        )
        {
            entry.Game.PressKey(Seedkeep.Engine.Input.Key.Tab);
            entry.Game.Step(2);
        }
        var seen = BannerOverFrames(entry, world, 20);
        Assert.True(entry.Run(() => Banner().ActiveInHierarchy), "the banner still in view");
        Assert.All(seen, text => Assert.Equal(name, text));
    }

    /// <summary>
    /// Ctrl+Q asks to quit the game, naming the place it is pressed in (the map, then the lobby) and where the next
    /// start opens: the guided floor's ruins for a new keeper, the lobby past the lowest levels. Yes closes the whole
    /// game, so every place's question says so, in every language.
    /// </summary>
    [Fact]
    public void The_quit_question_says_it_quits_the_game_and_names_the_place_left_and_where_the_next_start_opens()
    {
        using var entry = ScreenFixture.SignedIn();
        EnterWorld(entry);
        var world = Scene(entry);
        string AskToQuit()
        {
            entry.Game.PressWithControl(Seedkeep.Engine.Input.Key.Q);
            entry.Game.Step(3);
            Assert.True(entry.Run(() => entry.Manager.QuitQuestionOpen));
            var text = entry.Run(() =>
                entry.Manager.PopupList[^1].Find("Background/Label")!.GetComponent<Label>()!.Text
            );
            entry.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
            entry.Game.Step(20);
            return text;
        }

        foreach (var (language, quits) in new[] { ("en", "quit the game"), ("ko", "게임을 종료") })
        {
            var questions = File.ReadAllLines(Path.Combine(ContentFolder(), "text", language, "frame.txt"))
                .Where(line => line.StartsWith("EXIT_LABEL", StringComparison.Ordinal))
                .ToList();
            Assert.Equal(6, questions.Count);
            Assert.All(questions, line => Assert.Contains(quits, line, StringComparison.Ordinal));
        }
        Assert.Equal(
            "Do you want to leave the world map and quit the game for now?\nThe next start opens in The Outer Ruins.",
            AskToQuit()
        );
        // Past the lowest levels the title's start button takes the keeper to the lobby, and the question says so.
        ReachLevel(entry, Seedkeep.Boot.Scenes.Login.NewPlayerMaxLevel + 1);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        entry.Click(hud, "ControlPanelNew/MainHud/LobbyBtn");
        entry.Game.WaitUntil(
            () =>
                entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.Stage))!.Active
                && entry.Manager.FadeState == SceneManagerBase.FadeStates.NONE,
            what: "the lobby"
        );
        entry.Game.Step(30);
        Assert.Equal(
            "Do you want to leave the lobby and quit the game for now?\nThe next start opens in the lobby.",
            AskToQuit()
        );
    }

    /// <summary>
    /// A spot's lock is one state from the account: the padlock stands exactly while a press is refused, the same on
    /// every showing. The ruins' first level opens at keeper level 1: they carry no padlock, and a press on them opens
    /// their levels. A town has no lock at all.
    /// </summary>
    [Fact]
    public void A_spots_padlock_is_its_refusal_drawn_the_same_on_every_showing()
    {
        using var entry = ScreenFixture.SignedIn();
        EnterWorld(entry);
        var world = Scene(entry);
        void ShowAgain(Node node) =>
            entry.Run(() =>
            {
                node.SetActive(false);
                node.SetActive(true);
                return 0;
            });

        var spots = entry.Run(() =>
            world.Towns.Concat(world.Dungeons).Select(node => node.GetComponent<SpotUI>()!).ToList()
        );
        foreach (var spot in spots)
        {
            var locked = entry.Run(() => spot.IsLock);
            Assert.Equal(locked, entry.Run(() => spot.View.Lock.Active));
            ShowAgain(spot.Node);
            Assert.Equal(locked, entry.Run(() => spot.View.Lock.Active));
        }
        var town = entry.Run(() => world.Towns[0].GetComponent<SpotUI>()!);
        Assert.False(entry.Run(() => town.View.Lock.Active));

        var ruins = spots.Single(spot => entry.Run(() => spot.Id) == 101);
        Assert.Equal(1, entry.Run(() => VozPlayer.Instance.Level.GetValueOrDefault(Player.expType.NORMAL)));
        Assert.False(entry.Run(() => ruins.IsLock));
        // Every spot's button bears one name, so the press goes to where this one stands, through the hit test.
        // The map opens with the Cistern and the Foundry in view; a drag brings the ruins, west of them, in.
        entry.Run(() =>
        {
            world.View!.Scroll.MoveRelative(new(400, 0));
            world.View.Scroll.Restrict();
            return 0;
        });
        entry.Game.Step(5);
        var at = entry.Game.TryReach(entry.Run(() => ruins.View.Button.Node));
        Assert.NotNull(at);
        entry.Game.Tap(at.Value);
        entry.Settle();
        entry.Game.WaitUntil(() => entry.Top<EnterPopup>() is not null, what: "the ruins' levels");
    }

    /// <summary>
    /// The dungeons after the first keep a keeper below their first level's opening level out: a new keeper meets the
    /// Cistern's and the Foundry's padlocks, and a press names the spot and the level that opens it, and opens nothing.
    /// </summary>
    [Theory]
    [InlineData(102, "The Drowned Cistern: [FF7A7E]Lv.4[-] to open")]
    [InlineData(103, "The Ember Foundry: [FF7A7E]Lv.7[-] to open")]
    public void A_spot_shut_below_its_open_level_says_which_level_opens_it_and_opens_nothing(int id, string message)
    {
        using var entry = ScreenFixture.SignedIn();
        // A quest on the first ruin, so that the quest plate stands under the sector's name.
        entry.Game.ExpectMiss(Seedkeep.Engine.Core.MissKind.Text, "quest_name_190903");
        entry.Game.ExpectMiss(Seedkeep.Engine.Core.MissKind.Text, "questObject_name_190903");
        GiveClearQuest(entry, 190903, 101);
        EnterWorld(entry);
        var world = Scene(entry);
        var spot = entry.Run(() =>
            world.Dungeons.Select(node => node.GetComponent<SpotUI>()!).Single(spot => spot.Id == id)
        );
        Assert.True(entry.Run(() => spot.IsLock));
        Assert.True(entry.Run(() => spot.View.Lock.Active));

        var at = entry.Game.TryReach(entry.Run(() => spot.View.Button.Node));
        Assert.NotNull(at);
        entry.Game.Tap(at.Value);
        entry.Settle();
        entry.Game.Step(30);
        Assert.Equal(message, entry.Message());
        Assert.Null(entry.Top<EnterPopup>());
        Assert.Null(entry.Top<EnterLevelPopup>());
        // The line stands clear of the quest plate under the sector's name, whose title it would otherwise hide.
        Assert.True(entry.Run(() => world.View!.QuestBox.Node.ActiveInHierarchy));
        AssertLineClearOf(entry, entry.Run(() => world.View!.QuestBox));
    }

    /// <summary>The one-line notice stands clear of each of the parts of the screen shown.</summary>
    internal static void AssertLineClearOf(ScreenFixture entry, params Seedkeep.Engine.Widgets.Widget[] parts)
    {
        var (line, boxes) = entry.Run(() =>
            (
                entry
                    .Game.Tree.Probe("Frame/UI Root/MessagePopup")!
                    .GetComponent<Seedkeep.Boot.MessagePopup>()!
                    .View.Box.WorldBounds(),
                parts.Where(part => part.Node.ActiveInHierarchy).Select(part => part.WorldBounds()).ToList()
            )
        );
        Assert.NotEmpty(boxes);
        foreach (var box in boxes)
        {
            Assert.False(
                line.Min.X < box.Max.X && box.Min.X < line.Max.X && line.Min.Y < box.Max.Y && box.Min.Y < line.Max.Y,
                $"the line {line} stands over {box}"
            );
        }
    }

    /// <summary>
    /// The map opens on the spot the player is led to: in Mossvale, whose town stands far to the right, the ruin of
    /// the main quest is in view and chosen, not the town.
    /// </summary>
    [Fact]
    public void Mossvale_opens_on_the_main_quests_ruin_rather_than_its_town()
    {
        using var entry = ScreenFixture.SignedIn();
        entry.Game.ExpectMiss(Seedkeep.Engine.Core.MissKind.Text, "quest_name_190903");
        entry.Game.ExpectMiss(Seedkeep.Engine.Core.MissKind.Text, "questObject_name_190903");
        const int ruin = 101;
        GiveClearQuest(entry, 190903, ruin);
        EnterWorld(entry);
        var world = Scene(entry);
        var spot = entry.Run(() =>
            world.Dungeons.Select(node => node.GetComponent<SpotUI>()!).Single(spot => spot.Id == ruin)
        );
        Assert.Same(spot.Node, entry.Run(() => world.SelectedSpot));
        Assert.NotNull(entry.Game.TryReach(entry.Run(() => spot.View.Button.Node)));
    }

    /// <summary>
    /// From the proving fields the right arrow leads to the iron crucible: while the ramparts are uncleared it says
    /// so, and the map stays; once they are cleared it goes there.
    /// </summary>
    [Fact]
    public void The_right_arrow_from_the_proving_fields_names_what_opens_the_crucible_and_then_goes_there()
    {
        using var entry = ScreenFixture.SignedIn();
        ClearFirstLevels(entry);
        EnterWorld(entry, sector: 4);
        var world = Scene(entry);
        WorldMapView Hud() => entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        const string Right = "ControlPanelNew/UpHud/selectWorld/rightButton";

        entry.Click(Hud(), Right);
        entry.Game.Step(5);
        Assert.StartsWith("[FF7A7E][The Broken Ramparts][-] ", entry.Message());
        Assert.Equal(4, entry.Run(() => world.WorldMapIndex));

        entry.Run(() =>
        {
            VozPlayer.Instance.SendToEnterLevel(402, 1, 1, 0, false, ItemType.UNKNOWN, 0, 0, 1, null, null);
            return 0;
        });
        entry.Settle();
        entry.Run(() =>
        {
            VozPlayer.Instance.Record.SendToClearLevel(402, 1, 0, TrophyType.BRONZE, 0, 0, 0, false);
            return 0;
        });
        entry.Settle();
        entry.Click(Hud(), Right);
        entry.Game.WaitUntil(() => world.View is not null && world.WorldMapIndex == 5, what: "the iron crucible");
        Assert.Equal(5, entry.Run(() => Preferences.Current.GetInt("WorldMapIndexInfo", 0)));
    }

    [Fact]
    public void The_map_pans_no_further_than_its_ground_however_far_the_mist_has_drifted()
    {
        using var entry = ScreenFixture.SignedIn();
        EnterWorld(entry);
        var world = Scene(entry);
        // Mist far past both ends of the map, as drifting clouds come to be.
        entry.Run(() =>
        {
            var clouds = world.View!.Objects.Parent!.Find("Clouds")!.Children;
            clouds[0].LocalPosition = new(Cloud.Edge, 0, 0);
            clouds[1].LocalPosition = new(-Cloud.Edge, 0, 0);
            return 0;
        });
        (float MapLeft, float MapRight, float ViewLeft, float ViewRight) Edges() =>
            entry.Run(() =>
            {
                var (mapMin, mapMax) = world.View!.Map.WorldBounds();
                var (viewMin, viewMax) = world.View.ScrollPanel.WorldClip;
                return (mapMin.X, mapMax.X, viewMin.X, viewMax.X);
            });
        foreach (var key in new[] { Seedkeep.Engine.Input.Key.Right, Seedkeep.Engine.Input.Key.Left })
        {
            for (var press = 0; press < 20; press++)
            {
                entry.Game.PressKey(key);
                entry.Game.Step(3);
            }
            entry.Game.Step(30);
            var (mapLeft, mapRight, viewLeft, viewRight) = Edges();
            Assert.True(
                mapRight >= viewRight - 0.5f,
                $"After {key} the map ends at {mapRight}, the view at {viewRight}."
            );
            Assert.True(
                mapLeft <= viewLeft + 0.5f,
                $"After {key} the map starts at {mapLeft}, the view at {viewLeft}."
            );
        }
    }

    [Fact]
    public void Clouds_drift_with_the_wind_and_come_round_from_the_far_side()
    {
        using var entry = ScreenFixture.SignedIn();
        EnterWorld(entry);
        var world = Scene(entry);
        var clouds = entry.Run(() =>
            world.View!.Objects.Parent!.Find("Clouds")!.Children.Select(node => node.GetComponent<Cloud>()!).ToList()
        );
        Assert.NotEmpty(clouds);
        entry.Run(() =>
        {
            foreach (var cloud in clouds)
            {
                // Each cloud is its own size and pace, within a fifth of its density either way.
                Assert.InRange(cloud.Scale, 0.8f, 1.2f);
                Assert.Equal(new Vector3(cloud.Scale), cloud.Node.LocalScale);
                Assert.InRange(MathF.Abs(cloud.Modifier), 0, 0.2f * cloud.Density + 1e-6f);
                Assert.True(cloud.Node.GetComponent<Sprite>()!.Depth > world.View!.Map2.Depth);
            }
            return 0;
        });

        (List<Vector3> At, double Time) Look() =>
            entry.Run(() => (clouds.Select(cloud => cloud.Node.LocalPosition).ToList(), GameTimeElapsed()));
        var before = Look();
        entry.Game.Step(90);
        var after = Look();
        var seconds = (float)(after.Time - before.Time);
        for (var index = 0; index < clouds.Count; index++)
        {
            // The wind blows up and to the right; a denser cloud goes more slowly.
            var speed = Cloud.WIND_DIRECTION.X / (clouds[index].Density + clouds[index].Modifier);
            var moved = after.At[index] - before.At[index];
            Assert.Equal(speed * seconds, moved.X, 0.05f);
            Assert.Equal(moved.X, moved.Y, 0.01f);
        }

        // Past the far edge a cloud comes in again from the other side in the same frame, and is drawn untinted.
        entry.Run(() =>
        {
            clouds[0].Node.LocalPosition = new(Cloud.Edge - 0.0001f, 0, 0);
            clouds[1].Node.LocalPosition = new(0, Cloud.Edge - 0.0001f, 0);
            clouds[0].Node.GetComponent<Sprite>()!.Color = new(10, 20, 30, 40);
            return 0;
        });
        entry.Game.Step(1);
        entry.Run(() =>
        {
            Assert.Equal(-Cloud.Edge, clouds[0].Node.LocalPosition.X);
            Assert.Equal(-Cloud.Edge, clouds[1].Node.LocalPosition.Y);
            Assert.Equal(Seedkeep.Engine.Rendering.Rgba.White, clouds[0].Node.GetComponent<Sprite>()!.Color);
            return 0;
        });
    }

    private static double GameTimeElapsed() => Seedkeep.Engine.Time.GameTime.Elapsed;

    [Fact]
    public void A_spot_chosen_before_another_keeps_its_picture_and_only_the_chosen_one_is_framed()
    {
        using var entry = ScreenFixture.SignedIn();
        ClearFirstLevels(entry);
        EnterWorld(entry);
        var world = Scene(entry);
        var (first, second) = entry.Run(() =>
            (
                world.Dungeons.Single(node => node.GetComponent<SpotUI>()!.Id == 100).GetComponent<SpotUI>()!,
                world.Dungeons.Single(node => node.GetComponent<SpotUI>()!.Id == 101).GetComponent<SpotUI>()!
            )
        );
        foreach (var (pressed, other) in new[] { (first, second), (second, first) })
        {
            entry.Run(() =>
            {
                world.OnEnterDungeon(pressed);
                return 0;
            });
            entry.Settle();
            entry.Game.Step(30);
            entry.Run(() =>
            {
                entry.Manager.CloseAllPopup();
                return 0;
            });
            entry.Game.Step(20);
            Assert.Equal(pressed.Node, entry.Run(() => world.SelectedSpot));
            // Both spots still show their pictures; the frame marks the one chosen last.
            Assert.True(entry.Run(() => pressed.View.Bg.Node.ActiveInHierarchy));
            Assert.True(entry.Run(() => other.View.Bg.Node.ActiveInHierarchy));
            Assert.True(entry.Run(() => pressed.View.Bg3.ActiveInHierarchy));
            Assert.False(entry.Run(() => other.View.Bg3.ActiveInHierarchy));
        }
    }
}
