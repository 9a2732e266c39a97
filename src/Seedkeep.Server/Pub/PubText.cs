using System.Globalization;
using System.Text;

namespace Seedkeep.Server.Pub;

/// <summary>
/// Names and chat lines as the pub passes them on: without control characters or the marks that turn the direction
/// of text, which would let one player's line disguise itself or break another's screen, and of a bounded length.
/// </summary>
public static class PubText
{
    public const int MaxNameLength = 24;
    public const int MaxChatLength = 200;

    public static string Clean(string? text, int maxLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }
        var kept = new StringBuilder(Math.Min(text.Length, maxLength));
        var runes = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (runes == maxLength)
            {
                break;
            }
            if (Rune.IsControl(rune) || TurnsDirection(rune) || Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format)
            {
                continue;
            }
            kept.Append(rune.ToString());
            runes++;
        }
        return kept.ToString();
    }

    private static bool TurnsDirection(Rune rune) =>
        rune.Value is 0x061C or 0x200E or 0x200F or >= 0x202A and <= 0x202E or >= 0x2066 and <= 0x2069;
}
