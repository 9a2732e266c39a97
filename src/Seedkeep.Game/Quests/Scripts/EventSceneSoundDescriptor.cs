/*
 * Holds which sound a "sound" tag plays, where, and the uid it is held under.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Plays a sound, held under a uid when it has one.</summary>
public sealed class EventSceneSoundDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.SOUND)
{
    /// <summary>
    /// A missing uid reads as 0, which stands for a sound with none; a later "stopSound" needs the
    /// uid written here.
    /// </summary>
    public int UId { get; } = XMLHelper.ParseInt(node, "uid", 0);

    public string Name { get; } = XMLHelper.ParseString(node, "name", "");

    public int Target { get; } = XMLHelper.ParseInt(node, "target", 0);

    /// <summary>
    /// Falls back to -1 for X and Y, so a missing cell differs from cell 0.
    /// </summary>
    public int X { get; } = XMLHelper.ParseInt(node, "x", -1);

    public int Y { get; } = XMLHelper.ParseInt(node, "y", -1);

    public bool Loop { get; } = XMLHelper.ParseBool(node, "loop", false);
}
