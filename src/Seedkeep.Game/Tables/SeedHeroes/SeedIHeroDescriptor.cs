/*
 * Describes a collectible seed hero from one XML row, shared between this class's own fields and a
 * SeedLook that reads the common display attributes of the same row. The properties forward to one
 * or the other, so callers see a single flat object. Parse builds the table of heroes keyed by Id.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Seeds;

namespace Seedkeep.Tables.SeedHeroes;

/// <summary>A collectible seed hero's look and placement in the screens that show it; its id is its level set's.</summary>
public sealed class SeedIHeroDescriptor
{
    /// <summary>
    /// Comes from levelSetId, the attribute SeedLook also reads, so for a parsed row Id and
    /// LevelSetId hold the same number and one key leads to both the hero and its level set.
    /// </summary>
    private readonly int _id;
    private readonly int _descNo;
    /// <summary>
    /// Selects the frame in GetRaritySquareSpriteName: 1, 2 and 3 have sprites of their own, and
    /// any other value, including the 0 of a row without InitLevel, gets the empty border.
    /// </summary>
    private readonly int _initLevel;
    private readonly int _rankUpMaterialItem;
    private readonly float _enhanceSlotScale;
    private readonly float _enhanceSlotPositionX;
    private readonly float _enhanceSlotPositionY;
    /// <summary>
    /// The initialiser keeps the look non-null for the parameterless constructor, where the
    /// forwarding properties then return empty names and zeros; the row constructor replaces it.
    /// </summary>
    private readonly SeedLook _look = new();

    public SeedIHeroDescriptor() { }

    public SeedIHeroDescriptor(XmlElement row)
    {
        _id = XMLHelper.ParseInt(row, "levelSetId", 0);
        _descNo = XMLHelper.ParseInt(row, "descNo", 0);
        _initLevel = XMLHelper.ParseInt(row, "InitLevel", 0);
        _rankUpMaterialItem = XMLHelper.ParseInt(row, "rankUpMaterialItem", 0);
        // A missing value becomes 0 here, unlike the equipment, draw and gear scales in SeedLook,
        // which fall back to 1.
        _enhanceSlotScale = XMLHelper.ParseFloat(row, "enhanceSlotScale", 0);
        _enhanceSlotPositionX = XMLHelper.ParseFloat(row, "enhanceSlotPositionX", 0);
        _enhanceSlotPositionY = XMLHelper.ParseFloat(row, "enhanceSlotPositionY", 0);
        _look = new SeedLook(row);
    }

    public int Id => _id;
    public int DescNo => _descNo;
    public int InitLevel => _initLevel;
    public int RankUpMaterialItem => _rankUpMaterialItem;
    public string SlotIconName => _look.SlotIconName;
    public float Scale => _look.Scale;
    public float DetailSlotScale => _look.DetailSlotScale;
    public float DetailSlotPositionX => _look.DetailSlotPositionX;
    public float DetailSlotPositionY => _look.DetailSlotPositionY;
    public float EnhanceSlotScale => _enhanceSlotScale;
    public float EnhanceSlotPositionX => _enhanceSlotPositionX;
    public float EnhanceSlotPositionY => _enhanceSlotPositionY;
    public string EquipSlotName => _look.EquipSlotName;
    public float EquipSlotScale => _look.EquipSlotScale;
    public float EquipSlotPositionX => _look.EquipSlotPositionX;
    public float EquipSlotPositionY => _look.EquipSlotPositionY;
    public float GachaSlotScale => _look.GachaSlotScale;
    public float GachaSlotPositionX => _look.GachaSlotPositionX;
    public float GachaSlotPositionY => _look.GachaSlotPositionY;
    public float UseGearSclae => _look.UseGearSclae;
    public float UseGearPositionX => _look.UseGearPositionX;
    public float UseGearPositionY => _look.UseGearPositionY;
    public bool UseGearIsFlip => _look.UseGearIsFlip;
    public string GachaCardName => _look.GachaCardName;
    public List<float> BgColor => _look.BgColor;
    public List<float> BgColor2 => _look.BgColor2;
    public string BgEffect => _look.BgEffect;
    public int LevelSetId => _look.LevelSetId;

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
