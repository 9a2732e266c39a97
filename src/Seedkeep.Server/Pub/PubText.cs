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
            if (PlainText.IsHidden(rune))
            {
                continue;
            }
            kept.Append(rune.ToString());
            runes++;
        }
        return kept.ToString();
    }
}
