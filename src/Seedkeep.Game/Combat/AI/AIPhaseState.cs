/*
 * Keeps what one phase has counted, one AISetState for each of its sets, and the ids for going
 * back. The controller writes PrePhaseId on entering a phase and LastAISetId on leaving it. A
 * phase is built from its table and, for a saved fight, then overwritten by LoadData.
 */
using Seedkeep.Frame;
using Seedkeep.Tables.Ai;

namespace Seedkeep.Combat.AI;

/// <summary>The state of one phase of an AI table: its counters and the states of its sets.</summary>
public sealed class AIPhaseState : AIState
{
    private AIPhaseDescriptor _desc;
    private readonly List<AISetState> _aiSetStateList = [];
    private int _prePhaseId;
    private int _lastAISetId;

    public AIPhaseState(AIPhaseDescriptor desc)
    {
        _desc = desc;
        SetTransfers(desc.AITransfers);
        // Table order is kept, as the controller enters the first set of this list when it has no
        // set yet.
        foreach (var set in desc.AISets)
        {
            _aiSetStateList.Add(new AISetState(set));
        }
    }

    public AIPhaseDescriptor Desc => _desc;

    public List<AISetState> AISetStateList => _aiSetStateList;

    public int PrePhaseId
    {
        get => _prePhaseId;
        set => _prePhaseId = value;
    }

    public int LastAISetId
    {
        get => _lastAISetId;
        set => _lastAISetId = value;
    }

    /// <summary>
    /// Resets the sets too; the two ids for going back stay.
    /// </summary>
    public override void Reset()
    {
        base.Reset();
        foreach (var set in _aiSetStateList)
        {
            set.Reset();
        }
    }

    public JSONObjectT SaveData()
    {
        var data = new JSONObjectT(JSONObjectT.Type.OBJECT);
        data.AddField("_prePhaseId", _prePhaseId);
        data.AddField("_lastAISetId", _lastAISetId);
        var sets = new JSONObjectT(JSONObjectT.Type.ARRAY);
        foreach (var set in _aiSetStateList)
        {
            sets.Add(set.SaveData());
        }
        data.AddField("_aiSetStateList", sets);
        data.AddField("transState", SaveDataTransState());
        data.AddField("descId", _desc.Id);
        return data;
    }

    public void LoadData(JSONObjectT LoadObj, AIPhaseDescriptor desc)
    {
        _desc = desc;
        JsonHelper.GetIntField(LoadObj, "_prePhaseId", out _prePhaseId);
        JsonHelper.GetIntField(LoadObj, "_lastAISetId", out _lastAISetId);
        // The constructor has already filled the list, so without this the sets would appear
        // twice. The list then follows the save: sets unknown to the table are dropped.
        _aiSetStateList.Clear();
        JsonHelper.GetArrayField(LoadObj, "_aiSetStateList", out var sets);
        foreach (var entry in sets ?? [])
        {
            JsonHelper.GetIntField(entry, "descId", out var setId);
            if (desc.AISets.Find(set => set.Id == setId) is { } set)
            {
                _aiSetStateList.Add(new AISetState(entry, set));
            }
        }
        // Without saved transfer data an empty object is read, and the transfers still come from
        // the table.
        JsonHelper.GetObjectField(LoadObj, "transState", out var transfers);
        LoadDataTransferState(transfers ?? new JSONObjectT(JSONObjectT.Type.OBJECT), desc.AITransfers);
    }
}
