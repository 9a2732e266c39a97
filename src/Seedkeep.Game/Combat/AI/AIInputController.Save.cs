/*
 * Writes the AI's run-time state to JSON and restores it. SaveData stores the flags and the phase
 * dictionary in any state, but the current phase, set and priority action just while a fight is
 * on; otherwise it writes nulls for them. LoadData builds on a finished Setup: the machine must
 * stand in IDLE and _phaseDict must be filled, because saved phases are poured into the entries
 * already there. It reads _isEngaged first, moves the machine into the fight, then restores the
 * flags, the phases, the current phase, its set and the priority action, in that order, since each
 * later step looks inside the earlier one.
 */
using Seedkeep.Actors;
using Seedkeep.Frame;
using Seedkeep.Tables;

namespace Seedkeep.Combat.AI;

public partial class AIInputController
{
    /// <summary>
    /// Fields are stored under their own names, and LoadData and ReadFlags look up the same
    /// strings, so a key must change on both sides at once.
    /// </summary>
    public JSONObjectT SaveData()
    {
        var data = new JSONObjectT(JSONObjectT.Type.OBJECT);
        data.AddField("_isEngaged", _isEngaged);
        data.AddField("_phaseChangeId", _phaseChangeId);
        data.AddField("_requestPhaseReset", _requestPhaseReset);
        data.AddField("_requestSetChange", _requestSetChange);
        data.AddField("_requestSetId", _requestSetId);
        data.AddField("_setChangeActionId", _setChangeActionId);
        data.AddField("_setChangeId", _setChangeId);
        data.AddField("_requestSetReset", _requestSetReset);
        data.AddField("_requestSavePosition", _requestSavePosition);
        data.AddField("_requestEngage", _requestEngage);
        data.AddField("_primaryTargetId", _primaryTargetId);
        data.AddField("_savePhaseId", _savePhaseId);
        data.AddField("_saveSetId", _saveSetId);
        data.AddField("state", _state?.SaveData());
        // The id travels inside each entry as "key", and LoadData finds the phase by it, so the
        // order of this array does not matter.
        var phases = new JSONObjectT(JSONObjectT.Type.ARRAY);
        foreach (var (id, phase) in _phaseDict)
        {
            var entry = new JSONObjectT(JSONObjectT.Type.OBJECT);
            entry.AddField("key", id);
            entry.AddField("value", phase.SaveData());
            phases.Add(entry);
        }
        data.AddField("_phaseDict", phases);
        // Leaving the fight clears the phase and the set, and a fight may also be on before the
        // first phase is entered; both cases take the branch that writes nulls.
        if (_state?.ActiveStateName != IdleState && _currentPhase is not null)
        {
            data.AddField("_currentPhase", _currentPhase.SaveData());
            data.AddField("_currentSet", _currentSet?.SaveData() ?? JSONObjectT.nullJO);
            // -1 stands for no priority action, and LoadData tests for that number.
            data.AddField("_priorityAI", _priorityAI?.Id ?? -1);
            data.AddField("_isAction", _action is not null);
            data.AddField("_action", JSONObjectT.nullJO);
            data.AddField("_savePosition", _savePosition is null ? JSONObjectT.nullJO : CellRecord(_savePosition));
            // A null list stays a JSON null, while an empty list becomes an empty array, so the
            // two remain distinct in the save.
            var hitArea = JSONObjectT.nullJO;
            if (_saveHitArea is not null)
            {
                hitArea = new JSONObjectT(JSONObjectT.Type.ARRAY);
                foreach (var cell in _saveHitArea)
                {
                    hitArea.Add(CellRecord(cell));
                }
            }
            data.AddField("_saveHitArea", hitArea);
        }
        else
        {
            foreach (
                var name in new[]
                {
                    "_currentPhase",
                    "_currentSet",
                    "_priorityAI",
                    "_action",
                    "_savePosition",
                    "_saveHitArea",
                }
            )
            {
                data.AddField(name, JSONObjectT.nullJO);
            }
        }
        return data;
    }

    /// <summary>
    /// Resumes a saved AI after its set-up. An idle one stays as set up; an engaged one is back in its fight, with
    /// its phases, set, cool-downs and counters, though not with the action it had chosen. A unit saved before it
    /// entered its first phase (just engaged, or fighting without a table) enters it as usual on its next turn.
    /// </summary>
    public void LoadData(JSONObjectT loadData, Unit thisUnit)
    {
        // For an AI that was not engaged nothing more is read, so it keeps the idle machine and
        // fresh phases that Setup made.
        JsonHelper.GetBoolField(loadData, "_isEngaged", out _isEngaged);
        if (!_isEngaged)
        {
            return;
        }
        // Setup leaves the machine in IDLE; this event takes the transition to NORMAL, without
        // which the restored phase and set would not be acted on.
        _state?.SendEvent(FindTarget);
        // When the lookup finds no table, the one chosen by Setup stays in use.
        _desc = TableManager.Instance.FindAI(thisUnit.AiId, thisUnit.AiGroupSetId) ?? _desc;
        ReadFlags(loadData);
        JsonHelper.GetArrayField(loadData, "_phaseDict", out var phases);
        foreach (var entry in phases ?? [])
        {
            JsonHelper.GetIntField(entry, "key", out var id);
            JsonHelper.GetObjectField(entry, "value", out var saved);
            // A saved phase whose id the dictionary lacks is skipped, and a phase missing from the
            // save keeps its fresh state.
            if (saved is not null && _phaseDict.GetValueOrDefault(id) is { } phase)
            {
                phase.LoadData(saved, phase.Desc);
            }
        }
        // A unit saved before its first phase holds nulls here: those are the save's own answer, not a fault.
        if (
            Saved(loadData, "_currentPhase")
            && JsonHelper.GetObjectField(loadData, "_currentPhase", out var current)
            && current is not null
        )
        {
            JsonHelper.GetIntField(current, "descId", out var phaseId);
            // An id that the table lacks leaves _currentPhase null. The set and priority steps are
            // then passed over, and the next state check enters the first phase.
            if (_desc?.Phases.Find(phase => phase.Id == phaseId) is { } phaseDesc)
            {
                _currentPhase = new AIPhaseState(phaseDesc);
                _currentPhase.LoadData(current, phaseDesc);
            }
        }
        if (
            _currentPhase is not null
            && Saved(loadData, "_currentSet")
            && JsonHelper.GetObjectField(loadData, "_currentSet", out var set)
            && set is not null
        )
        {
            // The set is sought within the restored phase, as a set id is looked up among one
            // phase's sets.
            JsonHelper.GetIntField(set, "descId", out var setId);
            if (_currentPhase.Desc.AISets.Find(s => s.Id == setId) is { } setDesc)
            {
                _currentSet = new AISetState(set, setDesc);
            }
        }
        if (
            Saved(loadData, "_priorityAI")
            && JsonHelper.GetIntField(loadData, "_priorityAI", out var priority)
            && priority != -1
            && _currentSet is not null
        )
        {
            // The saved number just tells that there was a priority action. The action itself is
            // the last one flagged in the restored set, the same choice ChangeSet makes.
            _priorityAI = _currentSet.Desc.Actions.LastOrDefault(action => action.IsPriority);
        }
    }

    /// <summary>
    /// Tells a real value from the nulls that SaveData writes outside a fight, before a typed read
    /// is tried on the field.
    /// </summary>
    private static bool Saved(JSONObjectT data, string name) => data.GetField(name) is { IsNull: false };

    /// <summary>
    /// Reads straight into the fields through out arguments. _isEngaged is not among them, since
    /// LoadData needs it earlier to decide whether to go on.
    /// </summary>
    private void ReadFlags(JSONObjectT data)
    {
        JsonHelper.GetIntField(data, "_phaseChangeId", out _phaseChangeId);
        JsonHelper.GetBoolField(data, "_requestPhaseReset", out _requestPhaseReset);
        JsonHelper.GetBoolField(data, "_requestSetChange", out _requestSetChange);
        JsonHelper.GetIntField(data, "_requestSetId", out _requestSetId);
        JsonHelper.GetIntField(data, "_setChangeActionId", out _setChangeActionId);
        JsonHelper.GetIntField(data, "_setChangeId", out _setChangeId);
        JsonHelper.GetBoolField(data, "_requestSetReset", out _requestSetReset);
        JsonHelper.GetBoolField(data, "_requestSavePosition", out _requestSavePosition);
        JsonHelper.GetBoolField(data, "_requestEngage", out _requestEngage);
        JsonHelper.GetIntField(data, "_primaryTargetId", out _primaryTargetId);
        JsonHelper.GetIntField(data, "_savePhaseId", out _savePhaseId);
        JsonHelper.GetIntField(data, "_saveSetId", out _saveSetId);
    }

    private static JSONObjectT CellRecord(Stages.GridCell cell)
    {
        var record = new JSONObjectT(JSONObjectT.Type.OBJECT);
        record.AddField("x", cell.x);
        record.AddField("y", cell.y);
        return record;
    }
}
