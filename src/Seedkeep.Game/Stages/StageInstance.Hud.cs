using Seedkeep.Actors;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Core;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    public void AddHUDText(Actor actor, string text, HudColor color) => NotBuilt.Yet("the stage's floating texts");

    public void AddHUDText(Actor actor, SkillDamageInfo info) => NotBuilt.Yet("the stage's floating texts");

    public bool TryAcquireGrid(Actor actor, int x, int y, bool force)
    {
        NotBuilt.Yet("the stage's grid occupancy");
        return false;
    }

    public List<GridCell> GetNearEmptyGrids(
        int x,
        int y,
        GridCell? origin,
        int width,
        int height,
        int range,
        bool ignoreUnits,
        int needWidth,
        int needHeight
    )
    {
        NotBuilt.Yet("the stage's grid occupancy");
        return [];
    }
}
