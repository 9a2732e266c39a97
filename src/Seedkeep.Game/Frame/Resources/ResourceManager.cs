using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Core;

namespace Seedkeep.Frame;

/// <summary>
/// Loads anything by resource path: the built-in content first, then the downloaded bundles by a lower-case key, so
/// a bundle fills in what the built-in content lacks and callers never know where a thing came from.
/// </summary>
public sealed class ResourceManager : Singleton<ResourceManager>
{
    /// <summary>The prefix of every asset name inside a bundle, which keys leave out.</summary>
    public const string BundleRoot = "assets/assetbundle/root/";

    /// <summary>Only assets of these kinds can be found through a key.</summary>
    public static readonly IReadOnlyList<string> KeyedExtensions =
    [
        ".prefab",
        ".mat",
        ".mp3",
        ".wav",
        ".png",
        ".bytes",
    ];

    private readonly List<AssetBundle> _assetBundles = [];
    private readonly Dictionary<string, string> _keyDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _assetDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WeakReference<object>> _loaded = new(StringComparer.Ordinal);

    /// <summary>
    /// A template, a sound clip or a file's bytes at the path, or none; the caller takes the kind it expects and
    /// treats another kind as missing.
    /// </summary>
    public static object? Load(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        if (BuiltIn(path) is { } found)
        {
            return found;
        }
        var fromBundle = Instance.LoadFromAssetBundle(path.ToLowerInvariant());
        if (fromBundle is null)
        {
            Runtime.Current.Misses.Record(MissKind.Resource, path);
        }
        return fromBundle;
    }

    /// <summary>The built-in template at a path, or a bundle's, or none; a miss is recorded when neither has it.</summary>
    public static Engine.Resources.Template? LoadTemplate(string path) => Load(path) as Engine.Resources.Template;

    public object? LoadFromAssetBundle(string key)
    {
        if (!_keyDict.TryGetValue(key, out var name) || !_assetDict.TryGetValue(name, out var number))
        {
            return null;
        }
        if (_loaded.TryGetValue(name, out var kept) && kept.TryGetTarget(out var cached))
        {
            return cached;
        }
        var asset = _assetBundles[number].LoadAsset(name);
        if (asset is not null)
        {
            _loaded[name] = new WeakReference<object>(asset);
        }
        return asset;
    }

    /// <summary>Adds a downloaded bundle; two bundles of one download may not hold the same key.</summary>
    public void RegisterAssetBundle(AssetBundle assetBundle)
    {
        _assetBundles.Add(assetBundle);
        var number = _assetBundles.Count - 1;
        foreach (var name in assetBundle.GetAllAssetNames())
        {
            var extension = Path.GetExtension(name);
            if (!KeyedExtensions.Contains(extension, StringComparer.Ordinal))
            {
                continue;
            }
            var key = name.Replace(BundleRoot, "", StringComparison.Ordinal)
                .Replace(extension, "", StringComparison.Ordinal);
            _keyDict.Add(key, name);
            _assetDict.Add(name, number);
        }
    }

    /// <summary>Forgets every loaded bundle asset that nothing holds any more.</summary>
    public void UnloadUnusedAssets()
    {
        foreach (var (name, kept) in _loaded.ToList())
        {
            if (!kept.TryGetTarget(out _))
            {
                _loaded.Remove(name);
            }
        }
    }

    /// <summary>
    /// Collects all the garbage of every generation, as a scene change asks. It runs in the background, beside the
    /// frames, so the change does not stop for the collector's walk of the whole heap.
    /// </summary>
    public void CollectGarbage() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);

    private static object? BuiltIn(string path)
    {
        var resources = Engine.Resources.ResourceLibrary.Current;
        if (resources.ProbeTemplate(path) is { } template)
        {
            return template;
        }
        if (path.StartsWith(AudioClips.Folder, StringComparison.Ordinal) && AudioClips.Current.Probe(path) is { } clip) // optional: other paths are loaded below
        {
            return clip;
        }
        return resources.ProbeBytes(path);
    }
}
