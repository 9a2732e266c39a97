using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;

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
    /// Each visit is walked as the window's tour walks it, headless: every state set up and drawn, so a visit that
    /// throws, logs an error or misses a sprite, sound, text or part fails here and not only in the window; no two
    /// texts of a screen are printed over each other; and a visit in Korean shows no English text of the game's own.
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
        // The developers' tools list the tables' records by their own names, which are English in every language.
        var korean =
            name.EndsWith(
                "-" + ScreenVisit.Languages.Single(l => l.Language == "Korean").Suffix,
                StringComparison.Ordinal
            ) && !name.StartsWith(Game.Tools.Scenes.ToolTourScene.Prefix, StringComparison.Ordinal);
        var list = new DrawList();
        using (scene.Runtime.Enter())
        {
            scene.Start(
                new WindowContext(
                    new DesktopOptions { DataDirectory = Path.GetTempPath() },
                    new SilentAudioOutput(scene.Runtime.Time),
                    () => { },
                    (width, height) => new byte[width * height * 4]
                )
            );
            foreach (var state in scene.States())
            {
                states.Add(state);
                var (width, height) = visit.Sizes[0];
                list.Begin(width, height);
                scene.Draw(list);
                overlaps.AddRange(TextOverlaps.InView().Select(found => $"{state}: {found}"));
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
    }
}
