using Seedkeep.Net;

namespace Seedkeep.Frame;

/// <summary>
/// Base of every manager that sends account requests: it holds the success and failure callbacks of a request
/// until the answer's handler calls one of them.
/// </summary>
/// <remarks>
/// Each request keeps its own callbacks. A sender sets them and then hands its answer handler over wrapped by
/// <see cref="Answering(NetworkManager.OnSendFinishedDelegate)"/>, which gives that request the callbacks just set:
/// <code>
/// SetBlockedResultCallbacks(onSuccess, onFailure);
/// NetworkManager.Instance?.SendApi(request, Answering(OnRecvEnhanceItem), background: false, retry: true);
/// </code>
/// Inside the wrapped handler the Call and Clear methods act on that request's callbacks only, so a second request
/// sent before the first is answered, or one chained from a callback, keeps its own. Every call empties its slot
/// before it runs the callback, so a callback may set the callbacks of its next request.
/// </remarks>
public class MessageAgentBase
{
    /// <summary>Receives the answer's JSON, which may be absent.</summary>
    public delegate void ResultDelegate(JSONObjectT? respObj);

    /// <summary>The callbacks being set for the next request.</summary>
    private PendingResult _open = new();

    /// <summary>The callbacks of the request whose answer is being handled now, if its handler was wrapped.</summary>
    private PendingResult? _answering;

    private PendingResult Slots => _answering ?? _open;

    public void SetBlockedSuccessResultCallback(ResultDelegate? successCallback) => _open.Success = successCallback;

    public void SetBlockedFailureResultCallback(ResultDelegate? failureCallback) => _open.Failure = failureCallback;

    public void SetBlockedResultCallbacks(ResultDelegate? successCallback, ResultDelegate? failureCallback)
    {
        _open.Success = successCallback;
        _open.Failure = failureCallback;
    }

    /// <summary>Runs the success callback once, if set; the failure callback stays.</summary>
    public void CallBlockedSuccessResultCallback(JSONObjectT? respObj)
    {
        var slots = Slots;
        var callback = slots.Success;
        slots.Success = null;
        callback?.Invoke(respObj);
    }

    /// <summary>Runs the failure callback once, if set; the success callback stays.</summary>
    public void CallBlockedFailureResultCallback(JSONObjectT? respObj)
    {
        var slots = Slots;
        var callback = slots.Failure;
        slots.Failure = null;
        callback?.Invoke(respObj);
    }

    /// <summary>Runs the success or the failure callback, whichever is asked for and set; both are emptied.</summary>
    public void CallBlockedResultCallbacks(bool success, JSONObjectT? respObj)
    {
        var slots = Slots;
        var callback = success ? slots.Success : slots.Failure;
        slots.Success = null;
        slots.Failure = null;
        callback?.Invoke(respObj);
    }

    public void ClearBlockedSuccessResultCallback() => Slots.Success = null;

    /// <summary>Empties the success callback and hands it over, for a request sent again in this one's place.</summary>
    public ResultDelegate? TakeBlockedSuccessResultCallback()
    {
        var slots = Slots;
        var callback = slots.Success;
        slots.Success = null;
        return callback;
    }

    public void ClearBlockedFailureResultCallback() => Slots.Failure = null;

    public void ClearBlockedResultCallbacks()
    {
        var slots = Slots;
        slots.Success = null;
        slots.Failure = null;
    }

    /// <summary>
    /// Gives the request about to be sent the callbacks set for it, and wraps its answer handler so that the
    /// handler's calls reach them. Once the handler has consumed the answer, whatever it left uncalled is dropped;
    /// an answer it did not consume leaves them for the next try.
    /// </summary>
    public NetworkManager.OnSendFinishedDelegate Answering(NetworkManager.OnSendFinishedDelegate handler)
    {
        var mine = TakeOpen();
        return answer =>
        {
            var consumed = Answer(mine, () => handler(answer));
            if (consumed)
            {
                mine.Empty();
            }
            return consumed;
        };
    }

    /// <inheritdoc cref="Answering(NetworkManager.OnSendFinishedDelegate)"/>
    public ResultDelegate Answering(ResultDelegate handler)
    {
        var mine = TakeOpen();
        return answer =>
        {
            Answer(
                mine,
                () =>
                {
                    handler(answer);
                    return true;
                }
            );
            mine.Empty();
        };
    }

    private PendingResult TakeOpen()
    {
        var taken = _open;
        _open = new PendingResult();
        return taken;
    }

    private T Answer<T>(PendingResult mine, Func<T> handle)
    {
        var outer = _answering;
        _answering = mine;
        try
        {
            return handle();
        }
        finally
        {
            _answering = outer;
        }
    }

    private sealed class PendingResult
    {
        public ResultDelegate? Success { get; set; }

        public ResultDelegate? Failure { get; set; }

        public void Empty()
        {
            Success = null;
            Failure = null;
        }
    }
}
