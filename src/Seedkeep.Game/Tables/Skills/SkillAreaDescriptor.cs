using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Skills;

/// <summary>One shape of a skill area set: its type, its direction before the caster's facing turns it, and its reach.</summary>
public partial class SkillAreaDescriptor
{
    public enum AreaType
    {
        NULL = 0,
        SELF = 1,
        LINE = 2,
        SQUARE = 3,
        TRIANGLE = 4,
        MULTILINE = 5,
        MULTIDUPLEXLINE = 6,
        HALF_SQUARE = 7,
    }

    public SkillAreaDescriptor(XmlElement row)
    {
        Id = XMLHelper.ParseInt(row, "id", 0);
        SkillAreaType = RowEnum.Read(row, "areaType", AreaType.NULL);
        // An absent direction faces nowhere; a text that names no direction leaves the first one.
        Direction = string.IsNullOrEmpty(row.Attribute("dir"))
            ? Actor.Direction.NONE
            : RowEnum.Read(row, "dir", Actor.Direction.TOP);
        Distance = XMLHelper.ParseInt(row, "dis", 0);
        LeftOnly = XMLHelper.ParseBool(row, "leftOnly", false);
        RightOnly = XMLHelper.ParseBool(row, "rightOnly", false);
    }

    public int Id { get; }
    public AreaType SkillAreaType { get; }
    public Actor.Direction Direction { get; }
    public int Distance { get; }
    public bool LeftOnly { get; }
    public bool RightOnly { get; }

    /// <summary>Reads the area table: set id to its shapes in row order.</summary>
    public static OrderedDictionary<int, List<SkillAreaDescriptor>> Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var sets = new OrderedDictionary<int, List<SkillAreaDescriptor>>();
        foreach (var set in XmlElement.Parse(text).Children)
        {
            List<SkillAreaDescriptor> shapes = [.. set.Children.Select(row => new SkillAreaDescriptor(row))];
            TableRows.Add(sets, XMLHelper.ParseInt(set, "id", 0), shapes, set);
        }
        TableRows.LogParsed("SkillAreaDescriptor", started);
        return sets;
    }
}
