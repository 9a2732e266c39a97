using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Seedkeep.Frame;

public sealed partial class JSONObjectT
{
    /// <summary>Prints the whole tree; compact (no blanks) unless <paramref name="pretty"/>.</summary>
    public string Print(bool pretty = false)
    {
        var builder = new StringBuilder();
        Stringify(0, builder, pretty);
        return builder.ToString();
    }

    /// <summary>The one clock of the time-sliced printer, so two sliced prints must not run interleaved.</summary>
    public static readonly Stopwatch printWatch = new();

    /// <summary>
    /// Prints in slices of <see cref="maxFrameTime"/>: yields an empty step whenever a slice is used up and the
    /// finished text last, so a large save can be written across frames.
    /// </summary>
    public IEnumerable<string?> PrintAsync(bool pretty = false)
    {
        var builder = new StringBuilder();
        printWatch.Restart();
        foreach (var step in StringifyAsync(0, builder, pretty, printWatch))
        {
            yield return step;
        }
        yield return builder.ToString();
    }

    /// <summary>Bakes across frames; yields empty steps until the text is kept.</summary>
    public IEnumerable<string?> BakeAsync()
    {
        if (type == Type.BAKED)
        {
            yield break;
        }
        string? text = null;
        foreach (var step in PrintAsync(false))
        {
            if (step is null)
            {
                yield return null;
            }
            text = step;
        }
        str = text;
        type = Type.BAKED;
    }

    private void Stringify(int depth, StringBuilder builder, bool pretty)
    {
        if (depth > MAX_DEPTH)
        {
            FrameLog.Info("reached max depth!");
            return;
        }
        if (!isContainer)
        {
            WriteScalar(builder);
            return;
        }
        if (list!.Count == 0 || depth == MAX_DEPTH)
        {
            WriteEmpty(builder, depth);
            return;
        }
        builder.Append(IsObject ? '{' : '[');
        for (var i = 0; i < list.Count; i++)
        {
            WriteItemStart(builder, i, depth, pretty);
            list[i].Stringify(depth + 1, builder, pretty);
        }
        WriteClose(builder, depth, pretty);
    }

    private IEnumerable<string?> StringifyAsync(int depth, StringBuilder builder, bool pretty, Stopwatch watch)
    {
        if (watch.Elapsed.TotalSeconds > maxFrameTime)
        {
            watch.Reset();
            yield return null;
            watch.Start();
        }
        if (depth > MAX_DEPTH)
        {
            FrameLog.Info("reached max depth!");
            yield break;
        }
        if (!isContainer)
        {
            WriteScalar(builder);
            yield break;
        }
        if (list!.Count == 0 || depth == MAX_DEPTH)
        {
            WriteEmpty(builder, depth);
            yield break;
        }
        builder.Append(IsObject ? '{' : '[');
        for (var i = 0; i < list.Count; i++)
        {
            WriteItemStart(builder, i, depth, pretty);
            foreach (var step in list[i].StringifyAsync(depth + 1, builder, pretty, watch))
            {
                yield return step;
            }
        }
        WriteClose(builder, depth, pretty);
    }

    private void WriteEmpty(StringBuilder builder, int depth)
    {
        if (depth == MAX_DEPTH && list!.Count > 0)
        {
            // Its children would lie past the deepest level; a member cut off mid-way would not read back.
            FrameLog.Info("reached max depth!");
        }
        builder.Append(IsObject ? "{}" : "[]");
    }

    private void WriteItemStart(StringBuilder builder, int index, int depth, bool pretty)
    {
        if (index > 0)
        {
            builder.Append(',');
        }
        if (pretty)
        {
            builder.Append('\n').Append('\t', depth + 1);
        }
        if (IsObject)
        {
            WriteQuoted(builder, keys![index]);
            builder.Append(':');
        }
    }

    private void WriteClose(StringBuilder builder, int depth, bool pretty)
    {
        if (pretty)
        {
            builder.Append('\n').Append('\t', depth);
        }
        builder.Append(IsObject ? '}' : ']');
    }

    private void WriteScalar(StringBuilder builder)
    {
        switch (type)
        {
            case Type.NULL:
                builder.Append("null");
                break;
            case Type.BOOL:
                builder.Append(b ? "true" : "false");
                break;
            case Type.INT:
                builder.Append(n.ToString(CultureInfo.InvariantCulture));
                break;
            case Type.LONG:
                builder.Append(l.ToString(CultureInfo.InvariantCulture));
                break;
            case Type.FLOAT:
                builder.Append(FormatFloat(f));
                break;
            case Type.STRING:
                WriteQuoted(builder, str);
                break;
            case Type.BAKED:
                builder.Append(str);
                break;
        }
    }

    /// <summary>The printer's number form: the three special words, else 7 significant digits.</summary>
    internal static string FormatFloat(float value) =>
        float.IsNaN(value) ? NaN
        : float.IsPositiveInfinity(value) ? INFINITY
        : float.IsNegativeInfinity(value) ? NEGINFINITY
        : value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes a key or string between quotes. Strings are kept raw, so an escape pair that is already there stays
    /// as it is; what would end the string early or break the text is escaped: a bare quote, a control character,
    /// and a backslash that starts no escape (at the end, or before another character).
    /// </summary>
    private static void WriteQuoted(StringBuilder builder, string? text)
    {
        builder.Append('"');
        if (text is not null)
        {
            for (var i = 0; i < text.Length; i++)
            {
                var c = text[i];
                if (c == '\\')
                {
                    if (IsEscapePair(text, i))
                    {
                        builder.Append(c).Append(text[++i]);
                    }
                    else
                    {
                        builder.Append(@"\\");
                    }
                }
                else if (c == '"')
                {
                    builder.Append("\\\"");
                }
                else if (c < ' ')
                {
                    builder.Append(EscapeControl(c));
                }
                else
                {
                    builder.Append(c);
                }
            }
        }
        builder.Append('"');
    }

    private static bool IsEscapePair(string text, int backslash)
    {
        if (backslash + 1 >= text.Length)
        {
            return false;
        }
        return text[backslash + 1] switch
        {
            '"' or '\\' or '/' or 'b' or 'f' or 'n' or 'r' or 't' => true,
            'u' => backslash + 5 < text.Length && !text.AsSpan(backslash + 2, 4).ContainsAnyExcept(HexDigits),
            _ => false,
        };
    }

    private static readonly SearchValues<char> HexDigits = SearchValues.Create("0123456789abcdefABCDEF");

    private static string EscapeControl(char c) =>
        c switch
        {
            '\n' => @"\n",
            '\r' => @"\r",
            '\t' => @"\t",
            '\b' => @"\b",
            '\f' => @"\f",
            _ => @"\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
        };
}
