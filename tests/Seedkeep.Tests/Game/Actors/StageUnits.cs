using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;

namespace Seedkeep.Tests.Game.Actors;

/// <summary>Puts a unit or a gimmick of a record on a stage's cell, as the stage's spawning does, for the actor tests.</summary>
public static class StageUnits
{
    public static Unit Spawn(
        StageInstance stage,
        int id,
        Unit.UnitType type,
        ActorTeam team,
        int x,
        int y,
        Actor.Direction dir,
        bool useLocalController = false
    )
    {
        var unit = stage.Node.Add(new Node("Unit" + id)).Add(new Unit());
        Assert.True(unit.Setup(stage, id, dir, team, type, 1, 0, false, useLocalController, 0, false, 1, null, null));
        unit.Id = stage.GenerateInstanceActorId();
        stage.AcquireGrid(unit, x, y);
        stage.InsertActor(unit);
        stage.UnitList.Add(unit);
        return unit;
    }

    /// <summary>A gimmick of a record on a cell, facing down, as a room's layout places one.</summary>
    public static Gimmick PlaceGimmick(StageInstance stage, int id, int x, int y) =>
        stage.AddGimmick(id, x, y, Actor.Direction.BOTTOM, 1, 0, false, false, false)?.GetComponent<Gimmick>()
        ?? throw new InvalidOperationException($"gimmick {id} was not placed");
}
