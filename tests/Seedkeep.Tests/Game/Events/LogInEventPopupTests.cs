using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Events;
using Seedkeep.UI.Seeds;
using Seedkeep.UI.Shops;
using static Seedkeep.UI.Events.LogInEventPopup;

namespace Seedkeep.Tests.Game.Events;

/// <summary>
/// The daily gifts: the first week's days by state, what is due received once a server day, the second press refused,
/// and a fresh login agreeing after each.
/// </summary>
public sealed class LogInEventPopupTests
{
    private const string Receive = "Background/RewardBtn";
    private const string Received = "Background/RewardDoneBtn";

    /// <summary>The first week on its first day and after the day's gift is received; the daily draw; the connect-time gifts.</summary>
    public static readonly ScreenVisit Visit = new("login-event", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var popup = session.Open<LogInEventPopup>(LogInEventPopup.Open);
        yield return "first-day";
        // A visit on an account that has taken today's gift shows the days as they stand.
        if (popup.SelectedTab?.TabEvent?.isCheckCanReward() == true)
        {
            session.Open<Seedkeep.Frame.RewardResultPopup>(_ => session.Click(popup, Receive));
            yield return "received";
            session.Top<Seedkeep.Frame.RewardResultPopup>()!.Close();
            session.Step(30);
        }
        yield return "taken";
        // Each picture waits out the touch's sparkle.
        session.Click(popup, "Background/Group/GroupScrollView/Grid/" + TabName(1002));
        session.Step(40);
        yield return "daily-draw";
        session.Click(popup, "Background/Group/GroupScrollView/Grid/" + TabName(1003));
        session.Step(40);
        yield return "connect-time";
    }

    private static List<SlotState> States(ScreenFixture screen, LogInEventPopup popup) =>
        screen.Run(() => popup.Days.Select(day => day.State).ToList());

    [Fact]
    public void A_received_days_mark_stands_clear_of_its_gifts_picture_and_name()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "stamped");
        var popup = screen.Open<LogInEventPopup>(LogInEventPopup.Open);
        screen.Open<Seedkeep.Frame.RewardResultPopup>(_ => screen.Click(popup, Receive));
        screen.Settle();
        screen.Game.Step(30);
        var (mark, picture, name) = screen.Run(() =>
        {
            var day = popup.Days.First(day => day.View.CompleteReward.ActiveInHierarchy);
            return (
                Printed(day.View.CompleteReward.Find("Label")!.GetComponent<Label>()!),
                day.View.Icon.WorldBounds(),
                Printed(day.View.BuyLabel)
            );
        });
        foreach (var (part, box) in new[] { ("picture", picture), ("name", name) })
        {
            var apart =
                mark.Max.X <= box.Min.X
                || box.Max.X <= mark.Min.X
                || mark.Max.Y <= box.Min.Y
                || box.Max.Y <= mark.Min.Y;
            Assert.True(apart, $"\"Received\" {mark} is written over the gift's {part} {box}");
        }
    }

    private static (Vector2 Min, Vector2 Max) Printed(Label label) =>
        (label.WorldCenter - label.PrintedSize / 2, label.WorldCenter + label.PrintedSize / 2);

    /// <summary>
    /// The daily draw's tab in each language reads as one column from its crest down to its button, and does not name itself twice: no band
    /// between two of its shown parts is wider than a row of the day grid.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void The_daily_draws_tab_leaves_no_empty_band_between_its_parts_and_names_itself_once(string language)
    {
        using var screen = ScreenFixture.SignedIn(language, platformId: "drawer");
        var popup = screen.Open<LogInEventPopup>(LogInEventPopup.Open);
        screen.Click(popup, "Background/Group/GroupScrollView/Grid/" + TabName(1002));
        screen.Game.Step(10);
        var bands = screen.Run(() =>
        {
            var spans = popup
                .View.GachaInfo.Children.Where(part => part.ActiveInHierarchy)
                .Select(part =>
                    part.GetComponent<Widget>()
                    ?? part.Children.Select(c => c.GetComponent<Widget>()).OfType<Widget>().FirstOrDefault()
                )
                .OfType<Widget>()
                .Where(widget => widget is not Label label || label.Text.Length > 0)
                .Select(widget =>
                {
                    var height = widget is Label label
                        ? label.PrintedSize.Y
                        : widget.WorldBounds().Max.Y - widget.WorldBounds().Min.Y;
                    return (
                        Top: widget.WorldCenter.Y + height / 2,
                        Bottom: widget.WorldCenter.Y - height / 2,
                        widget.Node.Name
                    );
                })
                .OrderByDescending(span => span.Top)
                .ToList();
            return spans
                .Zip(spans.Skip(1), (upper, lower) => (Gap: upper.Bottom - lower.Top, upper.Name, Lower: lower.Name))
                .ToList();
        });

        Assert.True(bands.Count >= 3, $"only {bands.Count + 1} parts shown");
        Assert.All(
            bands,
            band => Assert.True(band.Gap < 100, $"{band.Gap} empty between {band.Name} and {band.Lower}")
        );
        // The tab beside names the draw; nothing on the draw's side says that name again.
        var (tabName, repeats) = screen.Run(() =>
        {
            var named = Seedkeep.Engine.Localisation.Localization.Get("loginEvent_name_1002");
            var said = popup
                .View.GachaInfo.SelfAndDescendants()
                .Where(node => node.ActiveInHierarchy)
                .Select(node => node.GetComponent<Label>()?.Text)
                .Count(text => text == named);
            return (named, said);
        });
        Assert.True(repeats == 0, $"'{tabName}' is written again beside its tab");
    }

    [Fact]
    public void Each_day_of_the_first_week_shows_the_picture_of_what_it_gives()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "pictures");
        var popup = screen.Open<LogInEventPopup>(LogInEventPopup.Open);
        var pictures = screen.Run(() =>
            popup.Days.Select(day => day.View.Icon).Select(icon => (icon.Atlas, icon.SpriteName)).ToList()
        );
        var tonic = screen.Run(() =>
            Seedkeep.Tables.TableManager.Instance.FindItem(Seedkeep.Tables.Items.ItemDescriptor.ItemType.USE, 25001)!
        );

        Assert.Equal(7, pictures.Count);
        Assert.Equal(("items", "icon_0002_gold"), pictures[0]);
        Assert.Equal(("items", "icon_0001_Diamond"), pictures[1]);
        Assert.Equal(("UI/" + tonic.AtlasName, tonic.IconName), pictures[3]);
        Assert.Equal(7, pictures.Distinct().Count());
    }

    [Fact]
    public void Each_day_of_the_first_week_names_how_much_it_gives_beside_what()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "amounts");
        var popup = screen.Open<LogInEventPopup>(LogInEventPopup.Open);
        var labels = screen.Run(() => popup.Days.Select(day => day.View.BuyLabel.Text).ToList());

        // The first week's rows: 500 gold, 10 crystals, 3 lantern oil, 3 tonics, 50 seed dust, 10 iron and one seed.
        Assert.Equal(
            [
                "Gold ×500",
                "Crystals ×10",
                "Lantern Oil ×3",
                "Moss Tonic ×3",
                "Seed Dust ×50",
                "Lantern Iron ×10",
                "Ember Seed ×1",
            ],
            labels
        );
    }

    [Fact]
    public void A_days_gift_is_received_once_a_server_day_and_a_second_press_is_refused()
    {
        var clock = new FakeTimeProvider(new TestGameBuilder().StartTime);
        using var screen = ScreenFixture.SignedIn(platformId: "attender", clock: clock);
        var popup = screen.Open<LogInEventPopup>(LogInEventPopup.Open);

        Assert.Equal(FirstEventId, screen.Run(() => popup.SelectedTab?.TabEvent?.Desc.SetId));
        Assert.Equal([SlotState.REWARD_REWADY, .. Enumerable.Repeat(SlotState.DISABLE, 6)], States(screen, popup));
        Assert.True(
            screen.Shown(popup, "Background/Group/GroupScrollView/Grid/" + TabName(FirstEventId) + "/RedCircle")
        );
        var gold = screen.Run(() => VozPlayer.Instance.Gold);

        var result = screen.Open<Seedkeep.Frame.RewardResultPopup>(_ => screen.Click(popup, Receive));
        screen.Settle();
        Assert.Equal(gold + 500, screen.Run(() => VozPlayer.Instance.Gold));
        // A gift is received, not found in a box, and its card closes up round the one gift it lists.
        Assert.Equal("Received", screen.Run(() => result.View.Title.Text));
        var (above, below) = screen.Run(() =>
        {
            var inset = result.View.Inset!.WorldBounds();
            var held = Seedkeep.Frame.UIFollowTarget.Bounds(result.View.Grid.Node)!.Value;
            return (inset.Max.Y - held.Max.Y, held.Min.Y - inset.Min.Y);
        });
        Assert.True(
            below <= Seedkeep.Frame.RewardResultPopup.InsetPadding + 8 && Math.Abs(above - below) <= 2,
            $"{above} above the gift and {below} under it"
        );
        Assert.Equal([SlotState.REWARD_COMPLETE, .. Enumerable.Repeat(SlotState.DISABLE, 6)], States(screen, popup));
        Assert.False(
            screen.Shown(popup, "Background/Group/GroupScrollView/Grid/" + TabName(FirstEventId) + "/RedCircle")
        );

        // The second press the same day asks nothing of the server and gives nothing.
        screen.Run(() =>
        {
            result.Close();
            screen.Session.Step(30);
            return 0;
        });
        screen.Click(popup, Received);
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal(gold + 500, screen.Run(() => VozPlayer.Instance.Gold));

        // The next server day counts day two, which is received on its own.
        var crystals = screen.Run(() =>
        {
            popup.Close();
            clock.Advance(TimeSpan.FromDays(1));
            return VozPlayer.Instance.Crystal;
        });
        popup = screen.Open<LogInEventPopup>(LogInEventPopup.Open);
        Assert.Equal(
            [SlotState.REWARD_COMPLETE, SlotState.REWARD_REWADY, .. Enumerable.Repeat(SlotState.DISABLE, 5)],
            States(screen, popup)
        );
        screen.Open<Seedkeep.Frame.RewardResultPopup>(_ => screen.Click(popup, Receive));
        screen.Settle();
        Assert.Equal(
            (gold + 500, crystals + 10),
            screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal))
        );
        // A fresh login holds both days as taken and offers neither again.
        using var fresh = AccountGame.LogIn(screen.Server, "attender");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        Assert.Equal(
            (2, 2),
            fresh.Game.Run(() =>
                (
                    VozPlayer.Instance.LoginEventDic[FirstEventId].CurrentCount,
                    VozPlayer.Instance.LoginEventDic[FirstEventId].RewardCount
                )
            )
        );
    }

    /// <summary>
    /// A device whose clock reads another season than the server's, as the tour's window does against a server on the
    /// real clock: once the sign-in has measured the gap, the day's gift is received and the popup stays up.
    /// </summary>
    [Fact]
    public void A_device_whose_clock_is_months_off_the_servers_receives_the_days_gift()
    {
        var serverClock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 31, 21, 0, 0, TimeSpan.Zero));
        using var screen = ScreenFixture.SignedIn(
            platformId: "skewed",
            serverOptions: o => o with { Time = serverClock }
        );
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        var popup = screen.Open<LogInEventPopup>(LogInEventPopup.Open);

        screen.Open<Seedkeep.Frame.RewardResultPopup>(_ => screen.Click(popup, Receive));
        screen.Settle();

        Assert.True(screen.Run(() => popup.Node.Active));
        Assert.Equal(gold + 500, screen.Run(() => VozPlayer.Instance.Gold));
    }

    /// <summary>
    /// A new keeper's gifts on the last days of January, whose date a month on is no 31st: the popup stays up on each
    /// day's Receive and gives what the day holds.
    /// </summary>
    [Fact]
    public void A_new_keepers_gifts_are_received_on_the_last_days_of_january()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2027, 1, 30, 20, 0, 0, TimeSpan.Zero));
        using var screen = ScreenFixture.SignedIn(platformId: "late", clock: clock);
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        foreach (var day in new[] { 1, 2 })
        {
            var popup = screen.Open<LogInEventPopup>(LogInEventPopup.Open);
            screen.Open<Seedkeep.Frame.RewardResultPopup>(_ => screen.Click(popup, Receive));
            screen.Settle();
            Assert.True(screen.Run(() => popup.Node.Active), $"the popup after day {day}'s Receive");
            Assert.Equal(day, screen.Run(() => VozPlayer.Instance.LoginEventDic[FirstEventId].RewardCount));
            screen.Run(() =>
            {
                popup.Close();
                clock.Advance(TimeSpan.FromDays(1));
                return 0;
            });
        }
        Assert.Equal(gold + 500, screen.Run(() => VozPlayer.Instance.Gold));
    }

    /// <summary>
    /// Once today's gift is taken the lit button gives way to one that reads as received and answers a press with why,
    /// on the opening it was taken in, on the next, and on the next start of the game.
    /// </summary>
    [Fact]
    public void A_received_gift_reads_received_on_this_opening_the_next_and_after_a_restart()
    {
        var clock = new FakeTimeProvider(new TestGameBuilder().StartTime);
        using var screen = ScreenFixture.SignedIn(platformId: "returner", clock: clock);
        var popup = screen.Open<LogInEventPopup>(LogInEventPopup.Open);
        Assert.True(screen.Shown(popup, Receive));
        Assert.False(screen.Shown(popup, Received));

        var result = screen.Open<Seedkeep.Frame.RewardResultPopup>(_ => screen.Click(popup, Receive));
        screen.Settle();
        screen.Run(() =>
        {
            result.Close();
            screen.Session.Step(30);
            return 0;
        });
        AssertReceived(screen, popup);
        screen.Click(popup, Received);
        Assert.Equal("You have already received this.", screen.Message());
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));

        screen.Run(() =>
        {
            popup.Close();
            screen.Session.Step(30);
            return 0;
        });
        AssertReceived(screen, screen.Open<LogInEventPopup>(LogInEventPopup.Open));

        using var restarted = ScreenFixture.SignedInTo(screen.Server, "returner");
        AssertReceived(restarted, restarted.Open<LogInEventPopup>(LogInEventPopup.Open));
    }

    private static void AssertReceived(ScreenFixture screen, LogInEventPopup popup)
    {
        Assert.False(screen.Shown(popup, Receive));
        Assert.True(screen.Shown(popup, Received));
        Assert.Equal("Received", screen.Text(popup, Received + "/Label"));
        Assert.Equal(SlotState.REWARD_COMPLETE, States(screen, popup)[0]);
    }

    [Fact]
    public void Days_due_together_sum_their_currencies_and_list_only_their_own_items()
    {
        var clock = new FakeTimeProvider(new TestGameBuilder().StartTime);
        using var screen = ScreenFixture.SignedIn(platformId: "latecomer", clock: clock);
        // Seven server days pass before the first visit: every day of the week is due at once.
        for (var day = 0; day < 7; day++)
        {
            screen.Run(() =>
            {
                VozPlayer.Instance.SendToLoginPopupOpen(null);
                return 0;
            });
            screen.Settle();
            clock.Advance(TimeSpan.FromDays(1));
        }
        var popup = screen.Open<LogInEventPopup>(LogInEventPopup.Open);
        Assert.Equal(Enumerable.Repeat(SlotState.REWARD_REWADY, 7), States(screen, popup));

        Assert.True(screen.Run(() => popup.CollectRewards(popup.SelectedTab!.TabEvent!)));
        Assert.Equal((500, 50, 10), screen.Run(() => popup.Totals));
        Assert.Equal(
            [(25001, 3), (41001, 10), (30001, 1)],
            screen.Run(() => popup.RewardItems.Select(item => (item.itemId, item.itemCount)).ToList())
        );
    }

    /// <summary>
    /// The daily draw by keys: the card opening's ring goes to the green Next once it shows, and back from the result
    /// the ring stands on the draw's own tab, the page that shows, not on the first week's.
    /// </summary>
    [Fact]
    public void The_daily_draw_by_keys_rings_Next_then_comes_back_to_its_own_tab()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "drawkeys");
        var popup = screen.Open<LogInEventPopup>(LogInEventPopup.Open);
        screen.Game.Step(40);
        string? Ringed() => screen.Run(() => FocusRing.Current.Focused?.Name);
        var tab = TabName(1002);
        for (var step = 0; step < 12 && Ringed() != tab; step++)
        {
            screen.Game.PressKey(Seedkeep.Engine.Input.Key.Tab);
            screen.Game.Step(2);
        }
        screen.Game.PressKey(Seedkeep.Engine.Input.Key.Return);
        screen.Game.Step(20);
        Assert.True(screen.Shown(popup, "Background/GachaInfo/GachaBtn"));
        for (var step = 0; step < 12 && Ringed() != "GachaBtn"; step++)
        {
            screen.Game.PressKey(Seedkeep.Engine.Input.Key.Tab);
            screen.Game.Step(2);
        }

        screen.Game.PressKey(Seedkeep.Engine.Input.Key.Return);
        screen.Settle();
        screen.Game.WaitUntil(() => screen.Top<SeedGachaOpen>() is not null, what: "the card opening");
        var opening = screen.Top<SeedGachaOpen>()!;
        screen.Game.WaitUntil(() => screen.Shown(opening, "Stage/NextButton"), what: "Next");
        screen.Game.Step(10);
        Assert.Equal("NextButton", Ringed());

        screen.Game.PressKey(Seedkeep.Engine.Input.Key.Return);
        screen.Game.WaitUntil(() => screen.Top<GachaResultPopup>() is not null, what: "the draw's result");
        screen.Game.Step(30);
        screen.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
        screen.Game.WaitUntil(() => screen.Top<LogInEventPopup>() is not null, what: "the daily gifts again");
        screen.Game.Step(60);
        Assert.True(screen.Shown(popup, "Background/GachaInfo/GachaDoneBtn"));
        Assert.Equal(tab, screen.Run(() => popup.SelectedTab?.Node.Name));
        Assert.Equal(tab, Ringed());
    }

    [Fact]
    public void The_daily_draw_and_each_connect_time_gift_are_received_once_a_server_day()
    {
        const int DailyDraw = 1002;
        const int Midday = 1003;
        const int Evening = 1004;
        const string Rows = "Background/TimeInfo/Scroll View/Grid/";
        var clock = new FakeTimeProvider(new TestGameBuilder().StartTime);
        using var screen = ScreenFixture.SignedIn(platformId: "visitor", clock: clock);
        var popup = screen.Open<LogInEventPopup>(LogInEventPopup.Open);
        int Queued() => screen.Run(() => screen.Session.Network.QueuedCount);

        // The draw: one seed hero rolled on the server, turned over by the card opening, then the day's draw is done.
        screen.Click(popup, "Background/Group/GroupScrollView/Grid/" + TabName(DailyDraw));
        Assert.True(screen.Shown(popup, "Background/GachaInfo"));
        Assert.False(screen.Shown(popup, "Background/GachaInfo/CompleteReward"));
        var before = AccountGame.Snapshot(screen.Game);
        var opening = screen.Open<SeedGachaOpen>(_ => screen.Click(popup, "Background/GachaInfo/GachaBtn"));
        screen.Settle();
        var result = screen.Open<GachaResultPopup>(_ => screen.Click(opening, "Stage/SkipButton"));
        Assert.Single(screen.Run(() => result.Cards.ToList()));
        // A new hero is owned, or a duplicate leaves its materials.
        Assert.NotEqual(before, AccountGame.Snapshot(screen.Game));
        Assert.True(screen.Shown(popup, "Background/GachaInfo/CompleteReward"));
        screen.Run(() =>
        {
            result.Close();
            screen.Session.Step(30);
            return 0;
        });
        // The day's draw taken, its button stands greyed and only says so.
        Assert.False(screen.Shown(popup, "Background/GachaInfo/GachaBtn"));
        screen.Click(popup, "Background/GachaInfo/GachaDoneBtn");
        Assert.Equal("You have already received this.", screen.Message());
        Assert.Equal(0, Queued());

        // Connect time: both rows show on the midday tab; outside their hours each offers a greyed button, which
        // says why and asks nothing of the server.
        screen.Click(popup, "Background/Group/GroupScrollView/Grid/" + TabName(Midday));
        Assert.True(screen.Shown(popup, Rows + TimeRowName(Midday)));
        Assert.True(screen.Shown(popup, Rows + TimeRowName(Evening)));
        bool Offered(int gift) => screen.Shown(popup, Rows + TimeRowName(gift) + "/ReciveBtn");
        bool Waiting(int gift) => screen.Shown(popup, Rows + TimeRowName(gift) + "/WaitBtn");
        Assert.False(Offered(Midday) || Offered(Evening));
        Assert.True(Waiting(Midday) && Waiting(Evening));
        screen.Click(popup, Rows + TimeRowName(Midday) + "/WaitBtn");
        Assert.Equal("This gift can only be received during its hours.", screen.Message());
        Assert.Equal(0, Queued());

        // Its hour come while the list is open, the midday gift's button wakes; the evening's stays greyed.
        clock.Advance(TimeSpan.FromHours(3.5));
        screen.Game.Step();
        Assert.True(Offered(Midday) && !Waiting(Midday));
        Assert.True(!Offered(Evening) && Waiting(Evening));

        // At half past twelve on the server's clock the midday gift is received once; the evening one still waits.
        var crystals = screen.Run(() => VozPlayer.Instance.Crystal);
        var gift = screen.Open<Seedkeep.Frame.RewardResultPopup>(_ =>
            screen.Click(popup, Rows + TimeRowName(Midday) + "/ReciveBtn")
        );
        screen.Settle();
        Assert.Equal(crystals + 5, screen.Run(() => VozPlayer.Instance.Crystal));
        screen.Run(() =>
        {
            gift.Close();
            screen.Session.Step(30);
            return 0;
        });
        // The taken gift's mark stands where its buttons were; the other still waits for its hours.
        Assert.False(Offered(Midday) || Waiting(Midday));
        Assert.True(screen.Shown(popup, Rows + TimeRowName(Midday) + "/CompleteReward"));
        screen.Click(popup, Rows + TimeRowName(Evening) + "/WaitBtn");
        Assert.Equal(0, Queued());
        Assert.Equal(crystals + 5, screen.Run(() => VozPlayer.Instance.Crystal));
        Assert.False(screen.Run(() => VozPlayer.Instance.LoginEventDic[DailyDraw].isCheckCanReward()));

        // The next server day offers the draw and the gifts again.
        screen.Run(() =>
        {
            popup.Close();
            clock.Advance(TimeSpan.FromDays(1));
            return 0;
        });
        popup = screen.Open<LogInEventPopup>(LogInEventPopup.Open);
        screen.Click(popup, "Background/Group/GroupScrollView/Grid/" + TabName(DailyDraw));
        Assert.True(screen.Shown(popup, "Background/GachaInfo/GachaBtn"));
        Assert.True(
            screen.Run(() =>
                VozPlayer.Instance.LoginEventDic[DailyDraw].isCheckCanReward()
                && VozPlayer.Instance.LoginEventDic[Midday].isCheckCanReward()
                && !VozPlayer.Instance.LoginEventDic[Evening].isCheckCanReward()
                && VozPlayer.Instance.LoginEventDic[Evening].RewardCount
                    < VozPlayer.Instance.LoginEventDic[Evening].CurrentCount
            )
        );
        // A fresh login holds the same account and the same days.
        using var fresh = AccountGame.LogIn(screen.Server, "visitor");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    /// <summary>
    /// A gift's hours in the device's time: shifted by how far the device runs ahead of the server, a negative minute
    /// borrowed from the hour, and the hours shown as they come out, past midnight or below zero.
    /// </summary>
    [Theory]
    [InlineData(9, 9, 0, "12:00 ~14:00 ")]
    [InlineData(9, 8, 30, "12:30 ~14:30 ")]
    [InlineData(9, 9, 30, "11:30 ~13:30 ")]
    [InlineData(-8, 9, 0, "-5:00 ~-3:00 ")]
    [InlineData(12, 0, 0, "24:00 ~26:00 ")]
    public void A_gifts_hours_read_in_the_devices_time(int zoneHours, int serverHours, int serverMinutes, string text)
    {
        using var game = Seedkeep.Tests.Frame.FrameTestGame.Start(
            new DateTimeOffset(2026, 3, 15, 20, 30, 0, TimeSpan.Zero),
            Seedkeep.Tests.Frame.FrameTestGame.Zone(zoneHours)
        );
        Seedkeep.Frame.GlobalConfiguration.GAME_SERVER_UTC_ADD_TIME_HOURS = serverHours;
        Seedkeep.Frame.GlobalConfiguration.GAME_SERVER_UTC_ADD_TIME_MINUTES = serverMinutes;

        Assert.Equal(text, LoginEventTabSlotUI.WindowText(12, 14));
    }
}
