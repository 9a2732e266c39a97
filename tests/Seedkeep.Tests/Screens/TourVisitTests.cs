using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Screens;

public sealed class TourVisitTests
{
    /// <summary>
    /// The tour's visits other than the screens', whose states <see cref="ScreenVisitTests"/> already walks on a
    /// signed-in session.
    /// </summary>
    public static TheoryData<string> Visits()
    {
        var screens = ScreenVisits
            .All.SelectMany(visit => visit.Tours(TourVisits.Sizes))
            .Select(t => t.Name)
            .ToHashSet();
        return [.. TourVisits.All.Select(visit => visit.Name).Where(name => !screens.Contains(name))];
    }

    /// <summary>
    /// The tour pictures the world map and the first floor of every dungeon a player enters, on the map's sectors and
    /// on the board, in each language at each of the tour's sizes; the dungeons are read from the world table, so one
    /// added to it cannot be left out. The map's own visit holds each sector.
    /// </summary>
    [Fact]
    public void The_tour_pictures_the_world_map_and_every_dungeons_first_floor_in_each_language_and_size()
    {
        using var game = TestGame.Start(builder => builder.OnStart(_ => Shipped.LoadTables()));
        var dungeons = TableManager
            .Instance.World!.Sectors.Values.SelectMany(sector => sector.Dungeons.Values)
            .Where(spot => spot.Type == DungeonDescriptor.DungeonType.DUNGEON && spot.ViewMap)
            .Select(spot => Content.DungeonEntranceScene.NameOf(spot.Id))
            .ToList();
        var tour = TourVisits.All.ToDictionary(visit => visit.Name, visit => visit.Sizes);

        var missing =
            from name in dungeons.Prepend(Game.World.WorldMapSceneTests.Visit.Name)
            from language in ScreenVisit.Languages
            let visit = $"{name}-{language.Suffix}"
            from size in TourVisits.Sizes
            where !tour.TryGetValue(visit, out var sizes) || !sizes.Contains(size)
            select $"{visit} at {size}";

        Assert.NotEmpty(dungeons);
        Assert.Empty(missing);
    }

    /// <summary>
    /// Each visit is walked as the window's tour walks it, headless: every state set up and drawn, so a visit that
    /// throws, logs an error or misses a sprite, sound, text or part fails here and not only in the window; no two
    /// texts of a screen are printed over each other, nor one smaller than a caption; and a visit in Korean shows no English text of the game's own.
    /// </summary>
    [Theory]
    [MemberData(nameof(Visits))]
    public void Every_visit_of_the_tour_reaches_its_states_headless_without_an_error_or_a_miss(string name)
    {
        var visit = TourVisits.All.Single(v => v.Name == name);
        using var scene = visit.Open();
        var states = new List<string>();
        var english = new List<string>();
        var overlaps = new List<string>();
        var small = new List<string>();
        // The developers' tools list the tables' records by their own names, which are English in every language.
        var korean =
            name.EndsWith(
                "-" + ScreenVisit.Languages.Single(l => l.Language == "Korean").Suffix,
                StringComparison.Ordinal
            ) && !name.StartsWith(Game.Tools.Scenes.ToolTourScene.Prefix, StringComparison.Ordinal);
        var list = new DrawList();
        using (scene.Runtime.Enter())
        {
            scene.Start(Headless(scene));
            foreach (var state in scene.States())
            {
                states.Add(state);
                var (width, height) = visit.Sizes[0];
                list.Begin(width, height);
                scene.Draw(list);
                overlaps.AddRange(TextOverlaps.InView().Select(found => $"{state}: {found}"));
                small.AddRange(SmallTexts.InView().Select(found => $"{state}: {found}"));
                if (korean)
                {
                    english.AddRange(EnglishLeftOver.InView().Select(text => $"{state}: {text}"));
                }
            }
            scene.Closing();
        }
        Assert.NotEmpty(states);
        Assert.Equal(states.Count, states.Distinct().Count());
        Assert.Empty(scene.Runtime.Misses.All.Select(miss => $"{miss.Kind} {miss.Name} {miss.Where}"));
        Assert.Empty(scene.Runtime.Log.Errors.Select(error => error.Text));
        Assert.True(english.Count == 0, string.Join("\n", english));
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    /// <summary>The window a scene is walked in headless: no display, no sound, and blank pictures.</summary>
    internal static WindowContext Headless(ITourScene scene) =>
        new(
            new DesktopOptions { DataDirectory = Path.GetTempPath() },
            new SilentAudioOutput(scene.Runtime.Time),
            () => { },
            (width, height) => new byte[width * height * 4]
        );
}
