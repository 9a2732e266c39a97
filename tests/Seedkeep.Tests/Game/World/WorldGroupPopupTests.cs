using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Boot;
using Seedkeep.Boot.Scenes;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The world group board on a new keeper's account: the tower shut by level, idle hunting open.</summary>
public sealed class WorldGroupPopupTests
{
    public static readonly ScreenVisit Visit = new("world-groups", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        session.Open<WorldGroupPopup>(Open);
        session.Step(30);
        yield return "board";
    }

    private static void Open(SceneManagerGame manager) => WorldGroupPopup.Open(manager, null);

    private static string Message(ScreenFixture entry) =>
        entry.Run(() => entry.Game.Tree.Probe("Frame/UI Root/MessagePopup")!.GetComponent<MessagePopup>()!.Message);

    [Fact]
    public void A_slot_above_the_keepers_level_refuses_with_the_level_and_idle_hunting_opens_over_the_hidden_board()
    {
        var closed = 0;
        using var entry = ScreenFixture.SignedIn();
        entry.Run(() =>
        {
            NeglectPopupTests.Collect(100001);
            return 0;
        });
        var board = entry.Open<WorldGroupPopup>(manager => WorldGroupPopup.Open(manager, () => closed++));
        entry.Game.Step(10);
        Assert.Equal(
            [2, 5, 4, 10, 8, 3, 6, 7],
            entry.Run(() => board.Slots.Select(slot => slot.Desc!.GroupId).ToList())
        );
        var tower = entry.Run(() => board.Slots[0]);
        Assert.Equal((-432f, 120f), entry.Run(() => (tower.Node.LocalPosition.X, tower.Node.LocalPosition.Y)));
        Assert.True(entry.Shown(tower, "Card/disableSprite"));
        // The keys' ring starts on the first card that opens, the idle hunt's, not on the shut tower before it.
        entry.Game.Step(30);
        Assert.StartsWith(
            entry.Run(() => board.Slots[1].Node.Path + "/"),
            entry.Run(() => Seedkeep.Engine.Widgets.FocusRing.Current.Focused?.Path + "/")
        );
        Assert.Equal(
            ("Next floor", "Floor 1"),
            entry.Run(() => (tower.View.DescTitle.Text, tower.View.DescLabel.Text))
        );

        entry.Game.Click(entry.Run(() => tower.Node.Path + "/Card"));
        Assert.Equal("Lv.[a02e2e]10[-] is needed to go there.", Message(entry));
        Assert.Null(entry.Top<ExtraStageAPopup>());

        // A card names each of its places once: the step dungeons' heading says they are open, the line names them.
        var steps = entry.Run(() => board.Slots[5]);
        var (heading, names) = entry.Run(() => (steps.View.DescTitle.Text, steps.View.DescLabel.Text));
        Assert.Equal("Open now", heading);
        Assert.NotEqual("", names);
        Assert.DoesNotContain(heading, names);
        // Nor does a card's line repeat the card's own name.
        var lines = entry.Run(() =>
            board.Slots.Select(slot => (Title: slot.View.TitleLabel.Text, Line: slot.View.DescLabel.Text)).ToList()
        );
        Assert.All(lines, card => Assert.DoesNotContain(card.Title, card.Line));

        var hunt = entry.Run(() => board.Slots[1]);
        Assert.Equal(("Hunt", "Ready"), entry.Run(() => (hunt.View.DescTitle.Text, hunt.View.DescLabel.Text)));
        entry.Game.Click(entry.Run(() => hunt.Node.Path + "/Card"));
        entry.Settle();
        entry.Game.Step(30);
        var neglect = entry.Run(() => entry.Top<NeglectPopup>()!);
        Assert.False(entry.Run(() => hunt.IsUpdate));
        Assert.False(entry.Run(() => board.View.Background.ActiveInHierarchy));

        entry.Run(() =>
        {
            neglect.Close();
            return 0;
        });
        entry.Game.Step(30);
        Assert.True(entry.Run(() => board.View.Background.ActiveInHierarchy));
        Assert.True(entry.Run(() => hunt.IsUpdate));

        entry.Run(() =>
        {
            board.Close();
            return 0;
        });
        entry.Game.Step(30);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Both weekly rushes' bands count down to the week's end, the timed rush's as the dealing rush's, each heading
    /// its countdown with what it counts to, so "left" is said once.
    /// </summary>
    [Theory]
    [InlineData("English", "left")]
    [InlineData("Korean", "남")]
    public void The_weekly_rushes_count_down_to_the_weeks_end_saying_left_once(string language, string left)
    {
        using var entry = ScreenFixture.SignedIn(language: language, platformId: "rusher" + language);
        var board = entry.Open<WorldGroupPopup>(Open);
        entry.Game.Step(10);
        var bands = entry.Run(() =>
            board
                .Slots.Where(slot =>
                    slot.Desc!.type
                        is Seedkeep.Tables.World.WorldGroupDescriptor.WorldGroupType.DEAL_RANKING_BOSS_RUSH
                            or Seedkeep.Tables.World.WorldGroupDescriptor.WorldGroupType.TIME_BOSS_RUSH
                )
                .Select(rush => rush.View.DescTitle.Text + " " + rush.View.DescLabel.Text)
                .ToList()
        );

        Assert.Equal(2, bands.Count);
        Assert.Single(bands.Distinct());
        Assert.Matches(@"\d", bands[0]);
        Assert.Single(
            System.Text.RegularExpressions.Regex.Matches(
                bands[0],
                left,
                System.Text.RegularExpressions.RegexOptions.IgnoreCase
            )
        );
    }

    /// <summary>
    /// Every card's band tells its progress, its time left or what is open now. The mist names its stages, all open
    /// at once. No two cards share a picture.
    /// </summary>
    [Fact]
    public void Every_card_shows_a_status_band_with_something_written_in_it_and_a_look_of_its_own()
    {
        using var entry = ScreenFixture.SignedIn();
        var board = entry.Open<WorldGroupPopup>(Open);
        entry.Game.Step(10);
        var bands = entry.Run(() =>
            board
                .Slots.Select(slot =>
                    (
                        Group: slot.Desc!.GroupId,
                        Shown: slot.View.DescBackground.ActiveInHierarchy,
                        Text: (slot.View.DescTitle.Text + slot.View.DescLabel.Text).Trim()
                    )
                )
                .ToList()
        );

        Assert.Equal([2, 5, 4, 10, 8, 3, 6, 7], bands.Where(band => band.Shown).Select(band => band.Group));
        Assert.All(bands.Where(band => band.Shown), band => Assert.NotEqual("", band.Text));
        Assert.Equal("Open nowMist Hollow · Mist Gate", bands.Single(band => band.Group == 4).Text);
        // Nor do two cards look alike: each group has a picture of its own (the tower and the timed rush no longer
        // share the tower), as well as its own title icon.
        var looks = entry.Run(() =>
            board.Slots.Select(slot => (slot.View.SlotBg.SpriteName, slot.View.TitleSprite.SpriteName)).ToList()
        );
        Assert.Equal(looks.Count, looks.Select(look => look.Item1).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(look => look.Item2).Distinct().Count());
        // A card's picture is drawn for the card, at the card's own size: a map's small framed tile stretched over it
        // shows its frame's corners around the bands and blurs.
        var sizes = entry.Run(() =>
            board
                .Slots.Select(slot =>
                    (
                        Drawn: slot.View.SlotBg.Frame!.Size,
                        Shown: new Vector2(slot.View.SlotBg.Width, slot.View.SlotBg.Height)
                    )
                )
                .ToList()
        );
        Assert.All(sizes, size => Assert.Equal(size.Shown, size.Drawn));
    }

    [Fact]
    public void Selecting_a_group_opens_its_screen_without_the_level_check()
    {
        using var entry = ScreenFixture.SignedIn();
        entry.Run(() => WorldGroupPopup.Open(entry.Manager, null, selectGroup: 2));
        entry.Game.Step(30);
        var tower = entry.Run(() => entry.Top<ExtraStageAPopup>()!);
        Assert.Equal(ExtraStageAPopup.TowerSpotId, entry.Run(() => tower.Desc!.Id));
    }

    /// <summary>
    /// The idle hunt's card counts a running hunt down on the ground it runs on, its bar filling with the time gone,
    /// and a second past the end it turns to the finished hunt by itself. The times left are read a few frames after
    /// they are set, so each lies half a second inside the whole second it is to show.
    /// </summary>
    [Theory]
    [InlineData(2001, 3599.5, "59:59 left", 0, "PROCESS")]
    [InlineData(2002, 3600.5, "1 h 0 min 0 s left", 83, "PROCESS")]
    [InlineData(2001, -0.5, "0:0 left", 250, "PROCESS")]
    [InlineData(2001, -1.5, "Complete", -1, "COMPLETE")]
    public void The_idle_hunts_card_counts_a_running_hunt_down_and_ends_it_a_second_past_its_time(
        int ground,
        double secondsLeft,
        string line,
        int bar,
        string state
    )
    {
        using var entry = ScreenFixture.SignedIn();
        var board = entry.Run(() =>
        {
            var hunt = VozPlayer.Instance.NeglectContent;
            var length = Seedkeep.Tables.TableManager.Instance.NeglectData![ground].Time;
            var now = (Seedkeep.Frame.TimeHelper.ServerUtcNow - DateTime.UnixEpoch).Ticks;
            hunt.SetState(Seedkeep.Account.Idle.NeglectState.PROCESS);
            hunt.SetGroundId(ground);
            hunt.SetStartTick(now - (long)((length - secondsLeft) * Seedkeep.Frame.TimeHelper.ONE_SECOND_TO_TICKS));
            return WorldGroupPopup.Open(entry.Manager, null)!;
        });
        entry.Game.Step(3);
        var card = entry.Run(() =>
            board.Slots.Single(slot =>
                slot.Desc!.type == Seedkeep.Tables.World.WorldGroupDescriptor.WorldGroupType.NEGLECT
            )
        );

        var shown = entry.Run(() =>
            card.View.Gauge.ActiveInHierarchy
                ? (
                    card.View.LeftTime.Text,
                    card.View.GaugeBar.Width,
                    VozPlayer.Instance.NeglectContent.State.ToString()
                )
                : (card.View.DescLabel.Text, -1, VozPlayer.Instance.NeglectContent.State.ToString())
        );
        Assert.Equal((line, bar, state), shown);
    }
}
