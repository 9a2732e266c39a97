/*
 * Reads the command's template name and three float lists, split at ";", when constructed:
 * "1;0;2.5" gives three numbers. The length of a list is not checked here.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Places a template in the world.</summary>
public sealed class EventSceneAttachTemplateDescriptor(XmlElement node)
    : EventSceneEntityDescriptor(EntityType.ATTACH_TEMPLATE)
{
    public string Template { get; } = XMLHelper.ParseString(node, "prefab", "");

    public List<float> Position { get; } = XMLHelper.ParseFloatList(node, "position", ';');

    public List<float> Rotate { get; } = XMLHelper.ParseFloatList(node, "rotate", ';');

    public List<float> Scale { get; } = XMLHelper.ParseFloatList(node, "scale", ';');
}
