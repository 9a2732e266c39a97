using System.Globalization;
using Seedkeep.Engine.Core;

namespace Seedkeep.Server.Pub;

/// <summary>How many links the pub takes, how long it waits on each, and how far a link may fall behind.</summary>
public sealed record PubLimits
{
    public int Links { get; init; } = 512;

    public int LinksPerAddress { get; init; } = 32;

    /// <summary>Frames waiting to go to one link; a link further behind is dropped.</summary>
    public int QueuedFrames { get; init; } = 256;

    /// <summary>How long a link may stay silent; a client sends a keep-alive every half minute.</summary>
    public TimeSpan IdlePatience { get; init; } = TimeSpan.FromSeconds(90);

    /// <summary>How long half a frame, or a link that has not logged in yet, may wait.</summary>
    public TimeSpan PartialFramePatience { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long one frame may take to go out before its link is dropped.</summary>
    public TimeSpan SendPatience { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The limits the server's settings give ("server.pub_limits": links, per address, queued frames, idle and partial seconds).</summary>
    public static PubLimits FromSettings()
    {
        var parts = Settings.Get(ServerSettings.PubLimits).Split(',');
        int Part(int i) => int.Parse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture);
        return new PubLimits
        {
            Links = Part(0),
            LinksPerAddress = Part(1),
            QueuedFrames = Part(2),
            IdlePatience = TimeSpan.FromSeconds(Part(3)),
            PartialFramePatience = TimeSpan.FromSeconds(Part(4)),
        };
    }
}
