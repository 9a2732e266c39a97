using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

/// <summary>Popups that any part of the game opens without a screen of its own.</summary>
public static class GlobalPopups
{
    // It holds nothing of its own, so one serves every notice.
    private static readonly AlertPopup.Callback QuitOnConfirm = _ =>
    {
        SceneTree.Current.FindComponent<SceneManagerBase>()?.ExitGame();
        return true;
    };

    /// <summary>Tells a blacklisted player why; its one button ends the game, and back does nothing.</summary>
    public static void ShowBlacklistPopup(string reason)
    {
        var manager = SceneTree.Current.FindComponent<SceneManagerBase>();
        if (manager is null)
        {
            FrameLog.Error("Blacklist notice with no scene manager to show it: " + reason);
            return;
        }
        manager.ShowAlertPopup(
            Localization.Get("BLACKLIST_TITLE"),
            BlacklistMessage(reason),
            Localization.Get("CONFIRM"),
            new AlertOptions
            {
                ConfirmCallback = QuitOnConfirm,
                UseBackButton = false,
                Push = ModalOptions.Unsorted,
            }
        );
    }

    /// <summary>The notice's text: the message, then, with a reason, the reason and where to ask for help.</summary>
    public static string BlacklistMessage(string reason)
    {
        var message = Localization.Get("BLACKLIST_MESSAGE");
        if (reason.Length == 0)
        {
            return message;
        }
        return message
            + "\n"
            + Localization.Get("BLACKLIST_REASON_TITLE")
            + ": "
            + reason
            + "\n"
            + GlobalConfiguration.SupportContact;
    }
}
