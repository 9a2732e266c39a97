using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Rendering;

/// <summary>
/// Asks for one frame to be drawn whole, what the interface hides included. The renderer leaves out what an opaque
/// cover hides, so a scene made under a cover would otherwise meet the device only as the cover lifts, and the first
/// frames that show it would each stall on the images, meshes and shaders they draw for the first time.
/// </summary>
public sealed class WholeFrame
{
    private bool _asked;

    public static WholeFrame Instance => Runtime.Current.Single<WholeFrame>();

    /// <summary>Whether the next frame drawn is asked to be drawn whole.</summary>
    public bool Asked => _asked;

    public void Ask() => _asked = true;

    /// <summary>Whether the frame being drawn is to be drawn whole: the ask holds for that one frame.</summary>
    public bool Take()
    {
        var asked = _asked;
        _asked = false;
        return asked;
    }
}
