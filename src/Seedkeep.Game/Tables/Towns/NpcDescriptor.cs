/*
 * Turns the rows of a character table into read-only objects keyed by each row's key. Parse walks
 * the root's children, and the constructor does the reading for one row: plain attributes first,
 * then the nested groups of greeting and gossip lines. Fields are set only during construction,
 * but the two line lists are handed out as they are, so a caller that changes one changes the
 * shared descriptor.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Towns;

/// <summary>A character of the town with its role, look and lines.</summary>
public sealed class NpcDescriptor
{
    public enum NpcType
    {
        NORMAL = 0,
        SHOPKEEPER = 1,
        INNKEEPER = 2,
        BLACKSMITH = 3,
        ENCHANTER = 4,
        ARENA_MANAGER = 5,
        MINER = 6,
        GUILD_MANAGER = 7,
        PUB_MANAGER = 8,
    }

    private readonly string _key;
    private readonly string _name;
    private readonly NpcType _type = NpcType.NORMAL;
    private readonly string _illust;
    private readonly string _skeleton;
    private readonly int _width;
    private readonly int _height;
    private readonly float _scale;
    private readonly int _offsetX;
    private readonly int _offsetY;
    private readonly List<string> _greetings = [];
    private readonly List<string> _gossips = [];

    public NpcDescriptor(XmlElement element)
    {
        _key = XMLHelper.ParseString(element, "key", "");
        _name = XMLHelper.ParseString(element, "name", "");
        // Field initializers run before the constructor body, so the value passed in here is
        // NORMAL.
        _type = TableRows.RequiredEnum(element, "type", _type);
        _illust = XMLHelper.ParseString(element, "illust", "");
        _skeleton = XMLHelper.ParseString(element, "skeleton", "");
        _width = XMLHelper.ParseInt(element, "width", 0);
        _height = XMLHelper.ParseInt(element, "height", 0);
        _scale = XMLHelper.ParseFloat(element, "scale", 0);
        _offsetX = XMLHelper.ParseInt(element, "offset_x", 0);
        _offsetY = XMLHelper.ParseInt(element, "offset_y", 0);
        foreach (var child in element.Children)
        {
            // The tag is matched exactly and picks the list to extend; another tag gives null and
            // the group is passed over.
            var lines = child.Name switch
            {
                "Greetings" => _greetings,
                "Gossips" => _gossips,
                _ => null,
            };
            // Appends, so two "Greetings" groups of 2 and 3 lines end as one list of 5. A line's
            // own tag is not checked, and one without "key" still adds an empty string.
            lines?.AddRange(child.Children.Select(line => XMLHelper.ParseString(line, "key", "")));
        }
    }

    public string Key => _key;
    public string Name => _name;
    public NpcType Type => _type;
    public string Illust => _illust;
    public string Skeleton => _skeleton;
    public int Width => _width;
    public int Height => _height;
    public float Scale => _scale;
    public int OffsetX => _offsetX;
    public int OffsetY => _offsetY;
    public List<string> Greetings => _greetings;
    public List<string> Gossips => _gossips;

    public static OrderedDictionary<string, NpcDescriptor> Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var characters = new OrderedDictionary<string, NpcDescriptor>();
        foreach (var element in XmlElement.Parse(text).Children)
        {
            var character = new NpcDescriptor(element);
            // The row's element goes along with the parsed key; a row without "key" is added under
            // the empty string.
            TableRows.Add(characters, character.Key, character, element);
        }
        TableRows.LogParsed("NpcDescriptor", started);
        return characters;
    }
}
