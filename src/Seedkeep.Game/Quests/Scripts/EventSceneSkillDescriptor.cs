/*
 * Holds the caster, the skill and its aim for a "skill" tag. The repeat interval goes to the base
 * constructor because Interval is declared there, and a missing one gives 0, the same value the
 * other commands have.
 */
using Seedkeep.Actors;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Quests.Scripts;

/// <summary>Casts a skill, once or every so often.</summary>
public sealed class EventSceneSkillDescriptor(XmlElement node)
    : EventSceneEntityDescriptor(EntityType.SKILL, XMLHelper.ParseFloat(node, "interval", 0f))
{
    public int UId { get; } = XMLHelper.ParseInt(node, "uid", 0);

    public int SkillId { get; } = XMLHelper.ParseInt(node, "skillId", 0);

    /// <summary>
    /// NONE when the script gives no direction, so that case stays visible to the reader.
    /// </summary>
    public Actor.Direction Dir { get; } = RowEnum.Read(node, "dir", Actor.Direction.NONE);

    /// <summary>
    /// A uid and a cell can both be present; the record keeps them all without choosing.
    /// </summary>
    public int Target { get; } = XMLHelper.ParseInt(node, "target", 0);

    /// <summary>
    /// Falls back to -1 for X and Y, so a missing cell can be told from cell 0.
    /// </summary>
    public int X { get; } = XMLHelper.ParseInt(node, "x", -1);

    public int Y { get; } = XMLHelper.ParseInt(node, "y", -1);
}
