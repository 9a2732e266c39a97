using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Tools.Debug;

/// <summary>Puts the stack trace of the latest exception on the interface's "DebugLog" label, for the developer to read.</summary>
public sealed class DebugInfo : Component
{
    /// <summary>How many of the latest log lines are kept for the developer.</summary>
    public const int KeptLines = 20;

    private const string StackMark = "\n   at ";

    public string myLog = "";
    public Queue<string> myLogQueue = new();

    protected override void OnActivate() => Runtime.Current.Log.Written += OnWritten;

    protected override void OnDeactivate() => Runtime.Current.Log.Written -= OnWritten;

    // The on-screen log stays up for the whole run, so it is the one to end a request recording with the run: the
    // files are then complete and the new items are kept for the next run.
    protected override void OnAppQuit()
    {
        if (RequestRecorder.Instance.isRecording())
        {
            RequestRecorder.Instance.CleanUp();
        }
    }

    private void OnWritten(LogEntry entry) => HandleLog(entry.Text, StackTrace(entry.Text), TypeOf(entry));

    /// <summary>The engine's log writes an exception as an error whose text carries the stack.</summary>
    private static LogType TypeOf(LogEntry entry) =>
        entry.Level switch
        {
            LogLevel.Error when entry.Text.Contains(StackMark, StringComparison.Ordinal) => LogType.Exception,
            LogLevel.Error => LogType.Error,
            LogLevel.Warning => LogType.Warning,
            _ => LogType.Log,
        };

    private static string StackTrace(string text)
    {
        var start = text.IndexOf(StackMark, StringComparison.Ordinal);
        return start < 0 ? "" : text[(start + 1)..];
    }

    public void HandleLog(string logString, string stackTrace, LogType type)
    {
        myLogQueue.Enqueue("\n [" + type + "] : " + logString);
        while (myLogQueue.Count > KeptLines)
        {
            myLogQueue.Dequeue();
        }
        myLog = string.Concat(myLogQueue);
        // A stack trace is the developers' to read: the build players run keeps its screen clear of it.
        if (type == LogType.Exception && DeviceInfo.Current.DevelopmentBuild && Node.GetComponent<Label>() is { } label)
        {
            label.Text = "\n" + stackTrace;
        }
    }

    /// <summary>The kinds of log message, as the engine's log event tells them.</summary>
    public enum LogType
    {
        Error = 0,
        Assert = 1,
        Warning = 2,
        Log = 3,
        Exception = 4,
    }
}
