/*
 * Checks AESCryptor's buffer and text calls against block sizes, a known AES-128-CBC result and
 * broken input, then runs the cipher self-test inside a started game. Most cases share one Cryptor
 * built from the table game's key and IV, and round trips pair the Encrypt/Decrypt names with the
 * Encode/Decode ones. The log checks need the game running, because they read the lines back from
 * its runtime.
 */
using System.Security.Cryptography;
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Crypto;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Frame.Crypto;

public sealed class AESCryptorTests
{
    private static readonly AESCryptor Cryptor = new(TableTestGame.Key, TableTestGame.Iv);

    /// <summary>
    /// Padding adds at least one byte, so a full block gains another: 15 bytes fill 16, but 16
    /// bytes become 32 and an empty buffer becomes 16.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(17, 32)]
    public void Ciphertext_rounds_up_to_whole_blocks_and_deciphers_back(int length, int enciphered)
    {
        var plain = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();

        var cipher = Cryptor.EncryptBuffer(plain);

        Assert.Equal(enciphered, cipher.Length);
        Assert.Equal(plain, Cryptor.DecryptBuffer(cipher));
        // Key and IV are fixed, so enciphering the same bytes again must give the same output.
        Assert.Equal(cipher, Cryptor.EncodeBuffer(plain));
    }

    [Fact]
    public void A_length_enciphers_only_the_start_of_the_buffer()
    {
        var buffer = Enumerable.Range(1, 10).Select(i => (byte)i).ToArray();
        // Of the bytes 1 to 10 only 1 to 5 come back, with no trace of the rest.
        Assert.Equal(buffer[..5], Cryptor.DecodeBuffer(Cryptor.EncryptBuffer(buffer, 5)));
    }

    [Fact]
    public void Decoded_text_loses_trailing_nuls_but_keeps_trailing_blanks()
    {
        Assert.Equal("seed", Cryptor.DecodeText(Cryptor.EncodeText("seed\0\0")));
        Assert.Equal("seed  ", Cryptor.DecodeText(Cryptor.EncodeText("seed  ")));
        // A NUL inside the text survives, as only those at the end may be cut.
        Assert.Equal("씨앗\0x", Cryptor.DecryptText(Cryptor.EncodeText("씨앗\0x")));
    }

    [Fact]
    public void Output_matches_the_published_aes_128_cbc_vector()
    {
        // The constructor takes Base64, so the hex key and IV are converted first.
        var cryptor = new AESCryptor(
            Convert.ToBase64String(Convert.FromHexString("2b7e151628aed2a6abf7158809cf4f3c")),
            Convert.ToBase64String(Convert.FromHexString("000102030405060708090a0b0c0d0e0f"))
        );

        var cipher = cryptor.EncryptBuffer(Convert.FromHexString("6bc1bee22e409f96e93d7e117393172a"));

        // The plain text is exactly one block, so a padding block follows it; only the first 16
        // bytes belong to the vector.
        Assert.Equal("7649abac8119b246cee98e9b12e9197d", Convert.ToHexStringLower(cipher[..16]));
    }

    /// <summary>
    /// "AAAA" is valid Base64 but holds just three bytes. Assert.Throws wants the exact type, so a
    /// FormatException from bad Base64 would not pass.
    /// </summary>
    [Theory]
    [InlineData("not base64!", TableTestGame.Iv)]
    [InlineData("AAAA", TableTestGame.Iv)]
    [InlineData(TableTestGame.Key, "AAAA")]
    public void A_key_or_iv_that_is_not_16_bytes_of_base64_fails(string key, string iv) =>
        Assert.Throws<CryptographicException>(() => new AESCryptor(key, iv).EncryptBuffer([1]));

    [Fact]
    public void A_ciphertext_of_broken_length_or_padding_fails()
    {
        var cipher = Cryptor.EncryptBuffer([1, 2, 3]);
        Assert.Throws<CryptographicException>(() => Cryptor.DecryptBuffer(cipher[..15]));
        // Swapping key and IV keeps both at a valid length, so the failure comes from padding that
        // deciphers to nonsense. ThrowsAny also accepts derived exception types.
        Assert.ThrowsAny<CryptographicException>(() =>
            new AESCryptor(TableTestGame.Iv, TableTestGame.Key).DecryptBuffer(cipher)
        );
    }

    [Fact]
    public void The_self_test_round_trips_with_the_default_pair_and_logs_no_key()
    {
        var settings = new Dictionary<string, string>
        {
            ["cipher.key"] = TableTestGame.Key,
            ["cipher.iv"] = TableTestGame.Iv,
        };
        using var game = TableTestGame.Start(settings);

        new CryptorTest().RunSelfTest();

        var lines = game.Runtime.Log.Recent.Select(entry => entry.Text).ToList();
        // Proves the self-test logged something, without which the next check would pass on an
        // empty log.
        Assert.Contains(lines, line => line.StartsWith("Seedkeep cipher self-test", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Contains(TableTestGame.Key) || line.Contains("key : "));
        AESCryptor.PrintBytes("bytes", [0xAB, 0x01]);
        CryptorTest.PrintBytes("BYTES", [0xAB, 0x01]);
        // The two printers differ in letter case, and both leave a blank after the last byte.
        Assert.Equal(
            ["bytes : ab 01 ", "BYTES : AB 01 "],
            game.Runtime.Log.Recent.TakeLast(2).Select(entry => entry.Text)
        );
    }
}
