using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.Account;

/// <summary>Short notices that the account shows the player itself, through the scene's manager.</summary>
public static class AccountMessages
{
    public static void Show(string message, float seconds) =>
        Runtime.Current.Single<SceneTree>().FindComponent<SceneManagerBase>()?.ShowMessage(message, seconds);
}
