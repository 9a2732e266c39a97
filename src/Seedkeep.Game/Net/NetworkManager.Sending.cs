using System.Text;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Net.Http;

namespace Seedkeep.Net;

public sealed partial class NetworkManager
{
    private const string MultiDeviceTitle = "MULTI_DEVICE_CHECK_TITLE";
    private const string MultiDeviceText = "MULTI_DEVICE_CHECK_DESC";
    private const string BlacklistReasonPrefix = "BLACKLIST_REASON_";

    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>Sends one request now; the pump, the retries and the player's RETRY come here.</summary>
    public void SendApiFromQueue(JSONObjectT reqObj, OnSendFinishedDelegate? callback, bool background, bool retry)
    {
        if (!background)
        {
            _sceneManager?.ShowWait(true);
        }
        var pindex = reqObj.GetField("pindex") is { IsInt: true } stamped ? stamped.n : 0;
        if (pindex != _nextPacketIndex)
        {
            var mismatch = $"reqPacketIndex({pindex}) != _nextPacketIndex({_nextPacketIndex})";
            Log.Error(mismatch);
            if (GlobalConfiguration.IsTesting())
            {
                _sceneManager?.ShowMessage(mismatch, MismatchMessageSeconds);
            }
        }
        Tools.Debug.RequestRecorder.Instance.CollectRequest(reqObj);
        var exchange = new HttpExchange(
            _apiServerUrl,
            JsonDump(reqObj),
            TimeSpan.FromSeconds(CONNECTION_TIME_OUT),
            TimeSpan.FromSeconds(TIME_OUT)
        );
        var mainThread = Runtime.Current.Single<MainThreadQueue>();
        _onLine = true;
        Transport.Send(
            exchange,
            outcome => mainThread.Post(() => OnApiOutcome(outcome, reqObj, callback, background, retry))
        );
    }

    private void OnApiOutcome(
        HttpOutcome outcome,
        JSONObjectT reqObj,
        OnSendFinishedDelegate? callback,
        bool background,
        bool retry
    )
    {
        _onLine = false;
        if (outcome.Finished)
        {
            OnApiAnswer(outcome, reqObj, callback, background);
        }
        else
        {
            OnApiFailure(outcome, reqObj, callback, background, retry);
        }
    }

    private void OnApiAnswer(HttpOutcome outcome, JSONObjectT reqObj, OnSendFinishedDelegate? callback, bool background)
    {
        if (!background)
        {
            _sceneManager?.HideWait();
        }
        _retryCount = 0;
        var answer = outcome.Status == 200 ? JsonParse(outcome.Body) : JSONObjectT.obj;
        Tools.Debug.RequestRecorder.Instance.CollectResponse(answer);
        if (answer.GetField("exiting") is { IsBool: true, b: true })
        {
            // The queue stays blocked until the player's RETRY sends the head again.
            DispatchEvent(RESTSERVER_EXITING, HTTPType.API, _apiServerUrl, reqObj, callback);
            return;
        }
        if (CheckBlacklist(answer) || CheckMultiDevice(answer))
        {
            return;
        }
        var done = callback is null || callback(answer);
        if (done)
        {
            RemoveHead();
        }
        _connecting = false;
    }

    private void OnApiFailure(
        HttpOutcome outcome,
        JSONObjectT reqObj,
        OnSendFinishedDelegate? callback,
        bool background,
        bool retry
    )
    {
        if (retry && !background)
        {
            _retryCount++;
            if (_retryCount < MAX_RETRY_COUNT)
            {
                Log.Warning($"Retry SendAPI...{_retryCount}");
                SendApiFromQueue(reqObj, callback, false, true);
                return;
            }
            _retryCount = 0;
            _sceneManager?.HideWait();
            DispatchEvent(
                outcome.TimedOut ? HTTP_SEND_TIME_OUT : HTTP_SEND_ERROR,
                HTTPType.API,
                _apiServerUrl,
                reqObj,
                callback
            );
            return;
        }
        var done = callback is null || callback(TimeoutAnswer());
        if (done)
        {
            RemoveHead();
        }
        _connecting = false;
    }

    /// <summary>
    /// Takes the answered request off the queue. The expected number follows the queue's head, so a request that was
    /// given up in the background does not leave every later one looking out of order.
    /// </summary>
    private void RemoveHead()
    {
        if (_restMessages.TryDequeue(out var head))
        {
            var pindex = head.JsonObject.GetField("pindex") is { IsInt: true } stamped ? stamped.n : _nextPacketIndex;
            _nextPacketIndex = pindex + 1;
        }
    }

    private static JSONObjectT TimeoutAnswer()
    {
        var answer = JSONObjectT.obj;
        answer.AddField("timeout", true);
        return answer;
    }

    /// <summary>The enciphered body of a request object.</summary>
    public byte[] JsonDump(JSONObjectT j) => _cryptor.EncryptBuffer(Utf8.GetBytes(j.Print()));

    /// <summary>
    /// The deciphered and parsed answer body; one that does not decipher or parse is logged and read as an empty
    /// answer, which every sender takes for a failed request.
    /// </summary>
    public JSONObjectT JsonParse(byte[] answer)
    {
        try
        {
            var parsed = JSONObjectT.Create(Utf8.GetString(_cryptor.DecryptBuffer(answer)).TrimEnd());
            if (parsed.IsObject)
            {
                return parsed;
            }
        }
        catch (System.Security.Cryptography.CryptographicException exception)
        {
            Log.Warning($"an API answer did not decipher: {exception.Message}");
            return JSONObjectT.obj;
        }
        Log.Warning("an API answer did not parse as an object.");
        return JSONObjectT.obj;
    }

    /// <summary>A blacklisted account's answer: the popup that ends the game. True when the answer was consumed.</summary>
    public bool CheckBlacklist(JSONObjectT respObj)
    {
        if (respObj.GetField("blacklist_code") is not { IsInt: true } code)
        {
            return false;
        }
        // Not every code has a reason to show; an unknown one shows none.
        var key = BlacklistReasonPrefix + code.n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GlobalPopups.ShowBlacklistPopup(LanguageTable.Current.TryGet(key, out var reason) ? reason : "");
        return true;
    }

    /// <summary>An answer to an older login: the alert that ends the game. True when the answer was consumed.</summary>
    public bool CheckMultiDevice(JSONObjectT respObj)
    {
        if (respObj.GetField("multi_device") is not { IsBool: true, b: true })
        {
            return false;
        }
        // The queue stays blocked for good, so the alert must not be dismissed into a dead game: back is refused,
        // and it is held over everything until it is answered.
        var before = _sceneManager?.PopupList.Count ?? 0;
        _sceneManager?.ShowAlertPopup(
            Localization.Get(MultiDeviceTitle),
            Localization.Get(MultiDeviceText),
            Localization.Get("CONFIRM"),
            new AlertOptions
            {
                ConfirmCallback = (AlertPopup.Callback)(
                    _ =>
                    {
                        _sceneManager?.ExitGame();
                        return true;
                    }
                ),
                UseBackButton = false,
                Push = ModalOptions.Unsorted,
            }
        );
        if (_sceneManager is { PopupList: { } shown } manager && shown.Count > before)
        {
            manager.HoldOverAll(shown[^1]);
        }
        return true;
    }
}
