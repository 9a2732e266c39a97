namespace Seedkeep.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>The game's log: kept in memory for the on-screen log and the test harness, and passed to a sink.</summary>
public sealed class LogBook(Action<LogEntry>? sink)
{
    private const int Kept = 2000;
    private readonly Queue<LogEntry> _recent = new();

    /// <summary>Every error written since the game started; the harness fails a test on any it did not expect.</summary>
    public List<LogEntry> Errors { get; } = [];

    public IEnumerable<LogEntry> Recent => _recent;

    public event Action<LogEntry>? Written;

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        if (_recent.Count == Kept)
        {
            _recent.Dequeue();
        }
        _recent.Enqueue(entry);
        if (level == LogLevel.Error)
        {
            Errors.Add(entry);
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
