using System.Numerics;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;
using WorldMap = Seedkeep.Boot.Scenes.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>
/// The world map as each sector opens: no spot or name stands cut by the window's side, and nothing of the map, the
/// sector's banner, a landmark or a spot, lies under one of the map's buttons.
/// </summary>
public sealed class WorldMapEdgeTests
{
    public static TheoryData<int, int, int> Sectors()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in (ValueTuple<int, int>[])[(1280, 720), (1920, 1080)])
        {
            foreach (var sector in (int[])[1, 2, 3, 4, 5, 6])
            {
                data.Add(sector, width, height);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Sectors))]
    public void Each_spot_in_sight_as_a_sector_opens_stands_whole_a_margin_from_the_windows_sides(
        int sector,
        int width,
        int height
    )
    {
        using var entry = ScreenFixture.SignedIn(
            platformId: $"edges{sector}x{width}",
            configure: game => game.WindowSize = (width, height)
        );
        WorldMapSceneTests.EnterWorld(entry, sector);

        var map = WorldMapSceneTests.Scene(entry);
        Assert.Empty(Cut(entry, map, underButtons: false));
    }

    /// <summary>
    /// A map dragged by the mouse and let go stays where the pointer left it, a second later as at once, both ways
    /// and in both window sizes. No ring shows while only the mouse is used; a ring a key brought stays on its spot
    /// though the drags take that spot out of sight.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_map_let_go_after_a_drag_stays_where_the_pointer_left_it_and_the_ring_stays_put(int width, int height)
    {
        using var entry = ScreenFixture.SignedIn(configure: game => game.WindowSize = (width, height));
        WorldMapSceneTests.EnterWorld(entry);
        var map = WorldMapSceneTests.Scene(entry);
        float At() => entry.Run(() => map.View!.Scroll.Node.LocalPosition.X);
        Node? Ring() => entry.Run(() => FocusRing.Current.Focused);
        var path = entry.Run(() => map.View!.Map.Node.Path);
        foreach (var keys in (bool[])[false, true])
        {
            Node? ringed = null;
            if (keys)
            {
                entry.Game.PressKey(Key.Tab);
                entry.Game.Step(2);
                ringed = Ring();
                Assert.NotNull(ringed);
            }
            foreach (var by in (float[])[300, -300, 300, -300])
            {
                var before = At();
                entry.Game.Drag(path, new(by, 0));
                var released = At();
                Assert.True(MathF.Abs(released - before) > 100, $"The drag moved the map from {before} to {released}.");
                entry.Game.StepFor(TimeSpan.FromSeconds(1));
                Assert.Equal(released, At());
                Assert.Same(ringed, Ring());
            }
        }
    }

    /// <summary>The spots in sight that a side of the window cuts, or, when asked, that a button of the map covers in part.</summary>
    private static List<string> Cut(ScreenFixture entry, WorldMap map, bool underButtons) =>
        entry.Run(() =>
        {
            var half = Screen.Current.LogicalWidth / 2;
            var buttons = map.View!.ControlPanelNew.SelfAndDescendants()
                .Where(node =>
                    node.ActiveInHierarchy
                    && node.GetComponent<Button>() is not null
                    && !map.View.QuestBox.Node.SelfAndDescendants().Contains(node)
                )
                .Select(node => node.GetComponent<Widget>())
                .OfType<Widget>()
                .Select(widget => widget.WorldBounds())
                .ToList();
            return map
                .Dungeons.Concat(map.Towns)
                .Where(node => node.ActiveInHierarchy)
                .Select(node => (node.Name, Box: WorldMap.SpotBox(node.GetComponent<SpotUI>()!)))
                .Where(spot => spot.Box.Max.X > -half && spot.Box.Min.X < half)
                .Where(spot =>
                    spot.Box.Min.X < -half + WorldMap.EdgeMargin
                    || spot.Box.Max.X > half - WorldMap.EdgeMargin
                    || underButtons
                        && buttons.Any(b =>
                            b.Min.X < spot.Box.Max.X
                            && b.Max.X > spot.Box.Min.X
                            && b.Min.Y < spot.Box.Max.Y
                            && b.Max.Y > spot.Box.Min.Y
                        )
                )
                .Select(spot => $"{spot.Name} from {spot.Box.Min} to {spot.Box.Max} in ±{half}")
                .ToList();
        });

    /// <summary>How far apart the map's things and its buttons keep, so that each reads as standing on its own.</summary>
    private const float Clearance = 4;

    /// <summary>
    /// Each sector met as a keeper meets it, come to from the one before, in both languages and at both sizes: while
    /// its name banner shows, the banner, every landmark and every spot in sight keep clear of the map's buttons.
    /// </summary>
    [Theory]
    [InlineData("English", 1280, 720)]
    [InlineData("Korean", 1280, 720)]
    [InlineData("English", 1920, 1080)]
    [InlineData("Korean", 1920, 1080)]
    public void As_each_sector_opens_its_banner_landmarks_and_spots_stand_clear_of_the_buttons(
        string language,
        int width,
        int height
    )
    {
        using var entry = ScreenFixture.SignedIn(language, configure: game => game.WindowSize = (width, height));
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var problems = new List<string>();
        foreach (var sector in WorldMapSceneTests.ComeToEachSector(entry, world))
        {
            entry.Game.WaitUntil(() => world.View!.Entrance.ActiveInHierarchy, what: "the sector's banner");
            entry.Game.Step(5);
            problems.AddRange(entry.Run(() => UnderButtons(world)).Select(thing => $"sector {sector}: {thing}"));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// What of the map wholly in sight lies under, or closer than the clearance to, one of its buttons; one the
    /// window's side cuts is the other test's.
    /// </summary>
    private static List<string> UnderButtons(WorldMap world)
    {
        var view = world.View!;
        var half = Screen.Current.LogicalWidth / 2;
        var buttons = view
            .ControlPanelNew.SelfAndDescendants()
            .Where(node => node.ActiveInHierarchy && node.GetComponent<Button>() is not null)
            .Select(node => (node.Name, Box: node.GetComponent<Widget>()!.WorldBounds()))
            .ToList();
        var things = new List<(string Name, (Vector2 Min, Vector2 Max) Box)>
        {
            ("the banner", view.Entrance.GetComponent<Widget>()!.WorldBounds()),
        };
        things.AddRange(
            view.Objects.Children.Where(node => node.ActiveInHierarchy)
                .Select(node => node.GetComponent<Widget>())
                .OfType<Widget>()
                .Select(landmark =>
                    ($"the landmark {landmark.Node.GetComponent<Sprite>()?.SpriteName}", landmark.WorldBounds())
                )
        );
        things.AddRange(
            world
                .Dungeons.Concat(world.Towns)
                .Where(node => node.ActiveInHierarchy)
                .Select(node => node.GetComponent<SpotUI>()!)
                .Select(spot => ($"the spot {spot.View.NameLabel.Text}", WorldMap.SpotBox(spot)))
        );
        bool Near((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
            a.Min.X < b.Max.X + Clearance
            && a.Max.X > b.Min.X - Clearance
            && a.Min.Y < b.Max.Y + Clearance
            && a.Max.Y > b.Min.Y - Clearance;
        return things
            .Where(thing => thing.Box.Min.X >= -half && thing.Box.Max.X <= half)
            .SelectMany(thing =>
                buttons.Where(button => Near(thing.Box, button.Box)).Select(button => $"{thing.Name} by {button.Name}")
            )
            .ToList();
    }
}
