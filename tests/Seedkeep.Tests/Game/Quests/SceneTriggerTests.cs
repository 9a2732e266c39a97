using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Game.Tables.Economy;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>Scene triggers fired by the floors the player enters, counted in switches kept on this device.</summary>
public sealed class SceneTriggerTests
{
    /// <summary>
    /// Spot 100's floors: the greeting plays once anywhere in the dungeon and turns switch 7 on; the echo waits for
    /// switch 7 and plays on every entry of level 1; the second-floor scene plays on floor 2 only.
    /// </summary>
    private const string Triggers = """
        <eventQuestTriggerData>
          <trigger id="1" condition="ENTER_DUNGEON" repeat="1" targetEventSwitch="7" eventSceneId="190801" dungeonId="100" />
          <trigger id="2" condition="ENTER_DUNGEON" repeat="0" targetEventSwitch="8" eventSceneId="190802" dungeonId="100" levelId="1" requiredEventSwitch="7" />
          <trigger id="3" condition="ENTER_DUNGEON" repeat="0" targetEventSwitch="9" eventSceneId="190803" dungeonId="100" floorId="2" />
          <trigger id="4" condition="ENTER_WORLD" repeat="0" targetEventSwitch="10" eventSceneId="190801" />
        </eventQuestTriggerData>
        """;

    /// <summary>A quest that waits for the third floor, where it takes the report before any trigger.</summary>
    private static readonly string ThirdFloorQuest = QuestFixture.Quest(
        190801,
        """<condition type="ENTER_DUNGEON" dungeonId="100" levelId="1" floorId="3" count="1" />"""
    );

    [Fact]
    public void Each_floor_entered_fires_its_available_triggers_in_order_and_the_counts_are_stored()
    {
        using var stages = new StageGame();
        stages.Run(() =>
        {
            EconomyTables.Load("eventQuestTriggerData", Triggers);
            EconomyTables.Load("questData", "<questData>" + ThirdFloorQuest + "</questData>");
            foreach (var id in new[] { 190801, 190802, 190803 })
            {
                TableManager.Instance.EventScenes[id] = EventSceneDescriptor.Parse(
                    $"""<eventScene id="{id}"><sequence id="10"><wait time="1" /></sequence></eventScene>"""
                );
            }
            VozPlayer.Instance.SetupQuestEvent(JSONObjectT.obj);
            VozPlayer.Instance.Quest.AddQuest(190801);
        });

        stages.Enter(StageGame.Setup(100, 1, 1));
        var afterFirst = Switches(stages);
        stages.Enter(StageGame.Setup(100, 1, 2));
        var afterSecond = Switches(stages);
        stages.Enter(StageGame.Setup(100, 1, 3));

        // The greeting counts switch 7 first, so the echo after it in the list fires on that same entry.
        Assert.Equal([(7, 1), (8, 1)], afterFirst);
        // The greeting's one play is spent; the echo plays again, and floor 2 has its own scene.
        Assert.Equal([(7, 1), (8, 2), (9, 1)], afterSecond);
        // The quest took the third floor's report, so no trigger played there.
        Assert.Equal(afterSecond, Switches(stages));
        Assert.True(stages.Run(() => VozPlayer.Instance.Quest.IsCompleteQuest(190801, 0)));
        Assert.Equal(
            """{"event_switch":[{"id":7,"count":1},{"id":8,"count":2},{"id":9,"count":1}]}""",
            stages.Run(() => Preferences.Current.GetString(EventQuestTrigger.EVENT_SWITCH, ""))
        );
        Assert.Equal(
            ["190801", "190802", "190802", "190803"],
            stages
                .Game.Lines(Seedkeep.Engine.Core.LogLevel.Info)
                .Where(line => line.Contains("EventSceneTrigger FIRED."))
                .Select(line => line[(line.LastIndexOf('=') + 1)..])
        );
    }

    private static List<(int, int)> Switches(StageGame stages) =>
        stages.Run(() => VozPlayer.Instance.Trigger.EventSwitches.Select(pair => (pair.Key, pair.Value)).ToList());

    [Fact]
    public void The_first_world_entry_plays_the_opening_in_its_own_stage_and_only_once()
    {
        using var entry = ScreenFixture.SignedIn();
        // The account has seen no scene yet; its controls are the classic ones, whose opening is the second cut.
        entry.Run(() =>
        {
            VozPlayer.Instance.Trigger.Reset();
            entry.Manager.SendEvent(SceneManagerGame.COMPLETED);
            entry.Manager.SendEvent(SceneManagerGame.COMPLETED);
            return 0;
        });
        entry.Game.WaitUntil(
            () => entry.Manager.State?.ActiveStateName == nameof(SceneManagerGame.States.Stage),
            what: "the opening's stage"
        );

        var setup = JSONObjectT.Create(entry.Run(() => entry.Manager.SetupJson));
        Assert.Equal(
            (100, 1, 0, EventQuestTrigger.OpeningSceneClassic),
            (
                setup.GetField("spotId")!.n,
                setup.GetField("levelId")!.n,
                setup.GetField("floorId")!.n,
                setup.GetField("eventId")!.n
            )
        );
        Assert.Equal(
            [(1, 1)],
            entry.Run(() => VozPlayer.Instance.Trigger.EventSwitches.Select(p => (p.Key, p.Value)).ToList())
        );
        // Seen once, it is not played again on the next entry of the world.
        Assert.False(
            entry.Run(() => VozPlayer.Instance.Trigger.CheckAvailableEventTrigger(TableManager.Instance.Triggers![1]))
        );
    }
}
