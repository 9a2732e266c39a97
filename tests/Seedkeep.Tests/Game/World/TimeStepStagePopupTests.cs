using Seedkeep.Account;
using Seedkeep.Boot;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>
/// The step dungeons of a world group, listed from the world group board on a new keeper's account, and the step
/// dungeon of the rotation now on.
/// </summary>
public sealed class TimeStepStagePopupTests
{
    private const int StepGroup = 3;

    public static readonly ScreenVisit Visit = new("step-dungeon", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var list = session.Open<EnterWorldPopup>(manager => WorldGroupPopup.Open(manager, null, StepGroup));
        yield return "list";
        list.onClickSelectSlotUI(list.Rows[0]);
        session.Open<TimeStepStagePopup>(_ => list.OnClickConfirmBtn());
        session.Settle();
        session.Step(30);
        yield return "first-grade";
    }

    /// <summary>The board's step group opens its list; the spot now on is chosen and confirmed.</summary>
    private static TimeStepStagePopup OpenStage(ScreenFixture entry)
    {
        var list = entry.Open<EnterWorldPopup>(manager => WorldGroupPopup.Open(manager, null, StepGroup));
        entry.Run(() =>
        {
            list.onClickSelectSlotUI(list.Rows[0]);
            return 0;
        });
        var popup = entry.Open<TimeStepStagePopup>(_ => list.OnClickConfirmBtn());
        entry.Settle();
        entry.Game.Step(30);
        return popup;
    }

    /// <summary>
    /// Each grade costs a ticket to enter, so the ring starts on the chosen grade and Return alone spends none: it
    /// chooses that grade again. The entry is made from Enter only.
    /// </summary>
    [Fact]
    public void The_ring_starts_on_the_chosen_grade_and_Return_there_spends_no_ticket()
    {
        using var entry = ScreenFixture.SignedIn();
        var popup = OpenStage(entry);
        Assert.Same(
            entry.Run(() => popup.SelectedTab!.Node),
            entry.Run(() => Seedkeep.Engine.Widgets.FocusRing.Current.Focused)
        );
        entry.Game.PressKey(Seedkeep.Engine.Input.Key.Return);
        entry.Settle();
        entry.Game.Step(10);
        Assert.Equal(3, entry.Run(() => VozPlayer.Instance.TicketDic[2].RemainCount));
        Assert.Same(popup, entry.Top<TimeStepStagePopup>());
        Assert.DoesNotContain("\"spotId\":900013", entry.Run(() => entry.Manager.SetupJson ?? ""));
    }

    /// <summary>What each grade tab says under its name, or none where it says nothing.</summary>
    /// <summary>
    /// A step dungeon's card that has no rewards to preview keeps no band between its name and its countdown: the
    /// countdown stands where the rewards would, under the name.
    /// </summary>
    [Fact]
    public void A_step_card_without_rewards_keeps_its_countdown_under_its_name()
    {
        using var entry = ScreenFixture.SignedIn();
        var list = entry.Open<EnterWorldPopup>(manager => WorldGroupPopup.Open(manager, null, StepGroup));
        var cards = entry.Run(() =>
            list
                .Rows.Select(row =>
                    (
                        Rewards: row.View.Grid.Node.Children.Count,
                        Gap: Printed(row.View.WorldName).Min.Y - Printed(row.View.LeftTime).Max.Y
                    )
                )
                .ToList()
        );
        Assert.Contains(cards, card => card.Rewards == 0);
        Assert.All(
            cards.Where(card => card.Rewards == 0),
            card => Assert.InRange(card.Gap, 0, 4 * Seedkeep.Templates.Kit.Look.Grid)
        );
    }

    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Printed(
        Seedkeep.Engine.Widgets.Label label
    ) => (label.WorldCenter - label.PrintedSize / 2, label.WorldCenter + label.PrintedSize / 2);

    /// <summary>Three grades fit across the strip, so their row stands in the window's middle, not at its left.</summary>
    [Fact]
    public void A_row_of_few_grades_stands_in_the_middle_of_the_window()
    {
        using var entry = ScreenFixture.SignedIn();
        var popup = OpenStage(entry);
        var (row, window) = entry.Run(() =>
        {
            var faces = popup
                .View.TabGrid.Node.Children.Select(tab =>
                    tab.Find("Sprite")!.GetComponent<Seedkeep.Engine.Widgets.Widget>()!.WorldBounds()
                )
                .ToList();
            var box = popup.Node.Find("Background")!.GetComponent<Seedkeep.Engine.Widgets.Widget>()!.WorldBounds();
            return ((faces.Min(face => face.Min.X) + faces.Max(face => face.Max.X)) / 2, (box.Min.X + box.Max.X) / 2);
        });
        Assert.Equal(window, row, 1f);
    }

    private static List<string?> Needs(ScreenFixture entry, TimeStepStagePopup popup) =>
        entry.Run(() =>
            popup.Tabs.Select(tab => tab.View.Need.Node.ActiveInHierarchy ? tab.View.Need.Text : null).ToList()
        );

    private static string Message(ScreenFixture entry) =>
        entry.Run(() => entry.Game.Tree.Probe("Frame/UI Root/MessagePopup")!.GetComponent<MessagePopup>()!.Message);

    [Fact]
    public void Grades_open_by_the_grade_below_and_the_players_level_and_the_first_enters_on_a_ticket()
    {
        using var entry = ScreenFixture.SignedIn();
        var popup = OpenStage(entry);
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

    /// <summary>
    /// A shut grade says under its name what opens it, and the ticket line says under its count that the tokens are
    /// one pool for every place beyond the map, in both languages.
    /// </summary>
    [Theory]
    [InlineData("English", "Clear grade 1", "Clear grade 2", "beyond the map")]
    [InlineData("Korean", "등급 1 클리어", "등급 2 클리어", "지도 너머")]
    public void Shut_grades_say_what_opens_them_and_the_ticket_line_says_its_tokens_are_shared(
        string language,
        string second,
        string third,
        string shared
    )
    {
        using var entry = ScreenFixture.SignedIn(language: language, platformId: "grader" + language);
        var popup = OpenStage(entry);
        var needs = Needs(entry, popup);

        Assert.Equal([null, second, third], needs);
        Assert.True(entry.Run(() => popup.View.UseItemNote.Node.ActiveInHierarchy));
        Assert.Contains(shared, entry.Run(() => popup.View.UseItemNote.Text));
    }

    /// <summary>
    /// Once the first grade is won the screen opens on it, as the grade last cleared, saying it was won; the second,
    /// its grade below won, now asks only for its level of a new keeper, and the third still asks for the second.
    /// </summary>
    [Fact]
    public void A_won_grade_says_it_was_cleared_and_opens_the_next()
    {
        using var entry = ScreenFixture.SignedIn();
        entry.Run(() =>
        {
            VozPlayer.Instance.Record.OnLevelCleared(900013, 1, 0, "GOLD");
            return 0;
        });
        var popup = OpenStage(entry);
        var needs = Needs(entry, popup);

        var second = entry.Run(() => popup.Tabs[1].Level!.SpawnLevel);

        Assert.Equal(1, entry.Run(() => popup.SelectedTab!.LevelId));
        Assert.True(second > 1);
        Assert.Equal(["Cleared", "Lv." + second, "Clear grade 2"], needs);
    }

    /// <summary>
    /// Backing out of a grade screen and the way list before it with Escape brings the ring back to the board's card
    /// that opened them, not to the board's first open card.
    /// </summary>
    [Fact]
    public void Escape_out_of_the_grade_screen_and_its_list_brings_the_ring_back_to_the_card()
    {
        using var entry = ScreenFixture.SignedIn();
        var board = entry.Open<WorldGroupPopup>(manager => WorldGroupPopup.Open(manager, null));
        entry.Game.Step(30);
        var card = entry.Run(() => board.Slots.Single(slot => slot.Desc!.GroupId == StepGroup));
        // The ring starts on the idle hunt's card; the Ember Steps' stands below it.
        entry.Game.PressKey(Seedkeep.Engine.Input.Key.Down);
        entry.Game.Step(5);
        Assert.StartsWith(
            entry.Run(() => card.Node.Path + "/"),
            entry.Run(() => Seedkeep.Engine.Widgets.FocusRing.Current.Focused?.Path + "/")
        );
        entry.Game.PressKey(Seedkeep.Engine.Input.Key.Return);
        entry.Settle();
        entry.Game.Step(30);
        var list = entry.Run(() => entry.Top<EnterWorldPopup>()!);
        entry.Run(() =>
        {
            list.onClickSelectSlotUI(list.Rows[0]);
            return 0;
        });
        entry.Click(list, "Background/ConfirmButton");
        entry.Settle();
        entry.Game.Step(30);
        Assert.NotNull(entry.Top<TimeStepStagePopup>());

        foreach (var _ in (int[])[1, 2])
        {
            entry.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
            entry.Settle();
            entry.Game.Step(60);
        }

        Assert.Null(entry.Top<EnterWorldPopup>());
        Assert.StartsWith(
            entry.Run(() => card.Node.Path + "/"),
            entry.Run(() => Seedkeep.Engine.Widgets.FocusRing.Current.Focused?.Path + "/")
        );
    }
}
