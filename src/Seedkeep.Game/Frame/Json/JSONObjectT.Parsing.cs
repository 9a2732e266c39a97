using System.Globalization;

namespace Seedkeep.Frame;

public sealed partial class JSONObjectT
{
    private static JSONObjectT Parse(string? text, bool strict, int depth)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new JSONObjectT();
        }
        text = text.Trim(WHITESPACE);
        if (strict && !(text.StartsWith('[') || text.StartsWith('{')))
        {
            FrameLog.Warning("Improper (strict) JSON formatting.  First character must be [ or {");
            return new JSONObjectT();
        }
        if (text.Length == 0)
        {
            return new JSONObjectT();
        }
        if (ParseWord(text) is { } word)
        {
            return word;
        }
        return text[0] switch
        {
            '"' => CreateStringObject(text.Length > 1 ? text[1..^1] : ""),
            '[' or '{' => ParseContainer(text, depth),
            _ => ParseNumber(text),
        };
    }

    private static JSONObjectT? ParseWord(string text)
    {
        if (text.Equals("true", StringComparison.OrdinalIgnoreCase))
        {
            return new JSONObjectT(true);
        }
        if (text.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return new JSONObjectT(false);
        }
        if (text.Equals("null", StringComparison.OrdinalIgnoreCase))
        {
            return new JSONObjectT();
        }
        return text switch
        {
            INFINITY => new JSONObjectT(float.PositiveInfinity),
            NEGINFINITY => new JSONObjectT(float.NegativeInfinity),
            NaN => new JSONObjectT(float.NaN),
            _ => null,
        };
    }

    /// <summary>A number is an INT when it fits, then a LONG, then a FLOAT.</summary>
    private static JSONObjectT ParseNumber(string text)
    {
        const NumberStyles Integer = NumberStyles.AllowLeadingSign;
        const NumberStyles Decimal =
            NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;
        if (int.TryParse(text, Integer, CultureInfo.InvariantCulture, out var whole))
        {
            return new JSONObjectT(whole);
        }
        if (long.TryParse(text, Integer, CultureInfo.InvariantCulture, out var wide))
        {
            return new JSONObjectT(wide);
        }
        // The float parser also takes words such as Infinity; a JSON number is digits, sign, point and exponent.
        if (
            text.All(c => char.IsAsciiDigit(c) || c is '+' or '-' or '.' or 'e' or 'E')
            && float.TryParse(text, Decimal, CultureInfo.InvariantCulture, out var real)
            && float.IsFinite(real)
        )
        {
            return new JSONObjectT(real);
        }
        FrameLog.Warning("improper JSON formatting:" + text);
        return new JSONObjectT();
    }

    /// <summary>
    /// Splits an object or array into its member texts and reads each. Strings are taken raw, so the scan only
    /// needs to know where quotes and brackets open and close; a backslash hides the character after it.
    /// </summary>
    private static JSONObjectT ParseContainer(string text, int depth)
    {
        var isObject = text[0] == '{';
        var value = new JSONObjectT(isObject ? Type.OBJECT : Type.ARRAY);
        if (depth >= MAX_DEPTH)
        {
            // Outside text can nest without end. The printer writes no child below this level, so neither is one
            // read: the container stays empty, exactly as it would print.
            FrameLog.Warning("reached max depth!");
            return value;
        }
        var tokenStart = 1;
        var key = "";
        var nesting = 0;
        var inQuote = false;
        var afterColon = false;
        for (var i = 1; i < text.Length; i++)
        {
            var c = text[i];
            if (Array.IndexOf(WHITESPACE, c) >= 0)
            {
                continue;
            }
            if (c == '\\')
            {
                i++;
                continue;
            }
            if (c == '"')
            {
                inQuote = !inQuote;
                if (nesting == 0 && isObject)
                {
                    if (inQuote)
                    {
                        tokenStart = i;
                    }
                    else if (!afterColon)
                    {
                        key = text[(tokenStart + 1)..i];
                    }
                }
                continue;
            }
            if (inQuote)
            {
                continue;
            }
            if (nesting == 0 && isObject && c == ':')
            {
                tokenStart = i + 1;
                afterColon = true;
            }
            if (c is '[' or '{')
            {
                nesting++;
            }
            else if (c is ']' or '}')
            {
                nesting--;
            }
            if ((c == ',' && nesting == 0) || nesting < 0)
            {
                var token = text[tokenStart..i].Trim(WHITESPACE);
                if (token.Length > 0)
                {
                    if (isObject)
                    {
                        value.keys!.Add(key);
                    }
                    value.list!.Add(Parse(token, strict: false, depth + 1));
                }
                tokenStart = i + 1;
                afterColon = false;
            }
            if (nesting < 0)
            {
                // The container's own closing bracket; text after it is not part of the value.
                break;
            }
        }
        return value;
    }
}
