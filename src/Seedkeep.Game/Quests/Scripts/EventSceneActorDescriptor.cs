using Seedkeep.Actors;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Quests.Scripts;

/// <summary>An actor a script may place: a prop, a gimmick, or the base of a character.</summary>
public class EventSceneActorDescriptor(XmlElement node)
{
    public int UId { get; } = XMLHelper.ParseInt(node, "uid", 0);

    public int ActorId { get; } = XMLHelper.ParseInt(node, "actorId", 0);

    public ActorTeam Team { get; } = RowEnum.Read(node, "team", ActorTeam.NONE);

    public int Level { get; } = XMLHelper.ParseInt(node, "level", 0);

    public int X { get; } = XMLHelper.ParseInt(node, "x", 0);

    public int Y { get; } = XMLHelper.ParseInt(node, "y", 0);

    public Actor.Direction Dir { get; } = RowEnum.Read(node, "dir", Actor.Direction.BOTTOM);
}
