/*
 * Drives the quest book's way button, and the world popups it leads to, on accounts signed in
 * through ScreenFixture. The screen tests share one path: open QuestMenuPopup, choose a row or
 * call one of its methods inside Run, then read the popup or scene that results. Rows pairs each
 * active row of a tab with the type of its current objective, and both the visibility test and
 * StoryQuestToTheFirstRuin pick their rows from those pairs. Account progress has to be made and
 * settled before the book is opened. One test opens no book and checks the shipped navigation
 * table against the dungeon table instead.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Platform;
using Seedkeep.Quests;
using Seedkeep.Tables.Quests;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>The quest book offers the way to an objective's place only where it leads somewhere, and follows it.</summary>
public sealed class QuestNavigationTests
{
    /// <summary>
    /// The path is relative to the book and is used both to ask whether the button is shown and to
    /// press it, so renaming a node on it in the template means changing it here.
    /// </summary>
    public const string Navi = "Background/QuestlDesc/NaviBtn";
    private const int FirstQuest = 101;

    /// <summary>The step dungeons of the two groups whose turns alternate by the day, as the book's way lists them.</summary>
    public static readonly ScreenVisit Visit = new("step-groups", Visits);

    /// <summary>
    /// As an iterator, this stops at each yield with the named popup still open, and goes on only
    /// when the caller asks for the next name. Closing or stepping before a yield would therefore
    /// change what the caller finds on screen.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var book = session.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        var wells = session.Open<EnterWorldPopup>(_ => book.OpenStepDungeons(6));
        session.Step(30);
        yield return "star-wells";
        // The first list is closed before the second is opened, so the two never stand over the
        // book together.
        wells.Close();
        session.Step(30);
        session.Open<EnterWorldPopup>(_ => book.OpenStepDungeons(7));
        session.Step(30);
        yield return "hoard-vaults";
    }

    /// <summary>The rows of a tab, with each row's current objective.</summary>
    private static List<(QuestRowUI Row, QuestConditionType? Condition)> Rows(QuestMenuPopup book, QuestType type) =>
        [
            .. book.GridOf(type)!
                .Children.Select(child => child.GetComponent<QuestRowUI>())
                .OfType<QuestRowUI>()
                .Where(row => row.Node.Active && row.QuestDesc is not null)
                .Select(row =>
                    (
                        row,
                        row.CurrentStep >= 1 && row.CurrentStep <= row.QuestDesc!.Objectives.Count
                            ? row.QuestDesc.Objectives[row.CurrentStep - 1].Condition?.Type
                            : null
                    )
                ),
        ];

    /// <summary>
    /// Each table row's dungeons are crossed with its levels, so two dungeons and three levels make
    /// six pairs to look up, and a row with either list empty adds none. The quest id travels in
    /// the tuple so that a failure shows which quest has the dead way.
    /// </summary>
    [Fact]
    public void Every_shipped_way_to_a_hunt_names_levels_that_exist()
    {
        using var entry = ScreenFixture.SignedIn();
        var missing = entry.Run(() =>
            Seedkeep
                .Tables.TableManager.Instance.QuestVavis!.SelectMany(navi =>
                    navi.DungeonIds.SelectMany(dungeon => navi.Levels.Select(level => (navi.QuestId, dungeon, level)))
                )
                .Where(way =>
                    Seedkeep.Tables.TableManager.Instance.FindDungeonLevelDesc(way.dungeon, way.level) is null
                )
                .ToList()
        );
        Assert.Empty(missing);
    }

    [Fact]
    public void The_way_is_hidden_for_objectives_done_anywhere_and_for_a_hunt_without_a_record_and_shown_for_a_clear()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "wayfinder");
        screen.Run(() =>
        {
            // The first quest is cleared, listed as newly completed and then sent, in that order,
            // and the session settles before the book opens so that its rows show the progress
            // after the sync.
            var quests = VozPlayer.Instance.Quest;
            quests.ClearQuest(FirstQuest, 0);
            quests.NewCompleteQuests.Add(FirstQuest);
            quests.SendToSyncQuest(null);
            screen.Session.Settle();
            return 0;
        });
        var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        var seen = new HashSet<QuestConditionType?>();
        foreach (var type in new[] { QuestType.ACHIEVE, QuestType.DAILY, QuestType.WEEKLY })
        {
            // Rows returns a finished list, so the loop walks a snapshot while the clicks below
            // change the book. Steps count from one: step 1 reads Objectives[0], and a step
            // outside the list gives a null condition, which matches no case and is passed over.
            foreach (var (row, condition) in screen.Run(() => Rows(book, type)))
            {
                screen.Run(() =>
                {
                    book.OnClickQuestSlot(row);
                    return 0;
                });
                // The button belongs to the chosen row, so it is read only after the row has been
                // clicked.
                var shown = screen.Shown(book, Navi);
                switch (condition)
                {
                    case QuestConditionType.GET_GOLD or QuestConditionType.REACH_LEVEL:
                        Assert.False(shown, $"{row.QuestDesc!.Id} leads nowhere");
                        seen.Add(condition);
                        break;
                    // A hunt may go either way, so the expected value comes from the book: with a
                    // navigation record selected the button must show, without one it must not.
                    case QuestConditionType.KILL_MONSTER_CATEGORY or QuestConditionType.KILL_MONSTER:
                        Assert.Equal(screen.Run(() => book.SelectQuestNaviDesc is not null), shown);
                        seen.Add(condition);
                        break;
                    case QuestConditionType.CLEAR_DUNGEON_CATEGORY:
                        Assert.True(shown, $"{row.QuestDesc!.Id} leads to its dungeons");
                        seen.Add(condition);
                        // The story's levels carry the category: a press opens the story's sectors.
                        screen.Click(book, Navi);
                        Assert.NotNull(screen.Top<Seedkeep.UI.World.EnterWorldPopup>());
                        Assert.Equal(
                            Seedkeep.UI.World.EnterWorldPopup.OpenType.STORY,
                            screen.Run(() => ((Seedkeep.Boot.Scenes.SceneManagerGame)screen.Manager).worldType)
                        );
                        // The same book serves the rows still to come, so the popup opened over it
                        // is put away before the next click.
                        screen.Run(() =>
                        {
                            screen.Top<Seedkeep.UI.World.EnterWorldPopup>()!.Close();
                            screen.Session.Step(30);
                            return 0;
                        });
                        break;
                }
            }
        }
        // Without these checks, tabs that came up empty would let the loop pass having tested
        // nothing. REACH_LEVEL and KILL_MONSTER are noted in the set too, but their absence is
        // accepted.
        Assert.Contains(QuestConditionType.GET_GOLD, seen);
        Assert.Contains(QuestConditionType.KILL_MONSTER_CATEGORY, seen);
        Assert.Contains(QuestConditionType.CLEAR_DUNGEON_CATEGORY, seen);
    }

    [Fact]
    public void The_story_quest_to_clear_the_first_ruin_leads_to_that_level()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "storyway");
        var book = StoryQuestToTheFirstRuin(screen);

        Assert.True(screen.Shown(book, Navi));
        // The press happens inside Open, which hands back the list popup that the press brings up.
        var levels = screen.Open<EnterLevelListPopup>(_ => screen.Click(book, Navi));
        // The whole list is compared, so an extra level beside dungeon 101, level 1 fails as
        // surely as a missing one.
        Assert.Equal(
            [(101, 1)],
            screen.Run(() => levels.Rows.Select(slot => (slot.dungeonDesc!.Id, slot.levelDesc!.Id)).ToList())
        );
    }

    /// <summary>
    /// The quest book with the story quest to clear the first ruin chosen, on an account that has finished the first
    /// quest and reached the quest's level.
    /// </summary>
    public static QuestMenuPopup StoryQuestToTheFirstRuin(ScreenFixture screen)
    {
        screen.Run(() =>
        {
            var quests = VozPlayer.Instance.Quest;
            // The level is raised ahead of the clear and the sync, so the account already has it
            // when its quests are brought up to date.
            VozPlayer.Instance.Level[Player.expType.NORMAL] = 3;
            quests.ClearQuest(FirstQuest, 0);
            quests.NewCompleteQuests.Add(FirstQuest);
            quests.SendToSyncQuest(null);
            screen.Session.Settle();
            return 0;
        });
        var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        // Single throws if quest 1040 is missing or listed twice, so progress that failed to take
        // shows here and not later as a hidden button.
        var (row, condition) = screen.Run(() =>
            Rows(book, QuestType.MAIN).Single(entry => entry.Row.QuestDesc!.Id == 1040)
        );
        Assert.Equal(QuestConditionType.CLEAR_DUNGEON, condition);
        screen.Run(() =>
        {
            book.OnClickQuestSlot(row);
            return 0;
        });
        return book;
    }

    /// <summary>
    /// The testers' way, category 1301 and ticket 1002 lead to world group 3; the cosmos kind, 1401 and 1003 to group
    /// 6; the resource rooms, 1501 and 1004 to group 7. Each lists its step dungeons, and the one whose turn it is
    /// opens its stage.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 900013 })]
    [InlineData(6, new[] { 900101, 900201 })]
    [InlineData(7, new[] { 940001, 940101 })]
    public void The_way_to_a_step_group_lists_its_step_dungeons_and_the_one_on_opens_its_stage(int group, int[] spots)
    {
        using var screen = ScreenFixture.SignedIn(platformId: "stepper");
        var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
        var list = screen.Open<EnterWorldPopup>(_ => book.OpenStepDungeons(group));
        Assert.Equal(spots, screen.Run(() => list.Rows.Select(row => row.SpotDesc!.Id).ToList()));
        // Which dungeon is on depends on the clock, so the test works out the turn from the
        // group's interval and count, selects the row whose Group equals it, and carries that
        // row's id out. For group 6 this is either 900101 or 900201, and the stage opened below
        // must match it.
        var on = screen.Run(() =>
        {
            var desc = Seedkeep.Tables.TableManager.Instance.WorldGroup!.First(g => g.GroupId == group);
            var turn = Seedkeep.Frame.TimeHelper.GetTimeInterValIndex((int)desc.IntervalTime, desc.GroupCount, out _);
            var row = list.Rows.First(row => row.SpotInfo!.Group == turn);
            list.onClickSelectSlotUI(row);
            return row.SpotDesc!.Id;
        });
        var stage = screen.Open<TimeStepStagePopup>(_ => screen.Session.Click(list, "Background/ConfirmButton"));
        Assert.Equal(on, screen.Run(() => stage.Dungeon!.Id));
    }

    /// <summary>
    /// On the world map the choice travels as it does from a floor: another world brings the map to it, the map's own
    /// world puts the book away over it; either way the choice is kept for the map's next opening.
    /// </summary>
    [Fact]
    public void A_world_chosen_from_the_book_on_the_world_map_takes_the_map_there()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "mapper");
        World.WorldMapSceneTests.EnterWorld(screen);
        var world = World.WorldMapSceneTests.Scene(screen);
        // The order matters: the first pass leaves the map on world 1, so choosing 2 in the second
        // is certain to be a change of world.
        foreach (var (chosen, shown) in new[] { (1, 1), (2, 2) })
        {
            var book = screen.Open<QuestMenuPopup>(manager => QuestMenuPopup.Open(manager));
            screen.Run(() =>
            {
                book.SelectWorldButton(
                    chosen.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    WorldSelectRowUI.Type.WORLD
                );
                return 0;
            });
            // The index alone is not enough, since the map may already stand on the chosen world
            // while the book is still open. The null check comes first because the condition is
            // polled while the view may be absent.
            screen.Game.WaitUntil(
                () => world.View is not null && world.WorldMapIndex == shown && screen.Manager.PopupCount == 0,
                what: "the map of the world chosen, the book put away"
            );
            screen.Settle();
            // The choice is looked for in both places that hold it, the player's own field and the
            // stored preference.
            Assert.Equal(chosen, screen.Run(() => VozPlayer.Instance.WorldMapIndexInfo));
            Assert.Equal(chosen, screen.Run(() => Preferences.Current.GetInt(QuestMenuPopup.WorldMapIndexSetting)));
            Assert.Equal("World", screen.Run(() => screen.Manager.State!.ActiveStateName));
        }
    }
}
