/*
 * Drives the level entry dialog past a plain start: onto a boss floor, back to a floor reached,
 * into a boss run, and into the ruler of the mine. A test prepares the account's records or the
 * server's answer first, then opens the popup, presses a button and steps the game so the entry
 * can finish. It then compares the recorded enter_level request, the tickets left and the stage
 * setup. Account state is written before the popup opens, because the buttons and labels it offers
 * depend on those records. The small helpers fold a request or a saved run into one tuple, so a
 * single assertion covers all its fields.
 */
using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The entry paths past the plain start: the boss passage, the boss run and the ruler of the mine.</summary>
public sealed class EnterLevelPathTests
{
    /// <summary>
    /// Both paths start at the popup's own node; tests append a child such as "/Label", "/UseCount"
    /// or "/Sprite" to reach the parts of the button.
    /// </summary>
    private const string Continue = "Background/ContinueButton";
    private const string Start = "Background/ConfirmButton";

    private static int Tickets(EntryGame entry) => entry.Run(() => VozPlayer.Instance.TicketDic[1].RemainCount);

    /// <summary>
    /// Takes the newest enter_level request, for a test that makes more than one attempt; it throws
    /// when none was sent. Tests that expect exactly one request use Assert.Single instead.
    /// </summary>
    private static JSONObjectT Sent(EntryGame entry) => entry.Transport.Named("enter_level").Last();

    /// <summary>
    /// Flattens the four request fields that tell the entry paths apart. A boss passage gives (3,
    /// true, 0, 1): floor 3, continuing, mode 0, and a count of 1 read from "c" inside use_item. A
    /// missing field fails the test here, since nothing replaces a null.
    /// </summary>
    private static (int Floor, bool Continuing, int Mode, int ItemCount) Entry(JSONObjectT request) =>
        (
            request.GetField("floor_id")!.n,
            request.GetField("continuing")!.b,
            request.GetField("mode")!.n,
            request.GetField("use_item")!.GetField("c")!.n
        );

    [Fact]
    public void A_cleared_boss_level_continues_on_its_boss_floor_for_the_continue_price()
    {
        using var entry = new EntryGame(tickets: 5);
        entry.Run(() =>
        {
            // Level 1 is recorded too, because level 2 of this dungeon is refused with "Clear the
            // previous level first." until it is.
            VozPlayer.Instance.Record.OnLevelCleared(190, 1, 0, "GOLD");
            VozPlayer.Instance.Record.OnLevelCleared(190, 2, 0, "SILVER");
            return 0;
        });
        var popup = entry.Open(190, 2);

        Assert.True(entry.Shown(popup, Continue));
        Assert.Equal("To the boss", entry.Text(popup, Continue + "/Label"));
        // Start costs 2 and continue costs 1, so the stock afterwards shows which price was taken:
        // 5 - 1 leaves 4, where the start price would leave 3.
        Assert.Equal("-2", entry.Text(popup, Start + "/UseCount"));
        Assert.Equal("-1", entry.Text(popup, Continue + "/UseCount"));
        Assert.Equal(-178f, entry.Run(() => popup.Node.Find("Background/UseItem")!.LocalPosition.Y));

        entry.Click(popup, Continue);
        entry.Game.Step(10);

        // The boss sits on the third floor; the continue spends the continue item count and ticket price.
        Assert.Equal((3, true, 0, 1), Entry(Assert.Single(entry.Transport.Named("enter_level"))));
        Assert.Equal(4, Tickets(entry));
        Assert.Equal("Stage", entry.Scene);
        var setup = entry.StageSetup;
        Assert.Equal(3, setup.GetField("floorId")!.n);
        Assert.True(setup.GetField("isMoveBossRoom")!.b);
        // The limits are the level's first floor's, whatever floor is entered.
        Assert.Equal(30, setup.GetField("limitTurn")!.n);
    }

    [Fact]
    public void A_free_boss_passage_shows_no_price_where_the_start_shows_its_own()
    {
        using var entry = new EntryGame(tickets: 5);
        entry.Run(() =>
        {
            // The clear is what earns the passage here; the price of passing is the dungeon's own,
            // and for 198 the popup shows none while Start still costs 1.
            VozPlayer.Instance.Record.OnLevelCleared(198, 1, 0, "GOLD");
            return 0;
        });
        var popup = entry.Open(198, 1);

        Assert.True(entry.Shown(popup, Continue));
        Assert.Equal("To the boss", entry.Text(popup, Continue + "/Label"));
        // Not a ticket and a "-0": the passage takes nothing, so it names no price.
        Assert.False(entry.Shown(popup, Continue + "/UseCount"));
        Assert.False(entry.Shown(popup, Continue + "/Sprite"));
        Assert.Equal("-1", entry.Text(popup, Start + "/UseCount"));
        Assert.True(entry.Shown(popup, Start + "/Sprite"));
    }

    [Fact]
    public void A_level_left_on_a_lower_floor_continues_on_the_floor_reached_though_a_boss_lies_below()
    {
        using var entry = new EntryGame(tickets: 5);
        entry.Run(() =>
        {
            // Only reaching floor 2 is recorded, with no clear, so the continue button has to come
            // from the floor record and not from a won boss level.
            VozPlayer.Instance.Record.OnFloorReached(197, 1, 2);
            return 0;
        });
        var popup = entry.Open(197, 1);

        Assert.True(entry.Shown(popup, Continue));
        entry.Click(popup, Continue);
        entry.Game.Step(10);

        // Offered as the way back to the floor reached, it leads there, not to the boss on the third floor.
        Assert.Equal((2, true, 0, 1), Entry(Assert.Single(entry.Transport.Named("enter_level"))));
        Assert.Equal(4, Tickets(entry));
        var setup = entry.StageSetup;
        // The floor and the boss flag are checked together: floor 2 with the flag set would still
        // put the player in the boss room.
        Assert.Equal(2, setup.GetField("floorId")!.n);
        Assert.False(setup.GetField("isMoveBossRoom")!.b);
    }

    [Fact]
    public void A_level_the_records_do_not_hold_offers_no_passage_to_the_boss_though_its_dungeon_has_records()
    {
        using var entry = new EntryGame(tickets: 5);
        entry.Run(() =>
        {
            VozPlayer.Instance.Record.OnLevelCleared(190, 1, 0, "GOLD");
            return 0;
        });
        // The record made above is for level 1, while level 2 is opened. The dungeon therefore has
        // an entry in the records but this level has none, and the continue button must depend on
        // the level's.
        var popup = entry.Open(190, 2);

        Assert.False(entry.Shown(popup, Continue));
        Assert.Equal("-2", entry.Text(popup, Start + "/UseCount"));
    }

    /// <summary>
    /// Fills a saved run with values that differ from zero, so that a reset of any of them shows.
    /// BossrunCurrentScore is left alone: it reads 0 until a resumed run copies the saved 300 into
    /// it.
    /// </summary>
    private static void SaveBossRun(EntryGame entry, int hero) =>
        entry.Run(() =>
        {
            var account = VozPlayer.Instance;
            account.BossrunStartFloorId = 2;
            account.BossrunSavedCharId = hero;
            account.BossrunSavedScore = 300;
            account.BossrunSavedHp = 50;
            account.BossrunSavedBuffIds.Add(9);
            account.BossrunClearRoom = 4;
            account.BossrunClearFloor = 1;
            return 0;
        });

    /// <summary>
    /// Reads the whole run state at once, in the order start floor, hero, saved score, hit points,
    /// number of buffs, current score, cleared rooms, cleared floors. The buffs are compared by
    /// count only, so one saved buff reads as 1 whatever its id.
    /// </summary>
    private static (int Start, int Hero, int Saved, int Hp, int Buffs, int Score, int Room, int Floor) BossRun(
        EntryGame entry
    ) =>
        entry.Run(() =>
        {
            var account = VozPlayer.Instance;
            return (
                account.BossrunStartFloorId,
                account.BossrunSavedCharId,
                account.BossrunSavedScore,
                account.BossrunSavedHp,
                account.BossrunSavedBuffIds.Count,
                account.BossrunCurrentScore,
                account.BossrunClearRoom,
                account.BossrunClearFloor
            );
        });

    [Fact]
    public void A_saved_boss_run_is_offered_and_resumes_on_its_floor_with_its_score()
    {
        using var entry = new EntryGame(tickets: 5);
        // Opened before anything is saved, to show that the button comes from the saved run and
        // not from the level itself; it is cancelled before the second popup opens.
        var unsaved = entry.Open(195, 1);
        Assert.False(entry.Shown(unsaved, Continue));
        entry.Click(unsaved, "Background/CancelButton");
        entry.Game.Step(10);

        SaveBossRun(entry, TestAccount.FighterId);
        var popup = entry.Open(195, 1);
        Assert.Equal("Resume run", entry.Text(popup, Continue + "/Label"));
        Assert.EndsWith(
            "\n\nYour last run was saved. Continue it from the floor you reached.",
            entry.Text(popup, "Background/DescLabel")
        );
        Assert.Equal(
            new System.Numerics.Vector3(240, -282.6f, 0),
            entry.Run(() => popup.Node.Find(Continue)!.LocalPosition)
        );

        entry.Click(popup, Continue);
        entry.Game.Step(10);

        // Resuming sends the saved floor 2 in mode 2 with an item count of 0, yet one ticket still
        // goes, as the stock of 4 below shows.
        Assert.Equal((2, true, 2, 0), Entry(Assert.Single(entry.Transport.Named("enter_level"))));
        // The saved run stays saved; the run's score starts from it and its clear counts start again.
        Assert.Equal((2, TestAccount.FighterId, 300, 50, 1, 300, 0, 0), BossRun(entry));
        Assert.Equal(4, Tickets(entry));
        var setup = entry.StageSetup;
        Assert.Equal(2, setup.GetField("floorId")!.n);
        Assert.False(setup.GetField("isMoveBossRoom")!.b);
    }

    [Fact]
    public void Another_heros_saved_boss_run_is_refused_and_a_fresh_run_clears_it_only_once_the_server_accepts()
    {
        using var entry = new EntryGame(tickets: 5);
        // Any id other than the current hero's would do; 99 differs from the fighter's, whose
        // saved run resumes in the test above.
        SaveBossRun(entry, hero: 99);
        var other = entry.Open(195, 1);

        entry.Click(other, Continue);
        entry.Game.Step(10);

        Assert.Equal(["The saved run belongs to another hero."], entry.Manager.Messages);
        Assert.Empty(entry.Transport.Named("enter_level"));
        // A closed popup may be destroyed or merely switched off, and either counts as closed.
        Assert.True(entry.Run(() => other.Node.IsDestroyed || !other.Node.ActiveInHierarchy));

        entry.Transport.Answers["enter_level"] = _ => AnsweringTransport.Failure();
        var refused = entry.Open(195, 1);
        entry.Click(refused, Start);
        entry.Game.Step(10);
        Assert.Equal("The boss run could not be entered.", entry.Manager.Messages.Last());
        // After the server's refusal the run reads as SaveBossRun left it, clear counts 4 and 1
        // included. Clearing it before the answer arrived would lose the run for an entry that
        // failed.
        Assert.Equal((2, 99, 300, 50, 1, 0, 4, 1), BossRun(entry));
        Assert.Equal(5, Tickets(entry));

        // Dropping the override puts the transport back on its default answer, which accepts the
        // entry.
        entry.Transport.Answers.Remove("enter_level");
        var fresh = entry.Open(195, 1);
        entry.Click(fresh, Start);
        entry.Game.Step(10);
        Assert.Equal((0, false, 2, 0), Entry(Sent(entry)));
        Assert.Equal((0, 0, 0, 0, 0, 0, 0, 0), BossRun(entry));
        Assert.Equal(4, Tickets(entry));
        Assert.Equal("Stage", entry.Scene);
    }

    [Fact]
    public void A_boss_run_refused_for_the_days_entries_says_they_are_spent_and_any_other_refusal_stays_plain()
    {
        using var entry = new EntryGame(tickets: 5);
        // Makes one refused attempt with the given code and returns the newest message. Messages
        // pile up across calls, so Last is needed to tell the second refusal from the first.
        string Refused(string code)
        {
            entry.Transport.Answers["enter_level"] = _ => AnsweringTransport.Failure(code);
            var popup = entry.Open(195, 1);
            entry.Click(popup, Start);
            entry.Game.Step(10);
            return entry.Manager.Messages.Last();
        }

        Assert.Equal("No entries left today.", Refused("limit_reached"));
        Assert.Equal("The boss run could not be entered.", Refused("refused"));
        Assert.Equal(5, Tickets(entry));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ruler_of_the_mine_entry_starts_in_the_boss_room_when_the_answer_holds_a_ranking(bool ranked)
    {
        using var entry = new EntryGame(tickets: 5);
        if (ranked)
        {
            entry.Transport.Answers["enter_level"] = _ =>
            {
                var answer = AnsweringTransport.Success();
                // The key's presence is what matters: the object carries no ranking data, and the
                // unranked case leaves the key out altogether.
                answer.AddField("best_ranking", JSONObjectT.obj);
                return answer;
            };
        }
        var popup = entry.Open(196, 1);

        entry.Click(popup, Start);
        entry.Game.Step(10);

        // The request is the same in both cases, since the ranking arrives only with the answer;
        // the boss room is therefore decided after the server replies.
        Assert.Equal((0, false, 3, 0), Entry(Assert.Single(entry.Transport.Named("enter_level"))));
        Assert.Equal(ranked, entry.StageSetup.GetField("isMoveBossRoom")!.b);
        Assert.Equal(4, Tickets(entry));
    }
}
