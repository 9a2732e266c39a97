/*
 * Holds the placement of a "forceEventCamera" tag, read once at construction.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Puts the camera at a world position.</summary>
public sealed class EventSceneforceEVENTCameraDescriptor(XmlElement node)
    : EventSceneEntityDescriptor(EntityType.FORCEEVENTCAMERA)
{
    /// <summary>
    /// Floats split by semicolons, so "1;2.5;3" gives three values; the number of values is not
    /// checked here.
    /// </summary>
    public List<float> Position { get; } = XMLHelper.ParseFloatList(node, "position", ';');

    public List<float> Rotate { get; } = XMLHelper.ParseFloatList(node, "rotate", ';');

    /// <summary>
    /// A whole number, 0 when missing, as for "eventCamera".
    /// </summary>
    public int Fov { get; } = XMLHelper.ParseInt(node, "fov", 0);
}
