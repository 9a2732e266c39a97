using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Resources;

/// <summary>
/// Finds templates, files, sprites and sounds by name for one game. Every failed look-up is recorded as a miss;
/// the Probe and Has calls answer without recording, for code where both answers are normal.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);
    private readonly List<IResourceProvider> _providers = [];

    public static ResourceLibrary Current => Runtime.Current.Single<ResourceLibrary>();

    public IReadOnlyCollection<string> TemplatePaths => _templates.Keys;

    /// <summary>Registers a template under its resource path; a path registered twice is a programming error.</summary>
    public void AddTemplate(string path, Func<Node> build)
    {
        if (!_templates.TryAdd(path, new Template(path, build)))
        {
            throw new InvalidOperationException($"The template \"{path}\" is registered twice.");
        }
    }

    public IReadOnlyCollection<string> MaterialPaths => _materials.Keys;

    /// <summary>Registers a material under its resource path; a path registered twice is a programming error.</summary>
    public void AddMaterial(string path, Material material)
    {
        if (!_materials.TryAdd(path, material))
        {
            throw new InvalidOperationException($"The material \"{path}\" is registered twice.");
        }
    }

    /// <summary>The material under a resource path; null (and a miss) when none is registered.</summary>
    public Material? LoadMaterial(string path)
    {
        if (_materials.TryGetValue(path, out var material))
        {
            return material;
        }
        Runtime.Current.Misses.Record(MissKind.Material, path);
        return null;
    }

    /// <summary>Adds a source of files; earlier ones are asked first.</summary>
    public void AddProvider(IResourceProvider provider) => _providers.Add(provider);

    public void InsertProvider(int index, IResourceProvider provider) => _providers.Insert(index, provider);

    public Template? Load(string path)
    {
        var template = ProbeTemplate(path);
        if (template is null)
        {
            Runtime.Current.Misses.Record(MissKind.Template, path);
        }
        return template;
    }

    public Template? ProbeTemplate(string path) => _templates.GetValueOrDefault(path);

    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    /// <summary>Makes a template by path under a parent; null (and a miss) when none is registered.</summary>
    public Node? Instantiate(string path, Node? parent = null) => Load(path)?.Instantiate(parent);

    public byte[]? ReadBytes(string path, MissKind kind = MissKind.Resource)
    {
        var bytes = ProbeBytes(path);
        if (bytes is null)
        {
            Runtime.Current.Misses.Record(kind, path);
        }
        return bytes;
    }

    public byte[]? ProbeBytes(string path)
    {
        foreach (var provider in _providers)
        {
            if (provider.Read(path) is { } bytes)
            {
                return bytes;
            }
        }
        return null;
    }

    public string? ReadText(string path, MissKind kind = MissKind.Resource) =>
        ReadBytes(path, kind) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;

    public string? ProbeText(string path) =>
        ProbeBytes(path) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;

    /// <summary>Every path below a folder, across all sources, each once.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var provider in _providers)
        {
            seen.UnionWith(provider.List(folder));
        }
        return [.. seen];
    }
}
