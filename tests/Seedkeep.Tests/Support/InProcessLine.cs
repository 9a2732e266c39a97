using Seedkeep.Net.Http;
using Seedkeep.Server;
using Seedkeep.Server.Bundles;

namespace Seedkeep.Tests.Support;

/// <summary>
/// A test game's line to a server in the same process. Each exchange is answered at once, on the sending thread, by the
/// server's own dispatcher and bundle shelf, as its listener would answer it; the game reads the answer with its next
/// frame. So a request takes frames of the test's stepped clock, never time on the sockets and thread pool of a loaded
/// machine. An exchange for any other address, or sent once the line is cut, fails as a refused connection does.
/// </summary>
public sealed class InProcessLine(ServerHost server) : IHttpTransport
{
    public const string Refused = "Connection refused";

    /// <summary>Once set, no exchange reaches the server, as when it has stopped.</summary>
    public bool Cut { get; set; }

    /// <summary>The exchanges answered so far.</summary>
    public int Answered { get; private set; }

    public void Send(HttpExchange exchange, Action<HttpOutcome> done) => done(Answer(exchange));

    /// <summary>The server's answer to one exchange, as its listener gives it.</summary>
    public HttpOutcome Answer(HttpExchange exchange)
    {
        if (Cut || !Uri.TryCreate(exchange.Url, UriKind.Absolute, out var url) || !IsServers(url))
        {
            return HttpOutcome.Failed(HttpFailure.Error, Refused);
        }
        Answered++;
        var path = url.AbsolutePath;
        if (exchange.Body is { } body)
        {
            return path == ServerHost.ApiPath ? Ok(server.Dispatcher.Answer(body)) : NotFound;
        }
        var prefix = BundleShelf.Path + "/";
        if (!path.StartsWith(prefix, StringComparison.Ordinal) || path.IndexOf('/', prefix.Length) >= 0)
        {
            return NotFound;
        }
        var name = Uri.UnescapeDataString(path[prefix.Length..]);
        var bytes = name == BundleShelf.VersionListName ? server.Bundles.VersionList() : server.Bundles.Bundle(name);
        return bytes is null ? NotFound : Ok(bytes);
    }

    private bool IsServers(Uri url) =>
        url.Port == server.Addresses.ApiPort
        && (url.IsLoopback || url.Host.Trim('[', ']') == server.Addresses.ApiHost.Trim('[', ']'));

    private static HttpOutcome Ok(byte[] body) => new(HttpFailure.None, 200, body);

    private static readonly HttpOutcome NotFound = new(HttpFailure.None, 404, []);
}
