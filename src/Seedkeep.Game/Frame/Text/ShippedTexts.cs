using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;

namespace Seedkeep.Frame.Text;

/// <summary>The texts the game ships, one resource a language ("Text/English.txt"), packed from the content's texts.</summary>
public static class ShippedTexts
{
    public const string Folder = "Text";
    public const string Extension = ".txt";

    /// <summary>The content's language folders and the language names the game's setting uses for them.</summary>
    public static readonly IReadOnlyList<(string Folder, string Language)> LanguageFolders =
    [
        ("en", "English"),
        ("ko", "Korean"),
    ];

    /// <summary>Adds every shipped language's texts to the language table; a language not shipped is skipped.</summary>
    public static void AddTo(LanguageTable table, ResourceLibrary resources)
    {
        foreach (var (_, language) in LanguageFolders)
        {
            if (resources.ProbeText(Folder + "/" + language + Extension) is { } text)
            {
                table.Extend(language, text);
            }
        }
    }
}
