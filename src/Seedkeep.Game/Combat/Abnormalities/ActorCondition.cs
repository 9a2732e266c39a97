using Seedkeep.Frame;
using Seedkeep.Tables.Abnormalities;

namespace Seedkeep.Combat.Abnormalities;

/// <summary>The abnormal states an actor bears, their effects indexed by type, and whether they leave it controllable and movable.</summary>
public sealed class ActorCondition
{
    private bool _controllable;
    private bool _movable;
    private readonly List<Abnormality> _abnormalityList = [];
    private readonly Dictionary<AbnormalityEffectType, List<AbnormalEffect>> _abnormaliyEfList = [];

    public ActorCondition() => UpdateCondition();

    public List<Abnormality> AbnormalityList => _abnormalityList;

    public Dictionary<AbnormalityEffectType, List<AbnormalEffect>> AbnormaliyEfList => _abnormaliyEfList;

    public bool Controllable => _controllable;

    public bool Movable => _movable;

    /// <summary>Derives the flags and the effect index from the held states, in the order they were added.</summary>
    public void UpdateCondition()
    {
        _controllable = true;
        _movable = true;
        _abnormaliyEfList.Clear();
        foreach (var abnormality in _abnormalityList)
        {
            _controllable &= abnormality.Controllable;
            _movable &= abnormality.Movable;
            foreach (var effect in abnormality.Effects)
            {
                if (!_abnormaliyEfList.TryGetValue(effect.Type, out var list))
                {
                    list = [];
                    _abnormaliyEfList.Add(effect.Type, list);
                }
                list.Add(effect);
            }
        }
    }

    /// <summary>Adds the state unless one of the same record is held; the actor replaces such a state first.</summary>
    public void AddAbnormality(Abnormality abn)
    {
        if (!_abnormalityList.Exists(held => SameRecord(held, abn)))
        {
            _abnormalityList.Add(abn);
        }
        UpdateCondition();
    }

    public void RemoveAbnormality(Abnormality abn)
    {
        var held = _abnormalityList.Find(state => SameRecord(state, abn));
        if (held is null || !held.Remove())
        {
            return;
        }
        _abnormalityList.Remove(abn);
        UpdateCondition();
    }

    public JSONObjectT SaveJsonData()
    {
        var data = new JSONObjectT(JSONObjectT.Type.OBJECT);
        data.AddField("_controllable", _controllable);
        data.AddField("_movable", _movable);
        var list = new JSONObjectT(JSONObjectT.Type.ARRAY);
        foreach (var abnormality in _abnormalityList)
        {
            list.Add(abnormality.SaveJsonData());
        }
        data.AddField("_abnormalityList", list);
        return data;
    }

    /// <summary>Appends the saved states; the flags then follow the states, not the saved flags.</summary>
    public void LoadJsonData(JSONObjectT loadData)
    {
        JsonHelper.GetBoolField(loadData, "_controllable", out _controllable);
        JsonHelper.GetBoolField(loadData, "_movable", out _movable);
        JsonHelper.GetArrayField(loadData, "_abnormalityList", out var list);
        foreach (var saved in list ?? [])
        {
            var abnormality = new Abnormality(saved);
            if (abnormality.Desc is not null)
            {
                _abnormalityList.Add(abnormality);
            }
        }
        UpdateCondition();
    }

    private static bool SameRecord(Abnormality a, Abnormality b) => a.Desc?.Id == b.Desc?.Id;
}
