/*
 * Drives the tower popup on a signed-in account and checks which floor it chooses, which floors
 * can be entered and when a reward can be claimed. The visit leads a screen session through two
 * named stops, while each test signs in through a fixture of its own. Both get a cleared floor
 * from the same helpers, which send the enter and clear requests from the account itself instead
 * of playing a run. The popup is opened after the clear, or closed and opened again, and frames
 * are stepped before its state is read.
 */
using Seedkeep.Account;
using Seedkeep.Boot;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The tower's floors on a signed-in account whose first floor the server has seen cleared.</summary>
public sealed class TowerPopupTests
{
    /// <summary>
    /// The level table and both requests take this same id, so the level a keeper is raised to is
    /// the one asked by the floor entered.
    /// </summary>
    private const int Tower = ExtraStageAPopup.TowerSpotId;

    public static readonly ScreenVisit Visit = new("tower", Visits);

    /// <summary>
    /// An iterator: the code after a stop runs only when the session asks for the next one, so the
    /// screen stands as left at each name until then.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        session.Open<ExtraStageAPopup>(Open);
        session.Step(30);
        yield return "first-floor";
        ClearFirstFloor(session.Settle);
        // The popup was opened before the clear, so it is closed and a new one opened on the
        // account as it now is.
        session.Top<ExtraStageAPopup>()!.Close();
        session.Step(30);
        var tower = session.Open<ExtraStageAPopup>(Open);
        session.Step(10);
        // With the first floor cleared the popup opens on the second, so the first is picked by
        // hand to show its waiting reward.
        tower.Floors[0].Select();
        session.Step(10);
        yield return "reward-waiting";
    }

    /// <summary>Signed in to a server that takes the developers' messages, so that the keeper can be raised.</summary>
    private static ScreenFixture SignedIn() => ScreenFixture.SignedIn(serverOptions: ScreenTourScene.Developers);

    private static void Open(SceneManagerGame manager) => ExtraStageAPopup.Open(manager, ExtraStageAPopup.Tower()!);

    /// <summary>Enters the tower's first floor and reports it cleared, as a played run would.</summary>
    internal static void ClearFirstFloor(Action settle) => ClearFloor(1, settle);

    /// <summary>
    /// Enters one of the tower's floors and reports it cleared, as a played run would, with the keeper raised to the
    /// level the floor asks through the developers' sync of the account.
    /// </summary>
    private static void ClearFloor(int level, Action settle)
    {
        var account = VozPlayer.Instance;
        var needed = TableManager.Instance.FindDungeonLevelDesc(Tower, level)!.OpenLevel;
        // A missing entry counts as the default level, and a keeper already high enough is left
        // alone, never lowered.
        if (account.Level.GetValueOrDefault(Player.expType.NORMAL) < needed)
        {
            // Level and experience are set together, and before the sync, which takes no arguments
            // and so works from what the account holds at that moment.
            account.Level[Player.expType.NORMAL] = needed;
            account.Exp[Player.expType.NORMAL] = TableManager.Instance.ExpSets![needed];
            account.SendToSyncPlayer();
        }
        account.SendToEnterLevel(
            Tower,
            level,
            1,
            0,
            false,
            ItemDescriptor.ItemType.UNKNOWN,
            0,
            0,
            2,
            _ => account.TicketDic[2].addRemainCount(-1),
            null
        );
        // Lets the enter be answered, and its callback take the ticket, before the clear is
        // reported. The settle after the clear does the same for callers, who go on to open the
        // popup.
        settle();
        account.Record.SendToClearLevel(Tower, level, 0, TrophyType.BRONZE, 0, 0, 0, false);
        settle();
    }

    /// <summary>
    /// Reads the message from its fixed place in the tree. If no message popup stands there the
    /// read throws, so a missing message fails the test too.
    /// </summary>
    private static string Message(ScreenFixture entry) =>
        entry.Run(() => entry.Game.Tree.Probe("Frame/UI Root/MessagePopup")!.GetComponent<MessagePopup>()!.Message);

    [Fact]
    public void A_new_keeper_opens_on_the_first_floor_at_the_top_with_the_second_floor_shut()
    {
        using var entry = SignedIn();
        var tower = entry.Open<ExtraStageAPopup>(Open);
        entry.Game.Step(10);
        Assert.Equal(
            [DungeonFloorUI.State.ENABLE_ENTER, DungeonFloorUI.State.DISABLE_ENTER, DungeonFloorUI.State.DISABLE_ENTER],
            entry.Run(() => tower.Floors.Select(floor => floor.DungeonState).ToList())
        );
        Assert.Equal(1, entry.Run(() => tower.SelectedFloor!.LevelDesc!.Id));
        Assert.Equal(-8, entry.Run(() => tower.View.FloorScrollView.LocalPosition.Y));
        Assert.Equal("3 / 3", entry.Run(() => tower.View.UseItemCount.Text));
        Assert.Equal("-1", entry.Run(() => tower.View.EnterUseCount.Text));
        Assert.True(entry.Shown(tower, "Background/DetailInfo/EnterBtn/Label"));
        Assert.False(entry.Shown(tower, "Background/DetailInfo/RewardBtn"));
        // The floor names no monster: its one entry is the boss who holds it, at the floor's level.
        Assert.Equal(
            [("boss_tower", "Lv. 10")],
            entry.Run(() =>
                tower
                    .View.MonsterGrid.Node.Children.Select(slot => slot.GetComponent<LevelInfoEntry>()!.View)
                    .Select(view => (view.Icon.SpriteName, view.Level.Text))
                    .ToList()
            )
        );

        // A shut floor is refused at Enter, with the reason.
        entry.Run(() =>
        {
            tower.Floors[1].Select();
            // Run is handed a function with a result, so a block run only for its effect returns a
            // 0 that nobody reads.
            return 0;
        });
        // The button wears its shut look and is pressed all the same: the reason is given in
        // answer to the press.
        Assert.True(entry.Shown(tower, "Background/DetailInfo/EnterBtn/Disable"));
        entry.Click(tower, "Background/DetailInfo/EnterBtn");
        Assert.Equal("Clear the floor below first.", Message(entry));
        // Looks through the whole popup list, not only its top, so a result opened underneath the
        // message would be found too.
        Assert.Empty(
            entry.Run(() =>
                entry.Manager.PopupList.Where(p => p.GetComponent<RewardResultPopup>() is not null).ToList()
            )
        );
    }

    [Fact]
    public void A_floor_above_the_keepers_level_is_refused_on_the_device_with_the_reason_and_asks_nothing()
    {
        using var entry = SignedIn();
        entry.Run(() =>
        {
            ClearFirstFloor(entry.Session.Settle);
            return 0;
        });
        var tower = entry.Open<ExtraStageAPopup>(Open);
        entry.Game.Step(10);
        var (keeper, needed) = entry.Run(() =>
            (
                VozPlayer.Instance.Level.GetValueOrDefault(Player.expType.NORMAL),
                tower.SelectedFloor!.LevelDesc!.OpenLevel
            )
        );
        // Guards the test's own premise. The clear raises the keeper only to the first floor's
        // level, so the second must ask for more; otherwise the refusal below would have nothing
        // to do with level.
        Assert.True(keeper < needed, $"the keeper is at {keeper}, the second floor asks {needed}");

        entry.Click(tower, "Background/DetailInfo/EnterBtn");

        Assert.Equal("Your level is too low for this level.", Message(entry));
        // Counted with no settle after the press, since a settle could send a request and have it
        // answered before it was seen here.
        Assert.Equal(0, entry.Run(() => entry.Session.Network.QueuedCount));
        Assert.NotNull(entry.Top<ExtraStageAPopup>());
    }

    [Fact]
    public void A_cleared_floors_reward_is_claimed_once_and_the_account_reads_back_as_a_fresh_login()
    {
        using var entry = SignedIn();
        entry.Run(() =>
        {
            ClearFirstFloor(entry.Session.Settle);
            return 0;
        });
        var tower = entry.Open<ExtraStageAPopup>(Open);
        entry.Game.Step(10);
        // The next floor is the one to enter, scrolled to one row down.
        Assert.Equal(2, entry.Run(() => tower.SelectedFloor!.LevelDesc!.Id));
        // One row down adds a floor's height to the resting -8, and the clip offset takes the same
        // height off: (height - 8) - height = -8, so the two moves cancel.
        Assert.Equal(ExtraStageAPopup.FLOOR_UI_HEIGHT - 8, entry.Run(() => tower.View.FloorScrollView.LocalPosition.Y));
        Assert.Equal(-ExtraStageAPopup.FLOOR_UI_HEIGHT, entry.Run(() => tower.View.FloorPanel.ClipOffset.Y));
        // Entering the first floor spent one of the three tickets.
        Assert.Equal("2 / 3", entry.Run(() => tower.View.UseItemCount.Text));

        entry.Run(() =>
        {
            tower.Floors[0].Select();
            return 0;
        });
        Assert.Equal((5, 300, 10), entry.Run(() => tower.RewardCurrencies));
        // Taken before the press, so the claim is checked as a difference, in the order crystals,
        // gold, Sd, whatever the account started with.
        var before = entry.Run(() => (VozPlayer.Instance.Crystal, VozPlayer.Instance.Gold, VozPlayer.Instance.Sd));
        entry.Click(tower, "Background/DetailInfo/RewardBtn");
        entry.Settle();
        entry.Game.Step(10);

        Assert.Equal(
            (before.Crystal + 5, before.Gold + 300, before.Sd + 10),
            entry.Run(() => (VozPlayer.Instance.Crystal, VozPlayer.Instance.Gold, VozPlayer.Instance.Sd))
        );
        Assert.Equal(DungeonFloorUI.State.COMPLETE, entry.Run(() => tower.Floors[0].DungeonState));
        Assert.True(entry.Shown(tower, "Background/DetailInfo/RewardBtn/Complete"));
        // The result lists what the server put in the bags, one draw of the floor's reward set, and the currencies.
        var result = entry.Run(() => entry.Game.Tree.FindComponent<RewardResultPopup>()!);
        // One slot for the item drawn and one for each of the three currencies, four in all;
        // inactive slots are not counted.
        Assert.Equal(1 + 3, entry.Run(() => result.View.Grid.Node.Children.Count(slot => slot.Active)));

        entry.Run(() =>
        {
            result.Close();
            return 0;
        });
        entry.Game.Step(30);
        entry.Click(tower, "Background/DetailInfo/RewardBtn");
        Assert.Equal("This floor's reward is already taken.", Message(entry));
        // Should the second press have sent anything, it is answered here and would show in the
        // comparison below.
        entry.Settle();

        // A second client logs in to the same server as the same keeper, so a change made only on
        // the first client, or only on the server, makes the snapshots differ.
        using var fresh = AccountGame.LogIn(entry.Server, "keeper");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(entry.Game));
    }

    [Fact]
    public void With_every_floor_cleared_the_first_reward_still_waiting_is_chosen_and_then_the_top_floor()
    {
        using var entry = SignedIn();
        entry.Run(() =>
        {
            // Goes upwards, as the popup asks the floor below to be cleared first. The three
            // entries use up the three tickets of a new account, 3 down to 0.
            for (var level = 1; level <= 3; level++)
            {
                ClearFloor(level, entry.Session.Settle);
            }
            return 0;
        });
        // Closes the tower if it is on top, gives it frames to go, and opens a new one, so each
        // choice of floor is made afresh on opening. The first call finds nothing to close.
        ExtraStageAPopup Reopen()
        {
            if (entry.Top<ExtraStageAPopup>() is { } open)
            {
                entry.Run(() =>
                {
                    open.Close();
                    return 0;
                });
                entry.Game.Step(30);
            }
            var tower = entry.Open<ExtraStageAPopup>(Open);
            entry.Game.Step(10);
            return tower;
        }
        // Claims for whichever floor the popup has chosen. The result is closed before returning,
        // so that the next Reopen finds the tower on top.
        void Claim(ExtraStageAPopup tower)
        {
            entry.Click(tower, "Background/DetailInfo/RewardBtn");
            entry.Settle();
            entry.Game.Step(10);
            var result = entry.Run(() => entry.Game.Tree.FindComponent<RewardResultPopup>()!);
            entry.Run(() =>
            {
                result.Close();
                return 0;
            });
            entry.Game.Step(30);
        }

        var tower = Reopen();
        Assert.All(
            entry.Run(() => tower.Floors.Select(floor => floor.DungeonState).ToList()),
            state => Assert.Equal(DungeonFloorUI.State.ENABLE_RECIEVE_REWARDS, state)
        );
        Assert.Equal(1, entry.Run(() => tower.SelectedFloor!.LevelDesc!.Id));
        Claim(tower);

        tower = Reopen();
        Assert.Equal(2, entry.Run(() => tower.SelectedFloor!.LevelDesc!.Id));
        Assert.True(entry.Shown(tower, "Background/DetailInfo/RewardBtn/Label"));
        Claim(tower);
        // No floor is picked by hand, so this claim relies on the popup having moved on to the
        // third, the last one waiting.
        tower = Reopen();
        Claim(tower);

        // Every reward taken: the top floor is shown, claimed.
        tower = Reopen();
        Assert.Equal(3, entry.Run(() => tower.SelectedFloor!.LevelDesc!.Id));
        Assert.True(entry.Shown(tower, "Background/DetailInfo/RewardBtn/Complete"));
    }
}
