namespace Seedkeep.Engine.Core;

/// <summary>Marks a call into a screen or feature that this build does not have yet: logs it and tells the player.</summary>
public static class NotBuilt
{
    /// <summary>The text key of the player's line; the log names the missing screen, the player is not shown it.</summary>
    public const string NoticeText = "FEATURE_NOT_OPEN_YET";

    public static void Yet(string what)
    {
        var runtime = Runtime.Current;
        runtime.Log.Write(LogLevel.Warning, $"not built yet: {what}");
        runtime.NoticeToPlayer?.Invoke(NoticeText);
    }
}
