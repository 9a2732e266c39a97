using Seedkeep.Actors;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Tests.Game.Combat;

/// <summary>An actor record of a given kind, for casters that are traps, props or gimmicks.</summary>
public sealed class KindDescriptor : ActorDescriptor
{
    public KindDescriptor(ActorType type, int awarenessRange = 0)
    {
        _type = type;
        _awarenessRange = awarenessRange;
    }
}
