/*
 * Holds the vignette setting of one "vignetting" tag, read once at construction.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Turns the vignette on or off.</summary>
public sealed class EventSceneVIGNETTINGDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.VIGNETTING)
{
    /// <summary>
    /// A tag without this attribute turns the vignette off.
    /// </summary>
    public bool IsEnableVignetting { get; } = XMLHelper.ParseBool(node, "isEnableVignetting", false);

    /// <summary>
    /// A missing attribute and a written 0 both give 0.25, so a script cannot ask for zero
    /// intensity this way.
    /// </summary>
    public float Intensity { get; } = EventSceneValues.OrDefault(XMLHelper.ParseFloat(node, "intensity", 0.25f), 0.25f);
}
