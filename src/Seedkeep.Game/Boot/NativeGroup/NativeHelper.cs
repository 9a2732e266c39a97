using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;

namespace Seedkeep.Boot.NativeGroup;

/// <summary>The shared parts of the native game services: their callbacks, leaderboard reports and the rating question.</summary>
public static class NativeHelper
{
    public delegate void InitSuccessCallback(string id);

    public delegate void InitFailureCallback(string message);

    public const string RATEME_KEY = "RateMe";

    /// <summary>The store page the rating question opens; a setting, empty when the game has none.</summary>
    public const string RatingLinkSetting = "store.rating_link";

    /// <summary>What a sign-in that this device has no service for answers.</summary>
    public const string Unavailable = "This sign-in is not available on this device.";

    /// <summary>This device has no leaderboards to report to.</summary>
    public static void UpdateLeaderboardScore(string leaderboardId, long score) { }

    public static void ShowRatingPopup()
    {
        if (!SceneManagerGame.HasInstance || SceneManagerGame.Instance is not { } manager)
        {
            return;
        }
        manager.ShowAlertPopup(
            Localization.Get("RATING_POPUP_TITLE"),
            Localization.Get("RATING_POPUP_DESC"),
            Localization.Get("CONFIRM"),
            new AlertOptions
            {
                ConfirmCallback = ConfirmRating,
                CancelStr = Localization.Get("CANCEL"),
                Push = ModalOptions.Unsorted,
            }
        );
    }

    private static bool ConfirmRating(AlertPopup popup)
    {
        Preferences.Current.SetBool(RATEME_KEY, true);
        var link = Settings.Get(RatingLinkSetting);
        if (link.Length > 0)
        {
            WebPages.Open(SceneManagerGame.HasInstance ? SceneManagerGame.Instance : null, link);
        }
        return true;
    }

    /// <summary>
    /// Tells a sign-in that this device has no such service. The caller shows its wait popup until one of its two
    /// callbacks is called, so the failure always comes, on the next frame like a platform's answer.
    /// </summary>
    internal static void ReportUnavailable(InitFailureCallback? failure)
    {
        if (failure is not null)
        {
            Engine.Core.Runtime.Current.Single<Engine.Time.MainThreadQueue>().Post(() => failure(Unavailable));
        }
    }
}
