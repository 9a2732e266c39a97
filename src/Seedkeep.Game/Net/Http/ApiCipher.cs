using Seedkeep.Engine.Core;
using Seedkeep.Frame.Crypto;

namespace Seedkeep.Net.Http;

/// <summary>The cipher of API bodies, under the key and IV that the client and the API server share as settings.</summary>
public static class ApiCipher
{
    public const string KeySetting = "api.key";
    public const string IvSetting = "api.iv";

    public static AESCryptor Create() => new(Settings.Get(KeySetting), Settings.Get(IvSetting));
}
