/*
 * Checks the list of places where a quest's monster is found: which places get a row, which rows
 * let the keeper on to a level dialog, and how the window fits round its rows. Each test signs in
 * a fixture of its own and opens the list through the shared Open helper, varying only the quest
 * type: under SUB an uncleared row is refused, under MAIN it opens its dialog. The list's state is
 * read inside Run, while clicks and steps are made on the game from outside it.
 */
using Seedkeep.Boot;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.Quests;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The levels where a quest's monster is found, as the quest menu lists them.</summary>
public sealed class EnterLevelListPopupTests
{
    public static readonly ScreenVisit Visit = new("level-candidates", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        // The name is yielded only once the list is open and 30 steps have run, so the walker of
        // the visit finds the screen standing at that point.
        session.Open<EnterLevelListPopup>(manager => Open(manager, QuestType.SUB));
        session.Step(30);
        yield return "a-monsters-places";
    }

    /// <summary>A monster found in two levels, and one place the world does not have.</summary>
    private static void Open(Seedkeep.Boot.Scenes.SceneManagerGame manager, QuestType type) =>
        EnterLevelListPopup.Open(manager, popup => popup.Setup([1, 1, 1], [101, 999, 102], [1, 1, 1], 100001, type));

    [Fact]
    public void A_place_the_world_lacks_gives_no_row_and_an_uncleared_row_is_refused()
    {
        using var entry = ScreenFixture.SignedIn();
        var list = entry.Open<EnterLevelListPopup>(manager => Open(manager, QuestType.SUB));
        entry.Game.Step(10);
        // Of the places 101, 999 and 102 given to Setup, 999 is skipped without leaving a gap, so
        // 102 becomes row 1.
        Assert.Equal(
            [(101, false, "Moss Slime"), (102, false, "Moss Slime")],
            entry.Run(() => list.Rows.Select(row => (row.dungeonDesc!.Id, row.IsClear, row.View!.Name.Text)).ToList())
        );
        entry.Game.Click(entry.Run(() => list.Rows[0].Node.Path));
        Assert.Equal(
            "Clear this place with a medal first.",
            entry.Run(() => entry.Game.Tree.Probe("Frame/UI Root/MessagePopup")!.GetComponent<MessagePopup>()!.Message)
        );
        // The message alone is not enough: the refused click must also leave no dialog selected.
        Assert.Null(entry.Run(() => list.SelectedLevelPopup));
    }

    /// <summary>
    /// A list of two places closes its window up round them: no empty box under the rows above the close button, the
    /// rows still whole inside the list's frame.
    /// </summary>
    [Fact]
    public void A_short_list_closes_its_window_up_round_its_rows()
    {
        using var entry = ScreenFixture.SignedIn();
        var list = entry.Open<EnterLevelListPopup>(manager => Open(manager, QuestType.SUB));
        entry.Settle();
        // Y grows upwards here, so each pair holds the top edge (Max.Y) first and the bottom edge
        // (Min.Y) second.
        var (rows, frame, close) = entry.Run(() =>
        {
            var last = UIFollowTarget.Bounds(list.Rows[^1].Node)!.Value;
            var inset = UIFollowTarget.Bounds(list.View.ScrollPanel.Node.Parent!)!.Value;
            var button = UIFollowTarget.Bounds(list.Node.Find("BackGround/CloseButton")!)!.Value;
            var first = UIFollowTarget.Bounds(list.Rows[0].Node)!.Value;
            return ((first.Max.Y, last.Min.Y), (inset.Max.Y, inset.Min.Y), button.Max.Y);
        });
        Assert.True(rows.Item1 <= frame.Item1 && rows.Item2 >= frame.Item2, $"rows {rows} outside the frame {frame}");
        // The gap from the last row's bottom to the button's top: below 0 the row would overlap
        // the button, above 64 an empty box would remain.
        Assert.InRange(rows.Item2 - close, 0, 64);
    }

    [Fact]
    public void A_main_quests_rows_are_open_and_one_dialog_at_a_time_stands_beside_the_list()
    {
        using var entry = ScreenFixture.SignedIn();
        var list = entry.Open<EnterLevelListPopup>(manager => Open(manager, QuestType.MAIN));
        entry.Game.Step(10);
        entry.Game.Click(entry.Run(() => list.Rows[0].Node.Path));
        entry.Settle();
        entry.Game.Step(10);
        var first = entry.Run(() => list.SelectedLevelPopup!);
        Assert.Equal(101, entry.Run(() => first.Dungeon!.Id));

        // The first dialog is still open here, so this selection must replace it.
        entry.Run(() =>
        {
            list.OnClickSelectSlotUI(list.Rows[1].Node);
            return 0;
        });
        entry.Game.Step(30);
        var second = entry.Run(() => list.SelectedLevelPopup!);
        Assert.Equal(102, entry.Run(() => second.Dungeon!.Id));
        // A dialog counts as put away whether its node is destroyed or only hidden.
        Assert.True(entry.Run(() => first.Node.IsGone() || !first.Node.ActiveInHierarchy));

        // Closing the list must take the dialog beside it away too.
        entry.Run(() =>
        {
            list.Close();
            return 0;
        });
        entry.Game.Step(30);
        Assert.True(entry.Run(() => second.Node.IsGone() || !second.Node.ActiveInHierarchy));
    }
}
