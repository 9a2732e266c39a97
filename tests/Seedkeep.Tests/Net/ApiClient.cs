using System.Net.Http.Headers;
using Seedkeep.Frame;
using Seedkeep.Frame.Crypto;

namespace Seedkeep.Tests.Net;

/// <summary>Speaks the account API as the game does: a body enciphered with the cipher pair, an answer deciphered.</summary>
public sealed class ApiClient(AESCryptor cipher) : IDisposable
{
    private readonly HttpClient _http = new();

    public AESCryptor Cipher { get; } = cipher;

    /// <summary>Posts a request's text, enciphered.</summary>
    public Task<JSONObjectT> Post(string url, string json) => PostBody(url, Cipher.EncodeText(json));

    /// <summary>Posts a body as it stands, which may be no enciphered request at all, and reads the answer.</summary>
    public async Task<JSONObjectT> PostBody(string url, byte[] body)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        using var response = await _http.PostAsync(url, content);
        var answer = await response.Content.ReadAsByteArrayAsync();
        return JSONObjectT.Create(System.Text.Encoding.UTF8.GetString(Cipher.DecryptBuffer(answer)));
    }

    public void Dispose() => _http.Dispose();
}
