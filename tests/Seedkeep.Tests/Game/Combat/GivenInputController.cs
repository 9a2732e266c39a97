using Seedkeep.Actors;
using Seedkeep.Actors.Controllers;

namespace Seedkeep.Tests.Game.Combat;

/// <summary>A controller that runs the input it was given.</summary>
public sealed class GivenInputController(ActorInputController input) : ActorControllerBase
{
    /// <summary>A controller set up on the actor, running the given input.</summary>
    public static GivenInputController For(Actor actor, ActorInputController input)
    {
        var controller = new GivenInputController(input);
        controller.Setup(actor, false);
        return controller;
    }

    protected override ActorInputController? Factory() => input;
}
