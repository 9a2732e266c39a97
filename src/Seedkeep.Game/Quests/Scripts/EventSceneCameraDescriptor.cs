/*
 * Reads a camera command from its XML node at construction. The cell defaults to -1 on both axes,
 * which keeps an omitted cell distinct from cell 0.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Moves the stage camera to an actor or a cell.</summary>
public sealed class EventSceneCameraDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.CAMERA)
{
    public int UId { get; } = XMLHelper.ParseInt(node, "uid", 0);

    public int X { get; } = XMLHelper.ParseInt(node, "x", -1);

    public int Y { get; } = XMLHelper.ParseInt(node, "y", -1);

    public float Time { get; } = XMLHelper.ParseFloat(node, "time", 1f);

    public float CamearaZoom { get; } = XMLHelper.ParseFloat(node, "zoom", 0f);

    public bool IsLoadOriginZoom { get; } = XMLHelper.ParseBool(node, "isLoadOriginZoom", false);
}
