using Seedkeep.Engine.Core;

namespace Seedkeep.Tools.Scenes;

/// <summary>
/// Starts a developer tool beside the running game. The desktop program fills in how (a window of its own); a game
/// without one says that the tools run from the desktop program.
/// </summary>
public sealed class ToolLauncher
{
    public static ToolLauncher Current => Runtime.Current.Single<ToolLauncher>();

    /// <summary>Starts the tool of that command; true when it was started.</summary>
    public Func<ToolScene, bool>? Start { get; set; }

    public bool Launch(ToolScene tool)
    {
        if (Start is { } start)
        {
            Log.Info("starting the tool " + tool.Command);
            return start(tool);
        }
        Log.Warning("the tools run from the desktop program: seedkeep tool " + tool.Command);
        return false;
    }
}
