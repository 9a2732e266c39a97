using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Stages;

namespace Seedkeep.Tools;

/// <summary>What a console command reaches: the scene manager for its messages and the stage it was opened over.</summary>
public sealed class ConsoleContext(ConsolePopup console)
{
    public const float MessageSeconds = 2.5f;

    public ConsolePopup Console { get; } = console;

    public StageInstance? Stage => Console.CurrentStageInstance;

    public SceneManagerBase? Scenes => Console.Manager ?? SceneTree.Current.FindComponent<SceneManagerBase>();

    /// <summary>A short notice on screen, and the same line in the log so a script can follow it.</summary>
    public void Message(string text)
    {
        Log.Info("[Console] " + text);
        Scenes?.ShowMessage(text, MessageSeconds);
    }
}
