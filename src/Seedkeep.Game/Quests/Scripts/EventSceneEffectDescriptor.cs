/*
 * Holds which effect to play and where, read once at construction; the record does not check which
 * of the placing attributes were given.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>Plays an effect at an actor or carried by one.</summary>
public sealed class EventSceneEffectDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.EFFECT)
{
    /// <summary>
    /// Kept apart from FollowUId, so one tag can carry both uids; each is 0 when missing.
    /// </summary>
    public int UId { get; } = XMLHelper.ParseInt(node, "uid", 0);

    /// <summary>
    /// The attribute is spelled with an underscore, unlike the camel-case names around it, and the
    /// schema lists the same spelling.
    /// </summary>
    public int FollowUId { get; } = XMLHelper.ParseInt(node, "follow_uid", 0);

    /// <summary>
    /// The script's word for a template is "prefab"; a missing one gives an empty string, not null.
    /// </summary>
    public string Template { get; } = XMLHelper.ParseString(node, "prefab", "");

    public string SubRoot { get; } = XMLHelper.ParseString(node, "subRoot", "");

    /// <summary>
    /// A missing coordinate reads as 0 and cannot be told from a written 0, unlike in the sound and
    /// skill records, which use -1.
    /// </summary>
    public int X { get; } = XMLHelper.ParseInt(node, "x", 0);

    public int Y { get; } = XMLHelper.ParseInt(node, "y", 0);
}
