namespace Seedkeep.Frame;

/// <summary>One game's gap between the server's clock and the device's, in ticks.</summary>
internal sealed class ServerClockGap
{
    public long Ticks { get; set; }
}
