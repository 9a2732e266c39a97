namespace Seedkeep.Boot.NativeGroup;

/// <summary>The names of the platform's leaderboards, one for each of the account's counters.</summary>
public static class LeaderboardDefine
{
    public const string GOLD = "SKBOARD_GOLD000001";
    public const string RP = "SKBOARD_RP00000002";
    public const string CRAFT = "SKBOARD_CRAFT00003";
    public const string REVIVAL = "SKBOARD_REVIVAL004";
    public const string BOSS = "SKBOARD_BOSS000005";
    public const string PUZZLE = "SKBOARD_PUZZLE0006";
}
