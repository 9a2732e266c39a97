/*
 * Checks how a drag vector becomes a swipe direction, with null when neither axis reaches 72
 * pixels.
 */
using System.Numerics;
using Seedkeep.Frame;

namespace Seedkeep.Tests.Frame.Popups;

public sealed class PopupBackgroundTests
{
    /// <summary>
    /// For (-50, 80) the longer axis is dy, so the answer is TOP.
    /// </summary>
    [Theory]
    [InlineData(71, 71, null)]
    [InlineData(72, 0, PopupBackground.Direction.RIGHT)]
    [InlineData(-90, 10, PopupBackground.Direction.LEFT)]
    [InlineData(-50, 80, PopupBackground.Direction.TOP)]
    [InlineData(80, -80, PopupBackground.Direction.BOTTOM)]
    public void A_drag_of_72_pixels_or_more_is_a_swipe_and_a_diagonal_tie_goes_vertical(
        float dx,
        float dy,
        PopupBackground.Direction? swipe
    ) => Assert.Equal(swipe, PopupBackground.SwipeOf(new Vector2(dx, dy)));
}
