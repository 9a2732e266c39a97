/*
 * Serves files straight from disk: Read and List both pass their path through Resolve, and a path
 * it refuses reads as null or lists as empty.
 */
namespace Seedkeep.Engine.Resources;

/// <summary>Resources read from a folder of plain files, with "/" paths below it; never outside it.</summary>
public sealed class FolderResources(string root) : IResourceProvider
{
    private readonly string _root = Path.GetFullPath(root);

    public byte[]? Read(string path)
    {
        var full = Resolve(path);
        return full is not null && File.Exists(full) ? File.ReadAllBytes(full) : null;
    }

    public IEnumerable<string> List(string folder)
    {
        var full = Resolve(folder.TrimEnd('/'));
        if (full is null || !Directory.Exists(full))
        {
            return [];
        }
        // Paths are relative to the root, not the listed folder, so each can be handed back to
        // Read.
        return Directory
            .EnumerateFiles(full, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(_root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private string? Resolve(string path)
    {
        // Collapses ".." before the comparison below, whose added separator keeps root "/data"
        // from matching "/data2/a".
        var full = Path.GetFullPath(Path.Combine(_root, path));
        return full == _root || full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? full
            : null;
    }
}
