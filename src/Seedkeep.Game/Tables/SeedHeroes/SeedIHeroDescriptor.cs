using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.SeedHeroes;

/// <summary>A collectible seed hero's look and placement in the screens that show it; its id is its level set's.</summary>
public sealed class SeedIHeroDescriptor
{
    private readonly int _id;
    private readonly int _descNo;
    private readonly int _initLevel;
    private readonly int _rankUpMaterialItem;
    private readonly string _slotIconName = "";
    private readonly float _scale;
    private readonly float _detailSlotScale;
    private readonly float _detailSlotPositionX;
    private readonly float _detailSlotPositionY;
    private readonly float _enhanceSlotScale;
    private readonly float _enhanceSlotPositionX;
    private readonly float _enhanceSlotPositionY;
    private readonly string _equipSlotName = "";
    private readonly float _equipSlotScale;
    private readonly float _equipSlotPositionX;
    private readonly float _equipSlotPositionY;
    private readonly float _gachaSlotScale;
    private readonly float _gachaSlotPositionX;
    private readonly float _gachaSlotPositionY;
    private readonly float _useGearSclae;
    private readonly float _useGearPositionX;
    private readonly float _useGearPositionY;
    private readonly bool _useGearIsFlip;
    private readonly string _gachaCardName = "";
    private readonly List<float> _bgColor = [];
    private readonly List<float> _bgColor2 = [];
    private readonly string _bgEffect = "";
    private readonly int _levelSetId;

    public SeedIHeroDescriptor() { }

    public SeedIHeroDescriptor(XmlElement row)
    {
        _id = XMLHelper.ParseInt(row, "levelSetId", 0);
        _descNo = XMLHelper.ParseInt(row, "descNo", 0);
        _initLevel = XMLHelper.ParseInt(row, "InitLevel", 0);
        _rankUpMaterialItem = XMLHelper.ParseInt(row, "rankUpMaterialItem", 0);
        _slotIconName = XMLHelper.ParseString(row, "slotIconName", "");
        _scale = XMLHelper.ParseFloat(row, "scale", 0);
        _detailSlotScale = XMLHelper.ParseFloat(row, "detailSlotScale", 0);
        _detailSlotPositionX = XMLHelper.ParseFloat(row, "detailSlotPositionX", 0);
        _detailSlotPositionY = XMLHelper.ParseFloat(row, "detailSlotPositionY", 0);
        _enhanceSlotScale = XMLHelper.ParseFloat(row, "enhanceSlotScale", 0);
        _enhanceSlotPositionX = XMLHelper.ParseFloat(row, "enhanceSlotPositionX", 0);
        _enhanceSlotPositionY = XMLHelper.ParseFloat(row, "enhanceSlotPositionY", 0);
        _equipSlotName = XMLHelper.ParseString(row, "equipSlotName", "seedequip_normal");
        _equipSlotScale = XMLHelper.ParseFloat(row, "equipSlotScale", 1);
        _equipSlotPositionX = XMLHelper.ParseFloat(row, "equipSlotPositionX", 0);
        _equipSlotPositionY = XMLHelper.ParseFloat(row, "equipSlotPositionY", 0);
        _gachaSlotScale = XMLHelper.ParseFloat(row, "gachaSlotScale", 1);
        _gachaSlotPositionX = XMLHelper.ParseFloat(row, "gachaSlotPositionX", 0);
        _gachaSlotPositionY = XMLHelper.ParseFloat(row, "gachaSlotPositionY", 0);
        _useGearSclae = XMLHelper.ParseFloat(row, "useGearSclae", 1);
        _useGearPositionX = XMLHelper.ParseFloat(row, "useGearPositionX", 0);
        _useGearPositionY = XMLHelper.ParseFloat(row, "useGearPositionY", 0);
        _useGearIsFlip = XMLHelper.ParseBool(row, "useGearIsFlip", false);
        _gachaCardName = XMLHelper.ParseString(row, "gachaCardName", "card_01");
        _bgColor = XMLHelper.ParseFloatList(row, "bgColor", ',');
        _bgColor2 = XMLHelper.ParseFloatList(row, "bgColor2", ',');
        _bgEffect = XMLHelper.ParseString(row, "bgEffect", "");
        _levelSetId = XMLHelper.ParseInt(row, "levelSetId", 0);
    }

    public int Id => _id;
    public int DescNo => _descNo;
    public int InitLevel => _initLevel;
    public int RankUpMaterialItem => _rankUpMaterialItem;
    public string SlotIconName => _slotIconName;
    public float Scale => _scale;
    public float DetailSlotScale => _detailSlotScale;
    public float DetailSlotPositionX => _detailSlotPositionX;
    public float DetailSlotPositionY => _detailSlotPositionY;
    public float EnhanceSlotScale => _enhanceSlotScale;
    public float EnhanceSlotPositionX => _enhanceSlotPositionX;
    public float EnhanceSlotPositionY => _enhanceSlotPositionY;
    public string EquipSlotName => _equipSlotName;
    public float EquipSlotScale => _equipSlotScale;
    public float EquipSlotPositionX => _equipSlotPositionX;
    public float EquipSlotPositionY => _equipSlotPositionY;
    public float GachaSlotScale => _gachaSlotScale;
    public float GachaSlotPositionX => _gachaSlotPositionX;
    public float GachaSlotPositionY => _gachaSlotPositionY;
    public float UseGearSclae => _useGearSclae;
    public float UseGearPositionX => _useGearPositionX;
    public float UseGearPositionY => _useGearPositionY;
    public bool UseGearIsFlip => _useGearIsFlip;
    public string GachaCardName => _gachaCardName;
    public List<float> BgColor => _bgColor;
    public List<float> BgColor2 => _bgColor2;
    public string BgEffect => _bgEffect;
    public int LevelSetId => _levelSetId;

    public static OrderedDictionary<int, SeedIHeroDescriptor> Parse(string text) =>
        TableRows.Parse(text, "SeedHeroDescriptor", row => new SeedIHeroDescriptor(row), hero => hero.Id);

    /// <summary>The frame sprite of its starting grade.</summary>
    public string GetRaritySquareSpriteName() =>
        _initLevel switch
        {
            1 => "1COMMON",
            2 => "1LEGENDARY",
            3 => "1PRISM",
            _ => "borderempty_01",
        };
}
