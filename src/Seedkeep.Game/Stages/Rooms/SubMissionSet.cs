using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Levels;

namespace Seedkeep.Stages.Rooms;

/// <summary>A room's set of optional goals, which together decide the trophy of its clear.</summary>
public sealed class SubMissionSet
{
    private readonly SubMissionSetDescriptor? _subMSetDesc;
    private readonly List<SubMission> _subMissions = [];

    public SubMissionSet(SubMissionSetDescriptor desc)
    {
        _subMSetDesc = desc;
        _subMissions.AddRange(desc.SubMissions.Select(record => new SubMission(record)));
    }

    /// <summary>Goal i is rebuilt from record i and the i-th saved goal.</summary>
    public SubMissionSet(SubMissionSetDescriptor desc, JSONObjectT? saved)
    {
        _subMSetDesc = desc;
        JsonHelper.GetArrayField(saved, "subMissionSet", out var goals, must: false);
        for (var i = 0; i < desc.SubMissions.Count; i++)
        {
            var goal = goals is not null && i < goals.Count ? goals[i] : null;
            _subMissions.Add(new SubMission(desc.SubMissions[i], goal));
        }
    }

    public List<SubMission> Submissions => _subMissions;

    public int BronzeTrophy => _subMSetDesc?.BronzeTrophy ?? 0;

    public int SilverTrophy => _subMSetDesc?.SilverTrophy ?? 0;

    public int GoldTrophy => _subMSetDesc?.GoldTrophy ?? 0;

    /// <summary>A clear always earns at least bronze; each goal met lifts it one step, up to gold.</summary>
    public TrophyType GetTrophyType() =>
        _subMissions.Count(goal => goal.SubMissionState == BlockConditionState.CLEAR) switch
        {
            0 => TrophyType.BRONZE,
            1 => TrophyType.SILVER,
            _ => TrophyType.GOLD,
        };

    public JSONObjectT SaveJsonData()
    {
        var goals = JSONObjectT.arr;
        foreach (var goal in _subMissions)
        {
            goals.Add(goal.SaveJsonData());
        }
        var json = JSONObjectT.obj;
        json.AddField("subMissionSet", goals);
        return json;
    }
}
