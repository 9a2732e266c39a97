using Seedkeep.Actors;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Tests.Game.Combat;

/// <summary>A gimmick whose record a test gives.</summary>
public sealed class RecordedGimmick : Gimmick
{
    public ActorDescriptor? Record
    {
        set => _desc = value;
    }
}
