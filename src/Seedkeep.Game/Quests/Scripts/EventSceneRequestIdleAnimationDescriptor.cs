/*
 * Holds the actor uid and the animation name of a "requestIdleAnimation" tag, read once at
 * construction.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Changes an actor's idle animation.</summary>
public sealed class EventSceneRequestIdleAnimationDescriptor(XmlElement node)
    : EventSceneEntityDescriptor(EntityType.REQUESTIDLEANIMATION)
{
    public int UId { get; } = XMLHelper.ParseInt(node, "uid", 0);

    /// <summary>
    /// A missing name gives an empty string, not null; nothing here checks that the actor has such
    /// an animation.
    /// </summary>
    public string Name { get; } = XMLHelper.ParseString(node, "name", "");
}
