using System.Security.Cryptography;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame.Crypto;

/// <summary>
/// A developer self-test of the cipher: a sample text goes through the default pair and back, then a fresh key and IV
/// are made. Key material never reaches the log; only the round trip and the sizes made are written.
/// </summary>
public sealed class CryptorTest : Component
{
    private const string Sample = "Seedkeep cipher self-test: the lanterns are lit.";

    protected override void OnBegin() => RunSelfTest();

    public void RunSelfTest()
    {
        var cryptor = new AESCryptor();
        Log.Info(cryptor.DecodeText(cryptor.EncodeText(Sample)));
        using var aes = Aes.Create();
        aes.KeySize = AESCryptor.AES_BIT;
        aes.GenerateKey();
        aes.GenerateIV();
        Log.Info($"key made: {aes.Key.Length} bytes, IV made: {aes.IV.Length} bytes");
    }

    public static void PrintBytes(string header, byte[] data) =>
        Log.Info(header + " : " + AESCryptor.HexOf(data, "X2"));
}
