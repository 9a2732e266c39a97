/*
 * Reads a music command from its XML node at construction; the music loops unless the node says
 * otherwise.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Changes or stops the music.</summary>
public sealed class EventSceneBGMDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.BGM)
{
    public string Name { get; } = XMLHelper.ParseString(node, "name", "");

    public bool Loop { get; } = XMLHelper.ParseBool(node, "loop", true);
}
