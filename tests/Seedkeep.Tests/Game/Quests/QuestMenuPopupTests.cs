using Seedkeep.Account;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Quests;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>The quest book claims finished achievements in one request and reads back as a fresh login does.</summary>
public sealed class QuestMenuPopupTests
{
    private const string Details = "Background/QuestlDesc";
    private const string AchieveRows = "Background/QuestInfo/AchieveScrollView/Scroll View/Grid";
    private static readonly int[] Finished = [600101, 600102, 600103];
    private const int Unfinished = 600104;
    private const int Heal = 25001;

    /// <summary>The book on its achievement tab with finished quests, then its daily tab.</summary>
    public static readonly ScreenVisit Visit = new("quest-book", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        Finish(session.Settle);
        var book = session.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        yield return "achievements";
        // Every finished achievement taken at once: the list names each reward under its cell.
        session.Click(book, Details + "/AllRewardBtn");
        session.Settle();
        session.Step(30);
        yield return "claimed-all";
        session.Top<Seedkeep.Frame.RewardResultPopup>()!.Close();
        session.Step(30);
        book.OnClickDailyTabBtn();
        session.Step(10);
        yield return "daily";
        book.OnClickWeelyTabBtn();
        session.Step(10);
        yield return "weekly";
        book.OnClickMainQuestTabBtn();
        session.Step(10);
        yield return "story";
    }

    /// <summary>
    /// A story quest of two lines leaves its details short: the rule, the objective and the reward stand a gap under
    /// its words and the panel's frame ends under the reward, not under an empty band; tabs and back keep them so.
    /// </summary>
    [Fact]
    public void The_details_close_up_under_a_short_description()
    {
        using var screen = ScreenFixture.SignedIn();
        var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        (float Gap, float Margin) Placed() =>
            screen.Run(() =>
            {
                var panel = book.View.QuestlDesc;
                var words = book.View.Desc;
                var bottom = words.Node.LocalPosition.Y - words.PrintedSize.Y;
                var frame = panel.Find("Frame")!.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!;
                var reward = panel.Find("Reward Scroll View")!;
                var clip = reward.GetComponent<Seedkeep.Engine.Widgets.Panel>()!.ClipSize.Y;
                return (
                    bottom - panel.Find("DescUnderLine")!.LocalPosition.Y,
                    reward.LocalPosition.Y - clip / 2 - (frame.Node.LocalPosition.Y - frame.Height / 2)
                );
            });
        screen.Run(() =>
        {
            book.OnClickMainQuestTabBtn();
            return 0;
        });
        screen.Game.Step(10);

        var story = Placed();
        Assert.InRange(story.Gap, 16, 40);
        Assert.InRange(story.Margin, 16, 48);
        screen.Run(() =>
        {
            book.OnClickDailyTabBtn();
            book.OnClickMainQuestTabBtn();
            return 0;
        });
        screen.Game.Step(10);
        Assert.Equal(story, Placed());
    }

    /// <summary>Marks the finished achievements' objectives done and reports them, as play would.</summary>
    internal static void Finish(Action settle)
    {
        var quests = VozPlayer.Instance.Quest;
        StartAchievements();
        QuestDeeds.Play();
        foreach (var id in Finished)
        {
            Reach(quests.ProgressDict[id]);
        }
        quests.UpdateCompleteQuest();
        quests.SendToSyncQuest(null);
        settle();
    }

    /// <summary>The achievements start once the first quest, the way to the lobby, is done.</summary>
    private static void StartAchievements()
    {
        var quests = VozPlayer.Instance.Quest;
        quests.ClearQuest(FirstQuest, 0);
        quests.NewCompleteQuests.Add(FirstQuest);
        quests.SendToSyncQuest(null);
    }

    private const int FirstQuest = 101;

    internal static void Reach(QuestProgress progress)
    {
        foreach (var objective in progress.Desc.Objectives)
        {
            progress.UpdateProgress(objective, objective.Condition!.Count, false);
        }
    }

    private static int HealCount()
    {
        VozPlayer.Instance.HasItemLikeServer(Heal, ItemDescriptor.ItemType.USE, 0, out var count, false);
        return count;
    }

    private static string HealName() =>
        Localization.Get(TableManager.Instance.FindItem(ItemDescriptor.ItemType.USE, Heal)!.GetLocalNameKey());

    /// <summary>A shown daily row of one objective counted past 1, the quest of that id when one is given.</summary>
    private static QuestRowUI CountedDaily(QuestMenuPopup book, int? questId) =>
        book.GridOf(QuestType.DAILY)!
            .Children.Select(child => child.GetComponent<QuestRowUI>())
            .OfType<QuestRowUI>()
            .First(row =>
                row.Node.Active
                && row.QuestDesc is { Objectives.Count: 1 } desc
                && desc.Objectives[0].Condition is { Count: > 1 }
                && (questId is null || desc.Id == questId)
            );

    [Fact]
    public void A_one_step_quest_shows_its_progress_once_with_no_step_count_beside_it()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "counter");
        var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        var row = screen.Run(() => CountedDaily(book, null));
        screen.Run(() =>
        {
            book.OnClickQuestSlot(row);
            return 0;
        });

        Assert.Equal("Objective", screen.Run(() => book.View.ObjectLineTitle.Text));
        Assert.Matches(@"\(\d+/\d+\)$", screen.Run(() => book.View.ObjectDesc.Text));
    }

    /// <summary>
    /// One large gain carries a count past its goal (gold picked up in a heap): the book shows the goal reached, never
    /// more than it, and shows it so again when it is opened a second time.
    /// </summary>
    [Fact]
    public void A_count_carried_past_its_goal_shows_as_the_goal_reached_in_the_book()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "overshoot");
        (QuestRowUI Row, string Shown) ShowDaily(QuestMenuPopup book, int? questId)
        {
            var row = screen.Run(() => CountedDaily(book, questId));
            var shown = screen.Run(() =>
            {
                book.OnClickQuestSlot(row);
                return book.View.ObjectDesc.Text;
            });
            return (row, shown);
        }
        var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        var (row, _) = ShowDaily(book, null);
        var (id, goal) = screen.Run(() =>
        {
            var desc = row.QuestDesc!;
            var objective = desc.Objectives[0];
            var progress = VozPlayer.Instance.Quest.ProgressDict[desc.Id];
            progress.UpdateProgress(objective, objective.Condition!.Count * 2 + 1, false);
            return (desc.Id, objective.Condition.Count);
        });
        var reached = $"({goal}/{goal})";
        Assert.EndsWith(reached, ShowDaily(book, id).Shown, StringComparison.Ordinal);

        screen.Run(() =>
        {
            screen.Manager.CloseAllPopup();
            return 0;
        });
        var again = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        Assert.EndsWith(reached, ShowDaily(again, id).Shown, StringComparison.Ordinal);
    }

    [Fact]
    public void Finished_achievements_are_claimed_at_once_with_their_items_merged_and_stay_claimed()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "achiever");
        screen.Run(() =>
        {
            Finish(screen.Session.Settle);
            return 0;
        });
        var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        Assert.Equal(QuestType.ACHIEVE, screen.Run(() => book.selectQuestType));
        Assert.True(screen.Shown(book, Details));
        Assert.True(screen.Shown(book, "Background/kindTab/achievelTab/CheckIcon"));
        Assert.True(screen.Shown(book, Details + "/AllRewardBtn"));
        Assert.True(ClaimAllLit(screen, book));
        // The first row is chosen: its quest is finished, so its own claim button shows too.
        Assert.Equal(Finished[0], screen.Run(() => book.SelectQuestId));
        Assert.True(screen.Shown(book, Details + "/RewardBtn"));

        var (gold, sd, crystal, heals, exp) = screen.Run(() =>
            (
                VozPlayer.Instance.Gold,
                VozPlayer.Instance.Sd,
                VozPlayer.Instance.Crystal,
                HealCount(),
                VozPlayer.Instance.Exp.GetValueOrDefault(Player.expType.NORMAL)
            )
        );
        screen.Click(book, Details + "/AllRewardBtn");
        Assert.Equal(1, screen.Run(() => screen.Session.Network.QueuedCount));
        screen.Settle();

        Assert.Equal(gold + 150, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(sd + 30, screen.Run(() => VozPlayer.Instance.Sd));
        Assert.Equal(crystal + 20, screen.Run(() => VozPlayer.Instance.Crystal));
        Assert.Equal(heals + 5, screen.Run(HealCount));
        Assert.Equal(exp + 160, screen.Run(() => VozPlayer.Instance.Exp.GetValueOrDefault(Player.expType.NORMAL)));
        // The result lists the gold, seeds, crystals and experience, as the book shows a reward, then the merged tonics.
        var shown = screen.Run(() =>
            screen
                .Session.Top<Seedkeep.Frame.RewardResultPopup>()!
                .View.Grid.Node.Children.Select(cell => cell.GetComponent<Seedkeep.UI.Inventory.ItemInfoSlot>())
                .OfType<Seedkeep.UI.Inventory.ItemInfoSlot>()
                .Select(cell => (cell.View.Icon.SpriteName, cell.View.Count.Text))
                .ToList()
        );
        Assert.Equal(
            [
                (Seedkeep.UI.Inventory.ItemInfoSlot.GoldIcon, "150"),
                (Seedkeep.UI.Inventory.ItemInfoSlot.SdIcon, "30"),
                (Seedkeep.UI.Inventory.ItemInfoSlot.CrystalIcon, "20"),
                (Seedkeep.UI.Inventory.ItemInfoSlot.ExpIcon, "160"),
            ],
            shown
        );
        // Each reward taken is named under its cell, the currencies as the tonics are.
        var names = screen.Run(() =>
            screen
                .Session.Top<Seedkeep.Frame.RewardResultPopup>()!
                .View.Grid.Node.Children.Select(cell =>
                    cell.Find("NameLabel") is { ActiveInHierarchy: true } name ? name.GetComponent<Label>()!.Text : ""
                )
                .ToList()
        );
        Assert.Equal(
            [
                Localization.Get("GOLD"),
                Localization.Get("SD"),
                Localization.Get("DIAMOND"),
                Localization.Get("EXP"),
                HealName(),
            ],
            names
        );
        // The tonics of every quest claimed stand as one tile of their sum.
        Assert.Equal(
            [5],
            screen.Run(() =>
                screen
                    .Session.Top<Seedkeep.Frame.RewardResultPopup>()!
                    .View.Grid.Node.Children.Select(cell => cell.GetComponent<Seedkeep.UI.Inventory.ItemSlotUI>()?.Slot)
                    .OfType<Seedkeep.Account.Items.ItemSlot>()
                    .Select(slot => slot.Count)
                    .ToList()
            )
        );
        var completed = screen.Run(() => VozPlayer.Instance.Quest.CompletedQuests.ToList());
        Assert.All(Finished, id => Assert.Contains(id, completed));
        // Only the unfinished achievement is listed now, and nothing is left to claim.
        Assert.Equal(Unfinished, screen.Run(() => book.SelectQuestId));
        Assert.False(screen.Shown(book, Details + "/RewardBtn"));
        Assert.False(screen.Shown(book, "Background/kindTab/achievelTab/CheckIcon"));
        Assert.Equal(1, screen.Run(() => book.Node.Find(AchieveRows)!.Children.Count(row => row.Active)));
        // The lone unfinished row leaves claim-all on its tab, but unlit.
        Assert.False(ClaimAllLit(screen, book));

        using var fresh = AccountGame.LogIn(screen.Server, "achiever");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        var freshQuests = fresh.Game.Run(() => VozPlayer.Instance.Quest);
        Assert.All(Finished, id => Assert.Contains(id, fresh.Game.Run(() => freshQuests.CompletedQuests.ToList())));
        Assert.All(Finished, id => Assert.False(fresh.Game.Run(() => freshQuests.ProgressDict.ContainsKey(id))));

        // A second claim-all, once the rewards are put away, finds nothing finished and sends nothing.
        screen.Run(() =>
        {
            screen.Session.Top<Seedkeep.Frame.RewardResultPopup>()!.Close();
            screen.Session.Step(30);
            return 0;
        });
        screen.Click(book, Details + "/AllRewardBtn");
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
    }

    /// <summary>
    /// A full purse counts all the gold the keeper gains, as its text says: the gold of a quest's reward and of a day's
    /// gift; and the server, counting the gold it credited itself, grants the claim once the count is reached.
    /// </summary>
    [Fact]
    public void The_purse_counts_a_quests_and_a_gifts_gold_and_the_server_grants_its_claim()
    {
        const int Purse = 600102;
        using var screen = ScreenFixture.SignedIn(platformId: "purse");
        var quests = screen.Run(() => VozPlayer.Instance.Quest);
        int Counted() => screen.Run(() => quests.ProgressDict[Purse].GetProgressCount(1));
        void Do(Action action) =>
            screen.Run(() =>
            {
                action();
                screen.Session.Settle();
                return 0;
            });
        Do(StartAchievements);
        Assert.Equal(0, Counted());

        Do(() =>
        {
            Reach(quests.ProgressDict[Finished[0]]);
            quests.UpdateCompleteQuest();
            quests.SendToSyncQuest(null);
        });
        var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        screen.Click(book, Details + "/RewardBtn");
        screen.Settle();
        screen.Run(() => screen.Session.Top<Seedkeep.Frame.RewardResultPopup>()!).Close();
        Assert.Equal(150, Counted());

        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        Do(() => VozPlayer.Instance.SendToLoginPopupOpen(null));
        Do(() => VozPlayer.Instance.SendToGetRewardLoginEvent(1001, [], [], null));
        var gift = screen.Run(() => VozPlayer.Instance.Gold) - gold;
        Assert.True(gift > 0);
        Assert.Equal(150 + gift, Counted());
        Assert.True(screen.Run(() => quests.ProgressDict[Purse].IsComplete()));

        Do(() => quests.SendToSyncQuest(null));
        screen.Run(() =>
        {
            book.OnClickAchieveTabBtn(true);
            return 0;
        });
        screen.Game.Step(10);
        Assert.Equal(Purse, screen.Run(() => book.SelectQuestId));
        screen.Click(book, Details + "/RewardBtn");
        screen.Settle();
        Assert.Contains(Purse, screen.Run(() => quests.CompletedQuests.ToList()));
        using var fresh = AccountGame.LogIn(screen.Server, "purse");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    private static bool ClaimAllLit(ScreenFixture screen, QuestMenuPopup book) =>
        screen.Run(() => !book.Node.Find(Details + "/AllRewardBtn")!.GetComponent<Button>()!.LooksShut);

    [Fact]
    public void The_server_refuses_a_claim_of_an_achievement_its_record_does_not_show_finished()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "pretender");
        screen.Game.ExpectError("questachieve_complete");
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        // The device believes it finished, but never reported it.
        screen.Run(() =>
        {
            StartAchievements();
            screen.Session.Settle();
            Reach(VozPlayer.Instance.Quest.ProgressDict[Unfinished]);
            return 0;
        });
        var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        screen.Click(book, Details + "/AllRewardBtn");
        screen.Settle();

        Assert.Equal(gold, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.DoesNotContain(Unfinished, screen.Run(() => VozPlayer.Instance.Quest.CompletedQuests.ToList()));
        using var fresh = AccountGame.LogIn(screen.Server, "pretender");
        Assert.True(fresh.Game.Run(() => VozPlayer.Instance.Quest.ProgressDict.ContainsKey(Unfinished)));
    }

    [Fact]
    public void A_finished_daily_fills_the_gauge_and_its_count_reward_is_paid_once()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "daily");
        var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        var daily = screen.Run(() =>
            VozPlayer
                .Instance.Quest.PeriodQuestDeic[QuestType.DAILY]
                .QuestIds.First(id => VozPlayer.Instance.Quest.ProgressDict.ContainsKey(id))
        );
        screen.Run(() =>
        {
            QuestDeeds.Play();
            Reach(VozPlayer.Instance.Quest.ProgressDict[daily]);
            VozPlayer.Instance.Quest.SendToSyncQuest(null);
            screen.Session.Settle();
            book.Close();
            screen.Session.Step(30);
            return 0;
        });
        // Opened again, the book marks the tab of the finished daily.
        book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        screen.Click(book, "Background/kindTab/dailyTab");
        const string Panel = Details + "/DailyRewardInfo";
        Assert.Equal("0/3", screen.Text(book, Panel + "/Count"));
        Assert.False(screen.Shown(book, Panel + "/Gague"));
        Assert.True(screen.Shown(book, "Background/kindTab/dailyTab/CheckIcon"));
        Assert.Equal(daily, screen.Run(() => book.SelectQuestId));
        var crystal = screen.Run(() => VozPlayer.Instance.Crystal);

        screen.Click(book, Details + "/RewardBtn");
        screen.Settle();
        screen.Run(() =>
        {
            screen.Session.Top<Seedkeep.Frame.RewardResultPopup>()!.Close();
            screen.Session.Step(30);
            return 0;
        });
        Assert.Contains(daily, screen.Run(() => VozPlayer.Instance.Quest.CompletedQuests.ToList()));
        Assert.Equal("1/3", screen.Text(book, Panel + "/Count"));
        Assert.True(screen.Shown(book, Panel + "/Gague"));
        Assert.Equal((int)(GaugeWidth(screen, book) / 3), screen.Run(() => (int)book.View.DailyRewardInfo.Gague.Width));
        Assert.True(screen.Shown(book, Panel + "/RewardItem/RedCircle"));

        // The marked chest claims the reward that can be claimed, the gauge's first mark, though the board lists
        // its largest count first.
        screen.Click(book, Panel + "/RewardItem");
        screen.Settle();
        Assert.Equal(crystal + 5, screen.Run(() => VozPlayer.Instance.Crystal));
        Assert.False(screen.Shown(book, Panel + "/RewardItem/RedCircle"));
        screen.Run(() =>
        {
            screen.Session.Top<Seedkeep.Frame.RewardResultPopup>()!.Close();
            screen.Session.Step(30);
            return 0;
        });
        // Paid once: a second press explains itself and asks nothing of the server.
        screen.Click(book, Panel + "/Reward/Slot1");
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal(crystal + 5, screen.Run(() => VozPlayer.Instance.Crystal));

        using var fresh = AccountGame.LogIn(screen.Server, "daily");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        Assert.Contains(daily, fresh.Game.Run(() => VozPlayer.Instance.Quest.CompletedQuests.ToList()));
    }

    private static float GaugeWidth(ScreenFixture screen, QuestMenuPopup book) =>
        screen.Run(() => book.View.DailyRewardInfo.GagueFrame.Width);

    /// <summary>
    /// The rows made at sign-in are only a start: quests taken since get rows of their own. A book closed on its
    /// achievement tab opens on it anew, its claim buttons shown again.
    /// </summary>
    [Fact]
    public void Quests_taken_since_sign_in_get_rows_and_a_reopened_book_shows_its_claim_buttons_again()
    {
        using var screen = ScreenFixture.SignedIn();
        int[] taken = [1040, 1041, 1042, 1050];
        var main = screen.Run(() =>
        {
            Finish(screen.Session.Settle);
            foreach (var id in taken)
            {
                VozPlayer.Instance.Quest.AddQuest(id);
            }
            // The story tab lists the battle chain under way beside the story's own quests, then the battle quest
            // that waits to be taken on.
            var quests = VozPlayer.Instance.Quest;
            return quests
                .ProgressDict.Values.Where(p => p.Desc.Type is QuestType.MAIN or QuestType.BATTLE)
                .Select(p => p.Desc.Id)
                .Append(quests.FindOfferedQuest(QuestType.BATTLE)!.Id)
                .ToList();
        });
        Assert.Superset(taken.ToHashSet(), main.ToHashSet());
        var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        var rows = screen.Run(() =>
            book.GridOf(QuestType.MAIN)!
                .Children.Where(row => row.Active)
                .Select(row => row.GetComponent<QuestRowUI>()!)
                .Where(row => row.ProgressConditionType == QuestProgressConditionType.PROCEEDING)
                .Select(row => row.QuestDesc!.Id)
                .ToList()
        );
        Assert.Equal(main, rows);

        Assert.True(screen.Shown(book, Details + "/AllRewardBtn"));
        screen.Run(() =>
        {
            book.Close();
            return 0;
        });
        screen.Settle();
        book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        Assert.Equal(QuestType.ACHIEVE, screen.Run(() => book.selectQuestType));
        Assert.True(screen.Shown(book, Details + "/AllRewardBtn"));
        Assert.True(screen.Shown(book, Details + "/RewardBtn"));
    }

    /// <summary>
    /// A list with nothing in it hides the details, and the shrine's says why instead; claiming all with nothing
    /// finished says so and asks nothing of the server; the board tabs count down to their reset and the others do not.
    /// </summary>
    [Fact]
    public void Empty_lists_hide_the_details_and_claiming_all_with_nothing_finished_asks_nothing()
    {
        // The server's clock stands early in the week, so the week's countdown has days to show whatever day it runs.
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new TestGameBuilder().StartTime);
        using var screen = ScreenFixture.SignedIn(platformId: "newcomer", clock: clock);
        var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        Assert.Equal(0, screen.Run(() => ShownRows(book, QuestType.ACHIEVE)));
        Assert.False(screen.Shown(book, Details));

        screen.Click(book, "Background/kindTab/shrinelTab");
        Assert.Equal(0, screen.Run(() => ShownRows(book, QuestType.SHRINE)));
        Assert.True(screen.Shown(book, "Background/PortQuestDesc"));
        Assert.False(screen.Shown(book, Details));

        screen.Click(book, "Background/kindTab/dailyTab");
        screen.Run(() =>
        {
            screen.Session.Step(2);
            return 0;
        });
        Assert.False(screen.Shown(book, "Background/PortQuestDesc"));
        Assert.True(screen.Shown(book, Details));
        Assert.Matches(@"^\d+ h \d+ min \d+ s left$", screen.Text(book, "Background/QuestInfo/RefreshTime"));
        // The week's countdown reads as the day's does, with its days before the hours.
        screen.Click(book, "Background/kindTab/weeklyTab");
        screen.Run(() =>
        {
            screen.Session.Step(2);
            return 0;
        });
        Assert.Matches(@"^\d+ d \d+ h \d+ min \d+ s left$", screen.Text(book, "Background/QuestInfo/RefreshTime"));
        screen.Click(book, "Background/kindTab/normallTab");
        Assert.False(screen.Shown(book, "Background/QuestInfo/RefreshTime"));

        screen.Run(() =>
        {
            book.Close();
            StartAchievements();
            screen.Session.Settle();
            screen.Session.Step(30);
            return 0;
        });
        book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        Assert.True(screen.Run(() => ShownRows(book, QuestType.ACHIEVE)) > 0);
        screen.Click(book, Details + "/AllRewardBtn");
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal(
            screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("PASS_DISABLE_BTN_MESSAGE")),
            screen.Message()
        );
    }

    private static int ShownRows(QuestMenuPopup book, QuestType type) =>
        book.GridOf(type)!.Children.Count(row => row.Active);

    private const QuestProgressConditionType Under = QuestProgressConditionType.PROCEEDING;
    private const QuestProgressConditionType Done = QuestProgressConditionType.COMPLETE;

    /// <summary>
    /// Once the way to the lobby is done, the story tab lists what the lobby's plates show (the battle quest under way
    /// and the one waiting to be taken on), then the done quest, which still tells what it asked and paid; a restarted
    /// game lists the same.
    /// </summary>
    [Fact]
    public void The_story_tab_lists_the_lobbys_quests_then_the_done_ones_with_their_objective_and_reward()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "storyteller");
        screen.Run(() =>
        {
            StartAchievements();
            screen.Session.Settle();
            return 0;
        });
        (int, QuestProgressConditionType)[] story = [(2101, Under), (2010, Under), (FirstQuest, Done)];
        var book = OpenStory(screen);
        Assert.Equal(story, StoryRows(screen, book));
        // The quest under way: its objective with its progress, and its reward.
        Assert.Equal(2101, screen.Run(() => book.SelectQuestId));
        Assert.StartsWith(Objective(screen, 2101), screen.Text(book, Details + "/ObjectDesc"));
        Assert.Equal(
            [ItemInfoSlot.GoldIcon, ItemInfoSlot.ExpIcon, HealIcon(screen)],
            Cells(screen, book.View.RewardGrid.Node).Select(cell => cell.Icon)
        );
        // The done one: its objective and what it paid, marked done, with nothing to claim and nowhere to go.
        screen.Run(() =>
        {
            book.OnClickQuestSlot(Row(book, FirstQuest));
            return 0;
        });
        Assert.Equal(Objective(screen, FirstQuest), screen.Text(book, Details + "/ObjectDesc"));
        Assert.Equal(
            [ItemInfoSlot.GoldIcon, ItemInfoSlot.ExpIcon, HealIcon(screen)],
            Cells(screen, book.View.RewardGrid.Node).Select(cell => cell.Icon)
        );
        Assert.True(screen.Shown(book, Details + "/ClearQuestIcon"));
        Assert.False(screen.Shown(book, Details + "/RewardBtn"));
        Assert.False(screen.Shown(book, Details + "/NaviBtn"));
        screen.Run(() =>
        {
            book.Close();
            return 0;
        });
        screen.Settle();
        Assert.Equal(story, StoryRows(screen, OpenStory(screen)));

        using var again = ScreenFixture.SignedInTo(screen.Server, "storyteller");
        Assert.Equal(story, StoryRows(again, OpenStory(again)));
    }

    /// <summary>
    /// A finished achievement offers its claim and no way there; its reward shows in the same order and frames in the
    /// quest's panel and in the list its claim opens; and once that list is put away by the keys, the ring is back in
    /// the book's list, not on the first tab.
    /// </summary>
    [Fact]
    public void A_claimed_reward_lists_what_the_panel_showed_and_the_ring_comes_back_to_the_list()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "claimer");
        screen.Run(() =>
        {
            // The way to the lobby alone is done: the achievement that follows it in the list is not.
            StartAchievements();
            Reach(VozPlayer.Instance.Quest.ProgressDict[Finished[0]]);
            VozPlayer.Instance.Quest.UpdateCompleteQuest();
            VozPlayer.Instance.Quest.SendToSyncQuest(null);
            screen.Session.Settle();
            return 0;
        });
        var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        screen.Game.Step(60);
        Assert.Equal(Finished[0], screen.Run(() => book.SelectQuestId));
        Assert.False(screen.Shown(book, Details + "/NaviBtn"));
        var panel = Cells(screen, book.View.RewardGrid.Node);
        Assert.Equal(3, panel.Count);
        var claim = screen.Run(() => book.View.RewardBtn);
        Assert.Same(claim, screen.Run(() => FocusRing.Current.Focused));
        // The ring goes once round the book, over the reward's cells, and leaves each in its own frame.
        for (var press = 0; press == 0 || (press < 30 && screen.Run(() => FocusRing.Current.Focused) != claim); press++)
        {
            screen.Game.PressKey(Key.Tab);
        }
        Assert.Same(claim, screen.Run(() => FocusRing.Current.Focused));
        Assert.Equal(panel, Cells(screen, book.View.RewardGrid.Node));

        screen.Game.PressKey(Key.Return);
        screen.Settle();
        var list = screen.Run(() => screen.Session.Top<Seedkeep.Frame.RewardResultPopup>()!);
        // The list holds what the panel showed, in the panel's order and each kind in the panel's frame.
        Assert.Equal(panel, Cells(screen, list.View.Grid.Node));
        screen.Game.Step(60);
        screen.Game.PressKey(Key.Return);
        screen.Game.Step(60);
        Assert.Null(screen.Run(() => screen.Session.Top<Seedkeep.Frame.RewardResultPopup>()));
        Assert.Equal(Finished[1], screen.Run(() => book.SelectQuestId));
        Assert.False(screen.Shown(book, Details + "/RewardBtn"));
        Assert.Equal(screen.Run(() => book.SelectedRow!.Node.Path), screen.Run(() => FocusRing.Current.Focused?.Path));
    }

    /// <summary>
    /// By the keys a finished daily's claim is one step across from its row, past the board's gauge above and the
    /// reward's cells beside it, which lie nearer.
    /// </summary>
    [Fact]
    public void By_keys_the_chosen_rows_claim_is_one_step_across_from_it()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "across");
        // The day's board is drawn as the book first opens.
        var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        var daily = screen.Run(() =>
        {
            var quests = VozPlayer.Instance.Quest;
            var id = quests.PeriodQuestDeic[QuestType.DAILY].QuestIds.First(quests.ProgressDict.ContainsKey);
            QuestDeeds.Play();
            Reach(quests.ProgressDict[id]);
            quests.SendToSyncQuest(null);
            screen.Session.Settle();
            book.Close();
            screen.Session.Step(30);
            return id;
        });
        book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        screen.Click(book, "Background/kindTab/dailyTab");
        screen.Game.Step(60);
        Assert.Equal(daily, screen.Run(() => book.SelectQuestId));
        var (claim, row) = screen.Run(() => (book.View.RewardBtn, book.SelectedRow!.Node));
        Assert.True(screen.Shown(book, Details + "/DailyRewardInfo"));
        // The click that chose the row brings the ring to it.
        screen.Game.Click(screen.Run(() => row.Path));
        screen.Game.Step(10);
        Assert.Same(row, screen.Run(() => FocusRing.Current.Focused));

        screen.Game.PressKey(Key.Right);
        Assert.Same(claim, screen.Run(() => FocusRing.Current.Focused));
        screen.Game.PressKey(Key.Return);
        screen.Settle();
        Assert.Contains(daily, screen.Run(() => VozPlayer.Instance.Quest.CompletedQuests.ToList()));
    }

    /// <summary>
    /// Once claim-all has taken everything its button is unlit, so the ring, back from the list of what came, goes to
    /// the chosen row rather than staying on a button with nothing left to do.
    /// </summary>
    [Fact]
    public void After_claiming_all_by_keys_the_ring_leaves_the_unlit_claim_all_for_the_list()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "allkeys");
        screen.Run(() =>
        {
            Finish(screen.Session.Settle);
            return 0;
        });
        var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        screen.Game.Step(60);
        var claimAll = screen.Run(() => book.View.AllRewardBtn);
        for (var press = 0; press < 30 && screen.Run(() => FocusRing.Current.Focused) != claimAll; press++)
        {
            screen.Game.PressKey(Key.Tab);
        }
        Assert.Same(claimAll, screen.Run(() => FocusRing.Current.Focused));
        screen.Game.PressKey(Key.Return);
        screen.Settle();
        Assert.NotNull(screen.Run(() => screen.Session.Top<Seedkeep.Frame.RewardResultPopup>()));
        screen.Game.Step(60);
        screen.Game.PressKey(Key.Return);
        screen.Game.Step(60);

        Assert.Null(screen.Run(() => screen.Session.Top<Seedkeep.Frame.RewardResultPopup>()));
        Assert.False(ClaimAllLit(screen, book));
        Assert.Equal(Unfinished, screen.Run(() => book.SelectQuestId));
        Assert.Equal(screen.Run(() => book.SelectedRow!.Node.Path), screen.Run(() => FocusRing.Current.Focused?.Path));
    }

    private static QuestMenuPopup OpenStory(ScreenFixture screen)
    {
        var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        screen.Click(book, "Background/kindTab/normallTab");
        return book;
    }

    private static List<(int, QuestProgressConditionType)> StoryRows(ScreenFixture screen, QuestMenuPopup book) =>
        screen.Run(() =>
            book.GridOf(QuestType.MAIN)!
                .Children.Where(row => row.Active)
                .Select(row => row.GetComponent<QuestRowUI>()!)
                .Select(row => (row.QuestDesc!.Id, row.ProgressConditionType))
                .ToList()
        );

    private static QuestRowUI Row(QuestMenuPopup book, int questId) =>
        book.GridOf(QuestType.MAIN)!
            .Children.Select(row => row.GetComponent<QuestRowUI>()!)
            .First(row => row.Node.Active && row.QuestDesc?.Id == questId);

    private static string Objective(ScreenFixture screen, int questId) =>
        screen.Run(() => TableManager.Instance.FindQuest(questId)!.Objectives[^1].LocalizedName);

    private static string HealIcon(ScreenFixture screen) =>
        screen.Run(() => TableManager.Instance.FindItem(ItemDescriptor.ItemType.USE, Heal)!.IconName);

    private static List<(string Icon, string Frame)> Cells(ScreenFixture screen, Node grid) =>
        RewardCells.Of(screen, grid);
}
