using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Seeds;

/// <summary>A mark of one kind of gear a seed can be set in.</summary>
public sealed class EquipKindMark : Component
{
    /// <summary>The nodes the mark's template hands the screens that list the kinds.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;
}
