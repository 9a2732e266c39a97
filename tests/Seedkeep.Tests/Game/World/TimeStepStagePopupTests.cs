using Seedkeep.Account;
using Seedkeep.Boot;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The step dungeon of the rotation now on, opened from the world group board on a new keeper's account.</summary>
public sealed class TimeStepStagePopupTests
{
    private const int StepGroup = 9;

    public static readonly ScreenVisit Visit = new("step-dungeon", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        session.Open<TimeStepStagePopup>(manager => WorldGroupPopup.Open(manager, null, StepGroup));
        session.Settle();
        session.Step(30);
        yield return "first-grade";
    }

    private static string Message(ScreenFixture entry) =>
        entry.Run(() => entry.Game.Tree.Probe("Frame/UI Root/MessagePopup")!.GetComponent<MessagePopup>()!.Message);

    [Fact]
    public void Grades_open_by_the_grade_below_and_the_players_level_and_the_first_enters_on_a_ticket()
    {
        using var entry = ScreenFixture.SignedIn();
        entry.Run(() => WorldGroupPopup.Open(entry.Manager, null, StepGroup));
        entry.Settle();
        entry.Game.Step(30);
        var popup = entry.Run(() => entry.Top<TimeStepStagePopup>()!);
        Assert.Equal([1, 2, 3], entry.Run(() => popup.Tabs.Select(tab => tab.LevelId).ToList()));
        Assert.Equal(1, entry.Run(() => popup.SelectedTab!.LevelId));
        // The third grade asks for level 30 as well as the second grade.
        Assert.Equal(
            [StageLvTab.OpenSprite, StageLvTab.ShutSprite, StageLvTab.ShutSprite],
            entry.Run(() => popup.Tabs.Select(tab => tab.View.Sprite.SpriteName).ToList())
        );
        Assert.Equal("3 / 3", entry.Run(() => popup.View.UseItemCount.Text));

        entry.Game.Click(entry.Run(() => popup.Tabs[1].Node.Path));
        Assert.Equal("Clear the grade below first.", Message(entry));
        Assert.Equal(1, entry.Run(() => popup.SelectedTab!.LevelId));

        entry.Click(popup, "Background/EnterInfo/EnterBtn");
        entry.Settle();
        entry.Game.Step(5);
        Assert.Contains("\"spotId\":900013", entry.Run(() => entry.Manager.SetupJson));
        Assert.Equal(2, entry.Run(() => VozPlayer.Instance.TicketDic[2].RemainCount));
    }
}
