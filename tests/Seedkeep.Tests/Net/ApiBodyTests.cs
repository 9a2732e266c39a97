/*
 * Holds the game's API cipher to fixed bytes, so a change to the key, padding or printed JSON
 * fails even if enciphering and deciphering change together. One test follows a request out
 * through JsonDump, the other follows answers in through JsonParse. Both start a game first and
 * use a NetworkManager that is in no scene, since nothing is sent.
 */
using Seedkeep.Frame;
using Seedkeep.Net;

namespace Seedkeep.Tests.Net;

public sealed class ApiBodyTests
{
    // AES-128-CBC with PKCS#7 under key 00..0F and IV 10..1F, worked out apart from the game's cipher.
    private static readonly byte[] VersionRequest =
    [
        0x50,
        0x7b,
        0x45,
        0x59,
        0x93,
        0xb9,
        0xd6,
        0x84,
        0x03,
        0x1c,
        0xba,
        0x33,
        0x9f,
        0x55,
        0x74,
        0x3c,
        0x7d,
        0xe5,
        0xe4,
        0x52,
        0x9f,
        0xfb,
        0xb6,
        0x2e,
        0x75,
        0xb9,
        0xb6,
        0x49,
        0xce,
        0xe1,
        0xce,
        0x95,
        0x00,
        0xb4,
        0xee,
        0x11,
        0x89,
        0x2a,
        0x5e,
        0xe2,
        0x5e,
        0xe7,
        0xf2,
        0x0a,
        0x32,
        0x17,
        0x37,
        0xea,
    ];

    private static readonly byte[] SuccessAnswer =
    [
        0x91,
        0x84,
        0xb4,
        0x67,
        0xc3,
        0x5e,
        0x0f,
        0x81,
        0x77,
        0x87,
        0x0e,
        0x04,
        0x33,
        0xc9,
        0x98,
        0x24,
        0x59,
        0x39,
        0xce,
        0xaf,
        0x0e,
        0x9a,
        0x58,
        0x6a,
        0x8f,
        0xb6,
        0x6e,
        0x7d,
        0x57,
        0xfd,
        0x4c,
        0x89,
    ];

    [Fact]
    public void A_request_body_is_the_ciphertext_of_its_printed_json()
    {
        using var game = NetTestKit.StartGame();
        var request = NetTestKit.Request("version", ("version", "3.1.0"), ("pindex", 1));

        // Field order and spacing decide the ciphertext, so the text is checked first. It is 47
        // bytes long, and one byte of padding makes the 48 of VersionRequest.
        Assert.Equal("""{"name":"version","version":"3.1.0","pindex":1}""", request.Print());
        Assert.Equal(VersionRequest, new NetworkManager().JsonDump(request));
    }

    [Fact]
    public void An_answer_body_deciphers_and_parses()
    {
        using var game = NetTestKit.StartGame();
        var network = new NetworkManager();

        Assert.True(JsonHelper.IsSuccess(network.JsonParse(SuccessAnswer)));
        // Bytes that do not decipher read as an empty answer, which every sender takes for a failure.
        Assert.Equal("{}", network.JsonParse([1, 2, 3]).Print());
        // Sixteen bytes are a whole block, unlike the three above, but the padding sits in the
        // second block that is cut off.
        Assert.Equal("{}", network.JsonParse(SuccessAnswer[..16]).Print());
    }
}
