using System.Security.Cryptography;
using System.Text;
using Seedkeep.Engine.Core;

namespace Seedkeep.Frame.Crypto;

/// <summary>
/// AES-128 in CBC mode with PKCS#7 padding over byte buffers, under a key and IV given as Base64 texts. Every call
/// starts again from the IV, so the same input always gives the same output.
/// </summary>
public sealed class AESCryptor
{
    public const int AES_BLOCK_SIZE = 16;
    public const int AES_BIT = 128;

    /// <summary>The settings that hold the default pair, used by the developer self-test alone.</summary>
    public const string DefaultKeySetting = "cipher.key";
    public const string DefaultIvSetting = "cipher.iv";

    private string _key = "";
    private string _iv = "";

    /// <summary>Takes the default key and IV from the settings.</summary>
    public AESCryptor()
        : this(Settings.Get(DefaultKeySetting), Settings.Get(DefaultIvSetting)) { }

    public AESCryptor(string key, string iv) => SetKey(key, iv);

    public void SetKey(string key, string iv)
    {
        _key = key;
        _iv = iv;
    }

    /// <summary>Enciphers the first <paramref name="length"/> bytes, or the whole buffer when it is 0.</summary>
    public byte[] EncryptBuffer(byte[] input, int length = 0)
    {
        var count = length == 0 ? input.Length : length;
        using var aes = CreateCipher();
        return aes.EncryptCbc(input.AsSpan(0, count), DecodePart(_iv, "IV"), PaddingMode.PKCS7);
    }

    public byte[] EncodeBuffer(byte[] buffer, int length = 0) => EncryptBuffer(buffer, length);

    public byte[] EncodeText(string text) => EncryptBuffer(new UTF8Encoding(false).GetBytes(text));

    public byte[] DecryptBuffer(byte[] input)
    {
        using var aes = CreateCipher();
        return aes.DecryptCbc(input, DecodePart(_iv, "IV"), PaddingMode.PKCS7);
    }

    public byte[] DecodeBuffer(byte[] buffer) => DecryptBuffer(buffer);

    public string DecryptText(byte[] bytes) => Encoding.UTF8.GetString(DecryptBuffer(bytes));

    /// <summary>Deciphers a text and drops the NUL characters that pad its end; other trailing characters stay.</summary>
    public string DecodeText(byte[] bytes) => DecryptText(bytes).TrimEnd('\0');

    public static void PrintBytes(string header, byte[] data) => Log.Info(header + " : " + HexOf(data, "x2"));

    internal static string HexOf(byte[] data, string format)
    {
        var builder = new StringBuilder(data.Length * 3);
        foreach (var value in data)
        {
            builder.Append(value.ToString(format, System.Globalization.CultureInfo.InvariantCulture)).Append(' ');
        }
        return builder.ToString();
    }

    private Aes CreateCipher()
    {
        var aes = Aes.Create();
        aes.KeySize = AES_BIT;
        aes.Key = DecodePart(_key, "key");
        return aes;
    }

    private static byte[] DecodePart(string base64, string what)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(base64);
        }
        catch (FormatException)
        {
            throw new CryptographicException($"The cipher {what} is not Base64 text.");
        }
        if (bytes.Length != AES_BLOCK_SIZE)
        {
            throw new CryptographicException($"The cipher {what} must be {AES_BLOCK_SIZE} bytes, not {bytes.Length}.");
        }
        return bytes;
    }
}
