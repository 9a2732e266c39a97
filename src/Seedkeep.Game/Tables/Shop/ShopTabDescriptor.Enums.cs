/*
 * Gives the names that shop table text is matched against: TabType keys the map of tabs, ShopType
 * groups them, and subTab is read for a tab's list as well as for a single slot. Renaming a member
 * changes which table text matches, and tab text that matches nothing falls back without an error.
 */
namespace Seedkeep.Tables.Shop;

public partial class ShopTabDescriptor
{
    /// <summary>The key of a shop tab.</summary>
    public enum TabType
    {
        SPECIAL = 0,
        MATERIAL = 1,
        COSTUME = 2,
        RESOURCE = 3,
        PACKAGE = 4,
        BUFF = 5,
        CRYSTAL = 6,
        MIST = 7,
        POORDEV = 8,
        SUBCRIPTION = 9,
        BATTLEPASS = 10,
        BATTLEPASS_STORY = 11,
        BATTLEPASS_BATTLE = 12,
        BATTLEPASS_ABYSS = 13,
        BATTLEPASS_ORDEAL = 14,
        BATTLEPASS_COZMO = 15,
        /// <summary>
        /// Not the fallback of the tab reader: a tabType that matches no member becomes SPECIAL.
        /// </summary>
        UNKNOWN = 16,
    }

    /// <summary>Which shop a tab belongs to.</summary>
    public enum ShopType
    {
        CASH = 0,
        MIST = 1,
        POORDEV = 2,
        SUBCRIPTION = 3,
        BATTLEPASS = 4,
    }

    /// <summary>The sub tab a slot is listed under.</summary>
#pragma warning disable IDE1006 // The enumeration keeps its lower-case name.
    public enum subTab
#pragma warning restore IDE1006
    {
        SUGGESTION = 0,
        NORMAL = 1,
        DAILY = 2,
        WEEKLY = 3,
        MONTHLY = 4,
        GOLD = 5,
        SD = 6,
        ENERAGY = 7,
        SKILL_MATERIAL = 8,
        EQUIP_MATERIAL = 9,
        MON_MATERIAL = 10,
        RECORD = 11,
        PASS_LV_NORMAL = 12,
        PASS_LV_ROYAL = 13,
    }
}
