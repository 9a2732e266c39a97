using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Localisation;

/// <summary>The current game's language table, for code that looks texts up in passing.</summary>
public static class Localization
{
    /// <summary>The text of a key in the language in force; a missing key is recorded and shows as the key.</summary>
    public static string Get([TextKey] string key) => LanguageTable.Current.Get(key);

    /// <summary>Whether the language in force has the key; records nothing.</summary>
    public static bool Has(string key) => LanguageTable.Current.Has(key);

    public static string Language
    {
        get => LanguageTable.Current.Language;
        set => LanguageTable.Current.Language = value;
    }
}
