/*
 * Reads a balloon command from its XML node at construction; the direction defaults to NONE,
 * unlike a placed actor's, which defaults to BOTTOM.
 */
using Seedkeep.Actors;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Quests.Scripts;

/// <summary>A speech balloon over an actor.</summary>
public sealed class EventSceneBalloonDescriptor(XmlElement node) : EventSceneEntityDescriptor(EntityType.BALLOON)
{
    public int UId { get; } = XMLHelper.ParseInt(node, "uid", 0);

    public string Chat { get; } = XMLHelper.ParseString(node, "chat", "");

    public Actor.Direction Dir { get; } = RowEnum.Read(node, "dir", Actor.Direction.NONE);

    public float Time { get; } = XMLHelper.ParseFloat(node, "time", 0f);
}
