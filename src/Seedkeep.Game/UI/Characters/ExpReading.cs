using System.Globalization;
using Seedkeep.Account;

namespace Seedkeep.UI.Characters;

/// <summary>
/// The account's experience as every screen writes it: the points gained into the current level against the points
/// the level takes, or the bare total at the last level.
/// </summary>
public static class ExpReading
{
    public static string Of(Player owner)
    {
        var state = owner.CurrentExpState;
        var exp = owner.Exp.GetValueOrDefault(state);
        var start = owner.CurrentLevelExp.GetValueOrDefault(state);
        var next = owner.NextLevelExp.GetValueOrDefault(state);
        return next < 1 ? Number(exp) : Number(exp - start) + " / " + Number(next - start);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
