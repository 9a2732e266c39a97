/*
 * Drives the popup stack of a running game with keys, clicks and direct calls on the scene
 * manager, then reads the outcome back from PopupList, panel depths, labels and log lines. Each
 * test starts a game of its own, opens the frame screen and lets frames pass with Step before it
 * looks. Ask opens the plain two-button alert that many cases need, while Depth and Text read one
 * value out of a popup's nodes. PopupList is read as running from the earliest push to the latest,
 * so index 0 is the oldest popup and ^1 the newest.
 */
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tests.Frame.Scenes;

public sealed class PopupStackTests
{
    /// <summary>
    /// Passes the long ShowAlertPopup overload by position, so the order of these arguments is what
    /// gives them meaning. The cancel label is fixed, which gives these alerts both buttons. A null
    /// confirm leaves the OK button without a callback, and back: false makes the alert refuse the
    /// Escape key.
    /// </summary>
    private static void Ask(
        SceneManagerBase manager,
        string title,
        AlertPopup.Callback? confirm = null,
        int category = 0,
        bool back = true
    ) =>
        manager.ShowAlertPopup(
            title,
            "Text of " + title,
            "OK",
            confirm,
            "Cancel",
            null,
            back,
            false,
            0,
            false,
            category,
            0,
            false,
            ItemDescriptor.ItemType.UNKNOWN,
            0,
            0
        );

    private static int Depth(Node node) => node.GetComponent<Panel>()!.Depth;

    [Fact]
    public void Three_popups_stack_over_their_dim_layers_and_escape_closes_only_the_top()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        Ask(manager, "First");
        Ask(manager, "Second");
        Ask(manager, "Third");
        game.Step(2);

        // The list is copied because the popups are compared again after some have closed:
        // popups[2] must still be at hand once the manager has dropped it.
        var popups = manager.PopupList.ToList();
        // Each popup stands 50 above the one before it, and its dim layer 10 below its own panel.
        // The second popup is at 100 with its dim layer at 90, which still covers the first at 50.
        Assert.Equal([50, 100, 150], popups.Select(Depth));
        Assert.Equal([40, 90, 140], popups.Select(p => Depth(p.Find(PopupFade.NodeName)!)));
        // An alert at running order s sorts at 2s and leaves the order at 2s + 2: 0, then 2, then 6.
        Assert.Equal([0, 4, 12], popups.Select(p => p.GetComponent<Panel>()!.SortingOrder));

        game.PressKey(Key.Escape);
        game.Step();
        Assert.Equal(2, manager.PopupCount);
        Assert.Same(popups[1], manager.PopupList[^1]);
        Assert.True(popups[2].IsGone());

        // The count is read with no Step after the two presses, so a closed popup has to leave the
        // list without waiting for a further frame. The running order must also come back to 0, or
        // later alerts would sort higher than the depths above expect.
        game.PressKey(Key.Escape);
        game.PressKey(Key.Escape);
        Assert.Equal(0, manager.PopupCount);
        Assert.Equal(0, manager.SortOrder);
    }

    [Fact]
    public void Escape_with_no_popup_asks_whether_to_quit_and_yes_ends_the_game()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);

        game.PressKey(Key.Escape);
        game.Step();

        // Assert.Single both checks that just one popup came up and hands it over, so a second
        // question opened by the same key press would fail here.
        var alert = Assert.Single(manager.PopupList);
        Assert.Equal(Localization.Get("EXIT_LABEL"), Text(alert, "Background/Label"));
        Assert.Equal(Localization.Get("YES"), Text(alert, "Background/ConfirmButton/Label"));
        game.Click(alert.Path + "/Background/ConfirmButton");
        Assert.True(game.Loop.QuitRequested);
    }

    [Fact]
    public void A_popup_that_refuses_the_back_key_keeps_it_from_doing_anything()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        // With back: false the key has two ways to go wrong: closing this alert, or falling
        // through to the quit question of an empty stack. The single popup and its title checked
        // below rule out both.
        Ask(manager, "Stay", back: false);
        game.Step(2);

        game.PressKey(Key.Escape);
        game.Step();

        var alert = Assert.Single(manager.PopupList);
        Assert.Equal("Stay", Text(alert, "Background/TitleLabel"));
    }

    [Fact]
    public void A_click_on_the_dim_layer_leaves_an_alert_open_but_its_buttons_answer()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        var answers = 0;
        // The callback's result decides whether the alert closes. The first click makes answers 1,
        // and 1 > 1 is false, so it stays; the second makes it 2, and 2 > 1 is true, so it goes.
        Ask(manager, "Refuse once", _ => ++answers > 1);
        game.Step(2);
        var alert = manager.PopupList[0];

        // This tap has to land outside the alert's box, on the dim layer. The final count of 2
        // answers also shows that it did not reach the confirm callback.
        game.Tap(new(600, 320));
        Assert.Equal(1, manager.PopupCount);

        game.Click(alert.Path + "/Background/ConfirmButton");
        Assert.Equal(1, manager.PopupCount);
        game.Click(alert.Path + "/Background/ConfirmButton");
        Assert.Equal(0, manager.PopupCount);
        Assert.Equal(2, answers);
    }

    [Fact]
    public void A_popup_opened_after_a_notice_that_outlived_its_question_stands_over_it_and_answers()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        // The question's yes opens a notice out of the running order, as keeping the floor does, and the question
        // then closes beneath it, taking the running order back down.
        Ask(
            manager,
            "Keep?",
            _ =>
            {
                // ModalOptions.Unsorted keeps the notice out of the running order. Returning true
                // then closes the question while the notice it opened is still up.
                manager.ShowAlertPopup("Kept", "Text of Kept", "OK", new AlertOptions { Push = ModalOptions.Unsorted });
                return true;
            }
        );
        game.Step(2);
        game.Click(manager.PopupList[0].Path + "/Background/ConfirmButton");
        game.Step(2);
        // The question is gone and the notice is the one popup left. The node is kept so that each
        // round below can prove that it survived.
        var kept = Assert.Single(manager.PopupList);

        // Opened later, twice over, a popup comes up in front: its own buttons take the pointer, and the keys
        // answer it as they answer the top of the stack.
        foreach (var title in new[] { "Later", "Again" })
        {
            // The second round matters because the first one opens and closes a popup over the
            // notice. If that left the order too low, "Again" would come up behind it.
            Ask(manager, title);
            game.Step(20);
            var later = manager.PopupList[^1];
            // Keys go to the scope whose root is the newest popup, so the keyboard and the pointer
            // must agree on which popup is in front.
            Assert.Same(later, manager.KeyFocusScope()?.Root);
            // Both alerts share one path, so the later one's button is reached by its node.
            var cancel = game.TryReach(later.Find("Background/CancelButton")!);
            // TryReach gives null when the button cannot be reached by the pointer, for instance
            // when another popup covers it. Otherwise it gives the point to tap.
            Assert.NotNull(cancel);
            game.Tap(cancel.Value);
            game.Step();
            Assert.Same(kept, Assert.Single(manager.PopupList));
        }
    }

    [Fact]
    public void A_held_question_stays_in_front_of_what_opens_after_it_and_takes_the_keys()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        Ask(manager, "Told", back: false);
        game.Step(2);
        var told = Assert.Single(manager.PopupList);
        // Holding changes what is drawn in front and what takes input, not the place in PopupList:
        // the later popup is still the last entry below, though the held one stands over it.
        manager.HoldOverAll(told);

        Ask(manager, "Later");
        game.Step(20);
        var later = manager.PopupList[^1];
        Assert.NotSame(told, later);
        // The two reach checks belong together: the later popup's button is covered, while the
        // held question's own button can still be pressed.
        Assert.Null(game.TryReach(later.Find("Background/CancelButton")!));
        Assert.NotNull(game.TryReach(told.Find("Background/ConfirmButton")!));
        Assert.Same(told, manager.KeyFocusScope()?.Root);
        // The held question refuses the back key, and the popup under it is not closed in its place.
        game.PressKey(Key.Escape);
        game.Step();
        // Both popups remain, in order of opening, so the refused key neither closed one nor
        // opened the quit question.
        Assert.Equal([told, later], manager.PopupList);
    }

    [Fact]
    public void Alerts_of_one_category_open_one_at_a_time()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        // A and B share category 3, so B does not open while A is up. C has category 0, which sets
        // no such limit: the three alerts of the first test share it and stack.
        Ask(manager, "A", category: 3);
        Ask(manager, "B", category: 3);
        Ask(manager, "C");
        game.Step(2);

        Assert.Equal(["A", "C"], manager.PopupList.Select(p => Text(p, "Background/TitleLabel")));
    }

    [Fact]
    public void A_reserved_popup_waits_until_the_stack_is_empty()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        Ask(manager, "Open");
        game.Step(2);
        // The alert is built from its template and pushed by hand, because the test needs the
        // popup's node before it is shown.
        var waiting = Seedkeep
            .Frame.ResourceManager.LoadTemplate(SceneManagerBase.AlertTemplate)!
            .Instantiate(manager.UIRoot);

        // The push reports true though the popup is only put by: it stays inactive and is not
        // counted until the stack empties.
        Assert.True(manager.PushModal(waiting, true, false, false, true, true, 0, 0, 0, true));
        Assert.False(waiting.Active);
        Assert.Equal(1, manager.PopupCount);

        game.PressKey(Key.Escape);
        game.Step();

        Assert.Same(waiting, Assert.Single(manager.PopupList));
        // The dim layer must come with the late showing too, so a reserved popup ends up as
        // complete as one pushed directly.
        Assert.NotNull(waiting.Probe(PopupFade.NodeName));
    }

    [Fact]
    public void A_notice_to_the_player_shows_as_the_message_line_over_everything_and_goes_by_itself()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);

        game.Runtime.NoticeToPlayer!("The shop is not available yet.");
        game.Step();

        var message = manager.UIRoot!.Find("MessagePopup")!;
        Assert.True(message.Active);
        // The message line takes the highest popup depth, yet it is no part of the stack. The
        // count below stays 0, so it does not stand in the way of the back key as a popup would.
        Assert.Equal(SceneManagerBase.POPUP_DEPTH_MAX, message.GetComponent<Panel>()!.Depth);
        Assert.Equal(0, manager.PopupCount);
        // Three seconds up, then its quarter-second fade.
        game.StepFor(TimeSpan.FromSeconds(3.5));
        // Three seconds and the fade make 3.25, so the 3.5 seconds stepped leave a quarter second
        // to spare.
        Assert.False(message.Active);
    }

    /// <summary>
    /// The line reads whole over what lies under it from its first frame: never see-through as it comes, a second
    /// notice while the first is shown keeps it solid, and a slowed game does not hold it half drawn.
    /// </summary>
    [Fact]
    public void A_notice_is_solid_from_its_first_frame_shown_again_or_in_a_slowed_game()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        var box = manager.UIRoot!.Find("MessagePopup/Background")!.GetComponent<Sprite>()!;

        manager.ShowMessage("A name needs 2 to 8 letters.", 1.5f);
        game.Step();
        // FinalAlpha is read inside the game through Run and compared to three decimals, so a
        // fade-in that had only begun would fail on this first frame.
        Assert.Equal(1, game.Run(() => box.FinalAlpha), 3);
        game.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.Equal(1, game.Run(() => box.FinalAlpha), 3);
        // The same refusal again, as a second press of the button brings it.
        manager.ShowMessage("A name needs 2 to 8 letters.", 1.5f);
        game.Step();
        Assert.Equal(1, game.Run(() => box.FinalAlpha), 3);

        // The message lasts 1.5 seconds and its fade 0.25, so after 2.5 seconds it is gone and the
        // next one starts from a hidden box.
        game.StepFor(TimeSpan.FromSeconds(2.5));
        // At a scale of 0.05, half a real second is only 0.025 seconds of game time. A message
        // timed by the game clock would barely have begun to appear when it is checked.
        game.Run(() => Seedkeep.Engine.Time.GameTime.Scale = 0.05f);
        try
        {
            manager.ShowMessage("The slot is locked.", 2);
            game.StepFor(TimeSpan.FromSeconds(0.5));
            Assert.Equal(1, game.Run(() => box.FinalAlpha), 3);
            // Its going fades in real time too, and then it is gone.
            game.StepFor(TimeSpan.FromSeconds(2));
            // By now 2.5 real seconds have passed, more than the 2 shown and the 0.25 of fading,
            // but only 0.125 on the slowed clock. ActiveInHierarchy is read because the box also
            // counts as hidden when its parent is switched off.
            Assert.False(game.Run(() => box.Node.ActiveInHierarchy));
        }
        finally
        {
            // The scale is reached through a static member, so it is put back even when an
            // assertion fails, or the slow clock could carry over into later tests.
            game.Run(() => Seedkeep.Engine.Time.GameTime.Scale = 1);
        }
    }

    [Theory]
    [InlineData("Clear the room first.", false)]
    [InlineData(
        "A long notice that runs on and on across the whole of the message line and wraps at its widest box.",
        true
    )]
    public void The_message_box_is_as_wide_as_its_text_up_to_its_widest(string text, bool widest)
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);

        manager.ShowMessage(text, 2);
        game.Step();

        var background = manager.UIRoot!.Find("MessagePopup/Background")!;
        var box = background.GetComponent<Sprite>()!;
        var label = background.Find("Label")!.GetComponent<Label>()!;
        var printed = label.PrintedSize;
        // The box may be larger than the text but not smaller in either direction. The message
        // gives both sizes, since a bare failed Assert.True would not.
        Assert.True(box.Width >= printed.X && box.Height >= printed.Y, $"{box.Width} x {box.Height} holds {printed}");
        Assert.True(box.Width <= Seedkeep.Templates.Screens.Frame.FixedPopups.MessageWidth, $"{box.Width} wide");
        // A text too long for the widest box wraps onto a second line rather than widening it.
        Assert.Equal(widest, printed.Y > label.FontSize * 1.5f);
    }

    [Fact]
    public void A_second_push_of_the_same_popup_is_refused()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        Ask(manager, "Once");
        game.Step(2);

        // The popup is already in the stack, so PushModal must return false, leave the count at 1
        // and write the log line that the last assertion looks for.
        Assert.False(manager.PushModal(manager.PopupList[0], false, false, false, true, false, 0, 0, 0, true));
        Assert.Equal(1, manager.PopupCount);
        Assert.Contains(game.LogLines, line => line.Text.Contains("DUPLICATED.", StringComparison.Ordinal));
    }

    [Fact]
    public void Overlapping_waits_share_one_layer_and_a_popup_hidden_without_a_pop_may_be_pushed_again()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        manager.ShowWait(true);
        Ask(manager, "Over the wait");
        game.Step(2);
        // A second request while a popup stands over the waiting layer.
        manager.ShowWait(true);
        game.Step(2);

        // The two entries are the waiting layer and the alert. The second ShowWait adds no third
        // one and is not logged as a duplicate push.
        Assert.Equal(2, manager.PopupCount);
        Assert.DoesNotContain(game.LogLines, line => line.Text.Contains("DUPLICATED.", StringComparison.Ordinal));

        // The layer hidden by other code without a pop comes back when it is shown again, on top.
        var wait = manager.PopupList[0];
        // Switching the node off leaves its entry in the list. The next ShowWait has to cope with
        // that stale entry and move the layer from index 0 to the end.
        wait.SetActive(false);
        manager.ShowWait(true);
        Assert.Same(wait, manager.PopupList[^1]);
        Assert.True(wait.Active);
        // One HideWait is enough after three ShowWait calls, so callers need not pair them.
        manager.HideWait();
        game.Step(2);
        Assert.DoesNotContain(wait, manager.PopupList);
        Assert.DoesNotContain(game.LogLines, line => line.Text.Contains("DUPLICATED.", StringComparison.Ordinal));
    }

    [Fact]
    public void An_alert_without_a_cancel_label_shows_one_centred_button_and_its_gold_price_before_crystals()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        // The empty cancel label is what removes the second button. Two prices are given, 5 in
        // crystals and 100 in gold, so the assertions can tell which one is shown.
        manager.ShowAlertPopup(
            "Buy",
            "Buy it?",
            "OK",
            null,
            "",
            null,
            true,
            false,
            5,
            false,
            0,
            100,
            false,
            ItemDescriptor.ItemType.UNKNOWN,
            0,
            0
        );
        game.Step(2);
        var alert = manager.PopupList[0];

        Assert.False(alert.Find("Background/CancelButton")!.Active);
        // A local X of 0 puts the remaining button in the middle of the box.
        Assert.Equal(0, alert.Find("Background/ConfirmButton")!.LocalPosition.X);
        Assert.Equal("100", Text(alert, "Background/PriceLabel"));
        Assert.Equal(AlertPopup.GoldIcon, alert.Find("Background/PriceLabel/Icon")!.GetComponent<Sprite>()!.SpriteName);
    }

    [Fact]
    public void A_failed_request_ends_in_a_retry_alert_that_the_back_key_cannot_dismiss()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        manager.ShowWait(true);
        // The time-out is raised by dispatching the event by hand, with the request type among its
        // arguments, so the test needs no real request to fail.
        var failure = new CustomEvent(Seedkeep.Net.NetworkManager.HTTP_SEND_TIME_OUT);
        failure.Arguments["type"] = Seedkeep.Net.NetworkManager.HTTPType.GET;
        EventManager.Instance.DispatchEvent(failure);
        game.Step(2);

        // The wait layer was up before the failure. A single popup therefore means that it was
        // taken down as well as that the alert was opened.
        var alert = Assert.Single(manager.PopupList);
        Assert.Equal(Localization.Get("NETWORK_TIMEOUT"), Text(alert, "Background/Label"));
        Assert.Equal(Localization.Get("RETRY"), Text(alert, "Background/ConfirmButton/Label"));
        Assert.Equal(Localization.Get("QUIT"), Text(alert, "Background/CancelButton/Label"));
        // The retry question has no title, so neither its line nor its rule shows.
        Assert.False(alert.Find("Background/TitleLabel")!.Active);
        // The player has to choose between retry and quit, so Escape must leave the alert in
        // place.
        game.PressKey(Key.Escape);
        Assert.Equal(1, manager.PopupCount);
    }

    /// <summary>
    /// Reads the label at a path below the popup. A wrong path or a node without a Label throws, so
    /// a changed template fails the test rather than giving empty text.
    /// </summary>
    private static string Text(Node popup, string path) => popup.Find(path)!.GetComponent<Label>()!.Text;
}
