/*
 * Checks the entry dialog's ordinary start and its refusals, the sweep of a cleared level, and the
 * loot table opened from the dialog. Tests set the account and any server answers first, open the
 * popup, press a button by its node path and step the game until the result has settled. What was
 * sent is read from the transport, and what changed from the account and the scene. Sweep and loot
 * tests record a clear before opening, because the dialog offers those buttons only for a level
 * already played.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>
/// Covers the start button from press to stage, and the checks that stop it. A press stopped by a
/// local check must leave no enter_level request, while one the server refuses has sent its request
/// but must leave the tickets alone.
/// </summary>
public sealed class EnterLevelPopupTests
{
    /// <summary>
    /// One id serves as the key in the quest table, the argument to AddQuest and the key of the
    /// progress entry, so all three must agree.
    /// </summary>
    private const int TicketQuest = 190901;
    private const string TicketCondition = """<condition type="USE_TICKET" ticketId="1" count="5" />""";

    /// <summary>
    /// The boundary lies at equality: a stock of 3 covers a cost of 3 and stays plain, while 2
    /// against 3 turns red. The red form also has spaces around its minus sign, and a cost of zero
    /// is still written out as "-0".
    /// </summary>
    [Theory]
    [InlineData(2, 3, "[a02e2e] - 3[-]")]
    [InlineData(3, 3, "-3")]
    [InlineData(0, 0, "-0")]
    public void A_cost_the_stock_cannot_cover_is_red(int stock, int cost, string text) =>
        Assert.Equal(text, EnterLevelPopup.CostText(stock, cost));

    [Fact]
    public void Start_asks_the_server_once_spends_the_tickets_once_and_enters_the_stage()
    {
        using var entry = new EntryGame(tickets: 5);
        // A quest that counts the tickets spent, up to 5.
        entry.Run(() =>
        {
            var quests = Seedkeep.Tables.Quests.QuestDescriptor.Parse(
                "<questData>" + Quests.QuestFixture.Quest(TicketQuest, TicketCondition) + "</questData>"
            );
            // The quest must be in the table before AddQuest runs, as that call is given nothing
            // but the id.
            Seedkeep.Tables.TableManager.Instance.Quests![TicketQuest] = quests[TicketQuest];
            VozPlayer.Instance.SetupQuestEvent(JSONObjectT.obj);
            return VozPlayer.Instance.Quest.AddQuest(TicketQuest);
        });
        var popup = entry.Open(190, 1);

        entry.Click(popup, "Background/ConfirmButton");
        entry.Game.Step(10);

        var request = Assert.Single(entry.Transport.Named("enter_level"));
        Assert.Equal(190, request.GetField("spot_id")!.n);
        Assert.Equal(0, request.GetField("floor_id")!.n);
        // useTicket is 1 although this entry takes two tickets, so the field is not the amount
        // spent.
        Assert.Equal(1, request.GetField("useTicket")!.n);
        Assert.Equal(3, entry.Run(() => VozPlayer.Instance.TicketDic[1].RemainCount));
        // The quest counts tickets and not entries: 5 - 3 = 2 were spent by one press, where
        // counting entries would give 1.
        Assert.Equal(2, entry.Run(() => VozPlayer.Instance.Quest.ProgressDict[TicketQuest].GetProgressCount(1)));
        Assert.Equal("Stage", entry.Scene);
        var setup = entry.StageSetup;
        Assert.Equal(190, setup.GetField("spotId")!.n);
        Assert.Equal(1, setup.GetField("levelId")!.n);
        Assert.Equal(40, setup.GetField("limitTurn")!.n);
        Assert.Equal(900, setup.GetField("limitTime")!.n);
    }

    [Fact]
    public void A_refused_entry_closes_the_dialog_and_keeps_the_tickets()
    {
        using var entry = new EntryGame(tickets: 5);
        entry.Transport.Answers["enter_level"] = _ => AnsweringTransport.Failure();
        var popup = entry.Open(190, 1);

        entry.Click(popup, "Background/ConfirmButton");
        entry.Game.Step(30);

        // The stock is still 5 after the server has answered, so the price may only be taken once
        // the entry is accepted.
        Assert.Equal(5, entry.Run(() => VozPlayer.Instance.TicketDic[1].RemainCount));
        Assert.Equal("World", entry.Scene);
        Assert.True(entry.Run(() => popup.Node.IsDestroyed || !popup.Node.ActiveInHierarchy));
    }

    /// <summary>
    /// A daily limit of 0 means no limit, not none left: the first two rows have 0 entries left and
    /// are still refused for other reasons. Only the third row, with 0 left of 3, is refused for
    /// its entries.
    /// </summary>
    public static TheoryData<int, int, int, int, string, bool> Refusals =>
        new()
        {
            // spot, level, daily limit, entries left, the refusal, whether Start looks shut: only a level the
            // keeper's records show shut does
            { 191, 1, 0, 0, "Your current hero cannot enter this level.", false },
            { 190, 2, 0, 0, "Clear the previous level first.", true },
            { 192, 1, 3, 0, "No entries left today.", false },
        };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_press_that_fails_a_check_says_why_and_sends_nothing(
        int spot,
        int level,
        int limit,
        int left,
        string message,
        bool looksShut
    )
    {
        using var entry = new EntryGame(tickets: 5);
        var popup = entry.Open(spot, level, limit, left);
        // The button's look and the refusal are separate: a press on a button that looks enabled
        // can still be refused, and one on a button that looks shut still has to give its reason.
        Assert.Equal(
            looksShut,
            entry.Run(() => popup.View.ConfirmButton.GetComponent<Button>()!.State == ButtonState.Disabled)
        );
        // The limit box shows only for a limited level, with the entries left over the limit.
        Assert.Equal(limit > 0, entry.Shown(popup, "Background/LimitCount"));
        // The count is filled in even while its box is hidden, so an unlimited level reads "0 / 0"
        // here.
        Assert.Equal($"{left} / {limit}", entry.Text(popup, "Background/LimitCount/Count"));

        entry.Click(popup, "Background/ConfirmButton");
        entry.Game.Step(5);

        Assert.Equal([message], entry.Manager.Messages);
        Assert.Empty(entry.Transport.Named("enter_level"));
        Assert.Equal("World", entry.Scene);
    }

    [Fact]
    public void Too_few_tickets_opens_the_ticket_shop_instead_of_entering()
    {
        // One ticket is short of the start price of 2, which is what sends the press to the shop.
        using var entry = new EntryGame(tickets: 1);
        var popup = entry.Open(190, 1);
        Assert.Equal("[a02e2e] - 2[-]", entry.Text(popup, "Background/ConfirmButton/UseCount"));

        entry.Click(popup, "Background/ConfirmButton");
        entry.Game.Step(5);

        // The last active node in the popup list is taken as the one on top. If it is some other
        // popup, GetComponent finds no shop and the null check below fails.
        var shop = entry.Run(() =>
            entry.Manager.PopupList.LastOrDefault(node => node.Active)?.GetComponent<Seedkeep.UI.Shops.SmallShopPopup>()
        );
        Assert.NotNull(shop);
        // The small shop offers the slots of the entry of the level's own ticket.
        Assert.Equal(
            entry.Run(() =>
                Seedkeep
                    .Tables.TableManager.Instance.InitData!.SmallShopInfoList.First(offer => offer.ItemId == 1)
                    .ShopSlotIds.ToList()
            ),
            entry.Run(() => shop!.SlotIds.ToList())
        );
        Assert.Empty(entry.Transport.Named("enter_level"));
        Assert.Equal(1, entry.Run(() => VozPlayer.Instance.TicketDic[1].RemainCount));

        // Tickets bought there show on the dialog once the shop closes: the stock, and the start price no longer red.
        entry.Run(() =>
        {
            // Adds the tickets straight to the account instead of buying them: 1 + 2 = 3 covers
            // the price of 2. The dialog has to pick this up when the shop closes.
            VozPlayer.Instance.TicketDic[1].AddCount(2);
            shop!.Close();
            return 0;
        });
        entry.Game.Step(10);
        Assert.Equal("-2", entry.Text(popup, "Background/ConfirmButton/UseCount"));
        // Only the stock before the slash is compared; the number after it comes from the ticket's
        // table entry and is left open.
        Assert.StartsWith("3 / ", entry.Text(popup, "Background/UseItem/Count"));
    }

    [Fact]
    public void The_ticket_shop_asks_for_the_days_refresh_first_which_refills_the_days_products_and_tickets()
    {
        using var entry = new EntryGame(tickets: 1);
        // Slot 302 sells 3 a day and has 1 left; the server says a new day has begun.
        var slot = entry.Run(() =>
        {
            var hero = VozPlayer.Instance.Current!;
            hero.SetupCashShops(JSONObjectT.Create("""{"shopSlots":[{"id":302,"c":1}]}"""));
            // Keeps the slot object itself, so the later count is read from this same instance:
            // the refresh has to refill the slot in place. First throws if no tab holds slot 302.
            return hero.ShopDics.Values.SelectMany(tab => tab.CashShopSlots).First(s => s.SlotDesc!.Id == 302);
        });
        // Set before the press, because the shop asks this question on its way to opening. Without
        // dailyRefresh in the answer there would be no new day to react to.
        entry.Transport.Answers["Check_RefreshTime_N"] = _ =>
        {
            var answer = AnsweringTransport.Success();
            answer.AddField("dailyRefresh", true);
            answer.AddField("l_r_t", 1_800_000_000L);
            return answer;
        };
        var popup = entry.Open(190, 1);

        entry.Click(popup, "Background/ConfirmButton");
        entry.Game.Step(5);

        Assert.Single(entry.Transport.Named("Check_RefreshTime_N"));
        // The slot goes from 1 back to its daily 3 without a purchase, so the change can only come
        // from the refresh.
        Assert.Equal(3, entry.Run(() => slot.RemainCount));
        // Ticket 1 resets to 10 a day.
        Assert.Equal(10, entry.Run(() => VozPlayer.Instance.TicketDic[1].RemainCount));
    }
}

/// <summary>
/// Sweeping gives a cleared level's rewards without entering its stage. These tests follow the
/// reward from the request into the account, including the two cases where the account must end up
/// with no more experience than before.
/// </summary>
public sealed class SweepTests
{
    /// <summary>
    /// Records the clear first and opens the level after it, since the sweep button is decided when
    /// the dialog is set up.
    /// </summary>
    private static EnterLevelPopup OpenCleared(EntryGame entry)
    {
        entry.Run(() =>
        {
            VozPlayer.Instance.Record.OnLevelCleared(193, 1, 0, "GOLD");
            return 0;
        });
        return entry.Open(193, 1);
    }

    [Fact]
    public void A_cleared_sweepable_level_offers_the_sweep_only_without_the_exit_button()
    {
        using var entry = new EntryGame();
        Assert.True(entry.Shown(OpenCleared(entry), "Background/SweepButton"));
        // The clear recorded by OpenCleared still stands, so the exit button is the only
        // difference between the two dialogs.
        var atTheEnd = entry.Open(193, 1, exitButton: true);
        Assert.False(entry.Shown(atTheEnd, "Background/SweepButton"));
    }

    [Fact]
    public void A_sweep_the_server_accepts_adds_its_gold_and_experience_and_spends_the_ticket()
    {
        using var entry = new EntryGame(tickets: 5);
        var popup = OpenCleared(entry);
        // Experience is kept per experience state, and a state with no entry yet reads as 0. Both
        // figures are taken before the press so that the gain can be measured.
        var (gold, exp) = entry.Run(() =>
            (VozPlayer.Instance.Gold, VozPlayer.Instance.Exp.GetValueOrDefault(VozPlayer.Instance.CurrentExpState))
        );

        entry.Click(popup, "Background/SweepButton");
        entry.Game.Step(10);

        var request = Assert.Single(entry.Transport.Named("get_sweep_info"));
        // The gold is rolled, so its exact amount is unknown beforehand. The test bounds what was
        // sent and then expects just that much in the account: if 117 was sent, the gold must have
        // risen by 117.
        var sentGold = request.GetField("gold")!.n;
        // The chest's gold row gives 100 scaled by 0.9 to 1.5.
        Assert.InRange(sentGold, 90, 150);
        Assert.Equal(120, request.GetField("exp")!.n);
        Assert.Equal(gold + sentGold, entry.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(
            exp + 120,
            entry.Run(() => VozPlayer.Instance.Exp.GetValueOrDefault(VozPlayer.Instance.CurrentExpState))
        );
        Assert.Equal(4, entry.Run(() => VozPlayer.Instance.TicketDic[1].RemainCount));
    }

    [Fact]
    public void A_sweep_at_the_level_cap_reports_and_shows_its_experience_but_adds_none()
    {
        using var entry = new EntryGame(tickets: 5);
        entry.Run(() =>
        {
            VozPlayer.Instance.SetLevel(65);
            return 0;
        });
        var popup = OpenCleared(entry);
        // Read after SetLevel, so that anything the level change does to the experience is not
        // mistaken for the sweep's gain.
        var exp = entry.Run(() => VozPlayer.Instance.Exp.GetValueOrDefault(VozPlayer.Instance.CurrentExpState));

        entry.Click(popup, "Background/SweepButton");
        entry.Game.Step(10);

        Assert.Equal(120, Assert.Single(entry.Transport.Named("get_sweep_info")).GetField("exp")!.n);
        Assert.Equal(
            exp,
            entry.Run(() => VozPlayer.Instance.Exp.GetValueOrDefault(VozPlayer.Instance.CurrentExpState))
        );
        Assert.Empty(entry.Manager.Messages);
        var result = entry.Run(() => entry.Game.Tree.FindComponent<RewardResultPopup>()!);
        var (currencies, _) = entry.Run(() => SweepServerTests.Shown(result));
        // Amounts are looked up by icon name, and a missing one reads as 0, so a result window
        // without the experience entry fails here too.
        Assert.Equal(120, currencies.GetValueOrDefault(Seedkeep.UI.Inventory.ItemInfoSlot.ExpIcon));
    }

    [Fact]
    public void A_refused_sweep_takes_back_the_experience_and_the_level_it_gave()
    {
        using var entry = new EntryGame(tickets: 5);
        entry.Transport.Answers["get_sweep_info"] = _ => AnsweringTransport.Failure();
        // The refusal is expected to log this error, so it is announced before the press that
        // causes it.
        entry.Game.ExpectError("message [get_sweep_info] fail.");
        var popup = OpenCleared(entry);
        // The level is kept beside gold and experience because a sweep's experience can raise it;
        // giving back the experience alone would leave the account a level too high.
        var before = entry.Run(() =>
        {
            var account = VozPlayer.Instance;
            return (
                account.Gold,
                account.Exp.GetValueOrDefault(account.CurrentExpState),
                account.Level[account.CurrentExpState]
            );
        });

        entry.Click(popup, "Background/SweepButton");
        entry.Game.Step(10);

        // Shows that the sweep did reach the server. Without this, a press that did nothing would
        // also leave the two snapshots equal.
        Assert.Single(entry.Transport.Named("get_sweep_info"));
        var after = entry.Run(() =>
        {
            var account = VozPlayer.Instance;
            return (
                account.Gold,
                account.Exp.GetValueOrDefault(account.CurrentExpState),
                account.Level[account.CurrentExpState]
            );
        });
        Assert.Equal(before, after);
        Assert.Equal(5, entry.Run(() => VozPlayer.Instance.TicketDic[1].RemainCount));
    }
}

/// <summary>
/// The loot popup is not returned by the click that opens it, so these tests look it up in the
/// scene tree once the game has stepped. A recorded clear, even a bronze one, has to come first for
/// the loot button to show.
/// </summary>
public sealed class BootyInfoPopupTests
{
    [Fact]
    public void The_loot_table_lists_each_viewable_item_once_by_tab_and_pages_through_the_difficulties()
    {
        using var entry = new EntryGame();
        entry.Run(() =>
        {
            VozPlayer.Instance.Record.OnLevelCleared(190, 1, 0, "BRONZE");
            return 0;
        });
        var dialog = entry.Open(190, 1);
        Assert.True(entry.Shown(dialog, "Background/BootyInfoButton"));

        entry.Click(dialog, "Background/BootyInfoButton");
        entry.Game.Step(30);

        var loot = entry.Run(() => entry.Game.Tree.FindComponent<BootyInfoPopup>()!);
        // Rewards 1 and 2 draw from the same gear pocket, whose viewable items are 1001 and 1002.
        Assert.Equal([1001, 1002], entry.Run(() => loot.TabItems(0).Select(key => key.DescId).Order().ToList()));
        Assert.Equal(0, entry.Run(() => loot.CurrentTab));
        // Only active children count, so a grid slot that is switched off does not pass for an
        // item.
        var shown = entry.Run(() => loot.Node.Find("Background/ScrollView/Grid")!.Children.Count(c => c.Active));
        Assert.Equal(2, shown);
        // The list, its bar and the tabs stand one step above another over the popup's own panel.
        var layers = entry.Run(() =>
        {
            // Depths are compared with the popup's own panel, so the check holds wherever the
            // popup itself is stacked.
            var own = loot.Node.GetComponent<Panel>()!;
            return new[] { "ScrollView", "ScrollBar", "Tabs" }
                .Select(name => loot.Node.Find("Background/" + name)!.GetComponent<Panel>()!)
                .Select(panel => (panel.Depth - own.Depth, panel.SortingOrder - own.SortingOrder))
                .ToList();
        });
        Assert.Equal([(1, 1), (2, 2), (3, 3)], layers);

        // The level has treasure for two difficulties: the button turns between those two and shows no third.
        string[] pages = ["DifficultyNormal", "DifficultyTorture", "DifficultyNormal", "DifficultyTorture"];
        // The first name is the page the popup opens on, so the presses start from the second.
        // Three presses give Torture, Normal, Torture, which shows the button wrapping round after
        // the last difficulty.
        foreach (var page in pages.Skip(1))
        {
            entry.Game.Click(entry.Run(() => loot.Node.Path) + "/Background/RefreshButton");
            entry.Game.Step(3);
            Assert.True(entry.Run(() => loot.Node.Find("Background/RefreshButton/" + page)!.ActiveInHierarchy));
            // Reads the node's own switch, where the line above also needs all its parents on; a
            // hidden parent cannot make the unused difficulty pass.
            Assert.False(entry.Run(() => loot.Node.Find("Background/RefreshButton/DifficultyNightmare")!.Active));
            Assert.Equal(2, entry.Run(() => loot.TabItems(0).Count));
        }
    }

    [Fact]
    public void An_entrys_level_stands_clear_under_both_lines_of_its_items_name()
    {
        using var entry = new EntryGame();
        entry.Run(() =>
        {
            VozPlayer.Instance.Record.OnLevelCleared(190, 1, 0, "BRONZE");
            return 0;
        });
        var dialog = entry.Open(190, 1);
        entry.Click(dialog, "Background/BootyInfoButton");
        entry.Game.Step(30);
        var gaps = entry.Run(() =>
            entry
                .Game.Tree.FindComponent<BootyInfoPopup>()!
                .Node.Find("Background/ScrollView/Grid")!
                .Children.Where(slot => slot.Active)
                .Select(slot =>
                {
                    var name = slot.Find("ItemSlot/NameLabel")!.GetComponent<Label>()!;
                    var level = slot.Find("LimitLevelLabel")!.GetComponent<Label>()!;
                    // The value is thrown away; the read is there for its effect on the label and
                    // has to stay ahead of the bounds measured next.
                    _ = level.PrintedSize;
                    // Y grows upwards, so this is the name's foot minus the level's top. A foot at
                    // 100 over a top at 98 gives 2; a negative result means the two overlap.
                    return (name.Text, Gap: name.WorldBounds().Min.Y - level.WorldBounds().Max.Y);
                })
                .ToList()
        );
        // Assert.All passes on an empty list, so the check below would prove nothing if no slot
        // were shown.
        Assert.NotEmpty(gaps);
        Assert.All(gaps, gap => Assert.True(gap.Gap >= -0.5f, $"{gap.Text}'s level overlaps its name by {-gap.Gap}"));
    }

    [Fact]
    public void On_a_wide_screen_the_hero_stands_beside_the_loot_table_under_its_panel_and_leaves_with_it()
    {
        using var entry = new EntryGame();
        entry.Run(() =>
        {
            VozPlayer.Instance.Record.OnLevelCleared(190, 1, 0, "BRONZE");
            return 0;
        });
        var dialog = entry.Open(190, 1);
        entry.Click(dialog, "Background/BootyInfoButton");
        entry.Game.Step(30);
        var loot = entry.Run(() => entry.Game.Tree.FindComponent<BootyInfoPopup>()!);

        // The orientation the scene manager announces picks the layout: landscape is 3 or 4, anything else portrait.
        (bool Shown, string Picture, int Below, float X, int Figures) Turn(int orientation) =>
            entry.Run(() =>
            {
                var turned = new Seedkeep.Frame.CustomEvent(SceneManagerBase.DEVICE_ORIENTATION_CHANGED);
                turned.Arguments["orientation"] = orientation;
                // The layout is read in the same Run as the dispatch, so the listeners must have
                // finished moving things by the time it returns.
                Seedkeep.Frame.EventManager.Instance.DispatchEvent(turned);
                var root = entry.Game.Tree.FindComponent<SceneManagerBase>()!.UIRoot!;
                var node = root.Find("fighter_pc(Clone)")!;
                return (
                    node.ActiveInHierarchy,
                    node.Find("Figure/Body")!.GetComponent<Sprite>()!.SpriteName,
                    loot.Node.GetComponent<Panel>()!.Depth - node.GetComponent<Panel>()!.Depth,
                    loot.Node.LocalPosition.X,
                    root.Children.Count(child => child.Name == "fighter_pc(Clone)")
                );
            });
        // The landscape position follows from the screen: a width of 1280 puts the popup at 640 -
        // 360 = 280, and portrait puts it back at 0.
        var width = entry.Run(() => entry.Game.Tree.FindComponent<SceneManagerBase>()!.UIScreenRect.Width);
        // Turning to landscape, portrait and landscape again shows that the figure is hidden and
        // reused: the last field stays at 1, where building a new one on each turn would raise it.
        Assert.Equal((true, "fighter", 1, width / 2f - 360, 1), Turn(3));
        Assert.Equal((false, "fighter", 1, 0f, 1), Turn(1));
        Assert.Equal((true, "fighter", 1, width / 2f - 360, 1), Turn(4));

        entry.Run(() =>
        {
            loot.Close();
            return 0;
        });
        entry.Game.Step(3);
        // The figure hangs from the UI root and not from the loot popup, so closing the popup does
        // not remove it by itself; it has to be taken down along with it.
        Assert.Null(
            entry.Run(() => entry.Game.Tree.FindComponent<SceneManagerBase>()!.UIRoot!.Probe("fighter_pc(Clone)"))
        );
    }

    /// <summary>
    /// A player exactly at the required level meets it: 30 against 30 gets the plain colour, and 25
    /// against 30 gets the red.
    /// </summary>
    [Theory]
    [InlineData(25, 30, "[A02E2E]LEVEL 30[-]")]
    [InlineData(30, 30, "[DEDEDE]LEVEL 30[-]")]
    public void An_items_level_requirement_is_red_while_the_player_is_below_it(int player, int limit, string text) =>
        Assert.Equal(text, BootySlot.LimitText(player, limit));
}
