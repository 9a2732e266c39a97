/*
 * Keeps the level-independent data of things on the grid and builds it from the rows of the prop
 * table. Parse walks the rows, constructs a descriptor from each and adds it to a map under its
 * id; the constructor insists on a name and a prefab and gives every other attribute it reads a
 * default. The fields are protected, so derived descriptors can fill them from tables of another
 * layout, while other code reads them through get-only properties. The static element checks stand
 * apart from this data and work only on the two elements passed in.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Actors;

/// <summary>What does not change with level for a thing on the grid: identity, kind, look, size, flags and sounds.</summary>
public partial class ActorDescriptor
{
    /// <summary>
    /// Rows give the type as text, while the numbers are fixed explicitly, so a new member should
    /// take an unused number rather than shift the existing ones.
    /// </summary>
    public enum ActorType
    {
        NULL = 0,
        UNIT = 1,
        TREASURE_BOX = 2,
        CRYSTAL_BOX = 3,
        PROP = 4,
        ITEM = 5,
        GOLD = 6,
        SD = 7,
        TRAP = 8,
        PORTAL = 9,
        BOARD = 10,
        BLACK_MARKET = 11,
        MISTSHOP = 12,
        MISTEQUIPCRAFT = 13,
        MISTEXP = 14,
        PROPERTYPOPUP = 15,
        COLLISITIONBLOCK = 16,
        GIMMICK = 17,
        DOOR = 18,
    }

    /// <summary>
    /// The initial values below match the defaults the row constructor passes, so a descriptor made
    /// by the empty constructor starts out the same as a row that leaves out its optional
    /// attributes: scale 1, a footprint of 1 by 1, and blockable, hitable, destroyable and
    /// jumpable.
    /// </summary>
    protected int _id;
    protected string _name = "";
    protected ActorType _type;
    protected float _moveSpeed;
    protected List<int> _categories = [];
    protected List<int> _skillList = [];
    protected float _hudPositionY;
    protected float _centerPositionY;
    protected string _template = "";
    protected float _scale = 1;
    protected int _width = 1;
    protected int _height = 1;
    protected bool _blockable = true;
    protected bool _hitable = true;
    protected bool _isShowHpBarInfo = true;
    protected bool _noMessage;
    protected bool _isHpScale;
    protected bool _destroyable = true;
    protected bool _jumpable = true;
    protected bool _stationary;
    /// <summary>
    /// The prop row constructor does not read this one, so a descriptor built by it keeps false.
    /// </summary>
    protected bool _ignore;
    protected bool _isShadow;
    protected int _awarenessRange;
    protected string _destroyTemplate = "";
    protected int _destoryEffect;
    protected string _faceImg = "";
    protected string _icon = "";
    protected List<string> _baseModels = [];
    protected List<string> _weaponModels = [];
    protected List<string> _shieldModels = [];
    protected List<string> _helmetModels = [];
    protected string _createSound = "";
    protected string _interactSound = "";
    protected string _destroySound = "";
    protected int _levelSetId;
    protected int _skillSetId;
    protected List<int> _variantValue = [];

    public ActorDescriptor() { }

    /// <summary>Reads a row of the prop table.</summary>
    public ActorDescriptor(XmlElement row)
    {
        _id = XMLHelper.ParseInt(row, "ID", 0);
        // Name and Prefab are the two attributes without a fallback; a row lacking either throws
        // and no descriptor is made.
        _name = Required(row, "Name");
        RowEnum.Read(row, "Type", "", ref _type);
        _moveSpeed = XMLHelper.ParseFloat(row, "MoveSpeed", 0);
        // Lists in this table are one attribute with entries parted by semicolons, so "3;7" gives
        // the two categories 3 and 7.
        _categories = XMLHelper.ParseIntList(row, "category", ';');
        _skillList = XMLHelper.ParseIntList(row, "SkillList", ';');
        _template = Required(row, "Prefab");
        // The default is 1 rather than 0, so a row that says nothing keeps the model's own size
        // instead of shrinking it to nothing.
        _scale = XMLHelper.ParseFloat(row, "Scale", 1);
        _width = XMLHelper.ParseInt(row, "Width", 1);
        _height = XMLHelper.ParseInt(row, "Height", 1);
        // Attribute names mix upper and lower first letters from here on. They are the table's own
        // spelling, so copy them exactly when changing a read.
        _blockable = XMLHelper.ParseBool(row, "Blockable", true);
        _hitable = XMLHelper.ParseBool(row, "hitable", true);
        _destroyable = XMLHelper.ParseBool(row, "Destroyable", true);
        _jumpable = XMLHelper.ParseBool(row, "jumpable", true);
        _stationary = XMLHelper.ParseBool(row, "stationary", false);
        _isShowHpBarInfo = XMLHelper.ParseBool(row, "isShowHpBarInfo", true);
        _noMessage = XMLHelper.ParseBool(row, "noMessage", false);
        _isHpScale = XMLHelper.ParseBool(row, "isHpScale", false);
        _isShadow = XMLHelper.ParseBool(row, "IsShadow", false);
        _hudPositionY = XMLHelper.ParseFloat(row, "HudPositionY", 0);
        _centerPositionY = XMLHelper.ParseFloat(row, "CenterPositionY", 0);
        _awarenessRange = XMLHelper.ParseInt(row, "AwarenessRange", 0);
        // Optional, unlike Prefab: an empty string means the row names no template for
        // destruction.
        _destroyTemplate = XMLHelper.ParseString(row, "DestroyPrefab", "");
        // The misspelling is shared by the attribute, the field and the property; correcting the
        // attribute name alone would make existing rows fall back to 0.
        _destoryEffect = XMLHelper.ParseInt(row, "destoryEffect", 0);
        _faceImg = XMLHelper.ParseString(row, "faceImg", "");
        _baseModels = XMLHelper.ParseStringList(row, "BaseModel", ';');
        _weaponModels = XMLHelper.ParseStringList(row, "WeaponModel", ';');
        _shieldModels = XMLHelper.ParseStringList(row, "ShieldModel", ';');
        _helmetModels = XMLHelper.ParseStringList(row, "HelmetModel", ';');
        _createSound = XMLHelper.ParseString(row, "CreateSound", "");
        _destroySound = XMLHelper.ParseString(row, "DestroySound", "");
        _interactSound = XMLHelper.ParseString(row, "InteractSound", "");
        _levelSetId = XMLHelper.ParseInt(row, "levelSetId", 0);
        _skillSetId = XMLHelper.ParseInt(row, "skillSetId", 0);
        _variantValue = XMLHelper.ParseIntList(row, "variantValue", ';');
        _icon = XMLHelper.ParseString(row, "icon", "");
    }

    public int Id => _id;
    /// <summary>
    /// The raw name from the table, which serves as a text key; use LocalizedName for anything
    /// shown to the player.
    /// </summary>
    public string Name => _name;

    /// <summary>The shown name: for props, hero classes and gimmicks the name is its own text key.</summary>
    public virtual string LocalizedName => Localization.Get(_name);

    public ActorType Type => _type;
    public float MoveSpeed => _moveSpeed;
    /// <summary>
    /// This and the other list properties hand out the descriptor's own list, not a copy, so a
    /// change made by one reader is seen by all who share the descriptor.
    /// </summary>
    public List<int> Categories => _categories;
    public List<int> SkillList => _skillList;
    public float HudPositionY => _hudPositionY;
    public float CenterPositionY => _centerPositionY;
    public string Template => _template;
    public float Scale => _scale;
    public int Width => _width;
    public int Height => _height;
    public bool Blockable => _blockable;
    public bool Hitable => _hitable;
    public bool IsShowHpBarInfo => _isShowHpBarInfo;
    public bool NoMessage => _noMessage;
    public bool IsHpScale => _isHpScale;
    public bool Destroyable => _destroyable;
    public bool Jumpable => _jumpable;
    public bool Stationary => _stationary;
    public bool Ignore => _ignore;
    public bool IsShadow => _isShadow;
    public int AwarenessRange => _awarenessRange;
    public string DestroyTemplate => _destroyTemplate;
    public int DestoryEffect => _destoryEffect;
    public string FaceImg => _faceImg;
    public string Icon => _icon;
    public List<string> BaseModels => _baseModels;
    public List<string> WeaponModels => _weaponModels;
    public List<string> ShieldModels => _shieldModels;
    public List<string> HelmetModels => _helmetModels;
    public string CreateSound => _createSound;
    public string InteractSound => _interactSound;
    public string DestroySound => _destroySound;
    public int LevelSetId => _levelSetId;
    public int SkillSetId => _skillSetId;
    public List<int> VariantValue => _variantValue;

    /// <summary>Reads the prop table into the given map, which is created when there is none.</summary>
    public static bool Parse(string name, string text, ref OrderedDictionary<int, ActorDescriptor>? descMap)
    {
        var started = Engine.Core.Runtime.Current.Time.GetTimestamp();
        // An existing map is kept and added to, so several tables can be read into one by passing
        // the same variable again.
        descMap ??= [];
        foreach (var row in XmlElement.Parse(text).Children)
        {
            // An exception from a bad row ends the whole parse, and rows added before it remain in
            // the caller's map.
            var prop = new ActorDescriptor(row);
            TableRows.Add(descMap, prop.Id, prop, row);
        }
        TableRows.LogParsed(name, started);
        // The result is true whenever the method returns; a failure shows as an exception, not as
        // false.
        return true;
    }

    /// <summary>FIRE beats THUNDER, ICE beats FIRE and THUNDER beats ICE.</summary>
    public static bool IsAdvantage(ElementType attacker, ElementType target) =>
        (attacker, target)
            is
                (ElementType.FIRE, ElementType.THUNDER)
                or
                (ElementType.ICE, ElementType.FIRE)
                or
                (ElementType.THUNDER, ElementType.ICE);

    /// <summary>
    /// Swaps the two sides and asks for the advantage: FIRE against ICE is a penalty because ICE
    /// beats FIRE. Equal elements, or NONE on either side, give neither advantage nor penalty.
    /// </summary>
    public static bool IsPenalty(ElementType attacker, ElementType target) => IsAdvantage(target, attacker);

    /// <summary>
    /// Returns the attribute's text, or throws with the tag, the attribute name and the row's line
    /// so the faulty table entry can be found. Only a missing attribute is refused; an empty one
    /// passes.
    /// </summary>
    protected static string Required(XmlElement row, string name) =>
        row.Attribute(name) ?? throw new TableDataException($"<{row.Name}> needs \"{name}\"", row.Line);
}
