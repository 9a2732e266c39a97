using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.Text;

/// <summary>
/// Reads the inline colour codes of the game's texts: "[rrggbb]" starts a colour, "[-]" returns to the one before,
/// and codes nest. A bracket that is no code is shown as written, and "[[]" shows a bracket that a code would take.
/// </summary>
public static class ColorCodes
{
    /// <summary>How a text shows a bracket as itself, where the bracket could open a code.</summary>
    public const string Bracket = "[[]";

    /// <summary>
    /// A text that someone typed, made to show exactly as typed: its brackets open no code, and each control
    /// character shows as its visible picture rather than breaking the line.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }
        var builder = new System.Text.StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (c == '[')
            {
                builder.Append(Bracket);
            }
            else if (c < ' ')
            {
                builder.Append((char)(ControlPictures + c));
            }
            else if (c == '\u007F')
            {
                builder.Append((char)(ControlPictures + 0x21));
            }
            else
            {
                builder.Append(c);
            }
        }
        return builder.ToString();
    }

    // Unicode's block of pictures for the control characters: U+2400 for NUL onwards, U+2421 for DEL.
    private const int ControlPictures = 0x2400;

    /// <summary>The text's characters with the colour each is drawn in.</summary>
    public static void Parse(string text, Rgba baseColor, List<(int Codepoint, Rgba Color)> into)
    {
        var stack = new Stack<Rgba>();
        var color = baseColor;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '[')
            {
                if (string.CompareOrdinal(text, i, Bracket, 0, Bracket.Length) == 0)
                {
                    into.Add(('[', color));
                    i += Bracket.Length - 1;
                    continue;
                }
                if (i + 2 < text.Length && text[i + 1] == '-' && text[i + 2] == ']')
                {
                    color = stack.Count > 0 ? stack.Pop() : baseColor;
                    i += 2;
                    continue;
                }
                if (i + 7 < text.Length && text[i + 7] == ']' && TryHex(text.AsSpan(i + 1, 6), out var rgb))
                {
                    stack.Push(color);
                    color = Rgba.FromHex(rgb);
                    i += 7;
                    continue;
                }
            }
            var codepoint =
                char.IsHighSurrogate(text[i]) && i + 1 < text.Length
                    ? char.ConvertToUtf32(text[i], text[++i])
                    : text[i];
            into.Add((codepoint, color));
        }
    }

    /// <summary>The text with its codes taken out.</summary>
    public static string Strip(string text)
    {
        var chars = new List<(int, Rgba)>();
        Parse(text, Rgba.White, chars);
        var builder = new System.Text.StringBuilder();
        foreach (var (codepoint, _) in chars)
        {
            builder.Append(char.ConvertFromUtf32(codepoint));
        }
        return builder.ToString();
    }

    private static bool TryHex(ReadOnlySpan<char> digits, out uint value) =>
        uint.TryParse(
            digits,
            System.Globalization.NumberStyles.AllowHexSpecifier,
            System.Globalization.CultureInfo.InvariantCulture,
            out value
        );
}
