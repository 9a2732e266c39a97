namespace Seedkeep.Net.Http;

/// <summary>Carries one HTTP exchange; the outcome is reported once, on any thread.</summary>
public interface IHttpTransport
{
    void Send(HttpExchange exchange, Action<HttpOutcome> done);
}
