/*
 * Holds the actor, the target cell and the gait of a "move" tag, read once at construction.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Walks or runs an actor to a cell.</summary>
public sealed class EventSceneMoveDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.MOVE)
{
    public int UId { get; } = XMLHelper.ParseInt(node, "uid", 0);

    /// <summary>
    /// The target is absolute, and a missing coordinate becomes 0 rather than the actor's current
    /// one, so both should be written.
    /// </summary>
    public int X { get; } = XMLHelper.ParseInt(node, "x", 0);

    public int Y { get; } = XMLHelper.ParseInt(node, "y", 0);

    /// <summary>
    /// Walking is the fallback; a script writes false to make the actor run.
    /// </summary>
    public bool Walk { get; } = XMLHelper.ParseBool(node, "walk", true);
}
