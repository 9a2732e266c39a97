using Seedkeep.Engine.Scene;

namespace Seedkeep.UI.Shops;

/// <summary>One dot under the banner carousel; its mark shows on the banner in sight.</summary>
public sealed class EventDot : Component
{
    /// <summary>The nodes the dot's template hands the carousel.</summary>
    public sealed class Parts
    {
        public required Node Select { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;
}
