using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Waits a while before the next command.</summary>
public sealed class EventSceneWaitDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.WAIT)
{
    public float Time { get; } = XMLHelper.ParseFloat(node, "time", 0f);
}
