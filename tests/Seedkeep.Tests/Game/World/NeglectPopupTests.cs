/*
 * Drives idle hunting through its popup, the choice of ground and the world board, with a fake
 * clock in place of waiting. A hunt goes from READY to PROCESS when started, to COMPLETE when its
 * ground's time is up, and back to READY when its rewards are collected. Collect has to come
 * first, as a ground stays shut until its monster is met. The tests act on the shared
 * VozPlayer.Instance inside entry.Run, and call Settle after a step that talks to the server,
 * before reading what it changed. Some then read the account through a second game to compare it
 * with what the server holds.
 */
using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Account.Idle;
using Seedkeep.Account.Userlogs;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Tables.World;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;
using static Seedkeep.Tables.Quests.ProgressContentDescriptor;

namespace Seedkeep.Tests.Game.World;

/// <summary>Idle hunting on a signed-in account: started, finished by the server's clock and collected.</summary>
public sealed class NeglectPopupTests
{
    /// <summary>
    /// A fixed start makes the time that passes in a test only what it adds with Advance, whatever
    /// the machine's own clock says.
    /// </summary>
    private static readonly DateTimeOffset ServerStart = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

    public static readonly ScreenVisit Visit = new("idle-hunting", Visits);

    /// <summary>
    /// The order matters: "locked" has to be pictured before Collect marks the monster, and the
    /// hunt is started last because the earlier pictures need an idle one. The popup is closed and
    /// opened again after Collect, so that "ready" shows a popup built from the new state.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        session.Open<NeglectPopup>(Open);
        session.Step(30);
        yield return "locked";
        session.Top<NeglectPopup>()!.Close();
        session.Step(30);
        Collect(100001);
        session.Open<NeglectPopup>(Open);
        session.Step(30);
        yield return "ready";
        var grounds = session.Open<NeglectSelectPopup>(manager =>
            NeglectSelectPopup.Open(manager, VozPlayer.Instance.SelectNeglectId, _ => { })
        );
        session.Step(30);
        yield return "grounds";
        grounds.Close();
        session.Step(30);
        // Started, the hunt counts down on the server's clock.
        session.Click(session.Top<NeglectPopup>()!, "Backgorund/StartButton");
        session.Settle();
        session.Step(30);
        yield return "running";
    }

    private static void Open(SceneManagerGame manager) => NeglectPopup.Open(manager, null, null, fade: true);

    /// <summary>
    /// Marks a monster met in the monster book, as a first kill would, and logs the kill to the server as the stage
    /// does; a new account's first floors hold the meadow's monster.
    /// </summary>
    internal static void Collect(int monsterId)
    {
        foreach (
            var contents in VozPlayer.Instance.ProgressContentsGroupDic[ProgressGroupType.MONSTER].ProgressContentsList
        )
        {
            // Lists without an entry for this monster are passed over, so an id found in none of
            // them marks nothing and raises no error here.
            contents.ItemProgressInfos?.Find(info => info.ItemId == monsterId)?.SetAcquired();
        }
        // The log is added first and then sent by the explicit call below; callers that need the
        // server's answer still have to let the game settle.
        UserlogManager.Instance.AddUserlog(new Userlog(new Userlog.KillMonster(monsterId, 1)), syncable: false);
        UserlogManager.Instance.SendToSyncUserlog(background: false, null);
    }

    [Fact]
    public void A_hunt_started_ends_by_the_servers_clock_and_collects_what_the_server_rolled()
    {
        // Only the server gets this clock, through its options. Advancing it therefore does not
        // end the hunt on the device, which has to sync to learn of it.
        var serverTime = new FakeTimeProvider(ServerStart);
        using var entry = ScreenFixture.SignedIn(serverOptions: options => options with { Time = serverTime });
        entry.Run(() =>
        {
            Collect(100001);
            return 0;
        });
        var popup = entry.Open<NeglectPopup>(Open);
        entry.Game.Step(10);
        // The ground chosen by default runs for an hour, and the monster marked above is the one
        // that opens it, so the popup is ready and its NotOpen cover is hidden.
        Assert.Equal(ReadyLine("1 h 0 min 0 s"), entry.Run(() => popup.View.TimeLabel.Text));
        Assert.False(entry.Shown(popup, "Backgorund/NotOpen"));
        // The party on the ground is the keeper's own: a new account's one hero, of its class, in the middle.
        var (party, figure, at, hero) = entry.Run(() =>
            (
                new[] { popup.View.SdAi, popup.View.SdAo, popup.View.SdSophia }
                    .Select(member => member.Node.Active)
                    .ToList(),
                popup.View.SdAi.Node.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.SpriteName,
                popup.View.SdAi.Node.LocalPosition.X,
                VozPlayer.Instance.Heroes.Single().Desc!.ClassType
            )
        );
        Assert.Equal([true, false, false], party);
        Assert.Equal(HeroFigure.Word(hero), figure);
        // An x of 0 is the middle, where a party of one stands.
        Assert.Equal(0, at);
        // With no finds to show the box closes up round the rest.
        var closedUp = entry.Run(() => popup.View.Window.Height);

        entry.Click(popup, "Backgorund/StartButton");
        entry.Settle();
        entry.Game.Step(5);
        // Settle has let the server answer the start, so this state is read after the round trip
        // and not straight after the tap.
        Assert.Equal(NeglectState.PROCESS, entry.Run(() => VozPlayer.Instance.NeglectContent.State));
        Assert.False(entry.Shown(popup, "Backgorund/StartButton"));
        Assert.True(entry.Shown(popup, "Backgorund/MonsterInfo/GaugeBackground"));
        Assert.Equal(NeglectFigure.RunClip, entry.Run(() => popup.View.SdAo.Current));
        entry.Run(() =>
        {
            popup.Close();
            return 0;
        });
        entry.Game.Step(30);

        // An hour and a second later by the server's clock, the server has rolled the rewards.
        serverTime.Advance(TimeSpan.FromSeconds(3601));
        // The device's clock has not moved, so this sync is what brings the finished state and the
        // rolled rewards over from the server.
        entry.Run(() =>
        {
            VozPlayer.Instance.SendToSyncNeglect(null);
            return 0;
        });
        entry.Settle();
        var hunt = entry.Run(() => VozPlayer.Instance.NeglectContent);
        Assert.Equal(NeglectState.COMPLETE, entry.Run(() => hunt.State));
        // Both are read before the claim, to be compared with the account afterwards. The count
        // sums the pieces and not the entries: entries of 2 and 1 make 3, within the 1 to 4
        // allowed.
        var (rolledGold, rolledCount) = entry.Run(() => (hunt.RewardGold, hunt.RewardItemList.Sum(r => r.itemCount)));
        Assert.InRange(rolledCount, 1, 4);

        popup = entry.Open<NeglectPopup>(Open);
        entry.Settle();
        entry.Game.Step(10);
        Assert.True(entry.Shown(popup, "Backgorund/RewardButton"));
        // With finds to show, the window is taller than the height measured before the hunt by
        // exactly FindsRoom; after the claim it must be back at that first height.
        Assert.Equal(closedUp + NeglectPopup.FindsRoom, entry.Run(() => popup.View.Window.Height));
        // Read just before the tap, so that the difference checked below is the claim's alone.
        var gold = entry.Run(() => VozPlayer.Instance.Gold);
        entry.Click(popup, "Backgorund/RewardButton");
        entry.Settle();
        entry.Game.Step(10);

        Assert.Equal(gold + rolledGold, entry.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(NeglectState.READY, entry.Run(() => VozPlayer.Instance.NeglectContent.State));
        Assert.True(entry.Shown(popup, "Backgorund/StartButton"));
        Assert.Equal(closedUp, entry.Run(() => popup.View.Window.Height));
        // Ready again: the run time keeps its hour.
        Assert.Equal(ReadyLine("1 h 0 min 0 s"), entry.Run(() => popup.View.TimeLabel.Text));
        var result = entry.Run(() => entry.Game.Tree.FindComponent<RewardResultPopup>()!);
        Assert.NotNull(result);

        // The book's entry was marked on this device alone, as no kill was reported; all else reads back the same.
        using var fresh = AccountGame.LogIn(entry.Server, "keeper");
        // The left side is the account as the server gives it to a new login, the right side the
        // running game's own view. A claim applied on one side only would make them differ.
        Assert.Equal(WithoutBook(fresh.Snapshot()), WithoutBook(AccountGame.Snapshot(entry.Game)));
    }

    private static string ReadyLine(string runTime) => runTime + ", then collect what the party found.";

    /// <summary>
    /// Drops the lines that begin with "book=" and keeps the rest in order, so "a=1", "book=5",
    /// "b=2" becomes "a=1", "b=2".
    /// </summary>
    private static string WithoutBook(string snapshot) =>
        string.Join("\n", snapshot.Split('\n').Where(line => !line.StartsWith("book=", StringComparison.Ordinal)));

    [Fact]
    public void The_ground_choice_marks_the_current_ground_and_refuses_one_whose_monster_is_unmet()
    {
        using var entry = ScreenFixture.SignedIn();
        entry.Run(() =>
        {
            Collect(100001);
            return 0;
        });
        var popup = entry.Open<NeglectPopup>(Open);
        entry.Game.Step(10);
        entry.Click(popup, "Backgorund/MonsterInfo/MonsterSelectBtn");
        entry.Game.Step(30);
        var choice = entry.Run(() => entry.Top<NeglectSelectPopup>()!);
        Assert.Equal(2001, entry.Run(() => choice.Selected!.Desc!.Id));
        // Only monster 100001 was met, so ground 2001 is open while 2002 is listed but not clear.
        Assert.Equal(
            [(2001, true), (2002, false)],
            entry.Run(() => choice.Rows.Select(row => (row.Desc!.Id, row.IsClear)).ToList())
        );
        // The ground's rewards are previewed without a tap: its gold and its pockets' items.
        Assert.True(entry.Run(() => choice.View.RewardItemGrid.Node.Children.Count) > 1);

        entry.Game.Click(entry.Run(() => choice.Rows[1].Node.Path));
        Assert.True(entry.Shown(choice, "Background/ConfirmBtn/NotEnter"));
        // Calls the confirm handler directly, so the refusal checked is the handler's own and does
        // not rest on the cover over the button stopping a tap.
        entry.Run(() =>
        {
            choice.OnClickConfirmBtn();
            return 0;
        });
        Assert.Equal(2001, entry.Run(() => VozPlayer.Instance.SelectNeglectId));

        entry.Game.Click(entry.Run(() => choice.Rows[0].Node.Path));
        entry.Run(() =>
        {
            choice.OnClickConfirmBtn();
            return 0;
        });
        entry.Game.Step(30);
        // The fallback of 0 is no ground's id here, so reading 2001 shows that the confirmed
        // choice was really stored.
        Assert.Equal(2001, entry.Run(() => Preferences.Current.GetInt(NeglectPopup.NeglectIdSetting, 0)));
        // Choosing a ground before a hunt keeps the line's ending.
        Assert.Equal(ReadyLine("1 h 0 min 0 s"), entry.Run(() => popup.View.TimeLabel.Text));
    }

    [Fact]
    public void The_boards_countdown_times_the_ground_the_hunt_runs_on_whatever_ground_the_device_has_chosen()
    {
        // Given to the fixture as its clock and not in the server's options alone: the device's
        // countdown follows it too, and the hunt can end on the board without a further sync.
        var clock = new FakeTimeProvider(ServerStart);
        using var entry = ScreenFixture.SignedIn(clock: clock);
        entry.Run(() =>
        {
            // Both monsters are met because the hunt runs on the second ground, 2002, which the
            // first monster does not open.
            Collect(100001);
            Collect(100002);
            VozPlayer.Instance.SelectNeglectId = 2002;
            return 0;
        });
        var popup = entry.Open<NeglectPopup>(Open);
        entry.Game.Step(10);
        // Ground 2002 runs for 90 minutes against the 60 of ground 2001; the checks below rest on
        // that gap.
        Assert.Equal(ReadyLine("1 h 30 min 0 s"), entry.Run(() => popup.View.TimeLabel.Text));
        entry.Click(popup, "Backgorund/StartButton");
        entry.Settle();
        entry.Run(() =>
        {
            popup.Close();
            return 0;
        });
        entry.Game.Step(30);

        // The device's stored choice is the hour-long ground, as on a device that signs in afresh and reads its
        // default; the lobby syncs the hunt before the board opens, and the answer names the hunt's own ground.
        entry.Run(() =>
        {
            VozPlayer.Instance.SelectNeglectId = 2001;
            VozPlayer.Instance.NeglectContent.SetGroundId(0);
            VozPlayer.Instance.SendToSyncNeglect(null);
            return 0;
        });
        entry.Settle();
        var board = entry.Open<WorldGroupPopup>(manager => WorldGroupPopup.Open(manager, null));
        entry.Game.Step(10);
        NeglectState State() => entry.Run(() => VozPlayer.Instance.NeglectContent.State);

        // 61 minutes is past the hour of the chosen ground 2001 but short of the 90 of ground
        // 2002, where the hunt runs. A countdown that timed the chosen ground would already have
        // ended it.
        clock.Advance(TimeSpan.FromMinutes(61));
        entry.Game.Step(10);
        Assert.Equal(NeglectState.PROCESS, State());
        var hunt = entry.Run(() =>
            board.Slots.First(slot => slot.Desc?.type == WorldGroupDescriptor.WorldGroupType.NEGLECT)
        );
        // 90 - 61 leaves 29 minutes. The pattern takes 28 as well, so a few seconds' difference
        // does not fail the test.
        Assert.Matches("^2[89]:[0-9]+ left$", entry.Run(() => hunt.View.LeftTime.Text));

        // This makes 91 minutes in all, one past the hunt's 90, so the board's countdown has to
        // end it now.
        clock.Advance(TimeSpan.FromMinutes(30));
        entry.Game.Step(10);
        Assert.Equal(NeglectState.COMPLETE, State());
        // Reads the same account from the server into a second game, to show that the server holds
        // the hunt as finished too and not only this device.
        using var fresh = AccountGame.ReadAs(entry.Server, entry.Game);
        Assert.Equal(NeglectState.COMPLETE, fresh.Game.Run(() => VozPlayer.Instance.NeglectContent.State));
    }

    /// <summary>Meets the first ground's monster, then starts a hunt there from the board; the popup stays open.</summary>
    private static NeglectPopup StartHunt(ScreenFixture entry)
    {
        // The monster has to be met before the popup opens, or the start button would not be there
        // to use. Settle at the end means the hunt is already running when the caller gets the
        // popup.
        entry.Run(() =>
        {
            Collect(100001);
            return 0;
        });
        var popup = entry.Open<NeglectPopup>(Open);
        entry.Game.Step(10);
        entry.Click(popup, "Backgorund/StartButton");
        entry.Settle();
        return popup;
    }

    [Fact]
    public void A_board_opened_after_a_login_asks_for_the_hunts_start_before_its_countdown_may_end_it()
    {
        var clock = new FakeTimeProvider(ServerStart);
        using var entry = ScreenFixture.SignedIn(clock: clock);
        var popup = StartHunt(entry);
        // The true start is kept before it is blanked, so that the value the board gets back can
        // be compared with it exactly.
        var started = entry.Run(() =>
        {
            popup.Close();
            // What a login leaves: the state of the hunt, without its start or its ground.
            var hunt = VozPlayer.Instance.NeglectContent;
            var start = hunt.StartTick;
            hunt.SetStartTick(0);
            hunt.SetGroundId(0);
            return start;
        });
        entry.Game.Step(30);

        // Opened as the lobby's extra-dungeon button opens it, with no sync of its own.
        entry.Open<WorldGroupPopup>(manager => WorldGroupPopup.Open(manager, null));
        entry.Settle();
        entry.Game.Step(10);
        // With its start at 0 the hunt would look long over. It must still be running once the
        // board's request is answered, and with the start the server gave.
        Assert.Equal(NeglectState.PROCESS, entry.Run(() => VozPlayer.Instance.NeglectContent.State));
        Assert.Equal(started, entry.Run(() => VozPlayer.Instance.NeglectContent.StartTick));

        // A minute past the ground's hour, so the countdown now ends the hunt from the restored
        // start.
        clock.Advance(TimeSpan.FromMinutes(61));
        entry.Game.Step(10);
        Assert.Equal(NeglectState.COMPLETE, entry.Run(() => VozPlayer.Instance.NeglectContent.State));
    }

    [Fact]
    public void A_hunt_the_board_saw_end_asks_the_server_for_its_finds_and_the_claim_shows_what_reached_the_bags()
    {
        var clock = new FakeTimeProvider(ServerStart);
        using var entry = ScreenFixture.SignedIn(clock: clock);
        var popup = StartHunt(entry);
        entry.Run(() =>
        {
            popup.Close();
            return 0;
        });
        entry.Game.Step(30);

        // The board's countdown ends the hunt on the device; what the device holds of it is the running hunt's.
        var board = entry.Open<WorldGroupPopup>(manager => WorldGroupPopup.Open(manager, null));
        clock.Advance(TimeSpan.FromMinutes(61));
        entry.Game.Step(10);
        Assert.Equal(NeglectState.COMPLETE, entry.Run(() => VozPlayer.Instance.NeglectContent.State));
        // The countdown changes only the state. The finds are rolled by the server, so the list
        // stays empty until the device asks for them.
        Assert.Empty(entry.Run(() => VozPlayer.Instance.NeglectContent.RewardItemList));
        entry.Run(() =>
        {
            board.Close();
            return 0;
        });
        entry.Game.Step(30);

        // Opening the popup on a finished hunt is what fetches the finds here; the test sends no
        // sync itself, and Settle waits for the answer.
        popup = entry.Open<NeglectPopup>(Open);
        entry.Settle();
        entry.Game.Step(10);
        var (rolledGold, rolled) = entry.Run(() =>
            (VozPlayer.Instance.NeglectContent.RewardGold, VozPlayer.Instance.NeglectContent.RewardItemList.Count)
        );
        Assert.True(rolled > 0);
        // One slot for each entry in the list and one more for gold if there is any: 3 entries
        // with gold make 4 slots, without gold 3. Inactive children are left out of the count.
        Assert.Equal(
            rolled + (rolledGold > 0 ? 1 : 0),
            entry.Run(() => popup.View.RewardItemGrid.Node.Children.Count(child => child.Active))
        );

        // What the bags hold before the claim; the same reading afterwards gives the real gain,
        // which the result window is measured against.
        var before = entry.Run(SweepServerTests.Held);
        var gold = entry.Run(() => VozPlayer.Instance.Gold);
        entry.Click(popup, "Backgorund/RewardButton");
        entry.Settle();
        entry.Game.Step(10);
        var result = entry.Run(() => entry.Game.Tree.FindComponent<RewardResultPopup>()!);
        var (currencies, items) = entry.Run(() => SweepServerTests.Shown(result));
        var after = entry.Run(SweepServerTests.Held);
        // Without this, two empty sets would compare equal below and the test would pass with
        // nothing gained.
        Assert.NotEmpty(items);
        // Keeps only the holdings that changed and takes the gain of each. One not held before
        // counts from 0: 5 grown to 7 gives 2, and a new item held 3 times gives 3.
        Assert.Equal(
            after
                .Where(held => held.Value != before.GetValueOrDefault(held.Key))
                .ToDictionary(held => held.Key, held => held.Value - before.GetValueOrDefault(held.Key)),
            items
        );
        // If the window shows no gold the lookup gives 0, which matches only when the account's
        // gold did not change.
        Assert.Equal(
            entry.Run(() => VozPlayer.Instance.Gold) - gold,
            currencies.GetValueOrDefault(Seedkeep.UI.Inventory.ItemInfoSlot.GoldIcon)
        );
    }
}
