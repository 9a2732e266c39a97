/*
 * Holds the target and timing of a "moveEventCamera" tag, read once at construction.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Moves the fixed camera to a cell.</summary>
public sealed class EventSceneMoveEVENTCameraDescriptor(XmlElement node)
    : EventSceneEntityDescriptor(EntityType.MOVE_EVENT_CAMERA)
{
    /// <summary>
    /// Whole cell coordinates; a missing one becomes 0, not the camera's present cell.
    /// </summary>
    public int X { get; } = XMLHelper.ParseInt(node, "x", 0);

    public int Y { get; } = XMLHelper.ParseInt(node, "y", 0);

    /// <summary>
    /// Read as a float, so it can be a fraction, unlike the cell coordinates; 0 when missing.
    /// </summary>
    public float MoveUp { get; } = XMLHelper.ParseFloat(node, "moveUp", 0f);

    /// <summary>
    /// Falls back to 0.3, so a tag without a time still asks for a short move and not a jump.
    /// </summary>
    public float Time { get; } = XMLHelper.ParseFloat(node, "time", 0.3f);
}
