using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Tests.Game.Actors;

/// <summary>Puts a unit of a record on a stage's cell, as the stage's spawning does, for the skill and move tests.</summary>
public static class StageUnits
{
    public static Unit Spawn(
        StageInstance stage,
        int id,
        Unit.UnitType type,
        ActorTeam team,
        int x,
        int y,
        Actor.Direction dir
    )
    {
        var unit = stage.Node.Add(new Node("Unit" + id)).Add(new Unit());
        Assert.True(unit.Setup(stage, id, dir, team, type, 1, 0, false, false, 0, false, 1, null, null));
        unit.Id = stage.GenerateInstanceActorId();
        stage.AcquireGrid(unit, x, y);
        stage.InsertActor(unit);
        stage.UnitList.Add(unit);
        return unit;
    }
}
