using System.Globalization;
using Seedkeep.Account.Heroes;
using Seedkeep.Actors;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;

namespace Seedkeep.UI.Characters;

/// <summary>
/// The hero's figures as the hero screen and the bag screens show them: each value with the change that neither
/// the base nor the worn gear explains, coloured by its sign, and the rate rows and accuracy with their percentage.
/// </summary>
public static class HeroParameterRows
{
    public static readonly Rgba NormalColor = Rgba.FromHex(0xdedede);
    public static readonly Rgba PlusColor = new(120, 150, 230, 255);
    public static readonly Rgba MinusColor = new(161, 46, 46, 255);

    /// <summary>The text of one figure, and the change it carries.</summary>
    public static (string Text, int Change) Describe(Unit unit, ActorParameterType type)
    {
        if (unit.Parameter is not { } table)
        {
            return ("", 0);
        }
        var (low, high) = type switch
        {
            ActorParameterType.Attack => (ActorParameterType.AttackMin, ActorParameterType.AttackMax),
            ActorParameterType.BowAttack => (ActorParameterType.BowAttackMin, ActorParameterType.BowAttackMax),
            _ => (type, type),
        };
        var value = (int)table.GetValue(low);
        var text = Number(value);
        if (low != high && (int)table.GetValue(high) != value)
        {
            text += "~" + Number((int)table.GetValue(high));
        }
        var change = (int)table.GetChange(low);
        if (type is ActorParameterType.Attack or ActorParameterType.BowAttack or ActorParameterType.Defense)
        {
            change -= (int)unit.GetEquipmentInfluence(low);
        }
        if (change != 0)
        {
            text += change > 0 ? "(+" + Number(change) + ")" : "(" + Number(change) + ")";
        }
        var constants = TableManager.Instance.ConstValue;
        var ratio = type switch
        {
            ActorParameterType.Critical => constants?.CriticalRateConst,
            ActorParameterType.CriDamageRate => constants?.CriticalDamageRatio,
            ActorParameterType.SideAttackRate => constants?.SideDamageRatio,
            ActorParameterType.BackAttackRate => constants?.BackDamageRatio,
            _ => null,
        };
        if (ratio is { } rate)
        {
            text += Percent(value * rate * 100);
        }
        else if (type == ActorParameterType.Accuracy && constants is not null)
        {
            // Accuracy has no unit of its own: it reads as the hit rule's chance on a foe that does not dodge,
            // which a sure hit caps.
            text += Percent(MathF.Min(value * constants.AccuracyConst, 1) * 100);
        }
        return (text, change);
    }

    // Rounded to hundredths: the float product of a table's ratio reads 4.9999995 for 5.
    private static string Percent(float percent) =>
        " [" + MathF.Round(percent, 2).ToString(CultureInfo.InvariantCulture) + "%]";

    /// <summary>Writes a figure into its value label and colours both labels by its change.</summary>
    public static void Update(Node parameters, Unit unit, ActorParameterType type, string paramName, string valueName)
    {
        var (text, change) = Describe(unit, type);
        var colour =
            change > 0 ? PlusColor
            : change < 0 ? MinusColor
            : NormalColor;
        if (parameters.Probe(valueName)?.GetComponent<Label>() is { } value) // optional
        {
            value.Text = text;
            value.Color = colour;
        }
        parameters.Probe(paramName)?.GetComponent<Label>()?.Color = colour; // optional
    }

    /// <summary>
    /// The level of the hero's unit, and the account's experience through that level, written as the hero screen
    /// writes it: a total against the next level's start would read one figure here and another there.
    /// </summary>
    public static void UpdateLevel(Node parameters, Character hero, Unit unit)
    {
        parameters.Probe("LevelValue")?.GetComponent<Label>()?.Text = Number(unit.Level); // optional
        if (hero.Owner is { } owner)
        {
            parameters.Probe("ExpValue")?.GetComponent<Label>()?.Text = ExpReading.Of(owner); // optional
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
