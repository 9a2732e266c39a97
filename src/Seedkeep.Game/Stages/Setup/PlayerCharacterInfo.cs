using Seedkeep.Tables.Actors;

namespace Seedkeep.Stages.Setup;

/// <summary>One hero of a ranked player: its class and the records it wears.</summary>
public sealed class PlayerCharacterInfo
{
    public ActorClass Class { get; set; }

    public List<int> Equipments { get; } = [];

    public List<int> Avatars { get; } = [];
}
