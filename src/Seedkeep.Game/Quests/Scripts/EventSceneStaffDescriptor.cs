/*
 * Holds the template and the position of a "staff" tag, read once at construction.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Shows a staff-roll template.</summary>
public sealed class EventSceneStaffDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.STAFF)
{
    public string Template { get; } = XMLHelper.ParseString(node, "prefab", "");

    /// <summary>
    /// X and Y are floats, matching the schema, so they are not limited to whole cells.
    /// </summary>
    public float X { get; } = XMLHelper.ParseFloat(node, "x", 0f);

    public float Y { get; } = XMLHelper.ParseFloat(node, "y", 0f);
}
