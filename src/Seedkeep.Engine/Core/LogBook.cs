namespace Seedkeep.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>
/// The game's log: kept in memory for the on-screen log and the test harness, and passed to a sink. A line longer than
/// <see cref="MaxLineLength"/> is cut, and only the first <see cref="KeptErrors"/> errors are remembered, so a flood of
/// faults (a server under attack, say) cannot grow the memory without bound.
/// </summary>
public sealed class LogBook(Action<LogEntry>? sink)
{
    private const int Kept = 2000;
    public const int MaxLineLength = 4096;
    public const int KeptErrors = 500;
    private readonly Queue<LogEntry> _recent = new();

    /// <summary>The first errors written since the game started; the harness fails a test on any it did not expect.</summary>
    public List<LogEntry> Errors { get; } = [];

    /// <summary>Errors written after the first <see cref="KeptErrors"/>, counted but not kept.</summary>
    public int ErrorsNotKept { get; private set; }

    public IEnumerable<LogEntry> Recent => _recent;

    public event Action<LogEntry>? Written;

    public void Write(LogLevel level, string text)
    {
        if (text.Length > MaxLineLength)
        {
            text = text[..MaxLineLength] + " [cut]";
        }
        var entry = new LogEntry(level, text);
        if (_recent.Count == Kept)
        {
            _recent.Dequeue();
        }
        _recent.Enqueue(entry);
        if (level == LogLevel.Error)
        {
            if (Errors.Count < KeptErrors)
            {
                Errors.Add(entry);
            }
            else
            {
                ErrorsNotKept++;
            }
        }
        sink?.Invoke(entry);
        Written?.Invoke(entry);
    }
}

/// <summary>Writes to the current game's log.</summary>
public static class Log
{
    public static void Info(string text) => Runtime.Current.Log.Write(LogLevel.Info, text);

    public static void Warning(string text) => Runtime.Current.Log.Write(LogLevel.Warning, text);

    public static void Error(string text) => Runtime.Current.Log.Write(LogLevel.Error, text);

    public static void Exception(Exception exception, string where) =>
        Runtime.Current.Log.Write(LogLevel.Error, $"{where}: {exception}");
}
