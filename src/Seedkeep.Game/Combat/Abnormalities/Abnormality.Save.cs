/*
 * Turns one state into a JSON object and back, for the condition that holds it. Only the record
 * id, the levels, the counts and the two flags are stored; effects and modifiers are worked out
 * again from the table record on loading. Both halves must use the same field names.
 */
using Seedkeep.Frame;

namespace Seedkeep.Combat.Abnormalities;

public partial class Abnormality
{
    /// <summary>A state restored from its part of the stage save; its level is kept, its effects are made anew.</summary>
    public Abnormality(JSONObjectT loadData)
    {
        JsonHelper.GetLongField(loadData, "_uid", out _uid);
        JsonHelper.GetLongField(loadData, "_abnormalityId", out var counter);
        // The counter is shared by the whole game, so it is set even if the record is then not
        // found; later ids continue from it.
        Counter.Last = counter;
        JsonHelper.GetIntField(loadData, "_abnDescId", out var id);
        JsonHelper.GetIntField(loadData, "_unitLv", out _unitLv);
        JsonHelper.GetIntField(loadData, "_unitrank", out _unitrank);
        JsonHelper.GetIntField(loadData, "_seedLv", out _seedLv);
        // The unit and seed levels are read by now, as BuildEffects keys level-set values by them.
        // Without a record, Desc stays null and ActorCondition.LoadJsonData drops the state.
        _desc = FindRecord(id);
        if (_desc is null)
        {
            return;
        }
        JsonHelper.GetIntField(loadData, "_turnCount", out _turnCount);
        JsonHelper.GetIntField(loadData, "_lv", out _lv);
        JsonHelper.GetIntField(loadData, "_skillCancelCount", out _skillCancelCount);
        JsonHelper.GetBoolField(loadData, "_controllable", out _controllable);
        JsonHelper.GetBoolField(loadData, "_movable", out _movable);
        // The saved flags only stand until the rows say otherwise: a stun row always stuns.
        BuildEffects();
    }

    public JSONObjectT SaveJsonData()
    {
        var data = new JSONObjectT(JSONObjectT.Type.OBJECT);
        data.AddField("_abnormalityId", Counter.Last);
        data.AddField("_abnDescId", _desc?.Id ?? 0);
        data.AddField("_uid", _uid);
        data.AddField("_turnCount", _turnCount);
        data.AddField("_lv", _lv);
        data.AddField("_skillCancelCount", _skillCancelCount);
        data.AddField("_controllable", _controllable);
        data.AddField("_movable", _movable);
        data.AddField("_unitLv", _unitLv);
        data.AddField("_unitrank", _unitrank);
        data.AddField("_seedLv", _seedLv);
        return data;
    }
}
