using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Stages;

/// <summary>Hands the stage the label of the name plate that floats over an actor.</summary>
public sealed class NamePlate : Component
{
    /// <summary>The nodes the plate's template hands the stage.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;
}
