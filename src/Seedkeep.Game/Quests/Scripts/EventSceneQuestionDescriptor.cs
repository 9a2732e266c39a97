using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>A line whose answers branch the scene. Every child element is an answer, whatever its tag.</summary>
public sealed class EventSceneQuestionDescriptor(XmlElement node) : EventSceneChatDescriptor(node, EntityType.QUESTION)
{
    public List<EventSceneAnswerDescriptor> Answers { get; } =
    [.. node.Children.Select(child => new EventSceneAnswerDescriptor(child))];
}
