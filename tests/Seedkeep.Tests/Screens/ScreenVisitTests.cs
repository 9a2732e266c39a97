using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Screens;

public sealed class ScreenVisitTests
{
    public static TheoryData<ScreenVisit, string> Visits()
    {
        var visits = new TheoryData<ScreenVisit, string>();
        foreach (var visit in ScreenVisits.All)
        {
            foreach (var (language, _) in ScreenVisit.Languages)
            {
                visits.Add(visit, language);
            }
        }
        return visits;
    }

    /// <summary>
    /// The server a visit's window starts: the shipped settings, which keep a run's pace, under the visits' own; the
    /// test servers' settings turn the pace off, so a visit that passed on them alone could still fail in the window.
    /// </summary>
    private static Seedkeep.Server.ServerOptions AsTheTourStartsIt(Seedkeep.Server.ServerOptions options) =>
        ScreenTourScene.Developers(
            options with
            {
                Settings = new Dictionary<string, string>(options.Settings)
                {
                    [Seedkeep.Server.ServerSettings.ClearPace] = Seedkeep.Server.ServerSettings.Defaults[
                        Seedkeep.Server.ServerSettings.ClearPace
                    ],
                },
            }
        );

    /// <summary>
    /// Every state the tour pictures is reached headless in every language first, and drawn as the window would draw
    /// it (a sprite is looked up when it is first drawn), so a missing line of either language, a misspelt sprite or a
    /// renamed part of a screen fails here, on the signed-in account it shows; no button lies across a list's frame or its
    /// own box's; no two texts of a screen are printed over each other, nor one smaller than a caption; and a Korean picture shows no English text of the
    /// game's own.
    /// </summary>
    [Theory]
    [MemberData(nameof(Visits))]
    public void Every_pictured_state_of_a_screen_is_reached_without_a_miss_in_its_own_language(
        ScreenVisit visit,
        string language
    )
    {
        using var screen = ScreenFixture.SignedIn(language, serverOptions: AsTheTourStartsIt);
        var list = new DrawList();
        var english = new List<string>();
        var straddlers = new List<string>();
        var overlaps = new List<string>();
        var small = new List<string>();
        var states = screen.Run(() =>
            visit
                .States(screen.Session)
                .Select(state =>
                {
                    list.Begin(Screen.Current.PixelWidth, Screen.Current.PixelHeight);
                    UiSystem.Current.Draw(list);
                    straddlers.AddRange(EdgeStraddlers.InView().Select(found => $"{state}: {found}"));
                    overlaps.AddRange(TextOverlaps.InView().Select(found => $"{state}: {found}"));
                    small.AddRange(SmallTexts.InView().Select(found => $"{state}: {found}"));
                    if (language == "Korean")
                    {
                        english.AddRange(EnglishLeftOver.InView().Select(text => $"{state}: {text}"));
                    }
                    return state;
                })
                .ToList()
        );
        Assert.NotEmpty(states);
        Assert.Equal(states.Count, states.Distinct().Count());
        Assert.True(english.Count == 0, string.Join("\n", english));
        Assert.True(straddlers.Count == 0, string.Join("\n", straddlers));
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
        Assert.True(small.Count == 0, string.Join("\n", small));
    }
}
