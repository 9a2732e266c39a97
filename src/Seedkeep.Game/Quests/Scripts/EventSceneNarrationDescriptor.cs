/*
 * Holds a "narration" tag, which uses one record both for showing a line and for ending the
 * window.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>A narration line, or the end of the narration window.</summary>
public sealed class EventSceneNarrationDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.NARRATION)
{
    public string Chat { get; } = XMLHelper.ParseString(node, "chat", "");

    /// <summary>
    /// Separates the two uses. It falls back to false, so an ordinary line can omit it and the
    /// ending tag must state it.
    /// </summary>
    public bool IsEnd { get; } = XMLHelper.ParseBool(node, "isEnd", false);

    /// <summary>
    /// Same fallback of 2 as a message.
    /// </summary>
    public float Time { get; } = XMLHelper.ParseFloat(node, "time", 2f);

    /// <summary>
    /// X and Y are floats here, so they can take fractions, unlike the whole cell coordinates of a
    /// move or a spawn.
    /// </summary>
    public float X { get; } = XMLHelper.ParseFloat(node, "x", 0f);

    public float Y { get; } = XMLHelper.ParseFloat(node, "y", 0f);
}
