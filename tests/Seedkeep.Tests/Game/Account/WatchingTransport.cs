using Seedkeep.Frame;
using Seedkeep.Net.Http;

namespace Seedkeep.Tests.Game.Account;

/// <summary>Carries requests on a real transport and shows each request's JSON to the test on its way out.</summary>
internal sealed class WatchingTransport(IHttpTransport inner, Action<JSONObjectT> watch) : IHttpTransport
{
    private readonly Seedkeep.Frame.Crypto.AESCryptor _cipher = ApiCipher.Create();

    public void Send(HttpExchange exchange, Action<HttpOutcome> done)
    {
        if (exchange.Body is { } body)
        {
            watch(JSONObjectT.Create(System.Text.Encoding.UTF8.GetString(_cipher.DecryptBuffer(body))));
        }
        inner.Send(exchange, done);
    }
}
