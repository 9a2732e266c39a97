using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>One answer of a question: its button text, as written, and the sequence it leads to.</summary>
public sealed class EventSceneAnswerDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.ANSWER)
{
    public string Chat { get; } = XMLHelper.ParseString(node, "chat", "");

    public int Next { get; } = XMLHelper.ParseInt(node, "next", 0);
}
