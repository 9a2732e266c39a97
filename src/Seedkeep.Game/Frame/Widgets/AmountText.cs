using System.Globalization;

namespace Seedkeep.Frame;

/// <summary>
/// How every screen writes an amount of gold, crystals or seeds: grouped in thousands ("21,286"), so that the figure in
/// the currency bar, a purse and a price read alike wherever a player compares them.
/// </summary>
public static class AmountText
{
    public static string Of(long amount) => amount.ToString("N0", CultureInfo.InvariantCulture);
}
