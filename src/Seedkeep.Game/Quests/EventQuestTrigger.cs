/*
 * Keeps a count per event switch and uses it to decide whether entering a world, town or dungeon
 * plays a scene. Setup must come first: it stores the quest manager, reads the saved counts and
 * sorts the trigger table into one list per kind of place. An enter report goes to the quests
 * first, and only if they answer false and no scene is playing does FireTriggers look for a
 * matching trigger. Each scene started raises its switch, which can use up that trigger and unlock
 * others that require the switch. GetJsonObject writes the counts in the form Setup reads.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

/// <summary>
/// The account's one door for gameplay reports, which it passes to the quests; entering a place may also play a
/// scene of the trigger table, counted in switches that live on this device.
/// </summary>
public sealed partial class EventQuestTrigger
{
    public const string EVENT_SWITCH = "EVENT_SWITCH";
    /// <summary>
    /// The same shape GetJsonObject gives when no switch has been counted.
    /// </summary>
    public const string EmptySwitches = "{\"event_switch\":[]}";

    private QuestManager? _questManager;
    /// <summary>
    /// Maps a trigger's TargetEventSwitch to the number of times it has fired. A missing entry
    /// means it has not fired.
    /// </summary>
    private readonly OrderedDictionary<int, int> _eventSwitches = [];
    private readonly List<EventQuestTriggerDescriptor> _enterWorlds = [];
    private readonly List<EventQuestTriggerDescriptor> _enterTowns = [];
    private readonly List<EventQuestTriggerDescriptor> _enterDungeons = [];

    public IReadOnlyDictionary<int, int> EventSwitches => _eventSwitches;

    public void Setup(JSONObjectT playerObj, QuestManager questManager)
    {
        _questManager = questManager;
        JsonHelper.GetArrayField(playerObj, "event_switch", out var switches, false);
        foreach (var entry in switches ?? [])
        {
            JsonHelper.GetIntField(entry, "id", out var id);
            JsonHelper.GetIntField(entry, "count", out var count);
            // If an id is listed twice, the later count stands.
            _eventSwitches[id] = count;
        }
        foreach (
            var trigger in TableManager.Instance.Triggers?.Values ?? Enumerable.Empty<EventQuestTriggerDescriptor>()
        )
        {
            var list = trigger.Condition switch
            {
                QuestConditionType.ENTER_WORLD => _enterWorlds,
                QuestConditionType.ENTER_TOWN => _enterTowns,
                QuestConditionType.ENTER_DUNGEON => _enterDungeons,
                _ => null,
            };
            // Triggers with another condition are not kept. Table order is preserved, and it
            // decides which trigger FireTriggers tries first.
            list?.Add(trigger);
        }
    }

    /// <summary>
    /// The switches live on the device, so a played account signing in on a new one would see its opening, and the
    /// guided floor it leads to, again. An account the title no longer starts on the guided floor has seen the
    /// opening there: its triggers count as played out.
    /// </summary>
    public void CountOpeningAsSeen()
    {
        // Needs the lists that Setup fills. Town triggers are not looked at.
        foreach (var trigger in _enterWorlds.Concat(_enterDungeons))
        {
            // With Repeat 1 and no count, the switch goes to 1, and CheckAvailableEventTrigger
            // then finds 1 < 1 false. Repeat 0 or less is skipped because such a trigger has no
            // limit to reach, and a count already at the limit is not lowered.
            if (
                trigger.EventSceneId is OpeningScene or OpeningSceneClassic
                && trigger.Repeat > 0
                && _eventSwitches.GetValueOrDefault(trigger.TargetEventSwitch) < trigger.Repeat
            )
            {
                _eventSwitches[trigger.TargetEventSwitch] = trigger.Repeat;
            }
        }
    }

    /// <summary>
    /// Clears only the counts; the trigger lists and the quest manager stay in use.
    /// </summary>
    public void Reset()
    {
        _eventSwitches.Clear();
        VozPlayer.Instance.EventTriggerSync();
    }

    public JSONObjectT GetJsonObject()
    {
        var switches = JSONObjectT.arr;
        foreach (var (id, count) in _eventSwitches)
        {
            var entry = JSONObjectT.obj;
            entry.AddField("id", id);
            entry.AddField("count", count);
            switches.Add(entry);
        }
        var stored = JSONObjectT.obj;
        stored.AddField("event_switch", switches);
        return stored;
    }

    /// <summary>
    /// A switch is on once its count reaches the Repeat of the first trigger that targets it: with
    /// Repeat 2, a count of 1 is off and 2 is on. A switch without a count, or one no trigger
    /// targets, is off.
    /// </summary>
    public bool CheckSwitchOn(int switchId)
    {
        if (!_eventSwitches.TryGetValue(switchId, out var count))
        {
            return false;
        }
        var target = TableManager.Instance.Triggers?.Values.FirstOrDefault(t => t.TargetEventSwitch == switchId);
        return target is not null && count >= target.Repeat;
    }

    public bool CheckAvailableEventTrigger(EventQuestTriggerDescriptor trigger)
    {
        if (!trigger.RequiredEventSwitches.All(CheckSwitchOn))
        {
            return false;
        }
        // Quest id 0 is an empty slot and is ignored. Without a quest manager the comparison with
        // true fails, so a required quest counts as not completed.
        if (trigger.RequiredQuestIds.Any(id => id != 0 && _questManager?.IsCompleteQuest(id, 0) != true))
        {
            return false;
        }
        // Repeat 0 or less means no limit, and a switch without a count has not been used yet.
        if (trigger.Repeat <= 0 || !_eventSwitches.TryGetValue(trigger.TargetEventSwitch, out var count))
        {
            return true;
        }
        return count < trigger.Repeat;
    }

    public static bool IsPlayingEventScene() => Game()?.IsPlayingEventScene() == true;

    public void UpdateEnterWorld()
    {
        // The report itself is made in this condition, so it must stay first. Only a plain false
        // goes on: true from the quests ends it here, and so does null when there is no manager
        // yet.
        if (_questManager?.UpdateEnterWorld() is not false || IsPlayingEventScene())
        {
            return;
        }
        FireTriggers(_enterWorlds, _ => true, firstOnly: true);
    }

    public void UpdateEnterTown(int townId, int shopId)
    {
        if (_questManager?.UpdateEnterTown(townId, shopId) is not false || IsPlayingEventScene())
        {
            return;
        }
        // ShopId 0 in the trigger matches any shop of the town; the town itself must match
        // exactly.
        FireTriggers(_enterTowns, t => t.TownId == townId && (t.ShopId == 0 || t.ShopId == shopId), firstOnly: true);
    }

    public void UpdateEnterDungeon(int dungeonId, int levelId, int floorId, int roomId)
    {
        if (
            _questManager?.UpdateEnterDungeon(dungeonId, levelId, floorId, roomId) is not false
            || IsPlayingEventScene()
        )
        {
            return;
        }
        // A trigger for dungeon 3 with level, floor and room 0 matches anywhere in dungeon 3.
        // Several triggers may fire on one entry here.
        FireTriggers(
            _enterDungeons,
            t =>
                t.DungeonId == dungeonId
                && (t.LevelId == 0 || t.LevelId == levelId)
                && (t.FloorId == 0 || t.FloorId == floorId)
                && (t.RoomId == 0 || t.RoomId == roomId),
            firstOnly: false
        );
    }

    /// <summary>Fires the matching available triggers in order, counting each one's switch as it fires.</summary>
    private void FireTriggers(
        List<EventQuestTriggerDescriptor> triggers,
        Func<EventQuestTriggerDescriptor, bool> atPlace,
        bool firstOnly
    )
    {
        foreach (var trigger in triggers)
        {
            // ExecuteEventScene must stay last because it starts the scene; the tests before it
            // have no such effect. A script that fails to load leaves the count alone, so the
            // trigger can be tried again.
            if (
                !CheckAvailableEventTrigger(trigger)
                || !atPlace(trigger)
                || !ExecuteEventScene(trigger.EventSceneId, null)
            )
            {
                continue;
            }
            // Raised at once, so the triggers still to come in this loop are checked against the
            // new count.
            _eventSwitches[trigger.TargetEventSwitch] = _eventSwitches.GetValueOrDefault(trigger.TargetEventSwitch) + 1;
            VozPlayer.Instance.EventTriggerSync();
            if (firstOnly)
            {
                return;
            }
        }
    }
}
