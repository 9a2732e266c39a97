/*
 * Reads an animation command from its XML node once, at construction; without the attributes the
 * speed is 1 and both flags are off.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Plays an animation on an actor.</summary>
public sealed class EventSceneAnimationDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.ANIMATION)
{
    public int UId { get; } = XMLHelper.ParseInt(node, "uid", 0);

    public string Name { get; } = XMLHelper.ParseString(node, "name", "");

    public float Speed { get; } = XMLHelper.ParseFloat(node, "speed", 1f);

    public bool Loop { get; } = XMLHelper.ParseBool(node, "loop", false);

    public bool Remain { get; } = XMLHelper.ParseBool(node, "remain", false);
}
