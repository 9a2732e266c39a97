using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Tints the screen.</summary>
public sealed class EventSceneColorDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.COLOR)
{
    public float Time { get; } = XMLHelper.ParseFloat(node, "time", 0f);

    /// <summary>The colour packed as r, g, b, a from the low byte up; each component keeps its low 8 bits.</summary>
    public uint Color { get; } = EventSceneValues.Read(node);
}
