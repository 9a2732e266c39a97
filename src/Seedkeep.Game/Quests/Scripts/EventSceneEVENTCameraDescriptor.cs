/*
 * Holds the settings of an "eventCamera" tag, which serves both to fix the camera and to release
 * it.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Fixes the camera in front of a cell, or releases it.</summary>
public sealed class EventSceneEVENTCameraDescriptor(XmlElement node)
    : EventSceneEntityDescriptor(EntityType.EVENTCAMERA)
{
    /// <summary>
    /// Picks between the two uses. It falls back to false, so a bare tag releases the camera.
    /// </summary>
    public bool IsEnable { get; } = XMLHelper.ParseBool(node, "isEnable", false);

    /// <summary>
    /// Whole cell coordinates, in contrast to the world position that "forceEventCamera" takes as a
    /// list of floats.
    /// </summary>
    public int X { get; } = XMLHelper.ParseInt(node, "x", 0);

    public int Y { get; } = XMLHelper.ParseInt(node, "y", 0);

    public float Rotate { get; } = XMLHelper.ParseFloat(node, "rotate", 0f);

    /// <summary>
    /// Read as a whole number, as the schema requires; a missing attribute gives 0, the same as a
    /// written 0.
    /// </summary>
    public int Fov { get; } = XMLHelper.ParseInt(node, "fov", 0);

    public int Clipping { get; } = XMLHelper.ParseInt(node, "clipping", 0);
}
