using Seedkeep.Engine.Core;

namespace Seedkeep.Frame;

/// <summary>Popups that any part of the game opens without a screen of its own.</summary>
public static class GlobalPopups
{
    /// <summary>Tells a blacklisted player why; its confirm button ends the game.</summary>
    public static void ShowBlacklistPopup(string reason) => NotBuilt.Yet("BlacklistPopup");
}
