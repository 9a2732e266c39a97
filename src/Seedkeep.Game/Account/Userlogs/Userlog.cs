namespace Seedkeep.Account.Userlogs;

/// <summary>One change of the account made on the device during play, queued until the server has seen it.</summary>
public sealed partial class Userlog(Userlog.SubLog? data)
{
    public SubLog? Data { get; } = data;

    /// <summary>
    /// For an entry that pays for a service: undoes the payment on the device when its batch is given up, and the
    /// entry then leaves the log, so the device and the server both stay unpaid.
    /// </summary>
    public Action? GiveBack { get; init; }

    /// <summary>What an entry carries; each kind is one sort of change.</summary>
    public interface SubLog;

    /// <summary>A counted change of a currency, the experience or the level.</summary>
    public abstract class SubAttrLog(int count) : SubLog
    {
        public int Count { get; } = count;
    }

    public sealed class GoldAdd(int count) : SubAttrLog(count);

    public sealed class SdAdd(int count) : SubAttrLog(count);

    public sealed class CrystalAdd(int count) : SubAttrLog(count);

    public sealed class ExpAdd(int count) : SubAttrLog(count);

    public sealed class LevelAdd(int count) : SubAttrLog(count);

    /// <summary>A monster killed for the first time at that rank.</summary>
    public sealed class KillMonster(int monsterId, int monsterRank) : SubLog
    {
        public int MonsterId { get; } = monsterId;

        public int Rank { get; } = monsterRank;
    }
}
