/*
 * Checks the BarWidth arithmetic alone, with no stage or widgets.
 */
using Seedkeep.UI.Stages;

namespace Seedkeep.Tests.Game.Interface.Stages;

public sealed class BarTests
{
    /// <summary>
    /// 50 of 100 on a width of 50 draws 25; 150 of 100 would draw 75 but stops at 50.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 50, 25)]
    [InlineData(0, 100, 50, 0)]
    [InlineData(150, 100, 50, 50)]
    public void A_floating_bar_is_clamped_to_its_width(int hp, int max, int width, int drawn) =>
        Assert.Equal(drawn, BarWidth.Plain(hp, max, width));

    [Theory]
    [InlineData(0.5f, 54, 666, 54 + 333)]
    [InlineData(2f, 54, 666, 54 + 666)]
    [InlineData(-1f, 54, 666, 54)]
    public void An_offset_bar_starts_at_its_offset_and_stops_when_full(float ratio, int offset, int width, int drawn) =>
        Assert.Equal(drawn, BarWidth.Offset(ratio, offset, width));

    [Fact]
    public void A_level_with_no_span_reads_as_empty_rather_than_unbounded()
    {
        // (125 - 100) / (200 - 100) gives 0.25; equal bounds would divide by zero, so 0 is
        // expected.
        Assert.Equal(0.25f, BarWidth.LevelRatio(125, 100, 200));
        Assert.Equal(0f, BarWidth.LevelRatio(40, 40, 40));
    }
}
