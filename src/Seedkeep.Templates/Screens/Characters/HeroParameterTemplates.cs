using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Characters;

/// <summary>The hero's figures as the bag screens show them: level and experience over a column of named values.</summary>
public static class HeroParameterTemplates
{
    public const float RowHeight = 32;

    /// <summary>A figure's name label and value label, by their node names, with the text key of its name.</summary>
    public static readonly IReadOnlyList<(string Name, string Value, string Key)> AllRows =
    [
        ("MaxHpLabel", "MaxHpValue", "STAT_MAX_HP"),
        ("AttackLabel", "AttackValue", "STAT_ATTACK"),
        ("RangeAttackLabel", "RangeAttackValue", "STAT_RANGE_ATTACK"),
        ("DefenseLabel", "DefenseValue", "STAT_DEFENSE"),
        ("CriticalLabel", "CriticalValue", "STAT_CRITICAL"),
        ("CriDamageLabel", "CriDamageValue", "STAT_CRITICAL_DAMAGE"),
        ("AccuracyLabel", "AccuracyValue", "STAT_ACCURACY"),
        ("DodgeLabel", "DodgeValue", "STAT_DODGE"),
        ("RestorationLabel", "RestorationValue", "STAT_RESTORATION"),
    ];

    /// <summary>
    /// "Parameters": the level and experience rows, then one row for each figure named, names at the left edge and
    /// values at the right edge of the given width, from the top down.
    /// </summary>
    public static Node Parameters(float width, IEnumerable<string> names, float size = Look.BodySize)
    {
        var root = new Node("Parameters");
        var y = 0f;
        Row(root, "LevelLabel", "LevelValue", "LEVEL", width, y, size);
        y -= RowHeight;
        Row(root, "ExpLabel", "ExpValue", "EXP", width, y, size);
        y -= RowHeight + Look.Grid;
        foreach (var (name, value, key) in AllRows.Where(row => names.Contains(row.Name)))
        {
            Row(root, name, value, key, width, y, size);
            y -= RowHeight;
        }
        return root;
    }

    private static void Row(Node root, string name, string value, string key, float width, float y, float size)
    {
        var label = root.Add(new Node(name) { Text(key, size) }.At(-width / 2, y));
        label.GetComponent<Label>()!.Pivot = Pivot.Left;
        var number = root.Add(new Node(value) { Text(null, size) }.At(width / 2, y));
        number.GetComponent<Label>()!.Pivot = Pivot.Right;
    }
}
