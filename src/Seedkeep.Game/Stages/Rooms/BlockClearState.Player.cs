using Seedkeep.Engine.Core;

namespace Seedkeep.Stages.Rooms;

public partial class BlockClearState
{
    // The hero's damage taken is counted per room, for the goals that grade it; the hero lives with the actors.
    private static void ResetPlayerDamage() => NotBuilt.Yet("the hero's accumulated damage");
}
