/*
 * Turns the ranges and option slots of an equipment row into a concrete piece, and supplies the
 * texts and icon names shown for it. GetRandomInfluenceStr draws numbers and hands them to
 * AttackText or GuardText by Kind, while GetRandomPassives leaves the choice for each slot to
 * TableManager. The rolling methods read the fields directly, so a row built from XML needs
 * LazyParse to have run first; before that the ranges are 0 and there are no slots.
 */
using System.Globalization;
using Seedkeep.Frame;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Tables.Equipment;

public partial class EquippableItemDescriptor
{
    /// <summary>Rolls the stats of a new piece as a modifier text; all six ranges are drawn whatever the kind.</summary>
    public string GetRandomInfluenceStr()
    {
        var atkMin = Well512.Next(_atkMinMin, _atkMinMax);
        var atkMax = Well512.Next(_atkMaxMin, _atkMaxMax);
        var bowMin = Well512.Next(_bowAtkMinMin, _bowAtkMinMax);
        var bowMax = Well512.Next(_bowAtkMaxMin, _bowAtkMaxMax);
        var defense = Well512.Next(_defMin, _defMax);
        var hp = Well512.Next(_hpMin, _hpMax);
        // The shield-to-shoes arm compares numeric values, so a kind added between SHIELD and
        // SHOES in ItemKind joins the guard kinds unless an earlier arm names it.
        return Kind switch
        {
            ItemKind.SWORD or ItemKind.AXE or ItemKind.B_SWORD or ItemKind.B_AXE or ItemKind.DAGGER => AttackText(
                "AttackMin+",
                ";AttackMax+",
                atkMin,
                atkMax
            ),
            ItemKind.BOW or ItemKind.LONGBOW => AttackText("BowAttackMin+", ";BowAttackMax+", bowMin, bowMax),
            >= ItemKind.SHIELD and <= ItemKind.SHOES or ItemKind.NECKLACE or ItemKind.RING => GuardText(defense, hp),
            _ => "",
        };
    }

    private static string AttackText(string minName, string maxName, int min, int max)
    {
        // Negative rolls become 0 before the comparison: -3 and -1 turn into 0 and 0, which then
        // widen to 0 and 1.
        min = Math.Max(min, 0);
        max = Math.Max(max, 0);
        // A piece must never roll an empty damage range.
        if (min == max)
        {
            max = min + 1;
        }
        return string.Create(CultureInfo.InvariantCulture, $"{minName}{min}{maxName}{max};");
    }

    /// <summary>
    /// A stat of 0 or less leaves no entry: defense 12 with hp 0 gives "Defense+12;", and two zeros
    /// give an empty text.
    /// </summary>
    private static string GuardText(int defense, int hp)
    {
        defense = Math.Max(defense, 0);
        var text = "";
        if (defense > 0)
        {
            text += string.Create(CultureInfo.InvariantCulture, $"Defense+{defense};");
        }
        if (hp >= 1)
        {
            text += string.Create(CultureInfo.InvariantCulture, $"MaxHp+{hp};");
        }
        return text;
    }

    /// <summary>Rolls each option slot in order; a piece never gets two passives of one kind.</summary>
    public List<PassiveDescriptor> GetRandomPassives()
    {
        var passives = new List<PassiveDescriptor>();
        foreach (var optionId in _optionPassiveIds)
        {
            // The same list goes into each call, so a later slot can be checked against what
            // earlier slots added.
            TableManager.Instance.GetRandomEquipOptions(optionId, passives);
        }
        return passives;
    }

    /// <summary>Counts the option slots: all that exist, and those that always roll.</summary>
    public void GetPassiveOptionInfo(out int min, out int max)
    {
        min = 0;
        max = 0;
        foreach (var optionId in _optionPassiveIds)
        {
            // An id without a row counts nowhere: slots with Prob 1 and 0.5 plus one unknown id
            // give max 2 and min 1.
            if (TableManager.Instance.FindEquipOption(optionId) is not { } option)
            {
                continue;
            }
            max++;
            if (option.Prob >= 1)
            {
                min++;
            }
        }
    }

    public string GetEquipKindIcon() =>
        Kind switch
        {
            ItemKind.AXE => "stat_onehandaxe",
            ItemKind.BOW => "stat_bow",
            ItemKind.SHIELD => "stat_shield",
            ItemKind.HELMET => "Character",
            ItemKind.ARMOR => "itemSlot_05",
            ItemKind.SHOES => "itemSlot_06",
            ItemKind.NECKLACE => "itemSlot_03",
            ItemKind.RING => "itemSlot_04",
            _ => "stat_onehandsword",
        };

    /// <summary>The range the crafting screen shows: attack when the piece has one, else defence.</summary>
    public string GetCraftInfo()
    {
        // Missing attributes read as 0, so the upper bound of at least 1 is what tells a real
        // attack range from none; bounds 5 and 20 show as "5~20".
        if (_atkMinMin >= 0 && _atkMaxMax >= 1)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{_atkMinMin}~{_atkMaxMax}");
        }
        if (_defMin >= 0 && _defMax >= 1)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{_defMin}~{_defMax}");
        }
        return "";
    }
}
