namespace Seedkeep.Tables.Gacha;

/// <summary>The account's entry for one gacha: its record, the draws used and the open window.</summary>
public sealed class GachaInfo
{
    public int GachaId { get; private set; }
    public GachaDescriptor? Desc { get; private set; }
    public int LimitedCount { get; private set; }
    public DateTime StartTime { get; private set; }
    public DateTime EndTime { get; private set; }

    public void Setup(int gachaId, GachaDescriptor desc, int limitedCount)
    {
        GachaId = gachaId;
        Desc = desc;
        LimitedCount = limitedCount;
    }

    public void SetLimitedCount(int count) => LimitedCount = count;

    public void setTime(DateTime start, DateTime end)
    {
        StartTime = start;
        EndTime = end;
    }
}
