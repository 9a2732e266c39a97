using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The world map's menus on a signed-in account: the sweep list, the whole map and the world group board.</summary>
public sealed class WorldMapHudTests
{
    /// <summary>The quest box shut on the story's quest, and opened to every quest under way.</summary>
    public static readonly Seedkeep.Tests.Screens.ScreenVisit Visit = new("world-quest-box", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var quests = VozPlayer.Instance.Quest;
        VozPlayer.Instance.Level[Player.expType.NORMAL] = 3;
        quests.ClearQuest(101, 0);
        quests.NewCompleteQuests.Add(101);
        quests.SendToSyncQuest(null);
        session.Settle();
        var map = WorldMapSceneTests.Arrive(session);
        session.Step(30);
        yield return "shut";
        map.OnClickQuestView();
        session.Step(5);
        yield return "open";
        // At the map's west end the guided ruin and the first spots lie at the bottom left; the box keeps its place.
        map.View!.Scroll.MoveRelative(new(4096, 0));
        map.View.Scroll.Restrict();
        session.Step(30);
        yield return "open-west-end";
        map.OnClickQuestView();
        session.Step(30);
        yield return "shut-west-end";
        // Panned back east, the quest's spot lies out of sight to the west: an arrow points to it.
        map.View.Scroll.MoveRelative(new(-4096, 0));
        map.View.Scroll.Restrict();
        session.Step(30);
        yield return "quest-arrow";
    }

    [Fact]
    public void The_maps_sweep_button_lists_the_story_dungeons_and_the_board_opens_after_the_hunts_state()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        // The wipe is a developer's tool; the tests run as a player's build would.
        Assert.Equal(entry.Run(() => DeviceInfo.Current.DevelopmentBuild), entry.Shown(hud, "Reset"));

        // The button asks which list first; the story list opens over that choice, which its close comes back to.
        var choice = entry.Open<SweepMainMenuPopup>(_ => entry.Click(hud, "ControlPanelNew/LeftHud/SweepButton"));
        var sweep = entry.Open<SweepMenuPopup>(_ => entry.Click(choice, "Background/NormalBtn"));
        Assert.Equal([101, 102, 103], entry.Run(() => sweep.Rows.Select(row => row.dungeonDesc!.Id).ToList()));
        Assert.Equal(SweepMenuPopup.MapPosition, entry.Run(() => sweep.Node.LocalPosition));
        // The list stands clear of the window's edge, and the choice under it is hidden whole by it.
        Assert.True(SweepMenuPopup.MapPosition.X - SweepMenuPopup.WindowWidth / 2 > -640 + 8 * 8);
        Assert.Equal(SweepMenuPopup.MapPosition, entry.Run(() => choice.Node.LocalPosition));
        entry.Run(() =>
        {
            sweep.Close();
            return 0;
        });
        entry.Game.Step(30);
        Assert.Same(choice, entry.Top<SweepMainMenuPopup>());
        entry.Click(choice, "Background/CloseButton");
        entry.Game.Step(30);

        entry.Click(hud, "ControlPanelNew/LeftHud/MiniMapButton");
        entry.Game.Step(30);
        var minimap = entry.Run(() => entry.Top<worldminimap>()!);
        // A spot at (-420, -30) sits at a tenth of that, cut towards zero.
        var spot = entry.Run(() => minimap.View.BackGround.Find("Spot_101")!.LocalPosition);
        Assert.Equal((-42f, -3f), (spot.X, spot.Y));
        // The whole sector is the map's own picture, made small.
        Assert.Equal(
            entry.Run(() => world.View!.Map2.SpriteName),
            entry.Run(() => minimap.View.BackGround.GetComponent<Sprite>()!.SpriteName)
        );
        // The ways between the spots are drawn above the map's ground.
        var (ground, lines) = entry.Run(() =>
            (
                minimap.View.BackGround.GetComponent<Sprite>()!.Depth,
                minimap
                    .View.BackGround.Children.Where(node => node.Name.StartsWith("SpotLine", StringComparison.Ordinal))
                    .Select(node => node.GetComponent<Sprite>()!.Depth)
                    .ToList()
            )
        );
        Assert.NotEmpty(lines);
        Assert.All(lines, depth => Assert.True(depth > ground));
        var at = entry.Run(() => world.View!.Scroll.Node.LocalPosition);
        Assert.Equal(-at.X / 10, entry.Run(() => minimap.View.ViewRect.LocalPosition.X), 0.01f);
        entry.Run(() =>
        {
            minimap.Close();
            return 0;
        });
        entry.Game.Step(30);

        entry.Click(hud, "ControlPanelNew/MainHud/ExtraStageButton");
        entry.Settle();
        entry.Game.Step(30);
        Assert.NotNull(entry.Top<WorldGroupPopup>());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_whole_map_holds_the_spots_and_towns_the_map_shows_with_their_padlocks_and_marks(int sector)
    {
        using var entry = ScreenFixture.SignedIn();
        // Mossvale keeps the lobby off its map, the Saltmarsh a tool's test stage; both open once the first ruin falls.
        entry.Run(() =>
        {
            VozPlayer.Instance.Record.OnLevelCleared(101, 1, 0, "SILVER");
            return 0;
        });
        WorldMapSceneTests.EnterWorld(entry, sector);
        var world = WorldMapSceneTests.Scene(entry);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        // Each place as the map names it.
        var shown = entry.Run(() =>
            world
                .Dungeons.Concat(world.Towns)
                .Where(node => node.ActiveInHierarchy)
                .Select(node => node.GetComponent<SpotUI>()!)
                .Select(spot => Place("Spot_" + spot.Id, spot.View.NameLabel.Text, spot.View.Lock, spot.View.CheckIcon))
                .Order(StringComparer.Ordinal)
                .ToList()
        );

        entry.Click(hud, "ControlPanelNew/LeftHud/MiniMapButton");
        entry.Game.Step(30);
        var minimap = entry.Run(() => entry.Top<worldminimap>()!);
        var small = entry.Run(() =>
            minimap
                .View.BackGround.Children.Where(node =>
                    node.Active && node.Name.StartsWith("Spot_", StringComparison.Ordinal)
                )
                .Select(node =>
                    Place(
                        node.Name,
                        node.Find(worldminimap.NameNode)!.GetComponent<Label>()!.Text,
                        node.Find(worldminimap.LockNode),
                        node.Find(worldminimap.MarkNode)
                    )
                )
                .Order(StringComparer.Ordinal)
                .ToList()
        );

        Assert.NotEmpty(shown);
        Assert.Equal(shown, small);
        Assert.DoesNotContain(small, place => place.Contains("  ", StringComparison.Ordinal));
        if (sector == 1)
        {
            // Mossvale holds shut dungeons and the won ruin's waiting reward.
            Assert.Contains(small, place => place.EndsWith(" shut", StringComparison.Ordinal));
            Assert.Contains(small, place => place.Contains(" marked", StringComparison.Ordinal));
        }
    }

    private static string Place(
        string name,
        string label,
        Seedkeep.Engine.Scene.Node? padlock,
        Seedkeep.Engine.Scene.Node? mark
    ) => $"{name} {label} {(padlock?.Active == true ? "shut" : "")}{(mark?.Active == true ? "marked" : "")}";

    /// <summary>
    /// On the whole map no place's name lies under another place's picture or under the ring the keys draw round
    /// another place (its press and its name), nor under another name: in every sector, at both window sizes and in
    /// both languages, the Lantern Pub's name stays clear of the ring on Lanternhold and Mossvale Ruins's of the
    /// Cistern.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "English")]
    [InlineData(1920, 1080, "Korean")]
    public void No_ring_picture_or_name_covers_a_name_on_the_whole_map(int width, int height, string language)
    {
        using var entry = ScreenFixture.SignedIn(language, configure: game => game.WindowSize = (width, height));
        var problems = new List<string>();
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        foreach (var sector in new[] { 1, 2, 3, 4, 5, 6 })
        {
            if (sector != 1)
            {
                WorldMapSceneTests.ChangeSector(entry, world, sector);
            }
            entry.Run(() =>
            {
                world.OnClickMiniMapPopup();
                return 0;
            });
            entry.Game.Step(30);
            var minimap = entry.Top<worldminimap>()!;
            problems.AddRange(
                entry.Run(() =>
                {
                    var places = minimap
                        .View.BackGround.Children.Where(node =>
                            node.ActiveInHierarchy && node.Name.StartsWith("Spot_", StringComparison.Ordinal)
                        )
                        .Select(node =>
                        {
                            var name = node.Find(worldminimap.NameNode)!.GetComponent<Label>()!;
                            var picture = node.GetComponent<Sprite>()!.WorldBounds();
                            var scale = (picture.Max.X - picture.Min.X) / node.GetComponent<Sprite>()!.Width;
                            var middle = (picture.Min + picture.Max) / 2;
                            var half = node.GetComponent<UiCollider>()!.Size * scale / 2 + new Vector2(FocusRing.Reach);
                            return (
                                Text: name.Text,
                                Name: name.WorldBounds(),
                                Picture: picture,
                                Ring: (middle - half, middle + half)
                            );
                        })
                        .ToList();
                    static bool Meet((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
                        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
                    return places
                        .SelectMany(place =>
                            places
                                .Where(other => other.Text != place.Text)
                                .Where(other =>
                                    Meet(place.Name, other.Picture)
                                    || Meet(place.Name, other.Ring)
                                    || Meet(place.Name, other.Name)
                                )
                                .Select(other => $"sector {sector}: {place.Text} lies under {other.Text}")
                        )
                        .ToList();
                })
            );
            entry.Run(() =>
            {
                minimap.Close();
                return 0;
            });
            entry.Game.Step(30);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// A name of the whole map that takes two lines breaks between its words, never inside one, and still does so when
    /// the window is resized with the map open, where the letters are set at the new size's pixels.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, "English")]
    [InlineData(1920, 1080, 1280, 720, "English")]
    [InlineData(1280, 720, 1920, 1080, "Korean")]
    public void A_name_of_the_whole_map_breaks_only_between_words_at_any_window_size(
        int width,
        int height,
        int resizedWidth,
        int resizedHeight,
        string language
    )
    {
        using var entry = ScreenFixture.SignedIn(language, configure: game => game.WindowSize = (width, height));
        var minimap = WorldMapSceneTests.OpenWholeMap(entry);
        List<string> Broken() =>
            entry.Run(() =>
                minimap
                    .View.BackGround.Children.Where(node =>
                        node.ActiveInHierarchy && node.Name.StartsWith("Spot_", StringComparison.Ordinal)
                    )
                    .Select(node => node.Find(worldminimap.NameNode)!.GetComponent<Label>()!)
                    .SelectMany(label =>
                        label
                            .Text.Split(' ')
                            .Where(word => label.MeasureWidth(word) > label.Width)
                            .Select(word =>
                                $"\"{word}\" of \"{label.Text}\" is wider than its box at {Screen.Current.PixelWidth}: {label.MeasureWidth(word)} > {label.Width}, size {label.FontSize}"
                            )
                    )
                    .ToList()
            );

        var before = Broken();
        entry.Run(() =>
        {
            Screen.Current.Resize(resizedWidth, resizedHeight);
            UiSystem.Current.Layout();
            return 0;
        });
        entry.Game.Step(2);
        var after = Broken();

        Assert.True(before.Count == 0, string.Join("\n", before));
        Assert.True(after.Count == 0, string.Join("\n", after));
    }

    /// <summary>
    /// The ring the keys draw round a place of the whole map fits that place: round its press and its name, its gap and
    /// edge as fine as on any button though the place is drawn magnified, and clear of every other place's picture, so
    /// the ring on Mossvale Ruins does not run over the Cistern's. At both window sizes and in both languages.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "English")]
    [InlineData(1920, 1080, "Korean")]
    public void The_ring_on_a_place_of_the_whole_map_fits_the_place_and_meets_no_other(
        int width,
        int height,
        string language
    )
    {
        using var entry = ScreenFixture.SignedIn(language, configure: game => game.WindowSize = (width, height));
        var minimap = WorldMapSceneTests.OpenWholeMap(entry);
        var places = entry.Run(() =>
            minimap
                .View.BackGround.Children.Where(node =>
                    node.ActiveInHierarchy && node.Name.StartsWith("Spot_", StringComparison.Ordinal)
                )
                .ToDictionary(
                    node => node.Name,
                    node =>
                    {
                        var picture = node.GetComponent<Sprite>()!.WorldBounds();
                        var scale = (picture.Max.X - picture.Min.X) / node.GetComponent<Sprite>()!.Width;
                        var middle = (picture.Min + picture.Max) / 2;
                        var half = node.GetComponent<UiCollider>()!.Size * scale / 2;
                        var name = node.Find(worldminimap.NameNode)!.GetComponent<Label>()!.WorldBounds();
                        var reach = new Vector2(FocusRing.Reach + 1);
                        return (
                            Picture: picture,
                            Fits: (
                                Vector2.Min(middle - half, name.Min) - reach,
                                Vector2.Max(middle + half, name.Max) + reach
                            )
                        );
                    }
                )
        );
        Assert.Contains("Spot_100", places.Keys);
        static bool Meet((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
            a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
        var problems = new List<string>();
        var ringed = new HashSet<string>();
        for (var press = 0; press < places.Count * 2 && ringed.Count < places.Count; press++)
        {
            entry.Game.PressKey(Key.Tab);
            entry.Game.Step(2);
            var (focused, ring) = entry.Run(() => (FocusRing.Current.Focused?.Name, FocusRing.Current.RingBounds()));
            if (focused is null || !places.TryGetValue(focused, out var place) || ring is not { } box)
            {
                continue;
            }
            ringed.Add(focused);
            if (
                box.Min.X < place.Fits.Item1.X
                || box.Min.Y < place.Fits.Item1.Y
                || box.Max.X > place.Fits.Item2.X
                || box.Max.Y > place.Fits.Item2.Y
            )
            {
                problems.Add($"the ring on {focused} reaches past it: {box} beyond {place.Fits}");
            }
            problems.AddRange(
                places
                    .Where(other => other.Key != focused && Meet(box, other.Value.Picture))
                    .Select(other => $"the ring on {focused} runs over {other.Key}")
            );
        }
        Assert.Equal(places.Count, ringed.Count);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The small map shows the band of the sector the map reaches, not its whole square picture, bare above and
    /// below: a wide strip that holds every place and the frame of the view, in every sector.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_small_map_shows_the_band_the_map_reaches_with_every_place_in_it(int sector)
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.EnterWorld(entry, sector);
        var world = WorldMapSceneTests.Scene(entry);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        entry.Click(hud, "ControlPanelNew/LeftHud/MiniMapButton");
        entry.Game.Step(30);
        var minimap = entry.Run(() => entry.Top<worldminimap>()!);
        var (clip, ground, inside) = entry.Run(() =>
        {
            var (min, max) = Panel.Of(minimap.View.BackGround)!.WorldClip;
            bool Within(Widget widget) =>
                widget.WorldBounds() is var (a, b)
                && a.X >= min.X - 1
                && a.Y >= min.Y - 1
                && b.X <= max.X + 1
                && b.Y <= max.Y + 1;
            var places = minimap
                .View.BackGround.Children.Where(child => child.Name.StartsWith("Spot_", StringComparison.Ordinal))
                .ToList();
            var names = places.Select(place => place.Find(worldminimap.NameNode)!.GetComponent<Widget>()!).ToList();
            return (
                max - min,
                minimap.View.BackGround.GetComponent<Widget>()!.WorldBounds() is var (gMin, gMax)
                    ? gMax - gMin
                    : default,
                places
                    .Append(minimap.View.ViewRect)
                    .Select(node => node.GetComponent<Widget>()!)
                    .Concat(names)
                    .All(Within)
            );
        });
        Assert.True(clip.Y < ground.Y / 2, $"the small map shows {clip.Y} of the picture's {ground.Y}");
        Assert.True(clip.X >= ground.X - 1, "the band is as wide as the sector");
        Assert.True(inside, "every place, its name and the view's frame stand in the band");
    }

    /// <summary>
    /// A press on a place of the small map takes the map there: the small map closes, the map scrolls the place into
    /// view and it answers as a press on it would, a dungeon with its entry and the town by opening.
    /// </summary>
    [Fact]
    public void A_place_pressed_on_the_small_map_is_scrolled_into_view_and_opened()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        worldminimap OpenSmallMap()
        {
            entry.Click(hud, "ControlPanelNew/LeftHud/MiniMapButton");
            entry.Game.Step(30);
            return entry.Run(() => entry.Top<worldminimap>()!);
        }
        void Press(worldminimap minimap, int id)
        {
            entry.Game.Click(entry.Run(() => minimap.View.BackGround.Find("Spot_" + id)!.Path));
            entry.Settle();
            entry.Game.Step(30);
        }
        SpotUI Spot(int id) =>
            entry.Run(() =>
                world.Dungeons.Concat(world.Towns).Select(node => node.GetComponent<SpotUI>()!).Single(s => s.Id == id)
            );
        bool OnScreen(SpotUI spot) =>
            entry.Run(() => spot.View.Bg.WorldCenter) is var at && Math.Abs(at.X) < 640 && Math.Abs(at.Y) < 360;

        // The first ruin, at the sector's left, from a view that opens far from it.
        const int ruin = 100;
        entry.Run(() =>
        {
            world.View!.Scroll.Node.LocalPosition = world.View.Scroll.Node.LocalPosition with { X = -2000 };
            return 0;
        });
        entry.Game.Step(5);
        Assert.False(OnScreen(Spot(ruin)));
        Press(OpenSmallMap(), ruin);
        Assert.Null(entry.Top<worldminimap>());
        Assert.True(OnScreen(Spot(ruin)));
        Assert.Same(Spot(ruin).Node, entry.Run(() => world.SelectedSpot));
        void CloseEntry()
        {
            var opened = entry.Run(() => entry.Top<PopupBase>());
            Assert.True(opened is EnterLevelPopup or EnterLevelListPopup, opened?.GetType().Name);
            entry.Run(() =>
            {
                opened!.Close();
                return 0;
            });
            entry.Game.Step(30);
        }
        CloseEntry();

        // Opened again, the keys start on the place chosen on the map, and Enter takes the map to it as a press does.
        OpenSmallMap();
        entry.Game.PressKey(Seedkeep.Engine.Input.Key.Return);
        entry.Settle();
        entry.Game.Step(30);
        Assert.Null(entry.Top<worldminimap>());
        CloseEntry();

        // The town, pressed on the small map, opens.
        var town = entry.Run(() => world.Towns[0].GetComponent<SpotUI>()!.Id);
        Press(OpenSmallMap(), town);
        entry.Game.WaitUntil(
            () => entry.Manager.GameRoot!.Find(nameof(Seedkeep.Boot.Scenes.SceneManagerGame.States.Town))!.Active,
            what: "the town"
        );
    }

    /// <summary>
    /// A spot of several levels lists them under the name its tag shows on the map, and each level's brief is titled
    /// with that name too, on every sector and in each language: one place goes by one name.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void A_spots_tag_its_level_list_and_every_levels_brief_go_by_one_name(string language)
    {
        using var entry = ScreenFixture.SignedIn(language);
        // The guided floor behind them, the ruins are open.
        entry.Run(() =>
        {
            VozPlayer.Instance.Record.OnLevelCleared(100, 1, 0, "SILVER");
            return 0;
        });
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var ruins = entry.Run(() =>
            world.Dungeons.Select(node => node.GetComponent<SpotUI>()!).Single(spot => spot.Id == 101)
        );
        var tag = entry.Run(() => ruins.View.NameLabel.Text);

        // As the spot's button does.
        entry.Run(() =>
        {
            world.OnEnterDungeon(ruins);
            return 0;
        });
        entry.Settle();
        entry.Game.Step(30);
        var list = entry.Run(() => entry.Top<EnterPopup>()!);
        Assert.Equal(tag, entry.Run(() => list.View.TitleLabel.Text));
        entry.Run(() =>
        {
            list.Close();
            return 0;
        });

        var checkedLevels = 0;
        foreach (var _ in WorldMapSceneTests.ComeToEachSector(entry, world))
        {
            entry.Game.Step(5);
            var named = entry.Run(() =>
                world
                    .Dungeons.Select(node => node.GetComponent<SpotUI>()!)
                    .Where(spot => spot.View.NameLabel.Node.ActiveInHierarchy)
                    .SelectMany(spot =>
                        Seedkeep
                            .Tables.TableManager.Instance.FindDungeonDesc(spot.Id)!
                            .Levels.Values.Select(level =>
                                (
                                    Spot: spot.View.NameLabel.Text,
                                    // The brief's title, as the level's brief writes it.
                                    Brief: Localization.Get("Section_name_" + level.DescId)
                                )
                            )
                    )
                    .ToList()
            );
            Assert.All(named, pair => Assert.Equal(pair.Spot, pair.Brief));
            checkedLevels += named.Count;
        }
        Assert.True(checkedLevels > 3, "no spot of several levels was met");
    }

    [Fact]
    public void The_quest_box_opens_to_every_quest_under_way_below_itself_and_closes_again_in_the_upper_panel()
    {
        using var entry = ScreenFixture.SignedIn();
        // Past the first quest the story's next one is under way, and a board's quests beside it.
        PastTheFirstQuest(entry);
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        const string Box = "ControlPanelNew/UpHud/QuestInfo";
        var (main, all) = entry.Run(() =>
            (VozPlayer.Instance.Quest.GetMainQuestText(), VozPlayer.Instance.Quest.GetQuestAllText())
        );
        Assert.NotEqual(main.Trim(), all.Trim());
        Assert.True(entry.Shown(hud, Box + "/emblem"));
        entry.Game.StepFor(TimeSpan.FromSeconds(1));
        Assert.Empty(Covered(entry, world, hud));
        // The box stands below the sector's title, at the top of the screen.
        var (box, title) = entry.Run(() =>
            (hud.View.QuestBox.WorldBounds(), hud.View.SectorLabel.Node.Parent!.GetComponent<Widget>()!.WorldBounds())
        );
        Assert.True(box.Max.Y <= title.Min.Y && box.Min.Y > 0, $"The box stands at {box}, the title at {title}.");

        entry.Click(hud, Box);
        Assert.True(entry.Shown(hud, Box + "/ExpansionBg"));
        Assert.Equal(all, entry.Text(hud, Box + "/QuestList/QuestLabel"));
        // The opened list hangs from the box's top, around the window its text shows through, which starts at the top.
        var (list, window, top) = entry.Run(() =>
        {
            var (min, max) = hud.View.QuestList.Panel.WorldClip;
            return (
                hud.View.QuestExpansionBg.GetComponent<Sprite>()!.WorldBounds(),
                (min + max) / 2,
                max.Y - hud.View.QuestLabel.WorldBounds().Max.Y
            );
        });
        Assert.InRange(list.Max.Y - box.Max.Y, -1, 1);
        Assert.True(list.Min.Y < box.Min.Y - 64);
        Assert.InRange(window.Y - (list.Min.Y + list.Max.Y) / 2, -10, 10);
        Assert.InRange(top, -1, 1);
        Assert.Equal(box, entry.Run(() => hud.View.QuestBox.WorldBounds()));

        entry.Click(hud, Box);
        Assert.False(entry.Shown(hud, Box + "/ExpansionBg"));
        Assert.Equal(main, entry.Text(hud, Box + "/QuestList/QuestLabel"));
    }

    /// <summary>
    /// A new keeper's opened list runs past its window, "Into the Ruins" last: the wheel and a drag on the box or the
    /// list, and the keys, bring that line into view inside the list and back; shut and opened again it starts at
    /// the top.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_opened_quest_list_scrolls_to_its_last_quest_by_the_wheel_a_drag_and_the_keys(int width, int height)
    {
        using var entry = ScreenFixture.SignedIn(configure: game => game.WindowSize = (width, height));
        entry.Run(() =>
        {
            Interface.ReachedScreensTests.PastGuidedFloor();
            return 0;
        });
        entry.Settle();
        // The lobby's first entry finishes the first quest and starts the chain; the waiting quest is taken on there.
        var lobby = AdventurePanelTests.ToLobby(entry);
        entry.Run(() =>
        {
            VozPlayer.Instance.Quest.AddQuest(2010);
            VozPlayer.Instance.Quest.SendToSyncQuest(null);
            lobby.SelectWorldButton("1", 0);
            return 0;
        });
        entry.Settle();
        var world = WorldMapSceneTests.Scene(entry);
        entry.Game.WaitUntil(
            () =>
                entry.Manager.GameRoot!.Find(nameof(Seedkeep.Boot.Scenes.SceneManagerGame.States.World))!.Active
                && world.Dungeons.Count > 0
                && entry.Manager.FadeState == Seedkeep.Frame.SceneManagerBase.FadeStates.NONE,
            what: "the world map"
        );
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        const string Box = "ControlPanelNew/UpHud/QuestInfo";
        entry.Click(hud, Box);
        entry.Game.StepFor(TimeSpan.FromSeconds(Seedkeep.Boot.Scenes.World.MarksPeriod + 0.05));
        var text = entry.Text(hud, Box + "/QuestList/QuestLabel");
        Assert.True(text.LastIndexOf("Into the Ruins", StringComparison.Ordinal) > text.Length - 80, text);
        var (box, area) = entry.Run(() =>
            (hud.View.QuestBox.Node.Path, hud.View.QuestExpansionBg.Find("ScrollArea")!.Path)
        );

        // Which ends of the text show in the list's window, and whether that window lies in the open list on screen.
        (bool Top, bool End) Shows() =>
            entry.Run(() =>
            {
                var (min, max) = hud.View.QuestLabel.WorldBounds();
                var (clipMin, clipMax) = hud.View.QuestList.Panel.WorldClip;
                var (listMin, listMax) = hud.View.QuestExpansionBg.GetComponent<Widget>()!.WorldBounds();
                var screen = Seedkeep.Engine.Input.Screen.Current;
                var half = new System.Numerics.Vector2(screen.LogicalWidth, screen.LogicalHeight) / 2;
                Assert.True(clipMin.X >= listMin.X && clipMin.Y >= listMin.Y, "The window leaves the list.");
                Assert.True(clipMax.X <= listMax.X && clipMax.Y <= listMax.Y, "The window leaves the list.");
                Assert.True(listMin.Y >= -half.Y && listMax.Y <= half.Y, "The list leaves the screen.");
                return (max.Y <= clipMax.Y + 1, min.Y >= clipMin.Y - 1);
            });
        Assert.Equal((true, false), Shows());

        entry.Game.Scroll(box, -20);
        Assert.Equal((false, true), Shows());
        entry.Game.Scroll(area, 20);
        Assert.Equal((true, false), Shows());
        entry.Game.Drag(area, new(0, 400));
        Assert.Equal((false, true), Shows());
        entry.Game.Drag(box, new(0, -400));
        Assert.Equal((true, false), Shows());
        for (var press = 0; press < 3; press++)
        {
            entry.Game.PressKey(Seedkeep.Engine.Input.Key.PageDown);
        }
        Assert.Equal((false, true), Shows());
        for (var press = 0; press < 20; press++)
        {
            entry.Game.PressKey(Seedkeep.Engine.Input.Key.Up);
        }
        Assert.Equal((true, false), Shows());
        entry.Game.PressKey(Seedkeep.Engine.Input.Key.Down);
        Assert.Equal((false, false), Shows());

        // The map's quarter-second look leaves the list where it was scrolled; shut and opened again, it starts at
        // the top.
        entry.Game.Scroll(box, -20);
        entry.Game.StepFor(TimeSpan.FromSeconds(1));
        Assert.Equal((false, true), Shows());
        entry.Click(hud, Box);
        entry.Click(hud, Box);
        Assert.Equal((true, false), Shows());
    }

    /// <summary>
    /// Takes the keeper past its first quest at a level, so the story's next one is under way with a board's beside
    /// it where the level opens it.
    /// </summary>
    internal static void PastTheFirstQuest(ScreenFixture entry, int level = 3) =>
        entry.Run(() =>
        {
            var quests = VozPlayer.Instance.Quest;
            VozPlayer.Instance.Level[Player.expType.NORMAL] = level;
            quests.ClearQuest(101, 0);
            quests.NewCompleteQuests.Add(101);
            quests.SendToSyncQuest(null);
            entry.Session.Settle();
            return 0;
        });

    /// <summary>
    /// Dragged end to end over every sector, shut and opened, in both window sizes and across a resize between them,
    /// the quest box keeps its place on the screen, and stands over no spot, name plate or button of the map: the
    /// opened list shuts as soon as the map moves under it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_quest_box_stays_fixed_clear_of_the_spots_and_the_buttons_wherever_the_map_is_dragged(
        int width,
        int height
    )
    {
        using var entry = ScreenFixture.SignedIn(configure: game => game.WindowSize = (width, height));
        PastTheFirstQuest(entry);
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        WorldMapView Hud() => entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        float At() => entry.Run(() => world.View!.Scroll.Node.LocalPosition.X);
        var problems = new List<string>();
        (System.Numerics.Vector2, System.Numerics.Vector2)? home = null;
        void Look(string where, bool open = false, int step = 0)
        {
            entry.Game.StepFor(TimeSpan.FromSeconds(Seedkeep.Boot.Scenes.World.MarksPeriod + 0.05));
            var hud = Hud();
            Assert.True(entry.Shown(hud, "ControlPanelNew/UpHud/QuestInfo"), "The quest box is hidden " + where);
            var at = entry.Run(() => hud.View.QuestBox.WorldBounds());
            home ??= at;
            if (at != home)
            {
                problems.Add($"the box moved to {at} {where}");
            }
            if (!open || step > 0)
            {
                problems.AddRange(Obstacles(entry, world, hud).Select(name => $"{name} {where}"));
            }
        }
        foreach (var sector in new[] { 1, 2, 3, 4, 5, 6 })
        {
            if (sector != 1)
            {
                WorldMapSceneTests.ChangeSector(entry, world, sector);
            }
            // A real drag first, from the map's east end towards its west, then the whole way back in small steps.
            var map = entry.Run(() => world.View!.Map.Node.Path);
            entry.Game.Drag(map, new(300, 0));
            Look($"in sector {sector} after a drag to {At()}");
            entry.Run(() =>
            {
                world.View!.Scroll.MoveRelative(new(4096, 0));
                world.View.Scroll.Restrict();
                return 0;
            });
            foreach (var open in new[] { false, true })
            {
                if (open != entry.Run(() => world.IsAllViewQuest))
                {
                    entry.Click(Hud(), "ControlPanelNew/UpHud/QuestInfo");
                }
                for (var step = 0; step < 40; step++)
                {
                    var before = At();
                    Look($"in sector {sector}, {(open ? "opened" : "shut")}, at {before}", open, step);
                    entry.Run(() =>
                    {
                        var scroll = world.View!.Scroll;
                        scroll.MoveRelative(new(open ? 48 : -48, 0));
                        scroll.Restrict();
                        return 0;
                    });
                    if (At() == before)
                    {
                        break;
                    }
                }
            }
            if (entry.Run(() => world.IsAllViewQuest))
            {
                entry.Click(Hud(), "ControlPanelNew/UpHud/QuestInfo");
            }
        }
        // The window changes size under the map: the box keeps its place.
        var (other, otherHeight) = width == 1280 ? (1920, 1080) : (1280, 720);
        entry.Run(() =>
        {
            entry.Game.Device.Resized(other, otherHeight);
            return 0;
        });
        Look("after the window was resized");
        Assert.Empty(problems);
    }

    /// <summary>
    /// The opened quest list, which hangs over the spots below the box, stays open while the keeper scrolls it and
    /// shuts once the map moves under it, by a drag or by the arrow keys; opened again, it shows the whole list.
    /// </summary>
    [Fact]
    public void The_opened_quest_list_shuts_once_the_map_moves_under_it()
    {
        using var entry = ScreenFixture.SignedIn();
        PastTheFirstQuest(entry);
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        WorldMapSceneTests.ChangeSector(entry, world, 2);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        const string Box = "ControlPanelNew/UpHud/QuestInfo";
        var (box, map) = entry.Run(() => (hud.View.QuestBox.Node.Path, world.View!.Map.Node.Path));
        bool Open() => entry.Run(() => world.IsAllViewQuest && hud.View.QuestExpansionBg.ActiveInHierarchy);
        string Text() => entry.Text(hud, Box + "/QuestList/QuestLabel");
        var shut = Text();

        entry.Click(hud, Box);
        Assert.True(Open());
        var list = Text();
        Assert.NotEqual(shut, list);
        entry.Game.Scroll(box, -2);
        entry.Game.Step(5);
        Assert.True(Open(), "scrolling the list shut it");

        entry.Game.Drag(map, new(-300, 0));
        entry.Game.Step(2);
        Assert.False(Open(), "the list stayed open over the dragged map");
        Assert.Equal(shut, Text());
        Assert.Empty(Covered(entry, world, hud));

        entry.Click(hud, Box);
        Assert.True(Open());
        Assert.Equal(list, Text());
        // Back the way the drag came, so the map has room to pan.
        entry.Game.PressKey(Seedkeep.Engine.Input.Key.Left);
        entry.Game.Step(2);
        Assert.False(Open(), "the list stayed open over the map panned by the keys");
    }

    /// <summary>The arrows to quest spots out of view stand at the screen's edges, over none of the map's buttons.</summary>
    [Fact]
    public void The_arrows_to_quest_spots_out_of_view_stand_clear_of_the_maps_buttons()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var meets = entry.Run(() =>
        {
            var view = world.View!;
            var buttons = view
                .ControlPanelNew.SelfAndDescendants()
                .Where(node => node.GetComponent<Button>() is not null && node.GetComponent<Widget>() is not null)
                .ToList();
            return new[] { view.QuestNavLeft, view.QuestNavRight, view.QuestNavUp, view.QuestNavDown }
                .SelectMany(arrow =>
                {
                    // The chevron and the quest's mark beside it, as one box.
                    var boxes = arrow
                        .SelfAndDescendants()
                        .Select(node => node.GetComponent<Widget>())
                        .OfType<Widget>()
                        .Select(widget => widget.WorldBounds())
                        .ToList();
                    var min = boxes.Select(box => box.Min).Aggregate(Vector2.Min);
                    var max = boxes.Select(box => box.Max).Aggregate(Vector2.Max);
                    return buttons
                        .Where(button =>
                        {
                            var (bMin, bMax) = button.GetComponent<Widget>()!.WorldBounds();
                            return min.X < bMax.X && bMin.X < max.X && min.Y < bMax.Y && bMin.Y < max.Y;
                        })
                        .Select(button => $"{arrow.Name} over {button.Name}");
                })
                .ToList();
        });

        Assert.Empty(meets);
    }

    /// <summary>What of the map the quest box, or its open list, stands over: spots, name plates, the banner, buttons.</summary>
    private static List<string> Obstacles(ScreenFixture entry, Seedkeep.Boot.Scenes.World world, WorldMapView hud) =>
        entry.Run(() =>
        {
            var things = Covered(entry, world, hud);
            var boxes = new List<Widget> { hud.View.QuestBox };
            if (hud.View.QuestExpansionBg.ActiveInHierarchy)
            {
                boxes.Add(hud.View.QuestExpansionBg.GetComponent<Widget>()!);
            }
            bool Under(Widget other)
            {
                var (min, max) = other.WorldBounds();
                return boxes.Exists(box =>
                {
                    var (boxMin, boxMax) = box.WorldBounds();
                    return boxMin.X < max.X && boxMax.X > min.X && boxMin.Y < max.Y && boxMax.Y > min.Y;
                });
            }
            if (hud.View.Entrance.ActiveInHierarchy && Under(hud.View.Entrance.GetComponent<Widget>()!))
            {
                things.Add("the sector's banner");
            }
            var inBox = hud.View.QuestBox.Node.SelfAndDescendants().ToHashSet();
            things.AddRange(
                hud.Node.SelfAndDescendants()
                    .Where(node =>
                        node.ActiveInHierarchy
                        && node.GetComponent<Button>() is not null
                        && !inBox.Contains(node)
                        && node.GetComponent<Widget>() is { } widget
                        && Under(widget)
                    )
                    .Select(node => "the button " + node.Name)
            );
            return things;
        });

    /// <summary>The names of the spots whose picture or name plate the quest box, or its open list, stands over.</summary>
    private static List<string> Covered(ScreenFixture entry, Seedkeep.Boot.Scenes.World world, WorldMapView hud) =>
        entry.Run(() =>
        {
            var boxes = new List<Widget> { hud.View.QuestBox };
            if (hud.View.QuestExpansionBg.ActiveInHierarchy)
            {
                boxes.Add(hud.View.QuestExpansionBg.GetComponent<Widget>()!);
            }
            static bool Meet((System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) a, Widget b)
            {
                var (min, max) = b.WorldBounds();
                return a.Min.X < max.X && a.Max.X > min.X && a.Min.Y < max.Y && a.Max.Y > min.Y;
            }
            return world
                .Dungeons.Concat(world.Towns)
                .Select(node => node.GetComponent<SpotUI>()!)
                .Where(spot =>
                    boxes.Exists(box =>
                        Meet(box.WorldBounds(), spot.View.Bg)
                        || Meet(box.WorldBounds(), spot.View.NameTag.GetComponent<Widget>()!)
                    )
                )
                .Select(spot => spot.View.NameLabel.Text)
                .ToList();
        });

    /// <summary>
    /// The town's picture is larger than a dungeon's: the whole of it takes the press, its frame and mark keep to its
    /// edges, and its name hangs below it.
    /// </summary>
    [Fact]
    public void The_town_on_the_map_is_entered_anywhere_on_its_picture_and_carries_its_name_below_it()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var town = entry.Run(() => world.Towns.Single().GetComponent<SpotUI>()!);

        Assert.True(entry.Shown(town, "NameTag"));
        Assert.Equal("Lanternhold", entry.Run(() => town.View.NameLabel.Text));
        Assert.True(entry.Run(() => town.View.NameTag.LocalPosition.Y < -town.View.Bg.Height / 2));
        var (picture, frame, mark) = entry.Run(() =>
            (
                town.View.Bg.WorldBounds(),
                town.View.Frame.WorldBounds(),
                town.View.CheckIcon!.GetComponent<Widget>()!.WorldCenter
            )
        );
        Assert.Equal(picture, frame);
        Assert.InRange(mark.X, picture.Max.X - 12, picture.Max.X);
        Assert.InRange(mark.Y, picture.Max.Y - 12, picture.Max.Y);

        // A press near the picture's right edge, well past a dungeon spot's half width, goes into the town.
        var edge = new System.Numerics.Vector2(picture.Max.X - 8, (picture.Min.Y + picture.Max.Y) / 2);
        entry.Game.Tap(edge);
        entry.Game.WaitUntil(
            () => entry.Manager.GameRoot!.Find(nameof(Seedkeep.Boot.Scenes.SceneManagerGame.States.Town))!.Active,
            frameBudget: 1200,
            what: "the town"
        );
    }

    [Fact]
    public void A_spots_long_name_stays_inside_its_tag()
    {
        using var entry = ScreenFixture.SignedIn();
        // The isles' first shrine has the longest English name of any spot.
        WorldMapSceneTests.EnterWorld(entry, sector: 6);
        var world = WorldMapSceneTests.Scene(entry);
        var spots = entry.Run(() => world.Dungeons.Select(node => node.GetComponent<SpotUI>()!).ToList());
        Assert.Contains(
            "The Shrine of the First Lamp",
            entry.Run(() => spots.Select(spot => spot.View.NameLabel.Text).ToList())
        );
        Assert.All(
            entry.Run(() =>
                spots
                    .Select(spot =>
                        (spot.View.NameLabel.PrintedSize.X, spot.View.NameTag.GetComponent<Sprite>()!.Width)
                    )
                    .ToList()
            ),
            name => Assert.True(name.X < name.Width, $"{name.X} wide in a tag of {name.Width}")
        );
    }

    [Theory]
    [InlineData("Korean")]
    [InlineData("English")]
    public void The_maps_gifts_button_is_named_for_the_daily_gifts_it_opens_as_the_lobbys_is(string language)
    {
        using var entry = ScreenFixture.SignedIn(platformId: "giftreader");
        entry.Run(() =>
        {
            GlobalConfiguration.SetLocalization(language);
            return 0;
        });
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        var name = entry.Text(hud, "ControlPanelNew/LeftHud/LoginEventButton/Label");

        var gifts = entry.Open<Seedkeep.UI.Events.LogInEventPopup>(_ =>
            entry.Click(hud, "ControlPanelNew/LeftHud/LoginEventButton")
        );

        Assert.Equal(entry.Run(() => Localization.Get("MENU_LOGIN_EVENT")), name);
        Assert.Equal(entry.Text(gifts, "Background/TitleLabel"), name, ignoreCase: true);
    }

    [Fact]
    public void The_events_mark_shows_from_the_first_view_while_a_days_gift_waits_and_goes_once_all_are_taken()
    {
        using var entry = ScreenFixture.SignedIn(platformId: "giftwaiter");
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        // A new account's first day is waiting in its first week's gifts, though the gifts' screen was never opened.
        entry.Game.WaitUntil(() => world.View!.LoginEventRedCircle.Active, what: "the events mark");
        Assert.True(entry.Run(() => VozPlayer.Instance.isCheckLogInEventNewMark()));

        entry.Run(() =>
        {
            foreach (var loginEvent in VozPlayer.Instance.LoginEventDic.Values)
            {
                loginEvent.CompleteReward();
            }
            return 0;
        });
        entry.Game.StepFor(TimeSpan.FromSeconds(2));
        Assert.False(entry.Run(() => world.View!.LoginEventRedCircle.Active));
    }

    [Fact]
    public void The_mail_mark_goes_once_the_mailbox_has_been_opened_and_closed()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        // A new account's welcome mail waits unread.
        entry.Game.WaitUntil(() => world.View!.MailRedCircle.Active, what: "the mail mark");

        entry.Click(hud, "ControlPanelNew/LeftHud/MailButton");
        entry.Settle();
        entry.Game.Step(30);
        var mailbox = entry.Run(() => entry.Top<Seedkeep.UI.Mail.MailPopup>()!);
        entry.Run(() =>
        {
            mailbox.Close();
            return 0;
        });
        entry.Game.Step(30);
        Assert.False(entry.Run(() => world.View!.MailRedCircle.Active));
    }

    /// <summary>
    /// A screen opened over the map brings the currency bar along at the top: the sector's title, its arrows and the
    /// rest of the top row stand whole below it or beside it, in either window size and language.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "English")]
    [InlineData(1280, 720, "Korean")]
    [InlineData(1920, 1080, "English")]
    [InlineData(1920, 1080, "Korean")]
    public void The_sectors_title_stands_clear_of_the_currency_bar_a_shop_brings(int width, int height, string language)
    {
        using var entry = ScreenFixture.SignedIn(language, configure: game => game.WindowSize = (width, height));
        WorldMapSceneTests.EnterWorld(entry, sector: 2);
        var world = WorldMapSceneTests.Scene(entry);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        entry.Click(hud, "ControlPanelNew/MainHud/ShopButton");
        entry.Settle();
        entry.Game.Step(30);
        var meets = entry.Run(() =>
        {
            var bar = entry
                .Manager.PopupList.Last(popup => popup.Active)
                .SelfAndDescendants()
                .First(node => node.Name == "ResourceOverlay");
            Assert.True(bar.ActiveInHierarchy, "the shop came without the currency bar");
            var amounts = bar.SelfAndDescendants()
                .Where(node => node.ActiveInHierarchy && node.Name is "Gold" or "Crystal" or "RP")
                .Select(node => node.GetComponent<Widget>()!.WorldBounds())
                .ToList();
            Assert.Equal(3, amounts.Count);
            return world
                .View!.ControlPanelNew.SelfAndDescendants()
                .Where(node =>
                    node.ActiveInHierarchy
                    && node.GetComponent<Button>() is not null
                    && node.GetComponent<Widget>() is { } widget
                    && amounts.Exists(box =>
                    {
                        var (min, max) = widget.WorldBounds();
                        return box.Min.X < max.X && box.Max.X > min.X && box.Min.Y < max.Y && box.Max.Y > min.Y;
                    })
                )
                .Select(node => node.Name)
                .ToList();
        });
        Assert.Empty(meets);
    }

    /// <summary>A button says what it opens: its caption is the title of the screen it brings up.</summary>
    [Theory]
    [InlineData("ControlPanelNew/MainHud/GachaButton", "background/TitleLabel", "English")]
    [InlineData("ControlPanelNew/MainHud/ProgressGroupButton ", "Background/TitleLabel", "English")]
    [InlineData("ControlPanelNew/LeftHud/StoneButton", "Background/TitleLabel", "English")]
    [InlineData("ControlPanelNew/LeftHud/StoneButton", "Background/TitleLabel", "Korean")]
    public void A_map_button_is_named_as_the_screen_it_opens(string button, string title, string language)
    {
        using var entry = ScreenFixture.SignedIn(language);
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        var caption = entry.Text(hud, button + "/Label");

        entry.Click(hud, button);
        entry.Settle();
        entry.Game.Step(30);

        var opened = entry.Run(() => entry.Manager.PopupList.Last(popup => popup.Active));
        Assert.Equal(caption, entry.Run(() => opened.Find(title)!.GetComponent<Label>()!.Text));
    }

    [Fact]
    public void The_maps_menu_left_open_is_gone_in_the_lobby_the_map_leads_to()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        entry.Click(hud, "ControlPanelNew/MainHud/ExpandButton");
        entry.Game.Step(30);
        var menu = entry.Run(() => entry.Top<Seedkeep.Boot.Menu.ExpandPopup>()!);
        // The bag opened from the menu hides it, and its close brings the menu back.
        entry.Click(menu, "Background/Buttons/InventoryButton");
        entry.Settle();
        entry.Game.Step(30);
        Assert.NotNull(entry.Run(() => entry.Top<Seedkeep.UI.Inventory.InventoryPopup>()));
        entry.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
        entry.Game.Step(30);
        Assert.True(entry.Run(() => menu.Node.ActiveInHierarchy));
        Assert.Contains(entry.Run(() => menu.Node), entry.Run(() => entry.Manager.PopupList.ToList()));

        // The menu's dim layer keeps the map's buttons from clicks; the way to the lobby taken while it is open
        // (as a screen opened from it may lead away) leaves it behind.
        Assert.Null(entry.Game.TryReach(entry.Run(() => hud.Node.Find("ControlPanelNew/MainHud/LobbyBtn")!)));
        entry.Run(() =>
        {
            world.OnLobby();
            return 0;
        });
        entry.Game.WaitUntil(
            () => entry.Manager.GameRoot!.Find(nameof(Seedkeep.Boot.Scenes.SceneManagerGame.States.Stage))!.Active,
            what: "the lobby"
        );
        entry.Game.StepFor(TimeSpan.FromSeconds(2));
        Assert.False(
            entry.Run(() =>
                entry.Manager.PopupList.Any(popup =>
                    popup.Active && popup.GetComponent<Seedkeep.Boot.Menu.ExpandPopup>() is not null
                )
            )
        );
        Assert.Empty(
            entry.Run(() =>
                entry
                    .Manager.UIRoot!.SelfAndDescendants()
                    .Where(node =>
                        node.ActiveInHierarchy && node.GetComponent<Seedkeep.Boot.Menu.ExpandPopup>() is not null
                    )
                    .ToList()
            )
        );
    }

    [Fact]
    public void The_pubs_spot_on_the_map_enters_the_pub_at_its_level()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var pub = entry.Run(() => world.Dungeons.First(node => node.GetComponent<SpotUI>()!.Id == 8001));
        // The map's spots share one node name, so the press goes to the pub's own spot by its handler.
        entry.Run(() =>
        {
            world.OnSoulHill(pub.GetComponent<SpotUI>());
            return 0;
        });
        entry.Game.Step(5);
        var setup = entry.Run(() => entry.Manager.SetupJson);
        Assert.Contains("\"spotId\":8001", setup);
        Assert.Contains("\"levelId\":10", setup);
    }

    /// <summary>
    /// Mossvale opens at its west end, far from its town and its pub: a signpost to each stands at the east edge,
    /// named after its place, and takes a keeper there by a click or by Tab and Return; once the map is panned to
    /// them the places themselves are in sight and the signposts go. On another sector they stand all the while.
    /// </summary>
    [Fact]
    public void Signposts_at_the_east_edge_lead_to_the_town_and_the_pub_while_they_are_out_of_sight()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var view = entry.Run(() => world.View!);
        void Pan(float by)
        {
            entry.Run(() =>
            {
                view.Scroll.MoveRelative(new(by, 0));
                view.Scroll.Restrict();
                return 0;
            });
            entry.Game.Step(3);
        }
        Pan(4096);
        Assert.Equal("Lanternhold", entry.Run(() => view.TownSignLabel.Text));
        Assert.Equal("The Lantern Pub", entry.Run(() => view.PubSignLabel.Text));
        Assert.NotNull(entry.Game.TryReach(entry.Run(() => view.TownSign)));
        Assert.NotNull(entry.Game.TryReach(entry.Run(() => view.PubSign)));

        // At the east end the town and the pub stand in sight themselves.
        Pan(-4096);
        Assert.False(entry.Run(() => view.TownSign.ActiveInHierarchy));
        Assert.False(entry.Run(() => view.PubSign.ActiveInHierarchy));
        Pan(4096);

        // By the keys Tab walks the spots from west to east, the town among them, and Return goes in; the map
        // follows the ring there, and the signposts give way to the places themselves.
        var town = entry.Run(() => world.Towns.Single());
        for (var press = 0; press < 20 && entry.Run(() => FocusRing.Current.Focused) != town; press++)
        {
            entry.Game.PressKey(Key.Tab);
            entry.Game.Step(2);
        }
        Assert.Same(town, entry.Run(() => FocusRing.Current.Focused));
        Assert.False(entry.Run(() => view.TownSign.ActiveInHierarchy));

        // By the mouse: back at the west end, a click on the town's signpost takes the keeper into the town.
        Pan(4096);
        entry.Click(
            entry.Run(() => view.Scroll.Node.Parent!.GetComponent<WorldMapView>()!),
            "ControlPanelNew/TownSign"
        );
        entry.Game.WaitUntil(
            () => entry.Manager.GameRoot!.Find(nameof(Seedkeep.Boot.Scenes.SceneManagerGame.States.Town))!.Active,
            what: "the town"
        );

        // From another sector the pub's signpost stands at once, and a click takes the keeper to the pub's level.
        using var saltmarsh = ScreenFixture.SignedIn();
        WorldMapSceneTests.EnterWorld(saltmarsh, 2);
        var far = WorldMapSceneTests.Scene(saltmarsh);
        Assert.True(saltmarsh.Run(() => far.View!.TownSign.ActiveInHierarchy));
        saltmarsh.Click(
            saltmarsh.Run(() => far.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!),
            "ControlPanelNew/PubSign"
        );
        saltmarsh.Game.Step(5);
        var setup = saltmarsh.Run(() => saltmarsh.Manager.SetupJson);
        Assert.Contains("\"spotId\":8001", setup);
        Assert.Contains("\"levelId\":10", setup);
    }
}
