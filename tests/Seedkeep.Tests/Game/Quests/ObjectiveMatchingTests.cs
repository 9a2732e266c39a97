/*
 * Checks how quest progress reacts to game reports such as kills, purchases of skill, gold or
 * arrivals, using small quests written as XML inside each test. A QuestFixture loads the quests
 * and records the updates that progress sends out, and QuestFixture.Start then begins one by its
 * id, so the fixture has to be built first. Each Update call returns whether the report was taken,
 * while IsComplete and the recorded updates show what it changed. The theory covers single
 * conditions one by one; the facts after it cover counting, optional conditions, step order and
 * saved progress.
 */
using Seedkeep.Account.Items;
using Seedkeep.Quests;
using Seedkeep.Tables.Items;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>Each condition kind advances on the report it names with matching values, and on nothing else.</summary>
public sealed class ObjectiveMatchingTests
{
    /// <summary>
    /// One condition with two reports: Hit must complete a quest holding just that condition in a
    /// single call, and Miss must be refused by it. Both are functions of the progress, so the test
    /// can send them to the same started quest.
    /// </summary>
    public sealed record Case(
        string Name,
        string Condition,
        Func<QuestProgress, bool> Hit,
        Func<QuestProgress, bool> Miss
    )
    {
        /// <summary>
        /// The test runner shows this text for each theory row, so a failure names its condition
        /// instead of printing the XML and delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Most misses differ from their hit by one value, which pins the attribute being compared. An
    /// attribute left out matches anything: the KILL_MONSTER row names no dungeon and takes a kill
    /// at 7, 7, 7. A semicolon separates alternatives, so monsterType "3;4" takes type 4 and
    /// refuses 5. A trophy is a minimum: SILVER takes 3 and refuses 1, and the category row refuses
    /// trophy 0 even though category 5 matches. Without a count, one report is enough.
    /// </summary>
    public static TheoryData<Case> Cases =>
        [
            new(
                "enter world",
                """<condition type="ENTER_WORLD" />""",
                p => p.UpdateEnterWorld(),
                p => p.UpdateEnterLobby()
            ),
            new(
                "enter town and shop exactly",
                """<condition type="ENTER_TOWN" townId="1001" shopId="3" />""",
                p => p.UpdateEnterTown(1001, 3),
                p => p.UpdateEnterTown(1001, 0)
            ),
            new(
                "enter a dungeon room exactly",
                """<condition type="ENTER_DUNGEON" dungeonId="2" levelId="1" floorId="1" roomId="4" />""",
                p => p.UpdateEnterDungeon(2, 1, 1, 4),
                p => p.UpdateEnterDungeon(2, 1, 1, 0)
            ),
            new(
                "active gimmick",
                """<condition type="ACTIVE_GIMMICK" dungeonId="2" levelId="1" floorId="1" roomId="4" gimCategoryId="7" />""",
                p => p.UpdateActiveGimmick(7, 2, 1, 1, 4),
                p => p.UpdateActiveGimmick(8, 2, 1, 1, 4)
            ),
            new(
                "clear room",
                """<condition type="CLEAR_ROOM" dungeonId="2" levelId="1" floorId="1" roomId="4" />""",
                p => p.UpdateClearRoom(2, 1, 1, 4),
                p => p.UpdateClearRoom(2, 1, 2, 4)
            ),
            new(
                "clear dungeon with the trophy",
                """<condition type="CLEAR_DUNGEON" dungeonId="2" levelId="1" trophyLevel="SILVER" />""",
                p => p.UpdateClearDungeon(2, 1, 3, null),
                p => p.UpdateClearDungeon(2, 1, 1, null)
            ),
            new(
                "clear a dungeon of a category, with any trophy",
                """<condition type="CLEAR_DUNGEON_CATEGORY" categoryId="5" />""",
                p => p.UpdateClearDungeon(9, 9, 1, [4, 5]),
                p => p.UpdateClearDungeon(9, 9, 0, [5])
            ),
            new(
                "kill a monster anywhere",
                """<condition type="KILL_MONSTER" monsterId="300" />""",
                p => p.UpdateKillMonster(300, 1, 7, 7, 7),
                p => p.UpdateKillMonster(301, 1, 7, 7, 7)
            ),
            new(
                "kill a monster of a category",
                """<condition type="KILL_MONSTER_CATEGORY" categoryId="2" />""",
                p => p.UpdateKillMonsterCategory([1, 2], 0, 0, 0),
                p => p.UpdateKillMonsterCategory(null, 0, 0, 0)
            ),
            new(
                "kill a monster of a type",
                """<condition type="KILL_MONSTER_TYPE" monsterType="3;4" />""",
                p => p.UpdateKillMonster(1, 4, 0, 0, 0),
                p => p.UpdateKillMonster(1, 5, 0, 0, 0)
            ),
            new(
                "press a counted button",
                """<condition type="ENTER_BUTTON" buttonType="NEGLECT_REWARD_BTN" />""",
                p => p.UpdateEnterButton("NEGLECT_REWARD_BTN", 1),
                p => p.UpdateEnterButton("OTHER", 1)
            ),
            new("gain gold", """<condition type="GET_GOLD" />""", p => p.UpdateGetGold(5), p => p.UpdateGetSd(5)),
            new(
                "gain star dust",
                """<condition type="GET_STARDUST" />""",
                p => p.UpdateGetSd(5),
                p => p.UpdateGetGold(5)
            ),
            new(
                "reach points",
                """<condition type="GET_POINT" point="1000" />""",
                p => p.UpdateGetPoint(1000),
                p => p.UpdateGetGold(1000)
            ),
            new(
                "get an item of any id of the type",
                """<condition type="GET_ITEM" itemType="MATERIAL" />""",
                p => p.UpdateGetItem(ItemType.MATERIAL, 77, 1, null, 0),
                p => p.UpdateGetItem(ItemType.HEAL, 77, 1, null, 0)
            ),
            new(
                "get an item of a category",
                """<condition type="GET_ITEM_CATEGORY" categoryId="6" />""",
                p => p.UpdateGetItem(ItemType.HEAL, 1, 1, [6], 0),
                p => p.UpdateGetItem(ItemType.HEAL, 1, 1, [5], 0)
            ),
            new(
                "get an item of a kind",
                """<condition type="GET_ITEM_KIND" kind="2;3" />""",
                p => p.UpdateGetItem(ItemType.HEAL, 1, 1, null, 3),
                p => p.UpdateGetItem(ItemType.HEAL, 1, 1, null, 4)
            ),
            new(
                "enhance an item",
                """<condition type="ENHANCE_ITEM" itemType="EQUIPPABLE" itemId="10" />""",
                p => p.UpdateEnhanceItem(ItemType.EQUIPPABLE, 10, 1),
                p => p.UpdateEnhanceItem(ItemType.EQUIPPABLE, 11, 1)
            ),
            new(
                "enhance the named seed hero",
                """<condition type="ENHANCE_SEEDHERO" itemId="1" seedId="7" />""",
                p => p.UpdateEnhanceSeedHero(7, 1),
                p => p.UpdateEnhanceSeedHero(8, 1)
            ),
            new(
                "use exactly the item",
                """<condition type="USE_ITEM" itemType="HEAL" itemId="25001" />""",
                p => p.UpdateUseItem(ItemType.HEAL, 25001, 1),
                p => p.UpdateUseItem(ItemType.HEAL, 25002, 1)
            ),
            new(
                "craft an item",
                """<condition type="CRAFT_ITEM" itemType="EQUIPPABLE" />""",
                p => p.UpdateCraftItem(ItemType.EQUIPPABLE, 3, 1),
                p => p.UpdateCraftItem(ItemType.HEAL, 3, 1)
            ),
            new(
                "learn a skill set",
                """<condition type="GET_SKILL" skillSetId="12" />""",
                p => p.UpdateGetSkill(12),
                p => p.UpdateGetSkill(13)
            ),
            new(
                "enhance a skill of a category",
                """<condition type="ENHNACE_SKILL" skillCategoryId="4" />""",
                p => p.UpdateUpgradeSkill([4]),
                p => p.UpdateUpgradeSkill([5])
            ),
            new(
                "reach exactly the level",
                """<condition type="REACH_LEVEL" reachLevel="5" />""",
                p => p.UpdateReachUnitLv(5),
                p => p.UpdateReachUnitLv(6)
            ),
            new(
                "enter the lobby",
                """<condition type="ENTER_LOBBY" />""",
                p => p.UpdateEnterLobby(),
                p => p.UpdateEnterWorld()
            ),
            new(
                "research a facility",
                """<condition type="ENHNACE_RESEARCH" researchId="1001001" />""",
                p => p.UpdateEnhanceResearch(1001001),
                p => p.UpdateEnhanceResearch(1001011)
            ),
            new(
                "use a ticket",
                """<condition type="USE_TICKET" ticketId="3" />""",
                p => p.UpdateUseTicket(3, 1),
                p => p.UpdateUseTicket(4, 1)
            ),
        ];

    /// <summary>
    /// The miss has to come first. A finished quest refuses further reports, so a miss sent after
    /// the hit would return false whatever its values were.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_condition_completes_on_its_own_report_only(Case @case)
    {
        using var fixture = new QuestFixture(QuestFixture.Quest(50, @case.Condition));
        var progress = QuestFixture.Start(50);

        Assert.False(@case.Miss(progress));
        Assert.False(progress.IsComplete());
        // A refused report must also stay silent: no update is sent for it.
        Assert.Empty(fixture.Updates);

        Assert.True(@case.Hit(progress));
        Assert.True(progress.IsComplete());
        // Single also fails on a second update, so the hit must send exactly one, already marked
        // complete.
        Assert.True((bool)fixture.Updates.Single().Arguments["complete"]!);
    }

    /// <summary>
    /// Contrasts two kinds of target: gold is summed over reports until it reaches count, while
    /// points are compared with the target report by report and never summed.
    /// </summary>
    [Fact]
    public void A_counted_objective_adds_up_and_a_points_objective_needs_one_report_at_the_target()
    {
        using var fixture = new QuestFixture(
            QuestFixture.Quest(60, """<condition type="GET_GOLD" count="100" />""")
                + QuestFixture.Quest(61, """<condition type="GET_POINT" point="1000" />""")
        );
        var gold = QuestFixture.Start(60);
        var points = QuestFixture.Start(61);

        gold.UpdateGetGold(60);
        Assert.False(gold.IsComplete());
        gold.UpdateGetGold(60);
        // 60 + 60 gives 120: the count is kept as summed and is not cut back to the target of 100.
        Assert.Equal(120, gold.GetProgressCount(1));
        Assert.True(gold.IsComplete());
        // Remembered so that the next report can be shown to send nothing once the quest is
        // complete.
        var dispatched = fixture.Updates.Count;
        Assert.False(gold.UpdateGetGold(60));
        Assert.Equal(dispatched, fixture.Updates.Count);

        // 900 is below 1000, yet an update still goes out, marked incomplete, and the stored count
        // stays 0. This differs from a report of the wrong kind, which sends nothing.
        points.UpdateGetPoint(900);
        Assert.False((bool)fixture.Updates[^1].Arguments["complete"]!);
        Assert.Equal(0, points.GetProgressCount(1));
        // 900 + 400 would pass 1000 if points were added up, so staying incomplete here proves
        // that they are not.
        points.UpdateGetPoint(400);
        Assert.False(points.IsComplete());
        points.UpdateGetPoint(1000);
        Assert.True(points.IsComplete());
    }

    /// <summary>
    /// The objective's own condition and its optional one name the same town and shop, so one
    /// report fits both. The optional one wins: the call returns true because the report was taken,
    /// but the objective does not complete and no update is sent. A true result therefore does not
    /// by itself mean progress.
    /// </summary>
    [Fact]
    public void An_optional_town_condition_plays_its_scene_without_advancing()
    {
        using var fixture = new QuestFixture(
            """
            <quest id="70" type="SUB"><objectives>
              <objective id="1" step="1">
                <condition type="ENTER_TOWN" townId="1001" shopId="0" />
                <optionalCondition townId="1001" shopId="0" sceneId="0" />
              </objective>
            </objectives></quest>
            """
        );
        var progress = QuestFixture.Start(70);

        Assert.True(progress.UpdateEnterTown(1001, 0));
        Assert.False(progress.IsComplete());
        Assert.Empty(fixture.Updates);
    }

    /// <summary>
    /// Two separate locks are tested. Objective 2 shares step 1 with objective 1 but waits for it
    /// through prevObjective; objective 3 waits because its step is not open yet.
    /// </summary>
    [Fact]
    public void Steps_open_in_turn_and_an_objective_waits_for_the_ones_before_it()
    {
        using var fixture = new QuestFixture(
            """
            <quest id="80" type="MAIN" name="Road"><objectives>
              <objective id="1" step="1" desNo="a"><condition type="ENTER_WORLD" /></objective>
              <objective id="2" step="1" desNo="b" prevObjective="1"><condition type="ENTER_LOBBY" /></objective>
              <objective id="3" step="2" desNo="c"><condition type="GET_GOLD" count="10" /></objective>
            </objectives></quest>
            """
        );
        var progress = QuestFixture.Start(80);

        Assert.False(progress.IsCurrentObjective(2));
        Assert.False(progress.UpdateEnterLobby());
        // The amount would satisfy objective 3 in full, but step 2 is closed, so the gold is
        // refused and not saved up for later.
        Assert.False(progress.UpdateGetGold(10));
        progress.UpdateEnterWorld();
        Assert.True(progress.IsCurrentObjective(2));
        progress.UpdateEnterLobby();
        Assert.Equal(2, progress.CurrentStep);
        Assert.Contains("(2/2)", progress.GetQuestText());
        // The gold counter starts from zero, which confirms that the 10 reported too early left no
        // trace.
        Assert.Contains("(0/10)", progress.GetQuestText());
        progress.UpdateGetGold(10);
        Assert.True(progress.IsComplete());
        // Finishing the last step still moves the counter on, so a completed quest of two steps
        // stands at step 3, one past its last.
        Assert.Equal(3, progress.CurrentStep);
    }

    /// <summary>
    /// Both objectives want the same monster, in steps 1 and 2. Completing the first opens the
    /// second while the same report is still being handled, so the second sees it too. Collecting
    /// the open objectives before applying the report would leave the second one waiting.
    /// </summary>
    [Fact]
    public void A_report_walks_the_objectives_as_they_open_so_one_kill_completes_two_in_sequence()
    {
        using var fixture = new QuestFixture(
            """
            <quest id="85" type="MAIN" name="Hunt"><objectives>
              <objective id="1" step="1" desNo="a"><condition type="KILL_MONSTER" monsterId="300" /></objective>
              <objective id="2" step="2" desNo="b"><condition type="KILL_MONSTER" monsterId="300" /></objective>
            </objectives></quest>
            """
        );
        var progress = QuestFixture.Start(85);

        // The second argument is the monster's type, not a number of kills, so this really is one
        // kill.
        Assert.True(progress.UpdateKillMonster(300, 1, 0, 0, 0));

        Assert.True(progress.IsComplete());
    }

    /// <summary>
    /// Restores progress from saved JSON: the count comes back as 4, while the entry's rewardSetId
    /// of 2 must have no effect.
    /// </summary>
    [Fact]
    public void A_saved_progress_reads_its_reward_entry_from_reward_only()
    {
        using var fixture = new QuestFixture(QuestFixture.Quest(90, """<condition type="GET_GOLD" count="10" />"""));
        var saved = Seedkeep.Frame.JSONObjectT.Create(
            """{"id":90,"objectives":{"complete_ids":[],"progresses":[{"id":1,"count":4,"rewardSetId":2}]}}"""
        );
        var progress = new QuestProgress();

        Assert.True(progress.Setup(QuestFixture.Quests, saved));

        Assert.Equal(4, progress.GetProgressCount(1));
        // The entry has no "reward" key, so the reward set is 1 and not the 2 saved under the
        // other name.
        Assert.Equal(1, progress.progress[1].rewardSetId);
        // A saved quest whose id is not in the loaded table makes Setup return false rather than
        // throw.
        Assert.False(
            new QuestProgress().Setup(QuestFixture.Quests, Seedkeep.Frame.JSONObjectT.Create("""{"id":404}"""))
        );
    }
}
