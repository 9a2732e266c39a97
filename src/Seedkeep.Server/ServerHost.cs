using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Net.Http;
using Seedkeep.Server.Api;
using Seedkeep.Server.Bundles;
using Seedkeep.Server.Handlers;
using Seedkeep.Server.Pub;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;

namespace Seedkeep.Server;

/// <summary>
/// The account API and the pub server, started together in a runtime of their own: inside the game on loopback and
/// free ports, or alone for a shared server.
/// </summary>
public sealed class ServerHost : IAsyncDisposable
{
    public const string ApiPath = "/api";

    /// <summary>How long a stop waits for requests in flight before it closes their connections.</summary>
    public static readonly TimeSpan StopPatience = TimeSpan.FromSeconds(2);

    private readonly Runtime _runtime;
    private readonly ServerDatabase _database;
    private readonly WebApplication _web;
    private readonly PubServer _pub;

    private ServerHost(
        Runtime runtime,
        ServerDatabase database,
        WebApplication web,
        PubServer pub,
        ServerAddresses addresses,
        MessageDispatcher dispatcher,
        BundleShelf bundles
    )
    {
        _runtime = runtime;
        _database = database;
        _web = web;
        _pub = pub;
        Addresses = addresses;
        Dispatcher = dispatcher;
        Bundles = bundles;
    }

    public ServerAddresses Addresses { get; }

    /// <summary>
    /// What answers the API's requests, one body at a time on the caller's thread: the listener hands it each POST, and
    /// a client in the same process, such as a game on a stepped clock, may hand it its own without a socket.
    /// </summary>
    public MessageDispatcher Dispatcher { get; }

    /// <summary>The bundles published for download, as the listener serves them.</summary>
    public BundleShelf Bundles { get; }

    /// <summary>The settings that point a game at this server: its entry server is this API, for every location.</summary>
    public IReadOnlyDictionary<string, string> ClientSettings =>
        new Dictionary<string, string>
        {
            [GlobalConfiguration.EntryHostSetting] = Addresses.ApiHost,
            [GlobalConfiguration.EntryPortsSetting] = string.Join(',', Enumerable.Repeat(Addresses.ApiPort, 3)),
            [GlobalConfiguration.SpareHostSetting] = Addresses.ApiHost,
            [GlobalConfiguration.SparePortsSetting] = string.Join(',', Enumerable.Repeat(Addresses.ApiPort, 3)),
        };

    /// <summary>
    /// The server inside the game: loopback, free ports, its database in the game's data folder, and the shipped
    /// settings under any the game was started with.
    /// </summary>
    public static Task<ServerHost> StartEmbeddedAsync(
        string dataDirectory,
        TimeProvider? time = null,
        IReadOnlyDictionary<string, string>? settings = null,
        Action<LogEntry>? logSink = null
    ) =>
        StartAsync(
            new ServerOptions
            {
                DataDirectory = dataDirectory,
                Time = time,
                DefaultSettings = GameSettings.Defaults,
                Settings = settings ?? new Dictionary<string, string>(),
                LogSink = logSink,
            }
        );

    /// <summary>
    /// A server on its own, for players to share: on loopback unless the listen setting ("HOST" or "HOST:PORT") says
    /// otherwise, on the client's standard ports unless a port is given, and with the shipped cipher unless the
    /// settings name another key and IV.
    /// </summary>
    public static Task<ServerHost> StartSharedAsync(
        string dataDirectory,
        IReadOnlyDictionary<string, string> settings,
        string? publicHost = null,
        Action<LogEntry>? logSink = null
    )
    {
        var effective = Merge(Merge(ServerSettings.Defaults, GameSettings.Defaults), settings);
        var (address, port) = ParseListen(effective[ServerSettings.Listen], StandardApiPort(effective));
        if (
            !int.TryParse(
                effective[ServerSettings.PubPort],
                System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture,
                out var pubPort
            )
            || pubPort > IPEndPoint.MaxPort
        )
        {
            throw new ArgumentException($"\"{effective[ServerSettings.PubPort]}\" is not a pub port.");
        }
        return StartAsync(
            new ServerOptions
            {
                DataDirectory = dataDirectory,
                ListenAddress = address,
                ApiPort = port,
                PubPort = pubPort,
                PublicHost = publicHost,
                Settings = settings,
                DefaultSettings = Merge(ServerSettings.Defaults, GameSettings.Defaults),
                LogSink = logSink,
            }
        );
    }

    /// <summary>Reads "HOST", "HOST:PORT" or "[V6]:PORT"; loopback and the given port stand in for what is left out.</summary>
    public static (IPAddress Address, int Port) ParseListen(string? listen, int defaultPort)
    {
        if (string.IsNullOrWhiteSpace(listen))
        {
            return (IPAddress.Loopback, defaultPort);
        }
        // A port follows a bracketed IPv6 address, or the one colon of an IPv4 address.
        var hasPort = listen.Contains("]:", StringComparison.Ordinal) || listen.Count(c => c == ':') == 1;
        if (hasPort && IPEndPoint.TryParse(listen, out var endPoint))
        {
            return (endPoint.Address, endPoint.Port);
        }
        if (!hasPort && IPAddress.TryParse(listen, out var address))
        {
            return (address, defaultPort);
        }
        throw new ArgumentException(
            $"\"{listen}\" is not an address to listen on (HOST or HOST:PORT).",
            nameof(listen)
        );
    }

    private static int StandardApiPort(IReadOnlyDictionary<string, string> settings) =>
        int.Parse(
            settings[GlobalConfiguration.EntryPortsSetting].Split(',')[0],
            System.Globalization.CultureInfo.InvariantCulture
        );

    public Runtime Runtime => _runtime;

    public static async Task<ServerHost> StartAsync(ServerOptions options)
    {
        var runtime = new Runtime(
            new RuntimeOptions
            {
                DataDirectory = options.DataDirectory,
                Time = options.Time,
                Seed = options.Seed,
                LogSink = options.LogSink,
                Settings = options.Settings,
                DefaultSettings = Merge(Merge(ServerSettings.Defaults, GameSettings.Defaults), options.DefaultSettings),
            }
        );
        using var scope = runtime.Enter();
        ServerDatabase? database = null;
        PubServer? pub = null;
        WebApplication? web = null;
        try
        {
            Directory.CreateDirectory(runtime.DataFolder.Root);
            database = new ServerDatabase(runtime.DataFolder.PathOf(ServerDatabase.FileName));
            LoadTables();
            pub = new PubServer(
                runtime,
                new IPEndPoint(options.ListenAddress, options.PubPort),
                Pub.PubLimits.FromSettings()
            );
            web = BuildWeb(options);
            // The version answer names the API's own port, known only once it listens; requests wait for it.
            var ready = new TaskCompletionSource<MessageDispatcher>(TaskCreationOptions.RunContinuationsAsynchronously);
            web.MapPost(ApiPath, async context => await AnswerAsync(context, await ready.Task, options.MaxBodyBytes));
            var shelf = options.Bundles ?? BundleShelf.Standard();
            MapBundles(web, shelf);
            await web.StartAsync();
            var addresses = AddressesOf(options, web, pub);
            var table = new MessageTable();
            MessageTopics.RegisterAll(table, addresses);
            options.AddMessages?.Invoke(table);
            var dispatcher = new MessageDispatcher(
                runtime,
                table,
                new ServerStores(database) { ChecksPlay = options.ChecksPlay },
                ApiCipher.Create(),
                options.MaxBodyBytes
            );
            ready.SetResult(dispatcher);
            pub.Identify = dispatcher.PubIdentity;
            pub.Start();
            Log.Info($"server up: API {addresses.ApiUrl}, pub {addresses.PubHost}:{addresses.PubPort}");
            return new ServerHost(runtime, database, web, pub, addresses, dispatcher, shelf);
        }
        catch
        {
            // A server that could not start leaves no port bound and no database open behind it.
            if (web is not null)
            {
                await web.DisposeAsync();
            }
            if (pub is not null)
            {
                await pub.DisposeAsync();
            }
            database?.Dispose();
            runtime.Dispose();
            throw;
        }
    }

    private static ServerAddresses AddressesOf(ServerOptions options, WebApplication web, PubServer pub)
    {
        var apiPort = new Uri(
            web.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First()
        ).Port;
        var host = options.PublicHost ?? LiteralHost(options.ListenAddress);
        var bundles = Settings.Get(ServerSettings.BundleUrl);
        return new ServerAddresses(
            host,
            apiPort,
            host,
            pub.EndPoint.Port,
            bundles.Length > 0 ? bundles : $"http://{host}:{apiPort}{BundleShelf.Path}"
        );
    }

    /// <summary>
    /// Reads the game's tables into the server's own table manager, so that prices, stacking and rolls are the
    /// client's. A table that does not load is logged, and the handlers that need it refuse.
    /// </summary>
    private static void LoadTables()
    {
        try
        {
            var resources = ResourceLibrary.Current;
            PackedContent.AddTo(resources);
            TableManager.Instance.LoadCatalogue(resources);
        }
        catch (TableLoadException fault)
        {
            Log.Error($"server tables: {fault.Message}");
        }
    }

    private static WebApplication BuildWeb(ServerOptions options)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.Services.AddSingleton<Microsoft.Extensions.Hosting.IHostLifetime, QuietLifetime>();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(options.ListenAddress, options.ApiPort);
            kestrel.Limits.MaxRequestBodySize = options.MaxBodyBytes + 1;
        });
        return builder.Build();
    }

    /// <summary>The version list and the bundles, by plain name only; anything else is not found.</summary>
    private static void MapBundles(WebApplication web, BundleShelf shelf)
    {
        web.MapGet(
            BundleShelf.Path + "/{name}",
            (string name) =>
                name == BundleShelf.VersionListName ? Results.Bytes(shelf.VersionList(), "application/json")
                : shelf.Bundle(name) is { } bytes ? Results.Bytes(bytes, "application/octet-stream")
                : Results.NotFound()
        );
    }

    private static async Task AnswerAsync(HttpContext context, MessageDispatcher dispatcher, int maxBodyBytes)
    {
        var body = await ReadBodyAsync(context.Request, maxBodyBytes);
        // The work itself is synchronous and one request at a time, so it leaves the request thread alone.
        var from = context.Connection.RemoteIpAddress?.ToString() ?? "";
        var answer = await Task.Run(() => dispatcher.Answer(body, from));
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/json";
        await context.Response.Body.WriteAsync(answer);
    }

    /// <summary>The body, or at most one byte past the limit, which the dispatcher then refuses as oversized.</summary>
    private static async Task<byte[]> ReadBodyAsync(HttpRequest request, int maxBodyBytes)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        try
        {
            int read;
            while ((read = await request.Body.ReadAsync(chunk)) > 0)
            {
                buffer.Write(chunk, 0, read);
                if (buffer.Length > maxBodyBytes)
                {
                    break;
                }
            }
        }
        catch (BadHttpRequestException)
        {
            return new byte[maxBodyBytes + 1];
        }
        return buffer.ToArray();
    }

    private static string LiteralHost(IPAddress address) =>
        address.Equals(IPAddress.Any) ? IPAddress.Loopback.ToString()
        : address.Equals(IPAddress.IPv6Any) ? IPAddress.IPv6Loopback.ToString()
        : address.ToString();

    internal static Dictionary<string, string> Merge(
        IReadOnlyDictionary<string, string> first,
        IReadOnlyDictionary<string, string> second
    )
    {
        var merged = new Dictionary<string, string>(first);
        foreach (var (name, value) in second)
        {
            merged[name] = value;
        }
        return merged;
    }

    public async ValueTask DisposeAsync()
    {
        // A client's idle keep-alive connections would hold a graceful stop for half a minute.
        using (var patience = new CancellationTokenSource(StopPatience))
        {
            await _web.StopAsync(patience.Token);
        }
        await _web.DisposeAsync();
        await _pub.DisposeAsync();
        using (_runtime.Enter())
        {
            _database.Dispose();
        }
        _runtime.Dispose();
    }
}
