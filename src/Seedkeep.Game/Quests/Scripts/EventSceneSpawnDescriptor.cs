/*
 * Holds the actor uid, cell and facing of a "spawn" tag; the uid refers to an actor declared
 * elsewhere in the script.
 */
using Seedkeep.Actors;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Quests.Scripts;

/// <summary>Places a declared actor on the grid.</summary>
public sealed class EventSceneSpawnDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.SPAWN)
{
    public int UId { get; } = XMLHelper.ParseInt(node, "uid", 0);

    /// <summary>
    /// A missing coordinate becomes 0, which is itself a possible cell, so nothing marks the
    /// omission.
    /// </summary>
    public int X { get; } = XMLHelper.ParseInt(node, "x", 0);

    public int Y { get; } = XMLHelper.ParseInt(node, "y", 0);

    /// <summary>
    /// Falls back to BOTTOM and not NONE, so a newly placed actor has a facing even when the script
    /// gives none.
    /// </summary>
    public Actor.Direction Dir { get; } = RowEnum.Read(node, "dir", Actor.Direction.BOTTOM);

    public bool SpawnEffect { get; } = XMLHelper.ParseBool(node, "spawnEffect", false);
}
