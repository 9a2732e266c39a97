/*
 * Reads the groups of the world menus, each with its position, limits, type and list of spots. The
 * static parse method creates a group, sets its type, appends its spots and adds it to a list in
 * file order. The spots come out of parsing without their dungeon, which has to be set on them
 * before it is used.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.World;

/// <summary>A bundle of dungeon spots shown as one entry of the world menus.</summary>
public sealed class WorldGroupDescriptor
{
    public enum WorldGroupType
    {
        NORMAL = 0,
        NEGLECT = 1,
        ABYSS_PALACE = 2,
        STEP_KILL_MONSTER = 3,
        MIST = 4,
        CONTINUE = 5,
        DEAL_RANKING_ALL = 6,
        DEAL_RANKING_BOSS_RUSH = 7,
        TIME_BOSS_RUSH = 8,
    }

    private int _groupId;
    /// <summary>
    /// The list is created once and only extended, and its getter returns this same instance, so
    /// changes by a caller stay in the table.
    /// </summary>
    private readonly List<WroldGroupSpotInfo> _worldIdList = [];
    private int _x;
    private int _y;
    private string _sprite = "";
    private string _titleIcon = "";
    private int _limitLv;
    private bool _isEvent;
    private long _intervalTime;
    private int _groupCount;
    /// <summary>
    /// This starting value is also the fallback that parse hands over when it reads the row's type.
    /// </summary>
    private WorldGroupType _type = WorldGroupType.NORMAL;

    public int GroupId => _groupId;
    public List<WroldGroupSpotInfo> WorldIdList => _worldIdList;
    public int X => _x;
    public int Y => _y;
    public string Sprite => _sprite;
    public string TitleIcon => _titleIcon;
    public int LimitLv => _limitLv;
    public bool IsEvent => _isEvent;
    public long IntervalTime => _intervalTime;
    public int GroupCount => _groupCount;
    public WorldGroupType type => _type;
    /// <summary>
    /// Derived from the type on each call, so STEP_KILL_MONSTER gives true and the other types give
    /// false.
    /// </summary>
    public bool IsStepDungeons => _type == WorldGroupType.STEP_KILL_MONSTER;

    /// <summary>Reads the "WorldGroup" table; repeated group ids stay separate entries.</summary>
    public static List<WorldGroupDescriptor> parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var groups = new List<WorldGroupDescriptor>();
        foreach (var element in XmlElement.Parse(text).Children)
        {
            var group = new WorldGroupDescriptor
            {
                _groupId = XMLHelper.ParseInt(element, "id", 0),
                _x = XMLHelper.ParseInt(element, "x", 0),
                _y = XMLHelper.ParseInt(element, "y", 0),
                _sprite = XMLHelper.ParseString(element, "spirte", ""),
                _titleIcon = XMLHelper.ParseString(element, "titleIcon", ""),
                _limitLv = XMLHelper.ParseInt(element, "limitLv", 0),
                _isEvent = XMLHelper.ParseBool(element, "isEvent", false),
                _intervalTime = XMLHelper.ParseLong(element, "intervalTime", 0),
                _groupCount = XMLHelper.ParseInt(element, "groupCount", 0),
            };
            // Set after the object initializer because it reads the group's current type, and the
            // variable cannot be used before its own assignment is complete.
            group._type = RowEnum.Read(element, "type", group._type);
            // Each child becomes a spot without a check of its tag; a group with no children keeps
            // an empty list.
            group._worldIdList.AddRange(element.Children.Select(WroldGroupSpotInfo.Parse));
            groups.Add(group);
        }
        TableRows.LogParsed("WorldGroupDescriptor", started);
        return groups;
    }
}
