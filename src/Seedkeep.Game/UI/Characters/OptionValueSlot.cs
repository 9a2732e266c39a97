using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Characters;

/// <summary>One passive line of an option slot.</summary>
public sealed class OptionValueSlot : Component
{
    /// <summary>The nodes the line's template hands the option slot.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;
}
