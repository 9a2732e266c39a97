using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Shops;

/// <summary>One reward of a pass level: the item's icon and how many.</summary>
public sealed class PassRewardSlot : Component
{
    /// <summary>The nodes the reward's template hands the pass slot.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Label Count { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;
}
