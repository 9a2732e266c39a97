using Seedkeep.Desktop.Hosting;

namespace Seedkeep.Tests.Screens;

/// <summary>Every visit of the tour, in order. Add a screen's visits here, beside its tests.</summary>
public static class TourVisits
{
    public static readonly (int, int)[] Sizes = [(1280, 720), (1920, 1080)];

    public static IReadOnlyList<TourVisit> All =>
        [new("world-dungeon", () => new DungeonScene(), [(1280, 720), (1920, 1080)])];
}
