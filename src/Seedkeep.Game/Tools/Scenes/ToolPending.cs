using Seedkeep.Engine.Core;
using Seedkeep.Frame;

namespace Seedkeep.Tools.Scenes;

/// <summary>The scene object of a tool this build does not have yet: shown, it says so.</summary>
public sealed class ToolPending(string tool) : SceneBase
{
    public string Tool { get; } = tool;

    protected override void OnActivate() => NotBuilt.Yet(Tool);
}
