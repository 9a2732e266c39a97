/*
 * Builds the description of a gimmick from one XML row, most of it written into fields the class
 * inherits from ActorDescriptor. Only the category, the gimmick type and the interact direction
 * are stored in fields of its own. Parse hands the text to TableRows.Parse with the constructor as
 * row factory and the id as key, so all reading happens in the constructor and the own fields stay
 * fixed afterwards.
 */
using Seedkeep.Actors;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Actors;

/// <summary>An interactive thing on the grid: switch, trap, door, push box... Its behaviour comes from its level's pattern.</summary>
public sealed class GimmickDescriptor : ActorDescriptor
{
    public enum GimmickTypeEnum
    {
        PROP = 0,
        TRAP = 1,
        SWITCH = 2,
        SWITCH_LEVER = 3,
        SWITCH_BOX = 4,
        PUSH_BOX = 5,
        PORTAL = 6,
        DOOR = 7,
        FRACTURE = 8,
        COLLISITIONBLOCK = 9,
        ADDSKILL = 10,
        MISTABNORMALITY = 11,
        HACKBOX = 12,
        SWEEPOBJECT = 13,
    }

    private readonly int _category_id;
    private readonly GimmickTypeEnum _gimmickType;
    /// <summary>
    /// The initializer runs before the constructor body, so the read by reference at its end starts
    /// from NONE.
    /// </summary>
    private readonly Actor.Direction _interactDir = Actor.Direction.NONE;

    public GimmickDescriptor(XmlElement row)
    {
        _type = ActorType.GIMMICK;
        _id = XMLHelper.ParseInt(row, "id", 0);
        _name = XMLHelper.ParseString(row, "name", "");
        // A readonly field can be passed by ref only inside a constructor, so this read cannot
        // move into a helper method.
        RowEnum.Read(row, "type", "", ref _gimmickType);
        _category_id = XMLHelper.ParseInt(row, "category_id", 0);
        _levelSetId = XMLHelper.ParseInt(row, "levelSetId", 0);
        _template = XMLHelper.ParseString(row, "prefab", "");
        _width = XMLHelper.ParseInt(row, "width", 0);
        _height = XMLHelper.ParseInt(row, "height", 0);
        _centerPositionY = XMLHelper.ParseFloat(row, "centerPositionY", 0);
        // The fallback is 1, the neutral factor, where the sizes above fall back to 0.
        _scale = XMLHelper.ParseFloat(row, "scale", 1);
        // A gimmick neither blocks nor breaks nor takes hits unless its row says so.
        _blockable = XMLHelper.ParseBool(row, "blockable", false);
        _destroyable = XMLHelper.ParseBool(row, "destroyable", false);
        _hitable = XMLHelper.ParseBool(row, "hitable", false);
        // Unlike the three flags before it, this one is on when the row is silent.
        _jumpable = XMLHelper.ParseBool(row, "jumpable", true);
        _destroyTemplate = XMLHelper.ParseString(row, "destroyPrefab", "");
        _destoryEffect = XMLHelper.ParseInt(row, "destoryEffect", 0);
        _stationary = XMLHelper.ParseBool(row, "stationary", false);
        _isShowHpBarInfo = XMLHelper.ParseBool(row, "isShowHpBarInfo", true);
        _noMessage = XMLHelper.ParseBool(row, "noMessage", false);
        _isHpScale = XMLHelper.ParseBool(row, "isHpScale", false);
        _createSound = XMLHelper.ParseString(row, "createSound", "");
        _destroySound = XMLHelper.ParseString(row, "destroySound", "");
        _interactSound = XMLHelper.ParseString(row, "interactSound", "");
        _icon = XMLHelper.ParseString(row, "icon", "");
        // Several numbers share one attribute, split at semicolons: 3;5 gives the list 3, 5.
        _variantValue = XMLHelper.ParseIntList(row, "variantValue", ';');
        RowEnum.Read(row, "interactDirection", "", ref _interactDir);
    }

    public int CategoryId => _category_id;
    public GimmickTypeEnum GimmickType => _gimmickType;
    public Actor.Direction InteractDirection => _interactDir;

    /// <summary>
    /// The key is the id attribute, and a row without one is filed under 0.
    /// </summary>
    public static OrderedDictionary<int, GimmickDescriptor> Parse(string text) =>
        TableRows.Parse(text, "GimmickDescriptor", row => new GimmickDescriptor(row), gimmick => gimmick.Id);
}
