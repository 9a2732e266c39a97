/*
 * Fills one stat row in one of three ways, depending on which setup method the owner calls. The
 * two resistance setups pick a text key and an icon and finish in Show, while the weapon setup
 * writes the nodes itself. Each setup stores only its own inputs, so the other read-only
 * properties keep their earlier or starting values.
 */
using System.Globalization;
using Seedkeep.Actors;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Init;

namespace Seedkeep.UI.Characters;

/// <summary>One row of the hero's resistance and weapon-stat panels: a name, a value and an icon.</summary>
public sealed class StatSlot : Component
{
    public const string TemplatePath = "Prefab/UI/Inventory/StatSlot";

    private const string ResistLevelKey = "ABNORMALITY_RESIST_LV";

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }
        public required Label Value { get; init; }
        public required Sprite Icon { get; init; }
    }

    private int _abnormalKind;
    private int _value;
    private string _equipValue = "0";
    private EquipStat _itemStat = EquipStat.ONE_HAND_AXE_ATTACK;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public EquipStat ItemStat => _itemStat;

    public int AbnormalKind => _abnormalKind;

    public int Value => _value;

    public string EquipValue => _equipValue;

    /// <summary>A fixed resistance: shove, turn or hook. Any other parameter only keeps its value.</summary>
    public void SetupNormalSlot(ActorParameterType type, int value)
    {
        // The value is stored before the type is examined, so Value is right even for a type that
        // draws nothing.
        _value = value;
        var (key, icon) = type switch
        {
            ActorParameterType.MoveResistLv => ("MOVEBALANCE_HIT", "stat_Knockback"),
            ActorParameterType.DirResistLv => ("DIR_HIT", "stat_direction_01"),
            ActorParameterType.HookResistLv => ("HOOK_HIT", "stat_hook_01"),
            _ => ((string?)null, (string?)null),
        };
        // A type without a key leaves the label, value and icon nodes as they were.
        if (key is null)
        {
            return;
        }
        Show(Localization.Get(key), Number(value), icon);
    }

    /// <summary>A resistance to one kind of abnormal state.</summary>
    public void SetupResistAbnormalSlot(int kind, int value)
    {
        _abnormalKind = kind;
        _value = value;
        // Kinds 1 and 5 share an icon. A kind outside 1 to 8 gets none, but its name and value are
        // still written.
        var icon = kind switch
        {
            1 or 5 => "stat_Lightning",
            2 => "stat_ice",
            3 => "stat_fire",
            4 => "stat_Poison",
            6 => "stat_Bleeding",
            7 => "stat_intersection",
            8 => "stat_Knockback",
            _ => null,
        };
        // The kind number completes the text key, so kind 3 reads ABNORMALITY_KIND_3.
        Show(Localization.Get("ABNORMALITY_KIND_" + Number(kind)), Number(value), icon);
    }

    /// <summary>What the hero's gear adds with one kind of weapon, as the actor's table writes it.</summary>
    public void SetupEquipStatSlot(EquipStat stat, string value)
    {
        _itemStat = stat;
        _equipValue = value;
        var icon = stat switch
        {
            EquipStat.ONE_HAND_SWORD_ATTACK => "stat_onehandsword",
            EquipStat.ONE_HAND_AXE_ATTACK => "stat_onehandaxe",
            EquipStat.ONE_HAND_BOW_RANGE_ATTACK => "stat_bow",
            EquipStat.ONE_HAND_SHIELD_ATTACK => "stat_shield",
            _ => null,
        };
        // The enum member's own name is the text key, so renaming a member also changes which text
        // is looked up.
        View.Label.Text = Localization.Get(stat.ToString());
        // The value is shown as the string it came in, with no parsing or formatting.
        View.Value.Text = value;
        if (icon is not null)
        {
            View.Icon.SpriteName = icon;
        }
    }

    /// <summary>
    /// Joins the stat's name and the shared resistance-level text with a space. A null icon leaves
    /// the sprite already on the node, so a reused row keeps its last one.
    /// </summary>
    private void Show(string name, string value, string? icon)
    {
        View.Label.Text = name + " " + Localization.Get(ResistLevelKey);
        View.Value.Text = value;
        if (icon is not null)
        {
            View.Icon.SpriteName = icon;
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
