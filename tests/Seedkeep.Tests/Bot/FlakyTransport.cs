using Seedkeep.Net.Http;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// The game's requests over a bad line: some answers are lost after the server has acted on the request, some come
/// late, and some requests reach the server twice, at once or after later ones. A seed decides which, so a failure
/// replays.
/// </summary>
public sealed class FlakyTransport(int seed) : IHttpTransport
{
    private readonly HttpClientTransport _line = new();
    private readonly Random _dice = new(seed);
    private readonly Lock _gate = new();

    public int Dropped { get; private set; }

    public int Delayed { get; private set; }

    public int Repeated { get; private set; }

    public int LateCopies { get; private set; }

    /// <summary>Once set, the line is good again and passes every request and answer as it is.</summary>
    public bool Mended { get; set; }

    /// <summary>Once set, the line is down: no request reaches the server, and each fails as an unreachable one does.</summary>
    public bool Cut { get; set; }

    /// <summary>How many requests of each name the line spoilt in some way.</summary>
    public SortedDictionary<string, int> Spoilt { get; } = new(StringComparer.Ordinal);

    public void Send(HttpExchange exchange, Action<HttpOutcome> done)
    {
        if (Cut)
        {
            _ = Task.Run(() => done(HttpOutcome.Failed(HttpFailure.Error, "the line is down")));
            return;
        }
        if (Mended)
        {
            _line.Send(exchange, done);
            return;
        }
        int roll;
        int delay;
        lock (_gate)
        {
            roll = _dice.Next(100);
            delay = _dice.Next(50, 800);
        }
        if (roll < 44)
        {
            var name = NameOf(exchange);
            Spoilt[name] = Spoilt.GetValueOrDefault(name) + 1;
        }
        switch (roll)
        {
            case < 12:
                Dropped++;
                _line.Send(exchange, _ => done(HttpOutcome.Failed(HttpFailure.Error, "answer lost on the line")));
                break;
            case < 24:
                Repeated++;
                _line.Send(exchange, _ => _line.Send(exchange, done));
                break;
            case < 36:
                Delayed++;
                _line.Send(exchange, outcome => _ = Task.Delay(delay).ContinueWith(_ => done(outcome)));
                break;
            // A copy held up on the line reaches the server late, perhaps after later requests; nobody reads its
            // answer. A sign-in's late copy would be another device's sign-in, which has tests of its own.
            case < 44 when NameOf(exchange) != "login":
                LateCopies++;
                _line.Send(exchange, done);
                _ = Task.Delay(delay).ContinueWith(_ => _line.Send(exchange, _ => { }));
                break;
            default:
                _line.Send(exchange, done);
                break;
        }
    }

    /// <summary>The name of the request an exchange carries, read as the server reads it.</summary>
    private static string NameOf(HttpExchange exchange)
    {
        if (exchange.Body is not { } body)
        {
            return "";
        }
        var text = System.Text.Encoding.UTF8.GetString(ApiCipher.Create().DecryptBuffer(body));
        return Seedkeep.Frame.JSONObjectT.Create(text).GetField("name")?.str ?? "";
    }
}
