using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Net;

namespace Seedkeep.Account;

/// <summary>The envelope every account request shares, and the styles in which answers reach their callers.</summary>
public sealed partial class VozPlayer
{
    /// <summary>A request that begins with its name and the ids of the account and of this login.</summary>
    public JSONObjectT NewRequest(string name, bool withInstance = true)
    {
        var request = JSONObjectT.obj;
        request.AddField("name", name);
        request.AddField("player_id", _playerLongId);
        if (withInstance)
        {
            request.AddField("player_instance_id", _playerInstanceId);
        }
        return request;
    }

    private static void Send(
        JSONObjectT request,
        NetworkManager.OnSendFinishedDelegate handler,
        bool background = false
    ) => NetworkManager.Instance?.SendApi(request, handler, background: background, retry: true);

    /// <summary>Sends with both callbacks of this request kept; the answer goes to one of them, whichever fits.</summary>
    private void SendPassingOn(JSONObjectT request, ResultDelegate? successFunc, ResultDelegate? failFunc)
    {
        var name = request.GetField("name")?.str ?? "";
        SetBlockedResultCallbacks(successFunc, failFunc);
        Send(
            request,
            Answering(answer =>
            {
                var success = JsonHelper.IsSuccess(answer);
                LogAnswer(name, success);
                CallBlockedResultCallbacks(success, answer);
                return true;
            })
        );
    }

    private static void LogAnswer(string name, bool success)
    {
        if (success)
        {
            Log.Info($"message [{name}] success.");
        }
        else
        {
            Log.Error($"message [{name}] fail.");
        }
    }
}
