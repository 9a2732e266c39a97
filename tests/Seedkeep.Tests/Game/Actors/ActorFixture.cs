using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Controllers;
using Seedkeep.Actors.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Actors;

/// <summary>A manager in a running game with bare actors on it, and actions that write what happens to them.</summary>
public sealed class ActorFixture : IDisposable
{
    public ActorFixture()
    {
        Game = TestGame.Start(builder =>
        {
            builder.Settings["tables.key"] = TableTestGame.Key;
            builder.Settings["tables.iv"] = TableTestGame.Iv;
        });
        Manager = Game.Tree.Add(new Node("Actors")).Add(new ActorManager());
    }

    public TestGame Game { get; }

    public ActorManager Manager { get; }

    public List<string> Journal { get; } = [];

    public BareActor AddActor(string name = "Actor")
    {
        var actor = BareActor.AddTo(Manager, name, ActorTeam.PLAYER);
        Manager.InsertActor(actor);
        return actor;
    }

    public ScriptedAction Action(ActorBase owner, string name) => new(owner, name, Journal);

    /// <summary>Steps frames until the physics clock has run the given number of steps.</summary>
    public void PhysicsSteps(int steps) => Game.StepFor(TimeSpan.FromSeconds(steps * 0.02 + 0.001));

    public void Dispose() => Game.Dispose();
}

/// <summary>The plainest actor kind: a manager, an id and a controller with no input; test actors build on it.</summary>
public class BareActor : Actor
{
    public override bool Setup(
        ActorManager manager,
        int id,
        Direction dir,
        ActorTeam team,
        Unit.UnitType unitType,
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
        _controller = new BareController();
        _controller.Setup(this, useLocalController);
        return true;
    }

    /// <summary>A bare actor of the next instance id, facing up, on a node of its own under the manager.</summary>
    public static BareActor AddTo(ActorManager manager, string name, ActorTeam team)
    {
        var actor = manager.Node.Add(new Node(name)).Add(new BareActor());
        actor.Setup(
            manager,
            manager.GenerateInstanceActorId(),
            Direction.TOP,
            team,
            Unit.UnitType.PROP,
            1,
            0,
            false,
            false,
            0,
            false,
            0,
            null,
            null
        );
        return actor;
    }

    /// <summary>A steered hero of id 1 facing up, on a node of its own under the stage.</summary>
    public static BareActor AddHero(Seedkeep.Stages.StageInstance stage)
    {
        var hero = stage.Node.Add(new Node("Hero")).Add(new BareActor());
        hero.Setup(
            stage,
            1,
            Direction.TOP,
            ActorTeam.PLAYER,
            Unit.UnitType.PLAYER,
            1,
            0,
            false,
            true,
            0,
            false,
            0,
            null,
            null
        );
        return hero;
    }

    public void UseParameters(ActorParameterGeneric<ActorParameterType> parameters) => _parameter = parameters;

    public void UseRecord(ActorDescriptor record) => _desc = record;

    public void SetRewards(int goldId, float adjGold, List<int> ids, List<float> probs, List<int> stacks)
    {
        _rewardGoldId = goldId;
        _adjGold = adjGold;
        _rewardIds = ids;
        _rewardProbs = probs;
        _rewardStackCounts = stacks;
    }

    public void SetCell(int cellX, int cellY) => (_x, _y) = (cellX, cellY);
}

public sealed class BareController : ActorControllerBase
{
    protected override ActorInputController? Factory() => null;
}

/// <summary>An action whose answers a test sets, and which writes every hook it gets to the journal.</summary>
public sealed class ScriptedAction(ActorBase owner, string name, List<string> journal) : ActorAction(owner)
{
    public bool Starts { get; set; } = true;
    public bool AcceptsNext { get; set; } = true;
    public bool AcceptsForced { get; set; } = true;

    /// <summary>Completes after this many steps of running; never when negative, until its time limit.</summary>
    public int RunSteps { get; set; } = 1;

    public bool UsesTimeLimit { get; set; } = true;

    public List<string> Events { get; } = [];

    private int _steps;

    public override bool CanAcceptNextAction(int type) => AcceptsNext;

    public override bool CanAcceptNextForceAction() => AcceptsForced;

    public override bool PreExecuteAction() => Note("pre-execute");

    public override bool ExecuteAction() => Note("execute") && Starts;

    public override void PhysicsStepAction()
    {
        _steps++;
        Note("step");
    }

    public override void PreFinishAction() => Note("pre-finish");

    public override void FinishAction() => Note("finish");

    public override bool CheckCompleted() =>
        (UsesTimeLimit && IsSafeTimeOver()) || (RunSteps >= 0 && _steps >= RunSteps);

    public override void AnimationEventHandler(string eventName) => Events.Add(eventName);

    private bool Note(string hook)
    {
        journal.Add($"{name}.{hook}");
        return true;
    }
}
