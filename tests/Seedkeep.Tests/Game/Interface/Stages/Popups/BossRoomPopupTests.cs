/*
 * Puts the boss-room banner through its uses: a room's clear, a resource run's result and a boss's
 * introduction. Each test builds its own BattleStage, gives it a level record whose mode affects
 * the layout, opens the popup through the stage and then reads its nodes. For room clears,
 * ClearedRoom makes the room, OpenClear opens the banner on it, and Find looks up the parts below
 * the popup's Background. Where the reveal or a delay matters, frames have to be stepped between
 * opening and reading.
 */
using Seedkeep.Account;
using Seedkeep.Account.Idle;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Levels;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Stages.Popups;

namespace Seedkeep.Tests.Game.Interface.Stages.Popups;

public sealed class BossRoomPopupTests
{
    /// <summary>A cleared room with two goals: within 5 turns, and less than 30 damage.</summary>
    private static BlockClearState ClearedRoom(
        BattleStage battle,
        BlockConditionState first,
        BlockConditionState second
    ) =>
        battle.Run(() =>
        {
            // The room and its goals are built inside battle.Run, like the rest of the stage's
            // state in these tests.
            var room = new BlockClearState(battle.Stage, 1, null, false, true);
            var set = new SubMissionSet(
                new SubMissionSetDescriptor(
                    XmlElement.Parse(
                        "<set setId='1'><goal type='1' value='5' desNo='1'/><goal type='2' value='30' desNo='2'/></set>"
                    )
                )
            );
            // The goal states are written directly, so no turn has to be played and no damage
            // dealt. The indexes follow the order of the goal elements in the XML: 0 is the goal
            // of 5 turns, 1 the goal of 30 damage.
            set.Submissions[0].SubMissionState = first;
            set.Submissions[1].SubMissionState = second;
            room.SubMissionSetList.Add(set);
            // The set is attached before the room turns to CLEAR, so the room is at no moment
            // cleared without its goals.
            room.SetStateChange(BlockConditionState.CLEAR);
            return room;
        });

    /// <summary>
    /// Goes through the stage's own opening method with an empty clear-info descriptor and a fixed
    /// title key, so callers vary only the room and the experience. A null popup would pass through
    /// here and fail in the caller at its first use.
    /// </summary>
    private static BossRoomPopup OpenClear(BattleStage battle, BlockClearState room, int exp) =>
        battle.Run(() =>
            battle.Stage.OpenBossRoomPopup(
                room,
                new DungeonClearInfoDescriptor(),
                "SectionClear_name_100_1",
                exp,
                true
            )!
        );

    /// <summary>
    /// The path is relative to Background. Hidden nodes have to be found as well, since several
    /// tests assert that a panel is not active; a wrong path ends in a null reference at the
    /// caller's next member access.
    /// </summary>
    private static Node Find(BossRoomPopup popup, string path) => popup.Node.Find("Background/" + path)!;

    [Fact]
    public void A_cleared_room_shows_its_goals_and_greys_only_the_flower_of_a_missed_one()
    {
        using var battle = new BattleStage();
        battle.UseLevel("NORMAL");
        // The first goal is missed and the second met, so the nodes ending in _1 and _2 must look
        // different, and mixing them up would fail the test.
        var popup = OpenClear(battle, ClearedRoom(battle, BlockConditionState.FAIL, BlockConditionState.CLEAR), 0);
        // Forty frames let the reveal run to its end; the clip height compared in the last line is
        // only full by then.
        battle.Game.Step(40);

        Assert.True(Find(popup, "Belt/Clear").ActiveInHierarchy);
        Assert.False(Find(popup, "Belt/Boss").ActiveInHierarchy);
        Assert.Equal(
            battle.Run(() => Seedkeep.Engine.Localisation.Localization.Get("SectionClear_name_100_1")),
            Find(popup, "TitlePanel/TitleLabel").GetComponent<Label>()!.Text
        );
        Assert.Equal(
            BossRoomPopup.FailedFlower,
            Find(popup, "ClearPanel/SubMission/SubMission_Icon_1").GetComponent<Sprite>()!.SpriteName
        );
        // Only the difference from the failed sprite is asserted, so the picture of a met goal can
        // change without breaking this test.
        Assert.NotEqual(
            BossRoomPopup.FailedFlower,
            Find(popup, "ClearPanel/SubMission/SubMission_Icon_2").GetComponent<Sprite>()!.SpriteName
        );
        var goal = Find(popup, "ClearPanel/SubMission/SubMission_Label_1").GetComponent<Label>()!.Text;
        // The 5 is the value of the first goal in ClearedRoom, so a change to that XML has to be
        // repeated here.
        Assert.StartsWith("Clear the room within 5 turns", goal, StringComparison.Ordinal);
        // The missed goal's word stands apart from the goal in the danger red.
        Assert.EndsWith(" " + BossRoomPopup.FailedInk + "Failed[-]", goal, StringComparison.Ordinal);
        // The second goal is met, so its text must carry no trace of the red markup.
        Assert.DoesNotContain(
            BossRoomPopup.FailedInk,
            Find(popup, "ClearPanel/SubMission/SubMission_Label_2").GetComponent<Label>()!.Text,
            StringComparison.Ordinal
        );
        // The reveal has opened the banner to its full height.
        Assert.Equal(popup.FullHeight, battle.Run(() => popup.Node.GetComponent<Panel>()!.ClipSize.Y));
    }

    /// <summary>
    /// Measures a banner with two goals first and one without goals second, and compares the two
    /// heights, so the test does not depend on any fixed full height. Both orders of notice and
    /// banner are run, since whichever comes second must still leave the first one readable.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_room_without_goals_gets_a_slim_band_and_the_way_down_notice_stands_clear_of_it(bool noticeFirst)
    {
        using var battle = new BattleStage();
        battle.UseLevel("NORMAL");
        var full = OpenClear(battle, ClearedRoom(battle, BlockConditionState.CLEAR, BlockConditionState.CLEAR), 0);
        battle.Game.Step(40);
        // The height is read while the first banner is still open, because it is closed before the
        // slim one is made.
        var fullHeight = battle.Run(() => full.View.Window.Height);
        battle.Do(() => battle.Scenes.CloseAllPopup());
        battle.Game.Step(10);

        // The way down opens as the room clears, a moment before or after the banner comes.
        var plain = battle.Run(() => new BlockClearState(battle.Stage, 1, null, false, true));
        // Nothing was added to this room's SubMissionSetList, and that is what makes it a room
        // without goals.
        battle.Do(() => plain.SetStateChange(BlockConditionState.CLEAR));
        if (noticeFirst)
        {
            battle.Do(() => battle.Scenes.ShowMessage("The way on has opened.", 2.5f));
        }
        var popup = OpenClear(battle, plain, 0);
        if (!noticeFirst)
        {
            battle.Do(() => battle.Scenes.ShowMessage("The way on has opened.", 2.5f));
        }
        battle.Game.Step(40);

        var (band, bottom, top, title, button) = battle.Run(() =>
        {
            var window = popup.View.Window;
            // The edges are the centre plus and minus half the height, so the sums hold only while
            // the window's position is its middle. A centre of 0 and a height of 200 give a band
            // from -100 to 100.
            var y = window.Node.Position.Y;
            return (
                window.Height,
                y - window.Height / 2,
                y + window.Height / 2,
                Find(popup, "TitlePanel/TitleLabel").Position.Y,
                Find(popup, "ConfirmButton").Position.Y
            );
        });
        // Two goal lines fewer, and no less room for the belt, the title and the button.
        Assert.Equal(fullHeight - 2 * BossRoomPopup.GoalRowHeight, band);
        // Larger Y is higher up. Together the two range checks fix the order from below: band
        // edge, button, title, upper band edge.
        Assert.InRange(title, bottom, top);
        Assert.InRange(button, bottom, title);
        Assert.Equal(popup.FullHeight, battle.Run(() => popup.Node.GetComponent<Panel>()!.ClipSize.Y));
        var (noticeBottom, noticeTop) = battle.Run(() =>
        {
            // The notice is not part of the banner; it hangs directly under the UI root, so it is
            // looked up there and measured in the same way as the band.
            var box = battle.Scenes.UIRoot!.Find("MessagePopup/Background")!.GetComponent<Sprite>()!;
            var y = box.Node.Position.Y;
            return (y - box.Height / 2, y + box.Height / 2);
        });
        // Two spans are apart when one ends before the other begins, and touching edges pass. With
        // a band of -60..60, a notice at 60..100 passes and one at 50..90 fails.
        Assert.True(
            noticeTop <= bottom || noticeBottom >= top,
            $"notice {noticeBottom}..{noticeTop}, band {bottom}..{top}"
        );
    }

    [Fact]
    public void An_abyss_palace_room_clear_shows_the_title_and_belt_without_the_clear_panel()
    {
        using var battle = new BattleStage();
        battle.UseLevel("ABYSS_PALACE");
        // The room has two met goals like the others, so the hidden ClearPanel comes from the
        // level's mode and not from a lack of goals. No frame is stepped, so the choice of panels
        // must be made as the popup opens.
        var popup = OpenClear(battle, ClearedRoom(battle, BlockConditionState.CLEAR, BlockConditionState.CLEAR), 0);

        Assert.True(Find(popup, "TitlePanel").ActiveInHierarchy);
        Assert.True(Find(popup, "Belt/Clear").ActiveInHierarchy);
        Assert.False(Find(popup, "ClearPanel").ActiveInHierarchy);
    }

    /// <summary>The repeat reward set whose first row, for a level-1 floor of rank 0, gives experience.</summary>
    private const int RepeatRewardSet = 100001;

    /// <summary>
    /// The first row is the plain gain. The second has no roll, so the experience is 0 and the
    /// total stays. In the third the roll still reports experience at level 65, yet the account's
    /// total must not move.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    [InlineData(65, true, false)]
    public void A_clears_experience_is_credited_once_though_its_banner_shows_it_as_it_closes(
        int level,
        bool rolled,
        bool gains
    )
    {
        using var battle = new BattleStage();
        battle.UseLevel("NORMAL");
        battle.Do(() =>
        {
            // Level and experience are set under CurrentExpState, the same key that Exp reads, so
            // the roll and the check look at one and the same track.
            VozPlayer.Instance.Level[VozPlayer.Instance.CurrentExpState] = level;
            VozPlayer.Instance.Exp[VozPlayer.Instance.CurrentExpState] = 0;
        });
        int Exp() => battle.Run(() => VozPlayer.Instance.Exp.GetValueOrDefault(VozPlayer.Instance.CurrentExpState));
        // The total is taken before the roll, so a credit at any later step is counted. If the
        // roll gives 10, the end must show 10; credited by both the roll and the banner it would
        // show 20.
        var before = Exp();
        // As the stage does at a level's clear: the repeat reward is rolled, and its experience handed to the banner.
        var exp = rolled
            ? battle.Run(() =>
            {
                var roll = new StageClearRewardInfo();
                roll.Setup(TableManager.LEVEL_COEFFICIENT, RepeatRewardSet, false, battle.Stage);
                return roll.exp;
            })
            : 0;
        // Guards the premise of the rows: a roll that gave nothing would let the final comparison
        // pass without proving anything.
        Assert.Equal(rolled, exp > 0);
        var popup = OpenClear(battle, ClearedRoom(battle, BlockConditionState.CLEAR, BlockConditionState.CLEAR), exp);
        // The button can be pressed once the banner has opened far enough to show it.
        battle.Game.Step(40);

        battle.Game.Click("Frame/UI Root/BossRoomPopup(Clone)/Background/ConfirmButton");
        // Close is called once more after the click, so a repeated closing is covered too: it must
        // neither credit the experience again nor fail.
        battle.Do(popup.Close);

        Assert.Equal(gains ? before + exp : before, Exp());
        Assert.Null(battle.Top<BossRoomPopup>());
        // The banner is tracked in two places, the scene manager's popup list and the stage's
        // OpenBanner, and closing has to clear both.
        Assert.Null(battle.Run(() => battle.Stage.OpenBanner));
    }

    /// <summary>
    /// The last value is the number of rows expected: counts of 120 and 30 give two, and two zeros
    /// give none. The list panel itself appears in both cases.
    /// </summary>
    [Theory]
    [InlineData(120, 30, true, 2)]
    [InlineData(0, 0, false, 0)]
    public void A_resource_run_lists_what_was_gathered_a_second_after_it_opens(int gold, int sd, bool cleared, int rows)
    {
        using var battle = new BattleStage();
        battle.UseLevel("RESOURCE_DUNGEON");
        battle.Do(() =>
        {
            // Zeros are added like any other count, so the second case shows that a count of 0
            // makes no row.
            battle.Stage.AddResourceCount(Seedkeep.Tables.Actors.ActorDescriptor.ActorType.GOLD, gold);
            battle.Stage.AddResourceCount(Seedkeep.Tables.Actors.ActorDescriptor.ActorType.SD, sd);
            battle.Stage.OpenResourceResultPopup(cleared);
        });
        var popup = battle.Top<BossRoomPopup>()!;
        var list = battle.Run(() => Find(popup, "ClearRewardInfo"));
        battle.Game.Step(2);
        Assert.False(battle.Run(() => list.ActiveInHierarchy));

        // With the two frames before it, 1.1 seconds is just past the one-second delay; the check
        // above has shown that the list was still hidden at first.
        battle.Game.StepFor(TimeSpan.FromSeconds(1.1));

        Assert.True(battle.Run(() => list.ActiveInHierarchy));
        Assert.Equal(cleared, battle.Run(() => Find(popup, "Belt/Clear").ActiveInHierarchy));
        // The title ends the same way for a cleared and a failed run; only the belt tells them
        // apart.
        Assert.EndsWith(
            "Run over",
            battle.Run(() => Find(popup, "TitlePanel/TitleLabel").GetComponent<Label>()!.Text),
            StringComparison.Ordinal
        );
        var counts = battle.Run(() =>
            list.Find("Scroll View/Grid")!
                .Children.Select(row => row.GetComponent<ItemListSlotUI>()!.CountText)
                .ToList()
        );
        Assert.Equal(rows, counts.Count);
        if (rows > 0)
        {
            // The comparison also fixes the order of the rows, with the GOLD count first.
            Assert.Equal(["120", "30"], counts);
        }
        Assert.True(battle.Run(() => Find(popup, "ClearBtns/ExitBtn").ActiveInHierarchy));
    }

    [Fact]
    public void A_boss_stepping_forward_is_named_and_pictured_under_its_name_on_its_banner()
    {
        using var battle = new BattleStage();
        // UseLevel writes a level element without children, so the record with its boss entry is
        // parsed here instead.
        battle.Do(() =>
            battle.Stage._levelDesc = new DungeonLevelDescriptor(
                XmlElement.Parse(
                    "<level id='1' des='101_1' mode='NORMAL'><ClearInfo><boss bossId='0' /></ClearInfo></level>"
                )
            )
        );
        // Spawn without arguments makes an enemy with the Slime id, whose shipped English name is
        // the title expected below.
        var boss = battle.Spawn();
        var popup = battle.Run(() =>
            battle.Stage.ShowBossBanner(
                boss,
                new Seedkeep.Stages.Maps.GridRoom
                {
                    ClearState = new BlockClearState(battle.Stage, 1, null, false, false),
                }
            )!
        );
        battle.Game.Step(40);

        Assert.True(battle.Run(() => Find(popup, "Belt/Boss").ActiveInHierarchy));
        Assert.Equal("Moss Slime", battle.Run(() => Find(popup, "TitlePanel/TitleLabel").GetComponent<Label>()!.Text));
        // The portrait is compared with the unit's own descriptor, so new art in the tables does
        // not break the test, while the name above is fixed text.
        Assert.Equal(
            battle.Run(() => boss.Desc!.FaceImg),
            battle.Run(() => Find(popup, "TitlePanel/BossImg").GetComponent<Sprite>()!.SpriteName)
        );
        // With no goals beside it, the picture stands in the band's middle, under the name.
        var (name, picture) = battle.Run(() =>
            (
                Find(popup, "TitlePanel/TitleLabel").GetComponent<Label>()!.WorldBounds(),
                Find(popup, "TitlePanel/BossImg").GetComponent<Sprite>()!.WorldBounds()
            )
        );
        // Compares the horizontal centres with a tolerance of 1: centres at 100 and 100.8 agree,
        // 100 and 101.5 do not.
        Assert.Equal((name.Min.X + name.Max.X) / 2, (picture.Min.X + picture.Max.X) / 2, 1f);
    }
}
