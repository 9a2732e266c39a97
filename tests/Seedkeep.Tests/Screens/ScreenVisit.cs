using Seedkeep.Desktop.Hosting;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// The states of one screen worth a picture, written once beside the screen's tests: the tour pictures each state in
/// every shipped language, and the screens' own test walks the same states headless and fails on any miss.
/// </summary>
/// <param name="Name">The picture's name, as "black-market".</param>
/// <param name="States">Sets each state up on a signed-in session and yields its name.</param>
public sealed record ScreenVisit(string Name, Func<ScreenSession, IEnumerable<string>> States)
{
    /// <summary>The languages every screen is pictured in, with the short names their pictures carry.</summary>
    public static readonly IReadOnlyList<(string Language, string Suffix)> Languages =
    [
        ("English", "en"),
        ("Korean", "ko"),
    ];

    /// <summary>A visit of the tour for each language, pictured at the given sizes.</summary>
    public IEnumerable<TourVisit> Tours(IReadOnlyList<(int, int)> sizes) =>
        Languages.Select(language => new TourVisit(
            $"{Name}-{language.Suffix}",
            () => new ScreenTourScene(this, language.Language),
            sizes
        ));

    public override string ToString() => Name;
}
