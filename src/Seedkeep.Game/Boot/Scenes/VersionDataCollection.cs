using Seedkeep.Frame;

namespace Seedkeep.Boot.Scenes;

/// <summary>The server's bundle version list: {"bundles": [entries in download order]}.</summary>
public sealed class VersionDataCollection
{
    public List<VersionData> bundles { get; } = [];

    /// <summary>The list of a text, or none when the text is no such list.</summary>
    public static VersionDataCollection? Parse(string text)
    {
        var root = JSONObjectT.Create(text, strict: true);
        if (!root.IsObject || root.GetField("bundles") is not { IsArray: true } entries)
        {
            return null;
        }
        var collection = new VersionDataCollection();
        foreach (var entry in entries.list ?? [])
        {
            if (VersionData.FromJson(entry) is not { } bundle)
            {
                return null;
            }
            collection.bundles.Add(bundle);
        }
        return collection;
    }
}
