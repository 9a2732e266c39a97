/*
 * Sends JSON requests outside the numbered API queue, as plain text. Both public overloads show
 * the wait sign, build an exchange and pass it to SendPlain, which gives it to the transport and
 * posts the outcome to the main thread. OnPlainOutcome then calls the callback, sends the same
 * exchange again or raises an error event. The count of failures is the field that the queued API
 * requests use as well, so a success or failure on either path changes it for both.
 */
using System.Text;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Net.Http;

namespace Seedkeep.Net;

public sealed partial class NetworkManager
{
    /// <summary>A plain GET of JSON text, with the same time-outs and retries as the queue.</summary>
    public void SendHTTP(string url, OnSendFinishedDelegate? callback, bool retry)
    {
        _sceneManager?.ShowWait(true);
        SendPlain(
            new HttpExchange(url, null, TimeSpan.FromSeconds(CONNECTION_TIME_OUT), TimeSpan.FromSeconds(TIME_OUT)),
            HTTPType.GET,
            null,
            callback,
            retry
        );
    }

    /// <summary>A plain POST of a JSON object as unenciphered text; a failure is always retried.</summary>
    public void SendHTTP(string url, JSONObjectT jsonObj, OnSendFinishedDelegate? callback)
    {
        // With retry fixed to true, the callback hears only of answers; failures that use up the
        // tries go out as an event instead.
        _sceneManager?.ShowWait(true);
        SendPlain(
            new HttpExchange(
                url,
                Utf8.GetBytes(jsonObj.Print()),
                TimeSpan.FromSeconds(CONNECTION_TIME_OUT),
                TimeSpan.FromSeconds(TIME_OUT)
            ),
            HTTPType.POST,
            jsonObj,
            callback,
            retry: true
        );
    }

    private void SendPlain(
        HttpExchange exchange,
        HTTPType type,
        JSONObjectT? jsonObj,
        OnSendFinishedDelegate? callback,
        bool retry
    )
    {
        // Looked up before sending and captured, so the thread that completes the exchange only
        // has to post to it.
        var mainThread = Runtime.Current.Single<MainThreadQueue>();
        Transport.Send(
            exchange,
            outcome => mainThread.Post(() => OnPlainOutcome(outcome, exchange, type, jsonObj, callback, retry))
        );
    }

    private void OnPlainOutcome(
        HttpOutcome outcome,
        HttpExchange exchange,
        HTTPType type,
        JSONObjectT? jsonObj,
        OnSendFinishedDelegate? callback,
        bool retry
    )
    {
        _sceneManager?.HideWait();
        if (outcome.Finished)
        {
            _retryCount = 0;
            var answer = JSONObjectT.Create(Encoding.UTF8.GetString(outcome.Body));
            // An integer result of 0 is a refusal by the server and goes to the event, not the
            // callback: {"result":0,"errorCode":7} logs errorCode=7, and a missing code logs 0. An
            // answer without a result field goes to the callback.
            if (answer.GetField("result") is { IsInt: true, n: 0 })
            {
                var code = answer.GetField("errorCode") is { IsInt: true } given ? given.n : 0;
                var message = answer.GetField("errorMessage")?.str ?? "";
                Log.Error($"errorCode={code}, errorMessage={message}");
                DispatchEvent(HTTP_SEND_ERROR, type, exchange.Url, jsonObj, callback);
                return;
            }
            callback?.Invoke(answer);
            return;
        }
        // Without retry the callback still runs, but gets nullJO in place of an answer. Its return
        // value is ignored on this path.
        if (!retry)
        {
            callback?.Invoke(JSONObjectT.nullJO);
            return;
        }
        // With MAX_RETRY_COUNT at 3 and a count starting from 0, the first and second failures
        // send again at once and the third gives up, so three sends in all.
        _retryCount++;
        if (_retryCount < MAX_RETRY_COUNT)
        {
            Log.Warning($"Retry SendHTTP...{_retryCount}");
            _sceneManager?.ShowWait(true);
            SendPlain(exchange, type, jsonObj, callback, retry);
            return;
        }
        _retryCount = 0;
        DispatchEvent(outcome.TimedOut ? HTTP_SEND_TIME_OUT : HTTP_SEND_ERROR, type, exchange.Url, jsonObj, callback);
    }
}
