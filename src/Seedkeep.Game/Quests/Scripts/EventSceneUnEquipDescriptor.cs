using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Takes the hero's equipment off for the scene.</summary>
public sealed class EventSceneUnEquipDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.UNEQUIP)
{
    public bool IsAll { get; } = XMLHelper.ParseBool(node, "isAll", false);
}
