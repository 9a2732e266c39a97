/*
 * Checks the combat constants and the start of the experience curve. AddBaseChecks puts the two
 * checks in the caller's list, and nothing is read until a check's Run is called with a context.
 * Faults are added to that context's problems rather than thrown, so one bad constant does not
 * hide the next.
 */
using System.Globalization;

namespace Seedkeep.Packer.Checks;

public static partial class ContentChecks
{
    /// <summary>The constants the combat rules read; each must be there and be a number.</summary>
    private static readonly string[] CombatConstants =
    [
        "CriticalDamageRatio",
        "DefenseConst",
        "DefenseAdjust",
        "SideDamageRatio",
        "BackDamageRatio",
        "HighGroundDamageRatio",
        "AccuracyConst",
        "DodgeConst",
        "CriticalRateConst",
    ];

    private static void AddBaseChecks(List<ContentCheck> checks)
    {
        checks.Add(new("combat constants are numbers", CheckCombatConstants));
        checks.Add(new("experience starts at level 1 with 0", CheckExperience));
    }

    private static void CheckCombatConstants(ContentCheckContext context)
    {
        // Unlike the experience table below, which is skipped when absent, this table is itself
        // required.
        if (context.Tables.ConstValue is not { } constants)
        {
            context.FailTable("constValue", "the table of combat constants is missing");
            return;
        }
        foreach (var name in CombatConstants)
        {
            // A missing name stops before the parse, so both faults share one report. The
            // invariant culture reads "1.5" the same on any machine.
            var readable =
                constants.Values.TryGetValue(name, out var text)
                && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _);
            if (!readable)
            {
                context.Fail("constValue", name, $"the combat constant {name} is missing or not a number", "name");
            }
        }
    }

    private static void CheckExperience(ContentCheckContext context)
    {
        if (context.Tables.ExpSets is not { } levels)
        {
            return;
        }
        // A missing level 1 leaves first at 0, so the value alone could not reveal it.
        if (!levels.TryGetValue(1, out var first) || first != 0)
        {
            context.Fail("pcExpSetData", 1, "level 1 must exist and need 0 experience", "level");
        }
    }
}
