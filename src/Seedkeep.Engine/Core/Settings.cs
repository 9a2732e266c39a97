namespace Seedkeep.Engine.Core;

/// <summary>Reads the current game's settings: addresses, keys and links, never compiled into the code.</summary>
public static class Settings
{
    public static string Get(string name) => Runtime.Current.Setting(name);
}
