using Seedkeep.Engine.Core;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The town's time of day by the local clock: 0 afternoon, 1 evening, 2 night, 3 dawn, 4 morning.</summary>
    public static int GetTownLightingTime() =>
        Clock.LocalNow.Hour switch
        {
            <= 6 => 2,
            <= 8 => 3,
            <= 11 => 4,
            <= 15 => 0,
            <= 19 => 1,
            _ => 2,
        };
}
