/*
 * Holds the depth-of-field setting of one "depthoffield" tag, read once at construction.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Turns the depth of field on or off.</summary>
public sealed class EventSceneDEPTH_OF_FIELDDescriptor(XmlElement node)
    : EventSceneEntityDescriptor(EntityType.DEPTH_OF_FIELD)
{
    /// <summary>
    /// Falls back to false, so a tag without this attribute is a request to turn the effect off.
    /// </summary>
    public bool IsEnableDepthOfField { get; } = XMLHelper.ParseBool(node, "isEnableDepthOfField", false);

    /// <summary>
    /// 140 is given twice because ParseFloat covers a missing attribute and OrDefault covers a
    /// written 0: both yield 140, while 85 stays 85.
    /// </summary>
    public float FocalLength { get; } =
        EventSceneValues.OrDefault(XMLHelper.ParseFloat(node, "focalLength", 140f), 140f);
}
