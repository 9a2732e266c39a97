/*
 * Holds the look, placement and entry limits of one map region. The parse method reads attributes
 * only and leaves Dungeons empty; WorldDescriptor then adds the child dungeons and files the
 * sector under its id, which is not stored here. Code that receives only a sector therefore cannot
 * tell its id.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Tables.World;

/// <summary>A region of the world map with its own look and its dungeon spots.</summary>
public sealed class WorldSectorDescriptor
{
    private string _sprite = "";
    private string _icon = "";
    private string _descId = "";
    /// <summary>
    /// Filled from the "prefab" attribute, just as the weather template comes from "weatherPrefab";
    /// a search of the tables for the field names finds neither.
    /// </summary>
    private string _template = "";
    /// <summary>
    /// Kept as the raw text of the row, so an unknown type passes through parsing unchanged.
    /// </summary>
    private string _type = "";
    private int _level;
    private int _mapSize;
    private int _endPosition;
    private int _lightSetId;
    private string _weatherTemplate = "";
    /// <summary>
    /// A row without "alpha" gets 0, not 1.
    /// </summary>
    private float _alpha;
    private float _x;
    private float _y;
    private int _limitLv;
    /// <summary>
    /// Matched by index with the level list, so a row needs as many entries in one as in the other:
    /// spots "3101;0" with levels "5;0" pair 3101 with 5, and the second pair names no spot.
    /// </summary>
    private List<int> _limitSpotId = [];
    private List<int> _limitLevelId = [];
    private bool _isService;
    /// <summary>
    /// Split at commas, unlike the limit lists, which use semicolons: "1,0.5,0.5" gives three
    /// values.
    /// </summary>
    private List<float> _colorTint = [];

    public string Spirte => _sprite;
    public string Icon => _icon;
    public string DescId => _descId;
    public string Template => _template;
    public string Type => _type;
    public int Level => _level;
    public int MapSize => _mapSize;
    public int EndPosition => _endPosition;
    public int LightSetId => _lightSetId;
    public string WeatherTemplate => _weatherTemplate;
    public float Alpha => _alpha;
    public float X => _x;
    public float Y => _y;
    public int LimitLv => _limitLv;

    /// <summary>Read in pairs with <see cref="LimitLevelId"/>: a spot (0 for none) and its level to clear first.</summary>
    public List<int> LimitSpotId => _limitSpotId;

    public List<int> LimitLevelId => _limitLevelId;
    public bool IsService => _isService;
    public List<float> ColorTint => _colorTint;
    /// <summary>
    /// Starts empty and is filled after parse returns, so a sector parsed on its own has no
    /// dungeons. The dictionary can be replaced as a whole as well as extended.
    /// </summary>
    public OrderedDictionary<int, DungeonDescriptor> Dungeons { get; set; } = [];

    /// <summary>Reads the sector's own attributes; its dungeons are read by the world table.</summary>
    public static WorldSectorDescriptor parse(XmlElement element) =>
        new()
        {
            _sprite = XMLHelper.ParseString(element, "sprite", ""),
            _icon = XMLHelper.ParseString(element, "icon", ""),
            _descId = XMLHelper.ParseString(element, "descId", ""),
            _template = XMLHelper.ParseString(element, "prefab", ""),
            _type = XMLHelper.ParseString(element, "type", ""),
            _level = XMLHelper.ParseInt(element, "level", 0),
            _mapSize = XMLHelper.ParseInt(element, "mapSize", 0),
            _endPosition = XMLHelper.ParseInt(element, "endPosition", 0),
            _lightSetId = XMLHelper.ParseInt(element, "lightSetId", 0),
            _weatherTemplate = XMLHelper.ParseString(element, "weatherPrefab", ""),
            _alpha = XMLHelper.ParseFloat(element, "alpha", 0),
            _x = XMLHelper.ParseFloat(element, "x", 0),
            _y = XMLHelper.ParseFloat(element, "y", 0),
            _limitLv = XMLHelper.ParseInt(element, "limitLv", 0),
            _limitSpotId = XMLHelper.ParseIntList(element, "limitSpotId", ';'),
            _limitLevelId = XMLHelper.ParseIntList(element, "limitLevelId", ';'),
            _isService = XMLHelper.ParseBool(element, "isService", false),
            _colorTint = XMLHelper.ParseFloatList(element, "colorTint", ','),
        };
}
