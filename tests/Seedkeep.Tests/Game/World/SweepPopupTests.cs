using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>A developer-support offer's popup, left by its confirm or after a completed buy.</summary>
public sealed class SweepPopupTests
{
    public static readonly ScreenVisit Visit = new("support-offer", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        session.Open<SweepPopup>(manager => SweepPopup.Open(manager, 1, null));
        session.Step(30);
        yield return "offer";
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Confirm_and_a_completed_buy_each_call_back_once_and_close(bool bought)
    {
        var called = 0;
        using var entry = ScreenFixture.SignedIn();
        var popup = entry.Open<SweepPopup>(manager => SweepPopup.Open(manager, 1, () => called++));
        Assert.Equal("Keep the lanterns lit", entry.Run(() => popup.View.Title.Text));
        // The shop holds no slot for this offer, so it offers no look at contents it does not have.
        Assert.Null(entry.Run(() => popup.Slot));
        Assert.False(entry.Shown(popup, "BackGround/HelpBtn"));
        if (bought)
        {
            entry.Run(() =>
            {
                popup.CompleteHelp();
                return 0;
            });
        }
        else
        {
            entry.Click(popup, "BackGround/ConfirmBtn");
        }
        entry.Game.Step(30);
        Assert.Equal(1, called);
        Assert.Null(entry.Top<SweepPopup>());
    }
}
