/*
 * Reads a dialogue line from its XML node at construction. The class is open to derived commands,
 * which pass their own entity type in place of CHAT and share these attributes.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Quests.Scripts;

/// <summary>A line of dialogue with its speaker's portrait and figure.</summary>
public class EventSceneChatDescriptor(
    XmlElement node,
    EventSceneEntityDescriptor.EntityType type = EventSceneEntityDescriptor.EntityType.CHAT
) : EventSceneEntityDescriptor(type)
{
    /// <summary>Where the large speaker figure stands.</summary>
    public enum Position
    {
        LEFT = 0,
        RIGHT = 1,
        CENTER = 2,
    }

    public string Skeleton { get; } = XMLHelper.ParseString(node, "skeleton", "");

    public string Name { get; } = XMLHelper.ParseString(node, "name", "");

    public string Chat { get; } = XMLHelper.ParseString(node, "chat", "");

    /// <summary>
    /// The names of Position are what a script writes, so renaming a member changes which scripts
    /// read correctly.
    /// </summary>
    public EventSceneChatDescriptor.Position Pos { get; } =
        RowEnum.Read(node, "position", EventSceneChatDescriptor.Position.LEFT);

    public float Scale { get; } = XMLHelper.ParseFloat(node, "scale", 90f);

    /// <summary>
    /// The attribute's name is "filp"; scripts must spell it that way to be read.
    /// </summary>
    public bool Flip { get; } = XMLHelper.ParseBool(node, "filp", false);

    public bool Async { get; } = XMLHelper.ParseBool(node, "async", false);
}
