/*
 * Adds to the counter held in the account before reporting it, so with _lbGold at 100 a gain of 20
 * sends 120. The Gold and Sd setters pass in only a rise; the craft, revival, boss and puzzle
 * counters go up by one per call.
 */
using Seedkeep.Boot.NativeGroup;

namespace Seedkeep.Account;

/// <summary>The account's leaderboard counters; each hands its new total to the platform's leaderboard.</summary>
public partial class Player
{
    public void AddLeaderboardGold(int gold) => Report(LeaderboardDefine.GOLD, _lbGold += gold);

    public void AddLeaderboardRp(int rp) => Report(LeaderboardDefine.RP, _lbRp += rp);

    public void AddLeaderboardCraft() => Report(LeaderboardDefine.CRAFT, ++_lbCraft);

    public void AddLeaderboardRevival() => Report(LeaderboardDefine.REVIVAL, ++_lbRevival);

    public void AddLeaderboardBoss() => Report(LeaderboardDefine.BOSS, ++_lbBoss);

    public void AddLeaderboardPuzzle() => Report(LeaderboardDefine.PUZZLE, ++_lbPuzzle);

    private static void Report(string leaderboardId, long total) =>
        NativeHelper.UpdateLeaderboardScore(leaderboardId, total);
}
