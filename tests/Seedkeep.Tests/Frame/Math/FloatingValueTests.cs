/*
 * Checks how a bounded number combines its base with a set of modifiers. The theory adds the same
 * three modifiers in different orders to show that the kind of each decides the result. The fact
 * then follows one value through adding, removing, rebasing and clearing, so each assertion
 * depends on the steps before it.
 */
using Seedkeep.Frame;

namespace Seedkeep.Tests.Frame.Math;

public sealed class FloatingValueTests
{
    [Theory]
    // Set to 20, add 5, then double: 50, in any order of adding; the bounds clamp the result.
    [InlineData(new[] { 0, 1, 2 }, 100f, 50f)]
    [InlineData(new[] { 2, 1, 0 }, 100f, 50f)]
    [InlineData(new[] { 1, 2, 0 }, 40f, 40f)]
    public void Modifiers_apply_by_kind_then_clamp(int[] order, float max, float expected)
    {
        FloatingValueBender[] benders =
        [
            new(20, CalculateType.TOVALUE),
            new(5, CalculateType.ADD),
            new(2, CalculateType.MULTIPLY_TYPE_MUL),
        ];
        var value = new FloatingValue(10, 0, max);

        foreach (var i in order)
        {
            value.AddBender(benders[i]);
        }

        Assert.Equal(expected, value.Value);
        // Delta is measured from the base of 10 after clamping: with a maximum of 40 it is 30, not
        // the 40 that an unclamped 50 would give.
        Assert.Equal(expected - 10, value.Delta);
    }

    [Fact]
    public void Each_modifier_counts_once_and_subtractions_and_growth_run_on_the_running_value()
    {
        var value = new FloatingValue(10, -100, 100);
        var add = new FloatingValueBender(4, CalculateType.ADD);
        var grow = new FloatingValueBender(1.5f, CalculateType.MULTIPLY_TYPE_ADD);

        value.AddBender(add);
        // Adding the same instance again has no effect: 10 + 4 - 2 is 12, and 12 * 1.5 is 18.
        value.AddBender(add);
        value.AddBender(new FloatingValueBender(2, CalculateType.MINUS));
        value.AddBender(grow);
        value.AddBender(grow);
        Assert.Equal((10 + 4 - 2) * 1.5f, value.Value);

        value.RemoveBender(add);
        Assert.Equal((10 - 2) * 1.5f, value.Value);
        // A new base keeps the modifiers still attached, so (20 - 2) * 1.5 gives 27.
        value.ResetBaseValue(20);
        Assert.Equal((20 - 2) * 1.5f, value.Value);

        value.ClearBenders();
        Assert.Equal(20, value.Value);
        // SetValue goes past the maximum of 100 and reads back 500, while ResetBaseValue below is
        // clamped to 100.
        value.SetValue(500);
        Assert.Equal(500, value.Value);
        value.ResetBaseValue(900);
        Assert.Equal(100, value.Value);
    }
}
