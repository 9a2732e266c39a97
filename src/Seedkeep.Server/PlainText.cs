using System.Globalization;
using System.Text;

namespace Seedkeep.Server;

/// <summary>
/// The rule for every text one player writes that others read or the server keeps: no control characters and none
/// of the marks that turn the direction of text or hide in it, which would let a name pass for another or break
/// another player's screen.
/// </summary>
public static class PlainText
{
    /// <summary>The refusal of a text that holds a hidden character.</summary>
    public const string NotPlain = "hidden_character";

    public static bool IsHidden(Rune rune) =>
        Rune.IsControl(rune) || TurnsDirection(rune) || Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format;

    /// <summary>
    /// Whether a text, as the server keeps it, holds no hidden character: neither as itself nor as a JSON escape that
    /// a reader would turn into one, since texts are kept and answered with their escapes as they came.
    /// </summary>
    public static bool IsPlain(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (IsHidden(rune))
            {
                return false;
            }
        }
        for (var i = text.IndexOf('\\'); i >= 0 && i + 1 < text.Length; i = text.IndexOf('\\', i + 2))
        {
            if (EscapesHidden(text, i))
            {
                return false;
            }
        }
        return true;
    }

    private static bool EscapesHidden(string text, int backslash) =>
        text[backslash + 1] switch
        {
            'b' or 'f' or 'n' or 'r' or 't' => true,
            'u' => backslash + 5 < text.Length
                && int.TryParse(
                    text.AsSpan(backslash + 2, 4),
                    NumberStyles.AllowHexSpecifier,
                    CultureInfo.InvariantCulture,
                    out var code
                )
                && (char.IsSurrogate((char)code) || IsHidden(new Rune(code))),
            _ => false,
        };

    private static bool TurnsDirection(Rune rune) =>
        rune.Value is 0x061C or 0x200E or 0x200F or >= 0x202A and <= 0x202E or >= 0x2066 and <= 0x2069;
}
