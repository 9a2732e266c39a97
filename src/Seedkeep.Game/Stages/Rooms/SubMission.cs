using Seedkeep.Frame;
using Seedkeep.Tables.Levels;

namespace Seedkeep.Stages.Rooms;

/// <summary>One optional goal of a room, graded when the room clears.</summary>
public sealed class SubMission
{
    private readonly SubMissionDescriptor _desc;

    public SubMission(SubMissionDescriptor desc) => _desc = desc;

    /// <summary>Rebuilds a goal from the save; a missing value reads as -1.</summary>
    public SubMission(SubMissionDescriptor desc, JSONObjectT? saved)
        : this(desc)
    {
        JsonHelper.GetIntField(saved, "ConditionValue", out var conditionValue, must: false);
        JsonHelper.GetIntField(saved, "SubMissionState", out var state, must: false);
        ConditionValue = conditionValue;
        SubMissionState = (BlockConditionState)state;
    }

    public SubMissionDescriptor Descriptor => _desc;

    public BlockConditionState SubMissionState { get; set; } = BlockConditionState.IDLE;

    /// <summary>A running count some goals keep across turns: kills, hits taken, skills used.</summary>
    public int ConditionValue { get; set; }

    public JSONObjectT SaveJsonData()
    {
        var json = JSONObjectT.obj;
        json.AddField("SubMissionState", (int)SubMissionState);
        json.AddField("ConditionValue", ConditionValue);
        return json;
    }
}
