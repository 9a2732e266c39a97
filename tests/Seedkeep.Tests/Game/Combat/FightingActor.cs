using Seedkeep.Actors;
using Seedkeep.Actors.Controllers;
using Seedkeep.Actors.Core;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;

namespace Seedkeep.Tests.Game.Combat;

/// <summary>An actor whose end of turn can be driven by a test.</summary>
public sealed class FightingActor : Seedkeep.Tests.Game.Actors.BareActor
{
    private readonly HeldStats _stats = new();

    public override void EndTurn() => EndTurnAbnormalities(cancelByHeldKind: true);

    public void SetMaxHp(float maxHp) => SetStat(ActorParameterType.MaxHp, maxHp);

    public ActorDescriptor? Record
    {
        set => _desc = value;
    }

    /// <summary>Puts the actor on a stage, as the stage's set-up does.</summary>
    public ActorManager? Stage
    {
        set => _manager = value;
    }

    /// <summary>Holds a parameter at a value, replacing what an earlier call set.</summary>
    public void SetStat(ActorParameterType type, float value) =>
        _stats.Hold(_parameter ??= new ActorParameterGeneric<ActorParameterType>(this), type, value);

    public void UseController(ActorControllerBase controller) => _controller = controller;

    /// <summary>Gives the actor a controller whose input is the given one.</summary>
    public void UseInput(ActorInputController input) => _controller = GivenInputController.For(this, input);

    public Abnormality Give(int abnormalityId, int unitLv = 0, int unitRank = 0)
    {
        var state = new Abnormality(abnormalityId, unitLv, unitRank, 0);
        AddAbnormality(state, null);
        return state;
    }
}
