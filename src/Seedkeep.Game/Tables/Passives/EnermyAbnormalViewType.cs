namespace Seedkeep.Tables.Passives;

/// <summary>How an enemy's standing against an abnormal state is shown.</summary>
public enum EnermyAbnormalViewType
{
    NONE = 0,
    RESIST = 1,
    WEAKNESS = 2,
    STRENGTH = 3,
}
