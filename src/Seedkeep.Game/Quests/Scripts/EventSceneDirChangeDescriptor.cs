/*
 * Holds the actor uid and the new facing of a "changeDir" tag, read once at construction.
 */
using Seedkeep.Actors;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Quests.Scripts;

/// <summary>Turns an actor.</summary>
public sealed class EventSceneDirChangeDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.CHANGE_DIR)
{
    /// <summary>
    /// A missing uid reads as 0; whether such an actor exists is not checked here.
    /// </summary>
    public int UId { get; } = XMLHelper.ParseInt(node, "uid", 0);

    /// <summary>
    /// Falls back to NONE, where a spawn falls back to BOTTOM, so a missing direction stays
    /// distinguishable from a real one.
    /// </summary>
    public Actor.Direction Dir { get; } = RowEnum.Read(node, "dir", Actor.Direction.NONE);
}
