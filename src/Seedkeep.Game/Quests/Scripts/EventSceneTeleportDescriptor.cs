/*
 * Holds the actor, the target cell and the facing of a "teleport" tag, read once at construction.
 */
using Seedkeep.Actors;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Quests.Scripts;

/// <summary>Puts an actor on a cell at once.</summary>
public sealed class EventSceneTeleportDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.TELEPORT)
{
    public int UId { get; } = XMLHelper.ParseInt(node, "uid", 0);

    /// <summary>
    /// An absolute cell; a missing coordinate becomes 0, not the actor's current one.
    /// </summary>
    public int X { get; } = XMLHelper.ParseInt(node, "x", 0);

    public int Y { get; } = XMLHelper.ParseInt(node, "y", 0);

    /// <summary>
    /// NONE when missing, unlike BOTTOM for a spawn, so an unstated facing can be recognised.
    /// </summary>
    public Actor.Direction Dir { get; } = RowEnum.Read(node, "dir", Actor.Direction.NONE);
}
