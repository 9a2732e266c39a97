using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The boss rushes on a Wednesday by the server's clock, whose week names the bosses.</summary>
public sealed class BossRushPopupTests
{
    private const int DealingGroup = 10;
    private const int TimeGroup = 8;
    private static readonly DateTimeOffset Wednesday = new(2026, 6, 3, 10, 0, 0, TimeSpan.Zero);

    public static readonly ScreenVisit Visit = new("boss-rush", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        session.Open<DealBossRushStagePopup>(manager => WorldGroupPopup.Open(manager, null, DealingGroup));
        session.Settle();
        session.Step(30);
        yield return "dealing";
    }

    /// <summary>The board opened on a group, and the rush screen it opens on top.</summary>
    private static DealBossRushStagePopup OpenRush(ScreenFixture entry, int group)
    {
        entry.Run(() => WorldGroupPopup.Open(entry.Manager, null, group));
        entry.Settle();
        entry.Game.Step(10);
        return entry.Run(() => entry.Top<DealBossRushStagePopup>()!);
    }

    private static ScreenFixture OnWednesday() =>
        ScreenFixture.SignedIn(serverOptions: options => options with { Time = new FakeTimeProvider(Wednesday) });

    [Fact]
    public void The_weeks_bosses_fill_the_slots_in_the_servers_order_and_a_boss_opens_its_levels_dialog()
    {
        using var entry = OnWednesday();
        var rush = OpenRush(entry, DealingGroup);
        // Week n of 1970 turns the three bosses by n: slot i takes boss (i + n) mod 3 + 1, its spot and level alike.
        var week = (int)((Wednesday.UtcDateTime - DateTime.UnixEpoch).TotalDays / 7);
        int[] spots = [940401, 940501, 940601];
        var expected = Enumerable.Range(0, 3).Select(i => (i + week) % 3 + 1).Select(v => (spots[v - 1], v)).ToList();
        Assert.Equal(
            expected,
            entry.Run(() => rush.View.Slots.Select(slot => (slot.DungeonId, slot.LevelId)).ToList())
        );
        Assert.Equal("0", entry.Run(() => rush.View.TotalPoint.Text));
        // No keeper has a score yet: the first of the rivals stands first, by the name of its text.
        Assert.False(entry.Shown(rush, "Background/NotRank"));
        Assert.Equal("Gideon Ash", entry.Run(() => rush.View.BestRankName.Text));

        entry.Click(rush, "Background/Boss Scroll View/Grid/BossRushSlot/EnterBtn");
        entry.Settle();
        entry.Game.Step(30);
        var dialog = entry.Run(() => entry.Top<EnterLevelPopup>()!);
        Assert.Equal((expected[0].Item1, expected[0].v), entry.Run(() => (dialog.Dungeon!.Id, dialog.Level!.Id)));
    }

    [Theory]
    [InlineData(DealingGroup)]
    [InlineData(TimeGroup)]
    public void Each_rush_is_titled_by_the_name_its_card_on_the_board_gives_it(int group)
    {
        using var entry = OnWednesday();
        var rush = OpenRush(entry, group);
        // The board's card reads the group's own name; the screen it opens carries the same one.
        var cardName = entry.Run(() => Localization.Get("dungeonGroup_name_" + group));
        Assert.Equal(group == DealingGroup ? "The Dealing Rush" : "The Timed Rush", cardName);
        Assert.Equal(cardName, entry.Run(() => rush.View.TitleLabel.Text));
    }

    [Fact]
    public void A_dealing_boss_is_named_by_its_round_and_its_dialog_asks_for_harm_not_for_the_stairs()
    {
        using var entry = OnWednesday();
        var rush = OpenRush(entry, DealingGroup);
        var slot = entry.Run(() => rush.View.Slots[0]);
        var (dungeon, level) = entry.Run(() => (slot.DungeonId, slot.LevelId));
        var round = $"Level_name_{dungeon}_{level}";
        Assert.Equal(entry.Run(() => Localization.Get(round)), entry.Run(() => slot.View.Label.Text));
        Assert.Matches(", round \\d$", entry.Run(() => slot.View.Label.Text));
        Assert.Equal(entry.Run(() => slot.View.Label.Text), entry.Run(() => rush.View.PointBars[0].Name.Text));

        entry.Click(rush, "Background/Boss Scroll View/Grid/BossRushSlot/EnterBtn");
        entry.Settle();
        entry.Game.Step(30);
        var dialog = entry.Run(() => entry.Top<EnterLevelPopup>()!);
        Assert.Equal(entry.Run(() => Localization.Get(round)), entry.Run(() => dialog.View.Title.Text));
        Assert.Equal("Deal as much harm as you can before time runs out.", entry.Run(() => dialog.View.Desc.Text));
    }

    [Fact]
    public void A_boss_level_with_a_record_but_no_score_yet_shows_nought()
    {
        using var entry = OnWednesday();
        entry.Run(() =>
        {
            VozPlayer.Instance.Record.SendToClearAllDungeons(null);
            return 0;
        });
        entry.Settle();
        var rush = OpenRush(entry, DealingGroup);
        Assert.Equal(
            ["0", "0", "0"],
            entry.Run(() => rush.View.Slots.Select(slot => slot.View.BestValue.Text).ToList())
        );
        Assert.Equal(["0", "0", "0"], entry.Run(() => rush.View.PointBars.Select(bar => bar.Point.Text).ToList()));
        Assert.Equal("0", entry.Run(() => rush.View.TotalPoint.Text));
    }

    [Fact]
    public void The_timed_rush_shows_its_floors_bosses_and_a_recorded_time_in_hours_minutes_and_seconds()
    {
        using var entry = OnWednesday();
        var rush = OpenRush(entry, TimeGroup);
        Assert.True(entry.Shown(rush, "Background/EnterBtn"));
        Assert.False(entry.Shown(rush, "Background/Boss Scroll View/Grid/BossRushSlot/EnterBtn"));
        Assert.Equal("Floor 1", entry.Run(() => rush.View.Slots[0].View.Label.Text));
        Assert.Equal("0 h 0 min 0 s", entry.Run(() => rush.View.TimeTotal.Text));

        // Its ranking button shows the time ranking, not the dealing one.
        var board = entry.Open<Seedkeep.UI.Rankings.RankingPopup>(_ =>
            entry.Session.Click(rush, "Background/RankingButton")
        );
        Assert.Equal(VozPlayer.RankingType.TIME_BOSS_RUSH_RANKING, entry.Run(() => board.Type));
    }

    /// <summary>
    /// A week list from the server that is missing, short or names what is not there fills only the slots it names
    /// rightly; the others are hidden, in both rushes, and nothing else is shown in their place.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { false, false, false })]
    [InlineData(new int[0], new[] { false, false, false })]
    [InlineData(new[] { 2 }, new[] { true, false, false })]
    [InlineData(new[] { 0, 4, 3, 1 }, new[] { false, false, true })]
    public void A_short_or_wrong_week_list_hides_the_slots_it_does_not_fill(int[]? week, bool[] shown)
    {
        int[] spots = [940401, 940501, 940601];
        foreach (var group in new[] { DealingGroup, TimeGroup })
        {
            using var entry = OnWednesday();
            entry.Run(() =>
            {
                var variants = VozPlayer.Instance.SystemVariantDic;
                if (week is null)
                {
                    variants.Remove(1);
                }
                else
                {
                    variants[1].Variants.Clear();
                    variants[1].Variants.AddRange(week);
                }
                return 0;
            });
            var rush = OpenRush(entry, group);
            Assert.Equal(shown, entry.Run(() => rush.View.Slots.Select(slot => slot.Node.Active).ToArray()));
            if (group == TimeGroup)
            {
                continue;
            }
            Assert.Equal(
                shown,
                entry.Run(() => rush.View.PointBars.Select(bar => bar.Name.Node.Parent!.Active).ToArray())
            );
            for (var i = 0; i < shown.Length; i++)
            {
                if (shown[i])
                {
                    var v = week![i];
                    Assert.Equal(
                        (spots[v - 1], v),
                        entry.Run(() => (rush.View.Slots[i].DungeonId, rush.View.Slots[i].LevelId))
                    );
                }
            }
            Assert.Equal("0", entry.Run(() => rush.View.TotalPoint.Text));
        }
    }

    /// <summary>
    /// The best player comes from the server's "first_ranking": an answer without it, without an entry of the rush's
    /// type or with the empty first place shows no one; an entry shows its name, or the id for an empty name.
    /// </summary>
    [Fact]
    public void The_best_player_shows_only_from_an_entry_of_the_rushs_own_ranking()
    {
        using var entry = OnWednesday();
        var rush = OpenRush(entry, DealingGroup);
        Shown Rank(string answer) =>
            entry.Run(() =>
            {
                rush.SetRanking(JSONObjectT.Create(answer), VozPlayer.RankingType.DEALING_BOSS_RUSH_RANKING);
                return new Shown(rush.View.BestRank.Active, rush.View.NotRank.Active, rush.View.BestRankName.Text);
            });
        Assert.Equal(
            new Shown(true, false, "Mira"),
            Rank("""{"first_ranking":[{"key":8,"name":"Mira","score":40,"id":7}]}""")
        );
        Assert.Equal((false, true), Rank("{}").Flags());
        Assert.Equal(
            new Shown(true, false, "1234"),
            Rank("""{"first_ranking":[{"key":8,"name":"","score":5,"id":1234}]}""")
        );
        Assert.Equal((false, true), Rank("""{"first_ranking":[{"key":9,"name":"Mira","score":40,"id":7}]}""").Flags());
        Assert.Equal((false, true), Rank("""{"first_ranking":[{"key":8,"score":0,"id":0}]}""").Flags());
    }

    /// <summary>
    /// The week's end comes once, with its alert, also when one long frame carries the clock from its last seconds
    /// into the next week; its button closes the rush and, in dealing mode, the board.
    /// </summary>
    [Fact]
    public void The_weeks_end_is_told_once_even_when_a_long_frame_steps_over_its_last_second()
    {
        var clock = new FakeTimeProvider(Wednesday);
        using var entry = ScreenFixture.SignedIn(clock: clock);
        var rush = OpenRush(entry, DealingGroup);
        int Alerts() =>
            entry.Run(() => entry.Manager.PopupList.Count(popup => popup.GetComponent<AlertPopup>() is not null));

        var left = entry.Run(() => TimeHelper.GetRemainDayofWeek(DayOfWeek.Sunday));
        clock.Advance(TimeSpan.FromSeconds(left - 2));
        entry.Game.Step(2);
        Assert.Equal(0, Alerts());

        clock.Advance(TimeSpan.FromSeconds(3));
        entry.Game.Step(5);
        Assert.Equal(1, Alerts());
        Assert.Equal(TimeHelper.LeftText(0), entry.Run(() => rush.View.LeftTime.Text));

        entry.Run(() =>
        {
            entry.Session.Top<AlertPopup>()!.OnClickConfirmButton();
            return 0;
        });
        entry.Game.Step(30);
        Assert.Equal(0, Alerts());
        Assert.Null(entry.Top<DealBossRushStagePopup>());
        Assert.Null(entry.Top<WorldGroupPopup>());
    }

    private sealed record Shown(bool Best, bool None, string Name)
    {
        public (bool, bool) Flags() => (Best, None);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_boss_entered_past_the_days_entries_is_refused_as_the_other_dungeons_refuse_it(int spentBeforeOpening)
    {
        using var entry = OnWednesday();
        var rush = OpenRush(entry, DealingGroup);
        var dungeon = entry.Run(() => rush.View.Slots[0].DungeonId);
        var today = Wednesday.ToUnixTimeSeconds() / 86400;
        void Spend(int entries) =>
            ServerItems.Give(
                entry.Server,
                entry.PlatformId,
                state =>
                {
                    state.EntryDay = today;
                    state.EntriesToday[dungeon] = entries;
                }
            );
        Spend(spentBeforeOpening);
        entry.Click(rush, "Background/Boss Scroll View/Grid/BossRushSlot/EnterBtn");
        entry.Settle();
        entry.Game.Step(30);
        var dialog = entry.Run(() => entry.Top<EnterLevelPopup>()!);
        // The day's last entry may be spent elsewhere while the dialog stands open.
        Spend(2);

        entry.Click(dialog, "Background/ConfirmButton");
        entry.Settle();
        entry.Game.Step(10);

        Assert.Equal("No entries left today.", entry.Message());
    }
}
