namespace Seedkeep.Tables.Gacha;

/// <summary>A server-sent window, in seconds since 1970, in which an event gacha is offered.</summary>
public sealed class GachaEventInfo
{
#pragma warning disable IDE1006 // The member keeps its lower-case name.
    public int gachaId { get; private set; }
#pragma warning restore IDE1006
    public long StartTime { get; private set; }
    public long EndTime { get; private set; }

    public void Setup(int gachaId, long startTime, long endTime)
    {
        this.gachaId = gachaId;
        StartTime = startTime;
        EndTime = endTime;
    }
}
