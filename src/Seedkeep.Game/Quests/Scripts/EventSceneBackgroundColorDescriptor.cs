using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Sets the camera's background colour.</summary>
public sealed class EventSceneBackgroundColorDescriptor(XmlElement node)
    : EventSceneEntityDescriptor(EntityType.BACKGROUNDCOLOR)
{
    /// <summary>The colour packed as r, g, b, a from the low byte up; each component keeps its low 8 bits.</summary>
    public uint Color { get; } = EventSceneValues.Read(node);
}
