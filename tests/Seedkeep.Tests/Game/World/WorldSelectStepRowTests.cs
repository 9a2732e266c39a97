using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Tables.World;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>A spot of a world group that opens in turn, as the sector list's step mode shows it.</summary>
public sealed class WorldSelectStepRowTests
{
    /// <summary>Two rotation groups of an hour each, one spot in each.</summary>
    private const string Groups = """
        <WorldGroup>
          <group id="90" type="STEP_KILL_MONSTER" intervalTime="3600" groupCount="2">
            <spot id="900013" group="0" isRewardGold="true" viewRewardId="1" />
            <spot id="900013" group="1" />
          </group>
        </WorldGroup>
        """;

    // Half past eight in the evening UTC, for a player five hours behind it: the hour's group is half done.
    private static readonly DateTimeOffset Evening = new(2027, 1, 1, 20, 30, 0, TimeSpan.Zero);
    private static readonly TimeZoneInfo FiveBehind = TimeZoneInfo.CreateCustomTimeZone(
        "five behind",
        TimeSpan.FromHours(-5),
        "five behind",
        "five behind"
    );

    [Fact]
    public void The_spot_on_counts_down_and_the_other_tells_when_it_opens_on_the_players_own_clock()
    {
        using var entry = ScreenFixture.SignedIn(
            clock: new Microsoft.Extensions.Time.Testing.FakeTimeProvider(Evening),
            configure: builder => builder.TimeZone = FiveBehind
        );
        var group = WorldGroupDescriptor.parse(Groups)[0];
        var rows = entry.Run(() =>
            group
                .WorldIdList.Select(spot =>
                {
                    var row = ResourceLibrary
                        .Current.Instantiate(WorldSelectRowUI.TemplatePath, entry.Manager.UIRoot)!
                        .GetComponent<WorldSelectRowUI>()!;
                    row.Setup(spot, group, _ => { });
                    // Side by side, as the sector list stands its cards.
                    row.Node.LocalPosition = new(400 * spot.Group, 0, 0);
                    return row;
                })
                .ToList()
        );
        entry.Game.Step(2);
        var index = entry.Run(() => TimeHelper.GetTimeInterValIndex(3600, 2, out _));
        var open = rows[index];
        var shut = rows[1 - index];
        Assert.Equal(WorldSelectRowUI.Type.STEP_SPOT, entry.Run(() => open.SelectType));
        Assert.True(entry.Run(() => open.View.LeftTime.Node.ActiveInHierarchy));
        Assert.False(entry.Run(() => open.View.TimeStepDisabel.ActiveInHierarchy));
        Assert.True(entry.Run(() => shut.View.TimeStepDisabel.ActiveInHierarchy));
        // The other group opens on the hour, 21:00 UTC: four in the afternoon of the same day on this player's
        // clock, written year first as the summon screen's dates are, with no zone to work out.
        Assert.Equal("2027-1-1", entry.Run(() => shut.View.DisableLeftLong.Text));
        Assert.Equal("16:00", entry.Run(() => shut.View.DisableLeftShort.Text));
        // The first spot pays gold: its preview starts with the gold, then the items of its reward.
        Assert.True(entry.Run(() => rows[0].View.Grid.Node.Children.Count) > 1);
        Assert.Empty(entry.Run(() => rows[1].View.Grid.Node.Children));
        // Whichever card is shut, with a preview or without, its day and hour stand clear of its name and rewards,
        // and the names of its rewards clear of each other.
        var overlaps = entry.Run(() => Screens.TextOverlaps.InView());
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }
}
