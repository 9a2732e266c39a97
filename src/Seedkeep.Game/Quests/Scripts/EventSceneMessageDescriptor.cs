/*
 * Holds the text of a "message" tag and how long it stays, read once at construction.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>A short notice on the screen.</summary>
public sealed class EventSceneMessageDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.MESSAGE)
{
    public string Text { get; } = XMLHelper.ParseString(node, "text", "");

    /// <summary>
    /// Falls back to 2, so a notice with no time still has a duration.
    /// </summary>
    public float Time { get; } = XMLHelper.ParseFloat(node, "time", 2f);
}
