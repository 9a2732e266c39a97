/*
 * Reads a group of unit placements from XML: after the base class has handled the element, each
 * child becomes one ActorLocation in Units, in document order. Copy builds a new descriptor from
 * the current values and passes the list through CopyLocations.
 */
using Seedkeep.Actors;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Blocks;

/// <summary>Units placed together on a block, with their spawn groups, sides and strength factors.</summary>
public sealed class BlockUnitTemplateDescriptor : BlockEntityTemplateDescriptor
{
    public List<ActorLocation> Units { get; private set; } = [];

    public override void Parse(XmlElement element)
    {
        base.Parse(element);
        foreach (var child in element.Children)
        {
            // The last argument of each numeric read is the fallback: a child with only an id and
            // a dir stands at x 0, y 0 with attack, defence and health factors of 1.
            var location = new ActorLocation
            {
                Id = XMLHelper.ParseInt(child, "id", 0),
                x = XMLHelper.ParseInt(child, "x", 0),
                y = XMLHelper.ParseInt(child, "y", 0),
                uid = XMLHelper.ParseInt(child, "uid", 0),
                initSpawnGroup = XMLHelper.ParseString(child, "initSpawnGroup", "A"),
                Dir = RequiredEnum(child, "dir", Actor.Direction.BOTTOM),
                adjAtk = XMLHelper.ParseFloat(child, "atk", 1),
                adjDef = XMLHelper.ParseFloat(child, "def", 1),
                adjHp = XMLHelper.ParseFloat(child, "hp", 1),
                // Unlike the other factors, a unit that names no experience factor gives none.
                adjExp = XMLHelper.ParseFloat(child, "exp", 0),
                aiSetId = XMLHelper.ParseInt(child, "aiSetId", 0),
            };
            // Needs the finished object, because it passes on the team a new ActorLocation starts
            // with; the initializer above cannot read location yet.
            location.Team = RowEnum.Read(child, "team", location.Team);
            Units.Add(location);
        }
    }

    public override BlockEntityTemplateDescriptor Copy() =>
        new BlockUnitTemplateDescriptor
        {
            Id = Id,
            Category = Category,
            Units = CopyLocations(Units),
        };
}
