namespace Seedkeep.Account;

public partial class Player
{
    public void AddLeaderboardGold(int gold) => _lbGold += gold;

    public void AddLeaderboardRp(int rp) => _lbRp += rp;

    public void AddLeaderboardCraft() => _lbCraft++;

    public void AddLeaderboardRevival() => _lbRevival++;

    public void AddLeaderboardBoss() => _lbBoss++;

    public void AddLeaderboardPuzzle() => _lbPuzzle++;
}
