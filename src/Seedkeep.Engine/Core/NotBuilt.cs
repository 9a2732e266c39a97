namespace Seedkeep.Engine.Core;

/// <summary>Marks a call into a screen or feature that this build does not have yet: logs it and tells the player.</summary>
public static class NotBuilt
{
    public static void Yet(string what)
    {
        var runtime = Runtime.Current;
        runtime.Log.Write(LogLevel.Warning, $"not built yet: {what}");
        runtime.NoticeToPlayer?.Invoke($"{what} is not available yet.");
    }
}
