/*
 * Holds the id and the wait of a "tutorial" tag, read once at construction.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Shows a tutorial.</summary>
public sealed class EventSceneTutorialDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.TUTORIAL)
{
    public int Id { get; } = XMLHelper.ParseInt(node, "id", 0);

    /// <summary>
    /// Falls back to 2 when the script gives no wait.
    /// </summary>
    public float WaitTime { get; } = XMLHelper.ParseFloat(node, "waitTime", 2f);
}
