/*
 * Holds the uid of the sound to stop, matching the uid given in the "sound" tag.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Stops a held sound.</summary>
public sealed class EventSceneStopSoundDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.STOPSOUND)
{
    public int UId { get; } = XMLHelper.ParseInt(node, "uid", 0);
}
