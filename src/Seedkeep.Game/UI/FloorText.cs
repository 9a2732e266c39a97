using System.Globalization;
using Seedkeep.Engine.Localisation;

namespace Seedkeep.UI;

/// <summary>A floor by its number, worded in each language's order ("Floor 24", "24층").</summary>
public static class FloorText
{
    public static string Numbered(int floor) =>
        Localization
            .Get("FLOOR_NUMBER")
            .Replace("@1", floor.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
