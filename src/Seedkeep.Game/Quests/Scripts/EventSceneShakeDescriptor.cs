/*
 * Holds the count and the two scale factors of a "shake" tag, read once at construction.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Shakes the camera.</summary>
public sealed class EventSceneShakeDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.SHAKE)
{
    /// <summary>
    /// Two shakes when the attribute is missing.
    /// </summary>
    public int NumberOfShake { get; } = XMLHelper.ParseInt(node, "number", 2);

    /// <summary>
    /// Both multipliers fall back to 1, which leaves whatever they scale unchanged.
    /// </summary>
    public float ShakeMultiplier { get; } = XMLHelper.ParseFloat(node, "shake", 1f);

    public float SpeedMultiplier { get; } = XMLHelper.ParseFloat(node, "speed", 1f);
}
