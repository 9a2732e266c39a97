using Seedkeep.Frame;
using Seedkeep.Net.Http;

namespace Seedkeep.Tests.Game.Account;

/// <summary>
/// Carries requests on a real transport and shows each request's JSON to the test on its way out; when asked, the test
/// may change each answer (given with its request) on its way back, as a server of other habits would answer.
/// </summary>
internal sealed class WatchingTransport(
    IHttpTransport inner,
    Action<JSONObjectT> watch,
    Action<JSONObjectT, JSONObjectT>? alter = null
) : IHttpTransport
{
    private readonly Seedkeep.Frame.Crypto.AESCryptor _cipher = ApiCipher.Create();

    public void Send(HttpExchange exchange, Action<HttpOutcome> done)
    {
        if (exchange.Body is not { } body)
        {
            inner.Send(exchange, done);
            return;
        }
        var request = Read(body);
        watch(request);
        if (alter is null)
        {
            inner.Send(exchange, done);
            return;
        }
        inner.Send(
            exchange,
            outcome =>
            {
                if (outcome.Status != 200)
                {
                    done(outcome);
                    return;
                }
                var answer = Read(outcome.Body);
                alter(request, answer);
                var text = System.Text.Encoding.UTF8.GetBytes(answer.Print());
                done(outcome with { Body = _cipher.EncryptBuffer(text) });
            }
        );
    }

    private JSONObjectT Read(byte[] body) =>
        JSONObjectT.Create(System.Text.Encoding.UTF8.GetString(_cipher.DecryptBuffer(body)));
}
