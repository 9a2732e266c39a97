using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Stages;

namespace Seedkeep.Tools;

/// <summary>What a console command reaches: the scene manager for its messages and the stage it was opened over.</summary>
public sealed class ConsoleContext(ConsolePopup console)
{
    /// <summary>The line being run.</summary>
    public ConsoleLine? Line { get; init; }

    public const float MessageSeconds = 2.5f;

    public ConsolePopup Console { get; } = console;

    /// <summary>The stage the console was opened over with the Return key.</summary>
    public StageInstance? Stage => Console.CurrentStageInstance;

    /// <summary>The stage that runs now, whichever way the line came.</summary>
    public StageInstance? RunningStage => (Scenes?.CurrentScene as Stage)?.CurrentStageInstance;

    public SceneManagerBase? Scenes => Console.Manager ?? SceneTree.Current.FindComponent<SceneManagerBase>();

    /// <summary>A short notice on screen, and the same line in the log so a script can follow it.</summary>
    public void Message(string text)
    {
        Log.Info("[Console] " + text);
        Scenes?.ShowMessage(text, MessageSeconds);
    }
}
