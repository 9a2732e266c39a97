/*
 * Keeps the arrays it is given, uncopied, under exact, case-sensitive paths; adding a path again
 * replaces its bytes.
 */
namespace Seedkeep.Engine.Resources;

/// <summary>Resources held in memory: for tests, and for files made at run time.</summary>
public sealed class MemoryResources : IResourceProvider
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public MemoryResources Add(string path, byte[] bytes)
    {
        _files[path] = bytes;
        return this;
    }

    public MemoryResources Add(string path, string text) => Add(path, System.Text.Encoding.UTF8.GetBytes(text));

    public byte[]? Read(string path) => _files.GetValueOrDefault(path);

    /// <summary>
    /// Matches a bare prefix, so the folder needs its ending "/": "ui" would also list "ui2/a".
    /// </summary>
    public IEnumerable<string> List(string folder) =>
        _files.Keys.Where(k => k.StartsWith(folder, StringComparison.Ordinal)).Order(StringComparer.Ordinal);
}
