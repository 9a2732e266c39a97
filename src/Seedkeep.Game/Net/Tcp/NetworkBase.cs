using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Net.Packets;

namespace Seedkeep.Net.Tcp;

/// <summary>
/// Keeps one TCP connection to a server while it is wanted: connects, polls for frames every 0.1 s, sends a keep-alive
/// every 30 s, and reconnects when the link drops or the device's local address changes.
/// </summary>
public abstract class NetworkBase : Component
{
    public const float KEEP_ALIVE_TIME = 30.0f;
    public const float WAIT_TIME_100_MS = 0.1f;
    public const float RECONNECT_WAIT_TIME_100_MS = 0.1f;
    public const float RECONNECT_WAIT_TIME_5000_MS = 5.0f;

    private string _serverName = "";
    private string _host = "";
    private int _port;
    private bool _isRun;
    private bool _isRunRecvRoutine;
    private bool _isRunReconnectRoutine;
    private bool _isPause;
    private string _ipAddress = "";
    private bool _ipHandover;
    private NetworkHandler? _networkHandler;
    private int _loginCount;
    private bool _connectFailed;
    private double _keepAliveTime;

    public bool IsRun => _isRun;

    public string IpAddress => _ipAddress;

    public TcpSocket? UserSock { get; private set; }

    /// <summary>Tells the device's local IPv4 address; tests move the device to another network through it.</summary>
    public Func<string> LocalAddress { get; set; } = IPManager.TryGetLocalIPAddress;

    public virtual void Setup(NetworkHandler networkHandler, string serverName, string host, int port)
    {
        // A new address needs a new socket; the old one was built for the old address.
        if (host != _host || port != _port)
        {
            UserSock = null;
        }
        _networkHandler = networkHandler;
        _serverName = serverName;
        _host = host;
        _port = port;
    }

    /// <summary>Per frame: the keep-alive, when the link is up and quiet for long enough.</summary>
    protected override void OnFrame()
    {
        var now = GameTime.Elapsed;
        if (UserSock is not null && !_ipHandover && UserSock.IsConnected && now > _keepAliveTime + KEEP_ALIVE_TIME)
        {
            _keepAliveTime = now;
            Send(new KeepAliveRequest { PlayerId = VozPlayer.Instance.PlayerId });
        }
    }

    public virtual void Connect()
    {
        if (!CanConnect())
        {
            return;
        }
        if (!System.Net.IPAddress.TryParse(_host, out _))
        {
            // The server's name gave no address: there is nothing to connect to until it is set up again.
            Log.Warning($"{_serverName} has no address to connect to.");
            OnConnectionFailed();
            return;
        }
        _loginCount = 0;
        _connectFailed = false;
        UserSock ??= new TcpSocket(this, _host, _port);
        if (!UserSock.Connect())
        {
            return;
        }
        _isRun = true;
        _ipAddress = LocalAddress();
        _keepAliveTime = GameTime.Elapsed;
        if (!_isRunRecvRoutine)
        {
            _isRunRecvRoutine = true;
            StartRoutine(ReceiveRoutine());
        }
        if (!_isRunReconnectRoutine)
        {
            _isRunReconnectRoutine = true;
            StartRoutine(ReconnectRoutine());
        }
    }

    public bool IsConnected() => UserSock is not null && !_ipHandover && UserSock.IsConnected;

    public bool Send(PacketBase packet)
    {
        if (UserSock is null || !UserSock.IsConnected)
        {
            return false;
        }
        if (UserSock.SendPacket(packet))
        {
            return true;
        }
        UserSock.Disconnect(false);
        return false;
    }

    public virtual void Disconnect(bool reset)
    {
        if (UserSock is null || !_isRun)
        {
            return;
        }
        Log.Info("NetworkBase.Disconnect() called.");
        UserSock.Disconnect(reset);
        _isRun = false;
    }

    public void Pause()
    {
        if (!_isRun || _isPause)
        {
            return;
        }
        _isPause = true;
        UserSock?.Disconnect(false);
    }

    public void Resume()
    {
        if (!_isRun || !_isPause)
        {
            return;
        }
        _isPause = false;
        UserSock?.Connect();
    }

    public bool CanConnect() => !_isRun && !_isRunRecvRoutine && !_isRunReconnectRoutine;

    public void IncreaseLoginCount()
    {
        if (_loginCount == 0)
        {
            _loginCount = 1;
        }
    }

    public virtual void OnConnected() => _networkHandler?.OnConnected();

    public virtual void OnConnectionFailed()
    {
        _connectFailed = true;
        _networkHandler?.OnConnectionFailed();
    }

    public virtual void OnDisconnected() => _networkHandler?.OnDisconnected();

    public void OnProcessPacket(ushort packetType, byte[] packetBuffer) =>
        _networkHandler?.ProcessPacket(packetType, packetBuffer);

    /// <summary>Hidden or destroyed: the link goes, and so do the routines, which the engine has ended.</summary>
    protected override void OnDeactivate()
    {
        Disconnect(true);
        _isRunRecvRoutine = false;
        _isRunReconnectRoutine = false;
    }

    private IEnumerator<object?> ReceiveRoutine()
    {
        yield return Wait.Seconds(WAIT_TIME_100_MS);
        while (true)
        {
            if (_isPause)
            {
                yield return Wait.Seconds(WAIT_TIME_100_MS);
                continue;
            }
            if (!_isRun)
            {
                break;
            }
            if (UserSock is null || !UserSock.IsConnected)
            {
                yield return Wait.Seconds(WAIT_TIME_100_MS);
                continue;
            }
            var result = UserSock.RecvPacket(OnProcessPacket);
            if (result < 0)
            {
                Log.Error($"Error this.UserSock.RecvPacket:{result}");
            }
            yield return Wait.Seconds(WAIT_TIME_100_MS);
        }
        Log.Info($"{_serverName} receive routine finished.");
        _isRunRecvRoutine = false;
    }

    private IEnumerator<object?> ReconnectRoutine()
    {
        // Watching starts with the first reported connection, or with a first connect that failed, which is then
        // retried like a lost link: the server may simply not be up yet.
        while (_isRun && _loginCount == 0 && !_connectFailed)
        {
            yield return Wait.Seconds(RECONNECT_WAIT_TIME_100_MS);
        }
        while (true)
        {
            if (_isPause)
            {
                yield return Wait.Seconds(RECONNECT_WAIT_TIME_100_MS);
                continue;
            }
            if (!_isRun)
            {
                break;
            }
            WatchLocalAddress();
            while (_isRun && !_isPause && (UserSock is null || _ipHandover || !UserSock.IsConnected))
            {
                WatchLocalAddress();
                UserSock?.Reconnect(_ipHandover);
                _ipHandover = false;
                yield return Wait.Seconds(RECONNECT_WAIT_TIME_5000_MS);
            }
            yield return Wait.Seconds(RECONNECT_WAIT_TIME_100_MS);
        }
        Log.Info($"{_serverName} reconnect routine finished.");
        _isRunReconnectRoutine = false;
    }

    private void WatchLocalAddress()
    {
        var address = LocalAddress();
        if (address != _ipAddress)
        {
            _ipAddress = address;
            _ipHandover = true;
        }
    }
}
