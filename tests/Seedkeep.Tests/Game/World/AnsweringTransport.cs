using Seedkeep.Frame;
using Seedkeep.Net.Http;

namespace Seedkeep.Tests.Game.World;

/// <summary>
/// Stands in for the account server: records every request by name and answers it at once, with success unless a
/// test has said otherwise for that message.
/// </summary>
internal sealed class AnsweringTransport : IHttpTransport
{
    private Seedkeep.Frame.Crypto.AESCryptor? _cipher;

    // The cipher reads the game's settings, so it is made on the game's side, with the first request.
    private Seedkeep.Frame.Crypto.AESCryptor Cipher => _cipher ??= ApiCipher.Create();

    public List<JSONObjectT> Requests { get; } = [];

    /// <summary>Answers to give by message name; a missing name is answered with plain success.</summary>
    public Dictionary<string, Func<JSONObjectT, JSONObjectT>> Answers { get; } = [];

    public IEnumerable<JSONObjectT> Named(string name) => Requests.Where(r => r.GetField("name")?.str == name);

    public static JSONObjectT Success()
    {
        var answer = JSONObjectT.obj;
        answer.AddField("is_success", true);
        return answer;
    }

    public static JSONObjectT Failure(string code = "refused")
    {
        var answer = JSONObjectT.obj;
        answer.AddField("is_success", false);
        answer.AddField("errorCode", code);
        return answer;
    }

    public void Send(HttpExchange exchange, Action<HttpOutcome> done)
    {
        var request = JSONObjectT.Create(System.Text.Encoding.UTF8.GetString(Cipher.DecryptBuffer(exchange.Body!)));
        Requests.Add(request);
        var name = request.GetField("name")?.str ?? "";
        var answer = Answers.TryGetValue(name, out var make) ? make(request) : Success();
        var body = Cipher.EncryptBuffer(System.Text.Encoding.UTF8.GetBytes(answer.Print()));
        done(new HttpOutcome(HttpFailure.None, 200, body));
    }
}
