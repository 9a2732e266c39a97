using Seedkeep.Actors;

namespace Seedkeep.Actors.Core;

/// <summary>An actor with a typed table of parameters.</summary>
public abstract class ActorGeneric<T> : ActorBase
    where T : struct, Enum
{
    protected ActorParameterGeneric<T>? _parameter;

    public ActorParameterGeneric<T>? Parameter => _parameter;
}
