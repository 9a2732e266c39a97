/*
 * Tracks one quest from start to hand-in. One of the two Setup methods gives the instance its
 * quest and a progress entry per objective, and must run first because Desc throws until then.
 * Game reports come in through UpdateProgress or UpdatePointProgress, which change the entry, pass
 * a reached target to CompleteObjectiveSteps and then dispatch one QUEST_OBJECTIVE_UPDATED event.
 * Ordinary objectives are done once their id is in _complete, while deliveries are judged by their
 * current count. The current step is derived from _complete, so it is walked again after changes,
 * and GetJsonObject writes the state out.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

/// <summary>
/// One ongoing quest of the account: which objectives are done, how far the counted ones have come, and which step
/// is being worked on.
/// </summary>
public sealed partial class QuestProgress
{
    public const string QUEST_OBJECTIVE_UPDATED = "QUEST_OBJECTIVE_UPDATED";

    private QuestManager? _manager;
    private QuestDescriptor? _desc;
    /// <summary>
    /// Ids of finished objectives. CompleteObjectiveSteps leaves deliveries out, since their items
    /// can leave the bag again.
    /// </summary>
    private readonly List<int> _complete = [];
    /// <summary>
    /// One entry per objective id. UpdateProgress refuses an id without an entry, so both Setup
    /// methods fill this before anything is counted.
    /// </summary>
    private readonly OrderedDictionary<int, ObjectProgress> _progress = [];
    /// <summary>
    /// Steps count from 1. UpdateCurrentStep leaves this at _lastStep + 1 when all steps are
    /// finished.
    /// </summary>
    private int _currentStep = 1;
    private int _lastStep;

    public int CurrentStep => _currentStep;

    public int LastStep => _lastStep;

    /// <summary>
    /// Hands out the live dictionary, so a caller's change to it changes the quest.
    /// </summary>
    public OrderedDictionary<int, ObjectProgress> progress => _progress;

    public QuestDescriptor Desc => _desc ?? throw new InvalidOperationException("QuestProgress is not set up.");

    public IReadOnlyList<int> CompleteObjectives => _complete;

    public QuestManager? Manager => _manager;

    /// <summary>Starts the progress of a quest that begins now, drawing each objective's reward entry.</summary>
    public void Setup(QuestManager manager, QuestDescriptor questDesc)
    {
        _manager = manager;
        _desc = questDesc;
        foreach (var objective in questDesc.Objectives)
        {
            // The first objective with a given id wins; Add would throw on the second.
            if (_progress.ContainsKey(objective.Id))
            {
                Log.Warning("Has Same QuestObjectiveDescriptor ID " + objective.Id);
                continue;
            }
            var entry = new ObjectProgress();
            if (
                objective.RewardId != 0
                && TableManager.Instance.QuestRewards?.GetValueOrDefault(objective.RewardId)
                    is { RewardDic.Count: > 0 } set
            )
            {
                // Stores the key of the drawn entry, not its position. The Count > 0 test above
                // keeps the draw from an empty set, and without a set the entry keeps its default.
                entry.rewardSetId = set.RewardDic.GetAt(Well512.Next(0, set.RewardDic.Count)).Key;
            }
            _progress.Add(objective.Id, entry);
        }
        // The last step comes first because UpdateCurrentStep compares against it to tell a
        // finished quest from a gap between steps.
        UpdateLastStep();
        UpdateCurrentStep();
    }

    /// <summary>Restores a progress from its saved form; false when it names no quest of the table.</summary>
    public bool Setup(QuestManager manager, JSONObjectT questObj)
    {
        _manager = manager;
        JsonHelper.GetIntField(questObj, "id", out var questId);
        // On an unknown id the method leaves before _desc is set, so Desc still throws; the caller
        // must drop an instance that answered false.
        if (TableManager.Instance.FindQuest(questId) is not { } desc)
        {
            return false;
        }
        _desc = desc;
        foreach (var objective in desc.Objectives)
        {
            if (_progress.ContainsKey(objective.Id))
            {
                Log.Error($"QuestObjectiveDescriptor DUPLICATED. questId={desc.Id} id={objective.Id}");
                continue;
            }
            // Each objective gets a blank entry before the saved records are laid over them, so
            // one missing from the save can still advance.
            _progress.Add(objective.Id, new ObjectProgress());
            if (objective.Condition is null)
            {
                // Only logged: the entry stays, but UpdateProgress and UpdatePointProgress answer
                // false for an objective without a condition.
                Log.Error($"QuestObjectiveDescriptor Condition NOT FOUND. questId={desc.Id} id={objective.Id}");
            }
        }
        if (JsonHelper.GetObjectField(questObj, "objectives", out var objectives, false))
        {
            JsonHelper.GetIntArrayField(objectives, "complete_ids", out var completeIds, false);
            _complete.AddRange(completeIds);
            JsonHelper.GetArrayField(objectives, "progresses", out var progresses, false);
            // A missing list counts as empty, which leaves the blank entries in place.
            foreach (var record in progresses ?? [])
            {
                JsonHelper.GetIntField(record, "id", out var id);
                JsonHelper.GetIntField(record, "count", out var count);
                // The server answers the drawn entry under "reward"; what this client writes as "rewardSetId" is not read back.
                var reward = JsonHelper.GetIntField(record, "reward", out var entry, false) ? entry : 1;
                JsonHelper.GetBoolField(record, PaidField, out var paid, false);
                // The indexer replaces the blank entry, and the last record wins if an id comes
                // twice. An id the quest lacks is added as well.
                _progress[id] = new ObjectProgress
                {
                    count = count,
                    rewardSetId = reward,
                    paid = paid,
                };
            }
        }
        UpdateLastStep();
        UpdateCurrentStep();
        return true;
    }

    /// <summary>
    /// Writes the same layout that the restoring Setup reads, with ids under "objectives". It also
    /// works before Setup, giving id 0, and serves as the text of the warning in UpdateCurrentStep.
    /// </summary>
    public JSONObjectT GetJsonObject()
    {
        var quest = JSONObjectT.obj;
        quest.AddField("id", _desc?.Id ?? 0);
        var objectives = JSONObjectT.obj;
        var completeIds = JSONObjectT.arr;
        foreach (var id in _complete)
        {
            completeIds.Add(id);
        }
        objectives.AddField("complete_ids", completeIds);
        var progresses = JSONObjectT.arr;
        foreach (var (id, entry) in _progress)
        {
            var record = JSONObjectT.obj;
            record.AddField("id", id);
            record.AddField("count", entry.count);
            record.AddField("rewardSetId", entry.rewardSetId);
            // Written only when true; the reader treats the field as optional.
            if (entry.paid)
            {
                record.AddField(PaidField, true);
            }
            progresses.Add(record);
        }
        objectives.AddField("progresses", progresses);
        quest.AddField("objectives", objectives);
        return quest;
    }

    /// <summary>
    /// Max throws on an empty sequence, so a quest without objectives gets 0.
    /// </summary>
    public void UpdateLastStep() => _lastStep = Desc.Objectives.Count == 0 ? 0 : Desc.Objectives.Max(o => o.Step);

    /// <summary>Walks the steps from the first to the first one with an objective left to do.</summary>
    public void UpdateCurrentStep()
    {
        // Starts over each time, so the result depends on _complete alone. With objectives 10 and
        // 11 in step 1 and 20 in step 2, completing 10 and 11 gives step 2; completing 20 too ends
        // at step 3, one past _lastStep.
        _currentStep = 1;
        while (true)
        {
            var ofStep = Desc.Objectives.Where(objective => objective.Step == _currentStep).ToList();
            if (ofStep.Any(objective => !_complete.Contains(objective.Id)))
            {
                return;
            }
            // A daily quest does not move through steps: its current step stays 1 even when that
            // step is finished.
            if (Desc.Type == QuestType.DAILY)
            {
                return;
            }
            if (ofStep.Count == 0)
            {
                // Past the last step the quest is simply done and waits to be handed in; only a gap between steps
                // is a fault of the table.
                if (_currentStep <= _lastStep)
                {
                    Log.Warning("QuestProgress FAILED. progress=" + GetJsonObject().Print());
                }
                return;
            }
            _currentStep++;
        }
    }

    public bool IsCompleteObjective(int objId) => _complete.Contains(objId);

    /// <summary>Whether the objective may advance now; an id the quest lacks counts as current.</summary>
    public bool IsCurrentObjective(int objId)
    {
        if (_complete.Contains(objId))
        {
            return false;
        }
        // Reached only for ids not yet complete.
        if (Desc.Objectives.FirstOrDefault(objective => objective.Id == objId) is not { } found)
        {
            return true;
        }
        // Being in the current step is not enough: the objectives named as predecessors must be in
        // _complete too. An empty predecessor list passes.
        return found.Step == _currentStep && found.PrevObjectives.All(_complete.Contains);
    }

    /// <summary>
    /// A quest without objectives counts as complete, as All is true on an empty list.
    /// </summary>
    public bool IsComplete() => Desc.Objectives.All(IsDone);

    public int GetProgressCount(int objectId) => _progress.GetValueOrDefault(objectId)?.count ?? 0;

    /// <summary>
    /// A delivery is done only while enough items are counted, so it can turn back to not done;
    /// other objectives stay done once listed.
    /// </summary>
    private bool IsDone(QuestObjectiveDescriptor objective) =>
        objective.Condition?.Type == QuestConditionType.DELIVER_ITEM
            ? GetProgressCount(objective.Id) >= objective.Condition.Count
            : _complete.Contains(objective.Id);

    /// <summary>The saved progress's mark of a delivery that has paid.</summary>
    private const string PaidField = "paid";

    /// <summary>Advances one objective by a count; a delivery is counted again from the bags instead.</summary>
    public bool UpdateProgress(QuestObjectiveDescriptor objDesc, int count, bool executeEventScene)
    {
        if (objDesc.Condition is not { } condition || !_progress.TryGetValue(objDesc.Id, out var entry))
        {
            return false;
        }
        // CurrentClass gives ALL when there is no current character, so a class-bound objective
        // does not advance then.
        if (objDesc.PcClass != ActorClass.ALL && objDesc.PcClass != CurrentClass())
        {
            return false;
        }
        var delivery = condition.Type == QuestConditionType.DELIVER_ITEM;
        // A counted objective at its target takes no more reports, which keeps it from completing
        // twice. A delivery goes on, since its count may fall.
        if (!delivery && entry.count >= condition.Count)
        {
            return false;
        }
        // Must be read before the recount below overwrites entry.count.
        var wasDone = delivery && entry.count >= condition.Count;
        if (delivery)
        {
            if (!UpdateDeliverItemProgress(objDesc))
            {
                // The bags hold the same number as before, so no event is sent, yet the report
                // counts as handled.
                return true;
            }
        }
        else if (condition.Type == QuestConditionType.GET_POINT)
        {
            // The report carries a total, not a gain: 40 followed by 70 leaves 70, not 110.
            entry.count = count;
        }
        else
        {
            entry.count += count;
        }
        // Made before completion because CompleteObjectiveSteps sets its "complete" argument; it
        // is dispatched last, so listeners find the list and step already updated.
        var updated = NewUpdatedEvent(objDesc, entry);
        // A delivery moves in and out of "done" with the bags; it pays, and plays its scene, the first time only.
        if (entry.count >= condition.Count && !wasDone && (!delivery || !entry.paid))
        {
            entry.paid |= delivery;
            CompleteObjectiveSteps(objDesc, entry, updated, executeEventScene);
        }
        EventManager.Instance.DispatchEvent(updated);
        return true;
    }

    /// <summary>A points objective: done once a single report reaches the target; nothing is stored.</summary>
    public bool UpdatePointProgress(QuestObjectiveDescriptor objDesc, long point, bool executeEventScene)
    {
        if (objDesc.Condition is not { } condition || !_progress.TryGetValue(objDesc.Id, out var entry))
        {
            return false;
        }
        var updated = NewUpdatedEvent(objDesc, entry);
        // Compares this one report with the target and leaves entry.count alone, so reports do not
        // add up: 60 and then 50 do not reach 100.
        if (point >= condition.Point)
        {
            CompleteObjectiveSteps(objDesc, entry, updated, executeEventScene);
        }
        EventManager.Instance.DispatchEvent(updated);
        return true;
    }

    /// <summary>
    /// The event carries the entry itself, so listeners see its later changes. "complete" starts
    /// false and is raised only by CompleteObjectiveSteps.
    /// </summary>
    private static CustomEvent NewUpdatedEvent(QuestObjectiveDescriptor objDesc, ObjectProgress entry)
    {
        var updated = new CustomEvent(QUEST_OBJECTIVE_UPDATED);
        updated.Arguments["objectiveDesc"] = objDesc;
        updated.Arguments["complete"] = false;
        updated.Arguments["progress"] = entry;
        return updated;
    }

    /// <summary>
    /// Shared end of both update methods. The objective must be listed in _complete before
    /// UpdateCurrentStep runs, or the step would not move on.
    /// </summary>
    private void CompleteObjectiveSteps(
        QuestObjectiveDescriptor objDesc,
        ObjectProgress entry,
        CustomEvent updated,
        bool executeEventScene
    )
    {
        if (objDesc.Condition?.Type != QuestConditionType.DELIVER_ITEM)
        {
            _complete.Add(objDesc.Id);
        }
        updated.Arguments["complete"] = true;
        Log.Info($"OBJECTIVE COMPLETED ! questId={Desc.Id}, objId={objDesc.Id}");
        // Types claimed by request skip the scene, its reward entry and the step update here; the
        // tutorial and popup below still apply to them.
        if (!IsClaimedByRequest(Desc.Type))
        {
            if (executeEventScene)
            {
                ExecuteEventScene(objDesc.SceneId, true, objDesc, entry.rewardSetId);
            }
            UpdateCurrentStep();
        }
        if (objDesc.TutorialId != 0)
        {
            ShowObjectiveTutorial(objDesc, executeEventScene);
        }
        if (executeEventScene)
        {
            ExecuteQuestPopup(objDesc);
        }
    }

    /// <summary>Quests whose rewards the player claims through the server, not at the objective.</summary>
    public static bool IsClaimedByRequest(QuestType type) =>
        type is QuestType.ACHIEVE or QuestType.MIRROR_NEST or QuestType.DAILY or QuestType.WEEKLY;

    /// <summary>Counts the wanted item in the bag its type goes to; true when the count changed.</summary>
    public bool UpdateDeliverItemProgress(QuestObjectiveDescriptor objDesc)
    {
        // False stands for both an objective that cannot be counted and an unchanged count.
        if (objDesc.Condition is not { } condition || !_progress.TryGetValue(objDesc.Id, out var entry))
        {
            return false;
        }
        var player = VozPlayer.Instance;
        // With no bags the choice is null, the loop does not run and the count becomes 0. The
        // first arm is a range over the enum's order, so reordering ItemType would change which
        // bag is searched.
        var bag =
            player.ItemBags.Count == 0
                ? null
                : condition.ItemType switch
                {
                    >= Tables.Items.ItemDescriptor.ItemType.USE and <= Tables.Items.ItemDescriptor.ItemType.QUEST =>
                        player.UseBag,
                    Tables.Items.ItemDescriptor.ItemType.EQUIPPABLE => player.DefaultBag,
                    _ => player.NormalBag,
                };
        var sum = 0;
        // Ends at the first index without a slot; a slot without an item is passed over. Matching
        // stacks add up, so stacks of 5 and 3 give 8.
        for (var index = 0; bag?.GetSlot(index) is { } slot; index++)
        {
            if (slot.Item?.Desc is { } item && item.Type == condition.ItemType && item.Id == condition.ItemId)
            {
                sum += slot.Count;
            }
        }
        if (sum == entry.count)
        {
            return false;
        }
        entry.count = sum;
        return true;
    }

    private static ActorClass CurrentClass() => VozPlayer.Instance.Current?.Desc?.ClassType ?? ActorClass.ALL;
}
