using Seedkeep.Combat.Values;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Ai;

namespace Seedkeep.Combat.AI;

/// <summary>The state of one set of an AI phase: its counters, its actions' cool-downs and its passives.</summary>
public sealed class AISetState : AIState
{
    private readonly AISetDescriptor _desc;
    private readonly OrderedDictionary<AIActionDescriptor, int> _actionCoolDict = [];
    private readonly List<PassiveSkill> _passives = [];

    public AISetState(AISetDescriptor desc)
    {
        _desc = desc;
        SetTransfers(desc.TransferSets);
        foreach (var action in desc.Actions)
        {
            _actionCoolDict[action] = StartingCoolDown(action);
        }
        MakePassives();
    }

    /// <summary>A set read from the stage save: only the actions it lists can be chosen again.</summary>
    public AISetState(JSONObjectT loadData, AISetDescriptor desc)
    {
        _desc = desc;
        JsonHelper.GetObjectField(loadData, "transState", out var transfers);
        LoadDataTransferState(transfers ?? new JSONObjectT(JSONObjectT.Type.OBJECT), desc.TransferSets);
        JsonHelper.GetArrayField(loadData, "_actionCoolDict", out var coolDowns);
        foreach (var entry in coolDowns ?? [])
        {
            JsonHelper.GetIntField(entry, "key", out var id);
            JsonHelper.GetIntField(entry, "value", out var coolDown);
            if (desc.Actions.Find(action => action.Id == id) is { } found)
            {
                _actionCoolDict[found] = coolDown;
            }
        }
        MakePassives();
    }

    public AISetDescriptor Desc => _desc;

    public OrderedDictionary<AIActionDescriptor, int> ActionCoolDict => _actionCoolDict;

    public List<PassiveSkill> Passives => _passives;

    /// <summary>Counters back to 0 and every action back to its starting cool-down.</summary>
    public override void Reset()
    {
        base.Reset();
        foreach (var action in _desc.Actions)
        {
            _actionCoolDict[action] = StartingCoolDown(action);
        }
    }

    public JSONObjectT SaveData()
    {
        var data = new JSONObjectT(JSONObjectT.Type.OBJECT);
        data.AddField("descId", _desc.Id);
        var coolDowns = new JSONObjectT(JSONObjectT.Type.ARRAY);
        foreach (var (action, coolDown) in _actionCoolDict)
        {
            coolDowns.Add(Pair(action.Id, coolDown));
        }
        data.AddField("_actionCoolDict", coolDowns);
        data.AddField("transState", SaveDataTransState());
        return data;
    }

    /// <summary>A priority action is ready at once; any other first waits its own cool-down.</summary>
    private static int StartingCoolDown(AIActionDescriptor action) => action.IsPriority ? 0 : action.Turn;

    private void MakePassives()
    {
        foreach (var id in _desc.PassiveIds)
        {
            if (TableManager.Instance.FindPassiveData(id) is { } passive)
            {
                _passives.Add(new PassiveSkill(passive, PassiveSkill.RANDOM_VALUE, 0));
            }
        }
    }
}
