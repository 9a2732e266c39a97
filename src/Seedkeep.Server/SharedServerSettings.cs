using System.Text.Json;

namespace Seedkeep.Server;

/// <summary>
/// The settings of a server run on its own: the shipped defaults, then a settings file, then the command line, each
/// over the one before. The file is one JSON object of setting names to texts, the game's own settings format.
/// </summary>
public static class SharedServerSettings
{
    /// <summary>Reads the settings file; a file that is missing or not such an object is refused with its reason.</summary>
    public static Dictionary<string, string> ReadFile(string path)
    {
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        using var stream = File.OpenRead(path);
        using var document = JsonDocument.Parse(
            stream,
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }
        );
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{path} is not an object of setting names to texts.");
        }
        foreach (var setting in document.RootElement.EnumerateObject())
        {
            settings[setting.Name] =
                setting.Value.ValueKind == JsonValueKind.String
                    ? setting.Value.GetString() ?? ""
                    : throw new InvalidDataException($"The setting \"{setting.Name}\" in {path} is not a text.");
        }
        return settings;
    }

    /// <summary>The file's settings (when one is named) under those of the command line.</summary>
    public static Dictionary<string, string> Combine(string? file, IReadOnlyDictionary<string, string> commandLine) =>
        ServerHost.Merge(file is null ? new Dictionary<string, string>() : ReadFile(file), commandLine);
}
