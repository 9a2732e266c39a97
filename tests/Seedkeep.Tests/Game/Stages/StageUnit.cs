using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Controllers;
using Seedkeep.Actors.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>A unit without a record: a side, 100 hit points and an input that the test scripts.</summary>
internal sealed class StageUnit : Unit
{
    private ActorInputController? _script;

    /// <summary>Puts a new unit on the stage, as the stage's spawning does, and lists it among the units or gimmicks.</summary>
    public static StageUnit Add(
        StageInstance stage,
        ActorTeam team,
        bool local = false,
        ActorInputController? input = null,
        bool gimmick = false
    )
    {
        var unit = stage.Node.Add(new Node("Unit")).Add(new StageUnit { _script = input });
        unit.Setup(
            stage,
            stage.GenerateInstanceActorId(),
            Direction.TOP,
            team,
            UnitType.MONSTER,
            1,
            0,
            false,
            local,
            0,
            false,
            0,
            null,
            null
        );
        stage.InsertActor(unit);
        if (gimmick)
        {
            stage.Gimmicks.Add(unit);
        }
        else
        {
            stage.UnitList.Add(unit);
        }
        return unit;
    }

    public override bool Setup(
        ActorManager manager,
        int id,
        Direction dir,
        ActorTeam team,
        UnitType unitType,
        int level,
        int rank,
        bool lazyInit,
        bool useLocalController,
        int layer,
        bool isStartRoom,
        int instanceId,
        ActorLocation? location,
        Actor? caster
    )
    {
        _manager = manager;
        _id = id;
        _team = team;
        _parameter = new ActorParameterGeneric<ActorParameterType>(this);
        _parameter.AddInfluence(Influence<ActorParameterType>.CreateFromString("MaxHp+100"));
        _hp = MaxHp;
        _controller = new ScriptedController(_script);
        _controller.Setup(this, useLocalController);
        return true;
    }

    public void SetCell(int cellX, int cellY) => (_x, _y) = (cellX, cellY);

    private sealed class ScriptedController(ActorInputController? input) : ActorControllerBase
    {
        protected override ActorInputController? Factory() => input;
    }
}

/// <summary>An action that holds its queue until the test lets it finish.</summary>
internal sealed class HeldAction(ActorBase owner, int exclusive = 0) : ActorActionBase(owner)
{
    public bool Done { get; set; }

    public override bool CanAcceptNextAction(int type) => Done;

    public override bool CheckCompleted() => Done;

    public override int GetExclusiveState() => exclusive;
}

/// <summary>Answers with the next scripted action and records each time it is asked.</summary>
internal sealed class ScriptedInput(List<string> asked, string name) : ActorInputController
{
    public Func<ActorBase, ActorActionBase?> Next { get; set; } = _ => null;

    public override ActorActionBase? ProcessInput()
    {
        asked.Add(name);
        return Next(_thisActor!);
    }
}
