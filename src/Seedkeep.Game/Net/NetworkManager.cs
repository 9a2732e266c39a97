using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Frame.Crypto;
using Seedkeep.Net.Http;

namespace Seedkeep.Net;

/// <summary>
/// The client of the game's HTTP JSON API. Requests are numbered, queued and sent strictly in order, one at a time, as
/// enciphered POST bodies; failures are retried and then handed to the player as RETRY or QUIT.
/// </summary>
public sealed partial class NetworkManager : Component
{
    public const string HTTP_SEND_TIME_OUT = "HTTP_SEND_TIME_OUT";
    public const string HTTP_SEND_ERROR = "HTTP_SEND_ERROR";
    public const string HTTP_RECV_ERROR = "HTTP_RECV_ERROR";
    public const string RESTSERVER_EXITING = "RESTSERVER_EXITING";
    public const int CONNECTION_TIME_OUT = 5;
    public const int TIME_OUT = 10;
    public const int MAX_RETRY_COUNT = 3;

    /// <summary>How long the pindex-mismatch note stays on screen.</summary>
    private const float MismatchMessageSeconds = 2.5f;

    public enum HTTPType
    {
        GET = 0,
        POST = 1,
        API = 2,
    }

    /// <summary>Receives a request's answer; true when the request is done, false to send it again.</summary>
    public delegate bool OnSendFinishedDelegate(JSONObjectT jsonObj);

    private int _nextPacketIndex = 1;
    private SceneManagerBase? _sceneManager;
    private string _apiServerUrl = "";
    private string _spareServerUrl = "";
    private readonly Queue<RestMessage> _restMessages = new();
    private bool _connecting;
    private bool _onLine;
    private int _retryCount;
    private readonly AESCryptor _cryptor = ApiCipher.Create();

    // Numbers every request queued in this run; the first carries 1.
    private int _packetIndex;

    // While the game closes with requests still queued, it stays open for them, within its grace.
    private IDisposable? _closingHold;

    /// <summary>The scene's API client, found on first use and kept; null when the scene has none.</summary>
    public static NetworkManager? Instance
    {
        get
        {
            var runtime = Runtime.Current;
            if (runtime.TryGet<NetworkManager>(out var kept) && !kept.IsGone())
            {
                return kept;
            }
            var found = runtime.Single<SceneTree>().FindComponent<NetworkManager>();
            if (found is not null)
            {
                runtime.Set(found);
            }
            return found;
        }
    }

    public string ApiServerUrl => _apiServerUrl;

    public string SpareServerUrl => _spareServerUrl;

    /// <summary>Requests queued and not yet done, the one in flight first.</summary>
    public int QueuedCount => _restMessages.Count;

    /// <summary>
    /// A request is on the line and its answer has not come back yet; not so while a failed one waits for the
    /// player's RETRY, which still holds the queue.
    /// </summary>
    public bool Sending => _onLine;

    private static IHttpTransport Transport => HttpClientTransport.Current;

    public void Setup(SceneManagerBase sceneManager) => _sceneManager = sceneManager;

    public void Cleanup() { }

    public void SetApiServerUrl(string url) => _apiServerUrl = url;

    public void SetSpareServerUrl(string url) => _spareServerUrl = url;

    public void SendApi(JSONObjectT reqObj, OnSendFinishedDelegate? callback, bool background, bool retry)
    {
        _restMessages.Enqueue(new RestMessage(reqObj, callback, background, retry, ++_packetIndex));
        if (!background)
        {
            _sceneManager?.ShowWait(true);
        }
    }

    /// <summary>Per frame, after the answers that arrived: the next request, when none is in flight.</summary>
    protected override void OnFrame()
    {
        if (_restMessages.Count > 0 && !_connecting)
        {
            _connecting = true;
            var head = _restMessages.Peek();
            SendApiFromQueue(head.JsonObject, head.Callback, head.Background, head.Retry);
        }
        if (_restMessages.Count == 0)
        {
            ReleaseClosingHold();
        }
    }

    /// <summary>A game closing with requests queued (what the player last did, the log of play) lets them reach the server first.</summary>
    protected override void OnAppQuit()
    {
        if (_restMessages.Count > 0)
        {
            _closingHold ??= Engine.Time.FrameLoop.Current.HoldOpen();
        }
    }

    protected override void OnTeardown() => ReleaseClosingHold();

    private void ReleaseClosingHold()
    {
        _closingHold?.Dispose();
        _closingHold = null;
    }
}
