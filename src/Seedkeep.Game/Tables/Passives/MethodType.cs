namespace Seedkeep.Tables.Passives;

/// <summary>How a passive's or an abnormal effect's value applies to what it changes.</summary>
public enum MethodType
{
    FORCE = 1,
    ADJUST = 2,
    RATIO = 3,
}
