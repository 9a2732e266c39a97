using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Quests.Tutorials;

/// <summary>Hands the forced tutorial the box and text of the note it shows beside the lifted control.</summary>
public sealed class TutorialNote : Component
{
    /// <summary>The nodes the note's template hands the tutorial.</summary>
    public sealed class Parts
    {
        public required Sprite Window { get; init; }
        public required Label Label { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;
}
