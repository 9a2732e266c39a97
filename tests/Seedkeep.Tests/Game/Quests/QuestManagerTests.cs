/*
 * Drives the quest manager through kills, level changes, direct clears and login data, and checks
 * which quests are in progress, completed or paid afterwards. Each test builds a QuestFixture
 * first, because its constructor loads the quest and reward tables and sets the level to 1, and
 * only then reads QuestFixture.Quests, which looks up the current player. The fixture also records
 * the scene events and log lines that the tests inspect.
 */
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>The manager completes finished quests once, starts those that become available, and keeps its order.</summary>
public sealed class QuestManagerTests
{
    /// <summary>
    /// Quest 1 leads to quest 2 by prevQuest, quest 3 waits for level 10, and quest 4 names both 1
    /// and 9. Quests 1, 5 and 9 name neither a previous quest nor a level, and the tests expect
    /// them not to start by themselves. Reward 1 is the fixture's set of 100 gold and 5 crystals.
    /// </summary>
    private const string Chain = """
        <quest id="1" type="MAIN"><objectives>
          <objective id="1" step="1" sceneId="77"><reward id="1" />
            <condition type="KILL_MONSTER" monsterId="300" count="2" />
          </objective>
        </objectives></quest>
        <quest id="2" type="MAIN" prevQuest="1"><objectives>
          <objective id="1" step="1"><condition type="ENTER_LOBBY" /></objective>
        </objectives></quest>
        <quest id="3" type="SUB" openLv="10"><objectives>
          <objective id="1" step="1"><condition type="ENTER_WORLD" /></objective>
        </objectives></quest>
        <quest id="4" type="SUB" prevQuest="1;9" prevMethod="OR"><objectives>
          <objective id="1" step="1"><condition type="ENTER_WORLD" /></objective>
        </objectives></quest>
        <quest id="5" type="ACHIEVE"><objectives>
          <objective id="1" step="1"><reward id="1" /><condition type="KILL_MONSTER" monsterId="300" /></objective>
        </objectives></quest>
        <quest id="9" type="SUB"><objectives>
          <objective id="1" step="1"><condition type="USE_SKILL" /></objective>
        </objectives></quest>
        """;

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void A_quest_done_waits_past_its_last_step_and_only_a_gap_between_steps_is_reported(
        int secondStep,
        bool reported
    )
    {
        using var fixture = new QuestFixture(
            $"""
            <quest id="7" type="SUB"><objectives>
              <objective id="1" step="1"><condition type="KILL_MONSTER" monsterId="300" /></objective>
              <objective id="2" step="{secondStep}"><condition type="KILL_MONSTER" monsterId="300" /></objective>
            </objectives></quest>
            """
        );
        var quests = QuestFixture.Quests;
        quests.AddQuest(7);
        var progress = quests.ProgressDict[7];

        // Each kill can finish one step. With steps 1 and 2 the two kills move the current step
        // from 1 to 2 to 3, past the end and without a warning. With steps 1 and 3 the first kill
        // moves it to 2, where no objective stands, so it stays there and the gap is reported.
        quests.UpdateKillMonster(300, 0, 1, 1, 1);
        quests.UpdateKillMonster(300, 0, 1, 1, 1);

        var warned = fixture
            .Lines(Seedkeep.Engine.Core.LogLevel.Warning)
            .Any(line => line.StartsWith("QuestProgress FAILED", StringComparison.Ordinal));
        Assert.Equal(reported, warned);
        Assert.Equal(reported ? 2 : secondStep + 1, progress.CurrentStep);
    }

    [Fact]
    public void A_kill_objective_advances_pays_once_plays_its_scene_and_starts_the_next_quest()
    {
        using var fixture = new QuestFixture(Chain);
        // The fixture loads no event scenes, so the scene that quest 1's objective names is
        // registered by hand.
        TableManager.Instance.EventScenes[77] = EventSceneDescriptor.Parse("""<eventScene id="77" />""");
        var quests = QuestFixture.Quests;
        quests.AddQuest(1);
        quests.AddQuest(5);
        var gold = QuestFixture.Player.Gold;

        // The first kill brings quest 1 to 1 of 2, so no gold may be paid yet.
        quests.UpdateKillMonster(300, 0, 1, 1, 1);
        Assert.Equal(1, quests.ProgressDict[1].GetProgressCount(1));
        Assert.Equal(gold, QuestFixture.Player.Gold);
        quests.UpdateKillMonster(300, 0, 1, 1, 1);
        // The second kill completed quest 1, so this third one must add neither gold nor another
        // scene.
        quests.UpdateKillMonster(300, 0, 1, 1, 1);

        Assert.Equal(gold + 100, QuestFixture.Player.Gold);
        Assert.Single(fixture.Scenes);
        Assert.Equal([1], quests.CompletedQuests);
        // NewCompleteQuests lists the quest beside CompletedQuests, and the achievement may appear
        // in neither while it is unclaimed.
        Assert.Equal([1], quests.NewCompleteQuests);
        // The achievement is complete but waits for its claim, and pays nothing at the objective.
        Assert.Equal([5, 2], quests.ProgressDict.Keys);
        Assert.True(quests.ProgressDict[5].IsComplete());
        Assert.DoesNotContain(4, quests.ProgressDict.Keys);
    }

    [Fact]
    public void Availability_needs_every_previous_quest_and_the_open_level()
    {
        using var fixture = new QuestFixture(Chain);
        var quests = QuestFixture.Quests;

        // At level 1 nothing in the chain can start, and the call returns false when it starts no
        // quest.
        Assert.False(quests.UpdateAvailableQuest(false));
        QuestFixture.Player.Level[Seedkeep.Account.Player.expType.NORMAL] = 10;
        Assert.True(quests.UpdateAvailableQuest(false));
        Assert.Equal([3], quests.ProgressDict.Keys);

        // Quest 1 was never taken on, yet clearing it directly starts quest 2 with no further call
        // to UpdateAvailableQuest. Quest 4 is expected to stay out while 9 is not done, although
        // its prevMethod reads OR.
        quests.ClearQuest(1, 0);
        Assert.Contains(2, quests.ProgressDict.Keys);
        Assert.DoesNotContain(4, quests.ProgressDict.Keys);
    }

    [Fact]
    public void Login_keeps_the_first_of_two_records_of_a_quest_and_makes_the_first_the_navigation_quest()
    {
        using var fixture = new QuestFixture(Chain);
        var quests = QuestFixture.Quests;

        // Id 404 is in no table and must be dropped. The two records of quest 1 differ in count, 1
        // and then 0, which shows which of them was kept. Quest 3 is kept although the level is
        // still 1, so its open level does not bar a quest already under way.
        quests.Setup(
            JSONObjectT.Create(
                """
                {"complete_quest_ids":[9],"ongoing_quests":[
                  {"id":404,"objectives":{}},
                  {"id":1,"objectives":{"complete_ids":[],"progresses":[{"id":1,"count":1,"reward":1}]}},
                  {"id":1,"objectives":{"complete_ids":[],"progresses":[{"id":1,"count":0}]}},
                  {"id":3,"objectives":{}}]}
                """
            )
        );

        Assert.Equal([1, 3], quests.ProgressDict.Keys);
        Assert.Equal(1, quests.ProgressDict[1].GetProgressCount(1));
        Assert.Equal(0, quests.QuestNavi);
        // TakeErrors takes every error logged so far, but only the duplicate's line is checked
        // here.
        Assert.Contains(fixture.TakeErrors(), line => line == "_progressDict_duplicate id =1");
        Assert.Equal([9], quests.CompletedQuests);
    }
}
