/*
 * Exercises the mist group's popup on a signed-in test account and checks what it shows against
 * both the device's account and the server's. A test opens the popup, settles so that queued
 * requests are answered, steps some frames and then reads the widgets through the fixture. Score
 * prepares quest progress on the device and can send it on, while SpendHollowsDay changes the
 * server's account alone, so a test can make the two sides disagree. Because requests wait in a
 * queue, the place of each settle among the steps decides what the popup knows at that moment.
 */
using Seedkeep.Account;
using Seedkeep.Boot;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Events;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The mist stages opened from the world group board on a new keeper's account.</summary>
public sealed class ExtraStageBPopupTests
{
    private const int MistGroup = 4;

    public static readonly ScreenVisit Visit = new("mist-stages", Visits);

    /// <summary>
    /// An iterator, so the code after a yield runs only when the caller asks for the next name: the
    /// score is not reported until the "first-grade" screen has been dealt with.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        // The board is asked for a group, yet the popup awaited is ExtraStageBPopup: the group
        // decides which popup stands for it.
        var popup = session.Open<ExtraStageBPopup>(manager => WorldGroupPopup.Open(manager, null, MistGroup));
        session.Settle();
        session.Step(30);
        yield return "first-grade";
        // 6000 passes the marks of 1000 and 5000 and falls short of 20000, so the list shows
        // claimable and unreached rows together.
        Score(6000);
        session.Settle();
        // The manager is ignored because the click itself opens the list.
        session.Open<AchieveRewardPopup>(_ => session.Click(popup, AchieveButton));
        yield return "achievements";
    }

    private const string AchieveButton = "Background/EnterInfo/AchieveRewardButton";
    private const string Receive = "ReciveBtn";

    /// <summary>
    /// The nest's achievements start with the way to the lobby; a run's score is reported as a stage does, and kept
    /// on the server only once the quests are sent.
    /// </summary>
    internal static void Score(long score, bool send = true)
    {
        var quests = VozPlayer.Instance.Quest;
        // The start is made once per account. A running achievement is found in ProgressDict and a
        // claimed one in CompletedQuests, so both are looked at; a second Score after the first
        // claim would otherwise start the chain again.
        if (!quests.ProgressDict.ContainsKey(700101) && !quests.CompletedQuests.Contains(700101))
        {
            // Done before the score is reported, so that the achievements are already running when
            // the points arrive.
            quests.ClearQuest(101, 0);
            quests.NewCompleteQuests.Add(101);
        }
        quests.UpdateGetPoint(score);
        // With send false the score stays on the device. With true it is only queued, and the
        // caller must settle before relying on the server having it.
        if (send)
        {
            quests.SendToSyncQuest(null);
        }
    }

    /// <summary>
    /// The name under which the handler is registered and by which the test calls it; both uses
    /// must match.
    /// </summary>
    private const string Rival = "nest_rival";

    /// <summary>A server on which the nest's last achievement is already claimed for good.</summary>
    private static ServerOptions WithRival(ServerOptions options) =>
        options with
        {
            AddMessages = table =>
                table.Add(
                    Rival,
                    context =>
                    {
                        // Load, change and save touch the server's account only, and the answer is
                        // a bare success. The device therefore learns nothing of the claim and
                        // goes on offering the reward.
                        var state = Seedkeep.Server.Handlers.AccountStates.Load(context);
                        state.Quests.Claims[700103] = long.MinValue;
                        Seedkeep.Server.Handlers.AccountStates.Save(context, state);
                        return Seedkeep.Server.Api.MessageContext.Success();
                    }
                ),
        };

    private static int Crystal(ScreenFixture entry) => entry.Run(() => VozPlayer.Instance.Crystal);

    /// <summary>
    /// The ember steps' grades cost a ticket to enter: the ring starts on the chosen grade, so that Return alone,
    /// the first key a keeper presses, spends nothing.
    /// </summary>
    [Fact]
    public void A_grade_that_costs_a_ticket_starts_the_ring_on_the_grade_rather_than_on_enter()
    {
        using var entry = ScreenFixture.SignedIn();
        // Opened directly with a list of one dungeon, not through the mist group, since the case
        // needs a grade that costs a ticket.
        var popup = entry.Open<ExtraStageBPopup>(manager =>
            ExtraStageBPopup.Open(
                manager,
                [TableManager.Instance.FindDungeonDesc(900013)!],
                "",
                TableManager.Instance.FindWordSectorId(900013),
                Seedkeep.Tables.World.WorldGroupDescriptor.WorldGroupType.STEP_KILL_MONSTER,
                null
            )
        );
        entry.Settle();
        entry.Game.Step(30);

        // Guards the premise: if the tables stopped charging for this grade, the focus checks
        // below would prove nothing about tickets.
        Assert.True(entry.Run(() => popup.Selected!.UseTicketCount > 0));
        // Read in one go so that the focus, the row and the button belong to the same moment.
        // Single also requires that exactly one row carries the selected grade.
        var (focused, grade, enter) = entry.Run(() =>
            (
                Seedkeep.Engine.Widgets.FocusRing.Current.Focused,
                popup.Rows.Single(row => row.Desc == popup.Selected).Node,
                popup.View.EnterBtn
            )
        );
        Assert.Same(grade, focused);
        Assert.NotSame(enter, focused);
    }

    [Fact]
    public void Another_dungeon_keeps_the_grade_and_asks_again_whether_the_grade_below_is_cleared()
    {
        using var entry = ScreenFixture.SignedIn(platformId: "misty");
        entry.Run(() =>
        {
            // Written straight to the device's record before the popup opens, so grade 1 of the
            // first dungeon counts as cleared and grade 2 is open. The returned 0 only satisfies
            // Run and is not used.
            VozPlayer.Instance.Record.OnLevelCleared(900011, 1, 0, "GOLD");
            return 0;
        });
        var popup = entry.Open<ExtraStageBPopup>(manager => WorldGroupPopup.Open(manager, null, MistGroup));
        entry.Settle();
        entry.Click(popup, "Background/EnterInfo/LevelInfo/NextButton");
        // A bare "2" is an open grade; a shut one comes wrapped in a colour tag, as the second
        // dungeon shows below.
        Assert.Equal("2", entry.Run(() => popup.View.StageLevel.Text));
        Assert.True(entry.Run(() => popup.IsPrevLevelClear));
        // The mist asks no ranking: its panes show the grade's boss and the player's own best there.
        Assert.Equal(
            ("The Hollow's Shade", "0"),
            entry.Run(() => (popup.View.BestRankName.Text, popup.View.PointRank.Text))
        );

        entry.Run(() =>
        {
            popup.onWorldSelected(popup.Rows[1]);
            return 0;
        });
        entry.Settle();
        // The second dungeon's first grade is not cleared: its second is shut, and the limit line goes with its own.
        Assert.Equal(2, entry.Run(() => popup.SelectLevel));
        Assert.Equal("[a02e2e]2[-]", entry.Run(() => popup.View.StageLevel.Text));
        Assert.False(entry.Run(() => popup.IsPrevLevelClear));
        Assert.False(entry.Run(() => popup.View.LimitCount.Active));
        // No count is kept for this dungeon, and that reads as open although the line is hidden.
        // What shuts the grade here is the uncleared one below it.
        Assert.True(entry.Run(() => popup.IsLimitCountOpen));
        Assert.Equal("The Gatekeeper of Mist", entry.Run(() => popup.View.BestRankName.Text));
    }

    [Fact]
    public void A_reached_score_is_claimed_once_through_the_server_and_a_refused_claim_stays_to_claim()
    {
        // The same platform id is used for the fresh login at the end, which must reach this very
        // account.
        using var entry = ScreenFixture.SignedIn(platformId: "nester", serverOptions: WithRival);
        var stage = entry.Open<ExtraStageBPopup>(manager => WorldGroupPopup.Open(manager, null, MistGroup));
        entry.Run(() =>
        {
            Score(6000);
            entry.Session.Settle();
            return 0;
        });
        var list = entry.Open<AchieveRewardPopup>(_ => entry.Session.Click(stage, AchieveButton));
        Assert.Equal(
            "Reach these scores in a single run of the mirror nest, then claim each reward once.",
            entry.Run(() => list.View.Desc.Text)
        );
        // COMPLETE means reached and waiting to be claimed: 6000 covers 1000 and 5000, while 20000
        // stays IDLE. A claimed row reads REWARD_COMPLETE.
        Assert.Equal(
            [LoginEventTabSlotUI.State.COMPLETE, LoginEventTabSlotUI.State.COMPLETE, LoginEventTabSlotUI.State.IDLE],
            entry.Run(() => list.Rows.Select(row => row.EventState).ToList())
        );
        Assert.Equal(["1000", "5000", "20000"], entry.Run(() => list.Rows.Select(row => row.View.Label.Text).ToList()));

        // Taken before the first claim and compared again after the refused one, so the refusal
        // must add nothing to the 10 crystals already gained.
        var (crystal, gold) = entry.Run(() => (VozPlayer.Instance.Crystal, VozPlayer.Instance.Gold));
        var result = entry.Open<RewardResultPopup>(_ => entry.Session.Click(list.Rows[0], Receive));
        entry.Settle();
        Assert.Equal(crystal + 10, Crystal(entry));
        Assert.Equal(gold + 200, entry.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(LoginEventTabSlotUI.State.REWARD_COMPLETE, entry.Run(() => list.Rows[0].EventState));
        Assert.False(entry.Shown(list.Rows[0], Receive));
        entry.Run(() =>
        {
            result.Close();
            return 0;
        });
        entry.Game.Step(30);

        // The last score is reached, but the server holds it claimed already: it refuses, and the row stays to claim.
        entry.Run(() =>
        {
            Score(25000);
            entry.Session.Settle();
            // Sent once the score is settled, so the server ends up holding both the reached score
            // and a claim the device has not heard of.
            Seedkeep.Net.NetworkManager.Instance!.SendApi(
                VozPlayer.Instance.NewRequest(Rival),
                _ => true,
                background: false,
                retry: true
            );
            entry.Session.Settle();
            return 0;
        });
        entry.Run(() =>
        {
            list.Close();
            return 0;
        });
        entry.Game.Step(30);
        list = entry.Open<AchieveRewardPopup>(_ => entry.Session.Click(stage, AchieveButton));
        Assert.Equal(LoginEventTabSlotUI.State.REWARD_COMPLETE, entry.Run(() => list.Rows[0].EventState));
        // Announced before the click, because the refused claim reports an error under this name.
        entry.Game.ExpectError("questachieve_complete");
        entry.Click(list.Rows[2], Receive);
        // One queued request shows that the device found the claim valid and passed it on; the
        // refusal that follows is the server's.
        Assert.Equal(1, entry.Run(() => entry.Session.Network.QueuedCount));
        entry.Settle();
        Assert.Equal(crystal + 10, Crystal(entry));
        Assert.True(entry.Run(() => VozPlayer.Instance.Quest.ProgressDict.ContainsKey(700103)));
        Assert.Equal(LoginEventTabSlotUI.State.COMPLETE, entry.Run(() => list.Rows[2].EventState));
        Assert.True(entry.Shown(list.Rows[2], Receive));
        Assert.Equal(Localization.Get("QUEST_COMPLETE_FAILED"), entry.Message());

        using var fresh = AccountGame.LogIn(entry.Server, "nester");
        // A fresh login reads the account from the server alone, so equal snapshots mean the
        // refusal left nothing on the device that the server lacks.
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(entry.Game));
        var reopened = fresh.Game.Run(() =>
            TableManager
                .Instance.FindQuests(QuestType.MIRROR_NEST)
                .Select(quest => VozPlayer.Instance.Quest.CompletedQuests.Contains(quest.Id))
                .ToList()
        );
        // The first was claimed here, the second reached but never claimed. The third's claim
        // stands only among the server's claims, and the login does not list it as completed.
        Assert.Equal([true, false, false], reopened);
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
        // This order fixes the row indices used in these tests: Rows[0] is 900011 and Rows[1] is
        // 900012.
        Assert.Equal([900011, 900012], entry.Run(() => popup.Rows.Select(row => row.Desc!.Id).ToList()));
        Assert.Equal(900011, entry.Run(() => popup.Selected!.Id));
        // Three entries a day, none used: the server counts what is left.
        Assert.Equal("3 / 3", entry.Run(() => popup.View.LimitCountLabel.Text));

        // A shut grade can still be looked at; only entering it is refused.
        entry.Click(popup, "Background/EnterInfo/LevelInfo/NextButton");
        Assert.Equal("[a02e2e]2[-]", entry.Run(() => popup.View.StageLevel.Text));
        entry.Click(popup, "Background/EnterInfo/LevelInfo/NextButton");
        Assert.Equal("This is the highest grade.", Message(entry));
        entry.Click(popup, "Background/EnterInfo/EnterBtn");
        Assert.Equal("Clear the grade below first.", Message(entry));

        entry.Click(popup, "Background/EnterInfo/LevelInfo/PreviousButton");
        // One press back from 2 gives 1, so the press at the highest grade did not move the level
        // past 2.
        Assert.Equal(1, entry.Run(() => popup.SelectLevel));
        entry.Click(popup, "Background/EnterInfo/EnterBtn");
        entry.Settle();
        entry.Game.Step(5);
        // The server let the entry in: the stage's setup names the extra sector's dungeon and its first grade.
        Assert.Contains("\"sectorId\":9999990", entry.Run(() => entry.Manager.SetupJson));
        Assert.Contains("\"spotId\":900011", entry.Run(() => entry.Manager.SetupJson));
        // Three entries less this one leave two.
        Assert.Equal(2, entry.Run(() => VozPlayer.Instance.TicketDic[2].RemainCount));
    }

    /// <summary>The first hollow's three entries of the day go elsewhere, as the server counts them.</summary>
    private static void SpendHollowsDay(ScreenFixture entry) =>
        ServerItems.Give(
            entry.Server,
            entry.PlatformId,
            state =>
            {
                // Whole days since the Unix epoch in UTC; integer division drops the time of day,
                // so 172799 seconds give day 1 and 172800 give day 2. The count below belongs to
                // the day stored here.
                state.EntryDay = DateTimeOffset.UtcNow.ToUnixTimeSeconds() / 86400;
                // Three is the whole daily allowance, so nothing is left. An open popup keeps its
                // old figure until it hears from the server.
                state.EntriesToday[900011] = 3;
            }
        );

    /// <summary>
    /// The first hollow's day is spent, and the keeper turns to the gate, which keeps no count, before the server's
    /// count of the hollow comes back: that count leaves the gate open.
    /// </summary>
    [Fact]
    public void A_days_count_that_comes_back_after_another_dungeon_was_chosen_leaves_that_one_as_it_is()
    {
        using var entry = ScreenFixture.SignedIn();
        SpendHollowsDay(entry);
        var popup = entry.Open<ExtraStageBPopup>(manager =>
        {
            WorldGroupPopup.Open(manager, null, MistGroup);
            var mist = manager.PopupList[^1].GetComponent<ExtraStageBPopup>()!;
            // Chosen in the same callback that opens the popup, before anything is settled, so the
            // hollow's count is still on its way. Settling in between would lose the case under
            // test.
            mist.onWorldSelected(mist.Rows[1]);
        });
        entry.Settle();
        entry.Game.Step(10);

        Assert.Equal(900012, entry.Run(() => popup.Selected!.Id));
        // The late answer says the hollow has no entries left; applied to the dungeon now
        // selected, it would turn this false.
        Assert.True(entry.Run(() => popup.IsLimitCountOpen));
        Assert.False(entry.Shown(popup, "Background/EnterInfo/EnterBtn/Disable"));

        // Back at the hollow, its own count shuts it.
        entry.Run(() =>
        {
            popup.onWorldSelected(popup.Rows[0]);
            return 0;
        });
        entry.Settle();
        entry.Game.Step(5);
        Assert.False(entry.Run(() => popup.IsLimitCountOpen));
        Assert.True(entry.Shown(popup, "Background/EnterInfo/EnterBtn/Disable"));
    }

    [Fact]
    public void An_entry_refused_for_the_days_entries_spent_while_the_popup_stood_open_says_so()
    {
        using var entry = ScreenFixture.SignedIn();
        var popup = entry.Open<ExtraStageBPopup>(manager => WorldGroupPopup.Open(manager, null, MistGroup));
        entry.Settle();
        entry.Game.Step(10);
        // Shows that the popup took its count before the entries were spent. It still believes in
        // three, so the click below reaches the server and is refused there.
        Assert.Equal("3 / 3", entry.Run(() => popup.View.LimitCountLabel.Text));
        // The day's three entries go elsewhere while the popup stands open.
        SpendHollowsDay(entry);

        entry.Click(popup, "Background/EnterInfo/EnterBtn");
        entry.Settle();
        entry.Game.Step(5);

        Assert.Equal("No entries left today.", Message(entry));
        // SetupJson may be null when no stage has been set up, hence the empty text in its place.
        Assert.DoesNotContain("\"spotId\":900011", entry.Run(() => entry.Manager.SetupJson ?? ""));
    }
}
