namespace Seedkeep.Stages;

/// <summary>The "ClearType" texts of a "LEVEL_CLEAR" event.</summary>
public static class ClearTypes
{
    public const string CLEAR = "CLEAR";
    public const string BOSS = "BOSS";
    public const string FAIL = "FAIL";
    public const string STAGEFAIL = "STAGEFAIL";
}
