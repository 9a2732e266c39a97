/*
 * Runs each exchange as an HTTP GET or POST and hands the result to a callback as an outcome,
 * turning request failures into outcomes rather than exceptions. Send starts RunAsync without
 * waiting; RunAsync puts the connect limit in the request's options, where ConnectAsync reads it
 * when the handler needs a new connection. A connect that runs out of time is thrown as a private
 * exception type, which RunAsync looks for before it considers the overall limit.
 */
using System.Net.Http.Headers;
using System.Net.Sockets;
using Seedkeep.Engine.Core;

namespace Seedkeep.Net.Http;

/// <summary>Real HTTP over the base library's client, telling a connect time-out from an overall one.</summary>
public sealed class HttpClientTransport : IHttpTransport, IDisposable
{
    private readonly HttpClient _client;

    public HttpClientTransport()
    {
        var handler = new SocketsHttpHandler
        {
            ConnectCallback = ConnectAsync,
            PooledConnectionIdleTimeout = TimeSpan.FromSeconds(20),
            UseProxy = false,
        };
        // The client's own time limit is off because RunAsync sets one for each exchange; the
        // default would cut off longer ones.
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public static IHttpTransport Current => Runtime.Current.Single<IHttpTransport>(() => new HttpClientTransport());

    public void Send(HttpExchange exchange, Action<HttpOutcome> done) => _ = RunAsync(exchange, done);

    private async Task RunAsync(HttpExchange exchange, Action<HttpOutcome> done)
    {
        HttpOutcome outcome;
        using var overall = new CancellationTokenSource(exchange.Timeout);
        try
        {
            using var request = new HttpRequestMessage(
                exchange.IsPost ? HttpMethod.Post : HttpMethod.Get,
                exchange.Url
            );
            request.Options.Set(ConnectTimeoutKey, exchange.ConnectTimeout);
            if (exchange.Body is { } body)
            {
                request.Content = new ByteArrayContent(body);
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            }
            using var response = await _client.SendAsync(request, overall.Token);
            var bytes = await response.Content.ReadAsByteArrayAsync(overall.Token);
            // An error status such as 404 or 500 also arrives here as HttpFailure.None, with its
            // code and body, since nothing checks for success.
            outcome = new HttpOutcome(HttpFailure.None, (int)response.StatusCode, bytes);
        }
        catch (Exception exception) when (FindConnectTimeout(exception))
        {
            outcome = HttpOutcome.Failed(HttpFailure.ConnectTimeout, "connect timed out");
        }
        catch (OperationCanceledException) when (overall.IsCancellationRequested)
        {
            outcome = HttpOutcome.Failed(HttpFailure.Timeout, "timed out");
        }
        catch (Exception exception)
        {
            // Whatever went wrong, the queue must hear of it, or it would wait for this request for ever.
            outcome = HttpOutcome.Failed(HttpFailure.Error, exception.Message);
        }
        // Called outside the try, so an exception from the callback cannot lead to a second call
        // with a failure.
        done(outcome);
    }

    private static readonly HttpRequestOptionsKey<TimeSpan> ConnectTimeoutKey = new("connect-timeout");

    private static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken token)
    {
        // A request that reuses a pooled connection never comes here, so its connect limit plays
        // no part.
        var limit = context.InitialRequestMessage.Options.TryGetValue(ConnectTimeoutKey, out var given)
            ? given
            : TimeSpan.FromSeconds(5);
        using var connectLimit = new CancellationTokenSource(limit);
        using var both = CancellationTokenSource.CreateLinkedTokenSource(token, connectLimit.Token);
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, both.Token);
            // The stream now owns the socket and closes it when disposed; only the failing paths
            // below dispose it themselves.
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch (OperationCanceledException) when (connectLimit.IsCancellationRequested && !token.IsCancellationRequested)
        {
            socket.Dispose();
            throw new ConnectTimeoutException();
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private static bool FindConnectTimeout(Exception? exception)
    {
        // The client may wrap a connect failure in its own exception, so the whole inner chain is
        // searched.
        for (; exception is not null; exception = exception.InnerException)
        {
            if (exception is ConnectTimeoutException)
            {
                return true;
            }
        }
        return false;
    }

    private sealed class ConnectTimeoutException() : IOException("connect timed out");

    public void Dispose() => _client.Dispose();
}
