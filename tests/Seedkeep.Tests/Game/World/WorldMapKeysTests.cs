using System.Numerics;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;
using WorldMap = Seedkeep.Boot.Scenes.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The world map played by keys alone: every spot and button in reach, each spot reached in the clear.</summary>
public sealed class WorldMapKeysTests
{
    /// <summary>Every sector of the tables that the map shows, with spots on it; the extra stages' board is no map.</summary>
    private static List<int> Sectors(ScreenFixture entry) =>
        entry.Run(() =>
            TableManager
                .Instance.World!.Sectors.Where(pair =>
                    pair.Key != (TableManager.Instance.InitData?.ExtraWorldMapId ?? 0)
                    && pair.Value.Dungeons.Values.Any(dungeon => dungeon.ViewMap)
                )
                .Select(pair => pair.Key)
                .ToList()
        );

    private static List<Node> Spots(ScreenFixture entry, WorldMap world) =>
        entry.Run(() => world.Dungeons.Concat(world.Towns).Where(node => node.ActiveInHierarchy).ToList());

    private static string Name(ScreenFixture entry, Node node) =>
        entry.Run(() => node.GetComponent<SpotUI>()?.View.NameLabel.Text ?? node.Name);

    /// <summary>
    /// Walks the ring by Tab round every sector's controls, from either end of the map, until it comes back to one it
    /// met: each spot it reaches goes to <paramref name="atSpot"/>, and each walk, with the buttons in sight at its
    /// start and what it met in order, to <paramref name="afterWalk"/>.
    /// </summary>
    private static void TabWalks(
        ScreenFixture entry,
        WorldMap world,
        IEnumerable<int> sectors,
        Action<int, List<Node>, Node> atSpot,
        Action<int, float, List<Node>, HashSet<string>, List<Node>>? afterWalk = null
    )
    {
        foreach (var sector in sectors)
        {
            if (sector != 1)
            {
                WorldMapSceneTests.ChangeSector(entry, world, sector);
            }
            foreach (var end in new[] { -4096f, 4096f })
            {
                entry.Run(() =>
                {
                    world.View!.Scroll.MoveRelative(new(end, 0));
                    world.View.Scroll.Restrict();
                    return 0;
                });
                entry.Game.Step(10);
                var spots = Spots(entry, world);
                var buttons = Controls(entry, world).Select(c => c.Name).Where(n => n != "QuestInfo").ToHashSet();
                // The ring waits for the first key; that Tab brings it to the map's main choice.
                if (Focused(entry) is null)
                {
                    entry.Game.PressKey(Key.Tab);
                    entry.Game.Step(2);
                }
                Assert.NotNull(Focused(entry));
                var met = new List<Node>();
                for (var press = 0; press < 60; press++)
                {
                    entry.Game.PressKey(Key.Tab);
                    entry.Game.Step(2);
                    var now = Focused(entry)!;
                    if (met.Contains(now))
                    {
                        break;
                    }
                    met.Add(now);
                    if (spots.Contains(now))
                    {
                        atSpot(sector, spots, now);
                    }
                }
                afterWalk?.Invoke(sector, end, spots, buttons, met);
            }
        }
    }

    private static Node? Focused(ScreenFixture entry) => entry.Run(() => FocusRing.Current.Focused);

    /// <summary>The map's own controls as they stand: its buttons, its title and, while it shows, the quest box.</summary>
    private static List<(string Name, Vector2 Min, Vector2 Max)> Controls(ScreenFixture entry, WorldMap world) =>
        entry.Run(() =>
        {
            var view = world.View!;
            return view
                .ControlPanelNew.SelfAndDescendants()
                .Concat(view.Reset.SelfAndDescendants())
                .Where(node =>
                    node.ActiveInHierarchy
                    && (node.GetComponent<Button>() is not null || node == view.QuestBox.Node)
                    && node.GetComponent<Widget>() is not null
                )
                .Select(node =>
                {
                    var (min, max) = node.GetComponent<Widget>()!.WorldBounds();
                    return (node.Name, min, max);
                })
                .ToList();
        });

    /// <summary>What keeps the spot from being seen and pressed whole: the screen's edges and the controls over it.</summary>
    private static List<string> Covers(ScreenFixture entry, WorldMap world, Node spot)
    {
        var (min, max) = entry.Run(() => WorldMap.SpotBox(spot.GetComponent<SpotUI>()!));
        var (width, height) = entry.Run(() => (Screen.Current.LogicalWidth, Screen.Current.LogicalHeight));
        var covers = Controls(entry, world)
            .Where(c => c.Min.X < max.X && c.Max.X > min.X && c.Min.Y < max.Y && c.Max.Y > min.Y)
            .Select(c => c.Name)
            .ToList();
        if (min.X < -width / 2 || max.X > width / 2 || min.Y < -height / 2 || max.Y > height / 2)
        {
            covers.Add("the screen's edge");
        }
        return covers;
    }

    /// <summary>
    /// In every sector, at both window sizes and with the map parked at either end, Tab from the first control meets
    /// every spot, from west to east, and every button of the map; each spot the ring reaches stands in sight clear of
    /// the map's buttons, its title and the quest box.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Tab_meets_every_spot_from_west_to_east_and_every_button_and_each_spot_it_reaches_stands_clear(
        int width,
        int height
    )
    {
        using var entry = ScreenFixture.SignedIn(configure: game => game.WindowSize = (width, height));
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var problems = new List<string>();
        var sectors = Sectors(entry);
        Assert.True(sectors.Count >= 6, "the tables hold " + sectors.Count + " sectors with spots");
        TabWalks(
            entry,
            world,
            sectors,
            (sector, spots, now) =>
            {
                // The quest box moves aside within the marks' quarter second.
                entry.Game.StepFor(TimeSpan.FromSeconds(WorldMap.MarksPeriod + 0.05));
                problems.AddRange(
                    Covers(entry, world, now).Select(c => $"sector {sector}: {Name(entry, now)} reached under {c}")
                );
                // The ring goes round the spot's name plate, never through it.
                var (ring, plate) = entry.Run(() =>
                    (
                        FocusRing.Current.RingBounds(),
                        now.GetComponent<SpotUI>()?.View.NameTag is { ActiveInHierarchy: true } tag
                            ? tag.GetComponent<Sprite>()?.WorldBounds()
                            : null
                    )
                );
                if (
                    ring is { } box
                    && plate is { } tagBox
                    && (
                        tagBox.Min.X < box.Min.X - 0.5f
                        || tagBox.Max.X > box.Max.X + 0.5f
                        || tagBox.Min.Y < box.Min.Y - 0.5f
                        || tagBox.Max.Y > box.Max.Y + 0.5f
                    )
                )
                {
                    problems.Add($"sector {sector}: the ring on {Name(entry, now)} cuts its name plate");
                }
            },
            (sector, end, spots, buttons, met) =>
            {
                var metSpots = met.Where(spots.Contains).ToList();
                problems.AddRange(
                    spots.Except(metSpots).Select(s => $"sector {sector} from {end}: Tab never met {Name(entry, s)}")
                );
                // The walk starts where the ring stood, so it may come round to the western spots after the rest.
                var xs = entry.Run(() => metSpots.Select(s => s.LocalPosition.X).ToList());
                if (xs.Zip(xs.Skip(1).Append(xs[0])).Count(pair => pair.Second < pair.First) > 1)
                {
                    problems.Add($"sector {sector}: Tab met the spots out of their order west to east");
                }
                var metNames = entry.Run(() => met.Select(n => n.Name).ToHashSet());
                problems.AddRange(
                    buttons.Except(metNames).Select(b => $"sector {sector} from {end}: Tab never met the button {b}")
                );
            }
        );
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// In every sector, at both window sizes, the ring walked by Tab over the spots from either end of the map leaves
    /// no other spot in sight half under the map's buttons or cut by the screen's edge: Mossvale's ruins are not left
    /// under the tools beside the town, nor the Outer Ruins' name cut at the left.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_spot_the_ring_reaches_leaves_no_other_spot_in_sight_half_hidden(int width, int height)
    {
        using var entry = ScreenFixture.SignedIn(configure: game => game.WindowSize = (width, height));
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var problems = new List<string>();
        TabWalks(
            entry,
            world,
            Sectors(entry),
            (sector, spots, now) =>
            {
                var (screenWidth, _) = entry.Run(() => (Screen.Current.LogicalWidth, 0));
                var buttons = Controls(entry, world).Where(c => c.Name != "QuestInfo").ToList();
                foreach (var other in spots.Where(spot => spot != now))
                {
                    var (min, max) = entry.Run(() => WorldMap.SpotBox(other.GetComponent<SpotUI>()!));
                    var inSight = max.X > -screenWidth / 2 && min.X < screenWidth / 2;
                    var cut = min.X < -screenWidth / 2 || max.X > screenWidth / 2;
                    var under = buttons
                        .Where(c => c.Min.X < max.X && c.Max.X > min.X && c.Min.Y < max.Y && c.Max.Y > min.Y)
                        .Select(c => c.Name)
                        .ToList();
                    if (inSight && (cut || under.Count > 0))
                    {
                        problems.Add(
                            $"sector {sector}: with the ring on {Name(entry, now)}, {Name(entry, other)} is "
                                + (cut ? "cut by the screen's edge" : "under " + string.Join(", ", under))
                        );
                    }
                }
            }
        );
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>
    /// In every sector the arrows lead from where the ring starts to every spot and button, each step to the nearest
    /// control the arrow points at.
    /// </summary>
    [Fact]
    public void The_arrows_lead_from_the_rings_start_to_every_spot_and_button_of_every_sector()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var problems = new List<string>();
        foreach (var sector in Sectors(entry))
        {
            if (sector != 1)
            {
                WorldMapSceneTests.ChangeSector(entry, world, sector);
            }
            entry.Game.Step(10);
            var (start, arrows) = entry.Run(() => FocusRing.Current.Survey())!.Value;
            var seen = new HashSet<Node> { start };
            var queue = new Queue<Node>([start]);
            while (queue.TryDequeue(out var at))
            {
                foreach (var next in arrows[at].OfType<Node>())
                {
                    if (seen.Add(next))
                    {
                        queue.Enqueue(next);
                    }
                }
            }
            // Each arrow goes the way it points: Up, Down, Left, Right.
            Vector2[] ways = [Vector2.UnitY, -Vector2.UnitY, -Vector2.UnitX, Vector2.UnitX];
            foreach (var (from, to) in arrows)
            {
                for (var way = 0; way < ways.Length; way++)
                {
                    if (to[way] is not { } next)
                    {
                        continue;
                    }
                    var ahead = entry.Run(() => Vector2.Dot(Centre(next) - Centre(from), ways[way]));
                    if (ahead <= 0)
                    {
                        problems.Add(
                            $"sector {sector}: arrow {way} from {Name(entry, from)} goes back to {Name(entry, next)}"
                        );
                    }
                }
            }
            var spots = Spots(entry, world);
            problems.AddRange(
                spots.Where(s => !seen.Contains(s)).Select(s => $"sector {sector}: no arrow leads to {Name(entry, s)}")
            );
            problems.AddRange(
                arrows
                    .Keys.Where(n => !seen.Contains(n))
                    .Select(n => $"sector {sector}: no arrow leads to {Name(entry, n)}")
            );
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Right walks the spots of every sector from west to east and Left back, one by one, so a spot set above or below
    /// the line (Mossvale Ruins between the Outer Ruins and the Drowned Cistern) is never passed over.
    /// </summary>
    [Fact]
    public void Left_and_Right_walk_every_sectors_spots_one_by_one_from_west_to_east()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var problems = new List<string>();
        foreach (var sector in Sectors(entry))
        {
            if (sector != 1)
            {
                WorldMapSceneTests.ChangeSector(entry, world, sector);
            }
            entry.Game.Step(10);
            var arrows = entry.Run(() => FocusRing.Current.Survey())!.Value.Arrows;
            var spots = entry.Run(() => Spots(entry, world).OrderBy(node => node.LocalPosition.X).ToList());
            for (var at = 0; at + 1 < spots.Count; at++)
            {
                const int Left = 2;
                const int Right = 3;
                if (arrows[spots[at]][Right] != spots[at + 1])
                {
                    problems.Add(
                        $"sector {sector}: Right from {Name(entry, spots[at])} skips {Name(entry, spots[at + 1])}"
                    );
                }
                if (arrows[spots[at + 1]][Left] != spots[at])
                {
                    problems.Add(
                        $"sector {sector}: Left from {Name(entry, spots[at + 1])} skips {Name(entry, spots[at])}"
                    );
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// In every sector, at both window sizes, each arrow from a spot goes to a spot whenever one lies that way, the
    /// map's buttons only past the last: Up from the Drowned Cistern reaches the ruins above it, not the rankings
    /// button at the map's side.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void An_arrow_from_a_spot_goes_to_a_spot_that_way_before_any_button(int width, int height)
    {
        using var entry = ScreenFixture.SignedIn(configure: game => game.WindowSize = (width, height));
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var problems = new List<string>();
        Vector2[] ways = [Vector2.UnitY, -Vector2.UnitY, -Vector2.UnitX, Vector2.UnitX];
        string[] names = ["Up", "Down", "Left", "Right"];
        foreach (var sector in Sectors(entry))
        {
            if (sector != 1)
            {
                WorldMapSceneTests.ChangeSector(entry, world, sector);
            }
            entry.Game.Step(10);
            var arrows = entry.Run(() => FocusRing.Current.Survey())!.Value.Arrows;
            var spots = Spots(entry, world);
            foreach (var from in spots)
            {
                for (var way = 0; way < ways.Length; way++)
                {
                    // Along, any spot further that way; up or down, one more that way than a third of its distance aside.
                    var that = entry.Run(() =>
                        spots.Any(other =>
                            other != from
                            && (
                                way >= 2
                                    ? Vector2.Dot(Centre(other) - Centre(from), ways[way]) > 8
                                    : FocusRing.LiesThatWay(Centre(other) - Centre(from), ways[way])
                            )
                        )
                    );
                    if (that && arrows[from][way] is var to && (to is null || !spots.Contains(to)))
                    {
                        problems.Add(
                            $"sector {sector}: {names[way]} from {Name(entry, from)} goes to "
                                + (to is null ? "nothing" : Name(entry, to))
                        );
                    }
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Walked by the arrows alone, up and down as well as along, from spot to spot until it has stood on each, the ring
    /// never stands on a spot out of sight or under one of the map's buttons: the map follows it, at both window sizes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_map_keeps_the_spot_the_arrows_ring_in_sight(int width, int height)
    {
        using var entry = ScreenFixture.SignedIn(configure: game => game.WindowSize = (width, height));
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var spots = Spots(entry, world);
        Key[] keys = [Key.Up, Key.Down, Key.Left, Key.Right];
        entry.Game.PressKey(Key.Tab);
        entry.Game.Step(2);
        // Between spots the arrows lead the same way wherever the map stands, so the walk is planned once.
        var arrows = entry.Run(() => FocusRing.Current.Survey())!.Value.Arrows;
        var problems = new List<string>();
        var used = new HashSet<(Node, int)>();
        foreach (var target in spots.Concat(spots.AsEnumerable().Reverse()))
        {
            // The shortest way there by arrows from spot to spot, preferring Up and Down steps not taken yet.
            var from = Focused(entry)!;
            var back = new Dictionary<Node, (Node From, int Way)>();
            var queue = new Queue<Node>([from]);
            while (queue.TryDequeue(out var at) && at != target)
            {
                foreach (var way in new[] { 0, 1, 2, 3 }.OrderBy(way => used.Contains((at, way))))
                {
                    if (
                        arrows[at][way] is { } next
                        && spots.Contains(next)
                        && next != from
                        && back.TryAdd(next, (at, way))
                    )
                    {
                        queue.Enqueue(next);
                    }
                }
            }
            var path = new List<int>();
            for (var at = target; at != from && back.TryGetValue(at, out var step); at = step.From)
            {
                path.Insert(0, step.Way);
                used.Add((step.From, step.Way));
            }
            foreach (var way in path)
            {
                entry.Game.PressKey(keys[way]);
                entry.Game.StepFor(TimeSpan.FromSeconds(WorldMap.MarksPeriod + 0.05));
                var now = Focused(entry)!;
                problems.AddRange(
                    Covers(entry, world, now).Select(c => $"{keys[way]} reached {Name(entry, now)} under {c}")
                );
            }
            Assert.Equal(Name(entry, target), Name(entry, Focused(entry)!));
        }
        Assert.Contains(used, step => step.Item2 < 2);
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>
    /// Return on a ringed sector arrow does what its click does: on every sector, each way, it either goes to the
    /// sector that way or says what opens it, and the map stays where a refusal leaves it.
    /// </summary>
    [Fact]
    public void Return_on_either_sector_arrow_moves_or_says_what_opens_the_way_on_every_sector()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var problems = new List<string>();
        foreach (var sector in entry.Run(() => world.WorldMapIds.ToList()))
        {
            foreach (var arrow in new[] { "leftButton", "rightButton" })
            {
                WorldMapSceneTests.ChangeSector(entry, world, sector);
                entry.Game.WaitUntil(
                    () => entry.Manager.FadeState == Seedkeep.Frame.SceneManagerBase.FadeStates.NONE,
                    what: "the map"
                );
                entry.Game.Step(10);
                var button = entry.Run(() => world.View!.ControlPanelNew.Find("UpHud/selectWorld/" + arrow)!);
                for (var press = 0; press < 60 && Focused(entry) != button; press++)
                {
                    entry.Game.PressKey(Key.Tab);
                    entry.Game.Step(2);
                }
                if (Focused(entry) != button)
                {
                    problems.Add($"sector {sector}: Tab never reaches the {arrow}");
                    continue;
                }
                entry.Run(() =>
                {
                    entry.Manager.ShowMessage("", 0.01f);
                    return 0;
                });
                entry.Game.Step(3);
                entry.Game.PressKey(Key.Return);
                bool Answered() =>
                    entry.Message().Length > 0
                    || entry.Run(() => world.WorldMapIndex != sector || entry.Top<EnterWorldPopup>() is not null);
                for (var frame = 0; frame < 120 && !Answered(); frame++)
                {
                    entry.Game.Step();
                }
                if (!Answered())
                {
                    problems.Add($"sector {sector}: Return on the {arrow} does nothing and says nothing");
                }
                entry.Run(() =>
                {
                    entry.Manager.CloseAllPopup();
                    return 0;
                });
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static Vector2 Centre(Node node)
    {
        var (min, max) = node.GetComponent<SpotUI>() is { } spot
            ? spot.View.Bg.WorldBounds()
            : node.GetComponent<Widget>()?.WorldBounds() ?? (Vector2.Zero, Vector2.Zero);
        return (min + max) / 2;
    }

    /// <summary>
    /// With the map parked at its east end, Mossvale's first dungeon lies out of sight; Tab brings the ring to it, the
    /// map follows, and Return opens its entry.
    /// </summary>
    [Fact]
    public void Tab_reaches_the_first_dungeon_out_of_sight_and_Return_opens_its_entry()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        entry.Run(() =>
        {
            world.View!.Scroll.MoveRelative(new(-4096, 0));
            world.View.Scroll.Restrict();
            return 0;
        });
        entry.Game.Step(10);
        var ruins = entry.Run(() => world.Dungeons.Single(node => node.GetComponent<SpotUI>()!.Id == 101));
        Assert.NotEmpty(Covers(entry, world, ruins));
        for (var press = 0; press < 30 && Focused(entry) != ruins; press++)
        {
            entry.Game.PressKey(Key.Tab);
            entry.Game.Step(2);
        }
        Assert.Same(ruins, Focused(entry));
        Assert.Empty(Covers(entry, world, ruins));
        entry.Game.PressKey(Key.Return);
        // Its levels are listed, or its one level's entry opens.
        entry.Game.WaitUntil(
            () => entry.Session.Top<EnterLevelPopup>() is not null || entry.Session.Top<EnterPopup>() is not null,
            what: "the first dungeon's entry"
        );
        Assert.Equal(
            101,
            entry.Run(() =>
                entry.Session.Top<EnterLevelPopup>()?.Dungeon?.Id
                ?? entry.Session.Top<EnterPopup>()?.Tabs.Single().Desc?.Id
                ?? 0
            )
        );
    }

    /// <summary>
    /// Return on the Saltmarsh Flats opens its card, which unfolds before its buttons come in: all the while the ring
    /// stands on a control of the card, never round the card's window, and it settles on the start, which is what the
    /// card is opened for.
    /// </summary>
    [Fact]
    public void A_spots_card_opened_by_Return_rings_its_start_never_the_whole_card()
    {
        using var entry = ScreenFixture.SignedIn("Korean");
        WorldMapSceneTests.ReachLevel(entry, 10);
        WorldMapSceneTests.EnterWorld(entry, sector: 2);
        var world = WorldMapSceneTests.Scene(entry);
        var flats = entry.Run(() => world.Dungeons.Single(node => node.GetComponent<SpotUI>()!.Id == 201));
        for (var press = 0; press < 30 && Focused(entry) != flats; press++)
        {
            entry.Game.PressKey(Key.Tab);
            entry.Game.Step(2);
        }
        entry.Game.PressKey(Key.Return);
        var ringed = new List<string>();
        for (var frame = 0; frame < 90; frame++)
        {
            entry.Game.Step(1);
            ringed.Add(
                entry.Run(() =>
                    FocusRing.Current.Focused is { } focused
                    && focused.GetComponentInParent<EnterLevelPopup>() is not null
                        ? focused.Name
                        : ""
                )
            );
        }
        Assert.DoesNotContain("Frame", ringed);
        // A second Return starts the level, its ticket and all, as a click on the start would.
        Assert.Equal("ConfirmButton", ringed[^1]);
    }
}
