/*
 * Plays quest actions on a logged-in device against the embedded server and checks both the
 * device's state and what a second login under the same name reads back. A test acts through Run,
 * which hands it the player of one game, calls Settle so that the requests and their answers go
 * through, and only then asserts. Each test logs in under its own name, so no test reads another's
 * quests. The server's time comes from a fake clock that moves only when a test advances it, which
 * is how one test turns the day.
 */
using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Tables.Quests;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>
/// The shipped first quest 101 asks to reach the lobby and pays reward set 1 (20 experience, 100 gold, two tonics);
/// what the client does with it reaches the server, so a fresh login reads the same quests.
/// </summary>
public sealed class QuestAccountTests : EmbeddedServerTests
{
    private const int FirstQuestTonic = 25001;

    /// <summary>
    /// Starts at the start time of a fresh TestGameBuilder and stands still until Advance is
    /// called, so no board turns over by itself in the middle of a test.
    /// </summary>
    private readonly FakeTimeProvider _serverClock = new(new TestGameBuilder().StartTime);

    /// <summary>
    /// The copy changes the time source alone and keeps the other options as they were passed in.
    /// </summary>
    protected override ServerOptions Options(ServerOptions options) => options with { Time = _serverClock };

    /// <summary>
    /// VozPlayer.Instance is read inside the game's own Run, not before it, because a test may have
    /// two logins alive at once and must reach the player of the game it names.
    /// </summary>
    private static T Run<T>(AccountGame game, Func<VozPlayer, T> act) => game.Game.Run(() => act(VozPlayer.Instance));

    [Fact]
    public void The_first_quest_completes_pays_once_and_a_fresh_login_reads_it_completed()
    {
        using var game = AccountGame.LogIn(Server, "newcomer");
        // The amounts are read after the reset and before the arrival, so the assertions below
        // measure only what the quest pays.
        var (gold, exp, tonics) = Run(
            game,
            player =>
            {
                player.Quest.Reset();
                player.Quest.SendToSyncQuest(null);
                return (player.Gold, player.Exp.GetValueOrDefault(Player.expType.NORMAL), Tonics(player));
            }
        );
        game.Settle();

        Run(
            game,
            player =>
            {
                player.Trigger.UpdateEnterLobby();
                // The second arrival must pay nothing more: the gold below is expected to rise by
                // exactly 100, not 200.
                player.Trigger.UpdateEnterLobby();
                // Run needs a function with a result; the zero is only there to satisfy it and is
                // dropped.
                return 0;
            }
        );
        game.Settle();

        Assert.Equal(gold + 100, Run(game, player => player.Gold));
        // The experience is the device's own; the five tonics reach the bag with the answer to the logs.
        Assert.Equal(exp + 20, Run(game, player => player.Exp.GetValueOrDefault(Player.expType.NORMAL)));
        Assert.Equal(tonics + 5, Run(game, Tonics));
        // Ids wait in this list until a sync answer confirms them, so an empty list shows that the
        // server was told.
        Assert.Empty(Run(game, player => player.Quest.NewCompleteQuests));
        using var fresh = AccountGame.LogIn(Server, "newcomer");
        Assert.Equal([101], Run(fresh, player => player.Quest.CompletedQuests.ToList()));
        Assert.Equal(gold + 100, Run(fresh, player => player.Gold));
        Assert.True(Run(fresh, player => player.Quest.IsCompleteQuest(101, 0)));
        Assert.Equal(tonics + 5, Run(fresh, Tonics));
    }

    /// <summary>
    /// A keeper still new starts the tutorial again at each start, and the quest book with it; the day's board
    /// quests taken on stay taken on, with their count, on the device and on the server.
    /// </summary>
    [Fact]
    public void A_new_keepers_quest_book_starting_again_keeps_the_boards_quests_and_their_counts()
    {
        using var game = AccountGame.LogIn(Server, "restarter");
        // The board has to be opened first: its answer brings the daily quests this test then
        // makes progress on.
        Run(game, player => player.Quest.SendToQuestboardOpen(null));
        game.Settle();
        // The ids are copied into a list of their own, so they can still be compared after the
        // book is reset.
        var board = Run(game, player => player.Quest.PeriodQuestDeic[QuestType.DAILY].QuestIds.ToList());
        Run(
            game,
            player =>
            {
                var hunt = player.Quest.ProgressDict[board[0]];
                hunt.UpdateProgress(hunt.Desc.Objectives[0], 3, false);
                // This sync gives the server the count of 3 before the reset; the fresh login at
                // the end can read it only from there.
                player.Quest.SendToSyncQuest(null);
                return 0;
            }
        );
        game.Settle();

        Run(
            game,
            player =>
            {
                // The reset comes only after the earlier sync has settled, so it meets a count
                // that both sides already hold.
                player.Quest.Reset();
                player.Quest.SendToSyncQuest(null);
                return 0;
            }
        );
        game.Settle();

        Assert.All(board, id => Assert.True(Run(game, player => player.Quest.ProgressDict.ContainsKey(id))));
        Assert.True(Run(game, player => player.Quest.ProgressDict.ContainsKey(101)));
        using var fresh = AccountGame.LogIn(Server, "restarter");
        // The count must be exactly 3, so a restart that cleared it or added it a second time
        // would fail here.
        Assert.Equal(3, Run(fresh, player => player.Quest.ProgressDict[board[0]].GetProgressCount(1)));
    }

    [Fact]
    public void The_achievement_that_opens_on_reaching_the_lobby_counts_that_arrival_at_once_and_after_a_login()
    {
        const int HomeAtLast = 600101;
        using var game = AccountGame.LogIn(Server, "homecomer");
        Run(
            game,
            player =>
            {
                // The test sends no sync of its own here, so the count the fresh login reads must
                // reach the server through these two calls and the settling.
                player.Quest.Reset();
                player.Trigger.UpdateEnterLobby();
                return 0;
            }
        );
        game.Settle();

        Assert.Equal(1, Run(game, player => player.Quest.ProgressDict[HomeAtLast].GetProgressCount(1)));
        // Being complete does not take the achievement out of ProgressDict; the lookup would throw
        // if it did.
        Assert.True(Run(game, player => player.Quest.ProgressDict[HomeAtLast].IsComplete()));
        // Its neighbours that opened with it count only what happens from now on.
        Assert.Equal(0, Run(game, player => player.Quest.ProgressDict[600103].GetProgressCount(1)));
        using var fresh = AccountGame.LogIn(Server, "homecomer");
        Assert.Equal(1, Run(fresh, player => player.Quest.ProgressDict[HomeAtLast].GetProgressCount(1)));
    }

    /// <summary>
    /// Adds up all slots that hold the tonic, since one item may be spread over several stacks;
    /// with no such slot the sum is zero.
    /// </summary>
    private static int Tonics(VozPlayer player) =>
        player
            .GetItemBag(Seedkeep.Tables.Items.ItemDescriptor.ItemType.USE)
            .FindSlots(FirstQuestTonic)
            .Sum(slot => slot.Count);

    [Fact]
    public void A_sync_answer_clears_only_the_ids_it_carried_and_calls_only_its_own_callback()
    {
        using var game = AccountGame.LogIn(Server, "overlap");
        var calls = new List<string>();
        Run(
            game,
            player =>
            {
                var quests = player.Quest;
                // The id is put straight into the waiting list, so the test controls which sync
                // carries it without playing the quest.
                quests.NewCompleteQuests.Add(101);
                quests.SendToSyncQuest(answer => calls.Add("first"));
                // Completed while the first sync is on its way: the next sync must still tell it.
                quests.NewCompleteQuests.Add(1040);
                quests.SendToSyncQuest(null);
                // The callback notes "board" only for an answer with the board's field; a null
                // answer or one of another kind gives "?" and fails the comparison below.
                quests.SendToQuestboardOpen(answer =>
                    calls.Add(answer?.HasField("perioid_result") == true ? "board" : "?")
                );
                return 0;
            }
        );
        game.Settle();

        // One entry per callback, in the order sent: a callback called for another request's
        // answer would show up as an extra entry or in the wrong place.
        Assert.Equal(["first", "board"], calls);
        Assert.Empty(Run(game, player => player.Quest.NewCompleteQuests));
        using var fresh = AccountGame.LogIn(Server, "overlap");
        // 1040 was added after the first sync was sent, so it arrives here only if the first
        // answer left it waiting for the second.
        Assert.Equal([101, 1040], Run(fresh, player => player.Quest.CompletedQuests.ToList()));
        Assert.Equal(2, Run(fresh, player => player.Quest.PeriodQuestDeic.Count));
    }

    [Fact]
    public void A_turned_day_replaces_the_daily_board_and_its_quests_and_keeps_the_week()
    {
        using var game = AccountGame.LogIn(Server, "dayturn");
        Run(game, player => player.Quest.SendToQuestboardOpen(null));
        game.Settle();
        // A first answer makes both boards, whose quests arrive ongoing from the server.
        var (daily, weekly) = Run(game, player => (Board(player, QuestType.DAILY), Board(player, QuestType.WEEKLY)));
        Assert.NotEmpty(daily);
        Assert.NotEmpty(weekly);
        // This login never resets its book, so the two boards' quests are all it has under way.
        // Both sides are sorted, as the dictionary's order is of no interest.
        Assert.Equal(daily.Concat(weekly).Order(), Run(game, Ongoing));
        // Claiming one daily quest lifts the day's count to 1, so the zero expected after the day
        // turns is a real change.
        Assert.Equal(1, Run(game, player => Claimed(player, daily[0])));

        // One day is enough to turn the daily board, and the weekly board stays equal only while
        // that step remains within the same week.
        _serverClock.Advance(TimeSpan.FromDays(1));
        Run(game, player => player.Quest.SendToQuestboardOpen(null));
        game.Settle();

        // The new day's board starts its count again, and its quests are all ongoing; the week's board stays.
        Assert.Equal(0, Run(game, player => player.Quest.DailyQuestComleteCount()));
        var (newDaily, sameWeekly) = Run(
            game,
            player => (Board(player, QuestType.DAILY), Board(player, QuestType.WEEKLY))
        );
        Assert.Equal(weekly, sameWeekly);
        Assert.Equal(newDaily.Concat(weekly).Order(), Run(game, Ongoing));
        Assert.True(Run(game, player => player.Quest.PeriodQuestDeic[QuestType.DAILY].LeftTime) > 0);

        static List<int> Board(VozPlayer player, QuestType type) => [.. player.Quest.PeriodQuestDeic[type].QuestIds];

        static List<int> Ongoing(VozPlayer player) => [.. player.Quest.ProgressDict.Keys.Order()];

        // Changes the player as well as reading it: the quest is marked as claimed first, then the
        // day's count is returned.
        static int Claimed(VozPlayer player, int questId)
        {
            player.Quest.UpdateCompleteAchieveQuest(questId);
            return player.Quest.DailyQuestComleteCount();
        }
    }

    [Fact]
    public void A_reward_entry_the_device_holds_otherwise_is_put_back_to_the_servers_draw_by_the_next_sync()
    {
        using var game = AccountGame.LogIn(Server, "drawn");
        Run(game, player => player.Quest.SendToQuestboardOpen(null));
        game.Settle();
        // A board quest whose objective has a choice of rewards, its entry turned to the other one on the device.
        var (questId, objectiveId, drawn) = Run(
            game,
            player =>
            {
                // Takes the first objective whose reward set has exactly two variants. An
                // objective with no reward set gives null, which the pattern rejects, and First
                // throws if no objective fits.
                var (quest, objective, set) = player
                    .Quest.ProgressDict.Values.SelectMany(progress =>
                        progress.Desc.Objectives.Select(objective =>
                            (
                                progress,
                                objective,
                                Set: Seedkeep.Tables.TableManager.Instance.QuestRewards!.GetValueOrDefault(
                                    objective.RewardId
                                )
                            )
                        )
                    )
                    .First(pair => pair.Set is { RewardDic.Count: 2 });
                var entry = quest.progress[objective.Id];
                var held = entry.rewardSetId;
                // With two keys, the first that differs from the held one is the other: for keys 1
                // and 2 with 1 held, it picks 2.
                entry.rewardSetId = set!.RewardDic.Keys.First(key => key != held);
                player.Quest.SendToSyncQuest(null);
                return (quest.Desc.Id, objective.Id, held);
            }
        );
        game.Settle();

        // The server's draw wins over what the device sent, and the fresh login below shows that
        // the device's entry did not replace it there.
        Assert.Equal(drawn, Run(game, player => player.Quest.ProgressDict[questId].progress[objectiveId].rewardSetId));
        using var fresh = AccountGame.LogIn(Server, "drawn");
        Assert.Equal(drawn, Run(fresh, player => player.Quest.ProgressDict[questId].progress[objectiveId].rewardSetId));
    }
}
