using Seedkeep.Engine.Core;
using Seedkeep.Net.Http;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// The game's requests over a bad line: some answers are lost after the server has acted on the request, some come
/// late, and some requests reach the server twice, at once or after later ones. A seed decides which, and the delays
/// run on the game's clock, which the test steps, so a failure replays frame for frame. It lies over the game's line
/// to its server in this process.
/// </summary>
public sealed class FlakyTransport(int seed) : IHttpTransport
{
    private readonly Random _dice = new(seed);

    // The delays under way, kept until they fire.
    private readonly HashSet<ITimer> _held = [];

    public int Dropped { get; private set; }

    public int Delayed { get; private set; }

    public int Repeated { get; private set; }

    public int LateCopies { get; private set; }

    /// <summary>Once set, the line is good again and passes every request and answer as it is.</summary>
    public bool Mended { get; set; }

    /// <summary>Once set, the line is down: no request reaches the server, and each fails as an unreachable one does.</summary>
    public bool Cut { get; set; }

    /// <summary>How many times the player was asked to try again and did.</summary>
    public int Retried { get; set; }

    /// <summary>Each request the line carried, by name, with what it did to it, for a failure's report.</summary>
    public List<string> Journal { get; } = [];

    /// <summary>How many requests of each name the line spoilt in some way.</summary>
    public SortedDictionary<string, int> Spoilt { get; } = new(StringComparer.Ordinal);

    public void Send(HttpExchange exchange, Action<HttpOutcome> done)
    {
        var runtime = Runtime.Current;
        if (!runtime.TryGet<InProcessLine>(out var line) || line is null)
        {
            throw new InvalidOperationException("A bad line lies over a game's line to its server in this process.");
        }
        if (Cut)
        {
            done(HttpOutcome.Failed(HttpFailure.Error, "the line is down"));
            return;
        }
        if (Mended)
        {
            line.Send(exchange, done);
            return;
        }
        var roll = _dice.Next(100);
        var delay = TimeSpan.FromMilliseconds(_dice.Next(50, 800));
        Journal.Add(
            NameOf(exchange)
                + " "
                + roll switch
                {
                    < 12 => "lost",
                    < 24 => "repeated",
                    < 36 => "late",
                    < 44 => "late copy",
                    _ => "whole",
                }
        );
        if (roll < 44)
        {
            var name = NameOf(exchange);
            Spoilt[name] = Spoilt.GetValueOrDefault(name) + 1;
        }
        switch (roll)
        {
            case < 12:
                Dropped++;
                line.Send(exchange, _ => done(HttpOutcome.Failed(HttpFailure.Error, "answer lost on the line")));
                break;
            case < 24:
                Repeated++;
                line.Send(exchange, _ => line.Send(exchange, done));
                break;
            case < 36:
                Delayed++;
                line.Send(exchange, outcome => After(runtime.Time, delay, () => done(outcome)));
                break;
            // A copy held up on the line reaches the server late, perhaps after later requests; nobody reads its
            // answer. A sign-in's late copy would be another device's sign-in, which has tests of its own.
            case < 44 when NameOf(exchange) != "login":
                LateCopies++;
                line.Send(exchange, done);
                After(runtime.Time, delay, () => line.Send(exchange, _ => { }));
                break;
            default:
                line.Send(exchange, done);
                break;
        }
    }

    /// <summary>Runs the work once the clock has run on by the delay, on the thread that steps it.</summary>
    private void After(TimeProvider clock, TimeSpan delay, Action work)
    {
        ITimer? timer = null;
        timer = clock.CreateTimer(
            _ =>
            {
                lock (_held)
                {
                    _held.Remove(timer!);
                }
                timer!.Dispose();
                work();
            },
            null,
            Timeout.InfiniteTimeSpan,
            Timeout.InfiniteTimeSpan
        );
        lock (_held)
        {
            _held.Add(timer);
        }
        timer.Change(delay, Timeout.InfiniteTimeSpan);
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
