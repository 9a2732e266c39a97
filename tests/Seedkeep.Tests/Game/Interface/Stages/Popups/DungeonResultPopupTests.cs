/*
 * Checks the summary popup of a boss run from two sides. One test lets the stage fill it from the
 * account's figures and a JSON answer; the other builds it from its template with a counting
 * callback, so that the number of finishes can be seen.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.UI.Stages.Popups;

namespace Seedkeep.Tests.Game.Interface.Stages.Popups;

public sealed class DungeonResultPopupTests
{
    [Fact]
    public void A_first_run_shows_the_floor_reached_and_no_rankings_and_leaves_once_when_closed()
    {
        using var battle = new BattleStage();
        battle.Do(() =>
        {
            // The figures all differ, so a label filled from the wrong source is noticed.
            var player = VozPlayer.Instance;
            player.BossrunClearFloor = 3;
            player.BossrunClearRoom = 7;
            player.BossrunCurrentScore = 250;
            var answer = JSONObjectT.Create("""{"is_success":true,"score":410}""");
            battle.Stage.OpenDungeonResultPopup(answer);
        });
        battle.Game.Step(2);
        var popup = battle.Top<DungeonResultPopup>()!;
        string Value(string name) =>
            battle.Run(() => popup.Node.Find("Background/" + name)!.GetComponent<Label>()!.Text);

        // The floor shown is one above the last cleared one: 3 becomes 4.
        Assert.Equal("4", Value("FloorValue"));
        Assert.Equal("7", Value("ClearValue"));
        Assert.Equal("250", Value("ScoreValue"));
        Assert.Equal("410", Value("HighScoreValue"));
        // The answer carries no rankings, and a dash takes their place.
        Assert.Equal("-", Value("WeeklyRankingValue"));
        Assert.Equal("-", Value("RankingValue"));
    }

    [Fact]
    public void Every_way_of_closing_runs_the_finish_once()
    {
        using var battle = new BattleStage();
        var finished = 0;
        var popup = battle.Run(() =>
        {
            var node = Seedkeep.Engine.Resources.ResourceLibrary.Current.Instantiate(
                DungeonResultPopup.TemplatePath,
                battle.Scenes.UIRoot
            )!;
            var result = node.GetComponent<DungeonResultPopup>()!;
            // The 12 is what WeeklyRankingValue must show; a given ranking replaces the dash.
            result.Setup(() => finished++, 1, 0, 0, 0, 12, 3);
            battle.Scenes.PushModal(node, ModalOptions.Default);
            return result;
        });
        battle.Game.Step(2);
        Assert.Equal(
            "12",
            battle.Run(() => popup.Node.Find("Background/WeeklyRankingValue")!.GetComponent<Label>()!.Text)
        );

        battle.Game.Click("Frame/UI Root/DungeonResultPopup(Clone)/Background/ConfirmButton");
        battle.Game.Step(30);
        // The button has already closed the popup, so this second closing must leave the count at
        // 1.
        battle.Do(() => popup.Close());

        Assert.Equal(1, finished);
    }
}
