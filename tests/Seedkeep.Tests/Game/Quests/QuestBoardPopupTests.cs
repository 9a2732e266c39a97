/*
 * Drives the daily quest board the way a player does: open the quest book, choose the daily tab,
 * press the board button, then use the refresh button or a slot. OpenBoard does those first steps
 * for most of the tests, and Finish completes a slot's quest so that it can be claimed. After its
 * clicks each test logs in again under the same platform id, to check that the server holds what
 * the device shows. The same steps also serve as a screen visit, which stops at named states of
 * the board.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tables.Quests;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Shops;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>The daily board, reached from the quest book: a fresh offer for its price, and quests taken on.</summary>
public sealed class QuestBoardPopupTests
{
    /// <summary>The board as the daily tab opens it.</summary>
    public static readonly ScreenVisit Visit = new("quest-board", Visits);

    /// <summary>
    /// Runs only as far as the caller asks: each yielded name stands for what is on screen at that
    /// moment, and the quest is finished and claimed only when the caller moves on from "offers".
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        // Set before the board is opened; setting it later would be too late for anything the
        // board reads on opening.
        Preferences.Current.SetBool(QuestBoardPopup.TutorialSetting, true);
        var book = session.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        book.OnClickDailyTabBtn();
        var board = session.Open<QuestBoardPopup>(_ => book.OnClickQuestBoardButton());
        yield return "offers";
        // The quest must be finished before the click below, because the same button on a quest
        // still under way cancels it instead of opening the reward box.
        Finish(session, board, 0);
        session.Open<CrystalBoxPopup>(_ => session.Click(board, "Background/Slots/QuestBoardSlot0/SelectButton"));
        yield return "claimed";
    }

    /// <summary>
    /// The reward drawn for the quest's last objective. The "is var" pattern only gives the
    /// progress a name: a quest not under way throws in the lookup, and a null result comes from
    /// RewardOf. So it has to be called before the quest is claimed, which removes its progress.
    /// </summary>
    private static QuestRewardDescriptor? Variant(int questId) =>
        VozPlayer.Instance.Quest.ProgressDict[questId] is var progress
            ? QuestMenuPopup.RewardOf(progress, progress.Desc.Objectives[^1])
            : null;

    /// <summary>Meets every objective of a slot's quest and reports it, as play would; the board shows it finished.</summary>
    internal static QuestProgress Finish(ScreenSession session, QuestBoardPopup board, int slot)
    {
        // The slot must show a quest that is under way; an empty slot or a cancelled quest would
        // throw here.
        var progress = VozPlayer.Instance.Quest.ProgressDict[board.Slots[slot].Desc!.Id];
        QuestDeeds.Play();
        foreach (var objective in progress.Desc.Objectives)
        {
            // The whole required count is given at once, so a condition asking for 5 is met by a
            // single call with 5.
            progress.UpdateProgress(objective, objective.Condition!.Count, false);
        }
        // The order matters: the sync is sent, Settle lets its answer arrive, and only then is the
        // board redrawn, so that its slot shows the state both sides agree on.
        VozPlayer.Instance.Quest.SendToSyncQuest(null);
        session.Settle();
        board.Sync();
        return progress;
    }

    /// <summary>
    /// Goes through real clicks and checks that the daily tab shows the board button, so a broken
    /// way in fails here and not later in a test.
    /// </summary>
    internal static QuestBoardPopup OpenBoard(ScreenFixture screen)
    {
        screen.Run(() =>
        {
            Preferences.Current.SetBool(QuestBoardPopup.TutorialSetting, true);
            return 0;
        });
        var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        screen.Click(book, "Background/kindTab/dailyTab");
        Assert.True(screen.Shown(book, "Background/QuestBoardButton"));
        return screen.Open<QuestBoardPopup>(_ => screen.Click(book, "Background/QuestBoardButton"));
    }

    [Fact]
    public void A_fresh_offer_costs_its_price_once_and_reads_back_as_a_fresh_login_does()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "refresher");
        var board = OpenBoard(screen);
        var (crystal, refresh, offered) = screen.Run(() =>
            (
                VozPlayer.Instance.Crystal,
                VozPlayer.Instance.Quest.PeriodQuestDeic[QuestType.DAILY].QuestRefresh,
                board.QuestIds.Count
            )
        );
        // The test needs at least one refresh left, since it expects the number to fall by one.
        Assert.True(refresh >= 1);
        // A page holds two offers and the division rounds up: 5 offers give (5 + 1) / 2 = 3 pages,
        // so the label reads "1/3", and 4 offers give 2.
        Assert.Equal("1/" + ((offered + 1) / 2), screen.Text(board, "Background/Page/PageLabel"));

        // The refresh button only opens the question; the draw and its price follow from the
        // confirm button.
        var alert = screen.Open<AlertPopup>(_ => screen.Click(board, "Background/RefreshButton"));
        // The question speaks the player's language, not the names of its texts.
        Assert.Equal(
            ("New offers", "Draw a fresh set of daily quests? The quests offered now will go."),
            screen.Run(() => (alert.View.Title.Text, alert.View.Text.Text))
        );
        screen.Click(alert, "Background/ConfirmButton");
        screen.Settle();

        var price = screen.Run(() => QuestBoardPopup.RefreshPrice);
        Assert.Equal(crystal - price, screen.Run(() => VozPlayer.Instance.Crystal));
        Assert.Equal(
            refresh - 1,
            screen.Run(() => VozPlayer.Instance.Quest.PeriodQuestDeic[QuestType.DAILY].QuestRefresh)
        );
        var ids = screen.Run(() => VozPlayer.Instance.Quest.PeriodQuestDeic[QuestType.DAILY].QuestIds.ToList());
        // Compared in order, so the board must list the new offers just as the player's daily
        // board does.
        Assert.Equal(ids, screen.Run(() => board.QuestIds.ToList()));
        // New offers are under way as soon as they are drawn, without being accepted one by one.
        Assert.All(ids, id => Assert.True(screen.Run(() => VozPlayer.Instance.Quest.ProgressDict.ContainsKey(id))));
        using var fresh = AccountGame.LogIn(screen.Server, "refresher");
        // The snapshots compare the two logins' whole recorded state, so a price or quest changed
        // on the device alone would show up here.
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        Assert.Equal(
            ids.Order(),
            fresh.Game.Run(() => VozPlayer.Instance.Quest.PeriodQuestDeic[QuestType.DAILY].QuestIds.Order().ToList())
        );
    }

    [Fact]
    public void A_board_slot_cancels_and_accepts_its_quest_again()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "taker");
        var board = OpenBoard(screen);
        // The slot object is kept and read again after each click, so the test follows one slot
        // through its states.
        var slot = screen.Run(() => board.Slots[0]);
        var id = screen.Run(() => slot.Desc!.Id);
        // An offer starts out as taken on, which is why the first click below cancels and the
        // second accepts.
        Assert.Equal(QuestBoardSlot.State.PLAYING, screen.Run(() => slot.SlotState));

        screen.Click(board, "Background/Slots/QuestBoardSlot0/SelectButton");
        screen.Settle();
        Assert.Equal(QuestBoardSlot.State.IDLE, screen.Run(() => slot.SlotState));
        Assert.Equal("Accept", screen.Text(board, "Background/Slots/QuestBoardSlot0/SelectButton/Label"));
        Assert.False(screen.Run(() => VozPlayer.Instance.Quest.ProgressDict.ContainsKey(id)));

        screen.Click(board, "Background/Slots/QuestBoardSlot0/SelectButton");
        screen.Settle();
        Assert.Equal(QuestBoardSlot.State.PLAYING, screen.Run(() => slot.SlotState));
        // The new login has to find the quest under way, which shows that the second click reached
        // the server too and not just the cancel.
        using var again = AccountGame.LogIn(screen.Server, "taker");
        Assert.True(again.Game.Run(() => VozPlayer.Instance.Quest.ProgressDict.ContainsKey(id)));
    }

    [Fact]
    public void A_daily_claimed_today_is_not_taken_again_from_the_board()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "twice");
        screen.Run(() =>
        {
            Preferences.Current.SetBool(QuestBoardPopup.TutorialSetting, true);
            return 0;
        });
        var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        screen.Click(book, "Background/kindTab/dailyTab");
        // Whichever quest the daily tab selects is the one used, so the test does not depend on
        // which quests were drawn.
        var id = screen.Run(() => book.SelectQuestId);
        screen.Run(() =>
        {
            QuestDeeds.Play();
            var progress = VozPlayer.Instance.Quest.ProgressDict[id];
            foreach (var objective in progress.Desc.Objectives)
            {
                progress.UpdateProgress(objective, objective.Condition!.Count, false);
            }
            VozPlayer.Instance.Quest.SendToSyncQuest(null);
            screen.Session.Settle();
            // The book is closed and opened again below, so that it is built from the finished
            // progress.
            book.Close();
            screen.Session.Step(30);
            return 0;
        });
        book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        screen.Click(book, "Background/kindTab/dailyTab");
        // Makes sure the reopened book selects the same quest, since the reward button claims
        // whatever is selected.
        Assert.Equal(id, screen.Run(() => book.SelectQuestId));
        screen.Click(book, "Background/QuestlDesc/RewardBtn");
        screen.Settle();
        screen.Run(() =>
        {
            // The result box is closed and given some frames to go before the test returns to the
            // book beneath it.
            screen.Session.Top<RewardResultPopup>()!.Close();
            screen.Session.Step(30);
            return 0;
        });
        // The refusal below means something only if the quest really was claimed today.
        Assert.Contains(id, screen.Run(() => VozPlayer.Instance.Quest.CompletedQuests.ToList()));

        var board = screen.Open<QuestBoardPopup>(_ => screen.Click(book, "Background/QuestBoardButton"));
        // Only active slots count, so a hidden slot that still holds a quest cannot match.
        // FindIndex gives -1 when the quest is not on the board, which the next check catches.
        var index = screen.Run(() => board.Slots.ToList().FindIndex(slot => slot.Node.Active && slot.Desc?.Id == id));
        Assert.True(index >= 0);
        var button = $"Background/Slots/QuestBoardSlot{index}/SelectButton";
        screen.Click(board, button);
        // Refused on the device, as the server would leave it out: nothing is sent and nothing starts.
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.False(screen.Run(() => VozPlayer.Instance.Quest.ProgressDict.ContainsKey(id)));
        Assert.Equal(
            screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("CANNOT_ADD_DAILY_QUEST")),
            Seedkeep.Tests.Game.Interface.Inventory.StorageTests.Said(screen)
        );
        using var fresh = AccountGame.LogIn(screen.Server, "twice");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    /// <summary>
    /// A finished quest's slot claims it: the quest's reward, in the box that shows a quest's reward, and the quest
    /// leaves the board and the quests under way, as a fresh login reads it.
    /// </summary>
    [Fact]
    public void A_finished_board_quest_is_claimed_from_its_slot_into_the_quest_reward_box_and_leaves_the_board()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "claimant");
        var board = OpenBoard(screen);
        // The offer whose drawn reward pays stardust where there is one: the box must show that too.
        var slot = screen.Run(() =>
            board.Slots.ToList().FindIndex(each => Variant(each.Desc!.Id) is { Sd: > 0 }) is var found and >= 0
                ? found
                : 0
        );
        var button = $"Background/Slots/QuestBoardSlot{slot}/SelectButton";
        // Gold and stardust are read after the quest is finished but before it is claimed, so the
        // differences below come from the claim alone. The reward is also looked up now, while the
        // quest still has its progress.
        var (id, reward, gold, sd) = screen.Run(() =>
        {
            var progress = Finish(screen.Session, board, slot);
            var reward = Variant(progress.Desc.Id)!;
            return (progress.Desc.Id, reward, VozPlayer.Instance.Gold, VozPlayer.Instance.Sd);
        });
        Assert.Equal(QuestBoardSlot.State.COMPLETE, screen.Run(() => board.Slots[slot].SlotState));
        Assert.Equal("Complete", screen.Text(board, button + "/Label"));

        var box = screen.Open<CrystalBoxPopup>(_ => screen.Click(board, button));
        Assert.Equal(
            screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("QUEST_REWARD")),
            screen.Run(() => box.View.TitleLabel.Text)
        );
        // One row for each amount paid, stardust too, then one for each item.
        var rows = new[] { reward.Gold, reward.Crystal, reward.Sd }.Count(amount => amount > 0) + reward.Items.Count;
        // For example, 100 gold, no crystals, 5 stardust and two items give 2 + 2 = 4 rows.
        // Experience is not among the amounts counted.
        Assert.Equal(rows, screen.Run(() => box.SlotCount));
        Assert.Equal(gold + reward.Gold, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(sd + reward.Sd, screen.Run(() => VozPlayer.Instance.Sd));
        Assert.DoesNotContain(id, screen.Run(() => board.QuestIds.ToList()));
        Assert.False(screen.Run(() => VozPlayer.Instance.Quest.ProgressDict.ContainsKey(id)));

        using var fresh = AccountGame.LogIn(screen.Server, "claimant");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        // Checked on the new login as well, so the quest must be gone from the server and not only
        // from this device.
        Assert.False(fresh.Game.Run(() => VozPlayer.Instance.Quest.ProgressDict.ContainsKey(id)));
    }
}
