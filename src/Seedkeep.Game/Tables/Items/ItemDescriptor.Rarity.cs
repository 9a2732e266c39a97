/*
 * Maps an item's rarity to its colour, sprite and material names, and to the stars of a seed.
 * Square, material and slot names go through SquareLook, which gives seeds a scale of their own;
 * frame and cover names go through LookOf, which ignores that scale. Rarities missing from a table
 * fall back to NoRarity, so the sprite getters return a name for any value.
 */
using System.Globalization;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Tables.Items;

public partial class ItemDescriptor
{
    public static readonly Rgba POSITIVE_COLOR = Rgba.FromHex(0x7796E7);
    public static readonly Rgba NEGATIVE_COLOR = Rgba.FromHex(0xA02E2E);

    /// <summary>The display values that belong to one rarity.</summary>
    private readonly record struct RarityLook(
        uint Colour,
        string Square,
        string SmallSquare,
        string Material,
        string Slot,
        string Frame,
        string Cover
    );

    /// <summary>
    /// Sprite and material names must match the resources letter for letter, odd spellings
    /// included. ARTIFACT shares the colour, material and slot of LEGENDARY but has its own square,
    /// frame and cover.
    /// </summary>
    private static readonly Dictionary<ItemRarity, RarityLook> Looks = new()
    {
        [ItemRarity.POOR] = new(
            0x9D9D9D,
            "1POOOR",
            "1POOOR_small",
            "MATERIAL_POOR",
            "ITEMSLOT_POOR",
            "seed_border_01",
            "coverpoor_01"
        ),
        [ItemRarity.COMMON] = new(
            0xFFFFFF,
            "1COMMON",
            "1COMMON_small",
            "MATERIAL_COMMON",
            "ITEMSLOT_COMMON",
            "seed_border_01",
            "covercommon_01"
        ),
        [ItemRarity.UNCOMMON] = new(
            0x1EFF00,
            "1UNCOMMON",
            "1UNCOMMON_small",
            "MATERIAL_UNCOMMON",
            "ITEMSLOT_UNCOMMON",
            "seed_border_01",
            "coveruncommon_01"
        ),
        [ItemRarity.RARE] = new(
            0x0070DD,
            "1RARE",
            "1RARE_small",
            "MATERIAL_RARE",
            "ITEMSLOT_RARE",
            "bordercopper_01",
            "coverrare_01"
        ),
        [ItemRarity.UNIQUE] = new(
            0xA335EE,
            "1UNIQUE",
            "1UNIQUE_small",
            "MATERIAL_UNIQUE",
            "ITEMSLOT_UNIQUE",
            "bordersilver_01",
            "coverunique_01"
        ),
        [ItemRarity.EPIC] = new(
            0xFF8000,
            "1EPIC",
            "1EPIC_small",
            "MATERIAL_EPIC",
            "ITEMSLOT_EPIC",
            "bordergold_01",
            "coverepic_01"
        ),
        [ItemRarity.LEGENDARY] = new(
            0xE6CC80,
            "1LEGENDARY",
            "1LEGENDARY_small",
            "MATERIAL_LEGENDARY",
            "ITEMSLOT_LEGENDARY",
            "bordergold_01",
            "coverlegendary_01"
        ),
        [ItemRarity.ARTIFACT] = new(
            0xE6CC80,
            "ITEMSLOT_SQUARE_LEGENDARY",
            "ITEMSLOT_SQUARE_LEGENDARY",
            "MATERIAL_LEGENDARY",
            "ITEMSLOT_LEGENDARY",
            "coverartifact_01",
            "coverartifact_01"
        ),
    };

    /// <summary>
    /// The fallback look, and the base that the seed looks are copied from. It must stay above
    /// SeedLooks: static initialisers run in textual order, so below it the copies would start from
    /// an empty struct with null names.
    /// </summary>
    private static readonly RarityLook NoRarity = new(
        0xFFFFFF,
        "borderempty_01",
        "borderempty_01",
        "MATERIAL_POOR",
        "borderempty_01",
        "seed_border_01",
        "coverempty_01"
    );

    /// <summary>Seeds climb their own scale of frames, one step behind the rarity's.</summary>
    private static readonly Dictionary<ItemRarity, RarityLook> SeedLooks = new()
    {
        [ItemRarity.RARE] = NoRarity with
        {
            Square = "1COMMON",
            SmallSquare = "1COMMON_small",
            Material = "MATERIAL_COMMON",
            Slot = "ITEMSLOT_COMMON",
        },
        [ItemRarity.UNIQUE] = NoRarity with
        {
            Square = "1RARE",
            SmallSquare = "1RARE_small",
            Material = "MATERIAL_RARE",
            Slot = "ITEMSLOT_RARE",
        },
        [ItemRarity.EPIC] = NoRarity with
        {
            Square = "1LEGENDARY",
            SmallSquare = "1LEGENDARY_small",
            Material = "MATERIAL_LEGENDARY",
            Slot = "ITEMSLOT_LEGENDARY",
        },
        [ItemRarity.LEGENDARY] = NoRarity with
        {
            Square = "1PRISM",
            SmallSquare = "1PRISM_small",
            Material = "MATERIAL_PRISM",
            Slot = "ITEMSLOT_PRISM",
        },
    };

    /// <summary>
    /// A rarity that was never set is 0, which is no member of the enum, and so lands on NoRarity.
    /// </summary>
    private static RarityLook LookOf(ItemRarity rarity) => Looks.GetValueOrDefault(rarity, NoRarity);

    /// <summary>
    /// Seeds use only four steps: rare shows the common look, unique the rare one, epic the
    /// legendary one and legendary the prism one. Poor, common, uncommon and artifact seeds get the
    /// empty border of NoRarity.
    /// </summary>
    private RarityLook SquareLook =>
        _type == ItemType.SEED ? SeedLooks.GetValueOrDefault(_rarity, NoRarity) : LookOf(_rarity);

    /// <summary>
    /// A rarity without an entry takes the white of COMMON instead of failing.
    /// </summary>
    public static Rgba GetRarityColor(ItemRarity rarity) =>
        Rgba.FromHex(Looks.TryGetValue(rarity, out var look) ? look.Colour : Looks[ItemRarity.COMMON].Colour);

    public static string GetRarityColorHex(ItemRarity rarity)
    {
        var colour = GetRarityColor(rarity);
        // Two digits per channel keep leading zeros, so RARE gives 0070DD. The text has no # in
        // front, and the invariant culture keeps it the same on every machine.
        return string.Create(CultureInfo.InvariantCulture, $"{colour.R:X2}{colour.G:X2}{colour.B:X2}");
    }

    public string GetRaritySquareSpriteName() => SquareLook.Square;

    public string GetRaritySquareSpriteSmallName() => SquareLook.SmallSquare;

    public string GetRaritySpriteMaterialName() => SquareLook.Material;

    public string GetRaritySpriteName() => SquareLook.Slot;

    /// <summary>
    /// Seeds get no special case here: a unique seed has the frame bordersilver_01, though its
    /// square is 1RARE.
    /// </summary>
    public string GetRarityFrameName() => LookOf(_rarity).Frame;

    /// <summary>
    /// Costumes share one cover whatever their rarity.
    /// </summary>
    public string GetRarityCoverName() => _type == ItemType.AVATAR ? "coveravatar_01" : LookOf(_rarity).Cover;

    /// <summary>Shows one star per seed grade from rare (one) to legendary (four) under the given object.</summary>
    public void SetSeedRarityStar(Node root)
    {
        // The result is how many stars to light. -1 marks a rarity without stars, for which the
        // method returns and leaves the star objects as they were, neither shown nor hidden.
        var stars = _rarity switch
        {
            ItemRarity.RARE => 1,
            ItemRarity.UNIQUE => 2,
            ItemRarity.EPIC => 3,
            ItemRarity.LEGENDARY => 4,
            _ => -1,
        };
        if (stars < 0)
        {
            return;
        }
        // Each star is switched on or off, so a reused object is corrected too: epic gives 3,
        // which shows Star_01 to Star_03 and hides Star_04. A star that Find does not return is
        // skipped.
        for (var star = 1; star <= SeedStarCount; star++)
        {
            root.Find(string.Create(CultureInfo.InvariantCulture, $"Star_{star:00}"))?.SetActive(star <= stars);
        }
    }

    /// <summary>
    /// The number of star objects looked up, and also the highest count the switch above gives; a
    /// further grade means changing both.
    /// </summary>
    private const int SeedStarCount = 4;
}
