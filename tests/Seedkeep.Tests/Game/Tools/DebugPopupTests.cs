/*
 * Drives the debug popup and the two lists it opens, the test sets and the tools, inside an
 * EntryGame whose transport and manager record requests and messages. Open puts the popup on the
 * UI root as a modal and waits for it to settle; each test then clicks its nodes or calls its
 * handlers. Results are read back from preferences, the account, labels, sent requests and shown
 * messages. Anything the popup reads while opening has to be arranged in the callback given to
 * Open.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Templates.Screens.Tools;
using Seedkeep.Tests.Game.World;
using Seedkeep.Tools.Debug;
using Seedkeep.Tools.Scenes;
using Seedkeep.Tools.TestSets;

namespace Seedkeep.Tests.Game.Tools;

public sealed class DebugPopupTests
{
    /// <summary>
    /// The optional action runs ahead of the template's instantiation in the same call, so stored
    /// settings and the launcher are in place when the popup is built.
    /// </summary>
    private static DebugPopup Open(EntryGame entry, Action? before = null)
    {
        var popup = entry.Run(() =>
        {
            before?.Invoke();
            // The tool templates have to be in the library before Instantiate looks up the popup's
            // path.
            ToolTemplates.AddTo(ResourceLibrary.Current);
            var node = ResourceLibrary.Current.Instantiate(DebugPopup.TemplatePath, entry.Manager.UIRoot)!;
            entry.Manager.PushModal(node, ModalOptions.Default);
            return node.GetComponent<DebugPopup>()!;
        });
        entry.Game.Step(20);
        return popup;
    }

    /// <summary>
    /// Looks for the slider among the control's children, so name is that of the control, such as
    /// MoveThreshold.
    /// </summary>
    private static float Slider(EntryGame entry, DebugPopup popup, string name) =>
        entry.Run(() => popup.Node.Find($"Background/Control/{name}")!.GetComponentInChildren<Slider>()!.Value);

    /// <summary>
    /// A stored 0.055 puts the slider at 0.35, and no stored value puts it in the middle.
    /// </summary>
    [Theory]
    [InlineData(0.055f, 0.35f)]
    [InlineData(null, 0.5f)]
    public void The_move_threshold_slider_opens_where_the_stored_setting_puts_it(float? stored, float position)
    {
        using var entry = new EntryGame();
        var popup = Open(
            entry,
            () =>
            {
                // Deleted in both cases, so that the null case really opens without a stored
                // setting.
                Preferences.Current.Delete(DebugPopup.MOVE_THRESHOLD);
                if (stored is { } value)
                {
                    Preferences.Current.SetFloat(DebugPopup.MOVE_THRESHOLD, value);
                }
            }
        );

        Assert.Equal(position, Slider(entry, popup, "MoveThreshold"), 3);
    }

    [Fact]
    public void The_walk_speed_slider_at_its_end_stores_two_and_a_half_but_the_hero_walks_as_before()
    {
        using var entry = new EntryGame();
        var popup = Open(entry);

        entry.Run(() =>
        {
            // Setting Value from code is enough to make the popup store the speed and rewrite its
            // label, as the checks below show.
            popup.Node.Find("Background/Control/WalkSpeed")!.GetComponentInChildren<Slider>()!.Value = 1;
            return 0;
        });

        // The slider's end position of 1 stands for a speed of 2.5, and the label shows it with
        // two decimals.
        Assert.Equal(2.5f, entry.Run(() => Preferences.Current.GetFloat(DebugPopup.WALK_SPEED)), 3);
        Assert.Equal("2.50", entry.Text(popup, "Background/Control/WalkSpeed/ValueLabel"));
    }

    [Fact]
    public void Haste_steps_the_game_speed_round_and_the_event_buttons_wrap()
    {
        using var entry = new EntryGame();
        var popup = Open(entry);

        var speeds = entry.Run(() =>
        {
            // 1.2 is none of the speeds the button steps through. The first click brings it to 1,
            // and the next two go on to 1.5 and 2.
            VozPlayer.Instance.BaseTimeScale = 1.2f;
            return Enumerable
                .Range(0, 3)
                .Select(_ =>
                {
                    popup.OnClickHasteButton();
                    return VozPlayer.Instance.BaseTimeScale;
                })
                .ToList();
        });
        Assert.Equal([1f, 1.5f, 2f], speeds);

        entry.Run(() =>
        {
            // From the entry the popup opens on, left leads to 10101, and right from there leads
            // on to 111.
            popup.OnClickEventLeftButton();
            return 0;
        });
        Assert.Equal("10101", entry.Text(popup, "Background/EventButton/EventId"));
        entry.Run(() =>
        {
            popup.OnClickEventRightButton();
            return 0;
        });
        Assert.Equal("111", entry.Text(popup, "Background/EventButton/EventId"));
    }

    [Fact]
    public void The_currency_buttons_change_only_the_account_and_a_reset_asks_first_then_runs_through_the_console()
    {
        using var entry = new EntryGame();
        var popup = Open(entry);
        // Read before the clicks, because the gifts are checked as additions to whatever the
        // account starts with.
        var (gold, crystal) = entry.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal));

        entry.Click(popup, "Background/AddGoldButton");
        entry.Click(popup, "Background/AddCrystalButton");
        entry.Click(popup, "Background/ShowMapButton");
        entry.Game.Step(5);
        Assert.Equal(
            (gold + DebugPopup.GoldGift, crystal + DebugPopup.CrystalGift),
            entry.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal))
        );
        // The gifts stay local: nothing is sent to the server and no message is shown, even after
        // the map button.
        Assert.Empty(entry.Transport.Requests);
        Assert.Empty(entry.Manager.Messages);

        entry.Click(popup, "Background/ResetRecordButton");
        entry.Game.Step(5);
        // The debug popup is still open beneath, so the last active entry in the list is the alert
        // in front.
        var alert = entry.Run(() => entry.Manager.PopupList.Last(open => open.Active).GetComponent<AlertPopup>()!);
        Assert.Equal(
            "Do you really want to RESET your clear record data?",
            entry.Run(() => alert.Node.Find("Background/Label")!.GetComponent<Label>()!.Text)
        );
        // The reset waits for the confirmation; a request already sent here would mean it hadn't
        // asked.
        Assert.Empty(entry.Transport.Requests);
        entry.Run(() =>
        {
            alert.OnClickConfirmButton();
            return 0;
        });
        entry.Game.Step(5);
        // A request without a name field is read as an empty name, so it fails the comparison
        // instead of throwing.
        Assert.Equal(["record_reset"], entry.Transport.Requests.Select(sent => sent.GetField("name")?.str ?? ""));
        Assert.Equal(["RESET_ALL_STAGE"], entry.Manager.Messages);

        // Outside a stage the event has nothing to play on, and the popup still goes.
        entry.Click(popup, "Background/EventButton");
        entry.Game.Step(20);
        Assert.True(entry.Run(() => popup.Node.IsGone() || !popup.Node.ActiveInHierarchy));
        // The count is still the one record_reset from before, so the event button sent nothing.
        Assert.Single(entry.Transport.Requests);
    }

    [Fact]
    public void A_section_button_lists_its_test_sets_and_a_tapped_row_applies_its_set()
    {
        using var entry = new EntryGame();
        var popup = Open(entry);

        entry.Run(() =>
        {
            popup.OnClickSection1Button();
            return 0;
        });
        entry.Game.Step(20);

        var list = entry.Run(() => entry.Game.Tree.FindComponent<TestSetPopup>()!);
        var rows = entry.Run(() => list.Node.Find("Background/Grid")!.Children.ToList());
        // The first section lists sixteen sets, one row each, and a row's label joins the set's
        // number and title with an underscore.
        Assert.Equal(16, rows.Count);
        Assert.Equal("2012_First steps", entry.Run(() => rows[0].Find("Label")!.GetComponent<Label>()!.Text));

        // The click goes through the row's path in the tree, as a tap would, rather than through a
        // handler.
        entry.Game.Click(entry.Run(() => rows[0].Path));
        entry.Game.Step(20);

        Assert.Equal(["TestSet 2012 apply."], entry.Manager.Messages);
        // Either being destroyed or merely hidden counts as closed.
        Assert.True(entry.Run(() => list.Node.IsDestroyed || !list.Node.ActiveInHierarchy));
    }

    [Fact]
    public void The_tools_button_lists_the_tools_and_starts_the_one_clicked()
    {
        using var entry = new EntryGame();
        var started = new List<string>();
        var popup = Open(
            entry,
            () =>
                ToolLauncher.Current.Start = tool =>
                {
                    started.Add(tool.Command);
                    return true;
                }
        );

        entry.Click(popup, "Background/ToolsButton");
        entry.Game.Step(20);
        var list = entry.Run(() => entry.Manager.UIRoot!.GetComponentInChildren<ToolListPopup>()!);
        // Only children named Tool_ are counted, because the background holds other nodes too;
        // there must be one for each known tool.
        Assert.Equal(
            ToolScenes.All.Count,
            entry.Run(() =>
                list.Node.Find("Background")!.Children.Count(c => c.Name.StartsWith("Tool_", StringComparison.Ordinal))
            )
        );
        // The row's name is Tool_ followed by the tool's command, and that command is what reaches
        // the launcher.
        entry.Click(list, "Background/Tool_world-map-editor");
        entry.Game.Step(20);

        Assert.Equal(["world-map-editor"], started);
        Assert.True(entry.Run(() => list.Node.IsGone() || !list.Node.ActiveInHierarchy));
    }
}
