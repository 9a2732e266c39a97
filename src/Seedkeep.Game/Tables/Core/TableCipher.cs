using Seedkeep.Engine.Core;
using Seedkeep.Frame.Crypto;

namespace Seedkeep.Tables.Core;

/// <summary>The one key and IV of every table asset, kept in the settings and never in the code or the log.</summary>
public static class TableCipher
{
    public const string KeySetting = "tables.key";
    public const string IvSetting = "tables.iv";

    public static AESCryptor Create() => new(Settings.Get(KeySetting), Settings.Get(IvSetting));
}
