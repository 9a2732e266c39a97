using Seedkeep.Account;
using Seedkeep.Boot;
using Seedkeep.Boot.Scenes;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The mist stages opened from the world group board on a new keeper's account.</summary>
public sealed class ExtraStageBPopupTests
{
    private const int MistGroup = 3;

    public static readonly ScreenVisit Visit = new("mist-stages", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        session.Open<ExtraStageBPopup>(manager => WorldGroupPopup.Open(manager, null, MistGroup));
        session.Settle();
        session.Step(30);
        yield return "first-grade";
    }

    private static string Message(ScreenFixture entry) =>
        entry.Run(() => entry.Game.Tree.Probe("Frame/UI Root/MessagePopup")!.GetComponent<MessagePopup>()!.Message);

    [Fact]
    public void The_grades_open_one_after_another_and_the_first_enters_on_the_servers_count()
    {
        using var entry = ScreenFixture.SignedIn();
        var popup = entry.Open<ExtraStageBPopup>(manager => WorldGroupPopup.Open(manager, null, MistGroup));
        entry.Settle();
        entry.Game.Step(10);
        Assert.Equal([900011, 900012], entry.Run(() => popup.Rows.Select(row => row.Desc!.Id).ToList()));
        Assert.Equal(900011, entry.Run(() => popup.Selected!.Id));
        // Three entries a day, none used: the server counts what is left.
        Assert.Equal("3 / 3", entry.Run(() => popup.View.LimitCountLabel.Text));

        entry.Click(popup, "Background/EnterInfo/LevelInfo/NextButton");
        Assert.Equal("[a02e2e]2[-]", entry.Run(() => popup.View.StageLevel.Text));
        entry.Click(popup, "Background/EnterInfo/LevelInfo/NextButton");
        Assert.Equal("This is the highest grade.", Message(entry));
        entry.Click(popup, "Background/EnterInfo/EnterBtn");
        Assert.Equal("Clear the grade below first.", Message(entry));

        entry.Click(popup, "Background/EnterInfo/LevelInfo/PreviousButton");
        Assert.Equal(1, entry.Run(() => popup.SelectLevel));
        entry.Click(popup, "Background/EnterInfo/EnterBtn");
        entry.Settle();
        entry.Game.Step(5);
        // The server let the entry in: the stage's setup names the extra sector's dungeon and its first grade.
        Assert.Contains("\"sectorId\":9999990", entry.Run(() => entry.Manager.SetupJson));
        Assert.Contains("\"spotId\":900011", entry.Run(() => entry.Manager.SetupJson));
        Assert.Equal(2, entry.Run(() => VozPlayer.Instance.TicketDic[2].RemainCount));
    }
}
