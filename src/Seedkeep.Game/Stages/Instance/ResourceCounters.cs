using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Stages;

/// <summary>Hands the stage the row a resource dungeon puts its counters in.</summary>
public sealed class ResourceCounters : Component
{
    /// <summary>The nodes the row's template hands the stage.</summary>
    public sealed class Parts
    {
        public required Engine.Widgets.Grid Grid { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;
}

/// <summary>One resource's counter: its icon and what has been gathered of it.</summary>
public sealed class ResourceCounter : Component
{
    /// <summary>The nodes the counter's template hands the stage.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Label Count { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;
}
