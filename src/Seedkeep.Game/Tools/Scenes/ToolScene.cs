using Seedkeep.Frame;

namespace Seedkeep.Tools.Scenes;

/// <summary>One developer tool as the command line names it: its scene's manager and the object that shows it.</summary>
public sealed record ToolScene(
    string Command,
    string Description,
    Func<SceneManagerBase> NewManager,
    string SceneObject
);
