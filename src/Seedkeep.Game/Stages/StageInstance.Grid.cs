using Seedkeep.Actors;
using Seedkeep.Engine.Core;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>
    /// The footprints that keep a walker out: every unit, and every other actor that blocks and still has at least
    /// <paramref name="threshold"/> hit points, except doors and the walker itself.
    /// </summary>
    public IEnumerable<(int X, int Y, int Width, int Height)> PathObstacles(Actor? walker, int threshold)
    {
        NotBuilt.Yet("actors as path obstacles");
        return [];
    }
}
