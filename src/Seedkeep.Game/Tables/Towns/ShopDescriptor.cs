using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Towns;

/// <summary>A shop building of a town: where it stands, who keeps it and what it sells.</summary>
public sealed class ShopDescriptor
{
    /// <summary>The blacksmith's shop, which is also a facility with levels.</summary>
    public const int BLACKSMITH_ID = 1001011;

    /// <summary>The stage merchant, who travels the dungeons and has no row of its own.</summary>
    public const int GrimReaperId = 1001001;

    /// <summary>
    /// The merchant's stall in the town. The stage merchant's record shares its id with the memory stone, so the
    /// building has one of its own, or it would open the stone's counter.
    /// </summary>
    public const int MerchantStallId = 1001021;

    private int _id;
    private string _name = "";
    private string _desc = "";
    private string _ambientSound = "";
    private string _sprite = "";
    private int _x;
    private int _y;
    private int _width;
    private int _height;
    private string _npc = "";
    private string _subNpc = "";
    private string _bg = "";
    private float _tweenMin = 0.4f;
    private float _tweenMax = 0.8f;
    private float _tweenDuration = 2;
    private List<GoodsData>? _items;
    private List<int>? _tutorailIds;

    public int Id => _id;
    public string Name => _name;

    /// <summary>The key of what the building is, said where its counter opens.</summary>
    public string Desc => _desc;
    public string AmbientSound => _ambientSound;
    public string Sprite => _sprite;
    public int X => _x;
    public int Y => _y;
    public int Width => _width;
    public int Height => _height;
    public string Npc => _npc;
    public string SubNpc => _subNpc;
    public string Bg => _bg;
    public float TweenMin => _tweenMin;
    public float TweenMax => _tweenMax;
    public float TweenDuration => _tweenDuration;
    public List<GoodsData>? Items => _items;
    public List<int>? TutorialIds => _tutorailIds;

    /// <summary>Reads a shop element of a town; a row's missing tween values are 0, not the built-in ones.</summary>
    public static ShopDescriptor Parse(XmlElement element)
    {
        var shop = new ShopDescriptor
        {
            _id = XMLHelper.ParseInt(element, "id", 0),
            _name = XMLHelper.ParseString(element, "name", ""),
            _desc = XMLHelper.ParseString(element, "desc", ""),
            _ambientSound = XMLHelper.ParseString(element, "ambient_sound", ""),
            _sprite = XMLHelper.ParseString(element, "sprite", ""),
            _x = XMLHelper.ParseInt(element, "x", 0),
            _y = XMLHelper.ParseInt(element, "y", 0),
            _width = XMLHelper.ParseInt(element, "width", 0),
            _height = XMLHelper.ParseInt(element, "height", 0),
            _npc = XMLHelper.ParseString(element, "npc", ""),
            _subNpc = XMLHelper.ParseString(element, "sub_npc", ""),
            _bg = XMLHelper.ParseString(element, "bg", ""),
            _tweenMin = XMLHelper.ParseFloat(element, "tween_min", 0),
            _tweenMax = XMLHelper.ParseFloat(element, "tween_max", 0),
            _tweenDuration = XMLHelper.ParseFloat(element, "tween_duration", 0),
            _tutorailIds = XMLHelper.ParseIntList(element, "tutorialIds", ';'),
        };
        foreach (var child in element.Children.Where(child => child.Name == "ItemBag"))
        {
            shop._items = [.. child.Children.Select(GoodsData.Read)];
        }
        return shop;
    }

    /// <summary>Turns a new shop into the stage merchant's.</summary>
    public void grimReaperParse()
    {
        _id = GrimReaperId;
        _name = "GRIMREAPER";
        _sprite = "icon_black";
        _npc = "grimReaper_npc";
        _bg = "UI/Scene/Town/bg_black";
    }
}
