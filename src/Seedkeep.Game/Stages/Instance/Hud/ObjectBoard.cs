using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Stages;

/// <summary>Hands the stage the widgets of the room's goal board that slides in beside the enemy-info button.</summary>
public sealed class ObjectBoard : Component
{
    /// <summary>The nodes the board's template hands the stage.</summary>
    public sealed class Parts
    {
        public required Label Main { get; init; }

        /// <summary>The two sub-goals, each with its mark.</summary>
        public required Label Sub1 { get; init; }
        public required Label Sub2 { get; init; }
        public required Sprite SubIcon1 { get; init; }
        public required Sprite SubIcon2 { get; init; }

        /// <summary>The arrow that points the way to the goal.</summary>
        public required Node InnerArrow { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;
}
