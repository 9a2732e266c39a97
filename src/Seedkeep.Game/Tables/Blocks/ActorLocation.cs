using Seedkeep.Actors;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Blocks;

/// <summary>One entity placed on a block: what it is, its cell and facing, and for a unit how it spawns.</summary>
public sealed class ActorLocation
{
    public int Id;
    public int x;
    public int y;
    public int z;
    public ItemDescriptor.ItemType itemType = ItemDescriptor.ItemType.MATERIAL;
    public Actor.Direction Dir = Actor.Direction.BOTTOM;

    /// <summary>A unit left at NONE spawns on the enemies' side.</summary>
    public ActorTeam Team = ActorTeam.NONE;

    public int uid;
    public string initSpawnGroup = "A";
    public float adjAtk = 1;
    public float adjDef = 1;
    public float adjHp = 1;
    public float adjExp = 1;
    public int aiSetId;

    /// <summary>Every stored value, for an editor that writes back over what it loaded.</summary>
    public ActorLocation Copy() => (ActorLocation)MemberwiseClone();

    /// <summary>A location for a copied template: the entity, its cell and its facing, and nothing else.</summary>
    internal ActorLocation CopyPlacement() =>
        new()
        {
            Id = Id,
            x = x,
            y = y,
            Dir = Dir,
        };
}
