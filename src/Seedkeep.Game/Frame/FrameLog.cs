using Seedkeep.Engine.Core;

namespace Seedkeep.Frame;

/// <summary>
/// The frame helpers' log lines. Readers of JSON and text also run in tools that have no game running, where a
/// warning about malformed input has nowhere to go and must not become a crash.
/// </summary>
internal static class FrameLog
{
    public static void Info(string text) => Runtime.CurrentOrNull?.Log.Write(LogLevel.Info, text);

    public static void Warning(string text) => Runtime.CurrentOrNull?.Log.Write(LogLevel.Warning, text);

    public static void Error(string text) => Runtime.CurrentOrNull?.Log.Write(LogLevel.Error, text);
}
