namespace Seedkeep.Stages;

/// <summary>The first normal skill button of the shown page.</summary>
public enum NormalSkillState
{
    FRONT = 0,
    BACK = 6,
}
