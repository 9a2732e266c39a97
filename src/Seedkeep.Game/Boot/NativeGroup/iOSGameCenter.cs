using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;

namespace Seedkeep.Boot.NativeGroup;

/// <summary>Game Center, which this device does not have: sign-in reports failure, the rest only asks how the account signed in.</summary>
public sealed class iOSGameCenter
{
    public static iOSGameCenter Instance => Runtime.Current.Single<iOSGameCenter>();

    public void Initialize(
        NativeHelper.InitSuccessCallback successCallback,
        NativeHelper.InitFailureCallback failureCallback
    ) => NativeHelper.ReportUnavailable(failureCallback);

    public bool CheckAuthentication() => VozPlayer.Instance.LoginType == Login.LoginType.GAMECENTER;

    public void ShowAchievements() => CheckAuthentication();

    public void SubmitAchievement(string achievementId) => CheckAuthentication();

    public void ShowLeaderboards() => CheckAuthentication();

    public void ReportScore(string leaderboardId, long score) => CheckAuthentication();
}
