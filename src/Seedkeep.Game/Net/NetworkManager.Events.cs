using Seedkeep.Frame;

namespace Seedkeep.Net;

public sealed partial class NetworkManager
{
    /// <summary>Raises a network error event, with what the player's RETRY needs to send the request again.</summary>
    public void DispatchEvent(
        string eventName,
        HTTPType type,
        string url,
        JSONObjectT? jsonObj,
        OnSendFinishedDelegate? callback
    )
    {
        var failure = new CustomEvent(eventName);
        failure.Arguments["type"] = type;
        if (!string.IsNullOrEmpty(url))
        {
            failure.Arguments["url"] = url;
        }
        if (jsonObj is not null)
        {
            failure.Arguments["jsonObj"] = jsonObj;
        }
        failure.Arguments["callback"] = callback;
        EventManager.Instance.DispatchEvent(failure);
    }
}
