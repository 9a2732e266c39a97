using System.Text.Json;

namespace Seedkeep.Frame;

/// <summary>
/// The settings the game ships with, read from the one file built into the game. Whoever starts a game hands them
/// over as its default settings.
/// </summary>
public static class GameSettings
{
    private const string ResourceName = "Seedkeep.settings.json";

    private static readonly Lazy<IReadOnlyDictionary<string, string>> Shipped = new(Load);

    public static IReadOnlyDictionary<string, string> Defaults => Shipped.Value;

    private static IReadOnlyDictionary<string, string> Load()
    {
        using var stream =
            typeof(GameSettings).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The game is built without its settings ({ResourceName}).");
        using var document = JsonDocument.Parse(
            stream,
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }
        );
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var setting in document.RootElement.EnumerateObject())
        {
            settings.Add(setting.Name, setting.Value.GetString() ?? "");
        }
        return settings;
    }
}
