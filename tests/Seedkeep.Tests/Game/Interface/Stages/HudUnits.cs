using Seedkeep.Actors;
using Seedkeep.Actors.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Tests.Game.Interface.Stages;

/// <summary>Puts a unit of a record among a stage's units, facing right, for the HUD and popup tests.</summary>
internal static class HudUnits
{
    public static Unit Spawn(
        ActorManager actors,
        StageInstance stage,
        ActorTeam team,
        int id,
        int level = 1,
        Unit.UnitType type = Unit.UnitType.MONSTER
    )
    {
        var unit = actors.Node.Add(new Node("Unit" + id)).Add(new Unit());
        unit.Setup(actors, id, Actor.Direction.RIGHT, team, type, level, 0, false, false, 0, false, 1, null, null);
        unit.Id = actors.GenerateInstanceActorId();
        stage.UnitList.Add(unit);
        return unit;
    }
}
