using Seedkeep.Engine.Scene;

namespace Seedkeep.Quests.Tutorials;

/// <summary>One lifted part of a forced tutorial's step: its panel, the depth it had, and its arrows.</summary>
public sealed class TutorialSubViewUI
{
    public Node? viewPanel;

    public int viewPanelDepth;

    public List<Node> ArrowPointObjs { get; } = [];
}
