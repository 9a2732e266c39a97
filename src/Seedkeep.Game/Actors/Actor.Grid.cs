namespace Seedkeep.Actors;

public partial class Actor
{
    /// <summary>The actor's level in half tiles; only actors between -4 and 4 stand on the occupancy grid.</summary>
    public int z;

    /// <summary>The actor whose cell this one took over, which gets its cell back when this one leaves.</summary>
    public Actor? alreadyAcquireGridActor;
}
