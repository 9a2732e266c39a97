/*
 * Numbers the finer kinds of item. ItemDescriptor stores the number as one byte and casts it back
 * on load, so members must keep their values and stay within 0 to 255. Names shared with ItemType
 * carry other numbers: KEY is 18 here and 22 there.
 */
namespace Seedkeep.Tables.Items;

public partial class ItemDescriptor
{
    /// <summary>The finer kind of an item: the weapon, armour or material it is.</summary>
    public enum ItemKind
    {
        UNKNOWN = 0,
        SWORD = 1,
        AXE = 2,
        BOW = 3,
        LONGBOW = 4,
        B_SWORD = 5,
        B_AXE = 6,
        DAGGER = 7,
        SHIELD = 8,
        HELMET = 9,
        ARMOR = 10,
        LEGS = 11,
        GLOVE = 12,
        SHOES = 13,
        CAPE = 14,
        NECKLACE = 15,
        RING = 16,
        HEAL = 17,
        KEY = 18,
        SKILL = 19,
        RECIPE = 20,
        QUEST = 21,
        CLASS = 22,
        EQRATIO = 23,
        BASIC = 24,
        LEATHER = 25,
        METAL = 26,
        BRICK = 27,
        JEWEL = 28,
        MATERIAL = 29,
        UTILITY = 30,
        SEED = 31,
        RANDOMBOX = 32,
    }
}
