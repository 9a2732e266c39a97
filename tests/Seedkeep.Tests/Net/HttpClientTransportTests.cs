/*
 * Checks that the HTTP transport tells three failures apart: no answer in the overall time, a
 * refused connection, and a connection never completed. Each test shapes a loopback socket to
 * cause one of them, then calls Exchange, which sends a request and blocks until the outcome
 * arrives. The connect and overall limits are set far apart where a time-out is expected, so the
 * outcome shows which limit ran out.
 */
using System.Net;
using System.Net.Sockets;
using Seedkeep.Net.Http;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Net;

[Collection(RealTime.Name)]
[Trait(RealTime.Trait, RealTime.Value)]
public sealed class HttpClientTransportTests
{
    /// <summary>
    /// Turns the callback into a return value. The ten-second wait is longer than any limit passed
    /// in, so it ends a test only when the callback never comes.
    /// </summary>
    private static HttpOutcome Exchange(string url, TimeSpan connect, TimeSpan overall)
    {
        using var transport = new HttpClientTransport();
        var outcome = new TaskCompletionSource<HttpOutcome>();
        transport.Send(new HttpExchange(url, [1, 2, 3], connect, overall), outcome.SetResult);
        Assert.True(outcome.Task.Wait(TimeSpan.FromSeconds(10)), "the exchange never ended");
        return outcome.Task.Result;
    }

    [Fact]
    public void A_server_that_takes_the_request_and_never_answers_is_an_overall_time_out()
    {
        // The system completes connections to a listening socket without an Accept, so the connect
        // succeeds and the 300 ms overall limit ends the exchange.
        using var listener = new Socket(SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen();
        var port = ((IPEndPoint)listener.LocalEndPoint!).Port;

        var outcome = Exchange($"http://127.0.0.1:{port}/api", TimeSpan.FromSeconds(5), TimeSpan.FromMilliseconds(300));

        Assert.Equal(HttpFailure.Timeout, outcome.Failure);
    }

    [Fact]
    public void A_refused_connection_is_an_error_and_not_a_time_out()
    {
        using var listener = new Socket(SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        // Binding to port 0 finds a free port; closing the socket leaves nobody listening there,
        // so the connect is refused well within five seconds.
        listener.Dispose();

        var outcome = Exchange($"http://127.0.0.1:{port}/api", TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(5));

        Assert.Equal(HttpFailure.Error, outcome.Failure);
    }

    [Fact]
    public async Task A_connection_that_is_never_taken_is_a_connect_time_out()
    {
        // A listener that accepts nobody, with its queue filled, leaves the next connection hanging.
        using var listener = new Socket(SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen(0);
        var endPoint = (IPEndPoint)listener.LocalEndPoint!;
        var fillers = new List<Socket>();
        try
        {
            // Connections are added until one is left hanging, however many the system queues.
            while (fillers.Count < 64)
            {
                var filler = new Socket(SocketType.Stream, ProtocolType.Tcp);
                fillers.Add(filler);
                // A busy machine may be slow to connect, so only a connection still hanging after a while counts.
                var connecting = filler.ConnectAsync(endPoint);
                // If the delay finishes first, the filler is still hanging and the queue is full.
                // A filler that connects in time leads to another, up to 64.
                if (await Task.WhenAny(connecting, Task.Delay(1000)) != connecting)
                {
                    break;
                }
            }

            // The limits are the other way round from the unanswered request: 300 ms to connect,
            // five seconds overall.
            var outcome = Exchange(
                $"http://127.0.0.1:{endPoint.Port}/api",
                TimeSpan.FromMilliseconds(300),
                TimeSpan.FromSeconds(5)
            );

            Assert.Equal(HttpFailure.ConnectTimeout, outcome.Failure);
        }
        finally
        {
            // The hanging filler is disposed too, since it joined the list before its connect
            // began.
            fillers.ForEach(filler => filler.Dispose());
        }
    }
}
