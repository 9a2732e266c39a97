/*
 * Drives the ranking menu and its leaderboard through a signed-in screen session, partly against
 * the answers of a fresh server and partly against made-up ones. A test opens the menu, clicks one
 * of its slots to get the board, and reads labels and visibility by node path. Where places,
 * scores or the week must be known, Reply builds an answer and the popup's Setup is called with it
 * directly, replacing what the board showed. After a click or a Setup the session is settled or
 * stepped, or the state is read through Run.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Rankings;

namespace Seedkeep.Tests.Game.Rankings;

/// <summary>The ranking menu and the leaderboard it opens, stepped through every ranking.</summary>
public sealed class RankingScreenTests
{
    /// <summary>
    /// A node path, to which a test adds /Gold, /Silver or /Bronze; RankingPopup.Podium, used
    /// further down, is a colour and not this path.
    /// </summary>
    private const string Podium = "Background/Podium";

    /// <summary>The menu of first places, and the leaderboard of its first entry.</summary>
    public static readonly ScreenVisit Visit = new("rankings", Visits);

    /// <summary>
    /// An iterator, so the code after each yielded name runs only when the caller asks for the next
    /// one; the screen must therefore be ready before its name is yielded. The menu stays open
    /// under the board, because the board is opened by the menu's own slot handler.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var menu = session.Open<RankingMenuPopup>(manager => RankingMenuPopup.Open(manager));
        yield return "menu";
        var board = session.Open<RankingPopup>(_ => menu.onClickSlot_1());
        session.Step(10);
        yield return "rivals";
        // Replaces the server's rivals with a fixed answer: the player is twelfth, in the second
        // of the three own rows, under four first places.
        board.Setup(VozPlayer.RankingType.ABYSS_PALACE_RANKING, Reply(12, 1, 4), null);
        session.Step(10);
        yield return "board";
    }

    /// <summary>A board's answer: the first places scored from 1000 down, and three places around the player's.</summary>
    private static JSONObjectT Reply(int myRank, int myIndex, int best)
    {
        // With best 4 the leaders have ids 100 to 103 and scores 1000, 990, 980 and 970. The
        // second leader's name is left empty on purpose, so that a test can see what the board
        // shows in its stead. The own rows always score 5, 4 and 3, whatever rank is passed, and
        // myIndex counts them from zero, so 1 points at "Me".
        var text =
            "{\"week\":3,\"my_rank\":"
            + myRank
            + ",\"my_rank_index\":"
            + myIndex
            + ",\"best_ranking\":["
            + string.Join(
                ",",
                Enumerable
                    .Range(0, best)
                    .Select(i =>
                        "{\"name\":\""
                        + (i == 1 ? "" : "Keeper " + (i + 1))
                        + "\",\"id\":"
                        + (100 + i)
                        + ",\"score\":"
                        + (1000 - 10 * i)
                        + ",\"portraitId\":"
                        + (i + 1)
                        + "}"
                    )
            )
            + "],\"my_ranking\":[{\"name\":\"A\",\"id\":1,\"score\":5},{\"name\":\"Me\",\"id\":2,\"score\":4},"
            + "{\"name\":\"C\",\"id\":3,\"score\":3}]}";
        return JSONObjectT.Create(text);
    }

    /// <summary>
    /// Walks the whole ring of rankings by its buttons, so it depends on the order in which the
    /// board steps as well as on the rivals each ranking holds.
    /// </summary>
    [Fact]
    public void The_rivals_stand_first_on_a_fresh_server_and_the_leaderboard_steps_through_all_nine_rankings()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "ranker");
        var menu = screen.Open<RankingMenuPopup>(manager => RankingMenuPopup.Open(manager));
        // Nobody has scored on a fresh server, so the rivals of the content hold the first places, named in the
        // player's language.
        Assert.Equal("Runner Tamsin", screen.Text(menu, "Background/Slots/SlotUI_1/DescBackground/Name"));
        Assert.Equal("Floor 24", screen.Text(menu, "Background/Slots/SlotUI_1/DescBackground/Score"));
        for (var i = 1; i <= 3; i++)
        {
            // A slot shows either its portrait or the empty mark, so both are checked; the end of
            // this test checks the opposite pair.
            Assert.False(screen.Shown(menu, $"Background/Slots/SlotUI_{i}/nothing_ranking"));
            Assert.True(screen.Shown(menu, $"Background/Slots/SlotUI_{i}/portrait"));
        }

        var board = screen.Open<RankingPopup>(_ => screen.Click(menu, "Background/Slots/SlotUI_1"));
        Assert.Equal(VozPlayer.RankingType.ABYSS_PALACE_RANKING, screen.Run(() => board.Type));
        Assert.Equal("Runner Tamsin", screen.Text(board, Podium + "/Gold/Name"));
        // The tenth row is filled too, which is why the player without a score comes eleventh.
        Assert.Equal("Sister Maud", screen.Text(board, "Background/Slots/RankingSlot10/NameLabel"));
        // The player who has not scored stands after the ten rivals, with nothing.
        Assert.Equal("11", screen.Text(board, "Background/Slots/MyRankingSlot3/RankLabel"));
        // The marker is in the third own row here, while the answers from Reply put it in the
        // second: the row follows the player's place in the answer and is not fixed.
        Assert.True(screen.Shown(board, "Background/Slots/MyRankingSlot3/Marker"));

        // Gathers each title once, so nine entries after nine clicks prove that no ranking came up
        // twice.
        var titles = new HashSet<string>();
        for (var step = 0; step < 9; step++)
        {
            screen.Click(board, "Background/Forward");
            screen.Settle();
            titles.Add(screen.Text(board, "Background/TitleLabel"));
            // Both ends are read on each ranking: a first place numbered 1, and the player still
            // eleventh, so each ranking must have its own ten rivals.
            Assert.Equal("1", screen.Text(board, "Background/Slots/RankingSlot1/RankLabel"));
            Assert.Equal("11", screen.Text(board, "Background/Slots/MyRankingSlot3/RankLabel"));
        }
        // The ninth click forward has come round to the ranking the board opened with.
        Assert.Equal(VozPlayer.RankingType.ABYSS_PALACE_RANKING, screen.Run(() => board.Type));
        Assert.Equal(9, titles.Count);
        // One step back from the first ranking wraps to the last, the weekly one.
        screen.Click(board, "Background/Backward");
        screen.Settle();
        Assert.Equal(VozPlayer.RankingType.BOSSRUN_WEEKLY_RANKING, screen.Run(() => board.Type));
        // The title must end in the current ISO week, taken in UTC. The leading space makes the
        // whole number count: " 3" does not match a title that ends in 13.
        Assert.EndsWith(
            " " + System.Globalization.ISOWeek.GetWeekOfYear(DateTime.UtcNow),
            screen.Text(board, "Background/TitleLabel")
        );

        // A ranking with no place at all shows the empty mark instead of a name.
        screen.Run(() =>
        {
            // Rivals fill the first places on a fresh server, so an empty place has to be handed
            // to the menu as an answer: one entry with no name, a zero id and a zero score.
            menu.Setup(
                JSONObjectT.Create("""{"first_ranking":[{"key":5,"name":"","score":0,"id":0,"portraitId":0}]}"""),
                null
            );
            return 0;
        });
        Assert.True(screen.Shown(menu, "Background/Slots/SlotUI_1/nothing_ranking"));
        Assert.False(screen.Shown(menu, "Background/Slots/SlotUI_1/portrait"));
    }

    /// <summary>The weekly board's title ends in the week's number, so its words must name that number the week.</summary>
    [Theory]
    [InlineData("English", "Weekly ranking, week 3")]
    [InlineData("Korean", "주간 순위 · 주차 3")]
    public void The_weekly_boards_title_reads_its_number_as_the_week(string language, string title)
    {
        // The language is part of the platform id, so the two cases sign in under different ids.
        using var screen = ScreenFixture.SignedIn(language: language, platformId: "weekly" + language);
        var board = screen.Open<RankingPopup>(manager =>
            RankingPopup.Open(manager, VozPlayer.RankingType.BOSSRUN_WEEKLY_RANKING)
        );
        screen.Run(() =>
        {
            // The week in the title comes from the answer, which Reply fixes at 3, so the expected
            // words hold in any real week.
            board.Setup(VozPlayer.RankingType.BOSSRUN_WEEKLY_RANKING, Reply(53, 1, 4), null);
            return 0;
        });
        screen.Game.Step(5);
        Assert.Equal(title, screen.Text(board, "Background/TitleLabel"));
    }

    /// <summary>
    /// The weekly board, which the town opens, says under its first places what it counts, and every score on it
    /// carries its unit, as the menu words the same kind.
    /// </summary>
    [Theory]
    [InlineData("English", "the best boss run of this week", "1000 pts", "4 pts")]
    [InlineData("Korean", "이번 주 보스 런", "1000점", "4점")]
    public void The_weekly_board_says_what_it_counts_and_its_scores_carry_their_unit(
        string language,
        string counts,
        string first,
        string mine
    )
    {
        using var screen = ScreenFixture.SignedIn(language: language, platformId: "counted" + language);
        var board = screen.Open<RankingPopup>(manager =>
            RankingPopup.Open(manager, VozPlayer.RankingType.BOSSRUN_WEEKLY_RANKING)
        );
        screen.Run(() =>
        {
            board.Setup(VozPlayer.RankingType.BOSSRUN_WEEKLY_RANKING, Reply(53, 1, 4), null);
            return 0;
        });
        screen.Game.Step(5);
        // Only a part of the label is compared, so the words around it may change without breaking
        // this test.
        Assert.Contains(counts, screen.Text(board, "Background/CountsLabel"));
        Assert.Equal(first, screen.Text(board, "Background/Slots/RankingSlot1/ScoreLabel"));
        // The second own row is the player's, with the score 4 from Reply; the unit must reach
        // these rows as well as the first places.
        Assert.Equal(mine, screen.Text(board, "Background/Slots/MyRankingSlot2/ScoreLabel"));
    }

    /// <summary>
    /// The menu and the board word the score separately, so the same rival's floor is read on both,
    /// in each language.
    /// </summary>
    [Theory]
    [InlineData("English", "Floor 24")]
    [InlineData("Korean", "24층")]
    public void The_abyss_palace_floor_reads_the_same_on_the_menu_and_on_its_board(string language, string floor)
    {
        using var screen = ScreenFixture.SignedIn(language: language, platformId: "climber" + language);
        var menu = screen.Open<RankingMenuPopup>(manager => RankingMenuPopup.Open(manager));
        Assert.Equal(floor, screen.Text(menu, "Background/Slots/SlotUI_1/DescBackground/Score"));
        var board = screen.Open<RankingPopup>(_ => screen.Click(menu, "Background/Slots/SlotUI_1"));
        Assert.Equal(floor, screen.Text(board, "Background/Slots/RankingSlot1/ScoreLabel"));

        // Other rankings count points, not floors: their scores stay bare figures.
        screen.Run(() =>
        {
            // The board was opened for the abyss palace and is now given another ranking; the type
            // passed to Setup must decide the wording, or the floor unit would linger.
            board.Setup(VozPlayer.RankingType.PROGRESS_POINT_RANKING, Reply(2, 1, 4), null);
            return 0;
        });
        Assert.Equal("1000", screen.Text(board, "Background/Slots/RankingSlot1/ScoreLabel"));
        Assert.Equal("4", screen.Text(board, "Background/Slots/MyRankingSlot2/ScoreLabel"));
    }

    /// <summary>
    /// Sets the same board twice, first with four leaders and then with one, because only a reused
    /// board can show leftovers of the earlier answer.
    /// </summary>
    [Fact]
    public void A_board_marks_the_players_place_and_a_shorter_board_leaves_no_old_winner_on_the_podium()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "watcher");
        var menu = screen.Open<RankingMenuPopup>(manager => RankingMenuPopup.Open(manager));
        var board = screen.Open<RankingPopup>(_ => screen.Click(menu, "Background/Slots/SlotUI_2"));
        screen.Run(() =>
        {
            // Rank 2 falls within the four leaders, so the player's mark is expected among the
            // first places, on row 2.
            board.Setup(VozPlayer.RankingType.PROGRESS_POINT_RANKING, Reply(2, 1, 4), null);
            return 0;
        });
        Assert.Equal("Keeper 1", screen.Text(board, Podium + "/Gold/Name"));
        // A name left empty shows the player's id instead.
        Assert.Equal("101", screen.Text(board, Podium + "/Silver/Name"));
        Assert.Equal("101", screen.Text(board, "Background/Slots/RankingSlot2/NameLabel"));
        Assert.True(screen.Shown(board, "Background/Slots/RankingSlot2/Marker"));
        Assert.False(screen.Shown(board, "Background/Slots/RankingSlot1/Marker"));
        Assert.Equal(RankingPopup.Podium, screen.Run(() => board.View.BestSlots[0].RankLabel.Color));
        // The second place is on the podium and is also the player's: the own colour wins over the
        // podium's.
        Assert.Equal(RankingPopup.Own, screen.Run(() => board.View.BestSlots[1].RankLabel.Color));
        // Index 4 is the fifth row, which has no entry when there are four leaders; it keeps the
        // ordinary colour and an empty rank.
        Assert.Equal(RankingPopup.Other, screen.Run(() => board.View.BestSlots[4].RankLabel.Color));
        Assert.Equal("", screen.Text(board, "Background/Slots/RankingSlot5/RankLabel"));

        screen.Run(() =>
        {
            // Rank 12 at index 1 makes the first own row 12 - 1 = 11, and the next two 12 and 13.
            // The single leader leaves silver and bronze without a winner.
            board.Setup(VozPlayer.RankingType.PROGRESS_POINT_RANKING, Reply(12, 1, 1), null);
            return 0;
        });
        Assert.Equal(
            ["11", "12", "13"],
            Enumerable.Range(1, 3).Select(j => screen.Text(board, $"Background/Slots/MyRankingSlot{j}/RankLabel"))
        );
        Assert.True(screen.Shown(board, "Background/Slots/MyRankingSlot2/Marker"));
        Assert.True(screen.Shown(board, Podium + "/Gold/Name"));
        Assert.False(screen.Shown(board, Podium + "/Silver/Name"));
        Assert.True(screen.Shown(board, Podium + "/Silver/NothingRank"));
        Assert.True(screen.Shown(board, Podium + "/Bronze/NothingRank"));
    }

    [Fact]
    public void An_ordinary_player_cannot_reset_the_rankings_and_sees_no_button_for_it()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "resetter");
        // Announced before anything is sent, because the reset request at the end of this test is
        // meant to fail.
        screen.Game.ExpectError("reset_ranking");
        var menu = screen.Open<RankingMenuPopup>(manager => RankingMenuPopup.Open(manager));
        // Set before the board opens; the board is closed and opened anew after the flag changes,
        // so each check reads a board opened under the flag it tests.
        screen.Run(() => DeviceInfo.Current.DevelopmentBuild = true);
        var board = screen.Open<RankingPopup>(_ => screen.Click(menu, "Background/Slots/SlotUI_3"));
        Assert.True(screen.Shown(board, "Background/ResetButton"));
        screen.Click(board, "Background/CloseButton");
        screen.Settle();
        // The build a player runs has no use for a button its server refuses.
        screen.Run(() => DeviceInfo.Current.DevelopmentBuild = false);
        board = screen.Open<RankingPopup>(_ => screen.Click(menu, "Background/Slots/SlotUI_3"));
        Assert.False(screen.Shown(board, "Background/ResetButton"));
        JSONObjectT? answer = null;
        screen.Run(() =>
        {
            // Sent straight from the player, since the button is hidden by now. Both callbacks
            // store into the same variable, so the answer is caught whichever of them is called.
            VozPlayer.Instance.SendToResetRedis(received => answer = received, received => answer = received);
            return 0;
        });
        screen.Settle();
        Assert.False(JsonHelper.IsSuccess(answer));
        // The refusal must leave the board open.
        Assert.NotNull(screen.Top<RankingPopup>());
    }
}
