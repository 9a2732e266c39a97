using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.World;

/// <summary>An entry of a level's monster or skill list, as its template hands it to the dialog that fills it.</summary>
public sealed class LevelInfoEntry : Component
{
    /// <summary>The nodes its template hands the entry; a skill's entry has no stars.</summary>
    public sealed class Parts
    {
        /// <summary>The rank frame a monster's face sits in, or the skill's slot.</summary>
        public required Sprite Frame { get; init; }
        public required Sprite Icon { get; init; }
        public required Label Level { get; init; }
        public Node? RankGrid { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;
}
